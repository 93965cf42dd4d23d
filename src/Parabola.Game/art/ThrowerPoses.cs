namespace Parabola.Game.Art;

/// <summary>
/// The thrower's poses as functions of the time spent in a state. Proportions are cartoonish: the
/// figure is about six balls tall, so it reads clearly at play zoom.
/// </summary>
internal static class ThrowerPoses
{
    public const float Thigh = 0.68f, Shin = 0.66f, UpperArm = 0.52f, Forearm = 0.5f;
    public const float StandHip = 1.3f, Torso = 0.84f;
    /// <summary>Seconds of the wind-up before the ball moves back towards the release point.</summary>
    public const float WindUpEnd = 0.18f;
    /// <summary>The ball leaves the hands when the flight component launches it, 5/12 s after the release of the pointer.</summary>
    public const float Release = 5f / 12f;
    public const float FollowEnd = 0.64f;

    private static readonly Vector2 NearGrip = new(0.14f, -0.13f);
    private static readonly Vector2 FarGrip = new(-0.12f, -0.15f);
    private static readonly Vector2 WindUpOffset = new(-0.14f, -0.1f);
    /// <summary>Direction (degrees) the arms point at the end of the follow-through: up and towards the hoop.</summary>
    private const float FollowAngle = 38f;

    public static ThrowerPose Idle(float t, bool holding, Vector2 hold)
    {
        var bob = 0.025f * (0.5f - 0.5f * MathF.Cos(MathF.Tau * t / 1.4f));
        var p = Body(0.04f + bob, 0f, 0.04f, 0f);
        if (holding) Grip(ref p, hold, true);
        else Hang(ref p, 0.03f * MathF.Sin(MathF.Tau * t / 1.4f));
        return p;
    }

    public static ThrowerPose Throw(float t, bool holding, Vector2 hold)
    {
        ThrowerPose p;
        if (t < WindUpEnd)
        {
            var u = Smooth(t / WindUpEnd);
            p = Body(0.04f + 0.1f * u, 0f, 0.04f - 0.07f * u, 0.05f * u);
            Grip(ref p, hold + WindUpOffset * u, holding);
        }
        else if (t < Release)
        {
            var u = (t - WindUpEnd) / (Release - WindUpEnd);
            var swing = u * u;
            p = Body(0.14f * (1f - u), 0.03f * u, -0.03f + 0.11f * u, 0.05f - 0.1f * u);
            Grip(ref p, hold + WindUpOffset * (1f - swing), holding);
        }
        else
        {
            // Follow-through: the hands keep swinging over the head towards the hoop, on an arc
            // that starts where they let go of the ball.
            var u = Smooth(Math.Clamp((t - Release) / (FollowEnd - Release), 0f, 1f));
            var settle = Math.Clamp((t - FollowEnd) / 0.3f, 0f, 1f);
            p = Body(0.05f * settle, 0.03f * (1f - u), 0.08f + 0.05f * u, -0.05f);
            var start = hold + NearGrip - p.ShoulderNear;
            var a0 = MathF.Atan2(start.Y, start.X);
            var a1 = (FollowAngle - 12f * settle) * MathF.PI / 180f;
            var angle = a0 + (a1 - a0) * u;
            var r = start.Length() + ((UpperArm + Forearm) * 0.97f - start.Length()) * u;
            var near = p.ShoulderNear + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var farOffset = Vector2.Lerp(FarGrip - NearGrip, new Vector2(-0.05f, 0.03f), u);
            Arms(ref p, near, near + farOffset);
            p.Ball = hold;
        }
        return p;
    }

    /// <summary>The held follow-through after a throw (the "IsThrown" pose).</summary>
    public static ThrowerPose Thrown(float t)
    {
        var p = Body(0.04f, 0f, 0.12f, -0.05f);
        var sway = 0.02f * MathF.Sin(MathF.Tau * t / 1.2f);
        var dir = new Vector2(MathF.Cos(FollowAngle * MathF.PI / 180f), MathF.Sin(FollowAngle * MathF.PI / 180f));
        var near = p.ShoulderNear + (UpperArm + Forearm) * 0.97f * dir + new Vector2(0f, sway);
        Arms(ref p, near, near + new Vector2(-0.05f, 0.03f));
        return p;
    }

