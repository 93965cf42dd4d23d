/*
 * Runs the start-up scene against a local HTTP server that gives a chosen answer, then checks the
 * ten settings in the game's globals, the debug lines and the frame times. Each test builds a
 * server and passes it to StartUp, which installs the HTTP configuration service, steps the game
 * until a line from Outcomes is logged and returns a Run. Most answers are Full with a few keys
 * changed. Expected values are compared by position, in the order in which the keys are read, so
 * the place where defaults begin shows where the reading stopped.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes;
using Parabola.Game.Services;

namespace Parabola.Game.Tests.Services;

/// <summary>
/// The remote configuration of a whole start-up, fetched from a real server on 127.0.0.1: what each answer
/// leaves in the run's prices and intervals, what it writes to the log, and that no frame waits for it.
/// </summary>
public sealed class RemoteConfigurationTests
{
    /// <summary>
    /// The game's clock stands still at this time, which makes the dates in the log lines exact.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2025, 5, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>The built-in values, in the order of the remote keys.</summary>
    private static readonly float[] Defaults = [1000, 1500, 1000, 60, 60, 55, 50, 50, 60, 180];

    /// <summary>
    /// StartUp takes any of these lines as the end of the fetch. If their wording changes in the
    /// game, the tests here wait out the limit and fail.
    /// </summary>
    private static readonly string[] Outcomes = ["Fetch canceled.", "Fetch encountered an error.", "Fetch completed successfully!"];

    /// <summary>
    /// Every value differs from its built-in one, so a setting that was replaced cannot be mistaken
    /// for a default. A change whose value is null removes the key from the answer.
    /// </summary>
    private static Dictionary<string, string> Full(params (string Key, string Value)[] changes)
    {
        var values = new Dictionary<string, string>
        {
            ["careerModeUnlockLimit"] = "800", ["DistanceUnlockLimit"] = "1300", ["TimerUnlocklimit"] = "1200",
            ["AdInterval"] = "30", ["AdGap1"] = "31", ["AdGap2"] = "32", ["AdGap3"] = "33", ["AdGap4"] = "34",
            ["backFillAdGap"] = "35", ["backFillAdGapToContinue"] = "36",
        };
        foreach (var (key, value) in changes)
        {
            if (value is null) values.Remove(key);
            else values[key] = value;
        }
        return values;
    }

    /// <summary>
    /// The order must match Defaults and the expected arrays, which are compared position by
    /// position.
    /// </summary>
    private static float[] Settings(GameLoop loop)
    {
        var g = loop.Game.Global;
        return [g.careerModeUnlockLimit, g.DistanceUnlockLimit, g.TimerUnlocklimit, g.AdInterval, g.AdGap1, g.AdGap2, g.AdGap3, g.AdGap4, g.backFillAdGap, g.backFillAdGapToContinue];
    }

    /// <summary>
    /// Owns the fixture, so disposing the run ends the game. Lines holds only debug lines, and the
    /// frame figures cover only the wait for the fetch, not the second played after it.
    /// </summary>
    private sealed record Run(GameFixture Game, List<string> Lines, double LongestFrameSeconds, int FramesWaiting) : IDisposable
    {
        public bool Said(string line) => Lines.Contains(line);
        public float[] Settings => RemoteConfigurationTests.Settings(Game.Host.Loop);
        public void Dispose() => Game.Dispose();
    }

    /// <summary>Starts the game against <paramref name="server"/>, plays until the fetch has come to its end (and a second more), timing every frame.</summary>
    private static Run StartUp(LocalHttpServer server, NumberFormatInfo? numbers = null, string? address = null)
    {
        var game = new GameFixture(render: false, clock: new FixedClock(Noon));
        var loop = game.Host.Loop;
        // The number format and the service are both set before the scene loads, so the fetch it
        // starts finds them in place.
        if (numbers is not null) loop.Application.NumberFormat = numbers;
        loop.Services.Set<IRemoteConfigService>(new HttpRemoteConfigService(address ?? server.Address, loop));
        Assert.True(game.Host.LoadScene(StartupScene.Name));
        var longest = 0.0;
        var frames = 0;
        var clock = Stopwatch.StartNew();
        bool Ended() => Outcomes.Any(game.Host.Log.Contains);
        // Limited by real time, not game time, because the server answers in real time. Twenty
        // seconds leaves room for the five-second timeout.
        while (!Ended() && clock.Elapsed.TotalSeconds < 20)
        {
            var frame = Stopwatch.StartNew();
            game.Host.Step();
            longest = Math.Max(longest, frame.Elapsed.TotalSeconds);
            frames++;
            // Gives the network some real time between frames. It comes after the measurement, so
            // it does not count towards the longest frame.
            Thread.Sleep(2);
        }
        Assert.True(Ended(), "the fetch never came to an end");
        // Lets the lines that follow the outcome be written and the main menu be reached before
        // the log is copied.
        game.Host.RunSeconds(1f);
        Assert.Equal(SceneNames.MainMenu, game.Host.ActiveSceneName);
        var lines = game.Host.Log.Lines.Where(l => l.IsDebugLine).Select(l => l.Text).ToList();
        return new Run(game, lines, longest, frames);
    }

    private static LocalHttpServer Serving(Dictionary<string, string> values) => LocalHttpServer.Answering(200, JsonSerializer.Serialize(values));

    [Fact]
    public void A_full_configuration_replaces_the_prices_and_intervals_and_writes_the_summary()
    {
        using var server = Serving(Full());
        using var run = StartUp(server);

        Assert.Equal([800, 1300, 1200, 30, 31, 32, 33, 34, 35, 36], run.Settings);
        // Not among the remote keys, so it keeps its zero.
        Assert.Equal(0, run.Game.Host.Loop.Game.Global.tapmodeUnlockLimit);
        var start = run.Lines.IndexOf("###############Fetching");
        Assert.True(start >= 0);
        // The four lines must follow each other directly. The summary holds the seven intervals,
        // 30 to 36, and leaves out the three prices.
        Assert.Equal(
            ["###############Fetching", "Fetch completed successfully!", "Remote data loaded and ready (last fetch time 2025-05-01T12:00:00.000Z).", "Note:30\n31\n32\n33\n34\n35\n36"],
            run.Lines.Skip(start).Take(4));
        Assert.Contains(run.Game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Note:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Keys are read in a fixed order and applied one by one. The five before AdGap2 are replaced,
    /// while AdGap2 and all after it keep 55, 50, 50, 60 and 180, although the server did send 33
    /// to 36.
    /// </summary>
    [Fact]
    public void A_missing_key_ends_the_walk_there_and_no_summary_is_written()
    {
        using var server = Serving(Full(("AdGap2", null!)));
        using var run = StartUp(server);

        Assert.Equal([800, 1300, 1200, 30, 31, 55, 50, 50, 60, 180], run.Settings);
        Assert.DoesNotContain(run.Lines, l => l.StartsWith("Note:", StringComparison.Ordinal));
        Assert.Contains(run.Lines, l => l.Contains("\"AdGap2\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The price is the third key: 800 and 1300 are already applied, the price keeps 1000 and the
    /// walk ends there. Only a price is refused for its sign; the number-format test below has an
    /// interval of -15 accepted.
    /// </summary>
    [Fact]
    public void A_negative_price_reads_as_unreadable_so_no_purchase_can_add_coins()
    {
        using var server = Serving(Full(("TimerUnlocklimit", "-1200")));
        using var run = StartUp(server);

        Assert.Equal([800, 1300, 1000, 60, 60, 55, 50, 50, 60, 180], run.Settings);
        Assert.DoesNotContain(run.Lines, l => l.StartsWith("Note:", StringComparison.Ordinal));
    }

    [Fact]
    public void Reals_are_read_in_the_machines_number_format_so_a_point_is_a_group_separator_where_the_comma_is_decimal()
    {
        // Cloned because the invariant format is read-only.
        var comma = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        comma.NumberDecimalSeparator = ",";
        comma.NumberGroupSeparator = ".";
        // With these separators "12,5" is 12.5, "55.5" loses its group point and becomes 555, and
        // " -1,5e1 " is -1.5 × 10 = -15, its spaces and exponent being allowed.
        using var server = Serving(Full(("AdInterval", "12,5"), ("AdGap1", "55.5"), ("AdGap2", " -1,5e1 ")));
        using var run = StartUp(server, comma);

        Assert.Equal([800, 1300, 1200, 12.5f, 555, -15, 33, 34, 35, 36], run.Settings);
        // The summary is written in the same format, hence the comma in 12,5.
        Assert.Contains("Note:12,5\n555\n-15\n33\n34\n35\n36", run.Lines);
    }

    /// <summary>
    /// The last column is the only line that may follow the error line, or null if none may. The
    /// padded body is well-formed and has a known key, but its 1,048,576 spaces take it just over 1
    /// MiB, and it is refused as a whole.
    /// </summary>
    public static TheoryData<string, int, string, string?> FailedFetches => new()
    {
        { "server error", 500, "{}", "Fetch failed for unknown reason" },
        { "a JSON list", 200, "[\"TimerUnlocklimit\", 1200]", null },
        { "1 MiB", 200, "{\"TimerUnlocklimit\":\"1200\",\"pad\":\"" + new string(' ', 1024 * 1024) + "\"}", null },
        { "not found", 404, "{}", null },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void A_failed_fetch_keeps_every_default(string what, int status, string body, string? reasonLine)
    {
        using var server = LocalHttpServer.Answering(status, body);
        using var run = StartUp(server);

        Assert.True(Defaults.SequenceEqual(run.Settings), what);
        Assert.True(run.Said("Fetch encountered an error."), what);
        // Everything logged after the error line, so an unexpected extra line fails the test as
        // well.
        var tail = run.Lines.SkipWhile(l => l != "Fetch encountered an error.").Skip(1).ToList();
        if (reasonLine is null) Assert.Empty(tail);
        else Assert.Equal([reasonLine], tail);
    }

    [Fact]
    public void Too_many_requests_says_until_when_and_keeps_the_defaults()
    {
        using var server = LocalHttpServer.Answering(429, "", ("Retry-After", "90"));
        using var run = StartUp(server);

        Assert.Equal(Defaults, run.Settings);
        // Ninety seconds after the fixed noon is 12:01:30.
        Assert.True(run.Said("Fetch throttled until 2025-05-01T12:01:30.000Z"));
    }

    [Fact]
    public void A_closed_port_is_an_error_and_keeps_the_defaults()
    {
        using var server = LocalHttpServer.Answering(200, "{}");
        // The address points to a free port instead of the server's own, so the connection finds
        // nobody listening. The server is there only because StartUp takes one.
        using var run = StartUp(server, address: $"http://127.0.0.1:{LocalHttpServer.FreePort()}/config.json");

        Assert.Equal(Defaults, run.Settings);
        Assert.True(run.Said("Fetch encountered an error."));
        Assert.True(run.Said("Fetch failed for unknown reason"));
    }

    [Fact]
    public void A_server_slower_than_the_timeout_is_given_up_after_five_seconds_while_the_frames_go_on()
    {
        using var server = new LocalHttpServer(async (context, stop) =>
        {
            // Longer than StartUp's twenty-second limit, so only the client's own timeout can end
            // the wait in time.
            await Task.Delay(TimeSpan.FromSeconds(30), stop);
            context.Response.Close();
        });
        using var run = StartUp(server);

        Assert.Equal(Defaults, run.Settings);
        Assert.True(run.Said("Fetch failed for unknown reason"));
        // With 2 ms of sleep per turn, five seconds hold at most 2500 frames. More than 500 shows
        // that the loop kept running during the wait.
        Assert.True(run.FramesWaiting > 500, $"only {run.FramesWaiting} frames ran while the server was silent");
        Assert.True(run.LongestFrameSeconds < 0.5, $"a frame took {run.LongestFrameSeconds:0.000} s");
    }
}
