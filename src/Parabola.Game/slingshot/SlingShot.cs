using System.Globalization;
using Parabola.Game.Audio;
using Parabola.Game.Gameplay;

namespace Parabola.Game.Slingshot;

/// <summary>
/// A stretch-and-release launcher. A press anywhere starts a pull; the object follows the drag inside a
/// circle around the middle of the fork, the two bands and the pouch stretch to it, the body leans with
/// the pull and the flight is previewed as a line (or a row of shrinking dots). Released far enough out,
/// the object leaves opposite to the pull, as fast as the pull vector times its length times the launch
/// factor; a short release puts it back. Once launched the launcher waits until the scene writes its state.
/// </summary>
public sealed class SlingShot : Behaviour
{
    /// <summary>The sorting layer the preview is drawn in, over everything else in the world.</summary>
    public const string ForegroundLayer = "Foreground";
    /// <summary>Farthest the object is pulled from the middle of the fork, world units.</summary>
    public const float MaxPull = 1.5f;
    /// <summary>A release with the object this close to the middle or closer launches nothing, world units.</summary>
    public const float MinLaunchPull = 0.5f;
    /// <summary>How far beyond the object the bands end (the back of the pouch), world units.</summary>
    public const float PouchReach = 0.25f;
    /// <summary>Band ends this close to the body's first x leave its lean alone, world units.</summary>
    public const float LeanDeadZone = 0.1f;
    /// <summary>Lean per unit of the band end's x (degrees per world unit), towards and away from the launcher's side.</summary>
    public const float LeanTowardSide = -3f, LeanAwayFromSide = 8f;
    /// <summary>Seconds the body takes to swing back upright after a launch.</summary>
    public const float LeanBackSeconds = 1f;
    /// <summary>A pull that moves the pointer faster than this stretches audibly, screen pixels per second.</summary>
    public const float PullSoundSpeed = 150f;
    public const float PullSoundPitch = 1.5f;
    /// <summary>Points of the preview, the object's own place first.</summary>
    public const int PreviewPoints = 25;

    // Set by the scene.
    public Transform? leftSlingShootOrigin;
    public Transform? rightSlingShootOrigin;
    /// <summary>The bands end on the line from this point through the object, just beyond the object.</summary>
    public Transform? leftOrgin2;
    public LineRenderer? slingShootLineRenderer1;
    public LineRenderer? slingShootLineRenderer2;
    /// <summary>The pouch.</summary>
    public LineRenderer? slingBeltRenderer;
    public LineRenderer? trajectoryLineRenderer;
    /// <summary>The object to launch: a circle collider and a body.</summary>
    public GameObject? birdToThrow;
    public Transform? birdWaitPosition;
    /// <summary>Launch factor: metres per second per unit of pull, per unit of pull length.</summary>
    public float throwSpeed;
    /// <summary>True: the preview is a line; false: a row of dots made from <see cref="_dot"/>.</summary>
    public bool oldLine = true;
    public GameObject? _dot;
    /// <summary>The body that leans with the pull.</summary>
    public Transform? slingbase;
    public bool isLeftSide = true;

    // Kept by the launcher.
    public SlingshotState slingShootState = SlingshotState.Idle;
    /// <summary>Middle of the two fork tips: the centre of the pull.</summary>
    public Vector3 slingShootMiddleVector;
    /// <summary>World point of the press that began the pull.</summary>
    public Vector3 startLocation;
    /// <summary>Launch velocity of the last preview, metres per second.</summary>
    public Vector2 segVelocity;
    /// <summary>Physics steps between two preview points.</summary>
    public float _interval = 0.7f;
    /// <summary>How much smaller each preview dot is than the one before.</summary>
    public float scaleDecreaseRate = 0.01f;
    public GameObject?[] spots = [];
    public bool created;
    public bool ribbonPullSoundPlayed;
    public float xOrigin;
    public Quaternion myQuaternion;
    /// <summary>The swing back upright has been started since the last lean.</summary>
    public bool once;
    public Touch firstTouch;

    /// <summary>Raised after every launch.</summary>
    public event Action? birdThrown;

    private readonly Vector2[] _preview = new Vector2[PreviewPoints];
    private Rigidbody2D? _body;
    private CircleCollider2D? _circle;

