/*
 * Drives headless games with Escape, the pad's Start button and focus changes, and checks what
 * pauses, resumes, goes home or asks to quit. Each test builds its own GameFixture, so coins and
 * game state start fresh and carry over only between the scenes loaded within that test. Escape
 * sends the key, PauseOf finds the scene's PauseControl, and Press taps a button inside an open
 * panel. Input takes effect only in the frames that follow it, so the helpers step the host before
 * returning and the assertions come after them.
 */
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Career;
using Parabola.Game.Tests.Career;
using Parabola.Game.Tests.Shooting;

namespace Parabola.Game.Tests.Gameplay;

/// <summary>Escape as the back key: the pause of every court, and the main menu's question before quitting.</summary>
public sealed class BackKeyTests
{
    /// <summary>
    /// Mode and scene vary separately: one arcade scene serves three modes, and the arcade mode
    /// also runs in the 3D and tutorial scenes.
    /// </summary>
    public static TheoryData<GameMode, string> Courts => new()
    {
        { GameMode.arcade, SceneNames.ArcadeMode },
        { GameMode.timer, SceneNames.ArcadeMode },
        { GameMode.distance, SceneNames.ArcadeMode },
        { GameMode.arcade, SceneNames.ArcadeMode3D },
        { GameMode.career, SceneNames.Level(20) },
        { GameMode.tap, SceneNames.TapMode },
        { GameMode.arcade, SceneNames.TutorialScene },
    };

    /// <summary>
    /// Two calls in a row must count as two presses, since the tests open a panel with the first
    /// and close it with the second.
    /// </summary>
    private static void Escape(HeadlessHost host)
    {
        host.Input.KeyDown(KeyCode.Escape);
        host.Step(2);
    }

    private static PauseControl PauseOf(HeadlessHost host) => host.FindObjectOfType<PauseControl>() ?? throw new InvalidOperationException("the scene has no pause");

    /// <summary>Taps a button of a back-key panel where a player would.</summary>
    private static void Press(HeadlessHost host, GameObject panel, string button)
    {
        var target = panel.Transform.Find("Card/" + button);
        Assert.True(target is not null, $"the panel has no \"{button}\"");
        // ScreenRect gives a corner and a size, so the tap lands in the middle: a corner at (600,
        // 300) with size (80, 40) is tapped at (640, 320).
        var (min, size) = target!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        host.Input.Tap(min + size / 2);
        host.Step(3);
    }

    /// <summary>
    /// One run goes through every way in and out of the pause, so each step also proves that the
    /// step before left the court in a state that can be paused again.
    /// </summary>
    [Theory]
    [MemberData(nameof(Courts))]
    public void Escape_stands_the_court_still_until_resume_and_home_leaves_for_the_menu(GameMode mode, string scene)
    {
        using var game = new GameFixture().TutorialDone();
        var host = game.Host;
        // The mode is set before the load, as GameFixture.Play does. Play itself would also look
        // up a GameManager and throw in a scene without one.
        host.Loop.Game._gameMode = mode;
        Assert.True(host.LoadScene(scene));
        host.RunSeconds(2.5f);
        var pause = PauseOf(host);
        Assert.False(pause.panel!.ActiveSelf);

        Escape(host);
        Assert.True(pause.panel.ActiveInHierarchy, "Escape opened no pause panel");
        Assert.Equal(0f, host.Time.TimeScale);
        // Frames still run at time scale 0, so exact equality after 3 seconds of them shows that
        // game time does not creep.
        var now = host.Time.Now;
        host.RunSeconds(3f);
        Assert.Equal(now, host.Time.Now);

        Press(host, pause.panel, "Resume");
        Assert.False(pause.panel.ActiveSelf);
        host.RunSeconds(1f);
        // The 0.1 s of slack is six frames at the fixture's 60 per second.
        Assert.True(host.Time.Now > now + 0.9f, "the game did not go on after resume");

        // Escape also takes the panel away again, and the pad's Start button does both.
        Escape(host);
        Escape(host);
        Assert.False(pause.panel.ActiveSelf);
        Assert.Equal(1f, host.Time.TimeScale);
        host.Input.PadTap(PadButton.Start);
        host.Step(2);
        Assert.True(pause.panel.ActiveInHierarchy, "Start opened no pause panel");
        Assert.Equal(0f, host.Time.TimeScale);
        host.Input.PadTap(PadButton.Start);
        host.Step(2);
        Assert.False(pause.panel.ActiveSelf);
        Assert.Equal(1f, host.Time.TimeScale);

        Escape(host);
        Press(host, pause.panel, "Home");
        Assert.Equal(SceneNames.MainMenu, host.ActiveSceneName);
        // Home is pressed while the time scale is 0, so leaving has to restore it or the menu
        // would stand still.
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pause_holds_the_ball_in_flight_and_the_countdown_where_they_were()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.timer);
        var host = game.Host;
        // Long enough for the countdown to be under way, which the check for less than 30 confirms
        // below.
        host.RunSeconds(3.5f);
        var ball = game.Launch(new Vector2(-2f, 0f), new Vector2(1f, 8f));
        host.RunSeconds(0.3f);
        var body = GameFixture.BodyOf(ball);

        // The frame of the key press has already moved the world; from then on nothing does.
        Escape(host);
        var (at, velocity, left) = (body.Transform.Position, body.Velocity, gm.timeVal);
        Assert.True(left < 30, "the countdown never started");
        host.RunSeconds(4f);
        Assert.Equal(at, body.Transform.Position);
        Assert.Equal(velocity, body.Velocity);
        Assert.Equal(left, gm.timeVal);
        Assert.Equal(left.ToString(System.Globalization.CultureInfo.InvariantCulture), gm.timerTxt!.Text);

