using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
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
    private readonly List<ShapePiece> _parts = new(1);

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
    /// <summary>Someone hears of this collider's touches; brought up to date by the physics world before each step.</summary>
    internal bool Listened;
    internal int SyncedVersion = int.MinValue;
    internal readonly List<Fixture> Fixtures = new(1);
    /// <summary>The Aether body carrying the fixtures: the attached body's, or a static one of our own.</summary>
    internal Body? Host;
    internal Rigidbody2D? HostRigidbody;
    internal Body? OwnStaticBody;
    /// <summary>The collider's local space in host-body space when the fixtures were last shaped.</summary>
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

    // A switched-off collider may still hold a parked body in the world: it goes with the collider.
    protected internal override void OnDestroy() => World?.MarkDirty(this);

    private protected void ShapeChanged()
    {
        ShapeDirty = true;
        World?.MarkDirty(this);
    }

    /// <summary>Describes the collider in host space; <paramref name="rel"/> maps local space into it.</summary>
    private protected abstract void Describe(in Matrix3x2 rel, List<ShapePiece> into);

    /// <summary>Builds this collider's fixtures on <paramref name="host"/>.</summary>
    internal void CreateFixtures(Body host, in Matrix3x2 rel, AetherSpares spares)
    {
        _parts.Clear();
        Describe(rel, _parts);
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            Fixture f;
            if (part.Kind == PartKind.Circle)
            {
                f = spares.NewCircle(part.Radius, _density, part.Center.ToAether());
                host.Add(f);
            }
            else f = host.CreateFixture(part.Kind == PartKind.Box ? new PolygonShape(Quad(part), _density) : NewEdge(part));
            f.Tag = this;
            Fixtures.Add(f);
        }
        ApplyMaterial();
    }

    /// <summary>
    /// Updates the existing shapes for a new size or place (a growing ball changes scale every frame), so
    /// that costs no allocation. False when the collider now needs other shapes than it has.
    /// </summary>
    internal bool TryReshape(in Matrix3x2 rel)
    {
        _parts.Clear();
        Describe(rel, _parts);
        if (_parts.Count != Fixtures.Count || _parts.Count == 0) return false;
        for (var i = 0; i < _parts.Count; i++)
            if (!Fits(_parts[i].Kind, Fixtures[i].Shape)) return false;
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            switch (Fixtures[i].Shape)
            {
                case CircleShape circle:
                    circle.Radius = part.Radius;
                    circle.Position = part.Center.ToAether();
                    circle.Density = _density;
                    break;
                case PolygonShape polygon:
                    SetQuad(polygon, part);
                    polygon.Density = _density; // recomputes its mass data
                    break;
                case EdgeShape edge:
                    SetEdge(edge, part);
                    break;
            }
        }
        ApplyMaterial();
        return true;
    }

    // Triggers stay solid to Aether; their contacts are switched off before each solve (see ContactTracker).
    private void ApplyMaterial()
    {
        for (var i = 0; i < Fixtures.Count; i++)
        {
            Fixtures[i].Friction = _friction;
            Fixtures[i].Restitution = _bounciness;
        }
    }

    private static bool Fits(PartKind kind, AShape shape) => kind switch
    {
        PartKind.Circle => shape is CircleShape,
        PartKind.Box => shape is PolygonShape { Vertices.Count: 4 },
        _ => shape is EdgeShape,
    };

    private static Vertices Quad(in ShapePiece p) =>
        new(4) { p.P0.ToAether(), p.P1.ToAether(), p.P2.ToAether(), p.P3.ToAether() };

    private static void SetQuad(PolygonShape polygon, in ShapePiece p)
    {
        var v = polygon.Vertices;
        v[0] = p.P0.ToAether(); v[1] = p.P1.ToAether(); v[2] = p.P2.ToAether(); v[3] = p.P3.ToAether();
        var n = polygon.Normals;
        for (var i = 0; i < 4; i++)
        {
            var d = v[i + 1 < 4 ? i + 1 : 0] - v[i];
            var normal = new AVector2(d.Y, -d.X);
            normal.Normalize();
            n[i] = normal;
        }
    }

    private static EdgeShape NewEdge(in ShapePiece p)
    {
        var edge = new EdgeShape(p.P1.ToAether(), p.P2.ToAether());
        SetEdge(edge, p);
        return edge;
    }

    private static void SetEdge(EdgeShape edge, in ShapePiece p)
    {
        edge.Vertex1 = p.P1.ToAether();
        edge.Vertex2 = p.P2.ToAether();
        edge.HasVertex0 = p.HasP0;
        edge.Vertex0 = p.P0.ToAether();
        edge.HasVertex3 = p.HasP3;
        edge.Vertex3 = p.P3.ToAether();
    }

    /// <summary>A box given by its centre, its axes and half sizes along them, as a counter-clockwise quad.</summary>
    private protected static bool AddBox(List<ShapePiece> into, NVector2 center, NVector2 axisX, NVector2 axisY, float halfX, float halfY)
    {
        var ax = axisX * halfX;
        var ay = axisY * halfY;
        var cross = ax.X * ay.Y - ax.Y * ay.X;
        if (MathF.Abs(cross) < 1e-8f) return false;
        // Counter-clockwise whatever the mirror of the scale.
        into.Add(cross > 0
            ? ShapePiece.Quad(center - ax - ay, center + ax - ay, center + ax + ay, center - ax + ay)
            : ShapePiece.Quad(center - ax + ay, center + ax + ay, center + ax - ay, center - ax - ay));
        return true;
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

    private protected override void Describe(in Matrix3x2 rel, List<ShapePiece> into)
    {
        // A radius of exactly 0 is a circle switched off on purpose, not a slip worth a warning.
        if (_radius == 0f) return;
        var r = _radius * MathF.Max(AetherMath.ScaleX(rel), AetherMath.ScaleY(rel));
        if (!(r > 1e-5f)) { WarnDegenerate("a zero radius"); return; }
        into.Add(ShapePiece.Circle(NVector2.Transform(Offset, rel), r));
    }
}

