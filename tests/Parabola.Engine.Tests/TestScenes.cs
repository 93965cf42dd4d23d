namespace Parabola.Engine.Tests;

/// <summary>Small helpers for building throwaway scenes on a headless host.</summary>
internal static class TestScenes
{
    /// <summary>A host with one scene "T" built by <paramref name="build"/>, already loaded.</summary>
    public static HeadlessHost Host(Action<Scene> build, string? dataDir = null)
    {
        var host = new HeadlessHost(new HostOptions { DataDirectory = dataDir }, loop => loop.Scenes.Register("T", build));
        host.LoadScene("T");
        return host;
    }

    public static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "parabola-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}

/// <summary>Writes every hook it receives into a shared journal, so tests can check the order.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Label = "p";

    private void Note(string what) => Journal.Add($"{Label}.{what}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"Pause({paused})");

    public void TickTok() => Note("TickTok");
    public void Ping() => Note("Ping");
}
