using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.PhysicsLogic;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Parabola.Engine;

/// <summary>
/// Aether bodies and circle fixtures that left the world, kept to stand in for new ones. A court makes a ball
/// with every shot and drops the last one; with these, neither costs the heap anything in play. What comes
/// back out is set exactly as a new one would be, field for field, so the physics cannot tell the difference.
/// </summary>
internal sealed class AetherSpares
{
    /// <summary>Bodies kept at most: more than a court drops between two new ones.</summary>
    private const int MaxBodies = 8;
    /// <summary>Circle fixtures kept at most (a ball carries two).</summary>
    private const int MaxCircles = 16;

    /// <summary>
    /// Contacts a new world starts with in Aether's own pool: more than a busy court holds at once (a dozen).
    /// Aether makes a contact only when its pool is empty and never lets one go, so a new world would
    /// otherwise make its first contacts while the ball is in the air.
    /// </summary>
    public const int ContactsAtHand = 32;

    private readonly Stack<Body> _bodies = new(MaxBodies);
    private readonly Stack<Fixture> _circles = new(MaxCircles);

    public int SpareBodies => _bodies.Count;
    public int SpareCircles => _circles.Count;

    /// <summary>Puts <see cref="ContactsAtHand"/> unused contacts into a new world's pool, where Aether takes them as it would ones it let go.</summary>
    public static void FillContactPool(AWorld world)
    {
        var pool = Aether.ContactPool(world.ContactManager);
        for (var i = 0; i < ContactsAtHand; i++)
        {
            // Without fixtures, as the pool holds them: Aether sets a contact up afresh when it takes it.
            var contact = Aether.NewContact(null, 0, null, 0);
            Aether.SetNext(contact, pool.Next);
            Aether.SetNext(pool, contact);
        }
    }

    /// <summary>
    /// Aether takes a body out of the world, and a fixture off its body, with the runtime's default equality
    /// comparer of each, which the runtime makes the first time it is asked for: without this, the first
    /// ball to leave a game would make both in play.
    /// </summary>
    public static void MakeLibraryComparers()
    {
        GC.KeepAlive(EqualityComparer<Body>.Default);
        GC.KeepAlive(EqualityComparer<Fixture>.Default);
    }

    /// <summary>A body in <paramref name="world"/>, as <see cref="AWorld.CreateBody"/> makes it.</summary>
    public Body NewBody(AWorld world, AVector2 position, float angle, ABodyType type)
    {
        if (!_bodies.TryPop(out var b)) return world.CreateBody(position, angle, type);
        // The steps of World.CreateBody, on a body that is as new.
        b.Position = position;
        b.Rotation = angle;
        b.BodyType = type;
        world.Add(b);
        return b;
    }

    /// <summary>A fixture of a circle, not yet on a body, as <c>new Fixture(new CircleShape(radius, density) { Position = center })</c> makes it.</summary>
    public Fixture NewCircle(float radius, float density, AVector2 center)
    {
        if (!_circles.TryPop(out var f)) return new Fixture(new CircleShape(radius, density) { Position = center });
        var circle = (CircleShape)f.Shape;
        circle.Radius = radius;
        circle.Density = density;
        circle.Position = center;
        return f;
    }

    /// <summary>Takes a body and its fixtures out of the world, keeping what can stand in for new ones.</summary>
    public void Remove(AWorld world, Body b)
    {
        // Aether takes a fixture off a body only while the body is in a world. They come off in their own
        // order, as the world's removal of the whole body would take them, so the broad phase's free slots
        // (and with them where the next shapes go) are the same.
        var fixtures = b.FixtureList;
        while (fixtures.Count > 0)
        {
            var f = fixtures[0];
            b.Remove(f);
            Keep(f);
        }
        world.Remove(b);
        if (_bodies.Count >= MaxBodies) return;
        Reset(b);
        _bodies.Push(b);
    }

    /// <summary>A fixture that was taken off its body: kept when it is a circle and there is room.</summary>
    public void Keep(Fixture f)
    {
        if (f.Body is not null || f.Shape is not CircleShape || _circles.Count >= MaxCircles) return;
        f.Tag = null;
        f.IsSensor = false;
        f.Friction = 0.2f;
        f.Restitution = 0f;
        // Directly: the filters' setters reach for the body the fixture has left.
        Aether.CollisionCategories(f) = Category.Cat1;
        Aether.CollidesWith(f) = Category.All;
        Aether.CollisionGroup(f) = 0;
        f.AfterCollision = null;
        f.BeforeCollision = null;
        f.OnCollision = null;
        f.OnSeparation = null;
        Array.Clear(f.Proxies);
        _circles.Push(f);
    }

    /// <summary>Sets a body out of any world back to what <c>new Body()</c> is.</summary>
    private static void Reset(Body b)
    {
        // The type first, directly: the setter would reach for the world the body has left.
        Aether.BodyType(b) = ABodyType.Static;
        b.FixedRotation = false;
        b.ResetMassData();
        // Asleep and awake again: no velocity, force or torque, no time at rest.
        b.Awake = false;
        b.Awake = true;
        b.SleepingAllowed = true;
        b.Enabled = true;
        b.LinearDamping = 0f;
        b.AngularDamping = 0f;
        b.IsBullet = false;
        b.IgnoreCCD = false;
        b.IgnoreGravity = false;
        b.ControllerFilter = new ControllerFilter(ControllerCategory.All);
        b.Tag = null;
        Aether.Sweep(b) = default;
        Aether.Transform(b) = new ATransform(AVector2.Zero, Complex.One);
        Aether.InIsland(b) = false;
        Aether.SetIslandIndex(b, 0);
    }
}
