using static Parabola.Engine.Tests.Physics.PhysicsScene;

namespace Parabola.Engine.Tests.Physics;

/// <summary>
/// Touches are followed only for colliders someone listens to; a listener that arrives (or comes back) while
/// its object already touches something hears of the touches that begin afterwards, never of that one.
/// </summary>
public class ListenerTests
{
    [Theory]
    [InlineData("on the ball")]
    [InlineData("on the floor")]
    [InlineData("removed and added again")]
    public void A_listener_added_to_a_resting_ball_hears_its_next_landing_only(string how)
    {
        Rigidbody2D ball = null!;
        BoxCollider2D floor = null!;
        using var host = Load(scene =>
        {
            floor = Floor(scene.Loop);
            ball = Ball(scene.Loop, "Ball", new Vector2(0f, 0.25f));
        });
        host.Step(30);
        Assert.Equal(0, host.Loop.Physics.TouchingPairCount); // nobody listens: nothing is followed

        var target = how == "on the floor" ? floor.GameObject : ball.GameObject;
        var log = target.AddComponent<ContactLog>();
        if (how == "removed and added again")
        {
            host.Step(5);
            Objects.Destroy(log);
            host.Step(5);
            log = target.AddComponent<ContactLog>();
        }
        host.Step(10);
        Assert.Empty(log.Collisions);
        Assert.Equal(1, host.Loop.Physics.TouchingPairCount);

        ball.Velocity = new Vector2(0f, 4f);
        Assert.True(host.RunUntil(() => log.Collisions.Count > 0, 2f), "the landing after the hop is heard");
        Assert.Single(log.Collisions);
    }

    [Fact]
    public void A_heap_of_balls_nobody_listens_to_is_not_followed_while_one_listened_ball_among_them_is()
    {
        ContactLog log = null!;
        using var host = Load(scene =>
        {
            Floor(scene.Loop);
            for (var i = 0; i < 40; i++) Ball(scene.Loop, "Ball " + i, new Vector2(-2f + i % 8 * 0.52f, 0.3f + i / 8 * 0.52f));
            log = Ball(scene.Loop, "Heard", new Vector2(0.1f, 4f)).GameObject.AddComponent<ContactLog>();
        });
        host.RunSeconds(2f);
        Assert.NotEmpty(log.Collisions);
        // Only the pairs of the listened ball are followed: a handful, not the heap's hundred.
        Assert.InRange(host.Loop.Physics.TouchingPairCount, 1, 6);
    }
}
