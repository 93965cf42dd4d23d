/*
 * Checks when and where the panels slide, in a won level and in the level list. Level1 starts a
 * career level and hands back its slide manager, and Win ends the level by a goal. Times are taken
 * from the level's own clock, because winning uses up a varying part of it. Expected places come
 * from the managers' constants, so the tests pin the timing and not the layout numbers.
 */
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests.LevelSelect;

/// <summary>The slides of the play screen's panels: top buttons after the start, pop-up and its buttons after the end.</summary>
public sealed class PanelAnimationTests
{
    /// <summary>
    /// The caller owns the returned game and has to dispose it, which the tests do by putting it in
    /// a using variable.
    /// </summary>
    private static (GameFixture Game, PopUpAnimManager Slides) Level1()
    {
        var game = new GameFixture().TutorialDone();
        game.Play(GameMode.career, SceneNames.Level(1));
        return (game, game.Host.FindObjectOfType<PopUpAnimManager>()!);
    }

    /// <summary>Wins the level at once and runs until its panel is up.</summary>
    private static void Win(GameFixture game)
    {
        game.DropThroughHoop();
        Assert.True(game.Host.RunUntil(() => game.Shot.gameOverPanel!.ActiveSelf, 3f), "the level was not won");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_top_buttons_come_down_from_1_s_after_the_start_whether_or_not_the_game_has_ended(bool ended)
    {
        var (game, slides) = Level1();
        using var _ = game;
        var top = slides.topHomeButton!;
        Assert.Equal(PopUpAnimManager.TopHiddenY, top.AnchoredPosition.Y);
        if (ended) Win(game);
        // Winning has already used some time, so only the rest up to 0.9 s is run. If 0.3 s have
        // passed, this runs 0.6 s more.
        game.Host.RunSeconds(0.9f - game.Host.Time.TimeSinceLevelLoad);
        var before = top.AnchoredPosition.Y;
        // At 2.1 s the slide that began at 1 s has ended, in the same place whether or not the
        // level was won meanwhile.
        game.Host.RunSeconds(2.1f - game.Host.Time.TimeSinceLevelLoad);
        Assert.True(before > 0f, $"at 0.9 s the top buttons are still up ({before})");
        Assert.Equal(PopUpAnimManager.TopShownY, top.AnchoredPosition.Y, 2);
        Assert.Equal(PopUpAnimManager.TopShownY, slides.topReplayButton!.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void At_the_end_the_pop_up_is_in_at_0_5_s_and_its_buttons_at_1_s()
    {
        var (game, slides) = Level1();
        using var _ = game;
        // Lets the top buttons finish coming down first, so that their way back out can be
        // observed after the win.
        game.Host.RunSeconds(2.2f);
        Win(game);
        var end = game.Host.Time.TimeSinceLevelLoad;

        game.Host.RunSeconds(0.5f);
        Assert.Equal(PopUpAnimManager.WonPanelEndY, slides.wonPanel!.AnchoredPosition.Y, 2);
        // Compared in whole units: half a second after the end the home button must still be
        // visibly short of its place.
        Assert.NotEqual(PopUpAnimManager.HomeEndX, slides.wonHomeButton!.AnchoredPosition.X, 0);
        // The top buttons slide out over the same second.
        Assert.InRange(slides.topHomeButton!.AnchoredPosition.Y, PopUpAnimManager.TopShownY + 1f, PopUpAnimManager.TopHiddenY - 1f);

        // Runs up to 1.05 s after the end, counting the half second already spent. The small
        // surplus covers the last frame of the slides.
        game.Host.RunSeconds(end + 1.05f - game.Host.Time.TimeSinceLevelLoad);
        Assert.Equal(PopUpAnimManager.HomeEndX, slides.wonHomeButton.AnchoredPosition.X, 2);
        Assert.Equal(PopUpAnimManager.WonReplayEndY, slides.wonReplayButton!.AnchoredPosition.Y, 2);
        Assert.Equal(PopUpAnimManager.NextEndX, slides.wonNextButton!.AnchoredPosition.X, 2);
        Assert.Equal(PopUpAnimManager.TopHiddenY, slides.topHomeButton.AnchoredPosition.Y, 2);

        // In place, each sits where the panel's layout puts it: the next button inside the panel's right half.
        var (panelMin, panelSize) = slides.wonPanel.CanvasRect;
        var (nextMin, nextSize) = slides.wonNextButton.CanvasRect;
        // The button's centre has to lie between the panel's middle and its right edge, and the
        // next check keeps its lower edge in the panel's bottom half.
        Assert.InRange(nextMin.X + nextSize.X / 2, panelMin.X + panelSize.X / 2, panelMin.X + panelSize.X);
        Assert.InRange(nextMin.Y, panelMin.Y, panelMin.Y + panelSize.Y / 2);
        // A tap is given in screen coordinates, so the screen rectangle is used here and not the
        // canvas one. Its corner plus half its size is the button's centre.
        var (onScreen, onScreenSize) = slides.wonNextButton.ScreenRect;
        game.Host.Input.Tap(onScreen + onScreenSize / 2);
        game.Host.Step(2);
        Assert.Equal(SceneNames.Level(2), game.Host.ActiveSceneName);
    }

    [Fact]
    public void A_play_scene_without_the_slides_still_shows_its_pop_up()
    {
        var (game, slides) = Level1();
        using var _ = game;
        // The step after this lets the removal take effect before the win, so the pop-up has to
        // appear with no slide manager to move it.
        Objects.Destroy(slides.GameObject);
        game.Host.Step();
        Win(game);
        game.Host.Step();
        Assert.True(game.Shot.wonCase!.ActiveInHierarchy);
    }

    [Fact]
    public void The_level_list_rises_into_place_in_a_second()
    {
        using var game = new GameFixture();
        Assert.True(game.Host.LoadScene(SceneNames.LevelSelect));
        game.Host.Step();
        var content = game.Host.FindObjectOfType<LevelsUIAnimManager>()!.levelsContent!;
        // One frame in, the content must still be far below its place, or the end position would
        // prove no movement.
        Assert.True(content.AnchoredPosition.Y < -300f);
        game.Host.RunSeconds(1.05f);
        Assert.Equal(LevelsUIAnimManager.ContentEndY, content.AnchoredPosition.Y, 2);
    }
}
