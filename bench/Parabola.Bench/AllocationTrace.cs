using Parabola.Game.Gameplay;

namespace Parabola.Bench;

/// <summary>
/// Where the bytes of steady frames go: the bot plays a mode headless, as the allocation row does, and every
/// steady frame that allocates is broken down phase by phase. Bytes come in sizes that name their source
/// (an array of a known length, one object of a known type), so the table lists, for each phase, the amounts
/// a frame allocated there and how often, the most bytes first.
/// </summary>
public static class AllocationTrace
{
    private sealed class FrameBytes : IFrameProbe
    {
        public readonly long[] Bytes = new long[PhaseMeter.PhaseCount];
        private long _last;

        public void BeginFrame()
        {
            Array.Clear(Bytes);
            _last = GC.GetAllocatedBytesForCurrentThread();
        }

        public void Lap(FramePhase phase)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            Bytes[(int)phase] += now - _last;
            _last = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public static int Run(GameMode[] modes, int frames)
    {
        foreach (var mode in modes) Trace(mode, frames);
        return 0;
    }

    private static void Trace(GameMode mode, int frames)
    {
        using var run = new PlayRun(mode, render: true);
        var probe = new FrameBytes();
        // Past the first game, as the allocation row warms up.
        while (run.Games < 2 || run.FramesThisGame < 600) run.Step();
        var sizes = new Dictionary<(FramePhase Phase, long Bytes), int>();
        var byPhase = new long[PhaseMeter.PhaseCount];
        long total = 0, outside = 0;
        var steady = 0;
        var games = run.Games;
        run.Probe = probe;
        while (steady < frames)
        {
            var before = run.Events;
            var mainBefore = GC.GetAllocatedBytesForCurrentThread();
            var played = run.Step();
            var mainAfter = GC.GetAllocatedBytesForCurrentThread();
            if (run.Games != games) { games = run.Games; run.Probe = probe; }
            if (!played || run.Events != before) continue;
            steady++;
            total += mainAfter - mainBefore;
            long inPhases = 0;
            for (var p = 0; p < PhaseMeter.PhaseCount; p++)
            {
                var b = probe.Bytes[p];
                if (b == 0) continue;
                inPhases += b;
                byPhase[p] += b;
                var key = ((FramePhase)p, b);
                sizes[key] = sizes.GetValueOrDefault(key) + 1;
            }
            outside += mainAfter - mainBefore - inPhases;
        }
        Console.WriteLine($"{mode}: {(double)total / steady:0.00} B per steady frame over {steady:N0} frames ({run.Games - 1} games); outside the loop's phases {(double)outside / steady:0.00} B");
        for (var p = 0; p < PhaseMeter.PhaseCount; p++)
        {
            if (byPhase[p] == 0) continue;
            var top = sizes.Where(s => s.Key.Phase == (FramePhase)p).OrderByDescending(s => s.Key.Bytes * s.Value).Take(10)
                .Select(s => $"{s.Key.Bytes} B ×{s.Value}");
            Console.WriteLine($"  {(FramePhase)p,-12} {(double)byPhase[p] / steady,6:0.00} B a frame: {string.Join(", ", top)}");
        }
    }
}
