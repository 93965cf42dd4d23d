namespace Parabola.Game.Audio;

/// <summary>
/// How gameplay asks for a sound: only when the stored switch is exactly 1 and the sound player exists.
/// </summary>
public static class GameSound
{
    /// <summary>Slots of the first effect source.</summary>
    public const int ThrowSlot = 2, GoalSlot = 3, RimSlot = 4;
    /// <summary>Slots of the second effect source.</summary>
    public const int ClickSlot = 0, WonSlot = 1, LostSlot = 2;

    /// <summary>The game's sound player, when sound is on and one exists.</summary>
    public static SoundsHandler? Player(GameLoop game) =>
        StoreKeys.SoundOn(game.Store) && SoundsHandler.Instance(game) is { } p ? p : null;

    public static void Effect1(GameLoop game, int slot, float delay = 0f) => Player(game)?.PlaySource1Clip(slot, delay);

    public static void Effect2(GameLoop game, int slot, float delay = 0f) => Player(game)?.PlaySource2Clip(slot, delay);
}
