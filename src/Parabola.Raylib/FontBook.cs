using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>
/// The fonts and the layouts of the texts shown. A face's font file is found the
/// first time a text needs it, or ahead while the window opens (see <see cref="FontLocator"/>), and shaped with HarfBuzz from then on.
/// Raylib bakes only the codepoints it is given into a face's atlas, so each face collects the codepoints
/// its texts' glyphs came to (the presentation forms of shaped Arabic among them) and is baked again when
/// that set grows. The first bake holds only the glyphs of the first frame's texts, so the first frame is
/// not kept waiting; printable ASCII (and Latin-1 for the Latin face) joins at the next, so scores and most
/// captions never cause a bake later — new screens may, and the texts asked ahead do before they appear;
/// steady play never does.
/// Also the window's measure of text, so labels wrap and shrink by the same widths they are drawn at.
/// </summary>
internal sealed class FontBook : IFontSource, ITextMeasurer, IDisposable
{
    /// <summary>Atlas glyph height in pixels: big enough for a title, scaled down (through mipmaps) for everything else.</summary>
    public const int BaseSize = 96;
    /// <summary>Distinct texts kept laid out; past this (a clock that counted for hours) the cache starts over.</summary>
    public const int MaxLayouts = 4096;

    private readonly Log _log;
    private readonly Func<string, string?> _locate;
    private readonly Slot[] _slots = new Slot[FontFaces.Count];
    private readonly Dictionary<string, TextLayout> _layouts = new(StringComparer.Ordinal);
    private readonly HashSet<int> _noFont = new();
    private readonly HashSet<int> _unmapped = new();
    private readonly List<Slot> _commonPending = new();
    // Labels measure their lines on every fit; one set of lists, with room for a long caption, serves them all.
    private readonly TextLayout.LineScratch _measuring = new(room: 256);
    private bool _dirty;
    private int _commits;

    public FontBook(Log log, Func<string, string?> locate)
    {
        _log = log;
        _locate = locate;
        for (var i = 0; i < _slots.Length; i++) _slots[i] = new Slot((FontFace)i);
    }

    /// <summary>
    /// Starts finding and opening a face's font on the thread pool (fontconfig runs as a process of its own),
    /// so that the first text does not wait for it. A face not fetched ahead is found when first needed.
    /// </summary>
    public void Prefetch(FontFace face)
    {
        var slot = _slots[(int)face];
        if (slot.Located || slot.Prefetched is not null) return;
        var family = FontFaces.Family(face);
        var locate = _locate;
        slot.Prefetched = Task.Run(() => Open(locate(family)));
    }

    private static (string? Path, ShapingFont? Shaper, string? Error) Open(string? path)
    {
        if (path is null) return (null, null, null);
        var shaper = ShapingFont.Load(path, out var error);
        return (path, shaper, error);
    }

    /// <summary>Called once for each face a text needed whose font is missing.</summary>
    public Action<FontFace>? FontMissing { get; set; }

    /// <summary>Increases whenever a font is baked again.</summary>
    public int Generation { get; private set; }

    public int LayoutCount => _layouts.Count;

    /// <summary>The layout of a text; a text seen for the first time adds its glyphs to its faces.</summary>
    public TextLayout Layout(string text)
    {
        if (_layouts.TryGetValue(text, out var layout)) return layout;
        if (_layouts.Count >= MaxLayouts) _layouts.Clear();
        layout = TextLayout.Build(text, this);
        foreach (ref readonly var g in layout.Glyphs.AsSpan())
        {
            if (g.BuiltIn) continue;
            var slot = _slots[(int)g.Face];
            if (!slot.Used)
            {
                slot.Used = true;
                _dirty = true;
                _commonPending.Add(slot);
            }
            if (slot.Add(g.Codepoint)) _dirty = true;
        }
        _layouts[text] = layout;
        return layout;
    }

    private static void AddCovered(Slot slot, int cp)
    {
        if (slot.Shaper is { } s && s.Covers(cp)) slot.Add(cp);
    }

    public float LineWidth(ReadOnlySpan<char> line) => TextLayout.MeasureLine(line, this, _measuring);

