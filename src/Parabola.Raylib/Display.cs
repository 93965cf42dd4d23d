using System.Runtime.InteropServices;

namespace Parabola.Raylib;

/// <summary>
/// Whether a window can be opened at all. The window library kills the process (a segmentation fault, no
/// message) when it cannot reach a display server, so the app asks first, the way the library would: the
/// build of it we ship speaks X11 only (a Wayland desktop serves it through XWayland, which sets DISPLAY).
/// </summary>
public static class Display
{
    /// <summary>Seconds to wait for a display server to answer; one that says nothing in that time is as good as none.</summary>
    public const double AnswerSeconds = 5;

    /// <summary>Null when a window can be opened, else why not, as the end of a sentence ("the display :987 cannot be opened ...").</summary>
    /// <param name="fresh">Ask the server again even if it answered before in this run.</param>
    public static string? Problem(Func<string, string?> getVariable, bool fresh = false)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = getVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(getVariable("WAYLAND_DISPLAY"))
                ? "there is no display (DISPLAY and WAYLAND_DISPLAY are unset)"
                : "there is no X display (DISPLAY is unset; the window needs X11, which a Wayland desktop offers through XWayland)";
        }
        if (!fresh && display == _opened) return null;
        var answer = CanOpen(display);
        if (answer == Answer.Opened) _opened = display;
        return answer switch
        {
            Answer.Opened => null,
            Answer.Refused => $"the display \"{display}\" cannot be opened (no X server answers there, or it refuses this user)",
            Answer.Silent => $"the display \"{display}\" does not answer",
            _ => "the X11 client library (libX11.so.6) is missing",
        };
    }

    public static string? Problem(bool fresh = false) => Problem(Environment.GetEnvironmentVariable, fresh);

    public static bool IsAvailable(Func<string, string?> getVariable) => Problem(getVariable) is null;

    public static bool IsAvailable() => Problem() is null;

    private enum Answer { Opened, Refused, Silent, NoLibrary }

    // The display last seen to open: the app asks before it parses its data folder and the window asks again
    // as it opens; a second connection would only cost time. A display that failed is asked again each time.
    private static volatile string? _opened;

    // Opened on a thread of its own: a display on a host that drops packets would otherwise hold the
    // game at start for as long as the network stack keeps trying.
    private static Answer CanOpen(string display)
    {
        var answer = Answer.Silent;
        var probe = new Thread(() => answer = TryOpen(display)) { IsBackground = true, Name = "display probe" };
        probe.Start();
        return probe.Join(TimeSpan.FromSeconds(AnswerSeconds)) ? answer : Answer.Silent;
    }

    private static Answer TryOpen(string display)
    {
        try
        {
            var connection = Xlib.OpenDisplay(display);
            if (connection == 0) return Answer.Refused;
            Hold(connection);
            return Answer.Opened;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Answer.NoLibrary;
        }
    }

    // The connection of the last probe that got an answer, kept until the window has opened its own: a
    // display server whose last client leaves starts itself over (a virtual one, Xvfb, does), and a window
    // library that connects meanwhile waits for that, a few hundredths of a second.
    private static nint _held;

    private static void Hold(nint connection)
    {
        var earlier = Interlocked.Exchange(ref _held, connection);
        if (earlier != 0) Xlib.XCloseDisplay(earlier);
    }

    /// <summary>Closes the probe's connection, once the window has one of its own (or will not get one).</summary>
    public static void Release()
    {
        var held = Interlocked.Exchange(ref _held, 0);
        if (held == 0) return;
        try { Xlib.XCloseDisplay(held); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    private static class Xlib
    {
        /// <summary>Connects to the display; the name goes as UTF-8 bytes of our own, so that the call needs no marshalling code made at run time.</summary>
        public static unsafe nint OpenDisplay(string name)
        {
            var bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(name) + 1];
            System.Text.Encoding.UTF8.GetBytes(name, bytes);
            fixed (byte* text = bytes) return XOpenDisplay(text);
        }

#pragma warning disable SYSLIB1054 // two calls at start-up, both with plain arguments
        [DllImport("libX11.so.6")]
        private static extern unsafe nint XOpenDisplay(byte* name);

        [DllImport("libX11.so.6")]
        public static extern int XCloseDisplay(nint display);
#pragma warning restore SYSLIB1054
    }
}
