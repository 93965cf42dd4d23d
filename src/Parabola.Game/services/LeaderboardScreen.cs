using System.Globalization;
using Parabola.Game.Art;
using static Parabola.Game.Common.Widgets;
using Parabola.Game.Localisation;

namespace Parabola.Game.Services;

/// <summary>
/// The leaderboard screen of the desktop's game services: a panel over the current scene listing the
/// posted scores (rank, name, coins, date) beside the player's own side — the name from the profile, the
/// coins the post button sends and the best score of each mode — closed by its button or the Escape key.
/// Opened over a scene that has the leaderboard buttons, it carries their post button and shows their
/// messages. While it is open a press anywhere lands on it, never on the scene below.
/// </summary>
public sealed class LeaderboardScreen : Behaviour
{
    public const string ObjectName = "Leaderboard Screen";
    public const string CloseButtonName = "Leaderboard Close";
    public const string PostButtonName = "Leaderboard Post";
    public const string ErrorName = "Leaderboard Message";
    public const string PlayerName = "Player", CoinsName = "Coins Posted", BestPrefix = "Best ";

    /// <summary>Above every canvas of the game's scenes.</summary>
    private const int SortingOrder = 200;
    private static readonly Vector2 PanelSize = new(1160f, 660f);
    /// <summary>Reference pixels between two rows of the table.</summary>
    private const float RowStep = 24f;
    private const float RowFont = 20f;
    private const float FirstRowY = 228f;
    /// <summary>Centres of the table of posts and of the player's column, from the panel's centre.</summary>
    private const float TableX = -200f, SideX = 390f;
    private static readonly Vector2 TableSize = new(720f, RowStep), SideSize = new(330f, 330f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.6f);
    /// <summary>The best score of a mode never played.</summary>
    private const string NeverPlayed = "–";

    /// <summary>The open screen of a running game, or null.</summary>
    public static LeaderboardScreen? Current(GameLoop game) => game.Services.Get<LeaderboardScreen>();

