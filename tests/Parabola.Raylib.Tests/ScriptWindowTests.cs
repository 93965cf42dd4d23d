/*
 * Paints text into a real window and judges it by the pixels read back. The first test lays each
 * text out again with the painter's fonts, finds the screen box of each glyph and turns it into a
 * Mask, a coarse grid that is compared with masks of the glyphs a font shows for what it lacks.
 * The second test looks for ink outside the boxes of two fitted labels, and the third hides a font
 * family and checks how the game hears of it. Pixels must be read while the window is open and
 * before its next Paint, which frees the image behind them.
 */
using Parabola.Game.Localisation;
using Raylib_cs;
using EColor = Parabola.Engine.Color;

namespace Parabola.Raylib.Tests;

/// <summary>Texts of three scripts drawn in a real window: every glyph leaves ink of its own, none is a font's replacement glyph.</summary>
public class ScriptWindowTests
{
    /// <summary>
    /// The pixel scans below are clipped to this size, so a test with a window of another size has
    /// to pass its own to Mask.FromScreen.
    /// </summary>
    private const int W = 1000, H = 360;
    private const float Size = 48f;

    [DisplayFontsFact]
    public void Arabic_japanese_and_vietnamese_labels_draw_their_own_glyphs_and_no_replacement()
    {
        string[] texts =
        [
            "عملات غير كافية ، والحاجة 5 المزيد",
            LocalisedTexts(SystemLanguage.Japanese, 0),
            "Chế độ đã được mở khóa !!",
        ];
        var list = new DrawList { ClearColor = EColor.Black };
        // The texts stand at y 60, 170 and 280, far enough apart at size 48 to keep one text's ink
        // out of another's glyph boxes. Text i is also command i of the list, which the check
        // below relies on.
        for (var i = 0; i < texts.Length; i++) list.Text(texts[i], new Vector2(W / 2f, 60 + i * 110), Size, EColor.White);

        var log = new Log();
        using var window = TestWindow.Open(W, H);
        using var painter = new DrawListPainter(log);
        var px = window.Paint(painter, list);
        window.Save(Path.Combine(Path.GetTempPath(), "parabola-scripts.png"));

        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        for (var i = 0; i < texts.Length; i++)
        {
            // Laid out a second time with the painter's own fonts, to learn where each glyph was
            // put on the screen.
            var layout = painter.Fonts.Layout(texts[i]);
            var command = list[i];
            var origin = DrawListPainter.LineOrigin(in command, layout, 0);
            foreach (var g in layout.Glyphs)
            {
                // A space leaves no ink and would fail the ink check.
                if (g.Codepoint == ' ') continue;
                Assert.False(g.BuiltIn);
                Assert.True(painter.Fonts.TryGlyph(g.Face, g.Codepoint, out var font, out var index), $"U+{g.Codepoint:X4} is baked");
                // Glyph positions are in units of the font size: at size 48 a g.X of 1.5 lies 72
                // pixels right of the line's origin.
                var box = DrawListPainter.GlyphBox(font, index, origin + new Vector2(g.X, g.Y) * Size, Size);
                var drawn = Mask.FromScreen(px, box);
                // Ink is a share of 144 cells, so more than 0.04 takes at least 6 of them (6 / 144
                // = 0.042).
                Assert.True(drawn.Ink > 0.04f, $"U+{g.Codepoint:X4} of \"{texts[i]}\" leaves ink ({drawn.Ink:P0})");
                // Taken from the glyph's own face, because each font draws its replacements in its
                // own shape.
                foreach (var replacement in Replacements(painter, g.Face))
                    Assert.True(drawn.Overlap(replacement) < 0.8f, $"U+{g.Codepoint:X4} of \"{texts[i]}\" looks like the replacement glyph");
            }
        }
    }

