using Parabola.Game;
using Parabola.Game.Gameplay;

namespace Parabola.Bench;

/// <summary>
/// Something to measure: how to register its scenes, which scene to load, and optionally what to do
/// before each frame (scripted input for a scene that needs a player). The driver runs inside the
/// measured frames, so it must not allocate either.
/// </summary>
public sealed record Scenario(
    string Name,
    string Description,
    Action<GameLoop> Register,
    string SceneName,
    Action<HeadlessHost, int>? Drive = null)
{
    public HeadlessHost Start(float frameTime)
    {
        var host = new HeadlessHost(new HostOptions { Seed = 7, FrameTime = frameTime }, Register);
        if (!host.LoadScene(SceneName)) throw new InvalidOperationException($"scene \"{SceneName}\" of scenario {Name} is not registered");
        return host;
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
    ];

    public static Scenario? Find(string name)
    {
        foreach (var s in All) if (s.Name.Equals(name, StringComparison.OrdinalIgnoreCase)) return s;
        return null;
    }
}
