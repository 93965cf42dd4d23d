using Parabola.App;
using Parabola.Game.Common;

namespace Parabola.Raylib.Tests;

/// <summary>The window reopens as the player left it: size, place on a connected monitor, fullscreen.</summary>
public class WindowMemoryTests
{
    private static readonly (int X, int Y, int Width, int Height)[] TwoMonitors = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 100, true)]
    [InlineData(2000, 900, true)]      // on the second monitor
    [InlineData(-20, 0, true)]         // a little off the left edge, the title bar still in reach
    [InlineData(1900, 50, true)]       // the top edge runs on into the second monitor
    [InlineData(3500, 100, false)]     // past both
    [InlineData(100, 1070, false)]     // only the bottom few rows of the first are left
    [InlineData(100, -300, false)]     // above every monitor: the title bar is out of reach
    [InlineData(2000, 1050, false)]    // the second monitor is shorter
    public void A_place_counts_when_a_stretch_of_the_window_top_lies_on_a_connected_monitor(int x, int y, bool reachable) =>
        Assert.Equal(reachable, WindowPlace.OnAMonitor(x, y, TwoMonitors));

    [Theory]
    [InlineData(new[] { 10, 20, 800, 600 }, true)]
    [InlineData(new[] { 10, 20, 0, 600 }, false)]
    [InlineData(new[] { 10, 20, 800, 99999 }, false)]
    [InlineData(new[] { 10, 2_000_000, 800, 600 }, false)]
    public void A_kept_place_that_makes_no_window_is_dropped_with_a_log_line(int[] kept, bool usable)
    {
        var log = new Log();
        var store = new KeyValueStore(log);
        Assert.Null(WindowMemory.Read(store, log));
        store.SetInt(StoreKeys.WindowX, kept[0]);
        store.SetInt(StoreKeys.WindowY, kept[1]);
        store.SetInt(StoreKeys.WindowWidth, kept[2]);
        store.SetInt(StoreKeys.WindowHeight, kept[3]);

        var place = WindowMemory.Read(store, log);

        Assert.Equal(usable ? new WindowPlace(kept[0], kept[1], kept[2], kept[3]) : null, place);
        Assert.Equal(!usable, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains("window")));
    }

    [DisplayFact]
    public void The_window_reopens_where_and_as_large_as_it_was_left_and_keeps_its_place_again()
    {
        using var dir = new TempDir();
        var first = AppProcess.Run(["--quit-after", "1.5", "--data-dir", dir.Path]);
        Assert.True(first.ExitCode == 0, first.Stderr);
        var kept = Stored(dir.Path);
        Assert.Equal((1280, 720), (kept.Width, kept.Height));

        // As if the player had moved and resized it before quitting.
        var log = new Log();
        var store = new KeyValueStore(Path.Combine(dir.Path, GameLoop.PrefsFileName), log);
        WindowMemory.Write(store, new WindowPlace(300, 200, 800, 500));
        var second = AppProcess.Run(["--quit-after", "1.5", "--data-dir", dir.Path, "--verbose"]);

        Assert.True(second.ExitCode == 0, second.Stderr);
        Assert.Contains("Window open: 800x500", dir.Log);
        // Written back from where the window really stood.
        Assert.Equal(new WindowPlace(300, 200, 800, 500), Stored(dir.Path));

        // The command line's size wins, the place stays.
        var third = AppProcess.Run(["--quit-after", "1.5", "--data-dir", dir.Path, "--width", "640", "--height", "360"]);
        Assert.True(third.ExitCode == 0, third.Stderr);
        Assert.Equal(new WindowPlace(300, 200, 640, 360), Stored(dir.Path));
    }

    [DisplayFact]
    public void The_drawing_quality_and_fullscreen_chosen_in_the_settings_open_the_next_window_and_the_command_line_wins()
    {
        using var dir = new TempDir();
        var store = new KeyValueStore(Path.Combine(dir.Path, GameLoop.PrefsFileName), new Log());
        store.SetString(StoreKeys.SettingsQuality, "low");
        store.SetInt(StoreKeys.SettingsFullscreen, 1);

        var shot = dir.File("full.png");
        var chosen = AppProcess.Run(["--quit-after", "1", "--data-dir", dir.Path, "--screenshot", shot]);
        Assert.True(chosen.ExitCode == 0, chosen.Stderr);
        Assert.Contains("Drawing at low quality", dir.Log);
        // The whole screen (3840×2160 under the tests' virtual display), not the 1280×720 window.
        var header = File.ReadAllBytes(shot).AsSpan(16, 8);
        var size = (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..]));
        Assert.True(size.Item1 > 1280 && size.Item2 > 720, $"a fullscreen window of {size}");

        File.Delete(dir.File("parabola.log"));
        var asked = AppProcess.Run(["--quit-after", "1", "--data-dir", dir.Path, "--quality", "medium"]);
        Assert.True(asked.ExitCode == 0, asked.Stderr);
        Assert.Contains("Drawing at medium quality", dir.Log);

        // High quality chosen, read while the window library starts: the window opens again, multisampled, before it shows.
        store.SetString(StoreKeys.SettingsQuality, "high");
        store.SetInt(StoreKeys.SettingsFullscreen, 0);
        File.Delete(dir.File("parabola.log"));
        var high = AppProcess.Run(["--quit-after", "1", "--data-dir", dir.Path]);
        Assert.True(high.ExitCode == 0, high.Stderr);
        Assert.Contains("Drawing at high quality", dir.Log);
        Assert.Contains(", multisampled", dir.Log);
    }

    [Fact]
    public void The_command_line_language_wins_over_the_one_chosen_in_the_settings()
    {
        using var dir = new TempDir();
        new KeyValueStore(Path.Combine(dir.Path, GameLoop.PrefsFileName), new Log()).SetString(StoreKeys.SettingsLanguage, "ja");

        var r = AppProcess.Run(["--headless", "--data-dir", dir.Path, "--lang", "de", "--quit-after", "0.2"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("--lang de wins over the language chosen in the settings", dir.Log);
    }

    private static WindowPlace Stored(string folder)
    {
        var log = new Log();
        var store = new KeyValueStore(Path.Combine(folder, GameLoop.PrefsFileName), log);
        return WindowMemory.Read(store, log) ?? throw new InvalidOperationException("no window place was kept: " + File.ReadAllText(Path.Combine(folder, GameLoop.PrefsFileName)));
    }
}
