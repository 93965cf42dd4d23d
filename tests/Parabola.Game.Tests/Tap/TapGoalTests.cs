/*
 * Drives the tap mode's scoring from the goal trigger to the game-over card. Each test builds its
 * own game, puts the ball at a known spot with a downward velocity and steps the headless host
 * until a condition holds or a time limit runs out. A drop from above passes the pre-goal area and
 * scores, while a drop from inside the ring reaches only the goal area. The results are read from
 * the game manager (score, hoop, health), the recorded sounds and the game-over panels.
 */
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests.Tap;

public sealed class TapGoalTests
{
    [Fact]
    public void A_ball_in_the_goal_without_crossing_the_area_above_the_ring_only_plays_the_goal_sound()
    {
        using var tap = new TapGame(sound: 1);
        var gm = tap.Manager;
        tap.DropFromInsideTheRing();
        // Waiting for the sound first proves that the ball did reach the goal area, so the score
        // of 0 below is not just a missed ring.
        Assert.True(tap.Host.RunUntil(() => tap.GoalSounds() == 1, 1f), "no goal sound");
        Assert.False(tap.PreGoal.isTriggered);

        // 1.5 s outlasts the one-second delay after which a counted goal moves the hoop, so a
        // wrong move would have happened by now.
        tap.Host.RunSeconds(1.5f);
        Assert.Equal(0, gm.ballScore);
        Assert.Equal(new Vector2(9f, 2f), tap.Ring);
        Assert.Equal(1f, gm.health);
        // The ball is not switched off in this mode.
        Assert.True(tap.Body.GetComponent<CircleCollider2D>()!.Enabled);
    }

    [Fact]
    public void A_counted_goal_adds_50_and_one_second_later_moves_the_hoop_and_restarts_the_health_countdown()
    {
        using var tap = new TapGame(sound: 1);
        var gm = tap.Manager;
        Assert.Equal(1f, tap.Ball.directionVal);
        tap.DropFromAbove();
        Assert.True(tap.Host.RunUntil(() => gm.ballScore > 0, 1.5f), "the goal did not count");
        var scoredAt = tap.Host.Time.TimeSinceLevelLoad;
        Assert.Equal(50, gm.ballScore);
        Assert.Equal("50", gm.scoreTxt!.Text);
        Assert.False(tap.PreGoal.isTriggered);
        Assert.Equal(1, tap.GoalSounds());

        Assert.True(tap.Host.RunUntil(() => tap.Ring.X < 0f, 1.5f), "the hoop did not move");
        // The last argument rounds to one decimal, so a delay from about 0.95 s to 1.05 s passes.
        Assert.Equal(1f, tap.Host.Time.TimeSinceLevelLoad - scoredAt, 1);
        Assert.Equal(new Vector2(-9f, 2f), tap.Ring);
        // The hoop changes sides by a negative X scale, which mirrors its children too; that is
        // why the net is checked for crossed rows below.
        Assert.Equal(new Vector2(-1f, 1f), gm.dynamicHoop!.LocalScale);
        Assert.Equal(-1f, tap.Ball.directionVal);
        Assert.Equal(2, gm.attempts);
        AssertNetHangsUncrossed(gm._netFg!);
        Assert.Equal(1f, gm.health);
        Assert.True(gm.IsInvoking(nameof(GameManager.TapTimer)));

        // Just over one tick: health goes from 1 to 0.9.
        tap.Host.RunSeconds(1.05f);
        Assert.Equal(0.9f, gm.health, 3);
    }

    [Fact]
    public void After_a_counted_goal_the_area_above_the_ring_must_be_crossed_again()
    {
        using var tap = new TapGame();
        var gm = tap.Manager;
        tap.DropFromAbove();
        Assert.True(tap.Host.RunUntil(() => gm.ballScore == 50, 1.5f));
        Assert.True(tap.Host.RunUntil(() => tap.Ring.X < 0f, 1.5f));

        // The drop is placed relative to the ring's present position, now on the left. Had the
        // pre-goal mark outlived the first goal, this drop would bring the score to 100.
        tap.DropFromInsideTheRing();
        tap.Host.RunSeconds(1f);
        Assert.Equal(50, gm.ballScore);

        tap.DropFromAbove();
        Assert.True(tap.Host.RunUntil(() => gm.ballScore == 100, 1.5f), "the second goal did not count");
        Assert.True(tap.Host.RunUntil(() => tap.Ring.X > 0f, 1.5f), "the hoop did not come back to the right");
        Assert.Equal(1f, tap.Ball.directionVal);
    }

    [Fact]
    public void The_bar_stays_full_until_the_first_goal_then_the_game_ends_at_the_tick_that_finds_the_shown_bar_empty()
    {
        using var tap = new TapGame();
        var gm = tap.Manager;
        var bar = gm.healthBar!;
        // 30 s is far more than a running countdown needs to empty the bar, so a bar that is still
        // full was not counting.
        tap.Host.RunSeconds(30f);
        Assert.Equal(1f, gm.health);
        Assert.Equal(1f, bar.FillAmount);
        Assert.False(gm.IsInvoking(nameof(GameManager.TapTimer)));

        var coins = tap.Game.Store.GetInt("coins_new");
        tap.DropFromAbove();
        Assert.True(tap.Host.RunUntil(() => tap.Ring.X < 0f, 2.5f), "the hoop did not move");
        var restartedAt = tap.Host.Time.TimeSinceLevelLoad;

        var panel = tap.Game.Shot.gameOverPanel!;
        var ticks = 0;
        var health = gm.health;
        while (!panel.ActiveSelf && tap.Host.Time.TimeSinceLevelLoad - restartedAt < 20f)
        {
            tap.Host.Step();
            // A tick is recognised by the change in health; the exact comparison works because
            // health keeps its value in the steps between ticks.
            if (gm.health == health) continue;
            // A tick: it ends the game exactly when the bar it finds is empty.
            ticks++;
            health = gm.health;
            Assert.Equal(bar.FillAmount <= 0f, panel.ActiveSelf);
        }
        Assert.True(panel.ActiveSelf, "the game did not end");
        // Ten drops of 0.1 use up a bar of 1; the range leaves room for a few more ticks until one
        // finds the shown bar empty.
        Assert.InRange(ticks, 10, 13);
        Assert.True(tap.Game.Shot.lostCase!.ActiveSelf);
        Assert.False(tap.Game.Shot.wonCase!.ActiveSelf);
        Assert.False(gm.IsInvoking(nameof(GameManager.TapTimer)));
        // The card shows the score; the tap mode's score is no coins.
        Assert.Equal("50", LostScore(tap));
        Assert.Equal(coins, tap.Game.Store.GetInt("coins_new"));
    }

    /// <summary>Every row of the net runs the same way across as its pinned top row.</summary>
    private static void AssertNetHangsUncrossed(Cloth net)
    {
        var p = net.Particles;
        // The first two particles of the top row set the direction, so the check holds for the
        // hoop on either side.
        var way = MathF.Sign(p[1].X - p[0].X);
        for (var i = 0; i + 1 < p.Length; i++)
        {
            // The last particle of a row and the first of the next are not neighbours across. With
            // 5 columns, i = 4 gives 5 % 5 = 0 and is skipped.
            if ((i + 1) % net.Columns == 0) continue;
            Assert.True(MathF.Sign(p[i + 1].X - p[i].X) == way, $"the net is crossed at particle {i}");
        }
    }

    private static string LostScore(TapGame tap) =>
        tap.Game.Shot.lostCase!.Transform.Find("Score")!.GameObject.GetComponent<UIText>()!.Text;
}
