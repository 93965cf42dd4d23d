namespace Parabola.Engine;

/// <summary>The loop's clock. Everything that waits reads time from here, never from the wall clock.</summary>
public sealed class GameTime
{
    /// <summary>Longest real frame the loop accepts, in seconds; longer frames are clamped so a stall cannot cause a spiral of fixed steps.</summary>
    public const float MaximumDeltaTime = 0.1f;

    /// <summary>Fastest the game clock may run against the frames: ten times.</summary>
    public const float MaximumTimeScale = 10f;

    /// <summary>Seconds of game time the current frame advances.</summary>
    public float DeltaTime { get; internal set; }

    private float _timeScale = 1f;

    /// <summary>
    /// How much game time a frame advances per second of frame: 1 runs normally, 0 stands the game still
    /// (a pause). Physics, calls by name, routines that wait seconds, tweens, animators and the scene clock
    /// follow it; frames, input, the interface and sound go on. A value that is not a number is ignored;
    /// others are held to 0 … <see cref="MaximumTimeScale"/>.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value)) return;
            _timeScale = Math.Clamp(value, 0f, MaximumTimeScale);
        }
    }

    /// <summary>Seconds the current frame advances whatever the time scale (still clamped, still fixed by CaptureFramerate).</summary>
    public float UnscaledDeltaTime { get; internal set; }

    private double _unscaledNow;

    /// <summary>Seconds since the loop started whatever the time scale: it keeps running during a pause.</summary>
    public float UnscaledTime => (float)_unscaledNow;

    internal void AdvanceUnscaled(float dt) => _unscaledNow += dt;

    // Kept in double so that thousands of 1/60 s frames add up to the whole seconds a player would expect.
    private double _now;

    /// <summary>Game time in seconds since the loop started.</summary>
    public float Now
    {
        get => (float)_now;
        internal set => _now = value;
    }

    internal void Advance(float dt) => _now += dt;

    /// <summary>Game time in seconds since the active scene was loaded.</summary>
    public float TimeSinceLevelLoad => Now - LevelLoadTime;

    internal float LevelLoadTime { get; set; }

    /// <summary>Physics step in seconds (default 0.02 s).</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Frames completed since the loop started.</summary>
    public int FrameCount { get; internal set; }

    /// <summary>Fixed steps run since the loop started.</summary>
    public int FixedStepCount { get; internal set; }

    /// <summary>When above 0 every frame advances game time by exactly 1/CaptureFramerate, whatever the real frame took.</summary>
    public int CaptureFramerate { get; set; }

    /// <summary>Time in game seconds inside a fixed step; equals Now outside one.</summary>
    public float FixedTime { get; internal set; }

    /// <summary>True while FixedUpdate and physics callbacks run.</summary>
    public bool InFixedStep { get; internal set; }

    internal float Accumulator { get; set; }

    /// <summary>Turns a real frame length into the time it advances before the time scale.</summary>
    internal float FrameAdvance(float realSeconds)
    {
        if (CaptureFramerate > 0) return 1f / CaptureFramerate;
        if (float.IsNaN(realSeconds) || realSeconds < 0f) return 0f;
        return Math.Min(realSeconds, MaximumDeltaTime);
    }
}