    [DisplayFontsFact]
    public void A_shrunk_caption_and_a_wrapped_help_stay_inside_their_boxes()
    {
        // Both stay null until the scene's callback has run, so they can be read only after
        // LoadScene.
        UIText caption = null!, help = null!;
        using var host = new HeadlessHost(new HostOptions { ScreenSize = new Vector2(W, H), Language = SystemLanguage.Arabic }, loop => loop.Scenes.Register("T", _ =>
        {
            var canvas = new GameObject(loop, "Canvas").AddComponent<Canvas>();
            caption = Label(loop, canvas, new Vector2(-250f, 0f), new Vector2(220f, 60f), "Chế độ đã được mở khóa !!", TextFit.ShrinkToFit);
            help = Label(loop, canvas, new Vector2(200f, 0f), new Vector2(360f, 300f), LocalisedTexts(SystemLanguage.Arabic, 6), TextFit.Wrap);
        }));
        using var window = TestWindow.Open(W, H);
        using var painter = new DrawListPainter(new Log());
        // Connected before the scene loads, so that the labels are fitted with the widths of the
        // fonts that draw them.
        painter.Connect(host.Loop.Text);
        host.LoadScene("T");
        host.Step();
        var px = window.Paint(painter, host.DrawList);
        window.Save(Path.Combine(Path.GetTempPath(), "parabola-fit.png"));

        // 1000×360 shows the 1280×720 layout at half size: the boxes are 110×30 and 180×150 pixels around their centres.
        AssertInkInside(px, centre: new Vector2(W / 2f - 125f, H / 2f), half: new Vector2(55f, 15f), margin: 2);
        AssertInkInside(px, centre: new Vector2(W / 2f + 100f, H / 2f), half: new Vector2(90f, 75f), margin: 2);
        // Label sets 40 as the starting size, so anything smaller comes from the fitting.
        Assert.True(caption.Fitted().FontSize < 40f, "the caption shrank");
        Assert.Contains('\n', help.Fitted().Text);
    }

    [DisplayFact]
    public void A_missing_font_is_reported_to_the_game_once_with_its_package()
    {
        using var host = new HeadlessHost(new HostOptions());
        // Two texts in the same script are asked for before a painter exists; together they must
        // lead to one report, not two.
        host.Loop.Text.Preload("ممر");
        host.Loop.Text.Preload("وظائف");
        // Only one family is hidden, the others are looked up as usual. The painter is the inner
        // of the two usings and so is disposed while its window is still open.
        using (var window = TestWindow.Open(W, H))
        using (var painter = new DrawListPainter(host.Log, family => family == "DejaVu Sans" ? null : FontLocator.Find(family)))
        {
            painter.Connect(host.Loop.Text);
            window.Paint(painter, new DrawList());
            // A second frame would bring a repeated report to light.
            window.Paint(painter, new DrawList());
            Assert.Same(painter.Measurer, host.Loop.Text.Measurer);
        }

        var missing = Assert.Single(host.Loop.Text.MissingFonts);
        Assert.Equal(("DejaVu Sans", "install the package fonts-dejavu-core"), (missing.Family, missing.Remedy));
        Assert.Contains("fonts-dejavu-core", host.Loop.Text.MissingFontNotice);
        Assert.True(host.Log.Contains(LogLevel.Warning, missing.Notice));
        // Once the window is gone the game measures without its fonts.
        Assert.Same(FallbackTextMeasurer.Instance, host.Loop.Text.Measurer);
    }

