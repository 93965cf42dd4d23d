using System.Numerics;

namespace Parabola.Engine;

/// <summary>The property a tween drives.</summary>
internal enum TweenProperty : byte
{
    AnchoredPosition,
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
    GraphicAlpha,
    RendererAlpha,
}

/// <summary>Which components of a two-component property a tween writes; the other stays free for another tween.</summary>
internal enum TweenAxis : byte { Both, X, Y }

/// <summary>
/// A handle to one running animation of a property. Configure it fluently right after creating it:
/// <c>rt.DOAnchorPosX(0f, 0.5f).SetEase(Ease.OutBack).OnComplete(Show)</c>. The handle stays true to its own
/// run: once that is over it changes nothing, even after the runner has given the run's record to another tween.
/// </summary>
public readonly struct Tween
{
    private readonly TweenRun _run;
    private readonly int _generation;

    internal Tween(TweenRun run)
    {
        _run = run;
        _generation = run.Generation;
    }

    private TweenRun? Own => _run is not null && _run.Generation == _generation ? _run : null;

    /// <summary>The object animated: a transform, rect, graphic or renderer (null once its record animates another).</summary>
    public object? Target => Own?.Target;

    public float Duration => Own?.Duration ?? 0f;

    /// <summary>True from creation until it completes or is killed (also while it waits out its delay).</summary>
    public bool IsActive => Own?.IsActive ?? false;

    /// <summary>True once it reached its end (or was killed with completion).</summary>
    public bool IsComplete => _run is not null && _run.EndedComplete(_generation);

    public Tween SetEase(Ease ease) { Own?.SetEase(ease); return this; }

    /// <summary>Waits this many seconds before reading the start value and moving.</summary>
    public Tween SetDelay(float seconds) { Own?.SetDelay(seconds); return this; }

    /// <summary>Plays this many cycles in all (−1 = for ever).</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart) { Own?.SetLoops(loops, type); return this; }

    /// <summary>Runs once, after the final value has been applied. Not run when the target dies first.</summary>
    public Tween OnComplete(Action action) { Own?.OnComplete(action); return this; }

    /// <summary>Stops the tween; with complete, jumps to the end value and runs the completion first.</summary>
    public void Kill(bool complete = false) => Own?.Kill(complete);
}

/// <summary>
/// What the runner keeps of one tween. Once a tween is over its record serves a later one (so starting a tween
/// costs no allocation); the generation tells the runs apart, and the record remembers how its last runs ended.
/// </summary>
internal sealed class TweenRun
{
    private GameLoop? _loop;
    private TweenProperty _property;
    private TweenAxis _axis;
    private float _duration;
    private RotateMode _rotateMode;
    private bool _shake;

    private Vector2 _from;
    private Vector2 _to;
    private Vector2 _change;
    private float _delayLeft;
    private float _elapsed;
    private Ease _ease = Ease.OutQuad;
    private int _loops = 1;
    private LoopType _loopType;
    private Action? _onComplete;
    private bool _started;
    private bool _active;
    private bool _complete;

    // A shake runs through precomputed offsets, drawn from the target's loop when the shake starts,
    // so a seeded run shakes the same way every time.
    private Vector2 _shakeStrength;
    private int _vibrato;
    private float _randomness;
    private bool _fadeOut;
    // Kept from run to run: a shake writes its offsets into the record's array when they fit, the first
    // _shakeCount of them.
    private Vector2[]? _shakePoints;
    private int _shakeCount;
    /// <summary>Points a record's first shake makes room for, so that most later shakes fit in them.</summary>
    private const int ShakePointsAtHand = 16;

    /// <summary>Makes the room for a shake's points now, so that the first shake this record runs makes nothing.</summary>
    internal void MakeShakeRoom() => _shakePoints ??= new Vector2[ShakePointsAtHand];

    internal int Generation;
    // How the runs before this one ended, a bit each (1 = complete), the last one lowest.
    private ulong _endedComplete;

    /// <summary>Sets the record up for a new run, every field as a new tween has it.</summary>
    private void Begin(GameLoop? loop, object? target, TweenProperty property, TweenAxis axis, Vector2 to, float duration, RotateMode rotateMode, bool shake)
    {
        if (Generation > 0) _endedComplete = (_endedComplete << 1) | (_complete ? 1ul : 0ul);
        Generation++;
        _loop = loop;
        Target = target;
        _property = property;
        _axis = axis;
        _from = Vector2.Zero;
        _to = to;
        _change = Vector2.Zero;
        _delayLeft = 0f;
        _elapsed = 0f;
        _duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        _rotateMode = rotateMode;
        _shake = shake;
        _ease = shake ? Ease.Linear : Ease.OutQuad;
        _loops = 1;
        _loopType = LoopType.Restart;
        _onComplete = null;
        _started = false;
        _active = loop is not null;
        _complete = false;
        _shakeStrength = Vector2.Zero;
        _vibrato = 0;
        _randomness = 0f;
        _fadeOut = false;
    }

