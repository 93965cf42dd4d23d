namespace Parabola.Engine;

/// <summary>One state of an animator: a name, a length in seconds and whether it loops.</summary>
public sealed record AnimatorState(string Name, float Length, bool Loop);

/// <summary>A way from one state (or any state, From = null) to another, on a trigger, a boolean or the end of the state.</summary>
public sealed record AnimatorTransition(string? From, string To, string? Trigger = null, string? Bool = null, bool BoolValue = true, bool OnExit = false);

/// <summary>The states and transitions an animator runs; shared between animators of the same kind.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string defaultState) => DefaultState = defaultState;

    public string DefaultState { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    public AnimatorController State(string name, float length, bool loop = false) { _states.Add(new AnimatorState(name, length, loop)); return this; }
    public AnimatorController Transition(AnimatorTransition t) { _transitions.Add(t); return this; }
}

/// <summary>
/// A state machine of named states driven by triggers and booleans; whatever draws the object reads
/// the current state and how far through it is.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller { get; set; }
    public string CurrentState => throw new NotImplementedException();
    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => throw new NotImplementedException();
    /// <summary>StateTime over the state's length (0..1 for one pass; loops keep counting).</summary>
    public float NormalizedTime => throw new NotImplementedException();

    public void SetTrigger(string name) => throw new NotImplementedException();
    public void ResetTrigger(string name) => throw new NotImplementedException();
    public void SetBool(string name, bool value) => throw new NotImplementedException();
    public bool GetBool(string name) => throw new NotImplementedException();
    /// <summary>Jumps to a state at once; an unknown state is logged and ignored.</summary>
    public void Play(string state) => throw new NotImplementedException();
    public bool IsInState(string state) => CurrentState == state;
}
