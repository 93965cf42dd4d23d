using Parabola.Game.Gameplay;
using Parabola.Game.Localisation;
using Parabola.Game.Scenes;
using Parabola.Game.Tests.Menu;

namespace Parabola.Game.Tests.Controls;

/// <summary>The settings card, played by keys as a player without a mouse would, and what it keeps between runs.</summary>
public sealed class SettingsTests
{
    private static KeyPlayer OpenSettings(MenuGame menu)
    {
        var player = new KeyPlayer(menu.Host, pad: false);
        player.FocusOn(MainMenuScene.SettingsButton);
        player.Confirm();
        Assert.True(Frontend.SettingsScreen.IsOpenIn(menu.Host.Loop), "the settings card did not open");
        return player;
    }

    /// <summary>A new run of the game on the same data folder, opened on the main menu.</summary>
    private static HeadlessHost Restart(MenuGame menu)
    {
        var host = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = menu.Fixture.DataDirectory });
        Assert.True(host.LoadScene(SceneNames.MainMenu));
        host.RunSeconds(1.1f);
        return host;
    }

    private static string PlayCaption(HeadlessHost host) =>
        host.Find(MainMenuScene.PlayButton)!.GetComponentInChildren<UIText>()!.Text;

    [Fact]
    public void A_language_chosen_in_the_settings_fills_the_menu_at_once_and_after_a_restart()
    {
        using var menu = new MenuGame(tutorialDone: true);
        var player = OpenSettings(menu);
        player.FocusOn("Language Next");

        // System, English, Spanish, Portuguese, Arabic, Dutch, German, Italian, Japanese.
        for (var i = 0; i < 8; i++) player.Confirm();

        Assert.Equal("ja", menu.Store.GetString(Common.StoreKeys.SettingsLanguage));
        Assert.Equal(SystemLanguage.Japanese, menu.Host.Loop.Application.SystemLanguage);
        // The menu was built again behind the card, and the card came back with the focus where it was.
        Assert.True(Frontend.SettingsScreen.IsOpenIn(menu.Host.Loop));
        Assert.Equal("Language Next", player.Focused);
        Assert.Equal("日本語", menu.Host.Find("Language Value")!.GetComponent<UIText>()!.Text);
        player.Back();
        Assert.False(Frontend.SettingsScreen.IsOpenIn(menu.Host.Loop));
        Assert.Equal(Localised.Text(SystemLanguage.Japanese, Caption.Play), PlayCaption(menu.Host));

        using var again = Restart(menu);
        Assert.Equal(SystemLanguage.Japanese, again.Loop.Application.SystemLanguage);
        Assert.Equal(Localised.Text(SystemLanguage.Japanese, Caption.Play), PlayCaption(again));
    }

    [Fact]
    public void The_music_volume_is_heard_at_once_and_kept_with_the_other_settings()
    {
        using var menu = new MenuGame(tutorialDone: true, open: false);
        menu.Store.SetInt(Common.StoreKeys.Sound, 1);
        menu.Open();
        var player = OpenSettings(menu);
        Assert.True(HeardWithin(menu.Host, TimeSpan.FromSeconds(20)), "the menu music is not heard to begin with");

        player.FocusOn("Music Down");
        for (var i = 0; i < 10; i++) player.Confirm();
        Assert.Equal(0f, Loudness(menu.Host));
        player.FocusOn("Music Up");
        for (var i = 0; i < 3; i++) player.Confirm();
        Assert.True(Loudness(menu.Host) > 0.001f, "the music does not come back at 30 %");
        player.FocusOn("Effects Down");
        for (var i = 0; i < 5; i++) player.Confirm();
        player.FocusOn("Reduce Motion Switch");
        player.Confirm();
        player.FocusOn("Graphics Next");
        player.Confirm();

        using var again = Restart(menu);
        var settings = Common.PlayerSettings.Of(again.Loop);
        Assert.Equal((30, 50, true, "low"), (settings.MusicVolume, settings.EffectsVolume, settings.ReduceMotion, settings.Quality));
        Assert.Equal((0.3f, 0.5f), (again.Loop.Audio.MusicVolume, again.Loop.Audio.EffectsVolume));
        Assert.True(again.Loop.Tweens.ReduceMotion);
    }

    [Fact]
    public void The_fullscreen_switch_reads_what_the_window_did_when_it_switches_after_the_press()
    {
        using var menu = new MenuGame(tutorialDone: true);
        // The desktop window switches as asked and reports it at the start of its next frame, as do its own key's switches.
        var app = menu.Host.Loop.Application;
        bool? asked = null;
        app.FullscreenSwitcher = on => asked = on;
        var player = OpenSettings(menu);
        string Shown() => menu.Host.Find("Fullscreen Switch")!.GetComponentInChildren<UIText>()!.Text;
        var on = Localised.Text(SystemLanguage.English, Caption.On);
        var off = Localised.Text(SystemLanguage.English, Caption.Off);

        player.FocusOn("Fullscreen Switch");
        player.Confirm();
        Assert.True(asked);
        app.ReportFullscreen(true);
        menu.Host.Step();
        Assert.Equal(on, Shown());

        // The fullscreen key while the card is open.
        app.ReportFullscreen(false);
        menu.Host.Step();
        Assert.Equal(off, Shown());
        Assert.False(Common.PlayerSettings.Of(menu.Host.Loop).Fullscreen);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Arabic)]
    public void The_note_of_a_quality_for_the_next_start_stands_clear_of_every_button(SystemLanguage language)
    {
        using var menu = new MenuGame(tutorialDone: true, language: language);
        var player = OpenSettings(menu);
        // Auto, low, medium, high: a window without multisampling takes the high level at its next start only.
        player.FocusOn("Graphics Next");
        for (var i = 0; i < 3; i++) player.Confirm();
        var note = menu.Host.Find("Graphics Note")!.GetComponent<RectTransform>()!.ScreenRect;

        var buttons = new List<UIButton>();
        menu.Host.Find(SettingsPanel.CanvasName)!.Transform.Find("Settings Panel/Card")!.GameObject.GetComponentsInChildren(buttons);
        Assert.True(buttons.Count > 10, $"only {buttons.Count} buttons on the card");
        foreach (var b in buttons)
        {
            var r = b.GameObject.GetComponent<RectTransform>()!.ScreenRect;
            var apart = note.Min.X >= r.Min.X + r.Size.X || r.Min.X >= note.Min.X + note.Size.X
                        || note.Min.Y >= r.Min.Y + r.Size.Y || r.Min.Y >= note.Min.Y + note.Size.Y;
            Assert.True(apart, $"the note {note} runs into \"{b.GameObject.Name}\" {r}");
        }
    }

    /// <summary>The loudest sample the game sends the sound card over the next quarter second.</summary>
    // The menu's loop is made on the thread pool while the menu shows; on a busy machine that takes a
    // while of real time, so wait for it by the clock rather than by game frames.
    private static bool HeardWithin(HeadlessHost host, TimeSpan limit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < limit)
            if (Loudness(host) > 0.01f) return true;
        return false;
    }

    private static float Loudness(HeadlessHost host)
    {
        var audio = host.Loop.Audio;
        var buffer = new float[AudioSystem.BufferCapacity * 2];
        audio.Drain(buffer);
        host.RunSeconds(0.25f);
        var n = audio.Drain(buffer);
        var most = 0f;
        for (var i = 0; i < n; i++) most = MathF.Max(most, MathF.Abs(buffer[i]));
        return most;
    }

    [Theory]
    [InlineData(Common.StoreKeys.SettingsLanguage, "klingon")]
    [InlineData(Common.StoreKeys.SettingsLanguage, 3)]
    [InlineData(Common.StoreKeys.SettingsMusicVolume, 101)]
    [InlineData(Common.StoreKeys.SettingsEffectsVolume, -5)]
    [InlineData(Common.StoreKeys.SettingsEffectsVolume, "loud")]
    [InlineData(Common.StoreKeys.SettingsFullscreen, 2)]
    [InlineData(Common.StoreKeys.SettingsQuality, "ultra")]
    [InlineData(Common.StoreKeys.SettingsReduceMotion, "yes")]
    public void A_stored_setting_the_game_does_not_know_falls_back_to_its_default_with_a_log_line(string key, object bad)
    {
        using var fixture = new GameFixture();
        if (bad is int i) fixture.Store.SetInt(key, i);
        else fixture.Store.SetString(key, (string)bad);

        using var host = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = fixture.DataDirectory });
        var settings = Common.PlayerSettings.Of(host.Loop);

        Assert.Equal(("system", 100, 100, false, "auto", false),
            (settings.Language, settings.MusicVolume, settings.EffectsVolume, settings.Fullscreen, settings.Quality, settings.ReduceMotion));
        Assert.Contains(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains($"\"{key}\""));
        Assert.Equal(SystemLanguage.English, host.Loop.Application.SystemLanguage);
    }

    [Fact]
    public void Over_a_paused_game_the_card_takes_the_back_key_and_a_new_language_leaves_the_game_going()
    {
        using var game = new GameFixture().TutorialDone();
        var gm = game.Play(GameMode.arcade);
        game.Host.RunSeconds(1f);
        gm.ballScore = 300;
        var player = new KeyPlayer(game.Host, pad: true);

        player.Back();
        var pause = game.Host.FindObjectOfType<PauseControl>()!;
        Assert.True(pause.isPaused);
        player.FocusOn("Settings");
        player.Confirm();
        player.FocusOn("Language Next");
        // System, English, Spanish.
        for (var i = 0; i < 2; i++) player.Confirm();

        // The card is built again in Spanish over the same game.
        Assert.Equal(SystemLanguage.Spanish, game.Host.Loop.Application.SystemLanguage);
        Assert.Equal(Localised.Text(SystemLanguage.Spanish, Caption.Settings), game.Host.Find(SettingsPanel.CanvasName)!.Transform.Find("Settings Panel/Card/Title")!.GameObject.GetComponent<UIText>()!.Text);
        Assert.Same(gm, game.Manager);
        Assert.Equal(300, gm.ballScore);

        player.Back();
        Assert.False(Frontend.SettingsScreen.IsOpenIn(game.Host.Loop));
        Assert.True(pause.isPaused, "the back key that closed the card also left the pause");
        // The pause card the player comes back to reads in the new language too.
        Assert.Equal(Localised.Text(SystemLanguage.Spanish, Caption.Resume), game.Host.Find("Resume")!.GetComponentInChildren<UIText>()!.Text);
        Assert.Equal(Localised.Text(SystemLanguage.Spanish, Caption.Pause), pause.panel!.Transform.Find("Card/Title")!.GameObject.GetComponent<UIText>()!.Text);
        player.Back();
        Assert.False(pause.isPaused);
    }
}
