namespace Parabola.Raylib;

/// <summary>Whether a window can be opened at all: the window library kills the process when there is no display server.</summary>
public static class Display
{
    public static bool IsAvailable(Func<string, string?> getVariable)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(getVariable("DISPLAY")) || !string.IsNullOrEmpty(getVariable("WAYLAND_DISPLAY"));
    }

    public static bool IsAvailable() => IsAvailable(Environment.GetEnvironmentVariable);
}
