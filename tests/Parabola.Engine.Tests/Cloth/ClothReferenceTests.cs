namespace Parabola.Engine.Tests.Cloth;

/// <summary>
/// The net's solver against the reference copy of the one it replaced: the same scene played on two loops
/// with the same seed, one net each, must put every particle in the same place to the last bit and draw
/// the same commands, step after step, through sway, hits, a moving and turning hoop, sleep and waking.
/// </summary>
public class ClothReferenceTests
{
    private sealed class Court
    {
        public required HeadlessHost Host;
        public required GameObject Hoop;
        public required Renderer Net;
        public required Func<Vector2[]> Particles;
        public required CircleCollider2D Ball;
        public required CapsuleCollider2D Capsule;
        public required Camera Camera;
    }

    private static Court Build<T>(Action<T, Collider2D> addPusher, Func<T, Vector2[]> particles, Action<T> setUp) where T : Renderer, new()
    {
        var host = new HeadlessHost(new HostOptions { Seed = 11, Render = true }, _ => { });
        var camera = new GameObject(host.Loop, "camera").AddComponent<Camera>();
        var hoop = new GameObject(host.Loop, "hoop");
        hoop.Transform.Position = new Vector2(3f, 2f);
        var net = hoop.AddComponent<T>();
        setUp(net);
        var ball = new GameObject(host.Loop, "ball").AddComponent<CircleCollider2D>();
        ball.Radius = 0.25f;
        ball.Transform.Position = new Vector2(-6f, 0f);
        var capsule = new GameObject(host.Loop, "capsule").AddComponent<CapsuleCollider2D>();
        capsule.Size = new Vector2(0.3f, 0.9f);
        capsule.Transform.Position = new Vector2(-6f, 6f);
        addPusher(net, ball);
        addPusher(net, capsule);
        return new Court { Host = host, Hoop = hoop, Net = net, Particles = () => particles(net), Ball = ball, Capsule = capsule, Camera = camera };
    }

    /// <summary>What happens to the court in frame <paramref name="f"/>, the same on both loops.</summary>
    private static void Play(Court c, int f, Action<int> settings)
    {
        var hoop = c.Hoop.Transform;
        if (f < 60) c.Ball.Transform.Position = new Vector2(3f + 0.004f * f, 3.5f - 0.07f * f);
        else if (f < 90) c.Ball.Transform.Position = new Vector2(3.3f - 0.01f * (f - 60), -1f + 0.09f * (f - 60));
        else if (f == 90) c.Ball.Transform.Position = new Vector2(-6f, 0f);
        if (f is >= 100 and < 160) hoop.Position += new Vector2(0.013f, -0.004f);
        if (f is >= 160 and < 200)
        {
            hoop.Rotation += 0.6f;
            hoop.LocalScale = new Vector2(1f + 0.004f * (f - 160), 1f + 0.003f * (f - 160));
        }
        if (f == 210) hoop.Position += new Vector2(2.5f, 1f);
        if (f is >= 220 and < 260) c.Capsule.Transform.Position = hoop.Position + new Vector2(0.1f, 1.2f - 0.07f * (f - 220));
        if (f == 260) c.Capsule.Transform.Position = new Vector2(-6f, 6f);
        settings(f);
        if (f is >= 280 and < 300) c.Camera.Transform.Position += new Vector2(0.05f, 0.02f);
        // A ball rising fast through the net from below lifts it against its rise limit.
        if (f is >= 300 and < 340) c.Ball.Transform.Position = hoop.Position + new Vector2(0.05f, -2f + 0.08f * (f - 300));
        if (f == 340) c.Ball.Transform.Position = new Vector2(-6f, 0f);
        // And once more after the net changed its size, against the limits of its new depths.
        if (f is >= 680 and < 720) c.Ball.Transform.Position = hoop.Position + new Vector2(0.05f, -2f + 0.08f * (f - 680));
        // Hanging still with the ball far off, the net sleeps; the ball coming back wakes it.
        if (f is >= 560 and < 600) c.Ball.Transform.Position = hoop.Position + new Vector2(-1.5f + 0.04f * (f - 560), -0.5f);
    }

    // The nets' own settings changed on the way: the sway calmed and back, a low rise limit, stiffer bending, a new grid and size.
    private static void Settings(int f, Action<Vector2> sway, Action<float> rise, Action<float> bend, Action<float, float> size, Action<int> columns)
    {
        if (f == 270) sway(Vector2.Zero);
        if (f == 300) rise(0.05f);
        if (f == 400) rise(0.5f);
        if (f == 600) bend(0.8f);
        if (f == 620) sway(new Vector2(300f, 90f));
        if (f == 650) columns(8);
        if (f == 670) size(1.1f, 0.9f);
    }

    private static bool SameBits(Vector2 a, Vector2 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y);

    [Fact]
    public void The_net_moves_and_draws_exactly_as_the_reference_solver_does()
    {
        var engine = Build<Engine.Cloth>((n, p) => n.CapsuleColliders.Add(p), n => n.Particles.ToArray(), n =>
        {
            (n.TopWidth, n.BottomWidth, n.Height) = (1.3f, 0.8f, 1.1f);
            n.RandomAcceleration = new Vector2(120f, 40f);
        });
        var reference = Build<ReferenceCloth>((n, p) => n.CapsuleColliders.Add(p), n => n.Particles.ToArray(), n =>
        {
            (n.TopWidth, n.BottomWidth, n.Height) = (1.3f, 0.8f, 1.1f);
            n.RandomAcceleration = new Vector2(120f, 40f);
        });
        using var engineHost = engine.Host;
        using var referenceHost = reference.Host;
        var slept = false;
        for (var f = 0; f < 740; f++)
        {
            var e = (Engine.Cloth)engine.Net;
            var r = (ReferenceCloth)reference.Net;
            Play(engine, f, k => Settings(k, v => e.RandomAcceleration = v, h => e.MaxRise = h, b => e.BendingStiffness = b, (w, h) => (e.TopWidth, e.Height) = (w, h), n => e.Columns = n));
            Play(reference, f, k => Settings(k, v => r.RandomAcceleration = v, h => r.MaxRise = h, b => r.BendingStiffness = b, (w, h) => (r.TopWidth, r.Height) = (w, h), n => r.Columns = n));
            engineHost.Step();
            referenceHost.Step();
            slept |= ((Engine.Cloth)engine.Net).IsAsleep;
            Assert.Equal(((ReferenceCloth)reference.Net).IsAsleep, ((Engine.Cloth)engine.Net).IsAsleep);

            var drawn = engineHost.Loop.DrawList.Items.ToArray();
            var expected = referenceHost.Loop.DrawList.Items.ToArray();
            Assert.Equal(expected.Length, drawn.Length);
            for (var i = 0; i < drawn.Length; i++)
            {
                Assert.True(SameBits(expected[i].A, drawn[i].A) && SameBits(expected[i].B, drawn[i].B), $"frame {f}: command {i} drawn elsewhere");
                Assert.Equal(expected[i].Thickness, drawn[i].Thickness);
                Assert.Equal(expected[i].Color, drawn[i].Color);
            }
            var p = engine.Particles();
            var q = reference.Particles();
            for (var i = 0; i < p.Length; i++) Assert.True(SameBits(q[i], p[i]), $"frame {f}: particle {i} at {p[i]}, the reference at {q[i]}");
        }
        Assert.True(slept, "the scene puts the net to sleep once");
        Assert.Equal(referenceHost.Loop.Time.FixedStepCount, engineHost.Loop.Time.FixedStepCount);
    }
}
