/*
 * Checks how game modes are bought and started from the main menu: by the mode chooser's buttons,
 * by SelectMode with a name, and by the handlers of UIAnimationManager, which have prices of their
 * own. Coins and tutorial state go in through MenuGame; the balance, the unlock string under the
 * mode's key, the alert, the game mode and the active scene are read back. Buying and starting are
 * separate steps: the first press on a locked mode buys it or reports the shortfall and stays on
 * the menu, and a later press starts it. Locks and price badges follow the store and the run
 * settings frame by frame.
 */
using Parabola.Game.Localisation;
using Parabola.Game.Art;
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;

namespace Parabola.Game.Tests.Menu;

/// <summary>Buying modes with coins on the menu, starting them, and starting a mode by name.</summary>
public sealed class ModeSelectionTests
{
    /// <summary>
    /// The number in each text is price minus balance: 1000 - 999 = 1 for the timer, 1500 - 0 =
    /// 1500 for distance, 1000 - 250 = 750 for career and 1000 - 995 = 5 for the timer again.
    /// </summary>
    [Theory]
    // A balance one short is told the shortfall (the English text ends in a space: two stand after "need").
    [InlineData(MainMenuScene.TimerButton, StoreKeys.Timer, 999, SystemLanguage.English, "Insufficient Coins, need  1 More coins to Unlock")]
    [InlineData(MainMenuScene.DistanceButton, StoreKeys.Distance, 0, SystemLanguage.English, "Insufficient Coins, need  1500 More coins to Unlock")]
    [InlineData(MainMenuScene.CareerButton, StoreKeys.Career, 250, SystemLanguage.German, "Unzureichende Münzen, brauchen 750 Weitere Münzen zum Freischalten")]
    [InlineData(MainMenuScene.TimerButton, StoreKeys.Timer, 995, SystemLanguage.Arabic, "عملات غير كافية ، والحاجة 5 المزيد من العملات المعدنية لفتح")]
    public void A_short_balance_is_told_what_is_missing_and_nothing_is_charged(string button, string key, int coins, SystemLanguage language, string alert)
    {
        using var menu = new MenuGame(coins, language: language);
        Assert.False(menu.AlertShown);

        menu.Press(button);

        Assert.True(menu.AlertShown);
        Assert.Equal(alert, menu.AlertText);
        Assert.Equal(coins, menu.Store.GetInt(StoreKeys.Coins));
        // The key must stay absent: a refused press may not leave any value behind that could
        // later be taken for a state of the mode.
        Assert.False(menu.Store.HasKey(key));
        Assert.True(menu.Host.Log.Contains(LogLevel.Info, "nocoins"));
        Assert.Equal(SceneNames.MainMenu, menu.Host.ActiveSceneName);
    }

