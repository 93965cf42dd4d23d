/*
 * Exercises the log sink, the analytics sink and DesktopAnalyticsService on real files: the exact
 * lines they write, what they do with files left by an earlier session, and how they carry on when
 * the data folder cannot be used. Every test works below _dir, a temporary folder that Dispose
 * removes. Blocked supplies a folder path that cannot be created, for the failure cases. Attaching
 * a sink connects it to a log or recorder, and what is logged or recorded afterwards reaches the
 * file.
 */
using System.Text.Json;

namespace Parabola.Engine.Tests.Platform;

public sealed class FileSinkTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the fresh Guid keeps tests from sharing files.
    /// Only the path is made here; the folder appears when a test or a sink creates it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "parabola-sinks-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws, which would hide the real failure of a test that
        // stopped before anything was written. The sinks are closed by then, as their using scopes
        // end inside the tests.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A plain file where the data folder should be: no directory can be made there, whoever runs the test.</summary>
    private string Blocked()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(path, "x");
        return Path.Combine(path, "data");
    }

    [Fact]
    public void Log_lines_are_appended_with_their_level()
    {
        var data = Path.Combine(_dir, "data");
        var log = new Log();
        // Missing from the expected lines: a sink writes what is logged after it is attached and
        // does not replay earlier lines.
        log.Info("before the sink");
        using (FileLogSink.Attach(log, data))
        {
            log.Info("Scene \"MainMenu\" loaded");
            log.Warning("Audio clip \"Goal\" not found");
            // A message of two lines: the sink indents the second by four spaces on top of its own
            // three, so no continuation can be taken for a new entry with a level.
            log.Error("Update failed\n   at Somewhere()");
        }
        var second = new Log();
        // A second log on the same folder must add to the file and not start it over.
        using (FileLogSink.Attach(second, data)) second.Info("next session");

        Assert.Equal(
            [
                "INFO Scene \"MainMenu\" loaded",
                "WARNING Audio clip \"Goal\" not found",
                "ERROR Update failed",
                "       at Somewhere()",
                "INFO next session",
            ],
            File.ReadAllLines(Path.Combine(data, FileLogSink.FileName)));
    }

    [Fact]
    public void An_unwritable_log_folder_is_reported_once_on_stderr_and_the_game_goes_on()
    {
        var errors = new StringWriter();
        var log = new Log();
        // The writer takes the place of stderr, so the test can count what was reported.
        using var sink = FileLogSink.Attach(log, Blocked(), errors);
        log.Error("one");
        log.Error("two");
        Assert.False(sink.IsWriting);
        // The log keeps its lines in memory whatever happens to the sink.
        Assert.Equal(2, log.Lines.Count);
        var told = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two lines were logged but one report came: the sink gives up after its first failure and
        // does not repeat the complaint.
        Assert.Contains("parabola.log", Assert.Single(told));
    }

    [Fact]
    public void A_long_log_that_cannot_be_rotated_is_written_on_rather_than_dropped()
    {
        var data = Path.Combine(_dir, "data");
        // A folder with something in it occupies the name that rotation moves the old log to, so
        // the move fails.
        Directory.CreateDirectory(Path.Combine(data, FileLogSink.FileName + ".1", "in the way"));
        var path = Path.Combine(data, FileLogSink.FileName);
        // Each x is one byte, so the filler alone reaches RotateAtBytes and the lines after it
        // take the file past the limit before the sink is attached.
        File.WriteAllText(path, new string('x', (int)FileLogSink.RotateAtBytes) + "\nINFO last session\n");
        var errors = new StringWriter();
        var log = new Log();

        using (var sink = FileLogSink.Attach(log, data, errors))
        {
            log.Info("this session");
            Assert.True(sink.IsWriting);
        }

        // The old last line is still followed by the new ones, which shows that the file was
        // neither emptied nor replaced.
        var tail = File.ReadLines(path).TakeLast(3).ToArray();
        Assert.Equal("INFO last session", tail[0]);
        Assert.StartsWith("WARNING parabola.log could not be moved to parabola.log.1", tail[1]);
        Assert.Equal("INFO this session", tail[2]);
        // The failed rotation is told in the log file itself; stderr stays quiet because the file
        // can still be written.
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void Analytics_events_are_json_lines_with_game_time_and_safe_parameters()
    {
        using var host = new HeadlessHost(new HostOptions { Render = false });
        using var sink = AnalyticsFileSink.Attach(host.Loop.AnalyticsRecorder, _dir, host.Time, host.Log);
        // Half a second of game time passes first, so that the time field has a value other than
        // zero to show.
        host.RunSeconds(0.5f);
        // One value for each way of writing: numbers stay numbers, NaN becomes a string because
        // JSON has no such number, an enum is written by its name and a char as a string.
        host.Loop.Analytics.CustomEvent("GameOver", new Dictionary<string, object>
        {
            ["score"] = 12, ["coins"] = 3L, ["ratio"] = 0.25f, ["big"] = 1e300, ["nan"] = float.NaN,
            ["mode"] = "arcade \"quoted\"\n", ["won"] = true, ["language"] = SystemLanguage.German, ["letter"] = 'x',
        });
        // Null parameters must come out as an empty object, not as null or a missing property.
        host.Analytics.Record("game", "Start", null);

        // Read while the sink is still attached, so each event must reach the file without waiting
        // for Dispose.
        var lines = File.ReadAllLines(Path.Combine(_dir, AnalyticsFileSink.FileName));
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("engine", root.GetProperty("channel").GetString());
        Assert.Equal("GameOver", root.GetProperty("name").GetString());
        Assert.Equal(0.5, root.GetProperty("time").GetDouble(), 1);
        var p = root.GetProperty("parameters");
        Assert.Equal(12, p.GetProperty("score").GetInt32());
        Assert.Equal(3, p.GetProperty("coins").GetInt64());
        Assert.Equal(0.25, p.GetProperty("ratio").GetDouble());
        Assert.Equal(1e300, p.GetProperty("big").GetDouble());
        Assert.Equal("NaN", p.GetProperty("nan").GetString());
        Assert.Equal("arcade \"quoted\"\n", p.GetProperty("mode").GetString());
        Assert.True(p.GetProperty("won").GetBoolean());
        Assert.Equal("German", p.GetProperty("language").GetString());
        Assert.Equal("x", p.GetProperty("letter").GetString());

        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("game", second.RootElement.GetProperty("channel").GetString());
        Assert.Empty(second.RootElement.GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public void An_unwritable_analytics_folder_is_logged_once_and_events_are_still_recorded()
    {
        using var host = new HeadlessHost(new HostOptions { Render = false });
        using var sink = AnalyticsFileSink.Attach(host.Loop, Blocked());
        host.Loop.Analytics.CustomEvent("A");
        host.Loop.Analytics.CustomEvent("B");
        Assert.False(sink.IsWriting);
        Assert.Equal(2, host.Analytics.Events.Count);
        // Two events failed to reach the file, yet the warning appears once, and both events stay
        // in the recorder.
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(AnalyticsFileSink.FileName));
    }

    [Fact]
    public async Task Service_events_and_user_properties_share_the_file_stamped_in_utc_and_told_apart_by_channel_and_kind()
    {
        // The 250 milliseconds show that the stamp keeps fractions of a second.
        var clock = new FixedClock(new DateTimeOffset(2025, 5, 1, 12, 0, 0, 250, TimeSpan.Zero));
        using var host = new HeadlessHost(new HostOptions { Render = false, WallClock = clock });
        using var sink = AnalyticsFileSink.Attach(host.Loop, _dir);
        var service = new DesktopAnalyticsService(host.Loop.AnalyticsRecorder, _dir);

        Assert.Equal(DependencyStatus.Available, await service.CheckAndFixDependenciesAsync());
        service.LogEvent("arcade_started", [new AnalyticsParameter(null, null)]);
        service.SetUserProperty("Highest distance goal by user", "4");
        host.Loop.Analytics.CustomEvent("1 - Started ", new Dictionary<string, object> { ["LEVEL"] = 1 });
        // From here on the service drops its events, so "dropped" must be absent from the three
        // lines below.
        service.SetAnalyticsCollectionEnabled(false);
        service.LogEvent("dropped", []);

        var lines = File.ReadAllLines(Path.Combine(_dir, AnalyticsFileSink.FileName)).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        // Lines from the service and from the engine stand in the order they were recorded, and
        // names keep their spaces, as in "1 - Started ".
        Assert.Equal(
            [("service", "event", "arcade_started"), ("service", "user_property", "Highest distance goal by user"), ("engine", "event", "1 - Started ")],
            lines.Select(l => (l.GetProperty("channel").GetString(), l.GetProperty("kind").GetString(), l.GetProperty("name").GetString())));
        Assert.All(lines, l => Assert.Equal("2025-05-01T12:00:00.250Z", l.GetProperty("utc").GetString()));
        // A null name and a null value are both written as empty strings, so the property's key is
        // itself empty.
        Assert.Equal("", lines[0].GetProperty("parameters").GetProperty("").GetString());
        // A user property has a single value, stored under the fixed key "value".
        Assert.Equal("4", lines[1].GetProperty("parameters").GetProperty("value").GetString());
    }

    // Stored files and whatever reads them rely on these lines exactly as they stand, byte for byte.
    [Fact]
    public void Analytics_lines_are_written_exactly_as_stored_files_hold_them()
    {
        // With a fixed clock and no frames run, utc and time (0) are the same on every run, so the
        // whole text can be compared.
        var clock = new FixedClock(new DateTimeOffset(2025, 5, 1, 12, 0, 0, 250, TimeSpan.Zero));
        using var host = new HeadlessHost(new HostOptions { Render = false, WallClock = clock });
        using (AnalyticsFileSink.Attach(host.Loop, _dir))
        {
            var service = new DesktopAnalyticsService(host.Loop.AnalyticsRecorder, _dir);
            host.Loop.Analytics.CustomEvent("plain");
            host.Loop.Analytics.CustomEvent("0- Completed ", new Dictionary<string, object> { ["LEVEL"] = 2, ["ratio"] = 0.25, ["band"] = "< 100", ["odd"] = double.NaN });
            host.Loop.Analytics.CustomEvent("1 - Started ", "LEVEL", 1);
            service.LogEvent("arcade_won", [new AnalyticsParameter(null, null)]);
            service.SetUserProperty("Highest distance goal by user", "4");
        }

        // Any change in property order, escaping or number format fails here. Lines end in a bare
        // \n on every platform, the last one included.
        Assert.Equal(
            "{\"utc\":\"2025-05-01T12:00:00.250Z\",\"time\":0,\"channel\":\"engine\",\"kind\":\"event\",\"name\":\"plain\",\"parameters\":{}}\n" +
            "{\"utc\":\"2025-05-01T12:00:00.250Z\",\"time\":0,\"channel\":\"engine\",\"kind\":\"event\",\"name\":\"0- Completed \",\"parameters\":{\"LEVEL\":2,\"ratio\":0.25,\"band\":\"\\u003C 100\",\"odd\":\"NaN\"}}\n" +
            "{\"utc\":\"2025-05-01T12:00:00.250Z\",\"time\":0,\"channel\":\"engine\",\"kind\":\"event\",\"name\":\"1 - Started \",\"parameters\":{\"LEVEL\":1}}\n" +
            "{\"utc\":\"2025-05-01T12:00:00.250Z\",\"time\":0,\"channel\":\"service\",\"kind\":\"event\",\"name\":\"arcade_won\",\"parameters\":{\"\":\"\"}}\n" +
            "{\"utc\":\"2025-05-01T12:00:00.250Z\",\"time\":0,\"channel\":\"service\",\"kind\":\"user_property\",\"name\":\"Highest distance goal by user\",\"parameters\":{\"value\":\"4\"}}\n",
            File.ReadAllText(Path.Combine(_dir, AnalyticsFileSink.FileName)));
    }

    [Fact]
    public void A_line_torn_by_a_power_cut_is_closed_off_and_every_later_line_is_whole()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, AnalyticsFileSink.FileName);
        // The second record stops halfway and has no line break after it, as when writing was cut
        // short.
        File.WriteAllText(path, "{\"channel\":\"engine\",\"name\":\"A\"}\n{\"channel\":\"eng");
        using var host = new HeadlessHost(new HostOptions { Render = false });
        // Attaching has to end the torn line first; otherwise event B would be glued to the
        // fragment and lost with it.
        using (AnalyticsFileSink.Attach(host.Loop, _dir))
        {
            host.Loop.Analytics.CustomEvent("B");
            host.Loop.Analytics.CustomEvent("C");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(4, lines.Length);
        // The fragment is left as it was, neither repaired nor removed.
        Assert.Equal("{\"channel\":\"eng", lines[1]);
        // The torn line at index 1 is not valid JSON and would make Parse throw, so it is left
        // out.
        Assert.Equal(["A", "B", "C"], lines.Where((_, i) => i != 1).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString()));
    }

    [Fact]
    public async Task The_service_needs_a_data_folder_it_can_write_and_without_one_it_records_in_memory()
    {
        using var host = new HeadlessHost(new HostOptions { Render = false });
        var recorder = host.Analytics;
        // The folder does not exist yet, which must not count against it.
        Assert.Equal(DependencyStatus.Available, await new DesktopAnalyticsService(recorder, Path.Combine(_dir, "fresh")).CheckAndFixDependenciesAsync());
        // Null means that no folder was asked for, which is a valid setup; a folder that was given
        // but cannot be made, as in the next case, is not.
        Assert.Equal(DependencyStatus.Available, await new DesktopAnalyticsService(recorder, null).CheckAndFixDependenciesAsync());
        Assert.NotEqual(DependencyStatus.Available, await new DesktopAnalyticsService(recorder, Blocked()).CheckAndFixDependenciesAsync());
    }
}
