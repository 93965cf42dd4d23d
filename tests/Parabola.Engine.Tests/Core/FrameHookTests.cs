/*
 * Runs single frames of a chosen length and checks which hooks the loop calls. Two kinds of
 * behaviour record the calls: the nested classes count them per pass, and Probe writes entries
 * such as "p.Update" to a journal. Frame length decides the fixed steps: they are 0.02 s long and
 * unused time carries over, so a frame of 0.045 s holds two and a first frame of 0.01 s holds
 * none. Tests clear the journal just before the frame they judge, so that entries from setup do
 * not count.
 */
namespace Parabola.Engine.Tests.Core;

/// <summary>
/// The passes of a frame reach exactly the behaviours that override their hook, however the override is
/// inherited; and the cached active-in-hierarchy flag follows every change that could alter it.
/// </summary>
public class FrameHookTests
{
    /// <summary>
    /// Holds the counters but overrides no hook itself, so that a count can come only from what a
    /// subclass declares.
    /// </summary>
    private abstract class Counting : Behaviour
    {
        public int Fixed, Updates, Late;
    }

    private sealed class UpdateOnly : Counting
    {
        protected internal override void Update() => Updates++;
    }

    private class LateBase : Counting
    {
        protected internal override void LateUpdate() => Late++;
    }

    // Inherits its base's LateUpdate and adds a fixed step of its own.
    private sealed class LateAndFixed : LateBase
    {
        protected internal override void FixedUpdate() => Fixed++;
    }

    // Hides the hook with a method of the same name: not an override, so the loop never calls it.
    private sealed class Hiding : Counting
    {
        public new void Update() => Updates++;
    }

    [Fact]
    public void Each_pass_reaches_the_behaviours_that_override_its_hook_and_only_those()
    {
        // Filled in by the scene callback, which has run by the time the host is returned.
        Counting u = null!, l = null!, h = null!;
        using var host = TestScenes.Host(scene =>
        {
            u = new GameObject(scene.Loop, "u").AddComponent<UpdateOnly>();
            l = new GameObject(scene.Loop, "l").AddComponent<LateAndFixed>();
            h = new GameObject(scene.Loop, "h").AddComponent<Hiding>();
        });

        host.Loop.Frame(0.045f); // two fixed steps

        // The tuples read fixed, update, late. The exact counts also show that setting up the host
        // ran none of these passes.
        Assert.Equal((0, 1, 0), (u.Fixed, u.Updates, u.Late));
        Assert.Equal((2, 0, 1), (l.Fixed, l.Updates, l.Late));
        Assert.Equal((0, 0, 0), (h.Fixed, h.Updates, h.Late));
    }

    [Fact]
    public void A_behaviour_added_during_play_starts_and_updates_from_the_next_frame_and_a_destroyed_one_stops()
    {
        using var host = TestScenes.Host(_ => { });
        var go = new GameObject(host.Loop, "late");
        var journal = new List<string>();
        var probe = go.AddComponent<Probe>();
        probe.Journal = journal;
        // Drops whatever the probe wrote on being added, which leaves the hooks of the next frame.
        journal.Clear();

        host.Loop.Frame(0.01f);
        Assert.Equal(["p.Start", "p.Update", "p.LateUpdate"], journal);

        Objects.Destroy(go);
        // Destruction takes effect at the end of a frame, so this one may still call the probe;
        // its entries are cleared before the check.
        host.Loop.Frame(0.01f);
        journal.Clear();
        // Long enough for a fixed step, so the empty journal covers that pass as well as the two
        // others.
        host.Loop.Frame(0.03f);
        Assert.Empty(journal);
    }

    [Theory]
    [InlineData("enabled")]
    [InlineData("activated")]
    [InlineData("parent activated")]
    public void A_behaviour_kept_from_starting_starts_in_the_frame_after_it_may(string how)
    {
        Probe probe = null!;
        GameObject go = null!, parent = null!;
        using var host = TestScenes.Host(scene =>
        {
            parent = new GameObject(scene.Loop, "parent");
            go = new GameObject("go", parent.Transform);
            probe = go.AddComponent<Probe>();
            if (how == "enabled") probe.Enabled = false;
            else if (how == "activated") go.SetActive(false);
            else parent.SetActive(false);
        });
        for (var i = 0; i < 5; i++) host.Loop.Frame(0.01f);
        Assert.DoesNotContain("p.Start", probe.Journal);

        if (how == "enabled") probe.Enabled = true;
        else if (how == "activated") go.SetActive(true);
        else parent.SetActive(true);
        probe.Journal.Clear();
        host.Loop.Frame(0.01f);
        // Waking happens at different moments in the three cases, and a fixed step may or may not
        // fall into this short frame, so those entries are left out and the order of the rest is
        // compared.
        var hooks = probe.Journal.Where(e => e is not ("p.Awake" or "p.OnEnable" or "p.FixedUpdate")).ToArray();
        Assert.Equal(["p.Start", "p.Update", "p.LateUpdate"], hooks);
    }

    [Fact]
    public void The_active_flag_of_a_tree_follows_activation_reparenting_and_destruction()
    {
        using var host = TestScenes.Host(_ => { });
        var loop = host.Loop;
        var root = new GameObject(loop, "root");
        var mid = new GameObject("mid", root.Transform);
        var leaf = new GameObject("leaf", mid.Transform);
        var other = new GameObject(loop, "other");
        // Reads the flags afresh on each call, in the order root, mid, leaf.
        bool[] Flags() => [root.ActiveInHierarchy, mid.ActiveInHierarchy, leaf.ActiveInHierarchy];

        Assert.Equal([true, true, true], Flags());
        root.SetActive(false);
        Assert.Equal([false, false, false], Flags());
        mid.SetActive(false);
        root.SetActive(true);
        // Root is active again, but mid was switched off on its own account, which keeps mid and
        // the leaf below it inactive.
        Assert.Equal([true, false, false], Flags());

        // Moved under an active parent, the leaf is active again; under an inactive one it is not.
        leaf.Transform.SetParent(other.Transform);
        Assert.Equal([true, false, true], Flags());
        other.SetActive(false);
        Assert.False(leaf.ActiveInHierarchy);
        leaf.Transform.SetParent(null);
        // Without a parent only the leaf's own flag counts, and that was never switched off.
        Assert.True(leaf.ActiveInHierarchy);

        Objects.Destroy(leaf);
        loop.Frame(0.01f);
        // A destroyed object can still be asked for its flag and answers inactive.
        Assert.False(leaf.ActiveInHierarchy);
    }
}
