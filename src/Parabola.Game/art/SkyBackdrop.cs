namespace Parabola.Game.Art;

/// <summary>
/// The court's background, behind everything: a dusk sky over the whole view, a distant skyline, the
/// stands with their crowd and the wall of boards that meets the floor at <see cref="HorizonY"/>.
/// Far layers follow the camera partly (parallax), so a panning shot feels deep. Draws the same
/// primitives every frame for a given framing and allocates nothing: it is the court's backdrop, kept as
/// one picture while the camera holds still, so the crowd sits still too.
/// </summary>
public sealed class SkyBackdrop : Renderer
{
    private const float SkylineParallax = 0.15f, StandsParallax = 0.45f;
    private const float HeadSpacing = 0.34f, BuildingSpacing = 2.2f, BoardWidth = 4f;
    private const int CrowdRows = 4;
    private const float WallHeight = 0.9f, RowHeight = 0.55f;
    /// <summary>Height of the stands (boards, rows of spectators) above <see cref="HorizonY"/>, world units.</summary>
    public const float StandsHeight = WallHeight + CrowdRows * RowHeight + 0.25f;

    public SkyBackdrop()
    {
        SortingOrder = -1000;
        Backdrop = true;
    }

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
        // A crowd that swayed would change the picture every frame.
        const float sway = 0f;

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
            CrowdDrawing.Row(context, Crowd, row, rowY, c.X, hw, standShift, 0.5f + 0.1f * row, sway, Palette.BleachersStep, Color);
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

    private static void RectWorld(in RenderContext ctx, Vector2 topLeft, Vector2 size, Color color, float roundness = 0f) =>
        CrowdDrawing.Rect(ctx, topLeft, size, color, roundness);

    private static float Hash(int i, int salt) => CrowdDrawing.Hash(i, salt);

    private static readonly CrowdStyle Crowd = new(HeadSpacing, EmptySeatChance: 0.15f, Jitter: 0.1f, BobAmplitude: 0.02f, BobSpeed: 2.2f,
        BobPhase: 1.7f, Salt: 100, SeatLift: 0.14f, BodyLift: 0.24f, BodySize: 0.26f, HeadLift: 0.34f, HeadRadius: 0.09f,
        StepLift: 0.06f, StepHeight: 0.12f, Recede: true);
}
