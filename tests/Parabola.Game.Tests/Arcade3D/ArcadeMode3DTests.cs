/*
 * Plays the 3D arcade scene through GameFixture and checks its hoop, its match clock and the way a
 * game ends. Goals are made by launching a ball just above the ring, and the clock is shortened by
 * tapping the Add Time button or by resetting it directly. Simulated time moves only when a test
 * steps or runs the host, so each wait is part of the scenario. The end-of-game tests compare
 * stored coins with the score to show that the payout happens once.
 */
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Arcade3D;
using MatchClock = Parabola.Game.Gameplay.Timer;

namespace Parabola.Game.Tests.Arcade3D;

public sealed class ArcadeMode3DTests
{
    [Fact]
    public void Opened_by_a_fresh_game_it_plays_arcade_and_a_ball_through_its_smaller_hoop_scores()
    {
        using var game = new GameFixture().TutorialDone();
        // Loads the scene by name without choosing a mode through Play, so arcade has to be what a
        // fresh game starts with.
        Assert.True(game.Host.LoadScene(SceneNames.ArcadeMode3D));
        game.Host.Step();
        Assert.Equal(GameMode.arcade, game.Host.Loop.Game._gameMode);
        var gm = game.Manager;

        var ring = game.Host.Find(ObjectNames.GoalCollider)!.Transform;
        Assert.True(ring.LossyScale.X < 1f, "the hoop is not drawn further away");
        game.Launch(ring.Position + new Vector2(0f, 1.2f), new Vector2(0f, -2f));
        Assert.True(game.Host.RunUntil(() => gm.ballScore > 0, 3f), "the goal did not score");
        Assert.Equal(100, gm.ballScore);
        // After one launch and one goal the stock stands one ball above its starting number.
        Assert.Equal(Scenes.Arcade.ArcadeShooting.ArcadeStock + 1, game.Shot.numberOfBallsGiven);
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Its_clock_shows_3_20_at_the_first_tick_and_the_button_labelled_0_10_sets_it_to_ten_seconds()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade, SceneNames.ArcadeMode3D);
        var clock = game.Host.FindObjectOfType<MatchClock>()!;
        var text = clock.timerTxt!;

        // The small allowance absorbs rounding in the summed frame times, which could otherwise
        // put the check one frame late.
        Assert.True(game.Host.RunUntil(() => game.Host.Time.TimeSinceLevelLoad >= 2.1f - 1e-4f, 3f));
        // The span is 202 seconds and 2 have passed, leaving 200, which is shown as 03:20.
        Assert.Equal(TimeSpan.FromSeconds(202), clock.levelSpan);
        Assert.Equal(TimeSpan.FromSeconds(2), clock.timer);
        Assert.Equal("03:20", text.Text);

        // A press on the button, as a player would.
        Assert.Equal(ArcadeMode3DScene.AddTimeLabel, game.Host.Find("Add Time")!.Transform.Find("Label")!.GameObject.GetComponent<UIText>()!.Text);
        PressAddTime(game.Host);
        // Ten seconds from the whole second the press came in, read at the ticks 0.1 s and 0.6 s later.
        game.Host.RunSeconds(0.2f);
        Assert.Equal("00:10", text.Text);
        game.Host.RunSeconds(0.5f);
        Assert.Equal("00:09", text.Text);
    }

    /// <summary>
    /// Waits for a score of exactly 100, so it works only for the first goal of a game.
    /// </summary>
    private static void Score(GameFixture game, GameManager gm)
    {
        var ring = game.Host.Find(ObjectNames.GoalCollider)!.Transform;
        game.Launch(ring.Position + new Vector2(0f, 1.2f), new Vector2(0f, -2f));
        Assert.True(game.Host.RunUntil(() => gm.ballScore == 100, 3f), "the goal did not score");
    }

    /// <summary>
    /// Taps the middle of the button's rectangle on screen. The tap is only queued as input here,
    /// so the caller must run the host afterwards for it to take effect.
    /// </summary>
    private static void PressAddTime(HeadlessHost host)
    {
        var (min, size) = host.Find("Add Time")!.GetComponent<RectTransform>()!.ScreenRect;
        host.Input.Tap(min + size * 0.5f);
    }

    [Theory]
    [InlineData(GameMode.arcade)]
    [InlineData(GameMode.timer)]
    public void At_00_00_the_game_is_over_and_pays_its_score_once_and_a_pause_holds_the_clock(GameMode mode)
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(mode, SceneNames.ArcadeMode3D);
        var host = game.Host;
        var shot = game.Shot;
        var text = host.FindObjectOfType<MatchClock>()!.timerTxt!;
        Score(game, gm);
        host.RunSeconds(2f);
        PressAddTime(host);
        host.RunSeconds(3f);

        var shown = text.Text;
        host.Input.KeyDown(KeyCode.Escape);
        host.RunSeconds(5f);
        // About 7 of the 10 seconds are left when the pause starts, so a clock that kept running
        // for these 5 seconds would show a different text.
        Assert.Equal(shown, text.Text);
        host.FindObjectOfType<PauseControl>()!.Resume();
        Assert.False(shot.allModesGameOverPanel!.ActiveSelf);

        // The limit of 9 seconds leaves some room over the roughly 7 that remain.
        Assert.True(host.RunUntil(() => shot.allModesGameOverPanel.ActiveSelf, 9f), "the clock ran out and play went on");
        Assert.Equal("00:00", text.Text);
        Assert.Equal("100", shot.allModesScore!.Text);
        Assert.Equal(100, game.Store.GetInt(StoreKeys.Coins));
        // A timer mode's own countdown ends nothing more once the clock has.
        host.RunSeconds(30f);
        Assert.Equal(100, game.Store.GetInt(StoreKeys.Coins));
    }

    /// <summary>
    /// Brings both endings into the same few seconds: the stock is set to zero and the throw
    /// reported by hand, then the clock gets one second. Had both paid out, the store would hold
    /// 200 coins instead of 100.
    /// </summary>
    [Fact]
    public void A_game_the_stock_has_ended_is_not_ended_again_by_the_clock()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade, SceneNames.ArcadeMode3D);
        var host = game.Host;
        var shot = game.Shot;
        Score(game, gm);
        host.RunSeconds(2.5f);
        shot.numberOfBallsGiven = 0;
        shot.postBallThrown();

        // The clock runs out while the last ball's result is on its way.
        host.FindObjectOfType<MatchClock>()!.ResetInitTimer(1);
        host.RunSeconds(4f);
        Assert.True(shot.allModesGameOverPanel!.ActiveSelf);
        Assert.Equal(100, game.Store.GetInt(StoreKeys.Coins));
        Assert.True(host.FindObjectOfType<FinalWhistle>()!.blown);
    }

    [Fact]
    public void A_steady_frame_of_the_deep_court_allocates_nothing()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade, SceneNames.ArcadeMode3D);
        // Each second's clock text is made once, the first time it shows; make them all now.
        for (var s = 0; s <= 200; s++) TextCache.Clock(s);
        // Lets the scene settle before measuring, which is why the measurement itself asks for no
        // warm-up frames.
        game.Host.Step(240);
        Assert.Equal(0, Allocations.Steady(() => game.Host.Step(), frames: 120, warmup: 0));
    }
}
