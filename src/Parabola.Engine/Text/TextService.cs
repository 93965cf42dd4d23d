namespace Parabola.Engine;

/// <summary>A font the player's language needs that this machine does not have.</summary>
public sealed record MissingFont(string Family, string Remedy)
{
    /// <summary>
    /// What to tell the player. Always English in plain ASCII: it is shown exactly when the player's own
    /// script cannot be drawn, and the built-in font draws ASCII on any machine.
    /// </summary>
    public string Notice => $"The font \"{Family}\" is missing: {Remedy} to read this language.";
}

/// <summary>
/// The loop's side of text: how labels measure themselves, which texts the backend should be ready to
/// draw before they appear, and which fonts turned out to be missing.
/// </summary>
public sealed class TextService
{
    private readonly Log _log;
    private readonly List<string> _preloaded = new();
    private readonly HashSet<string> _preloadedSet = new(StringComparer.Ordinal);
    private readonly List<MissingFont> _missing = new();
    private ITextMeasurer _measurer = FallbackTextMeasurer.Instance;

    internal TextService(Log log) => _log = log;

    /// <summary>Measures labels; a backend puts its own here when it attaches to the loop.</summary>
    public ITextMeasurer Measurer
    {
        get => _measurer;
        set
        {
            if (ReferenceEquals(_measurer, value)) return;
            _measurer = value ?? FallbackTextMeasurer.Instance;
            MeasurerVersion++;
        }
    }

    /// <summary>Grows whenever the measurer changes: labels fitted with an older one fit themselves again.</summary>
    public int MeasurerVersion { get; private set; }

    /// <summary>Texts that may be shown later in this run; the backend prepares their glyphs ahead.</summary>
    public IReadOnlyList<string> Preloaded => _preloaded;

    /// <summary>Asks for a text's glyphs to be made ready before it is first shown, so no screen has to wait for a font.</summary>
    public void Preload(string? text)
    {
        if (string.IsNullOrEmpty(text) || !_preloadedSet.Add(text)) return;
        _preloaded.Add(text);
    }

    /// <summary>The fonts reported missing, each once, in the order found.</summary>
    public IReadOnlyList<MissingFont> MissingFonts => _missing;

    /// <summary>The first missing font's notice for the player, or null when every font needed is there.</summary>
    public string? MissingFontNotice => _missing.Count > 0 ? _missing[0].Notice : null;

    /// <summary>The backend reports a font it could not find; the first report of each family is logged.</summary>
    public void ReportMissingFont(string family, string remedy)
    {
        foreach (var m in _missing) if (m.Family == family) return;
        var font = new MissingFont(family, remedy);
        _missing.Add(font);
        _log.Warning(font.Notice);
    }
}
