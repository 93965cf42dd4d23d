using Parabola.App;

namespace Parabola.Raylib.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData(null, "/data", "/home/p", "/db", "/data/parabola")]
    [InlineData(null, "", "/home/p", "/db", "/home/p/.local/share/parabola")]
    [InlineData(null, "relative/dir", "/home/p", "/db", "/home/p/.local/share/parabola")]
    [InlineData("/custom", "/data", "/home/p", "/db", "/custom")]
    // No usable HOME: the user database names the home folder.
    [InlineData(null, null, null, "/db", "/db/.local/share/parabola")]
    [InlineData(null, null, "not/absolute", "/db", "/db/.local/share/parabola")]
    // Nowhere to go: no folder at all, rather than one in whatever folder the game was started from.
    [InlineData(null, null, null, "", null)]
    [InlineData(null, "relative", "", "relative/home", null)]
    [InlineData(null, null, null, null, null)]
    public void Override_then_XDG_DATA_HOME_then_the_home_folder_and_never_a_relative_one(string? overridePath, string? xdg, string? home, string? userHome, string? expected)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(overridePath, n => env.GetValueOrDefault(n), () => userHome, DesktopOs.Linux));
    }

    [Theory]
    // Windows: the roaming application data folder, as APPDATA names it or else as the system knows it.
    [InlineData(DesktopOs.Windows, "/roaming", "/sys-roaming", "/home/p", "/roaming/Parabola")]
    [InlineData(DesktopOs.Windows, null, "/sys-roaming", "/home/p", "/sys-roaming/Parabola")]
    [InlineData(DesktopOs.Windows, "relative", "", "/home/p", null)]
    // macOS: Application Support in the home folder; XDG_DATA_HOME is a Linux habit and changes nothing.
    [InlineData(DesktopOs.MacOS, "/roaming", null, "/Users/p", "/Users/p/Library/Application Support/Parabola")]
    [InlineData(DesktopOs.MacOS, null, null, null, null)]
    public void Windows_and_macOS_keep_the_data_where_their_programs_do(DesktopOs os, string? appData, string? systemAppData, string? home, string? expected)
    {
        var env = new Dictionary<string, string?> { ["APPDATA"] = appData, ["HOME"] = home, ["XDG_DATA_HOME"] = "/xdg" };

        Assert.Equal(expected, DataFolder.Resolve(null, n => env.GetValueOrDefault(n), () => null, os, () => systemAppData));
        Assert.Equal("/custom", DataFolder.Resolve("/custom", n => env.GetValueOrDefault(n), () => null, os, () => systemAppData));
    }
}
