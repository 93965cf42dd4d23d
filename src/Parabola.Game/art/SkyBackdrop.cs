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
    private const float HeadSpacing = 0.34f, BuildingSpacing = 2.2f, BoardWidth = 4f;
    private const int CrowdRows = 4;
    private const float WallHeight = 0.9f, RowHeight = 0.55f;
    /// <summary>Height of the stands (boards, rows of spectators) above <see cref="HorizonY"/>, world units.</summary>
    public const float StandsHeight = WallHeight + CrowdRows * RowHeight + 0.25f;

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

        // Skyline: low blocks in the haze of the horizon, a few warm windows still lit.
        var skyline = Color.Lerp(SkyTop, SkyBottom, 0.3f);
        var skylineFar = Color.Lerp(SkyTop, SkyBottom, 0.55f);
        var window = Palette.AdBoardStripe.WithAlpha(0.75f);
        var baseY = HorizonY + StandsHeight - 0.2f;
        for (var layer = 0; layer < 2; layer++)
        {
            var tone = Tint(layer == 0 ? skylineFar : skyline);
            // The far row follows the camera more closely than the near one.
            var layerShift = c.X * (1f - SkylineParallax * (layer == 0 ? 0.6f : 1f)) + layer * BuildingSpacing * 0.5f;
            var first = (int)MathF.Floor((c.X - hw - layerShift) / BuildingSpacing) - 1;
            var last = (int)MathF.Ceiling((c.X + hw - layerShift) / BuildingSpacing) + 1;
            for (var i = first; i <= last; i++)
            {
                var salt = layer * 50;
                var x = i * BuildingSpacing + layerShift + (Hash(i, 11 + salt) - 0.5f) * 0.8f;
                var w = 1.2f + Hash(i, 12 + salt) * 1.3f;
                var top = baseY + (layer == 0 ? 1.6f : 0.7f) + Hash(i, 13 + salt) * (layer == 0 ? 2.0f : 1.8f);
                RectWorld(context, new Vector2(x - w * 0.5f, top), new Vector2(w, top - baseY + 0.1f), tone);
                if (layer == 1 && Hash(i, 14) > 0.35f)
                {
                    var wy = top - 0.45f - Hash(i, 15) * 0.6f;
                    var wx = x - w * 0.5f + 0.25f + Hash(i, 16) * (w - 0.6f);
                    RectWorld(context, new Vector2(wx, wy), new Vector2(0.14f, 0.18f), Tint(window));
                    if (Hash(i, 17) > 0.5f) RectWorld(context, new Vector2(wx, wy - 0.4f), new Vector2(0.14f, 0.18f), Tint(window));
                }
            }
        }

        // Stands: stepped rows, each with a row of spectators, dimmer towards the back so they recede.
        var standsTop = HorizonY + StandsHeight;
        RectWorld(context, new Vector2(c.X - hw, standsTop), new Vector2(hw * 2f, standsTop - HorizonY), Tint(Palette.Bleachers));
        var standShift = c.X * (1f - StandsParallax);
        for (var row = 0; row < CrowdRows; row++)
        {
            var rowY = HorizonY + WallHeight + (CrowdRows - 1 - row) * RowHeight;
            RectWorld(context, new Vector2(c.X - hw, rowY + 0.06f), new Vector2(hw * 2f, 0.12f), Tint(Palette.BleachersStep));
            var offset = (row % 2) * HeadSpacing * 0.5f;
            var f = (int)MathF.Floor((c.X - hw - standShift - offset) / HeadSpacing);
            var l = (int)MathF.Ceiling((c.X + hw - standShift - offset) / HeadSpacing);
            var dim = 0.5f + 0.1f * row;
            for (var i = f; i <= l; i++)
            {
                if (Hash(i, 100 + row) < 0.15f) continue;
                var x = i * HeadSpacing + offset + standShift + (Hash(i, 200 + row) - 0.5f) * 0.1f;
                var bob = 0.02f * MathF.Sin(sway * 2.2f + i * 1.7f + row);
                var shirt = Palette.Crowd[(int)(Hash(i, 300 + row) * Palette.Crowd.Length) % Palette.Crowd.Length];
                var skin = Color.Lerp(Palette.Skin, Palette.Hair, Hash(i, 400 + row) * 0.8f);
                var y = rowY + 0.14f + bob;
                RectWorld(context, new Vector2(x - 0.13f, y + 0.24f), new Vector2(0.26f, 0.26f), Tint(Recede(shirt, dim)), 0.6f);
                list.Circle(context.ToRaster(new Vector2(x, y + 0.34f)), 0.09f * ppu, Tint(Recede(skin, dim)));
            }
        }

        // The wall of boards along the floor, at the court's own depth.
        var wallTop = HorizonY + WallHeight;
        RectWorld(context, new Vector2(c.X - hw, wallTop), new Vector2(hw * 2f, WallHeight), Tint(Palette.Wall));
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

    private Color Tint(Color c) => c * Color;

    /// <summary>Darkens a colour and pulls it towards the stands' own tone: distance takes contrast away.</summary>
    private static Color Recede(Color c, float k)
    {
        var m = Color.Lerp(c, Palette.Bleachers, 0.35f);
        return new Color(m.R * k + Palette.Bleachers.R * (1f - k) * 0.5f, m.G * k + Palette.Bleachers.G * (1f - k) * 0.5f, m.B * k + Palette.Bleachers.B * (1f - k) * 0.5f, c.A);
    }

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
