namespace Parabola.Game.Services;

/// <summary>Identifiers of the game on the game-services platform.</summary>
public static class GameServiceIds
{
    /// <summary>The game's one leaderboard: the players' coin counts.</summary>
    public const string leaderboard_leaderboard = "parabola_coins";
}
