/*
 * Plays the tap court and the slingshot through scripted input, each once by keyboard and once by
 * gamepad. Both tests first check the state that the arrows or stick leave behind, then press
 * confirm (Space or the south button) and check the ball's velocity.
 */
using Parabola.Game.Slingshot;
using Parabola.Game.Tests.Slingshot;
using Parabola.Game.Tests.Tap;

namespace Parabola.Game.Tests.Controls;

/// <summary>The tap court and the slingshot take the keys and the pad as the drag courts do.</summary>
public sealed class CourtKeysTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_tap_mode_confirm_taps_the_ball_and_the_arrows_do_not(bool pad)
    {
        using var tap = new TapGame();
        tap.Ball.directionVal = -1f;
        tap.Place(Vector2.Zero, new Vector2(0f, -5f));
        tap.Host.Input.KeyTap(KeyCode.Left);
        tap.Host.Step(2);
        Assert.True(tap.Body.Velocity.Y < 0f, "an arrow tapped the ball");

        if (pad) tap.Host.Input.PadTap(PadButton.South);
        else tap.Host.Input.KeyTap(KeyCode.Space);
        tap.Host.Step();

        // Exact equality shows that the tap replaces the fall of 5 instead of adding to it; the -3
        // goes with directionVal at -1.
        Assert.Equal(new Vector2(-3f, 15f), tap.Body.Velocity);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_slingshot_stretches_under_a_held_arrow_or_the_stick_and_confirm_lets_it_go(bool pad)
    {
        using var court = new SlingshotCourtGame(sound: 0);
        // The stick vector has length 1 (0.64 + 0.36) and also leans left, so the later checks
        // look only at height.
        if (pad) court.Host.Input.LeftStick(new Vector2(-0.8f, -0.6f));
        else court.Host.Input.KeyHold(KeyCode.Down);
        court.Host.RunSeconds(0.8f);

        Assert.Equal(SlingshotState.UserPulling, court.Sling.slingShootState);
        Assert.True(court.Ball.Transform.Position.Y < court.Centre.Y - 0.5f, $"the stone stands at {court.Ball.Transform.Position}, the band's middle at {court.Centre}");

        // The arrow or stick is still held here, so the launch must come from confirm, not from
        // letting go.
        if (pad) court.Host.Input.PadTap(PadButton.South);
        else court.Host.Input.KeyTap(KeyCode.Space);
        court.Host.Step(3);

        Assert.Equal(SlingshotState.BirdFlying, court.Sling.slingShootState);
        Assert.True(court.Body.Velocity.Y > 0f, "the stone did not fly up, away from the pull");
    }
}
