namespace Parabola.Raylib.Tests;

/// <summary>The three system fonts the game draws with, when this machine has them.</summary>
internal static class SystemFonts
{
    private static readonly Lazy<string?> MissingReason = new(() =>
    {
        var missing = new List<string>();
        foreach (var face in Enum.GetValues<FontFace>())
            if (FontLocator.Find(FontFaces.Family(face)) is null) missing.Add(FontFaces.Package(face));
        return missing.Count == 0 ? null : $"fonts missing: apt-get install {string.Join(' ', missing)}";
    });

    public static string? Missing => MissingReason.Value;
}

/// <summary>A test that shapes with the real fonts: skipped, with the packages to install, where they are missing.</summary>
public sealed class FontsFactAttribute : FactAttribute
{
    public FontsFactAttribute()
    {
        if (SystemFonts.Missing is { } reason) Skip = reason;
    }
}

public sealed class FontsTheoryAttribute : TheoryAttribute
{
    public FontsTheoryAttribute()
    {
        if (SystemFonts.Missing is { } reason) Skip = reason;
    }
}

/// <summary>A window test that also needs the real fonts.</summary>
public sealed class DisplayFontsFactAttribute : FactAttribute
{
    public DisplayFontsFactAttribute()
    {
        if (!Display.IsAvailable()) Skip = NoDisplay.Reason;
        else if (SystemFonts.Missing is { } reason) Skip = reason;
    }
}

/// <summary>A window theory that also needs the real fonts.</summary>
public sealed class DisplayFontsTheoryAttribute : TheoryAttribute
{
    public DisplayFontsTheoryAttribute()
    {
        if (!Display.IsAvailable()) Skip = NoDisplay.Reason;
        else if (SystemFonts.Missing is { } reason) Skip = reason;
    }
}
