/*
 * Plays music and numbered effects through four sources, gated by the mute flags in the run's
 * GameState. On waking, a player registers itself as the current one, starts its music if the
 * stored sound setting allows, and then destroys an older player. GameSound finds it through
 * Instance and passes slot numbers that index the effect arrays. Play requests end in Start, which
 * drops those with no clip or no enabled source, while the enable and disable methods work the
 * sources through Switch and keep the flags in step.
 */
namespace Parabola.Game.Audio;

/// <summary>
/// The sound player: two music sources and two effect sources, each effect source with its own numbered
/// list of clips (the slots). It survives scene loads; a scene that brings its own player replaces it.
/// </summary>
public sealed class SoundsHandler : Behaviour
{
    /// <summary>The current sound player of a running game, kept in its state.</summary>
    public static SoundsHandler? Instance(GameLoop game) => game.Services.Get<SoundsHandler>();

    // The switches belong to the run, not to this player: a new scene's player keeps them.
    private GameState Shared => Runtime.Game;

    public AudioSource? MusicSource;
    public AudioSource? MusicSource2;
    /// <summary>Gameplay effects.</summary>
    public AudioSource? AudioSource1;
    /// <summary>Interface and result sounds.</summary>
    public AudioSource? AudioSource2;
    /// <summary>
    /// Entry 0 belongs to PlayMusic and entry 1 to PlayMusic2. A null entry means silence, which is
    /// how SoundRig builds a player for a scene without music.
    /// </summary>
    public AudioClip?[] music_clips = [];
    /// <summary>
    /// The order must match GameSound's slots: SoundRig puts the throw third, so ThrowSlot 2 picks
    /// it.
    /// </summary>
    public AudioClip?[] source1clips = [];
    public AudioClip?[] source2clips = [];
    public bool PlayMusicDefault = true;
    public bool PlayMusicLoop = true;
    public float bgMusicDelay;

    protected override void Awake()
    {
        // Registered before the older player is destroyed, so that player's OnDestroy sees a
        // different instance and leaves this entry alone.
        Runtime.Services.Set(this);
        // The switch is honoured here too: a player who turned sound off must not hear music on the next scene.
        if (PlayMusicDefault && StoreKeys.SoundOn(Store)) PlayMusic(PlayMusicLoop, bgMusicDelay);
        var other = FindOther();
        if (other is not null) Objects.Destroy(other.GameObject);
        Objects.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<SoundsHandler>() == this) Runtime.Services.Clear<SoundsHandler>();
    }

    private SoundsHandler? FindOther()
    {
        // Stops at the first match, so one waking player removes at most one other.
        foreach (var go in Runtime.Registry.All)
        {
            if (go.IsDestroyed || !go.ActiveInHierarchy) continue;
            var player = go.GetComponent<SoundsHandler>();
            if (player is not null && player != this) return player;
        }
        return null;
    }

    public void PlayMusic(bool sloop, float _delay)
    {
        if (Shared.ismutemusic) return;
        Start(MusicSource, Clip(music_clips, 0), sloop, _delay);
    }

    public void PlayMusic2(bool sloop, float _delay)
    {
        if (Shared.ismutemusic2) return;
        Start(MusicSource2, Clip(music_clips, 1), sloop, _delay);
    }

    public void PlayMusicOf(int index, bool sloop, float _delay)
    {
        if (Shared.ismutemusic) return;
        Start(MusicSource2, Clip(music_clips, index), sloop, _delay);
    }

    public void StopMusic()
    {
        if (!Shared.ismutemusic) MusicSource?.Stop();
    }

    public void StopMusic2()
    {
        if (!Shared.ismutemusic2) MusicSource2?.Stop();
    }

    public void EnableMusic()
    {
        // The order matters: Start refuses a disabled source and PlayMusic returns early while the
        // flag is set, so both must change before the music is started again.
        Switch(MusicSource, on: true);
        Shared.ismutemusic = false;
        PlayMusic(true, 0f);
        Debug.Info("EnableMusic");
    }

    public void EnableMusic2()
    {
        Switch(MusicSource2, on: true);
        Shared.ismutemusic2 = false;
        PlayMusic2(true, 0f);
        Debug.Info("EnableMusic");
    }

    public void DisableMusic()
    {
        Debug.Info("DisableMusic");
        Shared.ismutemusic = true;
        Switch(MusicSource, on: false);
    }

    public void DisableMusic2()
    {
        Debug.Info("DisableMusic");
        Shared.ismutemusic2 = true;
        Switch(MusicSource2, on: false);
    }

    public void EnableSounds()
    {
        Shared.ismutesound = false;
        Switch(AudioSource1, on: true);
        Switch(AudioSource2, on: true);
    }

    public void DisableSounds()
    {
        Shared.ismutesound = true;
        Switch(AudioSource1, on: false);
        Switch(AudioSource2, on: false);
    }

    public void PlaySource1Clip(int clipindex, float delayy)
    {
        // The range is tested before indexing, so an unknown slot is ignored: with five clips,
        // slot 5 plays nothing.
        if (clipindex < 0 || clipindex >= source1clips.Length || Shared.ismutesound) return;
        Start(AudioSource1, source1clips[clipindex], false, delayy);
    }

    public void PlaySource2Clip(int clipindex, float delayy)
    {
        if (clipindex < 0 || clipindex >= source2clips.Length || Shared.ismutesound) return;
        Start(AudioSource2, source2clips[clipindex], false, delayy);
    }

    public bool isMusicPlaying() => MusicSource is not null && MusicSource.IsPlaying;

    public bool isMusic2Playing() => MusicSource2 is not null && MusicSource2.IsPlaying;

    private static AudioClip? Clip(AudioClip?[] list, int index) => index >= 0 && index < list.Length ? list[index] : null;

    private static void Start(AudioSource? source, AudioClip? clip, bool loop, float delay)
    {
        if (source is null || clip is null || !source.Enabled) return;
        source.Clip = clip;
        source.Loop = loop;
        // A zero or negative delay plays at once.
        if (delay > 0f) source.PlayDelayed(delay);
        else source.Play();
    }

    private static void Switch(AudioSource? source, bool on)
    {
        if (source is null) return;
        // Switching back on does not resume what was stopped here; EnableMusic has to start the
        // clip again, while effects wait for their next request.
        if (!on) source.Stop();
        source.Enabled = on;
        source.Mute = !on;
    }
}
