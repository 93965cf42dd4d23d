/*
 * Opens game sessions inside the test process, straight on a named scene, and checks that skipping
 * the start-up scene loses nothing. Each case creates a headless GameSession on its own folder,
 * calls LoadFirstScene, and then reads the mode from the loop's game or steps frames by hand until
 * the remote prices arrive. The analytics file is read only after the session has been disposed.
 */
using Parabola.App;
using Parabola.Game.Gameplay;

namespace Parabola.Raylib.Tests;

public class FirstSceneModeTests
{
    /// <summary>
    /// A mode that is given wins over the scene, so ArcadeMode with timer plays timer. With null
    /// the scene decides, whatever the case of its name.
    /// </summary>
    [Theory]
    [InlineData("ArcadeMode", null, GameMode.arcade)]      // the arcade court opened by hand plays arcade, not career
    [InlineData("arcademode3d", null, GameMode.arcade)]
    [InlineData("ArcadeMode", GameMode.timer, GameMode.timer)]
    [InlineData("LEVEL3", null, GameMode.career)]
    [InlineData("MainMenu", null, GameMode.career)]        // a menu leaves the mode to the menus
    public void A_scene_opened_from_the_command_line_plays_in_the_mode_asked_for(string scene, GameMode? mode, GameMode expected)
    {
        var dir = Path.Combine(Path.GetTempPath(), "parabola-first-scene", Guid.NewGuid().ToString("N"));
        using var session = GameSession.Create(new AppOptions { DataDirectory = dir, Headless = true, Seed = 1 }, dir, _ => null, out _)!;

        session.LoadFirstScene(scene, mode);
        Assert.Equal(expected, session.Loop.Game._gameMode);
    }

    /// <summary>
    /// A run opened on any scene has what a run through the start-up scene has: its analytics (the play
    /// scenes' start events reach the analytics file) and its remote prices, which the menu then shows.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", null)]
    [InlineData("ArcadeMode", "arcade_started")]
    [InlineData("LEVEL3", "career_started_LEVEL3")]
    [InlineData("TapMode", "tap_started")]
    public void A_run_opened_on_any_scene_reports_and_takes_its_remote_prices(string scene, string? started)
    {
        var dir = Path.Combine(Path.GetTempPath(), "parabola-first-scene", Guid.NewGuid().ToString("N"));
        // The configuration file is written before the session exists, so the test creates the
        // folder itself.
        Directory.CreateDirectory(dir);
        var config = Path.Combine(dir, "remote.json");
        File.WriteAllText(config, """{ "careerModeUnlockLimit": "800", "DistanceUnlockLimit": "1300", "TimerUnlocklimit": "1200" }""");
        using (var session = GameSession.Create(new AppOptions { DataDirectory = dir, Headless = true, Seed = 1, RemoteConfig = new Uri(config).AbsoluteUri }, dir, _ => null, out _)!)
        {
            session.LoadFirstScene(scene);
            var prices = session.Loop.Game.Global;
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The fetch completes while frames run, so the loop steps the game until one price
            // changes, for at most 15 real seconds. The assertion below then checks all three.
            while (prices.TimerUnlocklimit != 1200 && clock.Elapsed.TotalSeconds < 15)
            {
                session.Loop.Frame(1f / 60f);
                Thread.Sleep(1);
            }
            Assert.Equal((1200, 1300, 800), (prices.TimerUnlocklimit, prices.DistanceUnlockLimit, prices.careerModeUnlockLimit));
            Assert.Contains("Fetch completed successfully!", string.Join("\n", session.Log.Lines.Select(l => l.Text)));
            if (scene == "MainMenu")
            {
                // One more frame runs before the menu's price tag is read, so that it can take up
                // the new price.
                session.Loop.Frame(1f / 60f);
                var tag = session.Loop.Objects.FindObjectsOfType<Parabola.Game.Frontend.PriceTag>().Single(t => t.mode == GameMode.timer);
                Assert.Equal("1200", tag.price!.Text);
            }
        }
        // The main menu starts no game and so has no start event to look for.
        if (started is not null)
            Assert.Contains(File.ReadAllLines(Path.Combine(dir, "analytics.jsonl")),
                line => line.Contains("\"service\"") && line.Contains($"\"{started}\""));
        Directory.Delete(dir, recursive: true);
    }
}
