/*
 * Plays short games in a headless host and checks the feedback they give: counters, notes, bursts,
 * camera shake and the rings that answer a pull. Goals and misses come from dropping a ball
 * through the hoop or on the floor, and a test then waits for the score or run to change before it
 * reads the screen. WaitForNextBall has to succeed before another ball is dropped, because the
 * fixture acts on the current one. Texts are looked up by object name and compared with the
 * English captions.
 */
using Parabola.Game.Art;
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;
using Parabola.Game.Tests.Shooting;
using Parabola.Game.Localisation;

namespace Parabola.Game.Tests.Gameplay;

/// <summary>What a play screen tells the player as the game goes: balance, record, runs, misses, goals, pulls.</summary>
public sealed class GameFeelTests
{
    /// <summary>
    /// Fails with a message of its own when the scene has no counters, so callers need no null
    /// check.
    /// </summary>
    private static PlayHud Hud(GameFixture game) => game.Host.FindObjectOfType<PlayHud>() ?? throw new InvalidOperationException("no counters");

    /// <summary>
    /// Gives null both when the object is not found and when it carries no text, which lets a test
    /// state "not shown" as an expected null.
    /// </summary>
    private static string? TextOf(GameFixture game, string name) => game.Host.Find(name)?.GetComponent<UIText>()?.Text;

    [Theory]
    [InlineData(GameMode.arcade, SceneNames.ArcadeMode, StoreKeys.HighscoreArcade)]
    [InlineData(GameMode.timer, SceneNames.ArcadeMode, StoreKeys.HighscoreTimer)]
    [InlineData(GameMode.distance, SceneNames.ArcadeMode, StoreKeys.HighscoreDistance)]
    [InlineData(GameMode.tap, SceneNames.TapMode, null)]
    [InlineData(GameMode.career, "LEVEL1", null)]
    public void The_coin_balance_and_the_modes_best_stand_beside_the_score(GameMode mode, string scene, string? bestKey)
    {
        using var game = new GameFixture().TutorialDone();
        game.Store.SetInt(StoreKeys.Coins, 1234);
        // A null key stands for a mode without a record; nothing is stored then and no best text
        // may appear.
        if (bestKey is not null) game.Store.SetInt(bestKey, 150);
        game.Play(mode, scene);

        // A career level shows no score, so no balance or record beside it; the tap mode keeps no record.
        Assert.Equal(mode == GameMode.career ? null : "1234", TextOf(game, "Coins Text"));
        Assert.Equal(bestKey is null ? null : "150", TextOf(game, "Best Text"));

        // The balance is changed behind the game's back, so the label has to pick it up from the
        // store within one frame, not just at the start.
        game.Store.SetInt(StoreKeys.Coins, 1300);
        game.Host.Step();
        Assert.Equal(mode == GameMode.career ? null : "1300", TextOf(game, "Coins Text"));
    }

    [Fact]
    public void The_best_follows_the_score_once_the_game_beats_the_record()
    {
        using var game = new GameFixture().TutorialDone();
        game.Store.SetInt(StoreKeys.HighscoreArcade, 150);
        var gm = game.Play(GameMode.arcade);
        var best = game.Host.Find("Best Text")!.GetComponent<UIText>()!;
        var plain = best.Color;

        // Each clean goal brings 100. After the first, 100 is still below the record, so 150
        // stays; after the second, 200 has passed it and the label follows the score.
        for (var goal = 1; goal <= 2; goal++)
        {
            var ball = game.DropThroughHoop();
            Assert.True(game.Host.RunUntil(() => gm.ballScore == 100 * goal, 3f), $"goal {goal} did not count");
            Assert.True(game.WaitForNextBall(ball));
            Assert.Equal(goal == 1 ? "150" : "200", best.Text);
        }
        // The colour is compared with the one read before the first goal, so the test holds for
        // whatever colours the label uses.
        Assert.NotEqual(plain, best.Color);
        // Nothing is stored before the game ends.
        Assert.Equal(150, game.Store.GetInt(StoreKeys.HighscoreArcade));
    }

