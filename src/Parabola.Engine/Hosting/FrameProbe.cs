namespace Parabola.Engine;

/// <summary>The stretches of a frame, in the order the loop runs them (fixed steps repeat the first two).</summary>
public enum FramePhase
{
    /// <summary>Input, pointer routing to buttons, pending Starts.</summary>
    Input,
    FixedUpdate,
    /// <summary>The physics step with its contact callbacks and the waits for the end of a fixed step.</summary>
    Physics,
    Update,
    /// <summary>Calls by name and coroutines that are due.</summary>
    Scheduled,
    LateUpdate,
    Tweens,
    Audio,
    /// <summary>The destroy queue, a requested scene load, the save notice.</summary>
    Cleanup,
    Render,
    EndOfFrame,
}

/// <summary>
/// Watches a loop's frames stretch by stretch (a benchmark measures time and bytes with it). The loop
/// calls <see cref="BeginFrame"/> and then <see cref="Lap"/> at the end of each stretch, so whatever
/// passed since the previous call belongs to that stretch.
/// </summary>
public interface IFrameProbe
{
    void BeginFrame();
    void Lap(FramePhase phase);
}
