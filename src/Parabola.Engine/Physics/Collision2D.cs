using System.Numerics;

namespace Parabola.Engine;

/// <summary>What a collision callback learns about the other side.</summary>
/// <remarks>
/// The physics layer reuses these objects from one step to the next (contacts begin all the time in a busy
/// scene and must not cost an allocation each): read what you need during the callback, keep no reference.
/// </remarks>
public sealed class Collision2D
{
    private Collider2D _collider;
    private Collider2D _otherCollider;

    public Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity, Vector2 point, Vector2 normal)
    {
        _collider = collider;
        _otherCollider = otherCollider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>One kept ready for the touches to come, filled by <see cref="Set"/> before anyone sees it.</summary>
    internal Collision2D()
    {
        _collider = null!;
        _otherCollider = null!;
    }

    /// <summary>The other object's collider.</summary>
    public Collider2D Collider => _collider;
    /// <summary>This side's collider.</summary>
    public Collider2D OtherCollider => _otherCollider;
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public string Tag => Collider.Tag;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>Velocity of the other side minus this side's at the contact point, as they came together (m/s).</summary>
    public Vector2 RelativeVelocity { get; private set; }
    /// <summary>A world point of the contact.</summary>
    public Vector2 Point { get; private set; }
    /// <summary>Contact normal, pointing from the other side towards this one.</summary>
    public Vector2 Normal { get; private set; }

    internal void Set(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity, Vector2 point, Vector2 normal)
    {
        _collider = collider;
        _otherCollider = otherCollider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }
}
