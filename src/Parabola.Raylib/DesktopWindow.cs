using System.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>
/// The game's desktop window: it feeds the loop the window's input and size, runs one loop frame per
/// display refresh, draws the frame's draw list and plays the mix. Open it on the main thread.
/// </summary>
public sealed class DesktopWindow : IDisposable
{
    private readonly WindowSettings _settings;
    private readonly Log _log;
    private readonly DrawListPainter _painter;
    private readonly AudioOutput _audio;
    private readonly FrameRecorder _recorder;
    private bool _closed;
    private bool _shown;
    private Log? _deferred;
    private GameLoop? _attached;
    private readonly ShownFrame _lastShown = new();
    private bool _multisampled;
    private string _renderer = "";
    private RenderQuality _suggested;
    private RenderQuality _quality;
    private bool _fullscreenAtShow;

    private DesktopWindow(WindowSettings settings, Log log)
    {
        _settings = settings;
        _log = log;
        _painter = new DrawListPainter(log);
        _audio = new AudioOutput(log);
        _recorder = new FrameRecorder(log);
        _fullscreenAtShow = settings.Fullscreen;
    }

    /// <summary>Where the window stood and how large it was the last time it was a window (not fullscreen, not minimised).</summary>
    public WindowPlace Windowed { get; private set; }

