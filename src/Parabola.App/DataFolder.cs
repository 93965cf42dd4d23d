namespace Parabola.App;

/// <summary>Where the game keeps its files: $XDG_DATA_HOME/parabola, else ~/.local/share/parabola.</summary>
internal static class DataFolder
{
    public const string AppFolder = "parabola";

    /// <summary>Said when <see cref="Resolve"/> finds no base; it ends a sentence that starts "parabola: ".</summary>
    public const string NoBase =
        "there is no folder to keep the game's data in (XDG_DATA_HOME and HOME are unset or not absolute paths, and the user has no home folder); set one of them, or give a folder with --data-dir.";

    /// <summary>
    /// The data folder, or null when there is nothing to put it under. The XDG rules ignore a relative
    /// XDG_DATA_HOME, and a relative or empty home is no base either: the game would scatter its files
    /// into whatever folder it was started from.
    /// </summary>
    /// <param name="userHome">the home folder from the user database (tests give their own)</param>
    public static string? Resolve(string? overridePath, Func<string, string?> getVariable, Func<string?>? userHome = null)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        var xdg = getVariable("XDG_DATA_HOME");
        if (IsBase(xdg)) return Path.Combine(xdg!, AppFolder);
        var home = getVariable("HOME");
        if (!IsBase(home)) home = (userHome ?? UserDatabaseHome)();
        return IsBase(home) ? Path.Combine(home!, ".local", "share", AppFolder) : null;
    }

    private static bool IsBase(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    // .NET looks at HOME first and at the user database only when HOME is unset.
    private static string? UserDatabaseHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
}
