using System.Numerics;

namespace Parabola.Engine;

/// <summary>The loop's 2D physics world.</summary>
public sealed class PhysicsWorld
{
    private readonly GameLoop _loop;

    internal PhysicsWorld(GameLoop loop) => _loop = loop;

    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    /// <summary>One fixed step: sync bodies from transforms, step, write back, deliver contacts, apply deferred changes.</summary>
    internal void Step(float dt) { _ = _loop; _ = dt; }
}
