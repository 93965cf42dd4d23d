using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Localisation;
using Parabola.Game.Shooting;
using static Parabola.Game.Common.Widgets;
using static Parabola.Game.Scenes.SceneKit;

namespace Parabola.Game.Scenes.Arcade;

/// <summary>What the shooting set-up adds to a play scene.</summary>
public sealed class ShootingParts
{
    public required Arrow2 Arrow { get; init; }
    /// <summary>The inactive ball template that the play controller copies for every throw.</summary>
    public required GameObject BallTemplate { get; init; }
    public required GameObject BallsPanel { get; init; }
    public required GameObject SharedPanel { get; init; }
    public required GameObject LevelPanel { get; init; }

    /// <summary>
    /// The pause of a drag or tap court: home leaves as the court's own home button does (the score so
    /// far becomes coins), and after the end as the result panel's does.
    /// </summary>
    public PauseControl AddPause(GameLoop loop, GameManager gm) =>
        BackKeyPanels.Pause(loop, () => gm.GotoModeSlection(false), () => gm.GotoModeSlection(true), SharedPanel, LevelPanel);
}

/// <summary>
/// The ball, the shot controller, the stock and chances widgets and both result panels. Career level
/// scenes reuse it with their own level number and stock.
/// </summary>
public static class ArcadeShooting
{
    /// <summary>Balls an arcade game starts with.</summary>
    public const int ArcadeStock = 10;

    // Flight tuning. A pull of 2–3 units reaches the hoop from anywhere in the ball band; the same
    // factor on both axes makes the ball leave in the direction of the pull.
    /// <summary>Launch speed (units per second) per unit of pull, both axes.</summary>
    public const float ShootingPower = 3.5f;
    /// <summary>Preview dot spacing and first-dot offset, in physics steps.</summary>
    public const float DotSeparation = 2f;
    public const float DotShift = 2f;
    /// <summary>Dots get smaller along the arc, from full size to this fraction at the last one.</summary>
    public const float LastDotScale = 0.4f;
    /// <summary>The ball rests at this scale and grows to the flight component's newScale (2) once thrown.</summary>
    public const float RestingBallScale = 1f;
    /// <summary>Collider radius at scale 1: a little inside the drawn ball, so a grown ball (0.88 across) has room in the ring.</summary>
    public const float BallColliderRadius = 0.22f;
    public const float BallBounciness = 0.55f;

    public static ShootingParts Build(Scene scene, ArcadeCourtParts court)
    {
        var loop = scene.Loop;
        var parts = Build(loop, court.Canvas.Transform, court.GameManager, currentLevel: 0, stock: ArcadeStock,
            overlay: new OverlayGroups(court.ScoreGroup, court.TimerGroup, court.DistanceGroup,
                court.BackButton.GameObject, court.ReloadButton.GameObject));
        court.ReloadButton.OnClick.AddListener(parts.Arrow.reloadScene);
        court.GoalScript.shot = parts.Arrow;
        return parts;
    }

    /// <summary>The in-game overlay groups the shared result panel hides.</summary>
    public sealed record OverlayGroups(GameObject? Score, GameObject? Timer, GameObject? Distance, GameObject? Back, GameObject? Reload);

    /// <param name="arrow">A shot controller made earlier with <see cref="CreateShotController"/>; null makes one here.</param>
    public static ShootingParts Build(GameLoop loop, Transform canvas, GameManager gm, int currentLevel, int stock, OverlayGroups overlay, Arrow2? arrow = null)
    {
        var ballTemplate = loop.Objects.Instantiate(BallPrefab, Vector2.Zero, 0f);
        ballTemplate.SetActive(false);
        gm.tragectBallRef = ballTemplate;

        arrow ??= CreateShotController(loop);
        gm.shot = arrow;
        arrow.currentLevel = currentLevel;
        arrow.numberOfBallsGiven = stock;
        var looseBall = loop.Objects.Instantiate(LooseBallPrefab, Vector2.Zero, 0f);
        looseBall.SetActive(false);
        arrow.basketBallRef = looseBall;
        arrow._newBall = looseBall;
        arrow.initPos = Object(loop, "Arrow Ball Spot", new Vector2(-2f, 3f)).Transform;
        arrow._newBallOrigin = arrow.initPos;

        var ballsPanel = BuildBallsPanel(canvas, arrow, stock);
        gm.ballsPanel = ballsPanel;
        BuildChancesButton(canvas, arrow);

        arrow.canvasScore = overlay.Score;
        arrow.canvasTimer = overlay.Timer;
        arrow.canvasDistance = overlay.Distance;
        arrow.canvasBack = overlay.Back;
        arrow.canvasReload = overlay.Reload;

        // Made before the panels, so that they draw over it on the same canvas.
        BuildGameOverBeat(canvas, arrow, gm);
        var slides = new GameObject(loop, "Pop-up Animation").AddComponent<PopUpAnimManager>();
        var shared = BuildSharedPanel(canvas, arrow, gm, slides);
        var level = BuildLevelPanel(canvas, arrow, slides);
        slides.topHomeButton = TopButton(overlay.Back);
        slides.topReplayButton = TopButton(overlay.Reload);
        return new ShootingParts { Arrow = arrow, BallTemplate = ballTemplate, BallsPanel = ballsPanel, SharedPanel = shared, LevelPanel = level };
    }

