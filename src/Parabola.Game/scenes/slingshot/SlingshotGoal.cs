namespace Parabola.Game.Scenes.Slingshot;

/// <summary>The trigger just under the ring of the slingshot court: a ball falling through it is a basket.</summary>
public sealed class SlingshotGoal : Behaviour
{
    public SlingshotCourt? court;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!Tags.IsBall(other.Tag)) return;
        // Only on the way down: a ball thrown up through the net from below is no basket.
        if (other.AttachedRigidbody is not { } body || body.Velocity.Y >= 0f) return;
        court?.Goal();
    }
}
