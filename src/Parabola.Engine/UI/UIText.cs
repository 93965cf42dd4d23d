using System.Numerics;

namespace Parabola.Engine;

/// <summary>An interface text label, aligned within its rectangle and centred vertically; "\n" breaks lines.</summary>
public sealed class UIText : UIGraphic
{
    public string Text { get; set; } = "";
    /// <summary>Reference pixels.</summary>
    public float FontSize { get; set; } = 32f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    public UIText() => RaycastTarget = false;

    internal override void Draw(in UIDrawContext context, in UIFrame frame)
    {
        var text = Text;
        var color = ShownColor;
        if (string.IsNullOrEmpty(text) || color.A <= 0f) return;
        var m = frame.ToCanvas * context.CanvasToRaster;
        var size = FontSize * ShapeRasterizer.AverageScale(m);
        if (size <= 0f) return;
        var y = frame.Min.Y + frame.Size.Y * 0.5f;
        var x = Alignment switch
        {
            TextAlign.Left => frame.Min.X,
            TextAlign.Right => frame.Min.X + frame.Size.X,
            _ => frame.Min.X + frame.Size.X * 0.5f,
        };
        context.List.Text(text, Vector2.Transform(new Vector2(x, y), m), size, color, Alignment);
    }
}
