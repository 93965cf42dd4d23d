/*
 * Checks the rules of each play mode as GameManager carries them out: countdown, forgiven misses,
 * where the next ball stands, camera framing, pay on leaving and the length of the aiming preview.
 * Tests start a mode through GameFixture, drop balls to cause goals or misses, and wait for the
 * next ball before going on. Where a rule appears only late in a game, its counter is set by hand
 * just before the step that matters.
 */
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests.Gameplay;

public sealed class PlayControllerTests
{
    [Fact]
    public void Timer_counts_down_from_two_seconds_and_ends_the_game_at_31_seconds()
    {
        using var game = new GameFixture(render: false).TutorialDone();
        var gm = game.Play(GameMode.timer);
        Assert.True(gm.timerTxt!.Enabled);
        Assert.False(gm.distanceTxt!.Enabled);

        // The first tick falls at two seconds and turns 30 into 29.
        game.Host.RunSeconds(2.05f);
        Assert.Equal("29", gm.timerTxt.Text);

        var panel = game.Shot.allModesGameOverPanel!;
        // Brackets the end: 2.05 + 28.8 = 30.85 seconds is still before the last tick at 31, and
        // 0.3 more is past it.
        game.Host.RunSeconds(28.8f);
        Assert.False(panel.ActiveSelf);
        game.Host.RunSeconds(0.3f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0, gm.timeVal);
        Assert.False(gm.IsInvoking(nameof(GameManager.TickTok)));
    }

