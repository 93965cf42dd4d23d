namespace Parabola.Raylib;

/// <summary>The desktop systems the game ships for; each has its own places for fonts and data.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOS,
}

public static class DesktopOses
{
    /// <summary>The system this process runs on (the BSDs go the Linux way: fontconfig, XDG, X11).</summary>
    public static DesktopOs Current =>
        OperatingSystem.IsWindows() ? DesktopOs.Windows : OperatingSystem.IsMacOS() ? DesktopOs.MacOS : DesktopOs.Linux;
}
