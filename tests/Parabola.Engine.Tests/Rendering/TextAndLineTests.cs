/*
 * Checks the commands recorded for world text and for line renderers. Each test builds a scene
 * through DrawScenes, steps once and compares pixels computed at 72 a unit around (640, 360).
 * Lines are covered as plain strokes with joints, as dash patterns cut from a texture, and as
 * tapering bands that follow their object. The kind of command matters as much as the numbers,
 * since even widths give lines and a taper gives triangles.
 */
using static Parabola.Engine.Tests.Rendering.DrawScenes;

namespace Parabola.Engine.Tests.Rendering;

public class TextAndLineTests
{
    [Fact]
    public void TextMeshDrawsItsTextAtTheObjectInCharacterSizePixels()
    {
        using var host = Host(scene =>
        {
            MainCamera(scene.Loop);
            var text = new GameObject(scene.Loop, "points").AddComponent<TextMesh>();
            text.Transform.Position = new Vector2(2f, -1f);
            text.Text = "+100";
            text.CharacterSize = 0.5f;
            text.Alignment = TextAlign.Left;
            text.Color = new Color(1f, 1f, 0f, 0.5f);
            // A text mesh with no text set must add no command, which the single match below
            // depends on.
            new GameObject(scene.Loop, "blank").AddComponent<TextMesh>();
        });

        host.Step();

        var cmd = Assert.Single(Commands(host, DrawKind.Text));
        Assert.Equal("+100", cmd.Text);
        // Two units right and one down: (640 + 2 × 72, 360 + 72).
        Near(new Vector2(640f + 144f, 360f + 72f), cmd.A);
        // Size.Y holds the character size in pixels, 0.5 × 72.
        Near(36f, cmd.Size.Y);
        Assert.Equal(TextAlign.Left, cmd.Align);
        Assert.Equal(new Color(1f, 1f, 0f, 0.5f), cmd.Color);
    }

    [Fact]
    public void LinesLerpWidthAndColourAlongTheirPoints()
    {
        using var host = Host(scene =>
        {
            MainCamera(scene.Loop);
            var line = new GameObject(scene.Loop, "line").AddComponent<LineRenderer>();
            line.PositionCount = 3;
            line.SetPosition(0, new Vector2(-2f, 0f));
            line.SetPosition(1, new Vector2(0f, 0f));
            line.SetPosition(2, new Vector2(0f, 2f));
            // A width of 0.25 units makes an 18 pixel stroke, thick enough for the bend to need
            // its joint.
            line.StartWidth = line.EndWidth = 0.25f;
            line.StartColor = new Color(1f, 0f, 0f);
            line.EndColor = new Color(0f, 0f, 1f);
        });

        host.Step();

        var lines = Commands(host, DrawKind.Line);
        Assert.Equal(2, lines.Count);
        Near(new Vector2(640f - 144f, 360f), lines[0].A);
        Near(new Vector2(640f, 360f), lines[0].B);
        Near(new Vector2(640f, 360f - 144f), lines[1].B);
        Near(18f, lines[0].Size.X);
        // A segment has one colour, taken at its middle. Both are 2 units long, so their middles
        // lie at 1/4 and 3/4 of the line.
        Assert.Equal(Color.Lerp(new Color(1f, 0f, 0f), new Color(0f, 0f, 1f), 0.25f), lines[0].Color);
        Assert.Equal(Color.Lerp(new Color(1f, 0f, 0f), new Color(0f, 0f, 1f), 0.75f), lines[1].Color);
        // The thick bend gets a round joint so the two segments meet without a notch.
        Near(new Vector2(640f, 360f), Assert.Single(Commands(host, DrawKind.Circle)).A);
    }

