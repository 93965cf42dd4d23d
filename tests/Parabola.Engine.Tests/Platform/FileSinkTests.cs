using System.Text.Json;

namespace Parabola.Engine.Tests.Platform;

public sealed class FileSinkTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "parabola-sinks-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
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
        log.Info("before the sink");
        using (FileLogSink.Attach(log, data))
        {
            log.Info("Scene \"MainMenu\" loaded");
            log.Warning("Audio clip \"Goal\" not found");
            log.Error("Update failed\n   at Somewhere()");
        }
        var second = new Log();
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
        using var sink = FileLogSink.Attach(log, Blocked(), errors);
        log.Error("one");
        log.Error("two");
        Assert.False(sink.IsWriting);
        Assert.Equal(2, log.Lines.Count);
        var told = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains("parabola.log", Assert.Single(told));
    }

    [Fact]
    public void A_long_log_that_cannot_be_rotated_is_written_on_rather_than_dropped()
    {
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(Path.Combine(data, FileLogSink.FileName + ".1", "in the way"));
        var path = Path.Combine(data, FileLogSink.FileName);
        File.WriteAllText(path, new string('x', (int)FileLogSink.RotateAtBytes) + "\nINFO last session\n");
        var errors = new StringWriter();
        var log = new Log();

        using (var sink = FileLogSink.Attach(log, data, errors))
        {
            log.Info("this session");
            Assert.True(sink.IsWriting);
        }

        var tail = File.ReadLines(path).TakeLast(3).ToArray();
        Assert.Equal("INFO last session", tail[0]);
        Assert.StartsWith("WARNING parabola.log could not be moved to parabola.log.1", tail[1]);
        Assert.Equal("INFO this session", tail[2]);
        Assert.Equal("", errors.ToString());
    }

    [Fact]
    public void Analytics_events_are_json_lines_with_game_time_and_safe_parameters()
    {
        using var host = new HeadlessHost(new HostOptions { Render = false });
        using var sink = AnalyticsFileSink.Attach(host.Loop.AnalyticsRecorder, _dir, host.Time, host.Log);
        host.RunSeconds(0.5f);
        host.Loop.Analytics.CustomEvent("GameOver", new Dictionary<string, object>
        {
            ["score"] = 12, ["coins"] = 3L, ["ratio"] = 0.25f, ["big"] = 1e300, ["nan"] = float.NaN,
            ["mode"] = "arcade \"quoted\"\n", ["won"] = true, ["language"] = SystemLanguage.German, ["letter"] = 'x',
        });
        host.Analytics.Record("game", "Start", null);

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
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(AnalyticsFileSink.FileName));
    }
}
