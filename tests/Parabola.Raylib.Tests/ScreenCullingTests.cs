/*
 * Checks the decision to skip a draw command, which must err towards drawing: a skipped visible
 * shape is a hole in the picture. MayShow judges by position, taking the command, the text's
 * layout (null for shapes) and the picture's size; Invisible judges by alpha alone. The cases sit
 * close to the edges on both sides of the decision, and no window is opened, since nothing here is
 * painted.
 */
using EColor = Parabola.Engine.Color;

namespace Parabola.Raylib.Tests;

/// <summary>What the painter leaves out: only commands that could not change a pixel of a 100 × 80 picture.</summary>
public class ScreenCullingTests
{
    private const int W = 100, H = 80;
    private static readonly EColor Ink = new(1f, 0f, 0f);

    /// <summary>
    /// Builds a command from position and size, with the remaining fields optional because only
    /// some kinds use them. For a circle or ring, a is the centre and size holds the radii, with
    /// the ring's outer one in Y.
    /// </summary>
    private static DrawCommand Shape(DrawKind kind, Vector2 a, Vector2 size, Vector2 b = default, Vector2 c = default, float thickness = 0f) =>
        new() { Kind = kind, A = a, B = b, C = c, Size = size, Thickness = thickness, Color = Ink };

    /// <summary>
    /// Cases come with the expected answer last. The circle at x -20.3 with radius 20 ends at -0.3,
    /// outside the picture, yet must show because its soft rim reaches further. The line at x -3 is
    /// 8 thick and so reaches x 1. A negative width extends to the left: from 1 to -29, with its
    /// right edge still inside.
    /// </summary>
    public static TheoryData<string, DrawCommand, bool> Cases() => new()
    {
        // Each shape's edge reaching a pixel into the picture from beyond each side shows.
        { "rect reaching in from the left", Shape(DrawKind.Rect, new(-50, 10), new(51, 10)), true },
        { "rect reaching in from the right", Shape(DrawKind.Rect, new(99, 10), new(50, 10)), true },
        { "rect reaching in from the top", Shape(DrawKind.Rect, new(10, -30), new(10, 31)), true },
        { "rect reaching in from the bottom", Shape(DrawKind.Rect, new(10, 79), new(10, 30)), true },
        { "rect with a negative size, reaching in", Shape(DrawKind.Rect, new(1, 10), new(-30, 10)), true },
        { "circle whose soft rim grazes the left edge", Shape(DrawKind.Circle, new(-20.3f, 40), new(20, 20)), true },
        { "ring whose soft outer rim grazes the top", Shape(DrawKind.Ring, new(50, -30.3f), new(20, 30)), true },
        { "thick line lying just outside, its width reaching in", Shape(DrawKind.Line, new(-3, 10), new(0, 0), b: new(-3, 70), thickness: 8f), true },
        { "triangle with one corner inside", Shape(DrawKind.Triangle, new(-50, -50), default, b: new(1, 1), c: new(-50, 0)), true },
        { "outline just outside, within its stroke's reach", Shape(DrawKind.RectOutline, new(-40, 10), new(38, 10), thickness: 5f), true },
        { "shape covering the whole picture", Shape(DrawKind.Rect, new(-1000, -1000), new(3000, 3000)), true },
        // Wholly outside, beyond the rim's reach.
        { "rect left of the picture", Shape(DrawKind.Rect, new(-60, 10), new(50, 10)), false },
        { "rect right of the picture", Shape(DrawKind.Rect, new(106, 10), new(50, 10)), false },
        { "rect above the picture", Shape(DrawKind.Rect, new(10, -50), new(10, 40)), false },
        { "rect below the picture", Shape(DrawKind.Rect, new(10, 90), new(10, 30)), false },
        { "circle off the right", Shape(DrawKind.Circle, new(130, 40), new(20, 20)), false },
        { "ring off the top, its outer radius the larger", Shape(DrawKind.Ring, new(50, -40), new(20, 30)), false },
        { "line off the bottom", Shape(DrawKind.Line, new(0, 95), new(4, 0), b: new(100, 95)), false },
        { "triangle off the left", Shape(DrawKind.Triangle, new(-50, 0), default, b: new(-10, 40), c: new(-30, 80)), false },
        { "gradient off the right", Shape(DrawKind.GradientRect, new(110, 0), new(20, 80)), false },
        // A position that is no number is left to the window library.
        { "rect at NaN", Shape(DrawKind.Rect, new(float.NaN, 10), new(10, 10)), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_a_command_wholly_outside_the_picture_is_left_out(string what, DrawCommand command, bool shows)
    {
        // The command passes by reference, and the layout is null because none of these cases is a
        // text.
        Assert.True(ScreenCulling.MayShow(in command, null, W, H) == shows, what);
        // A picture of no known size leaves everything in.
        Assert.True(ScreenCulling.MayShow(in command, null, 0, 0), what);
    }

    [FontsFact]
    public void A_text_counts_by_its_laid_out_width_whatever_its_alignment()
    {
        // Laying out text needs the fonts but no window, so this test can run without a display.
        using var fonts = new FontBook(new Log(), FontLocator.Find);
        var layout = fonts.Layout("Distance");
        // The layout's width is for text of size 1, so it is multiplied by the size of 40 used in
        // the commands below.
        var width = layout.Lines[0].Width * 40f;
        foreach (var align in new[] { TextAlign.Left, TextAlign.Center, TextAlign.Right })
        {
            // Its right end just inside the picture's left edge: shows. A whole width and an em further out: not.
            var anchorX = align switch { TextAlign.Left => 2f - width, TextAlign.Right => 2f, _ => 2f - width / 2f };
            // For each alignment the anchor was chosen so that the text ends at x = 2: a
            // left-aligned one starts a full width before that, a centred one has its middle half
            // a width before it.
            var inside = new DrawCommand { Kind = DrawKind.Text, A = new(anchorX, 40), Size = new(0, 40), Text = "Distance", Align = align, Color = Ink };
            Assert.True(ScreenCulling.MayShow(in inside, layout, W, H), $"{align}: reaching in");
            // Left alignment reaches furthest right from its anchor, and even then the text ends
            // at -width - 60, more than an em of 40 outside the picture.
            var outside = inside with { A = new(-2f * width - 60f, 40) };
            Assert.False(ScreenCulling.MayShow(in outside, layout, W, H), $"{align}: far off");
        }
    }

    [Fact]
    public void Only_a_fully_transparent_command_is_invisible()
    {
        var clear = new EColor(1f, 1f, 1f, 0f);
        // One step of an 8-bit alpha channel, the faintest value that can still change a pixel.
        // The 0.001 used below is about a quarter of a step and rounds to nothing, so it counts as
        // invisible.
        var faint = new EColor(1f, 1f, 1f, 1f / 255f);
        Assert.True(ScreenCulling.Invisible(new DrawCommand { Kind = DrawKind.Rect, Color = clear }));
        Assert.True(ScreenCulling.Invisible(new DrawCommand { Kind = DrawKind.Text, Color = new EColor(1f, 1f, 1f, 0.001f) }));
        Assert.False(ScreenCulling.Invisible(new DrawCommand { Kind = DrawKind.Circle, Color = faint }));
        // A gradient shows when either end does.
        Assert.False(ScreenCulling.Invisible(new DrawCommand { Kind = DrawKind.GradientRect, Color = clear, Color2 = faint }));
        Assert.True(ScreenCulling.Invisible(new DrawCommand { Kind = DrawKind.GradientRect, Color = clear, Color2 = clear }));
    }
}
