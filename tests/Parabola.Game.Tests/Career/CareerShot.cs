using Parabola.Game.Gameplay;
using Parabola.Game.Hoop;
using Parabola.Game.Scenes.Career;
using Parabola.Game.Shooting;

namespace Parabola.Game.Tests.Career;

/// <summary>
/// Works out one throw that wins a career level and makes it through the scripted pointer, as a player
/// would: press, pull back over a few frames, release. The arc is chosen among many heights for the one
/// that clears the obstacles, the board and the front of the ring by the widest margin; against a moving
/// hoop it aims where the hoop will be when the ball comes down.
/// </summary>
internal sealed class CareerShot
{
    public const int DragFrames = 4;
    private const float Gravity = 9.81f;
    private const float Step = 0.02f;
    /// <summary>Resting and grown ball radius (collider 0.22 at scale 1, the flight doubles the scale).</summary>
    private const float SmallRadius = 0.22f, GrownRadius = 0.44f;
    private const float RimHalf = 0.65f, RimRadius = 0.07f;
    /// <summary>Where the board is, relative to the middle of the ring.</summary>
    private static readonly Vector2 BoardCentre = new(0.98f, 0.8f), BoardSize = new(0.5f, 2.1f);

    /// <summary>How far past the middle of the ring to aim, towards the board: it keeps the ball off the front rim.</summary>
    public float AimBeyond { get; init; } = 0.25f;
    /// <summary>Gaps (world units) an arc keeps to the front of the ring and to obstacles to count as safe.</summary>
    public const float FrontRimGap = 0.12f, ObstacleGap = 0.2f;
    public float AimAbove { get; init; } = 0.05f;
    /// <summary>Arcs are tried up to this much above the top of the view: higher ones fly blind.</summary>
    public float AboveView { get; init; } = 1.5f;

    public sealed record Plan(Vector2 Pull, Vector2 Velocity, float Apex, float Margin, float FlightSeconds, Vector2 Target);

    /// <summary>
    /// The lowest arc from <paramref name="from"/> into a ring whose middle is at <paramref name="ring"/>
    /// that keeps a safe gap to the front of the ring and to every obstacle; failing that, the arc with
    /// the widest gap. A lower arc is in the air for less time, so there is less for a moving hoop to spoil.
    /// </summary>
    public Plan? Solve(Vector2 from, Vector2 ring, IReadOnlyList<Obstacle> obstacles, float power, float frameTime, float viewTop)
    {
        var highest = viewTop + AboveView;
        var target = ring + new Vector2(AimBeyond, AimAbove);
        Plan? best = null;
        var low = MathF.Max(from.Y, target.Y) + 0.4f;
        for (var apex = low; apex <= highest; apex += 0.05f)
        {
            var velocity = Launch(from, target, apex);
            if (MathF.Abs(velocity.X / power) > trajectoryScript.MaxPullX * 0.99f) continue;
            var (clear, front, seconds) = Margins(from, velocity, ring, obstacles, frameTime);
            var plan = new Plan(velocity / power, velocity, apex, MathF.Min(clear - ObstacleGap, front - FrontRimGap), seconds, target);
            if (plan.Margin >= 0f) return plan;
            if (best is null || plan.Margin > best.Margin) best = plan;
        }
        return best;
    }

    /// <summary>
    /// How forgiving a shot is: the number of arc heights, 0.1 apart from the lowest that clears the
    /// ball's own height up to a little above the view, whose arcs into a still ring at
    /// <paramref name="ring"/> keep the safe gaps. 0 means no safe arc the player can see.
    /// </summary>
    public static int SafeWindow(CareerLevel level, Vector2 ring, float aimBeyond = 0.25f)
    {
        var target = ring + new Vector2(aimBeyond, 0.05f);
        var top = level.OrthoSize + 1.5f;
        var safe = 0;
        for (var apex = MathF.Max(level.BallPosition.Y, target.Y) + 0.4f; apex <= top; apex += 0.1f)
        {
            var v = Launch(level.BallPosition, target, apex);
            if (MathF.Abs(v.X / Scenes.Arcade.ArcadeShooting.ShootingPower) > trajectoryScript.MaxPullX * 0.99f) continue;
            var m = Margins(level.BallPosition, v, ring, level.Obstacles, 1f / 60f);
            if (m.Obstacles >= ObstacleGap && m.FrontRim >= FrontRimGap) safe++;
        }
        return safe;
    }

    /// <summary>Launch velocity whose step-by-step flight peaks at <paramref name="apex"/> and meets the target exactly.</summary>
    private static Vector2 Launch(Vector2 from, Vector2 target, float apex)
    {
        var up = MathF.Sqrt(2f * MathF.Max(0f, apex - from.Y) / Gravity);
        var down = MathF.Sqrt(2f * MathF.Max(0f, apex - target.Y) / Gravity);
        var time = up + down;
        var n = time / Step;
        return new Vector2((target.X - from.X) / time, (target.Y - from.Y + 0.5f * Gravity * Step * Step * n * (n + 1f)) / time);
    }

