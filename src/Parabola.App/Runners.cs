using Parabola.Raylib;

namespace Parabola.App;

/// <summary>Plays a session in the desktop window.</summary>
internal static class WindowRunner
{
    public static int Run(GameSession session, AppOptions options, CancellationToken stop)
    {
        using var window = DesktopWindow.Open(new WindowSettings
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            QuitAfterSeconds = options.QuitAfterSeconds,
            ScreenshotPath = options.ScreenshotPath,
        }, session.Log);
        if (window is null) return ExitCodes.NoDisplay;
        // The first scene sees the window's real size.
        window.Attach(session.Loop);
        session.LoadFirstScene(options.Scene);
        window.Run(session.Loop, stop);
        return ExitCodes.Ok;
    }
}

/// <summary>Plays a session without a window, at a fixed 1/60 s per frame, as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(GameSession session, AppOptions options, CancellationToken stop)
    {
        var loop = session.Loop;
        session.LoadFirstScene(options.Scene);
        var end = options.QuitAfterSeconds is { } s ? loop.Time.Now + s - 1e-4f : float.PositiveInfinity;
        while (!stop.IsCancellationRequested && !loop.Application.QuitRequested && loop.Time.Now < end)
            loop.Frame(FrameTime);
        session.Log.Info($"Headless run ended after {loop.Time.FrameCount} frames, {loop.Time.Now:0.###} game seconds");
        return ExitCodes.Ok;
    }
}

internal static class ExitCodes
{
    public const int Ok = 0;
    public const int NoDisplay = 1;
    public const int Crash = 1;
    public const int Usage = 2;
}
