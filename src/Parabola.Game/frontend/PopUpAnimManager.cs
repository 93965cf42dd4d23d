using Parabola.Game.Localisation;

namespace Parabola.Game.Frontend;

/// <summary>
/// Slides the play screen's panels: the top buttons come in 1 s after the scene starts; at the end of a
/// game the result pop-up slides in, its buttons follow 0.5 s later and the top buttons slide out. Every
/// move tweens one axis of an anchored position to a fixed end with an out-circular ease; the scene's
/// anchors and pivots make those ends the places the layout wants. A reference left unset is skipped.
/// </summary>
public sealed class PopUpAnimManager : Behaviour
{
    /// <summary>Ends of the moves, reference pixels, and their lengths, seconds.</summary>
    public const float WonPanelEndY = 14f, LosePanelEndY = 35f, AllPanelEndY = 14f;
    public const float HomeEndX = -90f, NextEndX = 90f, WonReplayEndY = -226.1f, LoseReplayEndY = -247.3f, AllReplayEndY = -226.1f;
    public const float TopShownY = -65f, TopHiddenY = 165f;
    public const float PopUpSeconds = 0.5f, TopSeconds = 1f, TopButtonsDelay = 1f, ButtonsDelay = 0.5f;

    public RectTransform? wonPanel, losePanel, allPanel;
    public RectTransform? wonHomeButton, wonReplayButton, wonNextButton;
    public RectTransform? loseHomeButton, loseReplayButton, loseNextButton;
    public RectTransform? allHomeButton, allReplayButton, allNextButton;
    public RectTransform? topReplayButton, topHomeButton;

    protected override void Awake()
    {
        // The end of a game calls them; the court looks them up ahead.
        PrepareInvoke(nameof(HomeBtnAnimate));
        PrepareInvoke(nameof(ReplayBtnAnimate));
        PrepareInvoke(nameof(NextBtnAnimate));
    }

    protected override void Start() => Invoke(nameof(TopButtonsVisible), TopButtonsDelay);

    public void PanelAnimate()
    {
        Y(wonPanel, WonPanelEndY, PopUpSeconds);
        Y(losePanel, LosePanelEndY, PopUpSeconds);
        Y(allPanel, AllPanelEndY, PopUpSeconds);
    }

    public void HomeBtnAnimate()
    {
        X(wonHomeButton, HomeEndX, PopUpSeconds);
        X(loseHomeButton, HomeEndX, PopUpSeconds);
        X(allHomeButton, HomeEndX, PopUpSeconds);
    }

    public void ReplayBtnAnimate()
    {
        Y(wonReplayButton, WonReplayEndY, PopUpSeconds);
        Y(loseReplayButton, LoseReplayEndY, PopUpSeconds);
        Y(allReplayButton, AllReplayEndY, PopUpSeconds);
    }

    public void NextBtnAnimate()
    {
        X(wonNextButton, NextEndX, PopUpSeconds);
        X(loseNextButton, NextEndX, PopUpSeconds);
        X(allNextButton, NextEndX, PopUpSeconds);
    }

    public void TopButtonsVisible()
    {
        Y(topReplayButton, TopShownY, TopSeconds);
        Y(topHomeButton, TopShownY, TopSeconds);
    }

    public void TopButtonsHide()
    {
        Y(topReplayButton, TopHiddenY, TopSeconds);
        Y(topHomeButton, TopHiddenY, TopSeconds);
    }

    /// <summary>The end of a game: the pop-up now, its buttons half a second later.</summary>
    public void AnimatePopUpButtons()
    {
        PanelAnimate();
        Invoke(nameof(HomeBtnAnimate), ButtonsDelay);
        Invoke(nameof(ReplayBtnAnimate), ButtonsDelay);
        Invoke(nameof(NextBtnAnimate), ButtonsDelay);
    }

    // Panels laid out from the right (a language read that way) end each sideways slide on the mirrored place.
    private void X(RectTransform? rect, float to, float seconds)
    {
        if (rect is not null && Objects.IsAlive(rect)) rect.DOAnchorPosX(RightToLeftMirror.X(Runtime, to), seconds).SetEase(Ease.OutCirc);
    }

    private static void Y(RectTransform? rect, float to, float seconds)
    {
        if (rect is not null && Objects.IsAlive(rect)) rect.DOAnchorPosY(to, seconds).SetEase(Ease.OutCirc);
    }
}

/// <summary>Slides the level list's content into place when the list opens.</summary>
public sealed class LevelsUIAnimManager : Behaviour
{
    /// <summary>Where the content ends, reference pixels, and how long it takes, seconds.</summary>
    public const float ContentEndY = -38.1f, ContentSeconds = 1f;

    public RectTransform? levelsContent;

    protected override void Start() => ForestWorld();

    public void ForestWorld()
    {
        if (levelsContent is not null) levelsContent.DOAnchorPosY(ContentEndY, ContentSeconds).SetEase(Ease.OutCirc);
    }
}

#pragma warning disable CS8981 // kept under its design name, all in lower case
/// <summary>Kept from the design: it does nothing.</summary>
public sealed class coinmanager : Behaviour
#pragma warning restore CS8981
{
}
