using Parabola.Game.Gameplay;

namespace Parabola.Game.Scenes;

/// <summary>A stand-in main menu: the court, the title and a Play button that only says it was pressed.</summary>
public static class MainMenuScene
{
    public const string PlayClickedLine = "Play button clicked";

    private static readonly Color Sky = Color.Hex("#5FA8E8");
    private static readonly Color Horizon = Color.Hex("#CDE7F7");
    private static readonly Color Floor = Color.Hex("#C8874A");
    private static readonly Color FloorLine = Color.Hex("#8E5A2B");
    private static readonly Color Button = Color.Hex("#F07A1A");

    public static void Build(Scene scene)
    {
        _ = scene;
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.BackgroundColor = Sky;

        var court = new GameObject("Court").AddComponent<CourtBackdrop>();
        court.Sky = Sky;
        court.Horizon = Horizon;
        court.Floor = Floor;
        court.FloorLine = FloorLine;

        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<RectTransform>().Stretch();

        var title = new GameObject("Title", canvasObject.Transform);
        var titleRect = title.AddComponent<RectTransform>();
        titleRect.Anchor(new Vector2(0.5f, 0.72f));
        titleRect.SizeDelta = new Vector2(800f, 140f);
        var titleText = title.AddComponent<UIText>();
        titleText.Text = "Parabola";
        titleText.FontSize = 120f;
        titleText.Color = Color.White;

        var play = new GameObject("Play Button", canvasObject.Transform);
        var playRect = play.AddComponent<RectTransform>();
        playRect.Anchor(new Vector2(0.5f, 0.42f));
        playRect.SizeDelta = new Vector2(320f, 110f);
        var image = play.AddComponent<UIImage>();
        image.Color = Button;
        image.Roundness = 0.5f;
        var button = play.AddComponent<UIButton>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(() => button.Runtime.Log.Info(PlayClickedLine));

        var label = new GameObject("Label", play.Transform);
        label.AddComponent<RectTransform>().Stretch();
        var labelText = label.AddComponent<UIText>();
        labelText.Text = "Play";
        labelText.FontSize = 56f;
        labelText.Color = Color.White;
    }
}

/// <summary>The court behind the menu, drawn over the whole window: a sky that fades toward the horizon and a wooden floor.</summary>
public sealed class CourtBackdrop : Renderer
{
    /// <summary>Share of the window's height covered by the floor.</summary>
    public float FloorShare { get; set; } = 0.28f;
    public Color Sky { get; set; }
    public Color Horizon { get; set; }
    public Color Floor { get; set; }
    public Color FloorLine { get; set; }

    protected override void Draw(in RenderContext context)
    {
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        var floorTop = h * (1f - FloorShare);
        context.List.GradientRect(Vector2.Zero, new Vector2(w, floorTop), Sky, Horizon);
        context.List.Rect(new Vector2(0f, floorTop), new Vector2(w, h - floorTop), Floor);
        context.List.Line(new Vector2(0f, floorTop), new Vector2(w, floorTop), MathF.Max(2f, h * 0.006f), FloorLine);
    }
}
