using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// The root of an interface tree. It scales a reference layout (1280×720 by default) to the window,
/// matching height, and draws after the world in SortingOrder.
/// </summary>
public sealed class Canvas : Behaviour
{
    public const float DefaultReferenceHeight = 720f;

    public Vector2 ReferenceResolution { get; set; } = new(1280f, DefaultReferenceHeight);
    public int SortingOrder { get; set; }

    // Creation rank among the loop's canvases: the tie-break of equal sorting orders.
    internal long DrawRank;

    /// <summary>Window pixels per reference pixel.</summary>
    public float ScaleFactor => Runtime.Screen.Height / MathF.Max(ReferenceResolution.Y, 1f);

    /// <summary>The canvas in reference pixels: the reference height, and as wide as the window's shape makes it.</summary>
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
