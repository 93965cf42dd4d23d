/*
 * Starts the game as a separate process and checks what its caller can observe: the exit status,
 * stdout, stderr and the files left behind. Tests that need a data folder make a temporary one,
 * pass it with --data-dir, let AppProcess run the program to its end, and then read the log,
 * preferences or analytics from it. Autoplay runs are checked through their one-line report, which
 * AutoplayLine takes apart by group number. No state is shared between tests, and the runs whose
 * play matters name a seed.
 */
using System.Text.RegularExpressions;

namespace Parabola.Raylib.Tests;

/// <summary>The program's contract with whoever starts it: exit codes, messages, the headless run, the data folder.</summary>
public partial class CommandLineTests
{
    /// <summary>
    /// The tests read these groups by number: 1 mode, 2 level, 3 throws, 4 goals, 5 score, 6
    /// result, 7 frames, 8 fps. A group added or moved here shifts those indexes. The anchors
    /// demand that the report is the whole text, so callers trim or split the output first.
    /// </summary>
    [GeneratedRegex(@"^autoplay mode=(arcade|timer|distance|career|tap) level=(\d+) throws=(\d+) goals=(\d+) score=(\d+) result=(won|lost|over) frames=(\d+) fps=(\d+)$")]
    internal static partial Regex AutoplayLine();

    /// <summary>A display name no X server listens on here.</summary>
    private static string StaleDisplay()
    {
        // A local X server for display n keeps its socket at /tmp/.X11-unix/Xn, so counting up
        // from 987 to the first number without such a file gives a display nobody serves.
        var n = 987;
        while (File.Exists($"/tmp/.X11-unix/X{n}")) n++;
        return $":{n}";
    }

