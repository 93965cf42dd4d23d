using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Parabola.Bench;

/// <summary>
/// What a program written straight against Aether would hold for the same scene: a world with the same
/// bodies, placed and moving as the engine's are at this moment, with the same shapes and materials, and
/// nothing else: no components, no transforms, no contact bookkeeping. Triggers become sensors, the way
/// such a program would make them, and every setting the engine leaves alone keeps Aether's default.
/// </summary>
public sealed class BareWorld
{
    private readonly AWorld _world;
    private readonly List<(Body Body, AVector2 Force)> _forces = new();

    private BareWorld(AWorld world) => _world = world;

    public int BodyCount => _world.BodyList.Count;

    public static BareWorld From(GameLoop loop)
    {
        var source = loop.Physics.Aether;
        var world = new AWorld(source.Gravity);
        var bare = new BareWorld(world);
        foreach (var b in source.BodyList)
        {
            var copy = world.CreateBody(b.Position, b.Rotation, b.BodyType);
            copy.LinearVelocity = b.LinearVelocity;
            copy.AngularVelocity = b.AngularVelocity;
            copy.LinearDamping = b.LinearDamping;
            copy.AngularDamping = b.AngularDamping;
            copy.FixedRotation = b.FixedRotation;
            copy.IgnoreGravity = b.IgnoreGravity;
            // Continuous collision as the body has it at this moment (the engine gives it to a fast ball only).
            copy.IgnoreCCD = b.IgnoreCCD && b.Tag is not Rigidbody2D { Continuous: true };
            copy.IsBullet = b.IsBullet;
            foreach (var f in b.FixtureList)
            {
                var fixture = copy.CreateFixture(f.Shape.Clone());
                fixture.Friction = f.Friction;
                fixture.Restitution = f.Restitution;
                fixture.CollisionCategories = f.CollisionCategories;
                fixture.CollidesWith = f.CollidesWith;
                fixture.CollisionGroup = f.CollisionGroup;
                fixture.IsSensor = f.IsSensor || f.Tag is Collider2D { IsTrigger: true };
            }
            if (b.BodyType == ABodyType.Dynamic)
            {
                copy.Mass = b.Mass;
                copy.Inertia = b.Inertia;
                // A body with a gravity of its own feels it as a force, as the engine gives it.
                if (b.IgnoreGravity && b.Tag is Rigidbody2D { GravityScale: not 0f } rb)
                    bare._forces.Add((copy, (loop.Physics.Gravity * rb.GravityScale * b.Mass).ToAetherVector()));
            }
            copy.Awake = b.Awake;
        }
        return bare;
    }

    public void Step(float dt)
    {
        for (var i = 0; i < _forces.Count; i++)
        {
            var (body, force) = _forces[i];
            body.ApplyForce(force);
        }
        _world.Step(dt);
    }
}

internal static class BareVectors
{
    public static AVector2 ToAetherVector(this Vector2 v) => new(v.X, v.Y);
}
