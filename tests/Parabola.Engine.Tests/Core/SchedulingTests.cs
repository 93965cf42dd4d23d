/*
 * Checks delayed calls, repeating calls and coroutines against game time, which moves only when a
 * test steps its headless host. Calls made by name land in the probe's journal, where Count looks
 * them up, while coroutines are followed through local lists and counters that they write to. Most
 * tests start with WithProbe and own the host it returns. StartCoroutine runs a routine up to its
 * first yield before it returns, so the expected counts include one tick from before the first
 * step.
 */
using System.Collections;

namespace Parabola.Engine.Tests.Core;

public class SchedulingTests
{
    /// <summary>
    /// The probe is created in the scene's set-up callback, which has to run before TestScenes.Host
    /// returns, as the field-like local is read right after it.
    /// </summary>
    private static (HeadlessHost Host, Probe Probe) WithProbe()
    {
        Probe? p = null;
        var host = TestScenes.Host(scene => p = new GameObject(scene.Loop, "p").AddComponent<Probe>());
        return (host, p!);
    }

    /// <summary>
    /// Compares whole entries, so Count(p, "Ping") finds "p.Ping" and nothing that merely contains
    /// it.
    /// </summary>
    private static int Count(Probe p, string entry) => p.Journal.Count(j => j == "p." + entry);

    [Fact]
    public void DelayedCallRunsOnceWhenDue()
    {
        var (host, p) = WithProbe();
        using var _ = host;
        p.Invoke(nameof(Probe.Ping), 0.5f);

        // Stops just short of the 0.5 s and then just past it, leaving a few frames on either
        // side, as time moves in whole frames.
        host.RunSeconds(0.45f);
        Assert.Equal(0, Count(p, "Ping"));
        host.RunSeconds(0.1f);
        Assert.Equal(1, Count(p, "Ping"));
        host.RunSeconds(1f);
        Assert.Equal(1, Count(p, "Ping"));
    }

    [Fact]
    public void RepeatingCallTicksAtItsRateUntilCancelled()
    {
        var (host, p) = WithProbe();
        using var _ = host;
        // The first call is due after 2 s and the rest 1 s apart. At about 2.01 s there has been
        // one, and 3 s later the calls due at 3, 4 and 5 s make it four.
        p.InvokeRepeating(nameof(Probe.TickTok), 2f, 1f);

        host.RunSeconds(1.95f);
        Assert.Equal(0, Count(p, "TickTok"));
        host.RunSeconds(0.06f);
        Assert.Equal(1, Count(p, "TickTok"));
        host.RunSeconds(3f);
        Assert.Equal(4, Count(p, "TickTok"));
        Assert.True(p.IsInvoking(nameof(Probe.TickTok)));

        p.CancelInvoke(nameof(Probe.TickTok));
        host.RunSeconds(3f);
        Assert.Equal(4, Count(p, "TickTok"));
        Assert.False(p.IsInvoking(nameof(Probe.TickTok)));
    }

    [Fact]
    public void CancelAllAndDestroyStopEveryCall()
    {
        var (host, p) = WithProbe();
        using var _ = host;
        p.Invoke(nameof(Probe.Ping), 0.1f);
        p.InvokeRepeating(nameof(Probe.TickTok), 0.1f, 0.1f);
        // Without a name this cancels both the single and the repeating call, before either is
        // due.
        p.CancelInvoke();
        host.RunSeconds(0.5f);
        Assert.Equal(0, Count(p, "Ping") + Count(p, "TickTok"));

        p.InvokeRepeating(nameof(Probe.TickTok), 0.1f, 0.1f);
        // The object is destroyed with the call still scheduled, so the schedule must not outlive
        // its component.
        Objects.Destroy(p.GameObject);
        host.RunSeconds(0.5f);
        Assert.Equal(0, Count(p, "TickTok"));
    }

    [Fact]
    public void UnknownMethodNameIsLoggedNotThrown()
    {
        var (host, p) = WithProbe();
        using var _ = host;

        // The name is looked up when the call is made by string, so a wrong one shows up only at
        // run time, as an error in the log that names the method.
        p.Invoke("NoSuchMethod", 0.1f);
        host.RunSeconds(0.2f);

        Assert.True(host.Log.Contains(LogLevel.Error, "NoSuchMethod"));
    }

    [Fact]
    public void ACallMayCancelItselfWhileRunning()
    {
        SelfCanceller? c = null;
        using var host = TestScenes.Host(scene => c = new GameObject(scene.Loop, "c").AddComponent<SelfCanceller>());
        c!.InvokeRepeating(nameof(SelfCanceller.Tick), 0f, 0.1f);

        host.RunSeconds(1f);

        // One second at this rate would give about ten calls. Stopping at three shows that a
        // repeating call is not scheduled again once it has cancelled itself from within.
        Assert.Equal(3, c.Ticks);
    }

    private sealed class SelfCanceller : Behaviour
    {
        public int Ticks;
        public void Tick() { if (++Ticks == 3) CancelInvoke(nameof(Tick)); }
    }