    /// <summary>
    /// Opens the screen over the current scene (or refreshes the open one) with these entries, best first,
    /// and <paramref name="playerName"/> on the player's side.
    /// </summary>
    public static LeaderboardScreen Open(GameLoop game, IReadOnlyList<LeaderboardEntry> entries, string? playerName = null)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(entries);
        if (Current(game) is { _closing: false } open)
        {
            open.Refresh(entries);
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
        screen._rows = Rect("Posts", panel, new Vector2(0.5f, 0.5f), new Vector2(TableX, 0f), new Vector2(TableSize.X, PanelSize.Y)).Transform;

        // The leaderboard buttons of the scene below: the screen posts through them and shows what they say.
        var buttons = game.Registry.FindObjectOfType<UIController>();
        var message = Fitted(Text(ErrorName, panel, new Vector2(0.5f, 0.5f), new Vector2(0f, -252f), new Vector2(1080f, 28f), "", 20f, Palette.Bad), TextFit.ShrinkToFit);
        if (buttons is not null)
        {
            screen._buttons = buttons;
            screen._sceneMessage = buttons.errorText;
            message.Text = buttons.errorText?.Text ?? "";
            buttons.errorText = message;
        }
        BuildSide(game, screen, panel, playerName, buttons?.scoreInputField);

        var closeX = buttons is null ? 0f : 160f;
        if (buttons is not null)
        {
            var post = Button(PostButtonName, panel, new Vector2(0.5f, 0.5f), new Vector2(-160f, -290f), new Vector2(280f, 56f), Color.White, buttons.OnButtonPostToLeaderboard, Sprites.Button);
            Fitted(Text("Label", post.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(260f, 56f), Localised.Shown(game, Caption.PostCoins), 30f, Palette.Text), TextFit.ShrinkToFit);
        }
        var close = Button(CloseButtonName, panel, new Vector2(0.5f, 0.5f), new Vector2(closeX, -290f), new Vector2(220f, 56f), Color.White, screen.Close, Sprites.Button);
        Fitted(Text("Label", close.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 56f), Localised.Shown(game, Caption.Close), 32f, Palette.Text), TextFit.ShrinkToFit);
        screen.Refresh(entries);
        // Read from the right in a language that reads so; the rows a later post adds follow on their own.
        canvas.GameObject.AddComponent<RightToLeftMirror>();
        screen._laidOut = true;
        game.Services.Set(screen);
        return screen;
    }

    /// <summary>
    /// The player's column: the name, the coins a post sends (the count the scene read when it started) and
    /// the stored best score of every mode that keeps one (a dash for a mode never played).
    /// </summary>
    private static void BuildSide(GameLoop game, LeaderboardScreen screen, Transform panel, string? playerName, string? coins)
    {
        var side = Image("Player Side", panel, new Vector2(0.5f, 0.5f), new Vector2(SideX, 60f), SideSize, Palette.PanelInner, null, 0.08f).Transform;
        var top = SideSize.Y * 0.5f;
        Fitted(Text("Heading", side, new Vector2(0.5f, 0.5f), new Vector2(0f, top - 32f), new Vector2(300f, 40f), Localised.Shown(game, Caption.YourBest), 30f, Palette.PanelBorder), TextFit.ShrinkToFit);
        var name = playerName ?? "";
        game.Text.Preload(name);
        Fitted(Text(PlayerName, side, new Vector2(0.5f, 0.5f), new Vector2(0f, top - 74f), new Vector2(300f, 34f), name, 26f, Palette.Text), TextFit.ShrinkToFit);

        game.Text.Preload(NeverPlayed);
        var y = top - 124f;
        screen.AddSideRow(side, CoinsName, Localised.Shown(game, Caption.Coins), coins ?? game.Store.GetInt(StoreKeys.Coins, 0).ToString(CultureInfo.InvariantCulture), y, Palette.CoinGold);
        var texts = (IModeTexts?)LocalisationScript._instance(game) ?? new ModeNames(game);
        foreach (var mode in ModeInfo.All)
        {
            if (mode.HighscoreKey is not { } key) continue;
            y -= 44f;
            var best = game.Store.HasKey(key) ? game.Store.GetInt(key).ToString(CultureInfo.InvariantCulture) : NeverPlayed;
            var caption = mode.Caption(texts);
            game.Text.Preload(caption);
            screen.AddSideRow(side, BestPrefix + mode.Mode, caption, best, y, Palette.Text);
        }
    }

    private void AddSideRow(Transform side, string name, string caption, string value, float y, Color valueColor)
    {
        var row = Rect(name, side, new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(SideSize.X - 40f, 36f)).Transform;
        Fitted(Text("Label", row, new Vector2(0f, 0.5f), new Vector2(95f, 0f), new Vector2(190f, 36f), caption, 24f, Palette.TextMuted, TextAlign.Left), TextFit.ShrinkToFit);
        Text("Value", row, new Vector2(1f, 0.5f), new Vector2(-55f, 0f), new Vector2(110f, 36f), value, 24f, valueColor, TextAlign.Right);
        _side[name] = value;
    }

    private Transform? _rows;
    private bool _laidOut;
    private UIController? _buttons;
    private UIText? _sceneMessage;
    private readonly List<GameObject> _lines = new();
    private readonly Dictionary<string, string> _side = new();

    /// <summary>The rows as shown: rank, name, score and date of each line.</summary>
    public IReadOnlyList<(string Rank, string Name, string Score, string Date)> Rows { get; private set; } = [];

    /// <summary>What the player's column shows, by row name (<see cref="CoinsName"/>, <see cref="BestPrefix"/> and the mode).</summary>
    public IReadOnlyDictionary<string, string> Side => _side;

    /// <summary>Shows these entries, best first: the screen follows every post made while it is open.</summary>
    public void Refresh(IReadOnlyList<LeaderboardEntry> entries) => Fill(entries);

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
            var line = Rect("Row " + (i + 1).ToString(c), _rows!, new Vector2(0.5f, 0.5f), new Vector2(0f, FirstRowY - i * RowStep), TableSize).Transform;
            var color = i == 0 ? Palette.PanelBorder : Palette.Text;
            Text("Rank", line, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(60f, RowStep), row.Rank, RowFont, color, TextAlign.Right);
            var name = Text("Name", line, new Vector2(0f, 0.5f), new Vector2(250f, 0f), new Vector2(360f, RowStep), row.Name, RowFont, color, TextAlign.Left);
            name.Fit = TextFit.ShrinkToFit;
            Text("Score", line, new Vector2(1f, 0.5f), new Vector2(-230f, 0f), new Vector2(160f, RowStep), row.Score, RowFont, color, TextAlign.Right);
            Text("Date", line, new Vector2(1f, 0.5f), new Vector2(-70f, 0f), new Vector2(140f, RowStep), row.Date, RowFont, Palette.TextMuted, TextAlign.Right);
            if (_laidOut) RightToLeftMirror.Mirror(Runtime, line);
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
        // The scene's buttons speak on their own label again.
        if (Objects.IsAlive(_buttons)) _buttons!.errorText = _sceneMessage;
        if (Runtime.Services.Get<LeaderboardScreen>() == this) Runtime.Services.Clear<LeaderboardScreen>();
    }
}
