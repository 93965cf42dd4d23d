using System.Text.RegularExpressions;
using Parabola.Game.Gameplay;
using Parabola.Game.Tools;

namespace Parabola.Game.Tests.Tap;

public sealed partial class TapAutoplayTests
{
    [GeneratedRegex(@"^autoplay mode=tap level=0 throws=\d+ goals=\d+ score=\d+ result=lost frames=\d+ fps=\d+$")]
    private static partial Regex SummaryLine();

    [Fact]
    public void The_bot_keeps_the_ball_up_scores_and_plays_a_tap_game_to_its_end()
    {
        using var host = ParabolaGame.CreateHeadless(new HostOptions { Seed = 5, FrameTime = 0.05f, Render = false });
        var result = AutoplayBot.Play(host, GameMode.tap, new AutoplayOptions { Seed = 4, TapError = 0.5f, MaxSeconds = 400f });

        Assert.Equal("lost", result.Result);
        var shot = host.FindObjectOfType<Parabola.Game.Shooting.Arrow2>()!;
        Assert.True(shot.lostCase!.ActiveSelf);
        // Without a goal the bar never runs down, so a game that ended was scored in.
        Assert.True(result.Goals >= 1);
        Assert.Equal(50 * result.Goals, result.Score);
        Assert.True(result.Throws > result.Goals);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);

        var line = AutoplayBot.FormatSummary(result, 60);
        Assert.Matches(SummaryLine(), line);
        Assert.Contains($" throws={result.Throws} goals={result.Goals} score={result.Score} ", line);
    }

    [Theory]
    [InlineData(6f, -0.5f, true)]
    [InlineData(6.6f, -2f, true)]
    [InlineData(6f, 0.5f, false)]   // over the ring, into the board
    [InlineData(8.5f, 0f, false)]   // still rising at the ring
    [InlineData(3f, 0f, false)]     // down before the ring
    public void The_bot_taps_when_the_arc_from_here_falls_through_the_ring(float x, float y, bool through)
    {
        // Ring at (9, 2), gravity 9.81 × 2.5, a physics step of 0.02 s: from 3 units short the ball
        // meets the ring's x one second after the tap, about 2.5 units above where it was tapped.
        Assert.Equal(through, AutoplayBot.ArcDropsThroughRing(new Vector2(x, y), 1f, new Vector2(9f, 2f), 9.81f * 2.5f, 0.02f));
    }
}
