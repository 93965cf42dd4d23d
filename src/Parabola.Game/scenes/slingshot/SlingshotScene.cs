using Parabola.Game.Localisation;
using Parabola.Game.Art;
using Parabola.Game.Audio;
using Parabola.Game.Scenes.Arcade;
using Parabola.Game.Slingshot;
using static Parabola.Game.Common.Widgets;
using static Parabola.Game.Scenes.SceneKit;

namespace Parabola.Game.Scenes.Slingshot;

/// <summary>
/// The slingshot court: a big wooden slingshot on the left with a ball in its pouch, a hoop on the right
/// and a score of its own. Press anywhere, pull back, let go.
/// </summary>
public static class SlingshotScene
{
    public const string Music = ArcadeModeScene.Music;
    /// <summary>The loading overlay looks for the ball's rest by this name.</summary>
    public const string WaitPositionName = "Bird Wait Position (1)";

    // World layout, world units. The fork stands at x = 0: the launcher leans by the band end's own x.
    public const float FloorY = -4.5f;
    public const float ViewSize = 6f;
    /// <summary>Middle of the view: the slingshot stands near the left edge, the hoop in the right third.</summary>
    public static readonly Vector2 CameraAt = new(6.5f, 0f);
    public static readonly Vector2 SlingFoot = new(0f, FloorY);
    public static readonly Vector2 RimCenter = new(11.5f, 1f);
    public const float RimWidth = Sprites.RimWidth;
    public const float RimRadius = 0.07f;
    /// <summary>Walls just outside a 16:9 view, so a bounce off them is never seen to stop in the air.</summary>
    public const float LeftWallX = -4.9f, RightWallX = 17.9f;
    /// <summary>
    /// Launch factor, metres per second per unit of pull and per unit of pull length. A full pull (1.5)
    /// leaves at 13.5 m/s, a little more than the ring needs from the fork: pulled all the way back, the
    /// angle alone aims, and some ten degrees of it drop in. (A pixel of a shorter pull changes the speed
    /// by a few per cent, too much to aim by length.)
    /// </summary>
    public const float ThrowSpeed = 6f;
    /// <summary>
    /// Where the back of the pouch is aimed from, from the rest: up and towards the hoop, beyond the reach
    /// of a pull. At rest the bands then cradle the ball from below; pulled, the pouch sits behind it.
    /// </summary>
    public static readonly Vector2 PouchReference = new(0.8f, 2.3f);

    /// <summary>The ball is drawn 1.3 times the sprite (0.65 across); its collider sits a little inside.</summary>
    public const float BallScale = 1.3f;
    public const float BallColliderRadius = 0.23f;
    public const float BallBounciness = 0.55f;

    public static void Register(GameLoop loop) => loop.Scenes.Register(SceneNames.Slingshot, Build);

    public static void Build(Scene scene)
    {
        var loop = scene.Loop;
        SoundRig.CreateAudioHolder(loop);
        SoundRig.CreateSoundPlayer(loop, Music);

        var camObject = Object(loop, "Main Camera", CameraAt, tag: Camera.MainCameraTag);
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = ViewSize;
        cam.MinAspect = ArcadeCourt.FramedAspect;
        cam.BackgroundColor = Palette.SkyTop;
        Object(loop, "Background", Vector2.Zero).AddComponent<SkyBackdrop>().HorizonY = FloorY;

        BuildBounds(loop);
        var net = BuildHoop(loop, out var goal);
        var (ball, body, collider, flame, probe) = BuildBall(loop);
        net.CapsuleColliders.Add(probe);
        var sling = BuildSlingshot(loop, ball);

        var canvas = SceneKit.MirroredCanvas(loop, "Canvas", 10);
        var court = Object(loop, "Slingshot Court", Vector2.Zero).AddComponent<SlingshotCourt>();
        court.sling = sling;
        court.ballBody = body;
        court.ballCollider = collider;
        court.ballRadius = BallColliderRadius;
        court.flame = flame;
        court.courtMin = new Vector2(LeftWallX - 1f, FloorY - 2f);
        court.courtMax = new Vector2(RightWallX + 1f, 60f);
        court.celebration = ArcadeCourt.CelebrationPrefab;
        court.celebrationAt = RimCenter;
        goal.court = court;
        BuildOverlay(loop, canvas.Transform, court);
    }

