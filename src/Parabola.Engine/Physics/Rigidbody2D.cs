using System.Numerics;

namespace Parabola.Engine;

public enum ForceMode2D { Force, Impulse }

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// A body that moves its object under physics. Changes asked for inside a physics callback are applied
/// right after the step (the world is locked during it).
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    /// <summary>Metres per second.</summary>
    public Vector2 Velocity { get; set; }
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get; set; }
    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;
    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }
    public float GravityScale { get; set; } = 1f;
    /// <summary>Kilograms.</summary>
    public float Mass { get; set; } = 1f;
    public float LinearDamping { get; set; }
    public float AngularDamping { get; set; } = 0.05f;
    public bool FreezeRotation { get; set; }
    /// <summary>Continuous collision, so a fast body cannot pass through a thin collider between steps.</summary>
    public bool IsBullet { get; set; }

    /// <summary>Force adds Δv = f·Δt/m over the next step; Impulse adds Δv = f/m at once.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force) => throw new NotImplementedException();

    /// <summary>Moves the body to a world point (teleport).</summary>
    public void MovePosition(Vector2 position) => throw new NotImplementedException();
}
