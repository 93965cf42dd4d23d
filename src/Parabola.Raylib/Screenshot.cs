using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

public static class Screenshot
{
    /// <summary>
    /// Writes what has been drawn so far this frame to a PNG file. Call it between drawing and EndDrawing:
    /// that is the one moment the back buffer holds the whole frame. The image goes to a temporary name
    /// beside the file, flushed to disk, and is renamed over it only once it is complete: a full disk leaves
    /// the old file or none, never a broken image reported as written. False (logged) when it failed.
    /// </summary>
    public static unsafe bool Save(string path, Log log)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
        var tmp = $"{full}.{Guid.NewGuid().ToString("N")[..12]}.tmp";
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                log.Error($"Screenshot could not be written to {full}: the frame could not be read back from the graphics card");
                return false;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var file = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16))
            {
                PngEncoder.Write(file, pixels, image.Width, image.Height);
                file.Flush(flushToDisk: true);
            }
            File.Move(tmp, full, overwrite: true);
            log.Info($"Screenshot written to {full}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            try { File.Delete(tmp); }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException) { /* a part image under a temporary name is only clutter */ }
            log.Error($"Screenshot could not be written to {full}: {e.Message}");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }
    }
}
