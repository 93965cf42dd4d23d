using System.Numerics;

namespace Parabola.Engine;

/// <summary>Which part of a picture a partial fill keeps, in the shapes' own local space.</summary>
internal enum FillClipKind : byte
{
    None,
    /// <summary>Keeps x ≤ Limit (a bar filling from the left).</summary>
    KeepLeft,
    /// <summary>Keeps y ≤ Limit (a bar filling from the bottom).</summary>
    KeepBelow,
    /// <summary>Keeps the sector from StartDegrees sweeping SweepDegrees counter-clockwise around Center.</summary>
    Sector,
}

internal readonly struct FillClip
{
    public FillClip(FillClipKind kind, float limit, Vector2 center = default, float startDegrees = 0f, float sweepDegrees = 0f)
    {
        Kind = kind;
        Limit = limit;
        Center = center;
        StartDegrees = startDegrees;
        SweepDegrees = sweepDegrees;
    }

    public FillClipKind Kind { get; }
    public float Limit { get; }
    public Vector2 Center { get; }
    public float StartDegrees { get; }
    public float SweepDegrees { get; }
}

/// <summary>
/// A map from local units to raster pixels with what every shape drawn through it asks of it worked out
/// once: the scale along each axis and on average, whether it stretches circles into ellipses and whether
/// it keeps boxes upright. A sprite of many shapes draws them all through one.
/// </summary>
internal readonly struct RasterMap
{
    public RasterMap(in Matrix3x2 m)
    {
        M = m;
        ScaleX = ShapeRasterizer.AxisScaleX(m);
        ScaleY = ShapeRasterizer.AxisScaleY(m);
        Average = (ScaleX + ScaleY) * 0.5f;
        Stretched = MathF.Abs(ScaleX - ScaleY) > ShapeRasterizer.StretchTolerance * MathF.Max(ScaleX, ScaleY);
        AxisAligned = ShapeRasterizer.IsAxisAligned(m);
    }

    public Matrix3x2 M { get; }
    public float ScaleX { get; }
    public float ScaleY { get; }
    public float Average { get; }
    public bool Stretched { get; }
    public bool AxisAligned { get; }
}

/// <summary>
/// Turns vector shapes into draw commands through one affine map (local units to raster pixels).
/// Shapes keep their own primitive (circle, rounded rect, ring) while the map allows it, and become
/// triangles when it does not (a rotated rectangle) or when a partial fill cuts them.
/// </summary>
internal static class ShapeRasterizer
{
    private const int CircleSegments = 32;
    private const int CornerSegments = 5;
    private const int Scratch = 128;
    private const float Deg = MathF.PI / 180f;

