namespace Parabola.Raylib;

/// <summary>A stretch of one line drawn with one font.</summary>
internal struct TextRun
{
    public int Start;
    public int Length;
    public int Line;
    public FontFace Face;
    /// <summary>Width at a font size of 1 pixel; measured once the run's font is loaded.</summary>
    public float UnitWidth;
}

/// <summary>
/// A text split once into codepoints, lines and runs of one font each, so that drawing it every frame
/// costs no allocation. CJK codepoints go to the CJK face, Arabic ones to the Arabic face; the rest
/// (digits, punctuation, Latin) follow the text: the Arabic face inside an Arabic text, else the Latin face,
/// because the CJK face has no Latin letters.
/// </summary>
internal sealed class TextLayout
{
    private TextLayout(int[] codepoints, TextRun[] runs, int lineCount)
    {
        Codepoints = codepoints;
        Runs = runs;
        LineCount = lineCount;
    }

    public int[] Codepoints { get; }
    public TextRun[] Runs { get; }
    public int LineCount { get; }
    /// <summary>The font generation the widths were measured against.</summary>
    public int MeasuredGeneration { get; set; } = -1;

    public static TextLayout Build(string text)
    {
        var cps = new List<int>(text.Length);
        var faces = new List<FontFace>(text.Length);
        var lines = new List<int>(text.Length);
        var arabicText = false;
        var line = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int cp;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else cp = text[i];
            if (cp == '\n') { line++; continue; }
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            arabicText |= FontFaces.IsArabic(cp);
            cps.Add(cp);
            lines.Add(line);
        }
        foreach (var cp in cps)
            faces.Add(FontFaces.IsCjk(cp) ? FontFace.Cjk : FontFaces.IsArabic(cp) || arabicText ? FontFace.Arabic : FontFace.Latin);

        var runs = new List<TextRun>();
        for (var i = 0; i < cps.Count; i++)
        {
            if (runs.Count > 0)
            {
                var last = runs[^1];
                if (last.Face == faces[i] && last.Line == lines[i] && last.Start + last.Length == i)
                {
                    last.Length++;
                    runs[^1] = last;
                    continue;
                }
            }
            runs.Add(new TextRun { Start = i, Length = 1, Line = lines[i], Face = faces[i] });
        }
        return new TextLayout(cps.ToArray(), runs.ToArray(), line + 1);
    }

    /// <summary>Width of a line at font size 1.</summary>
    public float LineUnitWidth(int line)
    {
        var w = 0f;
        foreach (ref readonly var r in Runs.AsSpan())
            if (r.Line == line) w += r.UnitWidth;
        return w;
    }
}
