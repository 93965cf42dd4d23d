using System.Runtime.InteropServices;

namespace Parabola.Raylib;

/// <summary>
/// Keeps the system's OpenGL library loaded for the whole process. Closing a window makes the window
/// library unload it, while Raylib keeps the GL function addresses it resolved for the first window; a
/// second window in the same process (the window tests open many) then calls into whatever was mapped
/// there next and crashes inside InitWindow. Holding our own reference keeps those addresses valid.
/// </summary>
public static class OpenGlLibrary
{
    // The names the window library itself asks for, in its order.
    private static readonly string[] Names = ["libGL.so.1", "libGL.so"];
    private static readonly Lock Gate = new();
    private static nint _handle;

    /// <summary>Call before every InitWindow; loads the library once and never frees it.</summary>
    public static void KeepLoaded()
    {
        if (!OperatingSystem.IsLinux()) return;
        lock (Gate)
        {
            if (_handle != 0) return;
            foreach (var name in Names)
                if (NativeLibrary.TryLoad(name, out _handle)) return;
        }
    }
}
