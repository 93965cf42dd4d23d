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

    // The last drawing and what it was drawn from, in a record the render pass hands out when the renderer
    // joins it and takes back when it leaves.
    internal SpriteDrawing? Drawing;

    protected internal override void Draw(in RenderContext context)
    {
        var sprite = Sprite;
        if (sprite is null) return;
        var m = Transform.WorldMatrix * context.WorldToRaster;
        if (FlipX) m = MirrorX * m;
        var list = context.List;
        var color = Color;
        var drawn = Drawing ??= new SpriteDrawing();
        if (ReferenceEquals(sprite, drawn.Sprite) && m == drawn.Map && color == drawn.Color && context.ScreenSize == drawn.Screen && list.Repeat(ref drawn.Segment)) return;
        drawn.Segment.Kept = false;
        var start = list.Count;
        // The map's scales serve the test of whether the sprite shows at all too.
        var map = new RasterMap(m);
        var maxScale = MathF.Max(map.ScaleX, map.ScaleY);
        if (context.IsVisible(m.Translation, sprite.BoundingRadius * maxScale))
        {
            var shapes = sprite.ShapeArray;
            for (var i = 0; i < shapes.Length; i++) ShapeRasterizer.Draw(list, shapes[i], map, color);
        }
        list.Keep(ref drawn.Segment, start);
        drawn.Sprite = sprite;
        drawn.Map = m;
        drawn.Color = color;
        drawn.Screen = context.ScreenSize;
    }
}
