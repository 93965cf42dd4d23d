using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

public static class Screenshot
{
    /// <summary>
    /// Writes what has been drawn so far this frame to a PNG file. Call it between drawing and EndDrawing:
    /// that is the one moment the back buffer holds the whole frame. (Raylib's own TakeScreenshot would
    /// put an absolute path under the working folder.)
    /// </summary>
    public static bool Save(string path, Log log)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            var ok = ExportImage(image, full);
            UnloadImage(image);
            if (ok) log.Info($"Screenshot written to {full}");
            else log.Error($"Screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
