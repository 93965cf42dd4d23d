namespace Parabola.Game.Art;

/// <summary>The stands: stepped rows, each with a row of spectators, dimmer towards the back so they recede; they follow the camera about half way.</summary>
public sealed class StandsLayer : SkyLayer
{
    private const float HeadSpacing = 0.34f;

    internal void Place(SkyBackdrop sky)
    {
        Bind(sky);
        Scroll = new Vector2(SkyBackdrop.StandsParallax, 1f);
    }

    protected override void DrawLayer(in RenderContext context, Vector2 c, float hw)
    {
        var sky = Sky;
        var standsTop = sky.HorizonY + SkyBackdrop.StandsHeight;
        SkyBackdrop.RectWorld(context, new Vector2(c.X - hw, standsTop), new Vector2(hw * 2f, standsTop - sky.HorizonY), sky.Tint(Palette.Bleachers));
        var standShift = c.X * (1f - Scroll.X);
        // A crowd that swayed would change the picture every frame.
        const float sway = 0f;
        for (var row = 0; row < SkyBackdrop.CrowdRows; row++)
        {
            var rowY = sky.HorizonY + SkyBackdrop.WallHeight + (SkyBackdrop.CrowdRows - 1 - row) * SkyBackdrop.RowHeight;
            CrowdDrawing.Row(context, Crowd, row, rowY, c.X, hw, standShift, 0.5f + 0.1f * row, sway, Palette.BleachersStep, sky.Color);
        }
    }

    private static readonly CrowdStyle Crowd = new(HeadSpacing, EmptySeatChance: 0.15f, Jitter: 0.1f, BobAmplitude: 0.02f, BobSpeed: 2.2f,
        BobPhase: 1.7f, Salt: 100, SeatLift: 0.14f, BodyLift: 0.24f, BodySize: 0.26f, HeadLift: 0.34f, HeadRadius: 0.09f,
        StepLift: 0.06f, StepHeight: 0.12f, Recede: true);
}
