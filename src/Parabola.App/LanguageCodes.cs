namespace Parabola.App;

/// <summary>Language codes of the command line and of the locale variables, to the game's languages.</summary>
internal static class LanguageCodes
{
    private static readonly (string Code, SystemLanguage Language)[] Codes =
    [
        ("en", SystemLanguage.English), ("es", SystemLanguage.Spanish), ("pt", SystemLanguage.Portuguese),
        ("ar", SystemLanguage.Arabic), ("nl", SystemLanguage.Dutch), ("de", SystemLanguage.German),
        ("it", SystemLanguage.Italian), ("ja", SystemLanguage.Japanese), ("pl", SystemLanguage.Polish),
        ("ru", SystemLanguage.Russian), ("tr", SystemLanguage.Turkish), ("zh", SystemLanguage.Chinese),
        ("vi", SystemLanguage.Vietnamese),
    ];

    /// <summary>"de", "pt_BR", "zh-CN.UTF-8", "Japanese": the language, or null when the game has no such language.</summary>
    public static SystemLanguage? Parse(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        var s = code.Trim();
        var cut = s.IndexOfAny(['_', '-', '.', '@']);
        var head = cut < 0 ? s : s[..cut];
        foreach (var (c, lang) in Codes)
            if (string.Equals(head, c, StringComparison.OrdinalIgnoreCase)) return lang;
        if (cut < 0 && Enum.TryParse<SystemLanguage>(s, ignoreCase: true, out var named) && !int.TryParse(s, out _)) return named;
        return null;
    }

    /// <summary>The system language as the locale variables tell it, in gettext's order; English when none names one of ours.</summary>
    public static SystemLanguage FromEnvironment(Func<string, string?> getVariable)
    {
        // LANGUAGE is a list of preferences, but gettext ignores it under the "C" locale.
        var locale = First(getVariable("LC_ALL"), getVariable("LC_MESSAGES"), getVariable("LANG"));
        if (locale is not ("C" or "POSIX"))
        {
            foreach (var entry in (getVariable("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
                if (Parse(entry) is { } preferred) return preferred;
        }
        return Parse(locale) ?? SystemLanguage.English;
    }

    private static string? First(params string?[] values)
    {
        foreach (var v in values) if (!string.IsNullOrEmpty(v)) return v;
        return null;
    }
}
