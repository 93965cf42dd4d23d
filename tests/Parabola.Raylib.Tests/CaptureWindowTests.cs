/*
 * Records the arcade court through a real window and checks the images left on disk: how many
 * there are, how they are numbered, their size and the game time between them. Two tests go
 * through Record, which puts game host, window, recorder and clock together in this process and
 * hands back the folder, the clock and the number of frames run. The third starts the built game
 * twice with the capture flags and looks only at exit codes and files.
 */
using System.Buffers.Binary;
using Parabola.Game;
using Parabola.Game.Gameplay;
using Parabola.Game.Tools;

namespace Parabola.Raylib.Tests;

/// <summary>Recording the arcade court in a real window: one image per frame, an even clock, the size asked for.</summary>
public class CaptureWindowTests
{
    private const int W = 480, H = 270;

    /// <summary>Notes the game clock of every frame, for comparing with the images written.</summary>
    private sealed class Clock : Behaviour
    {
        /// <summary>
        /// Keyed by the engine's frame count, the same number the image names carry, so a file name
        /// leads straight to the game time it shows.
        /// </summary>
        public readonly Dictionary<int, float> NowAt = new();
        protected override void Update() => NowAt[Time.FrameCount] = Time.Now;
    }

    /// <summary>
    /// Films at 25 images a second of game time, so 0.8 seconds give 20 frames and 0.2 give 5.
    /// </summary>
    private static (string Folder, Clock Clock, int Frames) Record(TempDir dir, int sizeMultiplier, float seconds)
    {
        var log = new Log();
        using var host = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = dir.Path, ScreenSize = new Vector2(W, H) });
        host.Store.SetInt(Global.helpFinished, 1);
        using var window = DesktopWindow.Open(new WindowSettings { Width = W, Height = H, QuitAfterSeconds = seconds, QuitAfterGameSeconds = true }, log);
        Assert.True(window is not null, "the window opens: " + string.Join(" | ", log.Lines));
        window!.Attach(host.Loop);
        var movie = ScreenshotMovie.Record(host.Loop, Path.Combine(dir.Path, "film"), 25, sizeMultiplier);
        var clockObject = new GameObject(host.Loop, "clock");
        // The scene is opened after this object is made, so it has to survive the load to note the
        // frames that are filmed.
        Objects.DontDestroyOnLoad(clockObject);
        var clock = clockObject.AddComponent<Clock>();
        GameStart.Open(host.Loop, SceneNames.ArcadeMode, GameMode.arcade);
        var before = host.Time.FrameCount;

        // Returns by itself once the game clock has run for the seconds asked, since
        // QuitAfterGameSeconds is set.
        window.Run(host.Loop);

        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        Assert.False(host.Loop.Capture.Stopped, host.Loop.Capture.StopReason);
        return (movie.realFolder, clock, host.Time.FrameCount - before);
    }

    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG starts with 8 bytes of signature, then the IHDR chunk's 4-byte length and 4-byte
        // type; width follows at byte 16 and height at 20, both big-endian.
        Span<byte> head = stackalloc byte[24];
        using var f = File.OpenRead(path);
        f.ReadExactly(head);
        return (BinaryPrimitives.ReadInt32BigEndian(head[16..]), BinaryPrimitives.ReadInt32BigEndian(head[20..]));
    }

    [DisplayFact]
    public void Twenty_frames_at_25_a_second_are_twenty_images_in_order_each_0_04_s_of_game_time_apart()
    {
        using var dir = new TempDir();

        var (folder, clock, frames) = Record(dir, 1, 0.8f);

        var files = Directory.GetFiles(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(20, frames);
        Assert.Equal(20, files.Count);
        // Strips the fixed ends, so "shot 0007.png" gives 7; the run may start at any number but
        // must have no gaps.
        var numbers = files.Select(f => int.Parse(f!["shot ".Length..^".png".Length])).ToList();
        Assert.Equal(Enumerable.Range(numbers[0], 20), numbers);
        Assert.All(files, f => Assert.Matches(@"^shot \d{4,}\.png$", f));
        for (var i = 1; i < numbers.Count; i++)
            Assert.Equal(0.04f, clock.NowAt[numbers[i]] - clock.NowAt[numbers[i - 1]], 5);
        Assert.Equal(0.04f, clock.NowAt[numbers[0]], 5);
        Assert.All(files, f => Assert.Equal((W, H), PngSize(Path.Combine(folder, f!))));
        var contents = files.Select(f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(Path.Combine(folder, f!))))).Distinct().Count();
        Assert.True(contents > 1, "the court moves: the images are not all the same");
    }

    [DisplayFact]
    public void A_recorded_run_of_two_seconds_leaves_fifty_numbered_images_and_the_next_run_a_folder_of_its_own()
    {
        using var dir = new TempDir();
        var film = dir.File("out");
        string[] args = ["--capture", film, "--quit-after", "2", "--scene", "Slingshot", "--data-dir", dir.Path, "--width", "320", "--height", "180"];

        var first = AppProcess.Run(args);
        // Only the value after --quit-after changes: 0.2 seconds make 5 images. The film path is
        // the same, so the second run must move to "out1" and leave the first fifty alone.
        var second = AppProcess.Run([.. args[..3], "0.2", .. args[4..]]);

        Assert.True(first.ExitCode == 0 && second.ExitCode == 0, first.Stderr + second.Stderr);
        var names = Directory.GetFiles(film).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(Enumerable.Range(1, 50).Select(n => $"shot {n:D4}.png"), names);
        Assert.Equal(5, Directory.GetFiles(film + "1").Length);
    }

    [DisplayFact]
    public void A_size_multiplier_of_2_gives_images_twice_the_windows_size()
    {
        using var dir = new TempDir();

        var (folder, _, _) = Record(dir, 2, 0.2f);

        var files = Directory.GetFiles(folder);
        Assert.Equal(5, files.Length);
        Assert.All(files, f => Assert.Equal((2 * W, 2 * H), PngSize(f)));
    }
}
