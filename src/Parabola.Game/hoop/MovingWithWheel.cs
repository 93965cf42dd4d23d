namespace Parabola.Game.Hoop;

/// <summary>A hoop mover that also turns a wheel, always the same way, whichever way the hoop travels.</summary>
public sealed class MovingWithWheel : MoveUpandDown
{
    public GameObject? rotationWheel;
    public float wheelRotDegreesPerSec = 10f;
    /// <summary>This frame's wheel step in degrees.</summary>
    public float rotAmount;
    /// <summary>The wheel's angle about z, 0…360°, read each frame.</summary>
    public float curRot;

    protected override void Update()
    {
        rotAmount = wheelRotDegreesPerSec * Time.DeltaTime;
        if (rotationWheel is not null)
        {
            var z = rotationWheel.Transform.LocalRotation % 360f;
            curRot = z < 0f ? z + 360f : z;
        }
        Move();
    }

    public override void Move()
    {
        if (childTransf is null) return;
        childTransf.LocalPosition = MoveTowards(childTransf.LocalPosition, nextPosition, speed * Time.DeltaTime);
        if (rotationWheel is not null) rotationWheel.Transform.LocalRotation = curRot + rotAmount;
        if (Vector2.Distance(childTransf.LocalPosition, nextPosition) <= TurnDistance) changeDestination();
    }
}
