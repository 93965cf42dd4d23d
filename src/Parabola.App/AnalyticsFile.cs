/*
 * Appends analytics events to a file, one JSON object per line. Instances come only from Open,
 * which gives null when the file cannot be opened, so callers must be ready to run without one.
 */
using System.Globalization;
using System.Text.Json;

namespace Parabola.App;

/// <summary>The desktop's analytics service: every event as one JSON object per line of analytics.jsonl.</summary>
internal sealed class AnalyticsFile : IDisposable
{
    private readonly StreamWriter _writer;

    private AnalyticsFile(StreamWriter writer) => _writer = writer;

    public static AnalyticsFile? Open(string path, Log log)
    {
        try
        {
            // Append creates a missing file and keeps the lines of earlier runs.
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            // AutoFlush pushes each line out of the writer's buffer at once, so written events do
            // not depend on Dispose being reached.
            return new AnalyticsFile(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Analytics file {path} cannot be written, events stay in memory: {e.Message}");
            return null;
        }
    }

    public void Write(AnalyticsEvent ev)
    {
        // The serializer escapes line breaks inside strings, which keeps each event on one line.
        var line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["time"] = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture),
            ["channel"] = ev.Channel,
            ["name"] = ev.Name,
            ["parameters"] = ev.Parameters,
        });
        _writer.WriteLine(line);
    }

    public void Dispose() => _writer.Dispose();
}
