using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// Base of the 2D colliders. A collider without a body on its object (or a parent) is static.
/// Its shape follows the object's world scale.
/// </summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get; set; }
    /// <summary>Shape centre relative to the object, in local units.</summary>
    public Vector2 Offset { get; set; }
    public float Friction { get; set; } = 0.4f;
    /// <summary>Restitution: 0 = no bounce, 1 = perfectly elastic.</summary>
    public float Bounciness { get; set; }
    public float Density { get; set; } = 1f;

    /// <summary>The body this collider moves with, if any (its own object or a parent).</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();
}

public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in local units (scaled by the larger of the world scale's axes).</summary>
    public float Radius { get; set; } = 0.5f;
}

public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Size in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;
}

public enum CapsuleDirection2D { Vertical, Horizontal }

public sealed class CapsuleCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = new(0.5f, 1f);
    public CapsuleDirection2D Direction { get; set; } = CapsuleDirection2D.Vertical;
}

/// <summary>A chain of segments through local points (open; no inside).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    public Vector2[] Points { get; set; } = [new(-0.5f, 0f), new(0.5f, 0f)];
}