    /// <summary>
    /// What is left is balance minus price, as in 1600 - 1500 = 100 for distance. Tap costs 0, so
    /// it is bought with an empty purse.
    /// </summary>
    [Theory]
    // A balance equal to the price buys; the career message ends in four "!" (the unlocked text brings two).
    [InlineData(MainMenuScene.TimerButton, StoreKeys.Timer, 1000, 0, SystemLanguage.English, "Timer Mode Unlocked !!", GameMode.timer, SceneNames.ArcadeMode)]
    [InlineData(MainMenuScene.DistanceButton, StoreKeys.Distance, 1600, 100, SystemLanguage.English, "Distance Mode Unlocked !!", GameMode.distance, SceneNames.ArcadeMode)]
    [InlineData(MainMenuScene.CareerButton, StoreKeys.Career, 1000, 0, SystemLanguage.English, "Career Mode Unlocked !!!!", GameMode.career, SceneNames.LevelSelect)]
    [InlineData(MainMenuScene.TapButton, StoreKeys.Tap, 0, 0, SystemLanguage.English, "Tapmode Mode Unlocked !!", GameMode.tap, SceneNames.TapMode)]
    [InlineData(MainMenuScene.TimerButton, StoreKeys.Timer, 1000, 0, SystemLanguage.Japanese, "タイマー モードロック解除!!", GameMode.timer, SceneNames.ArcadeMode)]
    [InlineData(MainMenuScene.DistanceButton, StoreKeys.Distance, 1500, 0, SystemLanguage.Russian, "Pасстояние Режим разблокирован !!", GameMode.distance, SceneNames.ArcadeMode)]
    public void A_purchase_charges_the_price_says_so_and_the_next_press_starts_the_mode(
        string button, string key, int coins, int left, SystemLanguage language, string alert, GameMode mode, string scene)
    {
        // The tutorial is marked done so that no first-run detour into arcade can take the place
        // of the chosen mode.
        using var menu = new MenuGame(coins, tutorialDone: true, language: language);

        menu.Press(button);

        Assert.Equal(left, menu.Store.GetInt(StoreKeys.Coins));
        Assert.Equal(StoreKeys.Unlocked, menu.Store.GetString(key));
        Assert.Equal(alert, menu.AlertText);
        // Buying does not start the mode; the player stays on the menu with the alert open.
        Assert.Equal(SceneNames.MainMenu, menu.Host.ActiveSceneName);
        Assert.Equal(menu.Store.GetInt(StoreKeys.Coins).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Label(MainMenuScene.CoinLabel).Text);

        // The alert has to go first, because while it is open it takes the clicks meant for the
        // buttons behind it.
        menu.Press(MainMenuScene.AlertOk);
        Assert.False(menu.AlertShown);
        menu.Press(button);

        Assert.Equal(scene, menu.Host.ActiveSceneName);
        Assert.Equal(mode, menu.Game._gameMode);
        // The second press finds the mode unlocked, so the balance must be the same as after the
        // purchase.
        Assert.Equal(left, menu.Store.GetInt(StoreKeys.Coins));
        Assert.True(menu.Host.Log.Contains(LogLevel.Info, "loadscene"));
    }

    [Fact]
    public void Prices_come_from_the_run_settings_when_shown_and_when_charged()
    {
        // Forty coins are too few for the price of 1000 but enough for the 25 set below, so the
        // purchase succeeds only if the new price is the one used.
        using var menu = new MenuGame(coins: 40);
        var price = menu.Object(MainMenuScene.LockedPrefix + MainMenuScene.TimerButton).GetComponentInChildren<UIText>()!;
        Assert.Equal("1000", price.Text);

        // As the remote configuration would: a new price shows on the open menu and is the one charged.
        menu.Game.Global.TimerUnlocklimit = 25;
        // One frame is enough for the open badge to read the setting again; the menu is not
        // reloaded.
        menu.Host.Step();
        Assert.Equal("25", price.Text);
        menu.Press(MainMenuScene.TimerButton);

        // 40 - 25 = 15, so the amount charged is the amount shown.
        Assert.Equal(15, menu.Store.GetInt(StoreKeys.Coins));
        Assert.Equal(StoreKeys.Unlocked, menu.Store.GetString(StoreKeys.Timer));
        // The tap price of nothing reads as a word, not a number.
        Assert.Equal("Free", menu.Object(MainMenuScene.LockedPrefix + MainMenuScene.TapButton).GetComponentInChildren<UIText>()!.Text);
    }

