/*
 * Checks that the stored coin count stays within the range of an int, both when coins are added
 * and when a stored file is read. The first test pays into a nearly full balance by two routes,
 * and the second starts a game on a preferences file with a negative balance.
 */
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests.Gameplay;

public class CoinBalanceTests
{
    /// <summary>
    /// 47 below int.MaxValue, so a gain of 350 would overflow.
    /// </summary>
    private const int NearTheTop = 2_147_483_600;

    [Theory]
    [InlineData("a won level and its replay button")]
    [InlineData("the score taken back to the menu")]
    public void A_balance_near_the_top_stops_at_the_largest_count_instead_of_wrapping_round(string way)
    {
        using var game = new GameFixture().TutorialDone();
        game.Store.SetInt("coins_new", NearTheTop);
        // The route is picked by the start of the text, so rewording the first case sends it down
        // the other branch.
        if (way.StartsWith("a won level", StringComparison.Ordinal))
        {
            TestLevels.Register(game.Host, 7);
            game.Play(GameMode.career, "LEVEL7");
            game.DropThroughHoop();
            Assert.True(game.Host.RunUntil(() => game.Store.HasKey("level7"), 3f), "the level was not won");
            game.Shot.replay();
        }
        else
        {
            if (!game.Host.Loop.Scenes.Exists(SceneNames.MainMenu))
                game.Host.Loop.Scenes.Register(SceneNames.MainMenu, _ => { });
            var gm = game.Play(GameMode.arcade);
            gm.ballScore = 350;
            game.Host.Step();
            gm.GotoModeSlection(false);
        }
        game.Host.Step();

        Assert.Equal(int.MaxValue, game.Store.GetInt("coins_new"));
    }

    [Fact]
    public void A_negative_stored_balance_starts_the_game_at_zero_and_says_so()
    {
        var dir = Path.Combine(Path.GetTempPath(), "parabola-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // The balance is what 2147483600 plus 600 wraps round to in 32 bits; level1 shows that
        // valid entries survive.
        File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"ints\":{\"coins_new\":-2147483096,\"level1\":3}}");

        using var host = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = dir });

        Assert.Equal(0, host.Store.GetInt("coins_new"));
        Assert.Equal(3, host.Store.GetInt("level1"));
        Assert.True(host.Log.Contains(LogLevel.Warning, "\"coins_new\" held -2147483096"));
        Directory.Delete(dir, recursive: true);
    }
}
