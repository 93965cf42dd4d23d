using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// A rectangle of the interface, placed in its parent's rectangle. Anchors are in the parent's 0..1
/// space, the anchored position and size delta in reference pixels, y up; the pivot is in the
/// rectangle's own 0..1 space. The object's local position (reference pixels) moves the rectangle on
/// from its laid-out place, and its local scale and rotation act about the pivot, on the rectangle and
/// everything inside it.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin { get; set => SetDrawn(ref field, value); } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set => SetDrawn(ref field, value); } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchors' reference point, in reference pixels.</summary>
    public Vector2 AnchoredPosition { get; set => SetDrawn(ref field, value); }

    public Vector2 SizeDelta { get; set => SetDrawn(ref field, value); } = new(100f, 100f);

    public Vector2 Pivot { get; set => SetDrawn(ref field, value); } = new(0.5f, 0.5f);

    /// <summary>Sets both anchors to one point.</summary>
    public void Anchor(Vector2 point) { AnchorMin = point; AnchorMax = point; }

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch() { AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero; }

    /// <summary>
    /// The rectangle in the canvas's reference pixels (origin bottom left, y up): x, y of the bottom-left
    /// corner, width, height, as shown (scaled with the object and its parents; the bounding box when turned).
    /// </summary>
    public (Vector2 Min, Vector2 Size) CanvasRect => UIFrame.Of(Transform, out _).CanvasBounds();

    /// <summary>The rectangle in screen pixels (origin bottom left, y up), as shown.</summary>
    public (Vector2 Min, Vector2 Size) ScreenRect
    {
        get
        {
            var frame = UIFrame.Of(Transform, out var canvas);
            var (min, size) = frame.CanvasBounds();
            var scale = ScaleOf(canvas);
            return (min * scale, size * scale);
        }
    }

    /// <summary>True when a screen point (pixels, y up) lies in this rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => ContainsScreenPoint(Transform, screenPoint);

    internal static bool ContainsScreenPoint(Transform t, Vector2 screenPoint)
    {
        var frame = UIFrame.Of(t, out var canvas);
        return frame.Contains(screenPoint / ScaleOf(canvas, t));
    }

    private float ScaleOf(Canvas? canvas) => ScaleOf(canvas, Transform);

    // Screen pixels per reference pixel: the canvas's factor, or the default reference layout's outside a canvas.
    private static float ScaleOf(Canvas? canvas, Transform t) =>
        canvas?.ScaleFactor ?? Canvas.ScaleFor(t.GameObject.Runtime.Screen, Canvas.DefaultReferenceResolution);
}
