using Parabola.Game.Art;
using Parabola.Game.Audio;
using Parabola.Game.Frontend;
using Parabola.Game.Localisation;
using static Parabola.Game.Common.Widgets;
using Parabola.Game.Services;

namespace Parabola.Game.Scenes;

/// <summary>
/// The main menu: the five modes with their locks and prices, the coin balance, play, the sound switch,
/// share, rate, more games and quit, the practice court, and the alert the mode chooser opens. The modes stand in a
/// 1280×720 box in the middle of the window; the coin pot and quit hug the top edge, the sound switch,
/// share, play and rate the bottom edge, so a tall or wide window spreads them out instead of cutting
/// anything off.
/// </summary>
public static class MainMenuScene
{
    public const string MenuObject = "Menu";
    public const string ArcadeButton = "Arcade Button";
    public const string TimerButton = "Timer Button";
    public const string DistanceButton = "Distance Button";
    public const string CareerButton = "Career Button";
    public const string TapButton = "Tap Button";
    public const string PracticeButton = "Practice Court Button";
    public const string SlingshotButton = "Slingshot Court Button";
    public const string LeaderboardButton = "Leaderboard Button";
    public const string LeaderboardError = "Leaderboard Error";
    public const string PlayButton = "Play Button";
    public const string SoundButton = "Sound Button";
    public const string MuteButton = "Mute Button";
    public const string ShareButton = "Share Button";
    public const string RateButton = "Rate Button";
    public const string MoreGamesButton = "More Games Button";
    public const string ExitButton = "Exit Button";
    public const string CoinPot = "Coin Pot";
    public const string CoinLabel = "Coins";
    public const string Alert = "Alert";
    public const string AlertMessage = "Message";
    public const string AlertOk = "OK Button";
    public const string FontNotice = "Font Notice";
    public const string VersionLabel = "Version";
    public const string SettingsButton = "Settings Button";
    /// <summary>The caption of a labelled button, and the price label of a lock badge.</summary>
    public const string CaptionName = "Caption", PriceName = "Price", WordName = "Word";

    /// <summary>The badge with the lock and price laid over a mode button: its name is the button's with this in front.</summary>
    public const string LockedPrefix = "Locked ";

    private static readonly Color Sky = Color.Hex("#5FA8E8");
    private static readonly Color Horizon = Color.Hex("#CDE7F7");
    private static readonly Color Floor = Color.Hex("#C8874A");
    private static readonly Color FloorLine = Color.Hex("#8E5A2B");

    // The layout, in reference pixels of the 1280×720 box, y up. Mode buttons stand in two columns of
    // three rows under the wide arcade button; the practice and slingshot courts share the lowest row.
    private static readonly Vector2 Box = new(1280f, 720f);
    private static readonly Vector2 ModeSize = new(536f, 84f);
    private static readonly Vector2 HeroSize = new(1096f, 88f);
    private static readonly Vector2 BadgeSize = new(168f, 60f);
    private const float LeftColumn = 360f, RightColumn = 920f;
    private const float TitleRow = 596f, HeroRow = 486f, Row1 = 382f, Row2 = 278f, Row3 = 174f;
    /// <summary>A badge's centre lies this far left of its button's centre: it fills the button's left end.</summary>
    private const float BadgeOffset = 172f;
    // The bars: centres of the top and bottom rows of small buttons, measured from the window's edges.
    private const float BarHeight = 88f, BottomBarY = 62f, SmallButton = 88f, ExitSize = 64f;
    private static readonly Vector2 PotSize = new(250f, 56f);
    private static readonly Vector2 PlaySize = new(340f, 88f);
    /// <summary>How far off their place the sliding buttons start, reference pixels: past any window's edge.</summary>
    private const float SlideFromSide = 1000f, SlideFromBar = 400f, DropFromTop = 900f, PotDrop = 120f;

    private const float CaptionSize = 40f, MinCaptionSize = 18f;
    /// <summary>Between the leaderboard button and play, reference pixels.</summary>
    private const float LeaderboardGap = 24f;