    /// <summary>
    /// The shot controller on its arrow, with the arrow's animator. A scene whose shot controller must wake
    /// before the play controller (it sets the mode of the tap scene) creates it first and hands it to Build.
    /// </summary>
    public static Arrow2 CreateShotController(GameLoop loop)
    {
        var arrowObject = new GameObject(loop, "Arrow");
        var arrowAnimator = arrowObject.AddComponent<Animator>();
        arrowAnimator.Controller = ArrowController();
        var arrow = arrowObject.AddComponent<Arrow2>();
        arrow.animator = arrowAnimator;
        return arrow;
    }

    /// <summary>The arrow's animator: the button throw's swing and the won and lost poses.</summary>
    private static AnimatorController ArrowController() =>
        new AnimatorController("Idle")
            .State("Idle", 1f, loop: true)
            .State("Thrown", 0.5f)
            .State("Won", 1f, loop: true)
            .State("Lost", 1f, loop: true)
            .Transition(new AnimatorTransition(null, "Thrown", Trigger: "IsThrown"))
            .Transition(new AnimatorTransition("Thrown", "Idle", OnExit: true));

    // ---- the ball ----------------------------------------------------------------------------

    /// <summary>
    /// A thrown ball: a holder at the ball's spot with the ball itself (skin, body, flight), its flame,
    /// the forty preview dots and the drag hint. The dots and the hint hang off the holder, not the
    /// ball, so they neither fly nor grow with it.
    /// </summary>
    public static readonly Prefab BallPrefab = new("Ball Holder", BuildBall);

    // The hint's states and transitions, a definition like the ball's pictures: every ball's animator plays the one made here.
    private static readonly AnimatorController GestureController = HelpGestureMotion.Controller();

    private static GameObject BuildBall(GameLoop loop)
    {
        var holder = new GameObject(loop, "Ball Holder");

        var ball = Object(ObjectNames.BallSkin, Vector2.Zero, holder.Transform, Tags.Ball);
        ball.Transform.LocalScale = new Vector2(RestingBallScale, RestingBallScale);
        var skin = Sprite(ball, ShootingArt.Ball, 12);
        var body = ball.AddComponent<Rigidbody2D>();
        var handOff = ball.AddComponent<HandOffSkin>();
        handOff.skin = skin;
        handOff.body = body;
        handOff.carrier = Sprite(Object("Hand-off Skin", Vector2.Zero, ball.Transform), ShootingArt.Ball, 12);
        handOff.carrier.Enabled = false;
        body.IsBullet = true;
        body.GravityScale = 1f;
        body.LinearDamping = 0f;
        var collider = Circle(ball, BallColliderRadius, bounciness: BallBounciness);
        collider.Friction = 0.3f;

        BallParts.NetProbe(ball, BallColliderRadius);
        BallParts.FlameTrail(ball, rate: 45f, lifetime: 0.35f, maxSpeed: 0.5f, size: 0.2f, radius: 0.12f);

        var dotsGroup = Object(trajectoryScript.DotsGroupName, Vector2.Zero, holder.Transform);
        dotsGroup.Transform.ReserveChildren(trajectoryScript.MaxDots);
        for (var i = 0; i < trajectoryScript.MaxDots; i++)
        {
            var dot = Object(trajectoryScript.DotName(i), Vector2.Zero, dotsGroup.Transform);
            var scale = 1f - (1f - LastDotScale) * i / (trajectoryScript.MaxDots - 1f);
            dot.Transform.LocalScale = new Vector2(scale, scale);
            Sprite(dot, ShootingArt.Dot, 8);
        }

        var gesture = Object(trajectoryScript.HelpGestureName, Vector2.Zero, holder.Transform);
        var gestureAnimator = gesture.AddComponent<Animator>();
        gestureAnimator.Controller = GestureController;
        var hand = Object("Hand", Vector2.Zero, gesture.Transform);
        var handRenderer = Sprite(hand, ShootingArt.Hand, 40);
        handRenderer.Enabled = false;
        var motion = gesture.AddComponent<HelpGestureMotion>();
        motion.hand = handRenderer;

        var flight = ball.AddComponent<trajectoryScript>();
        flight.dotSprite = ShootingArt.Dot;
        flight.initialDotSize = 1f;
        flight.numberOfDots = 30;
        flight.dotSeparation = DotSeparation;
        flight.dotShift = DotShift;
        flight.idleTime = 7f;
        flight.shootingPowerX = ShootingPower;
        flight.shootingPowerY = ShootingPower;
        flight.usingHelpGesture = true;
        flight.explodeEnabled = true;
        flight.grabWhileMoving = false;
        // The flight's own list of dots is filled in place: the dots are the group's children, in order.
        for (var i = 0; i < trajectoryScript.MaxDots; i++) flight.dots[i] = dotsGroup.Transform.GetChild(i).GameObject;

        // Held by the holder like the dots: they must neither fly nor grow with the ball.
        var feedback = ball.AddComponent<PullFeedback>();
        feedback.flight = flight;
        feedback.pressRing = Sprite(Object("Press Ring", Vector2.Zero, holder.Transform), ShootingArt.PullRing, 45);
        feedback.pointerRing = Sprite(Object("Pointer Ring", Vector2.Zero, holder.Transform), ShootingArt.PullRing, 46);
        feedback.idleColor = ShootingArt.PullIdle;
        feedback.armedColor = ShootingArt.PullArmed;
        return holder;
    }

