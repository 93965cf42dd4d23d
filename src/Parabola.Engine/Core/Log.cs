namespace Parabola.Engine;

public enum LogLevel { Info, Warning, Error }

/// <param name="IsDebugLine">
/// Written by a component through its debug log: the game's own free-text diagnostics, for whoever reads the
/// log file, rather than a notice of the host or the platform that a player could act on.
/// </param>
public readonly record struct LogLine(LogLevel Level, string Text, bool IsDebugLine = false);

/// <summary>
/// The engine's debug log. Lines are kept in memory (tests read them) and forwarded to sinks. Lines may come
/// from more than one thread (the window opens while the game is set up); they are written one at a time.
/// </summary>
public sealed class Log
{
    private readonly List<LogLine> _lines = new();
    private readonly List<Action<LogLine>> _sinks = new();
    private readonly Lock _gate = new();

    /// <summary>How many lines are kept in memory; older ones fall off so a long session cannot grow without bound.</summary>
    public int Capacity { get; set; } = 10_000;

    public IReadOnlyList<LogLine> Lines => _lines;

    public void AddSink(Action<LogLine> sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text) => Write(level, text, debugLine: false);

    public void Write(LogLevel level, string text, bool debugLine)
    {
        var line = new LogLine(level, text, debugLine);
        lock (_gate)
        {
            if (_lines.Count >= Capacity) _lines.RemoveRange(0, Capacity / 10 + 1);
            _lines.Add(line);
            foreach (var sink in _sinks)
            {
                try { sink(line); }
                catch (Exception) { /* a broken sink must not take the game down */ }
            }
        }
    }

    public bool Contains(string fragment)
    {
        foreach (var l in _lines) if (l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var l in _lines) if (l.Level == level && l.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        return false;
    }

    public int Count(string exact)
    {
        var n = 0;
        foreach (var l in _lines) if (l.Text == exact) n++;
        return n;
    }

    public void Clear() => _lines.Clear();
}

/// <summary>What a component writes to: the same log, with every line marked as one of its debug lines.</summary>
public readonly struct DebugLog
{
    private readonly Log _log;

    public DebugLog(Log log) => _log = log;

    public void Info(string text) => _log.Write(LogLevel.Info, text, debugLine: true);
    public void Warning(string text) => _log.Write(LogLevel.Warning, text, debugLine: true);
    public void Error(string text) => _log.Write(LogLevel.Error, text, debugLine: true);
}
