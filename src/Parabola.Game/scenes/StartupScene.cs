using Parabola.Game.Art;
using Parabola.Game.Frontend;
using Parabola.Game.Services;
using static Parabola.Game.Common.Widgets;

namespace Parabola.Game.Scenes;

/// <summary>
/// The scene the game opens in. It holds the run's analytics, remote configuration and scene-loading
/// overlay (they outlive it) and signs the player in, which opens the main menu; a failed sign-in is
/// shown here for a moment before the menu opens all the same.
/// </summary>
public static class StartupScene
{
    public const string Name = "Startup";
    public const string MessageName = "Sign-in Message";
    public const string OverlayName = "Scene Loader";
    public const string LoaderImageName = "Loader", AnchorName = "Loader Anchor", MarkerName = "Loader Ball";
    /// <summary>Sides of the loader picture and the ball marker, reference pixels.</summary>
    private const float LoaderSize = 300f, MarkerSize = 56f;
    private static readonly Color Veil = Color.Hex("#0B0E1A99");
    /// <summary>Above every scene's own interface.</summary>
    private const int OverlayOrder = 100;

    public static void Build(Scene scene)
    {
        var loop = scene.Loop;
        var camera = new GameObject(loop, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Palette.SkyTop;
        CreateRunServices(loop);

        var canvas = Canvas(loop, "Canvas");
        var message = Text(MessageName, canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 80f), "", 44f, Palette.Text);
        message.Fit = TextFit.ShrinkToFit;
        new GameObject(loop, "Game Services").AddComponent<GameServicesController>().mainText = message;
    }

    /// <summary>
    /// The overlay: a dimmed veil over the new scene, the loader picture (a ball in a ring) in the middle,
    /// and the ball marker that flies from the middle to the anchor point, low on the screen unless the
    /// scene shown when the overlay starts has the slingshot's waiting place.
    /// </summary>
    private static void BuildOverlay(GameLoop loop)
    {
        var overlay = new GameObject(loop, OverlayName);
        overlay.AddComponent<Canvas>().SortingOrder = OverlayOrder;
        overlay.AddComponent<RectTransform>().Stretch();
        var veil = Image("Veil", overlay.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Veil);
        veil.GetComponent<RectTransform>()!.Stretch();
        veil.RaycastTarget = false;

        var picture = Image(LoaderImageName, overlay.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LoaderSize, LoaderSize), Color.White, Sprites.ButtonRound);
        picture.RaycastTarget = false;
        Image("Ring", picture.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LoaderSize * 0.86f, LoaderSize * 0.86f), Palette.SkyTop, roundness: 1f)
            .RaycastTarget = false;
        Image("Ball", picture.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(LoaderSize * 0.7f, LoaderSize * 0.7f), Color.White, Sprites.Ball)
            .RaycastTarget = false;

        var anchor = Rect(AnchorName, overlay.Transform, new Vector2(0.5f, 0.18f), Vector2.Zero, new Vector2(MarkerSize, MarkerSize));
        var marker = Image(MarkerName, overlay.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(MarkerSize, MarkerSize), Color.White, Sprites.Ball);
        marker.RaycastTarget = false;

        var loader = overlay.AddComponent<SceneLoader>();
        loader.loaderImage = picture;
        loader.rectTransform = anchor;
        loader.ballRect = marker.GetComponent<RectTransform>();
    }

    /// <summary>
    /// What a run keeps across every scene load: the analytics, the remote configuration (whose fetch the
    /// analytics start) and the scene-loading overlay. The start-up scene makes them; a run that opens on
    /// another scene (the command line, the autoplay bot) makes them before it. A second call adds an analytics
    /// and a remote configuration that remove themselves, and no second overlay.
    /// </summary>
    public static void CreateRunServices(GameLoop loop)
    {
        new GameObject(loop, "Analytics").AddComponent<AnalyticsEvents>();
        new GameObject(loop, "Remote Configuration").AddComponent<RemoteConfiguration>();
        if (SceneLoader.Instance(loop) is null) BuildOverlay(loop);
    }
}
