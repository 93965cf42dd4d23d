namespace Parabola.Game.Scenes.Tap;

/// <summary>
/// The underside of the tap hoop's net: solid only while the ball is wholly below it. A ball that
/// dropped through the ring falls out freely, but one tapped up from under the hoop bounces off the net
/// instead of rising through the ring and dropping back in for an easy goal.
/// </summary>
public sealed class NetUnderside : Behaviour
{
    /// <summary>The solid plate under the net.</summary>
    public Collider2D? plate;
    /// <summary>Half the plate's height, world units.</summary>
    public float halfHeight = 0.1f;
    public Transform? ball;
    /// <summary>The ball's radius, world units.</summary>
    public float ballRadius = 0.35f;

    protected override void FixedUpdate()
    {
        if (plate is null || ball is null) return;
        var below = ball.Position.Y + ballRadius < Transform.Position.Y - halfHeight;
        if (plate.Enabled != below) plate.Enabled = below;
    }
}
