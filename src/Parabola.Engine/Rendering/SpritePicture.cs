using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// Draws a sprite into pixels without a graphics card: for pictures the system shows outside the game's
/// frames (the window's icon, the icons of the release archives). Each pixel is sampled on a 4×4 grid for
/// smooth edges; shapes are laid over each other back to front, as the draw list would.
/// </summary>
public static class SpritePicture
{
    private const int Grid = 4;

    /// <summary>The sprite's box (y up) stretched over a square picture: RGBA bytes, row by row from the top, straight alpha.</summary>
    public static byte[] Rasterize(Sprite sprite, int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        var scale = new Vector2(sprite.Size.X / size, sprite.Size.Y / size);
        Span<float> rgba = stackalloc float[4];
        for (var y = 0; y < size; y++)
        for (var x = 0; x < size; x++)
        {
            rgba.Clear();
            for (var sy = 0; sy < Grid; sy++)
            for (var sx = 0; sx < Grid; sx++)
            {
                var p = new Vector2((x + (sx + 0.5f) / Grid) * scale.X - sprite.Size.X * 0.5f, sprite.Size.Y * 0.5f - (y + (sy + 0.5f) / Grid) * scale.Y);
                // Premultiplied "over", back to front.
                float r = 0, g = 0, b = 0, a = 0;
                foreach (var shape in sprite.ShapeArray)
                {
                    if (!Covers(shape, p)) continue;
                    var c = shape.Color;
                    r = c.R * c.A + r * (1 - c.A);
                    g = c.G * c.A + g * (1 - c.A);
                    b = c.B * c.A + b * (1 - c.A);
                    a = c.A + a * (1 - c.A);
                }
                rgba[0] += r; rgba[1] += g; rgba[2] += b; rgba[3] += a;
            }
            var at = (y * size + x) * 4;
            var alpha = rgba[3] / (Grid * Grid);
            pixels[at + 3] = Byte(alpha);
            if (alpha <= 0) continue;
            for (var i = 0; i < 3; i++) pixels[at + i] = Byte(rgba[i] / (Grid * Grid) / alpha);
        }
        return pixels;
    }

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    internal static bool Covers(Shape s, Vector2 p)
    {
        switch (s.Kind)
        {
            case ShapeKind.Circle:
                return Vector2.DistanceSquared(p, s.Center) <= s.Radius * s.Radius;
            case ShapeKind.Rect:
            {
                var half = s.Size * 0.5f;
                var corner = s.Roundness * MathF.Min(half.X, half.Y);
                var q = Vector2.Abs(p - s.Center) - half + new Vector2(corner);
                return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) <= corner;
            }
            case ShapeKind.Ring:
            {
                var d = p - s.Center;
                var len = d.Length();
                if (len < s.InnerRadius || len > s.Radius) return false;
                if (s.EndAngle - s.StartAngle >= 360f) return true;
                var angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
                var from = s.StartAngle;
                var turn = ((angle - from) % 360f + 360f) % 360f;
                return turn <= s.EndAngle - s.StartAngle;
            }
            case ShapeKind.Line:
            {
                if (s.Points.Length < 2) return false;
                var (a, b) = (s.Points[0], s.Points[1]);
                var ab = b - a;
                var t = Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-12f);
                if (t < 0f || t > 1f) return false;
                return Vector2.DistanceSquared(p, a + ab * t) <= s.Thickness * s.Thickness * 0.25f;
            }
            default:
            {
                // Convex: on the same side of every edge, whichever way round the corners go.
                var pts = s.Points;
                if (pts.Length < 3) return false;
                var sign = 0;
                for (var i = 0; i < pts.Length; i++)
                {
                    var e = pts[(i + 1) % pts.Length] - pts[i];
                    var side = e.X * (p.Y - pts[i].Y) - e.Y * (p.X - pts[i].X);
                    var now = side > 0 ? 1 : side < 0 ? -1 : 0;
                    if (now == 0) continue;
                    if (sign == 0) sign = now;
                    else if (now != sign) return false;
                }
                return true;
            }
        }
    }
}
