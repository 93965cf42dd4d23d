namespace Parabola.Engine;

/// <summary>
/// Mono PCM samples in [-1, 1] at a sample rate, registered by name. A clip may be registered before its
/// samples exist: made elsewhere (a task), or made on the thread pool the first time something asks for
/// them. A clip asked to play before its samples are ready plays once they are, never skipped.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<float[]>? _make;
    private readonly object _gate = new();
    private Task<float[]>? _making;
    private float[]? _samples;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples are being made elsewhere; until they are, it is not ready.</summary>
    public AudioClip(string name, Task<float[]> making, int sampleRate = 44100)
    {
        Name = name;
        _making = making;
        SampleRate = sampleRate;
    }

    /// <summary>A clip made by <paramref name="make"/> on the thread pool the first time it is asked for (played, or its samples read).</summary>
    public AudioClip(string name, Func<float[]> make, int sampleRate = 44100)
    {
        Name = name;
        _make = make;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>True once the samples exist; asking starts making them when nothing has yet.</summary>
    public bool IsReady => _samples is not null || (Making().IsCompleted && Settle());

    /// <summary>True when making the samples failed: the clip then plays as silence.</summary>
    public bool Failed => _making is { IsFaulted: true } or { IsCanceled: true };

    /// <summary>The samples; waits for them when they are still being made.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples is not null) return _samples;
            try { Making().Wait(); }
            catch (AggregateException) { /* a failed clip is silent; Failed tells */ }
            Settle();
            return _samples!;
        }
    }

    public float Length => (float)Samples.Length / SampleRate;

    private Task<float[]> Making()
    {
        if (_making is { } making) return making;
        lock (_gate) return _making ??= Task.Run(_make!);
    }

    private bool Settle()
    {
        _samples ??= _making!.IsCompletedSuccessfully ? _making.Result : [];
        return true;
    }

    public override string ToString() => $"AudioClip {Name}";
}
