using System.Numerics;

namespace Parabola.Engine.Tests.Rendering;

public class SpritePictureTests
{
    private static readonly Color Red = new(1f, 0f, 0f), Blue = new(0f, 0f, 1f);

    // One shape on a 2×2 sprite drawn over 20×20 pixels (a pixel is 0.1 units; y points up): the pixel
    // at each point is opaque in the shape's colour, or transparent outside it.
    public static TheoryData<string, Shape, Vector2, bool> Shapes => new()
    {
        { "circle, inside", Shape.Circle(Vector2.Zero, 0.5f, Red), new(0.3f, 0.3f), true },
        { "circle, outside", Shape.Circle(Vector2.Zero, 0.5f, Red), new(0.45f, 0.45f), false },
        { "rect, its corner", Shape.Rect(Vector2.Zero, new(1.6f, 1.6f), Red), new(0.75f, 0.75f), true },
        { "rounded rect, the corner cut away", Shape.Rect(Vector2.Zero, new(1.6f, 1.6f), Red, 1f), new(0.75f, 0.75f), false },
        { "rounded rect, along a side", Shape.Rect(Vector2.Zero, new(1.6f, 1.6f), Red, 1f), new(0.75f, 0f), true },
        { "ring, on its band", Shape.Ring(Vector2.Zero, 0.5f, 0.8f, Red), new(0f, -0.65f), true },
        { "ring, its hole", Shape.Ring(Vector2.Zero, 0.5f, 0.8f, Red), Vector2.Zero, false },
        // A quarter ring counter-clockwise from +x covers the upper right only: y points up.
        { "quarter ring, upper right", Shape.Ring(Vector2.Zero, 0.5f, 0.8f, Red, 0f, 90f), new(0.45f, 0.45f), true },
        { "quarter ring, lower right", Shape.Ring(Vector2.Zero, 0.5f, 0.8f, Red, 0f, 90f), new(0.45f, -0.45f), false },
        { "line, on it", Shape.Line(new(-0.8f, 0f), new(0.8f, 0f), 0.3f, Red), new(0.5f, 0.05f), true },
        { "line, past its end", Shape.Line(new(-0.8f, 0f), new(0.4f, 0f), 0.3f, Red), new(0.65f, 0f), false },
        { "triangle, inside", Shape.Polygon(Red, new(-0.8f, -0.8f), new(0.8f, -0.8f), new(0f, 0.8f)), new(0f, 0f), true },
        { "triangle, clockwise corners", Shape.Polygon(Red, new(0f, 0.8f), new(0.8f, -0.8f), new(-0.8f, -0.8f)), new(0f, 0f), true },
        { "triangle, beside it", Shape.Polygon(Red, new(-0.8f, -0.8f), new(0.8f, -0.8f), new(0f, 0.8f)), new(0.6f, 0.4f), false },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_shape_covers_its_own_pixels(string what, Shape shape, Vector2 point, bool covered)
    {
        var pixels = SpritePicture.Rasterize(new Sprite(what, new Vector2(2f), shape), 20);

        var (x, y) = ((int)((point.X + 1f) * 10f), (int)((1f - point.Y) * 10f));
        var at = (y * 20 + x) * 4;
        Assert.Equal(covered ? new byte[] { 255, 0, 0, 255 } : [0, 0, 0, 0], pixels[at..(at + 4)]);
    }

    [Fact]
    public void Later_shapes_lie_over_earlier_ones_and_edges_are_smooth()
    {
        var sprite = new Sprite("Stack", new Vector2(2f),
            Shape.Rect(Vector2.Zero, new(2f, 2f), Red),
            Shape.Rect(new(0.5f, 0f), new(1f, 2f), Blue.WithAlpha(0.5f)));

        var pixels = SpritePicture.Rasterize(sprite, 4);

        // Row 1: the left half red, the right half red under half-clear blue.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, pixels[16..20]);
        Assert.Equal(new byte[] { 128, 0, 128, 255 }, pixels[24..28]);
        // A circle's edge pixel is partly covered: neither clear nor opaque.
        var edge = SpritePicture.Rasterize(new Sprite("Dot", new Vector2(2f), Shape.Circle(Vector2.Zero, 1f, Red)), 8);
        Assert.InRange(edge[(0 * 8 + 2) * 4 + 3], 1, 254);
    }
}
