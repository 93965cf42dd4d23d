using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Parabola.Engine;

/// <summary>
/// Works out which collider pairs touched during a step and reports each pair once, when it starts touching.
/// </summary>
/// <remarks>
/// <para>Two sources feed it. Aether's own begin notice catches touches that start and end inside a step (its
/// continuous collision resolves a fast impact, bounce included, within the step that finds it). Our own test
/// on the positions a step ends with catches the rest in the step the shapes met, where Aether would only
/// notice them at the start of the next step.</para>
/// <para>Only pairs that someone listens to are followed: a behaviour on either collider's object, or on
/// the object of the body carrying it, that takes OnCollisionEnter2D or OnTriggerEnter2D. A heap of balls
/// nobody listens to costs the tracker nothing. When a listener arrives, the touches its colliders have at
/// that moment count as known, so it hears of touches that begin afterwards, as if the pairs had been
/// followed all along.</para>
/// <para>Pairs are keyed by collider, so a capsule's three fixtures or an edge's segments touching the same
/// thing make one begin. Triggers are ordinary fixtures whose contacts are switched off before every solve:
/// they push nothing, yet Aether still evaluates them with the allocation-free manifold routines, and its
/// continuous collision sees a fast ball cross a thin trigger.</para>
/// </remarks>
internal sealed class ContactTracker
{
    private struct Begin
    {
        public Collider2D A, B;
        public GameObject? OwnerA, OwnerB;
        public bool Trigger;
        public Vector2 Point, Normal, VelocityA, VelocityB;
    }

    // Sized for a busy court at the start, so that a new scene's first touches do not grow them mid-play.
    private HashSet<long> _previous = new(64);
    private HashSet<long> _current = new(64);
    private readonly List<Begin> _begins = new(16);
    private const int KeptCollisions = 16;
    private readonly List<Collision2D> _collisions = new(KeptCollisions);
    private Manifold _manifold;

    public ContactTracker(AWorld world)
    {
        // A new world's first touches (every level of a career starts one) find their reports made.
        for (var i = 0; i < KeptCollisions; i++) _collisions.Add(new Collision2D());
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.PreSolve = OnPreSolve;
    }

    public int TouchingPairs => _current.Count;

