using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Parabola.Game.Shooting;

/// <summary>
/// The flight of a drag-thrown ball: turns the pull into a launch velocity, previews the parabola with
/// dots while the player pulls, launches after the thrower's wind-up, counts the throw and ends the
/// ball's life on a miss.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "The component keeps its design name, lower-case first letter included.")]
public sealed class trajectoryScript : Behaviour
{
    public const int MaxDots = 40;
    public const string DotsGroupName = "Trajectory Dots";
    public const string HelpGestureName = "Help Gesture";
    public const string InactiveBool = "Inactive";
    /// <summary>Pulls this long or shorter (world units) show no preview and throw nothing.</summary>
    public const float MinPull = 0.6f;
    /// <summary>The horizontal pull is capped so a wild sideways drag cannot fling the ball off the court.</summary>
    public const float MaxPullX = 3.1f;
    /// <summary>Squared speed (units²/s²) below which the ball counts as resting and is stopped dead.</summary>
    public const float RestSpeedSquared = 0.0085f;
    /// <summary>The thrower's wind-up before the ball leaves the hand, in seconds.</summary>
    public const float WindUp = 5f / 12f;

    private static readonly string[] DotNames = BuildDotNames();

    /// <summary>The name of preview dot <paramref name="index"/> ("Dot (0)" on), made once for every ball.</summary>
    public static string DotName(int index) => DotNames[index];
    // The launch sequence's waits never change, so one of each serves every throw.
    private static readonly WaitForSeconds WaitWindUp = new(WindUp);
    private static readonly WaitForSeconds WaitSkin = new(0.15f);
    private static readonly WaitForSeconds WaitThrowerGone = new(0.5f);

    public Sprite? dotSprite;
    public bool changeSpriteAfterStart;
    public float initialDotSize = 1f;
    public int numberOfDots = 30;
    /// <summary>Physics steps between consecutive dots.</summary>
    public float dotSeparation = 3f;
    /// <summary>Physics steps from launch to the first dot.</summary>
    public float dotShift = 3f;
    /// <summary>Seconds of rest before the help gesture nudges the player again.</summary>
    public float idleTime = 7f;
    public GameObject? trajectoryDots;
    public GameObject? ball;
    public Rigidbody2D? ballRB;
    public Vector3 ballPos;
    public Vector3 firstTouchPos;
    public Vector3 fingerPos;
    public Vector3 ballFingerDiff;
    public Vector2 shotForce;
    public float x1;
    public float y1;
    public GameObject? helpGesture;
    public float idleTimer = 7f;
    public bool ballIsClicked;
    public float shootingPowerX = 3f;
    public float shootingPowerY = 3f;
    public bool usingHelpGesture;
    public bool explodeEnabled;
    public bool grabWhileMoving;
    public GameObject?[] dots = new GameObject?[MaxDots];
    public Vector3 newScale = new(2f, 2f, 1f);
    public bool NeedMask;
    public bool isDestroyed;
    public bool hitSide;

    private SpriteRenderer? _skin;
    private ParticleSystem? _flame;
    private Animator? _gestureAnimator;
    /// <summary>The play and shot controllers and the court's edges, handed over by the play controller that made this ball.</summary>
    public IPlayController? gm;
    public Arrow2? shot;
    public CourtBounds? bounds;

    private Camera? _camera;
    private Collider2D? _collider;
    private bool _tapped;
    private readonly SpriteRenderer?[] _dotRenderers = new SpriteRenderer?[MaxDots];
    // The ball's routines are made with the ball, so that throwing it makes nothing in play; one wanted a
    // second time is made when it is wanted.
    private IEnumerator? _release, _lerpUp, _explode;

    protected override void Awake()
    {
        _release = ReleaseBall();
        _lerpUp = LerpUp();
        _explode = explode();
    }

    /// <summary>The routine made in advance, once; null after that.</summary>
    private static IEnumerator? Made(ref IEnumerator? routine)
    {
        var made = routine;
        routine = null;
        return made;
    }

