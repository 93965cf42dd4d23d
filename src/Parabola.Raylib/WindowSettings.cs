namespace Parabola.Raylib;

public sealed class WindowSettings
{
    public string Title { get; init; } = "Parabola";
    /// <summary>Window size in pixels before any resize.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Real seconds after which the window closes by itself; null keeps it open.</summary>
    public float? QuitAfterSeconds { get; init; }
    /// <summary>PNG file that receives the last frame before the window closes.</summary>
    public string? ScreenshotPath { get; init; }
}
