namespace Parabola.Game.Scenes.Arcade;

/// <summary>The ball, the shot controller and the result panel of the arcade scene.</summary>
public static class ArcadeShooting
{
    public static void Build(Scene scene, ArcadeCourtParts court)
    {
        _ = scene;
        _ = court;
    }
}
