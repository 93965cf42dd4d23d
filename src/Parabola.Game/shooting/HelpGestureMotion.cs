namespace Parabola.Game.Shooting;

/// <summary>
/// The drag hint over a resting ball: when the player has left the ball alone for a while (the
/// animator's "Inactive" flag), a hand presses on the ball, pulls back down-left and lets go.
/// </summary>
public sealed class HelpGestureMotion : Behaviour
{
    public const string IdleState = "Idle";
    public const string HintState = "Hint";
    /// <summary>Seconds of one press-pull-release stroke.</summary>
    public const float StrokeLength = 1.6f;

    /// <summary>The hand picture, a child of the gesture object.</summary>
    public SpriteRenderer? hand;
    /// <summary>How far the hand pulls, in world units from the ball.</summary>
    public Vector2 pull = new(-1.6f, -1.2f);

    private Animator? _animator;

    public static AnimatorController Controller() =>
        new AnimatorController(IdleState)
            .State(IdleState, 1f, loop: true)
            .State(HintState, StrokeLength, loop: true)
            .Transition(new AnimatorTransition(IdleState, HintState, Bool: trajectoryScript.InactiveBool, BoolValue: true))
            .Transition(new AnimatorTransition(HintState, IdleState, Bool: trajectoryScript.InactiveBool, BoolValue: false));

    protected override void Start() => _animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (hand is null) return;
        var showing = _animator is not null && _animator.IsInState(HintState);
        hand.Enabled = showing;
        if (!showing) return;
        // Press for the first fifth, pull for three fifths, hold the pull for the last fifth.
        var t = _animator!.NormalizedTime % 1f;
        var along = Math.Clamp((t - 0.2f) / 0.6f, 0f, 1f);
        along = along * along * (3f - 2f * along);
        hand.Transform.LocalPosition = pull * along;
        hand.Color = hand.Color.WithAlpha(t < 0.9f ? 1f : (1f - t) * 10f);
    }
}
