namespace Parabola.Engine;

/// <summary>
/// The one registered instance of each type in a running game ("the single registered instance" that
/// some components offer to the rest of the game). Held by the loop, so two games never share one.
/// A registered component that has been destroyed counts as absent.
/// </summary>
public sealed class SingleInstances
{
    private readonly Dictionary<Type, object> _instances = new();

    /// <summary>The live instance of <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : class
    {
        if (!_instances.TryGetValue(typeof(T), out var o)) return null;
        if (o is Component { IsDestroyed: true }) return null;
        return (T)o;
    }

    /// <summary>Registers <paramref name="instance"/> unless a live one is registered already; true when it was registered.</summary>
    public bool TryRegister<T>(T instance) where T : class
    {
        if (Get<T>() is not null) return false;
        _instances[typeof(T)] = instance;
        return true;
    }

    /// <summary>Forgets whatever instance of <typeparamref name="T"/> is registered.</summary>
    public void Clear<T>() where T : class => _instances.Remove(typeof(T));
}
