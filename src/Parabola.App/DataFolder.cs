using Parabola.Raylib;

namespace Parabola.App;

/// <summary>
/// Where the game keeps its files, each system's own place: $XDG_DATA_HOME/parabola, else
/// ~/.local/share/parabola on Linux; %APPDATA%\Parabola on Windows; ~/Library/Application Support/Parabola on macOS.
/// </summary>
internal static class DataFolder
{
    public const string AppFolder = "parabola";
    /// <summary>Windows and macOS name an application's folder as the application is named.</summary>
    public const string NativeAppFolder = "Parabola";

    /// <summary>Said when <see cref="Resolve"/> finds no base on Linux; it ends a sentence that starts "parabola: ".</summary>
    public const string NoBase =
        "there is no folder to keep the game's data in (XDG_DATA_HOME and HOME are unset or not absolute paths, and the user has no home folder); set one of them, or give a folder with --data-dir.";

    /// <summary>As <see cref="NoBase"/>, for the system given.</summary>
    public static string NoBaseOn(DesktopOs os) => os switch
    {
        DesktopOs.Windows => "there is no folder to keep the game's data in (APPDATA is unset or not an absolute path, and the user has no roaming application data folder); set it, or give a folder with --data-dir.",
        DesktopOs.MacOS => "there is no folder to keep the game's data in (HOME is unset or not an absolute path, and the user has no home folder); set it, or give a folder with --data-dir.",
        _ => NoBase,
    };

    /// <summary>
    /// The data folder, or null when there is nothing to put it under. The XDG rules ignore a relative
    /// XDG_DATA_HOME, and a relative or empty home is no base either: the game would scatter its files
    /// into whatever folder it was started from.
    /// </summary>
    /// <param name="userHome">the home folder from the user database (tests give their own)</param>
    /// <param name="os">the system whose rules apply (tests give their own)</param>
    /// <param name="roamingAppData">Windows' roaming application data folder as the system knows it (tests give their own)</param>
    public static string? Resolve(string? overridePath, Func<string, string?> getVariable, Func<string?>? userHome = null, DesktopOs? os = null, Func<string?>? roamingAppData = null)
    {
        if (!string.IsNullOrEmpty(overridePath)) return Path.GetFullPath(overridePath);
        switch (os ?? DesktopOses.Current)
        {
            case DesktopOs.Windows:
                var appData = getVariable("APPDATA");
                if (!IsBase(appData)) appData = (roamingAppData ?? SystemRoamingAppData)();
                return IsBase(appData) ? Path.Combine(appData!, NativeAppFolder) : null;
            case DesktopOs.MacOS:
                var macHome = Home(getVariable, userHome);
                return macHome is null ? null : Path.Combine(macHome, "Library", "Application Support", NativeAppFolder);
            default:
                var xdg = getVariable("XDG_DATA_HOME");
                if (IsBase(xdg)) return Path.Combine(xdg!, AppFolder);
                var home = Home(getVariable, userHome);
                return home is null ? null : Path.Combine(home, ".local", "share", AppFolder);
        }
    }

    private static string? Home(Func<string, string?> getVariable, Func<string?>? userHome)
    {
        var home = getVariable("HOME");
        if (!IsBase(home)) home = (userHome ?? UserDatabaseHome)();
        return IsBase(home) ? home : null;
    }

    private static bool IsBase(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    // .NET looks at HOME first and at the user database only when HOME is unset.
    private static string? UserDatabaseHome() => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

    private static string? SystemRoamingAppData() => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
}
