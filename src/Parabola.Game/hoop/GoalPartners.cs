namespace Parabola.Game.Hoop;

// Where the goal sequence reaches the shot controller, the ball's flight component, the sound player
// and the analytics wrapper. Any of them may be missing from a scene; the step is then skipped.
internal static class GoalPartners
{
    public static Behaviour? FindShotController() => null;

    public static void ShowResult(Behaviour? shot, bool success) { _ = shot; _ = success; }

    /// <summary>The won display: the tutorial variant or the normal one.</summary>
    public static void ShowTutorialWin(Behaviour? shot, bool tutorial) { _ = shot; _ = tutorial; }

    public static void AddBalls(Behaviour? shot, int count) { _ = shot; _ = count; }

    /// <summary>Whether the ball touched a "side" object before it scored.</summary>
    public static bool HitSide(GameObject? ball) { _ = ball; return false; }

    public static void LogEvent(string name) => _ = name;
}

/// <summary>The hoop's sounds: slots of the sound player's first effects source, played only when the switch is on.</summary>
internal static class GoalSounds
{
    public const int GoalSlot = 3;
    public const int RimSlot = 4;

    public static void Play(KeyValueStore store, int slot)
    {
        if (store.GetInt(Frontend.StoreKeys.Sound) != 1) return;
        _ = slot;
    }
}
