using Parabola.Game.Scenes.Arcade;

namespace Parabola.Game;

/// <summary>Registers every scene and built-in resource; the window and the headless host share it.</summary>
public static class ParabolaGame
{
    public static void Register(GameLoop loop)
    {
        ArcadeModeScene.Register(loop);
    }

    public static HeadlessHost CreateHeadless(HostOptions options) => new(options, Register);
}
