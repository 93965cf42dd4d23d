/*
 * Drives behaviours from attachment to removal. GameObject.AddComponent hands a new behaviour to
 * Added, which files it under the hooks its class overrides and wakes it at once, or at the
 * closing EndBatch when a batch is open. RunStarts then moves it to the started state, which the
 * fixed, normal and late update passes require. Changes of the enabled or active flag come back
 * through the Notify methods, which compare the present state with what the behaviour was last
 * told. Destruction is queued and carried out by FlushDestroyed, or done directly, and ends with a
 * sweep of the lists. The flags Awoken, Started and EnabledNotified on the behaviour itself hold
 * the state these paths share.
 */
namespace Parabola.Engine;

/// <summary>Runs the component hooks in the loop's order and keeps one failing component from stopping the rest.</summary>
public sealed class Lifecycle
{
    private readonly GameLoop _loop;
    private readonly List<Behaviour> _behaviours = new();
    // The per-frame passes visit only the behaviours whose class overrides the hook, and Start only those
    // not started yet: most components (bodies, colliders, renderers) override none of them.
    private readonly List<Behaviour> _fixedUpdaters = new();
    private readonly List<Behaviour> _updaters = new();
    private readonly List<Behaviour> _lateUpdaters = new();
    private readonly List<Behaviour> _unstarted = new();
    private readonly List<Behaviour> _pendingAwake = new();
    private readonly List<Behaviour> _scratch = new();
    private readonly List<GameObject> _destroyQueue = new(DestroysAtHand);
    /// <summary>
    /// Due is a moment on the game clock (Time.Now plus the delay), not a remaining time, so
    /// entries need no update between flushes.
    /// </summary>
    private readonly List<(GameObject Target, float Due)> _delayedDestroy = new(DestroysAtHand);
    /// <summary>Room the destroy lists are made with, so that the first objects a new game removes make nothing.</summary>
    private const int DestroysAtHand = 16;
    private static readonly Predicate<Behaviour> IsGone = b => b.IsDestroyed;
    private static readonly Predicate<Behaviour> IsStartedOrGone = b => b.Started || b.IsDestroyed;
    /// <summary>
    /// Counts nested batches: a prefab built while a scene is being built takes it to 2, its
    /// EndBatch back to 1, and only the outer EndBatch reaches 0 and wakes the behaviours.
    /// </summary>
    private int _batchDepth;
    // Set whenever a behaviour may have become ready to start (added, awoken, enabled, activated), so the
    // frames in between skip the list of the ones that cannot start yet (templates, hidden panels).
    private bool _startsDue;

    internal Lifecycle(GameLoop loop) => _loop = loop;

    public int BehaviourCount => _behaviours.Count;

    /// <summary>While a batch is open (a scene or prefab being built) Awake waits until the whole tree exists.</summary>
    internal void BeginBatch() => _batchDepth++;

    internal void EndBatch()
    {
        // Waking happens at depth 0, so an Awake that adds a component directly wakes it inside
        // that call. An Awake that opens a batch of its own makes the nested EndBatch walk this
        // list from the start and clear it; the Awoken flag keeps the earlier entries from waking
        // twice, and the outer loop then ends on a count of 0.
        if (--_batchDepth > 0) return;
        // Awakes may build more objects; those join the list and wake in turn.
        for (var i = 0; i < _pendingAwake.Count; i++) TryAwake(_pendingAwake[i]);
        _pendingAwake.Clear();
    }

    /// <summary>
    /// The behaviour must already be attached, since its GameObject is read here. Outside a batch,
    /// Awake and OnEnable run before AddComponent returns, so values the caller sets on the
    /// returned component come too late for them.
    /// </summary>
    internal void Added(Behaviour b)
    {
        _behaviours.Add(b);
        _unstarted.Add(b);
        _startsDue = true;
        var hooks = FrameHooks.Of(b.GetType());
        if ((hooks & FrameHook.Contacts) != 0) _loop.Physics.ListenerAdded(b.GameObject);
        if ((hooks & FrameHook.FixedUpdate) != 0) _fixedUpdaters.Add(b);
        if ((hooks & FrameHook.Update) != 0) _updaters.Add(b);
        if ((hooks & FrameHook.LateUpdate) != 0) _lateUpdaters.Add(b);
        _loop.Renderer.Track(b);
        if (_batchDepth > 0) _pendingAwake.Add(b);
        else TryAwake(b);
    }

