namespace Parabola.App;

/// <summary>Plays a session without a window, at a fixed 1/60 s per frame, as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    public const float FrameTime = 1f / 60f;

    public static int Run(GameSession session, AppOptions options, CancellationToken stop)
    {
        var loop = session.Loop;
        var autoplay = options.Autoplay ? AutoplayRun.Start(session, options) : null;
        if (autoplay is null) session.LoadFirstScene(options.Scene, options.Mode);
        var end = options.QuitAfterSeconds is { } s ? loop.Time.UnscaledTime + s - 1e-4f : float.PositiveInfinity;
        while (!stop.IsCancellationRequested && !loop.Application.QuitRequested && loop.Time.UnscaledTime < end)
            loop.Frame(FrameTime);
        session.Log.Info($"Headless run ended after {loop.Time.FrameCount} frames, {loop.Time.Now:0.###} game seconds");
        autoplay?.Report();
        return ExitCodes.Ok;
    }
}