    [Theory]
    [InlineData(2f, 8, 18f)]
    [InlineData(0.5f, 2, 72f)]
    [InlineData(0f, 0, 0f)]
    public void A_textured_line_repeats_its_pattern_as_often_as_its_texture_scale_says(float scale, int dashes, float dashPixels)
    {
        using var host = Host(scene =>
        {
            MainCamera(scene.Loop);
            var line = new GameObject(scene.Loop, "dashed").AddComponent<LineRenderer>();
            line.PositionCount = 3;
            line.SetPosition(0, new Vector2(-2f, 0f));
            // The bend sits three quarters along the 4 unit line. At scale 0.5 that is 0.375 of a
            // tile, inside the second dash, so this dash arrives as two 36 pixel pieces.
            line.SetPosition(1, new Vector2(1f, 0f));
            line.SetPosition(2, new Vector2(2f, 0f));
            line.StartWidth = line.EndWidth = 0.05f;
            // Four dashes a tile, each half its share; square ends, so the dashes are exactly their lines.
            line.Texture = new LineTexture((0.0625f, 0.1875f), (0.3125f, 0.4375f), (0.5625f, 0.6875f), (0.8125f, 0.9375f)) { RoundEnds = false };
            // The scale is the number of tiles over the whole line. At 2 a tile is 2 units or 144
            // pixels, and a dash of 0.125 tile measures 18; at 0.5 a tile is 576 pixels and a dash
            // 72.
            line.TextureScale = new Vector2(scale, 1f);
        });

        host.Step();

        // A dash that runs over the bend is drawn in two pieces; put back together they are the pattern.
        var pieces = Commands(host, DrawKind.Line);
        var joined = new List<float>();
        Vector2? lastEnd = null;
        foreach (var p in pieces)
        {
            var length = Vector2.Distance(p.A, p.B);
            // A piece that starts where the last one ended continues the same dash, so its length
            // is added instead of counted as new.
            if (lastEnd is { } end && Vector2.Distance(end, p.A) < 0.01f) joined[^1] += length;
            else joined.Add(length);
            lastEnd = p.B;
        }
        Assert.Equal(dashes, joined.Count);
        Assert.All(joined, l => Near(dashPixels, l));
        // Given no length of texture a line shows the start of a tile all along: here, a gap.
        if (scale == 0f) Assert.Empty(pieces);
    }

    [Fact]
    public void A_pattern_that_covers_the_start_of_its_tile_draws_a_line_given_no_texture_length_solid()
    {
        using var host = Host(scene =>
        {
            MainCamera(scene.Loop);
            var line = new GameObject(scene.Loop, "pad").AddComponent<LineRenderer>();
            // PositionCount is not set here, so the test uses the two points a new line renderer
            // already has.
            line.SetPosition(0, new Vector2(-1f, 0f));
            line.SetPosition(1, new Vector2(1f, 0f));
            line.StartWidth = line.EndWidth = 0.5f;
            // The one dash spans the whole tile, so the start of the tile is covered and the zero
            // scale below gives a solid stroke, not a gap.
            line.Texture = new LineTexture((0f, 1f));
            line.TextureScale = Vector2.Zero;
        });

        host.Step();

        var piece = Assert.Single(Commands(host, DrawKind.Line));
        Near(144f, Vector2.Distance(piece.A, piece.B));
        // Round ends make it a capsule.
        Assert.Equal(2, Commands(host, DrawKind.Circle).Count);
    }

    [Fact]
    public void TaperingLocalLinesFollowTheirObject()
    {
        using var host = Host(scene =>
        {
            MainCamera(scene.Loop);
            var line = new GameObject(scene.Loop, "band").AddComponent<LineRenderer>();
            // Points are now relative to the object: the 90° turn takes (1, 0) to (0, 1), and the
            // position (1, 1) moves it to (1, 2).
            line.UseWorldSpace = false;
            line.Transform.Position = new Vector2(1f, 1f);
            line.Transform.Rotation = 90f;
            line.SetPosition(0, Vector2.Zero);
            line.SetPosition(1, new Vector2(1f, 0f));
            line.StartWidth = 0.5f;
            line.EndWidth = 0f;
        });

        host.Step();

        var triangles = Commands(host, DrawKind.Triangle);
        // A line command has a single thickness, so a taper is built from two triangles, here even
        // with an end width of zero.
        Assert.Equal(2, triangles.Count);
        var points = triangles.SelectMany(t => new[] { t.A, t.B, t.C }).ToList();
        // From (1, 1) up to (1, 2) in the world, 36 pixels wide at the start, a point at the end.
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(712f - 18f, 288f)) < 0.01f);
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(712f + 18f, 288f)) < 0.01f);
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(712f, 216f)) < 0.01f);
    }
}
