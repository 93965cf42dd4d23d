using Parabola.Game.Shooting;

namespace Parabola.Game.Gameplay;

/// <summary>
/// A hint hand that acts out a gesture on a loop: it appears pressing at <see cref="from"/>, slides to
/// <see cref="to"/>, holds there and lets go. The same point twice is a press and hold. It moves its
/// interface rectangle (reference pixels) when it has one, else its object (local world units).
/// </summary>
public sealed class GestureHand : Behaviour, Localisation.IFollowsTheCourt
{
    public Vector2 from;
    public Vector2 to;
    /// <summary>Seconds of one gesture.</summary>
    public float cycle = 1.8f;
    /// <summary>
    /// Show the hand only while the play controller's ball rests waiting for a throw, the player is not
    /// already pulling and the ball's own idle hint is not showing.
    /// </summary>
    public bool onlyOverRestingBall;
    /// <summary>The play controller whose ball the hand waits over, handed over by the scene's builder.</summary>
    public GameManager? gm;

    // Shares of the cycle: the press, the end of the slide, the start of the fade.
    private const float PressEnd = 0.15f;
    private const float SlideEnd = 0.72f;
    private const float FadeStart = 0.88f;
    private const float PressScale = 1.15f;

    private RectTransform? _rect;
    private UIImage? _image;
    private SpriteRenderer? _sprite;
    private Color _imageColor;
    private Color _spriteColor;
    private float _clock;

    private GameObject? _ball;
    private Rigidbody2D? _ballBody;
    private SpriteRenderer? _ballHint;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _image = GetComponentInChildren<UIImage>(includeInactive: true);
        _sprite = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
        if (_image is not null) _imageColor = _image.Color;
        if (_sprite is not null) _spriteColor = _sprite.Color;
    }

    // Every showing starts with the press, not somewhere along the slide.
    protected override void OnEnable() => _clock = 0f;

    protected override void LateUpdate()
    {
        if (onlyOverRestingBall && !BallWaiting())
        {
            _clock = 0f;
            SetAlpha(0f);
            return;
        }
        _clock += Time.DeltaTime;
        var t = _clock % cycle / cycle;
        var along = Math.Clamp((t - PressEnd) / (SlideEnd - PressEnd), 0f, 1f);
        along = along * along * (3f - 2f * along);
        var at = Vector2.Lerp(from, to, along);
        if (_rect is not null) _rect.AnchoredPosition = at;
        else Transform.LocalPosition = at;

        var press = t < PressEnd ? PressScale - (PressScale - 1f) * (t / PressEnd) : 1f;
        Transform.LocalScale = new Vector2(press, press);
        var alpha = t < PressEnd * 0.5f ? t / (PressEnd * 0.5f) : t > FadeStart ? (1f - t) / (1f - FadeStart) : 1f;
        SetAlpha(alpha);
    }

    private void SetAlpha(float alpha)
    {
        if (_image is not null) _image.Color = _imageColor.WithAlpha(_imageColor.A * alpha);
        if (_sprite is not null) _sprite.Color = _spriteColor.WithAlpha(_spriteColor.A * alpha);
    }

    private bool BallWaiting()
    {
        var ball = gm.Present()?.currentBall;
        if (!Objects.IsAlive(ball) || Input.PointerHeld) return false;
        if (ball != _ball)
        {
            _ball = ball;
            _ballBody = ball!.GetComponentInChildren<Rigidbody2D>(includeInactive: true);
            _ballHint = ball.GetComponentInChildren<HelpGestureMotion>(includeInactive: true)?.hand;
        }
        // Until the ball's flight component has started, its body is not yet held still.
        return _ballBody is { IsKinematic: true } && _ballHint is not { Enabled: true };
    }
}
