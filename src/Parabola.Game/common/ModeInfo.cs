namespace Parabola.Game.Common;

/// <summary>
/// Everything the game knows about one play mode, in one row: how the mode chooser sells and opens it,
/// how the menu's older unlock buttons sell it, where its high score is kept and what it is called.
/// The menu, the price tags, the HUD, the result panel and <see cref="GameStart"/> all read this table.
/// </summary>
public sealed class ModeInfo
{
    public GameMode Mode { get; }
    /// <summary>The store key the mode chooser marks the mode bought under; null for a mode that is always open.</summary>
    public string? Key { get; }
    /// <summary>What the scene opened by the mode chooser is, and whether it opens through the loading overlay.</summary>
    public string Scene { get; }
    public bool Overlay { get; }
    /// <summary>The store key of the mode's best score; null for a mode that keeps none.</summary>
    public string? HighscoreKey { get; }
    /// <summary>The key, price (coins) and scene of the menu's older unlock button; no key means it has none.</summary>
    public string? MenuKey { get; }
    public int MenuPrice { get; }
    public string MenuScene { get; }
    /// <summary>Added after the unlocked message of this mode.</summary>
    public string UnlockedEnding { get; }

    private readonly Func<Global, int> _price;
    private readonly Func<IModeTexts, string> _caption;

    private ModeInfo(GameMode mode, string? key, Func<Global, int> price, string scene, bool overlay, string? highscoreKey,
        Func<IModeTexts, string> caption, string? menuKey = null, int menuPrice = 0, string menuScene = SceneNames.LevelSelectUnlock,
        string unlockedEnding = "")
    {
        Mode = mode;
        Key = key;
        _price = price;
        Scene = scene;
        Overlay = overlay;
        HighscoreKey = highscoreKey;
        _caption = caption;
        MenuKey = menuKey;
        MenuPrice = menuPrice;
        MenuScene = menuScene;
        UnlockedEnding = unlockedEnding;
    }

    /// <summary>The coins the mode chooser asks under the run's settings (which the remote configuration may change).</summary>
    public int Price(Global settings) => _price(settings);

    /// <summary>The mode's name in the player's language.</summary>
    public string Caption(IModeTexts texts) => _caption(texts);

    /// <summary>The scene that plays the mode; a career game plays the given level's scene.</summary>
    public string PlayScene(int level = 1) => Mode == GameMode.career ? SceneNames.Level(level) : Scene;

    public static readonly ModeInfo Arcade = new(GameMode.arcade, null, static _ => 0, SceneNames.ArcadeMode, false,
        StoreKeys.HighscoreArcade, static t => t.getMenuArcadeText());
    public static readonly ModeInfo Timer = new(GameMode.timer, StoreKeys.Timer, static g => g.TimerUnlocklimit, SceneNames.ArcadeMode, false,
        StoreKeys.HighscoreTimer, static t => t.getMenuTimerText(), StoreKeys.Timer, 30);
    public static readonly ModeInfo Distance = new(GameMode.distance, StoreKeys.Distance, static g => g.DistanceUnlockLimit, SceneNames.ArcadeMode, false,
        StoreKeys.HighscoreDistance, static t => t.getMenuDistanceText(), StoreKeys.DistanceMode, 100);
    public static readonly ModeInfo Career = new(GameMode.career, StoreKeys.Career, static g => g.careerModeUnlockLimit, SceneNames.LevelSelect, false,
        null, static t => t.getMenuCareerText(), StoreKeys.Career, 50, unlockedEnding: "!!");
    public static readonly ModeInfo Tap = new(GameMode.tap, StoreKeys.Tap, static g => g.tapmodeUnlockLimit, SceneNames.TapMode, true,
        null, static t => t.getMenuTapmodeText(), StoreKeys.TapTap, 20, SceneNames.TapMode);

    /// <summary>
    /// The mode whose screen the menu's Play opens once the drag tutorial is done: the career level select,
    /// which a player then reaches whether or not the career button was bought.
    /// </summary>
    public static ModeInfo OpenedByPlay => Career;

    /// <summary>Every mode, in the order of its value.</summary>
    public static IReadOnlyList<ModeInfo> All { get; } = [Arcade, Timer, Distance, Career, Tap];

    /// <summary>The row of a mode; a value outside the five reads as arcade.</summary>
    public static ModeInfo Of(GameMode mode) => (uint)mode < (uint)All.Count ? All[(int)mode] : Arcade;
}
