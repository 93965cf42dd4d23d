using System.Numerics;

namespace Parabola.Engine;

/// <summary>A polyline through points, in world space or the object's local space.</summary>
public sealed class LineRenderer : Renderer
{
    // Below this many pixels a joint gap cannot be seen, so the round caps are left out.
    private const float JointCapMinPixels = 3f;

    private Vector2[] _points = new Vector2[2];

    public int PositionCount
    {
        get => _points.Length;
        set { if (value != _points.Length) Array.Resize(ref _points, Math.Max(0, value)); }
    }
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Line width in world units at the first and the last point.</summary>
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>A pattern repeated along the line; none draws it solid.</summary>
    public LineTexture? Texture { get; set; }

    /// <summary>
    /// How many times the texture repeats over the whole line (X), however long the line is: the texture is
    /// stretched along it, so a longer line spaces its pattern out. Y is across the line, where a pattern does
    /// not vary.
    /// </summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public void SetPosition(int index, Vector2 position) => _points[index] = position;
    public Vector2 GetPosition(int index) => _points[index];

    protected internal override void Draw(in RenderContext context)
    {
        var n = _points.Length;
        if (n < 2) return;
        var m = UseWorldSpace ? context.WorldToRaster : Transform.WorldMatrix * context.WorldToRaster;
        var ppu = context.PixelsPerUnit;
        var list = context.List;
        var last = n - 1;
        if (Texture is { } texture)
        {
            DrawTextured(list, texture, m, ppu);
            return;
        }
        var a = Vector2.Transform(_points[0], m);
        var wa = StartWidth * ppu;
        for (var i = 0; i < last; i++)
        {
            var b = Vector2.Transform(_points[i + 1], m);
            var wb = (StartWidth + (EndWidth - StartWidth) * (i + 1) / last) * ppu;
            var color = Color.Lerp(StartColor, EndColor, (i + 0.5f) / last) * Color;
            DrawSegment(list, a, b, wa, wb, color);
            if (i > 0 && wa >= JointCapMinPixels && color.A >= 1f) list.Circle(a, wa * 0.5f, color);
            a = b;
            wa = wb;
        }
    }

    // More tiles than this along one line could not be told apart anyway; it bounds the work of a wild scale.
    private const float MostTiles = 2000f;

    private void DrawTextured(DrawList list, LineTexture texture, in Matrix3x2 m, float ppu)
    {
        var n = _points.Length;
        var last = n - 1;
        var total = 0f;
        for (var i = 0; i < last; i++) total += Vector2.Distance(Vector2.Transform(_points[i], m), Vector2.Transform(_points[i + 1], m));
        var tiles = TextureScale.X;
        if (!(tiles > 1e-4f) || !(total > 1e-4f))
        {
            // No length of texture to spread: the whole line shows the start of a tile.
            if (!texture.CoversStart) return;
            tiles = 0f;
        }
        tiles = MathF.Min(tiles, MostTiles);

        var walked = 0f;
        for (var i = 0; i < last; i++)
        {
            var a = Vector2.Transform(_points[i], m);
            var b = Vector2.Transform(_points[i + 1], m);
            var len = Vector2.Distance(a, b);
            if (len < 1e-4f) continue;
            var color = Color.Lerp(StartColor, EndColor, (i + 0.5f) / last) * Color;
            if (tiles == 0f)
            {
                Piece(list, texture, a, b, Width(i, 0f, last) * ppu, Width(i, 1f, last) * ppu, color, i > 0, i < last - 1);
                walked += len;
                continue;
            }
            var s0 = walked / total * tiles;
            var s1 = (walked + len) / total * tiles;
            walked += len;
            var span = s1 - s0;
            for (var k = MathF.Floor(s0); k <= s1; k++)
            {
                for (var j = 0; j < texture.MarkCount; j++)
                {
                    var mark = texture.Mark(j);
                    var lo = MathF.Max(s0, k + mark.X);
                    var hi = MathF.Min(s1, k + mark.Y);
                    if (hi <= lo) continue;
                    var fa = (lo - s0) / span;
                    var fb = (hi - s0) / span;
                    // A stretch cut by a joint of the line carries on in the next segment: the joint gets a round cap.
                    Piece(list, texture, Vector2.Lerp(a, b, fa), Vector2.Lerp(a, b, fb), Width(i, fa, last) * ppu, Width(i, fb, last) * ppu, color,
                        lo <= s0 && i > 0, hi >= s1 && i < last - 1);
                }
            }
        }
    }

    private float Width(int segment, float along, int last) => StartWidth + (EndWidth - StartWidth) * (segment + along) / last;

    private static void Piece(DrawList list, LineTexture texture, Vector2 a, Vector2 b, float wa, float wb, Color color, bool jointAtA, bool jointAtB)
    {
        DrawSegment(list, a, b, wa, wb, color);
        // A joint is capped once, by the piece that starts there.
        if ((texture.RoundEnds && wa > 0f) || (jointAtA && wa >= JointCapMinPixels)) list.Circle(a, wa * 0.5f, color);
        if (texture.RoundEnds && !jointAtB && wb > 0f) list.Circle(b, wb * 0.5f, color);
    }

    private static void DrawSegment(DrawList list, Vector2 a, Vector2 b, float wa, float wb, Color color)
    {
        if (wa <= 0f && wb <= 0f) return;
        if (MathF.Abs(wa - wb) < 0.5f)
        {
            list.Line(a, b, (wa + wb) * 0.5f, color);
            return;
        }
        // A tapering band: a trapezoid across the segment.
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f) return;
        var nrm = new Vector2(-d.Y, d.X) / len;
        var a1 = a + nrm * (wa * 0.5f);
        var a2 = a - nrm * (wa * 0.5f);
        var b1 = b + nrm * (wb * 0.5f);
        var b2 = b - nrm * (wb * 0.5f);
        list.Triangle(a1, b1, b2, color);
        list.Triangle(a1, b2, a2, color);
    }
}
