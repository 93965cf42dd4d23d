using Parabola.Game.Art;
using Parabola.Game.Gameplay;
using Parabola.Game.Hoop;
using Parabola.Game.Shooting;
using static Parabola.Game.Common.Widgets;
using static Parabola.Game.Scenes.SceneKit;

namespace Parabola.Game.Scenes.Arcade;

/// <summary>
/// The court of the arcade scene: cameras, floor, walls, the hoop with its triggers and net, the ball
/// band, the thrower, the play controller and the in-game overlay. The ball, the shot controller and
/// the result panel come from the shooting set-up.
/// </summary>
public static class ArcadeCourt
{
    /// <summary>The scaffold that follows the thrower's feet.</summary>
    public const string StandName = "Stand";
    // World layout, in world units (the camera shows 12 units high at the start, ~21.3 wide at 16:9).
    /// <summary>Top of the floor.</summary>
    public const float FloorY = -4.5f;
    /// <summary>Middle of the ring.</summary>
    public static readonly Vector2 RimCenter = new(6.5f, 1.5f);
    /// <summary>Distance between the two rim ends; wider than a grown ball (diameter about 1).</summary>
    public const float RimWidth = Sprites.RimWidth;
    public const float RimRadius = 0.07f;
    /// <summary>Middle and height of the net's underside below the ring, world units: just below the bottom of the net.</summary>
    public const float NetUndersideY = -1.25f;
    public const float NetUndersideHeight = 0.25f;
    /// <summary>
    /// Ball band: arcade and timer balls stand between these x values, at y 1 … 5. With the ball's
    /// launch factor of 3.5 the gentlest shot into the ring takes a pull of about 1.9 units from the
    /// near, high end and 3.1 from the far, low end.
    /// </summary>
    public const float MinLimitX = -5f;
    public const float MaxLimitX = 0f;
    public const float StartOrthoSize = 6f;
    /// <summary>Width ÷ height of the view every court is laid out for (16:9); a narrower window sees more height, never less width.</summary>
    public const float FramedAspect = 16f / 9f;
    /// <summary>
    /// The view's lower edge, a strip of floor below the playing surface: the floor stays at the bottom of
    /// any window, and the view's top is 1.5 units above the highest ball spot at the start size, room for
    /// the interface's top row.
    /// </summary>
    public const float ViewBottomY = FloorY - 0.9f;
    /// <summary>
    /// The floating gain text starts beside the net, left of the ring, and rises from there: it ends
    /// below the interface's rows and clear of the ball band.
    /// </summary>
    public static readonly Vector2 GainTextSpot = new(RimCenter.X - 2.2f, RimCenter.Y - 1.3f);
    /// <summary>The right wall sits just outside the first view; the left one beyond the longest distance shot.</summary>
    public const float RightWallX = 11.2f;
    public const float LeftWallX = -50f;

