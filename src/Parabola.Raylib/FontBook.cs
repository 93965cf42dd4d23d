using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>
/// The loaded fonts and the layouts of the texts shown. Raylib bakes only the codepoints it is given
/// into a font's atlas, so each face collects the codepoints of every text that used it and is baked
/// again when that set grows — a few times while new screens appear, never in steady play.
/// </summary>
internal sealed class FontBook : IDisposable
{
    /// <summary>Atlas glyph height in pixels: big enough for a title, scaled down (through mipmaps) for everything else.</summary>
    public const int BaseSize = 96;
    /// <summary>Distinct texts kept laid out; past this (a clock that counted for hours) the cache starts over.</summary>
    public const int MaxLayouts = 4096;
    /// <summary>Letter spacing of the built-in bitmap font per pixel of size; the system fonts need none.</summary>
    private const float BuiltInSpacing = 0.1f;

    private readonly Log _log;
    private readonly Func<string, string?> _locate;
    private readonly Slot[] _slots = new Slot[FontFaces.Count];
    private readonly Dictionary<string, TextLayout> _layouts = new(StringComparer.Ordinal);
    private bool _dirty;

    public FontBook(Log log, Func<string, string?> locate)
    {
        _log = log;
        _locate = locate;
        for (var i = 0; i < _slots.Length; i++) _slots[i] = new Slot((FontFace)i);
        // Printable ASCII and Latin-1 up front, so most texts never cause a bake.
        var latin = _slots[(int)FontFace.Latin];
        for (var cp = 32; cp < 127; cp++) latin.Add(cp);
        for (var cp = 160; cp < 256; cp++) latin.Add(cp);
    }

    /// <summary>Increases whenever a font is baked again; layouts measured earlier are measured again.</summary>
    public int Generation { get; private set; }

    public int LayoutCount => _layouts.Count;

    /// <summary>The layout of a text; a text seen for the first time adds its codepoints to its faces.</summary>
    public TextLayout Layout(string text)
    {
        if (_layouts.TryGetValue(text, out var layout)) return layout;
        if (_layouts.Count >= MaxLayouts) _layouts.Clear();
        layout = TextLayout.Build(text);
        foreach (ref readonly var run in layout.Runs.AsSpan())
        {
            var slot = _slots[(int)run.Face];
            if (!slot.Used) { slot.Used = true; _dirty = true; }
            for (var i = run.Start; i < run.Start + run.Length; i++)
                if (slot.Add(layout.Codepoints[i])) _dirty = true;
        }
        _layouts[text] = layout;
        return layout;
    }

    /// <summary>Bakes the faces whose codepoint sets grew. Needs the window's graphics context.</summary>
    public void Commit()
    {
        if (!_dirty) return;
        _dirty = false;
        foreach (var slot in _slots)
        {
            if (!slot.Used || !slot.Dirty) continue;
            slot.Dirty = false;
            Bake(slot);
        }
        Generation++;
    }

    public Font FontOf(FontFace face)
    {
        var slot = _slots[(int)face];
        return slot.HasFont ? slot.Font : GetFontDefault();
    }

    /// <summary>Pixels between letters at a given size.</summary>
    public float Spacing(FontFace face, float fontSize) => _slots[(int)face].HasFont ? 0f : fontSize * BuiltInSpacing;

    /// <summary>Measures a layout's runs against the fonts now loaded (only after a bake changed them).</summary>
    public unsafe void Measure(TextLayout layout)
    {
        if (layout.MeasuredGeneration == Generation) return;
        layout.MeasuredGeneration = Generation;
        var runs = layout.Runs;
        for (var r = 0; r < runs.Length; r++)
        {
            var font = FontOf(runs[r].Face);
            var spacing = Spacing(runs[r].Face, 1f);
            var w = 0f;
            for (var i = runs[r].Start; i < runs[r].Start + runs[r].Length; i++)
            {
                var index = GetGlyphIndex(font, layout.Codepoints[i]);
                var advance = font.Glyphs[index].AdvanceX;
                w += (advance == 0 ? font.Recs[index].Width : advance) / (float)font.BaseSize + spacing;
            }
            runs[r].UnitWidth = w;
        }
    }

    private void Bake(Slot slot)
    {
        if (!slot.Located)
        {
            slot.Located = true;
            var family = FontFaces.Family(slot.Face);
            slot.Path = _locate(family);
            if (slot.Path is null)
            {
                _log.Warning($"Font \"{family}\" is missing (fontconfig has no .ttf of it): its texts use the built-in font, which covers ASCII only");
                return;
            }
            _log.Info($"Font \"{family}\": {slot.Path}");
        }
        if (slot.Path is null) return;

        var baked = FontBaker.Bake(slot.Path, BaseSize, slot.Codepoints.ToArray());
        if (baked is not { } font)
        {
            _log.Error($"Font file {slot.Path} could not be loaded: its texts use the built-in font");
            slot.Path = null;
            return;
        }
        GenTextureMipmaps(ref font.Texture);
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        if (slot.HasFont) UnloadFont(slot.Font);
        slot.Font = font;
        slot.HasFont = true;
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
        {
            if (slot.HasFont) UnloadFont(slot.Font);
            slot.HasFont = false;
        }
    }

    private sealed class Slot(FontFace face)
    {
        private readonly HashSet<int> _set = new();

        public FontFace Face { get; } = face;
        public List<int> Codepoints { get; } = new();
        public bool Used;
        public bool Dirty;
        public bool Located;
        public string? Path;
        public bool HasFont;
        public Font Font;

        /// <summary>True when the codepoint is new to this face.</summary>
        public bool Add(int codepoint)
        {
            if (!_set.Add(codepoint)) return false;
            Codepoints.Add(codepoint);
            Dirty = true;
            return true;
        }
    }
}
