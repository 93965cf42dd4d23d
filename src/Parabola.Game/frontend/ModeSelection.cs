using System.Globalization;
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
    public const string NoCoinsLine = ModePurchase.NoCoinsLine;

    /// <summary>Names <see cref="SelectMode"/> knows.</summary>
    public const string ArcadeModeName = "ArcadeMode", TimerModeName = "TimerMode", DistanceModeName = "DistanceMode",
        CareerModeName = "CareerMode", TapModeName = "TapMode", Mode3DName = "3dMode";

    /// <summary>The alert box: opened by the purchase handlers, closed by the player.</summary>
    public GameObject? alertbox;
    public UIText? message;
    /// <summary>Kept from the design; nothing reads it.</summary>
    public RectTransform? AlertPOPUPbox;

    private GameState Game => Runtime.Game;

    // The tap court's second key is written open at every start of the chooser; only the menu's own
    // tap handler reads it.
    protected override void Start() => Store.SetString(StoreKeys.TapTap, StoreKeys.Unlocked);

    public void arcade() => Open(ModeInfo.Arcade);

    public void timer() => BuyOrPlay(ModeInfo.Timer);

    public void distance1() => BuyOrPlay(ModeInfo.Distance);

    public void career() => BuyOrPlay(ModeInfo.Career);

    public void tap() => BuyOrPlay(ModeInfo.Tap);

    /// <summary>Starts the tap court with no purchase check.</summary>
    public void unlockedtap() => Open(ModeInfo.Tap);

    /// <summary>
    /// Starts a mode by name. Until the drag tutorial is finished every name plays arcade, where the
    /// tutorial runs; a name it does not know keeps the current mode and opens the arcade court.
    /// </summary>
    public void SelectMode(string name)
    {
        if (Store.GetInt(Global.helpFinished) == 0 || name == ArcadeModeName)
        {
            GameStart.Play(Runtime, GameMode.arcade, SceneNames.ArcadeMode, overlay: false);
            return;
        }
        // The career and tap choices open through the loading overlay, the arcade courts directly.
        switch (name)
        {
            case TimerModeName: GameStart.Play(Runtime, GameMode.timer, SceneNames.ArcadeMode, overlay: false); break;
            case DistanceModeName: GameStart.Play(Runtime, GameMode.distance, SceneNames.ArcadeMode, overlay: false); break;
            case CareerModeName: GameStart.Play(Runtime, GameMode.career, SceneNames.LevelSelect, overlay: true); break;
            case TapModeName: GameStart.Play(Runtime, GameMode.tap, SceneNames.TapMode, overlay: true); break;
            case Mode3DName: GameStart.Play(Runtime, GameMode.arcade, SceneNames.ArcadeMode3D, overlay: false); break;
            default: GameStart.Load(Runtime, SceneNames.ArcadeMode, overlay: false); break;
        }
    }

    /// <summary>
    /// A bought mode starts. Otherwise the press buys it when the balance reaches the price (a balance equal
    /// to the price buys it) and says so; the mode starts at the next press. A short balance is told, with
    /// the coins missing, and nothing is charged.
    /// </summary>
    private void BuyOrPlay(ModeInfo mode)
    {
        var result = ModePurchase.Buy(Store, Debug, mode.Key!, mode.Price(Game.Global));
        if (result == PurchaseResult.Owned)
        {
            Open(mode);
            return;
        }
        alertbox?.SetActive(true);
        var texts = Texts();
        if (texts is null) return;
        if (result == PurchaseResult.Bought)
        {
            SetMessage(mode.Caption(texts) + " " + texts.getMenuModeUnlockedText() + mode.UnlockedEnding);
            return;
        }
        // The tap court's shortfall reads like the others' rather than an empty or stale alert.
        var missing = (long)mode.Price(Game.Global) - Store.GetInt(StoreKeys.Coins);
        SetMessage(texts.getInsuffientCoins() + " " + missing.ToString(CultureInfo.InvariantCulture) + " " + texts.getCoinsToCollect());
    }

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

    /// <summary>Makes the mode current and opens what its button opens, as the table says.</summary>
    private void Open(ModeInfo mode)
    {
        GameStart.Play(Runtime, mode.Mode, mode.Scene, mode.Overlay);
        Debug.Info(LoadSceneLine);
    }
}
