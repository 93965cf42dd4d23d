namespace Parabola.Engine;

/// <summary>
/// Plays one clip at a time (a new Play cuts the one playing) plus any number of one-shots.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;
    public float Pitch { get; set; } = 1f;
    public bool Mute { get; set; }
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => throw new NotImplementedException();
    /// <summary>Seconds into the current clip.</summary>
    public float PlaybackTime => throw new NotImplementedException();

    public void Play() => throw new NotImplementedException();
    public void PlayDelayed(float delaySeconds) => throw new NotImplementedException();
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => throw new NotImplementedException();
    public void Stop() => throw new NotImplementedException();
}
