using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;

namespace Parabola.Game.Tests.Shooting;

/// <summary>A game ends once: the last ball cannot buy the player another, and the score turns into coins once.</summary>
public sealed class GameEndTests
{
    /// <summary>Down and to the right: straight into the floor in front of the thrower.</summary>
    private static readonly Vector2 FloorPull = new(0.6f, -0.9f);

    /// <summary>
    /// The pull whose launch reaches <paramref name="target"/> exactly <paramref name="seconds"/> after the
    /// ball leaves, on the physics' own step-by-step path (as the preview dots draw it).
    /// </summary>
    private static Vector2 LobPull(trajectoryScript flight, Vector2 target, float seconds)
    {
        const float step = 0.02f, g = -9.81f;
        var n = MathF.Round(seconds / step);
        var t = n * step;
        var from = flight.Transform.Position;
        var vx = (target.X - from.X) / t;
        var vy = (target.Y - from.Y - 0.5f * g * step * step * n * (n + 1f)) / t;
        return new Vector2(vx / flight.shootingPowerX, vy / flight.shootingPowerY);
    }

    /// <summary>
    /// The two seconds between the last ball and the result panel (an arcade game, a career level lost by its
    /// last ball) are not an empty court: the panel's title
    /// shows large with the last ball's result under it, and goes when the panel comes, still two seconds
    /// after the end was set.
    /// </summary>
    [Theory]
    [InlineData(GameMode.arcade, SceneNames.ArcadeMode, true, "GAMEOVER", "+100")]
    [InlineData(GameMode.arcade, SceneNames.ArcadeMode, false, "GAMEOVER", "Miss")]
    [InlineData(GameMode.career, "LEVEL1", false, "FAILED", "Miss")]
    public void The_wait_before_the_panel_shows_its_title_and_the_last_balls_result(GameMode mode, string scene, bool scores, string title, string result)
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(mode, scene);
        var shot = game.Shot;
        shot.numberOfBallsGiven = 1;
        var flight = game.Ball.GetComponentInChildren<trajectoryScript>()!;
        // A goal gives a ball back until the end is set: the last ball that scores is a lob that drops in after it.
        var processed = Pulls.UntilCounted(flight) + 1f - trajectoryScript.WindUp;
        if (scores) Pulls.Throw(game.Host, LobPull(flight, GameFixture.Rim + new Vector2(0.1f, 0.1f), processed + 0.2f));
        else Pulls.Throw(game.Host, FloorPull);

        Assert.True(game.Host.RunUntil(() => shot.GameOverScheduled, 5f), "the end of the game was never set");
        var setAt = game.Host.Loop.Time.Now;
        Assert.True(game.Host.RunUntil(() => game.Host.DrawList.HasText(title), 1.5f), "no game over beat on the court");
        Assert.True(game.Host.DrawList.HasText(result), $"the beat shows the last ball's result \"{result}\"");

        var panel = mode == GameMode.career ? shot.gameOverPanel! : shot.allModesGameOverPanel!;
        Assert.True(game.Host.RunUntil(() => panel.ActiveSelf, 3f));
        Assert.InRange(game.Host.Loop.Time.Now - setAt, 2f - 0.02f, 2f + 0.02f);
        game.Host.Step();
        Assert.False(game.Host.FindObjectOfType<GameOverBeat>()!.Showing, "the beat goes when the panel comes");
    }

    [Fact]
    public void The_last_arcade_ball_scoring_after_the_end_is_set_still_scores_but_gives_no_ball_back_and_pays_once()
    {
        using var game = new GameFixture(render: false).TutorialDone();
        var gm = game.Play(GameMode.arcade);
        var shot = game.Shot;
        shot.numberOfBallsGiven = 1;
        var ball = game.Ball;
        var flight = ball.GetComponentInChildren<trajectoryScript>()!;
        // A high lob that drops in well after the throw has been processed (and the end of the game set).
        var processed = Pulls.UntilCounted(flight) + 1f - trajectoryScript.WindUp;
        Pulls.Throw(game.Host, LobPull(flight, GameFixture.Rim + new Vector2(0.1f, 0.1f), processed + 0.7f));

        Assert.True(game.Host.RunUntil(() => shot.IsInvoking(nameof(Arrow2.delayedGameOverPanel)), 4f), "the end of the game was never set");
        Assert.Equal(0, gm.ballScore);
        Assert.True(game.Host.RunUntil(() => gm.ballScore > 0, 2f), "the lob did not score");
        Assert.Equal(100, gm.ballScore);

        // A player quick enough throws whatever ball comes before the panel does.
        var end = shot.allModesGameOverPanel!;
        game.Host.RunUntil(() => end.ActiveSelf || (gm.currentBall is { } b && b != ball && Objects.IsAlive(b)), 3f);
        var another = !end.ActiveSelf;
        if (another) Pulls.Throw(game.Host, FloorPull);
        game.Host.RunSeconds(8f);

        Assert.True(end.ActiveSelf);
        Assert.Equal(100, game.Store.GetInt(StoreKeys.Coins));
        Assert.Equal(100, game.Store.GetInt(StoreKeys.HighscoreArcade));
        Assert.Equal("100", shot.allModesScore!.Text);
        Assert.False(another, "the goal gave a ball back after the end of the game was set");
        Assert.Equal(0, shot.numberOfBallsGiven);
    }

    [Theory]
    [InlineData(GameMode.arcade, StoreKeys.HighscoreArcade)]
    [InlineData(GameMode.timer, StoreKeys.HighscoreTimer)]
    [InlineData(GameMode.distance, StoreKeys.HighscoreDistance)]
    public void The_shared_panel_pays_the_score_and_writes_the_high_score_once_a_game(GameMode mode, string highscoreKey)
    {
        using var game = new GameFixture(render: false).TutorialDone();
        game.Store.SetInt(StoreKeys.Coins, 40);
        var gm = game.Play(mode);
        gm.ballScore = 200;
        game.Host.Step();
        game.Shot.showGameOverPanel(false);

        gm.ballScore = 300;
        game.Host.Step();
        game.Shot.showGameOverPanel(false);

        Assert.Equal(240, game.Store.GetInt(StoreKeys.Coins));
        Assert.Equal(200, game.Store.GetInt(highscoreKey));
        Assert.Equal("200", game.Shot.allModesScore!.Text);
        Assert.Equal("200", game.Shot.allModesHighScore!.Text);
    }

    [Fact]
    public void A_career_level_won_and_then_lost_in_one_scene_keeps_its_won_display_and_counts_the_lost_call()
    {
        using var game = new GameFixture(render: false).TutorialDone();
        TestLevels.Register(game.Host, 7);
        game.Play(GameMode.career, SceneNames.Level(7));
        var shot = game.Shot;
        shot.allModesScore!.Text = "30";

        shot.showGameOverPanel(true);
        shot.showGameOverPanel(false);

        Assert.True(shot.wonCase!.ActiveSelf);
        Assert.False(shot.lostCase!.ActiveSelf);
        Assert.Equal(3, game.Store.GetInt(StoreKeys.Level(7)));
        Assert.Equal(30, game.Store.GetInt(StoreKeys.Coins));
    }
}
