namespace Parabola.Engine.Tests;

public sealed class AllocationsTests
{
    private static object? _kept;

    [Fact]
    public void A_one_off_in_the_measured_frames_is_ignored_and_a_steady_allocation_is_not()
    {
        // A cache filled late (by the first frame that needs it, or left half filled by another test) allocates
        // once, inside the measured frames: that is not a per-frame cost.
        var calls = 0;
        Assert.Equal(0, Allocations.Steady(() => { if (++calls == 60) _kept = new byte[1704]; }));

        Assert.True(Allocations.Steady(() => _kept = new object()) >= 50 * 24);
    }

    [Fact]
    public void Another_threads_allocation_is_not_counted()
    {
        var stop = false;
        var other = new Thread(() =>
        {
            while (!Volatile.Read(ref stop)) _kept = new byte[256];
        });
        other.Start();
        try
        {
            Assert.Equal(0, Allocations.Steady(() => Thread.SpinWait(200), frames: 200));
        }
        finally
        {
            Volatile.Write(ref stop, true);
            other.Join();
        }
    }
}
