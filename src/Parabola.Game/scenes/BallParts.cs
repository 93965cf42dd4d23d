using Parabola.Game.Art;
using static Parabola.Game.Common.Widgets;

namespace Parabola.Game.Scenes;

/// <summary>The pieces every ball in play carries, whichever scene throws it.</summary>
internal static class BallParts
{
    /// <summary>The shape the net pushes against; as a trigger it touches nothing else.</summary>
    public static CapsuleCollider2D NetProbe(GameObject ball, float radius)
    {
        var probe = Object("Net Probe", Vector2.Zero, ball.Transform);
        var capsule = probe.AddComponent<CapsuleCollider2D>();
        capsule.IsTrigger = true;
        capsule.Size = new Vector2(radius * 2f, radius * 2f);
        return capsule;
    }

    /// <summary>The flame trail: sparks in every direction around the ball, fading as they go.</summary>
    public static ParticleSystem FlameTrail(GameObject ball, float rate, float lifetime, float maxSpeed, float size, float radius)
    {
        var flame = Object("Flame", Vector2.Zero, ball.Transform);
        var ps = flame.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = true;
        ps.Looping = true;
        ps.RateOverTime = rate;
        ps.StartLifetime = lifetime;
        ps.StartSpeedMin = 0.1f;
        ps.StartSpeedMax = maxSpeed;
        ps.StartSize = size;
        ps.EndSize = 0f;
        ps.ConeAngle = 180f;
        ps.ShapeRadius = radius;
        ps.Palette = Sprites.BallFlame;
        ps.StartColor = Sprites.BallFlame[0];
        ps.EndColor = Sprites.BallFlame[0].WithAlpha(0f);
        ps.SortingOrder = 11;
        return ps;
    }
}
