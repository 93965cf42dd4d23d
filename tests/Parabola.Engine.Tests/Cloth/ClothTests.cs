/*
 * Simulates a hanging net in a headless host and checks where its particles go, when it sleeps and
 * what it draws. Tests build a net, let it settle for a while, copy the particle positions,
 * disturb the net, and then compare the live particles with the copy by index. Particles lie row
 * by row from the top left, seven to a row, so particle r * 7 + c is in row r and column c. The
 * first seven are held by the object's transform, which is why checks on pushed particles start at
 * index 7.
 */
using Parabola.Engine.Tests.Tweening;

namespace Parabola.Engine.Tests.Cloth;

public class ClothTests
{
    /// <summary>
    /// Builds a net of 7 × 6 = 42 particles. ResetParticles comes last, so the particles are laid
    /// out from the position, scale and sizes set above it, and a caller can read the rest shape
    /// before any step.
    /// </summary>
    private static Engine.Cloth MakeNet(GameLoop loop, Vector2 at, float scale = 1f)
    {
        var hoop = new GameObject(loop, "hoop");
        hoop.Transform.Position = at;
        hoop.Transform.LocalScale = new Vector2(scale, scale);
        var net = hoop.AddComponent<Engine.Cloth>();
        net.Columns = 7;
        net.Rows = 6;
        net.TopWidth = 1.2f;
        net.BottomWidth = 0.8f;
        net.Height = 1f;
        net.ResetParticles();
        return net;
    }

    /// <summary>
    /// Takes a snapshot, so that later steps cannot move the reference positions.
    /// </summary>
    private static Vector2[] Copy(Engine.Cloth net) => net.Particles.ToArray();

    /// <summary>
    /// Gives the largest distance between particles of the same index, or 0 for a net without
    /// particles. The reference must be at least as long as the net and use the same grid.
    /// MathF.Max passes NaN on, so a simulation that blows up fails the comparisons made on the
    /// result.
    /// </summary>
    private static float MaxDeviation(Engine.Cloth net, Vector2[] reference)
    {
        var p = net.Particles;
        var max = 0f;
        for (var i = 0; i < p.Length; i++) max = MathF.Max(max, Vector2.Distance(p[i], reference[i]));
        return max;
    }

    [Fact]
    public void The_net_hangs_in_its_trapezoid_and_stays_close_to_it_once_settled()
    {
        using var host = MotionHost.Create();
        var net = MakeNet(host.Loop, new Vector2(2f, 3f), scale: 0.5f);
        var rest = Copy(net);
        Assert.Equal(42, rest.Length);
        // Particles are in world space: half the top width is 0.6, times the scale 0.5 gives 0.3
        // to the left of the object. The last particle is the bottom right corner, at 0.4 × 0.5 =
        // 0.2 across and 1 × 0.5 = 0.5 down.
        Assert.Equal(new Vector2(2f - 0.3f, 3f), rest[0]);
        Assert.Equal(2f + 0.2f, rest[^1].X, 5);
        Assert.Equal(3f - 0.5f, rest[^1].Y, 5);

        host.RunSeconds(3f);

        var p = net.Particles;
        for (var r = 1; r < 6; r++)
            for (var c = 0; c < 7; c++)
                Assert.True(p[r * 7 + c].Y < p[(r - 1) * 7 + c].Y, $"row {r} hangs below row {r - 1}");
        Assert.True(MaxDeviation(net, rest) < 0.05f, $"settled {MaxDeviation(net, rest)} away from rest");
        // Links keep close to their rest lengths: neighbours across and down.
        Assert.Equal(Vector2.Distance(rest[8], rest[9]), Vector2.Distance(p[8], p[9]), 0.02f);
        // Index 10 is row 1, column 3; adding 7 gives the particle below it in row 2. The pair 8
        // and 9 above are neighbours within row 1.
        Assert.Equal(Vector2.Distance(rest[10], rest[17]), Vector2.Distance(p[10], p[17]), 0.02f);
    }

