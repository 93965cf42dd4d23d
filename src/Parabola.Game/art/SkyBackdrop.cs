namespace Parabola.Game.Art;

/// <summary>
/// The court's background, behind everything: a dusk sky over the whole view, a distant skyline, the
/// stands with their crowd and the wall of boards that meets the floor at <see cref="HorizonY"/>.
/// Far layers follow the camera partly (parallax), so a panning shot feels deep. Draws the same
/// number of primitives every frame for a given framing and allocates nothing.
/// </summary>
public sealed class SkyBackdrop : Renderer
{
    private const float SkylineParallax = 0.15f, StandsParallax = 0.45f;
    private const float HeadSpacing = 0.46f, BuildingSpacing = 2.2f, BoardWidth = 4f;
    private const int CrowdRows = 4;

    public SkyBackdrop() => SortingOrder = -1000;

    /// <summary>World y of the top of the floor, where the wall of boards stands.</summary>
    public float HorizonY { get; set; } = -4.5f;
    public Color SkyTop { get; set; } = Palette.SkyTop;
    public Color SkyBottom { get; set; } = Palette.SkyBottom;
    /// <summary>Draw the skyline, the stands and the boards; off leaves the plain sky.</summary>
    public bool ShowStands { get; set; } = true;

    protected override void Draw(in RenderContext context)
    {
        var list = context.List;
        list.GradientRect(Vector2.Zero, new Vector2(list.Width, list.Height), Tint(SkyTop), Tint(SkyBottom));
        if (!ShowStands) return;

        var cam = context.Camera;
        var c = cam.Transform.Position;
        var hw = cam.HalfWidth + 1f;
        var ppu = context.PixelsPerUnit;
        var sway = Time.TimeSinceLevelLoad;

        // Skyline: blocks of different heights in a haze between the sky and the stands.
        var skyline = Color.Lerp(SkyTop, Palette.Bleachers, 0.55f);
        var window = Palette.ArenaLight.WithAlpha(0.55f);
        var baseY = HorizonY + 4.2f;
        var shift = c.X * (1f - SkylineParallax);
        var first = (int)MathF.Floor((c.X - hw - shift) / BuildingSpacing) - 1;
        var last = (int)MathF.Ceiling((c.X + hw - shift) / BuildingSpacing) + 1;
        for (var i = first; i <= last; i++)
        {
            var h = Hash(i, 11);
            var x = i * BuildingSpacing + shift + (h - 0.5f) * 0.6f;
            var w = 1.4f + Hash(i, 12) * 1.2f;
            var top = baseY + 1.2f + Hash(i, 13) * 4.2f;
            RectWorld(context, new Vector2(x - w * 0.5f, top), new Vector2(w, top - baseY + 0.1f), Tint(skyline));
            if (Hash(i, 14) > 0.4f)
            {
                var wy = top - 0.5f - Hash(i, 15) * 1.5f;
                RectWorld(context, new Vector2(x - w * 0.25f, wy), new Vector2(0.22f, 0.28f), Tint(window));
                RectWorld(context, new Vector2(x + w * 0.1f, wy - 0.7f), new Vector2(0.22f, 0.28f), Tint(window));
            }
        }

        // Stands: stepped rows, lighter towards the court, each with a row of spectators.
        var standsTop = HorizonY + 0.9f + CrowdRows * 0.85f + 0.3f;
        RectWorld(context, new Vector2(c.X - hw, standsTop), new Vector2(hw * 2f, standsTop - HorizonY), Tint(Palette.Bleachers));
        var standShift = c.X * (1f - StandsParallax);
        for (var row = 0; row < CrowdRows; row++)
        {
            var rowY = HorizonY + 0.9f + (CrowdRows - 1 - row) * 0.85f;
            RectWorld(context, new Vector2(c.X - hw, rowY + 0.08f), new Vector2(hw * 2f, 0.16f), Tint(Palette.BleachersStep));
            var offset = (row % 2) * HeadSpacing * 0.5f;
            var f = (int)MathF.Floor((c.X - hw - standShift - offset) / HeadSpacing);
            var l = (int)MathF.Ceiling((c.X + hw - standShift - offset) / HeadSpacing);
            for (var i = f; i <= l; i++)
            {
                var hh = Hash(i, 100 + row);
                if (hh < 0.12f) continue;
                var x = i * HeadSpacing + offset + standShift + (Hash(i, 200 + row) - 0.5f) * 0.12f;
                var bob = 0.025f * MathF.Sin(sway * 2.2f + i * 1.7f + row);
                var shirt = Palette.Crowd[(int)(Hash(i, 300 + row) * Palette.Crowd.Length) % Palette.Crowd.Length];
                var skin = Color.Lerp(Palette.Skin, Palette.Hair, Hash(i, 400 + row) * 0.8f);
                var dim = 0.55f + 0.12f * row;
                var y = rowY + 0.2f + bob;
                RectWorld(context, new Vector2(x - 0.17f, y + 0.3f), new Vector2(0.34f, 0.34f), Tint(Dim(shirt, dim)), 0.6f);
                list.Circle(context.ToRaster(new Vector2(x, y + 0.45f)), 0.12f * ppu, Tint(Dim(skin, dim)));
            }
        }

        // The wall of boards along the floor, at the court's own depth.
        var wallTop = HorizonY + 0.9f;
        RectWorld(context, new Vector2(c.X - hw, wallTop), new Vector2(hw * 2f, 0.9f), Tint(Palette.Wall));
        var bf = (int)MathF.Floor((c.X - hw) / BoardWidth);
        var bl = (int)MathF.Ceiling((c.X + hw) / BoardWidth);
        for (var i = bf; i <= bl; i++)
        {
            var x = i * BoardWidth;
            var board = (i & 1) == 0 ? Palette.AdBoard : Color.Lerp(Palette.AdBoard, Palette.Wall, 0.5f);
            RectWorld(context, new Vector2(x + 0.1f, wallTop - 0.12f), new Vector2(BoardWidth - 0.2f, 0.62f), Tint(board), 0.2f);
            RectWorld(context, new Vector2(x + 0.5f, wallTop - 0.36f), new Vector2(BoardWidth * 0.45f, 0.14f), Tint(Palette.AdBoardStripe), 1f);
        }
    }

    private Color Tint(Color c) => ShapeDrawing.Tint(c, Color);

    private static Color Dim(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>A world rectangle given by its top-left corner and size (y up), drawn axis-aligned.</summary>
    private static void RectWorld(in RenderContext ctx, Vector2 topLeft, Vector2 size, Color color, float roundness = 0f)
    {
        var ppu = ctx.PixelsPerUnit;
        ctx.List.Rect(ctx.ToRaster(topLeft), size * ppu, color, roundness);
    }

    /// <summary>A stable pseudo-random value in [0, 1) for a slot, so the crowd never reshuffles.</summary>
    private static float Hash(int i, int salt)
    {
        unchecked
        {
            var h = (uint)(i * 374761393 + salt * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }
}
