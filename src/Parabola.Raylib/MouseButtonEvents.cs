using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Parabola.Raylib;

/// <summary>
/// Counts presses of the left mouse button as they arrive, ahead of Raylib. Raylib keeps only the button's
/// state at each frame, so a click that goes down and up between two frames (an instant click, a touchpad
/// tap) leaves no trace there. On Linux and macOS the window library's own callback is put in front of
/// Raylib's (its functions found in the library's symbol table); on Windows, whose library keeps no such
/// table, the window's messages are looked at before the window library handles them, the system's own way
/// (<see cref="WindowMessages"/>). Installed once for the window; without it the game samples the button
/// once a frame as before.
/// </summary>
internal static unsafe class MouseButtonEvents
{
    private const int LeftButton = 0, Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    // Touched only on the main thread: the window library calls back from inside Raylib's event poll.
    private static int _leftPresses;

    private static nint[]? _functions;
    private static Task<(nint[]? Functions, string? Failure)>? _finding;

    public static bool Installed { get; private set; }

    /// <summary>
    /// Puts the counter in front of Raylib's mouse-button callback of the window just opened; false with the
    /// reason when it cannot. Call it after every window opens: a new window starts with Raylib's callback only.
    /// </summary>
    public static bool TryInstall(out string? failure)
    {
        failure = null;
        if (OperatingSystem.IsWindows())
        {
            if (!WindowMessages.TryInstall((nint)Raylib_cs.Raylib.GetWindowHandle(), () => _leftPresses++, out failure)) return false;
            _leftPresses = 0;
            Installed = true;
            return true;
        }
        if (_functions is null)
        {
            var (functions, why) = _finding?.Result ?? Find();
            _finding = null;
            _functions = functions;
            failure = why;
        }
        if (_functions is null) return false;
        var window = ((delegate* unmanaged[Cdecl]<nint>)_functions[0])();
        if (window == 0)
        {
            failure = "no window is current on this thread";
            return false;
        }
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)_functions[1];
        delegate* unmanaged[Cdecl]<nint, int, int, int, void> ours = &OnMouseButton;
        var previous = set(window, ours);
        // Installed twice on one window, the previous callback is already ours; keep Raylib's behind it.
        if ((nint)previous != (nint)ours) _raylibCallback = previous;
        _leftPresses = 0;
        Installed = true;
        return true;
    }

    /// <summary>
    /// Starts looking for the window library's functions on the thread pool (it reads the Raylib library's
    /// file), so that installing after the window opens does not wait for it.
    /// </summary>
    public static void Prepare()
    {
        // Windows has no symbol table to read: its window's messages are seen the system's way instead.
        if (!OperatingSystem.IsWindows() && _functions is null && _finding is null) _finding = Task.Run(Find);
    }

    private static (nint[]?, string?) Find()
    {
        var functions = LibrarySymbols.Find(["glfwGetCurrentContext", "glfwSetMouseButtonCallback"], out var failure);
        return (functions, failure);
    }

    /// <summary>Left-button presses since the last call.</summary>
    public static int TakeLeftPresses()
    {
        var n = _leftPresses;
        _leftPresses = 0;
        return n;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // Raylib's own bookkeeping first, so its button state reads the same as without us.
        if (_raylibCallback is not null) _raylibCallback(window, button, action, mods);
        if (button == LeftButton && action == Press) _leftPresses++;
    }
}
