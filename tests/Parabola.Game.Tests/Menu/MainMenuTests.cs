/*
 * Drives the main menu headlessly through MenuGame, which builds a fixture, loads the menu scene
 * and waits out its entrance. The tests then act as a player would, with pointer presses and key
 * events on the host, and step frames so that the scene can react. Results are read back from the
 * store, the log, the recorded audio plays, the opened addresses, the draw list and the screen
 * rectangles. A test that must set something up before the menu is built passes open: false and
 * loads the scene afterwards.
 */
using Parabola.Game.Localisation;
using Parabola.Game.Services;
using Parabola.Game.Art;
using Parabola.Game.Audio;
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;
using Parabola.Game.Sounds;

namespace Parabola.Game.Tests.Menu;

/// <summary>The main menu: the sound switch and its music, play and quit, the coin label, and a layout that fits any window.</summary>
public sealed class MainMenuTests
{
    /// <summary>
    /// The pattern is false when there is no manager, when it has no music, and when the music is
    /// stopped, so a false result does not tell these three apart.
    /// </summary>
    private static bool MenuMusicPlays(HeadlessHost host) => AudioManager.Instance(host.Loop)?.BGMusic is { IsPlaying: true };

    /// <summary>
    /// Counts over the whole life of the host, so a later check must expect the running total and
    /// not the clicks since the last press.
    /// </summary>
    private static int Clicks(HeadlessHost host) => host.Loop.Audio.Plays.Count(p => p.Clip == "Click");

    [Fact]
    public void A_first_start_turns_sound_on_and_starts_the_menu_music()
    {
        // The menu is not opened directly: the program's start scene has to lead into it, with no
        // sound switch stored beforehand.
        using var menu = new MenuGame(open: false);
        Assert.True(menu.Host.LoadScene(ParabolaGame.StartScene));
        menu.Host.RunSeconds(1.2f);

        Assert.Equal(SceneNames.MainMenu, menu.Host.ActiveSceneName);
        Assert.True(menu.Host.Log.Contains(LogLevel.Info, "Has No Sound Key"));
        Assert.Equal(1, menu.Store.GetInt(StoreKeys.Sound));
        // Find gives null for the button that is not shown, so this pair of checks tells which of
        // the two faces the switch has.
        Assert.NotNull(menu.Host.Find(MainMenuScene.SoundButton));
        Assert.Null(menu.Host.Find(MainMenuScene.MuteButton));
        Assert.True(MenuMusicPlays(menu.Host));
        // The overlay made at start-up lives on, hidden.
        Assert.False(SceneLoader.Instance(menu.Host.Loop)!.thisCanvas!.Enabled);
    }

    [Fact]
    public void A_stored_off_switch_shows_the_sound_on_button_and_no_music_starts()
    {
        using var menu = new MenuGame(open: false);
        // Stored before the menu opens, because the menu looks for the key while it starts up; the
        // log line checked below shows which branch it took.
        menu.Store.SetInt(StoreKeys.Sound, 0);
        menu.Open();

        Assert.True(menu.Host.Log.Contains(LogLevel.Info, "Has Sound Key"));
        Assert.Equal(0, menu.Store.GetInt(StoreKeys.Sound));
        Assert.NotNull(menu.Host.Find(MainMenuScene.MuteButton));
        Assert.Null(menu.Host.Find(MainMenuScene.SoundButton));
        // An empty list is stricter than asking whether music plays now: it also rules out music
        // that was started and then stopped, and every other clip.
        Assert.Empty(menu.Host.Loop.Audio.Plays);
    }