    protected override void Start()
    {
        ball = GameObject;
        trajectoryDots = FindNear(DotsGroupName);
        if (usingHelpGesture)
        {
            helpGesture = FindNear(HelpGestureName);
            _gestureAnimator = helpGesture?.GetComponent<Animator>();
        }
        ballRB = GetComponent<Rigidbody2D>();
        _collider = GetComponent<Collider2D>();
        _skin = GetComponent<SpriteRenderer>();
        _flame = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        _tapped = GetComponent<TapBall>() is not null;

        if (trajectoryDots is not null)
        {
            trajectoryDots.Transform.LocalScale = new Vector2(initialDotSize, initialDotSize);
        }
        else
        {
            Debug.Error($"trajectoryScript: no active \"{DotsGroupName}\" object; the throw preview is missing");
        }

        if (dots.Length < MaxDots)
        {
            Debug.Error($"trajectoryScript: the dots list holds {dots.Length} entries, {MaxDots} are needed");
            Array.Resize(ref dots, MaxDots);
        }
        for (var d = 0; d < MaxDots; d++)
        {
            dots[d] = FindNear(DotNames[d]);
            if (dots[d] is null) { Debug.Error($"trajectoryScript: dot \"{DotNames[d]}\" is missing"); continue; }
            _dotRenderers[d] = dots[d]!.GetComponent<SpriteRenderer>();
            if (dotSprite is not null && _dotRenderers[d] is not null) _dotRenderers[d]!.Sprite = dotSprite;
        }

        var firstHidden = Runtime.Game._gameMode == GameMode.tap ? 0 : Math.Min(numberOfDots, MaxDots);
        for (var d = firstHidden; d < MaxDots; d++) dots[d]?.SetActive(false);

        trajectoryDots?.SetActive(false);
        if (ballRB is not null)
        {
            ballRB.IsKinematic = true;
            ballRB.Velocity = Vector2.Zero;
        }
        ballIsClicked = true;
        HideBallSkin(true);
    }

    protected override void Update()
    {
        if (numberOfDots > MaxDots) numberOfDots = MaxDots;
        if (usingHelpGesture && helpGesture is not null) helpGesture.Transform.Position = new Vector2(ballPos.X, ballPos.Y);

        var velocity = ballRB?.Velocity ?? Vector2.Zero;
        if (velocity.LengthSquared() <= RestSpeedSquared)
        {
            if (ballRB is not null) ballRB.Velocity = Vector2.Zero;
            velocity = Vector2.Zero;
            idleTimer -= Time.DeltaTime;
        }
        else
        {
            trajectoryDots?.SetActive(false);
        }

        if (usingHelpGesture && idleTimer <= 0f) _gestureAnimator?.SetBool(InactiveBool, true);

        var p = Transform.Position;
        ballPos = new Vector3(p.X, p.Y, 0f);
        // On purpose beyond the floor rule: a ball over a wall never touches "Respawn", and no next ball would come.
        if (LeftTheCourt(p)) Missed();

        if (changeSpriteAfterStart && dotSprite is not null)
            for (var d = 0; d < numberOfDots; d++)
                if (_dotRenderers[d] is { } r) r.Sprite = dotSprite;

        if (!Objects.IsAlive(_camera) || !_camera!.IsActiveAndEnabled) _camera = MainCamera;
        var camera = _camera;
        OfferKeys(camera, p, velocity);
        if (Input.PointerDown && camera is not null)
        {
            var w = camera.ScreenToWorldPoint(Input.PointerPosition);
            firstTouchPos = new Vector3(w.X, w.Y, 0f);
        }

        if (Input.PointerHeld && ballIsClicked && (velocity == Vector2.Zero || grabWhileMoving) && camera is not null)
            Aim(camera);

        if (Input.PointerUp && trajectoryDots is not null && trajectoryDots.ActiveSelf)
        {
            StartCoroutine(Made(ref _release) ?? ReleaseBall());
            // The count's wait is looked up now, while the throw starts, so that the runner has it at hand at the release.
            if (explodeEnabled) Runtime.Coroutines.WaitFor(CountDelay());
            Partner()?.PlayPlayerAnimation();
        }
    }

