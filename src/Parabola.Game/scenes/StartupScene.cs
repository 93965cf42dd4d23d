using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;

namespace Parabola.Game.Scenes;

/// <summary>The scene the game opens in. It hands over to the main menu on its first frame; signing in will happen here first.</summary>
public static class StartupScene
{
    public const string Name = "Startup";

    public static void Build(Scene scene)
    {
        var loop = scene.Loop;
        var camera = new GameObject(loop, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        new GameObject(loop, "Startup").AddComponent<StartupFlow>();

        // The scene-loading overlay is made here, once a run, and outlives every later scene.
        var overlay = new GameObject(loop, OverlayName);
        overlay.AddComponent<Canvas>().SortingOrder = OverlayOrder;
        overlay.AddComponent<RectTransform>().Stretch();
        overlay.AddComponent<SceneLoader>();
    }

    public const string OverlayName = "Scene Loader";
    /// <summary>Above every scene's own interface.</summary>
    private const int OverlayOrder = 100;
}

/// <summary>Leaves the start-up scene for the main menu once the first frame has run.</summary>
public sealed class StartupFlow : Behaviour
{
    private bool _done;

    protected override void Update()
    {
        if (_done) return;
        _done = true;
        SceneManager.LoadScene(SceneNames.MainMenu);
    }
}
