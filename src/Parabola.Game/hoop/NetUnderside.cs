namespace Parabola.Game.Hoop;

/// <summary>
/// The underside of a hoop's net, a trigger just below it. A ball that dropped through the ring
/// falls out freely, but one coming up from under the hoop bounces back down off the net instead of
/// rising through the ring and dropping back in for an easy goal. A one-way trigger rather than a
/// collider switched on and off, so nothing is rebuilt as the ball goes by.
/// </summary>
public sealed class NetUnderside : Behaviour
{
    /// <summary>Share of its upward speed a ball keeps, turned downwards.</summary>
    public float bounce = 0.35f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Tags.IsBall(other.Tag) || other.AttachedRigidbody is not { } body) return;
        var v = body.Velocity;
        if (v.Y > 0f) body.Velocity = new Vector2(v.X, -v.Y * bounce);
    }
}
