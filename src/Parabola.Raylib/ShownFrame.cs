namespace Parabola.Raylib;

/// <summary>
/// What the window last put on screen, to tell a frame that would draw the very same picture: an idle
/// menu then costs the window nothing but the game's own frame. The picture is put on screen again now and
/// then all the same (<see cref="RepaintSeconds"/>), for a window system that lost what was shown.
/// </summary>
internal sealed class ShownFrame
{
    /// <summary>Seconds; the longest a window goes without drawing its picture again.</summary>
    public const double RepaintSeconds = 0.5;

    private DrawCommand[] _items = new DrawCommand[256];
    private (int Version, float Scale, Vector2 Offset)[] _layers = new (int, float, Vector2)[8];
    private int _count = -1;
    private Color _clear;
    private int _width, _height;
    private RenderQuality _quality;
    private double _shownAt;

    /// <summary>True when the list draws what was shown last, and that was shown less than <see cref="RepaintSeconds"/> ago.</summary>
    public bool Matches(DrawList list, RenderQuality quality, double now)
    {
        if (_count != list.Count || now - _shownAt >= RepaintSeconds || list.ClearColor != _clear || list.Width != _width || list.Height != _height || quality != _quality)
            return false;
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (!DrawList.Same(items[i], _items[i])) return false;
            if (items[i].Kind != DrawKind.Layer || (uint)items[i].Layer >= (uint)list.Layers.Count) continue;
            var layer = list.Layers[items[i].Layer];
            if ((uint)items[i].Layer >= (uint)_layers.Length || _layers[items[i].Layer] != (layer.Version, layer.Scale, layer.Offset)) return false;
        }
        return true;
    }

    /// <summary>The list was just put on screen.</summary>
    public void Shown(DrawList list, RenderQuality quality, double now)
    {
        var items = list.Items;
        if (_items.Length < items.Length) _items = new DrawCommand[Math.Max(items.Length, _items.Length * 2)];
        items.CopyTo(_items);
        if (_layers.Length < list.Layers.Count) _layers = new (int, float, Vector2)[Math.Max(list.Layers.Count, _layers.Length * 2)];
        for (var i = 0; i < list.Layers.Count; i++) _layers[i] = (list.Layers[i].Version, list.Layers[i].Scale, list.Layers[i].Offset);
        _count = items.Length;
        _clear = list.ClearColor;
        (_width, _height) = (list.Width, list.Height);
        _quality = quality;
        _shownAt = now;
    }
}
