using Parabola.Game.Services;

namespace Parabola.Game.Tests.Services;

/// <summary>An analytics service whose dependency check and failures a test chooses; it notes every call with the game time.</summary>
internal sealed class ScriptedAnalytics(GameLoop loop) : IAnalyticsService
{
    public DependencyStatus Status { get; set; } = DependencyStatus.Available;
    /// <summary>Thrown by every event and user-property call when set.</summary>
    public Exception? Failure { get; set; }
    public int Checks;
    public readonly List<(string Name, float Time)> Calls = new();

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        Interlocked.Increment(ref Checks);
        return Task.Run(() => Status);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) { }

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (Failure is not null) throw Failure;
        Calls.Add((name, loop.Time.Now));
    }

    public void SetUserProperty(string name, string? value)
    {
        if (Failure is not null) throw Failure;
        Calls.Add((name, loop.Time.Now));
    }
}

/// <summary>A game-services platform that notes every report, with the callback it was handed, and answers as told.</summary>
internal sealed class RecordingPlatform : IGameServicesPlatform
{
    public bool SignInSucceeds { get; set; } = true;
    public bool ReportSucceeds { get; set; } = true;
    public readonly List<(long Score, string Leaderboard, Action<bool> Callback)> Reports = new();
    public readonly List<string> Shown = new();
    public readonly List<string> Calls = new();

    public GameServicesConfiguration CreateDefaultConfiguration() { Calls.Add("configuration"); return new(); }

    public void Initialize(GameServicesConfiguration configuration) => Calls.Add("initialise");

    public void Activate() => Calls.Add("activate");

    public void Authenticate(Action<bool> callback)
    {
        Calls.Add("sign in");
        callback(SignInSucceeds);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        Reports.Add((score, leaderboardId, callback));
        callback(ReportSucceeds);
    }

    public void ShowLeaderboardUI(string leaderboardId) => Shown.Add(leaderboardId);
}
