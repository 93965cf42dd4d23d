/*
 * Checks that Aether bodies and circle fixtures kept by AetherSpares for reuse behave like newly
 * made ones. UsedBall gives a ball many non-default settings and a stretch of simulation, so that
 * state left over after its return would show. One test compares a returned body and circle with
 * new ones field by field through reflection; the other flies a ball in a reusing world and in a
 * fresh one and demands identical paths.
 */
using System.Reflection;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Parabola.Engine.Tests.Physics;

public class AetherSparesTests
{
    /// <summary>A ball that has had a life: thrown, spun, damped, made a bullet, touching the floor, then dropped.</summary>
    private static Body UsedBall(AWorld world, AetherSpares spares)
    {
        var floor = spares.NewBody(world, new AVector2(0f, -0.5f), 0f, ABodyType.Static);
        floor.CreateRectangle(20f, 1f, 1f, AVector2.Zero);
        var ball = spares.NewBody(world, new AVector2(-3f, 2f), 0.3f, ABodyType.Dynamic);
        var skin = spares.NewCircle(0.25f, 1f, AVector2.Zero);
        ball.Add(skin);
        var probe = spares.NewCircle(0.1f, 0.5f, new AVector2(0f, 0.2f));
        probe.IsSensor = true;
        probe.Friction = 0.7f;
        probe.Restitution = 0.4f;
        probe.Tag = "probe";
        ball.Add(probe);
        ball.Tag = "ball";
        ball.LinearVelocity = new AVector2(6f, 3f);
        ball.AngularVelocity = 4f;
        ball.LinearDamping = 0.2f;
        ball.AngularDamping = 0.1f;
        ball.IsBullet = true;
        ball.IgnoreGravity = true;
        ball.SleepingAllowed = false;
        ball.Mass = 3f;
        ball.ApplyForce(new AVector2(1f, 2f));
        // 40 steps of 0.02 s are 0.8 s of flight without gravity; the second loop adds as long
        // with it.
        for (var i = 0; i < 40; i++) world.Step(0.02f);
        ball.IgnoreGravity = false;
        for (var i = 0; i < 40; i++) world.Step(0.02f);
        // Set last, because fixing the rotation stops the spin that the steps above are meant to
        // leave in the body.
        ball.FixedRotation = true;
        return ball;
    }

    [Fact]
    public void A_body_and_a_circle_that_come_back_are_as_new_field_for_field()
    {
        var world = new AWorld(new AVector2(0f, -9.81f));
        var spares = new AetherSpares();
        var used = UsedBall(world, spares);
        // Copied before the removal, since the body's own list is empty when it comes back.
        var fixtures = used.FixtureList.ToArray();
        spares.Remove(world, used);
        // The floor stays in the world, so the ball alone is spare, along with its two circles,
        // skin and probe.
        Assert.Equal(1, spares.SpareBodies);
        Assert.Equal(2, spares.SpareCircles);

        var back = spares.NewBody(world, new AVector2(1f, 3f), 0.5f, ABodyType.Dynamic);
        var fresh = new AWorld(new AVector2(0f, -9.81f)).CreateBody(new AVector2(1f, 3f), 0.5f, ABodyType.Dynamic);
        Assert.Same(used, back);
        // The two bodies live in different worlds, so _world must differ. The fixture lists are
        // separate objects that would not compare equal, so emptiness is checked on its own.
        AssertSameFields(fresh, back, "_world", nameof(Body.FixtureList));
        Assert.Empty(back.FixtureList);

        // Taken the other way round from how they went in, each as a new fixture of its circle.
        var circle = spares.NewCircle(0.3f, 2f, new AVector2(0.1f, -0.1f));
        Assert.Contains(circle, fixtures);
        Assert.Null(circle.Body);
        var freshCircle = new Fixture(new CircleShape(0.3f, 2f) { Position = new AVector2(0.1f, -0.1f) });
        // Shape is left out because two shape objects are equal by reference alone; their contents
        // are compared in the next call.
        AssertSameFields(freshCircle, circle, nameof(Fixture.Shape));
        AssertSameFields(freshCircle.Shape, circle.Shape);
    }

    [Fact]
    public void A_ball_on_a_body_that_comes_back_flies_exactly_as_one_on_a_new_body_in_a_new_world()
    {
        static AVector2[] Flight(AWorld world, AetherSpares spares)
        {
            var ball = spares.NewBody(world, new AVector2(-4f, 1f), 0f, ABodyType.Dynamic);
            ball.Add(spares.NewCircle(0.22f, 1f, AVector2.Zero));
            ball.FixtureList[0].Restitution = 0.55f;
            ball.IsBullet = true;
            ball.LinearVelocity = new AVector2(7f, 6f);
            var path = new AVector2[150];
            for (var i = 0; i < path.Length; i++)
            {
                world.Step(0.02f);
                path[i] = ball.Position;
            }
            return path;
        }

        // Both worlds hold a floor and a dropped ball, so the broad phase has seen the same coming and going.
        // The new world's ball takes its contacts from those the dropped ball let go.
        var spares = new AetherSpares();
        var reusing = new AWorld(new AVector2(0f, -9.81f));
        // Its pool also holds contacts that were never used, which the ball's bounces take first.
        AetherSpares.FillContactPool(reusing);
        // The argument is evaluated first: the ball lives its whole life in this world, then goes
        // into the spares that the flight will draw from.
        spares.Remove(reusing, UsedBall(reusing, spares));
        var plain = new AetherSpares();
        var fresh = new AWorld(new AVector2(0f, -9.81f));
        var dropped = UsedBall(fresh, plain);
        while (dropped.FixtureList.Count > 0) dropped.Remove(dropped.FixtureList[0]);
        // Removed through the world and not through plain, so this body does not become a spare.
        fresh.Remove(dropped);

        // Positions of all 150 steps, 3 s of flight, are compared without tolerance, so even a
        // tiny leftover that changes a bounce would fail. The empty AetherSpares makes the fresh
        // world's ball new.
        Assert.Equal(Flight(fresh, new AetherSpares()), Flight(reusing, spares));
        // Shows that the flight really took the spare body; otherwise the comparison would prove
        // nothing about reuse.
        Assert.Equal(0, spares.SpareBodies);
    }

    /// <summary>Every instance field, the private ones included, up the class chain; structs by value.</summary>
    private static void AssertSameFields(object expected, object actual, params string[] skipped)
    {
        Assert.Equal(expected.GetType(), actual.GetType());
        // Reflection does not return a base class's private fields from the derived type, so each
        // class in the chain is asked for the fields it declares itself.
        for (var type = expected.GetType(); type is not null && type != typeof(object); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // An auto-property's field is named after the property in angle brackets, so a
                // skipped name may be that of a field or of a property.
                if (skipped.Any(s => field.Name == s || field.Name == $"<{s}>k__BackingField")) continue;
                var e = field.GetValue(expected);
                var a = field.GetValue(actual);
                // Arrays are equal by reference alone, so their elements are compared instead.
                if (e is Array ea && a is Array aa) Assert.Equal(ea.Cast<object>(), aa.Cast<object>());
                else Assert.True(Equals(e, a), $"{type.Name}.{field.Name}: new {e}, back {a}");
            }
        }
    }
}
