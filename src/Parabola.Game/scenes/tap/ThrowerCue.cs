using Parabola.Game.Art;
using Parabola.Game.Shooting;

namespace Parabola.Game.Scenes.Tap;

/// <summary>The tap scene's thrower turns towards the hoop and throws his arms up at every tap, as if he had hit the ball.</summary>
public sealed class ThrowerCue : Behaviour
{
    public PlayerAnimController? player;
    public ThrowerFigure? figure;
    public TapBall? ball;

    protected override void Update()
    {
        if (figure is not null)
        {
            // The ball is in the air, not in his hands.
            figure.HoldsBall = false;
            if (ball is not null) figure.FacingLeft = ball.directionVal < 0f;
        }
        if (Input.GetMouseButtonDown(0)) player?.isThrown();
    }
}
