namespace Parabola.Engine;

/// <summary>
/// Mono PCM samples in [-1, 1] at a sample rate, registered by name. A clip may be registered before its
/// samples exist (they are being made on another thread): it is played once they are ready, never skipped.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;
    private readonly Task<float[]>? _making;

    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        _samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>A clip whose samples are still being made; until they are, it is not ready.</summary>
    public AudioClip(string name, Task<float[]> making, int sampleRate = 44100)
    {
        Name = name;
        _making = making;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }

    /// <summary>True once the samples exist (at once for a clip made with them).</summary>
    public bool IsReady => _samples is not null || (_making is { IsCompleted: true } && Settle());

    /// <summary>True when making the samples failed: the clip then plays as silence.</summary>
    public bool Failed => _making is { IsFaulted: true } or { IsCanceled: true };

    /// <summary>The samples; waits for them when they are still being made.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples is not null) return _samples;
            try { _making!.Wait(); }
            catch (AggregateException) { /* a failed clip is silent; Failed tells */ }
            Settle();
            return _samples!;
        }
    }

    public float Length => (float)Samples.Length / SampleRate;

    private bool Settle()
    {
        _samples ??= _making!.IsCompletedSuccessfully ? _making.Result : [];
        return true;
    }

    public override string ToString() => $"AudioClip {Name}";
}
