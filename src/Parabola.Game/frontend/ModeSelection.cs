using System.Globalization;
using Parabola.Game.Gameplay;
using Parabola.Game.Localisation;

namespace Parabola.Game.Frontend;

/// <summary>
/// The mode chooser of the menu: one handler per mode button, each buying its mode with coins the first
/// time and starting it from then on, an alert that says what a press bought or how many coins are
/// missing, and <see cref="SelectMode"/>, which starts a mode by name without asking for coins.
/// </summary>
public sealed class ModeSelection : Behaviour
{
    /// <summary>Written to the log after every load a handler asks for.</summary>
    public const string LoadSceneLine = "loadscene";
    /// <summary>Written to the log when a purchase is refused.</summary>
    public const string NoCoinsLine = "nocoins";

    /// <summary>Names <see cref="SelectMode"/> knows.</summary>
    public const string ArcadeModeName = "ArcadeMode", TimerModeName = "TimerMode", DistanceModeName = "DistanceMode",
        CareerModeName = "CareerMode", TapModeName = "TapMode", Mode3DName = "3dMode";

    /// <summary>The alert box: opened by the purchase handlers, closed by the player.</summary>
    public GameObject? alertbox;
    public UIText? message;
    /// <summary>Kept from the design; nothing reads it.</summary>
    public RectTransform? AlertPOPUPbox;

    private GameState Game => Runtime.Game;

    /// <summary>The coins a mode costs under the run's settings; arcade costs nothing.</summary>
    public static int PriceOf(Global prices, GameMode mode) => mode switch
    {
        GameMode.timer => prices.TimerUnlocklimit,
        GameMode.distance => prices.DistanceUnlockLimit,
        GameMode.career => prices.careerModeUnlockLimit,
        GameMode.tap => prices.tapmodeUnlockLimit,
        _ => 0,
    };

    // The tap court's second key is written open at every start of the chooser; only the menu's own
    // tap handler reads it.
    protected override void Start() => Store.SetString(StoreKeys.TapTap, StoreKeys.Unlocked);

    public void arcade()
    {
        Game._gameMode = GameMode.arcade;
        Load(SceneNames.ArcadeMode, overlay: false);
    }

    public void timer() => BuyOrPlay(StoreKeys.Timer, GameMode.timer, SceneNames.ArcadeMode, overlay: false);

    public void distance1() => BuyOrPlay(StoreKeys.Distance, GameMode.distance, SceneNames.ArcadeMode, overlay: false);

    public void career() => BuyOrPlay(StoreKeys.Career, GameMode.career, SceneNames.LevelSelect, overlay: false);

    public void tap() => BuyOrPlay(StoreKeys.Tap, GameMode.tap, SceneNames.TapMode, overlay: true);

    /// <summary>Starts the tap court with no purchase check.</summary>
    public void unlockedtap()
    {
        Game._gameMode = GameMode.tap;
        Load(SceneNames.TapMode, overlay: true);
    }

    /// <summary>
    /// Starts a mode by name. Until the drag tutorial is finished every name plays arcade, where the
    /// tutorial runs; a name it does not know keeps the current mode and opens the arcade court.
    /// </summary>
    public void SelectMode(string name)
    {
        if (Store.GetInt(Global.helpFinished) == 0 || name == ArcadeModeName)
        {
            Game._gameMode = GameMode.arcade;
            SceneManager.LoadScene(SceneNames.ArcadeMode);
            return;
        }
        switch (name)
        {
            case TimerModeName: Game._gameMode = GameMode.timer; SceneManager.LoadScene(SceneNames.ArcadeMode); break;
            case DistanceModeName: Game._gameMode = GameMode.distance; SceneManager.LoadScene(SceneNames.ArcadeMode); break;
            case CareerModeName: Game._gameMode = GameMode.career; SceneLoader.LoadAScene(Runtime, SceneNames.LevelSelect); break;
            case TapModeName: Game._gameMode = GameMode.tap; SceneLoader.LoadAScene(Runtime, SceneNames.TapMode); break;
            case Mode3DName: Game._gameMode = GameMode.arcade; SceneManager.LoadScene(SceneNames.ArcadeMode3D); break;
            default: SceneManager.LoadScene(SceneNames.ArcadeMode); break;
        }
    }

    /// <summary>
    /// A bought mode starts. Otherwise the press buys it when the balance reaches the price (a balance equal
    /// to the price buys it) and says so; the mode starts at the next press. A short balance is told, with
    /// the coins missing, and nothing is charged.
    /// </summary>
    private void BuyOrPlay(string key, GameMode mode, string scene, bool overlay)
    {
        if (Store.GetString(key) == StoreKeys.Unlocked)
        {
            Game._gameMode = mode;
            Load(scene, overlay);
            return;
        }

        var price = PriceOf(Game.Global, mode);
        var balance = Store.GetInt(StoreKeys.Coins);
        Debug.Info(balance.ToString(CultureInfo.InvariantCulture));
        var texts = Texts();
        if (balance < price)
        {
            alertbox?.SetActive(true);
            // The tap court's shortfall reads like the others' rather than an empty or stale alert.
            var missing = (long)price - Store.GetInt(StoreKeys.Coins);
            if (texts is not null)
                SetMessage(texts.getInsuffientCoins() + " " + missing.ToString(CultureInfo.InvariantCulture) + " " + texts.getCoinsToCollect());
            Debug.Info(NoCoinsLine);
            return;
        }

        var left = (int)Math.Clamp((long)balance - price, 0L, int.MaxValue);
        Store.SetInt(StoreKeys.Coins, left);
        Debug.Info(left.ToString(CultureInfo.InvariantCulture));
        Store.SetString(key, StoreKeys.Unlocked);
        alertbox?.SetActive(true);
        if (texts is not null) SetMessage(UnlockedMessage(texts, mode));
    }

    private static string UnlockedMessage(LocalisationScript texts, GameMode mode) => mode switch
    {
        GameMode.timer => texts.getMenuTimerText() + " " + texts.getMenuModeUnlockedText(),
        GameMode.distance => texts.getMenuDistanceText() + " " + texts.getMenuModeUnlockedText(),
        GameMode.tap => texts.getMenuTapmodeText() + " " + texts.getMenuModeUnlockedText(),
        _ => texts.getMenuCareerText() + " " + texts.getMenuModeUnlockedText() + "!!",
    };

    private LocalisationScript? Texts()
    {
        var texts = LocalisationScript._instance(Runtime);
        if (texts is null) Debug.Error("The menu has no LocalisationScript: the alert keeps its old text");
        return texts;
    }

    private void SetMessage(string text)
    {
        if (message is not null) message.Text = text;
    }

    private void Load(string scene, bool overlay)
    {
        if (overlay) SceneLoader.LoadAScene(Runtime, scene);
        else SceneManager.LoadScene(scene);
        Debug.Info(LoadSceneLine);
    }
}
