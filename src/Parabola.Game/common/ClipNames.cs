/*
 * Keys that SoundRig and SoundManagerScript pass to the audio system's Load; PlaySound also
 * matches them as switch cases, so they must stay compile-time constants, distinct among those
 * cases, and equal to the registered names.
 */
namespace Parabola.Game.Common;

/// <summary>The names under which the game's built-in clips are registered and loaded.</summary>
public static class ClipNames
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
}
