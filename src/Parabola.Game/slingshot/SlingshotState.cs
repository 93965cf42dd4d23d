namespace Parabola.Game.Slingshot;

/// <summary>Where the slingshot launcher is between two launches.</summary>
public enum SlingshotState
{
    /// <summary>The object rests in the pouch and waits for a press.</summary>
    Idle = 0,
    /// <summary>A press is held: the object follows the pointer and the path is previewed.</summary>
    UserPulling = 1,
    /// <summary>Launched; only the scene brings the launcher back.</summary>
    BirdFlying = 2,
}
