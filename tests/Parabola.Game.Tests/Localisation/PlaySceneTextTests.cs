/*
 * Loads the real play scenes in a chosen language and checks the texts a player would read. The
 * language is set on the application before the scene is loaded, because labels take their text at
 * loading. One test sweeps several scenes for leftover English, one compares the arcade panels
 * with expected titles, and the last plays a career level until it is lost and looks for the title
 * on the screen.
 */
using System.Text.RegularExpressions;
using Parabola.Game.Gameplay;
using Parabola.Game.Localisation;
using Parabola.Game.Tests.Shooting;

namespace Parabola.Game.Tests.Localisation;

/// <summary>The play courts, their panels and notes read in the player's language, hidden panels included.</summary>
public partial class PlaySceneTextTests
{
    // Three Latin letters in a row: a word left in English (the digits, "×", "+1" and "M" of metres are fine).
    [GeneratedRegex("[A-Za-z]{3,}")]
    private static partial Regex LatinWord();

    /// <summary>
    /// A scene is covered by the sweep for English words only if it is listed here; one level
    /// stands for the career courts.
    /// </summary>
    public static TheoryData<string> Scenes => new()
    {
        SceneNames.ArcadeMode, SceneNames.ArcadeMode3D, SceneNames.TapMode, SceneNames.TutorialScene, SceneNames.Slingshot, SceneNames.Level(1),
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_text_of_a_play_scene_stays_english_in_japanese(string scene)
    {
        using var game = new GameFixture();
        game.Host.Loop.Application.SystemLanguage = SystemLanguage.Japanese;
        Assert.True(game.Host.LoadScene(scene));
        game.Host.Step(2);

        var labels = new List<UIText>();
        // Inactive objects are included because the result and help panels are hidden at the
        // start, and a word left in English there would otherwise slip through.
        game.Host.Loop.Registry.FindObjectsOfType(labels, includeInactive: true);
        var meshes = new List<TextMesh>();
        game.Host.Loop.Registry.FindObjectsOfType(meshes, includeInactive: true);
        var texts = labels.Select(l => (l.GameObject.Name, l.Text)).Concat(meshes.Select(m => (m.GameObject.Name, m.Text))).ToList();
        Assert.NotEmpty(texts);
        // Japanese suits this check because its texts hardly need Latin letters: "SCORE" is
        // caught, while "+1" or a single "M" is too short to match. The object's name is in the
        // message to help find the label.
        Assert.All(texts, t => Assert.False(LatinWord().IsMatch(t.Text), $"\"{t.Name}\" reads \"{t.Text}\""));
    }

    [Theory]
    [InlineData(SystemLanguage.English, "GAMEOVER", "SCORE", "HIGH SCORE", "Arcade")]
    [InlineData(SystemLanguage.German, "Spiel ist aus", "Ergebnis", "High score", "Arkade")]
    [InlineData(SystemLanguage.Arabic, "انتهت اللعبة", "النتيجة", "درجة عالية", "أركيد")]
    [InlineData(SystemLanguage.Russian, "игра закончена", "Счёт", "Рекорд", "аркада")]
    [InlineData(SystemLanguage.Vietnamese, "Trò chơi kết thúc", "Điểm", "Điểm cao", "Giải trí")]
    public void The_arcade_court_titles_its_panels_with_the_texts_of_the_language(SystemLanguage language, string over, string score, string high, string mode)
    {
        using var game = new GameFixture();
        game.Host.Loop.Application.SystemLanguage = language;
        Assert.True(game.Host.LoadScene(SceneNames.ArcadeMode));
        game.Host.Step();

        var texts = new List<UIText>();
        game.Host.Loop.Registry.FindObjectsOfType(texts, includeInactive: true);
        // Panels reuse label names such as "Title", so a label is found by its own name and its
        // parent's. Single throws if there is no match or more than one, so renaming an object
        // breaks this test.
        string Under(string parent, string label) =>
            texts.Single(t => t.GameObject.Name == label && t.Transform.Parent?.GameObject.Name == parent).Text;
        Assert.Equal(over, Under("Normal", "Title"));
        Assert.Equal(score, Under("Normal", "Score Label"));
        Assert.Equal(high, Under("Normal", "Best Label"));
        Assert.Equal(mode, Under("Help Arcade", "Title"));
        // The distance help is the arcade help; the help wraps inside its box.
        var help = texts.Single(t => t.GameObject.Name == "Text" && t.Transform.Parent?.GameObject.Name == "Help Arcade");
        Assert.Equal(help.Text, texts.Single(t => t.GameObject.Name == "Text" && t.Transform.Parent?.GameObject.Name == "Help Distance").Text);
        Assert.Equal(TextFit.Wrap, help.Fit);
        Assert.Equal(Localised.Text(language, Caption.ProgressNotSaved), game.Host.Loop.SaveNotice.Text);
    }

    /// <summary>A career level lost by missing every ball: in Russian the panel says failed, not "succeeded".</summary>
    [Fact]
    public void A_lost_career_level_says_failed_in_russian()
    {
        using var game = new GameFixture().TutorialDone();
        game.Host.Loop.Application.SystemLanguage = SystemLanguage.Russian;
        game.Play(GameMode.career, SceneNames.Level(1));
        var shot = game.Shot;
        // The number of balls a level allows isn't assumed: the loop ends when the lost panel
        // shows, and 20 throws is only a limit that keeps a level that can't be lost from looping
        // forever.
        for (var ball = 0; ball < 20 && !shot.lostCase!.ActiveInHierarchy; ball++)
        {
            var current = game.Ball;
            var body = GameFixture.BodyOf(current);
            Pulls.Throw(game.Host, new Vector2(0.6f, -0.9f));
            // The ball is kinematic until it is thrown; dropping it on the floor before it has
            // left would not count as a throw that missed.
            Assert.True(game.Host.RunUntil(() => !body.IsKinematic, 1f), "the ball never left");
            game.DropOnFloor();
            // Waits for either outcome of the miss, the lost panel or a living ball other than the
            // one just thrown. The result isn't checked here, since the loop's condition and the
            // assertion after it decide.
            game.Host.RunUntil(() => shot.lostCase!.ActiveInHierarchy || (game.Manager.currentBall is { } b && b != current && Objects.IsAlive(b)), 5f);
        }
        Assert.True(shot.lostCase!.ActiveInHierarchy, "the level was not lost");
        game.Host.RunSeconds(1.5f);
        // This reads the draw list and not the label, so the text must really be drawn; the wait
        // before it gives the panel time to appear.
        Assert.True(game.Host.DrawList.HasText("Не удалось"), "the lost panel reads \"Не удалось\"");
    }
}
