namespace Parabola.Game.Localisation;

/// <summary>
/// One text in each of the thirteen languages. Built with named arguments, so a table row says which
/// language each string is; every other language reads the English one.
/// </summary>
public sealed class Translations(
    string en, string es, string pt, string ar, string nl, string de, string it, string ja, string pl, string ru, string tr, string zh, string vi)
{
    public string English => en;

    /// <summary>The text for <paramref name="language"/>: the twelve languages are tried in a fixed order, anything else reads English.</summary>
    public string In(SystemLanguage language) => language switch
    {
        SystemLanguage.Spanish => es,
        SystemLanguage.Arabic => ar,
        SystemLanguage.Dutch => nl,
        SystemLanguage.German => de,
        SystemLanguage.Italian => it,
        SystemLanguage.Japanese => ja,
        SystemLanguage.Polish => pl,
        SystemLanguage.Portuguese => pt,
        SystemLanguage.Russian => ru,
        SystemLanguage.Turkish => tr,
        SystemLanguage.Chinese => zh,
        SystemLanguage.Vietnamese => vi,
        _ => en,
    };
}
