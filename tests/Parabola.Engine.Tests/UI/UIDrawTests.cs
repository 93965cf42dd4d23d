/*
 * Checks what UI images and texts add to the draw list, in pixel coordinates with y growing
 * downwards. Each test builds a scene through Host or OneImage, calls Step to render a frame, then
 * reads the commands of one DrawKind and compares positions, sizes and colours. Nothing is in the
 * list to check until Step has run, and a change made after one Step shows only after the next.
 * Expected numbers come from the canvas scale: 1.5 at 1920×1080 and 1 at 1280×720.
 */
using static Parabola.Engine.Tests.Rendering.DrawScenes;

namespace Parabola.Engine.Tests.UI;

public class UIDrawTests
{
    // A 200×100 rectangle in the middle of the canvas; at 1920×1080 that is 300×150 pixels from (810, 465).
    private static HeadlessHost OneImage(Action<UIImage> setUp, int width = 1920, int height = 1080)
    {
        return Host(scene =>
        {
            var image = Rect(Canvas(scene.Loop).Transform, "image", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f)).GameObject.AddComponent<UIImage>();
            setUp(image);
        }, width, height);
    }

    /// <summary>
    /// Flattens the triangles into their corner points. Corners shared by neighbouring triangles
    /// come up repeatedly, which does not matter to the bounds checks that use them.
    /// </summary>
    private static IEnumerable<Vector2> Corners(List<DrawCommand> triangles) => triangles.SelectMany(t => new[] { t.A, t.B, t.C });

    /// <summary>
    /// A horizontal fill keeps the left edge and a vertical one the bottom edge. Half of a 150
    /// pixel height is 75, so the top moves from 465 down to 540 while the bottom stays at 615.
    /// Roundness and the half-transparent colour must come through unchanged by the fill.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 1f, 810f, 465f, 300f, 150f)]
    [InlineData(FillMethod.Horizontal, 0.25f, 810f, 465f, 75f, 150f)]
    [InlineData(FillMethod.Vertical, 0.5f, 810f, 540f, 300f, 75f)]
    public void BoxesShrinkFromTheirFillOrigin(FillMethod method, float fill, float left, float top, float width, float height)
    {
        using var host = OneImage(i =>
        {
            i.FillMethod = method;
            i.FillAmount = fill;
            i.Roundness = 0.3f;
            i.Color = new Color(0f, 1f, 0f, 0.5f);
        });

        host.Step();

        var rect = Assert.Single(Commands(host, DrawKind.Rect));
        Near(new Vector2(left, top), rect.A);
        Near(new Vector2(width, height), rect.Size);
        Assert.Equal(0.3f, rect.Roundness);
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), rect.Color);
    }

    [Fact]
    public void AnEmptyFillDrawsNothing()
    {
        using var host = OneImage(i => i.FillAmount = 0f);
        host.Step();
        // Counts the whole list rather than just rectangles, so a zero-sized command of another
        // kind would fail too.
        Assert.Equal(0, host.DrawList.Count);
    }

    /// <summary>
    /// The 100 unit square is 150 pixels wide at scale 1.5, so the pie has an outer radius of 75
    /// and an inner radius of 0. B holds its start and end angles: a quarter of 360 degrees runs
    /// from 0 to 90.
    /// </summary>
    [Fact]
    public void ARoundImageFillsRadiallyAsAPieClockwiseFromTheTop()
    {
        using var host = OneImage(i =>
        {
            i.Roundness = 1f;
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0.25f;
            i.GetComponent<RectTransform>()!.SizeDelta = new Vector2(100f, 100f);
        });

        host.Step();

        var ring = Assert.Single(Commands(host, DrawKind.Ring));
        Near(new Vector2(960f, 540f), ring.A);
        Near(new Vector2(0f, 75f), ring.Size);
        Near(0f, ring.B.X);
        Near(90f, ring.B.Y);
    }

    /// <summary>
    /// A box without full roundness cannot be drawn as a ring, so its radial fill arrives as
    /// triangles. The corner checks show that nothing leaves the box or enters the empty quarter,
    /// and the area check that the rest is covered.
    /// </summary>
    [Fact]
    public void ASquareBoxFillsRadiallyWithinItsOwnOutline()
    {
        using var host = OneImage(i =>
        {
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0.75f;
        });

        host.Step();

        var triangles = Commands(host, DrawKind.Triangle);
        Assert.NotEmpty(triangles);
        // Three quarters clockwise from the top leave the upper-left quarter empty.
        foreach (var p in Corners(triangles))
        {
            Assert.InRange(p.X, 810f - 0.01f, 1110f + 0.01f);
            Assert.InRange(p.Y, 465f - 0.01f, 615f + 0.01f);
            Assert.False(p.X < 959.9f && p.Y < 539.9f, $"{p} lies in the unfilled quarter");
        }
        // Half the absolute cross product of two edges is a triangle's area, whichever way it
        // winds. The sum should be 300 × 150 × 0.75 = 33750 square pixels, within 1.
        var area = triangles.Sum(t => MathF.Abs((t.B.X - t.A.X) * (t.C.Y - t.A.Y) - (t.B.Y - t.A.Y) * (t.C.X - t.A.X)) / 2f);
        Near(300f * 150f * 0.75f, area, 1f);
    }

    /// <summary>
    /// Half of the width ends at 810 + 150 = 960, and a quarter of the height, measured from the
    /// bottom, starts at 615 - 37.5 = 577.5. No corner may pass that line and at least one must
    /// reach it, so clipping too much fails as well as clipping too little.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0.5f)]
    [InlineData(FillMethod.Vertical, 0.25f)]
    public void SpritesAreClippedToTheirFill(FillMethod method, float fill)
    {
        using var host = OneImage(i =>
        {
            // The white rectangle covers the whole sprite, so it always reaches the clip line. The
            // circle spans 0.1 to 0.9 to the right of the middle: a half horizontal fill drops it
            // entirely, while a quarter vertical fill cuts through it.
            i.Sprite = new Sprite("bar", new Vector2(2f, 1f), Shape.Rect(Vector2.Zero, new Vector2(2f, 1f), Color.White), Shape.Circle(new Vector2(0.5f, 0f), 0.4f, Color.Black));
            i.FillMethod = method;
            i.FillAmount = fill;
        });

        host.Step();

        var triangles = Commands(host, DrawKind.Triangle);
        Assert.NotEmpty(triangles);
        var corners = Corners(triangles).ToList();
        if (method == FillMethod.Horizontal)
        {
            Assert.All(corners, p => Assert.True(p.X <= 810f + 300f * fill + 0.01f));
            Near(810f + 300f * fill, corners.Max(p => p.X));
        }
        else
        {
            Assert.All(corners, p => Assert.True(p.Y >= 615f - 150f * fill - 0.01f));
            Near(615f - 150f * fill, corners.Min(p => p.Y));
        }
    }

    [Fact]
    public void SpritesStretchToTheRectOrKeepTheirAspect()
    {
        // Kept from the set-up callback so that the same image can be switched to PreserveAspect
        // between two frames.
        UIImage image = null!;
        using var host = OneImage(i =>
        {
            image = i;
            i.Sprite = new Sprite("dot", new Vector2(2f, 2f), Shape.Circle(Vector2.Zero, 1f, new Color(1f, 0f, 0f)));
            i.Color = new Color(1f, 1f, 1f, 0.5f);
        }, 1280, 720);

        // Stretched to 200×100, the dot is an ellipse filling the rectangle.
        host.Step();
        Assert.Equal(0, host.DrawList.CountOf(DrawKind.Circle));
        var triangles = Commands(host, DrawKind.Triangle);
        var corners = Corners(triangles).ToList();
        Near(new Vector2(540f, 310f), new Vector2(corners.Min(p => p.X), corners.Min(p => p.Y)));
        Near(new Vector2(740f, 410f), new Vector2(corners.Max(p => p.X), corners.Max(p => p.Y)));
        // The sprite's opaque red is multiplied by the image's half-transparent white, giving red
        // at alpha 0.5.
        Assert.All(triangles, t => Assert.Equal(new Color(1f, 0f, 0f, 0.5f), t.Color));

        image.PreserveAspect = true;
        host.Step();
        // Keeping the aspect fits the 2×2 sprite to the shorter side: 100 / 2 = 50 pixels per
        // sprite unit, so the unit circle has a radius of 50. With equal scales on both axes it
        // can stay a circle command.
        var circle = Assert.Single(Commands(host, DrawKind.Circle));
        Near(new Vector2(640f, 360f), circle.A);
        Near(50f, circle.Size.X);
    }

    [Fact]
    public void TurnedImagesBecomeTriangles()
    {
        using var host = OneImage(i => i.Transform.LocalRotation = 30f);

        host.Step();

        Assert.Equal(0, host.DrawList.CountOf(DrawKind.Rect));
        Assert.Equal(2, host.DrawList.CountOf(DrawKind.Triangle));
    }

    /// <summary>
    /// The label sits 50 units above the middle, which is 75 pixels up and therefore subtracted
    /// from 540. Alignment moves only the anchor's x to the left edge, middle or right edge, and
    /// font size 40 becomes 60 pixels. Both lines of text stay in one command.
    /// </summary>
    [Theory]
    [InlineData(TextAlign.Left, 810f)]
    [InlineData(TextAlign.Center, 960f)]
    [InlineData(TextAlign.Right, 1110f)]
    public void TextIsAlignedInItsRectAndCentredVertically(TextAlign align, float x)
    {
        using var host = Host(scene =>
        {
            var rect = Rect(Canvas(scene.Loop).Transform, "label", new Vector2(0.5f), new Vector2(0f, 50f), new Vector2(200f, 100f));
            var text = rect.GameObject.AddComponent<UIText>();
            text.Text = "HIGH SCORE\n120";
            text.FontSize = 40f;
            text.Alignment = align;
            text.Color = new Color(1f, 1f, 1f, 0.8f);
        }, 1920, 1080);

        host.Step();

        var cmd = Assert.Single(Commands(host, DrawKind.Text));
        Assert.Equal("HIGH SCORE\n120", cmd.Text);
        Near(new Vector2(x, 540f - 75f), cmd.A);
        Near(60f, cmd.Size.Y);
        Assert.Equal(align, cmd.Align);
        Assert.Equal(new Color(1f, 1f, 1f, 0.8f), cmd.Color);
    }

    /// <summary>
    /// The canvas with the higher order is created first, so drawing in creation order would fail.
    /// An inactive object hides its children with it, and changes to SortingOrder or Enabled must
    /// take effect on the next frame.
    /// </summary>
    [Fact]
    public void CanvasesDrawInSortingOrderAndTreesParentFirst()
    {
        Canvas low = null!;
        using var host = Host(scene =>
        {
            var high = Canvas(scene.Loop, 1, "high");
            Label(high.Transform, "high");
            low = Canvas(scene.Loop, 0, "low");
            var panel = Label(low.Transform, "panel");
            Label(panel, "panel/child");
            Label(low.Transform, "after panel");
            var hidden = Label(low.Transform, "hidden");
            hidden.GameObject.SetActive(false);
            Label(hidden, "under hidden");
        });

        host.Step();
        Assert.Equal(["panel", "panel/child", "after panel", "high"], Texts(host));

        low.SortingOrder = 2;
        host.Step();
        Assert.Equal(["high", "panel", "panel/child", "after panel"], Texts(host));

        low.Enabled = false;
        host.Step();
        Assert.Equal(["high"], Texts(host));
    }

    [Fact]
    public void PopUpScaleShrinksImagesAndTextAboutThePivot()
    {
        RectTransform popup = null!;
        using var host = Host(scene =>
        {
            popup = Rect(Canvas(scene.Loop).Transform, "popup", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 200f), new Vector2(0.5f, 0f));
            popup.GameObject.AddComponent<UIImage>();
            var label = new GameObject("label", popup.Transform).AddComponent<UIText>();
            label.Text = "You Won";
            label.FontSize = 50f;
        });
        // The scale is set before the first Step, so the only frame rendered already has the
        // half-size popup.
        popup.Transform.LocalScale = new Vector2(0.5f, 0.5f);

        host.Step();

        // Pivot at the bottom middle (640, 360): the half-size box sits on it.
        var rect = Assert.Single(Commands(host, DrawKind.Rect));
        Near(new Vector2(540f, 260f), rect.A);
        Near(new Vector2(200f, 100f), rect.Size);
        var text = Assert.Single(Commands(host, DrawKind.Text));
        Near(25f, text.Size.Y);
        // The box runs from y 260 to 360, so the label, centred in its parent, lands at 310 and
        // shrinks from 50 to 25 along with it.
        Near(new Vector2(640f, 310f), text.A);
    }

    /// <summary>
    /// Uses one string as both object name and shown text, so draw order can be read back from the
    /// texts. Returning the transform lets a test nest further labels under it.
    /// </summary>
    private static Transform Label(Transform parent, string text)
    {
        var go = new GameObject(text, parent);
        go.AddComponent<UIText>().Text = text;
        return go.Transform;
    }

    private static List<string> Texts(HeadlessHost host) => Commands(host, DrawKind.Text).Select(c => c.Text!).ToList();
}
