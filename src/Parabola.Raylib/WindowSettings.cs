namespace Parabola.Raylib;

public sealed class WindowSettings
{
    /// <summary>Pixels; the longest side a window or a headless screen may have when no monitor says less.</summary>
    public const int MaxSide = 16384;
    /// <summary>Pixels; the largest size the window opens at before it knows the monitor.</summary>
    public const int ProbeWidth = 1280, ProbeHeight = 720;

    public string Title { get; init; } = "Parabola";
    /// <summary>Window size in pixels before any resize.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    /// <summary>Wait for the display's refresh between frames; off, frames run as fast as they are drawn (a benchmark).</summary>
    public bool VSync { get; init; } = true;
    /// <summary>
    /// Most frames a second the window draws, slept out between frames: null caps at the monitor's refresh
    /// rate (<see cref="FrameLimiter.DefaultRate"/> when it reports none), 0 runs uncapped (a benchmark, the bot).
    /// </summary>
    public int? FrameRateCap { get; init; }
    /// <summary>The drawing quality; null picks it from the graphics (see <see cref="RendererKind"/>).</summary>
    public RenderQuality? Quality { get; init; }
    /// <summary>
    /// When <see cref="Quality"/> is null, the quality the player chose (null for none: picked from the
    /// graphics), asked once the window library has started, so that reading it need not hold the window up.
    /// A choice of <see cref="RenderQuality.High"/> then opens the window again, still hidden, multisampled.
    /// </summary>
    public Func<RenderQuality?>? ChosenQuality { get; init; }
    /// <summary>Seconds after which the window closes by itself (real ones, or the game's: see <see cref="QuitAfterGameSeconds"/>); null keeps it open.</summary>
    public float? QuitAfterSeconds { get; init; }
    /// <summary>
    /// Count <see cref="QuitAfterSeconds"/> in game time. A recorded run wants this: its clock runs at the
    /// capture frame rate, so the seconds asked for are seconds of the film, however long saving takes.
    /// </summary>
    public bool QuitAfterGameSeconds { get; init; }
    /// <summary>Draws the window's icon at the side asked for (RGBA rows from the top); null leaves the system's own.</summary>
    public Func<int, byte[]>? Icon { get; init; }
    /// <summary>PNG file that receives the last frame before the window closes.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// The size a window asked for <paramref name="width"/>x<paramref name="height"/> gets: each side at
    /// least 1, at most the monitor's (when it reports one) and at most <see cref="MaxSide"/>.
    /// </summary>
    public static (int Width, int Height) Fit(int width, int height, int monitorWidth, int monitorHeight) =>
        (Math.Clamp(width, 1, monitorWidth > 0 ? Math.Min(monitorWidth, MaxSide) : MaxSide),
         Math.Clamp(height, 1, monitorHeight > 0 ? Math.Min(monitorHeight, MaxSide) : MaxSide));

    /// <summary>
    /// Where a window of <paramref name="width"/>x<paramref name="height"/> goes to stand in the middle of the
    /// monitor whose top left corner is at (<paramref name="monitorX"/>, <paramref name="monitorY"/>): its own
    /// top left corner, never above or left of the monitor's, so that a window as large as the monitor covers it.
    /// </summary>
    public static (int X, int Y) Centre(int width, int height, int monitorX, int monitorY, int monitorWidth, int monitorHeight) =>
        (monitorX + Math.Max(0, (monitorWidth - width) / 2), monitorY + Math.Max(0, (monitorHeight - height) / 2));
}
