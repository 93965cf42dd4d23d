/*
 * Fills a Table with figures that only a process with a window can give: frame cost, start-up time
 * and peak memory. FrameRows starts bench children through RunChild and reads the numbers they
 * print as key=value lines; StartRows launches the game and a bare window through FirstFrame,
 * which times them from outside and polls their memory. Both first ask NoDisplay and add skipped
 * rows when it gives a reason. Ratios are built from medians over repeated runs, except the replay
 * ratio, which comes from a single child.
 */
using System.Diagnostics;
using System.Globalization;
using Parabola.Raylib;

namespace Parabola.Bench;

/// <summary>
/// The figures that need a display, each measured in processes of their own: the game's window frame in
/// processor time against a plain Raylib + Aether court, and in wall time against a bare Raylib loop
/// replaying its frame in the same window; the first frame and peak memory of the game against a bare
/// Raylib window.
/// </summary>
public static class Window
{
    public const int Width = 1280, Height = 720;

    /// <summary>
    /// Null means a window can be opened; otherwise the text becomes the reason printed in the
    /// skipped rows.
    /// </summary>
    private static string? NoDisplay => Display.Problem() is { } problem ? $"{problem}; run under xvfb-run -a -s \"-screen 0 3840x2160x24\"" : null;

    public static void FrameRows(Table table, bool quick)
    {
        if (NoDisplay is { } why)
        {
            table.Skipped("window frame CPU, all threads, vs a plain Raylib + Aether court", "≤ 1.2×", why);
            table.Skipped("window frame vs a bare Raylib loop replaying the same frame the same way", "≤ 1.1×", why);
            return;
        }

        var runs = quick ? 2 : 5;
        var seconds = quick ? "3" : "5";
        // Summed over both window sizes and all successful pairs, for the two byte rows added
        // after the loop.
        long counted = 0, steady = 0, main = 0, all = 0;
        var settled = new List<double>();
        foreach (var (w, h) in new[] { (Width, Height), (1920, 1080) })
        {
            var size = $"{w}×{h}";
            var ratios = new List<double>();
            var game = new List<double>();
            var plain = new List<double>();
            var quality = "";
            for (var r = 0; r < runs; r++)
            {
                // Side by side: a run of the game, then one of the plain court, their ratio taken pair by pair.
                var g = RunChild(["game-window", seconds, Str(w), Str(h)]);
                // A pair counts only when both children succeed. The game's figures are added
                // after the second check, so the lists stay equally long and cover the same pairs.
                if (g is null) continue;
                // The game's child reports whether it drew multisampled, and the plain court gets
                // the same setting, so the ratio does not compare two drawing qualities.
                var p = RunChild(["plain-court", seconds, Str(w), Str(h), g["multisampled"]]);
                if (p is null) continue;
                double G(string key) => double.Parse(g[key], CultureInfo.InvariantCulture);
                var plainCpu = double.Parse(p["cpu"], CultureInfo.InvariantCulture);
                // The row's ratio is the median of these, not the ratio of the two medians in its
                // detail text. Pairs of 110/100, 240/200 and 90/100 µs give 1.10, 1.20 and 0.90,
                // so 1.10 is reported.
                ratios.Add(G("cpu") / plainCpu);
                game.Add(G("cpu"));
                plain.Add(plainCpu);
                quality = g["quality"] + (g["multisampled"] == "1" ? ", multisampled" : ", no multisampling");
                counted += (long)G("counted");
                settled.Add(G("settled"));
                steady += (long)G("steady");
                main += (long)G("main");
                all += (long)G("all");
            }
            if (ratios.Count == 0)
            {
                table.Skipped($"window frame CPU, all threads, vs a plain Raylib + Aether court, {size}", "≤ 1.2×", "a window child failed");
                continue;
            }
            table.Ratio($"window frame CPU over all threads (process clock), arcade autoplay vs a plain Raylib + Aether court, {size}", Stats.Median(ratios), 1.2,
                $"{Stats.Median(game):0} µs vs {Stats.Median(plain):0} µs of processor time a frame, uncapped, {quality}; median of {ratios.Count} interleaved pairs");
        }
        // Guards the divisions below: without a steady frame there is no mean, and neither byte
        // row is added.
        if (steady > 0)
        {
            // With a target of 0 a single byte fails the row: 1 byte over 4,000 frames is 0.00025
            // B, above the target although it prints as 0 B.
            table.Bytes("window frames: managed bytes per steady frame, main thread", (double)main / steady, 0,
                $"mean over {steady:N0} frames without a game event of {counted:N0}, both sizes, from the runtime's last compile on (median {Stats.Median(settled):0.0} s after start)");
            // Here a little is allowed: 32,000 bytes over 4,000 frames make 8 B a frame, within
            // the 16.
            table.Bytes("same, over every thread", (double)all / steady, 16, "mean over the same frames, the process's whole heap (the sound thread's mixing too)");
        }

        var replay = RunChild(["window-frames", quick ? "4" : "10"]);
        if (replay is null)
        {
            table.Skipped("window frame vs a bare Raylib loop replaying the same frame the same way", "≤ 1.1×", "the window child failed");
            return;
        }
        double V(string key) => double.Parse(replay[key], CultureInfo.InvariantCulture);
        // Both times come from the same child, so this ratio needs no pairing.
        table.Ratio("window frame vs a bare Raylib loop replaying the same frame the same way, in the same window", V("game") / V("bare"), 1.1,
            $"{V("game"):0} µs vs {V("bare"):0} µs of wall time a frame; a still picture of {replay["still"]} primitives and {replay["prims"]} primitives drawn each frame");
    }

