/*
 * Checks the PNG encoder by reading its output back through raylib's decoder, and checks the write
 * queue by driving it with a single worker. The queue tests share one order of calls: rent a
 * buffer, enqueue it with a path and a size, then call Complete before reading the counters or the
 * failure text. Decoding an image in memory is plain CPU work, so these tests open no window.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib.Tests;

/// <summary>Saving captured frames: the PNG files themselves, and the queue that keeps saving off the game's thread.</summary>
public class FrameWriterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public unsafe void A_frame_is_written_as_a_png_another_decoder_reads_back_pixel_for_pixel(bool bottomUp)
    {
        const int w = 37, h = 23;
        var rgba = new byte[w * h * 4];
        // A fixed seed gives the same noise on each run, so a failing pixel can be looked at
        // again.
        var random = new Random(5);
        random.NextBytes(rgba);
        // A frame of the window is opaque whatever its alpha bytes say.
        for (var i = 3; i < rgba.Length; i += 4) rgba[i] = (byte)(i % 200);
        using var png = new MemoryStream();

        PngEncoder.Write(png, rgba, w, h, bottomUp);

        var bytes = png.ToArray();
        Image image;
        // raylib takes the file type as a zero-terminated C string. The pins need last only for
        // the call, because the decoded image lives in raylib's own memory until UnloadImage.
        fixed (byte* type = ".png\0"u8)
        fixed (byte* data = bytes)
            image = LoadImageFromMemory((sbyte*)type, data, bytes.Length);
        try
        {
            Assert.Equal((w, h), (image.Width, image.Height));
            for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var c = GetImageColor(image, x, y);
                // Bottom-up input holds the lowest row first: with h = 23, image row 0 comes from
                // source row 22, so pixel (0,0) starts at byte 22 * 37 * 4 = 3256.
                var i = ((bottomUp ? h - 1 - y : y) * w + x) * 4;
                Assert.True((c.R, c.G, c.B, c.A) == (rgba[i], rgba[i + 1], rgba[i + 2], (byte)255), $"pixel {x},{y}");
            }
        }
        finally
        {
            UnloadImage(image);
        }
    }

    [Fact]
    public void A_full_queue_makes_the_frame_wait_and_no_image_is_dropped()
    {
        using var gate = new SemaphoreSlim(0);
        var written = new List<string>();
        using var writer = new FrameWriter(capacity: 2, workers: 1, (path, _, _, _, _) =>
        {
            // The gate starts at zero, so the worker holds its first image here and the queue
            // behind it fills up.
            gate.Wait();
            lock (written) written.Add(path);
        });

        // One image at the writer, two in the queue: the fourth has to wait for a place.
        for (var i = 0; i < 3; i++) Assert.True(writer.Enqueue($"{i}", writer.Rent(4), 1, 1));
        using var queued = new ManualResetEventSlim();
        // This Enqueue blocks, so it needs its own thread: on the test's thread the gate would
        // never be released.
        var frame = new Thread(() => { if (writer.Enqueue("3", writer.Rent(4), 1, 1)) queued.Set(); });
        frame.Start();
        Assert.False(queued.Wait(300), "the fourth image waits while the queue is full");

        // Ten permits cover all four images, so no later Wait blocks and Complete can finish.
        gate.Release(10);
        Assert.True(queued.Wait(5000), "the fourth image is queued once the writer moves on");
        frame.Join();
        writer.Complete();

        Assert.Equal(["0", "1", "2", "3"], written);
        Assert.Equal(4, writer.Written);
        // The fourth image was held for the 300 ms wait above; 200 ms leaves slack for the thread
        // to start.
        Assert.True(writer.Waited > TimeSpan.FromMilliseconds(200));
    }

    [Fact]
    public void The_first_image_that_cannot_be_written_stops_the_writing_with_its_reason()
    {
        // The folder is never created, so opening a file in it fails.
        var folder = Path.Combine(Path.GetTempPath(), "parabola-test-" + Guid.NewGuid().ToString("N"));
        using var writer = new FrameWriter(capacity: 2, workers: 1);

        // Accepted, because the failure only happens later on the worker; once it is known, the
        // next Enqueue returns false.
        Assert.True(writer.Enqueue(Path.Combine(folder, "shot 0001.png"), writer.Rent(16), 2, 2));
        writer.Complete();

        Assert.Contains("shot 0001.png could not be written", writer.Failure);
        Assert.Equal(0, writer.Written);
        Assert.False(writer.Enqueue(Path.Combine(folder, "shot 0002.png"), writer.Rent(16), 2, 2));
        Assert.False(Directory.Exists(folder));
    }
}
