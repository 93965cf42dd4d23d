using static Parabola.Game.Common.ClipNames;

namespace Parabola.Game.Sounds;

/// <summary>
/// The game's clips, synthesised once per process (every host registers the same arrays) and
/// registered by name as built-in resources. Each is synthesised on the thread pool when it is first
/// played, so the first frame does not wait for any: a clip asked to play before it is ready sounds as
/// soon as it is.
/// </summary>
public static class BuiltInSounds
{
    private static readonly Lazy<AudioClip[]> _clips = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every built-in clip.</summary>
    public static IReadOnlyList<AudioClip> All => _clips.Value;

    public static void Register(AudioSystem audio)
    {
        foreach (var clip in _clips.Value) audio.RegisterClip(clip);
    }

    /// <summary>Builds the clips afresh (the cache holds the first build; tests compare builds).</summary>
    internal static AudioClip[] Build() =>
    [
        Clip(Throw, EffectClips.Throw),
        Clip(GroundTap, EffectClips.GroundTap),
        Clip(HoopWoodTap, EffectClips.WoodTap),
        Clip(Goal, EffectClips.Goal),
        Clip(Swish, () => EffectClips.Swish()),
        Clip(RimClank, EffectClips.RimClank),
        Clip(Click, EffectClips.Click),
        Clip(LevelWon, EffectClips.LevelWon),
        Clip(LevelLost, EffectClips.LevelLost),
        Clip(SlingPull, EffectClips.SlingPull),
        Clip(MainMenuBG, MusicClips.Menu),
        Clip(GameplayBG, MusicClips.Game),
    ];

    // Each is made on the thread pool the first time it is played: nothing is made before the first frame,
    // a session makes only what it plays, and the window opening meanwhile keeps the machine to itself.
    private static AudioClip Clip(string name, Func<float[]> make) => new(name, make, AudioSystem.SampleRate);
}