    /// <summary>The name of the group that fills the wait before the result panel.</summary>
    public const string GameOverBeatName = "Game Over Beat";

    /// <summary>The title and the last ball's result, large in the middle of the court, hidden until the end is near.</summary>
    private static void BuildGameOverBeat(Transform canvas, Arrow2 arrow, GameManager gm)
    {
        var watcher = Rect(GameOverBeatName, canvas, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(1000f, 240f));
        var beat = watcher.GameObject.AddComponent<GameOverBeat>();
        beat.gm = gm;
        beat.shot = arrow;
        // The watcher stays active to follow the game; what it shows waits, inactive, in its content.
        var content = Rect("Content", watcher.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 240f));
        beat.group = content.GameObject;
        // A soft dark band under the words keeps them readable over a bright court.
        Image("Band", content.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 250f), new Color(0f, 0f, 0f, 0.35f), null, 0.3f).RaycastTarget = false;
        beat.title = Fitted(Text("Title", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 50f), new Vector2(1000f, 130f), "", 110f, ShootingArt.Gold), TextFit.ShrinkToFit);
        beat.result = Fitted(Text("Result", content.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -70f), new Vector2(600f, 80f), "", 64f, ShootingArt.TextColor), TextFit.ShrinkToFit);
        beat.goalColor = ShootingArt.Gold;
        beat.missColor = Art.Palette.Bad;
        content.GameObject.SetActive(false);
    }

    /// <summary>A plain ball for the arrow's button throw: it flies under physics alone, with no preview.</summary>
    public static readonly Prefab LooseBallPrefab = new("Loose Ball", loop =>
    {
        var ball = new GameObject(loop, "Loose Ball") { Tag = Tags.Ball };
        Sprite(ball, ShootingArt.Ball, 12);
        ball.AddComponent<Rigidbody2D>().IsBullet = true;
        Circle(ball, BallColliderRadius, bounciness: BallBounciness).Friction = 0.3f;
        return ball;
    });

    // ---- stock and chances -------------------------------------------------------------------

    // Both sit at the right of the second row, clear of the ball band in every mode (the distance mode
    // walks the ball to the left edge of the view).
    private static GameObject BuildBallsPanel(Transform canvas, Arrow2 arrow, int stock)
    {
        var panel = Image("Balls Panel", canvas, HudLayout.TopRight, HudLayout.StockAt, HudLayout.StockSize,
            ShootingArt.PanelColor, roundness: 0.5f).GameObject;
        Image("Ball Icon", panel.Transform, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(44f, 44f), Color.White, ShootingArt.IconBall);
        arrow.numberOfBallsLeft = Text("Balls Left", panel.Transform, new Vector2(0f, 0.5f), new Vector2(115f, 0f), new Vector2(100f, 52f),
            stock.ToString(System.Globalization.CultureInfo.InvariantCulture), 40f, ShootingArt.TextColor);
        return panel;
    }

    private static void BuildChancesButton(Transform canvas, Arrow2 arrow)
    {
        // Shows the chances of the distance mode; the play controller switches it on there.
        var button = Button("Chances", canvas, HudLayout.TopRight, HudLayout.StockAt, HudLayout.StockSize, ShootingArt.PanelColor, null);
        button.Focusable = false;
        Image("Heart", button.Transform, new Vector2(0f, 0.5f), new Vector2(34f, 0f), new Vector2(42f, 42f), Color.White, ShootingArt.Heart);
        arrow.numberOfBallsLeft2 = Text("Chances Left", button.Transform, new Vector2(0f, 0.5f), new Vector2(115f, 0f), new Vector2(100f, 52f), "3", 40f, ShootingArt.TextColor);
        arrow.ballShootButton2 = button;
        button.GameObject.SetActive(false);
    }

    // ---- result panels -----------------------------------------------------------------------

    // Every result panel reads the same way: the title in the panel's header band in one style, what
    // the game came to in the middle, and the buttons along the bottom in one order: leave on the left,
    // play again, then go on on the right.
    private static readonly Vector2 LeaveAt = new(-150f, 90f);
    private static readonly Vector2 AgainAt = new(0f, 90f);
    private static readonly Vector2 GoOnAt = new(150f, 90f);
    // With only two buttons, leave and the other share the bottom evenly.
    private static readonly Vector2 PairLeftAt = new(-90f, 90f);
    private static readonly Vector2 PairRightAt = new(90f, 90f);

    /// <summary>Height of the result panels of the play scenes, reference pixels.</summary>
    private const float PanelHeight = 520f;

    /// <summary>
    /// A result panel's title, in the middle of the panel picture's header band (which lies 0.15 of the
    /// panel's height below its top edge, whatever the panel's size).
    /// </summary>
    internal static UIText PanelTitle(Transform panel, float panelHeight, string text) =>
        Fitted(Text("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -0.15f * panelHeight), new Vector2(560f, 80f), text, 56f, ShootingArt.Gold), TextFit.ShrinkToFit);

    /// <summary>The panel of arcade, timer and distance: score, best score, home and replay.</summary>
    private static GameObject BuildSharedPanel(Transform canvas, Arrow2 arrow, GameManager gm, PopUpAnimManager slides)
    {
        var root = Modal("Game Over Panel", canvas);
        var texts = Texts(canvas.GameObject);
        var panel = Image("Panel", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, PanelHeight), Color.White, ShootingArt.Panel, 0.15f).GameObject;
        slides.allPanel = PanelSlide(panel, PopUpAnimManager.AllPanelEndY);

        // The normal variant: the score, the best score and a replay. The tutorial variant, shown after
        // the drag tutorial's goal, has no score to show; its play button starts the first real game.
        var normal = Rect("Normal", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, PanelHeight)).GameObject;
        texts.canvGameoverTitleText = PanelTitle(normal.Transform, PanelHeight, "");
        var record = Localise(Text("New High Score", normal.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 110f), new Vector2(560f, 44f),
            "", 34f, ShootingArt.RecordColor), Caption.NewHighScore);
        record.GameObject.SetActive(false);
        arrow.newHighScoreNote = record.GameObject;
        texts.canvScoreTitle = Fitted(Text("Score Label", normal.Transform, new Vector2(0.5f, 0.5f), new Vector2(-120f, 60f), new Vector2(220f, 50f), "", 34f, ShootingArt.MutedText), TextFit.ShrinkToFit);
        arrow.allModesScore = Text("Score", normal.Transform, new Vector2(0.5f, 0.5f), new Vector2(-120f, 0f), new Vector2(220f, 80f), "0", 64f, ShootingArt.TextColor);
        texts.canvHighscoreTitle = Fitted(Text("Best Label", normal.Transform, new Vector2(0.5f, 0.5f), new Vector2(120f, 60f), new Vector2(220f, 50f), "", 34f, ShootingArt.MutedText), TextFit.ShrinkToFit);
        arrow.allModesHighScore = Text("High Score", normal.Transform, new Vector2(0.5f, 0.5f), new Vector2(120f, 0f), new Vector2(220f, 80f), "0", 64f, ShootingArt.TextColor);
        slides.allReplayButton = RiseSlide(IconButton("Replay", normal.Transform, PairRightAt, ShootingArt.IconReload, ShootingArt.ButtonColor, arrow.replay),
            PairRightAt, PopUpAnimManager.AllReplayEndY);

        var tutorial = Rect("Tutorial Won", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, PanelHeight)).GameObject;
        texts.canvTutorialText = PanelTitle(tutorial.Transform, PanelHeight, "");
        for (var s = 0; s < 3; s++)
            Image("Star " + (s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), tutorial.Transform, new Vector2(0.5f, 0.5f),
                new Vector2(-90f + 90f * s, s == 1 ? 96f : 82f), new Vector2(76f, 76f), Color.White, ShootingArt.Star).RaycastTarget = false;
        // Five short lines with a blank one: they wrap and shrink between the stars and the buttons.
        var message = Fitted(Text("Message", tutorial.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, -34f), new Vector2(600f, 136f),
            "", 30f, ShootingArt.TextColor), TextFit.Wrap);
        message.MinFontSize = 12f;
        texts.canvTutorialCompletedText = message;
        IconButton("Play", tutorial.Transform, PairRightAt, ShootingArt.IconPlay, ShootingArt.ButtonColor, arrow.replay);
        tutorial.SetActive(false);
        arrow.allmodewon = normal;
        arrow.tutArcadeWon = tutorial;

        // The score became coins when this panel opened; going home must not add it again.
        slides.allHomeButton = SideSlide(IconButton("Home", panel.Transform, PairLeftAt, ShootingArt.IconHome, ShootingArt.ButtonAltColor, () => gm.GotoModeSlection(true)),
            PairLeftAt, PopUpAnimManager.HomeEndX, -1f);

        arrow.allModesGameOverPanel = root;
        root.SetActive(false);
        return root;
    }

    /// <summary>The panel of career and tap: a won and a lost variant with back, replay and next.</summary>
    private static GameObject BuildLevelPanel(Transform canvas, Arrow2 arrow, PopUpAnimManager slides)
    {
        var root = Modal("Level Panel", canvas);
        var texts = Texts(canvas.GameObject);
        var panel = Image("Panel", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, PanelHeight), Color.White, ShootingArt.Panel, 0.15f).GameObject;
        // The won and the lost variant share one pop-up, so it takes the won pop-up's end.
        slides.wonPanel = PanelSlide(panel, PopUpAnimManager.WonPanelEndY);

        var figure = Image("Player", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 40f), new Vector2(90f, 90f), Color.White, ShootingArt.IconBall).GameObject;
        var figureAnimator = figure.AddComponent<Animator>();
        figureAnimator.Controller = ArcadeCourt.ThrowerController();
        arrow.gameOverPlayerAnimator = figureAnimator;

        var won = Rect("Won", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, PanelHeight)).GameObject;
        texts.canvYouWontTitleText = PanelTitle(won.Transform, PanelHeight, "");
        for (var s = 0; s < 3; s++)
            Image("Star " + (s + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), won.Transform, new Vector2(0.5f, 0.5f),
                new Vector2(-120f + 120f * s, s == 1 ? 40f : 20f), new Vector2(100f, 100f), Color.White, ShootingArt.Star);
        slides.wonHomeButton = SideSlide(IconButton("Back", won.Transform, LeaveAt, ShootingArt.IconBack, ShootingArt.ButtonAltColor, arrow.back),
            LeaveAt, PopUpAnimManager.HomeEndX, -1f);
        slides.wonReplayButton = RiseSlide(IconButton("Replay", won.Transform, AgainAt, ShootingArt.IconReload, ShootingArt.ButtonColor, arrow.replay),
            AgainAt, PopUpAnimManager.WonReplayEndY);
        slides.wonNextButton = SideSlide(IconButton("Next", won.Transform, GoOnAt, ShootingArt.IconNext, ShootingArt.ButtonColor, arrow.next),
            GoOnAt, PopUpAnimManager.NextEndX, 1f);
        won.SetActive(false);

        var lost = Rect("Lost", panel.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(640f, PanelHeight)).GameObject;
        texts.canvFailedTitleText = PanelTitle(lost.Transform, PanelHeight, "");
        Image("Star", lost.Transform, new Vector2(0.5f, 0.5f), new Vector2(-50f, 30f), new Vector2(90f, 90f), Color.White, ShootingArt.StarEmpty);
        arrow.numOfStarsAchieved = Text("Stars", lost.Transform, new Vector2(0.5f, 0.5f), new Vector2(50f, 30f), new Vector2(100f, 80f), "0", 60f, ShootingArt.TextColor);
        slides.loseHomeButton = SideSlide(IconButton("Back", lost.Transform, LeaveAt, ShootingArt.IconBack, ShootingArt.ButtonAltColor, arrow.back),
            LeaveAt, PopUpAnimManager.HomeEndX, -1f);
        slides.loseReplayButton = RiseSlide(IconButton("Replay", lost.Transform, AgainAt, ShootingArt.IconReload, ShootingArt.ButtonColor, arrow.replay),
            AgainAt, PopUpAnimManager.LoseReplayEndY);
        arrow.nextBtnLC = IconButton("Next", lost.Transform, GoOnAt, ShootingArt.IconNext, ShootingArt.ButtonColor, arrow.next);
        slides.loseNextButton = SideSlide(arrow.nextBtnLC, GoOnAt, PopUpAnimManager.NextEndX, 1f);
        lost.SetActive(false);

        arrow.gameOverPanel = root;
        arrow.wonCase = won;
        arrow.lostCase = lost;
        root.SetActive(false);
        return root;
    }

    /// <summary>Where a panel with two buttons puts its left one (the one that leaves, or plays again) and its right one.</summary>
    internal static Vector2 PairPlace(bool left) => left ? PairLeftAt : PairRightAt;

    /// <summary>How far from their places the sliding pop-ups and buttons start, reference pixels: out of sight.</summary>
    private const float SlideFrom = 1200f;

    /// <summary>
    /// A pop-up that rises into the middle: its pivot is moved so that the slide's end puts its centre
    /// where the layout had it, and it starts below the window.
    /// </summary>
    private static RectTransform PanelSlide(GameObject panel, float endY)
    {
        var rect = panel.GetComponent<RectTransform>()!;
        rect.Pivot = new Vector2(0.5f, 0.5f + endY / rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, endY - SlideFrom);
        return rect;
    }

    /// <summary>A pop-up button that slides in from one side (-1 left, 1 right) to its place, <paramref name="at"/> from the panel's bottom middle.</summary>
    private static RectTransform SideSlide(UIButton button, Vector2 at, float endX, float side)
    {
        var rect = button.GetComponent<RectTransform>()!;
        var parentWidth = button.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.SizeDelta.X;
        rect.Anchor(new Vector2(0.5f + (at.X - endX) / parentWidth, 0f));
        rect.AnchoredPosition = new Vector2(endX + side * SlideFrom, at.Y);
        return rect;
    }

    /// <summary>A pop-up button that rises from below to its place, <paramref name="at"/> from the panel's bottom middle.</summary>
    private static RectTransform RiseSlide(UIButton button, Vector2 at, float endY)
    {
        var rect = button.GetComponent<RectTransform>()!;
        var parentHeight = button.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.SizeDelta.Y;
        rect.Anchor(new Vector2(0.5f, (at.Y - endY) / parentHeight));
        rect.AnchoredPosition = new Vector2(at.X, endY - SlideFrom);
        return rect;
    }

    /// <summary>
    /// A top button of the play screen: it waits above the window and comes down to its place. Its pivot
    /// is moved so that the slide's end keeps the place the layout gives it.
    /// </summary>
    private static RectTransform? TopButton(GameObject? button)
    {
        var rect = button?.GetComponent<RectTransform>();
        if (rect is null) return null;
        var shift = rect.AnchoredPosition.Y - PopUpAnimManager.TopShownY;
        rect.Pivot = new Vector2(rect.Pivot.X, rect.Pivot.Y - shift / rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, PopUpAnimManager.TopHiddenY);
        return rect;
    }

    /// <summary>A dimmed full-screen layer that swallows presses, so no throw starts behind a panel.</summary>
    private static GameObject Modal(string name, Transform canvas)
    {
        var dim = Image(name, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, ShootingArt.Dim);
        dim.GetComponent<RectTransform>()!.Stretch();
        var blocker = dim.GameObject.AddComponent<UIButton>();
        blocker.TargetGraphic = dim;
        blocker.PressedTint = Color.White;
        blocker.Focusable = false;
        return dim.GameObject;
    }

    private static UIButton IconButton(string name, Transform parent, Vector2 fromBottom, Sprite icon, Color color, Action onClick)
    {
        var button = Button(name, parent, new Vector2(0.5f, 0f), fromBottom, new Vector2(120f, 120f), color, onClick, ShootingArt.ButtonRound);
        var img = Image("Icon", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f), Color.White, icon);
        img.RaycastTarget = false;
        return button;
    }
}
