/*
 * Calls the result panel's next and back handlers directly in a career level and checks that, one
 * step later, the level list is the active scene.
 */
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests.Shooting;

public class ResultPanelNavigationTests
{
    [Fact]
    public void Next_after_the_last_level_of_a_world_and_back_never_leave_the_player_stuck()
    {
        using var game = new GameFixture().TutorialDone();
        TestLevels.Register(game.Host, 36);
        game.Play(GameMode.career, "LEVEL36");
        game.DropThroughHoop();
        Assert.True(game.Host.RunUntil(() => game.Store.HasKey("level36"), 3f), "the level was not won");
        // Read after the win is stored, so the 100 coins expected below are what next() adds.
        var coins = game.Store.GetInt("coins_new");

        game.Shot.next();
        game.Host.Step();

        // No "LEVEL37": the player goes on from the level list.
        Assert.Equal(SceneNames.LevelSelect, game.Host.ActiveSceneName);
        // The bonus is paid even though there is no following level to load.
        Assert.Equal(coins + 100, game.Store.GetInt("coins_new"));
    }

    [Fact]
    public void Back_from_a_level_panel_reaches_the_level_list()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.career, "LEVEL1");

        game.Shot.back();
        game.Host.Step();

        Assert.Equal(SceneNames.LevelSelect, game.Host.ActiveSceneName);
    }
}
