using Parabola.App;

namespace Parabola.Raylib.Tests;

public class DataFolderTests
{
    [Theory]
    [InlineData(null, "/data", "/home/p", "/data/parabola")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/parabola")]
    [InlineData(null, "relative/dir", "/home/p", "/home/p/.local/share/parabola")]
    [InlineData("/custom", "/data", "/home/p", "/custom")]
    public void Override_then_XDG_DATA_HOME_then_the_home_folder(string? overridePath, string xdg, string home, string expected)
    {
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };

        Assert.Equal(expected, DataFolder.Resolve(overridePath, n => env.GetValueOrDefault(n)));
    }
}
