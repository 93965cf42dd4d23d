/*
 * Checks the tap scene as a whole: the mode it sets while loading, the widgets it shows, the ball
 * its net collides with, the memory its frames use and the two ways out of its game-over card. The
 * tests load the scene through a fixture or a TapGame and then inspect the live objects, the log
 * and the store.
 */
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests.Tap;

public sealed class TapSceneTests
{
    /// <summary>
    /// The rows are modes other than tap, so the tap mode found afterwards can only come from
    /// loading the scene.
    /// </summary>
    [Theory]
    [InlineData(GameMode.arcade)]
    [InlineData(GameMode.timer)]
    [InlineData(GameMode.distance)]
    [InlineData(GameMode.career)]
    public void Creating_the_tap_scene_makes_the_mode_tap_before_the_play_controller_reads_it(GameMode before)
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(before, SceneNames.TapMode);
        Assert.Equal(GameMode.tap, game.Host.Loop.Game._gameMode);

        // The play controller woke in tap: the finished drag tutorial neither hides the tap hand nor is reported here.
        Assert.Contains(game.Host.Log.Lines, l => l.Text == "tap");
        Assert.Contains(game.Host.Log.Lines, l => l.Text == "TAPMODE");
        Assert.False(game.Host.Analytics.Has("Tutorial Completed "));
        Assert.True(game.Host.FindObjectOfType<HelpControl>()!._help1!.ActiveSelf);

        // Tap widgets only: no drag ball, no stock, countdown or distance.
        Assert.Null(gm.currentBall);
        Assert.False(gm.ballsPanel!.ActiveSelf);
        Assert.False(game.Shot.ballShootButton2!.GameObject.ActiveSelf);
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_net_reacts_to_the_tap_ball()
    {
        using var game = new GameFixture();
        var gm = game.Play(GameMode.tap, SceneNames.TapMode);
        var ball = game.Host.FindObjectOfType<Parabola.Game.Shooting.TapBall>()!;
        // Assert.Single checks the count and hands back the collider, so a second collider on the
        // net fails here, before the parent check.
        var only = Assert.Single(gm._netFg!.CapsuleColliders);
        Assert.True(only.Transform.IsChildOf(ball.Transform));
    }

    [Fact]
    public void A_steady_frame_with_the_bar_running_down_and_the_hand_hopping_allocates_nothing()
    {
        using var tap = new TapGame();
        // The countdown starts only after a goal, so without this drop the bar would stand still
        // during the measurement.
        tap.DropFromAbove();
        Assert.True(tap.Host.RunUntil(() => tap.Ring.X < 0f, 2.5f), "the hoop did not move");
        // The ball settles on the floor and the goal's floating text is gone (after 6 s); every path of
        // the waiting game runs once before measuring.
        tap.Host.RunSeconds(6f);
        var health = tap.Manager.health;
        // No warm-up frames are asked for because the 6 s above have already run these paths.
        Assert.Equal(0, Allocations.Steady(() => tap.Host.Step(), frames: 50, warmup: 0));
        // Health falls by 0.1 a tick, so a loss above 0.15 means that at least two ticks lay
        // inside the measured frames.
        Assert.True(tap.Manager.health < health - 0.15f, "the bar did not run down while measuring");
    }

    [Theory]
    [InlineData("Back", "MainMenu", 0)]
    [InlineData("Replay", "TapMode", 100)]
    public void The_game_over_card_goes_home_without_coins_or_replays_with_the_bonus(string button, string scene, int bonus)
    {
        using var tap = new TapGame();
        var shot = tap.Game.Shot;
        shot.showGameOverPanel(false);
        var lost = shot.lostCase!.Transform;
        Assert.Equal("GAMEOVER", lost.Find("Title")!.GameObject.GetComponent<UIText>()!.Text);
        Assert.False(lost.Find("Next")!.GameObject.ActiveSelf);
        // Read after the card is open, so the difference below belongs to the button alone: 0 for
        // going home, 100 for a replay.
        var coins = tap.Game.Store.GetInt("coins_new");

        lost.Find(button)!.GameObject.GetComponent<UIButton>()!.Click();
        tap.Host.Step();
        Assert.Equal(scene, tap.Host.ActiveSceneName);
        Assert.Equal(coins + bonus, tap.Game.Store.GetInt("coins_new"));
    }
}
