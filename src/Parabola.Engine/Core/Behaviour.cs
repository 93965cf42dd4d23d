using System.Collections;

namespace Parabola.Engine;

/// <summary>
/// The base of every component the loop drives. The lifecycle is written here once:
/// Awake (on creation, after the whole scene or prefab exists), OnEnable, Start (before the first Update),
/// FixedUpdate, Update, LateUpdate, OnDisable, OnDestroy, plus the physics and pause notices.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledNotified;

    /// <summary>An enabled behaviour on an active object gets its per-frame hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            DrawnChanged();
            if (this is Renderer { Pass: { } pass }) pass.ShownChanged();
            if (Awoken && GameObject.ActiveInHierarchy) Runtime.Lifecycle.NotifyEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    // Shortcuts to the loop's services, read through the owning loop (never a static) so a scene
    // steps the same in a test as in the window.
    protected GameTime Time => Runtime.Time;
    protected InputState Input => Runtime.Input;
    protected GameRandom Random => Runtime.Random;
    protected DebugLog Debug => new(Runtime.Log);
    protected KeyValueStore Store => Runtime.Store;
    protected SceneManager SceneManager => Runtime.Scenes;
    protected Application Application => Runtime.Application;
    protected Objects Objects => Runtime.Objects;
    /// <summary>The active camera tagged "MainCamera", else the first active camera.</summary>
    protected Camera? MainCamera => Runtime.MainCamera;

    /// <summary>
    /// Makes this the run's one <typeparamref name="T"/>, kept across scene loads (call it from Awake). When
    /// a live one is already registered, this copy switches itself off, destroys its object and returns false.
    /// </summary>
    protected bool KeepAsOnly<T>() where T : Behaviour
    {
        if (this is not T self) throw new InvalidOperationException($"{GetType().Name} is not a {typeof(T).Name}");
        if (Runtime.Services.Get<T>() is { } held && held != self)
        {
            Objects.Destroy(GameObject);
            Enabled = false;
            return false;
        }
        Runtime.Services.Set(self);
        Objects.DontDestroyOnLoad(GameObject);
        return true;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }

    // Calls by method name. The method must be an instance method without parameters.
    public void Invoke(string methodName, float delay) => Runtime.Scheduler.Schedule(this, methodName, delay, -1f);
    public void InvokeRepeating(string methodName, float delay, float rate) => Runtime.Scheduler.Schedule(this, methodName, delay, rate);
    public void CancelInvoke(string methodName) => Runtime.Scheduler.Cancel(this, methodName);
    public void CancelInvoke() => Runtime.Scheduler.Cancel(this, null);
    public bool IsInvoking(string methodName) => Runtime.Scheduler.IsScheduled(this, methodName);

    /// <summary>
    /// Looks up ahead a method that a later <see cref="Invoke"/> calls by name (finding and binding it makes a
    /// few objects, once for each class and name), so that a call made in play finds it bound.
    /// </summary>
    protected void PrepareInvoke(string methodName) => MethodCache.Resolve(GetType(), methodName);

    // Resumable routines, owned by this behaviour: they end when it is destroyed or its object is deactivated.
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Coroutines.Start(this, routine);
    public void StopCoroutine(Coroutine? coroutine) { if (coroutine is { } co) CoroutineRunner.Stop(co); }
    public void StopAllCoroutines() => Runtime.Coroutines.StopAll(this);
}
