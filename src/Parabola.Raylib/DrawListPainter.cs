using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>Draws a frame's draw list with Raylib. Allocates nothing per frame once the texts shown have been seen.</summary>
public sealed class DrawListPainter : IDisposable
{
    /// <summary>Distance between the tops of two lines of a text, per pixel of font size.</summary>
    public const float LineHeight = 1.2f;
    private const int CornerSegments = 12;

    private readonly FontBook _fonts;
    private TextLayout?[] _layouts = new TextLayout?[256];

    public DrawListPainter(Log log, Func<string, string?>? locateFont = null)
    {
        _fonts = new FontBook(log, locateFont ?? FontLocator.Find);
    }

    internal FontBook Fonts => _fonts;

    public void Paint(DrawList list)
    {
        var items = list.Items;
        // Texts first: a new text may grow a font's glyph set, and each font is baked at most once a frame.
        if (_layouts.Length < items.Length) _layouts = new TextLayout?[Math.Max(items.Length, _layouts.Length * 2)];
        for (var i = 0; i < items.Length; i++)
            _layouts[i] = items[i].Kind == DrawKind.Text && !string.IsNullOrEmpty(items[i].Text) ? _fonts.Layout(items[i].Text!) : null;
        _fonts.Commit();

        ClearBackground(list.ClearColor.ToRaylib());
        for (var i = 0; i < items.Length; i++) Draw(in items[i], _layouts[i]);
    }

    private void Draw(in DrawCommand c, TextLayout? layout)
    {
        var color = c.Color.ToRaylib();
        switch (c.Kind)
        {
            case DrawKind.Triangle:
                var cross = (c.B.X - c.A.X) * (c.C.Y - c.A.Y) - (c.B.Y - c.A.Y) * (c.C.X - c.A.X);
                if (cross > 0f) DrawTriangle(c.A, c.C, c.B, color);
                else DrawTriangle(c.A, c.B, c.C, color);
                break;
            case DrawKind.Circle:
                DrawCircleSector(c.A, c.Size.X, 0f, 360f, CircleSegments(c.Size.X), color);
                break;
            case DrawKind.Line:
                DrawLineEx(c.A, c.B, c.Thickness > 0f ? c.Thickness : c.Size.X, color);
                break;
            case DrawKind.Rect:
                if (c.Roundness > 0f) DrawRectangleRounded(Rect(c), Math.Min(c.Roundness, 1f), CornerSegments, color);
                else DrawRectangleRec(Rect(c), color);
                break;
            case DrawKind.GradientRect:
                // Raylib takes the corners counter-clockwise from the top left.
                var bottom = c.Color2.ToRaylib();
                DrawRectangleGradientEx(Rect(c), color, bottom, bottom, color);
                break;
            case DrawKind.RectOutline:
                if (c.Roundness > 0f) DrawRectangleRoundedLinesEx(Rect(c), Math.Min(c.Roundness, 1f), CornerSegments, c.Thickness, color);
                else DrawRectangleLinesEx(Rect(c), c.Thickness, color);
                break;
            case DrawKind.Ring:
                // Raylib's angles turn clockwise on screen (y down); the list's turn counter-clockwise.
                DrawRing(c.A, c.Size.X, c.Size.Y, -c.B.Y, -c.B.X, CircleSegments(c.Size.Y), color);
                break;
            case DrawKind.Text:
                if (layout is not null) DrawText(in c, layout, color);
                break;
        }
    }

    private unsafe void DrawText(in DrawCommand c, TextLayout layout, Raylib_cs.Color color)
    {
        var size = c.Size.Y;
        if (size <= 0f) return;
        _fonts.Measure(layout);
        var lineStep = size * LineHeight;
        var top = c.A.Y - (size + (layout.LineCount - 1) * lineStep) * 0.5f;
        var runs = layout.Runs;
        fixed (int* cps = layout.Codepoints)
        {
            var line = -1;
            var x = 0f;
            for (var r = 0; r < runs.Length; r++)
            {
                if (runs[r].Line != line)
                {
                    line = runs[r].Line;
                    var width = layout.LineUnitWidth(line) * size;
                    x = c.Align switch
                    {
                        TextAlign.Left => c.A.X,
                        TextAlign.Right => c.A.X - width,
                        _ => c.A.X - width * 0.5f,
                    };
                }
                var face = runs[r].Face;
                var position = new Vector2(MathF.Round(x), MathF.Round(top + line * lineStep));
                DrawTextCodepoints(_fonts.FontOf(face), cps + runs[r].Start, runs[r].Length, position, size, _fonts.Spacing(face, size), color);
                x += runs[r].UnitWidth * size;
            }
        }
    }

    private static Rectangle Rect(in DrawCommand c) => new(c.A.X, c.A.Y, c.Size.X, c.Size.Y);

    private static int CircleSegments(float radius) => Math.Clamp((int)(radius * 0.75f), 24, 128);

    public void Dispose() => _fonts.Dispose();
}
