using Parabola.Game.Art;
using Parabola.Game.Audio;
using Parabola.Game.Frontend;
using static Parabola.Game.Common.Widgets;

namespace Parabola.Game.Scenes;

/// <summary>
/// The career level list: a tab per world along the top with its star total, the home button at the
/// top left, and under them the world's levels as a grid of numbered buttons, each with its lock and its
/// four star displays (0 to 3 stars). Every level starts locked and without stars; the controller opens
/// what the stored progress allows.
/// </summary>
public static class LevelSelectScene
{
    public const string ControllerObject = "Level Menu";
    public const string HomeButton = "Home Button";
    public const string WorldPanelPrefix = "World ";
    public const string TabPrefix = "Tab ";
    public const string TotalName = "Total";
    public const string ContentName = "Levels Content";

    /// <summary>The name of a level's button; its lock is "Lock " and its star displays "Stars " + n + " " + count.</summary>
    public static string ButtonName(int level) => "Level Button " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string LockName(int level) => "Lock " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public static string StarsName(int level, int count) =>
        "Stars " + level.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + count.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly Color Sky = Color.Hex("#4F8FD6");
    private static readonly Color Horizon = Color.Hex("#BFE0F5");
    private static readonly Color Floor = Color.Hex("#C8874A");
    private static readonly Color FloorLine = Color.Hex("#8E5A2B");
    private static readonly Color LockShade = Color.Hex("#0B0E1AA8");
    internal static readonly Color TabOn = Color.White, TabOff = Color.Hex("#FFFFFF80");

    // Reference pixels of the 1280×720 box, y up.
    private static readonly Vector2 Box = new(1280f, 720f);
    /// <summary>One cell of the grid holds a button and its stars under it.</summary>
    private const float CellWidth = 116f, CellHeight = 126f, ButtonSize = 88f, StarSize = 28f, StarGap = 26f;
    private const float GridTop = 548f, TabRow = 650f, TabWidth = 220f, TabHeight = 76f, TabGap = 240f;
    private const float HomeSize = 80f, NumberSize = 44f;
    /// <summary>How far below its place the level grid starts, reference pixels: out of sight.</summary>
    private const float RiseFrom = 900f;

