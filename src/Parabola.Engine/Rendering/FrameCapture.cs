namespace Parabola.Engine;

/// <summary>The image of one frame to keep: where, and how many times the window's size.</summary>
public readonly record struct CaptureRequest(string Path, int SizeFactor);

/// <summary>
/// Keeping frames as PNG files. The game asks during a frame; whatever draws the frame (the desktop window)
/// serves the request once the frame has been drawn, so the image is exactly what the player saw. Nothing
/// serves it headless: a request there only shows what would have been written. A backend that cannot save
/// an image stops the capture for the rest of the run, with one line in the log, and the game goes on.
/// </summary>
public sealed class FrameCapture
{
    private readonly Log _log;
    private CaptureRequest _pending;
    private bool _hasPending;

    internal FrameCapture(Log log) => _log = log;

    /// <summary>This frame's request, until the backend takes it or the next frame begins.</summary>
    public CaptureRequest? Pending => _hasPending ? _pending : null;

    /// <summary>True once an image could not be saved: requests are refused from then on.</summary>
    public bool Stopped { get; private set; }

    /// <summary>Why capture stopped, for whoever asks later.</summary>
    public string? StopReason { get; private set; }

    /// <summary>Asks for the frame being made to be written to <paramref name="path"/>; false once capture has stopped.</summary>
    /// <param name="sizeFactor">Times the window's size in each direction; below 1 counts as 1.</param>
    public bool Request(string path, int sizeFactor = 1)
    {
        if (Stopped || string.IsNullOrEmpty(path)) return false;
        _pending = new CaptureRequest(path, Math.Max(1, sizeFactor));
        _hasPending = true;
        return true;
    }

    /// <summary>The backend takes the request of the frame it has just drawn.</summary>
    public bool TryTake(out CaptureRequest request)
    {
        request = _pending;
        if (!_hasPending) return false;
        _hasPending = false;
        return !Stopped;
    }

    /// <summary>The backend could not save an image: capture ends here, said once in the log.</summary>
    public void Stop(string reason)
    {
        if (Stopped) return;
        Stopped = true;
        StopReason = reason;
        _hasPending = false;
        _log.Error($"Frame capture stopped: {reason}");
    }

    internal void BeginFrame() => _hasPending = false;
}
