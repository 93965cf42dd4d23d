namespace Parabola.Raylib;

/// <summary>Where the fonts of a layout come from.</summary>
internal interface IFontSource
{
    /// <summary>The shaper of a face, or null when its font is missing; <paramref name="needed"/> says the text cannot do without it (a missing font is then reported).</summary>
    ShapingFont? Shaper(FontFace face, bool needed);

    /// <summary>A codepoint that no font has: it is left out of the text.</summary>
    void NoFontFor(int codepoint);

    /// <summary>The shaper made a glyph of <paramref name="source"/> that has no codepoint of its own in the face: the plain letter is drawn instead.</summary>
    void NoCodepointFor(FontFace face, int source);
}

/// <summary>One glyph of a laid-out text, placed at a font size of 1 from its line's top left.</summary>
internal struct PlacedGlyph
{
    public FontFace Face;
    /// <summary>Drawn with Raylib's built-in font because the face's font is missing (ASCII only).</summary>
    public bool BuiltIn;
    public int Codepoint;
    public float X;
    public float Y;
}

internal struct LayoutLine
{
    public int First;
    public int Count;
    /// <summary>Width at a font size of 1.</summary>
    public float Width;
    public bool RightToLeft;
}

/// <summary>
/// A text turned once into glyphs placed on lines, so drawing it every frame costs no allocation. Each
/// line ("\n" between them) is a paragraph of its own: its direction comes from its first strong letter,
/// the bidirectional levels put numbers and Latin words inside Arabic in reading order, and each run of
/// one level and one font is shaped by HarfBuzz. CJK goes to the CJK face, Arabic to the Arabic face;
/// the rest follows the text (the Arabic face inside an Arabic text, else the Latin face, because the
/// CJK face has no Latin letters). A codepoint its face lacks is taken from a face that has it.
/// </summary>
internal sealed class TextLayout
{
    /// <summary>Advance of a glyph of Raylib's built-in font per pixel of size: 5 pixels wide plus 1 of spacing, at 10 pixels.</summary>
    public const float BuiltInAdvance = 0.6f;
    /// <summary>Where the built-in font's baseline sits below the line's top, per pixel of size.</summary>
    private const float BuiltInAscent = 0.8f;

    private TextLayout(PlacedGlyph[] glyphs, LayoutLine[] lines)
    {
        Glyphs = glyphs;
        Lines = lines;
    }

    public PlacedGlyph[] Glyphs { get; }
    public LayoutLine[] Lines { get; }
    public int LineCount => Lines.Length;

