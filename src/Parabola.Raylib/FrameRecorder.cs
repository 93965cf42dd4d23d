using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>
/// Serves the loop's capture requests once the frame has been drawn: the window's own pixels as the
/// player saw them, or, for an image several times the window's size, the frame drawn again that much
/// larger into an offscreen picture, so that it has the detail of the bigger size rather than blown-up pixels.
/// The pixels are handed to a <see cref="FrameWriter"/> to be encoded and saved off the main thread.
/// </summary>
internal sealed class FrameRecorder : IDisposable
{
    /// <summary>The largest side of an image, in pixels: beyond it graphics cards cannot draw one.</summary>
    private const int MostPixelsAcross = 16384;

    private readonly Log _log;
    private FrameWriter? _writer;
    private RenderTexture2D _target;
    private bool _hasTarget;
    private long _served;

    public FrameRecorder(Log log) => _log = log;

    /// <summary>Call between drawing the frame and ending it: the back buffer then holds the whole frame.</summary>
    public unsafe void Serve(GameLoop loop, DrawListPainter painter)
    {
        var capture = loop.Capture;
        if (_writer?.Failure is { } failure) capture.Stop(failure);
        if (!capture.TryTake(out var request)) return;
        _writer ??= new FrameWriter();

        var factor = request.SizeFactor;
        var list = loop.DrawList;
        if (factor > 1 && (long)Math.Max(list.Width, list.Height) * factor > MostPixelsAcross)
        {
            capture.Stop($"an image {factor} times the size of a {list.Width}×{list.Height} window is larger than can be drawn");
            return;
        }

        Image image;
        var bottomUp = false;
        if (factor <= 1)
        {
            Rlgl.DrawRenderBatchActive();
            image = LoadImageFromScreen();
        }
        else
        {
            var w = list.Width * factor;
            var h = list.Height * factor;
            if (!EnsureTarget(w, h))
            {
                capture.Stop($"no offscreen picture of {w}×{h} pixels could be made for an image {factor} times the window's size");
                return;
            }
            BeginTextureMode(_target);
            Rlgl.PushMatrix();
            Rlgl.Scalef(factor, factor, 1f);
            // The backdrop's layers too are drawn again at this size, not their pictures blown up.
            painter.Paint(list, keepLayers: false);
            Rlgl.PopMatrix();
            EndTextureMode();
            image = LoadImageFromTexture(_target.Texture);
            // A texture reads back bottom row first.
            bottomUp = true;
        }
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                capture.Stop("the frame could not be read back from the graphics card");
                return;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var length = image.Width * image.Height * 4;
            var pixels = _writer.Rent(length);
            new ReadOnlySpan<byte>(image.Data, length).CopyTo(pixels);
            if (_writer.Enqueue(request.Path, pixels, image.Width, image.Height, bottomUp)) _served++;
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private bool EnsureTarget(int width, int height)
    {
        if (_hasTarget && _target.Texture.Width == width && _target.Texture.Height == height) return true;
        if (_hasTarget) UnloadRenderTexture(_target);
        _target = LoadRenderTexture(width, height);
        _hasTarget = IsRenderTextureValid(_target);
        return _hasTarget;
    }

    /// <summary>Writes what is still queued; the frames of a run are all on disk once this returns.</summary>
    public void Finish(GameLoop? loop)
    {
        if (_writer is null) return;
        _writer.Complete();
        if (_writer.Failure is { } failure) loop?.Capture.Stop(failure);
        _log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Frame capture: {_writer.Written} of {_served} images written; the game waited {_writer.Waited.TotalSeconds:0.0} s for the writers"));
        _writer.Dispose();
        _writer = null;
        _served = 0;
    }

    public void Dispose()
    {
        Finish(null);
        if (_hasTarget) UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
