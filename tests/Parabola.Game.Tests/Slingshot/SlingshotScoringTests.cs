using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Slingshot;
using Parabola.Game.Slingshot;

namespace Parabola.Game.Tests.Slingshot;

/// <summary>
/// A player on the slingshot court aims the way one would: holds the pull and adjusts it until the path
/// drops into the ring, then lets go, and the court counts the basket.
/// </summary>
public sealed class SlingshotScoringTests
{
    private const float Gravity = 9.81f, Step = 0.02f;
    private const float BallRadius = SlingshotScene.BallColliderRadius * SlingshotScene.BallScale;

    [Theory]
    [InlineData(52f)]
    [InlineData(58f)]
    public void Pulled_all_the_way_back_a_range_of_angles_scores(float degrees)
    {
        using var game = new SlingshotCourtGame();
        var up = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

        game.Launch(-up * 2.5f);

        Assert.True(game.Host.RunUntil(() => game.Court.score == 1, 5f), $"no basket at {degrees}°");
    }

    [Theory]
    [InlineData(55f)]
    public void A_solved_pull_drops_the_ball_through_the_hoop_and_scores_one(float degrees)
    {
        using var game = new SlingshotCourtGame();
        var rim = SlingshotScene.RimCenter;
        var target = rim + new Vector2(0.15f, 0f);
        var up = new Vector2(MathF.Cos(degrees * MathF.PI / 180f), MathF.Sin(degrees * MathF.PI / 180f));

        // Where the flight crosses the height of the ring on the way down, for a pull of this length.
        float LandingX(float length)
        {
            game.DragTo(-up * length, 1);
            game.Host.Step(4);
            return Fly(game.Ball.Transform.Position, game.Sling.segVelocity, rim).CrossX;
        }

        game.Press();
        float low = SlingShot.MinLaunchPull + 0.05f, high = SlingShot.MaxPull;
        Assert.True(LandingX(high) > target.X, "a full pull carries past the ring");
        for (var i = 0; i < 24; i++)
        {
            var mid = 0.5f * (low + high);
            if (LandingX(mid) < target.X) low = mid; else high = mid;
        }
        var landing = LandingX(high);
        var (_, frontGap) = Fly(game.Ball.Transform.Position, game.Sling.segVelocity, rim);
        Assert.True(MathF.Abs(landing - target.X) < 0.05f, $"the aim converged on {landing}");
        Assert.True(frontGap > BallRadius + SlingshotScene.RimRadius + 0.05f, $"the path clears the front of the ring by {frontGap}");

        game.Release();
        Assert.Equal(SlingshotState.BirdFlying, game.Sling.slingShootState);
        Assert.True(game.Host.RunUntil(() => game.Court.score == 1, 5f), $"no basket; the ball is at {game.Ball.Transform.Position}");
        Assert.False(game.Court.hint!.ActiveSelf, "the hint is gone after the first launch");
        Assert.Equal("1", game.Court.scoreText!.Text);

        Assert.True(game.WaitForReturn(), "the launcher comes back after the basket");
        game.Host.RunSeconds(1f);
        Assert.Equal(1, game.Court.score);
    }

    /// <summary>The flight step by step as the physics integrates it: where it comes down through the ring's height and how near it passes the front of the ring.</summary>
    private static (float CrossX, float FrontGap) Fly(Vector2 p, Vector2 v, Vector2 rim)
    {
        var front = rim - new Vector2(SlingshotScene.RimWidth * 0.5f, 0f);
        var gap = float.MaxValue;
        for (var k = 0; k < 500; k++)
        {
            var before = p;
            v.Y -= Gravity * Step;
            p += v * Step;
            gap = MathF.Min(gap, Vector2.Distance(p, front));
            if (v.Y < 0f && before.Y >= rim.Y && p.Y < rim.Y)
                return (before.X + (p.X - before.X) * (before.Y - rim.Y) / (before.Y - p.Y), gap);
        }
        return (float.NegativeInfinity, gap);
    }
}