    public static ArcadeCourtParts Build(Scene scene)
    {
        var loop = scene.Loop;

        var mainCamObject = Object(loop, "Main Camera", Vector2.Zero, tag: Camera.MainCameraTag);
        var mainCam = mainCamObject.AddComponent<Camera>();
        mainCam.OrthographicSize = StartOrthoSize;
        mainCam.MinAspect = FramedAspect;
        mainCam.BackgroundColor = Palette.SkyTop;
        mainCamObject.AddComponent<CourtFraming>().bottomY = ViewBottomY;
        // The second camera rides on the first, so it pans with it; the play controller eases both sizes together.
        var meshCamObject = Object("Mesh Camera", Vector2.Zero, mainCamObject.Transform);
        var meshCam = meshCamObject.AddComponent<Camera>();
        meshCam.OrthographicSize = StartOrthoSize;
        meshCam.MinAspect = FramedAspect;
        meshCam.Depth = 1;
        meshCam.ClearsScreen = false;

        BuildBackground(loop);
        var (floor, bounds) = BuildFloorAndWalls(loop);
        var (hoop, goal, goalScript, preTrigger, net) = BuildHoop(loop);

        var minLimit = Object(loop, "minLimit", new Vector2(MinLimitX, 1f)).Transform;
        var maxLimit = Object(loop, "maxLimit", new Vector2(MaxLimitX, 1f)).Transform;

        // Feet on its origin; the play controller keeps it 0.63 right of and 2.8 below every new ball.
        var thrower = Object(loop, "Thrower", new Vector2(MaxLimitX, 1f) + GameManager.ThrowerOffsetArcade);
        var throwerAnimator = thrower.AddComponent<Animator>();
        throwerAnimator.Controller = ThrowerController();
        var figure = thrower.AddComponent<ThrowerFigure>();
        figure.SortingOrder = 5;
        // High balls lift the thrower off the court; a scaffold under the feet keeps him standing on something.
        var stand = Object(loop, StandName, thrower.Transform.Position);
        Sprite(stand, Sprites.ThrowerStand, -55);
        stand.AddComponent<ThrowerStand>().thrower = figure;

        var canvas = SceneKit.MirroredCanvas(loop, "Canvas", 10);
        var gmObject = new GameObject(loop, "GameManager");
        var gm = gmObject.AddComponent<GameManager>();
        var overlay = BuildOverlay(loop, canvas.Transform, gm);

        gm._mainCam = mainCam;
        gm.bounds = bounds;
        goalScript.gm = gm;
        gm._meshRenderCam = meshCam;
        gm.minLimit = minLimit;
        gm.maxLimit = maxLimit;
        gm.animator = throwerAnimator;
        gm.scoreTxt = overlay.Score;
        gm.timerTxt = overlay.Timer;
        gm.distanceTxt = overlay.Distance;
        gm.scoreIcon = overlay.ScoreIcon;
        gm.timerIcon = overlay.TimerIcon;
        gm.distIcon = overlay.DistanceIcon;
        gm.helps = overlay.Helps;
        gm.scoreAnimationRef = Template(loop, ScoreTextPrefab, GainTextSpot);
        goalScript._celebrateEffect = Template(loop, CelebrationPrefab, RimCenter).GetComponent<ParticleSystem>();
        goalScript._cleanCelebrateEffect = Template(loop, CleanCelebrationPrefab, RimCenter).GetComponent<ParticleSystem>();
        goalScript._preTrigger = preTrigger;

        return new ArcadeCourtParts
        {
            GameManager = gm,
            MainCamera = mainCam,
            MeshCamera = meshCam,
            Canvas = canvas,
            Hoop = hoop,
            Goal = goal,
            GoalScript = goalScript,
            PreGoalTrigger = preTrigger,
            Net = net,
            MinLimit = minLimit,
            MaxLimit = maxLimit,
            Floor = floor,
            ThrowerAnimator = throwerAnimator,
            ScoreGroup = overlay.ScoreGroup,
            TimerGroup = overlay.TimerGroup,
            DistanceGroup = overlay.DistanceGroup,
            BackButton = overlay.Back,
            ReloadButton = overlay.Reload,
        };
    }

    /// <summary>The thrower's states: the throw, and the won and lost poses of the result panel's figure.</summary>
    public static AnimatorController ThrowerController() => ThrowerFigure.CreateController();

    /// <summary>A scene copy of a recipe, kept inactive so that it only serves as the original of copies.</summary>
    internal static GameObject Template(GameLoop loop, Prefab prefab, Vector2 position)
    {
        var go = loop.Objects.Instantiate(prefab, position, 0f);
        go.SetActive(false);
        return go;
    }

    internal static void BuildBackground(GameLoop loop)
    {
        Object(loop, "Background", Vector2.Zero).AddComponent<SkyBackdrop>().HorizonY = FloorY;
    }

