using Parabola.Raylib;

namespace Parabola.Raylib.Tests;

internal static class NoDisplay
{
    // Asked once: every window test's attribute wants to know, and the answer does not change during a run.
    private static readonly Lazy<string?> Problem = new(() => Display.Problem());

    public static bool Applies => Problem.Value is not null;

    public static string Reason => $"no window can be opened ({Problem.Value}); run under xvfb-run -a -s \"-screen 0 3840x2160x24\"";
}

/// <summary>A test that needs a real window: skipped, with the reason, where there is no display.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (NoDisplay.Applies) Skip = NoDisplay.Reason;
    }
}

public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        if (NoDisplay.Applies) Skip = NoDisplay.Reason;
    }
}
