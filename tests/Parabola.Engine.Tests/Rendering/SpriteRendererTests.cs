/*
 * Verifies how a sprite's shapes are carried through its object's transform and the camera into
 * raster pixels. Most tests use OneSprite to place a single sprite at the origin, step once and
 * compare the resulting commands with hand-computed pixels. With the 1280×720 window and the
 * default camera, the origin lands on (640, 360), one unit is 72 pixels and world up is a smaller
 * y. Shapes that a transform leaves expressible keep their kind, and the others are expected as
 * triangles.
 */
using static Parabola.Engine.Tests.Rendering.DrawScenes;

namespace Parabola.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    /// <summary>
    /// The callback runs while the scene is being built, so the changes it makes are in place for
    /// the first frame.
    /// </summary>
    private static HeadlessHost OneSprite(Action<SpriteRenderer> setUp, params Shape[] shapes) =>
        Host(scene =>
        {
            MainCamera(scene.Loop);
            setUp(SpriteAt(scene.Loop, "s", Vector2.Zero, shapes));
        });

    [Theory]
    // position x, y; rotation; uniform scale; flip; expected raster centre and radius of a circle of
    // radius 0.5 drawn one unit right of the object's origin.
    [InlineData(0f, 0f, 0f, 1f, false, 712f, 360f, 36f)]
    [InlineData(1f, 2f, 0f, 1f, false, 784f, 216f, 36f)]
    [InlineData(0f, 0f, 90f, 1f, false, 640f, 288f, 36f)]
    [InlineData(0f, 0f, 0f, 2f, false, 784f, 360f, 72f)]
    [InlineData(0f, 0f, 0f, 1f, true, 568f, 360f, 36f)]
    [InlineData(0f, 0f, 90f, 1f, true, 640f, 432f, 36f)]
    [InlineData(-1f, -1f, 180f, 0.5f, false, 532f, 432f, 18f)]
    public void CirclesFollowTheObjectIntoRasterPixels(float x, float y, float rotation, float scale, bool flip, float ex, float ey, float er)
    {
        // Mirroring comes before rotation. With flip and 90°, the offset (1, 0) becomes (-1, 0)
        // and then (0, -1), one unit below the centre at y = 360 + 72 = 432. Rotating first would
        // put it above.
        using var host = OneSprite(r =>
        {
            r.Transform.Position = new Vector2(x, y);
            r.Transform.Rotation = rotation;
            r.Transform.LocalScale = new Vector2(scale);
            r.FlipX = flip;
        }, Shape.Circle(new Vector2(1f, 0f), 0.5f, Color.White));

        host.Step();

        var circle = Assert.Single(Commands(host, DrawKind.Circle));
        Near(new Vector2(ex, ey), circle.A);
        // Scale acts on the radius too: 0.5 units give 36 pixels at scale 1 and 18 at scale 0.5.
        Near(er, circle.Size.X);
    }

    [Fact]
    public void ParentTransformsAndCameraPositionApply()
    {
        using var host = Host(scene =>
        {
            var cam = MainCamera(scene.Loop);
            cam.Transform.Position = new Vector2(1f, 0f);
            var parent = new GameObject(scene.Loop, "parent");
            parent.Transform.LocalScale = new Vector2(2f, 2f);
            parent.Transform.Position = new Vector2(0f, 1f);
            var child = SpriteAt(scene.Loop, "child", Vector2.Zero, Shape.Circle(Vector2.Zero, 0.5f, Color.White));
            // The child keeps a local scale of 1 under the parent's 2, which the expected radius
            // of 0.5 × 2 × 72 = 72 relies on.
            child.Transform.SetParent(parent.Transform, false);
            // The parent's scale doubles this offset before its position is added: 2 × (1, 0) +
            // (0, 1) = (2, 1).
            child.Transform.LocalPosition = new Vector2(1f, 0f);
        });

        host.Step();

        var circle = Assert.Single(Commands(host, DrawKind.Circle));
        // World (2, 1), seen from a camera at (1, 0).
        Near(new Vector2(640f + 72f, 360f - 72f), circle.A);
        Near(72f, circle.Size.X);
        var screen = host.WorldToScreen(new Vector2(2f, 1f));
        // Screen coordinates grow upwards and raster ones downwards, so y is subtracted from the
        // window height of 720.
        Near(new Vector2(screen.X, 720f - screen.Y), circle.A);
    }

    [Theory]
    [InlineData(0f, 568f, 324f, 144f, 72f)]
    [InlineData(90f, 604f, 288f, 72f, 144f)]
    [InlineData(180f, 568f, 324f, 144f, 72f)]
    public void AxisAlignedRectsStayRects(float rotation, float left, float top, float width, float height)
    {
        // Quarter turns keep the sides on the axes. At 90° the 2 × 1 rectangle becomes 72 pixels
        // wide and 144 high, so its top left corner is (640 - 36, 360 - 72) = (604, 288).
        using var host = OneSprite(r => r.Transform.Rotation = rotation, Shape.Rect(Vector2.Zero, new Vector2(2f, 1f), Color.White, 0.4f));

        host.Step();

        var rect = Assert.Single(Commands(host, DrawKind.Rect));
        Near(new Vector2(left, top), rect.A);
        Near(new Vector2(width, height), rect.Size);
        Assert.Equal(0.4f, rect.Roundness);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TurnedShapesBecomeTrianglesWoundForTheScreen(bool flip)
    {
        // At 45° the sides leave the axes, so a rectangle command can no longer describe the
        // square.
        using var host = OneSprite(r =>
            {
                r.Transform.Rotation = 45f;
                r.FlipX = flip;
            },
            Shape.Rect(Vector2.Zero, new Vector2(2f, 2f), Color.White),
            Shape.Polygon(Color.White, new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(-0.5f, 0.5f)));

        host.Step();

        var triangles = Commands(host, DrawKind.Triangle);
        // The square gives two triangles, and the five-cornered polygon gives 5 - 2 = 3.
        Assert.Equal(2 + 3, triangles.Count);
        Assert.Equal(0, host.DrawList.CountOf(DrawKind.Rect));
        foreach (var t in triangles)
        {
            // With y pointing down, a negative cross product means counter-clockwise to the eye. A
            // mirror image reverses the corner order, so the flipped case shows that the winding
            // is restored.
            var cross = (t.B.X - t.A.X) * (t.C.Y - t.A.Y) - (t.B.Y - t.A.Y) * (t.C.X - t.A.X);
            Assert.True(cross < 0f, "triangles are counter-clockwise on screen");
        }
        // The square turned by 45° has a corner straight above the centre, √2 units up.
        var top = triangles.Take(2).SelectMany(t => new[] { t.A, t.B, t.C }).MinBy(p => p.Y);
        Near(new Vector2(640f, 360f - MathF.Sqrt(2f) * Ppu), top, 0.05f);
    }

    [Theory]
    [InlineData(0f, false, 0f, 90f)]
    [InlineData(30f, false, 30f, 120f)]
    [InlineData(0f, true, 90f, 180f)]
    public void RingsTurnAndMirrorTheirArc(float rotation, bool flip, float start, float end)
    {
        // Mirroring maps an angle a to 180 - a, which also swaps the ends: 0 to 90 becomes 90 to
        // 180, still running from the smaller angle to the larger.
        using var host = OneSprite(r =>
        {
            r.Transform.Rotation = rotation;
            r.FlipX = flip;
        }, Shape.Ring(Vector2.Zero, 0.5f, 1f, Color.White, 0f, 90f));

        host.Step();

        var ring = Assert.Single(Commands(host, DrawKind.Ring));
        // A ring command keeps its start and end angle in B, and its inner and outer radius in
        // Size.
        Near(start, ring.B.X, 0.01f);
        Near(end, ring.B.Y, 0.01f);
        Near(new Vector2(36f, 72f), ring.Size);
    }

    [Fact]
    public void LinesScaleTheirThicknessAndColoursMultiply()
    {
        using var host = OneSprite(r =>
        {
            r.Transform.LocalScale = new Vector2(2f, 2f);
            r.Color = new Color(0.5f, 1f, 1f, 0.5f);
        }, Shape.Line(new Vector2(-1f, 0f), new Vector2(1f, 0f), 0.1f, new Color(1f, 0.5f, 0f)));

        host.Step();

        var line = Assert.Single(Commands(host, DrawKind.Line));
        Near(new Vector2(640f - 144f, 360f), line.A);
        Near(new Vector2(640f + 144f, 360f), line.B);
        // Thickness is scaled like a length: 0.1 × 2 × 72 = 14.4 pixels.
        Near(0.1f * 2f * Ppu, line.Size.X);
        // Colours multiply channel by channel, including alpha: (1, 0.5, 0, 1) × (0.5, 1, 1, 0.5).
        Assert.Equal(new Color(0.5f, 0.5f, 0f, 0.5f), line.Color);
    }

    [Fact]
    public void SquashedCirclesAndRingsBecomeEllipses()
    {
        // Unequal scales turn a circle into an ellipse, which has no command of its own. The two
        // colours let the test separate the triangles of both shapes afterwards.
        using var host = OneSprite(r => r.Transform.LocalScale = new Vector2(2f, 1f),
            Shape.Circle(Vector2.Zero, 1f, Color.White),
            Shape.Ring(Vector2.Zero, 0.5f, 1f, Color.Black, 0f, 90f));

        host.Step();

        Assert.Equal(0, host.DrawList.CountOf(DrawKind.Circle) + host.DrawList.CountOf(DrawKind.Ring));
        var white = Commands(host, DrawKind.Triangle).Where(t => t.Color == Color.White).SelectMany(t => new[] { t.A, t.B, t.C }).ToList();
        // The extremes of the outline give the half axes: 2 units or 144 pixels across, 1 unit or
        // 72 pixels upright.
        Near(640f - 144f, white.Min(p => p.X));
        Near(640f + 144f, white.Max(p => p.X));
        Near(360f - 72f, white.Min(p => p.Y));
        Near(360f + 72f, white.Max(p => p.Y));
        // The quarter ring stays in the upper right quarter of the screen around the object.
        var black = Commands(host, DrawKind.Triangle).Where(t => t.Color == Color.Black).SelectMany(t => new[] { t.A, t.B, t.C }).ToList();
        Assert.NotEmpty(black);
        Assert.All(black, p => Assert.True(p.X >= 639.99f && p.Y <= 360.01f, $"{p}"));
    }

    [Fact]
    public void OffScreenAndHiddenSpritesDrawNothing()
    {
        SpriteRenderer disabled = null!, inactive = null!;
        using var host = Host(scene =>
        {
            MainCamera(scene.Loop);
            SpriteAt(scene.Loop, "far", new Vector2(100f, 0f), Shape.Circle(Vector2.Zero, 1f, Color.White));
            // Centred outside the view but with radius 1, it reaches back to x = 8.5. Culling by
            // the centre alone would lose it.
            SpriteAt(scene.Loop, "edge", new Vector2(9.5f, 0f), Shape.Circle(Vector2.Zero, 1f, Color.White));
            disabled = SpriteAt(scene.Loop, "disabled", Vector2.Zero, Shape.Circle(Vector2.Zero, 1f, Color.White));
            inactive = SpriteAt(scene.Loop, "inactive", Vector2.Zero, Shape.Circle(Vector2.Zero, 1f, Color.White));
            // A sprite without shapes, and below it a renderer without a sprite, must both pass
            // through the frame without drawing.
            SpriteAt(scene.Loop, "empty", Vector2.Zero);
            new GameObject(scene.Loop, "no sprite").AddComponent<SpriteRenderer>();
        });
        // Hidden in two ways, through the component and through its object, both before the first
        // frame.
        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);

        host.Step();

        // Only the one that pokes in at the right edge (the view is 8.9 units either side).
        var circle = Assert.Single(Commands(host, DrawKind.Circle));
        Near(640f + 9.5f * Ppu, circle.A.X);

        inactive.GameObject.SetActive(true);
        host.Step();
        // The reactivated sprite joins the one at the edge, while the disabled one stays out.
        Assert.Equal(2, host.DrawList.CountOf(DrawKind.Circle));
    }
}
