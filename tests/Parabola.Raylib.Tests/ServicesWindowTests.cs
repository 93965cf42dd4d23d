/*
 * Checks desktop services from end to end, in two ways. The share test attaches a headless game to
 * a real window in this process and reads the system clipboard back; the configuration test runs
 * the whole application as a child process and judges it by its exit code, its log and the files
 * in its data directory.
 */
using Parabola.Game;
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
        Assert.True(window is not null, "the window opens: " + string.Join(" | ", log.Lines));
        window!.Attach(host.Loop);
        // Known other text goes in first, so a share text left over from an earlier run can't pass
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
        // Ten values, the count the log must report. The seven ad values run from 30 to 36 without
        // repeats, so the logged note shows a swapped or dropped key.
        File.WriteAllText(config, """
            { "careerModeUnlockLimit": "800", "DistanceUnlockLimit": "1300", "TimerUnlocklimit": "1200",
              "AdInterval": "30", "AdGap1": "31", "AdGap2": "32", "AdGap3": "33", "AdGap4": "34",
              "backFillAdGap": "35", "backFillAdGapToContinue": "36" }
            """);
        // The option takes a file URI, while the log line checked below names the plain path.
        var r = AppProcess.Run(["--quit-after", "3", "--data-dir", dir.Path, "--width", "640", "--height", "360", "--remote-config", new Uri(config).AbsoluteUri]);

        var log = dir.Log;
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}\n{log}");
        Assert.Contains("Remote configuration: 10 values from " + config, log);
        Assert.Contains("Fetch completed successfully!", log);
        Assert.Contains("WARNING Note:30\n    31\n    32\n    33\n    34\n    35\n    36", log);
        Assert.Contains("Logged in to Orbitry Services", log);
        Assert.True(File.Exists(dir.File("profile.json")));
    }
}
