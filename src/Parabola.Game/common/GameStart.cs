namespace Parabola.Game.Common;

/// <summary>
/// Starting a game: the menu's buttons, the bot and the app all go through here, so making a mode current
/// and asking for its scene is written once.
/// </summary>
public static class GameStart
{
    /// <summary>The scene that plays a mode; career plays the given level's scene.</summary>
    public static string SceneFor(GameMode mode, int level = 1) => ModeInfo.Of(mode).PlayScene(level);

    /// <summary>Makes the mode current and asks for its scene (loaded at the end of the frame); false when this build lacks it.</summary>
    public static bool Play(GameLoop loop, GameMode mode, int level = 1) => Play(loop, mode, SceneFor(mode, level), overlay: false);

    /// <summary>
    /// Makes the mode current and asks for <paramref name="scene"/>, through the loading overlay when asked;
    /// false, with the mode left as it was, when this build lacks the scene.
    /// </summary>
    public static bool Play(GameLoop loop, GameMode mode, string scene, bool overlay)
    {
        if (!loop.Scenes.Exists(scene))
        {
            loop.Log.Error($"No scene \"{scene}\" plays {mode}");
            return false;
        }
        loop.Game._gameMode = mode;
        Load(loop, scene, overlay);
        return true;
    }

    /// <summary>Asks for a scene with the mode left as it is, through the loading overlay when asked and one is there.</summary>
    public static void Load(GameLoop loop, string scene, bool overlay)
    {
        if (overlay) loop.Services.Get<ISceneOverlay>()?.Dress();
        loop.Scenes.LoadScene(scene);
    }

    /// <summary>
    /// Opens a registered scene at once, as the command line asks: in the given mode, or for the arcade
    /// courts, which no menu gave a mode, in arcade. Other scenes keep the run's mode.
    /// </summary>
    public static void Open(GameLoop loop, string scene, GameMode? mode)
    {
        var arcadeCourt = string.Equals(scene, SceneNames.ArcadeMode, StringComparison.OrdinalIgnoreCase)
            || string.Equals(scene, SceneNames.ArcadeMode3D, StringComparison.OrdinalIgnoreCase);
        if (mode is not null) loop.Game._gameMode = mode.Value;
        else if (arcadeCourt) loop.Game._gameMode = GameMode.arcade;
        loop.Scenes.LoadNow(scene);
    }
}
