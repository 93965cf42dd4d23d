using Parabola.Game.Art;
using Parabola.Game.Gameplay;
using Parabola.Game.Hoop;
using Parabola.Game.Shooting;
using static Parabola.Game.Common.Widgets;

namespace Parabola.Game.Scenes.Tap;

/// <summary>What the court of the tap scene hands to its interface set-up.</summary>
internal sealed record TapCourtParts(
    Camera MainCamera, Transform Hoop, GoalScript Goal, PreGoalTrigger PreGoal, Cloth Net,
    TapBall Ball, Animator Thrower, HelpControl Help);

/// <summary>
/// The world of the tap scene: a court one screen wide with "side" walls just outside the view, a
/// bouncy floor, the moving hoop with its triggers and net, the tap ball, a cheering thrower and the
/// tutorial hand.
/// </summary>
internal static class TapCourt
{
    // World layout, in world units. The camera shows y −5.4 … 6.6 (more sky above on a narrow window) and, at 16:9, x about −10.7 … 10.7.
    /// <summary>Half the visible height; the play controller eases the camera to its default of 6.</summary>
    public const float ViewSize = 6f;
    /// <summary>Top of the floor.</summary>
    public const float FloorY = -4.5f;
    /// <summary>Middle of the "side" walls: their inner faces stand just outside a 16:9 view.</summary>
    public const float SideX = 11.2f;
    /// <summary>Underside of the invisible ceiling: taps in quick succession cannot lose the ball above the view.</summary>
    public const float CeilingY = 6.6f;

    /// <summary>
    /// The hoop is drawn and built a quarter larger than the arcade one: the tap ball arrives at a
    /// slant and a steered ball is less precise than an aimed throw.
    /// </summary>
    public const float HoopScale = 1.25f;
    /// <summary>Ring width between the rim ends, hoop units (the rim sprite's width).</summary>
    public const float RimWidth = Sprites.RimWidth;
    public const float RimRadius = 0.07f;
    /// <summary>Middle of the pre-goal area above the ring, and of the goal area under it, hoop units.</summary>
    public const float PreGoalY = 0.6f;
    public const float PreGoalHeight = 0.3f;
    public const float GoalY = -0.45f;
    /// <summary>Middle and height of the net's underside, hoop units: just below the bottom of the net.</summary>
    public const float NetUndersideY = -1.25f;
    public const float NetUndersideHeight = 0.25f;

    /// <summary>The ball is drawn this much larger than the sprite (0.5 across), so 0.8 units across.</summary>
    public const float BallScale = 1.6f;
    /// <summary>Collider radius before the scale: a little inside the drawn ball, as with the thrown ball.</summary>
    public const float BallColliderRadius = 0.22f;
    /// <summary>
    /// Gravity scale of the ball: a tap (15 units per second up) then lifts it about 4.6 units and
    /// keeps it up for 1.2 s, drifting 3.7 units; a ball tapped at mid-screen clears the ring, and one
    /// tapped at ring height stays in view.
    /// </summary>
    public const float BallGravityScale = 2.5f;
    public const float BallBounciness = 0.6f;
    public const float FloorBounciness = 0.6f;
    public static readonly Vector2 BallStart = new(-7f, 3f);

    public static TapCourtParts Build(GameLoop loop)
    {
        var camObject = Object(loop, "Main Camera", Vector2.Zero, tag: Camera.MainCameraTag);
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = ViewSize;
        cam.MinAspect = Arcade.ArcadeCourt.FramedAspect;
        cam.BackgroundColor = Palette.SkyTop;
        // The view's top meets the ceiling: the whole height the ball can reach is on screen.
        camObject.AddComponent<CourtFraming>().bottomY = CeilingY - 2f * ViewSize;

        Object(loop, "Background", Vector2.Zero).AddComponent<SkyBackdrop>().HorizonY = FloorY;
        var bounds = BuildBounds(loop);
        var (hoop, goal, pre, net) = BuildHoop(loop);
        var ball = BuildBall(loop);
        ball.bounds = bounds;
        var thrower = BuildThrower(loop, ball);
        var help = BuildHelp(loop);
        goal.help = help;
        return new TapCourtParts(cam, hoop, goal, pre, net, ball, thrower, help);
    }

