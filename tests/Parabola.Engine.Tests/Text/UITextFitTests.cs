/*
 * Tests how a label fits its text to its box, by wrapping lines or shrinking the font, and when
 * that fit is worked out again. Label builds a one-label scene and swaps in a CountingMeasurer
 * before the first step; the tests then step the host and read the text draw commands.
 */
using static Parabola.Engine.Tests.Rendering.DrawScenes;

namespace Parabola.Engine.Tests.Text;

public class UITextFitTests
{
    private static (HeadlessHost Host, UIText Label) Label(string text, Vector2 box, TextFit fit, float fontSize = 20f)
    {
        UIText label = null!;
        var host = Host(scene =>
        {
            label = Rect(Canvas(scene.Loop).Transform, "label", new Vector2(0.5f), Vector2.Zero, box).GameObject.AddComponent<UIText>();
            label.Text = text;
            label.FontSize = fontSize;
            label.Fit = fit;
        });
        host.Loop.Text.Measurer = new CountingMeasurer();
        return (host, label);
    }

    [Fact]
    public void A_wrapped_label_draws_its_lines_inside_its_box_at_the_canvas_scale()
    {
        var (host, label) = Label("one two three", new Vector2(100f, 200f), TextFit.Wrap);
        using var _ = host;
        host.Step();

        var text = Assert.Single(Commands(host, DrawKind.Text));
        Assert.Equal("one two\nthree", text.Text);
        Assert.Equal(20f, text.Size.Y, 0.01f);
        Assert.Equal(("one two\nthree", 20f), label.Fitted());
    }

    /// <summary>
    /// The expected sizes follow from a measure of half the font size per character: the six
    /// letters of "Arcade" fill the 100 wide box at 100 / (6 × 0.5) = 33.33, the ten of
    /// "Entfernung" at 100 / (10 × 0.5) = 20.
    /// </summary>
    [Fact]
    public void A_shrinking_caption_follows_a_new_text_and_a_new_measure()
    {
        var (host, label) = Label("Arcade", new Vector2(100f, 50f), TextFit.ShrinkToFit, 40f);
        using var _ = host;
        host.Step();
        Assert.Equal(33.33f, Assert.Single(Commands(host, DrawKind.Text)).Size.Y, 0.05f);

        label.Text = "Entfernung";
        host.Step();
        Assert.Equal(20f, Assert.Single(Commands(host, DrawKind.Text)).Size.Y, 0.05f);

        host.Loop.Text.Measurer = FallbackTextMeasurer.Instance;
        host.Step();
        Assert.NotEqual(20f, Assert.Single(Commands(host, DrawKind.Text)).Size.Y, 0.05f);
    }

    [Fact]
    public void An_unchanged_label_is_fitted_once_and_draws_without_allocating()
    {
        var (host, label) = Label("Touch and drag anywhere on the screen as shown to throw a ball.", new Vector2(300f, 300f), TextFit.Wrap);
        using var _ = host;
        var measurer = (CountingMeasurer)host.Loop.Text.Measurer;
        host.Step();
        // Read after the first step, so the count already holds the fit the label needs; measuring
        // again later shows up as a difference.
        var calls = measurer.Calls;

        // The same characters in a fresh string, as a counter rebuilt every frame would give.
        label.Text = new string(label.Text.AsSpan());
        Assert.Equal(0, Allocations.Steady(() => host.Step()));
        Assert.Equal(calls, measurer.Calls);
    }
}