    public static float AxisScaleX(in Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
    public static float AxisScaleY(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
    public static float AverageScale(in Matrix3x2 m) => (AxisScaleX(m) + AxisScaleY(m)) * 0.5f;

    /// <summary>True when the map keeps rectangles axis-aligned (no rotation, or a quarter turn).</summary>
    public static bool IsAxisAligned(in Matrix3x2 m)
    {
        var eps = 1e-4f * (MathF.Abs(m.M11) + MathF.Abs(m.M12) + MathF.Abs(m.M21) + MathF.Abs(m.M22));
        return (MathF.Abs(m.M12) <= eps && MathF.Abs(m.M21) <= eps) || (MathF.Abs(m.M11) <= eps && MathF.Abs(m.M22) <= eps);
    }

    public static void Draw(DrawList list, Shape shape, in Matrix3x2 m, Color tint) => Draw(list, shape, new RasterMap(m), tint);

    public static void Draw(DrawList list, Shape shape, in RasterMap map, Color tint)
    {
        var color = shape.Color * tint;
        if (color.A <= 0f) return;
        var m = map.M;
        if (shape.Kind is ShapeKind.Circle or ShapeKind.Ring && map.Stretched)
        {
            // Squashed or stretched, a circle is an ellipse, which only triangles can draw.
            DrawAsPolygons(list, shape, m, color, default);
            return;
        }
        switch (shape.Kind)
        {
            case ShapeKind.Circle:
                list.Circle(Vector2.Transform(shape.Center, m), shape.Radius * map.Average, color);
                break;
            case ShapeKind.Rect:
                Box(list, shape.Center - shape.Size * 0.5f, shape.Size, shape.Roundness, m, map.AxisAligned, color);
                break;
            case ShapeKind.Polygon:
                Fan(list, shape.Points, m, color);
                break;
            case ShapeKind.Line:
                if (shape.Points.Length >= 2)
                    list.Line(Vector2.Transform(shape.Points[0], m), Vector2.Transform(shape.Points[1], m), shape.Thickness * map.Average, color);
                break;
            case ShapeKind.Ring:
                var scale = map.Average;
                ScreenArc(m, shape.StartAngle, shape.EndAngle, out var start, out var end);
                list.Ring(Vector2.Transform(shape.Center, m), shape.InnerRadius * scale, shape.Radius * scale, start, end, color);
                break;
        }
    }

    /// <summary>Draws the part of a shape that a partial fill keeps.</summary>
    public static void DrawClipped(DrawList list, Shape shape, in RasterMap map, Color tint, in FillClip clip)
    {
        if (clip.Kind == FillClipKind.None) { Draw(list, shape, map, tint); return; }
        var color = shape.Color * tint;
        if (color.A <= 0f) return;
        DrawAsPolygons(list, shape, map.M, color, clip);
    }

    // Scales along the two axes that differ by more than this show as an ellipse, not a circle.
    internal const float StretchTolerance = 0.03f;

    private static void DrawAsPolygons(DrawList list, Shape shape, in Matrix3x2 m, Color color, in FillClip clip)
    {
        Span<Vector2> poly = stackalloc Vector2[Scratch];
        switch (shape.Kind)
        {
            case ShapeKind.Circle:
                ClippedConvex(list, poly[..ArcPoints(poly, shape.Center, shape.Radius, 0f, 360f, CircleSegments, closed: true)], m, color, clip);
                break;
            case ShapeKind.Rect:
                ClippedConvex(list, poly[..RoundedRect(poly, shape.Center - shape.Size * 0.5f, shape.Size, shape.Roundness)], m, color, clip);
                break;
            case ShapeKind.Polygon:
                ClippedConvex(list, shape.Points, m, color, clip);
                break;
            case ShapeKind.Line:
                if (shape.Points.Length < 2) return;
                var a = shape.Points[0];
                var b = shape.Points[1];
                var d = b - a;
                var len = d.Length();
                if (len < 1e-6f) return;
                var n = new Vector2(-d.Y, d.X) * (shape.Thickness * 0.5f / len);
                poly[0] = a - n; poly[1] = b - n; poly[2] = b + n; poly[3] = a + n;
                ClippedConvex(list, poly[..4], m, color, clip);
                break;
            case ShapeKind.Ring:
                // A ring is not convex: cut it into quads around the arc, each clipped on its own.
                var sweep = shape.EndAngle - shape.StartAngle;
                var segments = Math.Clamp((int)MathF.Ceiling(MathF.Abs(sweep) / 10f), 1, 64);
                for (var i = 0; i < segments; i++)
                {
                    var a0 = (shape.StartAngle + sweep * i / segments) * Deg;
                    var a1 = (shape.StartAngle + sweep * (i + 1) / segments) * Deg;
                    var u0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
                    var u1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
                    poly[0] = shape.Center + u0 * shape.InnerRadius;
                    poly[1] = shape.Center + u0 * shape.Radius;
                    poly[2] = shape.Center + u1 * shape.Radius;
                    poly[3] = shape.Center + u1 * shape.InnerRadius;
                    ClippedConvex(list, poly[..4], m, color, clip);
                }
                break;
        }
    }

    /// <summary>A (rounded) box given in local units by its lower corner and size.</summary>
    public static void Box(DrawList list, Vector2 min, Vector2 size, float roundness, in Matrix3x2 m, Color color) =>
        Box(list, min, size, roundness, m, IsAxisAligned(m), color);

    private static void Box(DrawList list, Vector2 min, Vector2 size, float roundness, in Matrix3x2 m, bool axisAligned, Color color)
    {
        if (color.A <= 0f || size.X <= 0f || size.Y <= 0f) return;
        if (axisAligned)
        {
            var p0 = Vector2.Transform(min, m);
            var p1 = Vector2.Transform(min + size, m);
            list.Rect(Vector2.Min(p0, p1), Vector2.Abs(p1 - p0), color, roundness);
            return;
        }
        Span<Vector2> poly = stackalloc Vector2[Scratch];
        Fan(list, poly[..RoundedRect(poly, min, size, roundness)], m, color);
    }

    /// <summary>The part of a (rounded) box that a partial fill keeps.</summary>
    public static void ClippedBox(DrawList list, Vector2 min, Vector2 size, float roundness, in Matrix3x2 m, Color color, in FillClip clip)
    {
        if (color.A <= 0f || size.X <= 0f || size.Y <= 0f) return;
        Span<Vector2> poly = stackalloc Vector2[Scratch];
        ClippedConvex(list, poly[..RoundedRect(poly, min, size, roundness)], m, color, clip);
    }

    /// <summary>A convex polygon in local units as a triangle fan.</summary>
    public static void Fan(DrawList list, ReadOnlySpan<Vector2> points, in Matrix3x2 m, Color color)
    {
        if (points.Length < 3) return;
        var p0 = Vector2.Transform(points[0], m);
        var prev = Vector2.Transform(points[1], m);
        for (var i = 2; i < points.Length; i++)
        {
            var cur = Vector2.Transform(points[i], m);
            list.Triangle(p0, prev, cur, color);
            prev = cur;
        }
    }

    /// <summary>
    /// Arc angles (degrees, counter-clockwise from +x in local space) as seen on screen through the map:
    /// turned by its rotation, and reversed when it mirrors.
    /// </summary>
    public static void ScreenArc(in Matrix3x2 m, float localStart, float localEnd, out float start, out float end)
    {
        // Raster y points down, so the x axis' screen angle reads -M12, and an unmirrored map has a negative determinant.
        var axis = MathF.Atan2(-m.M12, m.M11) / Deg;
        if (m.GetDeterminant() <= 0f)
        {
            start = axis + localStart;
            end = axis + localEnd;
        }
        else
        {
            start = axis - localEnd;
            end = axis - localStart;
        }
    }

    private static void ClippedConvex(DrawList list, ReadOnlySpan<Vector2> poly, in Matrix3x2 m, Color color, in FillClip clip)
    {
        if (poly.Length < 3) return;
        var cap = poly.Length * 2 + 8;
        Span<Vector2> a = cap <= Scratch ? stackalloc Vector2[Scratch] : new Vector2[cap];
        Span<Vector2> b = cap <= Scratch ? stackalloc Vector2[Scratch] : new Vector2[cap];
        switch (clip.Kind)
        {
            case FillClipKind.KeepLeft:
                Fan(list, b[..ClipHalfPlane(poly, b, Vector2.UnitX, clip.Limit)], m, color);
                break;
            case FillClipKind.KeepBelow:
                Fan(list, b[..ClipHalfPlane(poly, b, Vector2.UnitY, clip.Limit)], m, color);
                break;
            case FillClipKind.Sector:
                var sweep = Math.Clamp(clip.SweepDegrees, 0f, 360f);
                if (sweep <= 0f) return;
                if (sweep >= 360f) { Fan(list, poly, m, color); return; }
                // Wider sectors are not convex; pieces of at most a quarter turn are, and each is two half-planes.
                var pieces = (int)MathF.Ceiling(sweep / 90f);
                for (var i = 0; i < pieces; i++)
                {
                    var s = (clip.StartDegrees + sweep * i / pieces) * Deg;
                    var e = (clip.StartDegrees + sweep * (i + 1) / pieces) * Deg;
                    var u = new Vector2(MathF.Cos(s), MathF.Sin(s));
                    var v = new Vector2(MathF.Cos(e), MathF.Sin(e));
                    var n1 = new Vector2(u.Y, -u.X);
                    var n2 = new Vector2(-v.Y, v.X);
                    var k = ClipHalfPlane(poly, a, n1, Vector2.Dot(n1, clip.Center));
                    k = ClipHalfPlane(a[..k], b, n2, Vector2.Dot(n2, clip.Center));
                    Fan(list, b[..k], m, color);
                }
                break;
            default:
                Fan(list, poly, m, color);
                break;
        }
    }

    /// <summary>Keeps the part of a convex polygon where n·p ≤ d (one Sutherland–Hodgman pass).</summary>
    private static int ClipHalfPlane(ReadOnlySpan<Vector2> src, Span<Vector2> dst, Vector2 n, float d)
    {
        var count = 0;
        if (src.Length == 0) return 0;
        var prev = src[^1];
        var dp = Vector2.Dot(n, prev) - d;
        for (var i = 0; i < src.Length; i++)
        {
            var cur = src[i];
            var dc = Vector2.Dot(n, cur) - d;
            if ((dc <= 0f) != (dp <= 0f))
                dst[count++] = prev + (cur - prev) * (dp / (dp - dc));
            if (dc <= 0f) dst[count++] = cur;
            prev = cur;
            dp = dc;
        }
        return count;
    }

    /// <summary>Writes the outline of a rounded box (counter-clockwise, y up); returns the point count.</summary>
    private static int RoundedRect(Span<Vector2> dst, Vector2 min, Vector2 size, float roundness)
    {
        var max = min + size;
        var r = Math.Clamp(roundness, 0f, 1f) * MathF.Min(size.X, size.Y) * 0.5f;
        if (r <= 1e-6f)
        {
            dst[0] = min; dst[1] = new Vector2(max.X, min.Y); dst[2] = max; dst[3] = new Vector2(min.X, max.Y);
            return 4;
        }
        var n = 0;
        n += ArcPoints(dst[n..], new Vector2(max.X - r, min.Y + r), r, -90f, 0f, CornerSegments, closed: false);
        n += ArcPoints(dst[n..], new Vector2(max.X - r, max.Y - r), r, 0f, 90f, CornerSegments, closed: false);
        n += ArcPoints(dst[n..], new Vector2(min.X + r, max.Y - r), r, 90f, 180f, CornerSegments, closed: false);
        n += ArcPoints(dst[n..], new Vector2(min.X + r, min.Y + r), r, 180f, 270f, CornerSegments, closed: false);
        return n;
    }

    private static int ArcPoints(Span<Vector2> dst, Vector2 center, float radius, float fromDeg, float toDeg, int segments, bool closed)
    {
        var count = closed ? segments : segments + 1;
        for (var i = 0; i < count; i++)
        {
            var a = (fromDeg + (toDeg - fromDeg) * i / segments) * Deg;
            dst[i] = center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return count;
    }
}
