using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// Position, rotation (degrees about z, counter-clockwise) and scale of an object, relative to its parent.
/// World values are computed through the parent chain on demand.
/// </summary>
public sealed class Transform
{
    // Made with the first child: most objects (a dot, a sprite, a collider) never have one.
    private List<Transform>? _children;
    private Transform? _parent;
    private Vector2 _localPosition;
    private float _localRotation;
    private Vector2 _localScale = Vector2.One;
    // The world matrix: read many times a frame (positions of children, physics, drawing), worked out again
    // only after this transform or an ancestor changed (every change goes through Touch, which forgets it).
    private Matrix3x2 _world;
    private bool _worldKnown;
    // The local matrix alone, kept until this transform's own place, turn or size is set: a child of a
    // moving parent has its world matrix worked out again every frame, its local one only when it moves itself.
    private Matrix3x2 _local;
    private bool _localStale = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;
    public Transform? Parent => _parent;
    public int ChildCount => _children?.Count ?? 0;
    /// <summary>The children as they stand: without children it is an empty list that later children do not join, so read it again after adding one.</summary>
    public IReadOnlyList<Transform> Children => _children ?? (IReadOnlyList<Transform>)[];
    /// <summary>The children for the engine's own walks; null while there are none.</summary>
    internal List<Transform>? ChildList => _children;

    /// <summary>Bumped on every change of this transform or an ancestor; lets physics notice teleports cheaply.</summary>
    public int Version { get; private set; }

    // Bodies and colliders on this object that the loop's physics holds. Every change is handed to the
    // physics, so it looks only at the transforms that moved instead of at all of them every step.
    internal int PhysicsUsers;
    // Waiting in the physics' list of moved transforms.
    internal bool PhysicsQueued;

    /// <summary>Makes room for <paramref name="count"/> children at once, for a builder that knows how many it adds.</summary>
    public void ReserveChildren(int count) => (_children ??= new List<Transform>(count)).EnsureCapacity(count);

    public Transform GetChild(int index) => (_children ?? throw new ArgumentOutOfRangeException(nameof(index), $"\"{Name}\" has no children"))[index];

    // A setter given the value it already holds changes nothing, and says nothing changed: scripts that
    // set a place or a size every frame would otherwise make the physics and the net redo their shapes.
    public Vector2 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            _localStale = true;
            Touch();
        }
    }

    /// <summary>Rotation about z in degrees relative to the parent.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (value == _localRotation) return;
            _localRotation = value;
            _localStale = true;
            Touch();
        }
    }

    public Vector2 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            _localStale = true;
            Touch();
        }
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            if (!_localStale) return _local;
            _local = Matrix3x2.CreateScale(_localScale) * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(_localPosition);
            _localStale = false;
            return _local;
        }
    }

    public Matrix3x2 WorldMatrix
    {
        get
        {
            if (_worldKnown) return _world;
            _world = _parent is null ? LocalMatrix : LocalMatrix * _parent.WorldMatrix;
            _worldKnown = true;
            return _world;
        }
    }

    public Vector2 Position
    {
        get => _parent is null ? _localPosition : Vector2.Transform(_localPosition, _parent.WorldMatrix);
        set
        {
            if (_parent is null) { LocalPosition = value; return; }
            LocalPosition = Matrix3x2.Invert(_parent.WorldMatrix, out var inv) ? Vector2.Transform(value, inv) : value;
        }
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => _parent is null ? _localRotation : _localRotation + _parent.Rotation;
        set => LocalRotation = _parent is null ? value : value - _parent.Rotation;
    }

    /// <summary>World rotation as a quaternion about the z axis.</summary>
    public Quaternion RotationQuaternion
    {
        get => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Rotation * MathF.PI / 180f);
        set => Rotation = EulerZ(value);
    }

    /// <summary>World scale, the product of the scales up the chain (rotation ignored).</summary>
    public Vector2 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    public Vector2 Right { get { var r = Rotation * MathF.PI / 180f; return new Vector2(MathF.Cos(r), MathF.Sin(r)); } }
    public Vector2 Up { get { var r = Rotation * MathF.PI / 180f; return new Vector2(-MathF.Sin(r), MathF.Cos(r)); } }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    public Vector2 InverseTransformPoint(Vector2 world) =>
        Matrix3x2.Invert(WorldMatrix, out var inv) ? Vector2.Transform(world, inv) : world;

    public void Translate(Vector2 delta) => Position += delta;

    public void SetPositionAndRotation(Vector2 position, float rotation) { Position = position; Rotation = rotation; }

    /// <summary>Sets the world position (and, when <paramref name="rotate"/>, the world rotation in degrees) as one change.</summary>
    internal void SetPlacement(Vector2 position, float rotation, bool rotate)
    {
        if (_parent is null)
        {
            _localPosition = position;
            if (rotate) _localRotation = rotation;
        }
        else
        {
            _localPosition = Matrix3x2.Invert(_parent.WorldMatrix, out var inv) ? Vector2.Transform(position, inv) : position;
            if (rotate) _localRotation = rotation - _parent.Rotation;
        }
        _localStale = true;
        Touch();
    }

    /// <summary>Moves this transform under a new parent; by default it keeps its place in the world.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"Cannot parent \"{Name}\" under its own descendant \"{parent!.Name}\"");

        var wasActive = GameObject.ActiveInHierarchy;
        var worldPos = Position; var worldRot = Rotation; var worldScale = LossyScale;
        if (_parent is not null) _parent.GameObject.DrawnVersion++;
        _parent?._children?.RemoveReference(this);
        _parent = parent;
        if (parent is not null)
        {
            (parent._children ??= new List<Transform>()).Add(this);
            parent.GameObject.DrawnVersion++;
        }
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector2.One;
            LocalScale = new Vector2(ps.X == 0 ? worldScale.X : worldScale.X / ps.X, ps.Y == 0 ? worldScale.Y : worldScale.Y / ps.Y);
        }
        Touch();
        GameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>Finds a descendant by name; "a/b" walks a path of direct children.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            if (t._children is { } children)
                foreach (var c in children) if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    public bool IsChildOf(Transform other)
    {
        for (var p = this; p is not null; p = p._parent) if (p == other) return true;
        return false;
    }

    internal void DetachFromParent()
    {
        if (_parent is not null) _parent.GameObject.DrawnVersion++;
        _parent?._children?.RemoveReference(this);
        _parent = null;
        Touch();
        GameObject.RefreshActive();
    }

    private void Touch()
    {
        Version++;
        _worldKnown = false;
        GameObject.DrawnVersion++;
        if (PhysicsUsers > 0) GameObject.Runtime.Physics.TransformChanged(this);
        if (_children is not { } children) return;
        for (var i = 0; i < children.Count; i++) children[i].Touch();
    }

    public static float EulerZ(Quaternion q) =>
        MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
}
