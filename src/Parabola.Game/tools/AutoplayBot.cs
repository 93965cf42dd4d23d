using System.Globalization;
using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;

namespace Parabola.Game.Tools;

/// <summary>How an autoplay run is set up.</summary>
public sealed class AutoplayOptions
{
    /// <summary>Seed of the bot's own aiming error (the game's dice stay the loop's).</summary>
    public int Seed { get; init; } = 1;
    /// <summary>Career level to play when the mode is career.</summary>
    public int Level { get; init; } = 1;
    /// <summary>Relative spread of the pull length; 0 throws perfectly.</summary>
    public float PowerError { get; init; } = 0.035f;
    /// <summary>Spread of the pull direction in degrees.</summary>
    public float AngleError { get; init; } = 1.2f;
    /// <summary>Marks the drag tutorial done first, so a fresh data folder plays a whole game rather than the one-goal tutorial.</summary>
    public bool SkipTutorial { get; init; } = true;
    /// <summary>Game seconds after which the bot gives up and reports the game as over.</summary>
    public float MaxSeconds { get; init; } = 900f;
    /// <summary>Game seconds the bot waits over a resting ball before it starts a pull.</summary>
    public float ThinkTime { get; init; } = 0.35f;
    /// <summary>Tap mode: spread, in world units, of where the bot's arc meets the ring; 0 steers perfectly.</summary>
    public float TapError { get; init; } = 0.35f;
}

/// <summary>What an autoplay run came to (a value, so a game that ends in the middle of play makes nothing).</summary>
public readonly record struct AutoplayResult(GameMode Mode, int Level, int Throws, int Goals, int Score, string Result, int Frames);

/// <summary>
/// Plays a game by itself. In the drag modes, over every resting ball it solves the pull whose parabola
/// drops through the ring, spoils it a little with seeded noise (so it sometimes misses), then presses,
/// drags and releases through the scripted input as a player would; in the tap mode it taps the ball
/// up and times the tap whose arc falls through the ring. It stops when the result panel shows.
/// </summary>
public sealed partial class AutoplayBot : Behaviour
{
    private enum Phase { Waiting, Pressing, Dragging, Releasing, Flying, Done }

    /// <summary>Frames the drag takes from press to full pull.</summary>
    private const int DragFrames = 6;
    /// <summary>The aim point sits this far above the middle of the ring, so the ball drops in rather than skimming the front rim.</summary>
    private const float AimAboveRim = 0.05f;
    /// <summary>Where on the screen the pull starts (fractions of width and height): clear of every button.</summary>
    private static readonly Vector2 PressPoint = new(0.62f, 0.58f);

    private ScriptedInput _input = null!;
    private AutoplayOptions _options = new();
    private GameRandom _dice = new(1);
    private Phase _phase = Phase.Waiting;
    private float _since;
    private float _elapsed;
    private int _frames;
    private int _dragFrame;
    private Vector2 _pressScreen;
    private Vector2 _pressWorld;
    private Vector2 _pull;
    private Vector2 _lastCameraPos;
    private float _lastCameraSize;
    private int _stillFrames;
    private trajectoryScript? _aimed;
    private int _lastScore;
    private bool _sceneSeen;
    private Scene? _searchedScene;
    private Scene? _pauseScene;
    private PauseControl? _pause;
    private GameManager? _gm;
    private Arrow2? _arrow;

    public GameMode Mode { get; private set; }
    public int Throws { get; private set; }
    public int Goals { get; private set; }
    public bool Finished => _phase == Phase.Done;
    /// <summary>A drag mode's ball is on its way, from the release until it is gone or at rest again.</summary>
    public bool BallInFlight => _phase == Phase.Flying;
    public AutoplayResult? Result { get; private set; }

    /// <summary>Raised once, when the game has ended (or the bot gave up).</summary>
    public event Action<AutoplayResult>? Completed;

