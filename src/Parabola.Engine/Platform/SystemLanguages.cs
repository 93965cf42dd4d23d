namespace Parabola.Engine;

/// <summary>Finds the player's language from the desktop's locale settings or a language code.</summary>
public static class SystemLanguages
{
    // ISO 639-1 codes, in the order of the enum.
    private static readonly string[] Codes = ["en", "es", "pt", "ar", "nl", "de", "it", "ja", "pl", "ru", "tr", "zh", "vi"];

    public static IReadOnlyList<string> AllCodes => Codes;

    public static string Code(SystemLanguage language) => Codes[(int)language];

    /// <summary>
    /// The language the desktop asks for. LANGUAGE is a preference list (first entry we have texts for wins);
    /// after it the locale itself, from the first set of LC_ALL, LC_MESSAGES and LANG. Anything else is English.
    /// </summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> getenv)
    {
        var list = getenv("LANGUAGE");
        if (!string.IsNullOrWhiteSpace(list))
        {
            foreach (var entry in list.Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (FromLocale(entry) is { } preferred) return preferred;
        }
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var value = getenv(name);
            if (!string.IsNullOrWhiteSpace(value)) return FromLocale(value) ?? SystemLanguage.English;
        }
        return SystemLanguage.English;
    }

    /// <summary>
    /// A locale name such as "pt_BR.UTF-8", "zh_CN", "de", "sr@latin" or "German_Germany.1252";
    /// null for "C", "POSIX" and languages without texts. Every Chinese locale (zh_CN, zh_TW, zh_HK,
    /// zh-Hant, ...) is the generic Chinese, so players of either script read the Chinese texts.
    /// </summary>
    public static SystemLanguage? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var s = locale.Trim();
        var cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0) s = s[..cut];
        var sep = s.IndexOfAny(['_', '-']);
        var language = sep >= 0 ? s[..sep] : s;
        if (language.Equals("C", StringComparison.OrdinalIgnoreCase) || language.Equals("POSIX", StringComparison.OrdinalIgnoreCase)) return null;
        return ParseCode(language) ?? ParseName(language);
    }

    /// <summary>A two-letter code as given to --lang ("de", "PT"); null when the game has no texts for it.</summary>
    public static SystemLanguage? ParseCode(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var c = code.Trim();
        for (var i = 0; i < Codes.Length; i++)
            if (c.Equals(Codes[i], StringComparison.OrdinalIgnoreCase)) return (SystemLanguage)i;
        return null;
    }

    // Some systems name the language in English instead of by code. Every Chinese, simplified or
    // traditional ("Chinese (Simplified)", "ChineseTraditional"), is the one Chinese we have texts for.
    private static SystemLanguage? ParseName(string name)
    {
        if (name.StartsWith("Chinese", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.Chinese;
        return Enum.TryParse<SystemLanguage>(name, ignoreCase: true, out var l) && !int.TryParse(name, out _) ? l : null;
    }
}
