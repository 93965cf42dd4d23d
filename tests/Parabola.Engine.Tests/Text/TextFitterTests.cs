namespace Parabola.Engine.Tests.Text;

/// <summary>Every character half a font size wide, CJK ones a whole: widths the tests can count on their fingers.</summary>
internal sealed class CountingMeasurer : ITextMeasurer
{
    public int Calls;

    public float LineWidth(ReadOnlySpan<char> line)
    {
        Calls++;
        var w = 0f;
        foreach (var c in line) w += c is >= '\u3000' and <= '\u9FFF' ? 1f : 0.5f;
        return w;
    }
}

public class TextFitterTests
{
    private static readonly CountingMeasurer Measure = new();

    [Theory]
    // text, box width, box height, font size -> expected lines ("|" between them) and size
    // 20 px font: 10 px a letter. "one two three" is 130 px; a 100 px box takes "one two" (70) then "three".
    [InlineData("one two three", 100f, 0f, 20f, "one two|three", 20f)]
    [InlineData("one two three", 200f, 0f, 20f, "one two three", 20f)]
    // Explicit breaks stay, blank lines included; each paragraph wraps on its own.
    [InlineData("one two three\n\nfour", 100f, 0f, 20f, "one two|three||four", 20f)]
    // Spaces at a wrap vanish; a space before an explicit break stays (the label shows what it was given).
    [InlineData("aaaa    bbbb", 60f, 0f, 20f, "aaaa|bbbb", 20f)]
    // Too many lines for the box's height: the font shrinks until the block fits (two lines, 2.2 sizes high, in 28 px).
    [InlineData("one two three four", 100f, 28f, 20f, "one two three|four", 28f / 2.2f)]
    // Japanese breaks between characters, never before the closing punctuation: "除!!" go down together.
    [InlineData("モードロック解除!!", 80f, 0f, 10f, "モードロック解|除!!", 10f)]
    [InlineData("距離、時間。", 30f, 0f, 10f, "距離、|時間。", 10f)]
    public void Text_wraps_inside_its_box(string text, float width, float height, float size, string expected, float expectedSize)
    {
        var shown = TextFitter.Fit(text, new Vector2(width, height), size, TextFit.Wrap, 0f, Measure, out var fitted);

        Assert.Equal(expected.Replace('|', '\n'), shown);
        Assert.Equal(expectedSize, fitted, 0.05f);
        foreach (var line in shown.Split('\n')) Assert.True(Measure.LineWidth(line) * fitted <= width + 0.01f, $"\"{line}\" fits {width}");
    }

    [Fact]
    public void A_word_wider_than_the_box_shrinks_the_font_or_at_the_floor_breaks_between_letters()
    {
        // "Entfernungsmesser" is 17 letters: 170 px at 20 px, in a 100 px box.
        var shrunk = TextFitter.Fit("Entfernungsmesser", new Vector2(100f, 0f), 20f, TextFit.Wrap, 0f, Measure, out var size);
        Assert.Equal("Entfernungsmesser", shrunk);
        Assert.InRange(size, 11.6f, 100f / 17f * 2f);

        var broken = TextFitter.Fit("Entfernungsmesser", new Vector2(100f, 0f), 20f, TextFit.Wrap, 16f, Measure, out size);
        Assert.Equal(16f, size);
        // 8 px a letter: 12 letters to a 100 px line.
        Assert.Equal("Entfernungsm\nesser", broken);
    }

    [Theory]
    // One-line captions: shrink to the box's width, never grow, keep explicit lines.
    [InlineData("Arcade", 200f, 0f, 40f, 40f)]
    [InlineData("Chế độ đã được mở khóa !!", 200f, 0f, 40f, 200f / 12.5f)]
    [InlineData("Entfernung", 100f, 60f, 40f, 20f)]
    // The height bounds it too: two lines in 50 px at 1.2 line height.
    [InlineData("SCORE\nHIGH SCORE", 1000f, 50f, 40f, 50f / 2.2f)]
    public void A_caption_shrinks_to_fit_on_its_lines(string text, float width, float height, float size, float expectedSize)
    {
        var shown = TextFitter.Fit(text, new Vector2(width, height), size, TextFit.ShrinkToFit, 0f, Measure, out var fitted);
        Assert.Same(text, shown);
        Assert.Equal(expectedSize, fitted, 0.01f);
    }

    [Fact]
    public void A_caption_does_not_shrink_below_its_floor_and_overflow_leaves_text_alone()
    {
        TextFitter.Fit("Entfernung", new Vector2(50f, 0f), 40f, TextFit.ShrinkToFit, 15f, Measure, out var size);
        Assert.Equal(15f, size);

        var shown = TextFitter.Fit("a very long line of text", new Vector2(10f, 10f), 40f, TextFit.Overflow, 0f, Measure, out size);
        Assert.Equal("a very long line of text", shown);
        Assert.Equal(40f, size);
    }

    [Fact]
    public void A_text_that_already_fits_comes_back_as_the_same_string()
    {
        const string text = "Touch and drag\n\nScore!";
        Assert.Same(text, TextFitter.Fit(text, new Vector2(1000f, 1000f), 20f, TextFit.Wrap, 0f, Measure, out _));
    }
}