    /// <summary>
    /// Sets the mode, loads its play scene (at the end of the loop's next frame) and leaves a bot in the
    /// loop that plays it, reading its presses from <paramref name="input"/> (made the loop's pointer if
    /// it is not already). The caller keeps stepping the loop until <see cref="Finished"/>.
    /// </summary>
    public static AutoplayBot Attach(GameLoop loop, ScriptedInput input, GameMode mode, AutoplayOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(input);
        options ??= new AutoplayOptions();
        // In the window the pointer comes from the mouse; the bot's hand replaces it.
        if (loop.Input.Source != input) loop.Input.Source = input;
        var go = new GameObject(loop, "Autoplay Bot");
        Objects.DontDestroyOnLoad(go);
        var bot = go.AddComponent<AutoplayBot>();
        bot._input = input;
        bot._options = options;
        bot._dice = new GameRandom(options.Seed);
        bot.Mode = mode;

        if (options.SkipTutorial) loop.Store.SetInt(Global.helpFinished, 1);
        GameStart.Play(loop, mode, options.Level);
        return bot;
    }

    /// <summary>Plays a whole game on a headless host and returns how it went.</summary>
    public static AutoplayResult Play(HeadlessHost host, GameMode mode, AutoplayOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var bot = Attach(host.Loop, host.Input, mode, options);
        while (!bot.Finished) host.Step();
        return bot.Result!.Value;
    }

    /// <summary>Ends the run where it stands, because the caller's time is up: an unfinished game counts as over.</summary>
    public AutoplayResult Stop()
    {
        if (Result is { } done) return done;
        ReleaseIfHeld();
        return Finish("over", _lastScore, Objects.FindObjectOfType<Arrow2>()?.currentLevel ?? 0);
    }

    /// <summary>The one-line report of a run.</summary>
    public static string FormatSummary(AutoplayResult result, int fps)
    {
        var c = CultureInfo.InvariantCulture;
        return string.Create(c, $"autoplay mode={result.Mode} level={result.Level} throws={result.Throws} goals={result.Goals} score={result.Score} result={result.Result} frames={result.Frames} fps={fps}");
    }

    protected override void Update()
    {
        if (_phase == Phase.Done) return;
        _frames++;
        _elapsed += Time.DeltaTime;
        _since += Time.DeltaTime;

        var (gm, arrow) = PlayControllers();
        if (gm is null || arrow is null)
        {
            // Before the play scene has loaded, or after the game left it (a button, the back key).
            if (_sceneSeen) Finish("over", gm?.ballScore ?? _lastScore, arrow?.currentLevel ?? 0);
            else if (_elapsed > 5f) { Debug.Error("autoplay: no play scene to play"); Finish("over", 0, 0); }
            return;
        }
        _sceneSeen = true;
        // The bot holds the input, so nobody could reach the pause panel that a window losing focus opens.
        if (PausePanel() is { isPaused: true } pause) pause.Resume();

        if (gm.ballScore > _lastScore) Goals++;
        _lastScore = gm.ballScore;

        var ended = EndOf(arrow);
        if (ended is not null) { ReleaseIfHeld(); Finish(ended, gm.ballScore, arrow.currentLevel); return; }
        if (_elapsed > _options.MaxSeconds)
        {
            Debug.Warning("autoplay: gave up after " + _options.MaxSeconds.ToString(CultureInfo.InvariantCulture) + " s");
            ReleaseIfHeld();
            Finish("over", gm.ballScore, arrow.currentLevel);
            return;
        }

        if (Mode == GameMode.tap) { PlayTap(gm); return; }
        StartIfWaitingOnHelp(gm);
        var camera = MainCamera;
        if (camera is null) return;
        TrackCamera(camera);

        switch (_phase)
        {
            case Phase.Waiting: Wait(gm, camera); break;
            case Phase.Pressing: Press(camera); break;
            case Phase.Dragging: Drag(camera); break;
            case Phase.Releasing: Release(); break;
            case Phase.Flying: Fly(gm); break;
        }
    }

