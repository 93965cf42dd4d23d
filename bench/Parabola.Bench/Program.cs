using System.Globalization;
using Parabola.Bench;
using Parabola.Game.Gameplay;

// The performance table: the game's frames and start-up against bare programs doing the same work with
// the same libraries, ratio by ratio, each against its target. Exit status 1 when a figure misses it.
// Usage: Parabola.Bench [--quick] [--scenarios [--frames N] [--scenario a,b] [--list]] [--bdn [BenchmarkDotNet options]]

CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var quick = false;
string[] parts = ["alloc", "court", "growth", "window", "start"];
var scenarios = false;
var frames = 2000;
string[]? only = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--bdn":
            return Bdn.Run(args[(i + 1)..]);
        case "--child" when i + 1 < args.Length:
            return Children.Run(args[(i + 1)..]);
        case "--only" when i + 1 < args.Length:
            parts = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            break;
        case "--quick":
            quick = true;
            break;
        case "--trace-alloc":
        {
            var (modes, traced) = TraceOptions(args, ref i);
            return AllocationTrace.Run(modes, traced);
        }
        case "--trace-events":
        {
            var (modes, traced) = TraceOptions(args, ref i);
            return AllocationTrace.RunEvents(modes, traced);
        }
        case "--scenarios":
            scenarios = true;
            break;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
            frames = n;
            i++;
            break;
        case "--scenario" when i + 1 < args.Length:
            only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            scenarios = true;
            break;
        case "--list":
            foreach (var s in Scenarios.All) Console.WriteLine($"{s.Name,-12} {s.Description}");
            return 0;
        case "--help" or "-h":
            Console.WriteLine("Parabola.Bench                 the table: every figure against its bare baseline and target");
            Console.WriteLine("Parabola.Bench --quick         the same with fewer runs (a rough look, noisier)");
            Console.WriteLine("Parabola.Bench --only alloc,court,growth,window,start   some of the table's figures");
            Console.WriteLine("Parabola.Bench --scenarios [--frames N] [--scenario name,...]   start-up, frame cost and bytes per scenario");
            Console.WriteLine("Parabola.Bench --list          the scenarios");
            Console.WriteLine("Parabola.Bench --trace-alloc [modes] [--frames N]   where steady frames' bytes go, phase by phase and by size");
            Console.WriteLine("Parabola.Bench --trace-events [modes] [--frames N]   where the bytes of frames with game events go, by kind of frame and phase");
            Console.WriteLine("Parabola.Bench --bdn [options] the scenarios' frames under BenchmarkDotNet");
            return 0;
        default:
            Console.Error.WriteLine($"unknown or incomplete option \"{args[i]}\" (try --help)");
            return 2;
    }
}

return scenarios ? ScenarioReport.Run(frames, only) : FullTable(quick, parts);

static int FullTable(bool quick, string[] parts)
{
    var flights = quick ? 9 : 25;
    var runs = quick ? 3 : 7;
    Console.WriteLine($"Parabola performance against bare baselines; .NET {Environment.Version}, {Environment.ProcessorCount} cores; medians of interleaved runs");
    var table = new Table();

    if (parts.Contains("alloc")) Allocations(table, quick);
    if (parts.Contains("court")) Court(table, flights);
    if (parts.Contains("growth")) Growth(table, runs);
    if (parts.Contains("window")) Window.FrameRows(table, quick);
    if (parts.Contains("start")) Window.StartRows(table, quick);

    table.Print(Console.Out);
    return table.AllMet ? 0 : 1;
}

static void Allocations(Table table, bool quick)
{
    var frames = quick ? 3_000 : 10_000;
    foreach (var mode in new[] { GameMode.arcade, GameMode.timer, GameMode.distance, GameMode.career, GameMode.tap })
    {
        var a = Headless.Allocation(mode, frames);
        var name = mode.ToString();
        table.Bytes($"managed bytes per steady frame of {name} play, main thread (autoplay, draw list built)", a.MainPerFrame, 0,
            $"mean over {a.SteadyFrames:N0} frames without a game event");
        table.Bytes($"same, over every thread", a.AllPerFrame, 16, $"mean over the same frames, the process's whole heap");
        table.Bytes($"{name}: bytes per game event (a log line, an analytics event, a scene)", a.BytesPerEvent, 4096,
            $"{a.Events:N0} events in {a.EventFrames:N0} frames, beyond a steady frame's bytes");
    }
}

static void Court(Table table, int flights)
{
    var court = Headless.CourtInFlight(flights);
    table.Ratio($"headless frame of the arcade court in flight, draw list built, vs a bare Aether step of the same {court.Bodies} bodies", court.FrameRatio, 3,
        $"{court.FrameMicros:0.00} µs a frame, {court.BareMicrosPerStep:0.00} µs a bare step, {court.FramePerStep:0.00} frames a step, same game time");
    Console.WriteLine($"        a frame in flight, phase by phase: {court.Phases}");
    table.Ratio("engine physics phase alone vs the bare step", court.PhysicsRatio, 1.5,
        $"{court.PhysicsMicrosPerStep:0.00} µs vs {court.BareMicrosPerStep:0.00} µs a step");
}

static void Growth(Table table, int runs)
{
    // Twice the runs of the other figures: a run is short (a second of game time), and a median of few
    // short runs follows whatever else the machine did in them. Few balls cost the engine's fixed share of a
    // frame against a bare step of almost nothing; many, the physics' own work, where the engine must add next to nothing.
    foreach (var (balls, target) in new[] { (1, 3.0), (10, 3.0), (100, 1.5), (1000, 1.05) })
    {
        var g = Headless.Growth(balls, 2 * runs);
        table.Ratio($"{balls:N0} ball{(balls == 1 ? "" : "s")} in flight on the court, engine frame (draw list built) vs bare step", g.Ratio, target,
            $"{g.EngineMicrosPerFrame:0.0} µs a frame, {g.BareMicrosPerStep:0.0} µs a bare step, same game time");
    }
}

// "--trace-… [modes] [--frames N]": the modes named (every mode when none are) and the frames to trace (10,000 unless told).
static (GameMode[] Modes, int Frames) TraceOptions(string[] args, ref int i)
{
    var modes = i + 1 < args.Length && !args[i + 1].StartsWith('-')
        ? args[++i].Split(',').Select(Enum.Parse<GameMode>).ToArray()
        : Enum.GetValues<GameMode>();
    var frames = i + 2 < args.Length && args[i + 1] == "--frames" && int.TryParse(args[i + 2], out var f) ? f : 10_000;
    return (modes, frames);
}
