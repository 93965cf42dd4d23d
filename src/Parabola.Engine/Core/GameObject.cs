using System.Runtime.CompilerServices;

namespace Parabola.Engine;

/// <summary>An object in a scene: a name, a tag, an active flag, a transform and its components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    // The components in the order they were added. Most objects (a dot, a sprite, a collider) carry one,
    // which is held as itself; two or more are held in a bare array sized to them (a list would add an
    // object and room for four). Null, a Component or a Component[] as the count is 0, 1 or more.
    private object? _components;
    private int _componentCount;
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
    /// <summary>The components in the order they were added, as they stand (the view follows later changes; the engine's own loops read <see cref="ComponentList"/>).</summary>
    public IReadOnlyList<Component> Components => new ComponentView(this);
    // The components for the engine's own loops, read live by index: no view to make, no enumerator to box.
    internal ComponentRow ComponentList => new(this);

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
        Runtime.Renderer.ShownChanged();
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
        switch (_componentCount)
        {
            case 0:
                _components = component;
                break;
            case 1:
                _components = new Component[4] { (Component)_components!, component, null!, null! };
                break;
            default:
                var many = (Component[])_components!;
                if (_componentCount == many.Length)
                {
                    Array.Resize(ref many, many.Length * 2);
                    _components = many;
                }
                many[_componentCount] = component;
                break;
        }
        _componentCount++;
        DrawnVersion++;
        if (component is Behaviour b) Runtime.Lifecycle.Added(b);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _componentCount; i++)
            if (ComponentAt(i) is T t && !ComponentAt(i).IsDestroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _componentCount; i++)
            if (ComponentAt(i) is T t && !ComponentAt(i).IsDestroyed) into.Add(t);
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
        if (_componentCount == 1 && ReferenceEquals(_components, c))
        {
            _components = null;
            _componentCount = 0;
        }
        else if (_componentCount > 1 && Array.IndexOf((Component[])_components!, c, 0, _componentCount) is var at and >= 0)
        {
            var many = (Component[])_components!;
            _componentCount--;
            Array.Copy(many, at + 1, many, at, _componentCount - at);
            many[_componentCount] = null!;
            if (_componentCount == 1) _components = many[0];
        }
        DrawnVersion++;
    }

    public override string ToString() => Name;

    /// <summary>Component <paramref name="index"/>, which must be below the count.</summary>
    // The count says which of the two the field holds, so it is read as that without a type check: the
    // physics and the interface read components this way for every object they visit.
    private Component ComponentAt(int index) =>
        _componentCount == 1 ? Unsafe.As<Component>(_components!) : Unsafe.As<Component[]>(_components!)[index];

    /// <summary>An object's components read in place, by index, as they stand at each read.</summary>
    internal readonly struct ComponentRow(GameObject owner)
    {
        public int Count => owner._componentCount;
        public Component this[int index] => (uint)index < (uint)owner._componentCount
            ? owner.ComponentAt(index)
            : throw new ArgumentOutOfRangeException(nameof(index));
    }

    private sealed class ComponentView(GameObject owner) : IReadOnlyList<Component>
    {
        public int Count => owner._componentCount;
        public Component this[int index] => owner.ComponentList[index];

        public IEnumerator<Component> GetEnumerator()
        {
            for (var i = 0; i < owner._componentCount; i++) yield return owner.ComponentAt(i);
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
