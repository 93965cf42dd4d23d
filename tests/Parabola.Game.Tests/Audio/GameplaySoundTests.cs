/*
 * Plays whole throws and end-of-level panels in a headless game, then reads the audio log, where
 * each play request carries its source, clip and delay. The sound switch is stored before the
 * scene opens. Tests with sound on note the log's length once the scene is up and compare only
 * later entries, so whatever loading played does not count. The muted test checks the entire log
 * instead, since nothing may be asked for from the start.
 */
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;
using Parabola.Game.Tests.Shooting;
using Parabola.Game.Tools;

namespace Parabola.Game.Tests.Audio;

/// <summary>Which clip plays on which source at which delay when a player throws, scores, wins and loses.</summary>
public sealed class GameplaySoundTests
{
    /// <summary>
    /// Aims 0.05 above the rim point and solves with the ball's own shooting powers, so the pull
    /// still fits when those powers are tuned.
    /// </summary>
    private static Vector2 PullToHoop(GameObject ball)
    {
        var flight = ball.GetComponentInChildren<trajectoryScript>()!;
        return AutoplayBot.SolvePull(flight.Transform.Position, GameFixture.Rim + new Vector2(0f, 0.05f), -9.81f, 0.02f,
            flight.shootingPowerX, flight.shootingPowerY);
    }

    /// <summary>
    /// Drops plays from sources whose names do not begin with AudioSource, and turns the rest into
    /// tuples, which compare by value in the assertions.
    /// </summary>
    private static List<(string Source, string Clip, float Delay)> PlaysSince(GameFixture game, int from) =>
        game.Host.Loop.Audio.Plays.Skip(from).Where(p => p.Source.StartsWith("AudioSource", StringComparison.Ordinal))
            .Select(p => (p.Source, p.Clip, p.Delay)).ToList();

    [Fact]
    public void An_aimed_throw_plays_the_throw_then_the_goal_on_the_first_effect_source()
    {
        using var game = new GameFixture().TutorialDone();
        game.Store.SetInt(StoreKeys.Sound, 1);
        var gm = game.Play(GameMode.arcade);
        var from = game.Host.Loop.Audio.Plays.Count;

        Pulls.Throw(game.Host, PullToHoop(game.Ball));
        Assert.True(game.Host.RunUntil(() => gm.ballScore == 100, 5f), "no goal");
        game.Host.RunSeconds(1.5f);   // the throw is counted when the ball has passed its last dot

        var plays = PlaysSince(game, from);
        Assert.Contains(("AudioSource1", "Throw", 0.1f), plays);
        Assert.Contains(("AudioSource1", "Goal", 0f), plays);
        // Contains would also pass if the goal sounded twice, so the count is checked separately.
        Assert.Equal(1, plays.Count(p => p.Clip == "Goal"));
    }

    [Theory]
    [InlineData(true, "Level Won")]
    [InlineData(false, "Level Lost")]
    public void A_level_panel_plays_its_jingle_on_the_second_effect_source(bool won, string clip)
    {
        using var game = new GameFixture().TutorialDone();
        game.Store.SetInt(StoreKeys.Sound, 1);
        game.Play(GameMode.career, "LEVEL1");
        var from = game.Host.Loop.Audio.Plays.Count;

        // The panel is opened directly, so the jingle is tested without having to win or lose a
        // level.
        game.Shot.showGameOverPanel(won);
        game.Host.Step();

        Assert.Contains(("AudioSource2", clip, 0f), PlaysSince(game, from));
    }

    [Fact]
    public void With_the_switch_off_a_whole_throw_and_goal_ask_for_no_sound_at_all()
    {
        using var game = new GameFixture().TutorialDone();
        game.Store.SetInt(StoreKeys.Sound, 0);
        var gm = game.Play(GameMode.arcade);

        Pulls.Throw(game.Host, PullToHoop(game.Ball));
        Assert.True(game.Host.RunUntil(() => gm.ballScore == 100, 5f), "no goal");
        game.Host.RunSeconds(1.5f);
        game.Shot.showGameOverPanel(false);
        game.Host.Step();

        Assert.Empty(game.Host.Loop.Audio.Plays);
        // An empty log shows that no clip was requested; the zero level shows that the mixed
        // output was silent too.
        Assert.Equal(0f, game.Host.Loop.Audio.LastFrameLevel);
    }
}
