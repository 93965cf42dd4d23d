using System.Globalization;

namespace Parabola.App;

/// <summary>Appends every log line to parabola.log, so a player's report can come with what happened.</summary>
internal sealed class LogFile : IDisposable
{
    private readonly StreamWriter _writer;

    private LogFile(StreamWriter writer) => _writer = writer;

    /// <summary>Opens the file for appending; null (and the reason on stderr) when it cannot be written.</summary>
    public static LogFile? Open(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            return new LogFile(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"parabola: cannot write the log file {path}: {e.Message}");
            return null;
        }
    }

    public void Write(LogLine line)
    {
        var stamp = DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
        _writer.WriteLine($"{stamp} {line.Level,-7} {line.Text}");
    }

    public void Dispose() => _writer.Dispose();
}
