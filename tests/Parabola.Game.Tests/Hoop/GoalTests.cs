/*
 * Plays rounds on a headless host to pin down what a goal brings: points, balls, seconds, coins,
 * stored stars and the tutorial flag. A test builds a GameFixture, starts a mode with Play, drops
 * or launches a ball, and steps the host until an effect shows before it asserts. Calling
 * TutorialDone before Play gives ordinary scoring; the drag tutorial test leaves it out and gets a
 * fixed ball spot and a goal that scores nothing. RisingBalls feeds the last test, where balls
 * passing the ring the wrong way must end as misses.
 */
using Parabola.Game.Gameplay;
using Parabola.Game.Hoop;

namespace Parabola.Game.Tests.Hoop;

public sealed class GoalTests
{
    [Fact]
    public void Clean_arcade_goal_scores_100_gives_the_ball_back_and_the_next_ball_stands_elsewhere()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade);
        // Stock and spot are read before the drop because the goal changes both. The checks below
        // compare with these readings, so they hold whatever stock the mode starts with.
        var stock = game.Shot.numberOfBallsGiven;
        var first = game.Ball;
        var spot = GameFixture.SpotOf(first);

        game.DropThroughHoop();
        // The score is the signal that the goal was handled. The text, the stock and the cleared
        // position are asserted with no further step, so they must change in the same frame as the
        // score.
        Assert.True(game.Host.RunUntil(() => gm.ballScore > 0, 3f), "the goal did not count");
        Assert.Equal(100, gm.ballScore);
        Assert.Equal("100", gm.scoreTxt!.Text);
        Assert.Equal(stock + 1, game.Shot.numberOfBallsGiven);
        Assert.Equal(Vector2.Zero, gm.Currentpos);

        Assert.True(game.WaitForNextBall(first), "no next ball");
        var next = GameFixture.SpotOf(game.Ball);
        Assert.NotEqual(spot, next);
        // The horizontal place may be anything between the two limits, but the height must be
        // exactly one of five whole numbers.
        Assert.InRange(next.X, gm.minLimit!.Position.X, gm.maxLimit!.Position.X);
        Assert.Contains(next.Y, new[] { 1f, 2f, 3f, 4f, 5f });
    }

    [Fact]
    public void Three_clean_goals_in_a_row_score_300_and_raise_the_stock_by_four()
    {
        // One clean goal raises the stock by one, so three alone would give three. The fourth ball
        // asserted here is what the unbroken run adds.
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade);
        var stock = game.Shot.numberOfBallsGiven;

        for (var goal = 1; goal <= 3; goal++)
        {
            var ball = game.DropThroughHoop();
            // The lambda captures the loop variable itself, which is fine because RunUntil
            // finishes with it before the loop moves on. Waiting for the exact count also proves
            // that no goal was counted twice or broke the run.
            Assert.True(game.Host.RunUntil(() => gm.goalsInArow == goal, 3f), $"goal {goal} did not count");
            // The next drop needs a fresh ball, so the loop waits until the scored one has been
            // replaced.
            Assert.True(game.WaitForNextBall(ball), $"no ball after goal {goal}");
        }
        Assert.Equal(300, gm.ballScore);
        Assert.Equal(stock + 4, game.Shot.numberOfBallsGiven);
    }

    [Theory]
    [InlineData(GameMode.arcade, false, 100, 0)]
    [InlineData(GameMode.arcade, true, 50, 0)]
    [InlineData(GameMode.timer, false, 100, 10)]
    [InlineData(GameMode.timer, true, 50, 0)]
    public void A_goal_after_touching_a_side_object_counts_half_and_earns_no_time(GameMode mode, bool side, int points, int extraSeconds)
    {
        // Only a clean goal in timer mode earns seconds. The arcade rows expect the clock value
        // untouched, and a side touch in timer mode costs both half the points and the 10 seconds.
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(mode);
        var time = gm.timeVal;
        if (side)
        {
            // Into the backboard first; it is tagged "side" and the ball falls back into the ring.
            game.Launch(GameFixture.Rim + new Vector2(0.2f, 1.1f), new Vector2(3f, 0f));
        }
        else
        {
            game.DropThroughHoop();
        }
        Assert.True(game.Host.RunUntil(() => gm.ballScore > 0, 3f), "the goal did not count");
        Assert.Equal(points, gm.ballScore);
        // Scored before the countdown's first tick at 2 s, so any change is the goal's.
        Assert.True(game.Host.Time.TimeSinceLevelLoad < 2f);
        Assert.Equal(time + extraSeconds, gm.timeVal);
    }

    [Fact]
    public void First_goal_of_the_drag_tutorial_shows_the_tutorial_win_and_stores_the_flag()
    {
        using var game = new GameFixture();
        var gm = game.Play(GameMode.arcade);
        Assert.Equal(new Vector2(-2f, 3f), GameFixture.SpotOf(game.Ball));

        // A miss during the tutorial puts the next ball at the same tutorial spot.
        var missed = game.DropOnFloor();
        Assert.True(game.WaitForNextBall(missed), "no ball after the miss");
        Assert.Equal(new Vector2(-2f, 3f), GameFixture.SpotOf(game.Ball));

        // Read after the miss, so whatever the miss did to the stock stays out of the comparison
        // below.
        var stock = game.Shot.numberOfBallsGiven;
        var scorer = game.DropThroughHoop();
        // The wait watches the running game's flag, and the store is checked separately, since the
        // finished tutorial has to reach both.
        Assert.True(game.Host.RunUntil(() => game.Host.Loop.Game.helpFinished == 1, 3f), "the tutorial goal did not count");
        var shot = game.Shot;
        Assert.True(shot.tutArcadeWon!.ActiveSelf);
        Assert.False(shot.allmodewon!.ActiveSelf);
        Assert.Equal(1, game.Store.GetInt(Global.helpFinished));
        // The extra second gives a late score, a stock change or a ball replacement time to show.
        // None may come: the ball that scored is still the current one afterwards.
        game.Host.RunSeconds(1f);
        Assert.Equal(0, gm.ballScore);
        Assert.Equal(stock, shot.numberOfBallsGiven);
        Assert.Same(scorer, gm.currentBall);
    }

    [Fact]
    public void Career_goal_wins_the_level_and_next_loads_the_following_level_with_a_bonus()
    {
        using var game = new GameFixture().TutorialDone();
        // Level 8 is registered along with 7 because next() has to find a following level to load.
        TestLevels.Register(game.Host, 7, 8);
        var gm = game.Play(GameMode.career, "LEVEL7");
        Assert.Equal(TestLevels.BallSpot, GameFixture.SpotOf(game.Ball));

        game.DropThroughHoop();
        // The key is absent until the win writes it, so its mere presence marks the win. The
        // value, 3 here, is checked on its own.
        Assert.True(game.Host.RunUntil(() => game.Store.HasKey("level7"), 3f), "the level was not won");
        Assert.Equal(3, game.Store.GetInt("level7"));
        Assert.True(game.Shot.wonCase!.ActiveSelf);
        Assert.Equal(100, gm.ballScore);

        // Read after the win and just before next(), so the 100 coins are shown to come from
        // moving on and not from the goal.
        var coins = game.Store.GetInt("coins_new");
        game.Shot.next();
        game.Host.Step();
        Assert.Equal("LEVEL8", game.Host.ActiveSceneName);
        Assert.Equal(coins + 100, game.Store.GetInt("coins_new"));
    }

    [Fact]
    public void Floating_texts_and_celebrations_go_away_once_they_are_done()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade);
        game.DropThroughHoop();
        Assert.True(game.Host.RunUntil(() => gm.ballScore > 0, 3f));
        // One more frame after the score lets the floating text and the celebration come into
        // being before they are looked up.
        game.Host.Step();
        var text = FloatingText(game)!;
        Assert.Equal("+100", text.Text);
        Assert.NotNull(game.Host.FindObjectOfType<CelebrationCleanup>());
        // It starts at the template's place and rises 3 units in 2 s.
        var startY = gm.scoreAnimationRef!.Transform.Position.Y;
        // Slightly more than the 2 s rise, so the text has reached its full height but still
        // exists to be measured.
        game.Host.RunSeconds(2.05f);
        Assert.Equal(startY + 3f, text.Transform.Position.Y, 2);

        game.Host.RunSeconds(4.5f);
        Assert.Null(FloatingText(game));
        Assert.Null(game.Host.FindObjectOfType<CelebrationCleanup>());
    }

    /// <summary>
    /// Finds a TextMesh of any kind, so the null check at the end holds only while the scene has no
    /// other one. The result is null once the text is gone.
    /// </summary>
    private static TextMesh? FloatingText(GameFixture game) => game.Host.FindObjectOfType<TextMesh>();

    /// <summary>Balls coming at the ring from below, in the hoop's own units from the middle of the ring: straight up through the net, and slanting up under the front rim.</summary>
    public static TheoryData<string, GameMode, float, float, float, float> RisingBalls()
    {
        var data = new TheoryData<string, GameMode, float, float, float, float>();
        // Three scenes with two paths each give six rows. The scenes' hoops can differ in size, so
        // the numbers stay in hoop units and the test scales them.
        foreach (var (scene, mode) in new[] { (SceneNames.ArcadeMode, GameMode.arcade), (SceneNames.ArcadeMode3D, GameMode.arcade), (SceneNames.Level(1), GameMode.career) })
        {
            data.Add(scene, mode, 0f, -1.8f, 0f, 8f);
            data.Add(scene, mode, -0.9f, -1f, 3f, 3.64f);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(RisingBalls))]
    public void A_ball_coming_up_through_the_ring_from_below_scores_nothing_and_is_a_miss(string scene, GameMode mode, float x, float y, float vx, float vy)
    {
        using var game = new GameFixture(render: false).TutorialDone();
        var gm = game.Play(mode, scene);
        var ring = game.Host.Find(ObjectNames.GoalCollider)!.Transform;
        var scale = ring.LossyScale.X;
        // Distances grow with the hoop's scale but speeds with its square root, because the height
        // a throw reaches goes with the square of its speed. At scale 4, a start 1.8 below becomes
        // 7.2 and a speed of 8 becomes 16, which rises four times as high, so the path keeps its
        // shape around the ring.
        var ball = game.Launch(ring.Position + new Vector2(x, y) * scale, new Vector2(vx, vy) * MathF.Sqrt(scale));

        // Replacement marks the end of the throw, so a goal counted late, on the way back down,
        // would also show in the checks below.
        Assert.True(game.WaitForNextBall(ball, 6f), "the ball was not replaced");
        Assert.Equal(0, gm.ballScore);
        Assert.Equal(0, gm.goalsInArow);
        // This matters for the career row, where a counted goal would end the level.
        Assert.False(game.Shot.gameOverPanel!.ActiveSelf, "the level was won");
    }
}
