using Parabola.Game.Gameplay;
using Parabola.Game.Hoop;

namespace Parabola.Game.Scenes.Arcade;

/// <summary>What the court builder hands to the shooting set-up of the arcade scene.</summary>
public sealed class ArcadeCourtParts
{
    public required GameManager GameManager { get; init; }
    public required Camera MainCamera { get; init; }
    public required Camera MeshCamera { get; init; }
    /// <summary>The interface root (1280×720 reference layout).</summary>
    public required Canvas Canvas { get; init; }

    /// <summary>The hoop's root, at the middle of the ring.</summary>
    public required Transform Hoop { get; init; }
    /// <summary>The object named "GoalCollider": goal trigger under the ring plus the rim colliders.</summary>
    public required GameObject Goal { get; init; }
    public required GoalScript GoalScript { get; init; }
    public required PreGoalTrigger PreGoalTrigger { get; init; }
    public required Cloth Net { get; init; }
    /// <summary>Ends of the band in which arcade and timer balls are placed; shots get longer towards MinLimit.</summary>
    public required Transform MinLimit { get; init; }
    public required Transform MaxLimit { get; init; }
    /// <summary>The floor, tagged "Respawn".</summary>
    public required GameObject Floor { get; init; }

    /// <summary>The thrower figure; GameManager moves it next to every new ball.</summary>
    public required Animator ThrowerAnimator { get; init; }

    // In-game overlay groups, hidden by the result panel.
    public required GameObject ScoreGroup { get; init; }
    public required GameObject TimerGroup { get; init; }
    public required GameObject DistanceGroup { get; init; }
    /// <summary>Back to the menu (the score so far becomes coins).</summary>
    public required UIButton BackButton { get; init; }
    /// <summary>Has no handler of its own: the shooting side binds the reload.</summary>
    public required UIButton ReloadButton { get; init; }
}
