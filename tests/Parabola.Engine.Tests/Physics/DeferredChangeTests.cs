/*
 * Checks that contact callbacks can destroy, disable, move, add or deactivate objects without
 * breaking the step that reports the contact. Each test installs a handler on a ContactLog while
 * the scene is built, steps until the handler has fired, and then looks at positions, world
 * counters, further reports and logged errors. What a handler changes has to hold at the end of
 * that step and shape the next one, and touches still waiting to be reported must be dropped once
 * their objects are inactive.
 */
using static Parabola.Engine.Tests.Physics.PhysicsScene;

namespace Parabola.Engine.Tests.Physics;

/// <summary>Contact callbacks may change the world in every way a game does; none of it may break the step.</summary>
public class DeferredChangeTests
{
    [Fact]
    public void Callback_destroying_the_other_object_removes_it_cleanly()
    {
        Rigidbody2D ball = null!;
        using var host = Load(scene =>
        {
            var floor = Floor(scene.Loop, tag: "Respawn");
            // The collision handed to the floor names the opposite side, so this destroys the
            // ball, not the floor.
            floor.GameObject.AddComponent<ContactLog>().OnCollision = c => Objects.Destroy(c.GameObject);
            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 1f));
        });
        host.RunSeconds(1f);
        Assert.True(ball.GameObject.IsDestroyed);
        Assert.Equal(0, host.Loop.Physics.BodyCount);
        Assert.Equal(1, host.Loop.Physics.ColliderCount);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Callback_disabling_its_own_collider_lets_the_ball_fall_through_and_stops_reports()
    {
        Rigidbody2D ball = null!;
        ContactLog goalLog = null!, ballLog = null!;
        using var host = Load(scene =>
        {
            Floor(scene.Loop, top: -2f);
            goalLog = Box(scene.Loop, "Goal", Vector2.Zero, new Vector2(2f, 0.5f), "Goal", trigger: true).GameObject.AddComponent<ContactLog>();
            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 2f));
            ballLog = ball.GameObject.AddComponent<ContactLog>();
            // The goal's way of making sure one ball scores once: switch the entering collider off.
            goalLog.OnTrigger = other => other.Enabled = false;
        });
        host.RunSeconds(2f);
        Assert.Single(goalLog.Triggers);
        // The ball's side is still told of the touch during which its collider is switched off.
        Assert.Single(ballLog.Triggers);
        Assert.Empty(ballLog.Collisions); // no floor contact: it has no collider any more
        // The floor's top is at -2, so anything below -3 has passed through it.
        Assert.True(ball.Transform.Position.Y < -3f);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Callback_switching_to_kinematic_and_setting_velocity_takes_effect_next_step()
    {
        Rigidbody2D ball = null!;
        using var host = Load(scene =>
        {
            Floor(scene.Loop);
            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 0.6f));
            ball.GameObject.AddComponent<ContactLog>().OnCollision = _ =>
            {
                // Set while the landing is being reported; the outcome of that contact must not
                // overwrite the new velocity afterwards.
                ball.IsKinematic = true;
                ball.Velocity = new Vector2(0f, 2f);
            };
        });
        host.RunUntil(() => ball.IsKinematic, 2f);
        // Read after the landing step has ended, so the expected path starts where that step left
        // the ball.
        var y = ball.Transform.Position.Y;
        host.Step(25);
        Assert.Equal(new Vector2(0f, 2f), ball.Velocity);
        // 25 steps of 0.02 s at 2 m/s make 1 m. Gravity would bend this path if the ball were
        // still dynamic.
        Assert.Equal(y + 25 * Step * 2f, ball.Transform.Position.Y, 3);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Callback_teleporting_the_ball_and_adding_a_body_are_applied_after_the_step()
    {
        Rigidbody2D ball = null!;
        Rigidbody2D? added = null;
        using var host = Load(scene =>
        {
            Floor(scene.Loop);
            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 1f));
            ball.GameObject.AddComponent<ContactLog>().OnCollision = _ =>
            {
                // Keeps a later landing from teleporting the ball and adding a third body.
                if (added is not null) return;
                ball.Transform.Position = new Vector2(5f, 3f);
                added = Ball(scene.Loop, "Second", new Vector2(-5f, 3f));
            };
        });
        host.RunUntil(() => added is not null, 2f);
        // Exactly the position set in the callback: the step must not write its own result over
        // it.
        Assert.Equal(new Vector2(5f, 3f), ball.Transform.Position);
        host.Step();
        Assert.Equal(2, host.Loop.Physics.BodyCount);
        Assert.Equal(5f, ball.Transform.Position.X, 3);
        Assert.True(ball.Transform.Position.Y < 3f);
        // The new body already falls in the first step after the one that created it.
        Assert.True(added!.Transform.Position.Y < 3f);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Callback_deactivating_both_objects_skips_what_is_left_of_the_batch()
    {
        ContactLog floorLog = null!;
        using var host = Load(scene =>
        {
            // Two balls land in the same step; the first callback takes everything out.
            var floor = Floor(scene.Loop);
            // Both balls start at the same height, so their landings fall into one batch.
            var left = Ball(scene.Loop, "Left", new Vector2(-1f, 1f));
            var right = Ball(scene.Loop, "Right", new Vector2(1f, 1f));
            floorLog = floor.GameObject.AddComponent<ContactLog>();
            floorLog.OnCollision = _ =>
            {
                left.GameObject.SetActive(false);
                right.GameObject.SetActive(false);
            };
        });
        host.RunSeconds(1f);
        // One report, whichever ball came first: the second landing was already due but its ball
        // is inactive by then.
        Assert.Single(floorLog.Collisions);
        Assert.Equal(0, host.Loop.Physics.BodyCount);
        Assert.Empty(Errors(host));
    }
}
