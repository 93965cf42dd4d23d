using Parabola.Game.Localisation;
using Parabola.Game.Scenes;
using Parabola.Game.Services;
using Parabola.Game.Tests.Menu;

namespace Parabola.Game.Tests.Localisation;

/// <summary>
/// In Arabic the menus, panels and HUD read from the right: every rectangle the player sees stands where
/// its English twin stands mirrored about the middle of the window, once the slides have settled.
/// </summary>
public sealed class RightToLeftLayoutTests
{
    private const float W = 1280f;

    /// <summary>The centre x (screen pixels) of every active interface rectangle, by its path and place among its siblings.</summary>
    private static Dictionary<string, float> Centres(HeadlessHost host)
    {
        var rects = new List<RectTransform>();
        host.Loop.Registry.FindObjectsOfType(rects);
        var centres = new Dictionary<string, float>();
        foreach (var r in rects)
        {
            if (!r.GameObject.ActiveInHierarchy || Follows(r.Transform)) continue;
            var (min, size) = r.ScreenRect;
            centres[Path(r.Transform)] = min.X + size.X / 2f;
        }
        return centres;
    }

    private static bool Follows(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.GameObject.GetComponent<IFollowsTheCourt>() is not null) return true;
        return false;
    }

    private static string Path(Transform t)
    {
        var path = "";
        for (var p = t; p is not null; p = p.Parent)
        {
            var index = 0;
            if (p.Parent is { } parent)
                for (var i = 0; i < parent.ChildCount && parent.GetChild(i) != p; i++) index++;
            path = p.Name + "#" + index + "/" + path;
        }
        return path;
    }

    private static void AssertMirrored(Dictionary<string, float> english, Dictionary<string, float> arabic, string where)
    {
        Assert.Equal(english.Keys.Order(), arabic.Keys.Order());
        Assert.True(english.Count > 12, $"{where}: only {english.Count} rectangles");
        var moved = 0;
        foreach (var (path, x) in english)
        {
            Assert.True(MathF.Abs(arabic[path] - (W - x)) < 1.5f, $"{where}: {path} stands at {arabic[path]:0.#} in Arabic, not at {W - x:0.#}, the mirror of {x:0.#}");
            if (MathF.Abs(x - W / 2f) > 20f) moved++;
        }
        Assert.True(moved > 4, $"{where}: hardly anything stands off the middle");
    }

    [Fact]
    public void The_main_menu_and_its_leaderboard_read_from_the_right_in_arabic()
    {
        Dictionary<string, float> Menu(SystemLanguage language, bool board)
        {
            using var menu = new MenuGame(language: language, open: false);
            menu.Open();
            menu.Host.RunSeconds(0.5f);
            if (board)
            {
                menu.Press(MainMenuScene.LeaderboardButton);
                GameServicesController.PostToLeaderboard(menu.Host.Loop, 40);
                menu.Host.Step();
            }
            return Centres(menu.Host);
        }

        AssertMirrored(Menu(SystemLanguage.English, board: false), Menu(SystemLanguage.Arabic, board: false), "the menu");
        AssertMirrored(Menu(SystemLanguage.English, board: true), Menu(SystemLanguage.Arabic, board: true), "the leaderboard");
    }

    [Theory]
    [InlineData(GameMode.arcade, "ArcadeMode")]
    [InlineData(GameMode.career, "LEVEL1")]
    public void The_hud_and_the_result_panel_read_from_the_right_in_arabic(GameMode mode, string scene)
    {
        (Dictionary<string, float> Hud, Dictionary<string, float> Panel) Court(SystemLanguage language)
        {
            using var game = new GameFixture().TutorialDone();
            game.Host.Loop.Application.SystemLanguage = language;
            game.Play(mode, scene);
            game.Host.RunSeconds(1.5f);
            var hud = Centres(game.Host);
            game.Shot.showGameOverPanel(false);
            game.Host.RunSeconds(2f);
            return (hud, Centres(game.Host));
        }

        var (englishHud, englishPanel) = Court(SystemLanguage.English);
        var (arabicHud, arabicPanel) = Court(SystemLanguage.Arabic);
        AssertMirrored(englishHud, arabicHud, $"the {mode} HUD");
        AssertMirrored(englishPanel, arabicPanel, $"the {mode} result panel");
    }
}