    /// <summary>Bakes the faces whose codepoint sets grew. Needs the window's graphics context.</summary>
    public void Commit()
    {
        if (_commits++ > 0 && _commonPending.Count > 0)
        {
            // Digits and ASCII (Latin-1 too for the Latin face) after the first frame, so that scores and most captions never cause a bake.
            foreach (var slot in _commonPending)
            {
                for (var cp = 32; cp < 127; cp++) AddCovered(slot, cp);
                if (slot.Face == FontFace.Latin) for (var cp = 160; cp < 256; cp++) AddCovered(slot, cp);
            }
            _commonPending.Clear();
            _dirty = true;
        }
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

    public ShapingFont? Shaper(FontFace face, bool needed)
    {
        var slot = _slots[(int)face];
        if (!slot.Located) Locate(slot);
        if (slot.Shaper is null && needed && !slot.Reported)
        {
            slot.Reported = true;
            _log.Warning($"Font \"{FontFaces.Family(face)}\" is missing ({FontFaces.NotFound(DesktopOses.Current)}): its texts use the built-in font, which covers ASCII only; {FontFaces.Remedy(face, DesktopOses.Current)}");
            FontMissing?.Invoke(face);
        }
        return slot.Shaper;
    }

    public void NoFontFor(int codepoint)
    {
        if (_noFont.Add(codepoint)) _log.Warning($"No font has U+{codepoint:X4}: it is left out of the texts that use it");
    }

    public void NoCodepointFor(FontFace face, int source)
    {
        if (_unmapped.Add(((int)face << 24) | source))
            _log.Warning($"{FontFaces.Family(face)} shapes U+{source:X4} into a glyph without a codepoint of its own: the letter is drawn unjoined");
    }

    private void Locate(Slot slot)
    {
        slot.Located = true;
        var family = FontFaces.Family(slot.Face);
        var (path, shaper, error) = slot.Prefetched is { } prefetched ? prefetched.Result : Open(_locate(family));
        slot.Prefetched = null;
        if (path is null) return;
        if (shaper is null)
        {
            _log.Error($"Font file {path} cannot be shaped ({error}): its texts use the built-in font");
            return;
        }
        slot.Path = path;
        slot.Shaper = shaper;
        _log.Info($"Font \"{family}\": {path}");
    }

    /// <summary>The baked font and atlas index of a face's codepoint; false until the face has been baked with it.</summary>
    public bool TryGlyph(FontFace face, int codepoint, out Font font, out int index)
    {
        var slot = _slots[(int)face];
        font = slot.Font;
        index = 0;
        return slot.HasFont && slot.Index.TryGetValue(codepoint, out index);
    }

    private void Bake(Slot slot)
    {
        if (slot.Path is null) return;
        var baked = FontBaker.Bake(slot.Path, BaseSize, slot.Codepoints.ToArray());
        if (baked is not { } font)
        {
            _log.Error($"Font file {slot.Path} could not be loaded: its texts are not drawn");
            slot.Path = null;
            return;
        }
        SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        FontBaker.ReleaseGlyphPictures(font);
        if (slot.HasFont) UnloadFont(slot.Font);
        slot.Font = font;
        slot.HasFont = true;
        slot.Index.Clear();
        unsafe
        {
            for (var i = 0; i < font.GlyphCount; i++) slot.Index.TryAdd(font.Glyphs[i].Value, i);
        }
    }

    public void Dispose()
    {
        foreach (var slot in _slots)
        {
            // A font opened ahead that no text came to need.
            if (slot.Prefetched is { } prefetched) prefetched.ContinueWith(t => t.Result.Shaper?.Dispose(), TaskScheduler.Default);
            slot.Prefetched = null;
            if (slot.HasFont) UnloadFont(slot.Font);
            slot.HasFont = false;
            slot.Shaper?.Dispose();
            slot.Shaper = null;
        }
    }

    private sealed class Slot(FontFace face)
    {
        private readonly HashSet<int> _set = new();

        public FontFace Face { get; } = face;
        public List<int> Codepoints { get; } = new();
        public Dictionary<int, int> Index { get; } = new();
        public bool Used;
        public bool Dirty;
        public bool Located;
        public bool Reported;
        public string? Path;
        public ShapingFont? Shaper;
        public Task<(string? Path, ShapingFont? Shaper, string? Error)>? Prefetched;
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
