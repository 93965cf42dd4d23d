using Parabola.Game;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;
using EColor = Parabola.Engine.Color;

namespace Parabola.Raylib.Tests;

/// <summary>The main menu in a real window, a language of each script (Vietnamese for its stacked marks): every mode caption draws its own glyphs inside its button.</summary>
public class MenuWindowTests
{
    private const int W = 1280, H = 720;

    private static readonly string[] Modes =
        [MainMenuScene.ArcadeButton, MainMenuScene.TimerButton, MainMenuScene.DistanceButton, MainMenuScene.CareerButton, MainMenuScene.TapButton];

    [DisplayFontsTheory]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.Vietnamese)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Arabic)]
    [InlineData(SystemLanguage.Japanese)]
    public void The_mode_captions_draw_every_glyph_inside_their_buttons(SystemLanguage language)
    {
        var data = Path.Combine(Path.GetTempPath(), "parabola-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // The host gets the same size as the window, so its screen rectangles can be compared with
        // window pixels after only a vertical flip.
        using var host = ParabolaGame.CreateHeadless(new HostOptions { ScreenSize = new Vector2(W, H), Language = language, DataDirectory = data });
        var log = new Log();
        using var window = TestWindow.Open(W, H);
        using var painter = new DrawListPainter(log);
        painter.Connect(host.Loop.Text);
        Assert.True(host.LoadScene(SceneNames.MainMenu));
        host.RunSeconds(1.2f);
        var px = window.Paint(painter, host.DrawList);
        // Saved before the assertions, so a failing run still leaves a picture to look at.
        window.Save(Path.Combine(Path.GetTempPath(), $"parabola-menu-{language}.png"));

        // This log belongs to the painter, which reports a missing font as a warning; anything
        // above Info therefore fails the test.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
        foreach (var mode in Modes)
        {
            var label = host.Find(mode)!.GetComponentInChildren<UIText>()!;
            // The fitted text is what gets drawn, so it is also the key that finds the draw
            // command below.
            var (text, _) = label.Fitted();
            Assert.False(string.IsNullOrWhiteSpace(text), $"{mode} has its caption in {language}");
            var command = Command(host.DrawList, text);
            var layout = painter.Fonts.Layout(text);
            var size = command.Size.Y;
            var (min, boxSize) = label.GetComponent<RectTransform>()!.ScreenRect;
            // Screen rectangles are y up from the bottom; the window's pixels are y down from the top.
            var box = new Raylib_cs.Rectangle(min.X - 2, H - (min.Y + boxSize.Y) - 2, boxSize.X + 4, boxSize.Y + 4);
            foreach (var g in layout.Glyphs)
            {
                // A space leaves no ink and would fail the check further down.
                if (g.Codepoint == ' ') continue;
                Assert.False(g.BuiltIn, $"U+{g.Codepoint:X4} of \"{text}\" has a font");
                Assert.True(painter.Fonts.TryGlyph(g.Face, g.Codepoint, out var font, out var index), $"U+{g.Codepoint:X4} is baked");
                var origin = DrawListPainter.LineOrigin(in command, layout, 0);
                // Glyph offsets in the layout are in units of the font size: an offset of 0.5 at
                // size 40 lies 20 pixels from the line's origin.
                var glyph = DrawListPainter.GlyphBox(font, index, origin + new Vector2(g.X, g.Y) * size, size);
                Assert.True(glyph.X >= box.X && glyph.X + glyph.Width <= box.X + box.Width, $"U+{g.Codepoint:X4} of \"{text}\" stays inside its caption box");
                var drawn = ScriptWindowTests.Mask.FromScreen(px, glyph, W, H, White);
                Assert.True(drawn.Ink > 0.04f, $"U+{g.Codepoint:X4} of \"{text}\" leaves ink ({drawn.Ink:P0})");
                // Ink alone does not prove the right character, since a replacement box leaves ink
                // too; an overlap of 0.8 or more counts as that box.
                foreach (var replacement in ScriptWindowTests.Replacements(painter, g.Face))
                    Assert.True(drawn.Overlap(replacement) < 0.8f, $"U+{g.Codepoint:X4} of \"{text}\" looks like the replacement glyph");
            }
            // The caption's white lies within its box on the button face.
            Assert.True(CountWhite(px, box) > 40, $"{mode}: \"{text}\" is drawn");
        }
        // The host lives until the method ends and may still hold a file here; a failed clean-up
        // must not fail the test.
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The Arabic menu on screen is the English one read from the right: where the English timer badge is
    /// drawn dark at the left end of its button, the Arabic frame shows the button's face, and the badge is
    /// drawn at the mirrored place, the right end.
    /// </summary>
    [DisplayFontsFact]
    public void The_arabic_menu_is_drawn_mirrored()
    {
        var data = Path.Combine(Path.GetTempPath(), "parabola-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        using var window = TestWindow.Open(W, H);
        (Func<int, int, EColor> Px, Vector2 Badge) Menu(SystemLanguage language)
        {
            using var host = ParabolaGame.CreateHeadless(new HostOptions { ScreenSize = new Vector2(W, H), Language = language, DataDirectory = data });
            using var painter = new DrawListPainter(new Log());
            painter.Connect(host.Loop.Text);
            Assert.True(host.LoadScene(SceneNames.MainMenu));
            host.RunSeconds(1.5f);
            var (min, size) = host.Find(MainMenuScene.LockedPrefix + MainMenuScene.TimerButton)!.GetComponent<Parabola.Engine.RectTransform>()!.ScreenRect;
            var px = window.Paint(painter, host.DrawList);
            window.Save(Path.Combine(Path.GetTempPath(), $"parabola-menu-mirror-{language}.png"));
            // The badge's right half, clear of its padlock, coin and number: its dark plate; window pixels are y down.
            var badge = new Vector2(min.X + size.X * 0.5f, H - (min.Y + size.Y * 0.12f));
            return (px, badge);
        }

        var (english, at) = Menu(SystemLanguage.English);
        var dark = english((int)at.X, (int)at.Y);
        var (arabic, mirroredAt) = Menu(SystemLanguage.Arabic);
        Assert.True(MathF.Abs(mirroredAt.X - (W - at.X)) < 2f, $"the Arabic badge stands at {mirroredAt.X}, the mirror of {at.X}");
        var there = arabic((int)(W - at.X), (int)at.Y);
        var here = arabic((int)at.X, (int)at.Y);
        Assert.True(MathF.Abs(there.R - dark.R) + MathF.Abs(there.G - dark.G) + MathF.Abs(there.B - dark.B) < 0.1f, $"the Arabic badge is drawn at the mirrored place ({there} against {dark})");
        Assert.True(here.G > dark.G + 0.3f, $"where the English badge is, the Arabic frame shows the button's face, not {here}");
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    // White text on the teal face, the dark badge or the orange play button: the face colours all have far less red and blue together.
    private static bool White(EColor c) => c.R > 0.75f && c.G > 0.75f && c.B > 0.75f;

    /// <summary>
    /// Returns the first text command whose string matches exactly, and throws when there is none,
    /// so a caption that was never drawn is named in the failure.
    /// </summary>
    private static DrawCommand Command(DrawList list, string text)
    {
        foreach (ref readonly var c in list.Items)
            if (c.Kind == DrawKind.Text && c.Text == text) return c;
        throw new InvalidOperationException($"\"{text}\" was not drawn");
    }

    /// <summary>
    /// Counts pixel by pixel with the box edges cut to whole numbers; the right and bottom edges
    /// are left out.
    /// </summary>
    private static int CountWhite(Func<int, int, EColor> px, Raylib_cs.Rectangle box)
    {
        var n = 0;
        for (var y = (int)box.Y; y < (int)(box.Y + box.Height); y++)
        for (var x = (int)box.X; x < (int)(box.X + box.Width); x++)
            if (White(px(x, y))) n++;
        return n;
    }
}
