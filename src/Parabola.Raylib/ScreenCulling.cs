namespace Parabola.Raylib;

/// <summary>
/// Which of a frame's commands can change a pixel: one fully transparent, or lying wholly outside the
/// picture (a button still sliding in from beyond the edge), is not sent to the graphics card at all.
/// The boxes are generous (soft rims, line caps, glyphs that reach past their advance), so that a
/// command skipped here could never have shown.
/// </summary>
internal static class ScreenCulling
{
    /// <summary>Pixels added all round a shape's box: the soft rim's half pixel, rounding, a cap's reach.</summary>
    private const float Margin = 4f;

    /// <summary>True when drawing the command would leave every pixel as it is, wherever it lies: all its colour is fully transparent.</summary>
    public static bool Invisible(in DrawCommand c)
    {
        var a = c.Color.ToRaylib().A;
        return c.Kind == DrawKind.GradientRect ? a == 0 && c.Color2.ToRaylib().A == 0 : a == 0;
    }

    /// <summary>
    /// False when the command lies wholly outside a picture of <paramref name="width"/> × <paramref name="height"/>
    /// pixels; true when it may touch it, and for a picture of no known size.
    /// </summary>
    /// <param name="layout">the text's layout, for a text command</param>
    public static bool MayShow(in DrawCommand c, TextLayout? layout, int width, int height)
    {
        if (width <= 0 || height <= 0) return true;
        Vector2 lo, hi;
        switch (c.Kind)
        {
            case DrawKind.Triangle:
                lo = Vector2.Min(c.A, Vector2.Min(c.B, c.C));
                hi = Vector2.Max(c.A, Vector2.Max(c.B, c.C));
                break;
            case DrawKind.Circle:
                lo = c.A - new Vector2(MathF.Abs(c.Size.X));
                hi = c.A + new Vector2(MathF.Abs(c.Size.X));
                break;
            case DrawKind.Ring:
                var outer = MathF.Max(MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y));
                lo = c.A - new Vector2(outer);
                hi = c.A + new Vector2(outer);
                break;
            case DrawKind.Line:
                var half = new Vector2(MathF.Abs(c.Thickness > 0f ? c.Thickness : c.Size.X));
                lo = Vector2.Min(c.A, c.B) - half;
                hi = Vector2.Max(c.A, c.B) + half;
                break;
            case DrawKind.Text:
                if (layout is null) return true;
                var lineWidth = 0f;
                for (var l = 0; l < layout.Lines.Length; l++) lineWidth = MathF.Max(lineWidth, layout.Lines[l].Width);
                // Whatever the alignment, the text lies within its whole width and height either side of its anchor, and a glyph within an em beyond.
                var size = MathF.Abs(c.Size.Y);
                var extent = new Vector2(lineWidth + 1f, TextMetrics.BlockHeight(layout.LineCount) + 1f) * size;
                lo = c.A - extent;
                hi = c.A + extent;
                break;
            case DrawKind.Rect:
            case DrawKind.GradientRect:
            case DrawKind.RectOutline:
                var thickness = new Vector2(c.Kind == DrawKind.RectOutline ? MathF.Abs(c.Thickness) : 0f);
                lo = Vector2.Min(c.A, c.A + c.Size) - thickness;
                hi = Vector2.Max(c.A, c.A + c.Size) + thickness;
                break;
            default:
                return true;
        }
        // NaN fails every comparison below and so counts as showing: the window library decides what it draws.
        return !(hi.X + Margin < 0f || hi.Y + Margin < 0f || lo.X - Margin > width || lo.Y - Margin > height);
    }
}
