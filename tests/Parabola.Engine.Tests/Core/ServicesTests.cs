/*
 * Tests the registry that keeps one instance per type for each game: a second instance is refused
 * while the first is live, and separate hosts share nothing.
 */
namespace Parabola.Engine.Tests.Core;

public class ServicesTests
{
    private sealed class Only : Behaviour;

    [Fact]
    public void The_first_live_instance_stays_registered_until_it_is_destroyed_or_cleared()
    {
        Only first = null!, second = null!;
        using var host = new HeadlessHost(new HostOptions(), loop => loop.Scenes.Register("T", _ =>
        {
            first = new GameObject(loop, "a").AddComponent<Only>();
            second = new GameObject(loop, "b").AddComponent<Only>();
        }));
        host.LoadScene("T");
        var services = host.Loop.Services;

        Assert.True(services.TryRegister(first));
        Assert.False(services.TryRegister(second));
        Assert.Same(first, services.Get<Only>());

        // The Step has to come before the lookup, because destruction takes effect within the
        // frame. The slot then frees itself without a call to Clear.
        Objects.Destroy(first.GameObject);
        host.Step();
        Assert.Null(services.Get<Only>());
        Assert.True(services.TryRegister(second));

        // The second object is still alive here, so the null comes from Clear alone.
        services.Clear<Only>();
        Assert.Null(services.Get<Only>());
    }

    [Fact]
    public void Two_games_keep_their_own_instances()
    {
        using var a = new HeadlessHost(new HostOptions());
        using var b = new HeadlessHost(new HostOptions());
        a.Loop.Services.TryRegister("a's");
        Assert.Null(b.Loop.Services.Get<string>());
        Assert.Equal("a's", a.Loop.Services.Get<string>());
    }
}
