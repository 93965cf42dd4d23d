using Parabola.Raylib;

namespace Parabola.App;

/// <summary>The window's size and place as the player last left it, kept in the store between runs.</summary>
internal static class WindowMemory
{
    /// <summary>Pixels: a desktop reaches this far from its origin at most, however many monitors it spans.</summary>
    private const int FarthestCorner = 100_000;

    /// <summary>The place last left; null when none is kept or what is kept makes no window (logged).</summary>
    public static WindowPlace? Read(KeyValueStore store, Log log)
    {
        string[] keys = [StoreKeys.WindowX, StoreKeys.WindowY, StoreKeys.WindowWidth, StoreKeys.WindowHeight];
        var kept = 0;
        foreach (var key in keys) kept += store.HasKey(key) ? 1 : 0;
        if (kept == 0) return null;
        var x = store.GetInt(StoreKeys.WindowX, int.MinValue);
        var y = store.GetInt(StoreKeys.WindowY, int.MinValue);
        var width = store.GetInt(StoreKeys.WindowWidth, 0);
        var height = store.GetInt(StoreKeys.WindowHeight, 0);
        var sane = kept == keys.Length && Math.Abs((long)x) <= FarthestCorner && Math.Abs((long)y) <= FarthestCorner
                   && width is > 0 and <= WindowSettings.MaxSide && height is > 0 and <= WindowSettings.MaxSide;
        if (sane) return new WindowPlace(x, y, width, height);
        log.Warning("The window's kept size and place do not make a window; it opens at its default size");
        return null;
    }

    /// <summary>Keeps the place; only what changed is written.</summary>
    public static void Write(KeyValueStore store, WindowPlace place)
    {
        if (place.Width <= 0 || place.Height <= 0) return;
        Keep(store, StoreKeys.WindowX, place.X);
        Keep(store, StoreKeys.WindowY, place.Y);
        Keep(store, StoreKeys.WindowWidth, place.Width);
        Keep(store, StoreKeys.WindowHeight, place.Height);
    }

    private static void Keep(KeyValueStore store, string key, int value)
    {
        if (!store.HasKey(key) || store.GetInt(key, value + 1) != value) store.SetInt(key, value);
    }
}
