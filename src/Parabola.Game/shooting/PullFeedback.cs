namespace Parabola.Game.Shooting;

/// <summary>
/// Answers a pull from its first pixel: a ring where the press went down and a second one under the
/// pointer, shown for exactly as long as the ball's flight component aims. The preview dots still wait
/// for a pull past <see cref="trajectoryScript.MinPull"/>; until then the pointer's ring stays faint, and
/// it lights up once the pull is long enough to throw.
/// </summary>
public sealed class PullFeedback : Behaviour
{
    public trajectoryScript? flight;
    public SpriteRenderer? pressRing;
    public SpriteRenderer? pointerRing;
    public Color idleColor = Color.White.WithAlpha(0.5f);
    public Color armedColor = Color.White;
    /// <summary>The pointer's ring grows to this scale once the pull is long enough to throw.</summary>
    public float armedScale = 1.25f;

    private bool _shown;

    /// <summary>Whether the rings are showing now.</summary>
    public bool Shown => _shown;

    protected override void Start() => Show(false);

    // After the flight component's Update, which has read the press and the pull of this frame.
    protected override void LateUpdate()
    {
        var f = flight;
        var aiming = f is not null && Input.PointerHeld && f.ballIsClicked && !f.isDestroyed &&
                     (f.grabWhileMoving || f.ballRB is null || f.ballRB.Velocity == Vector2.Zero);
        if (aiming != _shown) Show(aiming);
        if (!aiming) return;

        var pull = new Vector2(f!.ballFingerDiff.X, f.ballFingerDiff.Y);
        var armed = pull.Length() > trajectoryScript.MinPull;
        if (pressRing is not null)
        {
            pressRing.Transform.Position = new Vector2(f.firstTouchPos.X, f.firstTouchPos.Y);
            pressRing.Color = idleColor;
        }
        if (pointerRing is not null)
        {
            pointerRing.Transform.Position = new Vector2(f.fingerPos.X, f.fingerPos.Y);
            pointerRing.Color = armed ? armedColor : idleColor;
            var scale = armed ? armedScale : 1f;
            pointerRing.Transform.LocalScale = new Vector2(scale, scale);
        }
    }

    private void Show(bool shown)
    {
        _shown = shown;
        if (pressRing is not null) pressRing.Enabled = shown;
        if (pointerRing is not null) pointerRing.Enabled = shown;
    }
}