    private void TryAwake(Behaviour b)
    {
        // Only an inactive object holds Awake back; a disabled behaviour on an active object still
        // wakes. One skipped here for inactivity gets its turn from NotifyActiveChanged.
        if (b.Awoken || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        // Set before the call, so nothing that Awake triggers can wake it again, and an Awake that
        // throws is not retried.
        b.Awoken = true;
        _startsDue = true;
        try { b.Awake(); } catch (Exception e) { Report(b, "Awake", e); }
        // Tested after Awake, which may have disabled the behaviour or its object. It may also
        // have switched Enabled off and on, in which case NotifyEnabledChanged has already sent
        // OnEnable and EnabledNotified prevents a second one.
        if (b.IsActiveAndEnabled && !b.EnabledNotified)
        {
            b.EnabledNotified = true;
            try { b.OnEnable(); } catch (Exception e) { Report(b, "OnEnable", e); }
        }
    }

    internal void NotifyEnabledChanged(Behaviour b)
    {
        if (b.IsActiveAndEnabled && !b.Started) _startsDue = true;
        // EnabledNotified holds what the behaviour was last told, so OnEnable and OnDisable
        // alternate however often this is called. Disabling a behaviour whose object is already
        // inactive, for example, sends nothing more.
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
        // Inactive objects are included because the active flags are refreshed before this call:
        // on deactivation the whole subtree already reads as inactive and would otherwise be
        // missed.
        root.GetComponentsInChildren(_scratch, includeInactive: true);
        foreach (var b in _scratch)
        {
            if (active && !b.Awoken)
            {
                // TryAwake checks the hierarchy again, so a child switched off by its own flag
                // stays asleep when its parent is activated.
                if (_batchDepth == 0) TryAwake(b);
            }
            else if (b.Awoken)
            {
                NotifyEnabledChanged(b);
                // Routines end when the object goes inactive, but go on when only the behaviour's
                // Enabled flag is cleared.
                if (!b.GameObject.ActiveInHierarchy) _loop.Coroutines.StopAll(b);
            }
        }
        _scratch.Clear();
    }

    internal void RunStarts()
    {
        if (!_startsDue) return;
        // Cleared before the loop, not after, so a request raised by a Start survives. If the
        // third entry's Start enables the first, which the loop has already passed, the flag is
        // set again and the next call starts it.
        _startsDue = false;
        var any = false;
        // Starts may create behaviours; those join the end of the list and start in this pass if they can.
        for (var i = 0; i < _unstarted.Count; i++)
        {
            var b = _unstarted[i];
            if (b.Started || !b.Awoken || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            any = true;
            try { b.Start(); } catch (Exception e) { Report(b, "Start", e); }
        }
        // Removed after the loop so that indexes hold during it. Behaviours that could not start
        // yet stay listed.
        if (any) _unstarted.RemoveAll(IsStartedOrGone);
    }

    internal void RunFixedUpdate()
    {
        for (var i = 0; i < _fixedUpdaters.Count; i++)
        {
            var b = _fixedUpdaters[i];
            // The count is read live, so a behaviour added during the pass is reached, but it is
            // skipped until RunStarts has started it. The update and late update passes keep the
            // same rule, so Start comes before all three hooks.
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { b.FixedUpdate(); } catch (Exception e) { Report(b, "FixedUpdate", e); }
        }
    }

    internal void RunUpdate()
    {
        for (var i = 0; i < _updaters.Count; i++)
        {
            var b = _updaters[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { b.Update(); } catch (Exception e) { Report(b, "Update", e); }
        }
    }

    internal void RunLateUpdate()
    {
        for (var i = 0; i < _lateUpdaters.Count; i++)
        {
            var b = _lateUpdaters[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            try { b.LateUpdate(); } catch (Exception e) { Report(b, "LateUpdate", e); }
        }
    }

    internal void SendPause(bool paused)
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            // Being awake is enough here: disabled behaviours and those on inactive objects hear
            // of a pause too.
            if (!b.Awoken || b.IsDestroyed) continue;
            try { b.OnApplicationPause(paused); } catch (Exception e) { Report(b, "OnApplicationPause", e); }
        }
    }

    /// <summary>Delivers a trigger notice to the enabled behaviours of an object.</summary>
    internal void SendTrigger(GameObject target, Collider2D other)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            // Started is not required, so a contact can arrive before Start. The state is read
            // again for each component, so one handler that deactivates the object stops delivery
            // to the rest.
            if (list[i] is not Behaviour b || !b.Awoken || !b.IsActiveAndEnabled) continue;
            try { b.OnTriggerEnter2D(other); } catch (Exception e) { Report(b, "OnTriggerEnter2D", e); }
        }
    }