    /// <summary>A menu whose sound player brings a first music of its own, to see when the menu starts it.</summary>
    private static MenuGame MenuWithPlayerMusic(int? sound)
    {
        // The menu stays closed until the switch is stored and the special scene is registered,
        // since both have to be in place when the scene loads.
        var menu = new MenuGame(open: false);
        // Null leaves the key absent, which the menu treats differently from a stored 0: with no
        // key it turns the sound on.
        if (sound is { } s) menu.Store.SetInt(StoreKeys.Sound, s);
        menu.Host.Loop.Scenes.Register("Menu With Music", scene =>
        {
            // The real menu is built first, because the sound player looked up on the next line
            // comes into being with it.
            MainMenuScene.Build(scene);
            var player = scene.Loop.Registry.FindObjectOfType<SoundsHandler>()!;
            // Only the first slot holds a clip, so GameplayBG is the one piece of music this
            // player can bring, and counting its plays counts the starts.
            player.music_clips = [scene.Loop.Audio.Load(ClipNames.GameplayBG), null];
        });
        Assert.True(menu.Host.LoadScene("Menu With Music"));
        menu.Host.Step();
        return menu;
    }

    [Theory]
    // No switch stored: the menu starts the music without asking whether it plays.
    [InlineData(null, 1)]
    // On, with the player's own music already playing from its creation: not started again.
    [InlineData(1, 1)]
    // Off: the player does not start its music when made, and the menu does not either.
    [InlineData(0, 0)]
    public void The_sound_player_music_starts_once_and_never_while_sound_is_off(int? sound, int starts)
    {
        using var menu = MenuWithPlayerMusic(sound);
        // Plays are counted instead of asking whether the clip is playing, because a second start
        // would sound the same from outside but would give 2 here.
        Assert.Equal(starts, menu.Host.Loop.Audio.Plays.Count(p => p.Clip == ClipNames.GameplayBG));
    }

    [Fact]
    public void Coming_back_to_the_menu_leaves_the_playing_menu_music_alone()
    {
        // The constructor already opens the menu once, so the Open below is the second visit.
        using var menu = new MenuGame();
        Assert.True(MenuMusicPlays(menu.Host));
        menu.Open();
        menu.Host.Step(3);

        Assert.True(MenuMusicPlays(menu.Host));
        // The count covers both visits: a menu that restarted its music on return would give 2,
        // even though the music would be playing in either case.
        Assert.Equal(1, menu.Host.Loop.Audio.Plays.Count(p => p.Clip == ClipNames.MainMenuBG));
    }

    /// <summary>
    /// With the tutorial undone, Play opens the arcade court silently; once it is done, the same
    /// button opens the level select in career mode and clicks once.
    /// </summary>
    [Theory]
    [InlineData(false, GameMode.arcade, SceneNames.ArcadeMode, 0)]
    [InlineData(true, GameMode.career, SceneNames.LevelSelect, 1)]
    public void Play_runs_the_tutorial_in_arcade_first_and_then_opens_the_level_select_with_a_click(bool tutorialDone, GameMode mode, string scene, int clicks)
    {
        using var menu = new MenuGame(tutorialDone: tutorialDone);
        // Press runs the frame of the click and one more, which is enough for the new scene to be
        // the active one when it is checked.
        menu.Press(MainMenuScene.PlayButton);

        Assert.Equal(scene, menu.Host.ActiveSceneName);
        Assert.Equal(mode, menu.Game._gameMode);
        Assert.Equal(clicks, Clicks(menu.Host));
    }

    [Fact]
    public void Sound_then_mute_switches_off_and_on_with_the_click_heard_only_going_off()
    {
        using var menu = new MenuGame();
        Assert.Equal(1, menu.Store.GetInt(StoreKeys.Sound));

        // The sound button stands for "sound is on", so pressing it stores 0 and the mute button
        // takes its place.
        menu.Press(MainMenuScene.SoundButton);
        Assert.Equal(0, menu.Store.GetInt(StoreKeys.Sound));
        Assert.Equal(1, Clicks(menu.Host));
        Assert.True(menu.Host.Log.Contains(LogLevel.Info, "DisableMusic"));
        Assert.False(MenuMusicPlays(menu.Host));
        Assert.Null(menu.Host.Find(MainMenuScene.SoundButton));

        // This press depends on the one before: MenuGame.Object throws when a name is not found,
        // and the mute button is there only while sound is off.
        menu.Press(MainMenuScene.MuteButton);
        Assert.Equal(1, menu.Store.GetInt(StoreKeys.Sound));
        // Still 1 in total: the first press made the click, and switching back on added none.
        Assert.Equal(1, Clicks(menu.Host));
        Assert.True(menu.Host.Log.Contains(LogLevel.Info, "EnableMusic"));
        Assert.True(MenuMusicPlays(menu.Host));
        Assert.NotNull(menu.Host.Find(MainMenuScene.SoundButton));
        Assert.Null(menu.Host.Find(MainMenuScene.MuteButton));
    }

