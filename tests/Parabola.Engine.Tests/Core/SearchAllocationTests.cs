namespace Parabola.Engine.Tests.Core;

/// <summary>Searches a frame may make (by type, name, tag, down a tree) walk the scene without leaving garbage.</summary>
public class SearchAllocationTests
{
    public static TheoryData<string> Searches => ["type", "types", "name", "tag", "children", "parent"];

    [Theory]
    [MemberData(nameof(Searches))]
    public void A_search_over_a_scene_of_many_objects_allocates_nothing(string search)
    {
        GameObject? leaf = null;
        using var host = TestScenes.Host(scene =>
        {
            // Many objects with several components each, and the one searched for at the end of a deep tree.
            for (var i = 0; i < 200; i++)
            {
                var go = new GameObject(scene.Loop, "filler " + i);
                go.AddComponent<Probe>();
                go.AddComponent<Camera>().Enabled = false;
            }
            var parent = new GameObject(scene.Loop, "root");
            for (var depth = 0; depth < 5; depth++) parent = new GameObject("level " + depth, parent.Transform);
            leaf = new GameObject("leaf", parent.Transform) { Tag = "Wanted" };
            leaf.AddComponent<Canvas>();
        });
        var root = host.Find("root")!;
        var found = new List<Canvas>(4);
        Func<object?> run = search switch
        {
            "type" => () => host.Loop.Objects.FindObjectOfType<Canvas>(),
            "types" => () => { found.Clear(); host.Loop.Registry.FindObjectsOfType(found); return found; },
            "name" => () => host.Loop.Objects.Find("leaf"),
            "tag" => () => host.Loop.Objects.FindWithTag("Wanted"),
            "children" => () => root.GetComponentInChildren<Canvas>(),
            _ => () => leaf!.GetComponentInParent<Canvas>(),
        };
        Assert.NotNull(run());

        Assert.Equal(0, Allocations.Steady(() => run(), frames: 20));
    }
}
