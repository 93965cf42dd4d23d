/*
 * Holds the state CoroutineRunner keeps for one routine between steps: what it waits for, and
 * whether it has ended.
 */
using System.Collections;

namespace Parabola.Engine;

/// <summary>A running resumable routine; it belongs to the behaviour that started it.</summary>
public sealed class Coroutine
{
    internal enum Wait { NextFrame, Seconds, EndOfFrame, FixedStep, Until, While, Child }

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Routine { get; }
    /// <summary>
    /// Selects which field below counts: ResumeAt for Seconds, Condition for Until and While, Child
    /// for Child.
    /// </summary>
    internal Wait Kind;
    internal float ResumeAt;
    internal int YieldFrame;
    internal Func<bool>? Condition;
    internal Coroutine? Child;

    public bool IsDone { get; internal set; }
}