    internal static (GameObject Floor, CourtBounds Bounds) BuildFloorAndWalls(GameLoop loop)
    {
        // The floor sprite's top edge is the playing surface; it and its collider reach past the
        // farthest distance shot (the view then spans about x −42 … 12).
        var floorSize = Sprites.Floor.Size;
        var floor = Object(loop, "Floor", new Vector2(-20f, FloorY - floorSize.Y * 0.5f), tag: Tags.Respawn);
        Sprite(floor, Sprites.Floor, -50).Backdrop = true;
        Box(floor, floorSize, bounciness: 0.3f);

        var right = Object(loop, "Wall Right", new Vector2(RightWallX, 8f), tag: Tags.Side);
        Box(right, new Vector2(WallThickness, 30f), bounciness: 0.4f);
        var left = Object(loop, "Wall Left", new Vector2(LeftWallX, 8f), tag: Tags.Side);
        Box(left, new Vector2(WallThickness, 30f), bounciness: 0.4f);

        // The walls end at y 23 and there is no ceiling, so a hard pull can clear a wall; past it the
        // floor soon ends too and nothing would stop the ball. Past a wall's inner face it is a miss.
        var bounds = Object(loop, "Court Bounds", Vector2.Zero).AddComponent<CourtBounds>();
        bounds.left = LeftWallX + WallThickness * 0.5f;
        bounds.right = RightWallX - WallThickness * 0.5f;
        bounds.bottom = FloorY - BelowFloor;
        return (floor, bounds);
    }

    /// <summary>Width of the side walls, world units.</summary>
    public const float WallThickness = 1f;
    /// <summary>How far below the floor's top a ball's middle must be to have gone through it, world units.</summary>
    private const float BelowFloor = 1f;

    internal static (Transform Hoop, GameObject Goal, GoalScript Script, PreGoalTrigger Pre, Cloth Net) BuildHoop(GameLoop loop)
    {
        var hoop = Object(loop, "Hoop", RimCenter);
        var half = RimWidth * 0.5f;

        // The board stands just behind the rim's bracket, the rim bolted at the board's mark.
        var boardSize = Sprites.Backboard.Size;
        var boardCentre = new Vector2(half + 0.08f + boardSize.X * 0.5f, -Sprites.BackboardRimHeight);
        // The pole stands on the floor behind the board's outer edge and ends at the board's middle.
        var poleSize = Sprites.Pole.Size;
        var poleHeight = boardCentre.Y - (FloorY - RimCenter.Y);
        var pole = Object("Pole", new Vector2(boardCentre.X + 0.15f, boardCentre.Y - poleHeight * 0.5f), hoop.Transform);
        pole.Transform.LocalScale = new Vector2(1f, poleHeight / poleSize.Y);
        Sprite(pole, Sprites.Pole, -20);

        // The board is a "side" object: a bank shot counts half.
        var board = Object("Backboard", boardCentre, hoop.Transform, Tags.Side);
        Sprite(board, Sprites.Backboard, -10);
        Box(board, boardSize, bounciness: 0.35f);

        // The goal object: the goal area just under the ring and the two rim ends as its solid collider.
        var goal = Object(ObjectNames.GoalCollider, Vector2.Zero, hoop.Transform);
        Box(goal, new Vector2(RimWidth - 0.5f, 0.25f), new Vector2(0f, -0.35f), trigger: true);
        Circle(goal, RimRadius, new Vector2(-half, 0f), 0.5f);
        Circle(goal, RimRadius, new Vector2(half, 0f), 0.5f);
        var script = goal.AddComponent<GoalScript>();
        // The far half of the rim behind the ball, the near half in front of it and the net.
        Sprite(Object("Rim", Vector2.Zero, goal.Transform), Sprites.Rim, 10);
        Sprite(Object("Rim Front", Vector2.Zero, goal.Transform), Sprites.RimFront, 16);

        // Crossed by a ball falling into the ring, before it reaches the goal area.
        var pre = Object("PreGoalTrigger", new Vector2(0f, 0.45f), hoop.Transform);
        Box(pre, new Vector2(RimWidth - 0.2f, 0.3f), trigger: true);
        var preTrigger = pre.AddComponent<PreGoalTrigger>();

        var net = HoopParts.Net(hoop.Transform, RimWidth);

        // Inside the ring, above the goal trigger: a scoring ball loses its collider at the goal, so the
        // net has to feel it on the way in.
        HoopParts.ShakeTrigger(hoop.Transform, net, new Vector2(0f, -0.2f), new Vector2(RimWidth - 0.5f, 0.3f));

        // A ball coming up under the hoop would rise through the ring and drop back in; the net turns it back.
        HoopParts.Underside(hoop.Transform, net, NetUndersideY, NetUndersideHeight);

        return (hoop.Transform, goal, script, preTrigger, net);
    }

