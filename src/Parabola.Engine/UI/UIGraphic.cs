using System.Numerics;

namespace Parabola.Engine;

/// <summary>What a graphic needs while it draws: the list and the canvas's map to raster pixels.</summary>
internal readonly struct UIDrawContext
{
    public UIDrawContext(DrawList list, Canvas canvas)
    {
        List = list;
        CanvasToRaster = canvas.CanvasToRaster;
    }

    public DrawList List { get; }
    public Matrix3x2 CanvasToRaster { get; }
}

/// <summary>Something visible in the interface: a colour (with alpha) and whether it catches the pointer.</summary>
public abstract class UIGraphic : Behaviour
{
    public Color Color { get; set => SetDrawn(ref field, value); } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The button whose pressed and disabled states tint this graphic, if any.</summary>
    internal UIButton? TintSource { get; set => SetDrawn(ref field, value); }

    /// <summary>The colour as drawn this frame: Color under the tint of its button's state.</summary>
    public Color ShownColor => TintSource is { } button ? Color * button.CurrentTint : Color;

    /// <summary>Adds the graphic's primitives for its rectangle.</summary>
    internal virtual void Draw(in UIDrawContext context, in UIFrame frame) { }
}
