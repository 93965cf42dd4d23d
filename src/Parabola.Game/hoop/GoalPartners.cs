using Parabola.Game.Shooting;

namespace Parabola.Game.Hoop;

// Where the goal sequence reaches the shot controller and the ball's flight component. Either may be
// missing from a scene; the step is then skipped.
internal static class GoalPartners
{
    public static Arrow2? FindShotController() => Objects.FindObjectOfType<Arrow2>();

    public static void ShowResult(Arrow2? shot, bool success) => shot?.showGameOverPanel(success);

    /// <summary>The won display: the tutorial variant or the normal one.</summary>
    public static void ShowTutorialWin(Arrow2? shot, bool tutorial)
    {
        if (shot is null) return;
        shot.allmodewon?.SetActive(!tutorial);
        shot.tutArcadeWon?.SetActive(tutorial);
    }

    public static void AddBalls(Arrow2? shot, int count)
    {
        if (shot is not null) shot.numberOfBallsGiven += count;
    }

    /// <summary>Whether the ball touched a "side" object before it scored.</summary>
    public static bool HitSide(GameObject? ball) =>
        ball is not null && ball.GetComponentInChildren<trajectoryScript>(includeInactive: true)?.hitSide == true;

    /// <summary>Goal events go to the analytics service wrapper, which a play scene may lack.</summary>
    public static void LogEvent(string name) => _ = name;
}