    public static void Build(Scene scene)
    {
        var loop = scene.Loop;
        var camera = new GameObject(loop, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Sky;

        var court = new GameObject(loop, "Court").AddComponent<CourtBackdrop>();
        court.Sky = Sky;
        court.Horizon = Horizon;
        court.Floor = Floor;
        court.FloorLine = FloorLine;

        var menu = new GameObject(loop, MenuObject);
        var controller = menu.AddComponent<MainMenuController>();
        var motion = menu.AddComponent<UIAnimationManager>();
        var modes = menu.AddComponent<ModeSelection>();
        var texts = menu.AddComponent<LocalisationScript>();
        var share = menu.AddComponent<ShareAndRate>();
        var board = menu.AddComponent<UIController>();

        var canvas = SceneKit.MirroredCanvas(loop, "Canvas").Transform;
        var box = Rect("Layout", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Box).Transform;
        Text("Title", box, At(640f, TitleRow), Vector2.Zero, new Vector2(700f, 96f), "Parabola", 88f, Color.White);

        // Arcade drops from above; its anchors put the drop's end on its row.
        var arcade = ModeButton(ArcadeButton, box, new Vector2(0.5f, AnchorFor(HeroRow, UIAnimationManager.ArcadeEndY, Box.Y)),
            new Vector2(0f, UIAnimationManager.ArcadeEndY + DropFromTop), HeroSize, Sprites.HeroButton, Sprites.HeroButtonPressed,
            Sprites.IconBall, modes.arcade, centred: true);
        texts.menuArcade = arcade.Caption;
        motion.arcadeButton = arcade.Rect;

        // The others slide in from their own side. Each badge slides with its button, on an end of its own.
        var tap = LockedMode(TapButton, box, LeftColumn, Row1, UIAnimationManager.TapTapEndX, UIAnimationManager.LockedTapTapEndX, -SlideFromSide,
            Sprites.IconTap, modes.tap, ModeInfo.Tap);
        var timer = LockedMode(TimerButton, box, RightColumn, Row1, UIAnimationManager.TimerEndX, UIAnimationManager.LockedTimerEndX, SlideFromSide,
            Sprites.IconTimer, modes.timer, ModeInfo.Timer);
        var distance = LockedMode(DistanceButton, box, LeftColumn, Row2, UIAnimationManager.DistEndX, UIAnimationManager.LockedDistEndX, -SlideFromSide,
            Sprites.IconDistance, modes.distance1, ModeInfo.Distance);
        var career = LockedMode(CareerButton, box, RightColumn, Row2, UIAnimationManager.CareerEndX, UIAnimationManager.LockedCareerEndX, SlideFromSide,
            Sprites.IconTrophy, modes.career, ModeInfo.Career);
        texts.menuTapmode = tap.Caption;
        texts.menuTimer = timer.Caption;
        texts.menuDistance = distance.Caption;
        texts.menuCareer = career.Caption;
        motion.taptapButton = tap.Rect;
        motion.timerButton = timer.Rect;
        motion.distButton = distance.Rect;
        motion.careerButton = career.Rect;
        motion.LockedtaptapButton = tap.Badge;
        motion.LockedtimerButton = timer.Badge;
        motion.LockeddistButton = distance.Badge;
        motion.LockedcareerButton = career.Badge;
        motion.careerlock = career.Lock;

        // The practice court has no slide of its own.
        var practice = ModeButton(PracticeButton, box, At(LeftColumn, Row3), Vector2.Zero, ModeSize, Sprites.ModeButton, Sprites.ModeButtonPressed,
            Sprites.Hand, () => loop.Scenes.LoadScene(SceneNames.TutorialScene));
        Localise(practice.Caption, Caption.PracticeCourt);
        var slingshot = ModeButton(SlingshotButton, box, At(RightColumn, Row3), Vector2.Zero, ModeSize, Sprites.ModeButton, Sprites.ModeButtonPressed,
            Sprites.IconBall, () => loop.Scenes.LoadScene(SceneNames.Slingshot));
        Localise(slingshot.Caption, Caption.SlingshotCourt);

        // Top bar: the coin pot drops in at the left, quit slides in at the right.
        var pot = RectOf(Image(CoinPot, canvas, new Vector2(0f, 1f), new Vector2(24f, UIAnimationManager.GoldpotEndY + PotDrop), PotSize, Color.White, Sprites.CoinPot));
        pot.Pivot = new Vector2(0f, 0.5f);
        Image("Coin", pot.Transform, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(44f, 44f), Color.White, Sprites.Coin);
        var coins = Text(CoinLabel, pot.Transform, new Vector2(0f, 0.5f), new Vector2(150f, 0f), new Vector2(170f, 48f), "0", 36f, Palette.CoinGold, TextAlign.Left);
        coins.Fit = TextFit.ShrinkToFit;
        motion.goldpot = pot;
        motion.highcoin = coins;

        var exit = RoundButton(ExitButton, canvas, Vector2.One, new Vector2(UIAnimationManager.ExitEndX + SlideFromBar * 0.5f, UIAnimationManager.GoldpotEndY),
            ExitSize, Sprites.IconQuit, controller.quit, alt: false);
        motion.exitButton = exit;
        controller.exit = exit.GameObject;

        // Said on the menu while the player's script has no font on this machine (in plain ASCII, which always draws).
        var notice = Text(FontNotice, canvas, new Vector2(0.5f, 1f), new Vector2(0f, UIAnimationManager.GoldpotEndY), new Vector2(700f, 56f), "", 20f, Color.White);
        notice.Fit = TextFit.Wrap;
        notice.GameObject.AddComponent<MissingFontNotice>().label = notice;

        // The program's version, small in the bottom right corner below the rate button, for a player who reports a fault.
        if (loop.Application.Version is { } version)
            Text(VersionLabel, canvas, Vector2.UnitX, new Vector2(-70f, 9f), new Vector2(130f, 16f), "v" + version, 15f, new Color(1f, 1f, 1f, 0.7f), TextAlign.Right);

        // Bottom bar: the sound switch and share at the left, the leaderboard and play in the middle, more games and rate at the right.
        var bottomLeft = Vector2.Zero;
        var bottomMiddle = new Vector2(0.5f, 0f);
        var sound = RoundButton(SoundButton, canvas, bottomLeft, new Vector2(UIAnimationManager.SoundEndX - SlideFromBar, BottomBarY), SmallButton, Sprites.IconSoundOn, controller.Sound, alt: false);
        var mute = RoundButton(MuteButton, canvas, bottomLeft, new Vector2(UIAnimationManager.MuteEndX - SlideFromBar, BottomBarY), SmallButton, Sprites.IconSoundOff, controller.Mute, alt: false);
        var shareButton = RoundButton(ShareButton, canvas, bottomLeft, new Vector2(UIAnimationManager.ShareEndX - SlideFromBar, BottomBarY), SmallButton, Sprites.IconShare,
            share.OnAndroidTextSharingClick, alt: false);
        var rate = RoundButton(RateButton, canvas, bottomMiddle, new Vector2(UIAnimationManager.RatingEndX + SlideFromBar, BottomBarY), SmallButton, Sprites.IconRate,
            share.RateUs, alt: false);
        // More games stands beside rate, on rate's side of play; like the leaderboard it has no slide of its own.
        RoundButton(MoreGamesButton, canvas, bottomMiddle, new Vector2(UIAnimationManager.RatingEndX - SmallButton - LeaderboardGap, BottomBarY), SmallButton,
            Sprites.IconMoreGames, share.moregames, alt: false);
        // Left of play with a button's gap; it has no entrance slide of its own, like the practice court.
        RoundButton(LeaderboardButton, canvas, bottomMiddle, new Vector2(-(PlaySize.X + SmallButton) * 0.5f - LeaderboardGap, BottomBarY), SmallButton,
            Sprites.IconTrophy, board.OnButtonShowLeaderboard, alt: false);
        // Where a failed post to the leaderboard says why, over the bottom bar.
        var error = Text(LeaderboardError, canvas, bottomMiddle, new Vector2(0f, BottomBarY + BarHeight * 0.5f + 24f), new Vector2(1100f, 36f), "", 22f, Palette.Bad);
        error.Fit = TextFit.ShrinkToFit;
        board.errorText = error;
        controller.sound = sound.GameObject;
        controller.mute = mute.GameObject;
        motion.soundButton = sound;
        motion.muteButton = mute;
        motion.sharebutton = shareButton;
        motion.ratingButton = rate;

        // Right of play, as the leaderboard is left of it: the settings card.
        var settings = SettingsPanel.Build(loop);
        RoundButton(SettingsButton, canvas, bottomMiddle, new Vector2((PlaySize.X + SmallButton) * 0.5f + LeaderboardGap, BottomBarY), SmallButton,
            Sprites.IconSettings, settings.Open, alt: false);

        var play = ModeButton(PlayButton, canvas, bottomMiddle, new Vector2(0f, BottomBarY), PlaySize, Sprites.PlayButton, Sprites.PlayButtonPressed,
            Sprites.IconPlay, controller.play);
        Localise(play.Caption, Caption.Play);

        var alert = BuildAlert(loop, modes);
        // The back key closes an open alert first, and otherwise asks before quitting.
        BackKeyPanels.Quit(loop).alert = alert;

        SoundRig.CreateAudioHolder(loop);
        // The menu's own music is the audio holder's; the sound player brings none, so the two never play over each other.
        SoundRig.CreateSoundPlayer(loop, null);
    }

    private sealed record Labelled(RectTransform Rect, UIText Caption, RectTransform? Badge, RectTransform? Lock);

    /// <summary>
    /// The anchor, as a share of the box's side, that puts a centre at <paramref name="centre"/> when the
    /// anchored position is <paramref name="end"/>: the place the entrance tween ends on.
    /// </summary>
    private static float AnchorFor(float centre, float end, float side) => (centre - end) / side;

    private static Vector2 At(float x, float y) => new(x / Box.X, y / Box.Y);

    private static Labelled LockedMode(string name, Transform box, float column, float row, float end, float badgeEnd, float slideFrom,
        Sprite icon, Action onClick, ModeInfo mode)
    {
        var button = ModeButton(name, box, new Vector2(AnchorFor(column, end, Box.X), row / Box.Y), new Vector2(end + slideFrom, 0f), ModeSize,
            Sprites.ModeButton, Sprites.ModeButtonPressed, icon, onClick, withBadge: true);
        // Built after its button, so it draws on top; a press of the button sinks it with the face.
        var badge = Badge(LockedPrefix + name, box, new Vector2(AnchorFor(column - BadgeOffset, badgeEnd, Box.X), row / Box.Y),
            new Vector2(badgeEnd + slideFrom, 0f), mode, out var lockIcon);
        var sink = button.Rect.GetComponent<PressedFace>()!;
        sink.contents = [.. sink.contents, badge];
        return button with { Badge = badge, Lock = lockIcon };
    }

    /// <summary>A button with a face that sinks when pressed, an icon and a caption.</summary>
    private static Labelled ModeButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Sprite face, Sprite pressedFace,
        Sprite? icon, Action onClick, bool withBadge = false, bool centred = false)
    {
        var button = Button(name, parent, anchor, position, size, Color.White, onClick, face);
        var content = Rect("Content", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var iconSize = icon is null ? 0f : size.Y * 0.62f;
        Vector2 captionCentre, captionSize;
        if (centred)
        {
            // A caption in the middle, between the same icon at both ends.
            if (icon is not null)
            {
                Image("Icon", content.Transform, new Vector2(0f, 0.5f), new Vector2(24f + iconSize * 0.5f, 0f), new Vector2(iconSize, iconSize), Color.White, icon).RaycastTarget = false;
                Image("Icon", content.Transform, new Vector2(1f, 0.5f), new Vector2(-24f - iconSize * 0.5f, 0f), new Vector2(iconSize, iconSize), Color.White, icon).RaycastTarget = false;
            }
            captionSize = new Vector2(size.X - 2f * (iconSize + 40f), size.Y - 20f);
            captionCentre = new Vector2(size.X * 0.5f, 0f);
        }
        else
        {
            // The icon first, the caption beside it; with a badge, both move past it.
            var left = withBadge ? BadgeSize.X + 20f : 24f;
            if (icon is not null)
                Image("Icon", content.Transform, new Vector2(0f, 0.5f), new Vector2(left + iconSize * 0.5f, 0f), new Vector2(iconSize, iconSize), Color.White, icon).RaycastTarget = false;
            var captionLeft = left + iconSize + 16f;
            captionSize = new Vector2(size.X - captionLeft - 20f, size.Y - 20f);
            captionCentre = new Vector2(captionLeft + captionSize.X * 0.5f, 0f);
        }
        var caption = Text(CaptionName, content.Transform, new Vector2(0f, 0.5f), captionCentre, captionSize, "", CaptionSize, Color.White,
            centred ? TextAlign.Center : TextAlign.Left);
        caption.Fit = TextFit.ShrinkToFit;
        caption.MinFontSize = MinCaptionSize;
        Sink(button, face, pressedFace, [content]);
        return new Labelled(RectOf(button), caption, null, null);
    }

    /// <summary>The lock and the price of a mode, laid over the left end of its button.</summary>
    private static RectTransform Badge(string name, Transform box, Vector2 anchor, Vector2 position, ModeInfo mode, out RectTransform lockIcon)
    {
        var badge = Image(name, box, anchor, position, BadgeSize, Color.White, Sprites.PriceBadge);
        badge.RaycastTarget = false;
        var padlock = Image("Lock", badge.Transform, new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(46f, 46f), Color.White, Sprites.Lock);
        padlock.RaycastTarget = false;
        var lockSprite = badge.GameObject.AddComponent<unlocks>();
        lockSprite.butonimage = padlock;
        lockSprite.locked = Sprites.Lock;
        lockSprite.unlocked = Sprites.LockOpen;
        lockSprite.modename = mode.Key!;

        var group = Rect("Price Group", badge.Transform, new Vector2(0.5f, 0.5f), new Vector2(28f, 0f), new Vector2(104f, BadgeSize.Y));
        Image("Coin", group.Transform, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(28f, 28f), Color.White, Sprites.Coin).RaycastTarget = false;
        var price = Text(PriceName, group.Transform, new Vector2(0f, 0.5f), new Vector2(64f, 0f), new Vector2(72f, 44f), "", 32f, Palette.CoinGold);
        price.Fit = TextFit.ShrinkToFit;
        // Across the whole badge, for a badge that says a word instead of a price.
        var word = Text(WordName, badge.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(BadgeSize.X - 20f, 44f), "", 32f, Palette.CoinGold);
        word.Fit = TextFit.ShrinkToFit;
        word.GameObject.SetActive(false);
        var tag = badge.GameObject.AddComponent<PriceTag>();
        tag.mode = mode.Mode;
        tag.modename = mode.Key!;
        tag.priceGroup = group.GameObject;
        tag.price = price;
        tag.padlock = padlock;
        tag.word = word;
        lockIcon = RectOf(padlock);
        return RectOf(badge);
    }

    private static RectTransform RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Sprite icon, Action onClick, bool alt)
    {
        var face = alt ? Sprites.ButtonRoundAlt : Sprites.ButtonRound;
        var button = Button(name, parent, anchor, position, new Vector2(size, size), Color.White, onClick, face);
        var content = Rect("Content", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        Image("Icon", content.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 0.56f, size * 0.56f), Color.White, icon).RaycastTarget = false;
        Sink(button, face, alt ? Sprites.ButtonRoundAltPressed : Sprites.ButtonRoundPressed, [content]);
        return RectOf(button);
    }

