/*
 * Opens a first scene in a headless GameSession and checks which game mode the session ends up in.
 */
using Parabola.App;
using Parabola.Game.Gameplay;

namespace Parabola.Raylib.Tests;

public class FirstSceneModeTests
{
    /// <summary>
    /// A mode given explicitly wins. Without one, both arcade courts choose arcade, while a level
    /// or a menu ends in career; scene names match in any case.
    /// </summary>
    [Theory]
    [InlineData("ArcadeMode", null, GameMode.arcade)]      // the arcade court opened by hand plays arcade, not career
    [InlineData("arcademode3d", null, GameMode.arcade)]
    [InlineData("ArcadeMode", GameMode.timer, GameMode.timer)]
    [InlineData("LEVEL3", null, GameMode.career)]
    [InlineData("MainMenu", null, GameMode.career)]        // a menu leaves the mode to the menus
    public void A_scene_opened_from_the_command_line_plays_in_the_mode_asked_for(string scene, GameMode? mode, GameMode expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "parabola-first-scene", Guid.NewGuid().ToString("N"));
        using var session = GameSession.Create(new AppOptions { DataDirectory = dir, Headless = true, Seed = 1 }, dir, _ => null, out _)!;

        session.LoadFirstScene(scene, mode);
        Assert.Equal(expected, session.Loop.Game._gameMode);
    }
}
