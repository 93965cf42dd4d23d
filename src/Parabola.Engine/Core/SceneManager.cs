namespace Parabola.Engine;

/// <summary>
/// Scenes registered by name with a builder. A load asked for during a frame happens once, at the end
/// of that frame; names are matched without regard to letter case.
/// </summary>
public sealed class SceneManager
{
    private readonly GameLoop _loop;
    private readonly Dictionary<string, (string Name, Action<Scene> Build, int Index)> _registry = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<GameObject> _scratch = new();
    private string? _pending;
    private Scene _boot;

    internal SceneManager(GameLoop loop)
    {
        _loop = loop;
        _boot = new Scene(loop, "(boot)", -1) { IsLoaded = true };
        SceneForNewObjects = _boot;
    }

    /// <summary>The scene now playing (a nameless boot scene before the first load).</summary>
    public Scene ActiveScene => SceneForNewObjects;

    public string ActiveSceneName => ActiveScene.Name;

    internal Scene SceneForNewObjects { get; private set; }

    /// <summary>Raised after a scene has been built, awoken and started.</summary>
    public event Action<Scene>? SceneLoaded;

    public IEnumerable<string> Names => _registry.Values.Select(v => v.Name);

    public string? PendingLoad => _pending;

    public void Register(string name, Action<Scene> build)
    {
        _registry[name] = (name, build, _registry.Count);
    }

    public bool Exists(string name) => _registry.ContainsKey(name);

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string name)
    {
        if (!_registry.ContainsKey(name ?? ""))
        {
            _loop.Log.Error($"Scene \"{name}\" couldn't be loaded because it is not registered");
            return;
        }
        _pending = name;
    }

    public void LoadScene(int buildIndex)
    {
        foreach (var e in _registry.Values)
            if (e.Index == buildIndex) { LoadScene(e.Name); return; }
        _loop.Log.Error($"Scene with index {buildIndex} couldn't be loaded because it is not registered");
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is null) return;
        var name = _pending;
        _pending = null;
        LoadNow(name);
    }

    /// <summary>Replaces the current scene at once; false when the name is unknown.</summary>
    public bool LoadNow(string name)
    {
        if (!_registry.TryGetValue(name ?? "", out var entry))
        {
            _loop.Log.Error($"Scene \"{name}\" couldn't be loaded because it is not registered");
            return false;
        }

        var old = SceneForNewObjects;
        _scratch.Clear();
        _loop.Registry.RootsOf(old, _scratch);
        foreach (var go in _scratch) _loop.Lifecycle.DestroyImmediate(go);
        _scratch.Clear();
        old.IsLoaded = false;
        _loop.Input.ResetWorldKeys();

        var scene = new Scene(_loop, entry.Name, entry.Index);
        SceneForNewObjects = scene;
        _loop.Time.LevelLoadTime = _loop.Time.Now;
        _loop.Lifecycle.BeginBatch();
        try { entry.Build(scene); }
        catch (Exception e) { _loop.Log.Error($"Building scene \"{entry.Name}\" failed: {e}"); }
        finally { _loop.Lifecycle.EndBatch(); }
        scene.IsLoaded = true;
        _loop.Lifecycle.RunStarts();
        SceneLoaded?.Invoke(scene);
        return true;
    }
}
