using System.Globalization;
using Parabola.Game.Art;
using static Parabola.Game.Common.Widgets;
using Parabola.Game.Localisation;

namespace Parabola.Game.Services;

/// <summary>
/// The leaderboard screen of the desktop's game services: a panel over the current scene listing the
/// posted scores (rank, name, coins, date), closed by its button or the Escape key. While it is open a
/// press anywhere lands on it, never on the scene below.
/// </summary>
public sealed class LeaderboardScreen : Behaviour
{
    public const string ObjectName = "Leaderboard Screen";
    public const string CloseButtonName = "Leaderboard Close";

    /// <summary>Above every canvas of the game's scenes.</summary>
    private const int SortingOrder = 200;
    private static readonly Vector2 PanelSize = new(820f, 660f);
    /// <summary>Reference pixels between two rows of the table.</summary>
    private const float RowStep = 24f;
    private const float RowFont = 20f;
    private const float FirstRowY = 228f;
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);

    /// <summary>The open screen of a running game, or null.</summary>
    public static LeaderboardScreen? Current(GameLoop game) => game.Services.Get<LeaderboardScreen>();

    /// <summary>Opens the screen over the current scene (or refreshes the open one) with these entries, best first.</summary>
    public static LeaderboardScreen Open(GameLoop game, IReadOnlyList<LeaderboardEntry> entries)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(entries);
        if (Current(game) is { _closing: false } open)
        {
            open.Fill(entries);
            return open;
        }
        var canvas = Canvas(game, ObjectName, SortingOrder);
        var screen = canvas.GameObject.AddComponent<LeaderboardScreen>();
        var root = canvas.Transform;
        // The dim backdrop is a button without an action: it takes every press that misses the panel's own.
        var backdrop = Button("Backdrop", root, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Dim, null);
        backdrop.Focusable = false;
        backdrop.GetComponent<RectTransform>()!.Stretch();
        backdrop.GetComponent<UIImage>()!.Roundness = 0f;
        Image("Border", root, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize + new Vector2(12f, 12f), Palette.PanelBorder, null, 0.08f);
        var panel = Image("Panel", root, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize, Palette.Panel, null, 0.07f).Transform;
        Fitted(Text("Title", panel, new Vector2(0.5f, 0.5f), new Vector2(0f, 290f), new Vector2(600f, 60f), Localised.Shown(game, Caption.Leaderboard), 48f, Palette.PanelBorder), TextFit.ShrinkToFit);
        screen._rows = panel;
        var close = Button(CloseButtonName, panel, new Vector2(0.5f, 0.5f), new Vector2(0f, -290f), new Vector2(220f, 56f), Color.White, screen.Close, Sprites.Button);
        Fitted(Text("Label", close.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 56f), Localised.Shown(game, Caption.Close), 32f, Palette.Text), TextFit.ShrinkToFit);
        screen.Fill(entries);
        game.Services.Set(screen);
        return screen;
    }

    private Transform? _rows;
    private readonly List<GameObject> _lines = new();

    /// <summary>The rows as shown: rank, name, score and date of each line.</summary>
    public IReadOnlyList<(string Rank, string Name, string Score, string Date)> Rows { get; private set; } = [];

    private void Fill(IReadOnlyList<LeaderboardEntry> entries)
    {
        foreach (var line in _lines) Objects.Destroy(line);
        _lines.Clear();
        var rows = new List<(string, string, string, string)>(entries.Count);
        if (entries.Count == 0)
            _lines.Add(Fitted(Text("Empty", _rows!, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600f, 40f), Localised.Shown(Runtime, Caption.NoScoresYet), 28f, Palette.TextMuted), TextFit.ShrinkToFit).GameObject);
        var c = CultureInfo.InvariantCulture;
        for (var i = 0; i < entries.Count && i < LeaderboardTable.Capacity; i++)
        {
            var e = entries[i];
            var row = (Rank: (i + 1).ToString(c) + ".", e.Name, Score: e.Score.ToString(c), Date: e.Date.ToUniversalTime().ToString("yyyy-MM-dd", c));
            rows.Add(row);
            var line = Rect("Row " + (i + 1).ToString(c), _rows!, new Vector2(0.5f, 0.5f), new Vector2(0f, FirstRowY - i * RowStep), new Vector2(720f, RowStep)).Transform;
            var color = i == 0 ? Palette.PanelBorder : Palette.Text;
            Text("Rank", line, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(60f, RowStep), row.Rank, RowFont, color, TextAlign.Right);
            var name = Text("Name", line, new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(360f, RowStep), row.Name, RowFont, color, TextAlign.Left);
            name.Fit = TextFit.ShrinkToFit;
            Text("Score", line, new Vector2(1f, 0.5f), new Vector2(-230f, 0f), new Vector2(160f, RowStep), row.Score, RowFont, color, TextAlign.Right);
            Text("Date", line, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(140f, RowStep), row.Date, RowFont, Palette.TextMuted, TextAlign.Right);
            _lines.Add(line.GameObject);
        }
        Rows = rows;
    }

    protected override void Update()
    {
        if (Input.BackDown) Close();
    }

    // A closed screen stays the current one until it is gone at the end of the frame, so that whatever
    // else reads the back key in this frame still sees it took it.
    private bool _closing;

    public void Close()
    {
        _closing = true;
        Objects.Destroy(GameObject);
    }

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<LeaderboardScreen>() == this) Runtime.Services.Clear<LeaderboardScreen>();
    }
}
