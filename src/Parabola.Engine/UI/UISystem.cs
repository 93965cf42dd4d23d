namespace Parabola.Engine;

/// <summary>Lays out canvases, routes the primary pointer to buttons before the world sees it, and draws the interface.</summary>
public sealed class UISystem
{
    private readonly GameLoop _loop;

    internal UISystem(GameLoop loop) => _loop = loop;

    internal void RoutePointer(InputState input) { _ = _loop; _ = input; }

    internal void Draw(DrawList list) { _ = list; }
}
