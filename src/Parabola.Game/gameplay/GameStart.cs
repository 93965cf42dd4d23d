namespace Parabola.Game.Gameplay;

/// <summary>Which scene plays a mode, and starting a game in it: the menu, the bot and the app all go through here.</summary>
public static class GameStart
{
    /// <summary>The scene that plays a mode; career plays the given level's scene.</summary>
    public static string SceneFor(GameMode mode, int level = 1) => mode switch
    {
        GameMode.career => SceneNames.Level(level),
        GameMode.tap => SceneNames.TapMode,
        _ => SceneNames.ArcadeMode,
    };

    /// <summary>Makes the mode current and asks for its scene (loaded at the end of the frame); false when this build lacks it.</summary>
    public static bool Play(GameLoop loop, GameMode mode, int level = 1)
    {
        var scene = SceneFor(mode, level);
        if (!loop.Scenes.Exists(scene))
        {
            loop.Log.Error($"No scene \"{scene}\" plays {mode}");
            return false;
        }
        loop.Game._gameMode = mode;
        loop.Scenes.LoadScene(scene);
        return true;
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
