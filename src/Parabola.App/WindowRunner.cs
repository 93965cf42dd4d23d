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
            ScreenshotPath = options.ScreenshotPath,
        }, session.Log);
        if (window is null) return ExitCodes.NoDisplay;
        // The first scene sees the window's real size; the bot, attached after the window, keeps the pointer.
        window.Attach(session.Loop);
        var autoplay = options.Autoplay ? AutoplayRun.Start(session, options) : null;
        if (autoplay is null) session.LoadFirstScene(options.Scene, options.Mode);
        window.Run(session.Loop, stop);
        autoplay?.Report();
        return ExitCodes.Ok;
    }
}
