using System.Diagnostics;

namespace Parabola.Bench;

/// <summary>
/// Times and weighs a loop's frames stretch by stretch (the loop calls it between its phases): ticks of the
/// stopwatch and managed bytes allocated on the calling thread, summed since the last <see cref="Reset"/>.
/// </summary>
public sealed class PhaseMeter : IFrameProbe
{
    public static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly long[] _ticks = new long[PhaseCount];
    private readonly long[] _bytes = new long[PhaseCount];
    private long _lastTicks;
    private long _lastBytes;

    /// <summary>Fixed steps seen (each ends with a physics lap).</summary>
    public int PhysicsSteps { get; private set; }
    public int Frames { get; private set; }

    public void Reset()
    {
        Array.Clear(_ticks);
        Array.Clear(_bytes);
        PhysicsSteps = 0;
        Frames = 0;
    }

    public void BeginFrame()
    {
        Frames++;
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
        _lastTicks = Stopwatch.GetTimestamp();
    }

    public void Lap(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _ticks[(int)phase] += now - _lastTicks;
        _bytes[(int)phase] += bytes - _lastBytes;
        if (phase == FramePhase.Physics) PhysicsSteps++;
        // The meter's own reading is left out of the next stretch.
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
        _lastTicks = Stopwatch.GetTimestamp();
    }

    public double Micros(FramePhase phase) => _ticks[(int)phase] * 1e6 / Stopwatch.Frequency;
    public long Bytes(FramePhase phase) => _bytes[(int)phase];
}