    /// <summary>
    /// Makes a label whose anchors and pivot are all at the middle, so position is the offset of
    /// its centre from the canvas's centre, in canvas units.
    /// </summary>
    private static UIText Label(GameLoop loop, Canvas canvas, Vector2 position, Vector2 size, string text, TextFit fit)
    {
        var go = new GameObject(loop, "label");
        go.Transform.SetParent(canvas.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var label = go.AddComponent<UIText>();
        label.Text = text;
        label.FontSize = 40f;
        label.Fit = fit;
        return label;
    }

    private static string LocalisedTexts(SystemLanguage language, int index) => LocalisationScript.TextsOf(language).ElementAt(index);

    private static void AssertInkInside(Func<int, int, EColor> px, Vector2 centre, Vector2 half, int margin)
    {
        // The scan reaches 40 pixels beyond the box on each side; ink farther out goes unseen. The
        // first label's scan ends before x 470 (375 + 55 + 40) and the second's starts there (600
        // - 90 - 40), so neither meets the other's box.
        int x0 = (int)(centre.X - half.X) - 40, x1 = (int)(centre.X + half.X) + 40;
        int y0 = (int)(centre.Y - half.Y) - 40, y1 = (int)(centre.Y + half.Y) + 40;
        var inked = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(H, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(W, x1); x++)
        {
            var c = px(x, y);
            // The sum runs from 0 to 3; dimmer pixels, such as the soft edges of letters, do not
            // count as ink.
            if (c.R + c.G + c.B < 1.2f) continue;
            inked++;
            // With a margin of 2 the first label may have ink from x 318 to 432.
            var inside = x >= centre.X - half.X - margin && x <= centre.X + half.X + margin && y >= centre.Y - half.Y - margin && y <= centre.Y + half.Y + margin;
            Assert.True(inside, $"ink at ({x}, {y}) outside the box around {centre}");
        }
        // Without this an empty window would pass, having no ink outside the box.
        Assert.True(inked > 50, "the label drew");
    }

    // The glyphs a font draws for what it lacks: its .notdef (what an unknown codepoint bakes to) and its '?'.
    internal static IEnumerable<Mask> Replacements(DrawListPainter painter, FontFace face)
    {
        var path = FontLocator.Find(FontFaces.Family(face))!;
        // The order matters: glyph 0 is the unknown codepoint's and glyph 1 the question mark's,
        // as they are read below.
        var baked = FontBaker.Bake(path, FontBook.BaseSize, [0xE000, '?']);
        Assert.NotNull(baked);
        var font = baked.Value;
        // The finally also runs when the caller's foreach ends early on a failed assertion. The
        // masks stay usable afterwards, since they keep their own cells.
        try
        {
            yield return Mask.FromGlyph(font, 0);
            yield return Mask.FromGlyph(font, 1);
        }
        finally { Raylib_cs.Raylib.UnloadFont(font); }
    }

    /// <summary>A glyph's ink on a coarse grid over its box, to compare shapes drawn at different sizes.</summary>
    internal sealed class Mask
    {
        private const int N = 12;
        private readonly bool[] _cells = new bool[N * N];

        public float Ink => _cells.Count(c => c) / (float)(N * N);

        /// <param name="lit">Whether a pixel is ink (default: bright, on a dark background).</param>
        public static Mask FromScreen(Func<int, int, EColor> px, Rectangle box, int width = W, int height = H, Func<EColor, bool>? lit = null)
        {
            // Half of the full sum of 3, so white text on black counts from mid-grey upwards.
            lit ??= c => c.R + c.G + c.B > 1.5f;
            var m = new Mask();
            for (var cy = 0; cy < N; cy++)
            for (var cx = 0; cx < N; cx++)
            {
                // The start is rounded down and the end up, so a narrow cell still covers a pixel
                // and neighbours may share one: in a box at x 100, 30 wide, cell 0 takes pixels
                // 100 to 102 and cell 1 takes 102 to 104.
                int ax = (int)(box.X + box.Width * cx / N), bx = (int)MathF.Ceiling(box.X + box.Width * (cx + 1) / N);
                int ay = (int)(box.Y + box.Height * cy / N), by = (int)MathF.Ceiling(box.Y + box.Height * (cy + 1) / N);
                var inked = false;
                // One lit pixel inks the whole cell, and both loops stop at it.
                for (var y = Math.Max(0, ay); y < Math.Min(height, by) && !inked; y++)
                for (var x = Math.Max(0, ax); x < Math.Min(width, bx) && !inked; x++)
                    inked = lit(px(x, y));
                m._cells[cy * N + cx] = inked;
            }
            return m;
        }

        public static unsafe Mask FromGlyph(Font font, int index)
        {
            var m = new Mask();
            var image = font.Glyphs[index].Image;
            var data = (byte*)image.Data;
            // A glyph without an image gives an empty mask.
            if (data == null || image.Width == 0 || image.Height == 0) return m;
            // Reads one byte per pixel and scales by integer division from left to right: in an
            // image 24 wide and 36 high, pixel (23, 35) falls in column 11 of row 11, the last
            // cell.
            for (var y = 0; y < image.Height; y++)
            for (var x = 0; x < image.Width; x++)
                if (data[y * image.Width + x] > 128) m._cells[y * N / image.Height * N + x * N / image.Width] = true;
            return m;
        }

        /// <summary>Cells inked in both over cells inked in either.</summary>
        public float Overlap(Mask other)
        {
            int both = 0, either = 0;
            for (var i = 0; i < _cells.Length; i++)
            {
                both += _cells[i] && other._cells[i] ? 1 : 0;
                either += _cells[i] || other._cells[i] ? 1 : 0;
            }
            // Two empty masks count as equal, which also avoids dividing by zero. With 30 cells
            // shared and 40 inked in either, the result is 0.75.
            return either == 0 ? 1f : both / (float)either;
        }
    }
}
