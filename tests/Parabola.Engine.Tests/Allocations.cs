namespace Parabola.Engine.Tests;

/// <summary>
/// Measures what a steady frame allocates, ignoring one-off runtime work (tiering, first calls, a cache that
/// another test's work left half filled). Every test project compiles this file in, so every zero-allocation
/// test measures the same way.
/// </summary>
internal static class Allocations
{
    /// <summary>
    /// Runs <paramref name="frame"/> to warm up, then several rounds of <paramref name="frames"/> calls and
    /// returns the fewest bytes a round allocated on the calling thread. A real per-frame allocation shows in
    /// every round; a one-off shows in one round only, and work on other threads in none.
    /// </summary>
    public static long Steady(Action frame, int frames = 50, int rounds = 3, int warmup = -1) =>
        Steady(_ => frame(), frames, rounds, warmup);

    /// <summary>As <see cref="Steady(Action,int,int,int)"/>, with the running frame number (from 0) passed in.</summary>
    public static long Steady(Action<int> frame, int frames = 50, int rounds = 3, int warmup = -1)
    {
        if (warmup < 0) warmup = frames;
        var n = 0;
        for (var i = 0; i < warmup; i++) frame(n++);
        var fewest = long.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) frame(n++);
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
