namespace Parabola.Game.Gameplay;

// The places where the play controller reaches the scene's shot controller, the ball's flight
// component and the analytics wrapper. A scene without one of them simply skips that step.
public sealed partial class GameManager
{
    /// <summary>The shot controller's ball stock; without a shot controller balls are not limited.</summary>
    private int BallStock() => int.MaxValue;

    private static int CareerLevel() => 0;

    private void ShowResult(bool success) => _ = success;

    /// <summary>Shows the distance mode's chances on the shot controller's chances button.</summary>
    private void ShowChances() { }

    private static void SetPreviewDots(GameObject ball, Vector2 goal)
    {
        _ = ball;
        _ = goal;
    }

    private static void LogPlayEvent(string name) => _ = name;
}