    private static string Str(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static void StartRows(Table table, bool quick)
    {
        if (NoDisplay is { } why)
        {
            table.Skipped("first frame on screen vs a bare Raylib window", "≤ 1.25×", why);
            table.Skipped("peak memory vs the bare window", "≤ 1.15×", why);
            return;
        }

        var runs = quick ? 3 : 7;
        var gameFirst = new List<double>();
        var bareFirst = new List<double>();
        var gamePeak = new List<double>();
        var barePeak = new List<double>();
        for (var r = 0; r < runs; r++)
        {
            // A new folder for each run, so no run starts from what an earlier measured one left
            // behind; it is deleted even when the run throws.
            var dir = Directory.CreateTempSubdirectory("parabola-bench-");
            try
            {
                // A returning player's folder: the very first start also writes its settings once (a synced write).
                Prepare(dir.FullName);
                // --verbose puts every log line on the terminal, where FirstFrame looks for the
                // one that announces the first frame.
                if (FirstFrame(["exec", AppPath, "--data-dir", dir.FullName, "--quit-after", "1.5", "--verbose"]) is { } g)
                {
                    gameFirst.Add(g.Milliseconds);
                    gamePeak.Add(g.PeakKilobytes);
                }
            }
            finally { dir.Delete(recursive: true); }
            if (FirstFrame(["exec", BenchPath, "--child", "bare-window", "1.5"]) is { } b)
            {
                bareFirst.Add(b.Milliseconds);
                barePeak.Add(b.PeakKilobytes);
            }
        }
        // The two programs fail independently, so their lists may differ in length; a ratio needs
        // at least one sample from each.
        if (gameFirst.Count == 0 || bareFirst.Count == 0)
        {
            table.Skipped("first frame on screen vs a bare Raylib window", "≤ 1.25×", "a window process did not show its first frame");
            return;
        }
        var gf = Stats.Median(gameFirst);
        var bf = Stats.Median(bareFirst);
        table.Ratio("first frame on screen vs a bare Raylib window", gf / bf, 1.25, $"{gf / 1000:0.000} s vs {bf / 1000:0.000} s from the process start");
        // Peaks are in kilobytes, so the detail text divides by 1024: 153,600 kB prints as 150 MB.
        var gp = Stats.Median(gamePeak);
        var bp = Stats.Median(barePeak);
        table.Ratio("peak memory vs the bare window", gp / bp, 1.15, $"{gp / 1024:0} MB vs {bp / 1024:0} MB resident at most, {runs} runs each");
    }

    /// <summary>Starts the game once, headless, in the folder, so that it holds what a game played before leaves there.</summary>
    private static void Prepare(string dataDir)
    {
        // Headless, --quit-after counts game seconds, so this run ends after 0.1 s of game time
        // and needs no display.
        using var p = Process.Start(new ProcessStartInfo(Dotnet, ["exec", AppPath, "--data-dir", dataDir, "--headless", "--quit-after", "0.1"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
    }

    private static string AppPath => Path.Combine(AppContext.BaseDirectory, "Parabola.dll");
    private static string BenchPath => Path.Combine(AppContext.BaseDirectory, "Parabola.Bench.dll");

    /// <summary>
    /// The host that runs the children's "exec" command: DOTNET_HOST_PATH if that file exists, else
    /// this process's own executable if it is named dotnet, else plain "dotnet", left to the
    /// system's search path.
    /// </summary>
    private static string Dotnet
    {
        get
        {
            var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
            // Started through its own launcher (dotnet run does that), the process is not the dotnet host.
            var self = Environment.ProcessPath;
            return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
        }
    }

    /// <summary>Runs a child of this bench and reads its "key=value" lines; null when it failed.</summary>
    private static Dictionary<string, string>? RunChild(string[] args)
    {
        var psi = new ProcessStartInfo(Dotnet, ["exec", BenchPath, "--child", .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end;
        // read one after the other, a child that filled the second pipe would block and never
        // exit.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
        {
            Console.Error.WriteLine($"bench child {string.Join(' ', args)} failed ({p.ExitCode}): {err.Result}");
            return null;
        }
        var values = new Dictionary<string, string>();
        foreach (var line in output.Split('\n'))
        {
            // Splits at the first "=", so a value may contain more of them. Lines without one, or
            // with nothing before it, are ignored, and a repeated key keeps its last value.
            var eq = line.IndexOf('=');
            if (eq > 0) values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        return values;
    }

    private readonly record struct Start(double Milliseconds, double PeakKilobytes);

    /// <summary>
    /// Starts a window program and times it from the start to the line that says its first frame is on
    /// screen; meanwhile its resident memory's high-water mark is read until it exits.
    /// </summary>
    private static Start? FirstFrame(string[] args)
    {
        var psi = new ProcessStartInfo(Dotnet, args)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Completed from an output callback on another thread; TrySetResult keeps the first match,
        // so a repeated line cannot move the time.
        var shown = new TaskCompletionSource<double>();
        var clock = Stopwatch.StartNew();
        using var p = new Process { StartInfo = psi };
        DataReceivedEventHandler watch = (_, e) =>
        {
            // Data is null when a stream ends. Both streams are watched, so it does not matter
            // which one carries the line.
            if (e.Data is { } line && line.Contains("First frame on screen", StringComparison.Ordinal)) shown.TrySetResult(clock.Elapsed.TotalMilliseconds);
        };
        p.OutputDataReceived += watch;
        p.ErrorDataReceived += watch;
        // Restarted right before the launch, so the time includes the runtime's own start but not
        // the setup above.
        clock.Restart();
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        // Sampled about every 10 ms until exit. The maximum keeps the last good reading when a
        // later one returns 0 because the process has gone.
        double peak = 0;
        while (!p.WaitForExit(10)) peak = Math.Max(peak, PeakResident(p.Id));
        // The timed wait can return before the output callbacks have finished; this overload also
        // waits for them, so a late first-frame line is not missed.
        p.WaitForExit();
        // Checking IsCompleted first means that reading Result below cannot block.
        if (!shown.Task.IsCompleted || p.ExitCode != 0) return null;
        return new Start(shown.Task.Result, peak);
    }

    /// <summary>VmHWM of a running process, in kilobytes (0 once it is gone).</summary>
    private static double PeakResident(int pid)
    {
        // The process may exit between the caller's wait and this read; the file is then missing
        // or unreadable, and the answer is 0.
        try
        {
            // From "VmHWM:  153600 kB", the text after the six-character label is trimmed and cut
            // at the space, giving 153600.
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return 0;
    }
}
