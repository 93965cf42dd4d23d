using Parabola.Game.Art;
using Parabola.Game.Tools;
using Parabola.Raylib;

namespace Parabola.App;

/// <summary>Plays a session in the desktop window.</summary>
internal static class WindowRunner
{
    /// <summary>Opens the window hidden (on this thread, the main one); null when no window can be made.</summary>
    /// <param name="chosenQuality">the quality kept in the settings, being read; null when the command line asked for one</param>
    public static DesktopWindow? Open(AppOptions options, (int Width, int Height) size, Task<RenderQuality?>? chosenQuality, Log log) => DesktopWindow.Open(new WindowSettings
    {
        Width = size.Width,
        Height = size.Height,
        Fullscreen = options.Fullscreen,
        Quality = options.Quality,
        ChosenQuality = chosenQuality is null ? null : () => chosenQuality.Result,
        QuitAfterSeconds = options.QuitAfterSeconds,
        QuitAfterGameSeconds = options.CaptureFolder is not null,
        ScreenshotPath = options.ScreenshotPath,
        // The bot's run reports how many frames a second the machine can draw: it runs uncapped.
        FrameRateCap = options.Autoplay ? 0 : null,
        Icon = side => SpritePicture.Rasterize(AppIcon.Sprite, side),
    }, log, show: false);

    /// <param name="warmUp">the first scene's warm-up (<see cref="FirstSceneWarmUp"/>), if one runs</param>
    public static int Run(DesktopWindow window, GameSession session, AppOptions options, Task? warmUp, CancellationToken stop)
    {
        // The window comes back as the player left it; a size or fullscreen asked for on the command line wins.
        var store = session.Loop.Store;
        var kept = WindowMemory.Read(store, session.Log);
        if (options.SizeGiven && kept is { } p) kept = p with { Width = options.Width, Height = options.Height };
        window.Restore(kept, options.Fullscreen || PlayerSettings.Of(session.Loop).Fullscreen);
        // The first scene sees the window's real size; the bot, attached after the window, keeps the pointer.
        window.Show();
        window.Attach(session.Loop);
        // Made before the first scene, so the recording's clock is set before the first frame and one folder holds the whole run.
        if (options.CaptureFolder is { } folder)
            ScreenshotMovie.Record(session.Loop, folder, options.CaptureFps ?? OptionsParser.DefaultCaptureFps, options.CaptureScale ?? OptionsParser.DefaultCaptureScale);
        var autoplay = options.Autoplay ? AutoplayRun.Start(session, options) : null;
        if (autoplay is null) session.LoadFirstScene(options.Scene, options.Mode);
        StartScratch.HandBack(window, warmUp);
        window.Run(session.Loop, stop);
        WindowMemory.Write(store, window.Windowed);
        autoplay?.Report();
        // A screenshot asked for and not written is a failed run, whatever else went well.
        return window.ScreenshotFailed ? ExitCodes.NotWritten : ExitCodes.Ok;
    }
}
