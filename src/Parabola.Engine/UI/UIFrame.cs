using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// Where one interface object sits: its rectangle (lower corner and size, reference pixels, y up) in
/// the space it was laid out in, and the map from that space to the canvas, which carries the scale
/// and rotation of the object and of its ancestors about their pivots.
/// </summary>
internal readonly struct UIFrame
{
    public UIFrame(Vector2 min, Vector2 size, Matrix3x2 toCanvas)
    {
        Min = min;
        Size = size;
        ToCanvas = toCanvas;
    }

    public Vector2 Min { get; }
    public Vector2 Size { get; }
    public Matrix3x2 ToCanvas { get; }

    public Vector2 Center => Min + Size * 0.5f;

    /// <summary>The whole canvas: as wide as the window allows at the reference height.</summary>
    public static UIFrame Root(Canvas canvas) => new(Vector2.Zero, canvas.Size, Matrix3x2.Identity);

    /// <summary>A rectangle for an object outside any canvas: the window scaled as a canvas of the default reference size.</summary>
    public static UIFrame Screen(Screen screen)
    {
        var scale = Canvas.ScaleFor(screen, Canvas.DefaultReferenceResolution);
        return new UIFrame(Vector2.Zero, new Vector2(screen.Width / scale, screen.Height / scale), Matrix3x2.Identity);
    }

    /// <summary>Lays out a child in this frame; a child without a RectTransform fills it.</summary>
    public UIFrame Child(Transform child, RectTransform? rect)
    {
        Vector2 min, size, pivot;
        if (rect is null)
        {
            min = Min;
            size = Size;
            pivot = Center;
        }
        else
        {
            var anchorMin = Min + rect.AnchorMin * Size;
            var anchorMax = Min + rect.AnchorMax * Size;
            size = anchorMax - anchorMin + rect.SizeDelta;
            pivot = anchorMin + (anchorMax - anchorMin) * rect.Pivot + rect.AnchoredPosition;
            min = pivot - size * rect.Pivot;
        }
        // The local position moves the object on from where its layout puts it, in reference pixels, so a
        // shake or a slide of the transform shows without disturbing the anchoring.
        var offset = child.LocalPosition;
        if (offset != Vector2.Zero)
        {
            min += offset;
            pivot += offset;
        }
        var scale = child.LocalScale;
        var degrees = child.LocalRotation;
        if (scale == Vector2.One && degrees == 0f) return new UIFrame(min, size, ToCanvas);
        var local = Matrix3x2.CreateTranslation(-pivot) * Matrix3x2.CreateScale(scale) *
                    Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(pivot);
        return new UIFrame(min, size, local * ToCanvas);
    }

    /// <summary>The frame of any object, walking up to its canvas.</summary>
    public static UIFrame Of(Transform t, out Canvas? canvas)
    {
        var own = t.GameObject.GetComponent<Canvas>();
        if (own is not null)
        {
            canvas = own;
            return Root(own);
        }
        if (t.Parent is null)
        {
            canvas = null;
            return Screen(t.GameObject.Runtime.Screen);
        }
        return Of(t.Parent, out canvas).Child(t, t.GameObject.GetComponent<RectTransform>());
    }

    /// <summary>The rectangle as shown on the canvas (its bounding box when turned).</summary>
    public (Vector2 Min, Vector2 Size) CanvasBounds()
    {
        var m = ToCanvas;
        var a = Vector2.Transform(Min, m);
        var b = Vector2.Transform(Min + Size, m);
        var c = Vector2.Transform(new Vector2(Min.X, Min.Y + Size.Y), m);
        var d = Vector2.Transform(new Vector2(Min.X + Size.X, Min.Y), m);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return (lo, hi - lo);
    }

    /// <summary>True when a canvas point falls inside the rectangle as shown (turns included).</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(ToCanvas, out var inverse)) return false;
        var p = Vector2.Transform(canvasPoint, inverse);
        var max = Min + Size;
        return p.X >= Min.X && p.Y >= Min.Y && p.X <= max.X && p.Y <= max.Y;
    }
}
