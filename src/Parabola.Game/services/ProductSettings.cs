namespace Parabola.Game.Services;

/// <summary>
/// What the game says about itself to the outside world, in one place: the share text and the pages the
/// rate and more-games buttons open. Web addresses only; the desktop has no store app to deep-link into.
/// </summary>
public static class ProductSettings
{
    /// <summary>The game's title, the subject of a share.</summary>
    public const string Title = "Parabola";
    /// <summary>The game's own page, the body of a share.</summary>
    public const string WebAddress = "https://parabola-game.example.com/";
    /// <summary>Where a player rates the game.</summary>
    public const string RateAddress = "https://parabola-game.example.com/rate";
    /// <summary>The maker's other games.</summary>
    public const string MoreGamesAddress = "https://parabola-game.example.com/games";
}
