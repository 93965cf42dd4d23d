namespace Parabola.Game.Gameplay;

/// <summary>Constants of the slingshot launcher.</summary>
public static class GameVariables
{
    public static float MinVelocity = 0.09f;
    public static float BirdColliderRadiusNormal = 0.86f;
    public static float BirdColliderRadiusBig = 4.5f;
    /// <summary>The launcher shrinks the launched object's circle to this radius when a pull begins.</summary>
    public static float BirdColliderRadiusZero;
}