    public static TextLayout Build(ReadOnlySpan<char> text, IFontSource fonts)
    {
        var glyphs = new List<PlacedGlyph>(text.Length);
        var lines = new List<LayoutLine>();
        var scratch = new LineScratch();
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var first = glyphs.Count;
            var width = BuildLine(text[start..i], fonts, glyphs, scratch, out var rtl);
            lines.Add(new LayoutLine { First = first, Count = glyphs.Count - first, Width = width, RightToLeft = rtl });
            start = i + 1;
        }
        return new TextLayout(glyphs.ToArray(), lines.ToArray());
    }

    /// <summary>Width of a line at a font size of 1, without keeping its glyphs; worked out in <paramref name="scratch"/>'s lists.</summary>
    public static float MeasureLine(ReadOnlySpan<char> line, IFontSource fonts, LineScratch scratch)
    {
        scratch.Glyphs.Clear();
        return BuildLine(line, fonts, scratch.Glyphs, scratch, out _);
    }

    /// <summary>The lists a line is worked out in: whoever measures lines often keeps one, so a label fitting a new text makes nothing.</summary>
    /// <param name="room">Codepoints of the longest line expected: the lists start with room for it.</param>
    internal sealed class LineScratch(int room = 0)
    {
        public readonly List<PlacedGlyph> Glyphs = new(room);
        public readonly List<int> Codepoints = new(room);
        public readonly List<FontFace> Faces = new(room);
        public readonly List<bool> BuiltIn = new(room);
        public readonly List<ShapedGlyph> Shaped = new(room);
        public readonly List<(int Start, int Length, byte Level, FontFace Face, bool BuiltIn)> Runs = new(room / 4);
    }

    private static float BuildLine(ReadOnlySpan<char> text, IFontSource fonts, List<PlacedGlyph> output, LineScratch s, out bool rightToLeft)
    {
        var cps = s.Codepoints;
        cps.Clear();
        var arabicText = false;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            arabicText |= FontFaces.IsArabic(cp);
            cps.Add(cp);
        }

        // Each codepoint's face; those no font has are dropped here, so nothing is ever drawn as a box.
        s.Faces.Clear();
        s.BuiltIn.Clear();
        for (var i = 0; i < cps.Count; i++)
        {
            if (!ChooseFace(cps[i], arabicText, fonts, out var face, out var builtIn))
            {
                if (Bidi.ClassOf(cps[i]) != BidiClass.BN) fonts.NoFontFor(cps[i]);
                cps.RemoveAt(i--);
                continue;
            }
            s.Faces.Add(face);
            s.BuiltIn.Add(builtIn);
        }

        var n = cps.Count;
        var line = n <= 256 ? stackalloc int[n] : new int[n];
        for (var i = 0; i < n; i++) line[i] = cps[i];
        var levels = n <= 256 ? stackalloc byte[n] : new byte[n];
        rightToLeft = Bidi.ResolveLevels(line, levels) == 1;

        var runs = s.Runs;
        runs.Clear();
        for (var i = 0; i < n; i++)
        {
            if (runs.Count > 0)
            {
                var last = runs[^1];
                if (last.Level == levels[i] && last.Face == s.Faces[i] && last.BuiltIn == s.BuiltIn[i])
                {
                    runs[^1] = last with { Length = last.Length + 1 };
                    continue;
                }
            }
            runs.Add((i, 1, levels[i], s.Faces[i], s.BuiltIn[i]));
        }

        var runLevels = runs.Count <= 64 ? stackalloc byte[runs.Count] : new byte[runs.Count];
        var order = runs.Count <= 64 ? stackalloc int[runs.Count] : new int[runs.Count];
        var ascent = 0f;
        for (var r = 0; r < runs.Count; r++)
        {
            runLevels[r] = runs[r].Level;
            ascent = Math.Max(ascent, runs[r].BuiltIn ? BuiltInAscent : fonts.Shaper(runs[r].Face, false)!.Ascent);
        }
        Bidi.VisualOrder(runLevels, order);

        var x = 0f;
        foreach (var r in order)
        {
            var run = runs[r];
            if (run.BuiltIn)
            {
                for (var i = run.Start; i < run.Start + run.Length; i++)
                {
                    output.Add(new PlacedGlyph { Face = run.Face, BuiltIn = true, Codepoint = line[i], X = x, Y = ascent - BuiltInAscent });
                    x += BuiltInAdvance;
                }
                continue;
            }
            var shaper = fonts.Shaper(run.Face, false)!;
            s.Shaped.Clear();
            shaper.Shape(line, run.Start, run.Length, (run.Level & 1) == 1, s.Shaped, fonts, run.Face);
            var unit = shaper.UnitsToSize;
            var baseline = ascent - shaper.Ascent;
            foreach (var g in s.Shaped)
            {
                output.Add(new PlacedGlyph { Face = run.Face, Codepoint = g.Codepoint, X = x + g.OffsetX * unit, Y = baseline - g.OffsetY * unit });
                x += g.Advance * unit;
            }
        }
        return x;
    }

    private static bool ChooseFace(int cp, bool arabicText, IFontSource fonts, out FontFace face, out bool builtIn)
    {
        builtIn = false;
        face = FontFaces.IsCjk(cp) ? FontFace.Cjk : FontFaces.IsArabic(cp) || arabicText ? FontFace.Arabic : FontFace.Latin;
        var preferred = fonts.Shaper(face, needed: true);
        if (preferred is not null && preferred.Covers(cp)) return true;
        for (var f = 0; f < FontFaces.Count; f++)
        {
            if ((FontFace)f == face) continue;
            if (fonts.Shaper((FontFace)f, needed: false) is { } other && other.Covers(cp))
            {
                face = (FontFace)f;
                return true;
            }
        }
        // Raylib's own font has printable ASCII; it stands in for a missing face, never for a face that lacks a letter.
        builtIn = preferred is null && cp is >= 0x20 and < 0x7F;
        return builtIn;
    }
}
