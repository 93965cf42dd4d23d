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
/// the current state and how far through it is. Transitions are looked at once a frame, in Update:
/// those from any state first, then those from the current state, each in the order they were added;
/// the first whose conditions all hold is taken. A transition without trigger, boolean or OnExit waits
/// for the end of its state, like one marked OnExit.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorState? _state;
    private float _stateTime;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _triggers.Clear();
            _state = null;
            _stateTime = 0f;
            if (value is null) return;
            _state = FindState(value.DefaultState);
            if (_state is null) Warn($"Animator on \"{SafeName()}\": default state \"{value.DefaultState}\" is not one of its states");
            var transitions = value.Transitions;
            int bools = 0, triggers = 0;
            for (var i = 0; i < transitions.Count; i++)
            {
                if (FindState(transitions[i].To) is null) Warn($"Animator on \"{SafeName()}\": transition to unknown state \"{transitions[i].To}\" will never be taken");
                if (transitions[i].Bool is not null) bools++;
                if (transitions[i].Trigger is not null) triggers++;
            }
            // Room for every flag the transitions name, made with the controller, so that setting one in play makes nothing.
            _bools.EnsureCapacity(bools);
            _triggers.EnsureCapacity(triggers);
        }
    }

    /// <summary>The current state's name; empty without a controller.</summary>
    public string CurrentState => _state?.Name ?? "";

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => _stateTime;

    /// <summary>StateTime over the state's length (0..1 for one pass; loops keep counting, a state that does not loop stays at 1).</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state is null) return 0f;
            if (_state.Length <= 0f) return 1f;
            var n = _stateTime / _state.Length;
            return _state.Loop ? n : Math.Min(n, 1f);
        }
    }

    /// <summary>Stays set until a transition uses it or it is reset.</summary>
    public void SetTrigger(string name)
    {
        if (_controller is null) return;
        if (!UsesTrigger(name)) { Warn($"Animator on \"{SafeName()}\": no transition uses trigger \"{name}\""); return; }
        _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name ?? "");

    public void SetBool(string name, bool value)
    {
        if (_controller is null) return;
        if (!UsesBool(name)) { Warn($"Animator on \"{SafeName()}\": no transition uses boolean \"{name}\""); return; }
        _bools[name] = value;
    }

    public bool GetBool(string name) => _bools.TryGetValue(name ?? "", out var v) && v;

    /// <summary>Jumps to a state at once, from its beginning; an unknown state is logged and ignored.</summary>
    public void Play(string state)
    {
        if (_controller is null) return;
        var found = FindState(state);
        if (found is null) { Warn($"Animator on \"{SafeName()}\": no state \"{state}\""); return; }
        _state = found;
        _stateTime = 0f;
    }

    public bool IsInState(string state) => CurrentState == state;

    protected internal override void Update()
    {
        if (_controller is null || _state is null) return;
        _stateTime += Time.DeltaTime;
        var transitions = _controller.Transitions;
        // Any-state transitions win over the current state's own, so an interruption is never masked.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < transitions.Count; i++)
            {
                var t = transitions[i];
                var fromAny = t.From is null;
                if (fromAny != (pass == 0)) continue;
                if (!fromAny && t.From != _state.Name) continue;
                if (!Holds(t, fromAny)) continue;
                var to = FindState(t.To);
                if (to is null) continue;
                if (t.Trigger is not null) _triggers.Remove(t.Trigger);
                _state = to;
                _stateTime = 0f;
                return;
            }
        }
    }

    private bool Holds(AnimatorTransition t, bool fromAny)
    {
        var onExit = t.OnExit || (t.Trigger is null && t.Bool is null);
        // Most frames no trigger is set: then no set needs asking, nor the trigger's name hashing.
        if (t.Trigger is not null && (_triggers.Count == 0 || !_triggers.Contains(t.Trigger))) return false;
        if (t.Bool is not null && GetBool(t.Bool) != t.BoolValue) return false;
        if (onExit && (_state!.Loop || _stateTime < _state.Length)) return false;
        // A held boolean would otherwise restart its target state every frame.
        if (fromAny && t.Trigger is null && t.To == _state!.Name) return false;
        return true;
    }

    private AnimatorState? FindState(string? name)
    {
        var states = _controller!.States;
        for (var i = 0; i < states.Count; i++) if (states[i].Name == name) return states[i];
        return null;
    }

    private bool UsesTrigger(string? name)
    {
        var list = _controller!.Transitions;
        for (var i = 0; i < list.Count; i++) if (list[i].Trigger == name) return name is not null;
        return false;
    }

    private bool UsesBool(string? name)
    {
        var list = _controller!.Transitions;
        for (var i = 0; i < list.Count; i++) if (list[i].Bool == name) return name is not null;
        return false;
    }

    private void Warn(string text)
    {
        Log? log;
        try { log = Runtime.Log; }
        catch (InvalidOperationException) { log = null; }
        log?.Warning(text);
    }

    private string SafeName()
    {
        try { return Name; } catch (InvalidOperationException) { return "?"; }
    }
}
