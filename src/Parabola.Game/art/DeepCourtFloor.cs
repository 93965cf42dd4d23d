namespace Parabola.Game.Art;

/// <summary>
/// A court floor seen from above at a slant: the boards and the court's lines run towards a vanishing
/// point over the middle of the view, so the floor reads as a plane going back to the far sideline at
/// <see cref="FarY"/>. The ball's line of play (<see cref="PlayY"/>) lies on it, in front of the far edge.
/// The painted court ends at a baseline under the hoop, with the key and the three-point arc drawn
/// in perspective. Everything is worked out from the camera each frame, so a panning camera keeps the
/// perspective; it draws a fixed number of primitives for a framing and allocates nothing.
/// </summary>
public sealed class DeepCourtFloor : Renderer
{
    private const int PlankSeams = 44, PlankRows = 7, ArcPieces = 28;

    public DeepCourtFloor() => SortingOrder = -50;

    /// <summary>World y of the line the ball bounces on (the floor collider's top).</summary>
    public float PlayY { get; set; } = -4.5f;
    /// <summary>World y of the far sideline, where the stands begin.</summary>
    public float FarY { get; set; } = -3.2f;
    /// <summary>How high above the far edge the floor's lines meet.</summary>
    public float VanishingHeight { get; set; } = 7f;
    /// <summary>Where the baseline under the hoop crosses the line of play.</summary>
    public float BaselineX { get; set; } = 8.6f;
    public Color Wood { get; set; } = Palette.FloorWood;
    public Color WoodFar { get; set; } = Palette.FloorWoodDark;
    public Color Court { get; set; } = Palette.FloorWoodLight;
    public Color Paint { get; set; } = Color.Hex("#2C6E8F");
    public Color Line { get; set; } = Palette.CourtLine;

    protected override void Draw(in RenderContext context)
    {
        var cam = context.Camera;
        var c = cam.Transform.Position;
        var hw = cam.HalfWidth + 1f;
        var nearY = c.Y - cam.ViewHalfHeight - 0.5f;
        var ppu = context.PixelsPerUnit;
        var list = context.List;
        var vp = new Vector2(c.X, FarY + VanishingHeight);

        // The floor from the far edge to below the view, darker with distance.
        var topLeft = context.ToRaster(new Vector2(c.X - hw, FarY));
        var size = new Vector2(hw * 2f * ppu, (FarY - nearY) * ppu);
        list.GradientRect(topLeft, size, Tint(WoodFar), Tint(Wood));

        // The painted court: everything left of the baseline, between the far sideline and the viewer.
        var courtFar = FarY - 0.18f;
        var baseFar = OnRay(vp, new Vector2(BaselineX, PlayY), courtFar);
        var baseNear = OnRay(vp, new Vector2(BaselineX, PlayY), nearY);
        var left = c.X - hw - 40f;
        Quad(context, new Vector2(left, courtFar), baseFar, baseNear, new Vector2(left, nearY), Tint(Court.WithAlpha(0.55f)));

        // Boards: seams running back to the vanishing point, rows closer together towards the far edge.
        var seam = Tint(Palette.FloorEdge.WithAlpha(0.22f));
        var spacing = 1.1f;
        var first = MathF.Floor((c.X - hw * 1.6f) / spacing);
        for (var i = 0; i < PlankSeams; i++)
        {
            var x = (first + i) * spacing;
            var near = new Vector2(x, nearY);
            var far = OnRay(vp, near, FarY);
            list.Line(context.ToRaster(near), context.ToRaster(far), 1.5f, seam);
        }
        for (var r = 1; r <= PlankRows; r++)
        {
            var t = MathF.Pow(r / (PlankRows + 1f), 1.7f);
            var y = FarY - (FarY - nearY) * t;
            list.Line(context.ToRaster(new Vector2(c.X - hw, y)), context.ToRaster(new Vector2(c.X + hw, y)), 1.2f, seam);
        }

        // The key: a strip from the baseline 5.8 back, as deep as the court allows, in the accent paint.
        var keyFarY = PlayY + (FarY - PlayY) * 0.7f;
        var keyNearY = PlayY - 1.4f;
        var freeThrow = new Vector2(BaselineX - 5.8f, PlayY);
        var k1 = OnRay(vp, new Vector2(BaselineX, PlayY), keyFarY);
        var k2 = OnRay(vp, new Vector2(BaselineX, PlayY), keyNearY);
        var k3 = OnRay(vp, freeThrow, keyNearY);
        var k4 = OnRay(vp, freeThrow, keyFarY);
        Quad(context, k4, k1, k2, k3, Tint(Paint.WithAlpha(0.8f)));
        var lineColor = Tint(Line.WithAlpha(0.9f));
        var w = MathF.Max(1.5f, 0.06f * ppu);
        Edge(context, k4, k1, w, lineColor);
        Edge(context, k2, k3, w, lineColor);
        Edge(context, k3, k4, w, lineColor);

        // Sideline and baseline.
        Edge(context, new Vector2(c.X - hw, courtFar), baseFar, w, lineColor);
        Edge(context, baseFar, baseNear, w, lineColor);

        // The three-point arc: a half circle on the floor, squashed by the slant and deeper on the near side.
        var centre = new Vector2(BaselineX - 1.6f, PlayY);
        const float radius = 7.2f;
        var farDepth = (FarY - 0.25f - PlayY) * 0.9f;
        var nearDepth = farDepth * 1.6f;
        var prev = centre + new Vector2(0f, farDepth);
        for (var i = 1; i <= ArcPieces; i++)
        {
            var a = MathF.PI * (0.5f + (float)i / ArcPieces);
            var s = MathF.Sin(a);
            var p = centre + new Vector2(radius * MathF.Cos(a), s * (s > 0f ? farDepth : nearDepth));
            Edge(context, prev, p, w, lineColor);
            prev = p;
        }
    }

    /// <summary>The point at height <paramref name="y"/> on the floor line from <paramref name="through"/> towards the vanishing point.</summary>
    private static Vector2 OnRay(Vector2 vp, Vector2 through, float y)
    {
        var t = (y - through.Y) / (vp.Y - through.Y);
        return through + (vp - through) * t;
    }

    private static void Quad(in RenderContext ctx, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        var ra = ctx.ToRaster(a);
        var rc = ctx.ToRaster(c);
        ctx.List.Triangle(ra, ctx.ToRaster(b), rc, color);
        ctx.List.Triangle(ra, rc, ctx.ToRaster(d), color);
    }

    private static void Edge(in RenderContext ctx, Vector2 a, Vector2 b, float width, Color color) =>
        ctx.List.Line(ctx.ToRaster(a), ctx.ToRaster(b), width, color);

    private Color Tint(Color c) => c * Color;
}
