namespace Parabola.Engine;

/// <summary>Something attached to a game object. Game components derive from <see cref="Behaviour"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;
    // Kept here as well: read for every body and every drawn thing each frame, one object fewer to reach.
    private Transform? _transform;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");
    public Transform Transform => _transform ?? GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>The loop this component lives in.</summary>
    public GameLoop Runtime => GameObject.Runtime;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed
    {
        get;
        internal set
        {
            field = value;
            DrawnChanged();
            if (this is Renderer { Pass: { } pass }) pass.ShownChanged();
        }
    }

    /// <summary>Says that something the interface draws from changed on this component's object (see <see cref="GameObject.DrawnVersion"/>).</summary>
    protected internal void DrawnChanged()
    {
        if (_gameObject is { } go) go.DrawnVersion++;
    }

    /// <summary>Sets a value the interface draws from, saying so (<see cref="DrawnChanged"/>) only when it really changes.</summary>
    protected internal void SetDrawn<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        DrawnChanged();
    }

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        _transform = go.Transform;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public override string ToString() => $"{(_gameObject is null ? "?" : _gameObject.Name)} ({GetType().Name})";
}
