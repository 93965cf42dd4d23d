using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Tap;
using Parabola.Game.Shooting;

namespace Parabola.Game.Tools;

// The tap mode: every tap throws the ball the same way, so the only choice is when. While the ball falls
// the bot asks where a tap now would bring it down. It taps when that arc drops through the ring, or when
// the arc sets up such a tap on its way down, directly or through a few more taps; otherwise it lets the
// ball fall as low as it dares, so that the rhythm of its taps can still be fitted to the hoop's distance.
public sealed partial class AutoplayBot
{
    /// <summary>Below this height a falling ball is tapped up whatever the aim.</summary>
    private const float LowestTapY = -3.2f;
    /// <summary>Highest the ball's middle gets under the tap court's ceiling, world units.</summary>
    private const float HighestTop = TapCourt.CeilingY - TapCourt.BallColliderRadius * TapCourt.BallScale;
    /// <summary>Time step, seconds, at which the way down of a planned arc is searched for the tap that scores.</summary>
    private const float PlanStep = 1f / 30f;
    /// <summary>How many taps ahead the bot plans the one that scores.</summary>
    private const int PlanTaps = 4;
    /// <summary>The arc must cross the ring's height within this band (world units) above or below the aim, going down.</summary>
    private const float ArcBandAbove = 0.7f, ArcBandBelow = 0.4f;
    /// <summary>Frames between presses: the release must land before the next press can count.</summary>
    private const int TapFrames = 3;
    /// <summary>Where on the screen the bot taps (fractions of width and height): clear of every button.</summary>
    private static readonly Vector2 TapPoint = new(0.5f, 0.45f);

    private TapBall? _tapBall;
    private Rigidbody2D? _tapBody;
    private int _tapWait;
    private float _tapAim;
    private bool _tapAimDrawn;

    private void PlayTap(GameManager gm)
    {
        if (_tapWait > 0) { _tapWait--; return; }
        var ball = _tapBall;
        var body = _tapBody;
        if (!Objects.IsAlive(ball) || body is null)
        {
            _tapBall = ball = Objects.FindObjectOfType<TapBall>();
            _tapBody = body = ball?.GetComponent<Rigidbody2D>();
        }
        if (ball is null || body is null) return;
        var hoop = gm.dynamicHoop;
        if (hoop is null) return;
        if (!_tapAimDrawn)
        {
            // Each approach gets its own error, as a hand would.
            _tapAim = _dice.Range(-_options.TapError, _options.TapError);
            _tapAimDrawn = true;
        }

        var g = -Runtime.Physics.Gravity.Y * body.GravityScale;
        var dt = Time.DeltaTime;
        // A press made now lands in the next frame and its speed acts from the frame after, so the ball
        // is tapped from where it will be one frame on.
        var v = body.Velocity;
        var p = body.Transform.Position + v * dt + new Vector2(0f, -0.5f * g * dt * dt);
        var vy = v.Y - g * dt;
        if (vy > 0f) return;

        var ring = hoop.Position + new Vector2(_tapAim, 0f);
        var step = Time.FixedDeltaTime;
        if (ArcDropsThroughRing(p, ball.directionVal, ring, g, step))
        {
            Tap();
            _tapAimDrawn = false;
        }
        else if (p.Y < LowestTapY || (!GoalAheadOnTheWayDown(p, new Vector2(v.X, vy), ball.directionVal, ring, g, step) && ArcSetsUpGoal(p, ball.directionVal, ring, g, step)))
        {
            Tap();
        }
    }

    /// <summary>Whether the ball, left to fall as it does now, passes a moment to tap from for a goal: then it is not tapped early.</summary>
    private static bool GoalAheadOnTheWayDown(Vector2 from, Vector2 velocity, float directionVal, Vector2 ring, float gravity, float step)
    {
        for (var t = PlanStep; ; t += PlanStep)
        {
            var at = new Vector2(from.X + velocity.X * t, from.Y + velocity.Y * t - 0.5f * gravity * t * (t + step));
            if (at.Y < LowestTapY) return false;
            if (ArcDropsThroughRing(at, directionVal, ring, gravity, step)) return true;
        }
    }

    /// <summary>
    /// Whether, after a tap from <paramref name="from"/>, some moment on the ball's way down is one to tap
    /// from for a goal, or (while <paramref name="taps"/> allows) to set one up with a further tap.
    /// </summary>
    private static bool ArcSetsUpGoal(Vector2 from, float directionVal, Vector2 ring, float gravity, float step, int taps = PlanTaps)
    {
        if (!UnderTheCeiling(from, gravity)) return false;
        var vx = TapBall.TapDrift * directionVal;
        for (var t = TapBall.TapRise / gravity; ; t += PlanStep)
        {
            var at = new Vector2(from.X + vx * t, from.Y + TapBall.TapRise * t - 0.5f * gravity * t * (t + step));
            if (at.Y < LowestTapY) return false;
            if (ArcDropsThroughRing(at, directionVal, ring, gravity, step)) return true;
            if (taps > 1 && ArcSetsUpGoal(at, directionVal, ring, gravity, step, taps - 1)) return true;
        }
    }

    /// <summary>
    /// Whether a tap from <paramref name="from"/> brings the ball down through <paramref name="ring"/>:
    /// where the arc reaches the ring's x it must be past its top and at the ring's height, give or take
    /// the band. The fall is the physics' own step by step one, which lags the smooth parabola a little.
    /// </summary>
    public static bool ArcDropsThroughRing(Vector2 from, float directionVal, Vector2 ring, float gravity, float step)
    {
        var vx = TapBall.TapDrift * directionVal;
        if (vx == 0f || !UnderTheCeiling(from, gravity)) return false;
        var t = (ring.X - from.X) / vx;
        if (t <= TapBall.TapRise / gravity) return false;
        var y = from.Y + TapBall.TapRise * t - 0.5f * gravity * t * (t + step);
        return y >= ring.Y - ArcBandBelow && y <= ring.Y + ArcBandAbove;
    }

    /// <summary>Whether the arc of a tap from here tops out below the court's ceiling (which would spoil it).</summary>
    private static bool UnderTheCeiling(Vector2 from, float gravity) =>
        from.Y + TapBall.TapRise * TapBall.TapRise / (2f * gravity) < HighestTop;

    private void Tap()
    {
        _input.Tap(new Vector2(Runtime.Screen.Width * TapPoint.X, Runtime.Screen.Height * TapPoint.Y));
        Throws++;
        _tapWait = TapFrames;
    }
}