    protected override void Awake()
    {
        var global = Runtime.Game.Global;
        global.count = 0;
        global.birdCount = 0;
        ribbonPullSoundPlayed = false;
        if (trajectoryLineRenderer is not null) trajectoryLineRenderer.SortingLayerName = ForegroundLayer;
        slingShootState = SlingshotState.Idle;

        if (leftSlingShootOrigin is null || rightSlingShootOrigin is null || leftOrgin2 is null || birdToThrow is null || birdWaitPosition is null || slingbase is null)
        {
            Debug.Error("SlingShot: the fork tips, leftOrgin2, the object to launch, its rest and the body must all be set; the launcher is off");
            Enabled = false;
            return;
        }
        _body = birdToThrow.GetComponentInChildren<Rigidbody2D>(includeInactive: true);
        _circle = birdToThrow.GetComponentInChildren<CircleCollider2D>(includeInactive: true);
        slingShootLineRenderer1?.SetPosition(0, leftSlingShootOrigin.Position);
        slingShootLineRenderer2?.SetPosition(0, rightSlingShootOrigin.Position);
        slingShootMiddleVector = Middle();
        xOrigin = slingbase.Position.X;
        myQuaternion = slingbase.RotationQuaternion;
    }

    protected override void Update()
    {
        // The arrows, the d-pad or the stick stretch the band from the stone; confirm lets it go.
        var waiting = slingShootState != SlingshotState.BirdFlying;
        Input.WorldKeys = waiting ? WorldKeys.Pull : WorldKeys.None;
        if (slingShootState == SlingshotState.Idle && birdToThrow is not null && MainCamera is { } view) Input.AimAnchor = view.WorldToScreenPoint(birdToThrow.Transform.Position);
        switch (slingShootState)
        {
            case SlingshotState.Idle:
                InitializeBird();
                DisplaySlingshootLineRenderers();
                if (Input.PointerDown && MainCamera is { } camera)
                {
                    var p = camera.ScreenToWorldPoint(Input.PointerPosition);
                    startLocation = new Vector3(p, 0f);
                    Debug.Info("startLocation" + AsText(startLocation));
                    if (_circle is not null) _circle.Radius = GameVariables.BirdColliderRadiusZero;
                    slingShootState = SlingshotState.UserPulling;
                }
                break;

            case SlingshotState.UserPulling:
                SetSlingshotLinerenderersActive(true);
                PlayPullSound();
                DisplaySlingshootLineRenderers();
                bendSlingShot();
                Pull();
                break;

            case SlingshotState.BirdFlying:
                SetBaseToNormal();
                break;
        }
    }

    private void Pull()
    {
        var centre = Flat(slingShootMiddleVector);
        var bird = birdToThrow!.Transform;
        if (Input.PointerHeld && MainCamera is { } camera)
        {
            var w = camera.ScreenToWorldPoint(Input.PointerPosition);
            var t = centre + (w - Flat(startLocation));
            var offset = t - centre;
            if (offset.Length() > MaxPull) t = centre + MaxPull * Vector2.Normalize(offset);
            bird.Position = t;
            DisplayTrajectoryLineRenderer(Vector2.Distance(centre, bird.Position));
            return;
        }
        if (Input.PointerHeld) return;

        var d = Vector2.Distance(centre, bird.Position);
        if (d > MinLaunchPull)
        {
            SetSlingshotLinerenderersActive(false);
            SetTrajectoryLineRendererActive(false);
            slingShootState = SlingshotState.BirdFlying;
            ThrowBird(d);
        }
        else
        {
            bird.DOMove(birdWaitPosition!.Position, d / 10f);
            InitializeBird();
        }
    }

    /// <summary>Shows or hides both bands and the pouch.</summary>
    public void SetSlingshotLinerenderersActive(bool active)
    {
        if (slingShootLineRenderer1 is not null) slingShootLineRenderer1.Enabled = active;
        if (slingShootLineRenderer2 is not null) slingShootLineRenderer2.Enabled = active;
        if (slingBeltRenderer is not null) slingBeltRenderer.Enabled = active;
    }

    /// <summary>
    /// Back at rest for the next pull: the object in the pouch, the bands and the pouch placed round it and
    /// only then shown, so the frame of the return never draws them where the last launch let go.
    /// </summary>
    public void ReturnToRest()
    {
        InitializeBird();
        DisplaySlingshootLineRenderers();
        SetSlingshotLinerenderersActive(true);
    }

    private void SetTrajectoryLineRendererActive(bool active)
    {
        if (trajectoryLineRenderer is not null) trajectoryLineRenderer.Enabled = active;
    }

    private void InitializeBird()
    {
        birdToThrow!.Transform.Position = birdWaitPosition!.Position;
        slingShootState = SlingshotState.Idle;
    }

    private void PlayPullSound()
    {
        if (Input.TouchCount == 0) return;
        firstTouch = Input.GetTouch(0);
        if (firstTouch.Phase != TouchPhase.Moved) return;
        var dt = Time.DeltaTime;
        if (!(dt > 0f) || firstTouch.DeltaPosition.Length() / dt <= PullSoundSpeed) return;
        if (ribbonPullSoundPlayed || !StoreKeys.SoundOn(Store)) return;
        var source = AudioManager.Instance(Runtime)?.SlingPull;
        if (source is null) return;
        source.Pitch = PullSoundPitch;
        source.Play();
        ribbonPullSoundPlayed = true;
    }

