namespace Parabola.Engine;

/// <summary>How a loop is set up: the same for the window, the headless host and the benchmarks.</summary>
public sealed class LoopOptions
{
    /// <summary>Where prefs.json lives; null keeps the store in memory.</summary>
    public string? DataDirectory { get; init; }
    /// <summary>When given, the store reads its file but writes nothing this session, and the player is told.</summary>
    public string? SavingOffReason { get; init; }
    /// <summary>The lock this game holds on the data folder: confirmed before every write, so a game whose folder vanished never writes over another's.</summary>
    public FolderLock? FolderLock { get; init; }
    public int Seed { get; init; } = 1;
    public SystemLanguage Language { get; init; } = SystemLanguage.English;
    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public IInputSource? Input { get; init; }
    /// <summary>Build the draw list every frame (the window needs it; tests may read it).</summary>
    public bool Render { get; init; } = true;
    public Log? Log { get; init; }
    /// <summary>The wall clock (the system's when not given); tests pass a fixed one.</summary>
    public TimeProvider? WallClock { get; init; }
}