    /// <summary>
    /// The scene's play controller and shot controller, searched for once per scene load: a search by type
    /// walks every object of the scene. Searched again only when one of them has gone out of play.
    /// </summary>
    // Looked for again only in a new scene or when the one found is not active: a lookup by type every frame
    // costs more than the rest of the bot's frame.
    private PauseControl? PausePanel()
    {
        var scene = SceneManager.ActiveScene;
        if (scene != _pauseScene || _pause is not { IsActiveAndEnabled: true }) _pause = Objects.FindObjectOfType<PauseControl>();
        _pauseScene = scene;
        return _pause;
    }

    private (GameManager?, Arrow2?) PlayControllers()
    {
        var scene = SceneManager.ActiveScene;
        if (scene != _searchedScene || _gm is { IsActiveAndEnabled: false }) _gm = Objects.FindObjectOfType<GameManager>();
        if (scene != _searchedScene || _arrow is { IsActiveAndEnabled: false }) _arrow = Objects.FindObjectOfType<Arrow2>();
        _searchedScene = scene;
        return (_gm, _arrow);
    }

    private static string? EndOf(Arrow2 arrow)
    {
        if (arrow.allModesGameOverPanel is { ActiveSelf: true }) return "over";
        if (arrow.gameOverPanel is { ActiveSelf: true })
            return arrow.wonCase is { ActiveSelf: true } ? "won" : "lost";
        return null;
    }

    // With the tap tutorial recorded as done the mode's help panel waits for its start control.
    private static void StartIfWaitingOnHelp(GameManager gm)
    {
        if (Objects.IsAlive(gm.currentBall)) return;
        foreach (var help in gm.helps)
            if (help is { ActiveInHierarchy: true }) { gm.StartGame(); return; }
    }

    private void TrackCamera(Camera camera)
    {
        var pos = camera.Transform.Position;
        var size = camera.OrthographicSize;
        var still = Vector2.DistanceSquared(pos, _lastCameraPos) < 1e-6f && MathF.Abs(size - _lastCameraSize) < 1e-3f;
        _stillFrames = still ? _stillFrames + 1 : 0;
        _lastCameraPos = pos;
        _lastCameraSize = size;
    }

    private void Wait(GameManager gm, Camera camera)
    {
        var flight = RestingBall(gm);
        if (flight is null) { _since = 0f; return; }
        // The pull is measured in world units, so the view must hold still while it is made.
        if (_since < _options.ThinkTime || _stillFrames < 3) return;

        var goal = Objects.Find(ObjectNames.GoalCollider);
        if (goal is null) return;
        var perfect = SolvePull(flight.Transform.Position, goal.Transform.Position + new Vector2(0f, AimAboveRim),
            Runtime.Physics.Gravity.Y, Time.FixedDeltaTime, flight.shootingPowerX, flight.shootingPowerY);
        _pull = Spoil(perfect);
        _aimed = flight;
        _pressScreen = new Vector2(Runtime.Screen.Width * PressPoint.X, Runtime.Screen.Height * PressPoint.Y);
        _pressWorld = camera.ScreenToWorldPoint(_pressScreen);
        _input.PointerDown(_pressScreen);
        _dragFrame = 0;
        Enter(Phase.Pressing);
    }

    private trajectoryScript? RestingBall(GameManager gm)
    {
        if (!Objects.IsAlive(gm.currentBall)) return null;
        var flight = gm.currentBall!.GetComponentInChildren<trajectoryScript>();
        if (flight is null || flight.isDestroyed || flight.ballRB is null) return null;
        if (flight.ballRB.Velocity != Vector2.Zero) return null;
        if (flight.trajectoryDots is { ActiveSelf: true }) return null;
        return flight;
    }

    private void Press(Camera camera)
    {
        _ = camera;
        Enter(Phase.Dragging);
    }

