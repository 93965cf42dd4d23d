using System.Globalization;
using Parabola.Game.Services;
using Parabola.Game.Shooting;

namespace Parabola.Game.Gameplay;

// How the play controller reaches the scene's shot controller (handed over by the scene's builder) and
// the ball's flight component. A scene without one of them skips that step.
public sealed partial class GameManager : IPlayController
{
    // The partners outside this folder see the play controller's fields through these.
    int IPlayController.ballScore { get => ballScore; set => ballScore = value; }
    int IPlayController.goalsInArow { get => goalsInArow; set => goalsInArow = value; }
    int IPlayController.timeVal
    {
        get => timeVal;
        set
        {
            timeVal = value;
            PrepareTimeTexts();
        }
    }
    int IPlayController.distancegamechances => distancegamechances;
    int IPlayController.distanceCount => distanceCount;
    Vector2 IPlayController.Currentpos { get => Currentpos; set => Currentpos = value; }
    GameObject? IPlayController.currentBall => currentBall;
    Animator? IPlayController.animator => animator;

    public void ShakeView() => _mainCam?.GetComponent<CourtFraming>()?.Shake();

    /// <summary>The scene's shot controller and the court's edges, handed over by the scene's builder.</summary>
    public Arrow2? shot;
    public CourtBounds? bounds;

    private Arrow2? Shot => shot.Present();

    /// <summary>A ball this controller made learns its partners from it.</summary>
    private void HandPartners(GameObject ball)
    {
        var flight = ball.GetComponentInChildren<trajectoryScript>(includeInactive: true);
        if (flight is null) return;
        flight.gm = this;
        flight.shot = shot;
        flight.bounds = bounds;
    }

    /// <summary>The shot controller's ball stock; a scene without one does not limit the balls.</summary>
    private int BallStock() => Shot?.numberOfBallsGiven ?? int.MaxValue;

    private void ShowResult(bool success) => Shot?.showGameOverPanel(success);

    /// <summary>Shows the distance mode's chances on the shot controller's chances button.</summary>
    private void ShowChances()
    {
        var shot = Shot;
        if (shot?.ballShootButton2 is null) return;
        shot.ballShootButton2.GameObject.SetActive(true);
        if (shot.numberOfBallsLeft2 is not null)
            shot.numberOfBallsLeft2.Text = distancegamechances.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetPreviewDots(GameObject ball, Vector2 goal)
    {
        var flight = ball.GetComponentInChildren<trajectoryScript>(includeInactive: true);
        if (flight is null) return;
        var d = Vector2.Distance(flight.Transform.Position, goal);
        flight.numberOfDots = DotsForDistance(d, flight.numberOfDots);
    }

    /// <summary>The tap scene's ball, set where the scene is built; it is never replaced.</summary>
    public TapBall? tapBall;

    private TapBall? TapBallInPlay() => Objects.IsAlive(tapBall) ? tapBall : null;

    /// <summary>The tap ball is never replaced, so the net follows it for the whole game.</summary>
    private void NetFollowsTapBall()
    {
        var ball = TapBallInPlay();
        if (_netFg is null || ball is null) return;
        _netFg.CapsuleColliders.Clear();
        var capsule = ball.GetComponentInChildren<CapsuleCollider2D>(includeInactive: true);
        if (capsule is not null) _netFg.CapsuleColliders.Add(capsule);
    }

    /// <summary>Play events go to the analytics wrapper, which a scene opened on its own lacks.</summary>
    private void LogPlayEvent(string name) => AnalyticsEvents.Instance(Runtime)?.LogAnalyticsEvent(name);
}