    /// <summary>
    /// Lets the arrows, the d-pad or the stick pull from this ball while it waits to be thrown, and no
    /// longer: a pull started over a ball in flight would land on the next one.
    /// </summary>
    private void OfferKeys(Camera? camera, Vector2 at, Vector2 velocity)
    {
        if (_tapped || isDestroyed) return;
        var ready = camera is not null && ballIsClicked && (velocity == Vector2.Zero || grabWhileMoving);
        Input.WorldKeys = ready ? WorldKeys.Pull : WorldKeys.None;
        if (ready) Input.AimAnchor = camera!.WorldToScreenPoint(at);
    }

    private void Aim(Camera camera)
    {
        if (usingHelpGesture)
        {
            idleTimer = idleTime;
            _gestureAnimator?.SetBool(InactiveBool, false);
        }
        var w = camera.ScreenToWorldPoint(Input.PointerPosition);
        fingerPos = new Vector3(w.X, w.Y, 0f);
        if (grabWhileMoving && ballRB is not null)
        {
            ballRB.Velocity = Vector2.Zero;
            ballRB.IsKinematic = true;
        }
        ballFingerDiff = new Vector3(Math.Clamp(firstTouchPos.X - fingerPos.X, -MaxPullX, MaxPullX),
            firstTouchPos.Y - fingerPos.Y, firstTouchPos.Z);
        shotForce = new Vector2(ballFingerDiff.X * shootingPowerX, ballFingerDiff.Y * shootingPowerY);

        var pull = new Vector2(ballFingerDiff.X, ballFingerDiff.Y);
        trajectoryDots?.SetActive(pull.Length() > MinPull);

        var step = Time.FixedDeltaTime;
        var g = Runtime.Physics.Gravity.Y;
        for (var d = 0; d < numberOfDots; d++)
        {
            var dot = dots[d];
            if (dot is null) continue;
            var at = PreviewPoint(new Vector2(ballPos.X, ballPos.Y), shotForce, g, step, dotSeparation * d + dotShift);
            x1 = at.X;
            y1 = at.Y;
            dot.Transform.Position = at;
        }
    }

    /// <summary>
    /// Where the ball stands <paramref name="steps"/> physics steps after leaving <paramref name="start"/>
    /// at <paramref name="velocity"/>. The physics integrates velocity before position each step, so after
    /// n steps the fall is ½·g·Δ²·n·(n+1), a little more than the continuous ½·g·(Δn)²; using the same
    /// sum keeps the dots on the ball's real path.
    /// </summary>
    public static Vector2 PreviewPoint(Vector2 start, Vector2 velocity, float gravityY, float step, float steps)
    {
        var t = step * steps;
        return new Vector2(start.X + velocity.X * t,
            start.Y + velocity.Y * t + 0.5f * gravityY * step * step * steps * (steps + 1f));
    }

    public IEnumerator ReleaseBall()
    {
        yield return WaitWindUp;
        if (trajectoryDots is not null && trajectoryDots.ActiveInHierarchy)
        {
            // The count runs on the shot controller: a ball that misses early is gone before it would
            // reach its last dot, and its throw must still be counted.
            if (explodeEnabled)
            {
                var arrow = shot.Present();
                if (arrow is not null) arrow.StartCoroutine(Made(ref _explode) ?? explode());
            }
            trajectoryDots.SetActive(false);
            if (ballRB is not null)
            {
                ballRB.Velocity = shotForce;
                if (ballRB.IsKinematic) ballRB.IsKinematic = false;
            }
        }
        yield return WaitSkin;
        HideBallSkin(false);
        StartCoroutine(Made(ref _lerpUp) ?? LerpUp());
        yield return WaitThrowerGone;
        if (Runtime.Game._gameMode != GameMode.career) Partner()?.animator?.GameObject.SetActive(false);
    }

