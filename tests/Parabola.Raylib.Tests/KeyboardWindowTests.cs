/*
 * Plays a whole arcade game in a real window with key presses alone, then checks what happened,
 * the stored coins and the last frame. Two threads share the work: the test's own thread runs the
 * window's loop, while a player thread sends keys through xdotool. A behaviour inside the loop
 * publishes the game's state under a lock on each update, and the player reads only that copy. The
 * player logs its steps in a list and cancels a token when it ends, which stops the loop; the
 * assertions run after both are done.
 */
using Parabola.Game;
using Parabola.Game.Common;
using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;
using Parabola.Game.Tools;

namespace Parabola.Raylib.Tests;

/// <summary>A whole game in a real window with the keyboard alone: xdotool sends keys, never a mouse event.</summary>
public class KeyboardWindowTests
{
    private const int W = 1280, H = 720;

    /// <summary>
    /// Watches the game from inside its loop and tells the player's thread what a player would see: the scene,
    /// the ringed button, the score, the result panel, and the arrow taps that aim the resting ball at the hoop.
    /// </summary>
    private sealed class Watcher : Behaviour
    {
        /// <summary>
        /// Update writes on the loop's thread and Seen reads on the player's, so the lock keeps the
        /// five values from one and the same update.
        /// </summary>
        private readonly object _gate = new();
        private string _scene = "", _focused = "";
        private int _score;
        private bool _result;
        private (int X, int Y)? _toHoop;

        /// <summary>
        /// Each read takes a fresh snapshot, so two reads in a row may differ. ToHoop is null while
        /// no ball rests ready to throw, and the player uses that as its signal to wait.
        /// </summary>
        public (string Scene, string Focused, int Score, bool Result, (int X, int Y)? ToHoop) Seen
        {
            get { lock (_gate) return (_scene, _focused, _score, _result, _toHoop); }
        }

        protected override void Update()
        {
            var gm = Objects.FindObjectOfType<GameManager>();
            var arrow = Objects.FindObjectOfType<Arrow2>();
            (int, int)? taps = null;
            // An aim is offered only for a live, kinematic, motionless ball whose trajectory dots
            // are hidden; in any other state taps stays null.
            if (gm?.currentBall is { } ball && Objects.IsAlive(ball) && ball.GetComponentInChildren<trajectoryScript>() is { isDestroyed: false, ballRB: { IsKinematic: true } rb } flight
                && rb.Velocity == Vector2.Zero && flight.trajectoryDots is { ActiveSelf: false } && MainCamera is { } camera)
            {
                var goal = Objects.Find(ObjectNames.GoalCollider)!;
                var pull = AutoplayBot.SolvePull(flight.Transform.Position, goal.Transform.Position + new Vector2(0f, 0.05f), Runtime.Physics.Gravity.Y, 0.02f, flight.shootingPowerX, flight.shootingPowerY);
                // The finger goes opposite to the pull. Subtracting two projected points leaves a
                // pure screen offset, where positive x means Right and positive y means Up, as Aim
                // expects.
                var finger = camera.WorldToScreenPoint(flight.Transform.Position - pull) - camera.WorldToScreenPoint(flight.Transform.Position);
                // A step is a share of the shorter side, here 720 pixels. An offset of -2.4 steps
                // rounds to -2, two Left taps, so the aim can be off by up to half a step on each
                // axis.
                var step = KeyAim.TapStep * Math.Min(Runtime.Screen.Width, Runtime.Screen.Height);
                taps = ((int)MathF.Round(finger.X / step), (int)MathF.Round(finger.Y / step));
            }
            lock (_gate)
            {
                _scene = SceneManager.ActiveSceneName;
                _focused = Runtime.UI.FocusedButton?.GameObject.Name ?? "";
                _score = gm?.ballScore ?? 0;
                _result = arrow?.allModesGameOverPanel is { ActiveSelf: true };
                _toHoop = taps;
            }
        }
    }

