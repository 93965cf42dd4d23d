namespace Parabola.Engine;

/// <summary>
/// One value per type that a running game keeps for its whole run: its shared state, and the single
/// registered instance that some components offer to the rest of the game. Owned by the loop, so two
/// games in one process never see each other's. A registered component that has been destroyed counts
/// as absent.
/// </summary>
public sealed class Services
{
    private readonly Dictionary<Type, object> _byType = new();

    /// <summary>The live value of <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var o)) return null;
        if (o is Component { IsDestroyed: true }) return null;
        return (T)o;
    }

    public void Set<T>(T value) where T : class => _byType[typeof(T)] = value;

    /// <summary>The registered value, made and registered on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var v)) return (T)v;
        var made = create();
        _byType[typeof(T)] = made;
        return made;
    }

    /// <summary>
    /// As <see cref="GetOrAdd{T}(Func{T})"/>, with what the maker needs handed to it: a static maker costs
    /// nothing once the value is there, where a lambda that captures it is made again at every call.
    /// </summary>
    public T GetOrAdd<T, TState>(TState state, Func<TState, T> create) where T : class
    {
        if (_byType.TryGetValue(typeof(T), out var v)) return (T)v;
        var made = create(state);
        _byType[typeof(T)] = made;
        return made;
    }

    /// <summary>Registers <paramref name="instance"/> unless a live one is registered already; true when it was registered.</summary>
    public bool TryRegister<T>(T instance) where T : class
    {
        if (Get<T>() is not null) return false;
        _byType[typeof(T)] = instance;
        return true;
    }

    /// <summary>Forgets whatever instance of <typeparamref name="T"/> is registered.</summary>
    public void Clear<T>() where T : class => _byType.Remove(typeof(T));
}
