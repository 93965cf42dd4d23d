namespace Parabola.Game.Common;

/// <summary>
/// Settings shared by a whole run. They take these values when the run starts and keep whatever was
/// last written until it ends; scene loads leave them alone. The run's copy is <see cref="GameState.Global"/>.
/// </summary>
public sealed class Global
{
    /// <summary>Store key of the drag tutorial's finished flag.</summary>
    public const string helpFinished = "_helpFinished";
    /// <summary>Store key of the tap tutorial's finished flag.</summary>
    public const string tapHelpFinished = "_taphelpFinished";

    /// <summary>Coins needed to unlock the timer mode; the remote configuration may replace it.</summary>
    public int TimerUnlocklimit = 1000;
    /// <summary>Coins needed to unlock the tap mode; never replaced remotely.</summary>
    public int tapmodeUnlockLimit = 0;
    public int DistanceUnlockLimit = 1500;
    public int careerModeUnlockLimit = 1000;
    /// <summary>Reset by the slingshot launcher; nothing reads it.</summary>
    public int count = 0;
    /// <summary>Launches of the slingshot since it was created.</summary>
    public int birdCount = 0;
    /// <summary>Level context: 1 once the player left the level select for the menu.</summary>
    public int currentLevel = 0;
    /// <summary>Which world the level select shows: "N", "S" or "D".</summary>
    public string world = "N";
    /// <summary>Never assigned; reported with the level-completed event.</summary>
    public int retryCount = 0;
    // Replaced from the remote configuration; nothing else reads them (seconds).
    public float AdInterval = 60f;
    public float AdGap1 = 60f;
    public float AdGap2 = 55f;
    public float AdGap3 = 50f;
    public float AdGap4 = 50f;
    public float backFillAdGap = 60f;
    public float backFillAdGapToContinue = 180f;
}
