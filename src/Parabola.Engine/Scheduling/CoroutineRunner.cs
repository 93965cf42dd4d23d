/*
 * Keeps started routines in one list and moves each on when its wait is over. Start runs a routine
 * to its first yield, and Advance turns the yielded value into a wait kind plus its data. The
 * three Run methods then pass over the list, Ready decides who may go on, and finished routines
 * are removed after the pass. Ending a routine only sets IsDone, so the list keeps its order
 * during a pass.
 */
using System.Collections;

namespace Parabola.Engine;

/// <summary>Steps resumable routines at their points of the frame.</summary>
public sealed class CoroutineRunner
{
    private readonly GameLoop _loop;
    private readonly List<Coroutine> _running = new();
    private static readonly Predicate<Coroutine> IsDone = c => c.IsDone;

    internal CoroutineRunner(GameLoop loop) => _loop = loop;

    public int Count => _running.Count;

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        // The caller still gets a Coroutine, already done and never listed, so a parent waiting on
        // it is not stuck.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            _loop.Log.Error($"Coroutine couldn't be started because \"{owner.Name}\" is inactive or destroyed");
            co.IsDone = true;
            return co;
        }
        _running.Add(co);
        Advance(co); // runs up to the first yield at once
        return co;
    }

    /// <summary>
    /// Only marks the routine; the next pass drops it, and a parent waiting on it resumes as if it
    /// had finished.
    /// </summary>
    internal void Stop(Coroutine co) => co.IsDone = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var co in _running) if (co.Owner == owner) co.IsDone = true;
    }

    /// <summary>Resumes routines waiting for the next frame, for time, or for a condition.</summary>
    internal void RunFrame() => Run(Coroutine.Wait.NextFrame);

    internal void RunAfterFixedStep() => Run(Coroutine.Wait.FixedStep);

    internal void RunEndOfFrame() => Run(Coroutine.Wait.EndOfFrame);

    private void Run(Coroutine.Wait phase)
    {
        // Routines started during the pass are appended beyond this count, so they are not stepped
        // twice in it.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            if (co.IsDone) continue;
            if (co.Owner.IsDestroyed) { co.IsDone = true; continue; }
            if (Ready(co, phase)) Advance(co);
        }
        _running.RemoveAll(IsDone);
    }

    private bool Ready(Coroutine co, Coroutine.Wait phase)
    {
        var frame = _loop.Time.FrameCount;
        if (phase == Coroutine.Wait.EndOfFrame) return co.Kind == Coroutine.Wait.EndOfFrame;
        if (phase == Coroutine.Wait.FixedStep) return co.Kind == Coroutine.Wait.FixedStep;
        // Frame pass only. A routine that yields on frame 10 fails frame > YieldFrame until frame
        // 11, even if it yielded before this pass ran.
        return co.Kind switch
        {
            Coroutine.Wait.NextFrame => frame > co.YieldFrame,
            Coroutine.Wait.Seconds => _loop.Time.Now + 1e-5f >= co.ResumeAt,
            Coroutine.Wait.Until => frame > co.YieldFrame && SafeCheck(co, true),
            Coroutine.Wait.While => frame > co.YieldFrame && SafeCheck(co, false),
            Coroutine.Wait.Child => co.Child!.IsDone,
            _ => false,
        };
    }

    /// <summary>
    /// A condition that throws is reported and ends its routine, so it is not called again.
    /// </summary>
    private bool SafeCheck(Coroutine co, bool wanted)
    {
        try { return co.Condition!() == wanted; }
        catch (Exception e)
        {
            _loop.Lifecycle.Report(co.Owner, "coroutine condition", e);
            co.IsDone = true;
            return false;
        }
    }

    private void Advance(Coroutine co)
    {
        bool more;
        try { more = co.Routine.MoveNext(); }
        catch (Exception e)
        {
            _loop.Lifecycle.Report(co.Owner, "coroutine", e);
            co.IsDone = true;
            return;
        }
        // The routine may have been stopped from inside its own step; its new yield is then
        // ignored.
        if (!more || co.IsDone) { co.IsDone = true; return; }
        co.YieldFrame = _loop.Time.FrameCount;
        switch (co.Routine.Current)
        {
            case WaitForSeconds w:
                co.Kind = Coroutine.Wait.Seconds;
                // Counted from the moment of the yield: at Now 2.0, waiting 0.5 seconds gives 2.5.
                co.ResumeAt = _loop.Time.Now + w.Seconds;
                break;
            case WaitForEndOfFrame:
                co.Kind = Coroutine.Wait.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                co.Kind = Coroutine.Wait.FixedStep;
                break;
            case WaitUntil u:
                co.Kind = Coroutine.Wait.Until;
                co.Condition = u.Condition;
                if (SafeCheck(co, true)) co.Kind = Coroutine.Wait.NextFrame; // Until already true: resume next frame
                break;
            case WaitWhile w:
                co.Kind = Coroutine.Wait.While;
                co.Condition = w.Condition;
                break;
            case Coroutine child:
                co.Kind = Coroutine.Wait.Child;
                co.Child = child;
                break;
            case IEnumerator nested:
                co.Kind = Coroutine.Wait.Child;
                // The nested routine runs to its first yield here and is listed after its parent.
                // The parent is therefore checked first, and resumes one frame pass after a child
                // that ends in a frame pass.
                co.Child = Start(co.Owner, nested);
                break;
            default:
                co.Kind = Coroutine.Wait.NextFrame;
                break;
        }
    }
}
