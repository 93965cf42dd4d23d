namespace Parabola.Engine;

/// <summary>
/// Owns one running game and steps it frame by frame in a fixed order:
/// input → fixed steps (FixedUpdate, physics, contacts) → Update → calls by name and routines →
/// LateUpdate → tweens → audio → destroy queue → scene load → render → work handed to the main thread →
/// end-of-frame waits.
/// </summary>
public sealed class GameLoop : IDisposable
{
    public const string PrefsFileName = "prefs.json";

    public GameLoop(LoopOptions options)
    {
        Log = options.Log ?? new Log();
        WallClock = options.WallClock ?? TimeProvider.System;
        MainThread = new MainThreadQueue(Log);
        Time = new GameTime();
        Random = new GameRandom(options.Seed);
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Registry = new ObjectRegistry();
        Text = new TextService(Log);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
        Coroutines = new CoroutineRunner(this);
        Input = new InputState(options.Input ?? new ScriptedInput());
        Physics = new PhysicsWorld(this);
        Tweens = new TweenRunner(this);
        Audio = new AudioSystem(this);
        UI = new UISystem(this);
        Renderer = new RenderPass(this);
        DrawList = new DrawList(keepsLastBuild: true);
        Capture = new FrameCapture(Log);
        RenderEnabled = options.Render;
        var dataDir = options.DataDirectory ?? "";
        Store = new KeyValueStore(options.DataDirectory is null ? null : Path.Combine(options.DataDirectory, PrefsFileName), Log, options.SavingOffReason, options.FolderLock);
        Application = new Application(this, options.Language, dataDir);
        AnalyticsRecorder = new AnalyticsRecorder(Log);
        Analytics = new EngineAnalytics(AnalyticsRecorder);
        Objects = new Objects(this);
    }

    public Log Log { get; }
    /// <summary>The date and time of day, for what is stamped with them (files, reports); play reads <see cref="Time"/>.</summary>
    public TimeProvider WallClock { get; }
    /// <summary>Work that other threads hand to this game, run once a frame at its end.</summary>
    public MainThreadQueue MainThread { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public Screen Screen { get; }
    public ObjectRegistry Registry { get; }
    /// <summary>How labels measure themselves and which fonts are missing.</summary>
    public TextService Text { get; }
    public Lifecycle Lifecycle { get; }
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public CoroutineRunner Coroutines { get; }
    public InputState Input { get; }
    public PhysicsWorld Physics { get; }
    public TweenRunner Tweens { get; }
    public AudioSystem Audio { get; }
    public UISystem UI { get; }
    public RenderPass Renderer { get; }
    public DrawList DrawList { get; }
    /// <summary>Frames the game asked to keep as image files, served by the backend after drawing.</summary>
    public FrameCapture Capture { get; }
    public KeyValueStore Store { get; }
    /// <summary>Tells the player, over every scene, when progress cannot be kept.</summary>
    public SaveNotice SaveNotice { get; } = new();
    public Application Application { get; }
    public AnalyticsRecorder AnalyticsRecorder { get; }
    public EngineAnalytics Analytics { get; }
    /// <summary>Searches, copies and removals of this loop's objects.</summary>
    public Objects Objects { get; }
    /// <summary>The game's run-wide state and the single registered instance of each type that asks for one.</summary>
    public Services Services { get; } = new();
    public bool RenderEnabled { get; set; }

    /// <summary>The drawing quality the window uses, and the game's way to ask for another.</summary>
    public GraphicsQuality Graphics { get; } = new();

    /// <summary>Watches each frame stretch by stretch; null (the default) costs nothing.</summary>
    public IFrameProbe? Probe { get; set; }

    /// <summary>The active camera tagged "MainCamera", else the first active camera.</summary>
    public Camera? MainCamera => Renderer.MainCamera;

    /// <summary>Runs one frame that took <paramref name="realSeconds"/> of real time.</summary>
    public void Frame(float realSeconds)
    {
        var unscaled = Time.FrameAdvance(realSeconds);
        Time.UnscaledDeltaTime = unscaled;
        Time.AdvanceUnscaled(unscaled);
        var dt = unscaled * Time.TimeScale;
        Time.DeltaTime = dt;
        Time.Advance(dt);
        Time.FrameCount++;
        Capture.BeginFrame();

        var probe = Probe;
        probe?.BeginFrame();
        Input.BeginFrame();
        var interfaceHasKeys = UI.Navigate(Input);
        Input.ApplyWorldKeys(unscaled, interfaceHasKeys, new System.Numerics.Vector2(Screen.Width, Screen.Height));
        UI.RoutePointer(Input);
        Lifecycle.RunStarts();
        probe?.Lap(FramePhase.Input);

        Time.Accumulator += dt;
        var step = Time.FixedDeltaTime;
        while (Time.Accumulator >= step - 1e-6f)
        {
            Time.Accumulator -= step;
            Time.FixedStepCount++;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            Lifecycle.RunFixedUpdate();
            probe?.Lap(FramePhase.FixedUpdate);
            Physics.Step(step);
            Time.InFixedStep = false;
            Coroutines.RunAfterFixedStep();
            probe?.Lap(FramePhase.Physics);
        }
        Time.DeltaTime = dt;

        Lifecycle.RunUpdate();
        probe?.Lap(FramePhase.Update);
        Scheduler.Run();
        Coroutines.RunFrame();
        probe?.Lap(FramePhase.Scheduled);
        Lifecycle.RunLateUpdate();
        probe?.Lap(FramePhase.LateUpdate);
        Tweens.Update(dt);
        probe?.Lap(FramePhase.Tweens);
        // Sound is mixed for the device as it plays, so it runs on frames, not on the game clock.
        Audio.Update(unscaled);
        probe?.Lap(FramePhase.Audio);
        Lifecycle.FlushDestroyed();
        Scenes.ApplyPendingLoad();
        SaveNotice.Update(Store, Time.UnscaledTime);
        probe?.Lap(FramePhase.Cleanup);
        if (RenderEnabled) Renderer.Build(DrawList);
        probe?.Lap(FramePhase.Render);
        MainThread.Drain();
        Coroutines.RunEndOfFrame();
        probe?.Lap(FramePhase.EndOfFrame);
    }

    public void Dispose() { }
}
