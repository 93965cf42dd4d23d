/*
 * Follows throws from the pull to the goal, the miss or the end of the game, and checks what the
 * result panels show and store. The throwing tests aim with PullToHoop or FloorPull, send the pull
 * through Pulls.Throw and run the host until the outcome appears or a time limit passes. The
 * others set the score by hand and call showGameOverPanel, which writes coins and high score to
 * the fixture's store. Starting coins, stock and streak must be set before the throw or the call
 * that changes them.
 */
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;
using Parabola.Game.Tools;

namespace Parabola.Game.Tests.Shooting;

public sealed class ThrowAndResultTests
{
    private static trajectoryScript FlightOf(GameObject ball) =>
        ball.GetComponentInChildren<trajectoryScript>() ?? throw new InvalidOperationException("the ball has no flight component");

    /// <summary>
    /// Solves the pull for a target 0.05 units above the rim. The gravity and the 0.02 s step
    /// passed in have to match the physics, or the solved path and the real flight would part.
    /// </summary>
    private static Vector2 PullToHoop(GameObject ball)
    {
        var flight = FlightOf(ball);
        return AutoplayBot.SolvePull(flight.Transform.Position, GameFixture.Rim + new Vector2(0f, 0.05f), -9.81f, 0.02f,
            flight.shootingPowerX, flight.shootingPowerY);
    }

    /// <summary>Down and to the right: straight into the floor in front of the thrower.</summary>
    private static readonly Vector2 FloorPull = new(0.6f, -0.9f);

