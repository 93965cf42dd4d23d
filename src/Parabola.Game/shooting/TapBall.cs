namespace Parabola.Game.Shooting;

/// <summary>
/// The ball of the tap mode. Every press throws it up and towards the hoop, whatever it was doing;
/// touching a "side" object brings it back in from the other edge of the court.
/// </summary>
public sealed class TapBall : Behaviour
{
    /// <summary>Speed a tap gives the ball, world units per second: this much upwards …</summary>
    public const float TapRise = 15f;
    /// <summary>… and this much sideways, times <see cref="directionVal"/>.</summary>
    public const float TapDrift = 3f;
    /// <summary>A wrapped ball comes back in at this distance from the middle (on the far side) and this height, world units.</summary>
    public const float WrapX = 9f;
    public const float WrapY = 4f;

    /// <summary>+1 drifts right, −1 left; the play controller points it at the hoop.</summary>
    public float directionVal = 1f;

    /// <summary>The court's edges, handed over by the scene's builder.</summary>
    public CourtBounds? bounds;

    private Rigidbody2D? _body;

    private Rigidbody2D? Body => _body ??= GetComponent<Rigidbody2D>();

    protected override void Update()
    {
        if (Body is not { } body) return;
        // Nothing is missed in this mode: a ball that got past the court's walls, floor or ceiling comes
        // back in the way a side sends it, as if it had touched one.
        if (bounds.Present() is { } court && !court.Contains(Transform.Position)) Wrap(body);
        // Space, Enter or the pad's confirm tap as a press does.
        Input.WorldKeys = WorldKeys.Tap;
        if (!Input.GetMouseButtonDown(0)) return;
        // The old motion is thrown away, so a tap lifts a falling ball as far as a resting one.
        body.Velocity = new Vector2(TapDrift * directionVal, TapRise);
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.Tag != Tags.Side || Body is not { } body) return;
        Wrap(body);
    }

    private void Wrap(Rigidbody2D body)
    {
        body.Velocity = Vector2.Zero;
        Transform.Position = new Vector2(Transform.Position.X > 0f ? -WrapX : WrapX, WrapY);
        body.Velocity = new Vector2(TapDrift * directionVal, 0f);
    }
}
