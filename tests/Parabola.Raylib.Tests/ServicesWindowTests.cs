/*
 * Checks services by what they leave outside the game's own objects: text on the clipboard, lines
 * in a log, a saved file and pixels. The clipboard and leaderboard tests run a headless game in
 * the test process beside a real window, while the remote configuration test starts the
 * application as a process of its own and reads its log afterwards. The leaderboard test steers
 * the game by taps through Press and compares a small patch of the screen through Ink before and
 * after a score is posted.
 */
using Parabola.Game;
using Parabola.Game.Scenes;
using Parabola.Game.Services;

namespace Parabola.Raylib.Tests;

/// <summary>The desktop's services as a player meets them in the window: the clipboard, the remote prices, the analytics file.</summary>
public class ServicesWindowTests
{
    [DisplayFact]
    public void Share_puts_the_share_text_on_the_systems_clipboard()
    {
        var log = new Log();
        using var host = ParabolaGame.CreateHeadless(new HostOptions { ScreenSize = new Vector2(320, 200) });
        using var window = DesktopWindow.Open(new WindowSettings { Width = 320, Height = 200 }, log);
        // Open can return null; the log lines then tell why in the failure message.
        Assert.True(window is not null, "the window opens: " + string.Join(" | ", log.Lines));
        window!.Attach(host.Loop);
        // A known text goes in first, so that a share text left from an earlier run cannot pass
        // the test.
        Raylib_cs.Raylib.SetClipboardText("before the share");
        var share = new GameObject(host.Loop, "Share").AddComponent<ShareAndRate>();

        share.OnAndroidTextSharingClick();
        host.Step(2);

        Assert.Equal(ProductSettings.Title + " " + ProductSettings.WebAddress, Raylib_cs.Raylib.GetClipboardText_());
    }

    [DisplayFact]
    public void A_run_with_a_remote_configuration_file_takes_its_prices_and_logs_its_summary()
    {
        using var dir = new TempDir();
        var config = dir.File("remote.json");
        // Every value is different, so two that were swapped would show in the log.
        File.WriteAllText(config, """
            { "careerModeUnlockLimit": "800", "DistanceUnlockLimit": "1300", "TimerUnlocklimit": "1200",
              "AdInterval": "30", "AdGap1": "31", "AdGap2": "32", "AdGap3": "33", "AdGap4": "34",
              "backFillAdGap": "35", "backFillAdGapToContinue": "36" }
            """);
        // The file is given as a URI, although the log names it by its plain path.
        var r = AppProcess.Run(["--quit-after", "3", "--data-dir", dir.Path, "--width", "640", "--height", "360", "--remote-config", new Uri(config).AbsoluteUri]);

        var log = dir.Log;
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}\n{log}");
        // The ten values are the three unlock limits and the seven advertising values, 30 to 36,
        // which the note checked below lists in order.
        Assert.Contains("Remote configuration: 10 values from " + config, log);
        Assert.Contains("Fetch completed successfully!", log);
        Assert.Contains("WARNING Note:30\n    31\n    32\n    33\n    34\n    35\n    36", log);
        Assert.Contains("Logged in to Orbitry Services", log);
        // The folder started out without a profile, so the run itself wrote this one.
        Assert.True(File.Exists(dir.File("profile.json")));
    }

    [DisplayFontsFact]
    public void A_score_posted_from_the_leaderboard_screen_is_kept_in_the_file_and_drawn_on_the_screen()
    {
        const int W = 1280, H = 720;
        using var dir = new TempDir();
        // Written before the host is created, so that the game finds the name when it reads its
        // profile.
        File.WriteAllText(dir.File("profile.json"), """{"name":"Grace"}""");
        using var host = ParabolaGame.CreateHeadless(new HostOptions { ScreenSize = new Vector2(W, H), DataDirectory = dir.Path });
        // The coins are what gets posted as the score, as the saved file shows below.
        host.Store.SetInt(Parabola.Game.Common.StoreKeys.Coins, 4321);
        using var window = TestWindow.Open(W, H);
        using var painter = new DrawListPainter(new Log());
        painter.Connect(host.Loop.Text);
        Assert.True(host.LoadScene(SceneNames.MainMenu));
        host.RunSeconds(1.2f);

        Press(host, MainMenuScene.LeaderboardButton);
        var before = window.Paint(painter, host.DrawList);
        // The right end of the first row's score cell (its digits align right), still empty: the panel's colour only.
        var cell = new Vector2(W / 2f - 200f + 360f - 230f + 55f, H / 2f - 228f);
        // Has to be read before the second Paint, which frees the image that the first reader
        // looks into.
        Assert.True(Ink(before, cell) < 5, "the empty table shows no score");

        Press(host, LeaderboardScreen.PostButtonName);
        var after = window.Paint(painter, host.DrawList);
        window.Save(Path.Combine(Path.GetTempPath(), "parabola-leaderboard.png"));

        var saved = File.ReadAllText(dir.File(LeaderboardTable.FileName));
        Assert.Contains("\"score\": 4321", saved);
        Assert.Contains("\"name\": \"Grace\"", saved);
        // The cell is centred on (625, 132), and the box around it holds 1600 pixels.
        Assert.True(Ink(after, cell) > 40, "the posted score is drawn in the first row");
    }

    /// <summary>
    /// Taps the middle of the named object, then runs two frames so that the game can act on the
    /// tap and draw the result. The object must exist in the loaded scene: a wrong name ends in a
    /// null reference.
    /// </summary>
    private static void Press(HeadlessHost host, string name)
    {
        var (min, size) = host.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
        // A rectangle from (100, 50) of size (80, 20) is tapped at (140, 60).
        host.Input.Tap(min + size / 2);
        host.Step(2);
    }

    /// <summary>Pixels of light text (the best row is gold, the others white) on the dark panel, in a 80×20 box around a point (window pixels, y down).</summary>
    private static int Ink(Func<int, int, Parabola.Engine.Color> px, Vector2 centre)
    {
        var n = 0;
        for (var y = (int)centre.Y - 10; y < (int)centre.Y + 10; y++)
        for (var x = (int)centre.X - 40; x < (int)centre.X + 40; x++)
        {
            var c = px(x, y);
            // Blue is left out of the test, because gold has little of it and would otherwise be
            // missed.
            if (c.R > 0.45f && c.G > 0.4f) n++;
        }
        return n;
    }
}
