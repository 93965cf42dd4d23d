/*
 * Walks the career path as a player would, in two languages: menu, level list, a won level 1,
 * level 2, back to the list, and level 2 again. The steps build on one another, since the stars
 * stored by the win decide what the list shows and opens at the end. The waits between presses let
 * sliding panels settle.
 */
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;
using Parabola.Game.Tests.Menu;

namespace Parabola.Game.Tests.LevelSelect;

public sealed class CareerRoundTripTests
{
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Arabic)]
    public void From_the_menu_a_won_first_level_shows_its_stars_in_the_list_and_opens_the_second(SystemLanguage language)
    {
        using var menu = new MenuGame(tutorialDone: true, language: language);
        var host = menu.Host;
        var game = menu.Fixture;

        menu.Press(MainMenuScene.PlayButton);
        Assert.Equal(SceneNames.LevelSelect, host.ActiveSceneName);
        // The list takes a second to slide into place, and the button is pressed where it is
        // drawn, so the press waits for it to rest.
        host.RunSeconds(1.2f);
        menu.Press(LevelSelectScene.ButtonName(1));
        Assert.Equal(SceneNames.Level(1), host.ActiveSceneName);

        // Past the opening card, then a ball through the ring ends the level won.
        host.RunSeconds(2f);
        game.DropThroughHoop();
        Assert.True(host.RunUntil(() => game.Shot.wonCase!.ActiveInHierarchy, 4f), "level 1 was not won");
        // The won panel's buttons need a second after the end to arrive, and Next is pressed only
        // then.
        host.RunSeconds(1.5f);
        var stars = game.Store.GetInt(StoreKeys.Level(1));
        // The exact number of stars is not the point here. It is kept to find the matching display
        // in the list later.
        Assert.InRange(stars, 1, 3);

        menu.Press("Next");
        Assert.Equal(SceneNames.Level(2), host.ActiveSceneName);
        host.RunSeconds(1f);
        // Leaving a level before its end goes the way the panel's back does.
        game.Shot.back();
        host.Step(2);
        Assert.Equal(SceneNames.LevelSelect, host.ActiveSceneName);
        host.RunSeconds(1.2f);

        // The list was loaded anew, so its controller has to be looked up now. Stars are indexed
        // by level and then by count.
        var list = host.FindObjectOfType<LevelMenuController>()!;
        Assert.True(list.stars[1][stars]!.ActiveSelf);
        Assert.False(list.stars[1][0]!.ActiveSelf);
        // Level 1 was won, which opens level 2. Level 2 was left unfinished, so level 3 must still
        // be locked.
        Assert.False(list.locks[2].ActiveSelf);
        Assert.True(list.locks[3].ActiveSelf);
        // Level 2 opens by a press where it is drawn.
        menu.Press(LevelSelectScene.ButtonName(2));
        Assert.Equal(SceneNames.Level(2), host.ActiveSceneName);
    }
}
