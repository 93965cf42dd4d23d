using Parabola.Game.Scenes;
using Parabola.Game.Scenes.Arcade;
using Parabola.Game.Scenes.Arcade3D;
using Parabola.Game.Scenes.Career;
using Parabola.Game.Sounds;

namespace Parabola.Game;

/// <summary>Registers every scene and built-in resource; the window and the headless host share it.</summary>
public static class ParabolaGame
{
    /// <summary>The scene the app opens with.</summary>
    public const string StartScene = StartupScene.Name;

    public static void Register(GameLoop loop)
    {
        // The balance only grows by play and shrinks by purchases that check it first: below 0 it was never earned.
        loop.Store.DeclareCount(StoreKeys.Coins);
        PlayerSettings.Of(loop);
        BuiltInSounds.Register(loop.Audio);
        loop.Renderer.AddSortingLayer(Slingshot.SlingShot.ForegroundLayer);
        loop.Scenes.Register(StartupScene.Name, StartupScene.Build);
        loop.Scenes.Register(SceneNames.MainMenu, MainMenuScene.Build);
        loop.Scenes.Register(SceneNames.LevelSelect, LevelSelectScene.Build);
        ArcadeModeScene.Register(loop);
        ArcadeMode3DScene.Register(loop);
        CareerLevelScene.RegisterAll(loop);
        Scenes.Tutorial.TutorialScene.Register(loop);
        Scenes.Tap.TapModeScene.Register(loop);
        Scenes.Slingshot.SlingshotScene.Register(loop);
        Art.ArtGallery.Register(loop);
    }

    public static HeadlessHost CreateHeadless(HostOptions options) => new(options, Register);
}
