using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Parabola.Engine;

public enum ForceMode2D { Force, Impulse }

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

/// <summary>
/// A body that moves its object under physics. Changes asked for inside a physics callback are applied
/// right after the step (the world is locked during it).
/// </summary>
/// <remarks>
/// The Aether body is created at the first physics step after the component is enabled; until then the
/// values set here are kept and handed over. Setting the object's <see cref="Transform.Position"/> or
/// rotation teleports the body at the next step; after every step the body's placement is written back.
/// </remarks>
public sealed class Rigidbody2D : Behaviour
{
    private Vector2 _velocity;
    private float _angularVelocity;
    private RigidbodyType2D _bodyType = RigidbodyType2D.Dynamic;
    private float _mass = 1f;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _freezeRotation;
    private float _gravityScale = 1f;
    private bool _isBullet;

    // Bookkeeping of the physics world; only PhysicsWorld touches these.
    internal PhysicsWorld? World;
    internal Body? Body;
    internal bool WantsWorld;
    internal bool Queued;
    internal bool Listed;
    // Waiting in the world's list of bodies the game changed since the last step.
    internal bool Changed;
    internal bool OwnGravityListed;
    internal bool TypeDirty;
    internal bool MassDirty;
    internal int SyncedVersion = int.MinValue;
    /// <summary>Placement the body had when we last synchronised with the transform (Aether units).</summary>
    internal AVector2 LastPosition;
    internal float LastAngle;
    /// <summary>Velocity going into the current step: what a contact that begins in it is reported with.</summary>
    internal AVector2 StepStartVelocity;
    internal float StepStartAngularVelocity;
    internal AVector2 StepStartCenter;
    /// <summary>Thinnest solid fixture across, in metres: how far the body may move in a step without continuous collision.</summary>
    internal float CcdExtent = 0.1f;
    /// <summary>Moving fast enough this step that its contacts are checked for a time of impact.</summary>
    internal bool Continuous;
    internal Vector2 PendingForce;
    internal float PendingTorque;
    internal readonly List<Collider2D> Colliders = new(2);

    /// <summary>Metres per second.</summary>
    public Vector2 Velocity
    {
        get => Body is null ? _velocity : Body.LinearVelocity.ToNumerics();
        set
        {
            _velocity = value;
            if (Body is not null) Body.LinearVelocity = value.ToAether();
            World?.BodyChanged(this);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * AetherMath.RadToDeg;
        set
        {
            // Aether still turns a fixed-rotation body by a velocity given to it; a frozen body must not turn at all.
            _angularVelocity = _freezeRotation ? 0f : value;
            if (Body is not null) Body.AngularVelocity = _angularVelocity * AetherMath.DegToRad;
            World?.BodyChanged(this);
        }
    }

    public RigidbodyType2D BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value) return;
            _bodyType = value;
            TypeDirty = true;
            World?.MarkDirty(this);
        }
    }

    public bool IsKinematic
    {
        get => BodyType == RigidbodyType2D.Kinematic;
        set => BodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Multiplies the world's gravity for this body (0 = floats).</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            if (_gravityScale == value) return;
            _gravityScale = value;
            World?.BodyChanged(this);
        }
    }

    /// <summary>Kilograms, whatever the colliders' densities (they only place the centre of mass and shape the inertia).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (_mass == value) return;
            _mass = value;
            MassDirty = true;
            World?.MarkDirty(this);
        }
    }

    /// <summary>Per second; slows the body down independently of contacts.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = value; if (Body is not null) Body.LinearDamping = value; }
    }

    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = value; if (Body is not null) Body.AngularDamping = value; }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            if (_freezeRotation == value) return;
            _freezeRotation = value;
            MassDirty = true;
            World?.MarkDirty(this);
        }
    }

    /// <summary>Continuous collision, so a fast body cannot pass through a thin collider between steps.</summary>
    /// <remarks>
    /// Every dynamic body gets continuous collision in a step in which it moves more than half its own thickness;
    /// a bullet already from a quarter, and against other moving bodies too.
    /// </remarks>
    public bool IsBullet
    {
        get => _isBullet;
        set
        {
            if (_isBullet == value) return;
            _isBullet = value;
            World?.BodyChanged(this);
        }
    }

    /// <summary>Force adds Δv = f·Δt/m over the next step; Impulse adds Δv = f/m at once.</summary>
    /// <remarks>Both act at the centre of mass, so they never spin the body. Kinematic and static bodies ignore them.</remarks>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Force)
        {
            PendingForce += force;
            World?.BodyChanged(this);
            return;
        }
        // Through the velocity rather than Aether's impulse, so a mass change not yet handed to the body still counts.
        Velocity += force / (_mass > 0f ? _mass : 1f);
    }

    /// <summary>Torque in newton-metres (Force, over the next step) or an angular impulse (Impulse, at once).</summary>
    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force)
    {
        if (_bodyType != RigidbodyType2D.Dynamic || _freezeRotation) return;
        if (mode == ForceMode2D.Force) PendingTorque += torque;
        else Body?.ApplyAngularImpulse(torque);
        World?.BodyChanged(this);
    }

    /// <summary>Moves the body to a world point (teleport).</summary>
    public void MovePosition(Vector2 position) => Transform.Position = position;

    /// <summary>Turns the body to a world rotation in degrees (teleport).</summary>
    public void MoveRotation(float degrees) => Transform.Rotation = degrees;

    protected internal override void OnEnable()
    {
        World = Runtime.Physics;
        WantsWorld = true;
        World.MarkDirty(this);
    }

    protected internal override void OnDisable()
    {
        WantsWorld = false;
        World?.MarkDirty(this);
    }

    /// <summary>Values the body was given before it existed (or while it was out of the world).</summary>
    internal Vector2 StoredVelocity { get => _velocity; set => _velocity = value; }
    internal float StoredAngularVelocity { get => _angularVelocity; set => _angularVelocity = value; }
}