        PauseOf(host).Resume();
        host.RunSeconds(1.5f);
        Assert.True(body.Transform.Position.Y != at.Y, "the ball stayed in the air");
        // Depending on where within a second the pause fell, 1.5 seconds hold one or two ticks: 27
        // may become 26 or 25.
        Assert.InRange(gm.timeVal, left - 2, left - 1);
    }

    [Fact]
    public void A_pull_held_through_the_pause_throws_nothing_when_it_ends()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var host = game.Host;
        var shot = game.Shot;
        var stock = shot.numberOfBallsGiven;
        var ball = game.Ball;

        // The order is the point here: the pull starts before the pause, is let go during it, and
        // must not be taken as a throw after Resume.
        Pulls.Hold(host, new Vector2(2.4f, 2.4f));
        Escape(host);
        Pulls.Release(host);
        host.RunSeconds(1f);
        PauseOf(host).Resume();
        host.RunSeconds(2f);

        Assert.Same(ball, game.Ball);
        // A ball waiting to be thrown is kinematic; GameFixture.Launch clears the same flag to set
        // one free.
        Assert.True(GameFixture.BodyOf(ball).IsKinematic, "the interrupted pull threw the ball");
        Assert.Equal(stock, shot.numberOfBallsGiven);
    }

    [Fact]
    public void Losing_focus_pauses_and_coming_back_waits_for_the_player()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var host = game.Host;
        var pause = PauseOf(host);

        host.Loop.Application.NotifyPause(true);
        host.Step();
        Assert.True(pause.panel!.ActiveSelf);
        Assert.Equal(0f, host.Time.TimeScale);

        // Regaining focus must leave the panel open; only the Resume button restarts time.
        host.Loop.Application.NotifyPause(false);
        host.RunSeconds(1f);
        Assert.True(pause.panel.ActiveSelf, "coming back resumed on its own");
        Press(host, pause.panel, "Resume");
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void Home_from_the_pause_pays_the_score_so_far_once_and_after_the_end_escape_leaves_without_paying_again()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade);
        var host = game.Host;
        game.DropThroughHoop();
        Assert.True(host.RunUntil(() => gm.ballScore == 100, 3f), "the goal did not score");
        host.Step();

        Escape(host);
        Press(host, PauseOf(host).panel!, "Home");
        Assert.Equal(SceneNames.MainMenu, host.ActiveSceneName);
        Assert.Equal(100, game.Store.GetInt(StoreKeys.Coins));

        // The same fixture keeps its store, so the second game starts with 100 coins and its own
        // 100 points bring the total to 200.
        gm = game.Play(GameMode.arcade);
        game.DropThroughHoop();
        Assert.True(host.RunUntil(() => gm.ballScore == 100, 3f), "the goal did not score");
        // The stock is spent: the game ends the way a last throw ends it.
        var shot = game.Shot;
        shot.numberOfBallsGiven = 0;
        shot.postBallThrown();
        Assert.True(host.RunUntil(() => shot.allModesGameOverPanel!.ActiveSelf, 3f), "the game did not end");
        Assert.Equal(200, game.Store.GetInt(StoreKeys.Coins));

        // Nothing is left to pause: losing focus and Start open nothing, and Escape leaves as the panel's home does.
        host.Loop.Application.NotifyPause(true);
        host.Step();
        host.Input.PadTap(PadButton.Start);
        host.Step(2);
        Assert.False(PauseOf(host).panel!.ActiveSelf);
        Assert.Equal(SceneNames.ArcadeMode, host.ActiveSceneName);
        Escape(host);
        Assert.Equal(SceneNames.MainMenu, host.ActiveSceneName);
        // Paying again on the way out would make this 300.
        Assert.Equal(200, game.Store.GetInt(StoreKeys.Coins));
        Assert.Equal(1f, host.Time.TimeScale);
    }

    [Fact]
    public void A_lost_level_left_with_escape_goes_home()
    {
        // With a stock of one ball, a single miss loses the level.
        var level = CareerLevelTable.All.First(l => l.Stock == 1);
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.career, level.SceneName);
        var shot = game.Shot;
        CareerShot.Pull(game.Host, new Vector2(0.6f, -0.9f));
        Assert.True(game.Host.RunUntil(() => shot.gameOverPanel!.ActiveSelf, 8f), "the level never ended");

        Escape(game.Host);
        Assert.Equal(SceneNames.MainMenu, game.Host.ActiveSceneName);
    }

    [Fact]
    public void On_the_menu_escape_asks_before_quitting_and_escape_or_no_takes_the_question_back()
    {
        using var game = new GameFixture();
        var host = game.Host;
        Assert.True(host.LoadScene(SceneNames.MainMenu));
        host.Step();
        var prompt = host.FindObjectOfType<QuitPrompt>()!;
        Assert.False(prompt.panel!.ActiveSelf);

        Escape(host);
        Assert.True(prompt.panel.ActiveSelf, "Escape asked nothing");
        // The text is looked up in the draw list, which needs the fixture's default of rendering
        // on.
        Assert.True(host.DrawList.HasText("Quit?"));
        Press(host, prompt.panel, "No");
        Assert.False(prompt.panel.ActiveSelf);

        Escape(host);
        Escape(host);
        Assert.False(prompt.panel.ActiveSelf);
        // Checked before Yes is pressed, so neither No nor the second Escape can have requested
        // the quit.
        Assert.False(host.Loop.Application.QuitRequested);

        Escape(host);
        Press(host, prompt.panel, "Yes");
        Assert.True(host.Loop.Application.QuitRequested);
        Assert.Equal(SceneNames.MainMenu, host.ActiveSceneName);
    }
}
