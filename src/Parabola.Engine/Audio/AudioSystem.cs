namespace Parabola.Engine;

/// <summary>A record of one play request (tests check which clip on which source at which delay).</summary>
public readonly record struct PlayRecord(float Time, string Source, string Clip, float Delay, bool OneShot);

/// <summary>
/// The loop's audio. Clips are registered by name; sources are mixed in software, a frame's worth of
/// samples per frame, into a buffer the desktop backend drains to the sound card. Without a device the
/// mix is simply not drained, so the game runs the same, silently.
/// </summary>
public sealed class AudioSystem
{
    public const int SampleRate = 44100;

    internal AudioSystem(GameLoop loop) => _ = loop;

    public IReadOnlyList<PlayRecord> Plays => throw new NotImplementedException();

    public void RegisterClip(AudioClip clip) => throw new NotImplementedException();
    /// <summary>A built-in clip by name; null (and a log line) when there is none.</summary>
    public AudioClip? Load(string name) => throw new NotImplementedException();

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Copies up to destination.Length mixed mono samples out of the buffer; returns how many.</summary>
    public int Drain(Span<float> destination) => throw new NotImplementedException();

    /// <summary>RMS level of the samples mixed during the last frame (0 = silence).</summary>
    public float LastFrameLevel => throw new NotImplementedException();

    internal void Update(float dt) { _ = dt; }
}
