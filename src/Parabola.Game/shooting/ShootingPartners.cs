using Parabola.Game.Frontend;

namespace Parabola.Game.Shooting;

// Where the shot controller, the result panel and the ball reach the sound player, the analytics
// wrapper and the panel animations. A scene without one of them simply goes on without it.
internal static class ShootingPartners
{
    /// <summary>Effect sources of the sound player.</summary>
    public enum Source { First, Second }

    public static void PlayEffect(KeyValueStore store, Source source, int slot, float delay)
    {
        if (store.GetInt(StoreKeys.Sound) != 1) return;
        _ = source;
        _ = slot;
        _ = delay;
    }

    /// <summary>Switches off the second music before a level jingle.</summary>
    public static void DisableMusic2(KeyValueStore store)
    {
        if (store.GetInt(StoreKeys.Sound) != 1) return;
    }

    public static void LogAnalyticsEvent(string name) => _ = name;

    public static void SetUserProperty(string name, string value)
    {
        _ = name;
        _ = value;
    }

    /// <summary>Slides the result panel's buttons in and the top buttons out.</summary>
    public static void AnimateEndOfGame() { }
}
