namespace Parabola.Game.Art;

/// <summary>Small helpers for composing sprites: arcs, stars, outlines and the bounds of a shape.</summary>
internal static class ShapeKit
{
    private const float Deg = MathF.PI / 180f;

    public static Vector2 V(float x, float y) => new(x, y);

    public static Vector2 OnCircle(Vector2 center, float radius, float degrees) =>
        center + radius * new Vector2(MathF.Cos(degrees * Deg), MathF.Sin(degrees * Deg));

    /// <summary>A curved stroke along an ellipse arc, as line pieces with round joints so it reads as one line.</summary>
    public static void EllipseArc(List<Shape> into, Vector2 center, float rx, float ry, float fromDeg, float toDeg, int pieces, float thickness, Color color)
    {
        var prev = center + new Vector2(rx * MathF.Cos(fromDeg * Deg), ry * MathF.Sin(fromDeg * Deg));
        into.Add(Shape.Circle(prev, thickness * 0.5f, color));
        for (var i = 1; i <= pieces; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / pieces) * Deg;
            var p = center + new Vector2(rx * MathF.Cos(a), ry * MathF.Sin(a));
            into.Add(Shape.Line(prev, p, thickness, color));
            into.Add(Shape.Circle(p, thickness * 0.5f, color));
            prev = p;
        }
    }

    /// <summary>
    /// A five-pointed star as a pentagon and five tips (polygons must be convex). The top tip points up.
    /// </summary>
    public static void Star(List<Shape> into, Vector2 center, float outer, Color color)
    {
        var inner = outer * 0.4f;
        Span<Vector2> o = stackalloc Vector2[5];
        var n = new Vector2[5];
        for (var k = 0; k < 5; k++)
        {
            o[k] = OnCircle(center, outer, 90f + 72f * k);
            n[k] = OnCircle(center, inner, 90f + 36f + 72f * k);
        }
        into.Add(Shape.Polygon(color, n));
        for (var k = 0; k < 5; k++)
            into.Add(Shape.Polygon(color, n[(k + 4) % 5], o[k], n[k]));
    }

    /// <summary>The same shape grown by <paramref name="width"/> on every side, for outlines drawn behind the fill.</summary>
    public static Shape Grow(Shape s, float width, Color color)
    {
        switch (s.Kind)
        {
            case ShapeKind.Circle: return Shape.Circle(s.Center, s.Radius + width, color);
            case ShapeKind.Rect:
                {
                    // Keep the corner radius growing with the outline so rounded ends stay concentric.
                    var shortHalf = MathF.Min(s.Size.X, s.Size.Y) * 0.5f;
                    var radius = s.Roundness * shortHalf + width;
                    var size = s.Size + new Vector2(2f * width);
                    var round = Math.Clamp(radius / (MathF.Min(size.X, size.Y) * 0.5f), 0f, 1f);
                    return Shape.Rect(s.Center, size, color, s.Roundness > 0f ? round : 0f);
                }
            case ShapeKind.Line: return Shape.Line(s.Points[0], s.Points[1], s.Thickness + 2f * width, color);
            case ShapeKind.Ring: return Shape.Ring(s.Center, MathF.Max(0f, s.InnerRadius - width), s.Radius + width, color, s.StartAngle, s.EndAngle);
            default:
                {
                    var c = Vector2.Zero;
                    foreach (var p in s.Points) c += p;
                    c /= s.Points.Length;
                    var pts = new Vector2[s.Points.Length];
                    for (var i = 0; i < pts.Length; i++)
                    {
                        var d = s.Points[i] - c;
                        var len = d.Length();
                        pts[i] = len > 1e-6f ? s.Points[i] + d / len * width * 1.4f : s.Points[i];
                    }
                    return Shape.Polygon(color, pts);
                }
        }
    }

    /// <summary>Every shape grown in the outline colour first, then the shapes themselves: one silhouette with one outline.</summary>
    public static Shape[] Outlined(float width, Color outline, params Shape[] fills)
    {
        var all = new Shape[fills.Length * 2];
        for (var i = 0; i < fills.Length; i++)
        {
            all[i] = Grow(fills[i], width, outline);
            all[fills.Length + i] = fills[i];
        }
        return all;
    }

    /// <summary>The axis-aligned box a shape covers, in the sprite's units.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(Shape s)
    {
        switch (s.Kind)
        {
            case ShapeKind.Circle:
                return (s.Center - new Vector2(s.Radius), s.Center + new Vector2(s.Radius));
            case ShapeKind.Rect:
                return (s.Center - s.Size * 0.5f, s.Center + s.Size * 0.5f);
            case ShapeKind.Line:
                {
                    var h = new Vector2(s.Thickness * 0.5f);
                    return (Vector2.Min(s.Points[0], s.Points[1]) - h, Vector2.Max(s.Points[0], s.Points[1]) + h);
                }
            case ShapeKind.Ring:
                {
                    // The arc's ends plus every axis direction it passes through.
                    var min = new Vector2(float.MaxValue);
                    var max = new Vector2(float.MinValue);
                    void Take(float deg)
                    {
                        foreach (var r in new[] { s.InnerRadius, s.Radius })
                        {
                            var p = OnCircle(s.Center, r, deg);
                            min = Vector2.Min(min, p);
                            max = Vector2.Max(max, p);
                        }
                    }
                    Take(s.StartAngle);
                    Take(s.EndAngle);
                    for (var a = MathF.Ceiling(s.StartAngle / 90f) * 90f; a < s.EndAngle; a += 90f) Take(a);
                    return (min, max);
                }
            default:
                {
                    var min = new Vector2(float.MaxValue);
                    var max = new Vector2(float.MinValue);
                    foreach (var p in s.Points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
                    return (min, max);
                }
        }
    }
}
