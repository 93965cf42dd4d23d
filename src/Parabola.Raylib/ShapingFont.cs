using HarfBuzzSharp;
using HBBuffer = HarfBuzzSharp.Buffer;
using HBFont = HarfBuzzSharp.Font;

namespace Parabola.Raylib;

/// <summary>One glyph as the shaper placed it, in font units.</summary>
internal struct ShapedGlyph
{
    /// <summary>What to draw: the codepoint whose nominal glyph in the font's character map is the shaped glyph.</summary>
    public int Codepoint;
    public uint GlyphId;
    public int Advance;
    public int OffsetX;
    public int OffsetY;
}

/// <summary>
/// A font file as HarfBuzz sees it: which codepoints it has, how a run of them is shaped (Arabic joined
/// into its contextual forms, lam-alef ligatures, kerning, marks), and how wide it is. Raylib draws by
/// codepoint, not by glyph, so every shaped glyph is turned back into a codepoint through the font's
/// character map: DejaVu Sans maps each Arabic contextual form and ligature to its presentation-form
/// codepoint (U+FB50–U+FEFF), and that codepoint is what gets baked and drawn.
/// </summary>
internal sealed class ShapingFont : IDisposable
{
    // Where the glyphs the shaper substitutes have codepoints of their own: presentation forms, Latin ligatures.
    private static readonly (int First, int Last)[] ReverseMapRanges =
    [
        (0x0020, 0x024F), (0x0300, 0x036F), (0x0370, 0x052F), (0x0600, 0x06FF), (0x0750, 0x077F),
        (0x1E00, 0x1EFF), (0x2000, 0x206F), (0xFB00, 0xFDFF), (0xFE70, 0xFEFF),
    ];

    private readonly Blob _blob;
    private readonly Face _face;
    private readonly HBFont _font;
    private readonly HBBuffer _buffer = new();
    private Dictionary<uint, int>? _reverse;

    private ShapingFont(Blob blob, Face face, HBFont font, float unitsToSize, float ascent)
    {
        _blob = blob;
        _face = face;
        _font = font;
        UnitsToSize = unitsToSize;
        Ascent = ascent;
    }

    /// <summary>
    /// Font units to a font size of 1. Raylib (through stb_truetype) scales a font so that its ascender
    /// minus descender (from the hhea table) is the pixel size asked for, so that is the unit here too.
    /// </summary>
    public float UnitsToSize { get; }
    /// <summary>Height of the ascender above the baseline at a font size of 1: where Raylib puts the baseline below the line's top.</summary>
    public float Ascent { get; }

    /// <summary>The font, or null (and why) when the file cannot be read or shaped.</summary>
    public static ShapingFont? Load(string path, out string? error)
    {
        error = null;
        try
        {
            var blob = Blob.FromFile(path);
            var face = new Face(blob, 0);
            var font = new HBFont(face);
            font.SetFunctionsOpenType();
            if (face.GlyphCount == 0 || !TryReadHhea(face, out var ascender, out var descender) || ascender - descender <= 0)
            {
                font.Dispose();
                face.Dispose();
                blob.Dispose();
                error = "it has no glyphs or no horizontal metrics";
                return null;
            }
            var unit = 1f / (ascender - descender);
            return new ShapingFont(blob, face, font, unit, ascender * unit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or TypeInitializationException or EntryPointNotFoundException or BadImageFormatException)
        {
            error = e.Message;
            return null;
        }
    }

    // stb_truetype reads the ascender and descender from hhea; so must we, or the baselines disagree.
    private static bool TryReadHhea(Face face, out short ascender, out short descender)
    {
        ascender = descender = 0;
        using var table = face.ReferenceTable(new Tag('h', 'h', 'e', 'a'));
        if (table.Length < 8) return false;
        using var stream = table.AsStream();
        Span<byte> head = stackalloc byte[8];
        if (stream.Read(head) < 8) return false;
        ascender = (short)(head[4] << 8 | head[5]);
        descender = (short)(head[6] << 8 | head[7]);
        return true;
    }

    public bool Covers(int codepoint) => _font.TryGetNominalGlyph(codepoint, out var g) && g != 0;

    /// <summary>
    /// Shapes <paramref name="length"/> codepoints from <paramref name="start"/> of <paramref name="line"/>
    /// (the rest of the line is context, so letters join across the run's edges) and appends the glyphs
    /// in visual order, left to right. Glyphs without a codepoint of their own draw their source letter, and
    /// <paramref name="unmappedTo"/> hears of each as one of <paramref name="face"/>.
    /// </summary>
    public void Shape(ReadOnlySpan<int> line, int start, int length, bool rightToLeft, List<ShapedGlyph> output, IFontSource? unmappedTo = null, FontFace face = default)
    {
        _buffer.ClearContents();
        _buffer.AddCodepoints(line, start, length);
        _buffer.GuessSegmentProperties();
        _buffer.Direction = rightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        _font.Shape(_buffer, []);
        var infos = _buffer.GetGlyphInfoSpan();
        var positions = _buffer.GetGlyphPositionSpan();
        for (var i = 0; i < infos.Length; i++)
        {
            var glyph = infos[i].Codepoint;
            if (glyph == 0) continue;
            var cluster = (int)infos[i].Cluster;
            var source = cluster >= 0 && cluster < line.Length ? line[cluster] : 0;
            int cp;
            if (_font.TryGetNominalGlyph(source, out var nominal) && nominal == glyph) cp = source;
            else if (!ReverseMap().TryGetValue(glyph, out cp))
            {
                cp = source;
                unmappedTo?.NoCodepointFor(face, source);
            }
            output.Add(new ShapedGlyph
            {
                Codepoint = cp,
                GlyphId = glyph,
                Advance = positions[i].XAdvance,
                OffsetX = positions[i].XOffset,
                OffsetY = positions[i].YOffset,
            });
        }
    }

    /// <summary>The glyph of a codepoint in the character map, 0 when there is none.</summary>
    public uint GlyphOf(int codepoint) => _font.TryGetNominalGlyph(codepoint, out var g) ? g : 0;

    private Dictionary<uint, int> ReverseMap()
    {
        if (_reverse is not null) return _reverse;
        _reverse = new Dictionary<uint, int>();
        foreach (var (first, last) in ReverseMapRanges)
            for (var cp = first; cp <= last; cp++)
                if (_font.TryGetNominalGlyph(cp, out var g) && g != 0) _reverse.TryAdd(g, cp);
        return _reverse;
    }

    public void Dispose()
    {
        _buffer.Dispose();
        _font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
