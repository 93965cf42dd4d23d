namespace Parabola.Game.Common;

/// <summary>The scene names the game loads and compares.</summary>
public static class SceneNames
{
    public const string MainMenu = "MainMenu";
    public const string LevelSelect = "LEVEL_SELECT_new";
    /// <summary>The same level select, as the menu's unlock buttons spell it; scene lookup ignores case.</summary>
    public const string LevelSelectUnlock = "LEVEL_SELECT_NEW";
    public const string ArcadeMode = "ArcadeMode";
    public const string ArcadeMode3D = "ArcadeMode3D";
    public const string TapMode = "TapMode";
    public const string TutorialScene = "Tutorial Scene";
    /// <summary>The slingshot court: a ball launched from a slingshot at a hoop.</summary>
    public const string Slingshot = "Slingshot";
    /// <summary>Career level scenes are "LEVEL" followed by the number.</summary>
    public const string LevelPrefix = "LEVEL";

    public static string Level(int number) => LevelPrefix + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
}

/// <summary>Object tags that contact handling relies on.</summary>
public static class Tags
{
    public const string Ball = "Ball";
    public const string Player = "Player";
    public const string Side = "side";
    public const string Respawn = "Respawn";

    /// <summary>"Ball" and "Player" count alike for goals and the net.</summary>
    public static bool IsBall(string tag) => tag == Ball || tag == Player;
}

/// <summary>Object names that scene searches rely on.</summary>
public static class ObjectNames
{
    public const string GoalCollider = "GoalCollider";
    /// <summary>The child of a thrown ball that carries its sprite and particle effect.</summary>
    public const string BallSkin = "Ball";
    /// <summary>The child of the tutorial overlay that carries the hand.</summary>
    public const string Hand = "hand";
}
