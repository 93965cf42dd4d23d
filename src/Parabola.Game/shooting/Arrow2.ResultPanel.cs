using Parabola.Game.Audio;
using Parabola.Game.Services;

namespace Parabola.Game.Shooting;

/// <summary>
/// The result panel that ends a game. Arcade, timer and distance share one panel (score, the mode's high
/// score, the score turned into coins); career and tap share a second one with a won and a lost variant.
/// </summary>
public sealed partial class Arrow2
{
    private const int ButtonBonusCoins = 100;
    private const int WonLevelStars = 3;
    private const int WonJingleSlot = Audio.GameSound.WonSlot;
    private const int LostJingleSlot = Audio.GameSound.LostSlot;

    public GameObject? allModesGameOverPanel;
    /// <summary>The shared panel's note that the game beat the mode's stored high score.</summary>
    public GameObject? newHighScoreNote;
    public UIText? allModesScore;
    public UIText? allModesHighScore;
    public GameObject? gameOverPanel;
    public GameObject? wonCase;
    public GameObject? tutArcadeWon;
    public GameObject? allmodewon;
    public GameObject? lostCase;
    public UIButton? nextBtnLC;
    public Animator? gameOverPlayerAnimator;
    public UIText? numOfStarsAchieved;
    public GameObject? canvasScore;
    public GameObject? canvasTimer;
    public GameObject? canvasDistance;
    public GameObject? canvasBack;
    public GameObject? canvasReload;
    /// <summary>The coin total most recently written by this controller.</summary>
    public int i;

    private bool _sharedPanelShown;

    public void showGameOverPanel(bool success)
    {
        var mode = Runtime.Game._gameMode;
        // On purpose once a game, unlike the level panel: a second end would pay the score again and could rewrite the high score.
        if (mode is GameMode.arcade or GameMode.timer or GameMode.distance)
        {
            if (_sharedPanelShown)
            {
                Debug.Info("The game has ended already; its score was counted once");
                return;
            }
            _sharedPanelShown = true;
        }
        var analytics = AnalyticsEvents.Instance(Runtime);
        analytics?.LogAnalyticsEvent(mode + (success ? "_won" : "_fail_"));
        var gm = Objects.FindObjectOfType<IPlayController>();
        if (mode != GameMode.tap)
            analytics?.SetUserProperty("Highest distance goal by user", Decimal(gm?.distanceCount ?? 0));
        if (Runtime.Game.helpFinished == 1) Objects.FindObjectOfType<ITutorialOverlay>()?.HideHelp();

        if (mode is GameMode.arcade or GameMode.timer or GameMode.distance) ShowSharedPanel(mode);
        else ShowLevelPanel(success);
        if (Objects.FindObjectOfType<Frontend.PopUpAnimManager>() is { } slides)
        {
            slides.AnimatePopUpButtons();
            slides.TopButtonsHide();
        }
    }

    private void ShowSharedPanel(GameMode mode)
    {
        var score = Runtime.Game.scoreUpdated;
        SendScoreRange(mode, score);
        canvasBack?.SetActive(false);
        canvasReload?.SetActive(false);
        canvasScore?.SetActive(false);
        canvasDistance?.SetActive(false);
        canvasTimer?.SetActive(false);
        allModesGameOverPanel?.SetActive(true);
        // The score's text was made while the game showed it, so the panel opening makes none.
        if (allModesScore is not null) allModesScore.Text = TextCache.Number(score);

        // The shared panel serves arcade, timer and distance only, each of which has a high score.
        var key = ModeInfo.Of(mode).HighscoreKey ?? StoreKeys.HighscoreArcade;
        newHighScoreNote?.SetActive(score > 0 && (!Store.HasKey(key) || Store.GetInt(key) < score));
        if (!Store.HasKey(key) || Store.GetInt(key) <= score) Store.SetInt(key, score);
        if (allModesHighScore is not null) allModesHighScore.Text = TextCache.Number(Store.GetInt(key));
        AddShownScoreToCoins();
    }

