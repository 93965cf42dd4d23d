using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// Scene-wide operations on the objects of one running game. Components reach their loop's through
/// <see cref="Behaviour.Objects"/>; the checks and removals that need no loop are static.
/// </summary>
public sealed class Objects
{
    private readonly GameLoop _loop;

    internal Objects(GameLoop loop) => _loop = loop;

    public T? FindObjectOfType<T>() where T : class => _loop.Registry.FindObjectOfType<T>();

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        _loop.Registry.FindObjectsOfType(list);
        return list;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public GameObject? Find(string name) => _loop.Registry.FindActive(name);

    public GameObject? FindWithTag(string tag) => _loop.Registry.FindActiveWithTag(tag);

    /// <summary>Builds a fresh copy from a recipe; Awake runs once the whole copy exists.</summary>
    public GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        _loop.Lifecycle.BeginBatch();
        GameObject go;
        try
        {
            go = prefab.Build(_loop);
            if (parent is not null) go.Transform.SetParent(parent, false);
        }
        finally { _loop.Lifecycle.EndBatch(); }
        return go;
    }

    public GameObject Instantiate(Prefab prefab, Vector2 position, float rotation, Transform? parent = null)
    {
        _loop.Lifecycle.BeginBatch();
        GameObject go;
        try
        {
            go = prefab.Build(_loop);
            if (parent is not null) go.Transform.SetParent(parent, false);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
        }
        finally { _loop.Lifecycle.EndBatch(); }
        return go;
    }

    /// <summary>Copies a scene object that was built from a recipe (a template in the scene).</summary>
    public GameObject Instantiate(GameObject template, Vector2 position, float rotation, Transform? parent = null)
    {
        var go = Instantiate(SourceOf(template), position, rotation, parent);
        go.Name = template.Name + "(Clone)";
        return go;
    }

    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var go = Instantiate(SourceOf(template), parent);
        go.Name = template.Name + "(Clone)";
        return go;
    }

    private static Prefab SourceOf(GameObject template) =>
        template.Source ?? throw new InvalidOperationException($"\"{template.Name}\" was not built from a prefab and cannot be copied");

    /// <summary>Removes an object at the end of this frame (or after a delay in game seconds).</summary>
    public static void Destroy(GameObject? go, float delay = 0f)
    {
        if (go is null || go.IsDestroyed) return;
        go.Runtime.Lifecycle.QueueDestroy(go, delay);
    }

    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed) return;
        component.Runtime.Lifecycle.DestroyComponent(component);
    }

    /// <summary>Keeps an object's whole tree alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        root.GameObject.Persistent = true;
    }

    /// <summary>"Still refers to a live object": false for null and for destroyed objects and components.</summary>
    public static bool IsAlive(object? o) => o switch
    {
        null => false,
        GameObject g => !g.IsDestroyed,
        Component c => !c.IsDestroyed && !c.GameObject.IsDestroyed,
        Transform t => !t.GameObject.IsDestroyed,
        _ => true,
    };
}
