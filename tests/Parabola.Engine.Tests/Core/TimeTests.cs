namespace Parabola.Engine.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Fixed;
        protected internal override void FixedUpdate() => Fixed++;
    }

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
        var before = host.Time.Now;

        host.Loop.Frame(real);

        Assert.Equal(expected, host.Time.Now - before, 4);
        Assert.Equal(expected, host.Time.DeltaTime, 4);
        Assert.Equal(steps, counter!.Fixed);
    }

    [Fact]
    public void TimeSinceLevelLoadRestartsWithEachScene()
    {
        using var host = TestScenes.Host(_ => { });
        host.RunSeconds(1f);
        Assert.True(host.Time.TimeSinceLevelLoad >= 0.99f);

        host.LoadScene("T");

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
            Assert.InRange(x, 0, 2);
            var f = a.Range(-1f, 1f);
            Assert.Equal(f, b.Range(-1f, 1f));
            Assert.InRange(f, -1f, 1f);
            Assert.True(a.InsideUnitSphere.LengthSquared() <= 1f);
            _ = b.InsideUnitSphere;
        }
        Assert.Equal(5, a.Range(5, 5));
    }
}
