using System.Globalization;

namespace Parabola.Game.Common;

/// <summary>
/// Number and clock texts made once and reused, so a score or a countdown that changes during play
/// costs no allocation after its first showing.
/// </summary>
public static class TextCache
{
    private static readonly string?[] Numbers = new string?[10_000];
    private static readonly string?[] Clocks = new string?[100 * 60];

    /// <summary>The decimal text of a value (cached for 0…9999).</summary>
    public static string Number(int value)
    {
        if (value < 0 || value >= Numbers.Length) return value.ToString(CultureInfo.InvariantCulture);
        return Numbers[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"mm:ss" of a span in whole seconds; minutes wrap at 100 the way a two-digit display would.</summary>
    public static string Clock(int seconds)
    {
        if (seconds < 0) seconds = 0;
        var index = seconds % Clocks.Length;
        return Clocks[index] ??= string.Create(CultureInfo.InvariantCulture, $"{index / 60:00}:{index % 60:00}");
    }
}
