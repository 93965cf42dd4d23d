using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using NVector2 = System.Numerics.Vector2;

namespace Parabola.Engine;

/// <summary>
/// Base of the 2D colliders. A collider without a body on its object (or a parent) is static.
/// Its shape follows the object's world scale.
/// </summary>
/// <remarks>
/// Property changes are picked up by the physics world at the next step (or right after the contact
/// callbacks of the current one), never in the middle of a step.
/// </remarks>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;
    private NVector2 _offset;
    private float _friction = 0.4f;
    private float _bounciness;
    private float _density = 1f;
    private bool _warned;

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); } }
    /// <summary>Shape centre relative to the object, in local units.</summary>
    public NVector2 Offset { get => _offset; set { if (_offset == value) return; _offset = value; ShapeChanged(); } }
    public float Friction { get => _friction; set { if (_friction == value) return; _friction = value; ShapeChanged(); } }
    /// <summary>Restitution: 0 = no bounce, 1 = perfectly elastic.</summary>
    public float Bounciness { get => _bounciness; set { if (_bounciness == value) return; _bounciness = value; ShapeChanged(); } }
    /// <summary>Spreads the body's mass over its colliders (centre of mass, inertia); the body's mass is set on the body.</summary>
    public float Density { get => _density; set { if (_density == value) return; _density = value; ShapeChanged(); } }

    /// <summary>The body this collider moves with, if any (its own object or a parent).</summary>
    public Rigidbody2D? AttachedRigidbody => GetComponentInParent<Rigidbody2D>();

    // Bookkeeping of the physics world; only PhysicsWorld touches these.
    internal PhysicsWorld? World;
    internal bool WantsWorld;
    internal bool Queued;
    internal bool Listed;
    internal bool ShapeDirty = true;
    /// <summary>Set when the collider is disabled; even if it is back before the next step, its touches start over.</summary>
    internal bool LeftWorld;
    internal int PairId;
    internal int SyncedVersion = int.MinValue;
    internal readonly List<Fixture> Fixtures = new(1);
    /// <summary>The Aether body carrying the fixtures: the attached body's, or a static one of our own.</summary>
    internal Body? Host;
    internal Rigidbody2D? HostRigidbody;
    internal Body? OwnStaticBody;
    /// <summary>The collider's local space in host-body space when the fixtures were built.</summary>
    internal Matrix3x2 BuiltRelative;

    protected internal override void OnEnable()
    {
        World = Runtime.Physics;
        WantsWorld = true;
        World.MarkDirty(this);
    }

    protected internal override void OnDisable()
    {
        WantsWorld = false;
        LeftWorld = true;
        World?.MarkDirty(this);
    }

    private protected void ShapeChanged()
    {
        ShapeDirty = true;
        World?.MarkDirty(this);
    }

    /// <summary>Builds this collider's fixtures on <paramref name="host"/>; <paramref name="rel"/> maps local space into host space.</summary>
    internal abstract void CreateFixtures(Body host, in Matrix3x2 rel);

    /// <summary>Changes the existing fixtures in place for a new placement, where the shape allows it.</summary>
    internal virtual bool TryReshape(in Matrix3x2 rel) => false;

    private protected void AddFixture(Body host, AShape shape)
    {
        var f = host.CreateFixture(shape);
        f.Tag = this;
        // Triggers stay solid to Aether; their contacts are switched off before each solve (see ContactTracker).
        f.Friction = _friction;
        f.Restitution = _bounciness;
        Fixtures.Add(f);
    }

    private protected void AddBox(Body host, NVector2 center, NVector2 axisX, NVector2 axisY, float halfX, float halfY)
    {
        var ax = axisX * halfX;
        var ay = axisY * halfY;
        var cross = ax.X * ay.Y - ax.Y * ay.X;
        if (MathF.Abs(cross) < 1e-8f) return;
        // Counter-clockwise whatever the mirror of the scale.
        var vertices = new Vertices(4);
        if (cross > 0)
        {
            vertices.Add((center - ax - ay).ToAether()); vertices.Add((center + ax - ay).ToAether());
            vertices.Add((center + ax + ay).ToAether()); vertices.Add((center - ax + ay).ToAether());
        }
        else
        {
            vertices.Add((center - ax + ay).ToAether()); vertices.Add((center + ax + ay).ToAether());
            vertices.Add((center + ax - ay).ToAether()); vertices.Add((center - ax - ay).ToAether());
        }
        AddFixture(host, new PolygonShape(vertices, _density));
    }

    private protected void WarnDegenerate(string what)
    {
        if (_warned) return;
        _warned = true;
        Runtime.Log.Warning($"{GetType().Name} on \"{Name}\" has {what}; it takes no part in physics until that changes");
    }

    private protected static NVector2 Axis(in Matrix3x2 m, bool y)
    {
        var v = y ? new NVector2(m.M21, m.M22) : new NVector2(m.M11, m.M12);
        var len = v.Length();
        return len > 1e-12f ? v / len : (y ? NVector2.UnitY : NVector2.UnitX);
    }
}

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units (scaled by the larger of the world scale's axes).</summary>
    public float Radius { get => _radius; set { if (_radius == value) return; _radius = value; ShapeChanged(); } }

    private float ScaledRadius(in Matrix3x2 rel) => _radius * MathF.Max(AetherMath.ScaleX(rel), AetherMath.ScaleY(rel));

    internal override void CreateFixtures(Body host, in Matrix3x2 rel)
    {
        var r = ScaledRadius(rel);
        if (!(r > 1e-5f)) { WarnDegenerate("a zero radius"); return; }
        AddFixture(host, new CircleShape(r, Density) { Position = NVector2.Transform(Offset, rel).ToAether() });
    }

    // A growing ball changes scale every frame; resizing the shape keeps that free of allocations.
    internal override bool TryReshape(in Matrix3x2 rel)
    {
        if (Fixtures.Count != 1 || Fixtures[0].Shape is not CircleShape shape) return false;
        var r = ScaledRadius(rel);
        if (!(r > 1e-5f)) return false;
        shape.Radius = r;
        shape.Position = NVector2.Transform(Offset, rel).ToAether();
        return true;
    }
}

