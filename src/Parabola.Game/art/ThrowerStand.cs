namespace Parabola.Game.Art;

/// <summary>
/// The scaffold under the thrower's feet. It is an object of its own that follows him, not a part of him:
/// the drag courts hide the thrower once his ball is on its way, and the stand he stood on stays where it
/// was until he comes back beside the next ball.
/// </summary>
public sealed class ThrowerStand : Behaviour
{
    public ThrowerFigure? thrower;

    // After the play controller has placed the thrower for a new ball, before the frame is drawn.
    protected override void LateUpdate()
    {
        if (thrower is null) return;
        Transform.Position = thrower.Transform.Position + thrower.Feet;
    }
}
