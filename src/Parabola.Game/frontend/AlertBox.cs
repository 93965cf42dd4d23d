namespace Parabola.Game.Frontend;

/// <summary>
/// The mode selection's alert. The selection only ever opens it; the player closes it with its OK button,
/// a click beside it, or the back key.
/// </summary>
public sealed class AlertBox : Behaviour
{
    public void Close() => GameObject.SetActive(false);

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Close();
    }
}
