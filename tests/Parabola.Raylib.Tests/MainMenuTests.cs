/*
 * Runs the game headless from its start scene to the menu, then taps once and looks for the click
 * in the log.
 */
using Parabola.Game;

namespace Parabola.Raylib.Tests;

/// <summary>The placeholder start-up and menu as the app plays them, headless.</summary>
public class MainMenuTests
{
    [Fact]
    public void Start_up_hands_over_to_the_menu_whose_Play_button_logs_its_click()
    {
        using var host = ParabolaGame.CreateHeadless(new HostOptions());
        Assert.True(host.LoadScene(ParabolaGame.StartScene));
        host.Step(2);
        Assert.Equal("MainMenu", host.ActiveSceneName);
        Assert.True(host.DrawList.HasText("Parabola"));

        var play = host.Find("Play Button")!.GetComponent<RectTransform>()!;
        var (min, size) = play.CanvasRect;
        // CanvasRect gives the minimum corner and the size, so adding half the size taps the
        // centre.
        host.Input.Tap(min + size / 2);
        host.Step(3);

        Assert.Equal(1, host.Log.Count("Play button clicked"));
    }
}
