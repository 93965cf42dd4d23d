/*
 * Follows the hopping hand of the tap tutorial through a game, its first goal and a reload, and
 * checks that a stored flag hides it. The jumps are found by comparing the hand's position after
 * each step.
 */
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests.Tap;

public sealed class TapTutorialTests
{
    [Fact]
    public void The_hand_jumps_every_two_seconds_until_the_first_goal_and_comes_back_in_the_next_game()
    {
        using var tap = new TapGame();
        AssertHandJumpsEveryTwoSeconds(tap);

        var gm = tap.Manager;
        tap.DropFromAbove();
        Assert.True(tap.Host.RunUntil(() => gm.ballScore > 0, 1.5f), "the goal did not count");
        Assert.False(tap.Overlay.ActiveSelf);
        // Nothing in the tap mode records the tutorial as done.
        Assert.Equal(0, tap.Game.Store.GetInt(Global.tapHelpFinished));

        // The reload keeps the same store, so a flag written by the goal would hide the hand here.
        tap.Reload();
        Assert.True(tap.Overlay.ActiveSelf);
        AssertHandJumpsEveryTwoSeconds(tap);
    }

    [Fact]
    public void With_the_tap_tutorial_stored_as_done_the_hand_is_hidden_from_the_start()
    {
        using var game = new GameFixture();
        // The flag has to be stored before the scene loads, since the overlay is expected to be
        // hidden from the first frame.
        game.Store.SetInt(Global.tapHelpFinished, 1);
        game.Play(GameMode.tap, SceneNames.TapMode);
        var overlay = game.Host.FindObjectOfType<HelpControl>()!._help1!;
        Assert.False(overlay.ActiveSelf);
        Assert.True(game.Host.Analytics.Has("Tap Tutorial Completed "));
    }

    private static void AssertHandJumpsEveryTwoSeconds(TapGame tap)
    {
        var start = tap.Host.Time.TimeSinceLevelLoad;
        var spot = tap.Hand.Position;
        var jumps = new List<float>();
        // 6.1 s ends just after the third jump, at 6 s, and well before a fourth at 8 s.
        while (tap.Host.Time.TimeSinceLevelLoad - start < 6.1f)
        {
            tap.Host.Step();
            if (tap.Hand.Position == spot) continue;
            spot = tap.Hand.Position;
            jumps.Add(tap.Host.Time.TimeSinceLevelLoad - start);
            // It stays within 1.2 units of the middle of the court.
            Assert.True(spot.Length() <= 1.2f + 1e-4f, $"the hand jumped to {spot}");
        }
        Assert.Equal(3, jumps.Count);
        // Index 0 expects 2 s, index 1 expects 4 s and index 2 expects 6 s, each rounded to one
        // decimal.
        for (var i = 0; i < jumps.Count; i++) Assert.Equal(2f * (i + 1), jumps[i], 1);
    }
}
