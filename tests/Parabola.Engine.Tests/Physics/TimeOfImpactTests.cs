/*
 * Plays the same room of thin walls with the LibraryTimeOfImpact switch off and on, and requires
 * the same position, velocity and spin of both balls after every step; a second test requires that
 * stepping the room allocates nothing. Room builds the scene during loading and fills a list with
 * the balls, the bullet first, which the tests read once the scene has loaded.
 */
using static Parabola.Engine.Tests.Physics.PhysicsScene;

namespace Parabola.Engine.Tests.Physics;

public class TimeOfImpactTests
{
    // A fast ball thrown back and forth across a small room of thin walls: a box, an edge, a chain, a round post and a slab that moves.
    private static void Room(Scene scene, List<Rigidbody2D> balls)
    {
        var loop = scene.Loop;
        Floor(loop);
        // The wall is 0.04 thick while the fast ball covers 0.9 along X in one step, so checking
        // only the end positions of steps could miss it altogether.
        Box(loop, "Left wall", new Vector2(-3f, 2f), new Vector2(0.04f, 4f));
        new GameObject(loop, "Right wall").AddComponent<EdgeCollider2D>().Points = [new(3f, 0f), new(3f, 4f)];
        new GameObject(loop, "Roof").AddComponent<EdgeCollider2D>().Points = [new(-3f, 4f), new(0f, 4.2f), new(3f, 4f)];
        var post = new GameObject(loop, "Post");
        post.Transform.Position = new Vector2(0.5f, 1.2f);
        post.AddComponent<CircleCollider2D>().Radius = 0.05f;
        var slab = Box(loop, "Slab", new Vector2(-1.2f, 2.6f), new Vector2(1f, 0.06f));
        var slabBody = slab.GameObject.AddComponent<Rigidbody2D>();
        slabBody.IsKinematic = true;
        // The slab turns 1.8 degrees a step, so impacts are also sought against a shape that moves
        // during the step.
        slabBody.AngularVelocity = 90f;
        var fast = Ball(loop, "Fast", new Vector2(-2f, 1f), radius: 0.12f);
        fast.IsBullet = true;
        fast.Velocity = new Vector2(45f, 12f);
        fast.GetComponent<CircleCollider2D>()!.Bounciness = 0.9f;
        balls.Add(fast);
        var second = Ball(loop, "Second", new Vector2(1.5f, 0.3f), radius: 0.2f);
        // Not marked as a bullet, though it covers about 0.72 in its first step.
        second.Velocity = new Vector2(-30f, 20f);
        balls.Add(second);
    }

    /// <summary>
    /// Returns one entry per ball per step, so entry 7 is step 3, ball 1. The host is handed out
    /// still alive and the caller must dispose it.
    /// </summary>
    private static List<(Vector2 Position, Vector2 Velocity, float Angle)> Play(bool libraryPass, int steps, out HeadlessHost host)
    {
        var balls = new List<Rigidbody2D>();
        host = new HeadlessHost(new HostOptions { FrameTime = Step, Render = false }, loop => loop.Scenes.Register("T", scene => Room(scene, balls)));
        // Set before the scene loads, so that the first step already runs in the chosen mode.
        host.Loop.Physics.LibraryTimeOfImpact = libraryPass;
        Assert.True(host.LoadScene("T"));
        var path = new List<(Vector2, Vector2, float)>();
        for (var i = 0; i < steps; i++)
        {
            host.Step();
            foreach (var b in balls) path.Add((b.Transform.Position, b.Velocity, b.AngularVelocity));
        }
        return path;
    }

    [Fact]
    public void Fast_bodies_end_every_step_exactly_where_the_library_pass_puts_them()
    {
        var ours = Play(libraryPass: false, steps: 250, out var a);
        var theirs = Play(libraryPass: true, steps: 250, out var b);
        a.Dispose();
        b.Dispose();
        // Compared without tolerance, because the slightest difference would grow with every later
        // bounce.
        for (var i = 0; i < ours.Count; i++) Assert.True(ours[i] == theirs[i], $"step {i / 2}, ball {i % 2}: {ours[i]} against {theirs[i]}");
        // The ball stayed in the room and bounced: the pass had impacts to solve.
        Assert.All(ours, p => Assert.InRange(p.Position.X, -3f, 3f));
        Assert.Contains(ours, p => p.Velocity.X < -5f);
    }

    [Fact]
    public void A_fast_ball_among_thin_walls_allocates_nothing()
    {
        var balls = new List<Rigidbody2D>();
        using var host = new HeadlessHost(new HostOptions { FrameTime = Step, Render = false }, loop => loop.Scenes.Register("T", scene => Room(scene, balls)));
        Assert.True(host.LoadScene("T"));
        // These steps run ahead of the measurement, so what the scene allocates while starting up
        // is not counted.
        host.Step(20);
        var fast = balls[0];
        // The limit is a squared length, so 400 means a speed below 20. The new X speed depends on
        // the present Y speed: at -5 it becomes 40, at 5 it becomes 10, which varies the throws.
        Assert.Equal(0, Allocations.Steady(_ =>
        {
            // Keep it fast: every few steps it is thrown again.
            if (fast.Velocity.LengthSquared() < 400f) fast.Velocity = new Vector2(-fast.Velocity.Y * 3f + 25f, 15f);
            host.Step();
        }, frames: 200));
        // A step that failed and was merely logged could otherwise pass as one that allocates
        // nothing.
        Assert.Empty(Errors(host));
    }
}