    [Fact]
    public void The_top_row_follows_the_object_and_the_rest_follows_after_it_whether_moved_smoothly_or_put_elsewhere()
    {
        using var host = MotionHost.Create();
        var net = MakeNet(host.Loop, new Vector2(0f, 0f));
        host.RunSeconds(1f);
        var before = Copy(net);
        var delta = new Vector2(1.5f, -0.5f);

        net.Transform.Position += delta;
        // One step must be enough to carry the top row the whole way; the lower rows are given
        // three seconds before they are compared.
        host.Step();

        var p = net.Particles;
        for (var c = 0; c < 7; c++)
        {
            Assert.Equal(before[c].X + delta.X, p[c].X, 5);
            Assert.Equal(before[c].Y + delta.Y, p[c].Y, 5);
        }
        host.RunSeconds(3f);
        Assert.True(MaxDeviation(net, before.Select(q => q + delta).ToArray()) < 0.05f);

        net.Transform.DOMove(Vector2.Zero, 1f);
        host.RunSeconds(0.5f);
        // Halfway through the tween the corner must sit on the ring exactly, with no tolerance:
        // the top row takes the transform's place of this very frame and does not trail behind it.
        // The local point is half the top width of 1.2 to the left.
        Assert.Equal(net.Transform.TransformPoint(new Vector2(-0.6f, 0f)), net.Particles[0]);
        host.RunSeconds(3f);
        Assert.True(MaxDeviation(net, before) < 0.05f);
    }

    [Theory]
    [InlineData("circle")]
    [InlineData("capsule")]
    public void A_ball_in_the_net_pushes_the_particles_out_until_it_goes_away(string shape)
    {
        using var host = MotionHost.Create();
        var net = MakeNet(host.Loop, new Vector2(0f, 0f));
        host.RunSeconds(0.5f);
        var ball = new GameObject(host.Loop, "ball");
        ball.Transform.Position = new Vector2(0.05f, -0.5f);
        // The uneven scale tests how colliders are scaled: a circle takes the larger axis, while
        // the capsule's radius follows x and its length follows y.
        ball.Transform.LocalScale = new Vector2(2f, 1f);
        Func<Vector2, float> inside; // how deep a point is inside the shape (> 0 = inside)
        if (shape == "circle")
        {
            var circle = ball.AddComponent<CircleCollider2D>();
            circle.Radius = 0.15f; // 0.3 through the larger scale
            circle.Offset = new Vector2(0f, 0.05f);
            net.CapsuleColliders.Add(circle);
            inside = q => 0.3f - Vector2.Distance(q, new Vector2(0.05f, -0.45f));
        }
        else
        {
            var capsule = ball.AddComponent<CapsuleCollider2D>();
            capsule.Size = new Vector2(0.2f, 0.8f); // radius 0.2 through the x scale, straight part ±0.2
            net.CapsuleColliders.Add(capsule);
            // The depth is the radius minus the distance to the nearest point of the capsule's
            // middle line. The height of 0.8 less a radius of 0.2 at each end leaves 0.4 around y
            // = -0.5, so the line runs from -0.7 to -0.3.
            inside = q => 0.2f - Vector2.Distance(q, new Vector2(0.05f, Math.Clamp(q.Y, -0.7f, -0.3f)));
        }
        // Guards the test itself: if no particle started inside the shape, the check after the
        // steps would pass without any pushing.
        var restInside = 0;
        foreach (var q in net.Particles) if (inside(q) > 0.01f) restInside++;
        Assert.True(restInside > 0, "the shape starts out over some of the net");

        host.Step(5);
        var p = net.Particles;
        // Skips the top row, which stays on the ring whatever touches it.
        for (var i = 7; i < p.Length; i++) Assert.True(inside(p[i]) < 1e-4f, $"particle {i} is {inside(p[i])} inside");

        ball.SetActive(false);
        host.RunSeconds(3f);
        var back = 0;
        foreach (var q in net.Particles) if (inside(q) > 0.01f) back++;
        Assert.True(back > 0, "an inactive collider no longer pushes");

        ball.SetActive(true);
        // Destroys the ball while its collider is still in the net's list; later steps must cope
        // with the dead entry without logging an error.
        Objects.Destroy(ball);
        host.Step(5);
        Assert.DoesNotContain(host.Log.Lines, l => l.Level == LogLevel.Error);
    }

