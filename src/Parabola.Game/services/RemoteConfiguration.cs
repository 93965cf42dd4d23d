using System.Collections;
using System.Globalization;

namespace Parabola.Game.Services;

/// <summary>
/// Fetches the mode prices and the advertising intervals from the remote configuration once per run and
/// writes them into the run's <see cref="Global"/>. It lives in the start-up scene; the analytics start-up
/// starts the fetch once the service's dependencies are there, never this component itself. Until a fetch
/// succeeds, and whenever one fails, the built-in defaults stay; nothing is stored on the machine.
/// </summary>
public sealed class RemoteConfiguration : Behaviour
{
    private enum Kind { Price, Real }

    private sealed record Key(string Name, Kind Kind, Action<Global, int>? SetInt, Action<Global, float>? SetReal);

    /// <summary>The remote keys in the order they are applied; a value that does not parse ends the walk there.</summary>
    private static readonly Key[] Keys =
    [
        new("careerModeUnlockLimit", Kind.Price, (g, v) => g.careerModeUnlockLimit = v, null),
        new("DistanceUnlockLimit", Kind.Price, (g, v) => g.DistanceUnlockLimit = v, null),
        new("TimerUnlocklimit", Kind.Price, (g, v) => g.TimerUnlocklimit = v, null),
        new("AdInterval", Kind.Real, null, (g, v) => g.AdInterval = v),
        new("AdGap1", Kind.Real, null, (g, v) => g.AdGap1 = v),
        new("AdGap2", Kind.Real, null, (g, v) => g.AdGap2 = v),
        new("AdGap3", Kind.Real, null, (g, v) => g.AdGap3 = v),
        new("AdGap4", Kind.Real, null, (g, v) => g.AdGap4 = v),
        new("backFillAdGap", Kind.Real, null, (g, v) => g.backFillAdGap = v),
        new("backFillAdGapToContinue", Kind.Real, null, (g, v) => g.backFillAdGapToContinue = v),
    ];

    /// <summary>Characters of a bad value quoted in the log; the rest is cut.</summary>
    private const int QuotedValueLength = 40;

    private IRemoteConfigService? _service;

    /// <summary>The registered instance of a running game, or null.</summary>
    public static RemoteConfiguration? Instance(GameLoop game) => game.Services.Get<RemoteConfiguration>();

    /// <summary>The run's service (the app's, a test's); without one, a service with no address, whose every fetch fails.</summary>
    private IRemoteConfigService Service =>
        _service ??= Runtime.Services.Get<IRemoteConfigService>() ?? new HttpRemoteConfigService(null, Runtime);

    protected override void Awake() => KeepAsOnly<RemoteConfiguration>();

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<RemoteConfiguration>() == this) Runtime.Services.Clear<RemoteConfiguration>();
    }

    /// <summary>Starts one fetch, always from the server (no cached values).</summary>
    public void FetchLibrary()
    {
        Debug.Info("###############Fetching");
        Task fetch;
        try { fetch = Service.FetchAsync(TimeSpan.Zero); }
        catch (Exception e) { fetch = Task.FromException(e); }
        var mainThread = Runtime.MainThread;
        // The fetch ends on a worker thread; the log and the settings are only touched on the main thread.
        _ = fetch.ContinueWith(done => mainThread.Post(() => FetchComplete(done)), TaskScheduler.Default);
    }

    private void FetchComplete(Task fetchTask)
    {
        if (IsDestroyed) return;
        if (fetchTask.IsCanceled) Debug.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted) Debug.Info("Fetch encountered an error.");
        else if (fetchTask.IsCompleted) Debug.Info("Fetch completed successfully!");

        var info = Service.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Pending:
                Debug.Info("Latest Fetch call still pending.");
                return;
            case LastFetchStatus.Failure:
                if (info.LastFetchFailureReason == FetchFailureReason.Throttled) Debug.Info("Fetch throttled until " + UtcText.Format(info.ThrottledEndTime));
                else if (info.LastFetchFailureReason == FetchFailureReason.Error) Debug.Info("Fetch failed for unknown reason");
                return;
            case LastFetchStatus.Success:
                Service.Activate();
                Debug.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", UtcText.Format(info.FetchTime)));
                StartCoroutine(SetRemoteValues());
                return;
        }
    }

    private IEnumerator SetRemoteValues()
    {
        // The prices change between frames, so no reader sees half of them.
        yield return WaitForEndOfFrame.Instance;
        var global = Runtime.Game.Global;
        var format = Application.NumberFormat;
        foreach (var key in Keys)
        {
            var text = Service.GetValue(key.Name);
            if (key.SetInt is not null && TryReadPrice(text, out var whole)) key.SetInt(global, whole);
            else if (key.SetReal is not null && TryReadReal(text, format, out var real)) key.SetReal(global, real);
            else
            {
                Debug.Info($"Remote value \"{key.Name}\" = \"{Quoted(text)}\" is not {Expected(key.Kind)}; it and the keys after it keep their values");
                yield break;
            }
        }
        Debug.Warning("Note:" + G(global.AdInterval, format) + "\n" + G(global.AdGap1, format) + "\n" + G(global.AdGap2, format) + "\n" + G(global.AdGap3, format)
            + "\n" + G(global.AdGap4, format) + "\n" + G(global.backFillAdGap, format) + "\n" + G(global.backFillAdGapToContinue, format));
    }

    /// <summary>
    /// Decimal digits with an optional sign and surrounding white space. A price below 0 counts as unreadable:
    /// a purchase at a negative price would add coins.
    /// </summary>
    internal static bool TryReadPrice(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= 0;

    /// <summary>A decimal number in the machine's number format: sign, exponent and group separators allowed; a number beyond a float's range does not read.</summary>
    internal static bool TryReadReal(string text, NumberFormatInfo format, out float value) =>
        float.TryParse(text, NumberStyles.Float | NumberStyles.AllowThousands, format, out value) && float.IsFinite(value);

    private static string G(float value, NumberFormatInfo format) => value.ToString("G", format);

    private static string Expected(Kind kind) => kind == Kind.Price ? "a whole number of 0 or more" : "a number";

    private static string Quoted(string text) => text.Length <= QuotedValueLength ? text : text[..QuotedValueLength] + "…";
}
