using System.Diagnostics;
using System.Globalization;
using Parabola.Game;
using Parabola.Game.Gameplay;

namespace Parabola.App;

/// <summary>
/// One run of the game as the command line set it up: the data folder with its log and analytics files,
/// the loop with the game registered, and the first scene. The window and the headless runner both play it.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly FileLogSink? _logFile;
    private readonly AnalyticsFileSink? _analyticsFile;

    private GameSession(GameLoop loop, int seed, string? dataDirectory, FileLogSink? logFile, AnalyticsFileSink? analyticsFile)
    {
        Loop = loop;
        Seed = seed;
        DataDirectory = dataDirectory;
        _logFile = logFile;
        _analyticsFile = analyticsFile;
    }

    public GameLoop Loop { get; }
    /// <summary>The seed of the game's dice: the one asked for, else one from the clock.</summary>
    public int Seed { get; }
    /// <summary>Null when the folder could not be made: the game then keeps its store in memory.</summary>
    public string? DataDirectory { get; }
    public Log Log => Loop.Log;

    public static GameSession Create(AppOptions options, Func<string, string?> getVariable)
    {
        var log = new Log();
        TerminalLog.Attach(log, Console.Error, options.Verbose);

        string? dataDir = DataFolder.Resolve(options.DataDirectory, getVariable);
        FileLogSink? logFile = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            logFile = FileLogSink.Attach(log, dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Data folder {dataDir} cannot be created, nothing will be saved: {e.Message}");
            dataDir = null;
        }

        var language = options.Language ?? SystemLanguages.FromEnvironment(getVariable);
        var seed = options.Seed ?? Environment.TickCount;
        var loop = new GameLoop(new LoopOptions
        {
            DataDirectory = dataDir,
            Seed = seed,
            Language = language,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Log = log,
            // Nobody sees a headless frame: building its draw list would only slow the run down.
            Render = !options.Headless,
        });
        loop.Application.UrlOpener = OpenInBrowser;
        var analytics = dataDir is null ? null : AnalyticsFileSink.Attach(loop, dataDir);
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Parabola starting: language {language}, seed {seed}, data folder {dataDir ?? "(none)"}{(options.Headless ? ", headless" : "")}"));

        loop.Scenes.SceneLoaded += scene => log.Info($"Scene \"{scene.Name}\" loaded");
        ParabolaGame.Register(loop);
        return new GameSession(loop, seed, dataDir, logFile, analytics);
    }

    /// <summary>
    /// Loads the scene asked for, or the start-up scene when none was asked for or the name is unknown.
    /// A play scene opened straight from the command line plays in the mode asked for; the arcade
    /// courts default to arcade, since nothing chose a mode for them the way the menus would.
    /// </summary>
    public void LoadFirstScene(string? requested, GameMode? mode = null)
    {
        var name = ParabolaGame.StartScene;
        if (requested is not null)
        {
            if (Loop.Scenes.Exists(requested)) name = requested;
            else Log.Warning($"Unknown scene \"{requested}\" (--scene): starting at \"{ParabolaGame.StartScene}\"");
        }
        GameStart.Open(Loop, name, mode);
    }

    private static void OpenInBrowser(string url)
    {
        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        using var _ = Process.Start(new ProcessStartInfo(opener, [url]) { UseShellExecute = false });
    }

    public void Dispose()
    {
        Loop.Dispose();
        _analyticsFile?.Dispose();
        _logFile?.Dispose();
    }
}
