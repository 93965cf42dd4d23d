namespace Parabola.Game.Sounds;

/// <summary>
/// The game's clips, synthesised once per process (every host registers the same arrays) and
/// registered by name as built-in resources.
/// </summary>
public static class BuiltInSounds
{
    public const string Throw = "Throw";
    public const string GroundTap = "Ground Tap";
    public const string HoopWoodTap = "Hoop Wood Tap";
    public const string Goal = "Goal";
    public const string MainMenuBG = "Main Menu BG";
    public const string GameplayBG = "Gameplay BG";
    public const string Swish = "Swish";
    public const string RimClank = "Rim Clank";
    public const string Click = "Click";
    public const string LevelWon = "Level Won";
    public const string LevelLost = "Level Lost";
    public const string SlingPull = "Sling Pull";

    private static readonly Lazy<AudioClip[]> _clips = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Every built-in clip.</summary>
    public static IReadOnlyList<AudioClip> All => _clips.Value;

    public static void Register(AudioSystem audio)
    {
        foreach (var clip in _clips.Value) audio.RegisterClip(clip);
    }

    /// <summary>Builds the clips afresh (the cache holds the first build; tests compare builds).</summary>
    internal static AudioClip[] Build()
    {
        // The long loops go on the thread pool while the effects are made here; together well under a second.
        var menu = Task.Run(MusicClips.Menu);
        var game = Task.Run(MusicClips.Game);
        AudioClip[] effects =
        [
            Clip(Throw, EffectClips.Throw()),
            Clip(GroundTap, EffectClips.GroundTap()),
            Clip(HoopWoodTap, EffectClips.WoodTap()),
            Clip(Goal, EffectClips.Goal()),
            Clip(Swish, EffectClips.Swish()),
            Clip(RimClank, EffectClips.RimClank()),
            Clip(Click, EffectClips.Click()),
            Clip(LevelWon, EffectClips.LevelWon()),
            Clip(LevelLost, EffectClips.LevelLost()),
            Clip(SlingPull, EffectClips.SlingPull()),
        ];
        return [.. effects, Clip(MainMenuBG, menu.Result), Clip(GameplayBG, game.Result)];
    }

    private static AudioClip Clip(string name, float[] samples) => new(name, samples, AudioSystem.SampleRate);
}