    public static void Build(Scene scene)
    {
        var loop = scene.Loop;
        var camera = new GameObject(loop, "Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().BackgroundColor = Sky;
        var court = new GameObject(loop, "Court").AddComponent<CourtBackdrop>();
        court.Sky = Sky;
        court.Horizon = Horizon;
        court.Floor = Floor;
        court.FloorLine = FloorLine;

        var controller = new GameObject(loop, ControllerObject).AddComponent<LevelMenuController>();
        var canvas = SceneKit.MirroredCanvas(loop, "Canvas").Transform;
        var box = Rect("Layout", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, Box).Transform;

        // The levels rise into place as the list opens; the pivot makes the rise's end the layout's place.
        var content = Rect(ContentName, box, new Vector2(0.5f, 0.5f), new Vector2(0f, LevelsUIAnimManager.ContentEndY - RiseFrom), Box,
            new Vector2(0.5f, 0.5f + LevelsUIAnimManager.ContentEndY / Box.Y));
        controller.GameObject.AddComponent<LevelsUIAnimManager>().levelsContent = content;

        var panels = new GameObject[LevelMenuController.Worlds.Length];
        for (var w = 0; w < panels.Length; w++)
        {
            var (world, first, last) = LevelMenuController.Worlds[w];
            panels[w] = WorldPanel(content.Transform, world, first, last, controller);
            Action show = w switch { 0 => controller.ShowN, 1 => controller.ShowS, _ => controller.ShowD };
            var tab = Button(TabPrefix + world, box, new Vector2(0.5f, TabRow / Box.Y), new Vector2((w - 1) * TabGap, 0f),
                new Vector2(TabWidth, TabHeight), TabOff, show, Sprites.Button);
            tab.GameObject.AddComponent<WorldTab>().Set(tab.TargetGraphic!, panels, w);
            Text("Letter", tab.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(60f, 60f), world, 46f, Color.White).RaycastTarget = false;
            Image("Star", tab.Transform, new Vector2(0f, 0.5f), new Vector2(94f, 0f), new Vector2(36f, 36f), Color.White, Sprites.Star).RaycastTarget = false;
            var total = Text(TotalName, tab.Transform, new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(92f, 48f), "", 30f, Palette.CoinGold);
            total.Fit = TextFit.ShrinkToFit;
            total.RaycastTarget = false;
            controller.worldTotals[w] = total;
        }
        controller.nWorld = panels[0];
        controller.sWorld = panels[1];
        controller.dWorld = panels[2];
        // World N is the one shown while nothing else is asked for.
        panels[1].SetActive(false);
        panels[2].SetActive(false);

        var home = Button(HomeButton, canvas, new Vector2(0f, 1f), new Vector2(70f, -60f), new Vector2(HomeSize, HomeSize), Color.White,
            controller.GoToMenu, Sprites.ButtonRound);
        Image("Icon", home.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(HomeSize * 0.56f, HomeSize * 0.56f), Color.White, Sprites.IconHome)
            .RaycastTarget = false;

        SoundRig.CreateAudioHolder(loop);
        SoundRig.CreateSoundPlayer(loop, null);
    }

    private static GameObject WorldPanel(Transform box, string world, int first, int last, LevelMenuController controller)
    {
        var count = last - first + 1;
        var columns = count <= 12 ? 6 : (count + 3) / 4;
        var panel = Rect(WorldPanelPrefix + world, box, new Vector2(0.5f, 0.5f), Vector2.Zero, Box);
        var left = (Box.X - (columns - 1) * CellWidth) * 0.5f;
        for (var level = first; level <= last; level++)
        {
            var i = level - first;
            var centre = new Vector2(left + i % columns * CellWidth, GridTop - i / columns * CellHeight);
            LevelCell(panel.Transform, centre, level, world == "N" ? controller.HandlerOf(level) : LoadLevelOf(controller, level), controller);
        }
        return panel.GameObject;
    }

    private static Action LoadLevelOf(LevelMenuController controller, int level) => () => controller.LoadLevel(level);

    private static void LevelCell(Transform panel, Vector2 centre, int level, Action onClick, LevelMenuController controller)
    {
        var at = new Vector2(centre.X / Box.X, centre.Y / Box.Y);
        var button = Button(ButtonName(level), panel, at, new Vector2(0f, 14f), new Vector2(ButtonSize, ButtonSize), Color.White, onClick, Sprites.ButtonRoundAlt);
        var number = Text("Number", button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize - 12f, ButtonSize - 20f),
            level.ToString(System.Globalization.CultureInfo.InvariantCulture), NumberSize, Color.White);
        number.Fit = TextFit.ShrinkToFit;
        number.RaycastTarget = false;

        // The lock dims the button, the number still showing through, with the padlock on its lower edge.
        var padlock = Image(LockName(level), button.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize, ButtonSize), LockShade,
            roundness: 1f);
        padlock.RaycastTarget = false;
        Image("Padlock", padlock.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(32f, 32f), Color.White, Sprites.Lock).RaycastTarget = false;
        controller.locks[level] = padlock.GameObject;
        // The first level is always open.
        if (level == 1) padlock.GameObject.SetActive(false);

        var displays = new GameObject?[4];
        for (var won = 0; won <= 3; won++)
        {
            var row = Rect(StarsName(level, won), panel, at, new Vector2(0f, -ButtonSize * 0.5f - 6f), new Vector2(3 * StarGap + 8f, StarSize));
            for (var s = 0; s < 3; s++)
                Image("Star", row.Transform, new Vector2(0.5f, 0.5f), new Vector2((s - 1) * StarGap, s == 1 ? 4f : 0f), new Vector2(StarSize, StarSize),
                    Color.White, s < won ? Sprites.Star : Sprites.StarEmpty).RaycastTarget = false;
            row.GameObject.SetActive(false);
            displays[won] = row.GameObject;
        }
        controller.stars[level] = displays;
    }
}

/// <summary>A world tab: bright while its panel is the one shown.</summary>
public sealed class WorldTab : Behaviour
{
    private UIImage? _face;
    private GameObject[] _panels = [];
    private int _index;

    public void Set(UIImage face, GameObject[] panels, int index)
    {
        _face = face;
        _panels = panels;
        _index = index;
    }

    protected override void Update()
    {
        if (_face is null || _index >= _panels.Length) return;
        _face.Color = _panels[_index].ActiveSelf ? LevelSelectScene.TabOn : LevelSelectScene.TabOff;
    }
}
