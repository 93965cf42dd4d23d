/*
 * Registers a builder that sets up sound, tutorial overlay, court, shooting and pause in turn; the
 * court's GameManager links the later steps.
 */
using Parabola.Game.Audio;

namespace Parabola.Game.Scenes.Arcade;

/// <summary>The play scene of the arcade, timer and distance modes.</summary>
public static class ArcadeModeScene
{
    public const string Music = ClipNames.GameplayBG;

    public static void Register(GameLoop loop) => loop.Scenes.Register(SceneNames.ArcadeMode, Build);

    public static void Build(Scene scene)
    {
        var loop = scene.Loop;
        SoundRig.CreateAudioHolder(loop);
        SoundRig.CreateSoundPlayer(loop, Music);
        var help = DragTutorialOverlay.Build(loop);
        var court = ArcadeCourt.Build(scene);
        // The overlay was built before any GameManager existed, so its hand receives one here.
        DragTutorialOverlay.Follow(help, court.GameManager);
        var shooting = ArcadeShooting.Build(scene, court);
        // Comes last because the pause takes both result panels from the shooting set-up.
        shooting.AddPause(loop, court.GameManager);
    }
}