    private static void BuildBounds(GameLoop loop)
    {
        var floorSize = Sprites.Floor.Size;
        var floor = Object(loop, "Floor", new Vector2(CameraAt.X, FloorY - floorSize.Y * 0.5f));
        Sprite(floor, Sprites.Floor, -50);
        Box(floor, floorSize, bounciness: 0.3f).Friction = 0.6f;
        Box(Object(loop, "Wall Left", new Vector2(LeftWallX, 8f), tag: Tags.Side), new Vector2(1f, 30f), bounciness: 0.4f);
        Box(Object(loop, "Wall Right", new Vector2(RightWallX, 8f), tag: Tags.Side), new Vector2(1f, 30f), bounciness: 0.4f);
    }

    /// <summary>Board, pole, rim and net as on the arcade court, with this court's own basket trigger under the ring.</summary>
    private static Cloth BuildHoop(GameLoop loop, out SlingshotGoal goal)
    {
        var hoop = Object(loop, "Hoop", RimCenter);
        var half = RimWidth * 0.5f;

        var boardSize = Sprites.Backboard.Size;
        var boardCentre = new Vector2(half + 0.08f + boardSize.X * 0.5f, -Sprites.BackboardRimHeight);
        var poleHeight = boardCentre.Y - (FloorY - RimCenter.Y);
        var pole = Object("Pole", new Vector2(boardCentre.X + 0.15f, boardCentre.Y - poleHeight * 0.5f), hoop.Transform);
        pole.Transform.LocalScale = new Vector2(1f, poleHeight / Sprites.Pole.Size.Y);
        Sprite(pole, Sprites.Pole, -20);

        var board = Object("Backboard", boardCentre, hoop.Transform, Tags.Side);
        Sprite(board, Sprites.Backboard, -10);
        Box(board, boardSize, bounciness: 0.35f);

        var rim = Object("Rim", Vector2.Zero, hoop.Transform);
        Circle(rim, RimRadius, new Vector2(-half, 0f), 0.5f);
        Circle(rim, RimRadius, new Vector2(half, 0f), 0.5f);
        Sprite(rim, Sprites.Rim, 10);
        Sprite(Object("Rim Front", Vector2.Zero, hoop.Transform), Sprites.RimFront, 16);

        // Under the ring, so a ball resting on the rim is no basket; narrower than the ring, so one
        // bouncing off the rim's edge is none either.
        var trigger = Object("Basket", new Vector2(0f, -0.35f), hoop.Transform);
        Box(trigger, new Vector2(RimWidth - 0.5f, 0.25f), trigger: true);
        goal = trigger.AddComponent<SlingshotGoal>();

        var net = HoopParts.Net(hoop.Transform, RimWidth);
        HoopParts.ShakeTrigger(hoop.Transform, net, new Vector2(0f, -0.2f), new Vector2(RimWidth - 0.5f, 0.3f));
        return net;
    }

    private static (GameObject Ball, Rigidbody2D Body, CircleCollider2D Collider, ParticleSystem Flame, CapsuleCollider2D Probe) BuildBall(GameLoop loop)
    {
        var ball = Object(loop, "Ball", SlingFoot + Middle(), tag: Tags.Ball);
        ball.Transform.LocalScale = new Vector2(BallScale, BallScale);
        Sprite(ball, Sprites.Ball, 12);
        var body = ball.AddComponent<Rigidbody2D>();
        body.IsBullet = true;
        body.IsKinematic = true;
        var collider = Circle(ball, BallColliderRadius, bounciness: BallBounciness);
        collider.Friction = 0.3f;
        var probe = BallParts.NetProbe(ball, BallColliderRadius);
        var flame = BallParts.FlameTrail(ball, rate: 45f, lifetime: 0.35f, maxSpeed: 0.5f, size: 0.2f, radius: 0.12f);
        flame.EmissionEnabled = false;
        return (ball, body, collider, flame, probe);
    }

