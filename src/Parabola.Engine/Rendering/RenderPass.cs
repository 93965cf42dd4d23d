namespace Parabola.Engine;

/// <summary>Turns the scene's cameras, renderers and canvases into the frame's draw list.</summary>
public sealed class RenderPass
{
    private readonly GameLoop _loop;

    internal RenderPass(GameLoop loop) => _loop = loop;

    internal void Build(DrawList list)
    {
        list.Clear();
        list.Width = _loop.Screen.Width;
        list.Height = _loop.Screen.Height;
        var cam = _loop.MainCamera;
        list.ClearColor = cam?.BackgroundColor ?? Color.Black;
    }
}
