using Parabola.Game;
using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;

namespace Parabola.Game.Tests;

/// <summary>
/// A headless game with a fresh data folder and its own game state: each test starts as a new
/// process would. Dispose removes the folder.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <summary>Middle of the arcade court's ring.</summary>
    public static readonly Vector2 Rim = new(6.5f, 1.5f);

    /// <param name="render">Long runs that look only at game state may skip building the draw list.</param>
    /// <param name="screen">The window's size in pixels (1280×720 when not given).</param>
    /// <param name="fps">Frames per second of game time (60 when not given).</param>
    /// <param name="clock">The wall clock (the system's when not given).</param>
    public GameFixture(int seed = 7, bool render = true, Vector2? screen = null, float fps = 60f, TimeProvider? clock = null)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), "parabola-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Host = ParabolaGame.CreateHeadless(new HostOptions
        {
            DataDirectory = DataDirectory, Seed = seed, Render = render, ScreenSize = screen ?? new Vector2(1280, 720),
            FrameTime = 1f / fps, WallClock = clock,
        });
    }

    public string DataDirectory { get; }
    public HeadlessHost Host { get; }
    public KeyValueStore Store => Host.Store;

    /// <summary>Marks the drag tutorial as done, as a returning player has it.</summary>
    public GameFixture TutorialDone()
    {
        Store.SetInt(Global.helpFinished, 1);
        return this;
    }

    /// <summary>Loads a play scene in the given mode and runs its first frame.</summary>
    public GameManager Play(GameMode mode, string scene = SceneNames.ArcadeMode)
    {
        Host.Loop.Game._gameMode = mode;
        Assert.True(Host.LoadScene(scene), $"scene {scene} is not registered");
        Host.Step();
        return Manager;
    }

    public GameManager Manager => Host.FindObjectOfType<GameManager>() ?? throw new InvalidOperationException("the scene has no GameManager");

    public Arrow2 Shot => Host.FindObjectOfType<Arrow2>() ?? throw new InvalidOperationException("the scene has no Arrow2");

    /// <summary>The ball in play; fails when there is none.</summary>
    public GameObject Ball
    {
        get
        {
            var ball = Manager.currentBall;
            Assert.True(Objects.IsAlive(ball), "no ball in play");
            return ball!;
        }
    }

    public static Rigidbody2D BodyOf(GameObject ball) =>
        ball.GetComponentInChildren<Rigidbody2D>(includeInactive: true) ?? throw new InvalidOperationException("the ball has no body");

    /// <summary>Sets the ball in play free at a point with a velocity, as if it had been thrown there.</summary>
    public GameObject Launch(Vector2 at, Vector2 velocity)
    {
        var ball = Ball;
        var body = BodyOf(ball);
        body.IsKinematic = false;
        body.Transform.Position = at;
        body.Velocity = velocity;
        return ball;
    }

    /// <summary>Drops the ball in play through the ring from just above it.</summary>
    public GameObject DropThroughHoop() => Launch(Rim + new Vector2(0f, 1.2f), new Vector2(0f, -2f));

    /// <summary>Sends the ball in play onto the floor, away from the hoop.</summary>
    public GameObject DropOnFloor() => Launch(new Vector2(-3f, -3f), new Vector2(0f, -4f));

    /// <summary>
    /// Runs until a new ball replaces <paramref name="old"/> and has started (it settles at rest in its
    /// first frame); false if none came in time.
    /// </summary>
    public bool WaitForNextBall(GameObject old, float maxSeconds = 3f)
    {
        if (!Host.RunUntil(() => Manager.currentBall is { } b && b != old && Objects.IsAlive(b) && !Objects.IsAlive(old), maxSeconds))
            return false;
        Host.Step();
        return true;
    }

    /// <summary>
    /// Frames, a little apart in real time, until the condition holds (true) or <paramref name="realSeconds"/>
    /// of real time have passed (false): for work that another thread finishes, which a headless frame
    /// (far shorter than a real one) could otherwise outrun.
    /// </summary>
    public bool StepUntil(Func<bool> condition, double realSeconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < realSeconds)
        {
            if (condition()) return true;
            Host.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Root position of a ball (where it was placed).</summary>
    public static Vector2 SpotOf(GameObject ball) => ball.Transform.Position;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { /* a leftover temp folder is harmless */ }
    }
}
