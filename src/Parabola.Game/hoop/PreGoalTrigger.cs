namespace Parabola.Game.Hoop;

/// <summary>The area just above the ring. In the tap mode a goal counts only after a ball has crossed it.</summary>
public sealed class PreGoalTrigger : Behaviour
{
    public bool isTriggered;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (Tags.IsBall(other.Tag)) isTriggered = true;
    }
}
