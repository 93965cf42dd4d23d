namespace Parabola.Game.Sounds;

/// <summary>
/// The game's clips, synthesised once per process (every host registers the same arrays) and
/// registered by name as built-in resources. Synthesis runs on the thread pool, so the first frame
/// does not wait for it: a clip asked to play before it is ready sounds as soon as it is.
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
        // One after another on a single thread of the pool, in the order the game is likely to need them:
        // the menu's loop first, the play loop last. Made one at a time, the scratch of one is garbage before
        // the next needs its own, and the window opening meanwhile keeps the rest of the machine.
        (string Name, Func<float[]> Make)[] recipes =
        [
            (MainMenuBG, MusicClips.Menu),
            (Click, EffectClips.Click),
            (Throw, EffectClips.Throw),
            (GroundTap, EffectClips.GroundTap),
            (HoopWoodTap, EffectClips.WoodTap),
            (Goal, EffectClips.Goal),
            (Swish, () => EffectClips.Swish()),
            (RimClank, EffectClips.RimClank),
            (LevelWon, EffectClips.LevelWon),
            (LevelLost, EffectClips.LevelLost),
            (SlingPull, EffectClips.SlingPull),
            (GameplayBG, MusicClips.Game),
        ];
        var making = new TaskCompletionSource<float[]>[recipes.Length];
        var clips = new Dictionary<string, AudioClip>();
        for (var i = 0; i < recipes.Length; i++)
        {
            making[i] = new TaskCompletionSource<float[]>(TaskCreationOptions.RunContinuationsAsynchronously);
            clips[recipes[i].Name] = new AudioClip(recipes[i].Name, making[i].Task, AudioSystem.SampleRate);
        }
        Task.Run(() =>
        {
            for (var i = 0; i < recipes.Length; i++)
            {
                try { making[i].SetResult(recipes[i].Make()); }
                catch (Exception e) { making[i].SetException(e); }
            }
        });
        return [.. Order.Select(name => clips[name])];
    }

    // The order of All, as the clips have always been listed.
    private static readonly string[] Order =
        [Throw, GroundTap, HoopWoodTap, Goal, Swish, RimClank, Click, LevelWon, LevelLost, SlingPull, MainMenuBG, GameplayBG];
}
