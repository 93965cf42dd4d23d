using System.Globalization;
using Parabola.Game.Localisation;

namespace Parabola.Game.Frontend;

/// <summary>
/// The menu's motion and its coin label: the buttons drop and slide into place when the menu opens, one
/// slide per button waits for the scene to call it, and the balance on screen is the stored one every
/// frame. It also carries four older unlock handlers with fixed prices that no button is bound to.
/// </summary>
public sealed class UIAnimationManager : Behaviour
{
    /// <summary>Seconds of every entrance and slide tween.</summary>
    public const float Duration = 1f;

    // Where the entrance puts each button: one component of its anchored position, in reference pixels.
    // The menu builder places each button's anchors so that these ends are where its layout wants it.
    public const float ArcadeEndY = -33f;
    public const float CareerEndX = -52f;
    public const float TimerEndX = -56f;
    public const float DistEndX = -520f;
    public const float TapTapEndX = -524f;
    public const float ExitEndX = -48f;
    public const float RatingEndX = 570f;
    public const float ShareEndX = 244f;
    public const float SoundEndX = 107f;
    public const float MuteEndX = 107f;
    public const float LockedCareerEndX = -520f;
    public const float LockedTimerEndX = -56f;
    public const float LockedDistEndX = -52f;
    public const float LockedTapTapEndX = -524f;
    public const float GoldpotEndY = -36.3f;

    /// <summary>End of the mode buttons' slide handlers (the single-precision number just above -91.9).</summary>
    public const float ModeSlideEndX = -91.89999f;
    /// <summary>End of the exit button's slide handler; the share, rating and sound buttons slide to +19.</summary>
    public const float ExitSlideEndX = -19f, SmallSlideEndX = 19f;

    public RectTransform? arcadeButton;
    public RectTransform? careerButton;
    public RectTransform? timerButton;
    public RectTransform? distButton;
    public RectTransform? taptapButton;
    public RectTransform? exitButton;
    public RectTransform? ratingButton;
    public RectTransform? sharebutton;
    public RectTransform? soundButton;
    public RectTransform? muteButton;
    public RectTransform? LockedcareerButton;
    public RectTransform? LockedtimerButton;
    public RectTransform? LockeddistButton;
    public RectTransform? LockedtaptapButton;
    public RectTransform? goldpot;
    /// <summary>The career lock graphic, which the career handler below shakes down.</summary>
    public RectTransform? careerlock;
    /// <summary>Kept from the design; nothing reads it.</summary>
    public RectTransform? careerunlock;
    /// <summary>The coin balance.</summary>
    public UIText? highcoin;

    private int _shownCoins;
    private string? _shownText;
    protected override void Start()
    {
        SlideY(arcadeButton, ArcadeEndY, Ease.InElastic);
        SlideX(careerButton, CareerEndX, Ease.InElastic);
        SlideX(timerButton, TimerEndX, Ease.InElastic);
        SlideX(distButton, DistEndX, Ease.InElastic);
        SlideX(taptapButton, TapTapEndX, Ease.InElastic);
        SlideX(exitButton, ExitEndX, Ease.InBounce);
        SlideX(ratingButton, RatingEndX, Ease.InBounce);
        SlideX(sharebutton, ShareEndX, Ease.InBounce);
        SlideX(soundButton, SoundEndX, Ease.InBounce);
        SlideX(muteButton, MuteEndX, Ease.InBounce);
        SlideX(LockedcareerButton, LockedCareerEndX, Ease.InElastic);
        SlideX(LockedtimerButton, LockedTimerEndX, Ease.InElastic);
        SlideX(LockeddistButton, LockedDistEndX, Ease.InElastic);
        SlideX(LockedtaptapButton, LockedTapTapEndX, Ease.InElastic);
        SlideY(goldpot, GoldpotEndY, Ease.InElastic);
    }

    protected override void Update()
    {
        if (highcoin is null) return;
        // The text is remade only when the balance differs from the one shown: the label reads the store every frame without allocating.
        var coins = Store.GetInt(StoreKeys.Coins);
        if (_shownText is not null && coins == _shownCoins && ReferenceEquals(highcoin.Text, _shownText)) return;
        _shownCoins = coins;
        _shownText = coins.ToString(CultureInfo.InvariantCulture);
        highcoin.Text = _shownText;
    }

    public void ArcadeAnimate() => SlideX(arcadeButton, ModeSlideEndX, Ease.OutCirc);
    public void CareerAnimate() => SlideX(careerButton, ModeSlideEndX, Ease.OutCirc);
    public void TimerAnimate() => SlideX(timerButton, ModeSlideEndX, Ease.OutCirc);
    public void DistAnimate() => SlideX(distButton, ModeSlideEndX, Ease.OutCirc);
    public void TapTapAnimate() => SlideX(taptapButton, ModeSlideEndX, Ease.OutCirc);
    public void ExitButtonAnimate() => SlideX(exitButton, ExitSlideEndX, Ease.InBounce);
    public void shareButtonAnimate() => SlideX(sharebutton, SmallSlideEndX, Ease.InBounce);
    public void ratingButtonAnimate() => SlideX(ratingButton, SmallSlideEndX, Ease.InBounce);
    public void soundButtonAnimate() => SlideX(soundButton, SmallSlideEndX, Ease.InBounce);
    public void muteButtonAnimate() => SlideX(muteButton, SmallSlideEndX, Ease.InBounce);

    /// <summary>Does nothing; kept for the scene that names it.</summary>
    public void TimerLockback() { }

    // Four unlock handlers with keys and prices of their own (the mode table's menu columns). They open
    // the level select under its upper-case name and never set the mode, so the menu binds its mode buttons to the mode chooser instead.
    public void career() => Unlock(ModeInfo.Career, shakeCareerLock: true);
    public void distance() => Unlock(ModeInfo.Distance, shakeCareerLock: false);
    public void Tapmode() => Unlock(ModeInfo.Tap, shakeCareerLock: false);
    public void Timer() => Unlock(ModeInfo.Timer, shakeCareerLock: false);

    private void Unlock(ModeInfo mode, bool shakeCareerLock)
    {
        if (ModePurchase.Buy(Store, Debug, mode.MenuKey!, mode.MenuPrice) == PurchaseResult.Owned)
        {
            GameStart.Load(Runtime, mode.MenuScene, overlay: false);
            Debug.Info(ModeSelection.LoadSceneLine);
            return;
        }
        // Every press on the locked career button shakes its lock down, bought by it or not.
        if (shakeCareerLock && careerlock is not null) careerlock.DOAnchorPosY(0f, Duration).SetEase(Ease.InElastic);
    }

    // A menu laid out from the right (a language read that way) ends each horizontal slide on the mirrored place.
    private void SlideX(RectTransform? target, float to, Ease ease)
    {
        if (target is not null) target.DOAnchorPosX(RightToLeftMirror.X(Runtime, to), Duration).SetEase(ease);
    }

    private static void SlideY(RectTransform? target, float to, Ease ease)
    {
        if (target is not null) target.DOAnchorPosY(to, Duration).SetEase(ease);
    }
}