    /// <summary>A jump for joy: crouch, spring up, arms thrown up in a V and waving.</summary>
    public static ThrowerPose Won(float t)
    {
        const float cycle = 0.8f;
        var phase = (t % cycle) / cycle;
        float crouch = 0f, lift = 0f;
        if (phase < 0.2f) crouch = 0.16f * MathF.Sin(MathF.PI * phase / 0.2f);
        else lift = 0.45f * MathF.Sin(MathF.PI * (phase - 0.2f) / 0.8f);
        var p = Body(crouch, lift, -0.02f, 0.12f);
        var wave = 0.08f * MathF.Sin(MathF.Tau * 2f * phase);
        Arms(ref p, p.ShoulderNear + new Vector2(0.32f + wave, 0.9f), p.ShoulderFar + new Vector2(-0.32f - wave, 0.88f));
        if (lift > 0f)
        {
            // Feet trail below the body in the air.
            p.FootNear += new Vector2(-0.06f, 0.04f) * (lift / 0.45f);
            p.FootFar += new Vector2(-0.08f, 0.08f) * (lift / 0.45f);
            p.KneeNear = Joint(p.Hip, p.FootNear, Thigh, Shin, 1f);
            p.KneeFar = Joint(p.Hip, p.FootFar, Thigh, Shin, 1f);
        }
        return p;
    }

    /// <summary>Slumped: bent over, head hanging, arms limp, a slow sigh.</summary>
    public static ThrowerPose Lost(float t)
    {
        var sigh = 0.02f * MathF.Sin(MathF.Tau * t / 2f);
        var p = Body(0.12f + sigh, 0f, 0.36f + sigh, -0.55f);
        Hang(ref p, 0.01f);
        return p;
    }

    /// <summary>
    /// Legs and torso. Crouch lowers the hip, lift raises the whole figure (a jump), lean tips the
    /// torso forward (radians), nod tips the head (radians, positive looks up).
    /// </summary>
    private static ThrowerPose Body(float crouch, float lift, float lean, float nod)
    {
        var p = new ThrowerPose();
        p.Hip = new Vector2(0f, StandHip - crouch + lift);
        p.Neck = p.Hip + Torso * new Vector2(MathF.Sin(lean), MathF.Cos(lean));
        var headAngle = lean - nod * 0.6f;
        p.Head = p.Neck + 0.27f * new Vector2(MathF.Sin(headAngle) + 0.08f, MathF.Cos(headAngle));
        p.HeadTilt = nod;
        p.ShoulderNear = p.Neck + new Vector2(0.03f, -0.08f);
        p.ShoulderFar = p.Neck + new Vector2(-0.05f, -0.06f);
        p.FootNear = new Vector2(0.2f, 0.07f + lift);
        p.FootFar = new Vector2(-0.2f, 0.07f + lift);
        p.KneeNear = Joint(p.Hip, p.FootNear, Thigh, Shin, 1f);
        p.KneeFar = Joint(p.Hip, p.FootFar, Thigh, Shin, 1f);
        return p;
    }

    private static void Grip(ref ThrowerPose p, Vector2 ball, bool visible)
    {
        Arms(ref p, ball + NearGrip, ball + FarGrip);
        p.Ball = ball;
        p.BallVisible = visible;
    }

    private static void Hang(ref ThrowerPose p, float swing)
    {
        var down = Vector2.Normalize(p.Neck - p.Hip) * -1f;
        var reach = (UpperArm + Forearm) * 0.95f;
        Arms(ref p, p.ShoulderNear + down * reach + new Vector2(0.08f + swing, 0f), p.ShoulderFar + down * reach + new Vector2(-0.06f - swing, 0f));
    }

    private static void Arms(ref ThrowerPose p, Vector2 nearHand, Vector2 farHand)
    {
        p.HandNear = Reach(p.ShoulderNear, nearHand, UpperArm + Forearm);
        p.HandFar = Reach(p.ShoulderFar, farHand, UpperArm + Forearm);
        // Elbows bend the way shoulders allow: forward when the arms are up, back when they hang.
        p.ElbowNear = Joint(p.ShoulderNear, p.HandNear, UpperArm, Forearm, -1f);
        p.ElbowFar = Joint(p.ShoulderFar, p.HandFar, UpperArm, Forearm, -1f);
    }

    private static Vector2 Reach(Vector2 from, Vector2 to, float length)
    {
        var d = to - from;
        var len = d.Length();
        var max = length * 0.995f;
        return len <= max ? to : from + d * (max / len);
    }

    /// <summary>The middle joint of a two-bone limb; side +1 bends it counter-clockwise of the root-to-end line.</summary>
    internal static Vector2 Joint(Vector2 root, Vector2 end, float a, float b, float side)
    {
        var d = end - root;
        var len = Math.Clamp(d.Length(), MathF.Abs(a - b) + 1e-4f, a + b - 1e-4f);
        var dir = d.LengthSquared() > 1e-10f ? Vector2.Normalize(d) : new Vector2(0f, -1f);
        var cos = Math.Clamp((a * a + len * len - b * b) / (2f * a * len), -1f, 1f);
        var ang = MathF.Acos(cos) * side;
        var c = MathF.Cos(ang);
        var s = MathF.Sin(ang);
        return root + a * new Vector2(dir.X * c - dir.Y * s, dir.X * s + dir.Y * c);
    }

    private static float Smooth(float x) { x = Math.Clamp(x, 0f, 1f); return x * x * (3f - 2f * x); }
}
