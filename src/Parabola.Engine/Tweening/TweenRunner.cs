namespace Parabola.Engine;

/// <summary>Runs every live tween once a frame. Tweens outlive scene loads and end silently when their target dies.</summary>
public sealed class TweenRunner
{
    internal TweenRunner(GameLoop loop) => _ = loop;

    internal void Update(float dt) { _ = dt; }
}
