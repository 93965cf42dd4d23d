using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Running;

namespace Parabola.Bench;

/// <summary>The same frames under BenchmarkDotNet (--bdn), for when the quick loop's figures need confirming.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private IBenchGame? _game;
    private Scenario? _scenario;
    private int _frame;

    public static IEnumerable<string> Names => Scenarios.All.Select(s => s.Name);

    [ParamsSource(nameof(Names))]
    public string Scenario { get; set; } = "idle";

    [GlobalSetup]
    public void Setup()
    {
        _scenario = Scenarios.Find(Scenario) ?? throw new ArgumentException($"unknown scenario {Scenario}");
        _game = _scenario.Start(Measure.FrameTime);
        for (; _frame < 300; _frame++) _game.Step(_frame);
    }

    [Benchmark]
    public void Frame() => _game!.Step(_frame++);

    [GlobalCleanup]
    public void Cleanup() => _game?.Dispose();
}

public static class Bdn
{
    // Kept out of the entry point, so the processes that never benchmark (the window children) never load BenchmarkDotNet.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static int Run(string[] args)
    {
        BenchmarkSwitcher.FromTypes([typeof(FrameBenchmarks)]).Run(args);
        return 0;
    }
}