public sealed class BoxCollider2D : Collider2D
{
    private NVector2 _size = NVector2.One;

    /// <summary>Size in local units.</summary>
    public NVector2 Size { get => _size; set { if (_size == value) return; _size = value; ShapeChanged(); } }

    private protected override void Describe(in Matrix3x2 rel, List<ShapePiece> into)
    {
        var center = NVector2.Transform(Offset, rel);
        if (!AddBox(into, center, new NVector2(rel.M11, rel.M12), new NVector2(rel.M21, rel.M22), _size.X * 0.5f, _size.Y * 0.5f))
            WarnDegenerate("a zero size");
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

    private protected override void Describe(in Matrix3x2 rel, List<ShapePiece> into)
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
            AddBox(into, center, across, along, radius, half);
            into.Add(ShapePiece.Circle(center + along * half, radius));
            into.Add(ShapePiece.Circle(center - along * half, radius));
        }
        else into.Add(ShapePiece.Circle(center, radius));
    }
}

/// <summary>A chain of segments through local points (open; no inside).</summary>
public sealed class EdgeCollider2D : Collider2D
{
    private NVector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    /// <summary>Assign a new array to change the chain (changes inside the array are not noticed).</summary>
    public NVector2[] Points { get => _points; set { _points = value ?? []; ShapeChanged(); } }

    private protected override void Describe(in Matrix3x2 rel, List<ShapePiece> into)
    {
        var pts = _points;
        var offset = Offset;
        for (var i = 0; i + 1 < pts.Length; i++)
        {
            var a = NVector2.Transform(pts[i] + offset, rel);
            var b = NVector2.Transform(pts[i + 1] + offset, rel);
            if ((b - a).LengthSquared() < 1e-10f) continue;
            // One edge per segment, with its neighbours as ghost vertices so a ball rolls over the joints.
            var part = ShapePiece.Edge(a, b);
            if (i > 0)
            {
                part.HasP0 = true;
                part.P0 = NVector2.Transform(pts[i - 1] + offset, rel);
            }
            if (i + 2 < pts.Length)
            {
                part.HasP3 = true;
                part.P3 = NVector2.Transform(pts[i + 2] + offset, rel);
            }
            into.Add(part);
        }
        if (into.Count == 0) WarnDegenerate("fewer than two distinct points");
    }
}