    private sealed record Overlay(
        GameObject ScoreGroup, UIText Score, GameObject ScoreIcon,
        GameObject TimerGroup, UIText Timer, GameObject TimerIcon,
        GameObject DistanceGroup, UIText Distance, GameObject DistanceIcon,
        UIButton Back, UIButton Reload, GameObject?[] Helps);

    private static Overlay BuildOverlay(GameLoop loop, Transform canvas, GameManager gm)
    {
        var strip = HudLayout.BuildScoreStrip(canvas, withBest: true);

        var timerGroup = Rect("Timer", canvas, HudLayout.TopCentre, HudLayout.CentreAt, HudLayout.CentreSize).GameObject;
        var timerIcon = Image("Timer Icon", timerGroup.Transform, new Vector2(0.5f, 0.5f), new Vector2(-62f, 0f), new Vector2(52f, 52f), Color.White, Sprites.IconTimer).GameObject;
        var timer = Text("Timer Text", timerGroup.Transform, new Vector2(0.5f, 0.5f), new Vector2(28f, 0f), new Vector2(130f, HudLayout.RowHeight), "30", 46f, Palette.Text);

        // Countdown and distance never show together, so they share the middle of the top row.
        var distanceGroup = Rect("Distance", canvas, HudLayout.TopCentre, HudLayout.CentreAt, HudLayout.CentreSize).GameObject;
        var distanceIcon = Image("Distance Icon", distanceGroup.Transform, new Vector2(0.5f, 0.5f), new Vector2(-72f, 0f), new Vector2(52f, 52f), Color.White, Sprites.IconDistance).GameObject;
        var distance = Text("Distance Text", distanceGroup.Transform, new Vector2(0.5f, 0.5f), new Vector2(28f, 0f), new Vector2(150f, HudLayout.RowHeight), "1 M", 46f, Palette.Text);

        var back = IconButton("Back", canvas, HudLayout.TopRight, HudLayout.HomeAt, Sprites.IconHome, Palette.ButtonAlt, () => gm.GotoModeSlection(false));
        var reload = IconButton("Reload", canvas, HudLayout.TopRight, HudLayout.ReloadAt, Sprites.IconReload, Palette.ButtonFace, null);
        // In play the keys aim; these corners are reached through the back key's pause card.
        back.Focusable = reload.Focusable = false;

        HudLayout.AttachCounters(canvas.GameObject, gm, strip, HudLayout.BuildStreakMeter(canvas), HudLayout.BuildMissNote(loop));

        // Each help panel is titled with its mode's name and reads that mode's help, in the player's language.
        var texts = Texts(canvas.GameObject);
        var arcade = HelpPanel(canvas, "Help Arcade", gm);
        var timed = HelpPanel(canvas, "Help Timer", gm);
        var far = HelpPanel(canvas, "Help Distance", gm);
        (texts.menuArcade, texts.helpArcade) = (arcade.Title, arcade.Text);
        (texts.menuTimer, texts.helpTimer) = (timed.Title, timed.Text);
        (texts.menuDistance, texts.helpDistance) = (far.Title, far.Text);
        var helps = new GameObject?[] { arcade.Panel, timed.Panel, far.Panel };
        return new Overlay(strip.Group, strip.Score, strip.ScoreIcon, timerGroup, timer, timerIcon, distanceGroup, distance, distanceIcon, back, reload, helps);
    }

