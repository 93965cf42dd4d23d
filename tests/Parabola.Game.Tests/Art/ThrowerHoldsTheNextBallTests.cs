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
}
