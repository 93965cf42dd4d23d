namespace Parabola.Engine;

/// <summary>A named recipe for an object tree. Instantiating runs the recipe afresh, then wakes the new objects.</summary>
public sealed class Prefab
{
    private readonly Func<GameObject> _build;

    public Prefab(string name, Func<GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build()
    {
        var go = _build();
        go.Source ??= this;
        return go;
    }

    public override string ToString() => $"Prefab {Name}";
}
