namespace Parabola.Game.Localisation;

/// <summary>
/// Fills a label with one of the screens' captions just before the first frame, in the language the
/// platform reports then, as <see cref="LocalisationScript"/> does for its own texts.
/// </summary>
public sealed class CaptionLabel : Behaviour
{
    public UIText? label;
    public Caption caption;

    protected override void Awake() => Runtime.Text.Preload(Localised.Text(Runtime, caption));

    protected override void Start()
    {
        if (label is not null) label.Text = Localised.Text(Runtime, caption);
    }
}
