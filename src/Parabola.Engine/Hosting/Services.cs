namespace Parabola.Engine;

/// <summary>
/// One value per type that a running game keeps for its whole run (its shared state, single registered
/// instances). Owned by the loop, so two games in one process never see each other's.
/// </summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _byType = new();

    public void Set<T>(T value) where T : class => _byType[typeof(T)] = value;

    public T? Get<T>() where T : class => _byType.TryGetValue(typeof(T), out var v) ? (T)v : null;

    /// <summary>The registered value, made and registered on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var v)) return (T)v;
        var made = create();
        _byType[typeof(T)] = made;
        return made;
    }
}
