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
