/*
 * Samples the thrower's pose function at chosen states and times and checks the shape a player
 * would notice: where the ball is, how far the hands reach, limb lengths, and foot and head
 * heights. Every pose test goes through the Pose helper, which passes the same hold point, so
 * results are compared in the figure's own coordinates, with Y up and the hoop towards positive X.
 * The last test leaves poses aside and reads the states and transitions of the controller that
 * chooses between them.
 */
using Parabola.Game.Art;

namespace Parabola.Game.Tests.Art;

public class ThrowerPoseTests
{
    private static readonly Vector2 Hold = ThrowerFigure.DefaultBallHold;

    private static ThrowerPose Pose(string state, float t, bool holds = true) => ThrowerFigure.PoseFor(state, t, holds, Hold);

    [Fact]
    public void Idle_holds_the_ball_where_the_real_ball_rests_while_the_body_bobs()
    {
        var a = Pose(ThrowerFigure.IdleState, 0f);
        // A bob shows only as a difference between two moments: the ball must be equal at both,
        // while the hip moves by more than 0 and less than 0.1.
        var b = Pose(ThrowerFigure.IdleState, 0.7f);
        Assert.True(a.BallVisible);
        Assert.Equal(Hold, a.Ball);
        Assert.Equal(Hold, b.Ball);
        Assert.True(Vector2.Distance(a.HandNear, Hold) < 0.3f, "hands on the ball");
        Assert.NotEqual(a.Hip.Y, b.Hip.Y);
        Assert.True(MathF.Abs(a.Hip.Y - b.Hip.Y) < 0.1f, "a bob, not a jump");
    }

    [Fact]
    public void The_throw_winds_up_comes_back_through_the_rest_spot_at_release_then_swings_forward()
    {
        var idle = Pose(ThrowerFigure.IdleState, 0f);
        var windUp = Pose(ThrowerFigure.ThrowState, 0.18f);
        // Sampled 5 ms ahead of the release, while the figure still draws the ball; by 0.7 s it
        // must be hidden.
        var justBefore = Pose(ThrowerFigure.ThrowState, ThrowerFigure.ReleaseTime - 0.005f);
        var follow = Pose(ThrowerFigure.ThrowState, 0.7f);

        Assert.True(windUp.Ball.X < Hold.X, "the ball is drawn back first");
        // The real ball launches from its rest spot, so the drawn one must be back there at release.
        Assert.True(Vector2.Distance(justBefore.Ball, Hold) < 0.02f, $"ball at {justBefore.Ball} at release");
        Assert.True(justBefore.BallVisible);
        Assert.False(follow.BallVisible);
        Assert.True(follow.HandNear.X > idle.HandNear.X + 0.8f, "the arms swing towards the hoop");
        Assert.True(follow.HandNear.Y > follow.ShoulderNear.Y, "and stay up");
    }

    [Fact]
    public void Arm_lengths_stay_constant_through_the_throw()
    {
        for (var t = 0f; t < ThrowerFigure.ThrowLength; t += 0.05f)
        {
            var p = Pose(ThrowerFigure.ThrowState, t);
            Assert.Equal(ThrowerPoses.UpperArm, Vector2.Distance(p.ShoulderNear, p.ElbowNear), 3);
            // The forearm length is only an upper limit here, so a hand may be drawn closer to the
            // elbow; 1e-3 absorbs float rounding.
            Assert.True(Vector2.Distance(p.ElbowNear, p.HandNear) <= ThrowerPoses.Forearm + 1e-3f);
            Assert.Equal(ThrowerPoses.Thigh, Vector2.Distance(p.Hip, p.KneeNear), 3);
        }
    }

    [Fact]
    public void Celebration_jumps_with_arms_up_and_defeat_hangs_the_head()
    {
        var idle = Pose(ThrowerFigure.IdleState, 0f, holds: false);
        // The product samples the jump at 0.48 s, when the feet must be over 0.3 above their idle
        // height.
        var jump = Pose(ThrowerFigure.WonState, 0.8f * 0.6f);
        var lost = Pose(ThrowerFigure.LoseState, 0.5f);

        Assert.True(jump.FootNear.Y > idle.FootNear.Y + 0.3f, "feet off the floor");
        Assert.True(jump.HandNear.Y > jump.Head.Y && jump.HandFar.Y > jump.Head.Y, "arms above the head");
        Assert.True(lost.Head.Y < idle.Head.Y - 0.15f, "head down");
        Assert.True(lost.HandNear.Y < lost.Hip.Y + 0.3f, "arms hanging");
        // Both poses were asked for with holds left at true, so it is the state that hides the
        // ball.
        Assert.False(jump.BallVisible || lost.BallVisible);
    }

    [Fact]
    public void The_thrown_pose_keeps_the_arms_up_and_forward()
    {
        var p = Pose(ThrowerFigure.ThrownState, 0.3f);
        Assert.True(p.HandNear.X > p.ShoulderNear.X + 0.5f && p.HandNear.Y > p.ShoulderNear.Y + 0.3f);
    }

    [Fact]
    public void The_controller_reaches_every_pose_and_returns_to_idle_after_a_throw()
    {
        var c = ThrowerFigure.CreateController();
        Assert.Equal(ThrowerFigure.IdleState, c.DefaultState);
        foreach (var (trigger, state) in new[] { ("Ball Throw", "Ball Throw"), ("Won match", "Won match"), ("lose", "lose"), ("IsThrown", ThrowerFigure.ThrownState) })
        {
            // A null From means the transition names no source state, so the trigger is not tied
            // to idle.
            Assert.Contains(c.Transitions, t => t.Trigger == trigger && t.To == state && t.From is null);
            Assert.Contains(c.States, s => s.Name == state);
        }
        Assert.Contains(c.Transitions, t => t.Bool == "IsThrown" && t.To == ThrowerFigure.ThrownState);
        Assert.Contains(c.Transitions, t => t.From == "Ball Throw" && t.To == ThrowerFigure.IdleState && t.OnExit);
        // A looping state would not end, and one shorter than the release time would hand over to
        // idle before the ball leaves.
        Assert.Contains(c.States, s => s.Name == "Ball Throw" && !s.Loop && s.Length > ThrowerFigure.ReleaseTime);
    }
}
