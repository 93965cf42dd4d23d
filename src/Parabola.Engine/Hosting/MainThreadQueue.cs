using System.Collections.Concurrent;

namespace Parabola.Engine;

/// <summary>
/// Work handed to the main thread from any other (a finished download, a background check). The loop runs
/// it once a frame, after the frame is drawn and before the end-of-frame waits, so components never see
/// another thread and a routine started here can still wait for the end of this same frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _work = new();
    private readonly Log _log;

    internal MainThreadQueue(Log log) => _log = log;

    /// <summary>Work waiting for the next frame's turn.</summary>
    public int Pending => _work.Count;

    /// <summary>Queues <paramref name="work"/> for the main thread; safe from any thread.</summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _work.Enqueue(work);
    }

    /// <summary>Runs what was queued before this call; work queued while it runs waits for the next frame.</summary>
    internal void Drain()
    {
        for (var n = _work.Count; n > 0 && _work.TryDequeue(out var work); n--)
        {
            try { work(); }
            catch (Exception e) { _log.Error($"Work handed to the main thread failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
