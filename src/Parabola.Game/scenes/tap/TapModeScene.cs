using Parabola.Game.Audio;
using Parabola.Game.Scenes.Arcade;

namespace Parabola.Game.Scenes.Tap;

/// <summary>
/// The play scene of the tap mode: one ball kept in the air by tapping, a hoop that changes side after
/// every goal, and a health bar that runs down from the first goal on.
/// </summary>
public static class TapModeScene
{
    public const string Music = ArcadeModeScene.Music;

    public static void Register(GameLoop loop) => loop.Scenes.Register(SceneNames.TapMode, Build);

    public static void Build(Scene scene)
    {
        var loop = scene.Loop;
        SoundRig.CreateAudioHolder(loop);
        SoundRig.CreateSoundPlayer(loop, Music);

        // First of all: its creation makes this scene's mode tap, which the play controller reads when it wakes.
        var arrow = ArcadeShooting.CreateShotController(loop);
        var court = TapCourt.Build(loop);
        TapHud.Build(loop, court, arrow);
    }
}
