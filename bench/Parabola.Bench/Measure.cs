using System.Diagnostics;

namespace Parabola.Bench;

public readonly record struct FrameStats(double MeanMicros, double MedianMicros, double P99Micros, double MaxMicros, long AllocatedBytes, int Gen0Collections, int Frames)
{
    public double BytesPerFrame => (double)AllocatedBytes / Frames;
}

public static class Measure
{
    public const float FrameTime = 1f / 60f;
    /// <summary>The engine's fixed physics step, seconds: what a bare world steps by.</summary>
    public const float FixedStep = 0.02f;
    public static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    /// <summary>Milliseconds from nothing to the first frame of the scene: a new loop, its registration, the load, one frame.</summary>
    public static double StartUp(Scenario scenario)
    {
        var t0 = Stopwatch.GetTimestamp();
        using (var game = scenario.Start(FrameTime)) game.Step(0);
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    /// <summary>
    /// Runs warm-up frames (at least a second's worth of real time), then times and weighs <paramref name="frames"/> more,
    /// frames of play only (a new game started in between is left out). The timestamps go into an array made
    /// beforehand, so the measuring itself allocates nothing.
    /// </summary>
    public static FrameStats Frames(Scenario scenario, int frames, int warmUp)
    {
        using var game = scenario.Start(FrameTime);
        // The runtime recompiles hot methods with full optimisation only after they have run a while in
        // wall-clock time, so warm up for long enough as well as for enough frames.
        var warmStart = Stopwatch.GetTimestamp();
        var warmed = 0;
        while (warmed < warmUp || Stopwatch.GetElapsedTime(warmStart) < WarmUpTime) game.Step(warmed++);

        var ticks = new long[frames];
        var gen0 = GC.CollectionCount(0);
        long allocated = 0;
        var n = warmed;
        for (var i = 0; i < frames;)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t = Stopwatch.GetTimestamp();
            var played = game.Step(n++);
            var elapsed = Stopwatch.GetTimestamp() - t;
            var used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (!played) continue;
            ticks[i++] = elapsed;
            allocated += used;
        }
        gen0 = GC.CollectionCount(0) - gen0;

        Array.Sort(ticks);
        double total = 0;
        foreach (var t in ticks) total += t;
        var toMicros = 1e6 / Stopwatch.Frequency;
        return new FrameStats(
            total / frames * toMicros,
            ticks[frames / 2] * toMicros,
            ticks[Math.Min(frames - 1, (int)(frames * 0.99))] * toMicros,
            ticks[^1] * toMicros,
            allocated, gen0, frames);
    }
}
