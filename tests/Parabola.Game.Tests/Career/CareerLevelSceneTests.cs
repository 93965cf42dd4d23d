/*
 * Loads career scenes in a headless game and checks that each behaves as its row in the level
 * table says: stock, ball, hoop, obstacles, camera size, opening card, hoop motion, and winning or
 * losing. Most tests open the level through the fixture's Play and advance time with Step,
 * RunSeconds or RunUntil, which makes timing repeatable. A level's key in the store tells the
 * outcome: it appears when the level is won and must be absent after a loss.
 */
using System.Globalization;
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Hoop;
using Parabola.Game.Localisation;
using Parabola.Game.Scenes.Career;
using Parabola.Game.Shooting;

namespace Parabola.Game.Tests.Career;

public sealed class CareerLevelSceneTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(36)]
    [InlineData(150)]
    [InlineData(224)]
    public void A_level_opened_by_a_fresh_game_plays_its_row_as_career(int number)
    {
        var level = CareerLevelTable.Find(number)!;
        using var game = new GameFixture().TutorialDone();
        // No mode chosen: a fresh process is in career.
        Assert.True(game.Host.LoadScene(level.SceneName));
        // The scene is loaded directly and not through the fixture's Play, which would set the
        // mode that this test expects by default. One step then lets the scene run its first frame
        // before the values are read.
        game.Host.Step();

        Assert.Equal(GameMode.career, game.Host.Loop.Game._gameMode);
        var shot = game.Shot;
        Assert.Equal(number, shot.currentLevel);
        Assert.Equal(number, game.Host.Loop.Game.curLevel);
        Assert.Equal(level.Stock, shot.numberOfBallsGiven);
        Assert.Equal(level.Stock.ToString(CultureInfo.InvariantCulture), shot.numberOfBallsLeft!.Text);
        Assert.Equal(level.BallPosition, GameFixture.SpotOf(game.Ball));
        var ring = game.Host.Find(ObjectNames.GoalCollider)!.Transform.Position;
        // The ring is compared with a tolerance of 0.05, while stock and ball position must match
        // the row exactly.
        Assert.True(Vector2.Distance(level.HoopPosition, ring) < 0.05f, $"the ring is at {ring}");
        Assert.Equal(level.OrthoSize, game.Manager._mainCam!.OrthographicSize, 3);

        for (var i = 1; i <= level.Obstacles.Count; i++)
        {
            var o = game.Host.Find("Obstacle " + i.ToString(CultureInfo.InvariantCulture));
            Assert.NotNull(o);
            Assert.Equal(Tags.Side, o.Tag);
            // Names count from 1 but the list from 0: "Obstacle 1" is built from Obstacles[0].
            Assert.Equal(level.Obstacles[i - 1].Size, o.GetComponent<BoxCollider2D>()!.Size);
        }
        // The number after the last must not exist, which shows that the scene has no extra
        // obstacle in the sequence.
        Assert.Null(game.Host.Find("Obstacle " + (level.Obstacles.Count + 1).ToString(CultureInfo.InvariantCulture)));
    }

    [Theory]
    [InlineData(7, SystemLanguage.English, "Level 7", "Score a basket to win")]
    [InlineData(224, SystemLanguage.German, "Level 224", "Triff den Korb, um zu gewinnen")]
    [InlineData(131, SystemLanguage.Chinese, "第131关", "投进一球即可过关")]
    public void A_level_opens_with_a_card_of_its_number_its_task_and_its_balls_that_fades_and_lets_presses_through(
        int number, SystemLanguage language, string title, string task)
    {
        var level = CareerLevelTable.Find(number)!;
        using var game = new GameFixture().TutorialDone();
        // Set before the level opens, because the card's texts are expected in this language from
        // the first look.
        game.Host.Loop.Application.SystemLanguage = language;
        game.Play(GameMode.career, level.SceneName);
        var host = game.Host;
        var banner = host.Find("Level Banner")!;
        // Children without a text, such as the ball pictures, give null here, which the Contains
        // checks simply pass over.
        var texts = banner.Transform.Children.Select(c => c.GameObject.GetComponent<UIText>()?.Text).ToArray();
        Assert.Contains(title, texts);
        Assert.Contains(task, texts);
        Assert.Equal(level.Stock, banner.Transform.Children.Count(c => c.Name.StartsWith("Ball ", StringComparison.Ordinal)));
        Assert.True(host.DrawList.HasText(task));

        // A pull that starts on the card still throws: the card only tells.
        var stock = game.Shot.numberOfBallsGiven;
        // The press starts in the middle of the card. Its world point is kept so that the drag can
        // be given in world units: 2 left and 2 down, whatever the camera's size.
        var (min, size) = banner.GetComponent<RectTransform>()!.ScreenRect;
        var press = min + size * 0.5f;
        var pressWorld = host.ScreenToWorld(press);
        host.Input.PointerDown(press);
        host.Step();
        host.Input.PointerMoveTo(host.WorldToScreen(pressWorld - new Vector2(2f, 2f)));
        host.Step();
        host.Input.PointerUp();
        Assert.True(host.RunUntil(() => game.Shot.numberOfBallsGiven < stock, 3f), "a press on the card threw nothing");

        var plate = banner.GetComponent<UIImage>()!;
        var alpha = plate.Alpha;
        Assert.True(banner.ActiveSelf && alpha > 0.5f, "the card went before the player could read it");
        // Waits for the first drop in opacity, so the clock read on the next line tells when the
        // fade began: not before 1.9 s into the level. The card must then be gone within another
        // second.
        host.RunUntil(() => plate.Alpha < alpha, 3f);
        Assert.True(banner.ActiveSelf && host.Time.TimeSinceLevelLoad > 1.9f, "the card faded at once");
        Assert.True(host.RunUntil(() => !banner.ActiveSelf, 1f), "the card stayed");
        Assert.False(host.DrawList.HasText(task));
    }

    [Theory]
    [InlineData(12, 6f, 7f)]
    [InlineData(13, 7f, 6f)]
    public void The_camera_eases_to_the_size_of_the_level(int number, float from, float to)
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.career, SceneNames.Level(number));
        // Both cameras are put at the wrong size, as if the level before had left them there, so
        // there is a distance to ease over.
        gm._mainCam!.OrthographicSize = from;
        gm._meshRenderCam!.OrthographicSize = from;

        game.Host.Step();
        var first = gm._mainCam.OrthographicSize;
        // The first frame must move the size without jumping to the goal. Going from 6 to 7, a
        // size of 6.1 passes; 6 would mean no movement and 7 a snap.
        Assert.True(MathF.Abs(first - from) > 0.01f && MathF.Abs(first - to) > 0.5f, $"after one frame the size is {first}");
        game.Host.RunSeconds(1.5f);
        Assert.Equal(to, gm.orthoSize);
        Assert.Equal(to, gm._mainCam.OrthographicSize, 2);
        Assert.Equal(to, gm._meshRenderCam.OrthographicSize, 2);
        Assert.Equal(0f, gm._mainCam.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(29)]
    public void A_moving_hoop_carries_its_goal_and_a_ball_dropped_through_it_there_wins(int number)
    {
        var level = CareerLevelTable.Find(number)!;
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.career, level.SceneName);
        var goal = game.Host.Find(ObjectNames.GoalCollider)!.Transform;
        var start = goal.Position;
        var t0 = game.Host.Time.TimeSinceLevelLoad;

        game.Host.RunSeconds(1f);
        // The elapsed time is measured instead of taken as 1, since running whole frames need not
        // end on an exact second.
        var seconds = game.Host.Time.TimeSinceLevelLoad - t0;
        var way = Vector2.Normalize(level.MotionOffset);
        var moved = goal.Position - start;
        // The dot product is the distance covered along the path and must equal speed times time.
        // This holds only while the hoop has not yet turned back, so the run has to stay shorter
        // than one leg of its travel.
        Assert.Equal(level.MotionSpeed * seconds, Vector2.Dot(moved, way), 1);
        // The cross product is the sideways drift from the path, which must be zero.
        Assert.Equal(0f, moved.X * way.Y - moved.Y * way.X, 3);

        var mover = game.Host.FindObjectOfType<MoveUpandDown>()!;
        if (mover is MovingWithWheel wheeled)
        {
            // The wheel turns at its own pace, the same way whatever the carriage does.
            var turned = wheeled.rotationWheel!.Transform.LocalRotation;
            // The rotation is the full turn since the scene opened, while seconds starts at t0,
            // hence the extra frame. Precision 0 compares whole degrees.
            Assert.Equal(wheeled.wheelRotDegreesPerSec * (seconds + game.Host.Options.FrameTime), turned, 0);
        }

        // The goal area went along in the physics world too: a ball falling through the ring where it is now scores.
        var hoopVelocity = way * level.MotionSpeed;
        // The ball gets the hoop's velocity plus 2 downwards, so seen from the moving ring it only
        // falls and does not drift sideways.
        game.Launch(goal.Position + new Vector2(0f, 1f) + hoopVelocity * 0.35f, hoopVelocity + new Vector2(0f, -2f));
        Assert.True(game.Host.RunUntil(() => game.Store.HasKey(StoreKeys.Level(number)), 3f), "the moved hoop does not score");
        Assert.Equal(3, game.Store.GetInt(StoreKeys.Level(number)));
    }

    [Theory]
    [InlineData(20)]
    [InlineData(36)]
    public void A_steady_frame_with_a_moving_hoop_allocates_nothing(int number)
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.career, SceneNames.Level(number));
        // Runs 240 frames first so that start-up allocations are over before measuring; this is
        // why the measurement needs no warm-up of its own.
        game.Host.Step(240);
        Assert.Equal(0, Allocations.Steady(() => game.Host.Step(), frames: 120, warmup: 0));
    }

    [Fact]
    public void Spending_the_levels_own_stock_loses_it()
    {
        // Picks a level with a single ball from the table, so one miss uses up the stock and the
        // test does not depend on a fixed level number.
        var level = CareerLevelTable.All.First(l => l.Stock == 1);
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.career, level.SceneName);
        var shot = game.Shot;

        // A pull down and right throws the ball up and left, away from the hoop, onto the floor.
        CareerShot.Pull(game.Host, new Vector2(0.6f, -0.9f));

        // The end panel appears only after the miss has played out, so up to 8 s are allowed.
        Assert.True(game.Host.RunUntil(() => shot.gameOverPanel!.ActiveSelf, 8f), "the level never ended");
        Assert.True(shot.lostCase!.ActiveSelf);
        Assert.False(shot.wonCase!.ActiveSelf);
        Assert.True(shot.numberOfBallsGiven <= 0);
        Assert.False(game.Store.HasKey(StoreKeys.Level(level.Number)));
    }
}
