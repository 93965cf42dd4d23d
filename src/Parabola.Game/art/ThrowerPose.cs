namespace Parabola.Game.Art;

/// <summary>
/// Where the thrower's joints are in one frame, in the figure's local units: feet on y = 0, facing +x.
/// Near limbs are drawn in front of the body, far limbs behind it.
/// </summary>
public struct ThrowerPose
{
    public Vector2 Hip, Neck, Head;
    public float HeadTilt;
    public Vector2 ShoulderNear, ElbowNear, HandNear;
    public Vector2 ShoulderFar, ElbowFar, HandFar;
    public Vector2 KneeNear, FootNear, KneeFar, FootFar;
    /// <summary>Centre of the ball the figure holds, when BallVisible.</summary>
    public Vector2 Ball;
    public bool BallVisible;

    /// <summary>The same pose with every point moved by <paramref name="by"/>.</summary>
    public static ThrowerPose Offset(in ThrowerPose p, Vector2 by)
    {
        if (by == Vector2.Zero) return p;
        var q = p;
        q.Hip += by; q.Neck += by; q.Head += by;
        q.ShoulderNear += by; q.ElbowNear += by; q.HandNear += by;
        q.ShoulderFar += by; q.ElbowFar += by; q.HandFar += by;
        q.KneeNear += by; q.FootNear += by; q.KneeFar += by; q.FootFar += by;
        q.Ball += by;
        return q;
    }

    public static ThrowerPose Lerp(in ThrowerPose a, in ThrowerPose b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new ThrowerPose
        {
            Hip = Vector2.Lerp(a.Hip, b.Hip, t),
            Neck = Vector2.Lerp(a.Neck, b.Neck, t),
            Head = Vector2.Lerp(a.Head, b.Head, t),
            HeadTilt = a.HeadTilt + (b.HeadTilt - a.HeadTilt) * t,
            ShoulderNear = Vector2.Lerp(a.ShoulderNear, b.ShoulderNear, t),
            ElbowNear = Vector2.Lerp(a.ElbowNear, b.ElbowNear, t),
            HandNear = Vector2.Lerp(a.HandNear, b.HandNear, t),
            ShoulderFar = Vector2.Lerp(a.ShoulderFar, b.ShoulderFar, t),
            ElbowFar = Vector2.Lerp(a.ElbowFar, b.ElbowFar, t),
            HandFar = Vector2.Lerp(a.HandFar, b.HandFar, t),
            KneeNear = Vector2.Lerp(a.KneeNear, b.KneeNear, t),
            FootNear = Vector2.Lerp(a.FootNear, b.FootNear, t),
            KneeFar = Vector2.Lerp(a.KneeFar, b.KneeFar, t),
            FootFar = Vector2.Lerp(a.FootFar, b.FootFar, t),
            // The ball never blends: it is in the hands or it is gone.
            Ball = b.Ball,
            BallVisible = b.BallVisible,
        };
    }
}
