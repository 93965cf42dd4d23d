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
        var coins = game.Store.GetInt("coins_new");

        game.Shot.next();
        game.Host.Step();

        // No "LEVEL37" and, in this build, no level list: the menu takes the player instead of nothing happening.
        Assert.Equal(SceneNames.MainMenu, game.Host.ActiveSceneName);
        Assert.Equal(coins + 100, game.Store.GetInt("coins_new"));
        Assert.True(game.Host.Log.Contains(LogLevel.Warning, "is not available"));
    }

    [Fact]
    public void Back_from_a_level_panel_reaches_the_menu_while_there_is_no_level_list()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.career, "LEVEL1");

        game.Shot.back();
        game.Host.Step();

        Assert.Equal(SceneNames.MainMenu, game.Host.ActiveSceneName);
    }
}
