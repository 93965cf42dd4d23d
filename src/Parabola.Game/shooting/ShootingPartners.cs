using Parabola.Game.Audio;

namespace Parabola.Game.Shooting;

// Where the shot controller, the result panel and the ball reach the sound player, the analytics
// wrapper and the panel animations. A scene without one of them simply goes on without it.
internal static class ShootingPartners
{
    /// <summary>Effect sources of the sound player.</summary>
    public enum Source { First, Second }

    public static void PlayEffect(KeyValueStore store, Source source, int slot, float delay)
    {
        if (source == Source.First) GameSound.Effect1(store, slot, delay);
        else GameSound.Effect2(store, slot, delay);
    }

    /// <summary>Switches off the second music before a level jingle.</summary>
    public static void DisableMusic2(KeyValueStore store) => GameSound.Player(store)?.DisableMusic2();

    public static void LogAnalyticsEvent(string name) => _ = name;

    public static void SetUserProperty(string name, string value)
    {
        _ = name;
        _ = value;
    }

    /// <summary>Slides the result panel's buttons in and the top buttons out.</summary>
    public static void AnimateEndOfGame() { }
}