    [Fact]
    public void The_coin_label_follows_the_store_within_a_frame()
    {
        using var menu = new MenuGame(coins: 1234);
        var label = menu.Label(MainMenuScene.CoinLabel);
        Assert.Equal("1234", label.Text);

        // Written straight to the store, past any purchase or reward, so a single frame must be
        // enough for the label to notice the change by itself.
        menu.Store.SetInt(StoreKeys.Coins, 2_000_000_000);
        menu.Host.Step();
        Assert.Equal("2000000000", label.Text);
        // Ten digits need more room than the four before. The fitted size may shrink to make them
        // fit but must not exceed the label's own size.
        Assert.True(label.Fitted().FontSize <= label.FontSize);
    }

    /// <summary>
    /// Rate and more games open their pages; where the system has no browser (its opener fails at once, or
    /// says so later from its own thread), the player reads the address in a notice and has it on the clipboard.
    /// </summary>
    [Theory]
    [InlineData(MainMenuScene.RateButton, ProductSettings.RateAddress, false)]
    [InlineData(MainMenuScene.MoreGamesButton, ProductSettings.MoreGamesAddress, false)]
    [InlineData(MainMenuScene.MoreGamesButton, ProductSettings.MoreGamesAddress, true)]
    public void A_store_button_that_finds_no_browser_shows_the_address_and_copies_it(string button, string address, bool failsLater)
    {
        using var menu = new MenuGame();
        var app = menu.Host.Loop.Application;
        // The first press runs with the host's own opener, which records the address and does not
        // fail, so no notice may appear.
        menu.Press(button);
        Assert.Equal([address], app.OpenedUrls);
        Assert.Null(menu.Host.Find(LinkNotice.ObjectName));

        // Swaps in an opener that fails in one of two ways. The late one reports from a pool
        // thread, and Wait holds the opener until that report is in, so the outcome does not hang
        // on thread timing.
        app.UrlOpener = failsLater
            ? url => Task.Run(() => app.NotifyUrlNotOpened(url)).Wait()
            : _ => throw new System.ComponentModel.Win32Exception("No such file or directory");
        menu.Press(button);
        menu.Host.Step();
        Assert.Equal(address, app.ClipboardText);
        Assert.True(menu.Host.DrawList.HasText(address), "the notice shows the address");
        Assert.True(menu.Host.DrawList.HasText(Localised.Text(SystemLanguage.English, Caption.LinkNotOpened)));
        Assert.Equal(SceneNames.MainMenu, menu.Host.ActiveSceneName);

        // A tenth of a second past the notice's lifetime, so that rounding to whole frames cannot
        // leave it standing.
        menu.Host.RunSeconds(LinkNotice.Seconds + 0.1f);
        Assert.Null(menu.Host.Find(LinkNotice.ObjectName));
    }

