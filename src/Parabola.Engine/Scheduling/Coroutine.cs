using System.Collections;

namespace Parabola.Engine;

/// <summary>
/// A handle to a resumable routine, as <see cref="Behaviour.StartCoroutine"/> gives it; the routine belongs to
/// the behaviour that started it. The handle stays true to its own run: once that run is over it reads done,
/// even after the runner has given the run's record to another routine.
/// </summary>
public readonly struct Coroutine
{
    private readonly CoroutineRun? _run;
    private readonly int _generation;

    internal Coroutine(CoroutineRun run)
    {
        _run = run;
        _generation = run.Generation;
    }

    public bool IsDone => _run is null || _run.Generation != _generation || _run.IsDone;

    /// <summary>Ends the run this handle stands for, if it still goes on.</summary>
    internal void Stop()
    {
        if (!IsDone) _run!.IsDone = true;
    }
}

/// <summary>
/// What the runner keeps of a running routine. The runner uses a record again for a later routine once its run
/// is over (starting a routine is then free of allocation); its generation tells the runs apart.
/// </summary>
internal sealed class CoroutineRun
{
    internal enum Wait { NextFrame, Seconds, EndOfFrame, FixedStep, Until, While, Child }

    internal Behaviour Owner = null!;
    internal IEnumerator Routine = null!;
    internal Wait Kind;
    internal float ResumeAt;
    internal int YieldFrame;
    internal Func<bool>? Condition;
    internal Coroutine Child;
    internal bool IsDone;
    internal int Generation;

    internal void Begin(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
        Kind = Wait.NextFrame;
        ResumeAt = 0f;
        YieldFrame = 0;
        Condition = null;
        Child = default;
        IsDone = false;
    }

    /// <summary>The run is over and the record free: every handle to it now reads done, and it lets go of the routine.</summary>
    internal void End()
    {
        IsDone = true;
        Generation++;
        Owner = null!;
        Routine = null!;
        Condition = null;
        Child = default;
    }
}
