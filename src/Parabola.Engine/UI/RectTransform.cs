using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// A rectangle of the interface, placed in its parent's rectangle. Anchors are in the parent's 0..1
/// space, the anchored position and size delta in reference pixels, y up; the pivot is in the
/// rectangle's own 0..1 space.
/// </summary>
public sealed class RectTransform : Behaviour
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Sets both anchors to one point.</summary>
    public void Anchor(Vector2 point) { AnchorMin = point; AnchorMax = point; }

    /// <summary>Stretches over the whole parent.</summary>
    public void Stretch() { AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero; }

    /// <summary>The rectangle in the canvas's reference pixels (origin bottom left, y up): x, y of the bottom-left corner, width, height.</summary>
    public (Vector2 Min, Vector2 Size) CanvasRect => throw new NotImplementedException();

    /// <summary>True when a screen point (pixels, y up) lies in this rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => throw new NotImplementedException();
}
