/*
 * Tests scene loading with two registered scenes, where the menu holds a component that asks for
 * the other scene in its first update. TwoScenes registers both builders and loads the menu, so a
 * test that uses it starts with "menu" already in the built list. One Step is then enough to
 * trigger the load, and the results are read from that list, the active scene name and objects
 * looked up by name.
 */
namespace Parabola.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Loader : Behaviour
    {
        public string Target = "";
        public int UpdatesAfterRequest;
        private bool _asked;

        protected internal override void Update()
        {
            // Stays 0 only if the loader gets no further update after the frame in which it asked.
            if (_asked) { UpdatesAfterRequest++; return; }
            _asked = true;
            SceneManager.LoadScene(Target);
            // The second request in the same frame must not build the scene again: "select" may
            // appear once.
            SceneManager.LoadScene(Target);
        }
    }

    private static HeadlessHost TwoScenes(List<string> built)
    {
        var host = new HeadlessHost(new HostOptions(), loop =>
        {
            loop.Scenes.Register("LEVEL_SELECT_new", scene => { built.Add("select"); new GameObject(scene.Loop, "select-root"); });
            loop.Scenes.Register("MainMenu", scene =>
            {
                built.Add("menu");
                // Differs from the registered name only in case, so the load works only if case is
                // ignored.
                new GameObject(scene.Loop, "menu-root").AddComponent<Loader>().Target = "LEVEL_SELECT_NEW";
            });
        });
        host.LoadScene("MainMenu");
        return host;
    }

    [Fact]
    public void LoadHappensOnceAtTheEndOfTheFrameAndNamesIgnoreCase()
    {
        var built = new List<string>();
        using var host = TwoScenes(built);
        var loader = host.FindObjectOfType<Loader>()!;

        host.Step();

        Assert.Equal(["menu", "select"], built);
        // The active name is the spelling that was registered, not the one requested.
        Assert.Equal("LEVEL_SELECT_new", host.ActiveSceneName);
        Assert.Equal(0, loader.UpdatesAfterRequest);
        Assert.Null(host.Find("menu-root"));
        Assert.NotNull(host.Find("select-root"));
    }

    [Fact]
    public void PersistentObjectsSurviveALoad()
    {
        var built = new List<string>();
        using var host = TwoScenes(built);
        var keeper = new GameObject(host.Loop, "keeper");
        var child = new GameObject("keeper-child", keeper.Transform);
        // Called on the child, yet the parent must survive too.
        Objects.DontDestroyOnLoad(child);

        host.Step();

        Assert.True(Objects.IsAlive(keeper));
        Assert.NotNull(host.Find("keeper-child"));
    }

    [Fact]
    public void UnknownSceneIsLoggedAndChangesNothing()
    {
        var built = new List<string>();
        using var host = TwoScenes(built);
        host.Loop.Scenes.LoadScene("NoSuchScene");

        Assert.True(host.Log.Contains(LogLevel.Error, "\"NoSuchScene\""));
        Assert.False(host.LoadScene("AlsoMissing"));
        Assert.Equal("MainMenu", host.ActiveSceneName);
        Assert.NotNull(host.Find("menu-root"));
    }

    [Fact]
    public void ABuilderThatThrowsIsLoggedAndTheGameGoesOn()
    {
        using var host = new HeadlessHost(new HostOptions(), loop =>
            loop.Scenes.Register("Broken", scene => { new GameObject(scene.Loop, "half"); throw new InvalidOperationException("bad set-up"); }));

        host.LoadScene("Broken");
        host.Step();

        Assert.True(host.Log.Contains(LogLevel.Error, "bad set-up"));
        // The scene still becomes the active one although its builder threw half way.
        Assert.Equal("Broken", host.ActiveSceneName);
    }
}
