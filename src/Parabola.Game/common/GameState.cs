namespace Parabola.Game.Common;

/// <summary>
/// What the game keeps for a whole run rather than for one scene: the mode, the last score and the
/// tutorial flags, the shared settings. (Single registered instances live beside it in the loop's
/// <see cref="GameLoop.Services"/>, each class offering its own <c>Instance(loop)</c>.) One is made with each
/// running game (its loop), so two games in one process never share a value; scene loads leave it alone.
/// Fields keep the names the rest of the game knows them by.
/// </summary>
public sealed class GameState
{
    // Carried by the play controller from one scene to the next.
    /// <summary>The current mode; career until the first choice of the run.</summary>
    public GameMode _gameMode = GameMode.career;
    /// <summary>The play controller's score, refreshed every frame; still the last game's once its scene is gone.</summary>
    public int scoreUpdated;
    /// <summary>1 once the drag tutorial is finished (reloaded from the store by every play controller).</summary>
    public int helpFinished;
    /// <summary>1 once the tap tutorial is finished.</summary>
    public int taphelpFinished;

    /// <summary>Prices, level context and remote-configured intervals.</summary>
    public Global Global { get; } = new();

    // The shot controller's: the level of the most recently created one and the animator of the most recently started one.
    public int curLevel;
    public Animator? animator2;

    // The arrow guide's: set once a guide has started; nothing reads them.
    public bool helpActive;
    public GameObject? helpPanel;

    /// <summary>The settings card comes back with the menu reloaded for a new language, the focus on this button ("" for none).</summary>
    public string? settingsReopenFocus;

    // The sound player's switches.
    public bool ismutemusic;
    public bool ismutemusic2;
    public bool ismutesound;
}

/// <summary>How code that holds a loop reaches its game's state.</summary>
public static class GameStateAccess
{
    extension(GameLoop loop)
    {
        /// <summary>The running game's state, made on first use.</summary>
        public GameState Game => loop.Services.GetOrAdd(static () => new GameState());
    }
}
