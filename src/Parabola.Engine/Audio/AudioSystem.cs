namespace Parabola.Engine;

/// <summary>The loop's audio: registered clips by name and the playing sources.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(GameLoop loop) => _ = loop;

    internal void Update(float dt) { _ = dt; }
}
