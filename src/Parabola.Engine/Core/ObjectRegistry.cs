/*
 * Backs the searches that Objects offers and the scene teardown in SceneManager by scanning one
 * list from front to back, so cost grows with the number of objects. Single-result searches return
 * the earliest added match or null. Multi-result ones append to a list the caller owns and do not
 * clear it.
 */
namespace Parabola.Engine;

/// <summary>Every live object of the loop, in creation order.</summary>
public sealed class ObjectRegistry
{
    private readonly List<GameObject> _objects = new();

    public int Count => _objects.Count;
    public IReadOnlyList<GameObject> All => _objects;

    internal void Add(GameObject go) => _objects.Add(go);
    /// <summary>
    /// Later entries shift down, so the search order survives a removal.
    /// </summary>
    internal void Remove(GameObject go) => _objects.RemoveReference(go);

    public GameObject? FindActive(string name)
    {
        foreach (var go in _objects)
            if (go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var components = go.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not T t || c.IsDestroyed) continue;
                // Only a Behaviour can be disabled; other components pass on their object's active
                // state alone.
                if (!includeInactive && c is Behaviour b && !b.Enabled) continue;
                return t;
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var go in _objects)
        {
            if (!includeInactive && !go.ActiveInHierarchy) continue;
            var components = go.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour b || b.Enabled)) into.Add(t);
            }
        }
    }

    public GameObject? FindActiveWithTag(string tag)
    {
        foreach (var go in _objects) if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public void FindWithTag(string tag, List<GameObject> into)
    {
        foreach (var go in _objects) if (go.Tag == tag && go.ActiveInHierarchy) into.Add(go);
    }

    /// <summary>
    /// Collects into a separate list so LoadNow can destroy the roots without changing the list
    /// being scanned. Persistent is tested on roots only, which suffices because DontDestroyOnLoad
    /// marks the topmost object.
    /// </summary>
    internal void RootsOf(Scene scene, List<GameObject> into)
    {
        foreach (var go in _objects)
            if (go.Transform.Parent is null && go.Scene == scene && !go.Persistent) into.Add(go);
    }
}
