using System.Globalization;

namespace Parabola.Game.Scenes.Tap;

/// <summary>Sits on the result panel's lost variant and shows the tap game's score when it opens.</summary>
public sealed class TapResultScore : Behaviour
{
    public UIText? scoreText;

    protected override void OnEnable()
    {
        if (scoreText is not null) scoreText.Text = Runtime.Game.scoreUpdated.ToString(CultureInfo.InvariantCulture);
    }
}
