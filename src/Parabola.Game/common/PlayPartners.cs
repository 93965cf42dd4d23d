using System.Collections;

namespace Parabola.Game.Common;

/// <summary>
/// The play controller as the ball's flight, the goal and the result panel see it. They sit in folders of
/// their own and reach it through this, so those folders need nothing of the play controller's.
/// Members keep the names the play controller's own fields and handlers have.
/// </summary>
public interface IPlayController
{
    int ballScore { get; set; }
    int goalsInArow { get; set; }
    /// <summary>Seconds left of the timer mode's countdown.</summary>
    int timeVal { get; set; }
    int distancegamechances { get; }
    int distanceCount { get; }
    /// <summary>Where the next ball is placed; zero asks for a new spot.</summary>
    Vector2 Currentpos { get; set; }
    GameObject? currentBall { get; }
    /// <summary>The thrower figure's animator.</summary>
    Animator? animator { get; }

    IEnumerator DestroyAndCreateNew();
    void UpdateScoreText(int val);
    void IncreaseDistanceCount();
    void DecreaseDistanceCount();
    void UpdateDistanceTxt();
    void PlayPlayerAnimation();
    void ChangeHoopDirection();
    /// <summary>Gives the whole view a short jolt, when its camera can shake.</summary>
    void ShakeView();

    // What every component offers, asked of the play controller by name.
    void Invoke(string methodName, float delay);
    Coroutine StartCoroutine(IEnumerator routine);
}

/// <summary>The tutorial overlay with its hand, as the goal and the result panel see it.</summary>
public interface ITutorialOverlay
{
    /// <summary>Hides the hand.</summary>
    void HideHelp();
}
