/*
 * Builds small scenes for the drawing tests and reads back what a frame recorded. A test calls
 * Host with a callback that creates cameras, sprites and interface parts through the other
 * helpers, steps the host, then picks commands by kind and compares them with Near. Host loads the
 * scene but does not step it, so the test must step before it reads the draw list. Expected
 * positions are raster pixels with y growing downwards.
 */
namespace Parabola.Engine.Tests.Rendering;

/// <summary>Scenes for drawing tests: a host of a given window size with one scene "T", already loaded.</summary>
internal static class DrawScenes
{
    // The default camera shows 10 units of height: 72 pixels a unit in a 1280×720 window.
    public const float Ppu = 72f;
    public static readonly Vector2 ScreenCenter = new(640f, 360f);

    public static HeadlessHost Host(Action<Scene> build, int width = 1280, int height = 720)
    {
        var host = new HeadlessHost(new HostOptions { ScreenSize = new Vector2(width, height) }, loop => loop.Scenes.Register("T", build));
        host.LoadScene("T");
        return host;
    }

    /// <summary>
    /// The tag is what lets this camera win over an untagged one, such as the side camera in the
    /// clear colour test.
    /// </summary>
    public static Camera MainCamera(GameLoop loop)
    {
        var go = new GameObject(loop, "Main Camera") { Tag = Camera.MainCameraTag };
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Shapes are given in the object's own units around its origin. With no shapes passed the
    /// array is empty, which makes a sprite that draws nothing.
    /// </summary>
    public static SpriteRenderer SpriteAt(GameLoop loop, string name, Vector2 position, params Shape[] shapes)
    {
        var go = new GameObject(loop, name);
        go.Transform.Position = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(name, Vector2.One, shapes);
        return r;
    }

    public static Canvas Canvas(GameLoop loop, int sortingOrder = 0, string name = "Canvas")
    {
        var canvas = new GameObject(loop, name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A rectangle placed by its anchor point, pivot, anchored position and size.</summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.Anchor(anchor);
        // A null pivot means the middle of the rectangle, so a centred anchor and zero position
        // put the rectangle's centre on the parent's centre.
        rt.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return rt;
    }

    /// <summary>
    /// Matches keep their drawing order, so tests may rely on index 0 being the first one drawn.
    /// </summary>
    public static List<DrawCommand> Commands(HeadlessHost host, DrawKind kind)
    {
        var found = new List<DrawCommand>();
        foreach (var c in host.DrawList.Items) if (c.Kind == kind) found.Add(c);
        return found;
    }

    /// <summary>
    /// The bound is inclusive, and a NaN coordinate fails because its comparison is false.
    /// </summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
