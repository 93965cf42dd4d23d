/*
 * Drops, pushes and rests bodies in small physics scenes and checks which contacts the engine
 * reports, to whom and how often. Load builds each scene from helpers such as Floor, Ball and Box,
 * and ContactLog components collect the collisions and triggers their objects receive. The tests
 * step the host and compare those logs with the bodies' positions. The rule they share is that a
 * touch is reported once when it begins, and again only after the shapes have parted or a collider
 * or body was switched. The later tests remove, move or destroy colliders between steps.
 */
using static Parabola.Engine.Tests.Physics.PhysicsScene;

namespace Parabola.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Ball_bounces_off_a_floor_and_both_sides_hear_of_it_once_per_touch()
    {
        Rigidbody2D ball = null!;
        ContactLog ballLog = null!, floorLog = null!;
        using var host = Load(scene =>
        {
            var floor = Floor(scene.Loop);
            floor.Bounciness = 0.8f;
            floorLog = floor.GameObject.AddComponent<ContactLog>();
            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 3f));
            ball.GetComponent<CircleCollider2D>()!.Bounciness = 0.8f;
            ballLog = ball.GameObject.AddComponent<ContactLog>();
        });

        var risingAfterContact = false;
        // Stops at the first frame in which the ball has touched and is rising faster than 2, so
        // the logs can hold no more than the first landing. Sixty steps are the limit if it never
        // bounces.
        for (var i = 0; i < 60 && !risingAfterContact; i++)
        {
            host.Step();
            risingAfterContact = ballLog.Collisions.Count > 0 && ball.Velocity.Y > 2f;
        }
        Assert.True(risingAfterContact, "the ball should bounce back up");
        Assert.Single(ballLog.Collisions);
        Assert.Single(floorLog.Collisions);

        var hit = ballLog.Collisions[0].Collision;
        Assert.Equal("Floor", hit.Tag);
        // OtherCollider is the receiver's own collider, while Tag names the object it met.
        Assert.Same(ball.GetComponent<CircleCollider2D>(), hit.OtherCollider);
        Assert.Equal(0f, hit.Normal.X, 3);
        Assert.Equal(1f, hit.Normal.Y, 3);     // from the floor towards the ball
        // Relative velocity is the other side's minus the receiver's own: a floor at rest minus a
        // ball falling at v gives +v upwards.
        Assert.True(hit.RelativeVelocity.Y > 5f, $"floor minus falling ball should point up, was {hit.RelativeVelocity}");
        Assert.Equal(0f, hit.Point.Y, 0.02f);
        Assert.Equal("Ball", floorLog.Collisions[0].Collision.Tag);
        // Each side gets the normal pointing towards itself, so the floor sees the ball's normal
        // reversed.
        Assert.Equal(-1f, floorLog.Collisions[0].Collision.Normal.Y, 3);

        // Each later landing is a new touch and reported again, once.
        host.RunUntil(() => ballLog.Collisions.Count == 2, 3f);
        // A few more steps, so that a report repeated while the shapes still touch would show up
        // as a third entry.
        host.Step(3);
        Assert.Equal(2, ballLog.Collisions.Count);
        Assert.Equal(2, floorLog.Collisions.Count);
    }

    [Fact]
    public void Collision_is_reported_in_the_step_the_shapes_meet()
    {
        Rigidbody2D ball = null!;
        ContactLog log = null!;
        const float radius = 0.25f;
        using var host = Load(scene =>
        {
            Floor(scene.Loop);
            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 2f), radius);
            log = ball.GameObject.AddComponent<ContactLog>();
        });

        var gaps = new Dictionary<int, float>();
        while (log.Collisions.Count == 0 && host.Time.FrameCount < 100)
        {
            host.Step();
            // The height of the ball's lowest point above the floor at y = 0, kept by frame so
            // that the reported frame can be looked up with the one before it.
            gaps[host.Time.FrameCount] = ball.Transform.Position.Y - radius;
        }
        var frame = log.Collisions[0].Frame;
        // The positions that step ended with already touch (within Aether's 1 cm polygon skin); the step before did not.
        Assert.True(gaps[frame] <= 0.011f, $"gap at the reported step was {gaps[frame]}");
        // The ball starts 1.75 above the floor, so the contact is not in the first step and an
        // earlier entry exists.
        Assert.True(gaps[frame - 1] > 0.01f, $"gap one step earlier was {gaps[frame - 1]}");
    }

    [Fact]
    public void Trigger_reports_an_entering_ball_once_with_its_tag_while_it_stays_inside()
    {
        ContactLog goalLog = null!, ballLog = null!;
        using var host = Load(scene =>
        {
            Floor(scene.Loop, tag: "Respawn");
            goalLog = Box(scene.Loop, "Goal", new Vector2(0f, 1f), new Vector2(2f, 2f), "Goal", trigger: true).GameObject.AddComponent<ContactLog>();
            ballLog = Ball(scene.Loop, "Ball", new Vector2(0f, 4f)).GameObject.AddComponent<ContactLog>();
        });

        host.RunSeconds(3f); // falls into the trigger and comes to rest on the floor inside it
        // The trigger spans y 0 to 2 and the ball comes to rest with its centre at 0.25, still
        // inside. Comparing the whole list checks the tag and that staying inside adds no second
        // report.
        Assert.Equal(["Ball"], goalLog.Triggers.Select(t => t.Tag));
        Assert.Equal(["Goal"], ballLog.Triggers.Select(t => t.Tag));
        Assert.Empty(goalLog.Collisions);
        Assert.Equal(["Respawn"], ballLog.Collisions.Select(c => c.Collision.Tag));
    }

    [Fact]
    public void Compound_body_reports_each_touching_pair_once_to_the_collider_and_to_the_body_object()
    {
        ContactLog playerLog = null!, footLog = null!, groundLog = null!;
        using var host = Load(scene =>
        {
            // An uneven ground made of several segments, and a capsule (three fixtures) on a child of the body.
            var ground = new GameObject(scene.Loop, "Ground") { Tag = "Ground" };
            // The capsule is 2.4 wide with ends of radius 0.25, so its flat underside runs from
            // -0.95 to 0.95. It lies across the joint at x = 0 and meets at least two segments at
            // once, which must still count as one touch.
            ground.AddComponent<EdgeCollider2D>().Points = [new(-3f, 0.2f), new(-1f, 0f), new(0f, 0f), new(1f, 0f), new(3f, 0.2f)];
            groundLog = ground.AddComponent<ContactLog>();

            var player = new GameObject(scene.Loop, "Player") { Tag = "Player" };
            player.Transform.Position = new Vector2(0f, 2f);
            player.AddComponent<Rigidbody2D>().FreezeRotation = true;
            playerLog = player.AddComponent<ContactLog>();
            // Foot has no Rigidbody2D of its own, so its collider belongs to the player's body.
            // That is why the ground sees the tag Foot but the rigidbody Player.
            var foot = new GameObject("Foot", player.Transform) { Tag = "Foot" };
            foot.AddComponent<CapsuleCollider2D>().Size = new Vector2(2.4f, 0.5f);
            foot.GetComponent<CapsuleCollider2D>()!.Direction = CapsuleDirection2D.Horizontal;
            footLog = foot.AddComponent<ContactLog>();
        });

        host.RunSeconds(3f);
        Assert.Single(groundLog.Collisions);
        Assert.Equal("Foot", groundLog.Collisions[0].Collision.Tag);
        Assert.Equal("Player", groundLog.Collisions[0].Collision.Rigidbody!.Tag);
        Assert.Single(footLog.Collisions);
        Assert.Single(playerLog.Collisions);
        // The collider's object and the body's object are told of the same collision, with equal
        // contents.
        Assert.Equal(footLog.Collisions[0].Collision, playerLog.Collisions[0].Collision);
        Assert.Equal("Ground", playerLog.Collisions[0].Collision.Tag);
        // The ground has a collider but no Rigidbody2D and is not counted.
        Assert.Equal(1, host.Loop.Physics.BodyCount);
    }

    [Fact]
    public void Kinematic_ball_against_static_trigger_stays_silent_until_it_turns_dynamic()
    {
        Rigidbody2D ball = null!;
        ContactLog goalLog = null!;
        using var host = Load(scene =>
        {
            goalLog = Box(scene.Loop, "Goal", new Vector2(0f, 0f), new Vector2(2f, 2f), "Goal", trigger: true).GameObject.AddComponent<ContactLog>();
            ball = Ball(scene.Loop, "Ball", Vector2.Zero);
            ball.IsKinematic = true;
        });
        host.Step(10); // resting inside
        ball.Velocity = new Vector2(0f, -3f);
        host.Step(10); // moving kinematically out of it
        Assert.Empty(goalLog.Triggers);

        // Put back inside and stopped while still kinematic, so that the change to dynamic is what
        // starts the touch.
        ball.Transform.Position = Vector2.Zero;
        ball.Velocity = Vector2.Zero;
        ball.IsKinematic = false; // a dynamic ball inside the trigger is a new touch
        host.Step();
        Assert.Single(goalLog.Triggers);
    }

    [Fact]
    public void Kinematic_body_pushing_a_dynamic_one_is_reported()
    {
        Rigidbody2D pusher = null!;
        ContactLog log = null!;
        using var host = Load(scene =>
        {
            pusher = Ball(scene.Loop, "Pusher", new Vector2(-3f, 0f), tag: "Pusher");
            pusher.IsKinematic = true;
            pusher.Velocity = new Vector2(4f, 0f);
            var target = Ball(scene.Loop, "Target", Vector2.Zero);
            // Nothing holds the target up, so without this it would fall out of the pusher's path.
            target.GravityScale = 0f;
            log = target.GameObject.AddComponent<ContactLog>();
        });
        // The gap of 3 less two radii of 0.25 is 2.5, which the pusher covers at 4 a second in
        // about 0.63 s.
        host.RunSeconds(1f);
        Assert.Equal(["Pusher"], log.Collisions.Select(c => c.Collision.Tag));
    }

    /// <summary>
    /// Three ways to take the floor out of the physics; the test expects the same outcome from
    /// each.
    /// </summary>
    public enum Removal { DisableCollider, DeactivateObject, DestroyCollider }

    [Theory]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.DeactivateObject)]
    [InlineData(Removal.DestroyCollider)]
    public void Removed_floor_lets_the_ball_through_and_reports_nothing(Removal how)
    {
        Rigidbody2D ball = null!;
        BoxCollider2D floor = null!;
        ContactLog log = null!;
        using var host = Load(scene =>
        {
            floor = Floor(scene.Loop);
            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 2f));
            log = ball.GameObject.AddComponent<ContactLog>();
        });
        // Done before the host steps again, with the ball still high above the floor, so no touch
        // has happened yet and the log has to stay empty.
        switch (how)
        {
            case Removal.DisableCollider: floor.Enabled = false; break;
            case Removal.DeactivateObject: floor.GameObject.SetActive(false); break;
            case Removal.DestroyCollider: Objects.Destroy(floor); break;
        }
        host.RunSeconds(1.5f);
        Assert.True(ball.Transform.Position.Y < -2f);
        Assert.Empty(log.Collisions);
        // The ball's collider is the one left, whichever way the floor went.
        Assert.Equal(1, host.Loop.Physics.ColliderCount);
    }

    [Fact]
    public void Re_enabled_collider_takes_part_again_and_a_touch_after_it_is_new()
    {
        Rigidbody2D ball = null!;
        BoxCollider2D floor = null!;
        ContactLog log = null!;
        using var host = Load(scene =>
        {
            floor = Floor(scene.Loop);
            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 0.5f));
            log = ball.GameObject.AddComponent<ContactLog>();
        });
        host.RunSeconds(1f);
        Assert.Single(log.Collisions);
        // The floor's top is at y = 0, so a resting ball's centre is one radius above it.
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.02f);

        // Off and on again between two steps, while the ball rests on it: a new touch.
        floor.Enabled = false;
        // No step runs in between, so the two changes must not cancel out: the old touch is
        // dropped and the same pair is reported again.
        floor.Enabled = true;
        host.RunSeconds(0.5f);
        Assert.Equal(2, log.Collisions.Count);
        Assert.Equal(0.25f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Collider_moved_while_switched_off_comes_back_where_it_now_is()
    {
        Rigidbody2D ball = null!;
        BoxCollider2D floor = null!;
        using var host = Load(scene =>
        {
            floor = Floor(scene.Loop);
            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 0.5f));
        });
        host.RunSeconds(1f);
        floor.Enabled = false;
        host.Step(2);
        // Moved while it takes no part in the physics, so the new place has to be picked up when
        // it is switched on again.
        floor.Transform.Position += new Vector2(0f, -1f);
        host.Step(2);
        floor.Enabled = true;
        host.RunSeconds(1.5f);
        // The floor's top went from 0 to -1, and the radius of 0.25 puts the resting centre at
        // -0.75. A collider that came back at its old place would not give this height.
        Assert.Equal(-0.75f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Collider_destroyed_while_switched_off_leaves_nothing_behind()
    {
        BoxCollider2D floor = null!;
        using var host = Load(scene =>
        {
            floor = Floor(scene.Loop);
            Ball(scene.Loop, "Ball", new Vector2(0f, 0.5f));
        });
        host.Step(2);
        // Counted in Aether's own world while the floor is still on, so the number includes the
        // floor's body.
        var bodies = host.Loop.Physics.Aether.BodyList.Count;
        floor.Enabled = false;
        host.Step(2);
        Objects.Destroy(floor);
        host.Step(2);
        // Exactly one body fewer: the floor's is gone although it was destroyed while off, and the
        // ball's remains.
        Assert.Equal(bodies - 1, host.Loop.Physics.Aether.BodyList.Count);
        Assert.Equal(1, host.Loop.Physics.ColliderCount);
    }
}