    /// <summary>Both bands end just behind the object, the pouch runs from the object to there.</summary>
    private void DisplaySlingshootLineRenderers()
    {
        var b = birdToThrow!.Transform.Position;
        var e = BandEnd(b);
        slingShootLineRenderer1?.SetPosition(1, e);
        slingShootLineRenderer2?.SetPosition(1, e);
        if (slingBeltRenderer is not null)
        {
            slingBeltRenderer.SetPosition(0, b);
            slingBeltRenderer.SetPosition(1, e);
        }
    }

    private Vector2 BandEnd(Vector2 bird)
    {
        var away = bird - leftOrgin2!.Position;
        var length = away.Length();
        // The object right on the reference point has no "behind": the bands then end at the object.
        return length > 1e-6f ? bird + PouchReach * away / length : bird;
    }

    private void bendSlingShot()
    {
        slingShootLineRenderer1?.SetPosition(0, leftSlingShootOrigin!.Position);
        slingShootLineRenderer2?.SetPosition(0, rightSlingShootOrigin!.Position);
        slingShootMiddleVector = Middle();

        var bird = birdToThrow!.Transform;
        var birdAt = bird.Position;
        var origin2At = leftOrgin2!.Position;
        var x = BandEnd(birdAt).X;
        float k;
        if (x < xOrigin - LeanDeadZone) k = isLeftSide ? LeanTowardSide : LeanAwayFromSide;
        else if (x > xOrigin + LeanDeadZone) k = isLeftSide ? LeanAwayFromSide : LeanTowardSide;
        else
        {
            once = false;
            return;
        }
        // The lean is the band end's own x times the factor, not its distance from the body: the launcher
        // is meant to stand near x = 0.
        slingbase!.Rotation = x * k;
        bird.Position = birdAt;
        leftOrgin2.Position = origin2At;
        once = false;
    }

    private void SetBaseToNormal()
    {
        if (once) return;
        slingbase!.DORotate(Transform.EulerZ(myQuaternion), LeanBackSeconds, RotateMode.Fast).SetEase(Ease.OutElastic);
        once = true;
    }

    private void DisplayTrajectoryLineRenderer(float distance)
    {
        SetTrajectoryLineRendererActive(true);
        var p0 = birdToThrow!.Transform.Position;
        segVelocity = (Flat(slingShootMiddleVector) - p0) * throwSpeed * distance;
        var gravity = Runtime.Physics.Gravity;
        var step = Time.FixedDeltaTime;
        _preview[0] = p0;
        for (var i = 1; i < PreviewPoints; i++)
        {
            var t = step * i * _interval;
            _preview[i] = p0 + segVelocity * t + 0.5f * gravity * t * t;
        }
        if (oldLine)
        {
            if (trajectoryLineRenderer is not null)
            {
                trajectoryLineRenderer.PositionCount = PreviewPoints;
                for (var i = 0; i < PreviewPoints; i++) trajectoryLineRenderer.SetPosition(i, _preview[i]);
            }
        }
        else
        {
            CreateDotsLine(_preview);
        }
        if (trajectoryLineRenderer is not null)
            trajectoryLineRenderer.TextureScale = new Vector2(MathF.Abs(p0.X - _preview[PreviewPoints - 1].X) * 0.25f, 1f);
    }

    private void CreateDotsLine(Vector2[] poses)
    {
        if (_dot is null) return;
        if (!created)
        {
            spots = new GameObject?[poses.Length];
            for (var i = 0; i < poses.Length; i++)
            {
                var dot = Objects.Instantiate(_dot, poses[i], 0f);
                var size = 0.3f - i * scaleDecreaseRate;
                dot.Transform.LocalScale = new Vector2(size, size);
                spots[i] = dot;
            }
            created = true;
            spots[0]?.SetActive(false);
        }
        for (var i = 0; i < poses.Length && i < spots.Length; i++)
            if (spots[i] is { } dot) dot.Transform.Position = poses[i];
    }

    private void ClearDots()
    {
        if (oldLine) return;
        foreach (var dot in spots) Objects.Destroy(dot);
        created = false;
    }

    private void ThrowBird(float distance)
    {
        ClearDots();
        Runtime.Game.Global.birdCount++;
        var v = Flat(slingShootMiddleVector) - birdToThrow!.Transform.Position;
        if (_body is not null) _body.Velocity = v * throwSpeed * distance;
        birdThrown?.Invoke();
        ribbonPullSoundPlayed = false;
    }

    private Vector3 Middle()
    {
        var l = leftSlingShootOrigin!.Position;
        var r = rightSlingShootOrigin!.Position;
        return new Vector3((l.X + r.X) / 2f, (l.Y + r.Y) / 2f, 0f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static string AsText(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:F2}, {v.Y:F2}, {v.Z:F2})");
}
