namespace Parabola.Game.Frontend;

/// <summary>
/// The mode selection's alert. The selection only ever opens it; the player closes it with its OK button,
/// a click beside it, or the back key (the menu's <see cref="QuitPrompt"/> hands it the key while it shows).
/// </summary>
public sealed class AlertBox : Behaviour
{
    public bool IsShowing => GameObject.ActiveInHierarchy;

    public void Close() => GameObject.SetActive(false);
}
