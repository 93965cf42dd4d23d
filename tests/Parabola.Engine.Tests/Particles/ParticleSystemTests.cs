/*
 * Plays particle systems in a headless game and checks how many particles live, when emission
 * stops, and where and in what colours they are drawn. Make builds a system whose steady stream is
 * off unless the test turns it on, so counts follow from the burst and rate each test sets. Tests
 * then advance the host's clock and read ParticleCount, or call DrawnCircles, which draws the
 * system into a list of its own and returns the circles. Two tests also measure allocations, and
 * one compares two games with the same seed to show that a reused pool leaves no trace.
 */
using Parabola.Engine.Tests.Tweening;

namespace Parabola.Engine.Tests.Particles;

public class ParticleSystemTests
{
    private static ParticleSystem Make(GameLoop loop, Action<ParticleSystem> setup)
    {
        var ps = new GameObject(loop, "sparks").AddComponent<ParticleSystem>();
        // Zeroed before setup runs, so a test that wants a stream sets its own rate. Setup itself
        // runs before the host steps again, early enough for PlayOnAwake to count.
        ps.RateOverTime = 0f;
        setup(ps);
        return ps;
    }

    [Theory]
    [InlineData(30, 128, 30)]
    [InlineData(200, 50, 50)]
    public void Play_emits_the_burst_at_once_within_the_pool(int burst, int max, int expected)
    {
        using var host = MotionHost.Create();
        var ps = Make(host.Loop, p => { p.Burst = burst; p.MaxParticles = max; });
        ps.Play();
        // Counted without a step in between, so the burst has to come out of Play itself. A burst
        // of 200 into a pool of 50 is cut to 50.
        Assert.Equal(expected, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    // The pool is sized for one burst; a second one while the first is still up must not be cut short by it.
    [Theory]
    [InlineData(30, 128, 60)]
    [InlineData(30, 50, 50)]
    public void A_burst_played_again_while_the_first_is_up_shows_both_within_the_cap(int burst, int max, int expected)
    {
        using var host = MotionHost.Create();
        var ps = Make(host.Loop, p => { p.Burst = burst; p.MaxParticles = max; p.StartLifetime = 2f; });
        host.Step();
        ps.Play();
        host.Step();
        ps.Play();
        Assert.Equal(expected, ps.ParticleCount);
        // Asks for more than there is room for: with 60 up and a cap of 128, 68 of the 200 are
        // added. With the cap of 50 already reached, nothing is.
        ps.Emit(200);
        Assert.Equal(max, ps.ParticleCount);
    }

    // The ball's flame: at sixty frames a second and at the longest frame the clock lets through.
    [Theory]
    [InlineData(1f / 60f, 14, 17)]
    [InlineData(0.1f, 13, 21)]
    public void A_stream_keeps_its_particles_without_allocating_once_awake(float frameTime, int fewest, int most)
    {
        using var host = new HeadlessHost(new HostOptions { Render = false, FrameTime = frameTime });
        var ps = Make(host.Loop, p => { p.PlayOnAwake = true; p.RateOverTime = 45f; p.StartLifetime = 0.35f; });
        host.RunSeconds(1f);
        // Rate times lifetime gives 45 × 0.35 = 15.75 live particles. A frame of 0.1 s emits 4.5
        // at a time, against 0.75 at sixty frames a second, so its count swings more and needs the
        // wider range.
        Assert.InRange(ps.ParticleCount, fewest, most);
        Assert.Equal(0, Allocations.Steady(() => host.Step(), frames: 60));
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_after_its_duration_and_dies_with_its_last_particle()
    {
        using var host = MotionHost.Create();
        var ps = Make(host.Loop, p => { p.Looping = false; p.Duration = 0.5f; p.RateOverTime = 40f; p.StartLifetime = 0.4f; });
        ps.Play();
        host.RunSeconds(0.3f);
        Assert.True(ps.IsPlaying);
        // 40 a second for 0.3 s makes about 12, and none has reached its lifetime of 0.4 s yet.
        Assert.InRange(ps.ParticleCount, 10, 14);

        host.RunPast(0.2f);
        // The duration of 0.5 s is over, which ends emission, but the particles of the last 0.4 s
        // are still up. IsPlaying and IsAlive therefore differ here.
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive());
        var left = ps.ParticleCount;
        Assert.True(left > 0);

        // The last particle left at about 0.5 s and lives 0.4 s, so one more lifetime empties the
        // system.
        host.RunPast(0.4f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void A_looping_system_keeps_emitting_and_stop_lets_particles_live_out_unless_cleared()
    {
        using var host = MotionHost.Create();
        var ps = Make(host.Loop, p => { p.Duration = 0.2f; p.RateOverTime = 50f; p.StartLifetime = 0.5f; });
        ps.Play();
        host.RunSeconds(1f);
        Assert.True(ps.IsPlaying);
        // 50 a second × 0.5 s of life = 25. The run covers five durations of 0.2 s; without
        // looping, emission would have ended at 0.2 s and the last particle died at about 0.7 s.
        Assert.InRange(ps.ParticleCount, 22, 27);

        ps.Stop();
        // Shorter than the lifetime of 0.5 s, so particles emitted just before the stop must still
        // be there.
        host.RunSeconds(0.2f);
        Assert.True(ps.ParticleCount > 0);
        Assert.True(ps.IsAlive());

        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Play_on_awake_starts_by_itself_and_emission_off_emits_nothing()
    {
        using var host = MotionHost.Create();
        var auto = Make(host.Loop, p => { p.PlayOnAwake = true; p.Burst = 5; });
        // With emission off, Play gives neither the burst nor the stream. Emit, called directly
        // below, still works.
        var quiet = Make(host.Loop, p => { p.EmissionEnabled = false; p.Burst = 5; p.RateOverTime = 100f; });
        quiet.Play();
        host.RunSeconds(0.1f);
        Assert.True(auto.IsPlaying);
        Assert.Equal(5, auto.ParticleCount);
        Assert.Equal(0, quiet.ParticleCount);
        quiet.Emit(3);
        Assert.Equal(3, quiet.ParticleCount);
    }

    [Fact]
    public void Particles_leave_along_the_objects_up_within_the_cone_and_fall_with_gravity()
    {
        using var host = MotionHost.Create();
        var ps = Make(host.Loop, p =>
        {
            p.Burst = 40; p.ConeAngle = 20f; p.StartSpeedMin = 2f; p.StartSpeedMax = 2f;
            p.StartLifetime = 5f;
        });
        ps.Transform.Rotation = 90f; // up now points to −x
        // Rotation and position have to be set before Play, because the burst leaves at once from
        // wherever the object is and along its up at that moment.
        ps.Transform.Position = new Vector2(3f, 1f);
        ps.Play();
        host.RunSeconds(0.1f);

        // Has to come before MainCamera is read: DrawnCircles creates the main camera if the scene
        // has none.
        var drawn = DrawnCircles(host, ps);
        var camera = host.Loop.MainCamera!;
        Assert.Equal(40, drawn.Count);
        foreach (var c in drawn)
        {
            // Drawn y runs down from the top and screen y runs up from the bottom, so y is flipped
            // before it is turned into a world position.
            var world = camera.ScreenToWorldPoint(new Vector2(c.A.X, host.Loop.Screen.Height - c.A.Y));
            var d = world - new Vector2(3f, 1f);
            // With the x sign turned, 0° is straight along −x, the object's up. ConeAngle
            // therefore reaches 20° to either side; the extra half degree allows for rounding.
            var angle = MathF.Atan2(d.Y, -d.X) * 180f / MathF.PI;
            Assert.InRange(angle, -20.5f, 20.5f);
        }

        ps.GravityModifier = 1f;
        // Particles leaving at the upper edge of the cone climb at 2 × sin 20° ≈ 0.68 a second and
        // would stay above y = 1 without gravity. The lifetime of 5 s keeps all 40 up for the
        // check.
        host.RunSeconds(1.5f);
        foreach (var c in DrawnCircles(host, ps))
            Assert.True(camera.ScreenToWorldPoint(new Vector2(c.A.X, host.Loop.Screen.Height - c.A.Y)).Y < 1f);
    }

    [Fact]
    public void Each_live_particle_is_one_circle_with_size_and_colour_between_start_and_end_and_the_tint()
    {
        using var host = MotionHost.Create();
        var ps = Make(host.Loop, p =>
        {
            p.Burst = 6; p.StartLifetime = 1f; p.StartSize = 0.4f; p.EndSize = 0f;
            p.StartColor = new Color(1f, 0f, 0f, 1f); p.EndColor = new Color(0f, 0f, 1f, 0f);
            p.Color = new Color(1f, 1f, 0.5f, 1f);
        });
        ps.Play();
        host.RunSeconds(0.5f);

        var drawn = DrawnCircles(host, ps);
        var ppu = host.Loop.MainCamera!.PixelsPerUnit;
        Assert.Equal(6, drawn.Count);
        Assert.All(drawn, c =>
        {
            // At half life the size is halfway from 0.4 to 0, which is 0.2 across, and the
            // circle's Size.X holds the radius, 0.1. Blue is 0.5 from the fade times 0.5 from the
            // tint = 0.25; red and alpha are halved by the fade alone.
            Assert.Equal(0.1f * ppu, c.Size.X, 0.02f * ppu);
            Assert.Equal(0.5f, c.Color.R, 0.02f);
            Assert.Equal(0.25f, c.Color.B, 0.02f);
            Assert.Equal(0.5f, c.Color.A, 0.02f);
        });
    }

    // The first four fade in their own hue; the later four change hue, so from then on every end is kept.
    [Fact]
    public void A_particle_ends_in_the_colours_it_was_emitted_with_when_the_system_is_set_otherwise_later()
    {
        using var host = MotionHost.Create();
        var ps = Make(host.Loop, p => { p.Burst = 4; p.StartLifetime = 1f; p.StartColor = new Color(1f, 0f, 0f, 1f); p.EndColor = new Color(1f, 0f, 0f, 0f); });
        host.Step();
        ps.Play();
        // Changed after the first burst is out, so these colours may reach the four from Emit but
        // not the four already flying.
        ps.StartColor = new Color(0f, 1f, 0f, 1f);
        ps.EndColor = new Color(0f, 0f, 1f, 1f);
        ps.Emit(4);
        host.RunSeconds(0.5f);

        var drawn = DrawnCircles(host, ps);
        Assert.Equal(8, drawn.Count);
        // The first four stay pure red with half their alpha gone. The later four are half green
        // and half blue at full alpha. Channels that are equal at both ends are compared exactly.
        Assert.Equal(4, drawn.Count(c => c.Color.R == 1f && c.Color.G == 0f && c.Color.B == 0f && c.Color.A is > 0.45f and < 0.55f));
        Assert.Equal(4, drawn.Count(c => c.Color.R == 0f && c.Color.G is > 0.45f and < 0.55f && c.Color.B is > 0.45f and < 0.55f && c.Color.A == 1f));
    }

    [Fact]
    public void Confetti_takes_its_colours_from_the_palette()
    {
        using var host = MotionHost.Create();
        Color[] palette = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f)];
        var ps = Make(host.Loop, p => { p.Burst = 60; p.Palette = palette; p.EndColor = Color.White; });
        ps.Play();
        // Drawn without a step after Play, so the particles still show their start colour with no
        // white mixed in. Comparing as sets demands that every palette colour turns up among the
        // 60 and that no other does.
        var colours = DrawnCircles(host, ps).Select(c => c.Color).Distinct().ToList();
        Assert.True(palette.ToHashSet().SetEquals(colours), string.Join(", ", colours));
    }

    [Fact]
    public void Simulating_and_drawing_allocate_nothing()
    {
        using var host = MotionHost.Create();
        var ps = Make(host.Loop, p => { p.RateOverTime = 200f; p.StartLifetime = 0.3f; p.GravityModifier = 1f; });
        ps.Play();
        host.Step();
        var camera = MakeCamera(host.Loop);
        var list = new DrawList();
        var context = new RenderContext(camera, list);
        // Lets the stream fill up first, so that growth at the start is not counted as steady
        // allocation.
        host.Step(30);
        var allocated = Allocations.Steady(() =>
        {
            // Called directly and not through host.Step, so the measurement covers the particle
            // system's own work and not the rest of the frame.
            ps.Update();
            list.Clear();
            ps.Draw(context);
        }, frames: 60);
        Assert.Equal(0, allocated);
        // Guards against passing on an empty system; 200 a second × 0.3 s keeps about 60 up.
        Assert.True(list.CountOf(DrawKind.Circle) > 20);
    }

    // A burst destroyed with its particles still up hands its pool to the next one of its size: the new
    // one makes no pool of its own and shows what a system on a pool never used shows.
    [Fact]
    public void A_new_system_takes_the_pool_of_one_that_is_gone_and_shows_what_a_new_pool_shows()
    {
        static ParticleSystem Burst(GameLoop loop) => Make(loop, p => { p.Burst = 60; p.StartLifetime = 2f; p.GravityModifier = 1f; p.PlayOnAwake = true; });
        using var reused = MotionHost.Create(seed: 3);
        using var fresh = MotionHost.Create(seed: 3);
        // Both games play the same first burst; only one of them destroys it.
        var first = Burst(reused.Loop);
        Burst(fresh.Loop);
        reused.Step(10);
        fresh.Step(10);
        Assert.Equal(60, first.ParticleCount);
        Objects.Destroy(first.GameObject);
        reused.Step();
        fresh.Step();
        Assert.Equal(0, first.ParticleCount);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var second = Burst(reused.Loop);
        // Counts this thread's bytes around the creation alone; the limit below is 60 × 44 = 2640
        // bytes.
        var made = GC.GetAllocatedBytesForCurrentThread() - before;
        // The pool alone is 60 particles of 44 bytes.
        Assert.True(made < 60 * 44, $"the new system made {made} B");
        // Created at the same point of the twin game, so with equal seeds and equal steps the two
        // bursts should match particle for particle.
        var control = Burst(fresh.Loop);
        foreach (var host in new[] { reused, fresh }) host.RunSeconds(0.5f);
        Assert.Equal(60, second.ParticleCount);
        var shown = DrawnCircles(reused, second);
        var expected = DrawnCircles(fresh, control);
        Assert.Equal(expected.Count, shown.Count);
        for (var i = 0; i < expected.Count; i++) Assert.True(DrawList.Same(expected[i], shown[i]), $"particle {i} differs");
    }

    private static Camera MakeCamera(GameLoop loop)
    {
        var camera = loop.MainCamera;
        if (camera is not null) return camera;
        var go = new GameObject(loop, "camera") { Tag = Camera.MainCameraTag };
        return go.AddComponent<Camera>();
    }

    private static List<DrawCommand> DrawnCircles(HeadlessHost host, ParticleSystem ps)
    {
        // A list of its own keeps the host's own drawing out of the result. The circles stay in
        // drawing order, which the pool test relies on when it compares them by index.
        var list = new DrawList();
        ps.Draw(new RenderContext(MakeCamera(host.Loop), list));
        var result = new List<DrawCommand>();
        foreach (var c in list.Items) if (c.Kind == DrawKind.Circle) result.Add(c);
        return result;
    }
}
