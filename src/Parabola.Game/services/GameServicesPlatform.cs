namespace Parabola.Game.Services;

/// <summary>How the game-services client is set up; the desktop's needs nothing beyond its defaults.</summary>
public sealed record GameServicesConfiguration;

/// <summary>
/// The game-services platform: the player's sign-in, score reports to a leaderboard and the platform's own
/// leaderboard screen. Every callback is called once, on the main thread, with a success flag.
/// </summary>
public interface IGameServicesPlatform
{
    GameServicesConfiguration CreateDefaultConfiguration();

    void Initialize(GameServicesConfiguration configuration);

    /// <summary>Makes this platform the one that later sign-ins and score reports go to.</summary>
    void Activate();

    void Authenticate(Action<bool> callback);

    void ReportScore(long score, string leaderboardId, Action<bool> callback);

    void ShowLeaderboardUI(string leaderboardId);
}

/// <summary>Where the game finds its game-services platform: the one registered for the run, else the desktop's local one.</summary>
public static class GameServices
{
    public static IGameServicesPlatform Platform(GameLoop game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return game.Services.Get<IGameServicesPlatform>() ?? Register(game, new LocalGameServices(game));
    }

    private static IGameServicesPlatform Register(GameLoop game, IGameServicesPlatform platform)
    {
        game.Services.Set(platform);
        return platform;
    }
}
