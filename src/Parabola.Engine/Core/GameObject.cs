namespace Parabola.Engine;

/// <summary>An object in a scene: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    // Active itself, every ancestor active, not destroyed: read several times a frame for every behaviour,
    // so kept up to date when any of that changes instead of walking the parents on every read.
    private bool _activeInHierarchy = true;

    /// <summary>Creates an object in the loop's scene being built (or its active scene).</summary>
    public GameObject(GameLoop loop, string name)
    {
        Runtime = loop;
        Name = name;
        Transform = new Transform(this);
        Scene = loop.Scenes.SceneForNewObjects;
        Runtime.Registry.Add(this);
    }

    /// <summary>Creates an object under a parent, in the parent's loop (local position zero).</summary>
    public GameObject(string name, Transform parent) : this(parent.GameObject.Runtime, name)
    {
        Transform.SetParent(parent, false);
    }

    /// <summary>Creates an object and parents it in one go when a parent is given (local position zero).</summary>
    public GameObject(GameLoop loop, string name, Transform? parent) : this(loop, name)
    {
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public GameLoop Runtime { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = Untagged;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public IReadOnlyList<Component> Components => _components;
    // The list itself, for the engine's own loops: a foreach over the read-only interface boxes its enumerator.
    internal List<Component> ComponentList => _components;

    /// <summary>The recipe this object was built from, if any: instantiating the object runs it again.</summary>
    public Prefab? Source { get; internal set; }

    /// <summary>The scene the object belongs to; null once it is marked to survive scene loads.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Marked to survive scene loads (with its whole subtree).</summary>
    public bool Persistent { get; internal set; }

    /// <summary>
    /// Grows whenever something an interface canvas draws from changes on this object: its place, size or
    /// turn, its parent or children, its active flag, its components, their enabled flags and settings. A
    /// canvas that finds every object it drew from at the version it drew puts its last drawing back.
    /// </summary>
    internal int DrawnVersion;

    /// <summary>Behaviours on this object that take contact notices: the physics layer follows the touches of its colliders only while there are some.</summary>
    internal int ContactListeners;

    public bool IsDestroyed
    {
        get;
        internal set
        {
            field = value;
            DrawnVersion++;
            RefreshActive();
        }
    }
    internal bool DestroyQueued;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        DrawnVersion++;
        var before = ActiveInHierarchy;
        _activeSelf = value;
        OnHierarchyChanged(before);
    }

    /// <summary>After a change of the active flag or the parent: brings the subtree up to date, then tells its behaviours.</summary>
    internal void OnHierarchyChanged(bool wasActiveInHierarchy)
    {
        RefreshActive();
        var now = ActiveInHierarchy;
        if (now != wasActiveInHierarchy) Runtime.Lifecycle.NotifyActiveChanged(this, now);
    }

    /// <summary>Works the cached flag out again for this object and, when it changed, for its whole subtree.</summary>
    internal void RefreshActive()
    {
        var parent = Transform?.Parent;
        var now = _activeSelf && !IsDestroyed && (parent is null || parent.GameObject._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        DrawnVersion++;
        if (Transform?.ChildList is not { } children) return;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.RefreshActive();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    /// <summary>Attaches an already constructed component (used by tools that configure before attaching).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"Cannot add {typeof(T).Name} to destroyed object \"{Name}\"");
        component.Attach(this);
        _components.Add(component);
        DrawnVersion++;
        if (component is Behaviour b) Runtime.Lifecycle.Added(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components) if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        if (Transform.ChildList is not { } children) return null;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        if (Transform.ChildList is not { } children) return;
        for (var i = 0; i < children.Count; i++) children[i].GameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    internal void RemoveComponent(Component c)
    {
        _components.Remove(c);
        DrawnVersion++;
    }

    public override string ToString() => Name;
}
