using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;
using Parabola.Game.Tests.Menu;

namespace Parabola.Game.Tests.Structure;

/// <summary>
/// The store's keys are read back by every later run of the game, so their spelling and the type of their
/// value must never drift. The keys below are written out here letter by letter, never taken from the game's
/// own constants, and each is made by playing: a rename or a change of type anywhere fails.
/// </summary>
public sealed class StoredKeysTests
{
    private static readonly string[] IntKeys = ["coins_new", "SOUND", "highscoreArcade", "highscoreTimer", "highscoreDistance", "level7", "_helpFinished"];
    private static readonly string[] BoughtKeys = ["timer", "Distance", "DistanceMode", "career", "tap", "taptap"];

    [Fact]
    public void Playing_through_tutorial_games_a_level_and_purchases_writes_each_key_with_its_own_type()
    {
        using var menu = new MenuGame(open: false);
        var game = menu.Fixture;
        var store = menu.Store;

        // The first arcade game is the tutorial; its goal records it as done.
        game.Play(GameMode.arcade);
        game.DropThroughHoop();
        Assert.True(game.Host.RunUntil(() => store.GetInt("_helpFinished") == 1, 3f), "the tutorial's goal left no \"_helpFinished\"");

        // A game of each scored mode ends with a score: each keeps its own best, and the score becomes coins.
        foreach (var mode in new[] { GameMode.arcade, GameMode.timer, GameMode.distance })
        {
            var gm = game.Play(mode);
            gm.ballScore = 100 + (int)mode;
            game.Host.Step();
            game.Shot.showGameOverPanel(false);
        }
        Assert.Equal(100, store.GetInt("highscoreArcade"));
        Assert.Equal(101, store.GetInt("highscoreTimer"));
        Assert.Equal(102, store.GetInt("highscoreDistance"));
        Assert.Equal(303, store.GetInt("coins_new"));

        TestLevels.Register(game.Host, 7);
        game.Play(GameMode.career, SceneNames.Level(7));
        game.Shot.showGameOverPanel(true);
        Assert.Equal(3, store.GetInt("level7"));

        // The menu's first start turns sound on and opens the second tap key; coins buy the rest.
        store.SetInt("coins_new", 10_000);
        menu.Open();
        Assert.Equal(1, store.GetInt("SOUND"));
        foreach (var button in new[] { MainMenuScene.TimerButton, MainMenuScene.DistanceButton, MainMenuScene.CareerButton, MainMenuScene.TapButton })
        {
            menu.Press(button);
            menu.Press(MainMenuScene.AlertOk);
        }
        menu.Host.FindObjectOfType<UIAnimationManager>()!.distance();
        Assert.Equal(10_000 - 1000 - 1500 - 1000 - 0 - 100, store.GetInt("coins_new"));

        Assert.All(IntKeys, key => Assert.True(store.HasKey(key) && store.GetString(key, "none") == "none", $"\"{key}\" is not an int"));
        Assert.All(BoughtKeys, key => Assert.Equal("unlocked", store.GetString(key)));
        // Nothing records the tap tutorial as done.
        Assert.False(store.HasKey("_taphelpFinished"));
    }

    [Fact]
    public void The_flags_a_returning_player_brings_are_read_under_their_own_names()
    {
        using var game = new GameFixture();
        game.Store.SetInt("_taphelpFinished", 1);
        game.Play(GameMode.tap, SceneNames.TapMode);
        Assert.False(game.Host.FindObjectOfType<HelpControl>()!._help1!.ActiveSelf, "\"_taphelpFinished\" = 1 left the tap tutorial showing");

        game.Store.SetInt("_helpFinished", 1);
        Assert.True(game.Host.LoadScene(SceneNames.MainMenu));
        game.Host.Step();
        game.Host.FindObjectOfType<MainMenuController>()!.play();
        game.Host.Step();
        Assert.Equal(SceneNames.LevelSelect, game.Host.ActiveSceneName);
    }
}
