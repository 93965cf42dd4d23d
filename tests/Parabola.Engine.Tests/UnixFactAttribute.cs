namespace Parabola.Engine.Tests;

/// <summary>Why a test of pipes, devices and folders taken away cannot run here; null on Linux and macOS.</summary>
internal static class Unix
{
    public static string? Unavailable => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() ? null
        : "pipes, /dev/zero and folders deleted under an open file are Unix's";
}

public sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute() => Skip = Unix.Unavailable;
}

public sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute() => Skip = Unix.Unavailable;
}
