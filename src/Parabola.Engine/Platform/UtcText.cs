using System.Globalization;

namespace Parabola.Engine;

/// <summary>Moments written for people and files: ISO 8601 in UTC, to the millisecond ("2025-05-01T12:00:00.250Z").</summary>
public static class UtcText
{
    public static string Format(DateTimeOffset moment) =>
        moment.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    /// <summary>Reads a moment written by <see cref="Format"/> or any ISO 8601 form with an offset; false for anything else.</summary>
    public static bool TryParse(string? text, out DateTimeOffset moment) =>
        DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out moment);
}