    // A ball (radius 0.25) swept in a straight line from one point to another in 0.4 s, then taken away;
    // the net (1.3 wide at the top, 0.8 at the bottom, 1.1 deep, as on the courts) must hang again within a second.
    [Theory]
    [InlineData(0f, -2f, 0f, 1.5f)]
    [InlineData(-0.4f, -2f, 0.3f, 1.5f)]
    [InlineData(0.45f, -1.8f, 0.45f, 1.2f)]
    [InlineData(-0.3f, -1.6f, 0.2f, 0.2f)]
    [InlineData(0f, 1.5f, 0f, -2f)]
    [InlineData(0.6f, 1.2f, 0.2f, -2f)]
    public void After_a_ball_passes_through_in_any_direction_the_net_hangs_again_within_a_second(float x0, float y0, float x1, float y1)
    {
        using var host = MotionHost.Create();
        var hoop = new GameObject(host.Loop, "hoop");
        hoop.Transform.Position = new Vector2(3f, 2f);
        var net = hoop.AddComponent<Engine.Cloth>();
        (net.TopWidth, net.BottomWidth, net.Height) = (1.3f, 0.8f, 1.1f);
        // Lays the net out again for the new sizes. Columns and rows keep their defaults, and the
        // loops further down count on seven columns.
        net.ResetParticles();
        host.RunSeconds(1f);
        // The reference is the net as it hangs after settling, not the trapezoid it was laid out
        // in, so the small sag under load is not counted as a deviation.
        var rest = Copy(net);
        var ball = new GameObject(host.Loop, "ball");
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        net.CapsuleColliders.Add(ball.GetComponent<CircleCollider2D>()!);

        var from = hoop.Transform.Position + new Vector2(x0, y0);
        var to = hoop.Transform.Position + new Vector2(x1, y1);
        const int sweep = 24;
        var pushed = 0f;
        for (var i = 0; i <= sweep; i++)
        {
            // The ball is placed at both ends of the path, so 25 frames are stepped for 24
            // intervals. The cast keeps i / sweep from being an integer division, which would be 0
            // until the last step.
            ball.Transform.Position = Vector2.Lerp(from, to, (float)i / sweep);
            host.Step();
            pushed = MathF.Max(pushed, MaxDeviation(net, rest));
        }
        // Makes sure that the path really disturbed the net; otherwise hanging still afterwards
        // would prove nothing.
        Assert.True(pushed > 0.2f, $"the ball hardly touched the net ({pushed})");
        ball.SetActive(false);

        host.RunSeconds(1f);
        var p = net.Particles;
        float bottom = 0f, restBottom = 0f;
        for (var c = 0; c < 7; c++)
        {
            // Counting back from the end, c = 0 to 6 covers the lowest row, and a seventh of each
            // height adds up to its mean. A net left folded or bunched up shows here as a shifted
            // mean.
            bottom += p[^(c + 1)].Y / 7f;
            restBottom += rest[^(c + 1)].Y / 7f;
        }
        Assert.True(MathF.Abs(bottom - restBottom) < 0.05f, $"the lowest row is {bottom - restBottom:F2} off its rest height a second after the ball");
        Assert.True(MaxDeviation(net, rest) < 0.1f, $"a particle is still {MaxDeviation(net, rest):F2} from its rest place");
        for (var i = 7; i < p.Length; i++) Assert.True(p[i].Y < hoop.Transform.Position.Y, $"particle {i} sits above the ring");
    }

    [Fact]
    public void Random_acceleration_makes_the_net_sway_the_same_way_for_a_seed()
    {
        // Runs a fresh host for each call, so runs share no random state. The net settles for two
        // seconds before the acceleration is set, so the deviation measures the sway and not the
        // first sagging.
        static (float Deviation, Vector2 Last) Sway(int seed, Vector2 random)
        {
            using var host = MotionHost.Create(seed);
            var net = MakeNet(host.Loop, Vector2.Zero);
            host.RunSeconds(2f);
            var settled = Copy(net);
            net.RandomAcceleration = random;
            host.RunSeconds(0.5f);
            return (MaxDeviation(net, settled), net.Particles[^1]);
        }

        var still = Sway(1, Vector2.Zero);
        var swaying = Sway(1, new Vector2(400f, 400f));
        Assert.True(still.Deviation < 0.005f, $"still net moved {still.Deviation}");
        Assert.True(swaying.Deviation > 0.02f, $"swaying net moved only {swaying.Deviation}");
        // Compares without tolerance: the same seed has to repeat the motion bit for bit.
        Assert.Equal(swaying.Last, Sway(1, new Vector2(400f, 400f)).Last);
    }

