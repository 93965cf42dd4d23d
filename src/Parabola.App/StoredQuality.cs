namespace Parabola.App;

/// <summary>
/// The drawing quality chosen in the settings, read before the window opens: multisampling is decided when
/// the window is made, before the game (and its store) is set up.
/// </summary>
internal static class StoredQuality
{
    /// <summary>The level kept in the data folder's store; null for "auto", none kept or a store that does not read.</summary>
    public static RenderQuality? Read(string dataDirectory)
    {
        var path = Path.Combine(dataDirectory, GameLoop.PrefsFileName);
        if (!File.Exists(path)) return null;
        // Only a look: nothing is written, and what the store would say of a bad file the game's own store says.
        var store = new KeyValueStore(path, new Log(), savingOffReason: "read before the window opens");
        return PlayerSettings.LevelOf(store.GetString(StoreKeys.SettingsQuality, PlayerSettings.AutoQuality));
    }
}
