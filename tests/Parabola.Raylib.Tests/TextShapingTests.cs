using Parabola.Game.Localisation;

namespace Parabola.Raylib.Tests;

/// <summary>Shaping and ordering with the real fonts, no window needed: the glyphs a text turns into, left to right as drawn.</summary>
public class TextShapingTests
{
    private static FontBook Book(Log? log = null) => new(log ?? new Log(), FontLocator.Find);

    [FontsTheory]
    // Words: initial, medial and final forms, letters that join only to the right, lam-alef. A letter
    // standing alone is its own codepoint's glyph; joined ones are presentation forms.
    [InlineData("ممر", "FEAE FEE4 FEE3")]
    [InlineData("فشل", "FEDE FEB8 FED3")]
    [InlineData("لا", "FEFB")]
    [InlineData("العب", "FE90 FECC FEDF 0627")]
    [InlineData("مسافة", "FE94 FED3 FE8E FEB4 FEE3")]
    [InlineData("عملات", "062A FEFC FEE4 FECB")]
    // Phrases: words right to left; a number and a Latin word keep their own left-to-right order inside.
    [InlineData("لقد فزت", "062A FEB0 FED3 0020 FEAA FED8 FEDF")]
    [InlineData("المستوى 12", "0031 0032 0020 0649 FEEE FE98 FEB4 FEE4 FEDF 0627")]
    [InlineData("لعبة Arcade", "0041 0072 0063 0061 0064 0065 0020 FE94 FE92 FECC FEDF")]
    public void Arabic_is_joined_and_laid_out_right_to_left(string text, string expected)
    {
        using var book = Book();
        var layout = book.Layout(text);
        var arabic = book.Shaper(FontFace.Arabic, false)!;

        var line = Assert.Single(layout.Lines);
        Assert.True(line.RightToLeft);
        // Compared as glyphs: a form's codepoint and the plain letter may name the same glyph.
        var want = expected.Split(' ').Select(h => arabic.GlyphOf(Convert.ToInt32(h, 16))).ToArray();
        var got = layout.Glyphs.Select(g => arabic.GlyphOf(g.Codepoint)).ToArray();
        Assert.Equal(want, got);
        Assert.All(layout.Glyphs, g => Assert.Equal(FontFace.Arabic, g.Face));
        // Left to right on screen: each glyph starts where the one before it ends, or later.
        for (var i = 1; i < layout.Glyphs.Length; i++) Assert.True(layout.Glyphs[i].X >= layout.Glyphs[i - 1].X - 1e-4f);
    }

    [FontsFact]
    public void The_shortfall_alert_keeps_its_number_between_its_two_parts()
    {
        using var book = Book();
        // The mode selection's message: the shortfall text, the number, the coins text.
        var layout = book.Layout("عملات غير كافية ، والحاجة" + " " + "250" + " " + "المزيد من العملات المعدنية لفتح");
        var arabic = book.Shaper(FontFace.Arabic, false)!;
        var cps = layout.Glyphs.Select(g => g.Codepoint).ToList();

        var two = cps.IndexOf('2');
        Assert.Equal(['2', '5', '0'], cps.Skip(two).Take(3));
        Assert.Equal(1, cps.Count(c => c == '2'));
        // Leftmost on screen is the last letter read, the final hah of "لفتح"; rightmost the first read, the initial ain of "عملات".
        Assert.Equal(arabic.GlyphOf(0xFEA2), arabic.GlyphOf(cps[0]));
        Assert.Equal(arabic.GlyphOf(0xFECB), arabic.GlyphOf(cps[^1]));
        // The coins text stands left of the number, the shortfall text right of it.
        var lamAlef = arabic.GlyphOf(0xFEFC);
        Assert.Contains(cps.Take(two), c => arabic.GlyphOf(c) == lamAlef);
        Assert.Contains(cps.Skip(two + 3), c => arabic.GlyphOf(c) == lamAlef);
        Assert.Contains(cps.Skip(two + 3), c => c == 0x060C);
        Assert.DoesNotContain(cps.Take(two), c => c == 0x060C);
    }

    [Theory]
    [InlineData("abc 12", "0 0 0 0 0 0")]
    [InlineData("ممر 12", "1 1 1 1 2 2")]
    [InlineData("لعبة Arcade!", "1 1 1 1 1 2 2 2 2 2 2 1")]
    [InlineData("Score: 5 ممر", "0 0 0 0 0 0 0 0 0 1 1 1")]
    [InlineData("!! ممر  ", "1 1 1 1 1 1 1 1")]
    [InlineData("5 - 3", "0 0 0 0 0")]
    public void Bidi_levels_put_numbers_and_latin_in_reading_order(string text, string expected)
    {
        var cps = text.Select(c => (int)c).ToArray();
        var levels = new byte[cps.Length];
        Bidi.ResolveLevels(cps, levels);
        Assert.Equal(expected, string.Join(' ', levels));
    }

