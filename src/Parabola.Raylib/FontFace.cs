namespace Parabola.Raylib;

/// <summary>The system fonts the game draws with, one per group of scripts.</summary>
public enum FontFace
{
    /// <summary>Noto Sans: Latin, Cyrillic, Vietnamese.</summary>
    Latin,
    /// <summary>Droid Sans Fallback: Japanese and Chinese.</summary>
    Cjk,
    /// <summary>DejaVu Sans: Arabic, presentation forms included.</summary>
    Arabic,
}

internal static class FontFaces
{
    public const int Count = 3;

    public static string Family(FontFace face) => face switch
    {
        FontFace.Cjk => "Droid Sans Fallback",
        FontFace.Arabic => "DejaVu Sans",
        _ => "Noto Sans",
    };

    /// <summary>The Debian package that installs a face's font.</summary>
    public static string Package(FontFace face) => face switch
    {
        FontFace.Cjk => "fonts-droid-fallback",
        FontFace.Arabic => "fonts-dejavu-core",
        _ => "fonts-noto-core",
    };

    public static bool IsCjk(int cp) =>
        cp is >= 0x3000 and <= 0x30FF      // CJK punctuation, hiragana, katakana
            or >= 0x3400 and <= 0x4DBF     // extension A
            or >= 0x4E00 and <= 0x9FFF     // unified ideographs
            or >= 0xF900 and <= 0xFAFF     // compatibility ideographs
            or >= 0xFF00 and <= 0xFFEF;    // full-width forms

    public static bool IsArabic(int cp) =>
        cp is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;
}
