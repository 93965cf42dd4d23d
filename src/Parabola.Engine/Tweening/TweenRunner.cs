namespace Parabola.Engine;

/// <summary>Runs every live tween once a frame. Tweens outlive scene loads and end silently when their target dies.</summary>
public sealed class TweenRunner
{
    private readonly List<TweenRun> _tweens = new(64);
    // Records of tweens that are over, for the next tweens to start.
    private readonly Stack<TweenRun> _spare = new(MaxSpare);
    /// <summary>Spare records kept at most.</summary>
    private const int MaxSpare = 128;
    /// <summary>Records made with the runner: more than a court's busiest moment (a result panel) runs at once.</summary>
    private const int RecordsAtHand = 32;

    internal TweenRunner(GameLoop loop)
    {
        _ = loop;
        // Made now, so that a game's first tweens take records instead of making them in play.
        for (var i = 0; i < RecordsAtHand; i++)
        {
            var run = new TweenRun();
            run.MakeShakeRoom();
            _spare.Push(run);
        }
    }

    /// <summary>
    /// The player asked for less motion: shakes stay still (their time and completion are kept) and eases that
    /// overshoot, bounce or spring reach their end smoothly instead.
    /// </summary>
    public bool ReduceMotion { get; set; }

    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++) if (_tweens[i].IsActive) n++;
            return n;
        }
    }

    internal TweenRun Rent() => _spare.TryPop(out var run) ? run : new TweenRun();

    internal void Add(TweenRun tween) => _tweens.Add(tween);

    internal void Update(float dt)
    {
        // Tweens started by a completion this frame wait for the next one: each tween moves once a frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++) _tweens[i].Advance(dt);

        var write = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive) _tweens[write++] = t;
            else if (_spare.Count < MaxSpare)
            {
                t.Release();
                _spare.Push(t);
            }
        }
        if (write < _tweens.Count) _tweens.RemoveRange(write, _tweens.Count - write);
    }

    /// <summary>Kills every tween of a target (a transform, rect, graphic or renderer; a game object means all of its own).</summary>
    public int Kill(object target, bool complete = false)
    {
        if (target is null) return 0;
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || !t.TargetsObject(target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }
}
