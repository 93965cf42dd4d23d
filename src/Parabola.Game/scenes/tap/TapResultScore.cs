namespace Parabola.Game.Scenes.Tap;

/// <summary>Sits on the result panel's lost variant and shows the tap game's score when it opens.</summary>
public sealed class TapResultScore : Behaviour
{
    public UIText? scoreText;

    protected override void OnEnable()
    {
        // The score's text was made while the game showed it, so the panel opening makes none.
        if (scoreText is not null) scoreText.Text = TextCache.Number(Runtime.Game.scoreUpdated);
    }
}
