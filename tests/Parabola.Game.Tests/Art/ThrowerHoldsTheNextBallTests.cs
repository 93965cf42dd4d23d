using Parabola.Game.Art;
using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;
using Parabola.Game.Tests.Shooting;

namespace Parabola.Game.Tests.Art;

/// <summary>
/// A resting ball hides its own skin, so the ball the player sees in the thrower's hands is the figure's:
/// it must be there for every new ball, whatever the frame rate.
/// </summary>
public sealed class ThrowerHoldsTheNextBallTests
{
    /// <summary>Down and to the right: straight into the floor in front of the thrower.</summary>
    private static readonly Vector2 FloorPull = new(0.6f, -0.9f);

    [Theory]
    [InlineData(20f, false)]
    [InlineData(30f, false)]
    [InlineData(60f, false)]
    [InlineData(144f, false)]
    [InlineData(20f, true)]
    [InlineData(30f, true)]
    [InlineData(60f, true)]
    [InlineData(144f, true)]
    public void After_a_throw_the_thrower_stands_with_the_next_ball_in_his_hands(float fps, bool goal)
    {
        using var game = new GameFixture(render: false, fps: fps).TutorialDone();
        var gm = game.Play(GameMode.arcade);
        var figure = gm.animator!.GetComponent<ThrowerFigure>()!;
        for (var throwNumber = 1; throwNumber <= 3; throwNumber++)
        {
            var ball = game.Ball;
            var body = GameFixture.BodyOf(ball);
            Pulls.Throw(game.Host, FloorPull);
            Assert.True(game.Host.RunUntil(() => !body.IsKinematic, 1f), "the ball never left");
            // Carried into the ring once it has left the hands, so the throw plays out as any other.
            if (goal) game.DropThroughHoop();

            Assert.True(game.WaitForNextBall(ball, 4f), $"no ball after throw {throwNumber}");
            Assert.Equal(goal ? 100 * throwNumber : 0, gm.ballScore);
            Assert.True(figure.GameObject.ActiveInHierarchy, "the thrower is not back");
            Assert.True(figure.Pose.BallVisible, $"throw {throwNumber}: the thrower's hands are empty");
            Assert.Equal(ThrowerFigure.IdleState, gm.animator.CurrentState);
            Assert.Equal(figure.BallHold, figure.Pose.Ball);
            // And it stays there until the next throw.
            game.Host.RunSeconds(1f);
            Assert.True(figure.Pose.BallVisible, $"throw {throwNumber}: the ball left the thrower's hands while he waited");
        }
    }

    /// <summary>
    /// After a miss the next ball stands where the player sees it: in the thrower's hands, drawn on screen at
    /// the new ball's spot. A career level puts every ball on the same spot, so the figure is never moved there.
    /// </summary>
    [Theory]
    [InlineData(GameMode.arcade, SceneNames.ArcadeMode)]
    [InlineData(GameMode.timer, SceneNames.ArcadeMode)]
    [InlineData(GameMode.distance, SceneNames.ArcadeMode)]
    [InlineData(GameMode.career, "LEVEL1")]
    [InlineData(GameMode.career, "LEVEL20")]
    public void After_a_miss_the_next_ball_is_drawn_in_the_throwers_hands(GameMode mode, string scene)
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(mode, scene);
        Assert.True(BallDrawnAt(game, game.Ball), $"{mode}: the first ball is not drawn in the thrower's hands");
        for (var miss = 1; miss <= 2; miss++)
        {
            var ball = game.Ball;
            var body = GameFixture.BodyOf(ball);
            Pulls.Throw(game.Host, FloorPull);
            Assert.True(game.Host.RunUntil(() => !body.IsKinematic, 1f), "the ball never left");
            game.DropOnFloor();

            Assert.True(game.WaitForNextBall(ball, 4f), $"{mode}: no ball after miss {miss}");
            game.Host.RunSeconds(0.3f);
            Assert.True(BallDrawnAt(game, game.Ball), $"{mode}, miss {miss}: the next ball is not drawn in the thrower's hands");
            Assert.True(gm.animator!.GameObject.ActiveInHierarchy, $"{mode}: the thrower is gone");
        }
    }

    /// <summary>Whether an orange ball is drawn within a few pixels of where the ball stands on screen.</summary>
    private static bool BallDrawnAt(GameFixture game, GameObject ball)
    {
        var flight = ball.GetComponentInChildren<trajectoryScript>()!;
        var at = game.Host.WorldToScreen(flight.Transform.Position);
        var drawn = new Vector2(at.X, game.Host.Options.ScreenSize.Y - at.Y);
        foreach (var c in game.Host.DrawList.Items)
            if (c.Kind == DrawKind.Circle && c.Color == Palette.Ball && Vector2.Distance(c.A, drawn) < 12f) return true;
        return false;
    }
}
