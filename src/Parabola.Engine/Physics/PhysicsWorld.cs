using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Parabola.Engine;

/// <summary>The loop's 2D physics world.</summary>
/// <remarks>
/// <para>Contact timing. OnCollisionEnter2D / OnTriggerEnter2D are sent at the end of the fixed step in which
/// the shapes met, after the bodies' placements have been written back to their transforms. A touch counts
/// when the positions the step ends with overlap (polygon and edge skins of 1 cm included), when Aether's
/// continuous collision met the pair during the step (a fast ball that hits the rim and is already bouncing
/// away when the step ends), or when a moving body's centre passed through a trigger during the step. Aether
/// alone would report the first kind one step late. A pair of colliders is reported once when it starts
/// touching and again only after a step in which it did not touch; a collider switched off and on starts its
/// touches over.</para>
/// <para>Which pairs report: at least one side must be a dynamic body, as in Aether. A kinematic body against
/// a static collider or another kinematic body, trigger or not, reports nothing: a kinematic ball resting in
/// (or moved through) a trigger stays silent. When it turns dynamic while overlapping, that is a new touch,
/// reported at the end of the next step.</para>
/// <para>Structural changes (bodies and colliders coming and going, body type, mass, shapes, teleports) are
/// queued and applied before the next step or right after the contact callbacks, never during a step, so
/// callbacks may change anything. Velocities and impulses apply at once.</para>
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly GameLoop _loop;
    // Made at the first body or collider: a scene without physics (a menu) never pays for Aether.
    private AWorld? _aether;
    private ContactTracker? _tracker;
    // Continuous collision without Aether's allocations; null when this Aether lacks what it needs.
    private TimeOfImpactPass? _timeOfImpact;
    // Bodies and circle fixtures that left the world, standing in for new ones (a ball each shot).
    private readonly AetherSpares _spares = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private readonly List<Rigidbody2D> _dirtyBodies = new(ChangesAtHand);
    private readonly List<Collider2D> _dirtyColliders = new(ChangesAtHand);
    // Transforms of bodies and colliders that changed since the last step (see TransformChanged).
    private readonly List<Transform> _moved = new(ChangesAtHand);
    // Bodies the game changed since the last step, and those with a gravity of their own (a force each step).
    private readonly List<Rigidbody2D> _changedBodies = new(ChangesAtHand);
    /// <summary>Room the lists of a frame's changes are made with: more than a court changes in one frame, so a new court's first changes make nothing.</summary>
    private const int ChangesAtHand = 32;
    private readonly List<Rigidbody2D> _ownGravity = new();
    // The world's gravity changed: every body's next step is worked out again.
    private bool _allChanged;
    // The body whose placement is being written to its transform: that change is the physics' own.
    private Rigidbody2D? _writing;
    // The colliders someone listens to: the only ones whose touches are followed.
    private readonly List<Collider2D> _listened = new();
    private Vector2 _gravity = new(0f, -9.81f);
    private int _nextPairId;
    private bool _inCallbacks;
    // Some body may need its mass handed to Aether again; most steps none does, and the bodies are not looked at.
    private bool _massMayBeDirty;
    // Which colliders someone listens to changed (a listener came or went, a collider moved to another body).
    private bool _listenersChanged;

    internal PhysicsWorld(GameLoop loop)
    {
        _loop = loop;
    }

    /// <summary>Metres per second squared.</summary>
    public Vector2 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            _allChanged = true;
            if (_aether is not null) _aether.Gravity = value.ToAether();
        }
    }

    /// <summary>Bodies now in the simulation.</summary>
    public int BodyCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _bodies.Count; i++) if (_bodies[i].Body is not null) n++;
            return n;
        }
    }

    /// <summary>Colliders now in the simulation (with at least one fixture).</summary>
    public int ColliderCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _colliders.Count; i++) if (_colliders[i].Fixtures.Count > 0) n++;
            return n;
        }
    }

    /// <summary>The Aether world itself, for a benchmark to rebuild as a bare program would hold it.</summary>
    internal AWorld Aether => AetherWorld;

    private AWorld AetherWorld
    {
        get
        {
            EnsureWorld();
            return _aether!;
        }
    }

    private ContactTracker Contacts
    {
        get
        {
            EnsureWorld();
            return _tracker!;
        }
    }

    private void EnsureWorld()
    {
        if (_aether is not null) return;
        _aether = new AWorld(_gravity.ToAether());
        AetherSpares.FillContactPool(_aether);
        AetherSpares.MakeLibraryComparers();
        _tracker = new ContactTracker(_aether);
        if (LibraryTimeOfImpact) return;
        if (TimeOfImpactPass.Available) _timeOfImpact = new TimeOfImpactPass(_aether);
        else _loop.Log.Warning("Continuous collision is left to the physics library, which allocates while a body is fast");
    }

    /// <summary>
    /// Leaves continuous collision to Aether's own pass, as it comes (it allocates while a body is fast):
    /// for tests that hold the engine's pass to the same results. Set before the first body.
    /// </summary>
    internal bool LibraryTimeOfImpact { get; set; }

    /// <summary>Collider pairs touching at the end of the last step, of those that someone listens to (see <see cref="ContactTracker"/>).</summary>
    public int TouchingPairCount => _tracker?.TouchingPairs ?? 0;

    /// <summary>True while contact callbacks run; changes made then are applied when they are over.</summary>
    public bool InCallbacks => _inCallbacks;

    /// <summary>
    /// A behaviour that takes contact notices joined an object. When it is the first, the touches its
    /// colliders already have count as known, as if they had been followed all along: it hears of new ones only.
    /// </summary>
    internal void ListenerAdded(GameObject go)
    {
        if (go.ContactListeners++ > 0) return;
        _listenersChanged = true;
        var components = go.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Collider2D c: _tracker?.Seed(c); break;
                case Rigidbody2D rb:
                    for (var k = 0; k < rb.Colliders.Count; k++) _tracker?.Seed(rb.Colliders[k]);
                    break;
            }
        }
    }

    /// <summary>A behaviour that takes contact notices left an object.</summary>
    internal void ListenerRemoved(GameObject go)
    {
        if (--go.ContactListeners == 0) _listenersChanged = true;
    }

    internal void MarkDirty(Rigidbody2D rb)
    {
        _massMayBeDirty = true;
        BodyChanged(rb);
        if (rb.Queued) return;
        rb.Queued = true;
        _dirtyBodies.Add(rb);
    }

    internal void MarkDirty(Collider2D c)
    {
        if (c.Queued) return;
        c.Queued = true;
        _dirtyColliders.Add(c);
    }

    /// <summary>One fixed step: sync bodies from transforms, step, find the touches, write back, deliver contacts, apply deferred changes.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f)) return;
        // Nothing in the world and nothing on its way in: there is nothing to step.
        if (_bodies.Count == 0 && _colliders.Count == 0 && _dirtyBodies.Count == 0 && _dirtyColliders.Count == 0) return;
        ApplyPending();
        SyncMoved();
        ApplyForces(dt);
        if (_listenersChanged)
        {
            _listenersChanged = false;
            _listened.Clear();
            for (var i = 0; i < _colliders.Count; i++)
            {
                var listened = _colliders[i].Listened = ContactTracker.HasListener(_colliders[i]);
                if (listened) _listened.Add(_colliders[i]);
            }
        }
        Contacts.BeginStep();
        try
        {
            AetherWorld.Step(dt);
            _timeOfImpact?.Run(dt);
        }
        catch (Exception e)
        {
            _loop.Log.Error($"Physics step failed: {e.GetType().Name}: {e.Message}");
            Contacts.Abandon();
            return;
        }
        // The touches are worked out first: they report the velocities the step began with, which the
        // write-back then replaces with those the next step begins with.
        Contacts.EndStep(AetherWorld, _listened);
        WriteBack(dt);
        _inCallbacks = true;
        try { Contacts.Dispatch(_loop.Lifecycle); }
        finally { _inCallbacks = false; }
        ApplyPending();
    }

    // ---- structure -------------------------------------------------------------------------------------

    private void ApplyPending()
    {
        for (var i = 0; i < _dirtyBodies.Count; i++)
        {
            var rb = _dirtyBodies[i];
            rb.Queued = false;
            try { SyncBody(rb); }
            catch (Exception e) { Report(rb, e); }
        }
        _dirtyBodies.Clear();
        // Body changes above may queue colliders (re-attachment), so this list can grow while we walk it.
        for (var i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.Queued = false;
            try { SyncCollider(c); }
            catch (Exception e) { Report(c, e); }
        }
        _dirtyColliders.Clear();
        if (!_massMayBeDirty) return;
        _massMayBeDirty = false;
        for (var i = 0; i < _bodies.Count; i++)
            if (_bodies[i].MassDirty) ApplyMass(_bodies[i]);
    }

    private void Report(Component c, Exception e) =>
        _loop.Log.Error($"Physics could not update {c.GetType().Name} on \"{c.Name}\": {e.GetType().Name}: {e.Message}");

    private void SyncBody(Rigidbody2D rb)
    {
        if (!rb.WantsWorld || rb.IsDestroyed)
        {
            RemoveBody(rb);
            return;
        }
        if (!rb.Listed)
        {
            rb.Listed = true;
            rb.Transform.PhysicsUsers++;
            _bodies.Add(rb);
        }
        if (rb.Body is null)
        {
            CreateBody(rb);
            // Colliders of this object and its children that were static (or waiting) move onto the body.
            for (var i = 0; i < _colliders.Count; i++) MarkDirty(_colliders[i]);
            return;
        }
        if (rb.TypeDirty)
        {
            rb.TypeDirty = false;
            rb.Body.BodyType = Map(rb.BodyType);
            rb.MassDirty = true;
            _massMayBeDirty = true;
        }
    }

    private void CreateBody(Rigidbody2D rb)
    {
        var t = rb.Transform;
        var angle = t.Rotation * AetherMath.DegToRad;
        var type = Map(rb.BodyType);
        var position = type == ABodyType.Static ? t.Position.ToAether() : Separate(t.Position.ToAether(), null);
        var b = _spares.NewBody(AetherWorld, position, angle, type);
        b.Tag = rb;
        b.LinearDamping = rb.LinearDamping;
        b.AngularDamping = rb.AngularDamping;
        b.IgnoreCCD = true;
        b.FixedRotation = rb.FreezeRotation;
        b.LinearVelocity = rb.StoredVelocity.ToAether();
        b.AngularVelocity = rb.StoredAngularVelocity * AetherMath.DegToRad;
        rb.Body = b;
        rb.TypeDirty = false;
        rb.MassDirty = true;
        _massMayBeDirty = true;
        rb.LastPosition = position;
        rb.LastAngle = angle;
        rb.SyncedVersion = t.Version;
        BodyChanged(rb);
    }

    // Two bodies created on exactly the same spot give the solver no direction to push them apart
    // (it can spin on them for a long time); a millimetre is enough to give it one.
    private AVector2 Separate(AVector2 p, Body? self)
    {
        for (var attempt = 0; attempt < 8; attempt++)
        {
            var clash = false;
            for (var i = 0; i < _bodies.Count; i++)
            {
                var other = _bodies[i].Body;
                if (other is null || other == self || other.BodyType == ABodyType.Static) continue;
                var d = other.Position - p;
                if (d.X * d.X + d.Y * d.Y < 1e-10f) { clash = true; break; }
            }
            if (!clash) return p;
            p = new AVector2(p.X + 1e-3f, p.Y + 0.5e-3f);
        }
        return p;
    }

    private void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Listed)
        {
            rb.Listed = false;
            rb.Transform.PhysicsUsers--;
            _bodies.RemoveReference(rb);
        }
        var b = rb.Body;
        if (b is null) return;
        rb.StoredVelocity = b.LinearVelocity.ToNumerics();
        rb.StoredAngularVelocity = b.AngularVelocity * AetherMath.RadToDeg;
        // The body takes its fixtures with it; its colliders look for a new home (or wait for it to return).
        for (var i = 0; i < rb.Colliders.Count; i++)
        {
            var c = rb.Colliders[i];
            c.Fixtures.Clear();
            c.Host = null;
            c.HostRigidbody = null;
            MarkDirty(c);
        }
        rb.Colliders.Clear();
        rb.Body = null;
        _spares.Remove(AetherWorld, b);
    }

    private void ApplyMass(Rigidbody2D rb)
    {
        rb.MassDirty = false;
        BodyChanged(rb);
        var b = rb.Body;
        if (b is null) return;
        b.FixedRotation = rb.FreezeRotation;
        rb.CcdExtent = ThinnestFixture(b);
        if (b.BodyType != ABodyType.Dynamic) return;
        // Aether derives mass from fixture densities; keep its centre and inertia shape, but the mass is ours.
        b.ResetMassData();
        var derivedMass = b.Mass;
        var derivedInertia = b.Inertia;
        var mass = rb.Mass > 0f && float.IsFinite(rb.Mass) ? rb.Mass : 1f;
        b.Mass = mass;
        if (!rb.FreezeRotation && derivedInertia > 0f && derivedMass > 0f) b.Inertia = derivedInertia * mass / derivedMass;
    }

    /// <summary>The smallest size across of the body's solid fixtures, in metres.</summary>
    private static float ThinnestFixture(Body b)
    {
        var thinnest = float.MaxValue;
        for (var i = 0; i < b.FixtureList.Count; i++)
        {
            var f = b.FixtureList[i];
            if (f.Tag is Collider2D { IsTrigger: true }) continue;
            float size;
            switch (f.Shape)
            {
                case CircleShape circle:
                    size = 2f * circle.Radius;
                    break;
                case PolygonShape polygon:
                {
                    float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
                    var v = polygon.Vertices;
                    for (var k = 0; k < v.Count; k++)
                    {
                        minX = MathF.Min(minX, v[k].X); maxX = MathF.Max(maxX, v[k].X);
                        minY = MathF.Min(minY, v[k].Y); maxY = MathF.Max(maxY, v[k].Y);
                    }
                    size = MathF.Min(maxX - minX, maxY - minY);
                    break;
                }
                default:
                    size = 0f;
                    break;
            }
            thinnest = MathF.Min(thinnest, MathF.Max(size, 0.02f));
        }
        return thinnest == float.MaxValue ? 0.1f : thinnest;
    }

    private void SyncCollider(Collider2D c)
    {
        if (!c.WantsWorld || c.IsDestroyed)
        {
            if (c.IsDestroyed || !Park(c)) Detach(c);
            if (c.Listed)
            {
                c.Listed = false;
                c.Transform.PhysicsUsers--;
                _colliders.RemoveReference(c);
            }
            return;
        }
        if (!c.Listed)
        {
            c.Listed = true;
            c.Transform.PhysicsUsers++;
            _colliders.Add(c);
        }
        if (c.LeftWorld || c.PairId == 0)
        {
            // A fresh identity each time it enters, so leaving and coming back is a new touch.
            c.LeftWorld = false;
            c.PairId = ++_nextPairId;
        }

        var rb = c.GameObject.GetComponentInParent<Rigidbody2D>();
        var t = c.Transform;
        if (rb is not null)
        {
            var host = rb.Body;
            if (host is null)
            {
                // The body is out of the world (disabled, inactive): so are its colliders.
                Detach(c);
                c.SyncedVersion = t.Version;
                return;
            }
            var rbt = rb.Transform;
            var rel = Relative(t, rbt.Position, rbt.Rotation);
            if (c.Host != host) { Detach(c); Build(c, host, rb, rel); }
            else Reshape(c, rel);
        }
        else
        {
            if (c.HostRigidbody is not null) Detach(c);
            var position = t.Position;
            var rotation = t.Rotation;
            var rel = Relative(t, position, rotation);
            var own = c.OwnStaticBody;
            if (own is { Enabled: false })
            {
                _listenersChanged = true;
                own.Enabled = true;
            }
            if (own is null)
            {
                own = _spares.NewBody(AetherWorld, position.ToAether(), rotation * AetherMath.DegToRad, ABodyType.Static);
                own.Tag = c;
                own.IgnoreCCD = true; // continuous collision is driven from the moving side (see ApplyForces)
                c.OwnStaticBody = own;
                Build(c, own, null, rel);
            }
            else
            {
                Reshape(c, rel);
                var p = position.ToAether();
                var a = rotation * AetherMath.DegToRad;
                if (Differs(p, own.Position) || MathF.Abs(a - own.Rotation) > 1e-6f)
                {
                    own.SetTransform(p, a);
                    WakeTouching(own);
                }
            }
        }
        c.SyncedVersion = t.Version;
    }

    private void Build(Collider2D c, Body host, Rigidbody2D? rb, in Matrix3x2 rel)
    {
        _listenersChanged = true;
        c.Host = host;
        c.HostRigidbody = rb;
        c.BuiltRelative = rel;
        c.ShapeDirty = false;
        try
        {
            c.CreateFixtures(host, rel, _spares);
        }
        catch (Exception e)
        {
            _loop.Log.Warning($"{c.GetType().Name} on \"{c.Name}\" could not be built ({e.Message}); it takes no part in physics");
        }
        if (rb is not null)
        {
            if (!rb.Colliders.Contains(c)) rb.Colliders.Add(c);
            rb.MassDirty = true;
            _massMayBeDirty = true;
        }
        Wake(host);
    }

    // A shape that changes under a sleeping body (or a static one with sleepers on it) must get them moving.
    private static void Wake(Body host)
    {
        if (host.BodyType == ABodyType.Static) WakeTouching(host);
        else host.Awake = true;
    }

    private void Reshape(Collider2D c, in Matrix3x2 rel)
    {
        if (!c.ShapeDirty && AetherMath.NearlyEqual(rel, c.BuiltRelative)) return;
        var host = c.Host!;
        c.ShapeDirty = false;
        if (!c.TryReshape(rel))
        {
            RemoveFixtures(c);
            Build(c, host, c.HostRigidbody, rel);
            return;
        }
        c.BuiltRelative = rel;
        // Refresh the fixture bounds in the broad phase for the new shape.
        var p = host.Position;
        host.SetTransformIgnoreContacts(ref p, host.Rotation);
        Wake(host);
        if (c.HostRigidbody is not null) c.HostRigidbody.MassDirty = true;
        _massMayBeDirty = true;
    }

    private void RemoveFixtures(Collider2D c)
    {
        var host = c.Host;
        if (host is not null && host.World is not null)
            for (var i = 0; i < c.Fixtures.Count; i++)
            {
                var f = c.Fixtures[i];
                if (f.Body != host) continue;
                host.Remove(f);
                _spares.Keep(f);
            }
        c.Fixtures.Clear();
    }

    /// <summary>Takes a collider's fixtures (and its own static body) out of the world.</summary>
    /// <summary>
    /// A switched-off collider standing on a static body of its own keeps that body, switched off with it, so
    /// that switching it back on (a trigger blinded for a moment, again and again) builds nothing anew.
    /// </summary>
    private bool Park(Collider2D c)
    {
        if (c.OwnStaticBody is not { } own || c.HostRigidbody is not null) return false;
        if (!own.Enabled) return true;
        _listenersChanged = true;
        own.Enabled = false;
        return true;
    }

    private void Detach(Collider2D c)
    {
        _listenersChanged = true;
        if (c.OwnStaticBody is not null)
        {
            _spares.Remove(AetherWorld, c.OwnStaticBody);
            c.OwnStaticBody = null;
            c.Fixtures.Clear();
        }
        else RemoveFixtures(c);
        if (c.HostRigidbody is not null)
        {
            c.HostRigidbody.Colliders.RemoveReference(c);
            c.HostRigidbody.MassDirty = true;
            _massMayBeDirty = true;
        }
        c.Host = null;
        c.HostRigidbody = null;
    }

    /// <summary>The collider's local space expressed in the space of a body placed at (position, rotation).</summary>
    private static Matrix3x2 Relative(Transform t, Vector2 framePosition, float frameRotation)
    {
        Matrix3x2.Invert(AetherMath.Rigid(framePosition, frameRotation), out var inv);
        return t.WorldMatrix * inv;
    }

    // A static body moved by the game does not wake what rests on it; without this a ball asleep on a moving
    // hoop would hang in the air.
    private static void WakeTouching(Body b)
    {
        for (var e = b.ContactList; e is not null; e = e.Next) e.Other.Awake = true;
    }

    // ---- per step --------------------------------------------------------------------------------------

    /// <summary>
    /// A transform carrying bodies or colliders changed (it moved, or an ancestor did). Kept for the next step,
    /// unless the physics itself is writing a body's placement: that body is where it should be, and so are
    /// its colliders on the objects below it.
    /// </summary>
    internal void TransformChanged(Transform t)
    {
        if (_writing is not null && !MovedByOthers(t, _writing)) return;
        if (t.PhysicsQueued) return;
        t.PhysicsQueued = true;
        _moved.Add(t);
    }

    // While a body's placement is written: whether this transform (the body's own, or one below it) holds
    // anything that must still hear of the move. The body's own colliders below it move with it unchanged.
    private static bool MovedByOthers(Transform t, Rigidbody2D writing)
    {
        if (t == writing.Transform) return false;
        var others = false;
        var components = t.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Collider2D { Listed: true } c when c.HostRigidbody == writing:
                    c.SyncedVersion = t.Version;
                    break;
                case Collider2D { Listed: true }:
                case Rigidbody2D { Listed: true }:
                    others = true;
                    break;
            }
        }
        return others;
    }

    /// <summary>Hands the game's moves since the last step to the bodies and colliders they carry: bodies first, then colliders.</summary>
    private void SyncMoved()
    {
        if (_moved.Count == 0) return;
        for (var i = 0; i < _moved.Count; i++)
        {
            var components = _moved[i].GameObject.ComponentList;
            for (var k = 0; k < components.Count; k++)
                if (components[k] is Rigidbody2D { Listed: true } rb) SyncPlacement(rb);
        }
        for (var i = 0; i < _moved.Count; i++)
        {
            var t = _moved[i];
            t.PhysicsQueued = false;
            var components = t.GameObject.ComponentList;
            for (var k = 0; k < components.Count; k++)
            {
                if (components[k] is not Collider2D { Listed: true } c || t.Version == c.SyncedVersion) continue;
                try { SyncCollider(c); }
                catch (Exception e) { Report(c, e); }
            }
        }
        _moved.Clear();
    }

    private void SyncPlacement(Rigidbody2D rb)
    {
        var b = rb.Body;
        var t = rb.Transform;
        if (b is null || t.Version == rb.SyncedVersion) return;
        rb.SyncedVersion = t.Version;
        var p = t.Position.ToAether();
        var a = t.Rotation * AetherMath.DegToRad;
        if (!Differs(p, b.Position) && MathF.Abs(a - b.Rotation) <= 1e-5f) return;
        // The game moved the object: teleport the body, keeping its velocity.
        if (b.BodyType == ABodyType.Dynamic) p = Separate(p, b);
        b.SetTransform(p, a);
        b.Awake = true;
        rb.LastPosition = p;
        rb.LastAngle = a;
        BodyChanged(rb);
    }

    /// <summary>
    /// Gets the bodies the game changed since the last step ready for this one, and gives the bodies with a
    /// gravity of their own their share of it. Every other body was made ready when its placement was
    /// written back after the last step (see <see cref="WriteBack"/>): nothing has changed it since.
    /// </summary>
    private void ApplyForces(float dt)
    {
        if (_allChanged)
        {
            _allChanged = false;
            for (var i = 0; i < _bodies.Count; i++) BodyChanged(_bodies[i]);
        }
        for (var i = 0; i < _changedBodies.Count; i++)
        {
            var rb = _changedBodies[i];
            rb.Changed = false;
            if (rb.Listed && rb.Body is { } b) Prepare(rb, b, dt);
        }
        _changedBodies.Clear();
        // Aether has one gravity for all; a body with its own scale gets its share as a force instead.
        for (var i = _ownGravity.Count - 1; i >= 0; i--)
        {
            var rb = _ownGravity[i];
            var scale = rb.GravityScale;
            if (!rb.Listed || rb.Body is not { BodyType: ABodyType.Dynamic } b || scale == 1f || scale == 0f)
            {
                rb.OwnGravityListed = false;
                _ownGravity[i] = _ownGravity[^1];
                _ownGravity.RemoveAt(_ownGravity.Count - 1);
                continue;
            }
            if (!b.Awake) continue;
            var g = (_gravity * (scale * b.Mass)).ToAether();
            var center = b.WorldCenter;
            b.ApplyForce(ref g, ref center);
        }
    }

    /// <summary>The game changed something of this body that the next step starts from (its velocity, place, forces, type, mass, gravity).</summary>
    internal void BodyChanged(Rigidbody2D rb)
    {
        if (rb.Changed) return;
        rb.Changed = true;
        _changedBodies.Add(rb);
    }

    private void Prepare(Rigidbody2D rb, Body b, float dt)
    {
        var scale = rb.GravityScale;
        var ownGravity = scale != 1f;
        if (b.IgnoreGravity != ownGravity) b.IgnoreGravity = ownGravity;
        RecordStepStart(rb, b);
        if (b.BodyType != ABodyType.Dynamic)
        {
            if (b.IsBullet) b.IsBullet = false;
            if (!b.IgnoreCCD) b.IgnoreCCD = true;
            rb.Continuous = false;
            rb.PendingForce = Vector2.Zero;
            rb.PendingTorque = 0f;
            return;
        }
        if (scale != 1f && scale != 0f && !rb.OwnGravityListed)
        {
            rb.OwnGravityListed = true;
            _ownGravity.Add(rb);
        }
        var center = b.WorldCenter;
        UpdateContinuous(rb, b, scale, dt);
        if (rb.PendingForce != Vector2.Zero)
        {
            var f = rb.PendingForce.ToAether();
            b.ApplyForce(ref f, ref center);
            rb.PendingForce = Vector2.Zero;
        }
        if (rb.PendingTorque != 0f)
        {
            b.ApplyTorque(rb.PendingTorque);
            rb.PendingTorque = 0f;
        }
    }

    /// <summary>What a contact that begins in the coming step is reported with.</summary>
    private static void RecordStepStart(Rigidbody2D rb, Body b)
    {
        rb.StepStartVelocity = b.LinearVelocity;
        rb.StepStartAngularVelocity = b.AngularVelocity;
        rb.StepStartCenter = b.WorldCenter;
    }

    // Aether's continuous collision builds small arrays for every pair it checks, every step, even for a ball
    // resting on the floor. So it is switched on per step, only for bodies that move far enough to pass through
    // something: more than half their own thickness in a step (a quarter for bullets). Slower bodies cannot
    // skip past a collider without overlapping it at the end of some step.
    private void UpdateContinuous(Rigidbody2D rb, Body b, float gravityScale, float dt)
    {
        var v = b.LinearVelocity;
        var accel = _gravity.Length() * MathF.Abs(gravityScale) + rb.PendingForce.Length() / b.Mass;
        var travel = (MathF.Sqrt(v.X * v.X + v.Y * v.Y) + accel * dt) * dt;
        var fast = travel > rb.CcdExtent * (rb.IsBullet ? 0.25f : 0.5f);
        if (b.IsBullet != fast) b.IsBullet = fast;
        rb.Continuous = fast;
        // With the engine's own pass Aether's stays idle: no body is left to it.
        var ignore = _timeOfImpact is not null || !fast;
        if (b.IgnoreCCD != ignore) b.IgnoreCCD = ignore;
    }

    /// <summary>
    /// Hands the step's placements to the transforms, and gets each moving body ready for the next step from
    /// where this one left it (what the game changes before then is taken again in <see cref="ApplyForces"/>).
    /// Goes through Aether's bodies, still at hand after its step, so bodies at rest cost next to nothing.
    /// </summary>
    private void WriteBack(float dt)
    {
        var bodies = AetherWorld.BodyList;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.BodyType == ABodyType.Static || !b.Awake || b.Tag is not Rigidbody2D rb) continue;
            var p = b.Position;
            var a = b.Rotation;
            if (!AetherMath.IsFinite(p) || !float.IsFinite(a) || !AetherMath.IsFinite(b.LinearVelocity))
            {
                _loop.Log.Error($"Physics body of \"{rb.Name}\" went out of bounds (not a number); put back where it was and stopped");
                b.SetTransform(rb.LastPosition, rb.LastAngle);
                b.LinearVelocity = AVector2.Zero;
                b.AngularVelocity = 0f;
            }
            else if (p != rb.LastPosition || a != rb.LastAngle)
            {
                var t = rb.Transform;
                _writing = rb;
                try { t.SetPlacement(p.ToNumerics(), a * AetherMath.RadToDeg, a != rb.LastAngle); }
                finally { _writing = null; }
                rb.SyncedVersion = t.Version;
                rb.LastPosition = p;
                rb.LastAngle = a;
            }
            RecordStepStart(rb, b);
            if (b.BodyType == ABodyType.Dynamic) UpdateContinuous(rb, b, rb.GravityScale, dt);
        }
    }

    private static bool Differs(AVector2 a, AVector2 b) =>
        MathF.Abs(a.X - b.X) > 1e-5f * (1f + MathF.Abs(a.X)) || MathF.Abs(a.Y - b.Y) > 1e-5f * (1f + MathF.Abs(a.Y));

    private static ABodyType Map(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => ABodyType.Kinematic,
        RigidbodyType2D.Static => ABodyType.Static,
        _ => ABodyType.Dynamic,
    };
}
