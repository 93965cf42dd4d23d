using System.Globalization;

namespace Parabola.Game.Gameplay;

/// <summary>
/// A minutes-and-seconds countdown a scene can show. Each tick recomputes the time left from the scene
/// clock, so late or doubled ticks never make it drift.
/// </summary>
public sealed class Timer : Behaviour
{
    /// <summary>The most recently started timer of a running game; nothing in the game reads it.</summary>
    public static Timer? Instance(GameLoop game) => game.Services.Get<Timer>();

    /// <summary>Seconds between start and the countdown's start.</summary>
    public int startDelay = 2;
    public UIText? timerTxt;
    /// <summary>Scene time (s) at which the countdown was last started.</summary>
    public float startedTime;
    /// <summary>Scene time at which the countdown ends, whole seconds.</summary>
    public TimeSpan levelSpan = TimeSpan.Zero;
    /// <summary>Scene time of the last tick, rounded to whole seconds.</summary>
    public TimeSpan timer = TimeSpan.Zero;
    public bool shown;

    protected override void Start()
    {
        Runtime.Services.Set(this);
        Invoke(nameof(InitTimer), startDelay);
    }

    public void InitTimer() => ResetInitTimer(200);

    public void ResetInitTimer(int val)
    {
        startedTime = Time.TimeSinceLevelLoad;
        levelSpan = TimeSpan.FromSeconds(Math.Truncate(startedTime) + val);
        InvokeRepeating(nameof(TimerCount), 0.1f, 0.5f);
        Debug.Info($"-- InitTimer -- TImeSpan {levelSpan} startedTime {startedTime.ToString(CultureInfo.InvariantCulture)}");
    }

    public void TimerCount()
    {
        timer = TimeSpan.FromSeconds(Math.Round(Time.TimeSinceLevelLoad, MidpointRounding.ToEven));
        // A tick that comes after the end (a stall) shows zero rather than a negative time.
        var left = levelSpan - timer;
        var text = TextCache.Clock(left <= TimeSpan.Zero ? 0 : (int)left.TotalSeconds);
        if (timerTxt is not null) timerTxt.Text = text;
        if (isTimerFinished(text)) Debug.Info("Time's up ..!");
    }

    public bool isTimerFinished() => isTimerFinished(timerTxt?.Text ?? TextCache.Clock((int)Math.Max(0, (levelSpan - timer).TotalSeconds)));

    private bool isTimerFinished(string shownText)
    {
        // The shown "mm:ss" read back the standard way (two fields = hours and minutes) is zero only at 00:00.
        if (!TimeSpan.TryParse(shownText, CultureInfo.InvariantCulture, out var value) || value > TimeSpan.Zero) return false;
        CancelInvoke(nameof(TimerCount));
        CancelTimer();
        return true;
    }

    public void AddTime() => ResetInitTimer(10);

    public TimeSpan GetTimeLeft() => levelSpan - timer;

    public TimeSpan GetTimeTaken() => timer;

    public void CancelTimer() => CancelInvoke(nameof(TimerCount));
}
