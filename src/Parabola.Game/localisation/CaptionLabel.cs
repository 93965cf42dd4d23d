namespace Parabola.Game.Localisation;

/// <summary>
/// Fills a label with one of the screens' captions just before the first frame, in the language the
/// platform reports then, as <see cref="LocalisationScript"/> does for its own texts; a language chosen
/// while the label stands (in the settings over a paused game) fills it again when it next shows.
/// </summary>
public sealed class CaptionLabel : Behaviour
{
    public UIText? label;
    public Caption caption;

    private SystemLanguage _shown;

    protected override void Awake() => Runtime.Text.Preload(Localised.Text(Runtime, caption));

    protected override void Start() => Fill();

    protected override void Update()
    {
        if (Runtime.Application.SystemLanguage != _shown) Fill();
    }

    private void Fill()
    {
        _shown = Runtime.Application.SystemLanguage;
        if (label is not null) label.Text = Localised.Text(Runtime, caption);
    }
}
