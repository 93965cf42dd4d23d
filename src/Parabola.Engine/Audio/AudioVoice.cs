namespace Parabola.Engine;

/// <summary>One clip being rendered for a source: its main clip or one of its one-shots. Pooled by the audio system.</summary>
internal sealed class AudioVoice
{
    public AudioSource? Source;
    public AudioClip? Clip;
    /// <summary>Read position in the clip's own samples; fractional because pitch steps it by non-integers.</summary>
    public double Position;
    /// <summary>Output samples still to wait before the voice sounds (a delayed play).</summary>
    public double DelaySamples;
    public float VolumeScale = 1f;
    public bool OneShot;
    /// <summary>Start order, so the oldest one-shot is the one given up when the pool runs dry.</summary>
    public long Serial;

    public void Reset()
    {
        Source = null;
        Clip = null;
        Position = 0;
        DelaySamples = 0;
        VolumeScale = 1f;
        OneShot = false;
        Serial = 0;
    }
}
