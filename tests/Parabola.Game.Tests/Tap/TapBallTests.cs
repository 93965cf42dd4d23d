/*
 * Checks how the tap-mode ball answers taps, the court's sides and positions outside the court, by
 * running real frames on a headless host. Each test makes its own TapGame, puts the ball somewhere
 * with Place, feeds input or steps the host, and compares position and velocity. Where a test sets
 * directionVal, it does so before stepping, since the expected sideways speed is 3 times that
 * value.
 */
using Parabola.Game.Shooting;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Tap;

namespace Parabola.Game.Tests.Tap;

public sealed class TapBallTests
{
    /// <summary>
    /// The throw replaces the old velocity instead of adding to it: the second row, falling at -30
    /// and moving at 6, must still end at (3, 15), not (9, -15).
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -14f)]
    [InlineData(1f, 6f, -30f)]
    [InlineData(-1f, -2f, 9f)]
    public void A_tap_throws_the_ball_up_at_15_and_towards_the_hoop_at_3_whatever_it_was_doing(float direction, float vx, float vy)
    {
        using var tap = new TapGame();
        tap.Ball.directionVal = direction;
        tap.Place(new Vector2(0f, 0f), new Vector2(vx, vy));

        tap.Host.Input.PointerDown(TapGame.TapScreen);
        tap.Host.Step();
        Assert.Equal(new Vector2(3f * direction, 15f), tap.Body.Velocity);

        // Holding on does nothing more: gravity takes over.
        tap.Host.Step(3);
        // The pointer is still down during these three steps. A tap repeated by holding would put
        // Y back to 15.
        Assert.True(tap.Body.Velocity.Y < 15f);
        Assert.Equal(3f * direction, tap.Body.Velocity.X, 3);
    }

    [Fact]
    public void A_click_quicker_than_a_frame_is_a_tap()
    {
        using var tap = new TapGame();
        tap.Ball.directionVal = 1f;
        tap.Place(new Vector2(0f, 0f), new Vector2(0f, -5f));

        tap.Host.Input.Click(TapGame.TapScreen);
        tap.Host.Step();
        Assert.Equal(new Vector2(3f, 15f), tap.Body.Velocity);
    }

    [Fact]
    public void A_press_on_a_button_is_not_a_tap()
    {
        using var tap = new TapGame();
        // The top buttons have come down.
        tap.Host.RunSeconds(2.1f);
        // Placed after the wait, because the ball has been in play for those 2.1 seconds and could
        // be anywhere.
        tap.Place(new Vector2(0f, 0f), new Vector2(0f, -5f));
        // The reload button sits 160 px left of and 55 px below the top-right corner.
        tap.Host.Input.PointerDown(new Vector2(1280f - 160f, 720f - 55f));
        tap.Host.Step();
        // Checked first so that a moved button is reported as such, and not as a ball wrongly
        // thrown.
        Assert.True(tap.Host.Loop.Input.PointerCapturedByUI, "the press missed the button");
        Assert.True(tap.Body.Velocity.Y < 0f, "the ball was thrown by a press on a button");
        tap.Host.Input.PointerUp();
    }

    /// <summary>
    /// The edge comes from where the ball is, the drift from directionVal. In the third row the
    /// ball touches the right side with direction -1, so it reappears at x = -9 moving at -3.
    /// </summary>
    [Theory]
    [InlineData(10.3f, 4f, 1f, -9f)]
    [InlineData(-10.3f, -4f, -1f, 9f)]
    [InlineData(10.3f, 4f, -1f, -9f)]
    public void Touching_a_side_brings_the_ball_back_in_at_the_other_edge_drifting_the_current_way(float x, float vx, float direction, float wrappedX)
    {
        using var tap = new TapGame();
        tap.Ball.directionVal = direction;
        tap.Place(new Vector2(x, 0f), new Vector2(vx, 0f));
        // Stops at the first frame on the other half of the court, before gravity or drift can
        // alter the exact values compared below.
        Assert.True(tap.Host.RunUntil(() => MathF.Sign(tap.Body.Transform.Position.X) != MathF.Sign(x), 1f), "the ball did not wrap");
        Assert.Equal(new Vector2(wrappedX, 4f), tap.Body.Transform.Position);
        Assert.Equal(new Vector2(3f * direction, 0f), tap.Body.Velocity);
    }

    [Fact]
    public void A_side_touched_with_the_ball_exactly_in_the_middle_sends_it_to_the_right()
    {
        using var tap = new TapGame();
        tap.Ball.directionVal = -1f;
        // The real sides are away from the middle, so a post with their tag stands at x = 0. The
        // ball falls straight onto it and its x stays exactly 0 until the touch.
        var post = new GameObject(tap.Host.Loop, "Middle Post") { Tag = "side" };
        post.Transform.Position = new Vector2(0f, -2f);
        post.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        tap.Place(new Vector2(0f, -1f), new Vector2(0f, -3f));

        Assert.True(tap.Host.RunUntil(() => tap.Body.Transform.Position.X != 0f, 1f), "the ball did not wrap");
        // Zero counts as not being on the right, so the ball goes to 9, while the direction of -1
        // still sets the drift.
        Assert.Equal(new Vector2(9f, 4f), tap.Body.Transform.Position);
        Assert.Equal(new Vector2(-3f, 0f), tap.Body.Velocity);
    }

    [Fact]
    public void The_floor_is_no_side_and_no_miss_a_dropped_ball_bounces_where_it_fell()
    {
        using var tap = new TapGame();
        tap.Place(new Vector2(-3f, 0f), new Vector2(0f, -6f));
        // The ball starts downwards without a tap, so upward speed has to come from a bounce. A
        // wrap would give a vertical speed of 0 and a height of 4.
        Assert.True(tap.Host.RunUntil(() => tap.Body.Velocity.Y > 2f, 2f), "the ball did not bounce off the floor");
        Assert.Equal(-3f, tap.Body.Transform.Position.X, 2);
        Assert.True(tap.Body.Transform.Position.Y < TapCourt.FloorY + 1f);
    }

    [Fact]
    public void Taps_as_fast_as_a_player_can_click_never_take_the_ball_off_the_court()
    {
        using var tap = new TapGame();
        var bounds = tap.Host.FindObjectOfType<CourtBounds>()!;
        for (var frame = 0; frame < 600; frame++)
        {
            // Releasing on odd frames makes every press a new one: 300 taps in 600 frames. The
            // position is checked after each step, so even a one-frame escape fails.
            if (frame % 2 == 0) tap.Host.Input.PointerDown(TapGame.TapScreen);
            else tap.Host.Input.PointerUp();
            tap.Host.Step();
            Assert.True(bounds.Contains(tap.Body.Transform.Position), $"frame {frame}: the ball is at {tap.Body.Transform.Position}");
        }
    }

    /// <summary>
    /// The rows start below the floor, above the ceiling and beyond each side. The first has x = 0,
    /// which is not above 0, so it expects 9; the second, at x = 2, expects -9.
    /// </summary>
    [Theory]
    [InlineData(0f, -7f, 1f)]
    [InlineData(2f, 9f, -1f)]
    [InlineData(13f, 2f, 1f)]
    [InlineData(-13f, 20f, -1f)]
    public void A_ball_that_got_past_the_floor_the_ceiling_or_a_side_comes_back_in_as_a_side_sends_it(float x, float y, float direction)
    {
        using var tap = new TapGame();
        tap.Ball.directionVal = direction;
        tap.Place(new Vector2(x, y), new Vector2(0f, -20f));
        // One step must do it, with no side to touch out there, and the fall of -20 must be gone
        // afterwards.
        tap.Host.Step();
        Assert.Equal(new Vector2(x > 0f ? -9f : 9f, 4f), tap.Body.Transform.Position);
        Assert.Equal(new Vector2(3f * direction, 0f), tap.Body.Velocity);
    }
}
