using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>
/// The window library's own warnings, printed as the library would and kept: when a window cannot be
/// made, the reasons the library gave ("X11: Failed to open display", "TEXTURE: Failed to load texture")
/// go into the game's log with it. The library is one per process, and so is what it said.
/// </summary>
internal static unsafe class LibraryMessages
{
    private const int MaxLength = 512;
    private const int MaxKept = 6;
    private static readonly object Gate = new();
    private static readonly List<string> Kept = new();
    private static int _installed;

    /// <summary>The first few warnings and errors the library reported since <see cref="Clear"/>, or null.</summary>
    public static string? Said
    {
        get { lock (Gate) return Kept.Count == 0 ? null : string.Join("; ", Kept); }
    }

    public static void Clear()
    {
        lock (Gate) Kept.Clear();
    }

    /// <summary>Routes the library's messages here; once per process.</summary>
    public static void Install()
    {
        if (Interlocked.Exchange(ref _installed, 1) == 1) return;
        SetTraceLogCallback(&OnMessage);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        // Called from native code: an exception escaping here would end the process.
        try
        {
            var buffer = stackalloc byte[MaxLength];
            var length = OperatingSystem.IsWindows() ? -1 : vsnprintf(buffer, MaxLength, format, args);
            var text = length < 0
                ? Marshal.PtrToStringUTF8((nint)format)
                : Marshal.PtrToStringUTF8((nint)buffer, Math.Min(length, MaxLength - 1));
            lock (Gate)
                if (Kept.Count < MaxKept && text is not null) Kept.Add(text);
            Console.Out.WriteLine((level >= (int)TraceLogLevel.Error ? "ERROR: " : "WARNING: ") + text);
        }
        catch (Exception)
        {
            // A message that cannot be read or printed is lost; the library goes on.
        }
    }

#pragma warning disable SYSLIB1054 // called only when the library warns
    [DllImport("libc", CallingConvention = CallingConvention.Cdecl)]
    private static extern int vsnprintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
#pragma warning restore SYSLIB1054
}
