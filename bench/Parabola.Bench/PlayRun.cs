using Parabola.Game;
using Parabola.Game.Gameplay;
using Parabola.Game.Tools;

namespace Parabola.Bench;

/// <summary>
/// The game played by its autoplay bot, headless, game after game: when one ends the next starts on a
/// fresh loop (with the next seed), so a measurement can run as long as it likes on real play.
/// </summary>
public sealed class PlayRun : IDisposable
{
    private readonly GameMode _mode;
    private readonly bool _render;
    private readonly int _level;
    private int _seed;

    public PlayRun(GameMode mode, int seed = 1, bool render = true, int level = 1)
    {
        _mode = mode;
        _seed = seed;
        _render = render;
        _level = level;
        Start();
    }

    public HeadlessHost Host { get; private set; } = null!;
    public AutoplayBot Bot { get; private set; } = null!;
    public IFrameProbe? Probe { get; set { field = value; Host.Loop.Probe = value; } }
    public int Games { get; private set; }
    /// <summary>The game's events so far, over every game: its log lines and analytics events, each new scene.</summary>
    public long Events { get; private set; }
    /// <summary>Frames since the current game's scene was asked for.</summary>
    public int FramesThisGame { get; private set; }

    /// <summary>A drag mode's ball in flight; in the tap mode the ball is always up.</summary>
    public bool InFlight => _mode == GameMode.tap ? FramesThisGame > 120 : Bot.BallInFlight;

    /// <summary>
    /// One frame of play. False when a game had ended and a new one was started instead: that frame, with
    /// its scene load, is no play frame.
    /// </summary>
    public bool Step()
    {
        if (Bot.Finished)
        {
            Host.Dispose();
            _seed++;
            Start();
            return false;
        }
        Host.Step();
        FramesThisGame++;
        return FramesThisGame > 2;
    }

    private void Start()
    {
        Host = ParabolaGame.CreateHeadless(new HostOptions { Seed = _seed, Render = _render, FrameTime = Measure.FrameTime });
        Host.Loop.Probe = Probe;
        Bot = AutoplayBot.Attach(Host.Loop, Host.Input, _mode, new AutoplayOptions { Seed = _seed, Level = _level });
        Host.Log.AddSink(_ => Events++);
        Host.Loop.AnalyticsRecorder.AddSink(_ => Events++);
        Host.Loop.Scenes.SceneLoaded += _ => Events++;
        Games++;
        FramesThisGame = 0;
    }

    public void Dispose() => Host.Dispose();
}