    internal void SendCollision(GameObject target, Collision2D collision)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        var list = target.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.Awoken || !b.IsActiveAndEnabled) continue;
            try { b.OnCollisionEnter2D(collision); } catch (Exception e) { Report(b, "OnCollisionEnter2D", e); }
        }
    }

    internal void QueueDestroy(GameObject go, float delay)
    {
        if (go.IsDestroyed || go.DestroyQueued) return;
        // DestroyQueued stays false while the delay runs, so a later call without delay still
        // takes effect at once; the delayed entry then finds the object queued or destroyed and
        // does nothing.
        if (delay > 0f) { _delayedDestroy.Add((go, _loop.Time.Now + delay)); return; }
        go.DestroyQueued = true;
        _destroyQueue.Add(go);
    }

    /// <summary>Destroys everything queued this frame: OnDisable, OnDestroy, then the object is gone.</summary>
    internal void FlushDestroyed()
    {
        // Walked backwards so that RemoveAt shifts only entries already visited. Due objects join
        // the queue before it is emptied below, so they go in this same flush; one due at 2.0 goes
        // when Now is exactly 2.0.
        for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].Due > _loop.Time.Now) continue;
            QueueDestroy(_delayedDestroy[i].Target, 0f);
            _delayedDestroy.RemoveAt(i);
        }
        if (_destroyQueue.Count == 0) return;
        // The count is read live, so objects queued by an OnDisable or OnDestroy in this loop are
        // destroyed in it as well.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        ForgetDestroyed();
    }

    internal void DestroyImmediate(GameObject go)
    {
        DestroyNow(go);
        ForgetDestroyed();
    }

    /// <summary>
    /// Run once after a whole round of destruction. Until then destroyed behaviours stay in the
    /// lists, and the passes skip them because IsActiveAndEnabled is false.
    /// </summary>
    private void ForgetDestroyed()
    {
        _behaviours.RemoveAll(IsGone);
        _unstarted.RemoveAll(IsGone);
        _fixedUpdaters.RemoveAll(IsGone);
        _updaters.RemoveAll(IsGone);
        _lateUpdaters.RemoveAll(IsGone);
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed) return;
        // Children first, the way a tree is taken down.
        for (var c = go.Transform.ChildCount - 1; c >= 0; c--) DestroyNow(go.Transform.GetChild(c).GameObject);
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.IsDestroyed) continue;
            DestroyBehaviour(b);
        }
        // Marked only after the behaviours' hooks have run, because this also turns
        // ActiveInHierarchy off. Detaching comes last, which is why the child loop above counts
        // down.
        go.IsDestroyed = true;
        go.Transform.DetachFromParent();
        _loop.Registry.Remove(go);
    }

    private void DestroyBehaviour(Behaviour b)
    {
        // OnDisable goes only to a behaviour last told it was enabled, and OnDestroy only to one
        // that woke, so one that never woke is removed silently.
        if (b.EnabledNotified)
        {
            b.EnabledNotified = false;
            try { b.OnDisable(); } catch (Exception e) { Report(b, "OnDisable", e); }
        }
        if (b.Awoken)
        {
            try { b.OnDestroy(); } catch (Exception e) { Report(b, "OnDestroy", e); }
        }
        // Set after both hooks, so they still see a live component. Calls and routines are
        // cancelled below, which also catches what the hooks themselves scheduled.
        b.IsDestroyed = true;
        if ((FrameHooks.Of(b.GetType()) & FrameHook.Contacts) != 0) _loop.Physics.ListenerRemoved(b.GameObject);
        _loop.Renderer.Untrack(b);
        _loop.Scheduler.Cancel(b, null);
        _loop.Coroutines.StopAll(b);
    }

    /// <summary>Removes a single component (not its object) at once.</summary>
    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b) DestroyBehaviour(b);
        // Needed for components that are not behaviours; for a behaviour DestroyBehaviour has
        // already set it.
        c.IsDestroyed = true;
        c.GameObject.RemoveComponent(c);
        ForgetDestroyed();
    }

    internal void Report(Behaviour b, string hook, Exception e) =>
        _loop.Log.Error($"{b.GetType().Name}.{hook} on \"{SafeName(b)}\" failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    private static string SafeName(Component c)
    {
        // Name throws InvalidOperationException on an unattached component, and reporting one
        // failure must not raise another.
        try { return c.Name; } catch (InvalidOperationException) { return "?"; }
    }
}

/// <summary>
/// Values are separate bits so one class can combine them: overriding FixedUpdate and LateUpdate
/// gives 1 | 4 = 5.
/// </summary>
[Flags]
internal enum FrameHook
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    /// <summary>OnCollisionEnter2D or OnTriggerEnter2D.</summary>
    Contacts = 8,
}

/// <summary>Which per-frame hooks a behaviour's class overrides, worked out once per class.</summary>
internal static class FrameHooks
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FrameHook> Cache = new();

    /// <summary>
    /// Asked on adding and again on destroying, so the same cached answer keeps ListenerAdded and
    /// ListenerRemoved in balance.
    /// </summary>
    public static FrameHook Of(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Behaviour.FixedUpdate)) ? FrameHook.FixedUpdate : FrameHook.None)
        | (Overrides(t, nameof(Behaviour.Update)) ? FrameHook.Update : FrameHook.None)
        | (Overrides(t, nameof(Behaviour.LateUpdate)) ? FrameHook.LateUpdate : FrameHook.None)
        | (Overrides(t, nameof(Behaviour.OnCollisionEnter2D), typeof(Collision2D)) || Overrides(t, nameof(Behaviour.OnTriggerEnter2D), typeof(Collider2D))
            ? FrameHook.Contacts : FrameHook.None));

    private static bool Overrides(Type type, string hook, params Type[] parameters)
    {
        const System.Reflection.BindingFlags Declared = System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public
            | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly;
        // Goes up one class at a time, so an override inherited from a middle class counts.
        // GetBaseDefinition rejects a method that merely shares the name: if a class hides Update
        // with "new", the search goes on to its base, matching what a virtual call would run.
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(hook, Declared, parameters);
            if (m is not null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)) return true;
        }
        return false;
    }
}