    /// <summary>
    /// A null record means none was stored and counts as 0. The note needs a score strictly above
    /// the record: 200 against 200 gives none, and neither does 0 against nothing.
    /// </summary>
    [Theory]
    [InlineData(null, 200, true)]
    [InlineData(100, 150, true)]
    [InlineData(200, 200, false)]
    [InlineData(500, 200, false)]
    [InlineData(null, 0, false)]
    public void The_result_panel_says_new_high_score_only_when_the_game_beat_the_record(int? stored, int score, bool note)
    {
        using var game = new GameFixture().TutorialDone();
        if (stored is { } s) game.Store.SetInt(StoreKeys.HighscoreTimer, s);
        var gm = game.Play(GameMode.timer);
        // The score is written directly, so the case depends on the comparison alone and not on
        // goals falling in time.
        gm.ballScore = score;
        game.Host.Step();

        game.Shot.showGameOverPanel(false);

        var record = game.Shot.newHighScoreNote!;
        Assert.Equal(note, record.ActiveInHierarchy);
        Assert.Equal(Localised.Text(SystemLanguage.English, Caption.NewHighScore), record.GetComponent<UIText>()!.Text);
        // The higher of the two must be in the store afterwards: 500 stays when the game made 200,
        // while 150 replaces 100.
        Assert.Equal(Math.Max(stored ?? 0, score), game.Store.GetInt(StoreKeys.HighscoreTimer));
    }

