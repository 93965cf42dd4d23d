using Parabola.Game.Scenes.Arcade;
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
    [InlineData(GameMode.arcade, SceneNames.ArcadeMode3D)]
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

    /// <summary>
    /// From the release of the pull until well into the flight the player sees one ball, never none: in the
    /// thrower's hands through the wind-up, leaving them where the ball starts to fly, drawn all the way
    /// through the moment in which the flight's own skin is still off. The thrower stays on his stand until
    /// the moment he is hidden, and the stand stays under where he stood.
    /// </summary>
    [Theory]
    [InlineData(GameMode.arcade, SceneNames.ArcadeMode)]
    [InlineData(GameMode.timer, SceneNames.ArcadeMode)]
    [InlineData(GameMode.career, "LEVEL1")]
    public void The_ball_goes_from_the_hands_into_its_flight_without_a_frame_missing(GameMode mode, string scene)
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(mode, scene);
        var figure = gm.animator!.GetComponent<ThrowerFigure>()!;
        var flight = game.Ball.GetComponentInChildren<trajectoryScript>()!;
        var body = GameFixture.BodyOf(game.Ball);
        var stand = game.Host.Find(ArcadeCourt.StandName);
        Pulls.Hold(game.Host, new Vector2(-2f, -2.5f));
        game.Host.Input.PointerUp();
        var launchedAt = -1f;
        Vector2 heldLast = default, launchedFrom = default;
        for (var t = 0f; t < 0.75f; t += 1f / 60f)
        {
            game.Host.Step();
            if (launchedAt < 0f && !body.IsKinematic) (launchedAt, launchedFrom) = (t, body.Transform.Position);
            if (figure.Pose.BallVisible) heldLast = figure.Transform.Position + figure.Pose.Ball;
            Assert.True(BallDrawnNear(game, flight.Transform.Position, 0.25f), $"{mode}: {t:0.000} s after the release no ball is drawn where the ball is");
            if (launchedAt < 0f) Assert.True(figure.Pose.BallVisible, $"{mode}: the ball left the hands {t:0.000} s after the release, before it flies");
            Assert.True(figure.GameObject.ActiveInHierarchy, $"{mode}: the thrower went {t:0.000} s after the release");
        }
        Assert.InRange(launchedAt, trajectoryScript.WindUp - 0.02f, trajectoryScript.WindUp + 0.02f);
        Assert.True(Vector2.Distance(heldLast, launchedFrom) < 0.05f, $"the ball leaves the hands at {heldLast}, where it starts to fly ({launchedFrom})");

        // Past the moment the drag courts hide the thrower; career keeps him. His stand stays either way.
        game.Host.RunSeconds(0.5f);
        Assert.Equal(mode == GameMode.career, figure.GameObject.ActiveInHierarchy);
        Assert.True(stand is not null && stand.ActiveInHierarchy, $"{mode}: the stand went with the thrower");
    }

    private static bool BallDrawnNear(GameFixture game, Vector2 world, float units)
    {
        var at = game.Host.WorldToScreen(world);
        var drawn = new Vector2(at.X, game.Host.Options.ScreenSize.Y - at.Y);
        var reach = units * game.Host.Loop.MainCamera!.PixelsPerUnit;
        foreach (var c in game.Host.DrawList.Items)
            if (c.Kind == DrawKind.Circle && c.Color == Palette.Ball && Vector2.Distance(c.A, drawn) < reach) return true;
        return false;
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
