namespace Parabola.Raylib;

public sealed class WindowSettings
{
    public string Title { get; init; } = "Parabola";
    /// <summary>Window size in pixels before any resize.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Seconds after which the window closes by itself (real ones, or the game's: see <see cref="QuitAfterGameSeconds"/>); null keeps it open.</summary>
    public float? QuitAfterSeconds { get; init; }
    /// <summary>
    /// Count <see cref="QuitAfterSeconds"/> in game time. A recorded run wants this: its clock runs at the
    /// capture frame rate, so the seconds asked for are seconds of the film, however long saving takes.
    /// </summary>
    public bool QuitAfterGameSeconds { get; init; }
    /// <summary>PNG file that receives the last frame before the window closes.</summary>
    public string? ScreenshotPath { get; init; }
}