    /// <summary>Before the Aether step: what touched last step becomes the reference.</summary>
    public void BeginStep()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
    }

    /// <summary>
    /// After the Aether step: adds the pairs that touch where the step left them. Only the contacts of the
    /// colliders someone listens to are looked at; when that finds touches that could come out in another
    /// order, the step's contacts are gone through again in the world's own order, so touches that begin
    /// together are reported in the same order (and with the same points) as ever.
    /// </summary>
    public void EndStep(AWorld world, List<Collider2D> listened)
    {
        var firstBegin = _begins.Count;
        _addedKeys.Clear();
        for (var l = 0; l < listened.Count; l++)
        {
            var fixtures = listened[l].Fixtures;
            for (var i = 0; i < fixtures.Count; i++)
            {
                var f = fixtures[i];
                if (f.Body is not { } body) continue;
                for (var edge = body.ContactList; edge is not null; edge = edge.Next)
                {
                    var c = edge.Contact;
                    if (c.FixtureA == f || c.FixtureB == f) Track(c, remember: true);
                }
            }
        }
        // No new touch, or one between two single-fixture colliders: one contact made it, whatever the order.
        var found = _begins.Count - firstBegin;
        if (found == 0 || found == 1 && _begins[firstBegin].A.Fixtures.Count == 1 && _begins[firstBegin].B.Fixtures.Count == 1) return;

        // Touches that began together: start over in the world's order.
        _begins.RemoveRange(firstBegin, _begins.Count - firstBegin);
        for (var i = 0; i < _addedKeys.Count; i++) _current.Remove(_addedKeys[i]);
        var head = world.ContactManager.ContactList;
        for (var c = head.Next; c != head; c = c.Next) Track(c, remember: false);
    }

    private readonly List<long> _addedKeys = new(16);

    private void AddKey(long key, bool remember)
    {
        _current.Add(key);
        if (remember) _addedKeys.Add(key);
    }

    private void Track(Contact c, bool remember)
    {
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        if (fa.Tag is not Collider2D ca || fb.Tag is not Collider2D cb) return;
        if (!ca.Listened && !cb.Listened) return;
        var key = Key(ca.PairId, cb.PairId);
        if (_current.Contains(key)) return;

        var ba = fa.Body;
        var bb = fb.Body;
        // Nothing moved on either side of a touching pair: it still touches (Aether skips these too).
        var activeA = ba.Awake && ba.BodyType != ABodyType.Static;
        var activeB = bb.Awake && bb.BodyType != ABodyType.Static;
        if (!activeA && !activeB && _previous.Contains(key))
        {
            AddKey(key, remember);
            return;
        }

        ba.GetTransform(out var xfA);
        bb.GetTransform(out var xfB);
        if (!NarrowPhase.Touching(fa.Shape, ref xfA, fb.Shape, ref xfB, ref _manifold, out var swapped))
        {
            // A trigger thinner than a fast ball's step: the ball was above it and is below it now.
            if ((ca.IsTrigger || cb.IsTrigger) && !_previous.Contains(key) && (Crossed(fb, ba) || Crossed(fa, bb)))
            {
                AddKey(key, remember);
                _begins.Add(NewBegin(ca, cb));
            }
            return;
        }
        AddKey(key, remember);
        if (_previous.Contains(key)) return;

        var begin = NewBegin(ca, cb);
        if (!begin.Trigger)
        {
            Vector2 point, normal;
            if (swapped)
            {
                NarrowPhase.WorldContact(ref _manifold, fb.Shape, ref xfB, fa.Shape, ref xfA, out point, out normal);
                normal = -normal;
            }
            else NarrowPhase.WorldContact(ref _manifold, fa.Shape, ref xfA, fb.Shape, ref xfB, out point, out normal);
            SetContact(ref begin, ba, bb, point, normal);
        }
        _begins.Add(begin);
    }

    /// <summary>Whether the mover's centre of mass passed through the target during the step.</summary>
    private static bool Crossed(Fixture target, Body mover)
    {
        if (mover.Tag is not Rigidbody2D rb) return false;
        var input = new RayCastInput { Point1 = rb.StepStartCenter, Point2 = mover.WorldCenter, MaxFraction = 1f };
        var dx = input.Point2.X - input.Point1.X;
        var dy = input.Point2.Y - input.Point1.Y;
        if (dx * dx + dy * dy < 1e-8f) return false;
        for (var i = 0; i < target.Shape.ChildCount; i++)
            if (target.RayCast(out _, ref input, i)) return true;
        return false;
    }

    /// <summary>Whether anybody hears of this collider's touches (kept on the collider as <see cref="Collider2D.Listened"/>).</summary>
    public static bool HasListener(Collider2D c) =>
        c.GameObject.ContactListeners > 0 || c.HostRigidbody is { } rb && rb.GameObject.ContactListeners > 0;

    /// <summary>Records the pairs this collider touches now as known, without a begin (a listener has just arrived).</summary>
    public void Seed(Collider2D collider)
    {
        for (var i = 0; i < collider.Fixtures.Count; i++)
        {
            var f = collider.Fixtures[i];
            if (f.Body is not { } body) continue;
            for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            {
                var c = edge.Contact;
                var other = c.FixtureA == f ? c.FixtureB : c.FixtureB == f ? c.FixtureA : null;
                if (other?.Tag is not Collider2D oc || oc == collider) continue;
                var key = Key(collider.PairId, oc.PairId);
                if (_current.Contains(key)) continue;
                f.Body.GetTransform(out var xfSelf);
                other.Body.GetTransform(out var xfOther);
                if (NarrowPhase.Touching(f.Shape, ref xfSelf, other.Shape, ref xfOther, ref _manifold, out _)) _current.Add(key);
            }
        }
    }

    // Runs inside the Aether step: record only, never call game code or change the world here.
    private bool OnBeginContact(Contact c)
    {
        if (c.FixtureA.Tag is not Collider2D ca || c.FixtureB.Tag is not Collider2D cb) return true;
        if (!ca.Listened && !cb.Listened) return true;
        var key = Key(ca.PairId, cb.PairId);
        if (_previous.Contains(key) || !_current.Add(key)) return true;
        var begin = NewBegin(ca, cb);
        if (!begin.Trigger && c.Manifold.PointCount > 0)
        {
            c.GetWorldManifold(out var normal, out var points);
            var point = points[0].ToNumerics();
            if (c.Manifold.PointCount > 1) point = 0.5f * (point + points[1].ToNumerics());
            SetContact(ref begin, c.FixtureA.Body, c.FixtureB.Body, point, normal.ToNumerics());
        }
        _begins.Add(begin);
        return true;
    }

    private void OnPreSolve(Contact c, ref Manifold oldManifold)
    {
        if (IsTrigger(c.FixtureA) || IsTrigger(c.FixtureB)) c.Enabled = false;
    }

    private static bool IsTrigger(Fixture f) => f.Tag is Collider2D col && col.IsTrigger;

    /// <summary>Forgets what a failed step had gathered.</summary>
    public void Abandon()
    {
        _begins.Clear();
        _current.Clear();
        _current.UnionWith(_previous);
    }

    /// <summary>Sends the begins gathered during the last step.</summary>
    public void Dispatch(Lifecycle lifecycle)
    {
        var used = 0;
        for (var i = 0; i < _begins.Count; i++)
        {
            var e = _begins[i];
            // An earlier callback of this batch may have taken one side out of the world.
            if (!Live(e.A) || !Live(e.B)) continue;
            if (e.Trigger)
            {
                SendTrigger(lifecycle, e.A, e.OwnerA, e.B);
                SendTrigger(lifecycle, e.B, e.OwnerB, e.A);
            }
            else
            {
                var forA = Take(ref used, e.B, e.A, e.VelocityB - e.VelocityA, e.Point, -e.Normal);
                var forB = Take(ref used, e.A, e.B, e.VelocityA - e.VelocityB, e.Point, e.Normal);
                SendCollision(lifecycle, e.A, e.OwnerA, forA);
                SendCollision(lifecycle, e.B, e.OwnerB, forB);
            }
        }
        _begins.Clear();
    }

    private Collision2D Take(ref int used, Collider2D collider, Collider2D other, Vector2 relativeVelocity, Vector2 point, Vector2 normal)
    {
        if (used == _collisions.Count) _collisions.Add(new Collision2D(collider, other, relativeVelocity, point, normal));
        else _collisions[used].Set(collider, other, relativeVelocity, point, normal);
        return _collisions[used++];
    }

    private static Begin NewBegin(Collider2D a, Collider2D b) => new()
    {
        A = a, B = b,
        OwnerA = a.HostRigidbody?.GameObject, OwnerB = b.HostRigidbody?.GameObject,
        Trigger = a.IsTrigger || b.IsTrigger,
    };

    private static void SetContact(ref Begin begin, Body a, Body b, Vector2 point, Vector2 normal)
    {
        begin.Point = point;
        begin.Normal = normal;
        begin.VelocityA = ApproachVelocity(a, point);
        begin.VelocityB = ApproachVelocity(b, point);
    }

    // The velocity a step ends with may already be the rebound; the one the body came in with is the impact's.
    private static Vector2 ApproachVelocity(Body b, Vector2 point)
    {
        if (b.Tag is not Rigidbody2D rb) return Vector2.Zero;
        var v = rb.StepStartVelocity.ToNumerics();
        var w = rb.StepStartAngularVelocity;
        var r = point - b.WorldCenter.ToNumerics();
        return v + new Vector2(-w * r.Y, w * r.X);
    }

    private static bool Live(Collider2D c) => c.WantsWorld && !c.IsDestroyed;

    private static void SendTrigger(Lifecycle lifecycle, Collider2D self, GameObject? owner, Collider2D other)
    {
        var go = self.GameObject;
        lifecycle.SendTrigger(go, other);
        if (owner is not null && owner != go) lifecycle.SendTrigger(owner, other);
    }

    private static void SendCollision(Lifecycle lifecycle, Collider2D self, GameObject? owner, Collision2D collision)
    {
        var go = self.GameObject;
        lifecycle.SendCollision(go, collision);
        if (owner is not null && owner != go) lifecycle.SendCollision(owner, collision);
    }

    private static long Key(int a, int b) =>
        a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
