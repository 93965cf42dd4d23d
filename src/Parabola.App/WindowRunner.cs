using Parabola.Game.Tools;
using Parabola.Raylib;

namespace Parabola.App;

/// <summary>Plays a session in the desktop window.</summary>
internal static class WindowRunner
{
    public static int Run(GameSession session, AppOptions options, CancellationToken stop)
    {
        FirstSceneWarmUp.Start(session, options);
        using var window = DesktopWindow.Open(new WindowSettings
        {
            Width = options.Width,
            Height = options.Height,
            Fullscreen = options.Fullscreen,
            QuitAfterSeconds = options.QuitAfterSeconds,
            QuitAfterGameSeconds = options.CaptureFolder is not null,
            ScreenshotPath = options.ScreenshotPath,
        }, session.Log);
        if (window is null) return ExitCodes.NoDisplay;
        // The first scene sees the window's real size; the bot, attached after the window, keeps the pointer.
        window.Attach(session.Loop);
        // Made before the first scene, so the recording's clock is set before the first frame and one folder holds the whole run.
        if (options.CaptureFolder is { } folder)
            ScreenshotMovie.Record(session.Loop, folder, options.CaptureFps ?? OptionsParser.DefaultCaptureFps, options.CaptureScale ?? OptionsParser.DefaultCaptureScale);
        var autoplay = options.Autoplay ? AutoplayRun.Start(session, options) : null;
        if (autoplay is null) session.LoadFirstScene(options.Scene, options.Mode);
        window.Run(session.Loop, stop);
        autoplay?.Report();
        return ExitCodes.Ok;
    }
}