    private void Drag(Camera camera)
    {
        _dragFrame++;
        var along = Math.Min(1f, _dragFrame / (float)DragFrames);
        var finger = _pressWorld - _pull * along;
        _input.PointerMoveTo(camera.WorldToScreenPoint(finger));
        if (_dragFrame >= DragFrames + 1) Enter(Phase.Releasing);
    }

    private void Release()
    {
        _input.PointerUp();
        Throws += _aimed is not null && _pull.Length() > trajectoryScript.MinPull ? 1 : 0;
        Enter(Phase.Flying);
    }

    private void Fly(GameManager gm)
    {
        // Back to waiting once this ball is gone or has come to rest again somewhere.
        var gone = !Objects.IsAlive(_aimed) || _aimed!.isDestroyed || gm.currentBall is null || !Objects.IsAlive(gm.currentBall);
        var resting = _since > 1.5f && _aimed is { ballRB: { } rb } && rb.Velocity == Vector2.Zero && !rb.IsKinematic;
        var stuck = _since > 1f && _aimed is { ballRB: { IsKinematic: true } };
        if (gone || resting || stuck) Enter(Phase.Waiting);
    }

    private void ReleaseIfHeld()
    {
        if (_input.Held || _phase is Phase.Pressing or Phase.Dragging) _input.PointerUp();
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _since = 0f;
    }

    private AutoplayResult Finish(string result, int score, int level)
    {
        _phase = Phase.Done;
        var done = new AutoplayResult(Mode, level, Throws, Goals, score, result, _frames);
        Result = done;
        Completed?.Invoke(done);
        return done;
    }

    private Vector2 Spoil(Vector2 pull)
    {
        var length = pull.Length() * (1f + _dice.Range(-_options.PowerError, _options.PowerError));
        var angle = MathF.Atan2(pull.Y, pull.X) + _dice.Range(-_options.AngleError, _options.AngleError) * MathF.PI / 180f;
        var spoiled = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * length;
        // The player cannot pull further sideways than the game accepts.
        return new Vector2(Math.Clamp(spoiled.X, -trajectoryScript.MaxPullX, trajectoryScript.MaxPullX), spoiled.Y);
    }

    /// <summary>
    /// The pull (press point minus finger, world units) that throws a ball from <paramref name="from"/>
    /// through <paramref name="target"/> on the way down. The arc peaks well above both ends so the ball
    /// drops into the ring; when that would need more sideways pull than the game allows, the arc is
    /// raised until the flight is long enough. The vertical speed is then set for the physics' own
    /// step-by-step fall, so the ball meets the target exactly rather than nearly.
    /// </summary>
    public static Vector2 SolvePull(Vector2 from, Vector2 target, float gravityY, float step, float powerX, float powerY)
    {
        var g = MathF.Max(0.01f, -gravityY);
        var dx = target.X - from.X;
        var dy = target.Y - from.Y;
        var maxVx = trajectoryScript.MaxPullX * powerX * 0.98f;

        var apex = MathF.Max(from.Y, target.Y) + 1.6f + 0.12f * MathF.Abs(dx);
        var time = FlightTime(from.Y, target.Y, apex, g);
        if (MathF.Abs(dx) / time > maxVx)
        {
            // Raise the arc until the flight lasts long enough for the capped sideways speed.
            var needed = MathF.Abs(dx) / maxVx;
            float low = apex, high = apex + 400f;
            for (var i = 0; i < 40; i++)
            {
                var mid = 0.5f * (low + high);
                if (FlightTime(from.Y, target.Y, mid, g) < needed) low = mid; else high = mid;
            }
            apex = high;
            time = FlightTime(from.Y, target.Y, apex, g);
        }

        var n = time / step;
        var vx = dx / time;
        var vy = (dy + 0.5f * g * step * step * n * (n + 1f)) / time;
        return new Vector2(vx / powerX, vy / powerY);
    }

    private static float FlightTime(float fromY, float toY, float apex, float g) =>
        MathF.Sqrt(2f * MathF.Max(0f, apex - fromY) / g) + MathF.Sqrt(2f * MathF.Max(0f, apex - toY) / g);
}
