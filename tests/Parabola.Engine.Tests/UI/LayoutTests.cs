/*
 * Tests where rectangles land on a canvas with a 1280×720 reference size, and that drawing and hit
 * testing agree with that layout. A scene is built through Host, then CanvasRect is read in
 * reference pixels with Y upwards, Contains is asked in screen pixels, and draw commands are read
 * after a step with Y downwards from the top. OneRect serves the table of anchor cases, while the
 * other tests build small hierarchies to cover scale, offset, rotation and a one-pixel window.
 */
using static Parabola.Engine.Tests.Rendering.DrawScenes;

namespace Parabola.Engine.Tests.UI;

public class LayoutTests
{
    private static (HeadlessHost Host, RectTransform Rect) OneRect(int width, int height, Action<RectTransform> setUp)
    {
        // Assigned inside the scene callback, which has to run before Host returns, because
        // callers read the rectangle without stepping first.
        RectTransform rect = null!;
        var host = Host(scene =>
        {
            var canvas = Canvas(scene.Loop);
            rect = new GameObject("r", canvas.Transform).AddComponent<RectTransform>();
            setUp(rect);
        }, width, height);
        return (host, rect);
    }

    /// <summary>
    /// The size is the span between the anchors plus the size delta, and the pivot point sits at
    /// the anchor plus the anchored position. In the fourth case the width is 1280 - 40 = 1240, and
    /// the left edge is 640 - 0.5 × 1240 = 20. In the third the right edge is at 1280 - 10 = 1270,
    /// so the left is at 1170.
    /// </summary>
    [Theory]
    // window; anchor min, anchor max, pivot, anchored position, size delta; expected rect in reference pixels.
    [InlineData(1280, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 100f, 590f, 310f, 100f, 100f)]
    [InlineData(1280, 720, 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 200f, 50f, 10f, 20f, 200f, 50f)]
    [InlineData(1280, 720, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 40f, 1170f, 670f, 100f, 40f)]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -40f, -20f, 20f, 10f, 1240f, 700f)]
    [InlineData(1920, 1080, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 40f, 1170f, 670f, 100f, 40f)]
    [InlineData(1920, 1080, 0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 30f, 300f, 60f, 490f, 30f, 300f, 60f)]
    // A 4:3 window: the reference width fits, so the canvas is 1280 wide and 960 high; anchors follow the real edges.
    [InlineData(800, 600, 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 40f, 1170f, 910f, 100f, 40f)]
    [InlineData(800, 600, 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 80f, 0f, 880f, 1280f, 80f)]
    // A portrait window: 1280 wide and 2275.6 high; the whole reference width is on screen.
    [InlineData(720, 1280, 0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 1260f, 100f, 10f, 2165.56f, 1260f, 100f)]
    [InlineData(720, 1280, 0.5f, 0f, 0.5f, 0f, 0.5f, 0f, 0f, 30f, 300f, 60f, 490f, 30f, 300f, 60f)]
    // An ultra-wide window: 2560 reference pixels wide, the centre moves with it.
    [InlineData(2560, 720, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, 5f, -5f, 50f, 50f, 1285f, 305f, 50f, 50f)]
    public void RectsLandWhereAnchorsPivotAndSizeSay(int width, int height,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float ex, float ey, float ew, float eh)
    {
        var (host, rect) = OneRect(width, height, r =>
        {
            r.AnchorMin = new Vector2(minX, minY);
            r.AnchorMax = new Vector2(maxX, maxY);
            r.Pivot = new Vector2(pivotX, pivotY);
            r.AnchoredPosition = new Vector2(posX, posY);
            r.SizeDelta = new Vector2(sizeX, sizeY);
        });
        using var _ = host;

        var (min, size) = rect.CanvasRect;

        Near(new Vector2(ex, ey), min, 0.05f);
        Near(new Vector2(ew, eh), size, 0.05f);
        // The smaller ratio wins, so the whole reference area stays visible: 800×600 gives
        // min(0.625, 0.833) = 0.625 and a canvas of 1280×960. Multiplying by it turns reference
        // pixels into the screen pixels Contains expects.
        var scale = MathF.Min(width / 1280f, height / 720f);
        var inside = (min + size * 0.5f) * scale;
        Assert.True(rect.Contains(inside));
        Assert.False(rect.Contains((min - new Vector2(1f, 1f)) * scale));
    }

    [Fact]
    public void ChildrenLayOutInTheirParentAndFollowItsScaleAboutThePivot()
    {
        RectTransform panel = null!, strip = null!;
        GameObject filler = null!;
        using var host = Host(scene =>
        {
            var canvas = Canvas(scene.Loop);
            panel = Rect(canvas.Transform, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(400f, 300f));
            strip = new GameObject("strip", panel.Transform).AddComponent<RectTransform>();
            strip.AnchorMin = new Vector2(0f, 0f);
            strip.AnchorMax = new Vector2(1f, 0f);
            strip.Pivot = new Vector2(0.5f, 0f);
            strip.SizeDelta = new Vector2(0f, 50f);
            filler = new GameObject("filler", strip.Transform);
            filler.AddComponent<UIImage>();
        });

        // The 400×300 panel is centred, so its lower left corner is (640 - 200, 360 - 150) = (440,
        // 210); the strip spans its width along the bottom edge.
        Assert.Equal((new Vector2(440f, 210f), new Vector2(400f, 50f)), strip.CanvasRect);

        panel.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        var (min, size) = strip.CanvasRect;
        // Halved about the panel's pivot at (640, 360), the corner moves to 640 - 200 × 0.5 = 540
        // and 360 - 150 × 0.5 = 285, and the strip's size halves with it.
        Near(new Vector2(540f, 285f), min);
        Near(new Vector2(200f, 25f), size);

        // An object without a rectangle of its own fills its parent.
        host.Step();
        var rect = Assert.Single(Commands(host, DrawKind.Rect));
        // Draw commands count Y from the top, so the upper edge is 720 minus the strip's bottom
        // and its height, which is 410. Only the filler has an image, hence the single command.
        Near(new Vector2(540f, 720f - 285f - 25f), rect.A);
        Near(new Vector2(200f, 25f), rect.Size);

        // Shrunk to nothing, the panel catches nothing.
        panel.Transform.LocalScale = Vector2.Zero;
        // At half scale this point was inside the strip, which covered 540 to 740 by 285 to 310,
        // so the zero scale alone makes the difference.
        Assert.False(strip.Contains(new Vector2(640f, 300f)));
    }

    [Fact]
    public void ALocalPositionMovesARectOnFromItsLayoutWithItsChildrenAndItsHits()
    {
        RectTransform panel = null!, child = null!;
        using var host = Host(scene =>
        {
            panel = Rect(Canvas(scene.Loop).Transform, "panel", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 100f));
            panel.GameObject.AddComponent<UIImage>();
            child = Rect(panel.Transform, "child", new Vector2(0f), new Vector2(20f, 10f), new Vector2(40f, 20f));
            // The child's own scale must not shrink the offset it inherits: it has to move by the
            // full (30, -40) and keep its size.
            child.Transform.LocalScale = new Vector2(0.5f, 0.5f);
        });
        var (panelAt, _) = panel.CanvasRect;
        var (childAt, childSize) = child.CanvasRect;

        panel.Transform.LocalPosition = new Vector2(30f, -40f);

        Assert.Equal(panelAt + new Vector2(30f, -40f), panel.CanvasRect.Min);
        Assert.Equal((childAt + new Vector2(30f, -40f), childSize), child.CanvasRect);
        // The anchoring is untouched: the move is on top of it, and hits follow what is drawn.
        Assert.Equal(Vector2.Zero, panel.AnchoredPosition);
        // The move takes the panel from 540..740 to 570..770 in X. The point at X 765 is inside
        // only after the move, and the one at 545 was inside only before it.
        Assert.True(panel.Contains(new Vector2(640f + 30f + 95f, 360f - 40f)));
        Assert.False(panel.Contains(new Vector2(640f - 95f, 360f)));
        host.Step();
        // The panel's bottom is now at 310 - 40 = 270, so its top edge is drawn at 720 - 270 - 100
        // = 350.
        Assert.Contains(Commands(host, DrawKind.Rect), r => Vector2.Distance(r.A, new Vector2(panelAt.X + 30f, 720f - (panelAt.Y - 40f) - 100f)) < 0.1f);
    }

    [Fact]
    public void TurnedRectsHitTestInTheirOwnFrame()
    {
        RectTransform bar = null!;
        using var host = Host(scene => bar = Rect(Canvas(scene.Loop).Transform, "bar", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 20f)));

        bar.Transform.LocalRotation = 90f;

        // Turned by 90 degrees about its centre, the 200×20 bar stands upright and covers 630..650
        // by 260..460. A test against the unturned shape would give the opposite answer for both
        // points.
        Assert.True(bar.Contains(new Vector2(640f, 360f + 90f)));
        Assert.False(bar.Contains(new Vector2(640f + 90f, 360f)));
        // For a turned rectangle CanvasRect gives the upright box around it, so width and height
        // have changed places here.
        var (min, size) = bar.CanvasRect;
        Near(new Vector2(630f, 260f), min, 0.05f);
        Near(new Vector2(20f, 200f), size, 0.05f);
    }

    /// <summary>
    /// At 1×1 the scale is 1/1280 and the canvas 1280×1280, so the button covers Y 280 to 1000 and
    /// the tap at (0.5, 0.5) lands on its centre. The half-filled image, the text and the sprite
    /// must also get through drawing at this size without a logged error.
    /// </summary>
    [Fact]
    public void ATinyWindowStillLaysOutDrawsAndRoutes()
    {
        var clicks = 0;
        RectTransform rect = null!;
        using var host = Host(scene =>
        {
            MainCamera(scene.Loop);
            SpriteAt(scene.Loop, "ball", Vector2.Zero, Shape.Circle(Vector2.Zero, 0.5f, Color.White));
            var canvas = Canvas(scene.Loop);
            rect = Rect(canvas.Transform, "button", new Vector2(0.5f), Vector2.Zero, new Vector2(1280f, 720f));
            rect.GameObject.AddComponent<UIImage>().FillAmount = 0.5f;
            rect.GameObject.AddComponent<UIButton>().OnClick.AddListener(() => clicks++);
            new GameObject("label", rect.Transform).AddComponent<UIText>().Text = "GO";
        }, 1, 1);

        host.Input.Tap(new Vector2(0.5f, 0.5f));
        host.Step(3);

        Assert.Equal(1, clicks);
        var (min, size) = rect.CanvasRect;
        Assert.True(float.IsFinite(min.X) && float.IsFinite(size.Y));
        Assert.True(host.DrawList.HasText("GO"));
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
