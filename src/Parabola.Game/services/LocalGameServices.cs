namespace Parabola.Game.Services;

/// <summary>
/// The desktop's game services, all on this machine: signing in is finding the local player's name
/// (profile.json, else the system user name), the leaderboard is a local table (leaderboard.json) and its
/// screen an overlay over the current scene. Everything answers at once, on the calling (main) thread.
/// </summary>
public sealed class LocalGameServices : IGameServicesPlatform
{
    private readonly GameLoop _game;
    private readonly LocalProfile _profile;
    private LeaderboardTable? _table;

    /// <param name="systemUserName">where a first start takes the player's name (the system user name when not given)</param>
    public LocalGameServices(GameLoop game, Func<string?>? systemUserName = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        _game = game;
        _profile = new LocalProfile(File(LocalProfile.FileName, "player profile"), systemUserName ?? (() => Environment.UserName));
    }

    /// <summary>The signed-in player's name; null before sign-in.</summary>
    public string? PlayerName => _profile.Name;

    public bool IsActive { get; private set; }

    /// <summary>The scores posted on this machine, read from the data folder on first use.</summary>
    public LeaderboardTable Leaderboard => _table ??= new LeaderboardTable(File(LeaderboardTable.FileName, "leaderboard"));

    private DataFile File(string name, string what) => new(_game.Application.DataDirectory, name, what, _game.Store, _game.Log);

    public GameServicesConfiguration CreateDefaultConfiguration() => new();

    public void Initialize(GameServicesConfiguration configuration) => ArgumentNullException.ThrowIfNull(configuration);

    public void Activate() => IsActive = true;

    public void Authenticate(Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _profile.SignIn();
        callback(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        // A scene opened on its own never passed the sign-in; the local player is known all the same.
        var saved = Leaderboard.Add(new LeaderboardEntry(_profile.SignIn(), score, _game.WallClock.GetUtcNow()));
        // A post made from the open screen shows on it at once.
        LeaderboardScreen.Current(_game)?.Refresh(Leaderboard.Entries);
        callback(saved);
    }

    public void ShowLeaderboardUI(string leaderboardId) => LeaderboardScreen.Open(_game, Leaderboard.Entries, _profile.SignIn());
}
