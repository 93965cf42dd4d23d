using System.Collections;

namespace Parabola.Engine;

/// <summary>Steps resumable routines at their points of the frame.</summary>
public sealed class CoroutineRunner
{
    private readonly GameLoop _loop;
    private readonly List<CoroutineRun> _running = new(RecordsAtHand);
    // Records of runs that are over, for the next routines to start.
    private readonly Stack<CoroutineRun> _spare = new(MaxSpare);
    /// <summary>Spare records kept at most.</summary>
    private const int MaxSpare = 64;

    /// <summary>Records made with the runner: more routines than a court runs at once.</summary>
    private const int RecordsAtHand = 16;

    internal CoroutineRunner(GameLoop loop)
    {
        _loop = loop;
        // Made now, so that a game's first routines take records instead of making them in play.
        for (var i = 0; i < RecordsAtHand; i++) _spare.Push(new CoroutineRun());
    }

    public int Count => _running.Count;

    // Waits by their length, for routines whose wait is worked out as they run.
    // Room for every length it keeps is made with the runner, so that the first wait of a length makes only the wait.
    private readonly Dictionary<float, WaitForSeconds> _waits = new(MaxWaits);
    /// <summary>Lengths kept at most; past that a wait is made anew each time.</summary>
    private const int MaxWaits = 64;

    /// <summary>A wait of <paramref name="seconds"/>, the same object every time for the same length.</summary>
    public WaitForSeconds WaitFor(float seconds)
    {
        if (_waits.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitForSeconds(seconds);
        if (_waits.Count < MaxWaits) _waits[seconds] = wait;
        return wait;
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = _spare.TryPop(out var spare) ? spare : new CoroutineRun();
        co.Begin(owner, routine);
        var handle = new Coroutine(co);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _loop.Log.Error($"Coroutine couldn't be started because \"{owner.Name}\" is inactive or destroyed");
            Free(co);
            return handle;
        }
        _running.Add(co);
        Advance(co); // runs up to the first yield at once
        return handle;
    }

    internal static void Stop(Coroutine co) => co.Stop();

    private void Free(CoroutineRun co)
    {
        co.End();
        if (_spare.Count < MaxSpare) _spare.Push(co);
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in _running) if (co.Owner == owner) co.IsDone = true;
    }

    /// <summary>Resumes routines waiting for the next frame, for time, or for a condition.</summary>
    internal void RunFrame() => Run(CoroutineRun.Wait.NextFrame);

    internal void RunAfterFixedStep() => Run(CoroutineRun.Wait.FixedStep);

    internal void RunEndOfFrame() => Run(CoroutineRun.Wait.EndOfFrame);

    private void Run(CoroutineRun.Wait phase)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed) { co.IsDone = true; continue; }
            if (Ready(co, phase)) Advance(co);
        }
        // The runs that are over leave the list, keeping the others' order, and their records are freed.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var co = _running[i];
            if (co.IsDone) Free(co);
            else _running[kept++] = co;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }

    private bool Ready(CoroutineRun co, CoroutineRun.Wait phase)
    {
        var frame = _loop.Time.FrameCount;
        if (phase == CoroutineRun.Wait.EndOfFrame) return co.Kind == CoroutineRun.Wait.EndOfFrame;
        if (phase == CoroutineRun.Wait.FixedStep) return co.Kind == CoroutineRun.Wait.FixedStep;
        return co.Kind switch
        {
            CoroutineRun.Wait.NextFrame => frame > co.YieldFrame,
            CoroutineRun.Wait.Seconds => _loop.Time.Now + 1e-5f >= co.ResumeAt,
            CoroutineRun.Wait.Until => frame > co.YieldFrame && SafeCheck(co, true),
            CoroutineRun.Wait.While => frame > co.YieldFrame && SafeCheck(co, false),
            CoroutineRun.Wait.Child => co.Child.IsDone,
            _ => false,
        };
    }

    private bool SafeCheck(CoroutineRun co, bool wanted)
    {
        try { return co.Condition!() == wanted; }
        catch (Exception e)
        {
            _loop.Lifecycle.Report(co.Owner, "coroutine condition", e);
            co.IsDone = true;
            return false;
        }
    }

    private void Advance(CoroutineRun co)
    {
        bool more;
        try { more = co.Routine.MoveNext(); }
        catch (Exception e)
        {
            _loop.Lifecycle.Report(co.Owner, "coroutine", e);
            co.IsDone = true;
            return;
        }
        if (!more || co.IsDone) { co.IsDone = true; return; }
        co.YieldFrame = _loop.Time.FrameCount;
        switch (co.Routine.Current)
        {
            case WaitForSeconds w:
                co.Kind = CoroutineRun.Wait.Seconds;
                co.ResumeAt = _loop.Time.Now + w.Seconds;
                break;
            case WaitForEndOfFrame:
                co.Kind = CoroutineRun.Wait.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                co.Kind = CoroutineRun.Wait.FixedStep;
                break;
            case WaitUntil u:
                co.Kind = CoroutineRun.Wait.Until;
                co.Condition = u.Condition;
                if (SafeCheck(co, true)) co.Kind = CoroutineRun.Wait.NextFrame; // Until already true: resume next frame
                break;
            case WaitWhile w:
                co.Kind = CoroutineRun.Wait.While;
                co.Condition = w.Condition;
                break;
            case Coroutine child:
                co.Kind = CoroutineRun.Wait.Child;
                co.Child = child;
                break;
            case IEnumerator nested:
                co.Kind = CoroutineRun.Wait.Child;
                co.Child = Start(co.Owner, nested);
                break;
            default:
                co.Kind = CoroutineRun.Wait.NextFrame;
                break;
        }
    }
}
