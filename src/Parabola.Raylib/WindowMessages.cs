using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Parabola.Raylib;

/// <summary>
/// Windows: sees the left button's presses among the window's messages before the window library handles
/// them, by putting a window procedure of ours in front of the library's (the system's way of "subclassing"
/// a window). Every message goes on to the library's procedure unchanged.
/// </summary>
internal static unsafe class WindowMessages
{
    private const int WindowProcedure = -4; // GWLP_WNDPROC
    private const uint LeftButtonDown = 0x0201, LeftButtonDoubleClick = 0x0203;

    private static nint _previous;
    private static nint _window;
    // Called on the main thread: the window's messages are handled inside Raylib's event poll.
    private static Action? _onLeftPress;

    /// <summary>Puts our procedure in front of the window's; false with the reason when the window has none to follow.</summary>
    public static bool TryInstall(nint window, Action onLeftPress, out string? failure)
    {
        failure = null;
        if (window == 0)
        {
            failure = "the window has no handle";
            return false;
        }
        _onLeftPress = onLeftPress;
        if (_window == window) return true;
        delegate* unmanaged<nint, uint, nint, nint, nint> ours = &Procedure;
        var previous = SetWindowLongPtrW(window, WindowProcedure, (nint)ours);
        if (previous == 0)
        {
            failure = $"the window procedure could not be replaced (error {Marshal.GetLastPInvokeError()})";
            return false;
        }
        _previous = previous;
        _window = window;
        return true;
    }

    [UnmanagedCallersOnly]
    private static nint Procedure(nint window, uint message, nint wParam, nint lParam)
    {
        if (message is LeftButtonDown or LeftButtonDoubleClick) _onLeftPress?.Invoke();
        return CallWindowProcW(_previous, window, message, wParam, lParam);
    }

#pragma warning disable SYSLIB1054 // set once per window; the procedure's own call is a plain blittable one
    [DllImport("user32.dll", SetLastError = true)]
    private static extern nint SetWindowLongPtrW(nint window, int index, nint value);

    [DllImport("user32.dll")]
    private static extern nint CallWindowProcW(nint previous, nint window, uint message, nint wParam, nint lParam);
#pragma warning restore SYSLIB1054
}
