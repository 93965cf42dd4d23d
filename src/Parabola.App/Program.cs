using Parabola.App;
using Parabola.Raylib;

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
if (!options.Headless && Display.Problem() is { } noDisplay)
{
    Console.Error.WriteLine($"parabola: no window can be opened: {noDisplay}; run it in a desktop session, under xvfb-run, or with --headless.");
    return ExitCodes.NoDisplay;
}
if (DataFolder.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable) is not { } dataDir)
{
    Console.Error.WriteLine($"parabola: {DataFolder.NoBase}");
    return ExitCodes.NoDataFolder;
}

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };

using var session = GameSession.Create(options, dataDir, Environment.GetEnvironmentVariable, out var refusal);
if (session is null)
{
    Console.Error.WriteLine($"parabola: {refusal}");
    return ExitCodes.NoDataFolder;
}
// Which career levels exist is known only once the game has registered its scenes.
if (options.Autoplay && AutoplayRun.Check(session, options) is { } autoplayError)
{
    Console.Error.WriteLine($"parabola: {autoplayError}");
    Console.Error.Write(OptionsParser.Usage());
    return ExitCodes.Usage;
}
try
{
    return options.Headless ? HeadlessRunner.Run(session, options, stop.Token) : WindowRunner.Run(session, options, stop.Token);
}
catch (Exception e)
{
    session.Log.Error($"The game stopped on an unexpected error: {e}");
    return ExitCodes.Crash;
}
