using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Parabola.Raylib;

/// <summary>
/// Round shapes and lines with a soft rim, for a window without multisampling: the shape is filled to
/// half a pixel inside its edge and a band one pixel wide fades from its colour to nothing across the
/// edge, so that the edge's pixels take the share of the shape they cover, as four samples a pixel would
/// give them, for the price of a few more triangles.
/// </summary>
internal static class SoftEdges
{
    /// <summary>Pixels across the fading band.</summary>
    private const float Band = 1f;
    private const float Half = Band * 0.5f;
    private const float Deg = MathF.PI / 180f;

    /// <summary>Pixels; the most a polygon's side may fall inside the round edge it stands for.</summary>
    private const float Sagitta = 0.25f;

    /// <summary>Sides enough for a round edge of this radius to look round: a dot of a few pixels needs eight, a ball on a large window a few dozen.</summary>
    public static int Segments(float radius, float degrees = 360f)
    {
        var step = radius <= Sagitta * 2f ? MathF.PI / 4f : MathF.Acos(1f - Sagitta / radius) * 2f;
        return Math.Clamp((int)MathF.Ceiling(degrees * Deg / step), 4, 128);
    }

    public static void Circle(Vector2 centre, float radius, RlColor color)
    {
        if (radius <= 0f) return;
        var segments = Math.Max(Segments(radius), 8);
        // The polygon a little larger than the circle, so that it covers as much as the circle does.
        radius *= Fill(2f * MathF.PI / segments);
        var inner = MathF.Max(radius - Half, 0f);
        var outer = radius + Half;
        // A circle smaller than the band is a faint dot: its colour spread over the band's disc.
        var core = radius >= Half ? color : Faded(color, radius / Half);
        var clear = Faded(color, 0f);
        Rlgl.CheckRenderBatchLimit(segments * 9);
        Rlgl.Begin(DrawMode.Triangles);
        var step = 2f * MathF.PI / segments;
        var (s0, c0) = MathF.SinCos(0f);
        for (var i = 0; i < segments; i++)
        {
            var (s1, c1) = MathF.SinCos((i + 1) * step);
            var d0 = new Vector2(c0, s0);
            var d1 = new Vector2(c1, s1);
            if (inner > 0f) Triangle(centre, core, centre + d0 * inner, core, centre + d1 * inner, core);
            Quad(centre + d0 * inner, centre + d1 * inner, core, centre + d0 * outer, centre + d1 * outer, clear);
            (s0, c0) = (s1, c1);
        }
        Rlgl.End();
    }

    /// <summary>A ring from <paramref name="startDeg"/> to <paramref name="endDeg"/> (the window library's angles: clockwise on screen), soft on its inner and outer edge.</summary>
    public static void Ring(Vector2 centre, float inner, float outer, float startDeg, float endDeg, RlColor color)
    {
        if (startDeg == endDeg) return;
        if (endDeg < startDeg) (startDeg, endDeg) = (endDeg, startDeg);
        if (inner > outer) (inner, outer) = (outer, inner);
        if (outer <= 0f) return;
        var segments = Segments(outer, endDeg - startDeg);
        var fill = Fill((endDeg - startDeg) * Deg / segments);
        inner *= fill;
        outer *= fill;
        // Edge to edge: fade in across the inner edge, full between, fade out across the outer one. A ring
        // thinner than the band peaks at the share of a pixel it covers.
        var width = outer - inner;
        var thin = width < Band;
        var peak = thin ? Faded(color, width / Band) : color;
        var clear = Faded(color, 0f);
        var middle = (inner + outer) * 0.5f;
        Span<float> radii = stackalloc float[4];
        Span<RlColor> tones = stackalloc RlColor[4];
        if (thin)
        {
            radii = radii[..3];
            tones = tones[..3];
            (radii[0], radii[1], radii[2]) = (MathF.Max(middle - Half, 0f), middle, middle + Half);
            (tones[0], tones[1], tones[2]) = (middle - Half <= 0f ? peak : clear, peak, clear);
        }
        else
        {
            (radii[0], radii[1], radii[2], radii[3]) = (MathF.Max(inner - Half, 0f), inner + Half, outer - Half, outer + Half);
            (tones[0], tones[1], tones[2], tones[3]) = (inner - Half <= 0f ? color : clear, color, color, clear);
        }
        Rlgl.CheckRenderBatchLimit(segments * (radii.Length - 1) * 6);
        Rlgl.Begin(DrawMode.Triangles);
        var step = (endDeg - startDeg) / segments * Deg;
        var (s0, c0) = MathF.SinCos(startDeg * Deg);
        for (var i = 0; i < segments; i++)
        {
            var (s1, c1) = MathF.SinCos(startDeg * Deg + (i + 1) * step);
            var d0 = new Vector2(c0, s0);
            var d1 = new Vector2(c1, s1);
            for (var k = 0; k + 1 < radii.Length; k++)
                Band4(centre + d0 * radii[k], centre + d1 * radii[k], tones[k], centre + d0 * radii[k + 1], centre + d1 * radii[k + 1], tones[k + 1]);
            (s0, c0) = (s1, c1);
        }
        Rlgl.End();
    }

