namespace Parabola.Engine;

/// <summary>The two kinds of sound the player sets a volume for.</summary>
public enum AudioGroup { Effects, Music }

/// <summary>
/// Plays one clip at a time (a new Play cuts the one playing) plus any number of one-shots.
/// Volume, pitch and mute act at once on whatever the source is playing. Disabling the source or
/// deactivating its object stops it; a disabled source ignores play requests.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private bool _warnedInactive;
    private bool _warnedNoClip;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>0..1.</summary>
    public float Volume { get; set; } = 1f;
    /// <summary>Which of the player's volumes this source follows besides its own.</summary>
    public AudioGroup Group { get; set; }
    /// <summary>Playback speed: 2 plays an octave up in half the time.</summary>
    public float Pitch { get; set; } = 1f;
    /// <summary>A muted source goes on playing, silently.</summary>
    public bool Mute { get; set; }
    /// <summary>Play the clip whenever the source becomes enabled, the first time included.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>The voice of the source's own clip (not its one-shots).</summary>
    internal AudioVoice? MainVoice { get; set; }

    /// <summary>True while the clip or a one-shot sounds, and while a delayed start is pending.</summary>
    public bool IsPlaying => !IsDestroyed && GameObject.Runtime.Audio.IsPlaying(this);

    /// <summary>Seconds into the current clip (0 while a delayed start waits).</summary>
    public float PlaybackTime
    {
        get
        {
            var v = MainVoice;
            if (v?.Clip is null || v.DelaySamples > 0) return 0f;
            return (float)(v.Position / v.Clip.SampleRate);
        }
    }

    private AudioSystem System => GameObject.Runtime.Audio;

    public void Play() => PlayDelayed(0f);

    /// <summary>Starts the clip after a delay in game seconds; a Play or Stop before then replaces it.</summary>
    public void PlayDelayed(float delaySeconds)
    {
        if (!CanPlay()) return;
        if (Clip is null)
        {
            if (!_warnedNoClip) Debug.Warning($"AudioSource on \"{Name}\" was asked to play but has no clip");
            _warnedNoClip = true;
            return;
        }
        System.Register(this);
        System.PlayMain(this, Clip, float.IsFinite(delaySeconds) ? delaySeconds : 0f);
    }

    /// <summary>Plays a clip over whatever the source is playing; Play does not cut it, Stop does.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (clip is null)
        {
            Debug.Warning($"PlayOneShot on \"{Name}\" was given no clip");
            return;
        }
        if (!CanPlay()) return;
        System.Register(this);
        System.PlayOneShot(this, clip, volumeScale);
    }

    public void Stop()
    {
        if (IsDestroyed) return;
        System.Stop(this);
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled) return true;
        if (!IsDestroyed && !_warnedInactive) Debug.Warning($"AudioSource on \"{Name}\" is disabled or inactive and cannot play");
        _warnedInactive = true;
        return false;
    }

    protected internal override void Awake() => System.Register(this);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected internal override void OnDisable() => System.Stop(this);

    protected internal override void OnDestroy() => System.Unregister(this);
}