    /// <summary>The run is over and the record waits for its next one: it lets go of what it animated.</summary>
    internal void Release()
    {
        Target = null;
        _onComplete = null;
    }

    /// <summary>Whether run <paramref name="generation"/> of this record reached its end; false for a run too long ago to remember.</summary>
    internal bool EndedComplete(int generation)
    {
        if (generation == Generation) return _complete;
        var back = Generation - generation - 1;
        return back is >= 0 and < 64 && (_endedComplete >> back & 1ul) != 0;
    }

    public object? Target { get; private set; }

    public float Duration => _duration;

    public bool IsActive => _active;

    internal void SetEase(Ease ease) => _ease = ease;

    internal void SetDelay(float seconds)
    {
        if (!_started) _delayLeft = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
    }

    internal void SetLoops(int loops, LoopType type)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        _loopType = type;
    }

    internal void OnComplete(Action action) => _onComplete = action;

    internal void Kill(bool complete)
    {
        if (!_active) return;
        if (!complete || !Objects.IsAlive(Target)) { _active = false; return; }
        if (!_started) Start();
        Finish();
    }

    internal static Tween Create(object? target, TweenProperty property, TweenAxis axis, Vector2 to, float duration, RotateMode mode = RotateMode.Fast)
    {
        var loop = LoopOf(target);
        // A tween of a dead target does nothing and joins no runner; it gets a record of its own.
        var run = loop?.Tweens.Rent() ?? new TweenRun();
        run.Begin(loop, target, property, axis, to, duration, mode, shake: false);
        loop?.Tweens.Add(run);
        return new Tween(run);
    }

    internal static Tween CreateShake(object? target, TweenProperty property, float duration, Vector2 strength, int vibrato, float randomness, bool fadeOut)
    {
        var loop = LoopOf(target);
        var run = loop?.Tweens.Rent() ?? new TweenRun();
        run.Begin(loop, target, property, TweenAxis.Both, Vector2.Zero, duration, RotateMode.Fast, shake: true);
        run._shakeStrength = strength;
        run._vibrato = Math.Max(1, vibrato);
        run._randomness = float.IsFinite(randomness) ? Math.Clamp(randomness, 0f, 180f) : 0f;
        run._fadeOut = fadeOut;
        loop?.Tweens.Add(run);
        return new Tween(run);
    }

    /// <summary>Moves the tween on by one frame; called by the runner only.</summary>
    internal void Advance(float dt)
    {
        if (!_active) return;
        if (!Objects.IsAlive(Target)) { _active = false; return; }
        if (!_started)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            Start();
        }

        _elapsed += dt;
        if (_duration <= 0f || (_loops > 0 && _elapsed >= _duration * _loops))
        {
            Finish();
            return;
        }
        var cycle = (int)(_elapsed / _duration);
        Write(ValueAt(cycle, (_elapsed - cycle * _duration) / _duration));
    }

    internal bool TargetsObject(object target)
    {
        if (ReferenceEquals(Target, target)) return true;
        return target is GameObject go && Target switch
        {
            Transform t => t.GameObject == go,
            Component c => c.GameObject == go,
            _ => false,
        };
    }

    private static GameLoop? LoopOf(object? target)
    {
        switch (target)
        {
            case Transform t when !t.GameObject.IsDestroyed: return t.GameObject.Runtime;
            case Component c when Objects.IsAlive(c): return c.Runtime;
            default: return null;
        }
    }

    private void Start()
    {
        _started = true;
        _from = Read();
        if (_shake)
        {
            MakeShakePoints();
            return;
        }
        switch (_axis)
        {
            case TweenAxis.X: _to.Y = _from.Y; break;
            case TweenAxis.Y: _to.X = _from.X; break;
        }
        _change = _to - _from;
        if (IsRotation && _rotateMode == RotateMode.Fast)
        {
            // The shortest way round: the difference folded into [−180, 180).
            var d = (_to.X - _from.X) % 360f;
            if (d >= 180f) d -= 360f;
            else if (d < -180f) d += 360f;
            _change = new Vector2(d, 0f);
        }
    }

    private bool IsRotation => _property is TweenProperty.Rotation or TweenProperty.LocalRotation;

    private void Finish()
    {
        Write(EndValue());
        _active = false;
        _complete = true;
        var callback = _onComplete;
        _onComplete = null;
        if (callback is null) return;
        try { callback(); }
        catch (Exception e) { _loop?.Log.Error($"A tween's completion failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    private Vector2 ValueAt(int cycle, float t)
    {
        if (_loopType == LoopType.Yoyo && (cycle & 1) == 1) t = 1f - t;
        var calm = _loop is { Tweens.ReduceMotion: true };
        // With less motion asked for, a shake holds still for its time and a swing past the end glides there.
        if (_shake && calm) return _from;
        var e = EaseCurves.Evaluate(calm ? EaseCurves.Calm(_ease) : _ease, t);
        if (_shake) return _from + ShakeOffset(e);
        var offset = _loopType == LoopType.Incremental ? cycle : 0;
        return _from + _change * (offset + e);
    }

    private Vector2 EndValue()
    {
        if (_shake) return _from;
        if (_loops < 0) return _to;
        if (_loopType == LoopType.Yoyo && (_loops & 1) == 0) return _from;
        if (_loopType == LoopType.Incremental && _loops > 1) return _from + _change * _loops;
        // Land on the value asked for, not on start + change, which may differ by rounding or a whole turn.
        return _to;
    }

    private void MakeShakePoints()
    {
        var random = _loop!.Random;
        var n = Math.Max(2, (int)MathF.Round(_vibrato * _duration));
        var points = _shakePoints is { } kept && kept.Length >= n ? kept : new Vector2[Math.Max(n, ShakePointsAtHand)];
        var spread = _randomness;
        var angle = random.Range(0f, 360f);
        var sign = random.Range(0, 2) == 0 ? -1f : 1f;
        for (var i = 0; i < n - 1; i++)
        {
            var strength = _fadeOut ? 1f - (float)i / (n - 1) : 1f;
            if (IsRotation)
            {
                // Swing to alternate sides; randomness takes up to all of a swing's size away.
                points[i] = new Vector2(sign * _shakeStrength.X * strength * random.Range(1f - spread / 180f, 1f), 0f);
                sign = -sign;
            }
            else
            {
                // Each kick heads roughly back the way the last one came, bent by up to the randomness.
                var rad = angle * MathF.PI / 180f;
                points[i] = new Vector2(MathF.Cos(rad) * _shakeStrength.X, MathF.Sin(rad) * _shakeStrength.Y) * strength;
                angle += 180f + random.Range(-spread, spread);
            }
        }
        points[n - 1] = Vector2.Zero;
        _shakePoints = points;
        _shakeCount = n;
    }

    private Vector2 ShakeOffset(float t)
    {
        var points = _shakePoints!;
        var n = _shakeCount;
        var f = Math.Clamp(t, 0f, 1f) * n;
        var i = Math.Min((int)f, n - 1);
        var a = i == 0 ? Vector2.Zero : points[i - 1];
        return Vector2.Lerp(a, points[i], f - i);
    }

    private Vector2 Read() => _property switch
    {
        TweenProperty.AnchoredPosition => ((RectTransform)Target!).AnchoredPosition,
        TweenProperty.Position => ((Transform)Target!).Position,
        TweenProperty.LocalPosition => ((Transform)Target!).LocalPosition,
        TweenProperty.Rotation => new Vector2(((Transform)Target!).Rotation, 0f),
        TweenProperty.LocalRotation => new Vector2(((Transform)Target!).LocalRotation, 0f),
        TweenProperty.LocalScale => ((Transform)Target!).LocalScale,
        TweenProperty.GraphicAlpha => new Vector2(((UIGraphic)Target!).Color.A, 0f),
        TweenProperty.RendererAlpha => new Vector2(((Renderer)Target!).Color.A, 0f),
        _ => Vector2.Zero,
    };

    private void Write(Vector2 v)
    {
        if (_axis != TweenAxis.Both)
        {
            var current = Read();
            v = _axis == TweenAxis.X ? new Vector2(v.X, current.Y) : new Vector2(current.X, v.Y);
        }
        switch (_property)
        {
            case TweenProperty.AnchoredPosition: ((RectTransform)Target!).AnchoredPosition = v; break;
            case TweenProperty.Position: ((Transform)Target!).Position = v; break;
            case TweenProperty.LocalPosition: ((Transform)Target!).LocalPosition = v; break;
            case TweenProperty.Rotation: ((Transform)Target!).Rotation = v.X; break;
            case TweenProperty.LocalRotation: ((Transform)Target!).LocalRotation = v.X; break;
            case TweenProperty.LocalScale: ((Transform)Target!).LocalScale = v; break;
            case TweenProperty.GraphicAlpha: { var g = (UIGraphic)Target!; g.Color = g.Color.WithAlpha(v.X); break; }
            case TweenProperty.RendererAlpha: { var r = (Renderer)Target!; r.Color = r.Color.WithAlpha(v.X); break; }
        }
    }
}
