namespace Parabola.Engine.Tests.Platform;

public class SystemLanguagesTests
{
    /// <summary>Environment given as "NAME=value|NAME=value".</summary>
    [Theory]
    [InlineData("", SystemLanguage.English)]
    [InlineData("LANG=pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("LANG=zh_CN", SystemLanguage.Chinese)]
    [InlineData("LANG=zh_TW.Big5", SystemLanguage.Chinese)]
    [InlineData("LANG=zh_HK.UTF-8", SystemLanguage.Chinese)]
    [InlineData("LANG=zh_SG", SystemLanguage.Chinese)]
    [InlineData("LANGUAGE=zh-Hant-TW|LANG=en_US", SystemLanguage.Chinese)]
    [InlineData("LANGUAGE=zh_Hans:en|LANG=en_US", SystemLanguage.Chinese)]
    [InlineData("LANG=Chinese (Simplified)_China.936", SystemLanguage.Chinese)]
    [InlineData("LANG=ChineseTraditional", SystemLanguage.Chinese)]
    [InlineData("LANG=ko_KR.UTF-8", SystemLanguage.English)]
    [InlineData("LANG=de", SystemLanguage.German)]
    [InlineData("LANG=ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("LANG=sr_RS@latin", SystemLanguage.English)]
    [InlineData("LANG=ru_RU@cyrillic", SystemLanguage.Russian)]
    [InlineData("LANG=C", SystemLanguage.English)]
    [InlineData("LANG=POSIX", SystemLanguage.English)]
    [InlineData("LANG=C.UTF-8", SystemLanguage.English)]
    [InlineData("LANG=fr_FR.UTF-8", SystemLanguage.English)]
    [InlineData("LANG=Turkish_Turkey.1254", SystemLanguage.Turkish)]
    [InlineData("LANG=vi-VN", SystemLanguage.Vietnamese)]
    [InlineData("LANG=es_ES|LC_MESSAGES=it_IT", SystemLanguage.Italian)]
    [InlineData("LANG=es_ES|LC_MESSAGES=it_IT|LC_ALL=nl_NL", SystemLanguage.Dutch)]
    [InlineData("LANG=es_ES|LC_ALL=", SystemLanguage.Spanish)]
    // The first set locale variable decides, even when it names a language without texts.
    [InlineData("LANG=es_ES|LC_ALL=fr_FR", SystemLanguage.English)]
    [InlineData("LANGUAGE=pl:en|LANG=de_DE", SystemLanguage.Polish)]
    [InlineData("LANGUAGE=fr:ar_EG:es|LANG=de_DE", SystemLanguage.Arabic)]
    [InlineData("LANGUAGE=fr:ko|LANG=de_DE", SystemLanguage.German)]
    [InlineData("LANGUAGE=:|LANG=tr_TR", SystemLanguage.Turkish)]
    [InlineData("LANGUAGE=en_GB:de|LC_ALL=ja_JP", SystemLanguage.English)]
    public void The_environment_picks_the_language(string environment, SystemLanguage expected)
    {
        var vars = environment.Split('|', StringSplitOptions.RemoveEmptyEntries)
            .Select(kv => kv.Split('=', 2))
            .ToDictionary(kv => kv[0], kv => kv[1]);
        Assert.Equal(expected, SystemLanguages.FromEnvironment(n => vars.GetValueOrDefault(n)));
    }

    [Theory]
    [InlineData("en", SystemLanguage.English)]
    [InlineData("ES", SystemLanguage.Spanish)]
    [InlineData(" pt ", SystemLanguage.Portuguese)]
    [InlineData("ar", SystemLanguage.Arabic)]
    [InlineData("nl", SystemLanguage.Dutch)]
    [InlineData("De", SystemLanguage.German)]
    [InlineData("it", SystemLanguage.Italian)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("pl", SystemLanguage.Polish)]
    [InlineData("ru", SystemLanguage.Russian)]
    [InlineData("tr", SystemLanguage.Turkish)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("vi", SystemLanguage.Vietnamese)]
    [InlineData("fr", null)]
    [InlineData("german", null)]
    [InlineData("pt_BR", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_language_code_is_parsed_or_refused(string? code, SystemLanguage? expected)
    {
        Assert.Equal(expected, SystemLanguages.ParseCode(code));
        if (expected is { } l) Assert.Equal(code!.Trim().ToLowerInvariant(), SystemLanguages.Code(l));
    }
}