    [Fact]
    public void Share_copies_the_share_text_rate_opens_the_rate_page_and_quit_quits()
    {
        using var menu = new MenuGame();
        // Changed after the menu has opened in English, so the notice has to look up the language
        // when it is shown and not when the menu is built.
        menu.Host.Loop.Application.SystemLanguage = SystemLanguage.German;
        menu.Press(MainMenuScene.ShareButton);
        Assert.Equal(ProductSettings.Title + " " + ProductSettings.WebAddress, menu.Host.Loop.Application.ClipboardText);
        // The copy happens at the end of the click's frame; the notice draws from the next.
        menu.Host.Step();
        Assert.True(menu.Host.DrawList.HasText(Localised.Text(SystemLanguage.German, Caption.ShareVia)), "the notice speaks the player's language");

        menu.Press(MainMenuScene.RateButton);
        // The list holds the rate page alone, which also proves that sharing opened no address.
        Assert.Equal([ProductSettings.RateAddress], menu.Host.Loop.Application.OpenedUrls);
        Assert.Equal(SceneNames.MainMenu, menu.Host.ActiveSceneName);

        menu.Press(MainMenuScene.ExitButton);
        Assert.True(menu.Host.Loop.Application.QuitRequested);
        // Three buttons were pressed, share, rate and exit, and together they made one click
        // sound.
        Assert.Equal(1, Clicks(menu.Host));
    }

    [Theory]
    [InlineData(MainMenuScene.PracticeButton, SceneNames.TutorialScene)]
    [InlineData(MainMenuScene.SlingshotButton, SceneNames.Slingshot)]
    public void A_court_button_opens_its_court(string button, string scene)
    {
        // The tutorial is not done in this game, yet both courts open at once, without the detour
        // to arcade that Play takes.
        using var menu = new MenuGame();
        menu.Press(button);
        Assert.Equal(scene, menu.Host.ActiveSceneName);
    }

    [Fact]
    public void The_leaderboard_opens_from_the_menu_and_the_back_key_closes_it_without_asking_to_quit()
    {
        using var menu = new MenuGame();
        var error = menu.Object(MainMenuScene.LeaderboardError).GetComponent<UIText>()!;
        Assert.Equal("", error.Text);
        menu.Press(MainMenuScene.LeaderboardButton);
        Assert.NotNull(LeaderboardScreen.Current(menu.Host.Loop));

        menu.Host.Input.KeyDown(KeyCode.Escape);
        // Two frames pass before the quit prompt is checked, so a prompt that reacted late to the
        // same key press would be caught as well.
        menu.Host.Step(2);
        Assert.Null(LeaderboardScreen.Current(menu.Host.Loop));
        Assert.False(menu.Host.FindObjectOfType<QuitPrompt>()!.IsAsking, "the back key went to the leaderboard, not to the quit question");

        // With the leaderboard gone the same key reaches the prompt. This shows that the prompt
        // does listen, and gives the check above its meaning.
        menu.Host.Input.KeyDown(KeyCode.Escape);
        menu.Host.Step();
        Assert.True(menu.Host.FindObjectOfType<QuitPrompt>()!.IsAsking);
    }

    [Fact]
    public void A_held_button_shows_its_face_pressed_and_comes_back_when_released()
    {
        using var menu = new MenuGame();
        var button = menu.Object(MainMenuScene.TimerButton);
        var face = button.GetComponent<UIImage>()!;
        var caption = button.Transform.Find("Content")!.GameObject.GetComponent<RectTransform>()!;
        // The badge is an object of its own, found by prefix and button name, so its movement has
        // to be checked apart from the caption's.
        var badge = menu.Object(MainMenuScene.LockedPrefix + MainMenuScene.TimerButton).GetComponent<RectTransform>()!;
        var (rest, badgeRest) = (caption.AnchoredPosition, badge.AnchoredPosition);

        // Down without up keeps the button held; MenuGame.Press would release it again before the
        // face could be read.
        menu.Host.Input.PointerDown(menu.CentreOf(MainMenuScene.TimerButton));
        menu.Host.Step();
        Assert.Same(Sprites.ModeButtonPressed, face.Sprite);
        Assert.NotEqual(Color.White, face.ShownColor);
        // Y grows upwards, so sinking means a smaller Y than at rest.
        Assert.True(caption.AnchoredPosition.Y < rest.Y && badge.AnchoredPosition.Y < badgeRest.Y, "the caption and the badge sink with the face");

        menu.Host.Input.PointerUp();
        menu.Host.Step();
        Assert.Same(Sprites.ModeButton, face.Sprite);
        // Compared exactly, so a button that came back slightly off its place, and would drift
        // with repeated presses, fails.
        Assert.Equal((rest, badgeRest), (caption.AnchoredPosition, badge.AnchoredPosition));
    }

