using System.Text;

namespace Parabola.Engine;

/// <summary>
/// Appends every log line to parabola.log in the data folder as "LEVEL text". A folder or disk that
/// refuses the file costs the log file, never the game: the trouble is told once on stderr (not through
/// the log, which would only come back here) and later lines are dropped. A parabola.log that is a link or
/// a pipe is never written (<see cref="FolderFile"/>).
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const string FileName = "parabola.log";
    /// <summary>Bytes; a longer log is moved to parabola.log.1 at start-up so the file cannot grow without bound (when the move fails, logging goes on in the long file).</summary>
    public const long RotateAtBytes = 4 * 1024 * 1024;

    private readonly object _gate = new();
    private readonly TextWriter _errors;
    private StreamWriter? _writer;
    private bool _failed;

    private FileLogSink(string path, TextWriter errors)
    {
        FilePath = path;
        _errors = errors;
    }

    public string FilePath { get; }

    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsWriting => _writer is not null && !_failed;

    /// <summary>Starts writing the log's lines from now on; <paramref name="errors"/> defaults to stderr.</summary>
    public static FileLogSink Attach(Log log, string dataDir, TextWriter? errors = null)
    {
        var sink = new FileLogSink(Path.Combine(dataDir, FileName), errors ?? Console.Error);
        sink.Open(dataDir);
        log.AddSink(sink.Write);
        return sink;
    }

    private void Open(string dataDir)
    {
        string? rotationFailure = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            rotationFailure = Rotate();
            _writer = new StreamWriter(FolderFile.OpenAppend(FilePath), new UTF8Encoding(false)) { AutoFlush = true };
        }
        catch (NotAFileException e)
        {
            Fail($"{e.Message}, so nothing is written to it");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail($"cannot open {FilePath}: {e.Message}");
            return;
        }
        if (rotationFailure is not null)
            Write(new LogLine(LogLevel.Warning, $"{FileName} could not be moved to {FileName}.1 ({rotationFailure}); this session writes on at its end"));
    }

    /// <summary>Moves a long log out of the way; the reason when it could not, and then the current file goes on.</summary>
    private string? Rotate()
    {
        try
        {
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > RotateAtBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private void Write(LogLine line)
    {
        lock (_gate)
        {
            if (_writer is null || _failed) return;
            try
            {
                _writer.Write(Label(line.Level));
                _writer.Write(' ');
                // Stack traces span lines; indent them so every record still starts with its level.
                _writer.WriteLine(line.Text.Contains('\n') ? line.Text.Replace("\n", "\n    ", StringComparison.Ordinal) : line.Text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail($"cannot write {FilePath}: {e.Message}");
            }
        }
    }

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARNING",
        LogLevel.Error => "ERROR",
        _ => "INFO",
    };

    private void Fail(string message)
    {
        if (_failed) return;
        _failed = true;
        try { _errors.WriteLine($"parabola: log file disabled, {message}"); }
        catch (IOException) { /* nowhere left to tell */ }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _writer?.Dispose(); }
            catch (IOException) { /* the last lines were already flushed line by line */ }
            _writer = null;
        }
    }
}