    [Fact]
    public void CoroutineYieldsResumeAtTheirPoints()
    {
        var (host, p) = WithProbe();
        using var _ = host;
        var log = new List<string>();
        var flag = false;

        // Each yield hands control back with a different condition for going on, and the log entry
        // after it marks when that condition was met.
        IEnumerator Routine()
        {
            log.Add($"start@{host.Time.FrameCount}");
            yield return null;
            log.Add($"next@{host.Time.FrameCount}");
            yield return new WaitForSeconds(0.5f);
            log.Add("seconds");
            yield return new WaitUntil(() => flag);
            log.Add("until");
            yield return WaitForEndOfFrame.Instance;
            log.Add("endOfFrame");
        }

        var frame = host.Time.FrameCount;
        var co = p.StartCoroutine(Routine());
        Assert.Equal([$"start@{frame}"], log); // runs to its first yield at once

        host.Step();
        Assert.Equal($"next@{frame + 1}", log[^1]);
        host.RunSeconds(0.45f);
        // Still the start and next entries only: the wait counts from the frame that reached it,
        // so 0.45 s is too early and the 0.1 s that follow complete it.
        Assert.Equal(2, log.Count);
        host.RunSeconds(0.1f);
        Assert.Equal("seconds", log[^1]);
        // Time alone must not release the routine here, as the condition is still false.
        host.RunSeconds(0.5f);
        Assert.Equal("seconds", log[^1]);
        flag = true;
        host.Step();
        // The first three entries were checked above. The last two arrive in a single step,
        // because the wait for the end of the frame ends within the frame that began it.
        Assert.Equal(["until", "endOfFrame"], log.Skip(3));
        Assert.True(co.IsDone);
    }

    [Fact]
    public void A_finished_coroutines_handle_stays_done_and_stops_nothing_once_its_record_runs_another()
    {
        // A behaviour that does nothing itself, so the frames show only what the routines cost.
        Quiet p = null!;
        using var host = new HeadlessHost(new HostOptions { Render = false },
            loop => loop.Scenes.Register("T", scene => p = new GameObject(scene.Loop, "p").AddComponent<Quiet>()));
        host.LoadScene("T");
        var ticks = 0;

        IEnumerator Once() { yield return null; }
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }

        var first = p.StartCoroutine(Once());
        host.Step(2);
        Assert.True(first.IsDone);

        // The next routine runs on the record of the one that ended.
        var second = p.StartCoroutine(Forever());
        Assert.True(first.IsDone);
        Assert.False(second.IsDone);
        // The old handle must not reach the routine now using the same record, or the count would
        // stay at 1.
        p.StopCoroutine(first);
        host.Step(2);
        // One tick at the start and one for each of the two steps.
        Assert.Equal(3, ticks);

        p.StopCoroutine(second);
        host.Step(2);
        Assert.Equal(3, ticks);
        Assert.True(second.IsDone);

        // A routine the caller keeps and winds back starts and runs without allocating.
        var again = new OneFrame();
        // The start runs the routine to its yield and the step ends it, so its record is free
        // again before the next round starts.
        Assert.Equal(0, Allocations.Steady(() => { p.StartCoroutine(again.Rewound()); host.Step(); }));
    }

    private sealed class Quiet : Behaviour;

    /// <summary>A routine of one frame that can be wound back and started again.</summary>
    private sealed class OneFrame : IEnumerator
    {
        private int _step;
        public object? Current => null;
        /// <summary>
        /// True on the first call and false on the second, which is one yield and then the end.
        /// Without Rewound a second start would end at once.
        /// </summary>
        public bool MoveNext() => _step++ == 0;
        public void Reset() => _step = 0;
        public OneFrame Rewound() { Reset(); return this; }
    }

    [Fact]
    public void CoroutineEndsWithItsComponentOrWhenItsObjectIsDeactivated()
    {
        var (host, p) = WithProbe();
        using var _ = host;
        var ticks = 0;

        IEnumerator Forever() { while (true) { ticks++; yield return null; } }

        p.StartCoroutine(Forever());
        host.Step(3);
        Assert.Equal(4, ticks);

        // Deactivating ends the routine for good and does not pause it: if it came back with the
        // object, the count at the end would be above 6.
        p.GameObject.SetActive(false);
        host.Step(3);
        Assert.Equal(4, ticks);

        p.GameObject.SetActive(true);
        p.StartCoroutine(Forever());              // tick 5 at once
        Objects.Destroy(p.GameObject);
        host.Step(3);                             // the object lives to the end of this frame: tick 6, then no more
        Assert.Equal(6, ticks);
        Assert.Equal(0, host.Loop.Coroutines.Count);
    }

    [Fact]
    public void FailingCoroutineIsLoggedAndStops()
    {
        var (host, p) = WithProbe();
        using var _ = host;

        // The yield puts the exception into a later frame, where the loop has to catch it, and not
        // into the StartCoroutine call.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("broken routine"); }

        p.StartCoroutine(Bad());
        host.Step(2);

        Assert.True(host.Log.Contains(LogLevel.Error, "broken routine"));
        // The failed routine is removed, so it is not resumed in later frames.
        Assert.Equal(0, host.Loop.Coroutines.Count);
    }
}
