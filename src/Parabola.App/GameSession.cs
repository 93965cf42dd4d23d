using System.Diagnostics;
using System.Globalization;
using Parabola.Game;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;
using Parabola.Raylib;

namespace Parabola.App;

/// <summary>
/// One run of the game as the command line set it up: the data folder with its log and analytics files,
/// the loop with the game registered, and the first scene. The window and the headless runner both play it.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly FileLogSink? _logFile;
    private readonly AnalyticsFileSink? _analyticsFile;
    private readonly FolderLock? _folderLock;
    private readonly HttpRemoteConfigService _remoteConfig;

    private GameSession(GameLoop loop, int seed, string? dataDirectory, FileLogSink? logFile, AnalyticsFileSink? analyticsFile, FolderLock? folderLock, HttpRemoteConfigService remoteConfig)
    {
        _remoteConfig = remoteConfig;
        Loop = loop;
        Seed = seed;
        DataDirectory = dataDirectory;
        _logFile = logFile;
        _analyticsFile = analyticsFile;
        _folderLock = folderLock;
    }

    public GameLoop Loop { get; }
    /// <summary>The seed of the game's dice: the one asked for, else one from the clock.</summary>
    public int Seed { get; }
    /// <summary>Null when the folder could not be made: the game then keeps its store in memory.</summary>
    public string? DataDirectory { get; }
    public Log Log => Loop.Log;

    /// <summary>
    /// Sets up the run in <paramref name="dataDir"/>. Null, with the sentence to print, when another running
    /// game owns the folder: two games writing one folder lose each other's coins.
    /// </summary>
    public static GameSession? Create(AppOptions options, string dataDir, Func<string, string?> getVariable, out string? refusal) =>
        Create(options, dataDir, getVariable, NewLog(options), out refusal);

    /// <summary>The run's log, showing on the terminal what the options ask for.</summary>
    public static Log NewLog(AppOptions options)
    {
        var log = new Log();
        TerminalLog.Attach(log, Console.Error, options.Verbose);
        return log;
    }

    /// <summary>As <see cref="Create(AppOptions, string, Func{string, string?}, out string?)"/>, writing to a log made beforehand.</summary>
    public static GameSession? Create(AppOptions options, string dataDir, Func<string, string?> getVariable, Log log, out string? refusal)
    {
        refusal = null;

        string? savingOff = null;
        string? storeDir = dataDir;
        FolderLock? folderLock = null;
        FileLogSink? logFile = null;
        if (options.NoSave)
        {
            // Nothing is written to the folder, not even the log: it may belong to a game running now.
            savingOff = "--no-save was given";
        }
        else
        {
            try
            {
                Directory.CreateDirectory(dataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"Data folder {dataDir} cannot be created, nothing will be saved: {e.Message}");
                savingOff = $"the data folder {dataDir} cannot be created";
                storeDir = null;
            }
            if (storeDir is not null)
            {
                folderLock = FolderLock.Take(dataDir);
                if (folderLock.State == FolderLockState.InUse)
                {
                    var owner = folderLock.OwnerProcessId is { } pid ? string.Create(CultureInfo.InvariantCulture, $"process {pid}") : "a process that did not leave its id";
                    refusal = $"the data folder {dataDir} is in use by another running game ({owner}); close that game, or start this one with --no-save to play without saving.";
                    folderLock.Dispose();
                    return null;
                }
                if (folderLock.State == FolderLockState.Unavailable)
                {
                    // Without the lock a second game could write the folder too, and one of them would lose its coins.
                    savingOff = $"the data folder {dataDir} cannot be locked ({folderLock.Problem})";
                    folderLock.Dispose();
                    folderLock = null;
                }
                else
                {
                    logFile = FileLogSink.Attach(log, dataDir);
                    if (folderLock.MovedAside is { } aside)
                        log.Error($"{folderLock.FilePath} was not a regular file; it is kept as {aside} and the lock is made anew");
                    if (folderLock.IdProblem is { } idProblem)
                        log.Warning($"The process id could not be written into {folderLock.FilePath} ({idProblem}); the folder is locked all the same");
                }
            }
        }

        ClampScreen(options, log);
        var language = options.Language ?? SystemLanguages.FromEnvironment(getVariable);
        var seed = options.Seed ?? Environment.TickCount;
        var loop = new GameLoop(new LoopOptions
        {
            DataDirectory = storeDir,
            SavingOffReason = savingOff,
            FolderLock = folderLock,
            Seed = seed,
            Language = language,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            Log = log,
            // Nobody sees a headless frame: building its draw list would only slow the run down.
            Render = !options.Headless,
        });
        loop.Application.UrlOpener = new BrowserOpener(loop.Application).Open;
        loop.Application.Version = GameVersion.Text;
        var analytics = storeDir is null || savingOff is not null ? null : AnalyticsFileSink.Attach(loop, storeDir);
        // The analytics service needs its file, except when nothing is to be written (--no-save, no lock): then it records in memory.
        loop.Services.Set<IAnalyticsService>(new DesktopAnalyticsService(loop.AnalyticsRecorder, savingOff is not null ? null : dataDir));
        var remoteConfig = new HttpRemoteConfigService(options.RemoteConfig, loop);
        loop.Services.Set<IRemoteConfigService>(remoteConfig);
        log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Parabola starting: language {language}, seed {seed}, data folder {storeDir ?? "(none)"}{(savingOff is null ? "" : ", not saving")}{(options.Headless ? ", headless" : "")}"));

        loop.Scenes.SceneLoaded += scene => log.Info($"Scene \"{scene.Name}\" loaded");
        ParabolaGame.Register(loop);
        // The command line's language wins over the one chosen in the settings.
        if (options.Language is { } asked && loop.Application.SystemLanguage != asked)
        {
            log.Info($"--lang {SystemLanguages.Code(asked)} wins over the language chosen in the settings");
            loop.Application.SystemLanguage = asked;
        }
        return new GameSession(loop, seed, storeDir, logFile, analytics, folderLock, remoteConfig);
    }

    /// <summary>A screen side beyond what any monitor shows would only cost memory (a screenshot of it takes gigabytes).</summary>
    private static void ClampScreen(AppOptions options, Log log)
    {
        if (options.Width <= WindowSettings.MaxSide && options.Height <= WindowSettings.MaxSide) return;
        var (width, height) = (Math.Min(options.Width, WindowSettings.MaxSide), Math.Min(options.Height, WindowSettings.MaxSide));
        log.Warning($"A {options.Width}x{options.Height} screen is larger than {WindowSettings.MaxSide} pixels a side; using {width}x{height}");
        (options.Width, options.Height) = (width, height);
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
        // A run that skips the start-up scene still reports, fetches its prices and has its loading overlay.
        if (!string.Equals(name, ParabolaGame.StartScene, StringComparison.OrdinalIgnoreCase)) StartupScene.CreateRunServices(Loop);
        GameStart.Open(Loop, name, mode);
    }

    /// <summary>Never throws: whatever fails while closing (a full disk, a folder taken away) is logged and the rest still closes.</summary>
    public void Dispose()
    {
        Close(_remoteConfig, "the remote configuration");
        Close(Loop, "the game");
        Close(_analyticsFile, AnalyticsFileSink.FileName);
        Close(_logFile, FileLogSink.FileName);
        Close(_folderLock, FolderLock.FileName);
    }

    private void Close(IDisposable? part, string what)
    {
        try { part?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Log.Warning($"Closing {what} failed: {e.Message}");
        }
    }
}
