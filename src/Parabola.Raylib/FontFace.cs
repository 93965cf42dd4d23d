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

    /// <summary>The folder under fonts/truetype where the face's Debian package puts its file.</summary>
    public static string PackageFolder(FontFace face) => face switch
    {
        FontFace.Cjk => "droid",
        FontFace.Arabic => "dejavu",
        _ => "noto",
    };

    /// <summary>The face whose family this is; null for a family the game does not draw with.</summary>
    public static FontFace? Of(string family) => family switch
    {
        "Droid Sans Fallback" => FontFace.Cjk,
        "DejaVu Sans" => FontFace.Arabic,
        "Noto Sans" => FontFace.Latin,
        _ => null,
    };

    /// <summary>The file a release carries for the face (the name its Debian package gives it).</summary>
    public static string File(FontFace face) => face switch
    {
        FontFace.Cjk => "DroidSansFallbackFull.ttf",
        FontFace.Arabic => "DejaVuSans.ttf",
        _ => "NotoSans-Regular.ttf",
    };

    /// <summary>
    /// The files a family may have, best first: its own, then single-file faces of Windows and macOS that
    /// cover the same scripts, for a game whose own fonts folder went missing.
    /// </summary>
    public static string[] Files(string family) => family switch
    {
        "Droid Sans Fallback" => [File(FontFace.Cjk), "DroidSansFallback.ttf", "Deng.ttf", "simhei.ttf", "Arial Unicode.ttf"],
        "DejaVu Sans" => [File(FontFace.Arabic), "arial.ttf", "tahoma.ttf", "Arial Unicode.ttf"],
        "Noto Sans" => [File(FontFace.Latin), "segoeui.ttf", "arial.ttf", "Arial.ttf"],
        _ => [],
    };

    /// <summary>Where a missing face was looked for, for the log.</summary>
    public static string NotFound(DesktopOs os) => os == DesktopOs.Linux
        ? "fontconfig has no .ttf of it"
        : $"neither the game's {FontLocator.FolderName} folder nor the system's fonts folders have a .ttf of it";

    /// <summary>What the player does to get a face's font back, on the system the game runs on; it ends "... to read this language."</summary>
    public static string Remedy(FontFace face, DesktopOs os) => os == DesktopOs.Linux
        ? $"install the package {Package(face)}"
        : $"unpack the game again (its {FontLocator.FolderName} folder has no {File(face)})";

    public static bool IsCjk(int cp) =>
        cp is >= 0x3000 and <= 0x30FF      // CJK punctuation, hiragana, katakana
            or >= 0x3400 and <= 0x4DBF     // extension A
            or >= 0x4E00 and <= 0x9FFF     // unified ideographs
            or >= 0xF900 and <= 0xFAFF     // compatibility ideographs
            or >= 0xFF00 and <= 0xFFEF;    // full-width forms

    public static bool IsArabic(int cp) =>
        cp is >= 0x0600 and <= 0x06FF or >= 0x0750 and <= 0x077F or >= 0xFB50 and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF;
}
