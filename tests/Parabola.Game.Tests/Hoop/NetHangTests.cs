using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests.Hoop;

public sealed class NetHangTests
{
    // Where the ball is set free, from the middle of the arcade ring, and how fast it goes.
    [Theory]
    [InlineData(0f, 1.2f, 0f, -2f)]       // dropped clean through
    [InlineData(0.45f, 1.5f, 0f, -3f)]    // onto the far end of the rim
    [InlineData(-0.6f, 1.5f, 0f, -3f)]    // onto the near end of the rim
    [InlineData(-3f, 0.5f, 6f, 3f)]       // a flat shot into the near rim
    [InlineData(-2f, 2.5f, 4f, -2f)]      // a lob that drops over the near rim
    [InlineData(-1.2f, -2f, 2.5f, 7f)]    // up into the side of the net from below (the underside turns back one from straight under)
    public void After_any_ball_pass_the_nets_lowest_row_hangs_at_its_rest_height_within_a_second(float dx, float dy, float vx, float vy)
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var net = game.Host.FindObjectOfType<Cloth>()!;
        game.Host.RunSeconds(0.5f);
        var rest = LowestRow(net);
        var centre = net.Transform.Position + new Vector2(0f, -0.55f);

        var ball = game.Launch(GameFixture.Rim + new Vector2(dx, dy), new Vector2(vx, vy));
        var body = GameFixture.BodyOf(ball);
        var lastNear = game.Host.Time.Now;
        var deepest = 0f;
        while (game.Host.Time.Now - lastNear < 1f)
        {
            Assert.True(game.Host.Time.Now < 8f, "the ball never left the net");
            game.Host.Step();
            if (Objects.IsAlive(body) && body.IsActiveAndEnabled && Vector2.Distance(body.Transform.Position, centre) < 1.3f)
                lastNear = game.Host.Time.Now;
            deepest = MathF.Max(deepest, MathF.Abs(LowestRow(net) - rest));
        }

        Assert.True(deepest > 0.02f, $"the ball never moved the net ({deepest:F3})");
        var off = LowestRow(net) - rest;
        Assert.True(MathF.Abs(off) < 0.06f, $"a second after the ball left, the lowest row is {off:F2} off its rest height");
    }

    private static float LowestRow(Cloth net)
    {
        var p = net.Particles;
        var y = 0f;
        for (var c = 1; c <= net.Columns; c++) y += p[^c].Y;
        return y / net.Columns;
    }
}
