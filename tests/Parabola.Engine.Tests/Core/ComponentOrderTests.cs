namespace Parabola.Engine.Tests.Core;

/// <summary>An object's components stay in the order they were added, through growth and removals, however they are read.</summary>
public class ComponentOrderTests
{
    [Fact]
    public void Components_keep_their_order_through_adds_and_removals_and_the_view_follows_them()
    {
        using var host = TestScenes.Host(_ => { });
        var go = new GameObject(host.Loop, "many");
        var view = go.Components;
        Assert.Empty(view);
        // Nine, past every size the object makes room for on the way.
        var probes = Enumerable.Range(0, 9).Select(i => { var p = go.AddComponent<Probe>(); p.Label = "p" + i; return p; }).ToList();
        Assert.Equal(probes, view);

        Objects.Destroy(probes[0]);
        Objects.Destroy(probes[4]);
        Objects.Destroy(probes[8]);
        var extra = go.AddComponent<Probe>();
        extra.Label = "extra";

        string[] expected = ["p1", "p2", "p3", "p5", "p6", "p7", "extra"];
        Assert.Equal(expected, view.Cast<Probe>().Select(p => p.Label));
        Assert.Equal(expected.Length, view.Count);
        Assert.Equal(expected, Enumerable.Range(0, view.Count).Select(i => ((Probe)view[i]).Label));
        Assert.Same(probes[1], go.GetComponent<Probe>());
        var all = new List<Probe>();
        go.GetComponents(all);
        Assert.Equal(expected, all.Select(p => p.Label));
        Assert.Throws<ArgumentOutOfRangeException>(() => view[expected.Length]);
        Assert.Same(probes[1], host.Loop.Registry.FindObjectOfType<Probe>());
    }

    // One component is held apart from two or more: going from one to two, back to one and to none keeps each read right.
    [Fact]
    public void An_object_going_between_one_component_and_more_reads_them_in_order()
    {
        using var host = TestScenes.Host(_ => { });
        var go = new GameObject(host.Loop, "few");
        Probe Add(string label) { var p = go.AddComponent<Probe>(); p.Label = label; return p; }
        string[] Labels() => go.Components.Cast<Probe>().Select(p => p.Label).ToArray();

        var a = Add("a");
        Assert.Same(a, go.GetComponent<Probe>());
        var b = Add("b");
        Objects.Destroy(a);
        Assert.Equal(["b"], Labels());
        Assert.Same(b, go.Components[0]);
        Add("c");
        Assert.Equal(["b", "c"], Labels());
        Objects.Destroy(b);
        Objects.Destroy(go.GetComponent<Probe>());
        Assert.Empty(go.Components);
        Assert.Null(go.GetComponent<Probe>());
        Add("d");
        Assert.Equal(["d"], Labels());
    }
}
