/*
 * Drives the loop's main-thread queue through a headless host: posted callbacks are only counted
 * as pending until a frame is stepped, and then run on the thread that steps. Both tests post
 * their callbacks first, call Step, and read what the callbacks recorded in plain lists. Those
 * lists need no lock because the callbacks run one after another on the stepping thread.
 */
namespace Parabola.Engine.Tests.Core;

/// <summary>Work handed over from other threads runs on the loop's thread, once a frame, after the draw list and before the end-of-frame waits.</summary>
public class MainThreadQueueTests
{
    private sealed class EndOfFrameProbe : Behaviour
    {
        public readonly List<string> Seen = new();

        public System.Collections.IEnumerator WaitForEnd()
        {
            yield return WaitForEndOfFrame.Instance;
            Seen.Add("end of frame");
        }

        public void Begin() => StartCoroutine(WaitForEnd());
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_loop_thread_at_the_end_of_the_next_frame()
    {
        EndOfFrameProbe probe = null!;
        using var host = new HeadlessHost(new HostOptions(), loop => loop.Scenes.Register("T", _ => probe = new GameObject(loop, "probe").AddComponent<EndOfFrameProbe>()));
        host.LoadScene("T");
        var loopThread = Environment.CurrentManagedThreadId;
        var ranOn = new List<int>();
        var posters = Enumerable.Range(0, 8).Select(_ => new Thread(() => host.Loop.MainThread.Post(() => ranOn.Add(Environment.CurrentManagedThreadId)))).ToList();
        posters.ForEach(t => t.Start());
        // Joining every poster first makes the pending count of 8 exact and shows that posting
        // alone runs nothing.
        posters.ForEach(t => t.Join());
        Assert.Empty(ranOn);
        Assert.Equal(8, host.Loop.MainThread.Pending);

        // A routine started by handed-over work still gets this frame's end-of-frame turn.
        host.Loop.MainThread.Post(() => { probe.Seen.Add("work"); probe.Begin(); });
        host.Step();

        Assert.Equal(Enumerable.Repeat(loopThread, 8), ranOn);
        // Begin runs the coroutine up to its yield during the queue's turn, so "end of frame"
        // lands in the same Step only if end-of-frame waits are served after the queue.
        Assert.Equal(["work", "end of frame"], probe.Seen);
        Assert.Equal(0, host.Loop.MainThread.Pending);
    }

    [Fact]
    public void Work_that_fails_is_logged_and_work_it_posts_waits_a_frame()
    {
        using var host = new HeadlessHost(new HostOptions());
        var ran = new List<string>();
        // The failing callback is queued first, so "first" in the list shows that its exception
        // did not stop the one behind it.
        host.Loop.MainThread.Post(() => throw new InvalidOperationException("broken"));
        host.Loop.MainThread.Post(() => { ran.Add("first"); host.Loop.MainThread.Post(() => ran.Add("posted by first")); });

        host.Step();
        Assert.Equal(["first"], ran);
        Assert.True(host.Log.Contains(LogLevel.Error, "broken"));

        host.Step();
        Assert.Equal(["first", "posted by first"], ran);
    }
}
