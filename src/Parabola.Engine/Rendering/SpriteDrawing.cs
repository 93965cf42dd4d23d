using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// What a sprite renderer drew last and from what: the same sprite through the same map, tint and screen
/// draws the same commands, so a sprite standing still is put back rather than drawn again. The render
/// pass keeps the records of renderers that are gone and hands them to new ones, reset as new: a ball's
/// forty preview dots take the records of the last ball's.
/// </summary>
internal sealed class SpriteDrawing
{
    internal DrawSegment Segment;
    internal Sprite? Sprite;
    internal Matrix3x2 Map;
    internal Color Color;
    internal Vector2 Screen;

    internal void Reset()
    {
        Segment = default;
        Sprite = null;
        Map = default;
        Color = default;
        Screen = default;
    }
}

/// <summary>The spare drawing records of one render pass, up to a fixed number so that handing one back never makes room.</summary>
internal sealed class SpriteDrawingSpares
{
    /// <summary>Records kept at most: more than a ball's sprites, and a scene's worth is not worth keeping.</summary>
    internal const int Capacity = 128;

    private readonly SpriteDrawing[] _spares = new SpriteDrawing[Capacity];
    private int _count;

    public int Count => _count;

    public SpriteDrawing Take()
    {
        if (_count == 0) return new SpriteDrawing();
        var spare = _spares[--_count];
        _spares[_count] = null!;
        return spare;
    }

    public void Return(SpriteDrawing drawing)
    {
        if (_count == Capacity) return;
        drawing.Reset();
        _spares[_count++] = drawing;
    }
}