    /// <summary>
    /// Two 16:9 sizes, an upright window, a 4:3 one and a very wide one, so the layout is tried
    /// where width is scarce and where height is.
    /// </summary>
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 3840, 2160 }, { 720, 1280 }, { 1024, 768 }, { 2560, 1080 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_button_ends_inside_the_window_and_none_covers_another(int width, int height)
    {
        using var menu = new MenuGame(screen: new Vector2(width, height));
        // The mute button is missing on purpose: sound is on in a fresh game, and Object would
        // throw for a button that is not shown.
        string[] buttons =
        [
            MainMenuScene.ArcadeButton, MainMenuScene.TimerButton, MainMenuScene.DistanceButton, MainMenuScene.CareerButton,
            MainMenuScene.TapButton, MainMenuScene.PracticeButton, MainMenuScene.PlayButton, MainMenuScene.SoundButton,
            MainMenuScene.ShareButton, MainMenuScene.RateButton, MainMenuScene.ExitButton, MainMenuScene.CoinPot, "Title",
            MainMenuScene.LeaderboardButton, MainMenuScene.SlingshotButton,
        ];
        var rects = buttons.Select(b => (Name: b, Rect: menu.Object(b).GetComponent<RectTransform>()!.ScreenRect)).ToList();
        foreach (var (name, (min, size)) in rects)
        {
            // Touching the border is allowed: in a window 1280 wide, a button whose right edge
            // lies at exactly 1280 passes.
            Assert.True(min.X >= 0 && min.Y >= 0 && min.X + size.X <= width && min.Y + size.Y <= height, $"{name} at {min} size {size} is inside {width}x{height}");
            // The player presses it where it is drawn.
            if (name != "Title" && name != MainMenuScene.CoinPot)
                Assert.Same(menu.Object(name).GetComponent<UIButton>(), menu.Host.Loop.UI.ButtonAt(min + size / 2));
        }
        // Starting j after i compares each pair once and nothing with itself: 15 rectangles give
        // 105 pairs.
        for (var i = 0; i < rects.Count; i++)
        for (var j = i + 1; j < rects.Count; j++)
            Assert.False(Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} and {rects[j].Name} overlap");

        // Each badge lies on its own button.
        foreach (var mode in new[] { MainMenuScene.TimerButton, MainMenuScene.DistanceButton, MainMenuScene.CareerButton, MainMenuScene.TapButton })
        {
            var (bMin, bSize) = menu.Object(MainMenuScene.LockedPrefix + mode).GetComponent<RectTransform>()!.ScreenRect;
            var (min, size) = menu.Object(mode).GetComponent<RectTransform>()!.ScreenRect;
            Assert.True(bMin.X >= min.X && bMin.Y >= min.Y && bMin.X + bSize.X <= min.X + size.X && bMin.Y + bSize.Y <= min.Y + size.Y, $"the badge of {mode} is on it");
        }
    }

    /// <summary>
    /// Two boxes overlap when they do so on both axes. The comparisons are strict, so neighbours
    /// sharing an edge pass: spans 0 to 10 and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap((Vector2 Min, Vector2 Size) a, (Vector2 Min, Vector2 Size) b) =>
        a.Min.X < b.Min.X + b.Size.X && b.Min.X < a.Min.X + a.Size.X && a.Min.Y < b.Min.Y + b.Size.Y && b.Min.Y < a.Min.Y + a.Size.Y;

    [Fact]
    public void The_entrance_ends_on_the_positions_of_the_layout()
    {
        using var menu = new MenuGame(open: false);
        // Loaded directly because MenuGame.Open would wait 1.1 seconds, and the entrance would be
        // over before its start could be seen.
        Assert.True(menu.Host.LoadScene(SceneNames.MainMenu));
        var motion = menu.Host.FindObjectOfType<UIAnimationManager>()!;
        menu.Host.Step();
        // One frame in, the button must still be on its way; otherwise the end positions below
        // would also hold for a menu that does not move at all.
        Assert.NotEqual(UIAnimationManager.CareerEndX, motion.careerButton!.AnchoredPosition.X);

        menu.Host.RunSeconds(1.05f);
        Assert.Equal(UIAnimationManager.ArcadeEndY, motion.arcadeButton!.AnchoredPosition.Y, 3);
        Assert.Equal(UIAnimationManager.CareerEndX, motion.careerButton.AnchoredPosition.X, 3);
        Assert.Equal(UIAnimationManager.LockedCareerEndX, motion.LockedcareerButton!.AnchoredPosition.X, 3);
        Assert.Equal(UIAnimationManager.LockedDistEndX, motion.LockeddistButton!.AnchoredPosition.X, 3);
        Assert.Equal(UIAnimationManager.RatingEndX, motion.ratingButton!.AnchoredPosition.X, 3);
        Assert.Equal(UIAnimationManager.GoldpotEndY, motion.goldpot!.AnchoredPosition.Y, 3);
        Assert.Equal(UIAnimationManager.MuteEndX, motion.muteButton!.AnchoredPosition.X, 3);

        // Called once the entrance is over, this motion gets the same 1.05 seconds to reach its
        // own end position.
        motion.CareerAnimate();
        menu.Host.RunSeconds(1.05f);
        Assert.Equal(-91.89999f, motion.careerButton.AnchoredPosition.X, 4);
    }

    [Fact]
    public void The_menu_allocates_nothing_in_steady_frames()
    {
        using var menu = new MenuGame(coins: 12345);
        // The menu is open and its entrance finished, so only idle frames are measured. A coin
        // label that formatted its number anew each frame would allocate a string and fail.
        Assert.Equal(0, Parabola.Engine.Tests.Allocations.Steady(() => menu.Host.Step()));
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(720f, 1280f)]
    [InlineData(3840f, 2160f)]
    public void The_programs_version_stands_small_in_the_bottom_right_corner_clear_of_the_buttons(float width, float height)
    {
        using var menu = new MenuGame(screen: new Vector2(width, height), open: false);
        // Set before Open because the version label is made along with the menu.
        menu.Host.Loop.Application.Version = "1.2.3";
        menu.Open();

        Assert.Equal("v1.2.3", menu.Label(MainMenuScene.VersionLabel).Text);
        var (min, size) = menu.Object(MainMenuScene.VersionLabel).GetComponent<RectTransform>()!.ScreenRect;
        // In a 1280 by 720 window the label must start at X 960 or further right and end no higher
        // than Y 72.
        Assert.True(min.X >= width * 0.75f && min.X + size.X <= width && min.Y >= 0f && min.Y + size.Y <= height * 0.1f, $"the version stands at {min}, {size}");
        var (rateMin, rateSize) = menu.Object(MainMenuScene.RateButton).GetComponent<RectTransform>()!.ScreenRect;
        // Clear of the button means wholly below it or wholly to its right; either one is enough.
        Assert.True(min.Y + size.Y <= rateMin.Y || min.X >= rateMin.X + rateSize.X, $"the version ({min}, {size}) lies under the rate button ({rateMin}, {rateSize})");
    }

    [Fact]
    public void Without_a_version_from_the_program_the_menu_shows_none()
    {
        using var menu = new MenuGame();
        Assert.Null(menu.Host.Find(MainMenuScene.VersionLabel));
    }
}