    private static CourtBounds BuildBounds(GameLoop loop)
    {
        // Bouncy, and not "Respawn": nothing is missed in this mode, and a dropped ball can be tapped up again.
        var floorSize = Sprites.Floor.Size;
        var floor = Object(loop, "Floor", new Vector2(0f, FloorY - floorSize.Y * 0.5f));
        Sprite(floor, Sprites.Floor, -50).Backdrop = true;
        Box(floor, floorSize, bounciness: FloorBounciness);

        Box(Object(loop, "Side Right", new Vector2(SideX, 4f), tag: Tags.Side), new Vector2(WallThickness, 24f));
        Box(Object(loop, "Side Left", new Vector2(-SideX, 4f), tag: Tags.Side), new Vector2(WallThickness, 24f));
        Box(Object(loop, "Ceiling", new Vector2(0f, CeilingY + WallThickness * 0.5f)), new Vector2(2f * SideX, WallThickness), bounciness: 0.3f);

        // Inside the sides' inner faces, over the floor and under the top of the ceiling: a ball past
        // them has gone through a wall, which its speed alone should never let it do.
        var bounds = Object(loop, "Court Bounds", Vector2.Zero).AddComponent<CourtBounds>();
        bounds.left = -SideX + WallThickness * 0.5f;
        bounds.right = SideX - WallThickness * 0.5f;
        bounds.bottom = FloorY - WallThickness;
        bounds.top = CeilingY + WallThickness;
        return bounds;
    }

    /// <summary>Thickness of the side walls and of the ceiling, world units.</summary>
    private const float WallThickness = 1f;

    /// <summary>
    /// The hoop whose root the play controller moves to (±9, 2) and mirrors on the left; the ring's
    /// middle sits on the root. Everything else hangs off a scaled body so the layout reads in the
    /// arcade hoop's units.
    /// </summary>
    private static (Transform Hoop, GoalScript Goal, PreGoalTrigger Pre, Cloth Net) BuildHoop(GameLoop loop)
    {
        var root = Object(loop, "Dynamic Hoop", new Vector2(9f, 2f));
        var hoop = Object("Hoop", Vector2.Zero, root.Transform);
        hoop.Transform.LocalScale = new Vector2(HoopScale, HoopScale);
        var half = RimWidth * 0.5f;

        var boardSize = Sprites.Backboard.Size;
        var boardCentre = new Vector2(half + 0.08f + boardSize.X * 0.5f, -Sprites.BackboardRimHeight);
        var floorLocal = (FloorY - root.Transform.Position.Y) / HoopScale;
        var poleSize = Sprites.Pole.Size;
        var poleHeight = boardCentre.Y - floorLocal;
        var pole = Object("Pole", new Vector2(boardCentre.X + 0.15f, boardCentre.Y - poleHeight * 0.5f), hoop.Transform);
        pole.Transform.LocalScale = new Vector2(1f, poleHeight / poleSize.Y);
        Sprite(pole, Sprites.Pole, -20);

        // Unlike the arcade board this one is not a "side" object: touching it would send the tap ball
        // across the court, and a shot off the board should be able to drop in.
        var board = Object("Backboard", boardCentre, hoop.Transform);
        Sprite(board, Sprites.Backboard, -10);
        Box(board, boardSize, bounciness: 0.35f);

        var goal = Object(ObjectNames.GoalCollider, Vector2.Zero, hoop.Transform);
        Box(goal, new Vector2(RimWidth - 0.5f, 0.25f), new Vector2(0f, GoalY), trigger: true);
        Circle(goal, RimRadius, new Vector2(-half, 0f), 0.5f);
        Circle(goal, RimRadius, new Vector2(half, 0f), 0.5f);
        var script = goal.AddComponent<GoalScript>();
        Sprite(Object("Rim", Vector2.Zero, goal.Transform), Sprites.Rim, 10);
        Sprite(Object("Rim Front", Vector2.Zero, goal.Transform), Sprites.RimFront, 16);

        var preObject = Object("PreGoalTrigger", new Vector2(0f, PreGoalY), hoop.Transform);
        Box(preObject, new Vector2(RimWidth - 0.2f, PreGoalHeight), trigger: true);
        var pre = preObject.AddComponent<PreGoalTrigger>();
        script._preTrigger = pre;

        var net = HoopParts.Net(hoop.Transform, RimWidth);

        // The net's sides are solid, as a real net is to a ball: only a ball dropping through the ring gets in.
        NetSide("Net Side Left", hoop.Transform, new Vector2(-half, 0f), new Vector2(-net.BottomWidth * 0.5f, -net.Height));
        NetSide("Net Side Right", hoop.Transform, new Vector2(half, 0f), new Vector2(net.BottomWidth * 0.5f, -net.Height));

        HoopParts.ShakeTrigger(hoop.Transform, net, new Vector2(0f, -0.65f), new Vector2(RimWidth - 0.5f, 0.4f));

        HoopParts.Underside(hoop.Transform, net, NetUndersideY, NetUndersideHeight);

        return (root.Transform, script, pre, net);
    }

