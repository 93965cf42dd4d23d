using System.Numerics;

namespace Parabola.Engine;

/// <summary>Options of a headless run: tests, benchmarks and autoplay.</summary>
public sealed class HostOptions
{
    public string? DataDirectory { get; init; }
    public int Seed { get; init; } = 7;
    public SystemLanguage Language { get; init; } = SystemLanguage.English;
    public Vector2 ScreenSize { get; init; } = new(1280, 720);
    /// <summary>Game seconds per headless frame.</summary>
    public float FrameTime { get; init; } = 1f / 60f;
    public bool Render { get; init; } = true;
    /// <summary>The wall clock (the system's when not given).</summary>
    public TimeProvider? WallClock { get; init; }
    /// <summary>Own the data folder as the desktop game does: take its lock, and play without saving when another game has it.</summary>
    public bool LockFolder { get; init; }
}

/// <summary>Steps a game without a window, deterministically, with scripted input.</summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly ScriptedInput _input = new();
    private readonly FolderLock? _folderLock;

    public HeadlessHost(HostOptions options, Action<GameLoop>? register = null)
    {
        Options = options;
        string? savingOff = null;
        if (options.LockFolder && options.DataDirectory is { } dir)
        {
            Directory.CreateDirectory(dir);
            _folderLock = FolderLock.Take(dir);
            if (_folderLock.State != FolderLockState.Taken) savingOff = $"the data folder {dir} cannot be locked ({_folderLock.Problem ?? "another game owns it"})";
        }
        Loop = new GameLoop(new LoopOptions
        {
            DataDirectory = options.DataDirectory,
            SavingOffReason = savingOff,
            FolderLock = _folderLock?.State == FolderLockState.Taken ? _folderLock : null,
            Seed = options.Seed,
            Language = options.Language,
            ScreenWidth = (int)options.ScreenSize.X,
            ScreenHeight = (int)options.ScreenSize.Y,
            Input = _input,
            Render = options.Render,
            WallClock = options.WallClock,
        });
        register?.Invoke(Loop);
    }

    public HostOptions Options { get; }
    public GameLoop Loop { get; }
    /// <summary>With <see cref="HostOptions.LockFolder"/>: the data folder's lock this game took, or tried to.</summary>
    public FolderLock? FolderLock => _folderLock;
    public ScriptedInput Input => _input;
    public KeyValueStore Store => Loop.Store;
    public Log Log => Loop.Log;
    public AnalyticsRecorder Analytics => Loop.AnalyticsRecorder;
    public GameTime Time => Loop.Time;
    public DrawList DrawList => Loop.DrawList;
    public string ActiveSceneName => Loop.Scenes.ActiveSceneName;

    /// <summary>Loads a scene at once (Awake and Start run); false if the name is unknown.</summary>
    public bool LoadScene(string name)
    {
        return Loop.Scenes.LoadNow(name);
    }

    public void Step() => Loop.Frame(Options.FrameTime);

    public void Step(int frames)
    {
        for (var i = 0; i < frames; i++) Step();
    }

    // Both count frames' time, not the game clock: a paused game still runs its frames, and would
    // otherwise never reach the end.

    /// <summary>Frames until at least <paramref name="seconds"/> of frame time have passed (game time when nothing is paused).</summary>
    public void RunSeconds(float seconds)
    {
        var end = Loop.Time.UnscaledTime + seconds - 1e-4f;
        while (Loop.Time.UnscaledTime < end) Step();
    }

    /// <summary>Frames until the condition holds (true) or the time is up (false).</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 10f)
    {
        var end = Loop.Time.UnscaledTime + maxSeconds;
        while (Loop.Time.UnscaledTime < end)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public Vector2 WorldToScreen(Vector2 world) =>
        Loop.MainCamera?.WorldToScreenPoint(world) ?? throw new InvalidOperationException("the scene has no camera");

    public Vector2 ScreenToWorld(Vector2 screen) =>
        Loop.MainCamera?.ScreenToWorldPoint(screen) ?? throw new InvalidOperationException("the scene has no camera");

    public T? FindObjectOfType<T>() where T : class => Loop.Registry.FindObjectOfType<T>();

    public GameObject? Find(string name) => Loop.Registry.FindActive(name);

    public void Dispose()
    {
        Loop.Dispose();
        _folderLock?.Dispose();
    }
}
