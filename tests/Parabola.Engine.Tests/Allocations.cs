namespace Parabola.Engine.Tests;

/// <summary>Measures what a steady frame allocates, ignoring one-off runtime work (tiering, first calls).</summary>
internal static class Allocations
{
    /// <summary>
    /// Runs <paramref name="frame"/> to warm up, then several rounds of <paramref name="frames"/> calls and
    /// returns the fewest bytes a round allocated. A real per-frame allocation shows in every round.
    /// </summary>
    public static long Steady(Action frame, int frames = 50, int rounds = 3)
    {
        for (var i = 0; i < frames; i++) frame();
        var fewest = long.MaxValue;
        for (var r = 0; r < rounds; r++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < frames; i++) frame();
            fewest = Math.Min(fewest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return fewest;
    }
}
