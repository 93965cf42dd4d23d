using System.Numerics;

namespace Parabola.Engine;

/// <summary>Scene-wide operations on objects of the current loop.</summary>
public static class Objects
{
    public static T? FindObjectOfType<T>() where T : class => GameLoop.Current.Registry.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        GameLoop.Current.Registry.FindObjectsOfType(list);
        return list;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in GameLoop.Current.Registry.All) if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Builds a fresh copy from a recipe; Awake runs once the whole copy exists.</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null)
    {
        var loop = GameLoop.Current;
        loop.Lifecycle.BeginBatch();
        GameObject go;
        try
        {
            go = prefab.Build();
            if (parent is not null) go.Transform.SetParent(parent, false);
        }
        finally { loop.Lifecycle.EndBatch(); }
        return go;
    }

    public static GameObject Instantiate(Prefab prefab, Vector2 position, float rotation, Transform? parent = null)
    {
        var loop = GameLoop.Current;
        loop.Lifecycle.BeginBatch();
        GameObject go;
        try
        {
            go = prefab.Build();
            if (parent is not null) go.Transform.SetParent(parent, false);
            go.Transform.Position = position;
            go.Transform.Rotation = rotation;
        }
        finally { loop.Lifecycle.EndBatch(); }
        return go;
    }

    /// <summary>Copies a scene object that was built from a recipe (a template in the scene).</summary>
    public static GameObject Instantiate(GameObject template, Vector2 position, float rotation, Transform? parent = null)
    {
        var prefab = template.Source ?? throw new InvalidOperationException($"\"{template.Name}\" was not built from a prefab and cannot be copied");
        var go = Instantiate(prefab, position, rotation, parent);
        go.Name = template.Name + "(Clone)";
        return go;
    }

    public static GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var prefab = template.Source ?? throw new InvalidOperationException($"\"{template.Name}\" was not built from a prefab and cannot be copied");
        var go = Instantiate(prefab, parent);
        go.Name = template.Name + "(Clone)";
        return go;
    }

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
