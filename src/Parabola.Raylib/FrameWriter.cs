using System.Collections.Concurrent;
using System.Diagnostics;

namespace Parabola.Raylib;

/// <summary>
/// Saves captured frames as PNG files off the main thread. The queue is short: when the writers fall
/// behind, the frame that hands over the next image waits for a place rather than dropping it, since a
/// film needs every frame. The first image that cannot be written ends the writing; its reason is kept
/// for the main thread to report, and what is still queued is let go.
/// </summary>
public sealed class FrameWriter : IDisposable
{
    /// <summary>Images waiting to be written, at most.</summary>
    public const int DefaultCapacity = 4;

    private readonly BlockingCollection<Job> _queue;
    private readonly ConcurrentBag<byte[]> _buffers = new();
    private readonly Thread[] _workers;
    private readonly Action<string, byte[], int, int, bool> _write;
    private string? _failure;
    private long _written;
    private long _waitTicks;
    private bool _completed;

    private readonly record struct Job(string Path, byte[] Pixels, int Width, int Height, bool BottomUp);

    public FrameWriter(int capacity = DefaultCapacity, int workers = 0) : this(capacity, workers, WritePng) { }

    /// <param name="write">Writes one image (path, RGBA pixels, width, height, rows bottom up); throws when it cannot.</param>
    internal FrameWriter(int capacity, int workers, Action<string, byte[], int, int, bool> write)
    {
        _write = write;
        _queue = new BlockingCollection<Job>(Math.Max(1, capacity));
        // Encoding is the slow part; two writers keep up with most frames without starving the game of cores.
        var count = workers > 0 ? workers : Math.Clamp(Environment.ProcessorCount - 1, 1, 2);
        _workers = new Thread[count];
        for (var i = 0; i < count; i++)
        {
            _workers[i] = new Thread(Work) { Name = "frame writer " + (i + 1), IsBackground = true };
            _workers[i].Start();
        }
    }

    /// <summary>Why writing stopped, once an image could not be written.</summary>
    public string? Failure => Volatile.Read(ref _failure);

    public long Written => Interlocked.Read(ref _written);

    /// <summary>How long the main thread has waited for a place in the queue.</summary>
    public TimeSpan Waited => TimeSpan.FromTicks(Interlocked.Read(ref _waitTicks));

    /// <summary>A buffer of at least <paramref name="length"/> bytes to fill with an image; handed back by <see cref="Enqueue"/>.</summary>
    public byte[] Rent(int length)
    {
        while (_buffers.TryTake(out var buffer))
            if (buffer.Length == length) return buffer;
        return new byte[length];
    }

    /// <summary>Queues an image to be written, waiting while the queue is full; false (and nothing queued) once writing has stopped.</summary>
    public bool Enqueue(string path, byte[] pixels, int width, int height, bool bottomUp = false)
    {
        if (_completed || Failure is not null)
        {
            _buffers.Add(pixels);
            return false;
        }
        var job = new Job(path, pixels, width, height, bottomUp);
        if (_queue.TryAdd(job)) return true;
        var waited = Stopwatch.StartNew();
        _queue.Add(job);
        Interlocked.Add(ref _waitTicks, waited.Elapsed.Ticks);
        return true;
    }

    /// <summary>Writes what is queued and ends the writers.</summary>
    public void Complete()
    {
        if (_completed) return;
        _completed = true;
        _queue.CompleteAdding();
        foreach (var w in _workers) w.Join();
    }

    public void Dispose()
    {
        Complete();
        _queue.Dispose();
    }

    private void Work()
    {
        foreach (var job in _queue.GetConsumingEnumerable())
        {
            if (Failure is null)
            {
                try
                {
                    _write(job.Path, job.Pixels, job.Width, job.Height, job.BottomUp);
                    Interlocked.Increment(ref _written);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    Interlocked.CompareExchange(ref _failure, $"{job.Path} could not be written: {e.Message}", null);
                }
            }
            _buffers.Add(job.Pixels);
        }
    }

    private static void WritePng(string path, byte[] pixels, int width, int height, bool bottomUp)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16);
            PngEncoder.Write(file, pixels, width, height, bottomUp);
        }
        catch (IOException)
        {
            // A half-written image would break the film where it stands; better no file at all.
            try { File.Delete(path); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
