/*
 * Draws lists of shapes and text in a real window and reads pixels back to check position, colour,
 * edge coverage, glyph ink and allocations. A display test fills a DrawList, opens a TestWindow,
 * creates a DrawListPainter and calls window.Paint, which returns a function giving the colour at
 * x, y. The window must come before the painter: using declarations dispose in reverse, so the
 * painter is released while the window is still open. The font tests go through painter.Fonts to
 * see what a frame baked, and one works on a plain byte array with no window.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;
using EColor = Parabola.Engine.Color;

namespace Parabola.Raylib.Tests;

/// <summary>The painter in a real window of this process: each primitive lands where the draw list says, in its colour.</summary>
public class PainterTests
{
    /// <summary>
    /// Coverage scans exactly W × H pixels, so the test that uses it opens its window with these
    /// values instead of the default size.
    /// </summary>
    private const int W = 320, H = 240;
    private static readonly EColor Red = new(1f, 0f, 0f), Green = new(0f, 1f, 0f), Blue = new(0f, 0f, 1f), Yellow = new(1f, 1f, 0f);

    [DisplayTheory]
    [InlineData(RenderQuality.Low)]
    [InlineData(RenderQuality.Medium)]
    [InlineData(RenderQuality.High)]
    public void Primitives_land_in_raster_pixels_with_their_colours_and_orientation(RenderQuality quality)
    {
        var list = new DrawList { ClearColor = EColor.Black };
        list.Rect(new Vector2(10, 10), new Vector2(40, 40), Red);
        // Clockwise on screen, handed over raw: the painter must not cull it.
        list.Add(new DrawCommand { Kind = DrawKind.Triangle, A = new(60, 10), B = new(100, 10), C = new(60, 50), Color = Green });
        // The gradient runs from y 10 to y 90, first colour at the top. The samples at y 12 and y
        // 88 lie just inside the ends, where a little of the other colour is mixed in, hence
        // thresholds instead of exact equality.
        list.GradientRect(new Vector2(110, 10), new Vector2(40, 80), Blue, EColor.White);
        list.Circle(new Vector2(190, 30), 20, Yellow);
        // A quarter ring from 0° (right) counter-clockwise to 90° (up).
        list.Ring(new Vector2(260, 60), 15, 30, 0, 90, Green);
        list.Line(new Vector2(10, 120), new Vector2(100, 120), 6, Red);
        // Full roundness gives a corner radius of half the short side, 15 here. The middle of
        // pixel (111, 111) is about 19 from the corner's centre at (125, 125), so it lies outside
        // the arc.
        list.Rect(new Vector2(110, 110), new Vector2(60, 30), Blue, roundness: 1f);

        using var window = TestWindow.Open();
        using var painter = new DrawListPainter(new Log()) { Quality = quality };
        var px = window.Paint(painter, list);

        Assert.Equal(Red, px(30, 30));
        Assert.Equal(EColor.Black, px(5, 5));
        Assert.Equal(Green, px(70, 20));
        var top = px(130, 12);
        var bottom = px(130, 88);
        Assert.True(top.B > 0.9f && top.R < 0.2f, $"gradient top {top}");
        Assert.True(bottom.R > 0.8f && bottom.G > 0.8f, $"gradient bottom {bottom}");
        Assert.Equal(Yellow, px(190, 30));
        // The three ring samples lie 16 px across and 16 px up or down from the centre (260, 60),
        // a distance of about 22.6 and so inside the 15 to 30 band. Only the upper right one is
        // within the quarter; the lower right and upper left ones catch a flipped or mirrored
        // angle.
        Assert.Equal(Green, px(276, 44));
        Assert.Equal(EColor.Black, px(276, 76));
        Assert.Equal(EColor.Black, px(244, 44));
        Assert.Equal(Red, px(50, 120));
        Assert.Equal(Blue, px(140, 125));
        // Rounded corners leave the rectangle's corner pixel unpainted.
        Assert.Equal(EColor.Black, px(111, 111));
    }

    [DisplayTheory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void Text_is_anchored_by_its_alignment_and_vertical_middle(TextAlign align)
    {
        var list = new DrawList { ClearColor = EColor.Black };
        var anchor = new Vector2(160, 100);
        list.Text("Hello\nWorld", anchor, 30, EColor.White, align);

        using var window = TestWindow.Open();
        using var painter = new DrawListPainter(new Log());
        var px = window.Paint(painter, list);

        var (minX, maxX, minY, maxY) = window.InkBounds(px);
        // Checked before the alignment, because bounds without ink would make the later ranges
        // meaningless.
        Assert.True(maxX > minX + 40, "two lines of text leave ink");
        switch (align)
        {
            // Ink may start up to 6 px inside the anchor, since glyphs carry some blank space at
            // their sides, but only 2 px beyond it. For Left that means a minX from 158 to 166.
            case TextAlign.Left: Assert.InRange(minX, anchor.X - 2, anchor.X + 6); break;
            case TextAlign.Right: Assert.InRange(maxX, anchor.X - 6, anchor.X + 2); break;
            default: Assert.InRange((minX + maxX) / 2f, anchor.X - 6, anchor.X + 6); break;
        }
        // Two lines of 30 px with 1.2 line height: the block is about 66 px tall around the anchor.
        Assert.InRange((minY + maxY) / 2f, anchor.Y - 8, anchor.Y + 8);
        // The lower bound of 40 also shows that both lines were drawn: a single 30 px line would
        // not reach it.
        Assert.InRange(maxY - minY, 40, 72);
    }

    [DisplayTheory]
    // A few wide glyphs are what an atlas sized by guesswork drops.
    [InlineData("コイン")]
    [InlineData("ﺍﻟﻌﺮﺑﻴﺔ 12")]
    [InlineData("コインをあつめてレベルにすすむ你好世界开始游戏Привет Việt ﺍﻟﻌﺮﺑﻴﺔ ﻣﺮﺣﺒﺎ 0123456789")]
    public void Every_glyph_of_every_script_is_baked_and_drawn(string glyphs)
    {
        var list = new DrawList { ClearColor = EColor.Black };
        var cells = new List<(int X, int Y)>();
        // Iterates UTF-16 units, which equals characters only while the test strings stay within
        // the basic plane. A character stored as a surrogate pair would be split into two halves
        // here.
        foreach (var g in glyphs)
        {
            if (g == ' ') continue;
            var i = cells.Count;
            // Twelve columns of 25 px and rows of 28 px. Index 13 gives column 1, row 1, so X = 35
            // and Y = 40; the last column starts at 285 and still fits the picture.
            var cell = (X: 10 + i % 12 * 25, Y: 12 + i / 12 * 28);
            cells.Add(cell);
            list.Text(g.ToString(), new Vector2(cell.X + 10, cell.Y + 10), 20, EColor.White);
        }
        // The whole string is drawn once more below the grid, so the same glyphs are also needed
        // at a second size within one frame.
        list.Text(glyphs, new Vector2(160, 225), 12, EColor.White);

        var log = new Log();
        using var window = TestWindow.Open();
        using var painter = new DrawListPainter(log);
        var px = window.Paint(painter, list);

        Assert.False(log.Contains(LogLevel.Warning, "is missing"), string.Join("\n", log.Lines));
        for (var i = 0; i < cells.Count; i++)
        {
            // The search box is as large as the grid step, 25 by 28, so it ends where the
            // neighbour's begins and a missing glyph is not hidden by the ink next to it.
            var (minX, maxX, _, _) = window.InkBounds(px, cells[i].X - 2, cells[i].Y - 4, cells[i].X + 23, cells[i].Y + 24);
            // Spaces got no cell, so they are removed here too; otherwise the index would name the
            // wrong glyph after the first space.
            Assert.True(maxX >= minX, $"glyph {glyphs.Replace(" ", "")[i]} leaves no ink");
        }
    }

    [DisplayFact]
    public void A_missing_font_falls_back_to_the_built_in_one_and_says_which()
    {
        var list = new DrawList { ClearColor = EColor.Black };
        list.Text("Play", new Vector2(160, 120), 40, EColor.White);

        var log = new Log();
        using var window = TestWindow.Open();
        // A locator that returns null for any request stands for a machine without the fonts,
        // whatever is installed on the one running the test.
        using var painter = new DrawListPainter(log, _ => null);
        var px = window.Paint(painter, list);

        Assert.True(log.Contains(LogLevel.Warning, "Font \"Noto Sans\" is missing"));
        var (minX, maxX, _, _) = window.InkBounds(px);
        Assert.True(maxX - minX > 40, "the built-in font still draws the text");
    }

    [DisplayTheory]
    [InlineData(RenderQuality.Medium)]
    [InlineData(RenderQuality.High)]
    public void Painting_a_frame_seen_before_allocates_nothing(RenderQuality quality)
    {
        var list = new DrawList { ClearColor = EColor.Black };
        list.Rect(new Vector2(10, 10), new Vector2(40, 40), Red, 0.3f);
        list.Circle(new Vector2(100, 100), 20, Yellow);
        list.Ring(new Vector2(200, 100), 10, 20, 0, 270, Green);
        list.Line(new Vector2(20, 200), new Vector2(100, 150), 3, Red);
        list.Text("Score 120", new Vector2(160, 200), 24, EColor.White);
        list.Text("コイン", new Vector2(160, 160), 24, EColor.White);
        list.Text("عملات غير كافية ، والحاجة 5", new Vector2(160, 120), 24, EColor.White);

        using var window = TestWindow.Open();
        using var painter = new DrawListPainter(new Log()) { Quality = quality };
        // This is the "frame seen before": one-time work such as baking glyphs happens here,
        // outside the measurement, which is why the count below can ask for no warmup. The list
        // must not change afterwards.
        window.Paint(painter, list);

        // The lambda is created before Steady runs, so its own allocation is not counted. It calls
        // the painter directly because window.Paint also builds the pixel reader.
        Assert.Equal(0, Allocations.Steady(() =>
        {
            BeginDrawing();
            painter.Paint(list);
            EndDrawing();
        }, frames: 5, warmup: 0));
    }

    /// <summary>
    /// Each name selects an arm of the switch below, except "rounded box", which takes the default
    /// arm. A name added here without its own arm would silently test the rounded box again.
    /// </summary>
    public static TheoryData<string> Shapes => ["circle", "dots", "ring", "line", "rounded box"];

    [DisplayTheory]
    [MemberData(nameof(Shapes))]
    public void Without_multisampling_medium_quality_gives_round_edges_the_share_of_each_pixel_they_cover(string shape)
    {
        // White on black, off the pixel grid: a pixel's red is the share of it the shape covers.
        var list = new DrawList { ClearColor = EColor.Black };
        // Each arm draws into the list and yields the exact area to compare with. A line counts as
        // length times thickness, so its ends are flat. The rounded box has corner radius 0.8 ×
        // 120.2 / 2 = 48.08, and its four corners together lose (4 − π)r²: about 24100 − 1984 =
        // 22116 pixels.
        var area = shape switch
        {
            "circle" => Area(() => list.Circle(new Vector2(100.4f, 100.7f), 40.3f, EColor.White), MathF.PI * 40.3f * 40.3f),
            // The dots of a throw: a few pixels across, drawn with few sides, still as round as they are large.
            "dots" => Area(() => { for (var i = 0; i < 40; i++) list.Circle(new Vector2(20.3f + i % 10 * 28.1f, 40.6f + i / 10 * 40.2f), 3.3f, EColor.White); }, 40 * MathF.PI * 3.3f * 3.3f),
            "ring" => Area(() => list.Ring(new Vector2(150.3f, 120.6f), 30.2f, 50.7f, 0f, 360f, EColor.White), MathF.PI * (50.7f * 50.7f - 30.2f * 30.2f)),
            "line" => Area(() => list.Line(new Vector2(20.5f, 30.2f), new Vector2(280.3f, 200.9f), 5.5f, EColor.White), 5.5f * Vector2.Distance(new(20.5f, 30.2f), new(280.3f, 200.9f))),
            _ => Area(() => list.Rect(new Vector2(40.3f, 50.6f), new Vector2(200.5f, 120.2f), EColor.White, 0.8f), 200.5f * 120.2f - (4f - MathF.PI) * 48.08f * 48.08f),
        };

        using var window = TestWindow.Open(W, H);
        // Read from the window instead of assumed, as it decides whether the low quality check
        // further down can hold.
        var multisampled = IsWindowState(ConfigFlags.Msaa4xHint);
        using var soft = new DrawListPainter(new Log()) { Quality = RenderQuality.Medium };
        var (covered, partial) = Coverage(window.Paint(soft, list));
        using var plain = new DrawListPainter(new Log()) { Quality = RenderQuality.Low };
        var (_, plainPartial) = Coverage(window.Paint(plain, list));

        // As much paint as the shape's area, within a percent and a half, and the edge made of shades.
        Assert.InRange(covered, area * 0.985f, area * 1.015f);
        Assert.True(partial > 100, $"{partial} edge pixels in between");
        // Low quality leaves the edge to the window: hard, unless the window samples four times a pixel.
        if (!multisampled) Assert.True(plainPartial < partial / 10, $"{plainPartial} shaded pixels at low quality");
    }

    /// <summary>
    /// Lets a switch arm both draw and return a value; draw runs before the area is returned, so
    /// the list is filled once the switch is done.
    /// </summary>
    private static float Area(Action draw, float area)
    {
        draw();
        return area;
    }

    /// <summary>
    /// Sums red over the picture as the covered area in pixels and counts the pixels that are
    /// neither clearly empty nor clearly full. This holds only for white on black without overlaps,
    /// where red equals the covered share.
    /// </summary>
    private static (float Covered, int Partial) Coverage(Func<int, int, EColor> px)
    {
        float covered = 0f;
        var partial = 0;
        for (var y = 0; y < H; y++)
        for (var x = 0; x < W; x++)
        {
            var r = px(x, y).R;
            covered += r;
            if (r is > 0.1f and < 0.9f) partial++;
        }
        return (covered, partial);
    }
}

/// <summary>What a font bake holds, frame by frame, and the smaller levels it carries for text drawn small.</summary>
public class FontBakeTests
{
    [DisplayFontsFact]
    public void The_first_frame_bakes_only_its_own_glyphs_and_digits_and_ascii_join_at_the_next()
    {
        var list = new DrawList { ClearColor = EColor.Black };
        list.Text("Hi", new Vector2(50, 50), 30, EColor.White);
        using var window = TestWindow.Open();
        using var painter = new DrawListPainter(new Log());
        var fonts = painter.Fonts;

        window.Paint(painter, list);
        Assert.True(fonts.TryGlyph(FontFace.Latin, 'H', out _, out _));
        Assert.False(fonts.TryGlyph(FontFace.Latin, '7', out _, out _), "the first bake holds the first frame's glyphs only");

        // An empty list asks for no glyph, so whatever is present afterwards was added by the
        // frame itself and not by its text.
        window.Paint(painter, new DrawList());
        Assert.True(fonts.TryGlyph(FontFace.Latin, '7', out _, out _));
        Assert.True(fonts.TryGlyph(FontFace.Latin, 'é', out _, out _));
        // Taken after the second frame, so an unchanged value proves that new text made of glyphs
        // already present causes no further bake.
        var generation = fonts.Generation;
        list.Text("Score 1890", new Vector2(50, 100), 30, EColor.White);
        window.Paint(painter, list);
        Assert.Equal(generation, fonts.Generation); // nothing new to bake
    }

    [Fact]
    public void Each_smaller_level_is_the_average_of_the_four_texels_above_it()
    {
        // A 4×2 atlas: left half fully covered, right half empty; then 2×1 and 1×1.
        var pixels = new byte[(4 * 2 + 2 * 1 + 1) * 2];
        for (var y = 0; y < 2; y++)
        for (var x = 0; x < 4; x++)
        {
            pixels[(y * 4 + x) * 2] = 255;
            pixels[(y * 4 + x) * 2 + 1] = x < 2 ? (byte)255 : (byte)0;
        }
        // Levels lie one after another at two bytes a texel: 16 bytes for 4×2, then 4 for 2×1 from
        // offset 16, then 2 for 1×1 from offset 20. The first byte stays 255 and the second holds
        // the coverage.
        FontBaker.DownsampleLevels(pixels, 4, 2, 3);

        var level1 = pixels.AsSpan(16, 4).ToArray();
        Assert.Equal(new byte[] { 255, 255, 255, 0 }, level1);
        // The last level averages 255 and 0 to 127.5, which must round up to 128.
        Assert.Equal(new byte[] { 255, 128 }, pixels.AsSpan(20, 2).ToArray());
    }
}
