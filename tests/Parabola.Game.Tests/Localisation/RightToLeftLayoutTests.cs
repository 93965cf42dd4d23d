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
    /// <summary>
    /// The practice court's guide points at things on both sides of the mirror: the aiming window at the
    /// ball (the court is never mirrored), the strength mark where the bar's fill reaches the strength the
    /// step asks for, and the hand of the last step onto the throw button.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Arabic)]
    public void The_practice_guide_points_at_what_it_names_in_either_reading_direction(SystemLanguage language)
    {
        using var game = new GameFixture();
        var host = game.Host;
        host.Loop.Application.SystemLanguage = language;
        Assert.True(host.LoadScene(SceneNames.TutorialScene));
        host.Step();
        var throwButton = host.Find("Throw")!.GetComponent<RectTransform>()!;
        var canvas = throwButton.Transform.Parent!;
        for (var step = 1; step <= 3; step++) canvas.Find($"Step {step}")!.GameObject.SetActive(true);
        host.Step();

        static Vector2 Centre(RectTransform r) => r.ScreenRect.Min + r.ScreenRect.Size / 2f;
        static RectTransform Rect(Transform canvas, string path) => canvas.Find(path)!.GameObject.GetComponent<RectTransform>()!;

        var ball = host.WorldToScreen(Parabola.Game.Scenes.Tutorial.TutorialScene.BallSpot);
        Assert.True(MathF.Abs(Centre(Rect(canvas, "Step 1/Aim Window")).X - ball.X) < 2f, $"the aiming window stands away from the ball at x {ball.X:0}");

        var fill = Rect(canvas, "Power/Fill").ScreenRect;
        var wanted = fill.Min.X + fill.Size.X * Parabola.Game.Gameplay.Help.MinStrength;
        var mark = Centre(Rect(canvas, "Step 2/Mark")).X;
        Assert.True(MathF.Abs(mark - wanted) < 2f, $"the strength mark stands at x {mark:0}, the fill reaches the strength asked for at {wanted:0}");

        // The hand goes to and fro: somewhere on its way its fingertip (its anchored point, on the canvas of
        // this 1280×720 screen, where a reference pixel is a pixel) is on the button.
        var hand = Rect(canvas, "Step 3/Hand");
        Assert.Equal(throwButton.AnchorMin, hand.AnchorMin);
        var anchor = new Vector2(W * hand.AnchorMin.X, 720f * hand.AnchorMin.Y);
        var onButton = false;
        for (var t = 0f; t < 1.5f && !onButton; t += 1f / 60f)
        {
            var tip = anchor + hand.AnchoredPosition;
            var button = throwButton.ScreenRect;
            onButton = tip.X > button.Min.X && tip.X < button.Min.X + button.Size.X && tip.Y > button.Min.Y && tip.Y < button.Min.Y + button.Size.Y;
            host.Step();
        }
        Assert.True(onButton, "the hand of the last step never touches the throw button");
    }
}
