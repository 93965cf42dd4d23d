using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Parabola.Engine.Color;

namespace Parabola.Raylib.Tests;

/// <summary>A small Raylib window in the test process, opened and closed on the test's own thread.</summary>
internal sealed class TestWindow : IDisposable
{
    private Image _image;
    private bool _hasImage;

    public static TestWindow Open(int width = 320, int height = 240, bool multisampled = false)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib adds these flags to those of every window opened before in the process (a game window asks
        // for multisampling): a window here is multisampled once any window was.
        if (multisampled) SetConfigFlags(ConfigFlags.Msaa4xHint);
        Assert.True(OpenGlLibrary.InitWindowWithRetry(width, height, "painter test"), "a window opens on this display: the window library said " + (LibraryMessages.Said ?? "nothing"));
        return new TestWindow();
    }

    /// <summary>Writes the last painted frame to a PNG file, to look at when a pixel check fails.</summary>
    public void Save(string path)
    {
        if (_hasImage) ExportImage(_image, path);
    }

    /// <summary>Paints the list once and returns a reader of the resulting pixels (x, y from the top left).</summary>
    public Func<int, int, EColor> Paint(DrawListPainter painter, DrawList list)
    {
        BeginDrawing();
        painter.Paint(list);
        Rlgl.DrawRenderBatchActive();
        if (_hasImage) UnloadImage(_image);
        _image = LoadImageFromScreen();
        _hasImage = true;
        EndDrawing();
        var image = _image;
        return (x, y) =>
        {
            var c = GetImageColor(image, x, y);
            return new EColor(c.R / 255f, c.G / 255f, c.B / 255f);
        };
    }

    /// <summary>The box of pixels brighter than the black background, within a region.</summary>
    public (float MinX, float MaxX, float MinY, float MaxY) InkBounds(Func<int, int, EColor> px, int x0 = 0, int y0 = 0, int x1 = 320, int y1 = 240)
    {
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        for (var y = Math.Max(0, y0); y < Math.Min(240, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(320, x1); x++)
        {
            var c = px(x, y);
            if (c.R + c.G + c.B < 0.9f) continue;
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        return (minX, maxX, minY, maxY);
    }

    public void Dispose()
    {
        if (_hasImage) UnloadImage(_image);
        CloseWindow();
    }
}