    [Fact]
    public void Distance_forgives_three_misses_and_the_fourth_ends_the_game()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.distance);
        Assert.Equal("1 M", gm.distanceTxt!.Text);
        Assert.Equal("3", game.Shot.numberOfBallsLeft2!.Text);

        // The number is what remains after each miss; at 0 the game still hands out a ball, and
        // only missing that one ends it.
        foreach (var left in new[] { 2, 1, 0 })
        {
            var ball = game.DropOnFloor();
            Assert.True(game.WaitForNextBall(ball), $"no new ball with {left} chances left");
            Assert.Equal(left, gm.distancegamechances);
            Assert.Equal(left.ToString(), game.Shot.numberOfBallsLeft2.Text);
        }

        var last = game.DropOnFloor();
        Assert.True(game.Host.RunUntil(() => game.Shot.allModesGameOverPanel!.ActiveSelf, 3f), "the fourth miss did not end the game");
        // Longer than a new ball should need, so the same ball still being current shows that none
        // followed.
        game.Host.RunSeconds(1f);
        Assert.Same(last, gm.currentBall);
        Assert.Equal("1 M", gm.distanceTxt.Text);
    }

    [Fact]
    public void Distance_moves_the_ball_two_units_back_per_goal_and_caps_the_count()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.distance);
        var maxX = gm.maxLimit!.Position.X;
        // The first ball stands exactly on the right limit, from which the steps back are counted.
        Assert.Equal(maxX, GameFixture.SpotOf(game.Ball).X);

        for (var goal = 1; goal <= 2; goal++)
        {
            var ball = game.DropThroughHoop();
            Assert.True(game.WaitForNextBall(ball), $"no ball after goal {goal}");
            Assert.Equal(maxX - 2f * goal, GameFixture.SpotOf(game.Ball).X, 3);
            Assert.Equal($"{goal + 1} M", gm.distanceTxt!.Text);
        }

        // Up to the fifth step the camera stays; from the sixth it pans left and widens.
        Assert.Equal(0f, gm.camMove);
        // Skips to the fifth step; the goal below makes it six, so the ball stands 2 × 6 = 12
        // units back.
        gm.distanceCount = 5;
        var far = game.DropThroughHoop();
        Assert.True(game.WaitForNextBall(far), "no ball after the sixth goal");
        Assert.Equal(maxX - 12f, GameFixture.SpotOf(game.Ball).X, 3);
        Assert.Equal(-1f, gm.camMove);
        // The view is 6 plus 0.6 for each unit of pan, here 6 + 0.6 × 1.
        Assert.Equal(6.6f, gm.orthoSize, 4);

        // At 20 the count stops, and the label, being one ahead, stays at 21 M.
        gm.distanceCount = 20;
        gm.IncreaseDistanceCount();
        Assert.Equal(20, gm.distanceCount);
        Assert.Equal("21 M", gm.distanceTxt!.Text);
    }

    [Fact]
    public void Arcade_miss_puts_the_next_ball_exactly_where_the_missed_one_stood()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade);
        // A run is set up first so that the reset to 0 can be seen.
        gm.goalsInArow = 2;
        var ball = game.Ball;
        var spot = GameFixture.SpotOf(ball);

        game.DropOnFloor();
        Assert.True(game.WaitForNextBall(ball), "no ball after the miss");
        Assert.Equal(spot, GameFixture.SpotOf(game.Ball));
        Assert.Equal(0, gm.goalsInArow);
    }

    [Fact]
    public void Timer_long_shots_come_every_fourth_ball_and_the_camera_pans_and_widens()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.timer);
        // Fixes which ball is the long one, so the test does not hang on chance.
        gm.randomLongBall = 4;
        var minX = gm.minLimit!.Position.X;

        // Starts at 2 because the first ball already stands there; three misses bring the fourth.
        for (var n = 2; n <= 4; n++)
        {
            var ball = game.DropOnFloor();
            Assert.True(game.WaitForNextBall(ball), $"no ball {n}");
        }
        Assert.Equal(4, gm.ballsCreated);
        var x = GameFixture.SpotOf(game.Ball).X;
        Assert.InRange(x, minX - 9f, minX - 3f);
        // With a ball 6 units left of the limit, dist is −6, the pan −3 and the view 0.6 × 3 + 6 =
        // 7.8.
        Assert.Equal(x - minX, gm.dist);
        Assert.Equal(gm.dist * 0.5f, gm.camMove);
        Assert.Equal(MathF.Abs(gm.camMove * 0.6f) + 6f, gm.orthoSize, 4);

        // The values above are targets; both cameras get a second to reach them and are compared
        // to one decimal.
        game.Host.RunSeconds(1f);
        Assert.Equal(gm.camMove, gm._mainCam!.Transform.Position.X, 1);
        Assert.Equal(gm.orthoSize, gm._mainCam.OrthographicSize, 1);
        Assert.Equal(gm.orthoSize, gm._meshRenderCam!.OrthographicSize, 1);
    }

    [Fact]
    public void Career_start_creates_one_ball_although_the_game_is_started_twice()
    {
        using var game = new GameFixture().TutorialDone();
        TestLevels.Register(game.Host, 3);
        game.Play(GameMode.career, "LEVEL3");
        game.Host.RunSeconds(0.5f);
        // The message is logged once, when the second start finds the ball of the first still
        // there and adds none.
        Assert.Equal(1, game.Host.Log.Count("Ball not destroyed yet"));
        Assert.Single(game.Host.Loop.Objects.FindObjectsOfType<Parabola.Game.Shooting.trajectoryScript>());
    }

    /// <summary>
    /// False pays the score, 40 + 350 = 390; true means the result panel has paid already, so 40
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(false, 350)]
    [InlineData(true, 0)]
    public void Leaving_for_the_menu_turns_the_score_into_coins_unless_the_panel_did(bool panelback, int gained)
    {
        using var game = new GameFixture().TutorialDone();
        // A bare menu scene is enough here, as the test only needs somewhere to go.
        if (!game.Host.Loop.Scenes.Exists(SceneNames.MainMenu))
            game.Host.Loop.Scenes.Register(SceneNames.MainMenu, _ => { });
        game.Store.SetInt("coins_new", 40);
        var gm = game.Play(GameMode.arcade);
        gm.ballScore = 350;
        game.Host.Step();

        gm.GotoModeSlection(panelback);
        game.Host.Step();
        Assert.Equal(40 + gained, game.Store.GetInt("coins_new"));
        Assert.Equal(SceneNames.MainMenu, game.Host.ActiveSceneName);
        // The score is handed over in both cases, paid or not.
        Assert.Equal(350, game.Host.Loop.Game.scoreUpdated);
    }

    [Theory]
    [InlineData(GameMode.arcade, "Help Arcade")]
    [InlineData(GameMode.timer, "Help Timer")]
    [InlineData(GameMode.distance, "Help Distance")]
    public void With_the_tap_tutorial_stored_as_done_the_mode_panel_waits_for_its_start_button(GameMode mode, string panelName)
    {
        using var game = new GameFixture().TutorialDone();
        game.Store.SetInt(Global.tapHelpFinished, 1);
        var gm = game.Play(mode);
        var panel = game.Host.Find(panelName);
        Assert.NotNull(panel);
        // No ball may exist while the help is open; the start button creates it.
        Assert.Null(gm.currentBall);

        panel!.Transform.Find("Start")!.GameObject.GetComponent<UIButton>()!.Click();
        game.Host.Step();
        Assert.False(panel.ActiveSelf);
        Assert.True(Objects.IsAlive(gm.currentBall));
    }

    /// <summary>
    /// The limits belong to no band: at exactly 2.5, 6.5, 12.5 and 16.5 the earlier count comes
    /// back unchanged, while just above them a new one applies, such as 13 at 2.6 or 19 at 6.6.
    /// This is why each case also passes the count before.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 30, 30)]
    [InlineData(2.6f, 30, 13)]
    [InlineData(6.5f, 30, 30)]
    [InlineData(6.6f, 30, 19)]
    [InlineData(12.5f, 13, 13)]
    [InlineData(14f, 13, 25)]
    [InlineData(16.5f, 13, 13)]
    [InlineData(30f, 13, 30)]
    public void Preview_dots_grow_with_the_distance_to_the_goal(float distance, int before, int after) =>
        Assert.Equal(after, GameManager.DotsForDistance(distance, before));
}
