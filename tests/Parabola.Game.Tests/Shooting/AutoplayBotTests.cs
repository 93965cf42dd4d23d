/*
 * Plays whole games with AutoplayBot on a headless host and checks the result and its one-line
 * summary. Play runs a game through and returns the result; Attach returns the bot at once, so the
 * test steps the host itself and can interrupt the game midway. Fixed seeds for the host and the
 * bot keep the imperfect games repeatable.
 */
using System.Text.RegularExpressions;
using Parabola.Game.Gameplay;
using Parabola.Game.Tools;

namespace Parabola.Game.Tests.Shooting;

public sealed partial class AutoplayBotTests
{
    /// <summary>
    /// Anchored at both ends and digits only, so a negative or fractional number, an unlisted mode
    /// or an extra field fails the match.
    /// </summary>
    [GeneratedRegex(@"^autoplay mode=(arcade|timer|distance|career) level=\d+ throws=\d+ goals=\d+ score=\d+ result=(won|lost|over) frames=\d+ fps=\d+$")]
    private static partial Regex SummaryLine();

    [Fact]
    public void The_bot_plays_an_arcade_game_to_the_end()
    {
        // Coarse frames and no drawing: a whole game in a fraction of a second.
        using var host = ParabolaGame.CreateHeadless(new HostOptions { Seed = 11, FrameTime = 0.05f, Render = false });
        var result = AutoplayBot.Play(host, GameMode.arcade, new AutoplayOptions { Seed = 3, PowerError = 0.2f, AngleError = 4f, ThinkTime = 0.1f });

        Assert.Equal("over", result.Result);
        var shot = host.FindObjectOfType<Parabola.Game.Shooting.Arrow2>()!;
        Assert.True(shot.allModesGameOverPanel!.ActiveSelf);
        // Ten balls, one back per goal and one more per third goal in a row.
        Assert.True(result.Throws >= 10, $"only {result.Throws} throws");
        // The aiming errors must leave a mix: at least one goal and at least one miss.
        Assert.InRange(result.Goals, 1, result.Throws - 1);
        // A goal is worth 50 to 100 points, so four goals must score between 200 and 400.
        Assert.InRange(result.Score, 50 * result.Goals, 100 * result.Goals);
        Assert.Equal(result.Score, host.Store.GetInt(StoreKeys.HighscoreArcade));

        var line = AutoplayBot.FormatSummary(result, 60);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Matches(SummaryLine(), line);
        Assert.Contains($" throws={result.Throws} goals={result.Goals} score={result.Score} result=over ", line);
    }

    [Fact]
    public void A_window_losing_focus_does_not_leave_the_bot_before_a_pause_panel_it_cannot_reach()
    {
        using var host = ParabolaGame.CreateHeadless(new HostOptions { Seed = 11, FrameTime = 0.05f, Render = false });
        var bot = AutoplayBot.Attach(host.Loop, host.Input, GameMode.arcade, new AutoplayOptions { Seed = 3, ThinkTime = 0.1f, MaxSeconds = 300f });
        host.RunSeconds(3f);
        // Nothing in the test lifts this pause again, so the bot can finish only if it gets the
        // game going by itself.
        host.Loop.Application.NotifyPause(true);
        host.RunUntil(() => bot.Finished, 300f);

        Assert.True(bot.Finished);
        var result = Assert.NotNull(bot.Result);
        Assert.Equal("over", result.Result);
        Assert.True(result.Throws >= 10, $"only {result.Throws} throws");
    }

    [Fact]
    public void A_perfect_bot_wins_a_career_level_with_its_first_ball()
    {
        using var game = new GameFixture();
        // The level is registered before Play asks for it by number. With both errors at zero, one
        // throw must win.
        TestLevels.Register(game.Host, 4);
        var result = AutoplayBot.Play(game.Host, GameMode.career,
            new AutoplayOptions { Level = 4, PowerError = 0f, AngleError = 0f });

        Assert.Equal("won", result.Result);
        Assert.Equal(1, result.Throws);
        Assert.Equal(4, result.Level);
        Assert.Matches(SummaryLine(), AutoplayBot.FormatSummary(result, 60));
    }
}
