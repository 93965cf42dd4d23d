namespace Parabola.App;

/// <summary>Where the game keeps its files: $XDG_DATA_HOME/parabola, else ~/.local/share/parabola.</summary>
internal static class DataFolder
{
    public const string AppFolder = "parabola";

    public static string Resolve(string? overridePath, Func<string, string?> getVariable)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = getVariable("XDG_DATA_HOME");
        // The XDG rules say a relative XDG_DATA_HOME is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = getVariable("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