    [Theory]
    [InlineData("none", "DISPLAY and WAYLAND_DISPLAY are unset")]
    [InlineData("stale", "cannot be opened")]             // a server that is not there: it crashed the window library
    [InlineData("wayland only", "DISPLAY is unset")]      // a Wayland session without XWayland
    public void Without_a_display_to_open_it_says_so_in_one_sentence_and_exits_1(string display, string said)
    {
        using var dir = new TempDir();
        var set = new Dictionary<string, string>();
        if (display == "stale") set["DISPLAY"] = StaleDisplay();
        if (display == "wayland only") set["WAYLAND_DISPLAY"] = "wayland-0";
        // The child would otherwise inherit the display variables of the machine running the tests
        // and might open a real window. Each case therefore removes whichever of the two it does
        // not set itself; "none" takes the default arm and removes both.
        string[] unset = display switch { "stale" => ["WAYLAND_DISPLAY"], "wayland only" => ["DISPLAY"], _ => ["DISPLAY", "WAYLAND_DISPLAY"] };

        var r = AppProcess.Run(["--data-dir", dir.Path, "--quit-after", "2"], unset: unset, set: set);

        Assert.Equal(1, r.ExitCode);
        var message = r.Stderr.Trim();
        // Trim has already taken off the closing line break, so a newline found here means a
        // second line, such as a stack trace.
        Assert.DoesNotContain('\n', message);
        Assert.Contains(said, message);
        // DISPLAY is in the set only for the stale case, where the message must quote the name
        // that was tried, for example ":987".
        if (set.TryGetValue("DISPLAY", out var name)) Assert.Contains($"\"{name}\"", message);
        Assert.EndsWith(".", message);
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_names_its_owner_and_exits_1_or_plays_without_saving()
    {
        using var dir = new TempDir();
        // The owner is given 100000 game seconds so that it still holds the folder while the two
        // later processes run.
        using var owner = AppProcess.Start(["--headless", "--quit-after", "100000", "--data-dir", dir.Path, "--seed", "1"]);
        // The byte-for-byte snapshots below need an owner that has finished starting, so the test
        // polls its log for the main menu for up to 30 seconds. The assertion after the loop turns
        // a timeout into a clear failure.
        var deadline = Environment.TickCount64 + 30_000;
        while (!dir.Log.Contains("Scene \"MainMenu\" loaded", StringComparison.Ordinal) && Environment.TickCount64 < deadline) Thread.Sleep(50);
        Assert.Contains("Scene \"MainMenu\" loaded", dir.Log);
        var prefs = File.ReadAllBytes(dir.File("prefs.json"));
        var profile = File.ReadAllBytes(dir.File("profile.json"));

        // Without --no-save the second game must refuse the folder: it names the owner's process
        // id, points to the flag that would help, and prints no report.
        var second = AppProcess.Run(["--autoplay", "--headless", "--data-dir", dir.Path, "--seed", "5"]);

        Assert.Equal(1, second.ExitCode);
        var message = second.Stderr.Trim();
        Assert.DoesNotContain('\n', message);
        Assert.Contains($"is in use by another running game (process {owner.Id})", message);
        Assert.Contains("--no-save", message);
        Assert.Equal("", second.Stdout);

        // The same command with --no-save has to play a whole game beside the running owner.
        var third = AppProcess.Run(["--autoplay", "--headless", "--no-save", "--data-dir", dir.Path, "--seed", "5"]);

        Assert.True(third.ExitCode == 0, third.Stderr);
        Assert.Matches(AutoplayLine(), third.Stdout.Trim());
        // Neither wrote a thing: the owner's coins, log and analytics are its own.
        Assert.Equal(prefs, File.ReadAllBytes(dir.File("prefs.json")));
        Assert.Equal(profile, File.ReadAllBytes(dir.File("profile.json")));
        // A second start line would mean that one of the later processes had written to the
        // owner's log.
        Assert.Single(dir.Log.Split('\n'), l => l.Contains("Parabola starting", StringComparison.Ordinal));
        // The exact list catches stray files too. Ordinal sorting makes the order independent of
        // the file system and the culture.
        Assert.Equal(["analytics.jsonl", "parabola.lock", "parabola.log", "prefs.json", "profile.json"], Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_huge_headless_screen_is_held_to_the_largest_side_and_logged()
    {
        using var dir = new TempDir();
        // The width is the largest 32-bit integer, so it still parses as a number and has to be
        // caught by the size limit. Both sides exceed 16384 and both are cut to it.
        var r = AppProcess.Run(["--headless", "--quit-after", "0.2", "--data-dir", dir.Path, "--width", "2147483647", "--height", "100000"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("A 2147483647x100000 screen is larger than 16384 pixels a side; using 16384x16384", dir.Log);
    }

    /// <summary>
    /// Each row is one whole command line: an unknown flag, a value that does not parse or is out
    /// of range, a missing value, flags that do not go together, or an unusable configuration
    /// address.
    /// </summary>
    [Theory]
    [InlineData("--no-such-flag")]
    [InlineData("--seed", "seven")]
    [InlineData("--width", "0")]
    [InlineData("--lang", "klingon")]
    [InlineData("--quit-after")]
    [InlineData("--headless", "--screenshot", "x.png")]
    [InlineData("--autoplay", "--headless", "--mode", "career", "--level", "9999")]
    [InlineData("--remote-config", "ftp://127.0.0.1/config.json")]
    [InlineData("--remote-config", "config.json")]
    public void A_bad_command_line_prints_the_usage_and_exits_2(params string[] args)
    {
        var r = AppProcess.Run(args);

        Assert.Equal(2, r.ExitCode);
        // A refused command line puts the usage on stderr, while --help puts its text on stdout.
        Assert.Contains("Usage:", r.Stderr);
        Assert.Contains("--quit-after", r.Stderr);
    }

    [Fact]
    public void Help_prints_every_flag_and_exits_0()
    {
        var r = AppProcess.Run(["--help"]);

        Assert.Equal(0, r.ExitCode);
        foreach (var flag in new[] { "--data-dir", "--lang", "--scene", "--seed", "--width", "--height", "--fullscreen", "--quit-after", "--screenshot", "--headless", "--no-save", "--remote-config" })
            Assert.Contains(flag, r.Stdout);
    }

    [Fact]
    public void Headless_runs_the_start_up_into_the_main_menu_for_the_game_seconds_asked_and_exits_0()
    {
        using var dir = new TempDir();
        // Removing both display variables shows that a headless run needs no display.
        var r = AppProcess.Run(["--headless", "--quit-after", "1", "--data-dir", dir.Path, "--seed", "3"], unset: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        var log = dir.Log;
        Assert.Contains("Scene \"Startup\" loaded", log);
        Assert.Contains("Scene \"MainMenu\" loaded", log);
        // Game time advances in steps of a sixtieth of a second, so one second asked gives 60
        // frames.
        Assert.Contains("Headless run ended after 60 frames", log);
        Assert.Contains("seed 3", log);
        // The newline put in front lets an ERROR on the very first line match as well, while the
        // word inside a message does not count.
        Assert.DoesNotContain("\nERROR ", "\n" + log);
        Assert.True(File.Exists(dir.File("analytics.jsonl")));
    }

    [Fact]
    public void An_autoplayed_timer_game_writes_the_catalogue_of_its_mode_to_the_analytics_file()
    {
        using var dir = new TempDir();
        var r = AppProcess.Run(["--autoplay", "--headless", "--mode", "timer", "--data-dir", dir.Path, "--seed", "5"], unset: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        // Each line is parsed as a JSON document of its own, so one malformed line fails the test.
        var names = File.ReadAllLines(dir.File("analytics.jsonl"))
            .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("channel").GetString(), e.GetProperty("name").GetString()))
            .ToList();
        // Names are compared whole, including the trailing spaces, but neither their order nor
        // their number is checked.
        foreach (var expected in new (string, string)[]
        {
            ("engine", "Tutorial Completed "), ("service", "timer_started"), ("engine", "0 - Started "),
            ("service", "timer_fail_"), ("service", "Highest distance goal by user"), ("engine", "timer- SCORE RANGE "),
        })
            Assert.Contains(expected, names);
    }

    [Fact]
    public void Autoplay_plays_a_whole_arcade_game_headless_and_reports_it_in_one_line()
    {
        using var dir = new TempDir();
        var r = AppProcess.Run(["--autoplay", "--headless", "--mode", "arcade", "--data-dir", dir.Path, "--seed", "5"], unset: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        var lines = r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        var m = AutoplayLine().Match(line);
        Assert.True(m.Success, line);
        Assert.Equal("arcade", m.Groups[1].Value);
        Assert.Equal("over", m.Groups[6].Value);
        int throws = int.Parse(m.Groups[3].Value), goals = int.Parse(m.Groups[4].Value), score = int.Parse(m.Groups[5].Value);
        // Ten balls to start, more for goals: the game ran to its end, not into the bot's time limit.
        Assert.True(throws >= 10, line);
        Assert.InRange(goals, 1, throws);
        // Every goal must be worth 50 to 100 points: 4 goals allow a score from 200 to 400.
        Assert.InRange(score, 50 * goals, 100 * goals);
        Assert.True(int.Parse(m.Groups[8].Value) > 60, $"headless runs faster than real time: {line}");
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dir.File("prefs.json")));
        // The folder started empty, so the stored high score has to be the score of this one game.
        Assert.Equal(score, prefs.RootElement.GetProperty("ints").GetProperty("highscoreArcade").GetInt32());
    }

    [Fact]
    public void Autoplay_stopped_by_quit_after_reports_the_game_as_over()
    {
        using var dir = new TempDir();
        var r = AppProcess.Run(["--autoplay", "--headless", "--quit-after", "2", "--data-dir", dir.Path, "--seed", "5"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        var m = AutoplayLine().Match(r.Stdout.Trim());
        Assert.True(m.Success, r.Stdout);
        Assert.Equal("over", m.Groups[6].Value);
        // Two game seconds at 60 frames each make 120 frames, which shows that the limit ended the
        // game.
        Assert.Equal("120", m.Groups[7].Value);
    }

    [Theory]
    [InlineData("NoSuchScene", "Startup", true)]
    [InlineData("mainmenu", "MainMenu", false)]
    public void Scene_flag_starts_there_or_logs_an_unknown_name_and_starts_normally(string asked, string firstScene, bool unknown)
    {
        using var dir = new TempDir();
        var r = AppProcess.Run(["--headless", "--quit-after", "0.1", "--data-dir", dir.Path, "--scene", asked]);

        Assert.Equal(0, r.ExitCode);
        var log = dir.Log;
        // The log is cut just before its first " loaded", so the remaining text ends with the name
        // of the first scene. A log without any load gives -1 and fails the next check.
        var firstLoad = log.IndexOf(" loaded", StringComparison.Ordinal);
        Assert.True(firstLoad > 0, log);
        Assert.EndsWith($"Scene \"{firstScene}\"", log[..firstLoad]);
        Assert.Equal(unknown, log.Contains($"Unknown scene \"{asked}\""));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_games_diagnostics_go_to_the_log_file_and_reach_the_terminal_only_when_verbose(bool verbose)
    {
        using var dir = new TempDir();
        string[] args = ["--autoplay", "--headless", "--mode", "distance", "--data-dir", dir.Path, "--seed", "3", "--quit-after", "20"];
        var r = AppProcess.Run(verbose ? [.. args, "--verbose"] : args, unset: ["DISPLAY", "WAYLAND_DISPLAY"]);

        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("WARNING sssssss0", dir.Log);
        Assert.Contains("WARNING dddd1", dir.Log);
        // Comparing with the flag checks both directions: the text must be on stderr with
        // --verbose and absent without it. The log marks these lines "WARNING", the terminal
        // "parabola:".
        Assert.Equal(verbose, r.Stderr.Contains("parabola: sssssss0", StringComparison.Ordinal));
        Assert.Equal(verbose, r.Stderr.Contains("parabola: dddd1", StringComparison.Ordinal));
        Assert.Equal(verbose, r.Stderr.Contains("Parabola starting", StringComparison.Ordinal));
        // The bot's report stays the only line on stdout either way.
        Assert.Matches(AutoplayLine(), Assert.Single(r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void A_warning_the_player_can_act_on_still_reaches_the_terminal()
    {
        using var dir = new TempDir();
        // No --verbose is passed, so this warning has to reach stderr by itself.
        var r = AppProcess.Run(["--headless", "--quit-after", "0.1", "--data-dir", dir.Path, "--scene", "NoSuchScene"]);

        Assert.Equal(0, r.ExitCode);
        Assert.Contains("parabola: Unknown scene \"NoSuchScene\"", r.Stderr);
    }

    [Fact]
    public void The_data_folder_follows_XDG_DATA_HOME()
    {
        using var dir = new TempDir();
        // No --data-dir is given, since it would take precedence over the variable under test.
        var r = AppProcess.Run(["--headless", "--quit-after", "0"], set: new Dictionary<string, string> { ["XDG_DATA_HOME"] = dir.Path });

        Assert.Equal(0, r.ExitCode);
        Assert.True(File.Exists(Path.Combine(dir.Path, "parabola", "parabola.log")));
    }

    [Fact]
    public void Version_prints_the_builds_version_and_the_icon_is_written_in_each_systems_format()
    {
        using var dir = new TempDir();
        var version = AppProcess.Run(["--version"]);
        Assert.Equal(0, version.ExitCode);
        Assert.Matches(@"^Parabola \d+\.\d+\.\d+$", version.Stdout.Trim());

        // The file extension selects the format; an unsupported one, as in the last check, exits
        // with 2.
        foreach (var ext in new[] { "png", "ico", "icns" })
            Assert.Equal(0, AppProcess.Run(["--write-icon", dir.File($"icon.{ext}")]).ExitCode);
        var png = File.ReadAllBytes(dir.File("icon.png"));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png[..4]);
        // A PNG stores its width big-endian at byte 16, after the 8-byte signature and the length
        // and type of the first chunk.
        Assert.Equal(IconFiles.Size, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        // An .ico and an .icns each hold that picture whole after their own headers.
        var ico = File.ReadAllBytes(dir.File("icon.ico"));
        // The header reads reserved 0, type 1 (icon), one image. With its 6 bytes and one 16-byte
        // directory entry, the picture starts at 22.
        Assert.Equal(new byte[] { 0, 0, 1, 0, 1, 0 }, ico[..6]);
        Assert.Equal(png, ico[22..]);
        var icns = File.ReadAllBytes(dir.File("icon.icns"));
        // Bytes 4 to 8 and 12 to 16 hold lengths and are left out; the picture follows at 16.
        Assert.Equal("icnsic08"u8.ToArray(), icns[..4].Concat(icns[8..12]).ToArray());
        Assert.Equal(png, icns[16..]);
        Assert.Equal(2, AppProcess.Run(["--write-icon", dir.File("icon.bmp")]).ExitCode);
    }
}
