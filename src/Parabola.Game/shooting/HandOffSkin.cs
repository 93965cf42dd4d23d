namespace Parabola.Game.Shooting;

/// <summary>
/// Carries the thrown ball on screen from the hands into its flight. The thrower draws the ball he holds
/// until it is launched; the flight's own skin comes on a moment after the launch; in between this
/// stand-in shows the same ball where the body flies, so the player never sees the ball blink out.
/// </summary>
public sealed class HandOffSkin : Behaviour
{
    /// <summary>The flight's own skin, which this stands in for while it is off.</summary>
    public SpriteRenderer? skin;
    /// <summary>The stand-in: the same picture on a child of the ball.</summary>
    public SpriteRenderer? carrier;
    public Rigidbody2D? body;

    // After the frame's launch (a routine due before LateUpdate) and before the frame is drawn.
    protected override void LateUpdate()
    {
        if (carrier is null) return;
        var flying = body is { IsKinematic: false };
        var shown = flying && skin is { Enabled: false };
        if (carrier.Enabled != shown) carrier.Enabled = shown;
    }
}