    /// <summary>
    /// Puts a window not yet shown back as the player left it: the size (held to the monitor), the place when
    /// it lies on a monitor that is connected now (otherwise the window stays where it opened), and fullscreen.
    /// </summary>
    public void Restore(WindowPlace? place, bool fullscreen)
    {
        _fullscreenAtShow = fullscreen;
        if (place is not { } p) return;
        var monitor = GetCurrentMonitor();
        var (width, height) = WindowSettings.Fit(p.Width, p.Height, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        if (width != GetScreenWidth() || height != GetScreenHeight()) SetWindowSize(width, height);
        var monitors = new List<(int X, int Y, int Width, int Height)>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            monitors.Add(((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        if (WindowPlace.OnAMonitor(p.X, p.Y, monitors)) SetWindowPosition(p.X, p.Y);
        else _log.Info($"The window's last place ({p.X}, {p.Y}) is on no monitor connected now; it opens where the desktop puts it");
        Windowed = new WindowPlace(p.X, p.Y, width, height);
    }

    public RaylibInput Input { get; } = new();

    public bool HasSound => _audio.IsOpen;

    /// <summary>The window fills its screen (borderless, the way F11 and the settings switch it).</summary>
    public static bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Frames put on screen since the window opened (a frame that would show the same picture again is not drawn).</summary>
    public int FramesShown { get; private set; }

    /// <summary>True once the screenshot the settings ask for at the end could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Raised after each frame is put on screen.</summary>
    public event Action? FrameShown;

    /// <summary>
    /// Opens the window (and the sound device, if any); null and a log line when no window can be made.
    /// With <paramref name="show"/> false it stays hidden until <see cref="Show"/>, so that a game that turns
    /// out not to start never shows one.
    /// </summary>
    public static DesktopWindow? Open(WindowSettings settings, Log log, bool show = true)
    {
        // A window opened hidden tells what it found when it is shown: the game's log file may not be open before.
        var report = show ? log : new Log();
        if (Display.Problem() is { } problem)
        {
            log.Error($"No window can be opened: {problem}");
            return null;
        }
        // The window library takes a while to start, most of it waiting on the display: what the window does
        // not need to open is made on the thread pool meanwhile and joined once it is open. That is this
        // object with its painter and sound, the look-up of the Latin font (every language shows digits; the
        // others only if a text needs them) and the icon.
        var making = Task.Run(() =>
        {
            var made = new DesktopWindow(settings, log);
            made._painter.Fonts.Prefetch(FontFace.Latin);
            return made;
        });
        MouseButtonEvents.Prepare();
        var icon = settings.Icon is { } drawIcon ? Task.Run(() => drawIcon(IconSide)) : null;
        SetTraceLogLevel(TraceLogLevel.Warning);
        // The monitor's size is known only once the window library runs, and a window asked far larger than
        // the screen would take all of that size in memory: it opens hidden, at most the probe size, and
        // takes its real size once the monitor is known.
        // A Retina display draws at its full resolution only when asked; elsewhere the window library's own
        // DPI awareness keeps the picture sharp (and X11 draws pixel for pixel).
        var highDpi = OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0;
        // Multisampling is chosen before the window exists, the renderer known only after: a window left to
        // pick its quality opens without it and, on a graphics card or when the player chose high quality,
        // opens again with it (still hidden).
        var flags = ConfigFlags.ResizableWindow | (settings.VSync ? ConfigFlags.VSyncHint : 0) | ConfigFlags.HiddenWindow | highDpi;
        var opened = InitWindow(settings, flags | (settings.Quality == RenderQuality.High ? ConfigFlags.Msaa4xHint : 0), log);
        var window = making.Result;
        if (!opened)
        {
            window._painter.Dispose();
            return null;
        }
        var renderer = OpenGlLibrary.RendererName() ?? "";
        var suggested = RendererKind.Suggest(renderer);
        var asked = settings.Quality ?? settings.ChosenQuality?.Invoke();
        if ((asked ?? suggested) == RenderQuality.High && !IsWindowState(ConfigFlags.Msaa4xHint))
        {
            CloseWindow();
            if (!InitWindow(settings, flags | ConfigFlags.Msaa4xHint, log))
            {
                window._painter.Dispose();
                return null;
            }
        }
        window._multisampled = IsWindowState(ConfigFlags.Msaa4xHint);
        window._renderer = renderer;
        window._suggested = suggested;
        // A window multisampled already (a process that opened one before) draws at its best whatever is asked.
        window._quality = window._multisampled ? RenderQuality.High : asked is { } level && level != RenderQuality.High ? level : RenderQuality.Medium;
        window._painter.Quality = window._quality;
        report.Info($"Drawing at {RenderQualities.Name(window._quality)} quality on \"{renderer}\"{(window._multisampled ? ", multisampled" : "")}");
        var monitor = GetCurrentMonitor();
        var (width, height) = WindowSettings.Fit(settings.Width, settings.Height, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        if (width != settings.Width || height != settings.Height)
            report.Warning($"A {settings.Width}x{settings.Height} window does not fit the monitor ({GetMonitorWidth(monitor)}x{GetMonitorHeight(monitor)}); it opens at {width}x{height}");
        if (width != GetScreenWidth() || height != GetScreenHeight()) SetWindowSize(width, height);
        // The library centred the window for the size it was made at; centre it again for the size it has now.
        var monitorAt = GetMonitorPosition(monitor);
        var (x, y) = WindowSettings.Centre(width, height, (int)monitorAt.X, (int)monitorAt.Y, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
        SetWindowPosition(x, y);
        if (icon is not null) SetIcon(icon.Result);
        // Escape is the game's back key, not a way out of the window.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(1, 1);
        if (!MouseButtonEvents.TryInstall(out var why))
            report.Info($"The mouse button is read once a frame ({why}): a click shorter than a frame may be missed");
        window._audio.Open(report);
        window._deferred = show ? null : report;
        if (show) window.Show();
        return window;
    }

    private static bool InitWindow(WindowSettings settings, ConfigFlags flags, Log log)
    {
        SetConfigFlags(flags);
        if (OpenGlLibrary.InitWindowWithRetry(Math.Clamp(settings.Width, 1, WindowSettings.ProbeWidth), Math.Clamp(settings.Height, 1, WindowSettings.ProbeHeight), settings.Title))
            return true;
        log.Error("The window could not be created (no usable OpenGL context on this display)" + (LibraryMessages.Said is { } said ? $": the window library said \"{said}\"" : ""));
        return false;
    }

    /// <summary>The drawing quality in use.</summary>
    public RenderQuality Quality => _quality;

    /// <summary>Applies the game's request for another quality when this window can draw it; a change of multisampling waits for the next start.</summary>
    private void ApplyQuality(GraphicsQuality graphics)
    {
        var asked = graphics.Requested;
        if (asked == _quality || !graphics.AppliesAtOnce(asked)) return;
        _quality = asked;
        _painter.Quality = asked;
        graphics.Applied(asked);
        _log.Info($"Drawing at {RenderQualities.Name(asked)} quality");
    }

    /// <summary>Pixels a side of the window's icon: what task bars and window lists show, at twice their usual size.</summary>
    public const int IconSide = 64;

    private static unsafe void SetIcon(byte[] rgba)
    {
        // The window library copies the pixels; the picture need not outlive the call.
        fixed (byte* pixels = rgba)
        {
            SetWindowIcon(new Image { Data = pixels, Width = IconSide, Height = IconSide, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        }
    }

    private void NoteWindowed()
    {
        var at = GetWindowPosition();
        var place = new WindowPlace((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight());
        if (place != Windowed) Windowed = place;
    }

    /// <summary>Puts a window opened hidden on screen (fullscreen if the settings ask).</summary>
    public void Show()
    {
        if (_shown) return;
        _shown = true;
        if (_deferred is { } told)
        {
            foreach (var line in told.Lines) _log.Write(line.Level, line.Text);
            _deferred = null;
        }
        ClearWindowState(ConfigFlags.HiddenWindow);
        if (_fullscreenAtShow) ToggleBorderlessWindowed();
        var at = GetWindowPosition();
        var monitor = GetCurrentMonitor();
        _log.Info($"Window open: {GetScreenWidth()}x{GetScreenHeight()} at ({at.X:0}, {at.Y:0}) on a {GetMonitorWidth(monitor)}x{GetMonitorHeight(monitor)} monitor");
    }

    /// <summary>Hands the loop this window's input and size. Whatever replaces the input afterwards (a bot) keeps it.</summary>
    public void Attach(GameLoop loop)
    {
        _attached = loop;
        _painter.Connect(loop.Text);
        loop.Input.Source = Input;
        loop.Application.ClipboardWriter = SetClipboardText;
        loop.Application.FullscreenSwitcher = on => { if (on != IsFullscreen) ToggleBorderlessWindowed(); };
        loop.Application.ReportFullscreen(IsFullscreen, change: false);
        loop.Screen.Resize(GetScreenWidth(), GetScreenHeight());
        loop.Graphics.Report(_quality, _suggested, _renderer, _multisampled);
        _audio.Play(loop.Audio);
    }

    /// <summary>Runs frames until the window is closed, the game quits or the time given in the settings is up.</summary>
    public void Run(GameLoop loop, CancellationToken stop = default)
    {
        Show();
        if (_attached != loop) Attach(loop);
        var clock = Stopwatch.StartNew();
        var gameStart = loop.Time.Now;
        var seenFocus = false;
        var limiter = new FrameLimiter(_settings.FrameRateCap ?? FrameLimiter.RateFor(GetMonitorRefreshRate(GetCurrentMonitor())));
        double lastFrame = 0;
        bool idle = false, drewLast = true;
        while (true)
        {
            var ending = WindowShouldClose() || stop.IsCancellationRequested || loop.Application.QuitRequested
                || (!_settings.QuitAfterGameSeconds && _settings.QuitAfterSeconds is { } limit && clock.Elapsed.TotalSeconds >= limit);
            Input.Sample();
            if (Input.WasPressed(KeyCode.F11)) ToggleBorderlessWindowed();
            loop.Application.ReportFullscreen(IsFullscreen);

            loop.Screen.Resize(GetScreenWidth(), GetScreenHeight());
            // Some window systems report no focus until the first click: only a focus once held can be lost.
            var focused = IsWindowFocused();
            seenFocus |= focused;
            var minimised = IsWindowMinimized();
            if (!minimised && !IsFullscreen) NoteWindowed();
            loop.Application.NotifyPause(minimised || (seenFocus && !focused));

            // A frame that was not drawn leaves the window library's frame time behind: the clock says then.
            var now = clock.Elapsed.TotalSeconds;
            loop.Frame(idle ? (float)(now - lastFrame) : GetFrameTime());
            lastFrame = now;
            ApplyQuality(loop.Graphics);
            _audio.Update();
            // The last frame is the one that reaches the time asked for: a recorded run of 2 s at 25 frames a second is 50 images.
            if (_settings.QuitAfterGameSeconds && _settings.QuitAfterSeconds is { } gameLimit && loop.Time.Now >= gameStart + gameLimit - 1e-4f)
                ending = true;

            ending |= loop.Application.QuitRequested;
            // A capped window whose picture has not changed is not drawn again: it reads its input and waits.
            var same = limiter.FramesPerSecond > 0 && !ending && FramesShown > 1 && loop.Capture.Pending is null
                && _lastShown.Matches(loop.DrawList, _quality, clock.Elapsed.TotalSeconds);
            if (same) PollInputEvents();
            else
            {
                BeginDrawing();
                _painter.Paint(loop.DrawList);
                _recorder.Serve(loop, _painter);
                if (ending && _settings.ScreenshotPath is { } shot) ScreenshotFailed = !Screenshot.Save(shot, _log);
                EndDrawing();
                _lastShown.Shown(loop.DrawList, _quality, clock.Elapsed.TotalSeconds);
                if (++FramesShown == 1) LogFirstFrame();
                FrameShown?.Invoke();
            }
            // The library's frame time is good again after two drawn frames in a row.
            idle = same || idle && !drewLast;
            drewLast = !same;

            if (ending) break;
            // A minimised window is not throttled by vsync; do not spin a core for frames nobody sees.
            if (minimised) Thread.Sleep(20);
            else limiter.Wait();
        }
        // A recorded run is all on disk when the window hands back.
        _recorder.Finish(loop);
    }

    private void LogFirstFrame()
    {
        _log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"First frame on screen, {ProcessAge.Milliseconds():0} ms after the process started"));
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _recorder.Dispose();
        _painter.Dispose();
        _audio.Dispose();
        CloseWindow();
    }
}
