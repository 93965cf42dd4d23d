/*
 * Pins down what a recorded analytics event holds: its own copy of the parameters, in the order
 * given, with null names and values turned into empty strings.
 */
namespace Parabola.Engine.Tests.Platform;

public class AnalyticsRecorderTests
{
    [Fact]
    public void An_event_keeps_its_parameters_as_given_in_their_order_whatever_the_caller_does_with_its_dictionary_later()
    {
        using var host = new HeadlessHost(new HostOptions { Render = false });
        var given = new Dictionary<string, object> { ["b"] = 2, ["a"] = "one" };
        host.Loop.Analytics.CustomEvent("copied", given);
        // Both a changed value and an added key are tried, since a recorder that kept a reference
        // to this dictionary would show them in the event.
        given["a"] = "changed";
        given["c"] = 3;
        host.Loop.Analytics.CustomEvent("single", "LEVEL", 4);
        host.Loop.Analytics.CustomEvent("none");

        var events = host.Analytics.Events;
        // Compared as a list so that the order counts: "b" was given first and stays first.
        Assert.Equal([new("b", 2), new("a", "one")], events[0].Parameters.ToList<KeyValuePair<string, object>>());
        Assert.Equal("one", events[0].Parameters["a"]);
        Assert.False(events[0].Parameters.ContainsKey("c"));
        // Names are matched by exact case.
        Assert.False(events[0].Parameters.TryGetValue("A", out _));
        Assert.Throws<KeyNotFoundException>(() => events[0].Parameters["c"]);
        Assert.Equal(4, Assert.Single(events[1].Parameters).Value);
        Assert.Empty(events[2].Parameters);
    }

    [Fact]
    public void A_service_event_names_a_nameless_parameter_empty_and_a_name_given_twice_keeps_its_place_with_the_last_value()
    {
        using var host = new HeadlessHost(new HostOptions { Render = false });
        var service = new DesktopAnalyticsService(host.Loop.AnalyticsRecorder, null);
        service.LogEvent("won", [new AnalyticsParameter("a", "1"), new AnalyticsParameter(null, null), new AnalyticsParameter("a", "2")]);

        // The second "a" overwrites the value but not the position, so "a" stays ahead of the
        // nameless parameter and holds "2".
        Assert.Equal([new("a", "2"), new("", "")], Assert.Single(host.Analytics.Events).Parameters.ToList<KeyValuePair<string, object>>());
    }
}
