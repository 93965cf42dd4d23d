/*
 * Covers the drag tutorial that a first arcade game turns into. One test plays it through: the
 * hand shows the gesture over a ball at a fixed spot, a computed pull scores, and the tutorial's
 * own card leads to an ordinary game. The other starts several modes with the tutorial open or
 * done and expects a ball at once, with no help panel in the way. Progress is kept in the
 * fixture's store, which lasts from one game to the next.
 */
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Arcade;
using Parabola.Game.Shooting;
using Parabola.Game.Tests.Shooting;
using Parabola.Game.Tools;

namespace Parabola.Game.Tests.Tutorial;

public sealed class DragTutorialTests
{
    /// <summary>
    /// Where the ball waits in the tutorial; a ball found elsewhere is the sign of an ordinary
    /// game.
    /// </summary>
    private static readonly Vector2 TutorialSpot = new(-2f, 3f);

    /// <summary>
    /// Solves for the pull that sends the ball from its present place to a point 0.05 above the
    /// rim, using the ball's own shooting powers. A change to those powers therefore changes the
    /// pull and does not make the test miss.
    /// </summary>
    private static Vector2 PullToHoop(GameObject ball)
    {
        var flight = ball.GetComponentInChildren<trajectoryScript>()!;
        return AutoplayBot.SolvePull(flight.Transform.Position, GameFixture.Rim + new Vector2(0f, 0.05f), -9.81f, 0.02f,
            flight.shootingPowerX, flight.shootingPowerY);
    }

    /// <summary>
    /// The picture sits below the hand object, and the test reads the position of the picture's
    /// parent as the fingertip.
    /// </summary>
    private static SpriteRenderer HandPicture(HeadlessHost host) =>
        host.Find("HelpControl")!.GetComponent<HelpControl>()!._help1!.Transform.Find(ObjectNames.Hand)!.GameObject
            .GetComponentInChildren<SpriteRenderer>()!;

    [Fact]
    public void A_first_arcade_game_is_the_drag_tutorial_and_its_goal_makes_the_next_game_a_normal_one()
    {
        using var game = new GameFixture();
        var gm = game.Play(GameMode.arcade);
        var ball = game.Ball;
        Assert.Equal(TutorialSpot, GameFixture.SpotOf(ball));
        var overlay = game.Host.Find("HelpControl")!.GetComponent<HelpControl>()!._help1!;
        Assert.True(overlay.ActiveInHierarchy);
        Assert.Equal(TutorialSpot, overlay.Transform.Position);
        game.Host.RunSeconds(0.6f);
        var hand = HandPicture(game.Host);
        Assert.True(hand.Color.A > 0.5f, "the hand is not showing over the waiting ball");
        // Mid-gesture the finger has left the ball towards the pull, down and away from the hoop.
        var finger = hand.Transform.Parent!.Position - TutorialSpot;
        Assert.True(finger.X < 0f && finger.Y < 0f, $"the hand is at {finger} from the ball");

        // While the player pulls, the hand steps aside.
        Pulls.Hold(game.Host, PullToHoop(ball));
        // Checked between hold and release, while the pull is still under way; the picture turns
        // fully transparent and its object is not asked about.
        Assert.Equal(0f, hand.Color.A);
        Pulls.Release(game.Host);

        var shot = game.Shot;
        Assert.True(game.Host.RunUntil(() => shot.allModesGameOverPanel!.ActiveSelf, 5f), "the aimed throw did not finish the tutorial");
        Assert.True(shot.tutArcadeWon!.ActiveSelf);
        Assert.False(shot.allmodewon!.ActiveSelf);
        Assert.Equal("Tutorial\nCompleted\nSuccessfully\n\nLets Start Game", shot.tutArcadeWon.Transform.Find("Message")!.GameObject.GetComponent<UIText>()!.Text);
        Assert.Equal(1, game.Store.GetInt(Global.helpFinished));
        Assert.False(overlay.ActiveSelf, "the overlay outlived the tutorial's goal");
        // The tutorial's goal finishes the tutorial but adds nothing to the score.
        Assert.Equal(0, gm.ballScore);

        // The tutorial variant's play button starts the next game.
        shot.tutArcadeWon.Transform.Find("Play")!.GameObject.GetComponent<UIButton>()!.Click();
        game.Host.Step();
        game.Host.Step();
        // A different manager object proves that the scene was loaded again and not merely reset.
        Assert.NotSame(gm, game.Manager);
        Assert.NotEqual(TutorialSpot, GameFixture.SpotOf(game.Ball));
        Assert.False(game.Host.Find("HelpControl")!.GetComponent<HelpControl>()!._help1!.ActiveSelf);
        Assert.True(game.Host.Log.Contains("Tutorial Complete"));
    }

    [Theory]
    [InlineData(GameMode.arcade, false)]
    [InlineData(GameMode.timer, false)]
    [InlineData(GameMode.distance, false)]
    [InlineData(GameMode.arcade, true)]
    [InlineData(GameMode.distance, true)]
    public void With_the_stored_tap_flag_0_no_mode_panel_shows_and_the_game_starts_at_once(GameMode mode, bool tutorialDone)
    {
        using var game = new GameFixture();
        if (tutorialDone) game.TutorialDone();
        var gm = game.Play(mode);

        // A ball in play straight after loading, with no click made, shows that the game has
        // begun.
        Assert.True(Objects.IsAlive(gm.currentBall), "the game waited for a start button");
        Assert.Equal(3, gm.helps.Length);
        foreach (var panel in gm.helps) Assert.False(panel!.ActiveSelf, $"{panel.Name} is showing");
        // The second look, one second later, catches a panel that opens with a delay.
        game.Host.RunSeconds(1f);
        foreach (var panel in gm.helps) Assert.False(panel!.ActiveSelf, $"{panel.Name} came up later");
    }
}