public sealed class BoxCollider2D : Collider2D
{
    private NVector2 _size = NVector2.One;

    /// <summary>Size in local units.</summary>
    public NVector2 Size { get => _size; set { if (_size == value) return; _size = value; ShapeChanged(); } }

    internal override void CreateFixtures(Body host, in Matrix3x2 rel)
    {
        var center = NVector2.Transform(Offset, rel);
        var ax = new NVector2(rel.M11, rel.M12);
        var ay = new NVector2(rel.M21, rel.M22);
        var before = Fixtures.Count;
        AddBox(host, center, ax, ay, _size.X * 0.5f, _size.Y * 0.5f);
        if (Fixtures.Count == before) WarnDegenerate("a zero size");
    }
}

public enum CapsuleDirection2D { Vertical, Horizontal }

/// <summary>A box with round ends: built from a rectangle and two circles on one body.</summary>
public sealed class CapsuleCollider2D : Collider2D
{
    private NVector2 _size = new(0.5f, 1f);
    private CapsuleDirection2D _direction = CapsuleDirection2D.Vertical;

    public NVector2 Size { get => _size; set { if (_size == value) return; _size = value; ShapeChanged(); } }
    public CapsuleDirection2D Direction { get => _direction; set { if (_direction == value) return; _direction = value; ShapeChanged(); } }

    internal override void CreateFixtures(Body host, in Matrix3x2 rel)
    {
        var center = NVector2.Transform(Offset, rel);
        var width = MathF.Abs(_size.X) * AetherMath.ScaleX(rel);
        var height = MathF.Abs(_size.Y) * AetherMath.ScaleY(rel);
        var vertical = _direction == CapsuleDirection2D.Vertical;
        var along = Axis(rel, vertical);
        var across = Axis(rel, !vertical);
        var radius = (vertical ? width : height) * 0.5f;
        var half = MathF.Max(0f, (vertical ? height : width) * 0.5f - radius);
        if (!(radius > 1e-5f)) { WarnDegenerate("a zero size"); return; }
        if (half > 1e-5f)
        {
            AddBox(host, center, across, along, radius, half);
            AddFixture(host, new CircleShape(radius, Density) { Position = (center + along * half).ToAether() });
            AddFixture(host, new CircleShape(radius, Density) { Position = (center - along * half).ToAether() });
        }
        else
        {
            AddFixture(host, new CircleShape(radius, Density) { Position = center.ToAether() });
        }
    }
}

/// <summary>A chain of segments through local points (open; no inside).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private NVector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>Assign a new array to change the chain (changes inside the array are not noticed).</summary>
    public NVector2[] Points { get => _points; set { _points = value ?? []; ShapeChanged(); } }

    internal override void CreateFixtures(Body host, in Matrix3x2 rel)
    {
        var pts = _points;
        var offset = Offset;
        var made = false;
        for (var i = 0; i + 1 < pts.Length; i++)
        {
            var a = NVector2.Transform(pts[i] + offset, rel);
            var b = NVector2.Transform(pts[i + 1] + offset, rel);
            if ((b - a).LengthSquared() < 1e-10f) continue;
            // One edge per segment, with its neighbours as ghost vertices so a ball rolls over the joints.
            var edge = new EdgeShape(a.ToAether(), b.ToAether());
            if (i > 0)
            {
                edge.HasVertex0 = true;
                edge.Vertex0 = NVector2.Transform(pts[i - 1] + offset, rel).ToAether();
            }
            if (i + 2 < pts.Length)
            {
                edge.HasVertex3 = true;
                edge.Vertex3 = NVector2.Transform(pts[i + 2] + offset, rel).ToAether();
            }
            AddFixture(host, edge);
            made = true;
        }
        if (!made) WarnDegenerate("fewer than two distinct points");
    }
}