    private static SlingShot BuildSlingshot(GameLoop loop, GameObject ball)
    {
        var root = Object(loop, "Slingshot", SlingFoot);
        // The body leans about its foot; the fork tips lean with it, the rest and the pouch's reference do not.
        var body = Object("Sling Base", Vector2.Zero, root.Transform);
        Sprite(body, Sprites.SlingshotBody, 3);
        Sprite(Object("Front Arm", Vector2.Zero, body.Transform), Sprites.SlingshotFrontArm, 15);
        var leftTip = Object("Left Fork Tip", Sprites.SlingTipLeft, body.Transform);
        var rightTip = Object("Right Fork Tip", Sprites.SlingTipRight, body.Transform);
        var wait = Object(WaitPositionName, Middle(), root.Transform);
        var reference = Object("leftOrgin2", Middle() + PouchReference, root.Transform);

        var backBand = Band(root.Transform, "Back Band", Palette.SlingBandBack, 5);
        var frontBand = Band(root.Transform, "Front Band", Palette.SlingBand, 14);
        var pouch = Line(Object("Pouch", Vector2.Zero, root.Transform), 2, 0.5f, 0.5f, Palette.SlingPouch, 11);
        pouch.Texture = PouchShape;
        backBand.SetPosition(0, leftTip.Transform.Position);
        frontBand.SetPosition(0, rightTip.Transform.Position);
        var rest = wait.Transform.Position;
        backBand.SetPosition(1, rest);
        frontBand.SetPosition(1, rest);
        pouch.SetPosition(0, rest);
        pouch.SetPosition(1, rest);

        var preview = Line(Object("Trajectory", Vector2.Zero, root.Transform), SlingShot.PreviewPoints, 0.17f, 0.07f, Palette.SlingPreview, 0);
        preview.EndColor = Palette.SlingPreview.WithAlpha(0.25f);
        preview.Texture = PreviewDashes;
        preview.Enabled = false;

        var dot = loop.Objects.Instantiate(DotPrefab, Vector2.Zero, 0f);
        dot.SetActive(false);

        var sling = root.AddComponent<SlingShot>();
        sling.leftSlingShootOrigin = leftTip.Transform;
        sling.rightSlingShootOrigin = rightTip.Transform;
        sling.leftOrgin2 = reference.Transform;
        sling.slingShootLineRenderer1 = backBand;
        sling.slingShootLineRenderer2 = frontBand;
        sling.slingBeltRenderer = pouch;
        sling.trajectoryLineRenderer = preview;
        sling.birdToThrow = ball;
        sling.birdWaitPosition = wait.Transform;
        sling.throwSpeed = ThrowSpeed;
        sling.oldLine = true;
        sling._dot = dot;
        sling.slingbase = body.Transform;
        sling.isLeftSide = true;
        return sling;
    }

    /// <summary>Halfway between the fork tips, from the foot.</summary>
    private static Vector2 Middle() => (Sprites.SlingTipLeft + Sprites.SlingTipRight) * 0.5f;

    // Round dots spaced along the preview; a pull's preview shows roughly a dot every half unit.
    private static readonly LineTexture PreviewDashes = LineTexture.Dashes(12, 0.04f);
    // One stretch from end to end with round ends: the pouch is a leather pad behind the ball.
    private static readonly LineTexture PouchShape = new((0f, 1f));

    private static LineRenderer Band(Transform root, string name, Color color, int order) =>
        Line(Object(name, Vector2.Zero, root), 2, 0.17f, 0.12f, color, order);

    private static LineRenderer Line(GameObject go, int points, float startWidth, float endWidth, Color color, int order)
    {
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = points;
        line.StartWidth = startWidth;
        line.EndWidth = endWidth;
        line.StartColor = color;
        line.EndColor = color;
        line.SortingOrder = order;
        return line;
    }

    private static void BuildOverlay(GameLoop loop, Transform canvas, SlingshotCourt court)
    {
        var scoreGroup = Rect("Score", canvas, new Vector2(0f, 1f), new Vector2(170f, -55f), new Vector2(300f, 80f)).GameObject;
        Image("Score Icon", scoreGroup.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(60f, 60f), Color.White, Sprites.Star);
        court.scoreText = Text("Score Text", scoreGroup.Transform, new Vector2(0f, 0.5f), new Vector2(180f, 0f), new Vector2(200f, 70f), "0", 52f, Palette.Text, TextAlign.Left);

        var home = Button("Home", canvas, new Vector2(1f, 1f), new Vector2(-60f, -55f), new Vector2(84f, 84f), Palette.ButtonAlt,
            () => loop.Scenes.LoadScene(SceneNames.MainMenu), Sprites.ButtonRound);
        // The keys pull the band here; the back key goes home.
        home.Focusable = false;
        Image("Icon", home.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(50f, 50f), Color.White, Sprites.IconHome).RaycastTarget = false;

        court.hint = Localise(Text("Hint", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -95f), new Vector2(800f, 50f), "", 30f, Palette.Text), Caption.PullToShoot).GameObject;
    }

    /// <summary>A preview dot, for the launcher's dotted look: a soft white disc a unit across that the launcher scales down.</summary>
    private static readonly Prefab DotPrefab = new("Preview Dot", loop =>
    {
        var go = new GameObject(loop, "Preview Dot");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Sprites.SlingshotDot;
        r.SortingOrder = 30;
        return go;
    });
}
