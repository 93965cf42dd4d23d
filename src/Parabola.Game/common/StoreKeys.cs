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

    public static string Level(int number) => LevelPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static bool IsUnlocked(KeyValueStore store, string modeKey) => store.GetString(modeKey) == Unlocked;

    /// <summary>The sound switch: on only when it holds exactly 1 (an absent key reads as off).</summary>
    public static bool SoundOn(KeyValueStore store) => store.GetInt(Sound) == 1;
}
