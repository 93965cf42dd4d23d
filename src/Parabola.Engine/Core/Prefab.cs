namespace Parabola.Engine;

/// <summary>A named recipe for an object tree. Instantiating runs the recipe afresh, then wakes the new objects.</summary>
public sealed class Prefab
{
    private readonly Func<GameLoop, GameObject> _build;

    /// <param name="build">Builds the tree into the loop it is given.</param>
    public Prefab(string name, Func<GameLoop, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    internal GameObject Build(GameLoop loop)
    {
        var go = _build(loop);
        go.Source ??= this;
        return go;
    }

    public override string ToString() => $"Prefab {Name}";
}
