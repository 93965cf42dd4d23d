namespace Parabola.Engine;

/// <param name="Kind">What the line reports: an event, or a user property (its value is the parameter "value").</param>
public sealed record AnalyticsEvent(string Channel, string Name, IReadOnlyDictionary<string, object> Parameters, string Kind = AnalyticsEvent.EventKind)
{
    public const string EventKind = "event";
    public const string UserPropertyKind = "user_property";
}

/// <summary>
/// Analytics events of every channel the game reports on, in order. Sinks (a file on the desktop)
/// receive each event; a sink that throws loses that event, never the game.
/// </summary>
public sealed class AnalyticsRecorder
{
    public const string EngineChannel = "engine";

    private readonly List<AnalyticsEvent> _events = new();
    private readonly List<Action<AnalyticsEvent>> _sinks = new();
    private readonly Log _log;

    internal AnalyticsRecorder(Log log) => _log = log;

    public IReadOnlyList<AnalyticsEvent> Events => _events;

    public int Capacity { get; set; } = 10_000;

    public void AddSink(Action<AnalyticsEvent> sink) => _sinks.Add(sink);

    /// <summary>Records an event with a copy of <paramref name="parameters"/>, so the caller may go on using its dictionary.</summary>
    public void Record(string channel, string name, IDictionary<string, object>? parameters, string kind = AnalyticsEvent.EventKind) =>
        Keep(new AnalyticsEvent(channel, name, EventParameters.CopyOf(parameters), kind));

    /// <summary>Records an event with one parameter, without a dictionary for it.</summary>
    public void Record(string channel, string name, string parameter, object value, string kind = AnalyticsEvent.EventKind) =>
        Keep(new AnalyticsEvent(channel, name, EventParameters.One(parameter, value), kind));

    /// <summary>Records an event with a set of parameters made for it alone.</summary>
    internal void RecordOwn(string channel, string name, EventParameters parameters, string kind = AnalyticsEvent.EventKind) =>
        Keep(new AnalyticsEvent(channel, name, parameters, kind));

    private void Keep(AnalyticsEvent ev)
    {
        if (_events.Count >= Capacity) _events.RemoveRange(0, Capacity / 10 + 1);
        _events.Add(ev);
        foreach (var s in _sinks)
        {
            try { s(ev); }
            catch (Exception e) { _log.Warning($"analytics sink dropped \"{ev.Name}\": {e.Message}"); }
        }
    }

    public bool Has(string name)
    {
        foreach (var e in _events) if (e.Name == name) return true;
        return false;
    }

    /// <summary>The recorded events of one channel, in order.</summary>
    public List<AnalyticsEvent> Of(string channel)
    {
        var found = new List<AnalyticsEvent>();
        foreach (var e in _events) if (e.Channel == channel) found.Add(e);
        return found;
    }
}

/// <summary>The engine's own analytics channel: custom events with a dictionary of parameters.</summary>
public sealed class EngineAnalytics
{
    private readonly AnalyticsRecorder _recorder;

    internal EngineAnalytics(AnalyticsRecorder recorder) => _recorder = recorder;

    public void CustomEvent(string name, IDictionary<string, object>? parameters = null) =>
        _recorder.Record(AnalyticsRecorder.EngineChannel, name, parameters);

    /// <summary>A custom event with one parameter.</summary>
    public void CustomEvent(string name, string parameter, object value) =>
        _recorder.Record(AnalyticsRecorder.EngineChannel, name, parameter, value);
}
