/*
 * Starts recordings on a headless host, steps frames and reads back the pending capture request,
 * the clock and the log; image contents are not looked at. The constructor loads the arcade scene
 * and makes only the parent of the recording folder, so each test decides which folder names are
 * taken. A recording made during play begins with the next frame, so the tests step the host
 * before they check it. The last two tests end a recording by a failure and expect the game to go
 * on.
 */
using Parabola.Game.Gameplay;
using Parabola.Game.Tools;

namespace Parabola.Game.Tests.Tools;

/// <summary>The recording tool headless: which folder it picks, which file each frame asks for, and the clock it sets.</summary>
public sealed class ScreenshotMovieTests : IDisposable
{
    private readonly GameFixture _game = new();
    /// <summary>
    /// The path handed to the recorder; the recorder may add a number to it when the name is taken.
    /// </summary>
    private readonly string _base;

    public ScreenshotMovieTests()
    {
        _base = Path.Combine(_game.DataDirectory, "films", ScreenshotMovie.DefaultFolder);
        Directory.CreateDirectory(Path.GetDirectoryName(_base)!);
        _game.Host.LoadScene(SceneNames.ArcadeMode);
    }

    private HeadlessHost Host => _game.Host;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The suffix is the first gap and not the highest number plus one: with the plain name and 2
    /// taken, 1 is used.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "" }, "1")]
    [InlineData(new[] { "", "1" }, "2")]
    [InlineData(new[] { "", "2" }, "1")]
    public void It_records_into_the_first_name_that_is_free(string[] present, string suffix)
    {
        foreach (var p in present) Directory.CreateDirectory(_base + p);

        var movie = ScreenshotMovie.Record(Host.Loop, _base, 25, 1);
        Host.Step();

        Assert.Equal(_base + suffix, movie.realFolder);
        Assert.True(Directory.Exists(movie.realFolder));
        // The frame count is read after the step, because the image carries the number of the
        // frame that asked for it.
        Assert.Equal(ScreenshotMovie.FileName(_base + suffix, Host.Time.FrameCount), Host.Loop.Capture.Pending?.Path);
    }

    [Theory]
    [InlineData(7, "shot 0007.png")]
    [InlineData(1234, "shot 1234.png")]
    [InlineData(12345, "shot 12345.png")]
    public void A_frame_is_named_by_its_number_with_at_least_four_digits(int frame, string name)
    {
        // The expected name is joined with a forward slash on every platform. Padding only fills
        // up: 7 becomes 0007, and 12345 keeps its five digits.
        Assert.Equal("ScreenshotMovieOutput/" + name, ScreenshotMovie.FileName("ScreenshotMovieOutput", frame));
    }

    [Fact]
    public void The_first_image_is_numbered_by_the_frame_count_then_every_frame_asks_for_the_next_at_its_size()
    {
        // 37 steps bring the frame count to 37, so the first recorded frame is 38; a recorder with
        // a counter of its own would start elsewhere.
        Host.Step(37);
        var movie = ScreenshotMovie.Record(Host.Loop, _base, 25, 3);

        var asked = new List<CaptureRequest>();
        for (var f = 0; f < 3; f++)
        {
            Host.Step();
            // Reading Value throws when no request is pending, so a frame that asks for nothing
            // fails here.
            asked.Add(Host.Loop.Capture.Pending!.Value);
        }

        // The name "shot 0038" loses its "shot " prefix and the rest parses to 38.
        Assert.Equal([38, 39, 40], asked.Select(r => int.Parse(Path.GetFileNameWithoutExtension(r.Path)["shot ".Length..])));
        Assert.All(asked, r => Assert.Equal(3, r.SizeFactor));
        // The recording survives a scene load and keeps its folder.
        Host.LoadScene(SceneNames.TapMode);
        Host.Step();
        Assert.Equal(ScreenshotMovie.FileName(movie.realFolder, Host.Time.FrameCount), Host.Loop.Capture.Pending?.Path);
        // A recorder that chose its folder again after the scene load would have left a second one
        // here.
        Assert.Single(Directory.GetDirectories(Path.GetDirectoryName(_base)!));
    }

    /// <summary>
    /// 25 frames a second give 1 / 25 = 0.04 s a frame; a rate of 0 leaves the host's own 0.03 s.
    /// </summary>
    [Theory]
    [InlineData(25, 0.04f)]
    [InlineData(60, 1f / 60f)]
    [InlineData(0, 0.03f)]
    public void The_clock_advances_one_frame_of_the_film_a_frame_or_runs_real_time_at_0(int frameRate, float perFrame)
    {
        // Frames of 0.03 s, so that every rate of the film differs from the frame's own length.
        using var host = ParabolaGame.CreateHeadless(new HostOptions { FrameTime = 0.03f });
        host.LoadScene(SceneNames.ArcadeMode);
        ScreenshotMovie.Record(host.Loop, _base, frameRate, 1);
        // Made during play, it starts with the next frame, whose length is already decided by then.
        host.Step();

        for (var f = 0; f < 5; f++)
        {
            var before = host.Time.Now;
            host.Step();
            Assert.Equal(perFrame, host.Time.Now - before, 5);
            Assert.NotNull(host.Loop.Capture.Pending);
        }
    }

    [Fact]
    public void A_stopped_capture_ends_the_recording_and_gives_the_clock_back()
    {
        ScreenshotMovie.Record(Host.Loop, _base, 25, 1);
        Host.Step();
        // Checked before the stop, so that the 0 below shows a rate given back and not one that
        // was never set.
        Assert.Equal(25, Host.Time.CaptureFramerate);

        Host.Loop.Capture.Stop("the disk is full");
        Host.Step(3);

        Assert.Null(Host.Loop.Capture.Pending);
        Assert.Equal(0, Host.Time.CaptureFramerate);
        // Exactly one line after three more frames: the failure is reported once and not again in
        // each frame.
        Assert.Equal(1, Host.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("the disk is full", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_logged_and_the_game_plays_on_unrecorded()
    {
        // A file where the parent folder should be.
        var blocker = Path.Combine(_game.DataDirectory, "taken");
        // A folder cannot be made beneath a plain file, so this makes the recorder's attempt fail
        // without touching permissions.
        File.WriteAllText(blocker, "");

        ScreenshotMovie.Record(Host.Loop, Path.Combine(blocker, "film"), 25, 1);
        Host.Step(3);

        Assert.Null(Host.Loop.Capture.Pending);
        Assert.Equal(0, Host.Time.CaptureFramerate);
        Assert.True(Host.Log.Contains(LogLevel.Error, "could not be made"));
        Assert.Equal(SceneNames.ArcadeMode, Host.ActiveSceneName);
    }
}
