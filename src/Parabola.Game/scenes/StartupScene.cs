using Parabola.Game.Art;
using Parabola.Game.Frontend;
using Parabola.Game.Services;
using static Parabola.Game.Scenes.SceneKit;

namespace Parabola.Game.Scenes;

/// <summary>
/// The scene the game opens in. It holds the run's analytics, remote configuration and scene-loading
/// overlay (they outlive it) and signs the player in, which opens the main menu; a failed sign-in is
/// shown here and the player stays.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";
    public const string MessageName = "Sign-in Message";
    public const string OverlayName = "Scene Loader";
    /// <summary>Above every scene's own interface.</summary>
    private const int OverlayOrder = 100;

    public static void Build(Scene scene)
    {
        var loop = scene.Loop;
        var camera = new GameObject(loop, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Palette.SkyTop;
        CreateRunServices(loop);

        // The scene-loading overlay is made here, once a run, and outlives every later scene.
        var overlay = new GameObject(loop, OverlayName);
        overlay.AddComponent<Canvas>().SortingOrder = OverlayOrder;
        overlay.AddComponent<RectTransform>().Stretch();
        overlay.AddComponent<SceneLoader>();

        var canvas = Canvas(loop, "Canvas");
        var message = Text(MessageName, canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 80f), "", 44f, Palette.Text);
        message.Fit = TextFit.ShrinkToFit;
        new GameObject(loop, "Game Services").AddComponent<GameServicesController>().mainText = message;
    }

    /// <summary>
    /// The analytics and remote configuration of a run, which survive every scene load. The start-up scene
    /// makes them; a run that skips it (the autoplay bot) makes them here. A second call adds copies that
    /// remove themselves.
    /// </summary>
    public static void CreateRunServices(GameLoop loop)
    {
        new GameObject(loop, "Analytics").AddComponent<AnalyticsEvents>();
        new GameObject(loop, "Remote Configuration").AddComponent<RemoteConfiguration>();
    }
}
