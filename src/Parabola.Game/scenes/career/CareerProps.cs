using Parabola.Game.Art;
using Parabola.Game.Hoop;
using Parabola.Game.Scenes.Arcade;
using static Parabola.Game.Common.Widgets;

namespace Parabola.Game.Scenes.Career;

/// <summary>What a career level adds to the arcade court: the hoop's place and motion, obstacles, the thrower's stand.</summary>
internal static class CareerProps
{
    private const float FloorY = ArcadeCourt.FloorY;
    private const float ObstacleBounciness = 0.35f;
    /// <summary>How far right of the pole's place the lift's mast stands, clear of the board.</summary>
    private const float MastBehindPole = 0.42f;
    /// <summary>Half the height of the lift's collar.</summary>
    private const float CollarHalf = 0.35f;

    // Sorting: props stand in front of the backdrop and the floor, behind the ball, the net and the thrower.
    private const int TrackOrder = -45;
    private const int MastOrder = -22;
    private const int CarriageOrder = -18;
    private const int WheelOrder = -17;
    private const int CollarOrder = -9;
    private const int StandOrder = -5;
    private const int ObstacleOrder = 3;
    private const int CableOrder = 2;

    /// <summary>Moves the hoop (and so its goal area, rim, net and board) to the level's place and sets it moving.</summary>
    public static void PlaceHoop(GameLoop loop, ArcadeCourtParts court, CareerLevel level)
    {
        var hoop = court.Hoop;
        hoop.Position = level.HoopPosition;
        var pole = hoop.Find("Pole");
        switch (level.Motion)
        {
            case HoopMotion.Lift:
                if (pole is not null) pole.GameObject.SetActive(false);
                AddLift(loop, hoop, pole, level);
                break;
            case HoopMotion.Wheel:
                if (pole is not null) HoopPole.Fit(pole, FloorY + CareerArt.CarriageHeight - level.HoopPosition.Y);
                AddCarriage(loop, hoop, pole, level);
                break;
            default:
                if (pole is not null) HoopPole.Fit(pole, FloorY - level.HoopPosition.Y);
                break;
        }
    }

    private static (GameObject Mover, Transform End) Mover(GameLoop loop, string name, Transform hoop, Vector2 offset)
    {
        // The two ends are local positions of one parent: the mover sits at the origin and holds both.
        var mover = Object(loop, name, Vector2.Zero);
        hoop.SetParent(mover.Transform);
        var end = Object(name + " End", hoop.LocalPosition + offset, mover.Transform);
        return (mover, end.Transform);
    }

    private static void AddLift(GameLoop loop, Transform hoop, Transform? pole, CareerLevel level)
    {
        var (moverObject, end) = Mover(loop, "Hoop Lift", hoop, new Vector2(0f, level.MotionOffset.Y));
        var mover = moverObject.AddComponent<MoveUpandDown>();
        mover.childTransf = hoop;
        mover.transfB = end;
        mover.speed = level.MotionSpeed;

        // A fixed mast just behind the board, the board riding on it in a collar.
        var poleX = (pole?.LocalPosition.X ?? 1.13f) + MastBehindPole;
        var collarY = pole is not null ? pole.LocalPosition.Y + pole.LocalScale.Y * Sprites.Pole.Size.Y * 0.5f : 0.8f;
        var lowCollar = level.HoopPosition.Y + Math.Min(0f, level.MotionOffset.Y) + collarY;
        var highCollar = level.HoopPosition.Y + Math.Max(0f, level.MotionOffset.Y) + collarY;
        var top = highCollar + CollarHalf + 0.6f;
        var height = top - FloorY;
        var mastCentre = new Vector2(level.HoopPosition.X + poleX, FloorY + height * 0.5f);
        var mast = Object(loop, "Mast", mastCentre);
        var mid = mastCentre.Y;
        Sprite(mast, CareerArt.Mast(height, lowCollar - CollarHalf - 0.08f - mid, highCollar + CollarHalf + 0.08f - mid), MastOrder);

        var collar = Object("Collar", new Vector2(poleX, collarY), hoop);
        Sprite(collar, CareerArt.Collar, CollarOrder);
    }

    private static void AddCarriage(GameLoop loop, Transform hoop, Transform? pole, CareerLevel level)
    {
        var dx = level.MotionOffset.X;
        var (moverObject, end) = Mover(loop, "Hoop Carriage", hoop, new Vector2(dx, 0f));
        var mover = moverObject.AddComponent<MovingWithWheel>();
        mover.childTransf = hoop;
        mover.transfB = end;
        mover.speed = level.MotionSpeed;

        var poleX = pole?.LocalPosition.X ?? 1.13f;
        var carriage = Object("Carriage", new Vector2(poleX, FloorY - level.HoopPosition.Y), hoop);
        Sprite(carriage, CareerArt.Carriage, CarriageOrder);
        var wheel = Object("Drive Wheel", new Vector2(0f, 0.62f), carriage.Transform);
        Sprite(wheel, CareerArt.Wheel, WheelOrder);
        mover.rotationWheel = wheel;
        // A drive wheel that turns as fast as a wheel of its size would roll at the carriage's speed.
        mover.wheelRotDegreesPerSec = level.MotionSpeed / (CareerArt.Wheel.Size.X * 0.5f) * 180f / MathF.PI;

        var right = level.HoopPosition.X + poleX + Math.Max(0f, dx);
        var track = Object(loop, "Track", new Vector2(right, FloorY));
        Sprite(track, CareerArt.Track(MathF.Abs(dx)), TrackOrder);
    }

    /// <summary>A stand under a raised thrower, so the figure does not float; landing on it is a miss like the floor.</summary>
    public static void AddStand(GameLoop loop, Vector2 feet)
    {
        var height = feet.Y - FloorY;
        if (height < 0.15f) return;
        var size = new Vector2(1.7f, height);
        var stand = Object(loop, "Thrower Stand", new Vector2(feet.X, FloorY + height * 0.5f), tag: Tags.Respawn);
        Sprite(stand, CareerArt.Stand(size), StandOrder);
        Box(stand, size, bounciness: 0.3f);
    }

    public static void AddObstacle(GameLoop loop, Obstacle o, int index)
    {
        var go = Object(loop, "Obstacle " + (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), o.Center, tag: Tags.Side);
        go.Transform.Rotation = o.Rotation;
        var sprite = o.Kind switch
        {
            ObstacleKind.Post => CareerArt.Post(o.Size),
            ObstacleKind.Beam => CareerArt.Beam(o.Size),
            _ => CareerArt.Block(o.Size),
        };
        Sprite(go, sprite, ObstacleOrder);
        Box(go, o.Size, bounciness: ObstacleBounciness);
        // Beams hang from two cables, crates from one: nothing in the air floats.
        if (o.Kind == ObstacleKind.Beam) AddCables(loop, go.Transform, o, o.Size.X * 0.5f - 0.45f);
        else if (o.Kind == ObstacleKind.Block) AddCables(loop, go.Transform, o, 0f);
    }

    // The cables hang straight down onto the top edge whatever the tilt.
    private static void AddCables(GameLoop loop, Transform hung, Obstacle o, float x)
    {
        foreach (var side in x > 0f ? new[] { -x, x } : new[] { 0f })
        {
            var attach = hung.TransformPoint(new Vector2(side, o.Size.Y * 0.5f - 0.02f));
            var cable = Object(loop, "Cable", attach);
            Sprite(cable, CareerArt.Cable, CableOrder);
        }
    }
}
