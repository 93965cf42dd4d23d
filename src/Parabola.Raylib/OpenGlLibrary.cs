using System.Runtime.InteropServices;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>
/// Opening a window safely more than once in a process. The window library sometimes fails to reach the X
/// display (seen when windows open and close in quick succession, as the window tests do); Raylib then goes
/// on with the GL addresses it resolved for an earlier window. Two guards: the system's OpenGL library stays
/// loaded for the whole process, so those addresses stay valid and a failed start ends in a clean "not
/// ready" instead of a crash; and the window is asked for only once the display answers.
/// </summary>
public static class OpenGlLibrary
{
    // The names the window library itself asks for, in its order.
    private static readonly string[] Names = ["libGL.so.1", "libGL.so"];
    private const int Attempts = 3;
    /// <summary>Wait between attempts (milliseconds).</summary>
    private const int RetryDelayMs = 200;
    private static readonly Lock Gate = new();
    private static nint _handle;
    private static int _windows;

    /// <summary>Loads the library once and never frees it (on Windows and macOS the system's, which the renderer's name is asked of).</summary>
    public static void KeepLoaded()
    {
        lock (Gate)
        {
            if (_handle != 0) return;
            foreach (var name in OperatingSystem.IsWindows() ? WindowsNames : OperatingSystem.IsMacOS() ? MacNames : Names)
                if (NativeLibrary.TryLoad(name, out _handle)) return;
        }
    }

    // The system's own OpenGL elsewhere: loading it once more only counts up its use.
    private static readonly string[] WindowsNames = ["opengl32.dll"];
    private static readonly string[] MacNames = ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    /// <summary>The current OpenGL context's name for its renderer ("llvmpipe (LLVM 15.0.6, 256 bits)"); null when it cannot be asked.</summary>
    public static unsafe string? RendererName()
    {
        const uint GlRenderer = 0x1F01;
        nint handle;
        lock (Gate) handle = _handle;
        if (handle == 0 || !NativeLibrary.TryGetExport(handle, "glGetString", out var address)) return null;
        var getString = (delegate* unmanaged<uint, byte*>)address;
        var name = getString(GlRenderer);
        return name == null ? null : Marshal.PtrToStringUTF8((nint)name);
    }

    /// <summary>
    /// InitWindow once the display answers (asked a few times, each time afresh: the answer that counts is
    /// one given just before the window library asks); true once a window is ready. A failed InitWindow is not
    /// tried again in the same process: Raylib cannot start twice after a start that failed.
    /// </summary>
    public static bool InitWindowWithRetry(int width, int height, string title)
    {
        KeepLoaded();
        LibraryMessages.Install();
        LibraryMessages.Clear();
        // The first window of a run trusts an answer the display gave on the way here (the app asks before it
        // sets out); later ones ask afresh, since a window just closed is what leaves the display unreachable.
        var fresh = Interlocked.Increment(ref _windows) > 1;
        for (var attempt = 1; attempt < Attempts && Display.Problem(fresh: fresh || attempt > 1) is not null; attempt++) Thread.Sleep(RetryDelayMs);
        InitWindow(width, height, title);
        Display.Release();
        return IsWindowReady();
    }
}
