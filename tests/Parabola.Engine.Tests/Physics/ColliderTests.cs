/*
 * Checks how box, edge, circle and capsule colliders are shaped, scaled, moved and removed, judged
 * by where bodies come to rest, what is logged and what the physics world counts. A test fills its
 * scene in the callback passed to Load, advances the host in steps of 0.02 s and then asserts.
 * Locals set to null! are assigned inside that callback, so they can be read only once Load has
 * returned. No body exists before the first step, so sizes, scales and flags set after
 * AddComponent in the callback still shape what gets built.
 */
using static Parabola.Engine.Tests.Physics.PhysicsScene;

namespace Parabola.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// Chooses how the thin obstacle is built: a box or an edge without a body, or a box on a
    /// kinematic body, since sweeping a bullet against each is a separate case.
    /// </summary>
    public enum Rim { StaticBox, StaticEdge, KinematicBox }

    [Theory]
    [InlineData(Rim.StaticBox, 30f)]
    [InlineData(Rim.StaticBox, 60f)]
    [InlineData(Rim.StaticEdge, 60f)]
    [InlineData(Rim.KinematicBox, 40f)]
    public void Fast_bullet_ball_does_not_tunnel_through_a_thin_rim(Rim rim, float speed)
    {
        // At 60 m/s the ball covers 1.2 m a step, far more than its own 0.24 m plus the 0.04 m
        // rim, so checking only the end positions of steps could miss the rim.
        Rigidbody2D ball = null!;
        ContactLog log = null!;
        using var host = Load(scene =>
        {
            var go = new GameObject(scene.Loop, "Rim") { Tag = "Rim" };
            if (rim == Rim.StaticEdge) go.AddComponent<EdgeCollider2D>().Points = [new(-1f, 0f), new(1f, 0f)];
            else go.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.04f);
            if (rim == Rim.KinematicBox) go.AddComponent<Rigidbody2D>().IsKinematic = true;

            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 3f), radius: 0.12f);
            ball.IsBullet = true;
            ball.Velocity = new Vector2(0f, -speed);
            log = ball.GameObject.AddComponent<ContactLog>();
        });
        // Ten steps are 0.2 s. Even at 30 m/s an unhindered ball would go 6 m, from 3 to below -3,
        // so a position above 0 proves that it was stopped.
        host.Step(10);
        Assert.True(ball.Transform.Position.Y > 0f, $"ball ended at {ball.Transform.Position}");
        Assert.Equal("Rim", Assert.Single(log.Collisions).Collision.Tag);
        // Relative velocity is rim minus ball, so a ball falling at -speed gives about +speed. The
        // value must be the one from before the impact; after it, little of the speed would be
        // left.
        Assert.True(log.Collisions[0].Collision.RelativeVelocity.Y > speed * 0.9f);
    }

    [Fact]
    public void Fast_ball_crossing_a_thin_trigger_is_still_reported()
    {
        ContactLog log = null!;
        using var host = Load(scene =>
        {
            log = Box(scene.Loop, "Line", Vector2.Zero, new Vector2(2f, 0.02f), "Line", trigger: true).GameObject.AddComponent<ContactLog>();
            // The ball is not marked as a bullet, so the trigger must catch the crossing without
            // that flag. From 1 its centre goes to about 0.2 and then -0.6, which leaves the ball
            // wholly above the line, then wholly below it.
            var ball = Ball(scene.Loop, "Ball", new Vector2(0f, 1f), radius: 0.1f);
            ball.Velocity = new Vector2(0f, -40f); // 0.8 m a step: no step ends inside the line
        });
        host.Step(5);
        Assert.Equal(["Ball"], log.Triggers.Select(t => t.Tag));
    }

    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(2f, 1f, 1f)]     // the larger axis scales a circle
    [InlineData(1f, 3f, 1.5f)]
    [InlineData(-2f, 2f, 1f)]    // a mirrored object is no smaller
    public void Circle_follows_the_world_scale_of_its_object(float sx, float sy, float restingY)
    {
        // The expected height is 0.5 times the larger absolute scale: (1, 3) gives 1.5, and (-2,
        // 2) gives 1 because the sign is dropped.
        Rigidbody2D ball = null!;
        using var host = Load(scene =>
        {
            Floor(scene.Loop);
            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 3f), radius: 0.5f);
            ball.Transform.LocalScale = new Vector2(sx, sy);
        });
        host.RunSeconds(2f);
        // A float as third argument is an absolute tolerance, whereas an int would mean decimal
        // places. 0.02 leaves room for the 1 cm skin around polygons.
        Assert.Equal(restingY, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Growing_ball_and_a_scaled_parent_reshape_the_colliders()
    {
        Rigidbody2D ball = null!;
        GameObject stand = null!;
        using var host = Load(scene =>
        {
            // A static platform made of a unit box under a parent scaled 4 × 0.5: 4 m wide, top at 0.25.
            stand = new GameObject(scene.Loop, "Stand");
            stand.Transform.LocalScale = new Vector2(4f, 0.5f);
            new GameObject("Top", stand.Transform).AddComponent<BoxCollider2D>();
            // At x = 1.8 the ball lands only if the parent's scale widens the box to ±2 m; an
            // unscaled unit box would end at 0.5 and the ball would fall past it.
            ball = Ball(scene.Loop, "Ball", new Vector2(1.8f, 2f), radius: 0.25f);
        });
        host.RunSeconds(1.5f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.02f);

        // The ball grows while resting; then the platform is raised by scaling its parent.
        for (var i = 1; i <= 20; i++)
        {
            // The scale climbs from 1.05 to 2 with a step after each change, so the radius grows
            // from 0.25 to 0.5 under a ball that is already in contact.
            ball.Transform.LocalScale = new Vector2(1f + i * 0.05f);
            host.Step();
        }
        host.RunSeconds(0.5f);
        Assert.Equal(0.25f + 0.5f, ball.Transform.Position.Y, 0.02f);

        // Only the parent changes here: 0.7 lifts the top from 0.25 to 0.35, and the child's
        // collider has to follow and push the resting ball up to 0.85.
        stand.Transform.LocalScale = new Vector2(4f, 0.7f);
        host.RunSeconds(1f);
        Assert.Equal(0.35f + 0.5f, ball.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Colliders_on_children_of_a_body_move_with_it_as_one_body()
    {
        GameObject cart = null!;
        Transform wheel = null!;
        using var host = Load(scene =>
        {
            Floor(scene.Loop);
            cart = new GameObject(scene.Loop, "Cart");
            cart.Transform.Position = new Vector2(0f, 2f);
            cart.AddComponent<Rigidbody2D>().Mass = 3f;
            cart.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.5f);
            wheel = new GameObject("Wheel", cart.Transform).Transform;
            // The wheel gets no Rigidbody2D of its own, so its circle must join the cart's body at
            // this offset.
            wheel.LocalPosition = new Vector2(0.8f, -0.5f);
            wheel.GameObject.AddComponent<CircleCollider2D>().Radius = 0.25f;
        });
        Assert.Equal(0, host.Loop.Physics.BodyCount); // nothing is built before the first step
        host.RunSeconds(2f);
        // Static colliders add no body to this count: the floor is among the three colliders, but
        // only the cart is a body.
        Assert.Equal(1, host.Loop.Physics.BodyCount);
        Assert.Equal(3, host.Loop.Physics.ColliderCount);
        // The cart tips onto its wheel side and comes to rest on the floor with the wheel still attached.
        Assert.Equal(new Vector2(0.8f, -0.5f), wheel.LocalPosition);
        // A wheel of radius 0.25 lying on the floor has its centre near 0.25; the lower bound
        // catches sinking in, the upper one a cart that never came down.
        Assert.True(wheel.Position.Y < 1f && wheel.Position.Y > 0.2f, $"wheel at {wheel.Position}");
    }

    [Fact]
    public void A_body_added_later_takes_over_the_static_colliders_of_its_object()
    {
        BoxCollider2D crate = null!;
        using var host = Load(scene =>
        {
            Floor(scene.Loop);
            crate = Box(scene.Loop, "Crate", new Vector2(0f, 2f), Vector2.One);
        });
        host.Step(10);
        // Exact equality is intended, as nothing may write to the position of an object without a
        // body.
        Assert.Equal(2f, crate.Transform.Position.Y);

        // The collider already exists as a static one, so it has to move over to the new body; if
        // it stayed behind, the crate would not come to rest half its height above the floor.
        var rb = crate.GameObject.AddComponent<Rigidbody2D>();
        host.RunSeconds(2f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.02f);
        Assert.Same(rb, crate.AttachedRigidbody);

        Objects.Destroy(rb); // static again, where it is
        host.Step(10);
        crate.Transform.Position = new Vector2(0f, 4f);
        host.Step(10);
        // Still exactly 4 after ten steps: gravity no longer acts on the crate, and no leftover
        // body puts it back at 0.5.
        Assert.Equal(4f, crate.Transform.Position.Y);
        Assert.Equal(0, host.Loop.Physics.BodyCount);
    }

    [Fact]
    public void Static_collider_moved_by_the_game_carries_its_touches_along()
    {
        Rigidbody2D ball = null!;
        BoxCollider2D lift = null!;
        using var host = Load(scene =>
        {
            lift = Box(scene.Loop, "Lift", new Vector2(0f, -0.5f), new Vector2(4f, 1f));
            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 0.25f));
        });
        host.RunSeconds(1.5f); // the ball is asleep on the lift by now
        for (var i = 0; i < 50; i++)
        {
            // Fifty moves of 0.02 m raise the top from 0 to 1. A ball left asleep would stay at
            // 0.25 while the lift passed through it.
            lift.Transform.Position += new Vector2(0f, 0.02f);
            host.Step();
        }
        host.RunSeconds(0.5f);
        Assert.Equal(1f + 0.25f, ball.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void Bodies_created_on_the_same_spot_separate_without_stalling()
    {
        var balls = new List<Rigidbody2D>();
        using var host = Load(scene =>
        {
            Floor(scene.Loop);
            for (var i = 0; i < 20; i++)
            {
                // Coinciding centres give no direction to push apart in, and the bullet flag set
                // below adds continuous collision work for each overlapping pair.
                var b = Ball(scene.Loop, "Ball", new Vector2(0f, 1f));
                b.IsBullet = true;
                balls.Add(b);
            }
        });
        // Started after Load, so scene building is not timed; the limit covers the 100 steps
        // alone.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        host.RunSeconds(2f);
        Assert.True(clock.Elapsed.TotalSeconds < 2, $"100 steps took {clock.Elapsed.TotalSeconds:F2} s");
        var spread = 0f;
        foreach (var b in balls)
        {
            // A separation normal worked out from zero distance could turn into NaN and spread to
            // the positions.
            Assert.True(float.IsFinite(b.Transform.Position.X) && float.IsFinite(b.Transform.Position.Y));
            spread = MathF.Max(spread, MathF.Abs(b.Transform.Position.X));
        }
        Assert.True(spread > 1f, "the pile should have spread out");
    }

    [Theory]
    [InlineData(CapsuleDirection2D.Vertical, 0.5f, 2f, 1f)]
    [InlineData(CapsuleDirection2D.Horizontal, 2f, 0.5f, 0.25f)]
    [InlineData(CapsuleDirection2D.Vertical, 1f, 0.5f, 0.5f)] // shorter than wide: a circle
    public void Capsule_rests_on_its_end_or_side(CapsuleDirection2D direction, float w, float h, float restingY)
    {
        GameObject go = null!;
        using var host = Load(scene =>
        {
            Floor(scene.Loop);
            go = new GameObject(scene.Loop, "Pill");
            go.Transform.Position = new Vector2(0f, 3f);
            // Without this the upright capsule could topple and rest on its side at 0.25 instead
            // of on its end at 1.
            go.AddComponent<Rigidbody2D>().FreezeRotation = true;
            var capsule = go.AddComponent<CapsuleCollider2D>();
            capsule.Size = new Vector2(w, h);
            capsule.Direction = direction;
        });
        host.RunSeconds(2f);
        // The height is half the capsule's vertical extent. With 1 × 0.5 and Vertical the width
        // wins, giving a circle of diameter 1 that rests at 0.5.
        Assert.Equal(restingY, go.Transform.Position.Y, 0.02f);
    }

    [Fact]
    public void Degenerate_shapes_are_logged_and_ignored()
    {
        using var host = Load(scene =>
        {
            Floor(scene.Loop);
            Box(scene.Loop, "Flat", new Vector2(0f, 2f), new Vector2(1f, 0f));
            // One point makes no segment, so there is nothing to build an edge from.
            new GameObject(scene.Loop, "Dot").AddComponent<EdgeCollider2D>().Points = [new(1f, 1f)];
            Ball(scene.Loop, "Tiny", new Vector2(3f, 1f), radius: 1e-7f);
            // Exactly 0 is a circle switched off on purpose: ignored too, but no slip to report.
            Ball(scene.Loop, "Off", new Vector2(5f, 1f), radius: 0f);
        });
        host.Step(5);
        Assert.True(host.Log.Contains(LogLevel.Warning, "BoxCollider2D on \"Flat\" has a zero size"));
        Assert.True(host.Log.Contains(LogLevel.Warning, "EdgeCollider2D on \"Dot\""));
        Assert.True(host.Log.Contains(LogLevel.Warning, "CircleCollider2D on \"Tiny\""));
        Assert.False(host.Log.Contains("\"Off\""));
        // Only the floor counts; the four degenerate shapes were left out, and the empty error
        // list below shows that this is a warning at most.
        Assert.Equal(1, host.Loop.Physics.ColliderCount);
        Assert.Empty(Errors(host));
    }
}
