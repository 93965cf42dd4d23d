using Parabola.Game.Art;
using Parabola.Game.Audio;
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;
using Parabola.Game.Sounds;

namespace Parabola.Game.Tests.Menu;

/// <summary>The stand-in main menu: its sound switch, its music and the buttons that start play.</summary>
public sealed class MainMenuTests
{
    private static void Click(HeadlessHost host, string button)
    {
        var go = host.Find(button);
        Assert.True(go is not null, $"the menu has no \"{button}\"");
        var (min, size) = go!.GetComponent<RectTransform>()!.ScreenRect;
        host.Input.Tap(min + size / 2);
        host.Step(3);
    }

    private static bool MenuMusicPlays(HeadlessHost host) => AudioManager.Instance(host.Loop)?.BGMusic is { IsPlaying: true };

    [Fact]
    public void A_first_start_turns_sound_on_and_the_switch_flips_it_with_the_menu_music_following()
    {
        using var game = new GameFixture();
        var host = game.Host;
        Assert.False(game.Store.HasKey(StoreKeys.Sound));
        Assert.True(host.LoadScene(ParabolaGame.StartScene));
        host.Step(3);
        Assert.Equal(SceneNames.MainMenu, host.ActiveSceneName);
        Assert.True(host.DrawList.HasText("Parabola"));
        var icon = host.Find(MainMenuScene.SoundButton)!.Transform.Find("Icon")!.GameObject.GetComponent<UIImage>()!;

        Assert.Equal(1, game.Store.GetInt(StoreKeys.Sound));
        Assert.True(MenuMusicPlays(host), "menu music plays with sound on");
        Assert.Same(Sprites.IconSoundOn, icon.Sprite);

        Click(host, MainMenuScene.SoundButton);
        Assert.Equal(0, game.Store.GetInt(StoreKeys.Sound));
        Assert.False(MenuMusicPlays(host), "the music stops with the switch");
        Assert.Same(Sprites.IconSoundOff, icon.Sprite);

        Click(host, MainMenuScene.SoundButton);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.Sound));
        Assert.True(MenuMusicPlays(host), "the music comes back with the switch");
        Assert.Same(Sprites.IconSoundOn, icon.Sprite);
    }

    [Fact]
    public void A_stored_off_switch_is_kept_and_the_menu_stays_silent()
    {
        using var game = new GameFixture();
        game.Store.SetInt(StoreKeys.Sound, 0);
        Assert.True(game.Host.LoadScene(SceneNames.MainMenu));
        game.Host.Step(3);

        Assert.Equal(0, game.Store.GetInt(StoreKeys.Sound));
        Assert.False(MenuMusicPlays(game.Host));
        Assert.Same(Sprites.IconSoundOff, game.Host.Find(MainMenuScene.SoundButton)!.Transform.Find("Icon")!.GameObject.GetComponent<UIImage>()!.Sprite);
        Assert.DoesNotContain(game.Host.Loop.Audio.Plays, p => p.Clip == BuiltInSounds.MainMenuBG);
    }

    [Theory]
    [InlineData(MainMenuScene.ArcadeButton, SceneNames.ArcadeMode, GameMode.arcade)]
    [InlineData(MainMenuScene.TapButton, SceneNames.TapMode, GameMode.tap)]
    [InlineData(MainMenuScene.PracticeButton, SceneNames.TutorialScene, GameMode.career)]
    public void Each_play_button_sets_its_mode_and_loads_its_scene(string button, string scene, GameMode mode)
    {
        using var game = new GameFixture().TutorialDone();
        // Stand-ins for play scenes this build may not have yet; the menu offers what is registered.
        if (!game.Host.Loop.Scenes.Exists(scene)) game.Host.Loop.Scenes.Register(scene, standIn => new GameObject(standIn.Loop, "Stand-in"));
        Assert.True(game.Host.LoadScene(SceneNames.MainMenu));
        game.Host.Step();

        Click(game.Host, button);

        Assert.Equal(scene, game.Host.ActiveSceneName);
        // The practice court leaves the mode to its own scene (the fixture starts every test in career).
        if (button != MainMenuScene.PracticeButton) Assert.Equal(mode, game.Host.Loop.Game._gameMode);
    }

    [Fact]
    public void Without_a_tap_or_tutorial_scene_the_menu_offers_only_arcade()
    {
        using var host = new HeadlessHost(new HostOptions(), loop =>
        {
            BuiltInSounds.Register(loop.Audio);
            loop.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        });
        Assert.True(host.LoadScene(SceneNames.MainMenu));
        host.Step();

        Assert.NotNull(host.Find(MainMenuScene.ArcadeButton));
        Assert.Null(host.Find(MainMenuScene.TapButton));
        Assert.Null(host.Find(MainMenuScene.PracticeButton));
    }
}
