/*
 * Tests how real frame time becomes game time and what follows from it: fixed steps, delayed
 * calls, waits, physics, tweens and buttons. Some tests hand one frame length straight to
 * Loop.Frame, others run for a span of seconds, and both compare readings taken before and after.
 * StepCounter and Clockwork only count their callbacks, so the counts show which parts of the loop
 * ran. The last test stands apart and checks seeded random numbers.
 */
using System.Collections;
using static Parabola.Engine.Tests.Physics.PhysicsScene;

namespace Parabola.Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Fixed;
        protected internal override void FixedUpdate() => Fixed++;
    }

    /// <summary>
    /// The step counts fit a fixed step of 0.02 s: 0.05 s holds two with 0.01 s left over, 0.1 s
    /// holds five, and 0.016 s is too short for one.
    /// </summary>
    [Theory]
    // real frame seconds, capture rate, expected game seconds, expected fixed steps
    [InlineData(0.016f, 0, 0.016f, 0)]
    [InlineData(0.05f, 0, 0.05f, 2)]
    [InlineData(2.0f, 0, 0.1f, 5)]       // a long stall is clamped: no spiral of fixed steps
    [InlineData(0.5f, 50, 0.02f, 1)]     // capture rate: exactly 1/50 s whatever the frame took
    [InlineData(-1f, 0, 0f, 0)]
    public void FrameAdvancesGameTime(float real, int capture, float expected, int steps)
    {
        StepCounter? counter = null;
        using var host = TestScenes.Host(scene => counter = new GameObject(scene.Loop, "c").AddComponent<StepCounter>());
        host.Loop.Time.CaptureFramerate = capture;
        // Time is measured as a difference, so the result does not depend on where the clock
        // stands after loading.
        var before = host.Time.Now;

        host.Loop.Frame(real);

        Assert.Equal(expected, host.Time.Now - before, 4);
        Assert.Equal(expected, host.Time.DeltaTime, 4);
        Assert.Equal(steps, counter!.Fixed);
    }

    /// <summary>Everything that runs on the game clock, and the frames that do not.</summary>
    private sealed class Clockwork : Behaviour
    {
        public int Frames, Calls, Resumes, Fixed;

        protected internal override void Start()
        {
            // First due at 0.5 s and then every 0.5 s, so 1.01 s of play gives two calls.
            InvokeRepeating(nameof(Tick), 0.5f, 0.5f);
            StartCoroutine(Waits());
        }

        protected internal override void Update() => Frames++;
        protected internal override void FixedUpdate() => Fixed++;
        public void Tick() => Calls++;

        private IEnumerator Waits()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.5f);
                Resumes++;
            }
        }
    }

    [Fact]
    public void A_time_scale_of_0_stands_the_game_still_while_frames_and_buttons_go_on_and_1_carries_on_from_there()
    {
        Clockwork clock = null!;
        Rigidbody2D ball = null!;
        Transform slider = null!;
        UIButton button = null!;
        var clicks = 0;
        using var host = Load(scene =>
        {
            clock = new GameObject(scene.Loop, "clock").AddComponent<Clockwork>();
            ball = Ball(scene.Loop, "ball", new Vector2(0f, 10f));
            slider = new GameObject(scene.Loop, "slider").Transform;
            var canvas = new GameObject(scene.Loop, "canvas").AddComponent<Canvas>();
            canvas.GameObject.AddComponent<RectTransform>().Stretch();
            var rt = new GameObject("button", canvas.Transform).AddComponent<RectTransform>();
            // The click at (640, 360) further down has to land on this 200 by 200 button, which
            // sits without an offset on the stretched canvas.
            rt.SizeDelta = new Vector2(200f, 200f);
            rt.GameObject.AddComponent<UIImage>();
            button = rt.GameObject.AddComponent<UIButton>();
            button.OnClick.AddListener(() => clicks++);
        });
        // Linear, so the place can be foretold: 10 units in 4 s is about 2.5 after 1.01 s, hence
        // the check for x above 2.
        slider.DOMoveX(10f, 4f).SetEase(Ease.Linear);
        host.RunSeconds(1.01f);
        var time = host.Time;
        var (now, sinceLoad, calls, resumes, steps, y, x) = (time.Now, time.TimeSinceLevelLoad, clock.Calls, clock.Resumes, clock.Fixed, ball.Transform.Position.Y, slider.Position.X);
        // Guards the checks after the pause: if nothing had moved by now, "unchanged" would hold
        // for a game that never ran.
        Assert.True(calls >= 2 && resumes >= 2 && y < 9f && x > 2f, "the clockwork did not run before the pause");

        time.TimeScale = 0f;
        var frames = clock.Frames;
        var unscaled = time.UnscaledTime;
        host.RunSeconds(3f);
        host.Input.Click(new Vector2(640f, 360f));
        // A click needs two frames, one for the press and one for the release.
        host.Step(2);

        // Compared without a tolerance, since a paused clock must not creep even by a rounding
        // error.
        Assert.Equal(now, time.Now);
        Assert.Equal(sinceLoad, time.TimeSinceLevelLoad);
        Assert.Equal(0f, time.DeltaTime);
        // One decimal of precision leaves room for the two extra frames of the click.
        Assert.Equal(3f, time.UnscaledTime - unscaled, 1);
        Assert.Equal((calls, resumes, steps), (clock.Calls, clock.Resumes, clock.Fixed));
        Assert.Equal(y, ball.Transform.Position.Y);
        Assert.Equal(x, slider.Position.X);
        // More than 150 frames in 3 s means updates kept coming at over 50 a second.
        Assert.True(clock.Frames > frames + 150, "frames stopped with the clock");
        Assert.Equal(1, clicks);

        time.TimeScale = 1f;
        host.RunSeconds(1.01f);
        Assert.Equal(now + 1f, time.Now, 1);
        // Two calls fall due in 1.01 s; the range allows a third at the edge of a frame.
        Assert.InRange(clock.Calls - calls, 2, 3);
        Assert.InRange(clock.Resumes - resumes, 2, 3);
        Assert.True(ball.Transform.Position.Y < y && slider.Position.X > x, "the game did not carry on");
    }

    /// <summary>
    /// Negative scales become 0, and too large or infinite ones become the maximum. NaN cannot be
    /// ordered against either limit and gives the normal speed of 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(2f, 2f)]
    [InlineData(-1f, 0f)]
    [InlineData(1000f, GameTime.MaximumTimeScale)]
    [InlineData(float.PositiveInfinity, GameTime.MaximumTimeScale)]
    [InlineData(float.NaN, 1f)]
    public void The_time_scale_multiplies_the_frame_and_bad_values_are_held_in_range(float scale, float expected)
    {
        using var host = TestScenes.Host(_ => { });
        host.Loop.Time.TimeScale = scale;
        Assert.Equal(expected, host.Time.TimeScale);

        var before = host.Time.Now;
        host.Loop.Frame(0.05f);
        // Only game time is scaled: at scale 2 a frame of 0.05 s moves Now by 0.1 s, while the
        // unscaled delta stays 0.05 s.
        Assert.Equal(0.05f * expected, host.Time.Now - before, 4);
        Assert.Equal(0.05f, host.Time.UnscaledDeltaTime, 4);
    }

    [Fact]
    public void TimeSinceLevelLoadRestartsWithEachScene()
    {
        using var host = TestScenes.Host(_ => { });
        host.RunSeconds(1f);
        Assert.True(host.Time.TimeSinceLevelLoad >= 0.99f);

        host.LoadScene("T");

        // Loading restarts the level clock without a further step, while Now keeps the second
        // already played.
        Assert.Equal(0f, host.Time.TimeSinceLevelLoad, 4);
        Assert.True(host.Time.Now >= 0.99f);
    }

    [Fact]
    public void RandomIsReproducibleFromTheSeed()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        for (var i = 0; i < 50; i++)
        {
            var x = a.Range(0, 3);
            Assert.Equal(x, b.Range(0, 3));
            // The upper bound of the whole-number range is exclusive: Range(0, 3) gives 0, 1 or 2.
            Assert.InRange(x, 0, 2);
            var f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
            Assert.True(a.InsideUnitSphere.LengthSquared() <= 1f);
            // Drawn and thrown away to keep b level with a; otherwise the two sequences would part
            // in the next round.
            _ = b.InsideUnitSphere;
        }
        // An empty range returns its bound instead of failing.
        Assert.Equal(5, a.Range(5, 5));
    }
}
