using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// The root of an interface tree. It scales a reference layout (1280×720 by default) to the window by
/// the smaller of the two ratios, so the whole reference layout fits on a narrow or portrait window as
/// on a wide one; the canvas is then larger than the reference the other way, and anchors follow the
/// window's real edges. It draws after the world in SortingOrder.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float DefaultReferenceHeight = 720f;
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, DefaultReferenceHeight);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public int SortingOrder { get; set; }

    // Creation rank among the loop's canvases: the tie-break of equal sorting orders.
    internal long DrawRank;

    // The last drawing of the canvas's tree, put back while nothing it read has changed.
    internal readonly CanvasDrawing Drawing = new();

    /// <summary>Window pixels per reference pixel.</summary>
    public float ScaleFactor => ScaleFor(Runtime.Screen, ReferenceResolution);

    /// <summary>Window pixels per reference pixel for a reference layout on a screen: the smaller of the width and height ratios.</summary>
    public static float ScaleFor(Screen screen, Vector2 reference) =>
        MathF.Max(MathF.Min(screen.Width / MathF.Max(reference.X, 1f), screen.Height / MathF.Max(reference.Y, 1f)), 1e-6f);

    /// <summary>
    /// The canvas in reference pixels: the reference size in the direction that limits the scale, and
    /// larger in the other, as the window's shape makes it.
    /// </summary>
    public Vector2 Size => new(Runtime.Screen.Width / ScaleFactor, Runtime.Screen.Height / ScaleFactor);

    /// <summary>Reference pixels (y up) to raster pixels (origin top left, y down).</summary>
    internal Matrix3x2 CanvasToRaster
    {
        get
        {
            var s = ScaleFactor;
            return new Matrix3x2(s, 0f, 0f, -s, 0f, Runtime.Screen.Height);
        }
    }

    /// <summary>A screen point (pixels, y up) in reference pixels.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen) => screen / ScaleFactor;

    public Vector2 CanvasToScreen(Vector2 canvas) => canvas * ScaleFactor;
}
