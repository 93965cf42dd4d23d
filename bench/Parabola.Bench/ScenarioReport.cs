namespace Parabola.Bench;

/// <summary>Start-up, frame cost and bytes per frame of each scenario on its own (the budget for bytes is zero).</summary>
public static class ScenarioReport
{
    public static int Run(int frames, string[]? only)
    {
        var chosen = new List<Scenario>();
        foreach (var name in only ?? Scenarios.All.Select(s => s.Name).ToArray())
        {
            var s = Scenarios.Find(name);
            if (s is null)
            {
                Console.Error.WriteLine($"unknown scenario \"{name}\"; known: {string.Join(", ", Scenarios.All.Select(x => x.Name))}");
                return 2;
            }
            chosen.Add(s);
        }

        var warmUp = Math.Max(300, frames / 5);
        Console.WriteLine($"{frames} measured frames of {Measure.FrameTime * 1000:0.##} ms game time after at least {warmUp} warm-up frames and {Measure.WarmUpTime.TotalSeconds:0.#} s; .NET {Environment.Version}");

        var overBudget = false;
        foreach (var s in chosen)
        {
            // The very first start-up in the process pays for compiling the engine; later ones show the scene's own cost.
            var first = Measure.StartUp(s);
            var again = double.MaxValue;
            for (var i = 0; i < 5; i++) again = Math.Min(again, Measure.StartUp(s));
            Console.WriteLine($"startup  {s.Name,-12} first {first,8:0.00} ms   again {again,7:0.00} ms   (new loop + register + load + first frame)");

            var st = Measure.Frames(s, frames, warmUp);
            Console.WriteLine($"frame    {s.Name,-12} mean {st.MeanMicros,8:0.0} µs   p50 {st.MedianMicros:0.0} µs   p99 {st.P99Micros:0.0} µs   max {st.MaxMicros:0.0} µs");
            var verdict = st.AllocatedBytes == 0 ? "" : "   OVER BUDGET (0)";
            overBudget |= st.AllocatedBytes != 0;
            Console.WriteLine($"alloc    {s.Name,-12} {st.BytesPerFrame,8:0.#} B/frame   ({st.AllocatedBytes} B over {st.Frames} frames, {st.Gen0Collections} gen0 GCs){verdict}");
        }
        return overBudget ? 1 : 0;
    }
}