    [XdotoolFact]
    public void A_game_is_played_from_the_menu_to_a_goal_the_result_and_home_with_keys_only()
    {
        using var dir = new TempDir();
        var title = "keys test " + Guid.NewGuid().ToString("N")[..8];
        var shot = dir.File("home.png");
        var log = new Log();
        using var host = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = dir.Path, ScreenSize = new Vector2(W, H) });
        host.Store.SetInt(Global.helpFinished, 1);
        var watcher = new GameObject(host.Loop, "watcher").AddComponent<Watcher>();
        // The watcher must outlive the scene changes from menu to court and back, or Seen would
        // stop updating.
        Objects.DontDestroyOnLoad(watcher.GameObject);
        Assert.True(host.LoadScene(SceneNames.MainMenu));
        using var window = DesktopWindow.Open(new WindowSettings { Title = title, Width = W, Height = H, QuitAfterSeconds = 150f, ScreenshotPath = shot }, log);
        Assert.True(window is not null, "the window opens: " + string.Join(" | ", log.Lines));

        using var stop = new CancellationTokenSource();
        var story = new List<string>();
        // Asks once more after the deadline, so a condition met during the last sleep still
        // counts. A timeout returns false and leaves the caller to decide.
        bool WaitFor(Func<bool> what, double seconds)
        {
            var end = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < end) { if (what()) return true; Thread.Sleep(50); }
            return what();
        }
        void Keys(params string[] keys)
        {
            if (keys.Length == 0) return;
            // Far enough apart that each press and release shows in frames of its own.
            Xdotool.Run(["key", "--delay", "70", .. keys]);
        }
        void Aim(int x, int y)
        {
            // The sign picks the key and the size the count: (-2, 3) sends Left twice, then Up
            // three times. Zero on an axis sends nothing for it.
            Keys([.. Enumerable.Repeat(x > 0 ? "Right" : "Left", Math.Abs(x)), .. Enumerable.Repeat(y > 0 ? "Up" : "Down", Math.Abs(y))]);
            Thread.Sleep(150);
            Keys("space");
        }
        var player = new Thread(() =>
        {
            // An exception that escaped this thread would end the test process, so it goes into
            // the story instead. The token is cancelled on every way out, or the window would run
            // on to its 150 s limit.
            try
            {
                var id = Xdotool.Run("search", "--sync", "--name", title).Trim().Split('\n')[0];
                // Keys names no window, so the presses go to whichever one has the focus.
                Xdotool.Run("windowfocus", "--sync", id);
                Thread.Sleep(1500);
                Keys("Tab");
                Thread.Sleep(300);
                story.Add($"ring on {watcher.Seen.Focused}");
                Keys("Return");
                if (!WaitFor(() => watcher.Seen.ToHoop is not null, 15)) throw new TimeoutException("no ball to throw in " + watcher.Seen.Scene);
                story.Add("in " + watcher.Seen.Scene);
                for (var throwNo = 0; throwNo < 3 && watcher.Seen.Score == 0; throwNo++)
                {
                    WaitFor(() => watcher.Seen.ToHoop is not null, 10);
                    Thread.Sleep(600);
                    // Read after the pause, so the taps fit the ball as it stands now. If the aim
                    // has gone by then, (0, 0) sends the space key alone.
                    var (x, y) = watcher.Seen.ToHoop ?? (0, 0);
                    story.Add($"aims {x},{y}");
                    Aim(x, y);
                    WaitFor(() => watcher.Seen.Score > 0, 5);
                    story.Add($"score {watcher.Seen.Score}");
                }
                // The rest into the floor, down and to the right, until the stock is spent.
                while (!watcher.Seen.Result)
                {
                    // Wakes for either outcome, because the last ball is followed by the result
                    // panel and not by another ball.
                    if (!WaitFor(() => watcher.Seen.Result || watcher.Seen.ToHoop is not null, 15)) throw new TimeoutException("no ball and no result");
                    if (watcher.Seen.Result) break;
                    Thread.Sleep(300);
                    // Nine taps left and fourteen up: the ball flies opposite to the finger, so
                    // right and down.
                    Aim(-9, 14);
                }
                story.Add("result");
                Thread.Sleep(2000);
                // The pause lets the watcher publish the new focus before the next check; without
                // it the ring could be tabbed past Home.
                for (var i = 0; i < 8 && watcher.Seen.Focused != "Home"; i++) { Keys("Tab"); Thread.Sleep(150); }
                story.Add($"ring on {watcher.Seen.Focused}");
                Keys("Return");
                WaitFor(() => watcher.Seen.Scene == SceneNames.MainMenu, 10);
                Thread.Sleep(1500);
                story.Add("at " + watcher.Seen.Scene);
            }
            catch (Exception e) { story.Add("failed: " + e.Message); }
            finally { stop.Cancel(); }
        });
        player.Start();
        window!.Run(host.Loop, stop.Token);
        // The story has no lock, so it may be read only once the player thread has ended.
        player.Join();

        var told = string.Join("; ", story);
        Assert.True(story.Contains("ring on Arcade Button"), told);
        Assert.True(story.Any(s => s.StartsWith("score ", StringComparison.Ordinal) && s != "score 0"), "no goal: " + told);
        Assert.True(story.Contains("result") && story.Contains("ring on Home"), told);
        Assert.Equal(SceneNames.MainMenu, host.ActiveSceneName);
        Assert.True(host.Store.GetInt(StoreKeys.Coins) >= 100, told);

        // The menu's last frame: the ring, in its yellow, stands round the arcade button the keys start on.
        var png = Png.Read(shot);
        // The scanned strip is 1160 by 170 pixels, 197,200 in all, so the 1500 needed are under
        // one percent of it.
        var ring = 0;
        for (var y = 150; y < 320; y++)
        for (var x = 60; x < 1220; x++)
            if (png[x, y] is { R: > 0.9f, G: > 0.75f and < 0.95f, B: < 0.35f }) ring++;
        if (ring > 1500) return;
        // The test's own folder is disposed when it ends, so a failing frame is copied out to be
        // looked at.
        var kept = Path.Combine(Path.GetTempPath(), "parabola-keys-window.png");
        File.Copy(shot, kept, overwrite: true);
        Assert.Fail($"only {ring} pixels of the focus ring round the arcade button (the frame is in {kept}): {told}");
    }
}