    [Fact]
    public void Runs_are_ordered_by_rule_L2()
    {
        var order = new int[5];
        Bidi.VisualOrder([1, 2, 2, 1, 0], order);
        // The level-1 stretch (runs 0..3) is reversed, and inside it the level-2 pair reversed back.
        Assert.Equal([3, 1, 2, 0, 4], order);
    }

    [FontsFact]
    public void Every_text_of_every_language_finds_its_font_and_a_codepoint_for_every_glyph()
    {
        var log = new Log();
        using var book = Book(log);
        foreach (var language in Enum.GetValues<SystemLanguage>())
        foreach (var text in LocalisationScript.TextsOf(language))
        {
            var layout = book.Layout(text);
            var letters = text.Count(c => c != '\n' && c != ' ');
            Assert.True(layout.Glyphs.Count(g => g.Codepoint != ' ') >= letters / 2, $"{language}: \"{text}\" lost glyphs");
            Assert.DoesNotContain(layout.Glyphs, g => g.BuiltIn);
        }
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }

    [FontsTheory]
    [InlineData("Chế độ đã được mở khóa !!", FontFace.Latin)]
    [InlineData("Режим разблокирован !!", FontFace.Latin)]
    [InlineData("Niewystarczające monety, potrzebujesz", FontFace.Latin)]
    [InlineData("Modun Kilidi Açıldı !!", FontFace.Latin)]
    public void Latin_cyrillic_and_vietnamese_keep_every_letter_with_its_marks(string text, FontFace face)
    {
        using var book = Book();
        var layout = book.Layout(text);
        // Precomposed letters stay whole: one glyph, the letter itself, for each codepoint.
        Assert.Equal(text.Select(c => (int)c), layout.Glyphs.Select(g => g.Codepoint));
        Assert.All(layout.Glyphs, g => Assert.Equal(face, g.Face));
    }

    [FontsFact]
    public void Japanese_takes_the_cjk_face_and_its_ascii_the_latin_face()
    {
        using var book = Book();
        var layout = book.Layout("モードロック解除!!");
        Assert.Equal(10, layout.Glyphs.Length);
        Assert.All(layout.Glyphs.Take(8), g => Assert.Equal(FontFace.Cjk, g.Face));
        Assert.All(layout.Glyphs.Skip(8), g => Assert.Equal(FontFace.Latin, g.Face));
        Assert.False(Assert.Single(layout.Lines).RightToLeft);
    }

    [FontsFact]
    public void Labels_measured_with_the_fonts_wrap_and_shrink_inside_their_boxes()
    {
        using var book = Book();
        var help = LocalisationScript.TextsOf(SystemLanguage.Arabic).First(t => t.Contains("3 أهداف", StringComparison.Ordinal));
        var wrapped = TextFitter.Fit(help, new Vector2(400f, 300f), 24f, TextFit.Wrap, 0f, book, out var size);
        Assert.True(wrapped.Split('\n').Length > help.Split('\n').Length, "the help wraps");
        foreach (var line in wrapped.Split('\n')) Assert.True(book.LineWidth(line) * size <= 400.01f, $"\"{line}\" fits");
        Assert.True(TextMetrics.BlockHeight(wrapped.Split('\n').Length) * size <= 300.01f);

        TextFitter.Fit("Chế độ đã được mở khóa !!", new Vector2(220f, 60f), 40f, TextFit.ShrinkToFit, 0f, book, out size);
        Assert.InRange(book.LineWidth("Chế độ đã được mở khóa !!") * size, 200f, 220.01f);
    }

    [FontsFact]
    public void Measuring_a_label_s_new_lines_makes_nothing_once_their_fonts_are_open()
    {
        using var book = Book();
        // Each script once, so that its font is open and has shaped a line.
        foreach (var text in new[] { "Score", "المستوى 12", "モード" }) book.LineWidth(text);
        // Lines a label fits as its text changes in play: a run, a mixed Arabic caption, CJK with Latin.
        string[] lines = ["×17 in a row", "لعبة Arcade 250", "モードロック解除!!", "Best 1250"];

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var line in lines) book.LineWidth(line);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(bytes == 0, $"measuring {lines.Length} new lines made {bytes} B");
    }

    [Fact]
    public void Without_fonts_ascii_falls_back_to_the_built_in_font_and_the_rest_is_left_out_once_reported()
    {
        var log = new Log();
        var missing = new List<FontFace>();
        using var book = new FontBook(log, _ => null) { FontMissing = missing.Add };
        var layout = book.Layout("Score 12 ممر");
        book.Layout("ممر");

        Assert.Equal("Score 12 ".Select(c => (int)c), layout.Glyphs.Select(g => g.Codepoint));
        Assert.All(layout.Glyphs, g => Assert.True(g.BuiltIn));
        Assert.Equal([FontFace.Arabic], missing);
        Assert.True(log.Contains(LogLevel.Warning, "install the package fonts-dejavu-core"));
        // Meem and reh, each once however often they come.
        Assert.Equal(2, log.Lines.Count(l => l.Text.StartsWith("No font has", StringComparison.Ordinal)));
    }
}
