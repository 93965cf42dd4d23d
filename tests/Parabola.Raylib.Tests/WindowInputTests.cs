/*
 * Plays a user against a live game window and checks what a behaviour in the scene saw. The test's
 * own thread runs the window loop while a second thread sends clicks, keys and focus changes
 * through xdotool, then cancels the token that ends the loop. Recorder's counters are written by
 * the loop and read by the player thread for a step log, which the failure messages quote.
 * XdotoolFactAttribute decides beforehand whether the machine can run this at all.
 */
using System.Diagnostics;
using Parabola.Raylib;

namespace Parabola.Raylib.Tests;

/// <summary>
/// A real window driven by xdotool through the X server: an instant click, a key tap and a change of focus
/// reach the game the way a player's would.
/// </summary>
public class WindowInputTests
{
    private sealed class Recorder : Behaviour
    {
        public int Downs, Ups, Escapes, FramesAfterEscape;
        public readonly List<bool> Pauses = new();

        protected override void Update()
        {
            if (Input.PointerDown) Downs++;
            if (Input.PointerUp) Ups++;
            // Tested before Escapes is raised, so the frame that sees the key is not counted, only
            // the updates after it.
            if (Escapes > 0) FramesAfterEscape++;
            if (Input.GetKeyDown(KeyCode.Escape)) Escapes++;
        }

        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
    }

    [XdotoolFact]
    public void An_instant_click_a_key_tap_and_a_lost_focus_reach_the_game()
    {
        // The random suffix keeps the search by title from finding another run's window.
        var title = "input test " + Guid.NewGuid().ToString("N")[..8];
        var log = new Log();
        Recorder? recorder = null;
        // Building the scene sets recorder as a side effect, so the scene must exist before the
        // player thread or the asserts use it.
        using var host = new HeadlessHost(new HostOptions(), loop => loop.Scenes.Register("Input", _ => recorder = new GameObject(loop, "recorder").AddComponent<Recorder>()));
        host.LoadScene("Input");
        using var window = DesktopWindow.Open(new WindowSettings { Title = title, Width = 320, Height = 240, QuitAfterSeconds = 20f }, log);
        Assert.True(window is not null, "the window opens: " + string.Join(" | ", log.Lines));
        Assert.True(RaylibInput.SeesShortClicks, "the mouse-button callback is in place: " + string.Join(" | ", log.Lines));

        using var stop = new CancellationTokenSource();
        var steps = new List<string>();
        // Run occupies this thread until the token is cancelled, so the input has to come from
        // another one.
        var player = new Thread(() =>
        {
            try
            {
                var id = Xdotool.Run("search", "--sync", "--name", title).Trim().Split('\n')[0];
                Xdotool.Run("windowfocus", "--sync", id);
                // xdotool returns once the request is made, not once the game has handled it; the
                // pauses leave time for frames to run.
                Thread.Sleep(300);
                steps.Add("focused " + Counts(recorder!));
                Xdotool.Run("mousemove", "--window", id, "160", "120");
                Thread.Sleep(100);
                // Press and release follow at once and may both fall between two frames, hence the
                // callback check above.
                Xdotool.Run("click", "1");
                Thread.Sleep(300);
                steps.Add("clicked " + Counts(recorder!));
                Xdotool.Run("key", "--delay", "0", "Escape");
                Thread.Sleep(300);
                steps.Add("escaped " + Counts(recorder!));
                // Depth 0 stops at the root window, which takes the focus without a second window
                // being needed.
                Xdotool.Run("windowfocus", "--sync", Xdotool.Run("search", "--maxdepth", "0", "--name", "").Trim().Split('\n')[0]);
                Thread.Sleep(300);
                steps.Add("away " + Counts(recorder!));
                Xdotool.Run("windowfocus", "--sync", id);
                Thread.Sleep(300);
                steps.Add("back " + Counts(recorder!));
            }
            catch (Exception e) { steps.Add("failed: " + e.Message); }
            finally { stop.Cancel(); }
        });
        player.Start();
        window!.Run(host.Loop, stop.Token);
        // Joining first means steps is complete before it is read.
        player.Join();

        var r = recorder!;
        var story = string.Join("; ", steps);
        Assert.True((1, 1) == (r.Downs, r.Ups), $"an instant click makes one press and one release: {story}");
        Assert.True(r.Escapes == 1, $"Escape is seen once: {story}");
        Assert.True(r.FramesAfterEscape > 5, $"Escape does not close the window: {story}");
        // Only the last two entries count, so [false, true, false] passes and a lone [true] fails.
        Assert.True(r.Pauses.Count >= 2 && r.Pauses[^2] && !r.Pauses[^1], $"losing focus pauses and regaining it resumes, got [{string.Join(", ", r.Pauses)}]: {story}");
    }

    private static string Counts(Recorder r) => $"(downs {r.Downs}, ups {r.Ups}, escapes {r.Escapes}, pauses [{string.Join(", ", r.Pauses)}])";
}

internal static class Xdotool
{
    public static bool IsInstalled
    {
        get
        {
            foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
                if (File.Exists(Path.Combine(dir, "xdotool"))) return true;
            return false;
        }
    }

    public static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Passed one by one, a title with spaces stays a single argument.
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both pipes are drained while waiting; a child blocked on a full pipe would never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            throw new TimeoutException($"xdotool {string.Join(' ', args)} did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result;
    }
}

/// <summary>A window test that drives the X server with xdotool: skipped, with the reason, without a display or xdotool.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        // The first obstacle found becomes the reason; with none, Skip stays null and the test
        // runs.
        if (!Display.IsAvailable()) Skip = NoDisplay.Reason;
        else if (Environment.GetEnvironmentVariable("DISPLAY") is null) Skip = "xdotool drives an X display and only a Wayland one is set (DISPLAY is unset)";
        else if (!Xdotool.IsInstalled) Skip = "xdotool is not installed (apt-get install xdotool); it sends the clicks and keys";
    }
}