    /// <summary>
    /// Smallest gaps between the flying ball and what it must miss on the way into the ring: the
    /// obstacles, and the front of the ring (the back of the ring and the board may be touched: the
    /// ball still drops in).
    /// </summary>
    public static (float Obstacles, float FrontRim, float Seconds) Margins(Vector2 from, Vector2 velocity, Vector2 ring, IReadOnlyList<Obstacle> obstacles, float frameTime)
    {
        var p = from;
        var v = velocity;
        var clear = float.MaxValue;
        var front = float.MaxValue;
        var seconds = 0f;
        var rim = ring - new Vector2(RimHalf, 0f);
        for (var k = 1; k < 600; k++)
        {
            v.Y -= Gravity * Step;
            p += v * Step;
            var t = k * Step;
            var r = Radius(t, frameTime);
            foreach (var o in obstacles) clear = MathF.Min(clear, BoxDistance(p, o.Center, o.Size, o.Rotation) - r);
            front = MathF.Min(front, Vector2.Distance(p, rim) - r - RimRadius);
            if (seconds == 0f && v.Y < 0f && p.Y < ring.Y) seconds = t;
            if (p.Y < ring.Y - 0.6f && v.Y < 0f) break;
            if (p.Y < -4.5f) return (-1f, -1f, t);
        }
        return (clear, front, seconds);
    }

    // The skin shows 0.15 s after the ball leaves and grows a little more every frame from then on,
    // so its size at a moment depends on the frame rate.
    private static float Radius(float t, float frameTime)
    {
        var s = t - 0.15f;
        if (s <= 0f) return SmallRadius + 0.02f;
        var rate = 1f / frameTime;
        var left = MathF.Exp(-0.075f * rate * s * s);
        return SmallRadius + (GrownRadius - SmallRadius) * (1f - left) + 0.02f;
    }

    private static float BoxDistance(Vector2 p, Vector2 centre, Vector2 size, float rotation)
    {
        var a = -rotation * MathF.PI / 180f;
        var d = p - centre;
        var local = new Vector2(d.X * MathF.Cos(a) - d.Y * MathF.Sin(a), d.X * MathF.Sin(a) + d.Y * MathF.Cos(a));
        var q = Vector2.Abs(local) - size * 0.5f;
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f);
    }

    /// <summary>Where the ring will be <paramref name="seconds"/> from now, running the hoop's mover forward frame by frame.</summary>
    public static Vector2 RingIn(HeadlessHost host, float seconds)
    {
        var goal = host.Find(ObjectNames.GoalCollider)!.Transform;
        var mover = host.FindObjectOfType<MoveUpandDown>();
        if (mover?.childTransf is null || !mover.Enabled) return goal.Position;
        var hoop = mover.childTransf;
        var offset = goal.Position - hoop.Position;
        var at = hoop.LocalPosition;
        var next = mover.nextPosition;
        var dt = host.Options.FrameTime;
        for (var f = 0; f < (int)MathF.Round(seconds / dt); f++)
        {
            at = MoveUpandDown.MoveTowards(at, next, mover.speed * dt);
            if (Vector2.Distance(at, next) <= MoveUpandDown.TurnDistance) next = next != mover.posA ? mover.posA : mover.posB;
        }
        return (hoop.Parent is { } parent ? parent.TransformPoint(at) : at) + offset;
    }

    /// <summary>
    /// Solves and throws at the level in play; returns the plan it threw. Against a moving hoop it waits,
    /// as a player would, for a moment when a safe arc into the ring's coming place exists.
    /// </summary>
    public Plan? Throw(HeadlessHost host, CareerLevel level, float maxWait = 8f)
    {
        var gm = host.FindObjectOfType<GameManager>()!;
        var flight = gm.currentBall!.GetComponentInChildren<trajectoryScript>()!;
        var from = flight.Transform.Position;
        var dt = host.Options.FrameTime;
        // From the press: the drag, the release frame, the thrower's wind-up, then the flight.
        var before = (DragFrames + 2) * dt + trajectoryScript.WindUp;
        Plan? plan;
        for (var waited = 0f; ; waited += dt)
        {
            plan = Aim(host, level, from, flight.shootingPowerX, before);
            if (plan is null) return null;
            if (plan.Margin >= 0f || level.Motion == HoopMotion.Still || waited >= maxWait) break;
            host.Step();
        }
        Pull(host, plan.Pull);
        return plan;
    }

    // The arc's flight time decides where the ring will be, and the ring's place the arc: a few rounds
    // settle it. A plan whose ring has moved on by the time the ball comes down is no plan.
    private Plan? Aim(HeadlessHost host, CareerLevel level, Vector2 from, float power, float before)
    {
        var viewTop = level.OrthoSize;
        var ring = RingIn(host, before + 1f);
        for (var i = 0; i < 8; i++)
        {
            var plan = Solve(from, ring, level.Obstacles, power, host.Options.FrameTime, viewTop);
            if (plan is null) return null;
            var then = RingIn(host, before + plan.FlightSeconds);
            if (Vector2.Distance(then, ring) < 0.03f) return plan;
            ring = then;
        }
        return Solve(from, ring, level.Obstacles, power, host.Options.FrameTime, viewTop) is { } last ? last with { Margin = -1f } : null;
    }

    public static void Pull(HeadlessHost host, Vector2 pull)
    {
        var press = new Vector2(host.Options.ScreenSize.X * 0.6f, host.Options.ScreenSize.Y * 0.55f);
        var pressWorld = host.ScreenToWorld(press);
        host.Input.PointerDown(press);
        host.Step();
        for (var f = 1; f <= DragFrames; f++)
        {
            host.Input.PointerMoveTo(host.WorldToScreen(pressWorld - pull * (f / (float)DragFrames)));
            host.Step();
        }
        host.Input.PointerUp();
        host.Step();
    }
}
