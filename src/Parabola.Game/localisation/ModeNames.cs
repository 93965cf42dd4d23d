namespace Parabola.Game.Localisation;

/// <summary>
/// The mode names in the player's language for a screen that has no <see cref="LocalisationScript"/> of
/// its own scene at hand; chosen, like its texts, by the language the platform reports at the call.
/// </summary>
public sealed class ModeNames(GameLoop loop) : IModeTexts
{
    private string Pick(Translations texts) => texts.In(loop.Application.SystemLanguage);

    public string getMenuArcadeText() => Pick(LocalisedTexts.MenuArcade);
    public string getMenuCareerText() => Pick(LocalisedTexts.MenuCareer);
    public string getMenuTimerText() => Pick(LocalisedTexts.MenuTimer);
    public string getMenuDistanceText() => Pick(LocalisedTexts.MenuDistance);
    public string getMenuTapmodeText() => Pick(LocalisedTexts.MenuTapmode);
    public string getMenuModeUnlockedText() => Pick(LocalisedTexts.MenuModeUnlocked);
}
