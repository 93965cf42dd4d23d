namespace Parabola.Engine.Tests.Platform;

public class AnalyticsRecorderTests
{
    [Fact]
    public void An_event_keeps_its_parameters_as_given_in_their_order_whatever_the_caller_does_with_its_dictionary_later()
    {
        using var host = new HeadlessHost(new HostOptions { Render = false });
        var given = new Dictionary<string, object> { ["b"] = 2, ["a"] = "one" };
        host.Loop.Analytics.CustomEvent("copied", given);
        given["a"] = "changed";
        given["c"] = 3;
        host.Loop.Analytics.CustomEvent("single", "LEVEL", 4);
        host.Loop.Analytics.CustomEvent("none");

        var events = host.Analytics.Events;
        Assert.Equal([new("b", 2), new("a", "one")], events[0].Parameters.ToList<KeyValuePair<string, object>>());
        Assert.Equal("one", events[0].Parameters["a"]);
        Assert.False(events[0].Parameters.ContainsKey("c"));
        Assert.False(events[0].Parameters.TryGetValue("A", out _));
        Assert.Throws<KeyNotFoundException>(() => events[0].Parameters["c"]);
        Assert.Equal(4, Assert.Single(events[1].Parameters).Value);
        Assert.Empty(events[2].Parameters);
    }
}
