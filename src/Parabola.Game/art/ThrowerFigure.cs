namespace Parabola.Game.Art;

/// <summary>
/// The stylised player who throws the ball. The figure stands with its feet on its object's origin,
/// faces +x (the hoop) and, until it throws, holds a ball at <see cref="BallHold"/>: a resting ball
/// hides its own skin, so the ball the player sees before a throw is this one. The pose follows
/// the <see cref="Animator"/> on the same object (states from <see cref="CreateController"/>).
/// </summary>
public sealed class ThrowerFigure : Renderer
{
    public const string IdleState = "Idle";
    public const string ThrowState = "Ball Throw";
    public const string WonState = "Won match";
    public const string LoseState = "lose";
    public const string ThrownState = "Thrown";
    /// <summary>Trigger and boolean of the follow-through pose.</summary>
    public const string IsThrownParameter = "IsThrown";

    /// <summary>Seconds of the whole throw, follow-through included.</summary>
    public const float ThrowLength = 1.1f;
    /// <summary>Seconds into the throw at which the ball leaves the hands.</summary>
    public const float ReleaseTime = ThrowerPoses.Release;

    /// <summary>
    /// The held ball relative to the feet, world units: where the figure's hands are drawn. The drag courts
    /// stand the figure this far from the ball, reversed.
    /// </summary>
    public static readonly Vector2 DefaultBallHold = new(-0.63f, 2.8f);

    /// <summary>Seconds over which one pose melts into the next when the state changes.</summary>
    private const float BlendTime = 0.12f;

    private Animator? _animator;
    private string _state = IdleState;
    private ThrowerPose _pose;
    private ThrowerPose _blendFrom;
    private float _blendLeft;
    private int _transformVersion = -1;
    private bool _posed;

    public Color JerseyColor { get; set; } = Palette.Jersey;
    public Color ShortsColor { get; set; } = Palette.Shorts;
    public Color SkinColor { get; set; } = Palette.Skin;
    /// <summary>Where the held ball is, relative to the object's origin, in local units.</summary>
    public Vector2 BallHold { get; set; } = DefaultBallHold;

    /// <summary>
    /// Where the drawn feet stand from the object's origin (local units). The body always stands to
    /// the ball as it does at <see cref="DefaultBallHold"/>, where its arms hold it, so a placing rule
    /// that puts the object elsewhere relative to the ball moves the body with it, not the ball out
    /// of its hands.
    /// </summary>
    public Vector2 Feet => BallHold - DefaultBallHold;
    /// <summary>
    /// True while the figure has a ball in its hands. A throw lets go of it; moving the figure (a new
    /// ball was placed) or enabling it again gives it a new one.
    /// </summary>
    public bool HoldsBall { get; set; } = true;
    /// <summary>Mirror the figure to face −x.</summary>
    public bool FacingLeft { get; set; }

    /// <summary>This frame's pose (local units).</summary>
    public ThrowerPose Pose => _pose;

    /// <summary>The animator states and transitions every thrower uses.</summary>
    public static AnimatorController CreateController() =>
        new AnimatorController(IdleState)
            .State(IdleState, 1.4f, loop: true)
            .State(ThrowState, ThrowLength)
            .State(WonState, 0.8f, loop: true)
            .State(LoseState, 2f, loop: true)
            .State(ThrownState, 0.6f)
            .Transition(new AnimatorTransition(null, ThrowState, Trigger: ThrowState))
            .Transition(new AnimatorTransition(null, WonState, Trigger: WonState))
            .Transition(new AnimatorTransition(null, LoseState, Trigger: LoseState))
            .Transition(new AnimatorTransition(null, ThrownState, Trigger: IsThrownParameter))
            // While the boolean holds, the follow-through is re-entered as soon as it ends.
            .Transition(new AnimatorTransition(IdleState, ThrownState, Bool: IsThrownParameter, BoolValue: true))
            .Transition(new AnimatorTransition(ThrowState, IdleState, OnExit: true))
            .Transition(new AnimatorTransition(ThrownState, IdleState, OnExit: true));

    protected override void Awake() => _animator = GetComponent<Animator>();

    protected override void OnEnable()
    {
        // The drag modes switch the figure off 1.07 s into its 1.1 s throw; its animator would pick up
        // past the release point and let go of the new ball at once. He comes back standing, ball in hand.
        TakeBall();
        _blendLeft = 0f;
        _posed = false;
    }

    /// <summary>
    /// Puts a new ball in the figure's hands and stands it ready to throw again. A career level places
    /// every ball on the same spot, so the figure is never moved or switched off there: it is told.
    /// </summary>
    public void TakeBall()
    {
        HoldsBall = true;
        if (_animator?.Controller is { } controller && _animator.CurrentState != controller.DefaultState)
            _animator.Play(controller.DefaultState);
    }

    protected override void LateUpdate() => UpdatePose();

    /// <summary>Works out the pose from the animator; runs once a frame after the game logic moved things.</summary>
    internal void UpdatePose()
    {
        var version = Transform.Version;
        if (_transformVersion >= 0 && version != _transformVersion) HoldsBall = true;
        _transformVersion = version;

        string state = IdleState;
        float t = Time.TimeSinceLevelLoad;
        if (_animator is not null && _animator.Controller is not null)
        {
            state = _animator.CurrentState;
            t = _animator.StateTime;
        }

        if (state == ThrowState && t >= ReleaseTime) HoldsBall = false;
        var next = ThrowerPose.Offset(PoseFor(state, t, HoldsBall, DefaultBallHold), Feet);
        if (_posed && state != _state)
        {
            _blendFrom = _pose;
            _blendLeft = BlendTime;
        }
        _state = state;
        if (_blendLeft > 0f)
        {
            _blendLeft -= Time.DeltaTime;
            next = ThrowerPose.Lerp(_blendFrom, next, 1f - Math.Max(_blendLeft, 0f) / BlendTime);
        }
        _pose = next;
        _posed = true;
    }

    /// <summary>The pose of a state at a time into it.</summary>
    public static ThrowerPose PoseFor(string state, float stateTime, bool holdsBall, Vector2 ballHold) => state switch
    {
        ThrowState => ThrowerPoses.Throw(stateTime, holdsBall, ballHold),
        WonState => ThrowerPoses.Won(stateTime),
        LoseState => ThrowerPoses.Lost(stateTime),
        ThrownState => ThrowerPoses.Thrown(stateTime),
        _ => ThrowerPoses.Idle(stateTime, holdsBall, ballHold),
    };

    protected override void Draw(in RenderContext context)
    {
        if (!_posed) UpdatePose();
        ThrowerDrawing.Draw(context, _pose, this);
    }
}
