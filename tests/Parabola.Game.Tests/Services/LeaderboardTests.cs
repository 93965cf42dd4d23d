/*
 * Drives the leaderboard's post and show buttons through a running headless game and checks what
 * reaches the platform service, the saved table and the screen. Some tests install a recording
 * platform to see the exact score and callback a press hands over; others install the local
 * service and read back the JSON it writes to the game's data folder. The platform is set on the
 * loop's services before the first post, and the coins are stored before the scene opens, because
 * the button's score is taken when the scene starts. Tests that look for drawn text leave
 * rendering on, while those passing render: false judge by reports, labels, log lines or the file.
 */
using System.Text.Json;
using Parabola.Game.Frontend;
using Parabola.Game.Services;
using Parabola.Game.Localisation;
using Parabola.Game.Scenes;
using Parabola.Game.Tests.Menu;

namespace Parabola.Game.Tests.Services;

/// <summary>The leaderboard buttons, the local table behind them and its screen, played through a scene that carries them.</summary>
public sealed class LeaderboardTests
{
    private const string BoardScene = "Board";
    private static readonly DateTimeOffset Noon = new(2025, 5, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Registers the scene only if this loop lacks it, so a test can call this again to reload the
    /// scene and get a new controller. The step after the load lets the new objects start, which is
    /// when the score field is filled and the label cleared; without it the callers' first asserts
    /// would read the state from before the start.
    /// </summary>
    private static UIController OpenBoardScene(GameFixture game)
    {
        var host = game.Host;
        if (!host.Loop.Scenes.Exists(BoardScene))
            host.Loop.Scenes.Register(BoardScene, scene =>
            {
                var canvas = new GameObject(scene.Loop, "Canvas").AddComponent<Canvas>();
                var error = new GameObject(scene.Loop, "Error", canvas.Transform).AddComponent<UIText>();
                // Text left in the label on purpose: a test that then finds it empty knows the
                // controller cleared it, not that it was empty from the beginning.
                error.Text = "left from the scene";
                new GameObject(scene.Loop, "Leaderboard Buttons").AddComponent<UIController>().errorText = error;
            });
        Assert.True(host.LoadScene(BoardScene));
        host.Step();
        return host.FindObjectOfType<UIController>()!;
    }

    private static RecordingPlatform Recording(GameFixture game)
    {
        var platform = new RecordingPlatform();
        game.Host.Loop.Services.Set<IGameServicesPlatform>(platform);
        return platform;
    }

    /// <summary>
    /// The player's name goes in as a function, and the scores posted in these tests carry what it
    /// returns.
    /// </summary>
    private static LocalGameServices Local(GameFixture game, string? name = "ada")
    {
        var local = new LocalGameServices(game.Host.Loop, () => name);
        game.Host.Loop.Services.Set<IGameServicesPlatform>(local);
        return local;
    }

    /// <summary>
    /// The score is a snapshot: the coins change to 750 between two presses, yet both report 0, and
    /// only a reload of the scene picks up the 750.
    /// </summary>
    [Fact]
    public void The_post_button_reports_the_coins_read_when_the_scene_started_every_time_through_one_callback()
    {
        using var game = new GameFixture(render: false);
        var platform = Recording(game);
        var buttons = OpenBoardScene(game);
        Assert.Equal("0", buttons.scoreInputField);
        Assert.Equal("", buttons.errorText!.Text);

        buttons.OnButtonPostToLeaderboard();
        game.Store.SetInt(StoreKeys.Coins, 750);
        buttons.OnButtonPostToLeaderboard();

        Assert.Equal([0L, 0L], platform.Reports.Select(r => r.Score));
        Assert.All(platform.Reports, r => Assert.Equal(GameServiceIds.leaderboard_leaderboard, r.Leaderboard));
        // Compares references, so a new delegate for a second press would fail here even if it did
        // the same work.
        Assert.Same(platform.Reports[0].Callback, platform.Reports[1].Callback);
        Assert.Equal(2, game.Host.Log.Count("Posted new score to leaderboard"));
        Assert.Equal(2, game.Host.Log.Count("Posting score to leaderboard"));

        OpenBoardScene(game).OnButtonPostToLeaderboard();
        Assert.Equal(750L, platform.Reports[2].Score);
        // This report came from a second controller, so the callback must outlive the one that
        // first used it.
        Assert.Same(platform.Reports[0].Callback, platform.Reports[2].Callback);
    }

    /// <summary>
    /// Null counts as empty, while a decimal point, a space inside the digits and a number too
    /// large for a long (twenty nines, against a limit of about 9.2 × 10^18) count as bad. A
    /// refused text must stop before the platform is called.
    /// </summary>
    [Theory]
    [InlineData("", UIController.EmptyScoreText)]
    [InlineData(null, UIController.EmptyScoreText)]
    [InlineData("abc", UIController.BadScoreText)]
    [InlineData("12.5", UIController.BadScoreText)]
    [InlineData("1 000", UIController.BadScoreText)]
    [InlineData("99999999999999999999", UIController.BadScoreText)]
    public void A_score_text_that_is_empty_or_not_a_whole_number_shows_its_message_and_reports_nothing(string? text, string message)
    {
        using var game = new GameFixture(render: false);
        var platform = Recording(game);
        var buttons = OpenBoardScene(game);
        buttons.scoreInputField = text;

        buttons.OnButtonPostToLeaderboard();

        Assert.Equal(message, buttons.errorText!.Text);
        Assert.Empty(platform.Reports);
    }

    /// <summary>
    /// Spaces around the number and a leading sign are accepted, and negative scores pass
    /// unchanged. Nine billion is beyond the range of an int, so it proves the score stays a long
    /// all the way to the platform.
    /// </summary>
    [Theory]
    [InlineData(" 42 ", 42L)]
    [InlineData("-7", -7L)]
    [InlineData("+9000000000", 9_000_000_000L)]
    public void A_signed_whole_number_with_spaces_around_is_posted_and_clears_the_message(string text, long score)
    {
        using var game = new GameFixture(render: false);
        var platform = Recording(game);
        var buttons = OpenBoardScene(game);
        // An old message is put up first, so that the empty label at the end shows a good post
        // removes it.
        buttons.errorText!.Text = UIController.BadScoreText;
        buttons.scoreInputField = text;

        buttons.OnButtonPostToLeaderboard();

        Assert.Equal(score, Assert.Single(platform.Reports).Score);
        Assert.Equal("", buttons.errorText.Text);
    }

    /// <summary>
    /// Failure of the platform goes to the log alone; the label on the scene is kept for texts that
    /// can't be posted.
    /// </summary>
    [Fact]
    public void A_report_that_fails_only_writes_its_error_line()
    {
        using var game = new GameFixture(render: false);
        var platform = Recording(game);
        platform.ReportSucceeds = false;
        var buttons = OpenBoardScene(game);

        buttons.OnButtonPostToLeaderboard();

        Assert.True(game.Host.Log.Contains(LogLevel.Error, "Unable to post new score to leaderboard"));
        Assert.Equal("", buttons.errorText!.Text);
    }

    /// <summary>
    /// Reads the saved file itself rather than the table in memory, in the order the rows were
    /// written, so the asserts cover both the saving and the sorting.
    /// </summary>
    private static List<(string? Name, long Score, string? Date)> FileEntries(string folder) =>
        JsonDocument.Parse(File.ReadAllBytes(Path.Combine(folder, LeaderboardTable.FileName))).RootElement.GetProperty("entries").EnumerateArray()
            .Select(e => (e.GetProperty("name").GetString(), e.GetProperty("score").GetInt64(), e.GetProperty("date").GetString())).ToList();

    [Fact]
    public void The_local_table_keeps_the_best_twenty_highest_first_and_the_earlier_of_a_tie_first()
    {
        var clock = new FixedClock(Noon);
        using var game = new GameFixture(render: false, clock: clock);
        Local(game);
        // Every fifth post scores 100 and the others score their own number, giving five ties and
        // twenty different scores. With room for twenty, the ties and the fifteen best others stay
        // (24 down to 7), and 6, 4, 3, 2 and 1 drop out.
        for (var i = 1; i <= 25; i++)
        {
            // A minute passes per post, so the dates tell the tied rows apart: the 100s of posts 5
            // and 10 must come first, at 12:05 and 12:10.
            clock.Now = Noon.AddMinutes(i);
            GameServicesController.PostToLeaderboard(game.Host.Loop, i % 5 == 0 ? 100 : i);
        }

        var entries = FileEntries(game.DataDirectory);
        Assert.Equal(LeaderboardTable.Capacity, entries.Count);
        Assert.Equal([100L, 100, 100, 100, 100, 24, 23, 22, 21, 19, 18, 17, 16, 14, 13, 12, 11, 9, 8, 7], entries.Select(e => e.Score));
        Assert.Equal(["2025-05-01T12:05:00.000Z", "2025-05-01T12:10:00.000Z"], entries.Take(2).Select(e => e.Date));
        Assert.All(entries, e => Assert.Equal("ada", e.Name));
        // Counts posts, not rows: 25 succeeded although 20 rows remain.
        Assert.Equal(25, game.Host.Log.Count("Posted new score to leaderboard"));

        // The next run reads the same table back.
        using var next = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = game.DataDirectory, Render = false });
        // Another player's name is given here, yet the rows must come back as saved; the first
        // date must also survive the trip through text.
        var again = new LocalGameServices(next.Loop, () => "bob");
        Assert.Equal(entries.Select(e => e.Score), again.Leaderboard.Entries.Select(e => e.Score));
        Assert.Equal(Noon.AddMinutes(5), again.Leaderboard.Entries[0].Date);
    }

    /// <summary>
    /// In the last case the file parses but only the first of its three entries is usable, so that
    /// one is kept. The whole file is still set aside unchanged, including the entry that was kept.
    /// </summary>
    [Theory]
    [InlineData("{ not json", 0)]
    [InlineData("[1, 2, 3]", 0)]
    [InlineData("""{"entries":[{"name":"eve","score":70,"date":"2025-04-01T10:00:00.000Z"},{"name":"","score":5,"date":"x"},7]}""", 1)]
    public void A_leaderboard_file_that_does_not_read_is_kept_aside_and_logged_and_posting_goes_on(string content, int kept)
    {
        using var game = new GameFixture(render: false, clock: new FixedClock(Noon));
        var path = Path.Combine(game.DataDirectory, LeaderboardTable.FileName);
        File.WriteAllText(path, content);
        Local(game);

        GameServicesController.PostToLeaderboard(game.Host.Loop, 40);

        Assert.Equal(content, File.ReadAllText(path + ".corrupt-1"));
        Assert.True(game.Host.Log.Contains(LogLevel.Error, LeaderboardTable.FileName));
        Assert.Equal(kept + 1, FileEntries(game.DataDirectory).Count);
        // The new 40 sits at index kept: first when nothing was saved from the old file, second
        // behind the 70 when one entry was.
        Assert.Equal(40L, FileEntries(game.DataDirectory)[kept].Score);
        Assert.True(game.Host.Log.Contains("Posted new score to leaderboard"));
    }

    [Fact]
    public void The_leaderboard_screen_lists_the_posted_scores_over_the_scene_and_closes_with_escape_or_its_button()
    {
        using var game = new GameFixture(clock: new FixedClock(Noon));
        Local(game, "Ada Lovelace");
        // Stored before the scene opens, since a later change would not reach the button's score.
        game.Store.SetInt(StoreKeys.Coins, 1200);
        var buttons = OpenBoardScene(game);
        buttons.OnButtonPostToLeaderboard();
        GameServicesController.PostToLeaderboard(game.Host.Loop, 300);

        buttons.OnButtonShowLeaderboard();
        game.Host.Step();

        var screen = LeaderboardScreen.Current(game.Host.Loop)!;
        Assert.Equal([("1.", "Ada Lovelace", "1200", "2025-05-01"), ("2.", "Ada Lovelace", "300", "2025-05-01")], screen.Rows);
        Assert.True(game.Host.DrawList.HasText(Localised.Text(SystemLanguage.English, Caption.Leaderboard)));
        Assert.True(game.Host.DrawList.HasText("1200"));
        Assert.True(game.Host.Log.Contains("Showing leaderboard"));
        // A press anywhere lands on the screen, never on the scene under it.
        Assert.NotNull(game.Host.Loop.UI.ButtonAt(new Vector2(40f, 40f)));

        game.Host.Input.KeyDown(KeyCode.Escape);
        game.Host.Step(2);
        game.Host.Input.KeyUp(KeyCode.Escape);
        Assert.Null(LeaderboardScreen.Current(game.Host.Loop));
        Assert.Null(game.Host.Find(LeaderboardScreen.ObjectName));

        buttons.OnButtonShowLeaderboard();
        game.Host.Step();
        var close = game.Host.Find(LeaderboardScreen.CloseButtonName)!.GetComponent<RectTransform>()!.ScreenRect;
        // Min plus half the size is the centre of the button on the screen, so the tap follows the
        // button if the layout moves it.
        game.Host.Input.Tap(close.Min + close.Size / 2);
        game.Host.Step(3);
        Assert.Null(game.Host.Find(LeaderboardScreen.ObjectName));
    }

    [Fact]
    public void An_empty_leaderboard_says_so()
    {
        using var game = new GameFixture();
        Local(game);
        GameServicesController.ShowLeaderboardUI(game.Host.Loop);
        game.Host.Step();

        Assert.Empty(LeaderboardScreen.Current(game.Host.Loop)!.Rows);
        Assert.True(game.Host.DrawList.HasText(Localised.Text(SystemLanguage.English, Caption.NoScoresYet)));
    }

    /// <summary>
    /// The menu's trophy opens the screen with the player's side: the name from the profile, the coins the
    /// menu read when it opened, each mode's stored best. Its post button sends those coins, even after the
    /// player spent some, and the new row shows at once; the player can post again.
    /// </summary>
    [Fact]
    public void The_screen_posts_the_coins_read_when_the_menu_opened_and_shows_the_new_row_beside_the_players_bests()
    {
        // The menu is held back until the profile and the bests are written, so that it opens on
        // them.
        using var menu = new MenuGame(coins: 1250, open: false);
        File.WriteAllText(Path.Combine(menu.Fixture.DataDirectory, "profile.json"), """{"name":"Grace"}""");
        menu.Store.SetInt(StoreKeys.HighscoreArcade, 900);
        menu.Store.SetInt(StoreKeys.HighscoreDistance, 0);
        menu.Open();
        // Spent after the menu opened: the screen must go on showing and posting 1250, not 250.
        menu.Store.SetInt(StoreKeys.Coins, 250);

        menu.Press(MainMenuScene.LeaderboardButton);
        var screen = LeaderboardScreen.Current(menu.Host.Loop)!;
        Assert.Empty(screen.Rows);
        Assert.True(menu.Host.DrawList.HasText("Grace"));
        Assert.Equal("1250", screen.Side[LeaderboardScreen.CoinsName]);
        // A best never stored shows a dash, while a stored zero shows 0, so the screen has to tell
        // a missing key from a zero value.
        Assert.Equal(("900", "–", "0"), (screen.Side[LeaderboardScreen.BestPrefix + "arcade"], screen.Side[LeaderboardScreen.BestPrefix + "timer"], screen.Side[LeaderboardScreen.BestPrefix + "distance"]));

        menu.Press(LeaderboardScreen.PostButtonName);
        Assert.Equal(("1.", "Grace", "1250"), (screen.Rows[0].Rank, screen.Rows[0].Name, screen.Rows[0].Score));
        Assert.True(menu.Host.DrawList.HasText("1250"));
        Assert.Equal(("Grace", 1250L), (FileEntries(menu.Fixture.DataDirectory)[0].Name, FileEntries(menu.Fixture.DataDirectory)[0].Score));
        Assert.Equal("", menu.Label(LeaderboardScreen.ErrorName).Text);

        menu.Press(LeaderboardScreen.PostButtonName);
        // Posting the same score under the same name adds a second row; the table does not merge
        // equal posts.
        Assert.Equal(2, screen.Rows.Count);
        Assert.Equal(2, menu.Host.Log.Count("Posted new score to leaderboard"));
    }

    /// <summary>
    /// The controller writes its message to whatever label errorText holds. While the screen is
    /// open that message appears on the screen's own label, and closing must hand back the very
    /// label object of the menu, or later messages would go to a label that is gone.
    /// </summary>
    [Fact]
    public void A_post_that_cannot_be_made_says_why_on_the_screen_and_the_menu_gets_its_label_back()
    {
        using var menu = new MenuGame();
        var buttons = menu.Host.FindObjectOfType<UIController>()!;
        buttons.scoreInputField = "lots";
        menu.Press(MainMenuScene.LeaderboardButton);

        menu.Press(LeaderboardScreen.PostButtonName);
        Assert.Equal(UIController.BadScoreText, menu.Label(LeaderboardScreen.ErrorName).Text);
        Assert.True(menu.Host.DrawList.HasText(UIController.BadScoreText));
        Assert.Empty(LeaderboardScreen.Current(menu.Host.Loop)!.Rows);

        menu.Press(LeaderboardScreen.CloseButtonName);
        Assert.Null(LeaderboardScreen.Current(menu.Host.Loop));
        Assert.Same(menu.Label(MainMenuScene.LeaderboardError), buttons.errorText);
    }
}
