namespace Parabola.Engine;

/// <summary>What the analytics service's dependency check found; only <see cref="Available"/> lets the service start.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdaterequired,
    UnavailableUpdating,
    UnavailableOther,
}

/// <summary>One parameter of a service event; the service decides what a nameless one means.</summary>
public readonly record struct AnalyticsParameter(string? Name, string? Value);

/// <summary>
/// The analytics service the game reports play to (beside the engine's own channel): a dependency check
/// that may complete on another thread, events with a list of parameters, and user properties.
/// </summary>
public interface IAnalyticsService
{
    /// <summary>Checks, and where it can fixes, what the service needs; completes on any thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    void SetAnalyticsCollectionEnabled(bool enabled);

    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string? value);
}

/// <summary>
/// The desktop's analytics service: events and user properties go to the loop's recorder on the "service"
/// channel, and from there with the engine's events into analytics.jsonl. A nameless parameter is kept
/// under the empty name, a missing value as empty text. Its one dependency is a sink it can write: the data
/// folder must take analytics.jsonl (a game without a data folder records in memory, which always works).
/// </summary>
public sealed class DesktopAnalyticsService : IAnalyticsService
{
    public const string Channel = "service";

    private readonly AnalyticsRecorder _recorder;
    private readonly string? _dataDirectory;
    private bool _collecting = true;

    public DesktopAnalyticsService(AnalyticsRecorder recorder, string? dataDirectory)
    {
        _recorder = recorder;
        _dataDirectory = string.IsNullOrEmpty(dataDirectory) ? null : dataDirectory;
    }

    public DesktopAnalyticsService(GameLoop loop) : this(loop.AnalyticsRecorder, loop.Application.DataDirectory) { }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(Check);

    private DependencyStatus Check()
    {
        if (_dataDirectory is null) return DependencyStatus.Available;
        try
        {
            Directory.CreateDirectory(_dataDirectory);
            using var probe = FolderFile.OpenAppend(Path.Combine(_dataDirectory, AnalyticsFileSink.FileName));
            return DependencyStatus.Available;
        }
        catch (NotAFileException) { return DependencyStatus.UnavailableInvalid; }
        catch (UnauthorizedAccessException) { return DependencyStatus.UnavailablePermission; }
        catch (Exception e) when (e is IOException or NotSupportedException or ArgumentException) { return DependencyStatus.UnavailableOther; }
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collecting = enabled;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_collecting) return;
        _recorder.RecordOwn(Channel, name, EventParameters.FromService(parameters));
    }

    public void SetUserProperty(string name, string? value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!_collecting) return;
        _recorder.Record(Channel, name, "value", value ?? "", AnalyticsEvent.UserPropertyKind);
    }
}
