/*
 * Checks the motion of a Rigidbody2D against results worked out by hand: free fall, forces, set
 * velocities, teleports, spin and time spent inactive. Load builds each scene in a callback that
 * hands the body out through a captured variable, so the tests touch it only after Load has
 * returned. Its host runs one physics step of 0.02 s per frame, so 50 steps are one second and the
 * expected values follow from step counts. No scene has a floor, so contacts never disturb the
 * numbers.
 */
using static Parabola.Engine.Tests.Physics.PhysicsScene;

namespace Parabola.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Theory]
    [InlineData(-9.81f, 1f)]
    [InlineData(-9.81f, 0.5f)]
    [InlineData(-9.81f, 0f)]
    [InlineData(-20f, 1f)]
    [InlineData(-20f, 2f)]
    public void Free_fall_follows_gravity_times_scale(float gravityY, float scale)
    {
        Rigidbody2D rb = null!;
        using var host = Load(scene => rb = Ball(scene.Loop, "Ball", new Vector2(0f, 10f)));
        // Rows with -9.81 leave gravity alone and so also cover the default of a fresh host.
        if (gravityY != -9.81f) host.Loop.Physics.Gravity = new Vector2(0f, gravityY);
        rb.GravityScale = scale;

        const int steps = 50;
        host.Step(steps);

        // Aether integrates velocity first, then position (semi-implicit Euler).
        var g = gravityY * scale;
        // At scale 1 and -9.81 the 50 steps of 0.02 s make one second, so the speed is -9.81.
        Assert.Equal(g * steps * Step, rb.Velocity.Y, 3);
        // After step k the speed is g * Step * k, and the position sums those speeds times Step,
        // which gives the factor n(n+1)/2 = 1275. With g = -9.81 the fall is 9.81 * 0.0004 * 1275
        // = 5.003, where the continuous formula would give 4.905; three decimals tell the two
        // apart.
        Assert.Equal(10f + g * Step * Step * steps * (steps + 1) / 2f, rb.Transform.Position.Y, 3);
        Assert.Equal(0f, rb.Velocity.X);
    }

    [Fact]
    public void Gravity_and_its_scale_changed_in_flight_count_from_the_next_step()
    {
        Rigidbody2D rb = null!;
        using var host = Load(scene => rb = Ball(scene.Loop, "Ball", new Vector2(0f, 100f)));
        // The ball is already falling when the first change comes, so a change that reset its
        // velocity or waited a step would show in the averages below.
        host.Step(20);

        // Gives the mean acceleration over the next steps: the speed gained divided by the time
        // passed, so speed gathered earlier drops out. It advances the host, so each call starts
        // where the last one ended.
        float FallPerStep(int steps)
        {
            var before = rb.Velocity.Y;
            host.Step(steps);
            return (rb.Velocity.Y - before) / (steps * Step);
        }

        rb.GravityScale = 0f;
        Assert.Equal(0f, FallPerStep(10), 3);
        rb.GravityScale = 0.5f;
        Assert.Equal(-9.81f * 0.5f, FallPerStep(10), 3);
        host.Loop.Physics.Gravity = new Vector2(0f, -20f);
        // The scale of 0.5 set above still holds, so -20 acts as -10.
        Assert.Equal(-10f, FallPerStep(10), 3);
        rb.GravityScale = 1f;
        Assert.Equal(-20f, FallPerStep(10), 3);
    }

    [Fact]
    public void Default_gravity_points_down_at_9_81()
    {
        // An empty scene is enough, since gravity belongs to the physics world and not to a body.
        using var host = Load(_ => { });
        Assert.Equal(new Vector2(0f, -9.81f), host.Loop.Physics.Gravity);
    }

    [Theory]
    [InlineData(ForceMode2D.Force, 1f)]
    [InlineData(ForceMode2D.Force, 2.5f)]
    [InlineData(ForceMode2D.Impulse, 1f)]
    [InlineData(ForceMode2D.Impulse, 2.5f)]
    public void Force_acts_for_one_step_and_impulse_at_once_with_the_set_mass(ForceMode2D mode, float mass)
    {
        Rigidbody2D rb = null!;
        using var host = Load(scene =>
        {
            // A circle of radius 1.3 with density 7 would weigh about 37, far from both tested
            // masses, so a mass taken from the shape could not pass.
            rb = Ball(scene.Loop, "Ball", Vector2.Zero, radius: 1.3f);
            rb.GetComponent<CircleCollider2D>()!.Density = 7f; // the body's mass wins over the density
            rb.GravityScale = 0f;
            rb.Mass = mass;
        });
        // One step runs before the push, so the set mass must also hold once the body has been
        // simulated.
        host.Step();
        var f = new Vector2(10f, -4f);

        rb.AddForce(f, mode);
        if (mode == ForceMode2D.Impulse) Assert.Equal(f / mass, rb.Velocity); // before any step
        host.Step();
        // A force acts for the length of one step and an impulse in full: with mass 2.5 the X
        // speed becomes 10 * 0.02 / 2.5 = 0.08 or 10 / 2.5 = 4.
        var expected = mode == ForceMode2D.Force ? f * Step / mass : f / mass;
        Assert.Equal(expected.X, rb.Velocity.X, 5);
        Assert.Equal(expected.Y, rb.Velocity.Y, 5);

        host.Step(3); // nothing more is added afterwards
        Assert.Equal(expected.X, rb.Velocity.X, 5);
        Assert.Equal(0f, rb.AngularVelocity, 5);
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_forces_and_moves_by_its_velocity()
    {
        Rigidbody2D rb = null!;
        using var host = Load(scene =>
        {
            rb = Ball(scene.Loop, "Ball", new Vector2(0f, 5f));
            rb.IsKinematic = true;
            rb.Velocity = new Vector2(1f, 0f);
        });
        // Both modes are tried, since an impulse changes a dynamic body's velocity at once while a
        // force waits for the step; neither may leave a trace here.
        rb.AddForce(new Vector2(0f, 100f));
        rb.AddForce(new Vector2(0f, 100f), ForceMode2D.Impulse);
        host.Step(50);
        Assert.Equal(new Vector2(1f, 0f), rb.Velocity);
        Assert.Equal(1f, rb.Transform.Position.X, 4);
        Assert.Equal(5f, rb.Transform.Position.Y, 4);

        rb.IsKinematic = false; // back to dynamic: gravity takes over, velocity kept
        host.Step();
        Assert.Equal(1f, rb.Velocity.X, 4);
        // One step adds only about -0.196, and the sign alone shows that gravity is back.
        Assert.True(rb.Velocity.Y < 0f);
    }

    [Fact]
    public void Velocity_set_before_a_step_counts_in_that_step_and_teleports_keep_it()
    {
        Rigidbody2D rb = null!;
        using var host = Load(scene =>
        {
            rb = Ball(scene.Loop, "Ball", Vector2.Zero);
            rb.GravityScale = 0f;
        });
        rb.Velocity = new Vector2(3f, 0f);
        host.Step();
        // The new speed already moves the ball in this step, by 3 * 0.02 = 0.06.
        Assert.Equal(3f * Step, rb.Transform.Position.X, 5);

        rb.Transform.Position = new Vector2(-4f, 2f);
        host.Step();
        // The step starts from the new place and adds the usual 0.06, giving -3.94; a body left
        // behind by its transform would end near 0.12.
        Assert.Equal(-4f + 3f * Step, rb.Transform.Position.X, 4);
        Assert.Equal(2f, rb.Transform.Position.Y, 4);

        rb.MovePosition(new Vector2(7f, 7f));
        // MovePosition shows in the transform at once, before any step runs.
        Assert.Equal(new Vector2(7f, 7f), rb.Transform.Position);
        host.Step();
        Assert.Equal(7f + 3f * Step, rb.Transform.Position.X, 4);
        Assert.Equal(new Vector2(3f, 0f), rb.Velocity);
    }

    [Fact]
    public void A_parent_moving_a_body_object_teleports_the_body()
    {
        Rigidbody2D rb = null!;
        GameObject holder = null!;
        using var host = Load(scene =>
        {
            holder = new GameObject(scene.Loop, "Holder");
            rb = Ball(scene.Loop, "Ball", Vector2.Zero);
            rb.Transform.SetParent(holder.Transform);
            // Kinematic, so gravity cannot blur the position that the parent gives it.
            rb.IsKinematic = true;
        });
        host.Step();
        holder.Transform.Position = new Vector2(3f, 1f);
        host.Step();
        Assert.Equal(new Vector2(3f, 1f), rb.Transform.Position);
        // The local position must stay zero: if the step wrote the body's old place back to the
        // transform, the child would gain an offset from its parent.
        Assert.Equal(Vector2.Zero, rb.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, 90f)]
    [InlineData(true, 0f)]
    public void Angular_velocity_is_in_degrees_and_freeze_rotation_stops_it(bool freeze, float expected)
    {
        Rigidbody2D rb = null!;
        using var host = Load(scene =>
        {
            rb = Ball(scene.Loop, "Ball", Vector2.Zero);
            rb.GravityScale = 0f;
            // Damping would slow the spin and leave the ball short of 90 degrees after one second.
            rb.AngularDamping = 0f;
            rb.FreezeRotation = freeze;
        });
        host.Step();
        rb.AngularVelocity = 90f;
        host.Step(50);
        Assert.Equal(expected, rb.Transform.Rotation, 2);
    }

    [Fact]
    public void Body_out_of_the_world_keeps_its_velocity_for_when_it_returns()
    {
        Rigidbody2D rb = null!;
        using var host = Load(scene =>
        {
            rb = Ball(scene.Loop, "Ball", Vector2.Zero);
            rb.GravityScale = 0f;
            rb.Velocity = new Vector2(2f, 0f);
        });
        host.Step(10);
        Assert.Equal(1, host.Loop.Physics.BodyCount);
        rb.GameObject.SetActive(false);
        host.Step(10);
        Assert.Equal(0, host.Loop.Physics.BodyCount);
        // Ten steps at speed 2 cover 2 * 0.02 * 10 = 0.4; the ten steps spent inactive add
        // nothing.
        Assert.Equal(0.4f, rb.Transform.Position.X, 4);

        rb.GameObject.SetActive(true);
        host.Step(10);
        // Another 0.4 after the return, with no velocity set again.
        Assert.Equal(0.8f, rb.Transform.Position.X, 4);
        Assert.Equal(new Vector2(2f, 0f), rb.Velocity);
    }
}
