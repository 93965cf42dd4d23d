using Parabola.Game.Services;

namespace Parabola.Game.Frontend;

/// <summary>
/// The main menu's back key: Escape asks before the game closes, and Escape again (or "No") takes the
/// question back, as the back key dismisses any question.
/// </summary>
public sealed class QuitPrompt : Behaviour
{
    /// <summary>The question with its yes and no buttons, hidden until asked.</summary>
    public GameObject? panel;
    /// <summary>The menu's alert: while it shows, the back key closes it instead of asking.</summary>
    public AlertBox? alert;

    public bool IsAsking => panel is not null && panel.ActiveSelf;

    protected override void Start() => panel?.SetActive(false);

    protected override void Update()
    {
        if (!Input.BackDown) return;
        // An open leaderboard takes the back key itself and closes; the menu stays as it was.
        if (LeaderboardScreen.Current(Runtime) is not null) return;
        // So does the settings card.
        if (SettingsScreen.IsOpenIn(Runtime)) return;
        if (alert is not null && alert.IsShowing) alert.Close();
        else if (IsAsking) No();
        else Ask();
    }

    public void Ask() => panel?.SetActive(true);

    public void Yes()
    {
        panel?.SetActive(false);
        Application.Quit();
    }

    public void No() => panel?.SetActive(false);
}