    /// <summary>A line <paramref name="thickness"/> wide, soft along both sides; its ends are cut square, as the window library's are.</summary>
    public static void Line(Vector2 a, Vector2 b, float thickness, RlColor color)
    {
        var along = b - a;
        var length = along.Length();
        if (length <= 0f || thickness <= 0f) return;
        var n = new Vector2(-along.Y, along.X) / length;
        var clear = Faded(color, 0f);
        Rlgl.CheckRenderBatchLimit(18);
        Rlgl.Begin(DrawMode.Triangles);
        if (thickness < Band)
        {
            // A hairline: as much colour as it covers of the pixels it crosses, peaking on its middle.
            var peak = Faded(color, thickness / Band);
            Band4(a, b, peak, a + n * Half, b + n * Half, clear);
            Band4(a, b, peak, a - n * Half, b - n * Half, clear);
        }
        else
        {
            var core = n * (thickness * 0.5f - Half);
            var edge = n * (thickness * 0.5f + Half);
            Band4(a - core, b - core, color, a + core, b + core, color);
            Band4(a + core, b + core, color, a + edge, b + edge, clear);
            Band4(a - core, b - core, color, a - edge, b - edge, clear);
        }
        Rlgl.End();
    }

    /// <summary>A rectangle with rounded corners, as the window library rounds them: the radius is <paramref name="roundness"/> of half the shorter side.</summary>
    public static void RoundedRect(Rectangle rect, float roundness, int cornerSegments, RlColor color)
    {
        var radius = MathF.Min(rect.Width, rect.Height) * Math.Clamp(roundness, 0f, 1f) * 0.5f;
        if (rect.Width <= 0f || rect.Height <= 0f) return;
        var clear = Faded(color, 0f);
        // The corners' centres, clockwise on screen from the top left, and the angle each corner's arc starts at.
        Span<Vector2> centres = stackalloc Vector2[4];
        centres[0] = new(rect.X + radius, rect.Y + radius);
        centres[1] = new(rect.X + rect.Width - radius, rect.Y + radius);
        centres[2] = new(rect.X + rect.Width - radius, rect.Y + rect.Height - radius);
        centres[3] = new(rect.X + radius, rect.Y + rect.Height - radius);
        var mid = new Vector2(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f);
        var points = 4 * (cornerSegments + 1);
        Rlgl.CheckRenderBatchLimit(points * 9);
        Rlgl.Begin(DrawMode.Triangles);
        var inner = MathF.Max(radius - Half, 0f);
        var outer = radius + Half;
        // Where the band's inner edge sits when the corner is sharper than the band (a plain box): its straight sides.
        var shrink = radius >= Half ? 0f : Half - radius;
        Vector2 prevIn = default, prevOut = default, firstIn = default, firstOut = default;
        for (var corner = 0; corner < 4; corner++)
        {
            var start = (180f + 90f * corner) * Deg;
            for (var k = 0; k <= cornerSegments; k++)
            {
                var (s, c) = MathF.SinCos(start + 90f * Deg * k / cornerSegments);
                var d = new Vector2(c, s);
                // Pulled in on both axes by what the corner lacks, so a sharp box still fades across its sides.
                var pull = new Vector2(MathF.Sign(mid.X - centres[corner].X), MathF.Sign(mid.Y - centres[corner].Y)) * shrink;
                var pin = centres[corner] + d * inner + pull;
                var pout = centres[corner] + d * outer;
                if (corner == 0 && k == 0) { firstIn = pin; firstOut = pout; }
                else
                {
                    Triangle(mid, color, prevIn, color, pin, color);
                    Quad(prevIn, pin, color, prevOut, pout, clear);
                }
                prevIn = pin;
                prevOut = pout;
            }
        }
        Triangle(mid, color, prevIn, color, firstIn, color);
        Quad(prevIn, firstIn, color, prevOut, firstOut, clear);
        Rlgl.End();
    }

    /// <summary>How much larger a polygon whose sides span <paramref name="step"/> radians must be to cover the area of its circle.</summary>
    private static float Fill(float step) => MathF.Sqrt(step / MathF.Sin(step));

    private static RlColor Faded(RlColor c, float share) => new(c.R, c.G, c.B, (byte)Math.Clamp((int)(c.A * share + 0.5f), 0, 255));

    /// <summary>The band between edge p0–p1 (colour <paramref name="near"/>) and edge q0–q1 (colour <paramref name="far"/>).</summary>
    private static void Quad(Vector2 p0, Vector2 p1, RlColor near, Vector2 q0, Vector2 q1, RlColor far) => Band4(p0, p1, near, q0, q1, far);

    private static void Band4(Vector2 p0, Vector2 p1, RlColor near, Vector2 q0, Vector2 q1, RlColor far)
    {
        Triangle(p0, near, p1, near, q1, far);
        Triangle(p0, near, q1, far, q0, far);
    }

    /// <summary>One triangle, its corners put in the order the rasteriser keeps (counter-clockwise on screen).</summary>
    private static void Triangle(Vector2 a, RlColor ca, Vector2 b, RlColor cb, Vector2 c, RlColor cc)
    {
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross == 0f) return;
        if (cross > 0f) { (b, c) = (c, b); (cb, cc) = (cc, cb); }
        Vertex(a, ca);
        Vertex(b, cb);
        Vertex(c, cc);
    }

    private static void Vertex(Vector2 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
