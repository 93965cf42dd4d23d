using Parabola.Game.Art;
using Parabola.Game.Audio;
using Parabola.Game.Gameplay;
using Parabola.Game.Hoop;
using Parabola.Game.Scenes.Arcade;
using Parabola.Game.Shooting;
using static Parabola.Game.Common.Widgets;

namespace Parabola.Game.Scenes.Tutorial;

/// <summary>
/// The practice court of the button throw: the arcade court's first view with the thrower, an arrow
/// pivoting on the ball, a strength bar and a throw button, and the three-step guide over them.
/// </summary>
public static class TutorialScene
{
    public const string Name = SceneNames.TutorialScene;

    /// <summary>The arrow pivots on the ball the thrower holds, where the drag tutorial's ball stands too.</summary>
    public static readonly Vector2 BallSpot = GameManager.TutorialBallSpot;
    /// <summary>The arrow starts low, so aiming it into its window means raising it (degrees).</summary>
    public const float StartAngle = 12f;
    /// <summary>
    /// Mass of the practice ball (kg). The guide stops the bar just past 0.3, and the button throw gives
    /// 2000 N × strength for one physics step: at this mass that is about 8.5 units/s, which carries the
    /// ball from its spot into the ring at any angle of the aiming window.
    /// </summary>
    public const float BallMass = 1.41f;
    /// <summary>Seconds a thrown practice ball stays before it is cleared away.</summary>
    public const float BallLifetime = 4f;
    /// <summary>The practice court never runs out of balls.</summary>
    public const int Stock = 99;

    public static void Register(GameLoop loop) => loop.Scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        var loop = scene.Loop;
        SoundRig.CreateAudioHolder(loop);
        // No music of its own: the audio holder keeps the menu music going here.
        SoundRig.CreateSoundPlayer(loop, null);

        var camObject = Object(loop, "Main Camera", Vector2.Zero, tag: Camera.MainCameraTag);
        camObject.AddComponent<CourtFraming>().bottomY = ArcadeCourt.ViewBottomY;
        var cam = camObject.AddComponent<Camera>();
        cam.OrthographicSize = ArcadeCourt.StartOrthoSize;
        cam.MinAspect = ArcadeCourt.FramedAspect;
        cam.BackgroundColor = Palette.SkyTop;
        ArcadeCourt.BuildBackground(loop);
        ArcadeCourt.BuildFloorAndWalls(loop);
        var (_, goalObject, goalScript, _, _) = ArcadeCourt.BuildHoop(loop);
        // No game is kept score of here: the practice goal takes the place of the play goal.
        goalScript.Enabled = false;
        var goal = goalObject.AddComponent<TutorialGoal>();
        goal._celebrateEffect = ArcadeCourt.Template(loop, ArcadeCourt.CelebrationPrefab, ArcadeCourt.RimCenter).GetComponent<ParticleSystem>();

        var throwerObject = Object(loop, "Thrower", BallSpot - ThrowerFigure.DefaultBallHold);
        var thrower = throwerObject.AddComponent<Animator>();
        thrower.Controller = ThrowerFigure.CreateController();
        var figure = throwerObject.AddComponent<ThrowerFigure>();
        figure.SortingOrder = 5;
        // The same scaffold as on the arcade court: the ball is held high above the floor.
        Sprite(Object("Stand", Vector2.Zero, throwerObject.Transform), Sprites.ThrowerStand, -55);

        var arrow = BuildArrow(loop, out var arrowPicture);
        var hud = TutorialHud.Build(loop, arrow);

        var help = new GameObject(loop, "Help").AddComponent<Help>();
        help.shootButton = hud.ThrowButton;
        help.helps = hud.Steps;

        var flow = new GameObject(loop, "Tutorial Flow").AddComponent<TutorialFlow>();
        flow.arrow = arrow;
        flow.help = help;
        flow.arrowPicture = arrowPicture;
        flow.thrower = thrower;
        flow.throwerFigure = figure;
        flow.goal = goal;
        flow.endPanel = hud.EndPanel;
        flow.endTitle = hud.EndTitle;
        hud.ThrowButton.OnClick.AddListener(flow.OnThrowPressed);
        hud.PlayButton.OnClick.AddListener(flow.StartGame);
        hud.AgainButton.OnClick.AddListener(flow.TryAgain);
        hud.HomeButton.OnClick.AddListener(flow.GoHome);
        BackKeyPanels.Pause(loop, flow.GoHome, flow.GoHome, hud.EndPanel);
    }

    private static Arrow2 BuildArrow(GameLoop loop, out SpriteRenderer picture)
    {
        var arrowObject = Object(loop, "Arrow", BallSpot);
        arrowObject.Transform.LocalRotation = StartAngle;
        picture = Sprite(arrowObject, TutorialSprites.Arrow, 20);
        var animator = arrowObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController("Idle")
            .State("Idle", 1f, loop: true)
            .State("Thrown", 0.5f)
            .Transition(new AnimatorTransition(null, "Thrown", Trigger: "IsThrown"))
            .Transition(new AnimatorTransition("Thrown", "Idle", OnExit: true));

        var arrow = arrowObject.AddComponent<Arrow2>();
        // Level 1 starts the strength bar empty.
        arrow.currentLevel = 1;
        arrow.numberOfBallsGiven = Stock;
        arrow.animator = animator;
        var ball = ArcadeCourt.Template(loop, PracticeBallPrefab, BallSpot);
        arrow.basketBallRef = ball;
        arrow._newBall = ball;
        arrow.initPos = Object(loop, "Arrow Ball Spot", BallSpot).Transform;
        arrow._newBallOrigin = arrow.initPos;
        arrowObject.AddComponent<ArrowAim>().chargeWhileHeld = true;
        return arrow;
    }

    /// <summary>The ball of a button throw: plain physics, no preview; it clears itself away after a while.</summary>
    public static readonly Prefab PracticeBallPrefab = new("Practice Ball", loop =>
    {
        var ball = new GameObject(loop, "Practice Ball") { Tag = Tags.Ball };
        Sprite(ball, Sprites.Ball, 12);
        var body = ball.AddComponent<Rigidbody2D>();
        body.IsBullet = true;
        body.Mass = BallMass;
        Circle(ball, ArcadeShooting.BallColliderRadius, bounciness: ArcadeShooting.BallBounciness).Friction = 0.3f;
        ball.AddComponent<Lifetime>().seconds = BallLifetime;
        return ball;
    });
}