    [Fact]
    public void Goals_in_a_row_count_up_and_the_third_shows_the_bonus_ball_of_the_arcade()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade);
        // Taken from the registry because the meter is inactive until the first goal, and a lookup
        // by name would not give it.
        var meter = game.Host.Loop.Registry.All.First(g => g.Name == "Streak");
        Assert.False(meter.ActiveSelf);

        for (var goal = 1; goal <= 3; goal++)
        {
            var ball = game.DropThroughHoop();
            Assert.True(game.Host.RunUntil(() => gm.goalsInArow == goal, 3f), $"goal {goal} did not count");
            // The run has just changed; one more frame lets the counters show it before they are
            // read.
            game.Host.Step();
            Assert.True(meter.ActiveSelf);
            Assert.Equal("×" + goal, TextOf(game, "Streak Count"));
            // Only the third goal in a row switches the label to the bonus text; the count beside
            // it goes on as usual.
            Assert.Equal(goal == 3, Hud(game).ShowsBonusBall);
            Assert.Equal(goal == 3 ? Localised.Text(SystemLanguage.English, Caption.BonusBall) : Localised.Text(SystemLanguage.English, Caption.InARow), TextOf(game, "Streak Label"));
            Assert.True(game.WaitForNextBall(ball), $"no ball after goal {goal}");
        }

        // The note gives way to the run again.
        game.Host.RunSeconds(PlayHud.BonusNoteSeconds);
        Assert.Equal(Localised.Text(SystemLanguage.English, Caption.InARow), TextOf(game, "Streak Label"));
    }

    [Fact]
    public void A_run_in_the_timer_mode_is_counted_without_a_bonus_ball()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.timer);
        for (var goal = 1; goal <= 3; goal++)
        {
            var ball = game.DropThroughHoop();
            Assert.True(game.Host.RunUntil(() => gm.goalsInArow == goal, 3f));
            Assert.True(game.WaitForNextBall(ball));
        }
        // The same three goals as in the arcade test, so the mode is the only difference that can
        // keep the bonus away.
        Assert.Equal("×3", TextOf(game, "Streak Count"));
        Assert.False(Hud(game).ShowsBonusBall);
        Assert.Equal(Localised.Text(SystemLanguage.English, Caption.InARow), TextOf(game, "Streak Label"));
    }

    [Theory]
    [InlineData(GameMode.arcade)]
    [InlineData(GameMode.distance)]
    public void A_miss_breaks_the_run_and_says_miss_where_the_ball_fell(GameMode mode)
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(mode);
        // One goal comes first so that there is a run to break, and so that the absence of a note
        // after a goal can be checked too.
        var ball = game.DropThroughHoop();
        Assert.True(game.Host.RunUntil(() => gm.goalsInArow == 1, 3f));
        Assert.True(game.WaitForNextBall(ball));
        Assert.NotNull(game.Host.Find("Streak"));
        Assert.Null(game.Host.Find("Miss Note"));

        game.DropOnFloor();
        Assert.True(game.Host.RunUntil(() => game.Host.Find("Miss Note") is not null, 2f), "no miss note");
        // The note is kept in a local because its fading is checked later on the same object.
        var note = game.Host.Find("Miss Note")!;
        Assert.Equal(Localised.Text(SystemLanguage.English, Caption.Miss), note.GetComponent<TextMesh>()!.Text);
        // Over the spot where the ball hit the floor, left of the hoop (the drop lands at x −3).
        Assert.InRange(note.Transform.Position.X, -3.6f, -2.4f);
        Assert.InRange(note.Transform.Position.Y, Parabola.Game.Scenes.Arcade.ArcadeCourt.FloorY, 0f);
        // A broken run is seen twice, in the counter and in the meter, which can no longer be
        // found by name.
        Assert.Equal(0, gm.goalsInArow);
        Assert.Null(game.Host.Find("Streak"));

        // It fades away by itself.
        game.Host.RunSeconds(PlayHud.MissHoldSeconds + PlayHud.MissFadeSeconds + 0.1f);
        Assert.True(note.GetComponent<TextMesh>()!.Color.A < 0.02f);
    }

    [Fact]
    public void A_clean_goal_gets_the_big_burst_a_bright_hundred_and_a_short_shake_and_a_side_goal_gets_none()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade);
        var camera = gm._mainCam!.Transform;
        var framing = camera.GameObject.GetComponent<CourtFraming>()!;
        // The resting place has to be read before the goal, as all later camera checks measure
        // against it.
        var rest = camera.Position;

        var ball = game.DropThroughHoop();
        Assert.True(game.Host.RunUntil(() => gm.ballScore == 100, 3f));
        game.Host.Step();
        Assert.NotNull(game.Host.Find("Clean Celebration(Clone)"));
        var hundred = game.Host.FindObjectOfType<TextMesh>()!;
        Assert.Equal("+100", hundred.Text);
        // Alpha is levelled out before comparing, so a text that has begun to fade still matches
        // by its red, green and blue.
        Assert.Equal(Palette.CleanGain, hundred.Color with { A = Palette.CleanGain.A });
        Assert.True(hundred.CharacterSize > 0.8f, $"the hundred is {hundred.CharacterSize} high");
        Assert.True(framing.IsShaking);
        // A single frame of a shake may lie close to the resting place, so the largest offset over
        // ten frames is taken. It has to be noticeable yet stay within one and a half times the
        // set strength.
        var moved = 0f;
        for (var f = 0; f < 10; f++)
        {
            game.Host.Step();
            moved = MathF.Max(moved, Vector2.Distance(camera.Position, rest));
        }
        Assert.InRange(moved, 0.02f, CourtFraming.ShakeStrength * 1.5f);
        game.Host.RunSeconds(CourtFraming.ShakeSeconds);
        Assert.False(framing.IsShaking);
        Assert.Equal(rest.Y, camera.Position.Y, 3);
        Assert.Equal(rest.X, camera.Position.X, 2);
        Assert.True(game.WaitForNextBall(ball));
        // Gives the first burst and its text time to go; the lookups below would otherwise find
        // the remains of the clean goal.
        game.Host.RunSeconds(6f);

        // The same goal after touching the board: half the points, the plain burst, a still view.
        GameFixture.BodyOf(game.Ball).GetComponent<trajectoryScript>()!.hitSide = true;
        game.DropThroughHoop();
        Assert.True(game.Host.RunUntil(() => gm.ballScore == 150, 3f));
        game.Host.Step();
        Assert.NotNull(game.Host.Find("Celebration(Clone)"));
        Assert.Null(game.Host.Find("Clean Celebration(Clone)"));
        var fifty = game.Host.FindObjectOfType<TextMesh>()!;
        Assert.Equal("+50", fifty.Text);
        // This is the plain size, which the clean hundred above had to exceed.
        Assert.Equal(0.8f, fifty.CharacterSize);
        Assert.False(framing.IsShaking);
    }

    [Fact]
    public void A_pull_is_answered_from_its_first_frame_and_the_dots_still_wait_for_the_threshold()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var ball = GameFixture.BodyOf(game.Ball).GameObject;
        var feedback = ball.GetComponent<PullFeedback>()!;
        var dots = ball.GetComponent<trajectoryScript>()!.trajectoryDots!;
        var press = Pulls.PressScreen(game.Host);

        game.Host.Input.PointerDown(press);
        game.Host.Step();
        // The pointer has not moved yet: the press alone must bring up both rings.
        Assert.True(feedback.Shown, "nothing answers the press");
        Assert.True(feedback.pressRing!.Enabled && feedback.pointerRing!.Enabled);
        Assert.Equal(game.Host.ScreenToWorld(press).X, feedback.pressRing.Transform.Position.X, 2);
        Assert.False(dots.ActiveSelf);

        // Half the threshold: the ring follows, faint; no dots yet.
        var pressWorld = game.Host.ScreenToWorld(press);
        // The threshold is a length in the world while the pointer moves on the screen, so the
        // target is worked out in world units and converted back.
        game.Host.Input.PointerMoveTo(game.Host.WorldToScreen(pressWorld - new Vector2(trajectoryScript.MinPull * 0.5f, 0f)));
        game.Host.Step();
        Assert.False(dots.ActiveSelf);
        Assert.Equal(feedback.idleColor, feedback.pointerRing.Color);
        Assert.Equal(pressWorld.X - trajectoryScript.MinPull * 0.5f, feedback.pointerRing.Transform.Position.X, 2);

        // Past the threshold: the dots and a lit ring.
        game.Host.Input.PointerMoveTo(game.Host.WorldToScreen(pressWorld - new Vector2(2f, 1f)));
        // The pull is now about 2.24 units long, from √(2² + 1²).
        game.Host.Step();
        Assert.True(dots.ActiveSelf);
        Assert.Equal(feedback.armedColor, feedback.pointerRing.Color);

        Pulls.Release(game.Host);
        Assert.False(feedback.Shown);
        Assert.False(feedback.pressRing.Enabled || feedback.pointerRing.Enabled);
    }

    [Fact]
    public void A_press_on_a_button_is_no_pull_and_shows_no_ring()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var feedback = GameFixture.BodyOf(game.Ball).GetComponent<PullFeedback>()!;
        // The press lands in the middle of the reload button and is held for three frames, so a
        // ring that came late would be noticed as well.
        var (min, size) = game.Host.Find("Reload")!.GetComponent<RectTransform>()!.ScreenRect;

        game.Host.Input.PointerDown(min + size / 2);
        game.Host.Step(3);

        Assert.False(feedback.Shown);
    }

    [Fact]
    public void Watching_the_counters_and_answering_a_held_pull_allocate_nothing_per_frame()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var press = Pulls.PressScreen(game.Host);
        var pressWorld = game.Host.ScreenToWorld(press);
        // The press and its first frame come before the measurement, which keeps the one-time work
        // of showing the rings out of the count.
        game.Host.Input.PointerDown(press);
        game.Host.Step();

        var bytes = Allocations.Steady(frame =>
        {
            // Small circles below the threshold: the rings follow every frame, no throw is armed.
            var angle = frame * 0.3f;
            // A radius of 0.2 moves the pointer in every frame while the pull stays too short to
            // arm a throw.
            game.Host.Input.PointerMoveTo(game.Host.WorldToScreen(pressWorld + 0.2f * new Vector2(MathF.Cos(angle), MathF.Sin(angle))));
            game.Host.Step();
        }, frames: 60);

        Assert.Equal(0, bytes);
        // Guards the zero above: with no pull being answered, the measurement would say nothing
        // about the rings.
        Assert.True(GameFixture.BodyOf(game.Ball).GetComponent<PullFeedback>()!.Shown);
    }
}