    private static void NetSide(string name, Transform hoop, Vector2 top, Vector2 bottom)
    {
        var edge = Object(name, Vector2.Zero, hoop).AddComponent<EdgeCollider2D>();
        edge.Points = [top, bottom];
        edge.Bounciness = 0.1f;
        edge.Friction = 0.1f;
    }

    private static TapBall BuildBall(GameLoop loop)
    {
        var ball = Object(loop, "Tap Ball", BallStart, tag: Tags.Ball);
        ball.Transform.LocalScale = new Vector2(BallScale, BallScale);
        Sprite(ball, Sprites.Ball, 12);
        var body = ball.AddComponent<Rigidbody2D>();
        body.IsBullet = true;
        body.GravityScale = BallGravityScale;
        Circle(ball, BallColliderRadius, bounciness: BallBounciness).Friction = 0.3f;

        BallParts.NetProbe(ball, BallColliderRadius);
        BallParts.FlameTrail(ball, rate: 30f, lifetime: 0.3f, maxSpeed: 0.4f, size: 0.16f, radius: 0.1f);

        return ball.AddComponent<TapBall>();
    }

    /// <summary>The thrower stands mid-court without a ball, faces the hoop and throws his arms up at every tap.</summary>
    private static Animator BuildThrower(GameLoop loop, TapBall ball)
    {
        var thrower = Object(loop, "Thrower", new Vector2(0f, FloorY + 0.02f));
        var animator = thrower.AddComponent<Animator>();
        animator.Controller = ThrowerFigure.CreateController();
        var figure = thrower.AddComponent<ThrowerFigure>();
        figure.SortingOrder = 5;
        figure.HoldsBall = false;
        var anim = thrower.AddComponent<PlayerAnimController>();
        anim.animator = animator;
        var cue = thrower.AddComponent<ThrowerCue>();
        cue.player = anim;
        cue.figure = figure;
        cue.ball = ball;
        return animator;
    }

    /// <summary>The tutorial overlay: a hint over the court and the hand that hops about until the first goal.</summary>
    private static HelpControl BuildHelp(GameLoop loop)
    {
        var overlay = Object(loop, "Tap Help", Vector2.Zero);
        var hint = Object("Hint", new Vector2(0f, 4.2f), overlay.Transform).AddComponent<TextMesh>();
        hint.GameObject.AddComponent<TapInfoText>().text = hint;
        hint.CharacterSize = 0.45f;
        hint.Color = Palette.Text;
        hint.SortingOrder = 40;

        var hand = Object(ObjectNames.Hand, Vector2.Zero, overlay.Transform);
        hand.Transform.LocalScale = new Vector2(1.3f, 1.3f);
        Sprite(hand, Sprites.Hand, 41);
        hand.Transform.DOScale(1.1f, 0.35f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var help = Object(loop, "HelpControl", Vector2.Zero).AddComponent<HelpControl>();
        help._help1 = overlay;
        return help;
    }
}
