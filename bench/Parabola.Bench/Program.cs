using System.Globalization;
using BenchmarkDotNet.Running;
using Parabola.Bench;

// Measures, per scenario: start-up (a new loop, registration, the scene load and its first frame), the
// cost of a frame, and the managed bytes a frame allocates in steady state (the budget is zero).
// Usage: Parabola.Bench [--frames N] [--scenario a,b] [--list] [--bdn [BenchmarkDotNet options]]

var frames = 2000;
string[]? only = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--bdn":
            BenchmarkSwitcher.FromTypes([typeof(FrameBenchmarks)]).Run(args[(i + 1)..]);
            return 0;
        case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
            frames = n;
            i++;
            break;
        case "--scenario" when i + 1 < args.Length:
            only = args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            break;
        case "--list":
            foreach (var s in Scenarios.All) Console.WriteLine($"{s.Name,-10} {s.Description}");
            return 0;
        case "--help" or "-h":
            Console.WriteLine("Parabola.Bench [--frames N] [--scenario name[,name...]] [--list] [--bdn [BenchmarkDotNet options]]");
            return 0;
        default:
            Console.Error.WriteLine($"unknown or incomplete option \"{args[i]}\" (try --help)");
            return 2;
    }
}

var chosen = new List<Scenario>();
foreach (var name in only ?? Scenarios.All.Select(s => s.Name))
{
    var s = Scenarios.Find(name);
    if (s is null)
    {
        Console.Error.WriteLine($"unknown scenario \"{name}\"; known: {string.Join(", ", Scenarios.All.Select(x => x.Name))}");
        return 2;
    }
    chosen.Add(s);
}

CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
var warmUp = Math.Max(300, frames / 5);
Console.WriteLine($"{frames} measured frames of {Measure.FrameTime * 1000:0.##} ms game time after at least {warmUp} warm-up frames and {Measure.WarmUpTime.TotalSeconds:0.#} s; .NET {Environment.Version}");

var overBudget = false;
foreach (var s in chosen)
{
    // The very first start-up in the process pays for compiling the engine; later ones show the scene's own cost.
    var first = Measure.StartUp(s);
    var again = double.MaxValue;
    for (var i = 0; i < 5; i++) again = Math.Min(again, Measure.StartUp(s));
    Console.WriteLine($"startup  {s.Name,-8} first {first,8:0.00} ms   again {again,7:0.00} ms   (new loop + register + load + first frame)");

    var st = Measure.Frames(s, frames, warmUp);
    Console.WriteLine($"frame    {s.Name,-8} mean {st.MeanMicros,8:0.0} µs   p50 {st.MedianMicros:0.0} µs   p99 {st.P99Micros:0.0} µs   max {st.MaxMicros:0.0} µs");
    var verdict = st.AllocatedBytes == 0 ? "" : "   OVER BUDGET (0)";
    overBudget |= st.AllocatedBytes != 0;
    Console.WriteLine($"alloc    {s.Name,-8} {st.BytesPerFrame,8:0.#} B/frame   ({st.AllocatedBytes} B over {st.Frames} frames, {st.Gen0Collections} gen0 GCs){verdict}");
}
return overBudget ? 1 : 0;