    public IEnumerator LerpUp()
    {
        var progress = 0f;
        var target = new Vector2(newScale.X, newScale.Y);
        while (true)
        {
            if (progress > 2f)
            {
                Transform.LocalScale = target;
                yield break;
            }
            Transform.LocalScale = Vector2.Lerp(Transform.LocalScale, target, Math.Min(progress, 1f));
            progress += 0.15f * Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Counts the throw once the ball should have passed the last preview dot.</summary>
    public IEnumerator explode()
    {
        // The wait follows the preview's length, which changes with the shot's distance; each length is made once.
        yield return Runtime.Coroutines.WaitFor(CountDelay());
        if (Runtime.Game._gameMode is GameMode.arcade or GameMode.career) shot.Present()?.Throw2();
    }

    /// <summary>Seconds from the release until the ball should have passed the last preview dot.</summary>
    private float CountDelay() => Time.FixedDeltaTime * dotSeparation * (numberOfDots - 1);

    public void HideBallSkin(bool need)
    {
        if (_skin is not null) _skin.Enabled = !need;
        if (_flame is not null) _flame.EmissionEnabled = !need;
    }

    /// <summary>Hides the dots behind an obstacle that dot <paramref name="dot"/> touches.</summary>
    public void collided(GameObject dot)
    {
        var index = DotIndex(dot);
        if (index < 0 || !NeedMask) return;
        for (var d = index + 1; d < numberOfDots; d++) SetDotShown(d, false);
    }

    public void uncollided(GameObject dot)
    {
        var index = DotIndex(dot);
        if (index < 0) return;
        for (var d = index - 1; d >= 1; d--)
            if (!DotShown(d)) return;
        if (DotShown(index)) return;
        for (var d = index; d >= 1; d--) SetDotShown(d, true);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (isDestroyed) return;
        if (collision.Tag == Tags.Respawn) Missed();
        if (collision.Tag == Tags.Side) hitSide = true;
    }

    /// <summary>The ball is out of play without a goal: it touched "Respawn" or left the court. Runs once a ball.</summary>
    private void Missed()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        var gm = Partner();
        if (Runtime.Game._gameMode == GameMode.distance && gm is not null && gm.distancegamechances <= 0)
        {
            shot.Present()?.showGameOverPanel(false);
            return;
        }
        if (gm is not null)
        {
            gm.goalsInArow = 0;
            gm.StartCoroutine(gm.DestroyAndCreateNew());
            // The next ball stands where this one was placed, not where it fell.
            gm.Currentpos = Transform.Parent?.Position ?? Transform.Position;
            gm.DecreaseDistanceCount();
        }
    }

    /// <summary>
    /// Whether the ball has gone where nothing stops it. Only a ball that can still touch the court
    /// counts: a goal switches the scoring ball's collider off, and it then drops through the floor
    /// on its way out.
    /// </summary>
    private bool LeftTheCourt(Vector2 p) =>
        !isDestroyed && bounds.Present() is { } court && _collider is { Enabled: true } && !court.Contains(p);

    private IPlayController? Partner() => gm.Present();

    private int DotIndex(GameObject dot)
    {
        var count = Math.Min(numberOfDots, MaxDots);
        for (var d = 0; d < count; d++)
            if (dots[d] is { } candidate && candidate.Name == dot.Name) return d;
        return -1;
    }

    private bool DotShown(int index) => _dotRenderers[index] is { } r && r.Enabled;

    private void SetDotShown(int index, bool shown)
    {
        if (_dotRenderers[index] is { } r) r.Enabled = shown;
    }

    // The ball's own copy holds its dots and gesture; a scene-wide search is the fallback.
    private GameObject? FindNear(string name)
    {
        var root = Transform;
        while (root.Parent is not null) root = root.Parent;
        var found = FindInTree(root, name);
        return found ?? Objects.Find(name);
    }

    private static GameObject? FindInTree(Transform t, string name)
    {
        if (t.Name == name && t.GameObject.ActiveInHierarchy) return t.GameObject;
        for (var c = 0; c < t.ChildCount; c++)
        {
            var found = FindInTree(t.GetChild(c), name);
            if (found is not null) return found;
        }
        return null;
    }

    private static string[] BuildDotNames()
    {
        var names = new string[MaxDots];
        for (var d = 0; d < MaxDots; d++) names[d] = "Dot (" + Arrow2.Decimal(d) + ")";
        return names;
    }
}
