/*
 * Checks the text and the end of the countdown clock in a scene holding nothing but a Timer and
 * its label. Scene builds both and hands over the host, which each test disposes. The end time is
 * the whole second of the start plus the length, and the label shows what is left to the nearest
 * second.
 */
using Parabola.Game.Gameplay;
using Timer = Parabola.Game.Gameplay.Timer;

namespace Parabola.Game.Tests.Gameplay;

public class CountdownDisplayTests
{
    /// <summary>
    /// The two locals are filled by the scene callback, so they are null until LoadScene has run.
    /// </summary>
    private static (HeadlessHost Host, Timer Timer, UIText Text) Scene()
    {
        Timer? timer = null;
        UIText? text = null;
        var host = new HeadlessHost(new HostOptions(), loop => loop.Scenes.Register("Clock", _ =>
        {
            text = new GameObject(loop, "time").AddComponent<UIText>();
            timer = new GameObject(loop, "timer").AddComponent<Timer>();
            timer.timerTxt = text;
        }));
        host.LoadScene("Clock");
        return (host, timer!, text!);
    }

    [Fact]
    public void DefaultCountdownStartsAfterTwoSecondsAndShowsThreeMinutesTwenty()
    {
        var (host, timer, text) = Scene();
        using var _ = host;

        host.RunUntil(() => text.Text != "", 3f);

        Assert.Equal("03:20", text.Text);
        // Started at second 2 with 200 seconds: the end lies at 202, and 202 − 2 leaves 03:20.
        Assert.Equal(TimeSpan.FromSeconds(202), timer.levelSpan);
        Assert.InRange(host.Time.TimeSinceLevelLoad, 2.1f, 2.15f);
        Assert.Same(timer, Timer.Instance(host.Loop));
        Assert.True(host.Log.Contains("-- InitTimer -- TImeSpan 00:03:22 startedTime 2"));
    }

    [Fact]
    public void TenSecondsStartedAtFiftyPointNineEndAtSixty()
    {
        var (host, timer, text) = Scene();
        using var _ = host;
        host.RunSeconds(50.9f - host.Time.TimeSinceLevelLoad);
        // Stops the default countdown, which would otherwise run on beside the new one.
        timer.CancelTimer();
        timer.CancelInvoke();

        timer.ResetInitTimer(10);
        host.RunSeconds(0.15f);
        Assert.Equal("00:09", text.Text);

        Assert.True(host.RunUntil(() => host.Log.Contains("Time's up ..!"), 10f));
        Assert.Equal("00:00", text.Text);
        // The start is cut to 50, so the end lies at 60; half a second before that, the rest
        // already rounds to zero.
        Assert.InRange(host.Time.TimeSinceLevelLoad, 59.5f, 59.55f);
        Assert.Equal(TimeSpan.FromSeconds(60), timer.GetTimeTaken());
        Assert.False(timer.IsInvoking(nameof(Timer.TimerCount)));
    }

    [Fact]
    public void AddTimeAfterTheEndRestartsWithTenSeconds()
    {
        var (host, timer, text) = Scene();
        using var _ = host;
        timer.CancelInvoke();
        timer.ResetInitTimer(1);
        host.RunUntil(() => host.Log.Contains("Time's up ..!"), 5f);

        host.RunSeconds(6f - host.Time.TimeSinceLevelLoad);   // a whole second, so no fraction is dropped

        // 6 + 10 = 16, and about 9.9 left rounds to 00:10.
        timer.AddTime();
        host.RunSeconds(0.15f);

        Assert.True(timer.IsInvoking(nameof(Timer.TimerCount)));
        Assert.Equal("00:10", text.Text);
    }
}
