namespace Parabola.Engine;

/// <summary>Routes the primary pointer to interface buttons before the world sees it.</summary>
public sealed class UISystem
{
    internal UISystem(GameLoop loop) => _ = loop;

    internal void RoutePointer(InputState input) { _ = input; }
}