    [Fact]
    public void A_pull_aimed_at_the_hoop_scores_100_in_arcade()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade);
        var ball = game.Ball;
        // Taken before the throw, because the test expects the stock to drop and then return to
        // this number.
        var stock = game.Shot.numberOfBallsGiven;

        Pulls.Throw(game.Host, PullToHoop(ball));

        Assert.True(game.Host.RunUntil(() => gm.ballScore == 100, 5f), $"no goal; score {gm.ballScore}");
        Assert.Equal(1, gm.goalsInArow);
        // The throw took a ball and the goal gave it back.
        Assert.True(game.Host.RunUntil(() => game.Shot.numberOfBallsGiven == stock, 3f));
        Assert.True(game.WaitForNextBall(ball));
        Assert.Equal(Vector2.Zero, gm.Currentpos);
    }

    [Fact]
    public void A_throw_onto_the_floor_is_a_miss_and_the_next_ball_stands_on_the_same_spot()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade);
        // A streak of 2 makes the reset visible; from 0 the check after the miss would prove
        // nothing.
        gm.goalsInArow = 2;
        var ball = game.Ball;
        // Noted now because the thrown ball is replaced before the spots are compared.
        var spot = GameFixture.SpotOf(ball);

        Pulls.Throw(game.Host, FloorPull);

        Assert.True(game.Host.RunUntil(() => FlightOf(ball).isDestroyed, 3f), "the ball never touched the floor");
        Assert.Equal(0, gm.goalsInArow);
        Assert.True(game.WaitForNextBall(ball));
        Assert.Equal(spot, GameFixture.SpotOf(game.Ball));
        Assert.Equal(0, gm.ballScore);
    }

    [Fact]
    public void When_the_stock_runs_out_the_shared_panel_shows_two_seconds_after_the_last_throw_is_processed()
    {
        using var game = new GameFixture().TutorialDone();
        // Coins already held show that the score is added rather than written over them: 40 + 250
        // = 290.
        game.Store.SetInt(StoreKeys.Coins, 40);
        var gm = game.Play(GameMode.arcade);
        var shot = game.Shot;
        shot.numberOfBallsGiven = 1;
        gm.ballScore = 250;
        var flight = FlightOf(game.Ball);

        Pulls.Throw(game.Host, FloorPull);
        var released = game.Host.Time.Now;
        // Seconds from the release: the time until the throw is counted, plus 1 s until it is
        // processed.
        var processed = Pulls.UntilCounted(flight) + 1f;

        game.Host.RunUntil(() => shot.numberOfBallsGiven == 0, 3f);
        Assert.Equal("0", shot.numberOfBallsLeft!.Text);
        // Waiting for the empty stock has already used part of the time, so only the rest is run,
        // stopping 0.1 s before the panel is due. The 0.3 s wait below then accepts it up to about
        // 0.2 s late.
        game.Host.RunSeconds(released + processed + 2f - 0.1f - game.Host.Time.Now);
        Assert.False(shot.allModesGameOverPanel!.ActiveSelf, "the panel came early");
        Assert.True(game.Host.RunUntil(() => shot.allModesGameOverPanel.ActiveSelf, 0.3f), "the panel did not come");

        Assert.Equal("250", shot.allModesScore!.Text);
        Assert.Equal("250", shot.allModesHighScore!.Text);
        Assert.Equal(250, game.Store.GetInt(StoreKeys.HighscoreArcade));
        Assert.Equal(290, game.Store.GetInt(StoreKeys.Coins));
        Assert.Equal(290, shot.i);
        Assert.False(shot.canvasScore!.ActiveSelf);
        Assert.False(shot.canvasBack!.ActiveSelf);
        // Single also fails if the event is sent twice. A score of 250 belongs to the range 201 -
        // 300.
        var range = Assert.Single(game.Host.Analytics.Events, e => e.Name == "arcade- SCORE RANGE ");
        Assert.Equal("201 - 300", range.Parameters["SCORE RANGE"]);
        // Empty stock: no further ball comes.
        Assert.Null(gm.currentBall is { IsDestroyed: false } ? gm.currentBall : null);
    }

    [Theory]
    [InlineData(-1, 0, 0)]     // first game of the mode: stored even when 0
    [InlineData(300, 250, 300)] // lower score leaves it
    [InlineData(250, 250, 250)] // equal stores the same again
    [InlineData(100, 250, 250)]
    public void The_high_score_keeps_the_best_game(int stored, int score, int expected)
    {
        using var game = new GameFixture().TutorialDone();
        // A stored value of -1 stands for no key at all, which differs from a stored 0: the test
        // then expects the key to appear even for a score of 0.
        if (stored >= 0) game.Store.SetInt(StoreKeys.HighscoreTimer, stored);
        var gm = game.Play(GameMode.timer);
        gm.ballScore = score;
        game.Host.Step();

        game.Shot.showGameOverPanel(false);

        Assert.True(game.Store.HasKey(StoreKeys.HighscoreTimer));
        Assert.Equal(expected, game.Store.GetInt(StoreKeys.HighscoreTimer));
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Shot.allModesHighScore!.Text);
        // Coins follow this game's score, not the best one: with 300 stored and 250 scored, the
        // high score stays 300 and 250 coins are paid.
        Assert.Equal(score, game.Store.GetInt(StoreKeys.Coins));
        // A timer game must leave the arcade record untouched.
        Assert.False(game.Store.HasKey(StoreKeys.HighscoreArcade));
    }

    [Fact]
    public void Replay_adds_the_bonus_and_home_adds_nothing_more()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade);
        gm.ballScore = 250;
        game.Host.Step();
        game.Shot.showGameOverPanel(false);
        Assert.Equal(250, game.Store.GetInt(StoreKeys.Coins));

        var home = game.Shot.allModesGameOverPanel!.Transform.Find("Panel/Home")!.GameObject.GetComponent<UIButton>()!;
        // Clicked through the real button, so whatever is wired to it runs; the total must stay at
        // 250.
        home.Click();
        Assert.Equal(250, game.Store.GetInt(StoreKeys.Coins));

        game.Shot.replay();
        // The game's 250 coins plus a replay bonus of 100. The field i must hold the same total as
        // the store.
        Assert.Equal(350, game.Store.GetInt(StoreKeys.Coins));
        Assert.Equal(350, game.Shot.i);
    }

    [Fact]
    public void Career_an_empty_stock_loses_the_level()
    {
        using var game = new GameFixture().TutorialDone();
        TestLevels.Register(game.Host, 7);
        game.Play(GameMode.career, SceneNames.Level(7));
        var shot = game.Shot;
        shot.numberOfBallsGiven = 1;

        Pulls.Throw(game.Host, FloorPull);

        // The limit has to cover the wind-up, the flight, the processing and the delay before the
        // panel.
        Assert.True(game.Host.RunUntil(() => shot.gameOverPanel!.ActiveSelf, 6f), "the level never ended");
        Assert.True(shot.lostCase!.ActiveSelf);
        Assert.False(shot.wonCase!.ActiveSelf);
        Assert.False(shot.nextBtnLC!.Interactable);
        Assert.Equal("0", shot.numOfStarsAchieved!.Text);
        // A lost level leaves no key behind, so having the key can serve as the sign of a win.
        Assert.False(game.Store.HasKey(StoreKeys.Level(7)));
        // Career results use gameOverPanel; the shared panel must not open as well.
        Assert.False(shot.allModesGameOverPanel!.ActiveSelf);
    }
}
