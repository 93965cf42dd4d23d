namespace Parabola.Engine;

/// <summary>Runs the component hooks in the loop's order and keeps one failing component from stopping the rest.</summary>
public sealed class Lifecycle
{
    private readonly GameLoop _loop;
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingAwake = new();
    private readonly List<Behaviour> _scratch = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<(GameObject Target, float Due)> _delayedDestroy = new();
    private static readonly Predicate<Behaviour> IsGone = b => b.IsDestroyed;
    private int _batchDepth;

    internal Lifecycle(GameLoop loop) => _loop = loop;

    public int BehaviourCount => _behaviours.Count;

    /// <summary>While a batch is open (a scene or prefab being built) Awake waits until the whole tree exists.</summary>
    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // Awakes may build more objects; those join the list and wake in turn.
        for (var i = 0; i < _pendingAwake.Count; i++) TryAwake(_pendingAwake[i]);
        _pendingAwake.Clear();
    }

    internal void Added(Behaviour b)
    {
        _behaviours.Add(b);
        _loop.Renderer.Track(b);
        if (_batchDepth > 0) _pendingAwake.Add(b);
        else TryAwake(b);
    }

    private void TryAwake(Behaviour b)
    {
        if (b.Awoken || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        b.Awoken = true;
        try { b.Awake(); } catch (Exception e) { Report(b, "Awake", e); }
        if (b.IsActiveAndEnabled && !b.EnabledNotified)
        {
            b.EnabledNotified = true;
            try { b.OnEnable(); } catch (Exception e) { Report(b, "OnEnable", e); }
        }
    }

    internal void NotifyEnabledChanged(Behaviour b)
    {
        if (b.IsActiveAndEnabled && !b.EnabledNotified)
        {
            b.EnabledNotified = true;
            try { b.OnEnable(); } catch (Exception e) { Report(b, "OnEnable", e); }
        }
        else if (!b.IsActiveAndEnabled && b.EnabledNotified)
        {
            b.EnabledNotified = false;
            try { b.OnDisable(); } catch (Exception e) { Report(b, "OnDisable", e); }
        }
    }

    internal void NotifyActiveChanged(GameObject root, bool active)
    {
        _scratch.Clear();
        root.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var b in _scratch)
        {
            if (active && !b.Awoken)
            {
                if (_batchDepth == 0) TryAwake(b);
            }
            else if (b.Awoken)
            {
                NotifyEnabledChanged(b);
                if (!b.GameObject.ActiveInHierarchy) _loop.Coroutines.StopAll(b);
            }
        }
        _scratch.Clear();
    }

    internal void RunStarts()
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.Started || !b.Awoken || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            try { b.Start(); } catch (Exception e) { Report(b, "Start", e); }
        }
    }

    internal void RunFixedUpdate()
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { b.FixedUpdate(); } catch (Exception e) { Report(b, "FixedUpdate", e); }
        }
    }

    internal void RunUpdate()
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { b.Update(); } catch (Exception e) { Report(b, "Update", e); }
        }
    }

    internal void RunLateUpdate()
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { b.LateUpdate(); } catch (Exception e) { Report(b, "LateUpdate", e); }
        }
    }

    internal void SendPause(bool paused)
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (!b.Awoken || b.IsDestroyed) continue;
            try { b.OnApplicationPause(paused); } catch (Exception e) { Report(b, "OnApplicationPause", e); }
        }
    }

    /// <summary>Delivers a trigger notice to the enabled behaviours of an object.</summary>
    internal void SendTrigger(GameObject target, Collider2D other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.Awoken || !b.IsActiveAndEnabled) continue;
            try { b.OnTriggerEnter2D(other); } catch (Exception e) { Report(b, "OnTriggerEnter2D", e); }
        }
    }

    internal void SendCollision(GameObject target, Collision2D collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.Awoken || !b.IsActiveAndEnabled) continue;
            try { b.OnCollisionEnter2D(collision); } catch (Exception e) { Report(b, "OnCollisionEnter2D", e); }
        }
    }

    internal void QueueDestroy(GameObject go, float delay)
    {
        if (go.IsDestroyed || go.DestroyQueued) return;
        if (delay > 0f) { _delayedDestroy.Add((go, _loop.Time.Now + delay)); return; }
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Destroys everything queued this frame: OnDisable, OnDestroy, then the object is gone.</summary>
    internal void FlushDestroyed()
    {
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].Due > _loop.Time.Now) continue;
            QueueDestroy(_delayedDestroy[i].Target, 0f);
            _delayedDestroy.RemoveAt(i);
        }
        if (_destroyQueue.Count == 0) return;
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        _behaviours.RemoveAll(IsGone);
    }

    internal void DestroyImmediate(GameObject go)
    {
        DestroyNow(go);
        _behaviours.RemoveAll(IsGone);
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Children first, the way a tree is taken down.
        for (var c = go.Transform.ChildCount - 1; c >= 0; c--) DestroyNow(go.Transform.GetChild(c).GameObject);
        var comps = go.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            DestroyBehaviour(b);
        }
        go.IsDestroyed = true;
        go.Transform.DetachFromParent();
        _loop.Registry.Remove(go);
    }

    private void DestroyBehaviour(Behaviour b)
    {
        if (b.EnabledNotified)
        {
            b.EnabledNotified = false;
            try { b.OnDisable(); } catch (Exception e) { Report(b, "OnDisable", e); }
        }
        if (b.Awoken)
        {
            try { b.OnDestroy(); } catch (Exception e) { Report(b, "OnDestroy", e); }
        }
        b.IsDestroyed = true;
        _loop.Renderer.Untrack(b);
        _loop.Scheduler.Cancel(b, null);
        _loop.Coroutines.StopAll(b);
    }

    /// <summary>Removes a single component (not its object) at once.</summary>
    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) DestroyBehaviour(b);
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
        _behaviours.RemoveAll(IsGone);
    }

    internal void Report(Behaviour b, string hook, Exception e) =>
        _loop.Log.Error($"{b.GetType().Name}.{hook} on \"{SafeName(b)}\" failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static string SafeName(Component c)
    {
        try { return c.Name; } catch (InvalidOperationException) { return "?"; }
    }
}
