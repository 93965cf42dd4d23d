using Parabola.Game.Gameplay;

namespace Parabola.Game.Scenes.Arcade;

/// <summary>The play scene of the arcade, timer and distance modes.</summary>
public static class ArcadeModeScene
{
    public static void Register(GameLoop loop) => loop.Scenes.Register(SceneNames.ArcadeMode, Build);

    public static void Build(Scene scene)
    {
        var court = ArcadeCourt.Build(scene);
        ArcadeShooting.Build(scene, court);
    }
}
