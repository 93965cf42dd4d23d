using Parabola.Game.Gameplay;

namespace Parabola.App;

/// <summary>What the command line asked for. Null means "not given": the app picks its default.</summary>
internal sealed class AppOptions
{
    public string? DataDirectory { get; set; }
    public SystemLanguage? Language { get; set; }
    public string? Scene { get; set; }
    public int? Seed { get; set; }
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>--width or --height was given: the size kept from the last run gives way.</summary>
    public bool SizeGiven { get; set; }
    public bool Fullscreen { get; set; }
    /// <summary>The window's drawing quality; null lets the window pick it from the graphics.</summary>
    public RenderQuality? Quality { get; set; }
    /// <summary>Real seconds in the window, game seconds headless.</summary>
    public float? QuitAfterSeconds { get; set; }
    public string? ScreenshotPath { get; set; }
    public bool Headless { get; set; }
    /// <summary>Read the data folder but write nothing to it: progress, log and analytics stay in memory.</summary>
    public bool NoSave { get; set; }
    /// <summary>The http, https or file address the remote configuration is fetched from; none keeps the built-in prices.</summary>
    public string? RemoteConfig { get; set; }
    public bool ShowHelp { get; set; }
    public bool ShowVersion { get; set; }
    /// <summary>Write the game's icon to this file and quit (the release command makes its icons so).</summary>
    public string? IconPath { get; set; }
    /// <summary>Every log line on the terminal too, not only errors and the platform's warnings.</summary>
    public bool Verbose { get; set; }
    /// <summary>The bot plays instead of the mouse and the run ends with its one-line report.</summary>
    public bool Autoplay { get; set; }
    /// <summary>The mode the bot plays (arcade when not given), or the mode a scene opened with --scene plays in.</summary>
    public GameMode? Mode { get; set; }
    /// <summary>The career level the bot plays (1 when not given).</summary>
    public int? Level { get; set; }
    /// <summary>Record every frame into this folder (suffixed with a number when it exists); null records nothing.</summary>
    public string? CaptureFolder { get; set; }
    /// <summary>Frames a second of the recording (25 when not given); 0 keeps the clock real-time.</summary>
    public int? CaptureFps { get; set; }
    /// <summary>Times the window's size of each recorded image (1 when not given).</summary>
    public int? CaptureScale { get; set; }
}
