/*
 * Follows a ball's pass through the net: the hit turns the trigger off and shakes the net, and
 * about a second and a half later the trigger is on again and the cloth's random acceleration is
 * zero. The trigger's enabled state marks both moments, timed in game time. The last pass relies
 * on the re-arming after the first.
 */
using Parabola.Game.Gameplay;
using Parabola.Game.Hoop;

namespace Parabola.Game.Tests.Hoop;

public sealed class NetHitTests
{
    [Fact]
    public void Two_balls_within_a_second_and_a_half_shake_the_net_once_and_the_trigger_re_arms_after()
    {
        using var game = new GameFixture().TutorialDone();
        game.Play(GameMode.arcade);
        var net = game.Host.FindObjectOfType<NetHit>()!;
        var trigger = net.GetComponent<Collider2D>()!;
        var netObject = net.netToShake!.Transform;
        var rest = netObject.LocalRotation;

        game.DropThroughHoop();
        Assert.True(game.Host.RunUntil(() => !trigger.Enabled, 2f), "the first ball never reached the net");
        var firstHit = game.Host.Time.Now;
        game.Host.RunSeconds(0.1f);
        Assert.NotEqual(rest, netObject.LocalRotation);     // shaking

        game.Launch(GameFixture.Rim + new Vector2(0f, 1.2f), new Vector2(0f, -2f));   // a second ball right behind
        game.Host.RunSeconds(0.6f);
        Assert.False(trigger.Enabled);
        // Kill returns how many tweens it stopped: 1, about 0.7 seconds after the hit, shows that
        // the second ball added none. Completing it puts the rotation at its end value at once.
        Assert.Equal(1, game.Host.Loop.Tweens.Kill(netObject, complete: true));   // one shake, still running
        Assert.Equal(rest, netObject.LocalRotation, 3);     // and it ends where it began

        Assert.True(game.Host.RunUntil(() => trigger.Enabled, 2f));
        Assert.InRange(game.Host.Time.Now - firstHit, 1.45f, 1.6f);
        Assert.Equal(Vector2.Zero, net._cloth!.RandomAcceleration);

        // The next pass goes through the same steps again.
        net._cloth.RandomAcceleration = new Vector2(1f, 0f);
        game.Launch(GameFixture.Rim + new Vector2(0f, 1.2f), new Vector2(0f, -2f));
        Assert.True(game.Host.RunUntil(() => !trigger.Enabled, 2f), "the next ball never reached the net");
        var nextHit = game.Host.Time.Now;
        Assert.True(game.Host.RunUntil(() => trigger.Enabled, 2f), "the trigger stayed blind after the next pass");
        Assert.InRange(game.Host.Time.Now - nextHit, 1.45f, 1.6f);
        // The acceleration was set to (1, 0) before this pass, so zero here isn't left over from
        // the first one.
        Assert.Equal(Vector2.Zero, net._cloth.RandomAcceleration);
    }
}
