namespace Parabola.Game.Common;

/// <summary>
/// Every key of the persistent store with its type. Ints unless noted; the tutorial keys live in
/// Global (helpFinished, tapHelpFinished) and are read from there.
/// </summary>
public static class StoreKeys
{
    /// <summary>int: the coin balance, never below 0.</summary>
    public const string Coins = "coins_new";
    /// <summary>int: 1 = sound and music on; readers test for exactly 1.</summary>
    public const string Sound = "SOUND";
    /// <summary>int: best scores; absent means no high score yet.</summary>
    public const string HighscoreArcade = "highscoreArcade";
    public const string HighscoreTimer = "highscoreTimer";
    public const string HighscoreDistance = "highscoreDistance";
    /// <summary>int: stars of a completed career level ("level" + number, lower case, no leading zeros).</summary>
    public const string LevelPrefix = "level";

    // string keys: a mode is bought when its key holds exactly Unlocked.
    public const string Timer = "timer";
    public const string Distance = "Distance";
    public const string DistanceMode = "DistanceMode";
    public const string Career = "career";
    public const string Tap = "tap";
    public const string TapTap = "taptap";
    public const string Unlocked = "unlocked";

    // The player's settings and the window's place: keys of this game's own (see PlayerSettings).
    /// <summary>string: "system" or a language code ("en", "ja", …).</summary>
    public const string SettingsLanguage = "settingsLanguage";
    /// <summary>int: 0..100 percent; 0 is silent.</summary>
    public const string SettingsMusicVolume = "settingsMusicVolume";
    public const string SettingsEffectsVolume = "settingsEffectsVolume";
    /// <summary>int: 1 = the window fills its screen.</summary>
    public const string SettingsFullscreen = "settingsFullscreen";
    /// <summary>string: "auto" or a drawing level ("low", "medium", "high").</summary>
    public const string SettingsQuality = "settingsQuality";
    /// <summary>int: 1 = no shakes and no bouncing slides.</summary>
    public const string SettingsReduceMotion = "settingsReduceMotion";
    /// <summary>int: the window's size (pixels) and its top left corner on the desktop, as last left.</summary>
    public const string WindowWidth = "windowWidth";
    public const string WindowHeight = "windowHeight";
    public const string WindowX = "windowX";
    public const string WindowY = "windowY";

    public static string Level(int number) => LevelPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool IsUnlocked(KeyValueStore store, string modeKey) => store.GetString(modeKey) == Unlocked;

    /// <summary>The sound switch: on only when it holds exactly 1 (an absent key reads as off).</summary>
    public static bool SoundOn(KeyValueStore store) => store.GetInt(Sound) == 1;
}