    /// <summary>
    /// A badge tells the player what a press costs: a mode at price 0 reads "Free" and a career that Play
    /// already opens reads "via Play", neither with a padlock; a priced mode shows its padlock and price.
    /// </summary>
    [Theory]
    [InlineData(false, MainMenuScene.TapButton, "Free")]
    [InlineData(false, MainMenuScene.CareerButton, "1000")]
    [InlineData(true, MainMenuScene.CareerButton, "via Play")]
    [InlineData(true, MainMenuScene.TimerButton, "1000")]
    public void A_badge_says_free_or_via_play_instead_of_a_padlock_where_that_is_the_truth(bool tutorialDone, string button, string shown)
    {
        using var menu = new MenuGame(tutorialDone: tutorialDone);
        var badge = menu.Object(MainMenuScene.LockedPrefix + button);
        var padlock = badge.GetComponent<unlocks>()!.butonimage!;
        // The expected look follows from the text: "1000" starts with a digit and needs padlock
        // and price group, while "Free" and "via Play" start with a letter and need both hidden.
        var word = !char.IsDigit(shown[0]);
        // Looked up in the draw list, so the text has to be really drawn and not merely set on a
        // component.
        Assert.True(menu.Host.DrawList.HasText(shown), $"the {button} badge reads \"{shown}\"");
        Assert.Equal(!word, padlock.Enabled);
        Assert.Equal(!word, badge.Transform.Find("Price Group")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_free_tap_mode_is_still_bought_by_its_first_press_and_via_play_keeps_careers_price()
    {
        // No coins are given: the tap mode can be bought all the same, and the career attempt
        // further down is bound to fall short.
        using var menu = new MenuGame(tutorialDone: true);
        menu.Press(MainMenuScene.TapButton);
        Assert.Equal(StoreKeys.Unlocked, menu.Store.GetString(StoreKeys.Tap));
        Assert.Equal(SceneNames.MainMenu, menu.Host.ActiveSceneName);
        var tapBadge = menu.Object(MainMenuScene.LockedPrefix + MainMenuScene.TapButton);
        Assert.Same(Sprites.LockOpen, tapBadge.GetComponent<unlocks>()!.butonimage!.Sprite);
        // Once bought, the badge drops its word, so "Free" no longer stands beside an open lock.
        Assert.Null(tapBadge.GetComponent<PriceTag>()!.Word);
        menu.Press(MainMenuScene.AlertOk);

        // The career button's purchase stays as it was: with no coins it tells the shortfall.
        menu.Press(MainMenuScene.CareerButton);
        Assert.Contains("1000", menu.Label(MainMenuScene.AlertMessage).Text);
        // The failed purchase changes nothing on the badge: career is still reachable through
        // Play, and its word stays.
        Assert.Equal(Caption.ViaPlay, menu.Object(MainMenuScene.LockedPrefix + MainMenuScene.CareerButton).GetComponent<PriceTag>()!.Word);
    }

    [Fact]
    public void A_lock_opens_within_a_frame_of_its_purchase_and_a_lock_on_another_key_stays_shut()
    {
        // 2000 coins cover the distance price of 1500, and the menu stays closed until the scene
        // with the extra lock is registered.
        using var menu = new MenuGame(coins: 2000, open: false);
        // A lock on the menu's second distance key, which the mode chooser never writes.
        menu.Host.Loop.Scenes.Register("Menu With Spare Lock", scene =>
        {
            MainMenuScene.Build(scene);
            var spare = new GameObject(scene.Loop, "Spare Lock").AddComponent<UIImage>();
            // The lock needs its image, its two sprites and the key it watches; they are set
            // inside the builder so that they are there once the scene has loaded.
            var lockSprite = spare.GameObject.AddComponent<unlocks>();
            (lockSprite.butonimage, lockSprite.locked, lockSprite.unlocked, lockSprite.modename) = (spare, Sprites.Lock, Sprites.LockOpen, StoreKeys.DistanceMode);
        });
        Assert.True(menu.Host.LoadScene("Menu With Spare Lock"));
        // The same wait as in MenuGame.Open, so the buttons have stopped moving before one is
        // pressed at its centre.
        menu.Host.RunSeconds(1.1f);
        var badge = menu.Object(MainMenuScene.LockedPrefix + MainMenuScene.DistanceButton);
        var padlock = badge.GetComponent<unlocks>()!.butonimage!;
        var price = badge.Transform.Find("Price Group")!.GameObject;
        Assert.Same(Sprites.Lock, padlock.Sprite);
        Assert.True(price.ActiveSelf);

        menu.Press(MainMenuScene.DistanceButton);

        // No reload lies between the purchase and this check: the lock picks up the new store
        // value within the two frames of the press.
        Assert.Same(Sprites.LockOpen, padlock.Sprite);
        Assert.False(price.ActiveSelf);
        // This lock watches DistanceMode while the purchase wrote Distance. It would open if the
        // two keys were mixed up or if locks ignored their key.
        Assert.Same(Sprites.Lock, menu.Object("Spare Lock").GetComponent<UIImage>()!.Sprite);
        Assert.Same(Sprites.Lock, menu.Object(MainMenuScene.LockedPrefix + MainMenuScene.TimerButton).GetComponent<unlocks>()!.butonimage!.Sprite);
    }

    [Fact]
    public void The_chooser_opens_the_second_tap_key_and_arcade_is_always_open()
    {
        using var menu = new MenuGame();
        // No button has been pressed yet, so opening the menu is what writes this key.
        Assert.Equal(StoreKeys.Unlocked, menu.Store.GetString(StoreKeys.TapTap));

        menu.Press(MainMenuScene.ArcadeButton);

        Assert.Equal(SceneNames.ArcadeMode, menu.Host.ActiveSceneName);
        Assert.Equal(GameMode.arcade, menu.Game._gameMode);
    }

    /// <summary>
    /// With the tutorial undone the timer and career names both end in arcade. The 3D name also
    /// sets arcade as the mode, and only its scene tells the two apart.
    /// </summary>
    [Theory]
    [InlineData(false, ModeSelection.TimerModeName, GameMode.arcade, SceneNames.ArcadeMode)]
    [InlineData(false, ModeSelection.CareerModeName, GameMode.arcade, SceneNames.ArcadeMode)]
    [InlineData(true, ModeSelection.ArcadeModeName, GameMode.arcade, SceneNames.ArcadeMode)]
    [InlineData(true, ModeSelection.TimerModeName, GameMode.timer, SceneNames.ArcadeMode)]
    [InlineData(true, ModeSelection.DistanceModeName, GameMode.distance, SceneNames.ArcadeMode)]
    [InlineData(true, ModeSelection.CareerModeName, GameMode.career, SceneNames.LevelSelect)]
    [InlineData(true, ModeSelection.TapModeName, GameMode.tap, SceneNames.TapMode)]
    [InlineData(true, ModeSelection.Mode3DName, GameMode.arcade, SceneNames.ArcadeMode3D)]
    // A name it does not know keeps the mode it had (distance, set below) and opens the arcade court.
    [InlineData(true, "timermode", GameMode.distance, SceneNames.ArcadeMode)]
    [InlineData(true, "", GameMode.distance, SceneNames.ArcadeMode)]
    [InlineData(true, null, GameMode.distance, SceneNames.ArcadeMode)]
    public void SelectMode_starts_a_mode_by_name_and_the_tutorial_in_arcade(bool tutorialDone, string? name, GameMode mode, string scene)
    {
        using var menu = new MenuGame(tutorialDone: tutorialDone);
        // Set to a mode that differs from the default start, so that a row expecting distance for
        // an unknown name shows the mode was kept, not reset.
        menu.Game._gameMode = GameMode.distance;
        var loads = new List<string>();
        // Subscribed after the menu has loaded, so the list holds only the loads that SelectMode
        // causes.
        menu.Host.Loop.Scenes.SceneLoaded += s => loads.Add(s.Name);

        menu.Host.FindObjectOfType<ModeSelection>()!.SelectMode(name!);
        menu.Host.Step();

        Assert.Equal(mode, menu.Game._gameMode);
        // Comparing the whole list also fails when the right scene is loaded twice or another one
        // is loaded on the way.
        Assert.Equal([scene], loads);
    }

    /// <summary>
    /// The same mode can differ by route: the career button opens the level select directly, while
    /// the career name goes through the overlay.
    /// </summary>
    [Theory]
    // The chooser's buttons of bought modes: only the tap court opens through the loading overlay.
    [InlineData(MainMenuScene.ArcadeButton, null, SceneNames.ArcadeMode, false)]
    [InlineData(MainMenuScene.TimerButton, null, SceneNames.ArcadeMode, false)]
    [InlineData(MainMenuScene.DistanceButton, null, SceneNames.ArcadeMode, false)]
    [InlineData(MainMenuScene.CareerButton, null, SceneNames.LevelSelect, false)]
    [InlineData(MainMenuScene.TapButton, null, SceneNames.TapMode, true)]
    [InlineData(MainMenuScene.PlayButton, null, SceneNames.LevelSelect, false)]
    // By name, the career and tap choices go through the overlay.
    [InlineData(null, ModeSelection.TimerModeName, SceneNames.ArcadeMode, false)]
    [InlineData(null, ModeSelection.CareerModeName, SceneNames.LevelSelect, true)]
    [InlineData(null, ModeSelection.TapModeName, SceneNames.TapMode, true)]
    [InlineData(null, ModeSelection.Mode3DName, SceneNames.ArcadeMode3D, false)]
    public void Each_start_opens_its_scene_directly_or_through_the_loading_overlay(string? button, string? name, string scene, bool overlay)
    {
        using var menu = new MenuGame(tutorialDone: true, open: false);
        // The loading overlay is made at start-up, so the start scene has to run first; opening
        // the menu alone would not bring it up for these checks.
        Assert.True(menu.Host.LoadScene(ParabolaGame.StartScene));
        menu.Host.RunSeconds(0.5f);
        menu.Open();
        // The unlock values are written directly, so the first press starts the mode and no
        // purchase or alert comes between.
        foreach (var key in new[] { StoreKeys.Timer, StoreKeys.Distance, StoreKeys.Career, StoreKeys.Tap }) menu.Store.SetString(key, StoreKeys.Unlocked);
        var loader = SceneLoader.Instance(menu.Host.Loop)!;

        if (button is not null) menu.Press(button);
        else menu.Host.FindObjectOfType<ModeSelection>()!.SelectMode(name!);
        // Long enough for the scene to have changed, and short enough that an overlay in use is
        // still showing, so both can be read at one moment.
        menu.Host.RunSeconds(0.3f);

        Assert.Equal(scene, menu.Host.ActiveSceneName);
        Assert.Equal(overlay, loader.thisCanvas!.Enabled);
    }

    /// <summary>
    /// These prices are not the chooser's: career costs 50 here and 1000 there. Distance and tap
    /// also write the second keys, DistanceMode and TapTap.
    /// </summary>
    [Theory]
    [InlineData(nameof(UIAnimationManager.career), StoreKeys.Career, 50, SceneNames.LevelSelectUnlock)]
    [InlineData(nameof(UIAnimationManager.distance), StoreKeys.DistanceMode, 100, SceneNames.LevelSelectUnlock)]
    [InlineData(nameof(UIAnimationManager.Tapmode), StoreKeys.TapTap, 20, SceneNames.TapMode)]
    [InlineData(nameof(UIAnimationManager.Timer), StoreKeys.Timer, 30, SceneNames.LevelSelectUnlock)]
    public void The_menu_unlock_handlers_buy_at_their_own_price_without_alert_or_mode(string handler, string key, int price, string scene)
    {
        // One coin short, so the first call is refused; the test then tops the balance up to the
        // exact price.
        using var menu = new MenuGame(coins: price - 1);
        var motion = menu.Host.FindObjectOfType<UIAnimationManager>()!;
        // The rows carry method names because attribute arguments cannot hold delegates. Each
        // handler is public and takes no parameters, hence the lookup by name and the null
        // argument list.
        var press = typeof(UIAnimationManager).GetMethod(handler)!;
        // Opening the menu has already unlocked this key, so it is overwritten here; otherwise the
        // tap row would find its mode bought before the first call.
        menu.Store.SetString(StoreKeys.TapTap, "");
        menu.Game._gameMode = GameMode.distance;

        press.Invoke(motion, null);
        Assert.Equal(price - 1, menu.Store.GetInt(StoreKeys.Coins));
        Assert.True(menu.Host.Log.Contains(LogLevel.Info, "nocoins"));

        menu.Store.SetInt(StoreKeys.Coins, price);
        // Second of three calls: the first was refused, this one buys and stays on the menu, and
        // the third opens the scene.
        press.Invoke(motion, null);
        menu.Host.Step();
        Assert.Equal(0, menu.Store.GetInt(StoreKeys.Coins));
        Assert.Equal(StoreKeys.Unlocked, menu.Store.GetString(key));
        Assert.False(menu.AlertShown);
        Assert.Equal(SceneNames.MainMenu, menu.Host.ActiveSceneName);

        press.Invoke(motion, null);
        // Distance was set by hand above, so finding it again proves that the handler opens its
        // scene without choosing a mode.
        Assert.Equal(GameMode.distance, menu.Game._gameMode);
        menu.Host.Step();
        // The upper-case name reaches the level select: scene names are matched without case.
        Assert.Equal(scene, menu.Host.ActiveSceneName, ignoreCase: true);
    }

    [Fact]
    public void The_career_handler_shakes_its_lock_down_on_every_press_while_locked()
    {
        using var menu = new MenuGame(coins: 10);
        var motion = menu.Host.FindObjectOfType<UIAnimationManager>()!;
        // Moved 30 units off its resting place first, so that coming to rest at 0 can only be the
        // work of the handler's motion.
        motion.careerlock!.AnchoredPosition = new Vector2(0f, 30f);

        motion.career();
        menu.Host.RunSeconds(1.05f);

        Assert.Equal(0f, motion.careerlock.AnchoredPosition.Y, 3);
        // Ten coins are below this handler's price of 50, so the motion runs although nothing is
        // bought.
        Assert.False(menu.Store.HasKey(StoreKeys.Career));
    }

    [Fact]
    public void The_alert_closes_with_OK_a_click_beside_it_or_the_back_key_but_not_a_click_on_its_panel()
    {
        using var menu = new MenuGame();
        // The game starts with no coins, so this press raises the shortfall alert without changing
        // the balance, and can be repeated for each way of closing it.
        menu.Press(MainMenuScene.TimerButton);
        var panel = menu.Object(MainMenuScene.Alert).Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!;
        // The point lies 120 pixels above the panel's middle, away from the OK button but still on
        // the panel.
        menu.PressAt(CentreOf(panel) + new Vector2(0f, 120f));
        Assert.True(menu.AlertShown, "a click on the panel's message keeps it open");
        menu.Press(MainMenuScene.AlertOk);
        Assert.False(menu.AlertShown);

        // Beside the panel, over the arcade button: the dimmed window takes the click, the button under it does not.
        menu.Press(MainMenuScene.TimerButton);
        menu.PressAt(new Vector2(150f, menu.CentreOf(MainMenuScene.ArcadeButton).Y));
        Assert.False(menu.AlertShown, "a click beside the panel closes it");
        // The arcade button opens its court with a single press, so still being on the menu proves
        // that the click did not get through to it.
        Assert.Equal(SceneNames.MainMenu, menu.Host.ActiveSceneName);

        menu.Press(MainMenuScene.TimerButton);
        // The third way of closing needs a fresh alert, since the click beside the panel has just
        // closed the previous one.
        menu.Host.Input.KeyTap(KeyCode.Escape);
        menu.Host.Step(2);
        Assert.False(menu.AlertShown);
    }

    /// <summary>
    /// Works on a rectangle already at hand, as the panel is reached as a child of the alert and
    /// not by a name of its own. With min (100, 200) and size (80, 40) it gives (140, 220).
    /// </summary>
    private static Vector2 CentreOf(RectTransform rect)
    {
        var (min, size) = rect.ScreenRect;
        return min + size / 2;
    }
}
