using Parabola.App;

namespace Parabola.Raylib.Tests;

/// <summary>The system's opener as the app drives it: an opener that ends in failure is told to the game; one that cannot start throws.</summary>
public class BrowserOpenerTests
{
    [Theory]
    [InlineData("false", true)]   // an opener that finds no browser ends with a failure status
    [InlineData("true", false)]
    public void An_opener_that_ends_in_failure_is_told_to_the_game_on_its_main_thread(string command, bool told)
    {
        if (!OperatingSystem.IsLinux()) return;
        using var host = new HeadlessHost(new HostOptions());
        var heard = new List<string>();
        host.Loop.Application.UrlNotOpened += heard.Add;

        new BrowserOpener(host.Loop.Application, command).Open("https://example.com/page");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (heard.Count == 0 && clock.Elapsed.TotalSeconds < (told ? 10 : 1))
        {
            host.Step();
            Thread.Sleep(5);
        }

        Assert.Equal(told ? ["https://example.com/page"] : [], heard);
    }

    [Fact]
    public void An_opener_that_is_not_there_throws()
    {
        using var host = new HeadlessHost(new HostOptions());
        Assert.ThrowsAny<System.ComponentModel.Win32Exception>(() =>
            new BrowserOpener(host.Loop.Application, "parabola-no-such-opener").Open("https://example.com/page"));
    }
}
