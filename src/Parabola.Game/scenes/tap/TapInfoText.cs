using Parabola.Game.Localisation;

namespace Parabola.Game.Scenes.Tap;

/// <summary>
/// The tap court's hint over the court, a world text rather than a label, so the scene's texts cannot fill
/// it themselves: it asks the registered texts for the tap tutorial's line just before its first frame.
/// </summary>
public sealed class TapInfoText : Behaviour
{
    public TextMesh? text;

    protected override void Start()
    {
        if (text is null) return;
        if (LocalisationScript._instance(Runtime) is { } texts) text.Text = texts.getCanvasTutorialTapInfoText();
        else Debug.Warning("The tap court has no LocalisationScript: its hint stays blank");
    }
}
