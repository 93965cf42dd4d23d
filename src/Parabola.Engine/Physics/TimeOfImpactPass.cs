using System.Reflection;
using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AShape = nkast.Aether.Physics2D.Collision.Shapes.Shape;
using ASettings = nkast.Aether.Physics2D.Settings;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Parabola.Engine;

/// <summary>
/// Continuous collision for fast bodies: Aether's own time-of-impact pass, step for step and number for
/// number, run right after Aether's step instead of at its end. Aether 2.2's pass makes new vertex arrays
/// for both shapes of every pair it checks, every step a fast ball is near anything; this one fills the
/// same arrays it keeps. Aether's pass is left with nothing to do (every body has IgnoreCCD set), and
/// which bodies take part is <see cref="Rigidbody2D.Continuous"/>. Everything between the end of
/// Aether's pass and this one (clearing forces, timing) reads nothing this pass writes, so the bodies
/// end each step exactly where Aether would put them.
/// </summary>
/// <remarks>
/// The pass reaches parts of Aether that it keeps to itself. They are looked up once; when one is not
/// found (another version of the library), <see cref="Available"/> is false and the world leaves
/// continuous collision to Aether, allocation and all.
/// </remarks>
internal sealed class TimeOfImpactPass
{
    // Aether's limits: sub-steps per contact and the island a time of impact solves.
    private const int MaxSubSteps = 8;
    private const int IslandBodies = 64;
    private const int IslandContacts = 32;
    private const float EndOfStep = 0.9999988f;

    private readonly AWorld _world;
    // Handed to Aether by reference, as its own pass hands its input.
    private TOIInput _input = new();
    private readonly Body[] _pair = new Body[2];
    // Vertex arrays by vertex count, one set per side of a pair: what Aether would make new for each check.
    private AVector2[][] _verticesA = new AVector2[ASettings.MaxPolygonVertices + 1][];
    private AVector2[][] _verticesB = new AVector2[ASettings.MaxPolygonVertices + 1][];

    internal TimeOfImpactPass(AWorld world)
    {
        _world = world;
        // Every count a shape can have, made with the world (a scene's loading) rather than at a fast ball's first check.
        for (var n = 0; n < _verticesA.Length; n++)
        {
            _verticesA[n] = new AVector2[n];
            _verticesB[n] = new AVector2[n];
        }
        // Aether keeps counters per thread that it makes at the thread's first check: one check of two
        // circles apart, with the world, so that the first fast ball near the rim makes none.
        _input.ProxyA = Proxy(new CircleShape(0.5f, 1f), 0, ref _verticesA);
        _input.ProxyB = Proxy(new CircleShape(0.5f, 1f) { Position = new AVector2(4f, 0f) }, 0, ref _verticesB);
        _input.SweepA = default;
        _input.SweepB = new Sweep { C0 = new AVector2(4f, 0f), C = new AVector2(4f, 0f) };
        _input.TMax = 1f;
        TimeOfImpact.CalculateTimeOfImpact(out _, ref _input);
    }

    /// <summary>Whether this build of Aether has everything the pass uses.</summary>
    internal static bool Available => SolveIsland.Pointer != 0;

    /// <summary>Whether a body's contacts are checked for a time of impact this step (Aether's rule, with the engine's flag in place of IgnoreCCD).</summary>
    internal static bool TakesPart(Body b) => (b.IsBullet || b.BodyType != ABodyType.Dynamic) && b.Tag is Rigidbody2D { Continuous: true };

