namespace Parabola.Game.Gameplay;

/// <summary>Constants of the slingshot launcher (world units).</summary>
public static class GameVariables
{
    public const float MinVelocity = 0.09f;
    public const float BirdColliderRadiusNormal = 0.86f;
    public const float BirdColliderRadiusBig = 4.5f;
    /// <summary>The launcher shrinks the launched object's circle to this radius when a pull begins.</summary>
    public const float BirdColliderRadiusZero = 0f;
}
