using System.Numerics;

namespace Parabola.Engine;

/// <summary>Draws a vector sprite at its object: position, rotation, scale and an optional mirror in x.</summary>
public sealed class SpriteRenderer : Renderer
{
    private static readonly Matrix3x2 MirrorX = Matrix3x2.CreateScale(-1f, 1f);

    public Sprite? Sprite
    {
        get;
        set
        {
            if (ReferenceEquals(field, value)) return;
            field = value;
            ContentChanged();
        }
    }

    public bool FlipX
    {
        get;
        set
        {
            if (field == value) return;
            field = value;
            ContentChanged();
        }
    }

    // The last drawing and what it was drawn from: the same sprite through the same map, tint and screen
    // draws the same commands, so a sprite standing still is put back rather than drawn again.
    private DrawSegment _drawn;
    private Sprite? _drawnSprite;
    private Matrix3x2 _drawnMap;
    private Color _drawnColor;
    private Vector2 _drawnScreen;

    protected internal override void Draw(in RenderContext context)
    {
        var sprite = Sprite;
        if (sprite is null) return;
        var m = Transform.WorldMatrix * context.WorldToRaster;
        if (FlipX) m = MirrorX * m;
        var list = context.List;
        var color = Color;
        if (ReferenceEquals(sprite, _drawnSprite) && m == _drawnMap && color == _drawnColor && context.ScreenSize == _drawnScreen && list.Repeat(ref _drawn)) return;
        _drawn.Kept = false;
        var start = list.Count;
        var maxScale = MathF.Max(ShapeRasterizer.AxisScaleX(m), ShapeRasterizer.AxisScaleY(m));
        if (context.IsVisible(m.Translation, sprite.BoundingRadius * maxScale))
        {
            var shapes = sprite.ShapeArray;
            var map = new RasterMap(m);
            for (var i = 0; i < shapes.Length; i++) ShapeRasterizer.Draw(list, shapes[i], map, color);
        }
        list.Keep(ref _drawn, start);
        _drawnSprite = sprite;
        _drawnMap = m;
        _drawnColor = color;
        _drawnScreen = context.ScreenSize;
    }
}
