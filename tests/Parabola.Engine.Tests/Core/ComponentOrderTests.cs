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
}
