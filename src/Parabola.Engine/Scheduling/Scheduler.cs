namespace Parabola.Engine;

/// <summary>Delayed and repeating calls of a component's method by name, in game time.</summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public Behaviour Target;
        public string Name;
        public Action<Behaviour> Call;
        public float Due;
        public float Rate;
        public bool Cancelled;
    }

    private readonly GameLoop _loop;
    // Sized for a court's calls at once, so that a game's first calls do not grow it in play.
    private readonly List<Entry> _entries = new(32);
    private bool _running;

    internal Scheduler(GameLoop loop) => _loop = loop;

    public int Count => _entries.Count;

    internal void Schedule(Behaviour target, string name, float delay, float rate)
    {
        var call = MethodCache.Resolve(target.GetType(), name);
        if (call is null)
        {
            _loop.Log.Error($"Trying to invoke method {target.GetType().Name}.{name} couldn't be called: no method without parameters has that name");
            return;
        }
        if (rate == 0f) rate = _loop.Time.FixedDeltaTime; // a zero rate would spin forever within one frame
        _entries.Add(new Entry { Target = target, Name = name, Call = call, Due = _loop.Time.Now + Math.Max(0f, delay), Rate = rate });
    }

    internal void Cancel(Behaviour target, string? name)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Target != target || (name is not null && e.Name != name)) continue;
            e.Cancelled = true;
            _entries[i] = e;
        }
        if (!_running) RemoveCancelled();
    }

    internal bool IsScheduled(Behaviour target, string name)
    {
        foreach (var e in _entries) if (!e.Cancelled && e.Target == target && e.Name == name) return true;
        return false;
    }

    /// <summary>Runs every call that is due; a repeating call catches up if a long frame skipped a beat.</summary>
    internal void Run()
    {
        var now = _loop.Time.Now;
        _running = true;
        var any = false;
        // Calls scheduled while running start at the end of the list and wait for their own time.
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            while (true)
            {
                var e = _entries[i];
                if (e.Cancelled || e.Due > now + 1e-5f) break;
                if (e.Target.IsDestroyed) { e.Cancelled = true; _entries[i] = e; any = true; break; }
                if (e.Rate > 0f) { e.Due += e.Rate; _entries[i] = e; }
                else { e.Cancelled = true; _entries[i] = e; any = true; }
                try { e.Call(e.Target); }
                catch (Exception ex) { _loop.Lifecycle.Report(e.Target, e.Name, ex); }
                if (e.Rate <= 0f) break;
                if (_entries[i].Cancelled) { any = true; break; }
            }
        }
        _running = false;
        if (any || HasCancelled()) RemoveCancelled();
    }

    // A plain pass keeping the others' order: a predicate would be made at its first use, in play.
    private void RemoveCancelled()
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
            if (!_entries[i].Cancelled) _entries[kept++] = _entries[i];
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    private bool HasCancelled()
    {
        foreach (var e in _entries) if (e.Cancelled) return true;
        return false;
    }
}