    private static void Sink(UIButton button, Sprite face, Sprite pressed, RectTransform[] contents)
    {
        var sink = button.GameObject.AddComponent<PressedFace>();
        sink.button = button;
        sink.face = button.TargetGraphic;
        sink.normal = face;
        sink.pressed = pressed;
        sink.contents = contents;
    }

    private static void Localise(UIText label, Caption caption)
    {
        var c = label.GameObject.AddComponent<CaptionLabel>();
        c.label = label;
        c.caption = caption;
    }

    /// <summary>
    /// The mode chooser's alert, over everything on a canvas of its own: a dimmed window, the panel with the
    /// message, and OK. A click on the dimmed part closes it as OK does.
    /// </summary>
    private static AlertBox BuildAlert(GameLoop loop, ModeSelection modes)
    {
        var canvas = SceneKit.MirroredCanvas(loop, "Alert Canvas", order: 10).Transform;
        var root = Rect(Alert, canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        root.Stretch();
        var alert = root.GameObject.AddComponent<AlertBox>();

        var dim = Button("Dim", root.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Palette.Overlay, alert.Close);
        dim.GetComponent<RectTransform>()!.Stretch();
        dim.GetComponent<UIImage>()!.Roundness = 0f;
        dim.PressedTint = Color.White;
        dim.Focusable = false;

        var panel = Image("Panel", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, 480f), Color.White, Sprites.Panel);
        Image("Coin", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -66f), new Vector2(64f, 64f), Color.White, Sprites.Coin).RaycastTarget = false;
        var message = Text(AlertMessage, panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(560f, 210f), "", 40f, Color.White);
        message.Fit = TextFit.Wrap;
        message.MinFontSize = 18f;

        var ok = ModeButton(AlertOk, panel.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(240f, 80f), Sprites.Button, Sprites.Button,
            null, alert.Close, centred: true);
        Localise(ok.Caption, Caption.Ok);

        modes.alertbox = root.GameObject;
        modes.message = message;
        modes.AlertPOPUPbox = RectOf(panel);
        root.GameObject.SetActive(false);
        return alert;
    }

    private static RectTransform RectOf(Component c) => c.GetComponent<RectTransform>()!;
}

/// <summary>Shows the text service's notice of a missing font, once the backend has reported one.</summary>
public sealed class MissingFontNotice : Behaviour
{
    public UIText? label;

    protected override void Update()
    {
        if (label is null) return;
        var notice = Runtime.Text.MissingFontNotice ?? "";
        if (!ReferenceEquals(label.Text, notice)) label.Text = notice;
    }
}
