namespace Parabola.Game.Frontend;

/// <summary>
/// The overlay that dresses some scene changes. It is made once, in the start-up scene, and lives for the
/// whole run, hidden between loads. A load through it is requested at once, exactly as a direct load, and
/// the animation plays on over the new scene: the loader picture shakes (still hidden), then shows,
/// turning half a turn and shrinking away while the ball marker flies to the anchor point, and the
/// overlay hides itself again 1.5 s after the request.
/// </summary>
public sealed class SceneLoader : Behaviour, ISceneOverlay
{
    /// <summary>The name of the object whose place on the screen the anchor point takes, when there is one.</summary>
    public const string BirdWaitPosition = "Bird Wait Position (1)";
    /// <summary>Seconds of the turn, the shrink and the marker's flight.</summary>
    public const float AnimationSeconds = 1.5f;
    /// <summary>Seconds of the shake, during which the overlay stays hidden.</summary>
    public const float ShakeSeconds = 0.2f;
    /// <summary>Half a turn, degrees.</summary>
    public const float TurnDegrees = 180f;
    /// <summary>Shake strength (reference pixels), swings per second and randomness (degrees).</summary>
    public const float ShakeStrength = 1f, ShakeRandomness = 90f;
    public const int ShakeVibrato = 2;

    /// <summary>The overlay's own canvas, hidden while no load is shown.</summary>
    public Canvas? thisCanvas;
    /// <summary>The picture that shakes, turns and shrinks.</summary>
    public UIImage? loaderImage;
    /// <summary>The anchor point the ball marker flies to.</summary>
    public RectTransform? rectTransform;
    /// <summary>The ball marker.</summary>
    public RectTransform? ballRect;
    /// <summary>World place of the bird wait position, and that place across the screen (0 to 1), from the last placement.</summary>
    public Vector2 pos, viewportPoint;

    /// <summary>The registered overlay of a running game, or null before one was made.</summary>
    public static SceneLoader? Instance(GameLoop loop) => loop.Services.Get<ISceneOverlay>() as SceneLoader;

    protected override void Awake()
    {
        // The newest overlay is the one loads go through; one that survived an earlier load stays as it is.
        Runtime.Services.Set<ISceneOverlay>(this);
        thisCanvas = GetComponent<Canvas>();
        if (thisCanvas is not null) thisCanvas.Enabled = false;
        Objects.DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        if (Runtime.Game.Global.currentLevel < 1) return;
        var bird = Objects.Find(BirdWaitPosition);
        var camera = Runtime.MainCamera;
        if (bird is null || camera is null || rectTransform is null) return;
        pos = bird.Transform.Position;
        viewportPoint = camera.WorldToViewportPoint(pos);
        rectTransform.Anchor(viewportPoint);
    }

    protected override void OnDestroy()
    {
        if (Instance(Runtime) == this) Runtime.Services.Clear<ISceneOverlay>();
    }

    /// <summary>Loads a scene through the overlay: the animation starts now, the scene replaces the current one at the end of the frame.</summary>
    public static void LoadAScene(GameLoop loop, string name) => GameStart.Load(loop, name, overlay: true);

    void ISceneOverlay.Dress()
    {
        if (loaderImage is { } image && Objects.IsAlive(image)) Animate(image.Transform);
    }

    private void Animate(Transform picture)
    {
        picture.LocalScale = Vector2.One;
        picture.DOLocalRotate(TurnDegrees, AnimationSeconds);
        if (ballRect is not null && rectTransform is not null) ballRect.Transform.DOLocalMove(MarkerTarget(ballRect, rectTransform), AnimationSeconds);
        picture.DOScale(0f, AnimationSeconds).OnComplete(() => HideLoaderImage(Runtime));
        picture.DOShakePosition(ShakeSeconds, ShakeStrength, ShakeVibrato, ShakeRandomness, fadeOut: true).OnComplete(() => EnableCanvas(Runtime));
    }

    /// <summary>
    /// The marker's local position that puts it on the anchor point as it stands now. A local position here
    /// moves an object on from its laid-out place, so the target is the marker's offset to the anchor.
    /// </summary>
    private static Vector2 MarkerTarget(RectTransform ball, RectTransform anchor)
    {
        var (ballMin, ballSize) = ball.CanvasRect;
        var (anchorMin, anchorSize) = anchor.CanvasRect;
        return ball.Transform.LocalPosition + (anchorMin + anchorSize * 0.5f) - (ballMin + ballSize * 0.5f);
    }

    /// <summary>Shows the registered overlay.</summary>
    public static void EnableCanvas(GameLoop loop)
    {
        if (Instance(loop)?.thisCanvas is { } canvas) canvas.Enabled = true;
    }

    /// <summary>Hides the registered overlay and turns its picture back upright at once.</summary>
    public static void HideLoaderImage(GameLoop loop)
    {
        var overlay = Instance(loop);
        if (overlay is null) return;
        if (overlay.thisCanvas is not null) overlay.thisCanvas.Enabled = false;
        if (overlay.loaderImage is { } image) image.Transform.LocalRotation = 0f;
    }
}
