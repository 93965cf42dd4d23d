using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Parabola.Engine;

/// <summary>
/// Appends every analytics event of every channel to analytics.jsonl in the data folder, one JSON object a
/// line (UTF-8): {"utc":"2025-05-01T12:00:00.250Z","time":12.5,"channel":"engine","kind":"event","name":"...",
/// "parameters":{...}}, with the wall-clock time in UTC and the game time in seconds. Each line, newline
/// included, goes to the file in one unbuffered append, so a killed game leaves whole lines only; a line
/// torn by a power cut is closed off at the next start so that it spoils nothing after it. Parameter values
/// of any type come out as valid JSON; a file that cannot be written is reported once in the log and the
/// game goes on without it.
/// </summary>
public sealed class AnalyticsFileSink : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly object _gate = new();
    private readonly Log? _log;
    private readonly GameTime _time;
    private readonly TimeProvider _clock;
    private readonly ArrayBufferWriter<byte> _buffer = new(512);
    private readonly Utf8JsonWriter _json;
    private FileStream? _stream;
    private bool _failed;

    private AnalyticsFileSink(string path, Log? log, GameTime time, TimeProvider clock)
    {
        FilePath = path;
        _log = log;
        _time = time;
        _clock = clock;
        _json = new Utf8JsonWriter(_buffer);
    }

    public string FilePath { get; }

    public bool IsWriting => _stream is not null && !_failed;

    /// <summary>Starts writing events from now on; trouble with the file is told once in <paramref name="log"/> (stderr without one).</summary>
    public static AnalyticsFileSink Attach(AnalyticsRecorder recorder, string dataDir, GameTime time, Log? log = null, TimeProvider? clock = null)
    {
        var sink = new AnalyticsFileSink(Path.Combine(dataDir, FileName), log, time, clock ?? TimeProvider.System);
        sink.Open(dataDir);
        recorder.AddSink(sink.Write);
        return sink;
    }

    /// <summary>The loop's own recorder, clock and log.</summary>
    public static AnalyticsFileSink Attach(GameLoop loop, string dataDir) =>
        Attach(loop.AnalyticsRecorder, dataDir, loop.Time, loop.Log, loop.WallClock);

    private void Open(string dataDir)
    {
        try
        {
            Directory.CreateDirectory(dataDir);
            // No buffer of our own: every Write is one append by the system, a whole line or nothing.
            _stream = FolderFile.OpenAppend(FilePath);
            if (EndsInsideALine(_stream)) _stream.Write("\n"u8);
        }
        catch (NotAFileException e)
        {
            Fail($"{e.Message}, so no event is written to it");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Fail($"cannot open {FilePath}: {e.Message}");
        }
    }

    private void Write(AnalyticsEvent ev)
    {
        lock (_gate)
        {
            if (_stream is null || _failed) return;
            _buffer.Clear();
            _json.Reset(_buffer);
            _json.WriteStartObject();
            Span<char> utc = stackalloc char[UtcText.MaxLength];
            _json.WriteString("utc", utc[..UtcText.Format(_clock.GetUtcNow(), utc)]);
            _json.WriteNumber("time", Math.Round(_time.Now, 3));
            _json.WriteString("channel", ev.Channel);
            _json.WriteString("kind", ev.Kind);
            _json.WriteString("name", ev.Name);
            _json.WriteStartObject("parameters");
            // The recorder's own sets are walked as such: through the interface the walk would box.
            if (ev.Parameters is EventParameters pairs)
            {
                for (var i = 0; i < pairs.Count; i++) WriteParameter(pairs.At(i).Key, pairs.At(i).Value);
            }
            else if (ev.Parameters is Dictionary<string, object> own)
            {
                foreach (var (key, value) in own) WriteParameter(key, value);
            }
            else if (ev.Parameters.Count > 0)
            {
                foreach (var (key, value) in ev.Parameters) WriteParameter(key, value);
            }
            _json.WriteEndObject();
            _json.WriteEndObject();
            _json.Flush();
            _buffer.Write("\n"u8);
            try
            {
                _stream.Write(_buffer.WrittenSpan);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Fail($"cannot write {FilePath}: {e.Message}");
            }
        }
    }

    private void WriteParameter(string key, object? value)
    {
        _json.WritePropertyName(key);
        WriteValue(_json, value);
    }

    private static bool EndsInsideALine(FileStream stream)
    {
        // The stream only appends; the last byte is read through a handle of the same file, never by its name again.
        var length = stream.Length;
        if (length == 0) return false;
        Span<byte> last = stackalloc byte[1];
        return RandomAccess.Read(stream.SafeFileHandle, last, length - 1) == 1 && last[0] != (byte)'\n';
    }

    /// <summary>Numbers and booleans stay themselves; what JSON cannot hold (NaN, infinities, odd types) becomes text.</summary>
    internal static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case int i: json.WriteNumberValue(i); break;
            case long l: json.WriteNumberValue(l); break;
            case short sh: json.WriteNumberValue(sh); break;
            case byte by: json.WriteNumberValue(by); break;
            case sbyte sb: json.WriteNumberValue(sb); break;
            case ushort us: json.WriteNumberValue(us); break;
            case uint ui: json.WriteNumberValue(ui); break;
            case ulong ul: json.WriteNumberValue(ul); break;
            case decimal m: json.WriteNumberValue(m); break;
            case float f when float.IsFinite(f): json.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): json.WriteNumberValue(d); break;
            case float f: json.WriteStringValue(f.ToString(CultureInfo.InvariantCulture)); break;
            case double d: json.WriteStringValue(d.ToString(CultureInfo.InvariantCulture)); break;
            case char c: json.WriteStringValue(c.ToString()); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case IFormattable f: json.WriteStringValue(f.ToString(null, CultureInfo.InvariantCulture)); break;
            default: json.WriteStringValue(value.ToString() ?? ""); break;
        }
    }

    private void Fail(string message)
    {
        if (_failed) return;
        _failed = true;
        var text = $"Analytics file disabled: {message}";
        if (_log is not null) _log.Warning(text);
        else Console.Error.WriteLine("parabola: " + text);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _stream?.Dispose(); }
            catch (IOException) { /* every event was flushed as it came */ }
            _stream = null;
            _json.Dispose();
        }
    }
}
