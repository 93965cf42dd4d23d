namespace Parabola.Game.Art;

/// <summary>
/// The second ring of the arena, above the lower stands: a balcony front with a strip of coloured
/// lights, then smaller, dimmer rows of spectators that follow the camera more than the lower stands,
/// so they read as further back. Drawn over the skyline (the arena is indoors here) and under the court.
/// Allocates nothing; the same primitives every frame for a framing.
/// </summary>
public sealed class UpperTier : Renderer
{
    private const int Rows = 6;
    private const float RowHeight = 0.42f, HeadSpacing = 0.24f, Parallax = 0.3f, LightSpacing = 0.6f;

    public UpperTier() => SortingOrder = -999;

    /// <summary>World y of the balcony's lower edge (the top of the lower stands).</summary>
    public float BaseY { get; set; }
    public Color Stands { get; set; } = Color.Hex("#1C2042");
    public Color Step { get; set; } = Color.Hex("#262B55");
    public Color Balcony { get; set; } = Color.Hex("#12152E");
    public Color[] Lights { get; set; } = [Color.Hex("#FF4FA3"), Color.Hex("#3FE0D0"), Color.Hex("#FFD23F")];

    /// <summary>Height of the balcony front and the rows above it.</summary>
    public float Height => 0.5f + Rows * RowHeight + 0.2f + RoofHeight;

    private const float RoofHeight = 0.5f;

    protected override void Draw(in RenderContext context)
    {
        var cam = context.Camera;
        var c = cam.Transform.Position;
        var hw = cam.HalfWidth + 1f;
        var ppu = context.PixelsPerUnit;
        var list = context.List;
        var sway = Time.TimeSinceLevelLoad;

        var top = BaseY + Height;
        Rect(context, new Vector2(c.X - hw, top), new Vector2(hw * 2f, Height), Tint(Stands));

        // Rows from the back down, so the nearer heads cover the ones behind.
        var shift = c.X * (1f - Parallax);
        for (var row = 0; row < Rows; row++)
        {
            var rowY = BaseY + 0.5f + (Rows - 1 - row) * RowHeight;
            CrowdDrawing.Row(context, Crowd, row, rowY, c.X, hw, shift, 0.35f + 0.07f * row, sway, Step, Color);
        }

        // The roof's edge over the top row, with a row of floodlights.
        var roofY = BaseY + 0.5f + Rows * RowHeight + 0.2f + RoofHeight;
        Rect(context, new Vector2(c.X - hw, roofY), new Vector2(hw * 2f, RoofHeight), Tint(Balcony));
        var ff = (int)MathF.Floor((c.X - hw) / (LightSpacing * 5f));
        var fl = (int)MathF.Ceiling((c.X + hw) / (LightSpacing * 5f));
        for (var i = ff; i <= fl; i++)
        {
            var p = context.ToRaster(new Vector2(i * LightSpacing * 5f, roofY - RoofHeight * 0.55f));
            list.Circle(p, 0.3f * ppu, Tint(Palette.ArenaLight.WithAlpha(0.12f)));
            list.Circle(p, 0.12f * ppu, Tint(Palette.ArenaLight));
        }

        // The balcony front with its running lights.
        Rect(context, new Vector2(c.X - hw, BaseY + 0.5f), new Vector2(hw * 2f, 0.5f), Tint(Balcony));
        Rect(context, new Vector2(c.X - hw, BaseY + 0.5f), new Vector2(hw * 2f, 0.06f), Tint(Lights[0].WithAlpha(0.8f)));
        var lf = (int)MathF.Floor((c.X - hw) / LightSpacing);
        var ll = (int)MathF.Ceiling((c.X + hw) / LightSpacing);
        for (var i = lf; i <= ll; i++)
        {
            // A slow chase along the strip.
            var phase = 0.5f + 0.5f * MathF.Sin(sway * 3f - i * 0.7f);
            var color = Lights[((i % Lights.Length) + Lights.Length) % Lights.Length];
            var p = context.ToRaster(new Vector2(i * LightSpacing, BaseY + 0.22f));
            list.Circle(p, 0.11f * ppu, Tint(color.WithAlpha(0.18f + 0.2f * phase)));
            list.Circle(p, 0.05f * ppu, Tint(color.WithAlpha(0.6f + 0.4f * phase)));
        }
    }

    private Color Tint(Color c) => c * Color;

    private static void Rect(in RenderContext ctx, Vector2 topLeft, Vector2 size, Color color, float roundness = 0f) =>
        CrowdDrawing.Rect(ctx, topLeft, size, color, roundness);

    private static readonly CrowdStyle Crowd = new(HeadSpacing, EmptySeatChance: 0.2f, Jitter: 0.08f, BobAmplitude: 0.015f, BobSpeed: 2.6f,
        BobPhase: 1.3f, Salt: 500, SeatLift: 0.1f, BodyLift: 0.19f, BodySize: 0.2f, HeadLift: 0.27f, HeadRadius: 0.07f,
        StepLift: 0.05f, StepHeight: 0.1f, Recede: false);
}
