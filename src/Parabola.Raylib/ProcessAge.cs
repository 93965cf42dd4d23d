using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;

namespace Parabola.Raylib;

/// <summary>
/// How long ago this process started. On Linux it is read from the kernel's own two lines (the process's
/// start and the system's uptime, both counted from boot), which is what the runtime's process library
/// reads too, without loading that library and its dependencies into a start that has just shown its first frame.
/// </summary>
internal static class ProcessAge
{
    /// <summary>The kernel's clock ticks a second in the start time of /proc/self/stat; the same on every Linux system.</summary>
    private const double TicksPerSecond = 100;

    /// <summary>Milliseconds since this process started.</summary>
    public static double Milliseconds()
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                if (FromProc(File.ReadAllText("/proc/self/stat"), File.ReadAllText("/proc/uptime")) is { } ms) return ms;
            }
            // A system without /proc mounted: the process library reads the start another way.
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return FromProcessLibrary();
    }

    /// <summary>
    /// Milliseconds between the process's start (field 22 of its stat line, after the command name in
    /// brackets, which may hold spaces and brackets of its own) and the uptime's first figure; null when
    /// either line is not as the kernel writes it.
    /// </summary>
    internal static double? FromProc(string stat, string uptime)
    {
        var close = stat.LastIndexOf(')');
        if (close < 0) return null;
        // Fields from the third (the state) on, so the start time is the twentieth.
        var fields = stat[(close + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var up = uptime.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (fields.Length < 20 || up.Length < 1
            || !long.TryParse(fields[19], NumberStyles.None, CultureInfo.InvariantCulture, out var startTicks)
            || !double.TryParse(up[0], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var upSeconds))
            return null;
        return Math.Max(0, (upSeconds - startTicks / TicksPerSecond) * 1000);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static double FromProcessLibrary()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
