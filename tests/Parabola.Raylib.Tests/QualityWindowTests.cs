/*
 * Checks how the drawing quality is chosen: from the renderer's name, from the command line, and
 * by a request of the running game. The first is a plain function call, the second starts the
 * application and reads its log and screenshot, and the third runs a window in this process. They
 * meet in one rule: high quality goes with multisampling, which is settled when the window opens,
 * so a switch across that border waits.
 */
using Parabola.Game;

namespace Parabola.Raylib.Tests;

/// <summary>The window's drawing quality: picked from the graphics, asked for on the command line, changed by the game.</summary>
public class QualityWindowTests
{
    /// <summary>
    /// The empty name expects High, so a renderer that is not recognised as software counts as a
    /// graphics card.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", RenderQuality.Medium)]
    [InlineData("Software Rasterizer", RenderQuality.Medium)]
    [InlineData("SwiftShader Device (Subzero)", RenderQuality.Medium)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", RenderQuality.High)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", RenderQuality.High)]
    [InlineData("", RenderQuality.High)]
    public void A_software_renderer_gets_medium_and_a_graphics_card_high(string renderer, RenderQuality suggested) =>
        Assert.Equal(suggested, RendererKind.Suggest(renderer));

    [DisplayTheory]
    [InlineData(null)]
    [InlineData("low")]
    [InlineData("high")]
    public void The_window_draws_at_the_quality_asked_for_or_the_one_its_graphics_suggest(string? asked)
    {
        using var dir = new TempDir();
        var shot = dir.File("menu.png");
        string[] args = ["--scene", "MainMenu", "--quit-after", "1", "--data-dir", dir.Path, "--width", "640", "--height", "360", "--screenshot", shot];
        var r = AppProcess.Run(asked is null ? args : [.. args, "--quality", asked]);

        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}\n{dir.Log}");
        // Single throws unless exactly one line matches, so a missing or repeated log line fails
        // the test too.
        var line = dir.Log.Split('\n').Single(l => l.Contains("Drawing at", StringComparison.Ordinal));
        // The renderer's name is taken from between the first and last quote of the line, so the
        // expectation follows the machine the test runs on.
        var renderer = line[(line.IndexOf('"') + 1)..line.LastIndexOf('"')];
        var expected = asked is null ? RendererKind.Suggest(renderer) : RenderQualities.TryParse(asked, out var q) ? q : default;
        Assert.Contains($"Drawing at {RenderQualities.Name(expected)} quality", line);
        Assert.Equal(expected == RenderQuality.High, line.EndsWith(", multisampled", StringComparison.Ordinal));
        // Whatever the level, the menu is drawn: its sky at the top, not a cleared screen.
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(640, image.Width);
            var sky = Raylib_cs.Raylib.GetImageColor(image, 320, 5);
            Assert.True(sky.B > sky.R && sky.B > 150, $"sky {sky.R},{sky.G},{sky.B}");
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }
    }

    [DisplayFact]
    public void The_game_asking_for_another_level_gets_it_at_once_unless_it_needs_a_new_window()
    {
        var log = new Log();
        using var host = ParabolaGame.CreateHeadless(new HostOptions { ScreenSize = new Vector2(320, 200) });
        using var window = DesktopWindow.Open(new WindowSettings { Width = 320, Height = 200, QuitAfterSeconds = 0.2f, Quality = RenderQuality.Medium }, log);
        Assert.True(window is not null, "the window opens: " + string.Join(" | ", log.Lines));
        window!.Attach(host.Loop);
        var graphics = host.Loop.Graphics;
        // A process that opened a multisampled window before keeps multisampling for every later one.
        var multisampled = graphics.Multisampled;
        Assert.Equal(multisampled ? RenderQuality.High : RenderQuality.Medium, graphics.Current);
        // The level on the far side of the multisampling border, which this window cannot reach;
        // atOnce is one it can. Without multisampling the window starts at Medium, High has to
        // wait and Low applies.
        var other = multisampled ? RenderQuality.Low : RenderQuality.High;
        var atOnce = multisampled ? RenderQuality.High : RenderQuality.Low;

        graphics.Request(other);
        // Returns after the 0.2 seconds set above, so the same window can be run a second time for
        // the next request.
        window.Run(host.Loop);
        Assert.False(graphics.AppliesAtOnce(other));
        Assert.NotEqual(other, graphics.Current);
        // The refused level stays on record as requested while Current keeps what is really drawn.
        Assert.Equal(other, graphics.Requested);

        graphics.Request(atOnce);
        window.Run(host.Loop);
        Assert.Equal(atOnce, graphics.Current);
        Assert.Equal(atOnce, window.Quality);
    }
}