    private void ShowLevelPanel(bool success)
    {
        gameOverPanel?.SetActive(true);
        if (success)
        {
            try
            {
                Runtime.Analytics.CustomEvent(Decimal(Runtime.Game.Global.currentLevel) + "- Completed ", "LEVEL", Runtime.Game.Global.retryCount);
            }
            catch (Exception e)
            {
                Debug.Warning("level completed event dropped: " + e.Message);
            }
            GameSound.Player(Runtime)?.DisableMusic2();
            GameSound.Effect2(Runtime, WonJingleSlot, 0f);
            wonCase?.SetActive(true);
            lostCase?.SetActive(false);
            gameOverPlayerAnimator?.Play("Won match");
            Store.SetInt(StoreKeys.Level(currentLevel), WonLevelStars);
            return;
        }

        // A level already won in this scene keeps its won display; the coins are still counted.
        if (wonCase is null || !wonCase.ActiveSelf)
        {
            GameSound.Player(Runtime)?.DisableMusic2();
            GameSound.Effect2(Runtime, LostJingleSlot, 0f);
            wonCase?.SetActive(false);
            lostCase?.SetActive(true);
            if (nextBtnLC is not null) nextBtnLC.Interactable = false;
            gameOverPlayerAnimator?.Play("lose");
            if (numOfStarsAchieved is not null) numOfStarsAchieved.Text = "0";
        }
        AddShownScoreToCoins();
    }

    private void SendScoreRange(GameMode mode, int score)
    {
        try
        {
            Runtime.Analytics.CustomEvent(mode + "- SCORE RANGE ", "SCORE RANGE", ScoreRange(score));
        }
        catch (Exception e)
        {
            Debug.Warning("score range event dropped: " + e.Message);
        }
    }

    /// <summary>The analytics band of a final score.</summary>
    public static string ScoreRange(int score) => score switch
    {
        <= 100 => "< 100",
        <= 200 => "101 - 200",
        <= 300 => "201 - 300",
        <= 400 => "301 - 400",
        <= 500 => "401 - 500",
        _ => "> 501",
    };

    // The coins earned are whatever number the panel shows, so a scene that shows no integer earns nothing.
    private void AddShownScoreToCoins()
    {
        if (allModesScore is null || !int.TryParse(allModesScore.Text, System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out var shown))
            return;
        i = Store.AddInt(StoreKeys.Coins, shown);
    }

    private void AddButtonBonus()
    {
        i = Store.AddInt(StoreKeys.Coins, ButtonBonusCoins);
    }

    public void replay()
    {
        AddButtonBonus();
        SceneManager.LoadScene(SceneManager.ActiveSceneName);
    }

    public void next()
    {
        AddButtonBonus();
        // The last level of a world has no next scene: the player goes on from the level list instead.
        var nextLevel = SceneNames.Level(currentLevel + 1);
        LoadOrFallBack(SceneManager.Exists(nextLevel) ? nextLevel : SceneNames.LevelSelect);
    }

    public void back()
    {
        AddButtonBonus();
        LoadOrFallBack(SceneNames.LevelSelect);
    }

    /// <summary>Loads a scene, or the main menu when this build has no such scene, so a panel button never does nothing.</summary>
    private void LoadOrFallBack(string scene)
    {
        if (!SceneManager.Exists(scene))
        {
            Debug.Warning($"\"{scene}\" is not available; going to \"{SceneNames.MainMenu}\" instead");
            scene = SceneNames.MainMenu;
        }
        SceneManager.LoadScene(scene);
    }

    public void reloadScene() => SceneManager.LoadScene(SceneManager.ActiveSceneName);

    public void ShowSuccessPanel() => showGameOverPanel(true);

    public static void lostAnim(GameLoop game) => game.Game.animator2?.Play("Lost");

    public static void wonAnim(GameLoop game) => game.Game.animator2?.Play("Won");
}
