namespace Parabola.Game.Gameplay;

/// <summary>
/// The back key and the pause of a play scene. Escape, or the window losing focus, stops the game clock
/// and opens the pause panel; its resume and home buttons still work because the interface runs on
/// frames, not on the clock. Once the game is over (one of the scene's result panels shows) there is
/// nothing left to pause: Escape then leaves the way that panel's home button does. A gamepad's Start
/// button pauses and resumes too, and does nothing once the game is over.
/// </summary>
public sealed class PauseControl : Behaviour
{
    /// <summary>The pause panel, hidden while playing.</summary>
    public GameObject? panel;
    /// <summary>The scene's result panels: while one of them shows, the game is over.</summary>
    public GameObject?[] endPanels = [];
    /// <summary>Leaves a game in play, as the in-game home button does.</summary>
    public Action? home;
    /// <summary>Leaves a finished game, as the result panel's home button does (nothing is paid twice).</summary>
    public Action? homeAfterEnd;

    /// <summary>True while this control holds the game clock still.</summary>
    public bool isPaused;

    public bool IsGameOver
    {
        get
        {
            foreach (var p in endPanels)
                if (p is not null && !p.IsDestroyed && p.ActiveInHierarchy) return true;
            return false;
        }
    }

    protected override void Start() => panel?.SetActive(false);

    protected override void Update()
    {
        var back = Input.BackDown;
        var start = Input.GetButtonDown(PadButton.Start);
        // An open settings card takes the back key itself and closes; the pause card stays.
        if ((!back && !start) || Frontend.SettingsScreen.IsOpenIn(Runtime)) return;
        if (isPaused) Resume();
        else if (!IsGameOver) Pause();
        else if (back) Leave(homeAfterEnd);
    }

    // Coming back does not resume by itself: the player finds the panel and carries on when ready.
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && !IsGameOver) Pause();
    }

    public void Pause()
    {
        if (isPaused) return;
        isPaused = true;
        Time.TimeScale = 0f;
        // A pull held when the panel opened must not throw when the button is let go over the panel.
        Input.TakePointerFromWorld();
        panel?.SetActive(true);
        Debug.Info("Game paused");
    }

    public void Resume()
    {
        if (!isPaused) return;
        isPaused = false;
        Time.TimeScale = 1f;
        panel?.SetActive(false);
        Debug.Info("Game resumed");
    }

    /// <summary>The pause panel's home button.</summary>
    public void GoHome() => Leave(home);

    private void Leave(Action? leave)
    {
        // The clock must run again in the scene that comes next.
        Resume();
        if (leave is not null) leave();
        else SceneManager.LoadScene(SceneNames.MainMenu);
    }

    protected override void OnDestroy()
    {
        if (isPaused) Time.TimeScale = 1f;
    }
}