    [Fact]
    public void A_net_at_rest_sleeps_and_wakes_for_a_ball_near_it_a_move_or_a_sway()
    {
        using var host = MotionHost.Create();
        var net = MakeNet(host.Loop, new Vector2(0f, 2f));
        var ball = new GameObject(host.Loop, "ball");
        ball.Transform.Position = new Vector2(-6f, 2f);
        ball.AddComponent<CircleCollider2D>().Radius = 0.25f;
        net.CapsuleColliders.Add(ball.GetComponent<CircleCollider2D>()!);
        host.RunSeconds(3f);
        Assert.True(net.IsAsleep, "a net hanging still with the ball far away sleeps");
        var resting = Copy(net);

        // A script setting the place it already has does not wake it; the ball coming close does, and pushes.
        net.Transform.Position = new Vector2(0f, 2f);
        host.Step(3);
        Assert.True(net.IsAsleep);
        // Steps of 0.2 are smaller than the ball and the net, so the ball cannot jump across. At y
        // = 1.6 it is 0.4 below the ring, inside the net's height of 1.
        for (var x = -6f; x <= 0f; x += 0.2f)
        {
            ball.Transform.Position = new Vector2(x, 1.6f);
            host.Step();
        }
        Assert.False(net.IsAsleep);
        Assert.True(MaxDeviation(net, resting) > 0.1f, "the ball pushed the net");

        ball.Transform.Position = new Vector2(-6f, 2f);
        host.RunSeconds(3f);
        Assert.True(net.IsAsleep, "back to sleep once the ball is gone and the net hangs still");

        // Moved less than half its height, the net swings after its ring.
        net.Transform.Position = new Vector2(0.3f, 2f);
        // Three frames are enough to wake the net but too few for it to swing out and fall asleep
        // again.
        host.Step(3);
        Assert.False(net.IsAsleep, "a moved hoop wakes its net");
        host.RunSeconds(3f);
        Assert.True(net.IsAsleep);
        net.RandomAcceleration = new Vector2(300f, 300f);
        host.RunSeconds(2f);
        Assert.False(net.IsAsleep, "a swaying net never sleeps");
    }

    [Fact]
    public void The_net_is_drawn_as_rings_and_crossing_strands()
    {
        using var host = MotionHost.Create();
        var net = MakeNet(host.Loop, Vector2.Zero);
        net.LineThickness = 0.05f;
        net.Color = new Color(1f, 1f, 1f, 0.8f);
        var camera = new GameObject(host.Loop, "camera").AddComponent<Camera>();
        var list = new DrawList();
        net.Draw(new RenderContext(camera, list));

        // Six rows have 6 segments each between 7 columns, 36 lines. Each of the 5 gaps between
        // rows has 6 cells with two crossing strands, 60 lines, which makes 96.
        Assert.Equal(6 * 6 + 2 * 5 * 6, list.CountOf(DrawKind.Line));
        Assert.All(list.Items.ToArray(), c =>
        {
            // Thickness is set in world units and drawn in pixels, so it grows with the camera's
            // scale.
            Assert.Equal(0.05f * camera.PixelsPerUnit, c.Thickness, 3);
            Assert.Equal(net.Color, c.Color);
        });
    }

    [Fact]
    public void Stepping_and_drawing_allocate_nothing()
    {
        using var host = MotionHost.Create();
        var net = MakeNet(host.Loop, Vector2.Zero);
        // A swaying net does not fall asleep, so the measured steps do the full work of the
        // simulation.
        net.RandomAcceleration = new Vector2(3f, 3f);
        var ball = new GameObject(host.Loop, "ball").AddComponent<CircleCollider2D>();
        net.CapsuleColliders.Add(ball);
        var camera = new GameObject(host.Loop, "camera").AddComponent<Camera>();
        var list = new DrawList();
        var context = new RenderContext(camera, list);
        host.Step(3);

        var allocated = Allocations.Steady(() =>
        {
            net.FixedUpdate();
            // Emptying the list on each pass keeps it from growing, which would allocate and be
            // blamed on the net.
            list.Clear();
            net.Draw(context);
        });
        Assert.Equal(0, allocated);
    }
}
