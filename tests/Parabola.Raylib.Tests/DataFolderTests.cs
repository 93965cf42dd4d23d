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

        Assert.Equal(expected, DataFolder.Resolve(overridePath, n => env.GetValueOrDefault(n), () => userHome));
    }
}
