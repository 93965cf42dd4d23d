using System.Diagnostics;

namespace Parabola.Raylib;

/// <summary>
/// Keeps a window from drawing more frames than its display shows: after each frame it sleeps until the
/// next frame is due. Frames are due at a steady pace; a frame that runs late moves the pace on rather than
/// being followed by a burst of frames that catch up. A display that already holds the frame back (vsync)
/// leaves nothing to sleep.
/// </summary>
public sealed class FrameLimiter
{
    /// <summary>Frames a second when the monitor does not say its refresh rate.</summary>
    public const int DefaultRate = 60;
    /// <summary>The range a reported refresh rate is trusted in, frames a second.</summary>
    public const int MinRate = 24, MaxRate = 500;

    private readonly Func<long> _now;
    private readonly Action<TimeSpan> _sleep;
    private readonly long _period;
    private long _due;

    /// <param name="framesPerSecond">The cap; 0 or less runs uncapped.</param>
    /// <param name="now">The clock, in <see cref="Stopwatch"/> ticks (the stopwatch's by default).</param>
    /// <param name="sleep">How to wait (a thread sleep by default).</param>
    public FrameLimiter(int framesPerSecond, Func<long>? now = null, Action<TimeSpan>? sleep = null)
    {
        _now = now ?? Stopwatch.GetTimestamp;
        _sleep = sleep ?? Thread.Sleep;
        FramesPerSecond = Math.Max(0, framesPerSecond);
        _period = FramesPerSecond > 0 ? Stopwatch.Frequency / FramesPerSecond : 0;
    }

    /// <summary>The cap, frames a second; 0 when uncapped.</summary>
    public int FramesPerSecond { get; }

    /// <summary>The cap a monitor's reported refresh rate gives: the rate itself, or <see cref="DefaultRate"/> when it reports none or nonsense.</summary>
    public static int RateFor(int monitorRefreshRate) =>
        monitorRefreshRate is >= MinRate and <= MaxRate ? monitorRefreshRate : DefaultRate;

    /// <summary>Call once a frame is on screen: sleeps until the next one is due.</summary>
    public void Wait()
    {
        if (_period == 0) return;
        var now = _now();
        if (_due == 0 || now - _due > _period)
        {
            // The first frame, or one that ran more than a frame late: the pace starts again from here.
            _due = now + _period;
            return;
        }
        if (now < _due) _sleep(TimeSpan.FromTicks((_due - now) * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        _due += _period;
    }
}
