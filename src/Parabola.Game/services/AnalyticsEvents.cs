using Parabola.Game.Gameplay;

namespace Parabola.Game.Services;

/// <summary>
/// The one door to the analytics service. Play code reaches it through <see cref="Instance"/>; with no
/// instance registered (a scene opened on its own) the caller skips the call and goes on.
/// </summary>
public sealed class AnalyticsEvents : Behaviour
{
    /// <summary>The registered instance of a running game, or null.</summary>
    public static AnalyticsEvents? Instance(GameLoop game) => game.Services.Get<AnalyticsEvents>();

    protected override void Awake()
    {
        if (Instance(Runtime) is { } first && first != this)
        {
            Objects.Destroy(GameObject);
            return;
        }
        Runtime.Services.Set(this);
        Objects.DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<AnalyticsEvents>() == this) Runtime.Services.Clear<AnalyticsEvents>();
    }

    public void LogAnalyticsEvent(string eventName, string? paramName = null, string? paramValue = null)
    {
        _ = paramName;
        _ = paramValue;
        Debug.Info("analytics event " + eventName);
    }

    public void SetUserProperty(string name, string value) => Debug.Info("analytics user property " + name + " = " + value);
}
