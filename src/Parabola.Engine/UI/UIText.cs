using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// An interface text label, aligned within its rectangle and centred vertically; "\n" breaks lines.
/// <see cref="Fit"/> says how it keeps inside its rectangle: wrapped between words, or shrunk to keep
/// its lines as they are. The fitting is redone only when the text, the rectangle or the measure changes.
/// </summary>
public sealed class UIText : UIGraphic
{
    private string? _fitText;
    // The lines of the last fit, kept so that fitting a new text makes no list.
    private readonly List<(int Start, int End)> _fitLines = new(4);
    private Vector2 _fitBox;
    private float _fitSize = -1f, _fitMin;
    private TextFit _fitMode;
    private ITextMeasurer? _fitMeasurer;
    private int _fitVersion = -1;
    private string _shown = "";
    private float _shownSize;

    public string Text { get; set => SetDrawn(ref field, value); } = "";

    /// <summary>Reference pixels: the size the text is drawn at when it fits.</summary>
    public float FontSize { get; set => SetDrawn(ref field, value); } = 32f;

    public TextAlign Alignment { get; set => SetDrawn(ref field, value); } = TextAlign.Center;

    public TextFit Fit { get; set => SetDrawn(ref field, value); } = TextFit.Overflow;
    /// <summary>Reference pixels: the smallest size fitting may shrink to (0: as small as it takes). A wrapped word still too wide at this size is broken between letters.</summary>
    public float MinFontSize { get; set => SetDrawn(ref field, value); }

    public UIText() => RaycastTarget = false;

    /// <summary>The text as drawn (with the breaks that wrapping added) and its size in reference pixels, for the label's rectangle now.</summary>
    public (string Text, float FontSize) Fitted()
    {
        var frame = UIFrame.Of(Transform, out _);
        return Fitted(frame.Size);
    }

    private (string Text, float FontSize) Fitted(Vector2 box)
    {
        var text = Text ?? "";
        var service = Runtime.Text;
        var measurer = service.Measurer;
        // Compared by value: a counter whose string is rebuilt with the same digits keeps its fit.
        if (!string.Equals(text, _fitText, StringComparison.Ordinal) || box != _fitBox || FontSize != _fitSize || Fit != _fitMode
            || MinFontSize != _fitMin || !ReferenceEquals(measurer, _fitMeasurer) || service.MeasurerVersion != _fitVersion)
        {
            _shown = TextFitter.Fit(text, box, FontSize, Fit, MinFontSize, measurer, _fitLines, out _shownSize);
            _fitText = text;
            _fitBox = box;
            _fitSize = FontSize;
            _fitMode = Fit;
            _fitMin = MinFontSize;
            _fitMeasurer = measurer;
            _fitVersion = service.MeasurerVersion;
        }
        return (_shown, _shownSize);
    }

    internal override void Draw(in UIDrawContext context, in UIFrame frame)
    {
        var color = ShownColor;
        if (string.IsNullOrEmpty(Text) || color.A <= 0f) return;
        var (text, fontSize) = Fitted(frame.Size);
        var m = frame.ToCanvas * context.CanvasToRaster;
        var size = fontSize * ShapeRasterizer.AverageScale(m);
        if (size <= 0f || text.Length == 0) return;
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
