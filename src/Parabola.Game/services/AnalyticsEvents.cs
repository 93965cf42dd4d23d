using System.Collections;
using System.Globalization;

namespace Parabola.Game.Services;

/// <summary>The analytics service's start-up result: success, or failed on a missing dependency.</summary>
public enum InitResult
{
    Success = 0,
    FailedMissingDependency = 1,
}

/// <summary>
/// The one door to the analytics service. It lives in the start-up scene for the whole run; play code
/// reaches it through <see cref="Instance"/>, and with no instance registered (a scene opened on its own)
/// the caller skips the call and goes on. A second 1 s after it is made it checks the service's
/// dependencies, and once they are there it starts the remote configuration's fetch.
/// </summary>
public sealed class AnalyticsEvents : Behaviour
{
    /// <summary>Game seconds between creation and the dependency check.</summary>
    public const float InitDelay = 1f;

    /// <summary>Gates every call. A scene setting; only a passed dependency check writes it (to success).</summary>
    public InitResult isAnalyticsInit = InitResult.Success;

    private static readonly AnalyticsParameter[] NoParameters = [];
    private IAnalyticsService? _service;

    /// <summary>The registered instance of a running game, or null.</summary>
    public static AnalyticsEvents? Instance(GameLoop game) => game.Services.Get<AnalyticsEvents>();

    /// <summary>The service calls go to: the one registered for the run (the app's, a test's), else the desktop's.</summary>
    private IAnalyticsService Service =>
        _service ??= Runtime.Services.Get<IAnalyticsService>()
            ?? new DesktopAnalyticsService(Runtime.AnalyticsRecorder, Store.SavingOff ? null : Application.DataDirectory);

    protected override void Awake()
    {
        if (KeepAsOnly<AnalyticsEvents>()) StartCoroutine(InitAnalytics());
    }

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<AnalyticsEvents>() == this) Runtime.Services.Clear<AnalyticsEvents>();
    }

    private IEnumerator InitAnalytics()
    {
        yield return new WaitForSeconds(InitDelay);
        Task<DependencyStatus> check;
        try { check = Service.CheckAndFixDependenciesAsync(); }
        catch (Exception e) { check = Task.FromException<DependencyStatus>(e); }
        var mainThread = Runtime.MainThread;
        // The check completes on a worker thread; everything it leads to happens on the main thread.
        _ = check.ContinueWith(done => mainThread.Post(() => DependenciesChecked(done)), TaskScheduler.Default);
    }

    private void DependenciesChecked(Task<DependencyStatus> check)
    {
        if (IsDestroyed) return;
        var status = check.IsCompletedSuccessfully ? check.Result : DependencyStatus.UnavailableOther;
        if (status != DependencyStatus.Available)
        {
            Debug.Error(string.Format(CultureInfo.InvariantCulture, "Could not resolve all Pulsar dependencies: {0}", status));
            return;
        }
        isAnalyticsInit = InitResult.Success;
        Debug.Info("###############PulsarIntialised");
        Service.SetAnalyticsCollectionEnabled(true);
        RemoteConfiguration.Instance(Runtime)?.FetchLibrary();
    }

    /// <summary>Sends the event <paramref name="_log"/> with one parameter; every caller in the game passes neither name nor value.</summary>
    public void LogAnalyticsEvent(string _log, string? paramname = null, string? value = null)
    {
        if (isAnalyticsInit != InitResult.Success)
        {
            Debug.Info("initresultFailed");
            return;
        }
        try { Service.LogEvent(_log, [new AnalyticsParameter(paramname, value)]); }
        catch (NullReferenceException e) { Contain(e); }
    }

    public void LogMulAnalyticsEvent(string _log, IReadOnlyList<AnalyticsParameter>? _parameters)
    {
        if (isAnalyticsInit != InitResult.Success) return;
        try { Service.LogEvent(_log, _parameters ?? NoParameters); }
        catch (NullReferenceException e) { Contain(e); }
    }

    public void SetUserProperty(string propertyName, string propertyValue)
    {
        if (isAnalyticsInit != InitResult.Success) return;
        try { Service.SetUserProperty(propertyName, propertyValue); }
        catch (NullReferenceException e) { Contain(e); }
    }

    // A service that trips over its own missing parts must not take a result panel or a goal down with it.
    private void Contain(NullReferenceException e) => Debug.Info(e + "\n(context: " + GameObject.Name + ")");
}
