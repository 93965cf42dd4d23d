namespace Parabola.Engine;

/// <summary>What the engine and every backend agree on about a block of text.</summary>
public static class TextMetrics
{
    /// <summary>Distance between the tops of two lines of a text, per pixel of font size.</summary>
    public const float LineHeight = 1.2f;

    /// <summary>Height of a block of <paramref name="lines"/> lines per pixel of font size (the last line needs no gap below).</summary>
    public static float BlockHeight(int lines) => lines <= 0 ? 0f : 1f + (lines - 1) * LineHeight;
}

/// <summary>Measures text the way it will be drawn. The window's backend serves one from its fonts; headless runs use <see cref="FallbackTextMeasurer"/>.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of one line (no line breaks in it) at a font size of 1 pixel.</summary>
    float LineWidth(ReadOnlySpan<char> line);
}

/// <summary>
/// A measure without fonts, for headless runs: rough advances of a sans-serif face per class of
/// character, close enough that a text that fits here fits in the window too, give or take a letter.
/// </summary>
public sealed class FallbackTextMeasurer : ITextMeasurer
{
    public static readonly FallbackTextMeasurer Instance = new();

    public float LineWidth(ReadOnlySpan<char> line)
    {
        var w = 0f;
        foreach (var c in line) w += Advance(c);
        return w;
    }

    private static float Advance(char c) => c switch
    {
        ' ' => 0.19f,
        'i' or 'l' or 'j' or 't' or 'f' or 'I' or '!' or '.' or ',' or ':' or ';' or '\'' or '|' => 0.2f,
        'm' or 'w' or 'M' or 'W' => 0.62f,
        >= 'A' and <= 'Z' => 0.47f,
        >= '0' and <= '9' => 0.42f,
        >= '\u3000' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' => 0.75f,
        >= '\u0600' and <= '\u06FF' or >= '\uFB50' and <= '\uFEFF' => 0.38f,
        // Combining marks sit on the letter before them.
        >= '\u0300' and <= '\u036F' => 0f,
        _ => 0.4f,
    };
}
