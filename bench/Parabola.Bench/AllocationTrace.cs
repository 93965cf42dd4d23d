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

    /// <summary>
    /// Where the bytes of frames with game events go: the same play, and every event frame is named by its
    /// events (log lines with their figures taken out, analytics events by name), then broken down phase by
    /// phase. Frames of the same kind are summed, the most bytes first.
    /// </summary>
    public static int RunEvents(GameMode[] modes, int frames)
    {
        foreach (var mode in modes) TraceEvents(mode, frames);
        return 0;
    }

    private static void TraceEvents(GameMode mode, int frames)
    {
        using var run = new PlayRun(mode, render: true);
        var probe = new FrameBytes();
        while (run.Games < 2 || run.FramesThisGame < 600) run.Step();
        var names = new List<string>();
        var hooked = -1;
        var kinds = new Dictionary<string, (int Frames, long Bytes, long[] Phases)>();
        long steadyBytes = 0, eventBytes = 0, events = 0;
        int steady = 0, eventFrames = 0;
        var games = -1;
        while (steady < frames)
        {
            if (run.Games != games)
            {
                games = run.Games;
                run.Probe = probe;
            }
            if (hooked != run.Games)
            {
                hooked = run.Games;
                run.Host.Log.AddSink(line => names.Add("log: " + Shape(line.Text)));
                run.Host.Loop.AnalyticsRecorder.AddSink(e => names.Add("analytics: " + e.Name));
            }
            names.Clear();
            var before = run.Events;
            var mainBefore = GC.GetAllocatedBytesForCurrentThread();
            var played = run.Step();
            var mainAfter = GC.GetAllocatedBytesForCurrentThread();
            if (!played || run.Games != games) continue;
            if (run.Events == before)
            {
                steady++;
                steadyBytes += mainAfter - mainBefore;
                continue;
            }
            eventFrames++;
            events += run.Events - before;
            eventBytes += mainAfter - mainBefore;
            var key = string.Join(" | ", names);
            if (!kinds.TryGetValue(key, out var k)) k = (0, 0, new long[PhaseMeter.PhaseCount]);
            for (var p = 0; p < PhaseMeter.PhaseCount; p++) k.Phases[p] += probe.Bytes[p];
            kinds[key] = (k.Frames + 1, k.Bytes + mainAfter - mainBefore, k.Phases);
        }
        var steadyMean = (double)steadyBytes / steady;
        Console.WriteLine($"{mode}: {events:N0} events in {eventFrames:N0} frames, {(eventBytes - steadyMean * eventFrames) / events:0} B per event beyond a steady frame (main thread)");
        foreach (var (key, k) in kinds.OrderByDescending(k => k.Value.Bytes))
        {
            var phases = Enumerable.Range(0, PhaseMeter.PhaseCount).Where(p => k.Phases[p] != 0)
                .OrderByDescending(p => k.Phases[p]).Select(p => $"{(FramePhase)p} {k.Phases[p] / k.Frames}");
            Console.WriteLine($"  {k.Bytes / k.Frames,7} B ×{k.Frames,-4} {key}");
            Console.WriteLine($"          {string.Join(", ", phases)}");
        }
    }

    // A log line's kind: its figures taken out, cut short.
    private static string Shape(string text)
    {
        var kind = new string(text.Select(c => char.IsDigit(c) ? '#' : c).ToArray());
        return kind.Length > 60 ? kind[..60] : kind;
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
