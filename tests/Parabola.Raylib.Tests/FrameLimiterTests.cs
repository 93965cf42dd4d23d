using System.Diagnostics;

namespace Parabola.Raylib.Tests;

/// <summary>The window's frame cap, on a clock the test moves by hand.</summary>
public class FrameLimiterTests
{
    private sealed class FakeClock
    {
        public long Ticks = 1;
        public double SleptMs;
        public void Work(double ms) => Ticks += (long)(ms * Stopwatch.Frequency / 1000.0);
        public void Sleep(TimeSpan t)
        {
            SleptMs += t.TotalMilliseconds;
            Ticks += (long)(t.TotalSeconds * Stopwatch.Frequency);
        }
        public double Seconds => (double)Ticks / Stopwatch.Frequency;
    }

    [Theory]
    // frame work (ms), frames a second asked, frames a second expected over the run
    [InlineData(2.0, 60, 60.0)]      // a quick frame sleeps out the rest of its share
    [InlineData(10.0, 144, 100.0)]   // slower than the cap: never sleeps, never faster than the work allows
    [InlineData(2.0, 0, 500.0)]      // uncapped
    public void Frames_never_come_faster_than_the_cap(double workMs, int cap, double expectedFps)
    {
        var clock = new FakeClock();
        var limiter = new FrameLimiter(cap, () => clock.Ticks, clock.Sleep);
        var start = clock.Seconds;

        for (var i = 0; i < 600; i++)
        {
            clock.Work(workMs);
            limiter.Wait();
        }

        Assert.Equal(expectedFps, 600 / (clock.Seconds - start), expectedFps * 0.01);
        if (cap == 0 || 1000.0 / workMs < cap) Assert.Equal(0, clock.SleptMs);
    }

    [Fact]
    public void A_late_frame_is_not_followed_by_a_burst_that_catches_up()
    {
        var clock = new FakeClock();
        var limiter = new FrameLimiter(60, () => clock.Ticks, clock.Sleep);
        clock.Work(1);
        limiter.Wait();
        clock.Work(500);   // a hitch: half a second in one frame
        limiter.Wait();
        var after = clock.Seconds;

        for (var i = 0; i < 6; i++)
        {
            clock.Work(1);
            limiter.Wait();
        }

        // The frames after the hitch keep the pace of the cap: six frames take six sixtieths of a second.
        Assert.Equal(6 / 60.0, clock.Seconds - after, 0.004);
    }

    [Theory]
    [InlineData(0, 60)]
    [InlineData(-1, 60)]
    [InlineData(1, 60)]
    [InlineData(75, 75)]
    [InlineData(144, 144)]
    [InlineData(100000, 60)]
    public void The_cap_is_the_monitors_refresh_rate_or_60_when_it_reports_none_that_makes_sense(int reported, int cap) =>
        Assert.Equal(cap, FrameLimiter.RateFor(reported));
}
