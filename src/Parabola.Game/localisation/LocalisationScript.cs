namespace Parabola.Game.Localisation;

/// <summary>
/// Every text of the game that changes with the language. Placed in a scene with that scene's labels;
/// just before its first frame it writes each label that is set (the rest are left alone, so one
/// component serves the menus and the courts alike). The mode selection asks the registered instance
/// for mode names and coin messages at the moment it shows them. Each text is chosen by the language
/// the platform reports at the moment of the call, never cached.
/// </summary>
public sealed class LocalisationScript : Behaviour, IModeTexts
{
    public UIText? menuArcade;
    public UIText? menuCareer;
    public UIText? menuTimer;
    public UIText? menuDistance;
    public UIText? menuTapmode;
    public UIText? menuModeUnlocked;
    public UIText? helpArcade;
    public UIText? helpTimer;
    public UIText? helpDistance;
    public UIText? canvScoreTitle;
    public UIText? canvHighscoreTitle;
    public UIText? canvTutorialCompletedText;
    public UIText? canvTutorialText;
    public UIText? canvTutorialArcadeInfoText;
    public UIText? canvTutorialTapInfoText;
    public UIText? canvFailedTitleText;
    public UIText? canvGameoverTitleText;
    public UIText? canvYouWontTitleText;

    /// <summary>The registered instance of a running game, or null; the first one created stays registered until one is destroyed.</summary>
    public static LocalisationScript? _instance(GameLoop loop) => loop.Services.Get<LocalisationScript>();

    protected override void Awake()
    {
        Runtime.Services.TryRegister(this);
        // The glyphs of every text this language may show are made ready now, so a panel or an alert
        // that appears later never waits for a font, nor shows a letter the font was not built with.
        foreach (var text in TextsOf(Application.SystemLanguage)) Runtime.Text.Preload(text);
        // The engine's band for a store that cannot be written speaks the player's language too.
        Runtime.SaveNotice.Text = Localised.Text(Runtime, Caption.ProgressNotSaved);
    }

    /// <summary>Every text the game shows in <paramref name="language"/>: these keys' and the captions'.</summary>
    public static IEnumerable<string> TextsOf(SystemLanguage language)
    {
        foreach (var t in LocalisedTexts.All) yield return t.In(language);
        foreach (var t in Localised.All) yield return t.In(language);
    }

    protected override void Start()
    {
        doChangeLanguage(menuArcade, getMenuArcadeText());
        doChangeLanguage(menuCareer, getMenuCareerText());
        doChangeLanguage(menuTimer, getMenuTimerText());
        doChangeLanguage(menuDistance, getMenuDistanceText());
        doChangeLanguage(menuTapmode, getMenuTapmodeText());
        doChangeLanguage(menuModeUnlocked, " " + getMenuModeUnlockedText());
        doChangeLanguage(helpArcade, getHelpArcadeText());
        doChangeLanguage(helpTimer, getHelpTimerText());
        doChangeLanguage(helpDistance, getHelpDistanceText());
        doChangeLanguage(canvScoreTitle, getCanvasScoreText());
        doChangeLanguage(canvHighscoreTitle, getCanvasHighScoreText());
        doChangeLanguage(canvTutorialCompletedText, getCanvasTutorialCompletedText());
        doChangeLanguage(canvTutorialText, getCanvasTutorialText());
        doChangeLanguage(canvTutorialArcadeInfoText, getCanvasTutorialArcadeInfoText());
        doChangeLanguage(canvTutorialTapInfoText, getCanvasTutorialTapInfoText());
        doChangeLanguage(canvFailedTitleText, getCanvasFailedTitleText());
        doChangeLanguage(canvGameoverTitleText, getCanvasGameOverTitleText());
        doChangeLanguage(canvYouWontTitleText, getCanvasYouWonTitleText());
    }

    protected override void OnDestroy() => Runtime.Services.Clear<LocalisationScript>();

    private static void doChangeLanguage(UIText? textElement, string value)
    {
        if (textElement is not null) textElement.Text = value;
    }

    private string Pick(Translations texts) => texts.In(Application.SystemLanguage);

    public string getMenuArcadeText() => Pick(LocalisedTexts.MenuArcade);
    public string getMenuCareerText() => Pick(LocalisedTexts.MenuCareer);
    public string getMenuTimerText() => Pick(LocalisedTexts.MenuTimer);
    public string getMenuDistanceText() => Pick(LocalisedTexts.MenuDistance);
    public string getMenuTapmodeText() => Pick(LocalisedTexts.MenuTapmode);
    public string getMenuModeUnlockedText() => Pick(LocalisedTexts.MenuModeUnlocked);
    private string getHelpArcadeText() => Pick(LocalisedTexts.HelpArcade);
    private string getHelpTimerText() => Pick(LocalisedTexts.HelpTimer);
    // Distance plays like arcade and reads its help, in every language.
    private string getHelpDistanceText() => Pick(LocalisedTexts.HelpArcade);
    private string getCanvasScoreText() => Pick(LocalisedTexts.CanvasScore);
    private string getCanvasHighScoreText() => Pick(LocalisedTexts.CanvasHighScore);
    private string getCanvasTutorialCompletedText() => Pick(LocalisedTexts.CanvasTutorialCompleted);
    private string getCanvasTutorialText() => Pick(LocalisedTexts.CanvasTutorial);
    private string getCanvasTutorialArcadeInfoText() => Pick(LocalisedTexts.CanvasTutorialArcadeInfo);
    public string getCanvasTutorialTapInfoText() => Pick(LocalisedTexts.CanvasTutorialTapInfo);
    private string getCanvasFailedTitleText() => Pick(LocalisedTexts.CanvasFailedTitle);
    private string getCanvasGameOverTitleText() => Pick(LocalisedTexts.CanvasGameOverTitle);
    private string getCanvasYouWonTitleText() => Pick(LocalisedTexts.CanvasYouWonTitle);
    public string getInsuffientCoins() => Pick(LocalisedTexts.InsufficientCoins);
    public string getCoinsToCollect() => Pick(LocalisedTexts.CoinsToCollect);
}
