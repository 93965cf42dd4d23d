/*
 * Runs the built game as a child process for a second or so, each time with a data folder of its
 * own, and judges it from outside by exit code, log text and the PNG it leaves. Most checks on the
 * picture go through Png, which decodes the screenshot into colours that the tests sample by point
 * or count by rectangle. The exit code is asserted before the image or log is read, so a crashed
 * run reports its error output and not a missing file. The centring arithmetic alone is tested by
 * a direct call, with no process.
 */
using static Raylib_cs.Raylib;

namespace Parabola.Raylib.Tests;

/// <summary>The built game in a real window: it opens, draws the menu the right way up and writes its screenshot.</summary>
public class WindowTests
{
    [DisplayFact]
    public void The_window_draws_the_menu_and_writes_the_last_frame_as_a_png()
    {
        using var dir = new TempDir();
        var shot = dir.File("shots/menu.png");
        // Past the menu's opening slides: the arcade button swings over the title on its way in.
        var r = AppProcess.Run(["--quit-after", "3", "--screenshot", shot, "--data-dir", dir.Path, "--width", "800", "--height", "450"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = Png.Read(shot);
        Assert.Equal((800, 450), (png.Width, png.Height));
        Assert.True(png.DistinctColours() >= 8, $"only {png.DistinctColours()} colours: the frame is blank");
        // Sky above, floor below: a frame drawn upside down fails here.
        var sky = png[400, 10];
        var floor = png[400, 440];
        // Channels run from 0 to 1, so the 0.2 margin is 51 steps of a byte; a grey or black
        // pixel, its channels equal, fails both this check and the next.
        Assert.True(sky.B > sky.R + 0.2f, $"top of the frame is sky blue, not {sky}");
        Assert.True(floor.R > floor.B + 0.2f, $"bottom of the frame is the wooden floor, not {floor}");
        // The rectangle takes rows 60 to 179 across the full width, and 0.95 lets through bytes of
        // 243 and up, so softened letter edges are not counted.
        var white = png.CountWhere(0, 60, 800, 180, c => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f);
        Assert.True(white > 200, $"the white title is drawn ({white} white pixels; frame kept at {Keep(shot)}): {dir.Log}");
        Assert.Contains("Scene \"MainMenu\" loaded", dir.Log);
    }

    [DisplayFact]
    public void A_screenshot_that_cannot_be_written_is_a_failed_run_and_leaves_no_part_image()
    {
        using var dir = new TempDir();
        // A folder stands where the image should go: the image is made whole, and then cannot take its name.
        var shot = dir.File("shots/menu.png");
        // Creates the parent folder too, so the listing at the end starts out with this one entry.
        Directory.CreateDirectory(shot);

        var r = AppProcess.Run(["--quit-after", "1", "--screenshot", shot, "--data-dir", dir.Path, "--width", "320", "--height", "180"]);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("Screenshot could not be written", r.Stderr);
        Assert.DoesNotContain("Screenshot written", dir.Log);
        // Lists the parent folder, where a half-finished image left beside the target would show
        // up as a second entry.
        Assert.Equal([shot], Directory.GetFileSystemEntries(Path.GetDirectoryName(shot)!));
    }

    /// <summary>Copies a screenshot out of the test's folder, which goes when the test ends, to look at afterwards.</summary>
    private static string Keep(string shot)
    {
        var kept = Path.Combine(Path.GetTempPath(), "parabola-failed-" + Guid.NewGuid().ToString("N")[..8] + ".png");
        File.Copy(shot, kept);
        return kept;
    }

    [DisplayFact]
    public void A_one_pixel_window_still_runs_and_shoots()
    {
        using var dir = new TempDir();
        var shot = dir.File("tiny.png");
        var r = AppProcess.Run(["--quit-after", "0.3", "--screenshot", shot, "--data-dir", dir.Path, "--width", "1", "--height", "1"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal((1, 1), (Png.Read(shot).Width, Png.Read(shot).Height));
    }

    [DisplayFact]
    public void A_window_asked_larger_than_the_monitor_opens_at_the_monitor_size()
    {
        using var dir = new TempDir();
        var shot = dir.File("huge.png");
        var r = AppProcess.Run(["--quit-after", "0.5", "--screenshot", shot, "--data-dir", dir.Path, "--width", "100000", "--height", "100000"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        var m = System.Text.RegularExpressions.Regex.Match(dir.Log, @"window does not fit the monitor \((\d+)x(\d+)\); it opens at (\d+)x(\d+)");
        Assert.True(m.Success, dir.Log);
        var monitor = (int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value));
        // Both sizes come from the same log line, so the test holds on a display of any size that
        // the request exceeds.
        Assert.Equal(monitor, (int.Parse(m.Groups[3].Value), int.Parse(m.Groups[4].Value)));
        // The PNG header says the size; decoding millions of pixels would only slow the test down.
        var header = File.ReadAllBytes(shot).AsSpan(16, 8);
        // In a PNG the width sits at byte 16 and the height at byte 20, both big-endian, hence the
        // eight-byte slice read in two halves.
        Assert.Equal(monitor, (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header[4..])));
    }

    [DisplayFact]
    public void A_window_larger_than_the_first_size_opens_in_the_middle_of_its_monitor()
    {
        using var dir = new TempDir();
        var r = AppProcess.Run(["--quit-after", "0.3", "--data-dir", dir.Path, "--width", "1920", "--height", "1080"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        var m = System.Text.RegularExpressions.Regex.Match(dir.Log, @"Window open: (\d+)x(\d+) at \((-?\d+), (-?\d+)\) on a (\d+)x(\d+) monitor");
        Assert.True(m.Success, dir.Log);
        // Group 0 is the whole match, so the numbers start at 1, in the order of the log text:
        // size, position, monitor.
        var n = Enumerable.Range(1, 6).Select(i => int.Parse(m.Groups[i].Value)).ToArray();
        var (w, h, x, y, mw, mh) = (n[0], n[1], n[2], n[3], n[4], n[5]);
        Assert.True(x >= 0 && y >= 0 && x + w <= mw && y + h <= mh, $"a {w}x{h} window at ({x}, {y}) lies wholly on the {mw}x{mh} monitor");
        // Size and monitor are taken from the log, not from the arguments. On a 3840x2160 monitor
        // a 1920x1080 window should stand at (960, 540); one pixel either way is allowed for
        // rounding.
        Assert.True(Math.Abs(x - (mw - w) / 2) <= 1 && Math.Abs(y - (mh - h) / 2) <= 1, $"a {w}x{h} window at ({x}, {y}) stands in the middle of the {mw}x{mh} monitor");
    }

    /// <summary>
    /// Half the spare room is added to the monitor's origin: 1920 + (1920 - 1280) / 2 = 2240. In
    /// the last row the spare width is negative, (1920 - 3000) / 2 = -540, and the expected x is 0
    /// instead, while y is still centred at (1080 - 500) / 2 = 290.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, 1920, 1080, 0, 0)]       // as large as the monitor: it covers it
    [InlineData(1920, 1080, 0, 0, 3840, 2160, 960, 540)]
    [InlineData(1280, 720, 1920, 0, 1920, 1080, 2240, 180)] // the second of two monitors side by side
    [InlineData(3000, 500, 0, 0, 1920, 1080, 0, 290)]       // wider than the monitor: kept on its left edge
    public void A_window_is_centred_on_its_monitor(int w, int h, int mx, int my, int mw, int mh, int x, int y) =>
        Assert.Equal((x, y), WindowSettings.Centre(w, h, mx, my, mw, mh));

    [DisplayFact]
    public void A_game_that_cannot_save_says_so_in_a_band_across_the_top()
    {
        using var dir = new TempDir();
        var shot = dir.File("nosave.png");
        var r = AppProcess.Run(["--quit-after", "1", "--screenshot", shot, "--data-dir", dir.Path, "--width", "800", "--height", "450", "--no-save"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = Png.Read(shot);
        // The band is dark where the menu's sky would be blue, and carries the notice in yellow letters.
        var band = png[10, 10];
        Assert.True(band.R + band.G + band.B < 0.6f, $"the top of the frame is the dark band, not {band}");
        // Yellow needs high red and green with low blue; the blue limit keeps white letters from
        // counting.
        var ink = png.CountWhere(0, 0, 800, 36, c => c.R > 0.7f && c.G > 0.55f && c.B < 0.5f);
        Assert.True(ink > 60, $"the notice is written in the band ({ink} yellow pixels)");
        var below = png[10, 60];
        Assert.True(below.B > below.R + 0.2f, $"below the band the sky shows, not {below}");
    }

    [DisplayFact]
    public void Fullscreen_covers_the_display()
    {
        using var dir = new TempDir();
        var shot = dir.File("full.png");
        var r = AppProcess.Run(["--quit-after", "0.5", "--screenshot", shot, "--data-dir", dir.Path, "--width", "320", "--height", "200", "--fullscreen"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = Png.Read(shot);
        // The display's size isn't known here, so the frame need only outgrow the 320x200 asked
        // for, in both directions.
        Assert.True(png.Width > 320 && png.Height > 200, $"fullscreen frame is {png.Width}x{png.Height}");
    }
}

/// <summary>A decoded PNG's pixels, read with Raylib's image loader (no window needed).</summary>
internal sealed class Png
{
    /// <summary>
    /// Row after row from the top, Width entries to a row, Width * Height in all.
    /// </summary>
    private readonly Parabola.Engine.Color[] _pixels;

    private Png(int width, int height, Parabola.Engine.Color[] pixels)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// x must stay below Width: in an 800-wide image [800, 0] would give the first pixel of row 1,
    /// not an error.
    /// </summary>
    public Parabola.Engine.Color this[int x, int y] => _pixels[y * Width + x];

    public static Png Read(string path)
    {
        Assert.True(File.Exists(path), $"{path} was written");
        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // The loader reports an unreadable file as an empty image, not an exception, which is why
        // the width is checked next. Its pixels are native memory: they are copied out, then
        // released in the finally block even when that check fails.
        var image = LoadImage(path);
        try
        {
            Assert.True(image.Width > 0, $"{path} is a readable PNG");
            var pixels = new Parabola.Engine.Color[image.Width * image.Height];
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
            {
                var c = GetImageColor(image, x, y);
                pixels[y * image.Width + x] = new Parabola.Engine.Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            }
            return new Png(image.Width, image.Height, pixels);
        }
        finally { UnloadImage(image); }
    }

    public int DistinctColours()
    {
        var set = new HashSet<uint>();
        foreach (var c in _pixels) set.Add(c.ToRgba32());
        return set.Count;
    }

    /// <summary>
    /// The right and bottom bounds are exclusive and clipped to the image; x0 and y0 are not
    /// clipped and must not be negative. A rectangle starting past the image counts 0.
    /// </summary>
    public int CountWhere(int x0, int y0, int x1, int y1, Func<Parabola.Engine.Color, bool> test)
    {
        var n = 0;
        for (var y = y0; y < Math.Min(y1, Height); y++)
        for (var x = x0; x < Math.Min(x1, Width); x++)
            if (test(this[x, y])) n++;
        return n;
    }
}
