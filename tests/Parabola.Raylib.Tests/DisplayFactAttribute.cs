using Parabola.Raylib;

namespace Parabola.Raylib.Tests;

internal static class NoDisplay
{
    public const string Reason = "no display (DISPLAY and WAYLAND_DISPLAY unset); run under xvfb-run -a";
}

/// <summary>A test that needs a real window: skipped, with the reason, where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!Display.IsAvailable()) Skip = NoDisplay.Reason;
    }
}

public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (!Display.IsAvailable()) Skip = NoDisplay.Reason;
    }
}
