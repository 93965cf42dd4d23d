namespace Parabola.Game.Gameplay;

/// <summary>
/// Settings shared by the whole process. They take these values at start and keep whatever was last
/// written until the process ends; scene loads leave them alone.
/// </summary>
public sealed class Global
{
    /// <summary>Coins needed to unlock the timer mode; the remote configuration may replace it.</summary>
    public static int TimerUnlocklimit = 1000;
    /// <summary>Coins needed to unlock the tap mode; never replaced remotely.</summary>
    public static int tapmodeUnlockLimit = 0;
    public static int DistanceUnlockLimit = 1500;
    public static int careerModeUnlockLimit = 1000;
    /// <summary>Reset by the slingshot launcher; nothing reads it.</summary>
    public static int count = 0;
    /// <summary>Launches of the slingshot since it was created.</summary>
    public static int birdCount = 0;
    /// <summary>Level context: 1 once the player left the level select for the menu.</summary>
    public static int currentLevel = 0;
    /// <summary>Which world the level select shows: "N", "S" or "D".</summary>
    public static string world = "N";
    /// <summary>Never assigned; reported with the level-completed event.</summary>
    public static int retryCount = 0;
    public static float AdInterval = 60f;
    public static float AdGap1 = 60f;
    public static float AdGap2 = 55f;
    public static float AdGap3 = 50f;
    public static float AdGap4 = 50f;
    public static float backFillAdGap = 60f;
    public static float backFillAdGapToContinue = 180f;
    /// <summary>Store key of the drag tutorial's finished flag.</summary>
    public static string helpFinished = "_helpFinished";
    /// <summary>Store key of the tap tutorial's finished flag.</summary>
    public static string tapHelpFinished = "_taphelpFinished";

    /// <summary>Puts every value back to its start-of-process default (tests start from a fresh process state).</summary>
    public static void ResetToDefaults()
    {
        TimerUnlocklimit = 1000; tapmodeUnlockLimit = 0; DistanceUnlockLimit = 1500; careerModeUnlockLimit = 1000;
        count = 0; birdCount = 0; currentLevel = 0; world = "N"; retryCount = 0;
        AdInterval = 60f; AdGap1 = 60f; AdGap2 = 55f; AdGap3 = 50f; AdGap4 = 50f; backFillAdGap = 60f; backFillAdGapToContinue = 180f;
        helpFinished = "_helpFinished"; tapHelpFinished = "_taphelpFinished";
    }
}
