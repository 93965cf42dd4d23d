using Parabola.App;
using Parabola.Game.Art;
using Parabola.Raylib;

PlayerMessage.AttachConsole();
var parsed = OptionsParser.Parse(args);
if (!parsed.Ok)
{
    Console.Error.WriteLine($"parabola: {parsed.Error}");
    Console.Error.Write(OptionsParser.Usage());
    return ExitCodes.Usage;
}
var options = parsed.Options!;
if (options.ShowHelp)
{
    Console.Write(OptionsParser.Usage());
    return ExitCodes.Ok;
}
if (options.ShowVersion)
{
    Console.WriteLine($"Parabola {GameVersion.Text}");
    return ExitCodes.Ok;
}
if (options.IconPath is { } iconPath)
{
    try
    {
        IconFiles.Write(iconPath, SpritePicture.Rasterize(AppIcon.Sprite, IconFiles.Size), IconFiles.Size);
        return ExitCodes.Ok;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine($"parabola: the icon cannot be written to {iconPath}: {e.Message}");
        return ExitCodes.Crash;
    }
}
if (!options.Headless && Display.Problem() is { } noDisplay)
{
    PlayerMessage.Error($"no window can be opened: {noDisplay}; run it in a desktop session, under xvfb-run, or with --headless.");
    return ExitCodes.NoDisplay;
}
if (DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable) is not { } dataDir)
{
    PlayerMessage.Error(DataFolder.NoBaseOn(DesktopOses.Current));
    return ExitCodes.NoDataFolder;
}

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };

// In a window the game is set up on the thread pool while the window library starts on this thread (which
// takes a while of its own); the window stays hidden until the game turns out to start.
var log = GameSession.NewLog(options);
// The set-up may hold the size to the largest side while the window reads it: the window takes it as asked (and holds it itself).
var windowSize = (options.Width, options.Height);
var setup = Task.Run(() =>
{
    var made = GameSession.Create(options, dataDir, Environment.GetEnvironmentVariable, log, out var why);
    var warmUp = made is not null && !options.Headless ? FirstSceneWarmUp.Start(made, options) : null;
    return (Session: made, Refusal: why, WarmUp: warmUp);
});
// The quality chosen in the settings unless the command line asks for one, read while the window library
// starts: it matters only once the window knows its renderer.
var chosenQuality = !options.Headless && options.Quality is null ? Task.Run(() => StoredQuality.Read(dataDir)) : null;
using var window = options.Headless ? null : WindowRunner.Open(options, windowSize, chosenQuality, log);
using var session = setup.Result.Session;
if (session is null)
{
    PlayerMessage.Error(setup.Result.Refusal!);
    return ExitCodes.NoDataFolder;
}
// Which career levels exist is known only once the game has registered its scenes.
if (options.Autoplay && AutoplayRun.Check(session, options) is { } autoplayError)
{
    Console.Error.WriteLine($"parabola: {autoplayError}");
    Console.Error.Write(OptionsParser.Usage());
    return ExitCodes.Usage;
}
if (!options.Headless && window is null)
{
    // The window's log line (on the terminal too) says what the window library found; a player without a terminal needs the gist of it.
    PlayerMessage.Show("the game's window could not be opened: this display offers no usable OpenGL (3.3 or later). Update the graphics driver, or see parabola.log in the game's data folder.");
    return ExitCodes.NoDisplay;
}
try
{
    return window is null ? HeadlessRunner.Run(session, options, stop.Token) : WindowRunner.Run(window, session, options, setup.Result.WarmUp, stop.Token);
}
catch (Exception e)
{
    session.Log.Error($"The game stopped on an unexpected error: {e}");
    return ExitCodes.Crash;
}
