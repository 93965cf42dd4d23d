using BenchmarkDotNet.Attributes;

namespace Parabola.Bench;

/// <summary>The same frames under BenchmarkDotNet (--bdn), for when the quick loop's figures need confirming.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost? _host;
    private Scenario? _scenario;
    private int _frame;

    public static IEnumerable<string> Names => Scenarios.All.Select(s => s.Name);

    [ParamsSource(nameof(Names))]
    public string Scenario { get; set; } = "idle";

    [GlobalSetup]
    public void Setup()
    {
        _scenario = Scenarios.Find(Scenario) ?? throw new ArgumentException($"unknown scenario {Scenario}");
        _host = _scenario.Start(Measure.FrameTime);
        for (; _frame < 300; _frame++) _host.Step();
    }

    [Benchmark]
    public void Frame()
    {
        _scenario!.Drive?.Invoke(_host!, _frame++);
        _host!.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
