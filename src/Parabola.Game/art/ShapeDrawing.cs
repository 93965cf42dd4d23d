namespace Parabola.Game.Art;

/// <summary>
/// Draws sprite shapes through a local-to-world matrix, for renderers that compose a picture
/// themselves (the thrower holds a real ball sprite). Allocation-free.
/// </summary>
internal static class ShapeDrawing
{
    public static Color Tint(Color c, Color tint) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);

    /// <param name="toWorld">Local units to world units.</param>
    /// <param name="scale">World units per local unit (for radii and thicknesses).</param>
    /// <param name="rotation">World rotation of the local frame, degrees.</param>
    /// <param name="mirrored">The local frame is flipped in x.</param>
    public static void Draw(in RenderContext ctx, IReadOnlyList<Shape> shapes, in Matrix3x2 toWorld, float scale, float rotation, bool mirrored, Color tint)
    {
        var ppu = ctx.PixelsPerUnit * scale;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var color = Tint(s.Color, tint);
            switch (s.Kind)
            {
                case ShapeKind.Circle:
                    ctx.List.Circle(Raster(ctx, s.Center, toWorld), s.Radius * ppu, color);
                    break;
                case ShapeKind.Line:
                    ctx.List.Line(Raster(ctx, s.Points[0], toWorld), Raster(ctx, s.Points[1], toWorld), s.Thickness * ppu, color);
                    break;
                case ShapeKind.Ring:
                    {
                        float a = s.StartAngle, b = s.EndAngle;
                        if (mirrored) (a, b) = (180f - b, 180f - a);
                        ctx.List.Ring(Raster(ctx, s.Center, toWorld), s.InnerRadius * ppu, s.Radius * ppu, a + rotation, b + rotation, color);
                        break;
                    }
                case ShapeKind.Rect:
                    {
                        var h = s.Size * 0.5f;
                        var p0 = Raster(ctx, s.Center + new Vector2(-h.X, -h.Y), toWorld);
                        var p1 = Raster(ctx, s.Center + new Vector2(h.X, -h.Y), toWorld);
                        var p2 = Raster(ctx, s.Center + new Vector2(h.X, h.Y), toWorld);
                        var p3 = Raster(ctx, s.Center + new Vector2(-h.X, h.Y), toWorld);
                        if (MathF.Abs(rotation % 90f) < 0.01f)
                        {
                            var min = Vector2.Min(Vector2.Min(p0, p1), Vector2.Min(p2, p3));
                            var max = Vector2.Max(Vector2.Max(p0, p1), Vector2.Max(p2, p3));
                            ctx.List.Rect(min, max - min, color, s.Roundness);
                        }
                        else
                        {
                            Triangle(ctx.List, p0, p1, p2, color);
                            Triangle(ctx.List, p0, p2, p3, color);
                        }
                        break;
                    }
                default:
                    {
                        var pts = s.Points;
                        if (pts.Length < 3) break;
                        var first = Raster(ctx, pts[0], toWorld);
                        var prev = Raster(ctx, pts[1], toWorld);
                        for (var k = 2; k < pts.Length; k++)
                        {
                            var cur = Raster(ctx, pts[k], toWorld);
                            Triangle(ctx.List, first, prev, cur, color);
                            prev = cur;
                        }
                        break;
                    }
            }
        }
    }

    public static Vector2 Raster(in RenderContext ctx, Vector2 local, in Matrix3x2 toWorld) => ctx.ToRaster(Vector2.Transform(local, toWorld));

    /// <summary>Adds a triangle wound counter-clockwise on screen, whatever order the corners came in.</summary>
    public static void Triangle(DrawList list, Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Raster y points down, so a negative cross product is counter-clockwise as seen.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f) list.Triangle(a, c, b, color);
        else list.Triangle(a, b, c, color);
    }
}
