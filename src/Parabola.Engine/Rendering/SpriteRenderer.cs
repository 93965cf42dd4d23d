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

    protected internal override void Draw(in RenderContext context)
    {
        var sprite = Sprite;
        if (sprite is null) return;
        var m = Transform.WorldMatrix * context.WorldToRaster;
        if (FlipX) m = MirrorX * m;
        var maxScale = MathF.Max(ShapeRasterizer.AxisScaleX(m), ShapeRasterizer.AxisScaleY(m));
        if (!context.IsVisible(m.Translation, sprite.BoundingRadius * maxScale)) return;
        var shapes = sprite.ShapeArray;
        for (var i = 0; i < shapes.Length; i++) ShapeRasterizer.Draw(context.List, shapes[i], m, Color);
    }
}