    private static (GameObject Panel, UIText Title, UIText Text) HelpPanel(Transform canvas, string name, GameManager gm)
    {
        var panel = Image(name, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 400f), Color.White, Sprites.Panel).GameObject;
        // The title sits in the panel picture's header band. The help runs to five lines with its blank
        // ones, longer still in German or Vietnamese: it wraps and shrinks into the room between the
        // title band and the button, with a margin on both.
        var title = Fitted(Text("Title", panel.Transform, new Vector2(0.5f, 0.85f), new Vector2(0f, 2f), new Vector2(640f, 60f), "", 46f, Palette.Star), TextFit.ShrinkToFit);
        var text = Fitted(Text("Text", panel.Transform, new Vector2(0.5f, 0.546f), Vector2.Zero, new Vector2(660f, 156f), "", 26f, Palette.Text), TextFit.Wrap);
        text.MinFontSize = 12f;
        var start = Button("Start", panel.Transform, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(240f, 90f), Color.White, gm.StartGame, Sprites.Button);
        Image("Icon", start.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), Color.White, Sprites.IconPlay).RaycastTarget = false;
        panel.SetActive(false);
        return (panel, title, text);
    }

    private static UIButton IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, Sprite icon, Color face, Action? onClick)
    {
        var button = Button(name, parent, anchor, position, new Vector2(HudLayout.RoundButton, HudLayout.RoundButton), face, onClick, Sprites.ButtonRound);
        Image("Icon", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f), Color.White, icon).RaycastTarget = false;
        return button;
    }

    private static readonly Prefab ScoreTextPrefab = new("Score Animation", loop =>
    {
        var go = new GameObject(loop, "Score Animation");
        var text = go.AddComponent<TextMesh>();
        text.Text = "+100";
        text.CharacterSize = 0.8f;
        text.Color = Palette.CoinGold;
        text.SortingOrder = 30;
        return go;
    });

    // The confetti colours, one array for every burst rather than a new one for each goal's copy.
    private static readonly Color[] CelebrationColors = [Palette.Star, Palette.Rim, Palette.Net, Palette.ButtonFace];
    private static readonly Color[] CleanCelebrationColors = [Palette.Star, Palette.CoinLight, Palette.Rim, Palette.Net, Palette.ButtonFace, Palette.CoinGold];

    internal static readonly Prefab CelebrationPrefab = new("Celebration", loop =>
    {
        var go = new GameObject(loop, "Celebration");
        var ps = go.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = true;
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.RateOverTime = 0f;
        ps.Burst = 60;
        ps.StartLifetime = 1.2f;
        ps.StartSpeedMin = 2f;
        ps.StartSpeedMax = 5f;
        ps.StartSize = 0.15f;
        ps.EndSize = 0.04f;
        ps.GravityModifier = 0.6f;
        ps.ConeAngle = 60f;
        ps.Palette = CelebrationColors;
        ps.SortingOrder = 25;
        go.AddComponent<CelebrationCleanup>();
        return go;
    });

    /// <summary>A clean goal's burst: more confetti, flung further and higher, with gold among it.</summary>
    internal static readonly Prefab CleanCelebrationPrefab = new("Clean Celebration", loop =>
    {
        var go = new GameObject(loop, "Clean Celebration");
        var ps = go.AddComponent<ParticleSystem>();
        ps.MaxParticles = 200;
        ps.PlayOnAwake = true;
        ps.Looping = false;
        ps.Duration = 0.2f;
        ps.RateOverTime = 0f;
        ps.Burst = 150;
        ps.StartLifetime = 1.5f;
        ps.StartSpeedMin = 3f;
        ps.StartSpeedMax = 8f;
        ps.StartSize = 0.2f;
        ps.EndSize = 0.05f;
        ps.GravityModifier = 0.7f;
        ps.ConeAngle = 75f;
        ps.Palette = CleanCelebrationColors;
        ps.SortingOrder = 25;
        go.AddComponent<CelebrationCleanup>();
        return go;
    });
}
