namespace Parabola.Game.Services;

/// <summary>
/// Signs the player in to the game services when the start-up scene starts and, once signed in, opens the
/// main menu; on failure it shows a red message for a moment and then opens the menu all the same: the
/// services are only the leaderboard's, and a player is never kept from playing by them. It also posts scores to
/// the game's leaderboard and opens the leaderboard screen.
/// </summary>
public sealed class GameServicesController : Behaviour
{
    public const string SignInFailedText = "Could not login to Orbitry Services";
    /// <summary>Seconds the failed sign-in's message stands before the menu opens.</summary>
    public const float FailedSignInSeconds = 2.5f;

    /// <summary>The label that shows a failed sign-in.</summary>
    public UIText? mainText;

    protected override void Start() => AuthenticateUser();

    private void AuthenticateUser()
    {
        var platform = GameServices.Platform(Runtime);
        var config = platform.CreateDefaultConfiguration();
        platform.Initialize(config);
        platform.Activate();
        platform.Authenticate(success =>
        {
            if (success)
            {
                Debug.Info("Logged in to Orbitry Services");
                SceneManager.LoadScene(SceneNames.MainMenu);
                return;
            }
            Debug.Error("Unable to sign in to Orbitry Services");
            Invoke(nameof(OpenMenuAfterFailedSignIn), FailedSignInSeconds);
            if (mainText is null) return;
            mainText.Text = SignInFailedText;
            mainText.Color = new Color(1f, 0f, 0f, 1f);
        });
    }

    private void OpenMenuAfterFailedSignIn() => SceneManager.LoadScene(SceneNames.MainMenu);

    /// <summary>Reports a score to the game's leaderboard; every report answers to the run's one callback.</summary>
    public static void PostToLeaderboard(GameLoop game, long newScore)
    {
        ArgumentNullException.ThrowIfNull(game);
        var callback = game.Services.GetOrAdd(() => new ScoreReportCallback(game.Log));
        GameServices.Platform(game).ReportScore(newScore, GameServiceIds.leaderboard_leaderboard, callback.OnReported);
    }

    /// <summary>Opens the leaderboard screen over the current scene.</summary>
    public static void ShowLeaderboardUI(GameLoop game)
    {
        ArgumentNullException.ThrowIfNull(game);
        GameServices.Platform(game).ShowLeaderboardUI(GameServiceIds.leaderboard_leaderboard);
    }
}

/// <summary>What every score report of a run answers to: made at the first report and kept until the run ends.</summary>
public sealed class ScoreReportCallback
{
    private readonly Log _log;

    public ScoreReportCallback(Log log)
    {
        _log = log;
        OnReported = Reported;
    }

    /// <summary>The one delegate handed to the platform with every report.</summary>
    public Action<bool> OnReported { get; }

    private void Reported(bool success)
    {
        if (success) _log.Write(LogLevel.Info, "Posted new score to leaderboard", debugLine: true);
        else _log.Write(LogLevel.Error, "Unable to post new score to leaderboard", debugLine: true);
    }
}
