/*
 * Draws one text through the context's draw list, with its position and size taken from the
 * combined world-to-raster matrix.
 */
namespace Parabola.Engine;

/// <summary>World-space text, e.g. the floating "+100".</summary>
public sealed class TextMesh : Renderer
{
    public string Text { get; set; } = "";
    /// <summary>Height of a line in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;

    protected internal override void Draw(in RenderContext context)
    {
        var text = Text;
        if (string.IsNullOrEmpty(text)) return;
        var m = Transform.WorldMatrix * context.WorldToRaster;
        // Averages both axis scales: CharacterSize 0.5 under scales 100 and 50 gives 37.5.
        var size = CharacterSize * ShapeRasterizer.AverageScale(m);
        if (size <= 0f) return;
        context.List.Text(text, m.Translation, size, Color, Alignment);
    }
}
