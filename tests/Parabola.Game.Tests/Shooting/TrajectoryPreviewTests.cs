/*
 * Checks the dotted preview against the throw it promises: where the dots lie, when they show, how
 * the pull is capped and how many are used. Each test starts an arcade game and holds a pull
 * through Pulls, leaving the pointer down while the flight component's fields are read. Releasing
 * the pointer starts the wind-up, and the ball counts as launched once its body stops being
 * kinematic.
 */
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Arcade;
using Parabola.Game.Shooting;

namespace Parabola.Game.Tests.Shooting;

public sealed class TrajectoryPreviewTests
{
    private static trajectoryScript FlightOf(GameFixture game) =>
        game.Ball.GetComponentInChildren<trajectoryScript>() ?? throw new InvalidOperationException("the ball has no flight component");

    [Fact]
    public void Preview_dots_lie_on_the_balls_real_flight()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var flight = FlightOf(game);
        Pulls.Hold(game.Host, new Vector2(1.6f, 2.4f));
        Assert.True(flight.trajectoryDots!.ActiveSelf);

        var count = flight.numberOfDots;
        var dots = new Vector2[count];
        // Positions are copied while the pull is still held, before the throw can change the
        // preview.
        for (var i = 0; i < count; i++) dots[i] = flight.dots[i]!.Transform.Position;
        var body = flight.ballRB!;

        // One physics step per frame from here on, so frame k after the launch shows step k.
        game.Host.Input.PointerUp();
        // The ball leaves only after the wind-up, so frames run until the body is no longer
        // kinematic, for at most 60 × 0.02 = 1.2 s.
        var launched = false;
        for (var f = 0; f < 60 && !launched; f++)
        {
            game.Host.Loop.Frame(0.02f);
            launched = !body.IsKinematic;
        }
        Assert.True(launched, "the ball never left");

        // The index is the number of steps since the launch; slot 0 stays unused. The array must
        // reach past the last dot's step.
        var path = new Vector2[128];
        for (var step = 1; step < path.Length; step++)
        {
            game.Host.Loop.Frame(0.02f);
            path[step] = body.Transform.Position;
        }
        for (var i = 0; i < count; i++)
        {
            // Dots are spaced in physics steps, with fractions cut off. A separation of 3 and a
            // shift of 2 would put dot 4 on step 14.
            var s = (int)(flight.dotSeparation * i + flight.dotShift);
            Assert.True(Vector2.Distance(dots[i], path[s]) < 0.02f,
                $"dot {i} at {dots[i]} but the ball passed {path[s]} at step {s}");
        }
    }

    /// <summary>
    /// The pull's length decides, not either axis: (0.3, 0.5) is about 0.58 long and does nothing,
    /// while (0.5, 0.45) is about 0.67 and throws although both parts are below 0.6.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.5f, false)]
    [InlineData(0.59f, 0f, false)]
    [InlineData(0f, -0.58f, false)]
    [InlineData(0.5f, 0.45f, true)]
    public void Only_a_pull_longer_than_six_tenths_shows_the_preview_and_throws(float x, float y, bool throws)
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var flight = FlightOf(game);
        var stock = game.Shot.numberOfBallsGiven;
        var spot = flight.Transform.Position;

        Pulls.Hold(game.Host, new Vector2(x, y));
        Assert.Equal(throws, flight.trajectoryDots!.ActiveSelf);
        Pulls.Release(game.Host);
        // Runs just past the moment a throw would be counted, so an unchanged stock really means
        // that nothing was thrown.
        game.Host.RunSeconds(Pulls.UntilCounted(flight) + 0.1f);

        if (throws)
        {
            Assert.False(flight.ballRB!.IsKinematic);
            Assert.Equal(stock - 1, game.Shot.numberOfBallsGiven);
        }
        else
        {
            Assert.True(flight.ballRB!.IsKinematic, "a hidden preview must launch nothing");
            Assert.Equal(spot, flight.Transform.Position);
            Assert.Equal(stock, game.Shot.numberOfBallsGiven);
        }
    }

    /// <summary>
    /// X is held within 3.1 either way and keeps its sign, while a Y of 4.5 passes unchanged
    /// although it is above that limit.
    /// </summary>
    [Theory]
    [InlineData(6f, 1f, 3.1f, 1f)]
    [InlineData(-5f, 1f, -3.1f, 1f)]
    [InlineData(1f, 4.5f, 1f, 4.5f)]
    public void Only_the_horizontal_pull_is_capped(float x, float y, float cappedX, float keptY)
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var flight = FlightOf(game);
        Pulls.Hold(game.Host, new Vector2(x, y));

        Assert.Equal(cappedX, flight.ballFingerDiff.X, 0.01f);
        Assert.Equal(keptY, flight.ballFingerDiff.Y, 0.01f);
        // The force comes from the capped pull, so pulling further sideways adds no power.
        Assert.Equal(cappedX * ArcadeShooting.ShootingPower, flight.shotForce.X, 0.05f);
        Assert.Equal(keptY * ArcadeShooting.ShootingPower, flight.shotForce.Y, 0.05f);
    }

    [Fact]
    public void Dots_beyond_the_shots_count_stay_hidden_and_a_moving_ball_shows_none()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var flight = FlightOf(game);
        // No pull is held yet, so each dot's own ActiveSelf flag is read, whatever the state of
        // its parent trajectoryDots.
        Assert.InRange(flight.numberOfDots, 13, 30);
        for (var i = 0; i < trajectoryScript.MaxDots; i++)
            Assert.Equal(i < flight.numberOfDots, flight.dots[i]!.ActiveSelf);

        // Dragging again while the thrown ball is in the air previews nothing.
        Pulls.Throw(game.Host, new Vector2(1.5f, 2.5f));
        // Just after the wind-up the ball has left and is still flying, which is the state the
        // second pull needs.
        game.Host.RunSeconds(trajectoryScript.WindUp + 0.1f);
        Pulls.Hold(game.Host, new Vector2(1.5f, 2.5f));
        Assert.False(flight.trajectoryDots!.ActiveSelf);
    }
}
