namespace Parabola.Engine;

/// <summary>Runs every live tween once a frame. Tweens outlive scene loads and end silently when their target dies.</summary>
public sealed class TweenRunner
{
    internal TweenRunner(GameLoop loop) => _ = loop;

    public int ActiveCount => 0;

    internal void Update(float dt) { _ = dt; }

    /// <summary>Kills every tween of a target (a transform, rect, graphic or renderer).</summary>
    public int Kill(object target, bool complete = false) { _ = target; _ = complete; return 0; }
}
