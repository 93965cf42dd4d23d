using Parabola.Game;
using Parabola.Game.Gameplay;

namespace Parabola.Bench;

/// <summary>Something stepped frame by frame for measuring.</summary>
public interface IBenchGame : IDisposable
{
    HeadlessHost Host { get; }

    /// <summary>One frame; false when it was no frame of play (a game over, a new one started instead).</summary>
    bool Step(int frame);
}

/// <summary>
/// Something to measure: how to register its scenes, which scene to load, and optionally what to do
/// before each frame (scripted input for a scene that needs a player), or a mode the autoplay bot plays,
/// game after game. The driver runs inside the measured frames, so it must not allocate either.
/// </summary>
public sealed record Scenario(
    string Name,
    string Description,
    Action<GameLoop> Register,
    string SceneName,
    Action<HeadlessHost, int>? Drive = null,
    GameMode? Autoplay = null)
{
    public IBenchGame Start(float frameTime)
    {
        if (Autoplay is { } mode) return new Played(new PlayRun(mode, render: true));
        var host = new HeadlessHost(new HostOptions { Seed = 7, FrameTime = frameTime }, Register);
        if (!host.LoadScene(SceneName)) throw new InvalidOperationException($"scene \"{SceneName}\" of scenario {Name} is not registered");
        return new Scripted(host, Drive);
    }

    private sealed class Scripted(HeadlessHost host, Action<HeadlessHost, int>? drive) : IBenchGame
    {
        public HeadlessHost Host => host;

        public bool Step(int frame)
        {
            drive?.Invoke(host, frame);
            host.Step();
            return true;
        }

        public void Dispose() => host.Dispose();
    }

    private sealed class Played(PlayRun run) : IBenchGame
    {
        public HeadlessHost Host => run.Host;
        public bool Step(int frame) => run.Step();
        public void Dispose() => run.Dispose();
    }
}

public static class Scenarios
{
    /// <summary>Every scenario, in the order they run. Add a game scene as one more line.</summary>
    public static readonly Scenario[] All =
    [
        new("idle", "a camera and a few still sprites, no scripts", BenchScenes.Register, BenchScenes.Idle),
        new("busy", $"{BenchScenes.BallCount} bouncing balls with bodies, colliders, sprites and a script each, walls, looping audio",
            BenchScenes.Register, BenchScenes.Busy),
        new("arcade", "the game's arcade court, waiting for the first throw", ParabolaGame.Register, SceneNames.ArcadeMode),
        new("tap", "the tap court, its ball at rest on the floor and the tutorial hand hopping", ParabolaGame.Register, SceneNames.TapMode),
        new("arcade-play", "the autoplay bot playing arcade games, one after another", ParabolaGame.Register, SceneNames.ArcadeMode, Autoplay: GameMode.arcade),
        new("timer-play", "the bot playing the timer mode", ParabolaGame.Register, SceneNames.ArcadeMode, Autoplay: GameMode.timer),
        new("distance-play", "the bot playing the distance mode", ParabolaGame.Register, SceneNames.ArcadeMode, Autoplay: GameMode.distance),
        new("career-play", "the bot playing career level 1", ParabolaGame.Register, SceneNames.Level(1), Autoplay: GameMode.career),
        new("tap-play", "the bot playing the tap mode", ParabolaGame.Register, SceneNames.TapMode, Autoplay: GameMode.tap),
    ];

    public static Scenario? Find(string name)
    {
        foreach (var s in All) if (s.Name.Equals(name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }
}