    /// <summary>Moves every fast body back to its first impact of the step and solves the rest of the step from there, as Aether does.</summary>
    internal void Run(float dt)
    {
        if (!(dt > 0f)) return;
        var island = _world.Island;
        var manager = _world.ContactManager;
        island.Reset(IslandBodies, IslandContacts, 0, manager);
        var bodies = _world.BodyList;
        var anyTakesPart = false;
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            Aether.InIsland(b) = false;
            Aether.Sweep(b).Alpha0 = 0f;
            anyTakesPart |= TakesPart(b);
        }
        var head = manager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            Aether.SetIslandFlag(c, false);
            Aether.SetToiFlag(c, false);
            Aether.ToiCount(c) = 0;
            Aether.Toi(c) = 1f;
        }
        if (!anyTakesPart) return;

        var step = new SubStep
        {
            PositionIterations = ASettings.TOIPositionIterations,
            VelocityIterations = ASettings.TOIVelocityIterations,
            DtRatio = 1f,
            WarmStarting = false,
        };
        while (true)
        {
            Contact? first = null;
            var minAlpha = 1f;
            for (var c = head.Next; c != head; c = c.Next)
            {
                if (!c.Enabled || Aether.ToiCount(c) > MaxSubSteps) continue;
                float alpha;
                if (Aether.GetToiFlag(c)) alpha = Aether.Toi(c);
                else
                {
                    if (!Impact(c, out alpha)) continue;
                    Aether.Toi(c) = alpha;
                    Aether.SetToiFlag(c, true);
                }
                if (alpha < minAlpha)
                {
                    first = c;
                    minAlpha = alpha;
                }
            }
            if (first is null || EndOfStep < minAlpha) break;
            Resolve(first, minAlpha, dt, ref step, island, manager);
        }
    }

    /// <summary>The fraction of the step at which a contact's shapes first touch (1 when they don't), or false for a contact the pass leaves alone.</summary>
    private bool Impact(Contact c, out float toi)
    {
        toi = 1f;
        var fa = c.FixtureA;
        var fb = c.FixtureB;
        if (fa.IsSensor || fb.IsSensor) return false;
        var ba = fa.Body;
        var bb = fb.Body;
        var activeA = ba.Awake && ba.BodyType != ABodyType.Static;
        var activeB = bb.Awake && bb.BodyType != ABodyType.Static;
        if (!activeA && !activeB) return false;
        if (!TakesPart(ba) && !TakesPart(bb)) return false;
        ref var sweepA = ref Aether.Sweep(ba);
        ref var sweepB = ref Aether.Sweep(bb);
        var alpha0 = sweepA.Alpha0;
        if (sweepA.Alpha0 < sweepB.Alpha0)
        {
            alpha0 = sweepB.Alpha0;
            sweepA.Advance(alpha0);
        }
        else if (sweepB.Alpha0 < sweepA.Alpha0)
        {
            alpha0 = sweepA.Alpha0;
            sweepB.Advance(alpha0);
        }
        _input.ProxyA = Proxy(fa.Shape, c.ChildIndexA, ref _verticesA);
        _input.ProxyB = Proxy(fb.Shape, c.ChildIndexB, ref _verticesB);
        _input.SweepA = sweepA;
        _input.SweepB = sweepB;
        _input.TMax = 1f;
        TimeOfImpact.CalculateTimeOfImpact(out var output, ref _input);
        toi = output.State == TOIOutputState.Touching ? MathF.Min(alpha0 + (1f - alpha0) * output.T, 1f) : 1f;
        return true;
    }

    /// <summary>Moves the pair to its impact, solves the small island around it for the rest of the step, and lets the contacts be found again.</summary>
    private void Resolve(Contact contact, float alpha, float dt, ref SubStep step, Island island, ContactManager manager)
    {
        var ba = contact.FixtureA.Body;
        var bb = contact.FixtureB.Body;
        var backupA = Aether.Sweep(ba);
        var backupB = Aether.Sweep(bb);
        Aether.Advance(ba, alpha);
        Aether.Advance(bb, alpha);
        Aether.Update(contact, manager);
        Aether.SetToiFlag(contact, false);
        Aether.ToiCount(contact)++;
        if (!contact.Enabled || !contact.IsTouching)
        {
            // Switched off or not touching after all: put the pair back and look again.
            contact.Enabled = false;
            Aether.Sweep(ba) = backupA;
            Aether.Sweep(bb) = backupB;
            Aether.SynchronizeTransform(ba);
            Aether.SynchronizeTransform(bb);
            return;
        }
        ba.Awake = true;
        bb.Awake = true;
        island.Clear();
        island.Add(ba);
        island.Add(bb);
        island.Add(contact);
        Aether.InIsland(ba) = true;
        Aether.InIsland(bb) = true;
        Aether.SetIslandFlag(contact, true);
        _pair[0] = ba;
        _pair[1] = bb;
        for (var j = 0; j < 2; j++)
        {
            var body = _pair[j];
            if (body.BodyType != ABodyType.Dynamic) continue;
            for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            {
                if (island.BodyCount == island.BodyCapacity || island.ContactCount == island.ContactCapacity) break;
                var other = edge.Contact;
                if (Aether.GetIslandFlag(other)) continue;
                var otherBody = edge.Other;
                if ((otherBody.BodyType == ABodyType.Dynamic && !body.IsBullet && !otherBody.IsBullet) || other.FixtureA.IsSensor || other.FixtureB.IsSensor)
                    continue;
                var backup = Aether.Sweep(otherBody);
                if (!Aether.InIsland(otherBody)) Aether.Advance(otherBody, alpha);
                Aether.Update(other, manager);
                if (!other.Enabled || !other.IsTouching)
                {
                    Aether.Sweep(otherBody) = backup;
                    Aether.SynchronizeTransform(otherBody);
                    continue;
                }
                Aether.SetIslandFlag(other, true);
                island.Add(other);
                if (Aether.InIsland(otherBody)) continue;
                Aether.InIsland(otherBody) = true;
                if (otherBody.BodyType != ABodyType.Static) otherBody.Awake = true;
                island.Add(otherBody);
            }
        }
        _pair[0] = _pair[1] = null!;
        step.Dt = (1f - alpha) * dt;
        step.InvDt = 1f / step.Dt;
        // Aether marks the island index as its own business, but its pass reads it just so.
#pragma warning disable CS0612
        SolveIsland.Call(island, ref step, ba.IslandIndex, bb.IslandIndex);
#pragma warning restore CS0612
        for (var k = 0; k < island.BodyCount; k++)
        {
            var body = island.Bodies[k];
            Aether.InIsland(body) = false;
            if (body.BodyType != ABodyType.Dynamic) continue;
            Aether.SynchronizeFixtures(body);
            for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            {
                Aether.SetToiFlag(edge.Contact, false);
                Aether.SetIslandFlag(edge.Contact, false);
            }
        }
        Aether.FindNewContacts(manager);
    }

    /// <summary>What Aether's DistanceProxy constructor makes of a shape, in arrays kept from check to check.</summary>
    private static DistanceProxy Proxy(AShape shape, int index, ref AVector2[][] kept)
    {
        var proxy = default(DistanceProxy);
        AVector2[] vertices;
        switch (shape)
        {
            case CircleShape circle:
                vertices = Kept(ref kept, 1);
                vertices[0] = circle.Position;
                Aether.ProxyRadius(ref proxy) = circle.Radius;
                break;
            case PolygonShape polygon:
                vertices = Kept(ref kept, polygon.Vertices.Count);
                for (var i = 0; i < vertices.Length; i++) vertices[i] = polygon.Vertices[i];
                Aether.ProxyRadius(ref proxy) = polygon.Radius;
                break;
            case ChainShape chain:
                vertices = Kept(ref kept, 2);
                vertices[0] = chain.Vertices[index];
                vertices[1] = index + 1 < chain.Vertices.Count ? chain.Vertices[index + 1] : chain.Vertices[0];
                Aether.ProxyRadius(ref proxy) = chain.Radius;
                break;
            case EdgeShape edge:
                vertices = Kept(ref kept, 2);
                vertices[0] = edge.Vertex1;
                vertices[1] = edge.Vertex2;
                Aether.ProxyRadius(ref proxy) = edge.Radius;
                break;
            default:
                vertices = Kept(ref kept, 0);
                break;
        }
        Aether.ProxyVertices(ref proxy) = vertices;
        return proxy;
    }

    private static AVector2[] Kept(ref AVector2[][] kept, int count)
    {
        if (count >= kept.Length) Array.Resize(ref kept, count + 1);
        return kept[count] ??= new AVector2[count];
    }

    /// <summary>Aether's sub-step description, field for field (its own type is internal).</summary>
    private struct SubStep
    {
        public float Dt;
        public float DtRatio;
        public float InvDt;
        public int PositionIterations;
        public int VelocityIterations;
        public bool WarmStarting;
    }

    /// <summary>Aether's island solver for a time of impact, which takes its internal step type by reference.</summary>
    private static unsafe class SolveIsland
    {
        internal static readonly nint Pointer = Find();

        internal static void Call(Island island, ref SubStep step, int indexA, int indexB) =>
            ((delegate* managed<Island, ref SubStep, int, int, void>)Pointer)(island, ref step, indexA, indexB);

        private static nint Find()
        {
            try
            {
                var method = typeof(Island).GetMethod("SolveTOI", BindingFlags.Instance | BindingFlags.NonPublic);
                var parameters = method?.GetParameters();
                if (method is null || parameters is not { Length: 3 } || !parameters[0].ParameterType.IsByRef) return 0;
                if (!SameLayout(parameters[0].ParameterType.GetElementType()!)) return 0;
                if (parameters[1].ParameterType != typeof(int) || parameters[2].ParameterType != typeof(int) || method.ReturnType != typeof(void)) return 0;
                return method.MethodHandle.GetFunctionPointer();
            }
            catch (Exception) { return 0; }
        }

        // The same fields of the same types in the same order: the same layout.
        private static bool SameLayout(Type theirs)
        {
            var mine = typeof(SubStep).GetFields(BindingFlags.Instance | BindingFlags.Public);
            var fields = theirs.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (!theirs.IsValueType || !theirs.IsLayoutSequential || fields.Length != mine.Length) return false;
            string[] names = ["dt", "dtRatio", "inv_dt", "positionIterations", "velocityIterations", "warmStarting"];
            for (var i = 0; i < fields.Length; i++)
                if (fields[i].Name != names[i] || fields[i].FieldType != mine[i].FieldType) return false;
            return true;
        }
    }
}
