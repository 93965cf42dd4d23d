using System.Globalization;

namespace Parabola.Engine;

/// <summary>Moments written for people and files: ISO 8601 in UTC, to the millisecond ("2025-05-01T12:00:00.250Z").</summary>
public static class UtcText
{
    private const string Pattern = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>Characters <see cref="Format(DateTimeOffset, Span{char})"/> needs.</summary>
    public const int MaxLength = 24;

    public static string Format(DateTimeOffset moment) =>
        moment.ToUniversalTime().ToString(Pattern, CultureInfo.InvariantCulture);

    /// <summary>The same text written into <paramref name="into"/> (at least <see cref="MaxLength"/> long); its length.</summary>
    public static int Format(DateTimeOffset moment, Span<char> into) =>
        moment.ToUniversalTime().TryFormat(into, out var written, Pattern, CultureInfo.InvariantCulture) ? written
            : throw new ArgumentException($"room for {MaxLength} characters is needed", nameof(into));

    /// <summary>Reads a moment written by <see cref="Format"/> or any ISO 8601 form with an offset; false for anything else.</summary>
    public static bool TryParse(string? text, out DateTimeOffset moment) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out moment);
}
