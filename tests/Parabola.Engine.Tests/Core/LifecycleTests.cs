/*
 * Checks the order in which objects and their components wake, start, run, pause and die. Most
 * tests hang a Probe on objects built in a scene callback, let the host start the scene, step it,
 * and compare the probe's journal with the expected hooks. Each entry is the probe's label, "p"
 * unless set, and the hook name. Returning from the host means that Awake, OnEnable and Start have
 * run for active objects but no Update has, so tests interested in a frame clear the journal
 * first.
 */
namespace Parabola.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneObjectsAllAwakeInCreationOrderBeforeAnyStart()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host(scene =>
        {
            // Label and journal are set after the component is added, yet Awake shows up under
            // them below: while a scene is being built, waking is held back until the callback has
            // finished.
            var a = new GameObject(scene.Loop, "a").AddComponent<Probe>(); a.Label = "a"; a.Journal = journal;
            var b = new GameObject(scene.Loop, "b").AddComponent<Probe>(); b.Label = "b"; b.Journal = journal;
        });

        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "a.Start", "b.Start"], journal);
    }

    [Fact]
    public void FrameRunsFixedStepsThenUpdateThenLateUpdate()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host(scene =>
        {
            var p = new GameObject(scene.Loop, "p").AddComponent<Probe>(); p.Journal = journal;
        });
        journal.Clear();

        host.Loop.Frame(0.045f); // two fixed steps of 0.02 s, 0.005 s carried over

        Assert.Equal(["p.FixedUpdate", "p.FixedUpdate", "p.Update", "p.LateUpdate"], journal);
    }

    [Fact]
    public void InactiveObjectWakesWhenFirstActivatedAndDisableStopsUpdates()
    {
        var journal = new List<string>();
        GameObject? go = null;
        using var host = TestScenes.Host(scene =>
        {
            go = new GameObject(scene.Loop, "sleeper");
            go.SetActive(false);
            var p = go.AddComponent<Probe>(); p.Journal = journal;
        });
        host.Step();
        // Not even Awake has run: an object that was inactive from the start stays untouched until
        // it is first activated.
        Assert.Empty(journal);

        go!.SetActive(true);
        host.Step();
        // Fixed steps are filtered out because a sixtieth of a second is shorter than a step of
        // 0.02 s, so whether one falls into this frame depends on the time carried over.
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"], journal.Where(j => !j.EndsWith("FixedUpdate", StringComparison.Ordinal)));

        journal.Clear();
        go.GetComponent<Probe>()!.Enabled = false;
        host.Step();
        // The exact match also shows that a disabled component gets neither Update nor FixedUpdate
        // in the frame that follows.
        Assert.Equal(["p.OnDisable"], journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        GameObject? go = null;
        using var host = TestScenes.Host(scene =>
        {
            go = new GameObject(scene.Loop, "doomed");
            var p = go.AddComponent<Probe>(); p.Journal = journal;
            new GameObject(scene.Loop, "child").Transform.SetParent(go.Transform);
        });
        // Taken while the object is alive, so that the component's own state can be checked after
        // the destruction.
        var probe = go!.GetComponent<Probe>()!;

        Objects.Destroy(go);
        // Destroy only marks the object: until the frame ends it counts as alive and can be found
        // by name.
        Assert.True(Objects.IsAlive(go));
        Assert.NotNull(host.Find("doomed"));

        host.Step();

        Assert.False(Objects.IsAlive(go));
        Assert.False(Objects.IsAlive(probe));
        Assert.Null(host.Find("doomed"));
        Assert.Null(host.Find("child"));
        // The frame's ordinary hooks may still run before the end, so just the two closing hooks
        // are compared: disabling comes before destruction.
        Assert.Equal(["p.OnDisable", "p.OnDestroy"], journal.Where(j => j is "p.OnDisable" or "p.OnDestroy"));
        Assert.False(Objects.IsAlive(null));
    }

    [Fact]
    public void FindSeesActiveObjectsOnly()
    {
        using var host = TestScenes.Host(scene =>
        {
            var hidden = new GameObject(scene.Loop, "hidden");
            hidden.AddComponent<Probe>();
            hidden.SetActive(false);
            var parent = new GameObject(scene.Loop, "parent");
            // This object is active itself and is hidden only through its parent, so the search
            // has to go by the state of the whole chain.
            new GameObject("under", parent.Transform);
            parent.SetActive(false);
        });

        Assert.Null(host.Loop.Objects.Find("hidden"));
        Assert.Null(host.Loop.Objects.Find("under"));
        Assert.Null(host.Loop.Objects.FindObjectOfType<Probe>());
        // Shows that the probe exists and can be reached when inactive objects are asked for, so
        // the nulls above come from filtering.
        Assert.NotNull(host.Loop.Registry.FindObjectOfType<Probe>(includeInactive: true));
    }

    [Fact]
    public void InstantiateBuildsTheWholeCopyBeforeAwake()
    {
        var journal = new List<string>();
        var prefab = new Prefab("pair", loop =>
        {
            var root = new GameObject(loop, "root");
            // If Awake ran as soon as the component was added, it would be written before the
            // label and journal are set. The expected entries therefore prove that waking waits
            // for the finished tree, and then goes from parent to child.
            var p = root.AddComponent<Probe>(); p.Label = "root"; p.Journal = journal;
            var child = new GameObject("kid", root.Transform);
            var q = child.AddComponent<Probe>(); q.Label = "kid"; q.Journal = journal;
            return root;
        });
        using var host = TestScenes.Host(_ => { });

        var copy = host.Loop.Objects.Instantiate(prefab, new Vector2(3f, 4f), 90f);
        // Copies an object already in the scene instead of the prefab. The name checked below
        // carries a single "(Clone)" although its source was itself a copy, and the child keeps
        // its plain name.
        var again = host.Loop.Objects.Instantiate(copy, Vector2.Zero, 0f);

        Assert.Equal(["root.Awake", "root.OnEnable", "kid.Awake", "kid.OnEnable"], journal.Take(4));
        Assert.Equal(new Vector2(3f, 4f), copy.Transform.Position);
        Assert.Equal("root(Clone)", again.Name);
        Assert.NotSame(copy, again);
        Assert.Equal("kid", again.Transform.GetChild(0).Name);
    }

    [Fact]
    public void AFailingComponentIsLoggedAndTheOthersGoOn()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host(scene =>
        {
            new GameObject(scene.Loop, "bad").AddComponent<Thrower>();
            var p = new GameObject(scene.Loop, "good").AddComponent<Probe>(); p.Journal = journal;
        });
        journal.Clear();

        host.Step();

        Assert.Contains("p.Update", journal);
        // The entry names the type and the hook, so a failure in a component can be traced from
        // the log alone.
        Assert.True(host.Log.Contains(LogLevel.Error, "Thrower.Update"));
    }

    [Fact]
    public void PauseNoticeReachesComponents()
    {
        var journal = new List<string>();
        using var host = TestScenes.Host(scene => { var p = new GameObject(scene.Loop, "p").AddComponent<Probe>(); p.Journal = journal; });

        host.Loop.Application.NotifyPause(true);
        // Repeats the state already set; no second entry may appear, since components hear of
        // changes and not of calls.
        host.Loop.Application.NotifyPause(true);
        host.Loop.Application.NotifyPause(false);

        Assert.Equal(["p.Pause(True)", "p.Pause(False)"], journal.Where(j => j.Contains("Pause", StringComparison.Ordinal)));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
