/*
 * Opens each panel that ends a game, plus the help panel, in a headless game and measures what
 * shows on the screen. The theories pass a panel name to Open, which plays or sets up the matching
 * scene and returns the object to measure. Rect, Find, Buttons and Walk then read the active part
 * of that object's tree in screen pixels, with y growing upwards. Panels that slide in go through
 * SlidIn first, because a rectangle read during the slide would not be the final one. Each case
 * builds its own GameFixture, so cases share no state.
 */
using Parabola.Game.Gameplay;

namespace Parabola.Game.Tests.Shooting;

/// <summary>Every panel that ends a game reads the same way: one title style, one order of buttons.</summary>
public sealed class ResultPanelLayoutTests
{
    /// <summary>What a button does, from left to right: leave, play again, go on.</summary>
    private static int Role(string button) => button switch
    {
        "Home" or "Back" => 0,
        "Replay" or "Again" => 1,
        "Next" or "Play" => 2,
        _ => throw new InvalidOperationException($"a result panel has an unexpected button \"{button}\""),
    };

    /// <summary>
    /// A name without a case of its own in Open lands in the default branch, the practice court, so
    /// a new panel needs a case there as well as an entry here.
    /// </summary>
    public static TheoryData<string> Panels() =>
        ["arcade", "tutorial goal", "level won", "level lost", "tap", "practice court"];

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_title_and_the_buttons_follow_the_shared_layout(string which)
    {
        using var game = new GameFixture(screen: new Vector2(1280, 720));
        var panel = Open(game, which);

        var frame = Rect(panel);
        var title = Find(panel, "Title").GetComponent<UIText>()!;
        var (titleMin, titleSize) = Rect(title.GameObject);
        Assert.Equal(56f, title.FontSize);
        Assert.Equal(Parabola.Game.Art.Palette.Star, title.Color);
        // The middle of the panel picture's header band, whatever the panel's height.
        var fromTop = frame.Min.Y + frame.Size.Y - (titleMin.Y + titleSize.Y * 0.5f);
        // Both distances are measured down from the panel's top edge, Min.Y + Size.Y. In a panel
        // 400 pixels high the title's centre must sit 60 pixels below the top.
        Assert.Equal(0.15f * frame.Size.Y, fromTop, 1);

        // Sorting by left edge makes the list read as the player sees it, whatever the order in
        // the tree. The row and centring checks below rely on it for the first and last button.
        var buttons = Buttons(panel).OrderBy(b => Rect(b.GameObject).Min.X).ToList();
        Assert.True(buttons.Count >= 2, $"{which}: {buttons.Count} buttons");
        var roles = buttons.Select(b => Role(b.GameObject.Name)).ToList();
        // Roles must rise strictly, though one may be absent: Home, Next gives 0, 2 and passes,
        // Replay, Home gives 1, 0 and fails, and Home beside Back fails because 0 comes twice.
        Assert.True(roles.SequenceEqual(roles.Order()) && roles.Distinct().Count() == roles.Count,
            $"{which}: the buttons read {string.Join(", ", buttons.Select(b => b.GameObject.Name))}");
        // One row along the bottom, evenly spread about the middle.
        foreach (var b in buttons)
            Assert.Equal(Rect(buttons[0].GameObject).Min.Y, Rect(b.GameObject).Min.Y, 1);
        var middle = frame.Min.X + frame.Size.X * 0.5f;
        // Midpoint between the first button's left edge and the last one's right edge. With left
        // edges at 100 and 300 and a last button 80 wide it is (100 + 300 + 80) / 2 = 240, which
        // must be the panel's middle.
        var spread = (Rect(buttons[0].GameObject).Min.X + Rect(buttons[^1].GameObject).Min.X + Rect(buttons[^1].GameObject).Size.X) * 0.5f;
        Assert.Equal(middle, spread, 1);
    }

    public static TheoryData<string, int, int> PanelsAndWindows()
    {
        // Seven panels in four window shapes make 28 cases. The help panel is measured here only;
        // the title and button rules above are not applied to it.
        var data = new TheoryData<string, int, int>();
        foreach (var which in new[] { "arcade", "tutorial goal", "level won", "level lost", "tap", "practice court", "help" })
            foreach (var (w, h) in new[] { (1280, 720), (800, 600), (720, 1280), (2560, 1080) })
                data.Add(which, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(PanelsAndWindows))]
    public void Every_panel_fits_the_window_whole(string which, int width, int height)
    {
        using var game = new GameFixture(screen: new Vector2(width, height));
        var panel = Open(game, which);
        // The loop below skips inactive objects, so a hidden panel would pass with nothing
        // measured if this were not checked first.
        Assert.True(panel.ActiveInHierarchy, $"{which} is not showing");
        foreach (var t in Walk(panel.Transform).Where(t => t.GameObject.ActiveInHierarchy && t.GameObject.GetComponent<UIGraphic>() is not null))
        {
            // Touching the window's edge is allowed: a graphic from x = 0 to x = width still fits.
            var (min, size) = Rect(t.GameObject);
            Assert.True(min.X >= 0f && min.Y >= 0f && min.X + size.X <= width && min.Y + size.Y <= height,
                $"{which}: {t.Name} at {min} size {size} is cut off a {width}x{height} window");
        }
    }

    /// <summary>Shows the panel the way its game ends and returns the panel picture.</summary>
    private static GameObject Open(GameFixture game, string which)
    {
        var host = game.Host;
        switch (which)
        {
            case "arcade":
                // TutorialDone comes before Play here, whereas the "tutorial goal" case leaves it
                // out so that the goal is made with the drag tutorial still open.
                game.TutorialDone().Play(GameMode.arcade);
                game.Shot.showGameOverPanel(false);
                return SlidIn(host, game.Shot.allModesGameOverPanel!.Transform.Find("Panel")!.GameObject);
            case "tutorial goal":
                // The first goal ever ends the drag tutorial with the panel's tutorial variant.
                game.Play(GameMode.arcade);
                game.DropThroughHoop();
                Assert.True(host.RunUntil(() => game.Shot.tutArcadeWon!.ActiveInHierarchy, 3f), "no tutorial panel");
                // The tutorial variant lives in the shared panel, so the picture measured is the
                // same one as for "arcade".
                return SlidIn(host, game.Shot.allModesGameOverPanel!.Transform.Find("Panel")!.GameObject);
            case "level won":
                game.TutorialDone().Play(GameMode.career, "LEVEL1");
                game.DropThroughHoop();
                Assert.True(host.RunUntil(() => game.Shot.wonCase!.ActiveInHierarchy, 3f), "the level was not won");
                return SlidIn(host, game.Shot.gameOverPanel!.Transform.Find("Panel")!.GameObject);
            case "level lost":
                game.TutorialDone().Play(GameMode.career, "LEVEL1");
                // Ends the level as lost at once, without throwing the stock away first.
                game.Shot.showGameOverPanel(false);
                return SlidIn(host, game.Shot.gameOverPanel!.Transform.Find("Panel")!.GameObject);
            case "tap":
                game.TutorialDone().Play(GameMode.tap, SceneNames.TapMode);
                game.Shot.showGameOverPanel(false);
                // Tap mode shows its result on gameOverPanel, as career levels do, not on the
                // shared allModesGameOverPanel.
                return SlidIn(host, game.Shot.gameOverPanel!.Transform.Find("Panel")!.GameObject);
            case "help":
                // A returning player who finished the tap tutorial too is shown the mode's help first.
                game.TutorialDone().Store.SetInt(Global.tapHelpFinished, 1);
                game.Play(GameMode.distance);
                // Returned without SlidIn, and as the help object itself rather than a "Panel"
                // child.
                return game.Manager.helps[(int)GameMode.distance]!;
            default:
                Assert.True(host.LoadScene(SceneNames.TutorialScene));
                host.Step();
                var flow = host.FindObjectOfType<TutorialFlow>()!;
                // The closing card is switched on directly instead of playing the practice court
                // through; one step then runs before it is measured.
                flow.endPanel!.SetActive(true);
                host.Step();
                return flow.endPanel.Transform.Find("Panel")!.GameObject;
        }
    }

    /// <summary>Waits out the pop-up's slide and its buttons' (1 s from the end of the game).</summary>
    private static GameObject SlidIn(HeadlessHost host, GameObject panel)
    {
        // The extra 0.1 s is a margin over the 1 s slide, so that the measured positions are the
        // resting ones.
        host.RunSeconds(1.1f);
        return panel;
    }

    private static GameObject Find(GameObject root, string name)
    {
        // The first match in tree order wins. ActiveInHierarchy also rules out an object that is
        // switched on itself but sits under a hidden parent, such as a result variant not in use.
        foreach (var t in Walk(root.Transform))
            if (t.Name == name && t.GameObject.ActiveInHierarchy) return t.GameObject;
        throw new InvalidOperationException($"no active \"{name}\" under {root.Name}");
    }

    /// <summary>
    /// OfType drops the nulls that GetComponent gives for objects without a button.
    /// </summary>
    private static IEnumerable<UIButton> Buttons(GameObject root) =>
        Walk(root.Transform).Where(t => t.GameObject.ActiveInHierarchy)
            .Select(t => t.GameObject.GetComponent<UIButton>()).OfType<UIButton>();

    private static IEnumerable<Transform> Walk(Transform t)
    {
        // The root comes first, then each child's whole subtree, so callers also test the panel
        // object itself.
        yield return t;
        foreach (var child in t.Children)
            foreach (var inner in Walk(child))
                yield return inner;
    }

    /// <summary>
    /// Min is the lower left corner. The object must have a RectTransform, or the call throws.
    /// </summary>
    private static (Vector2 Min, Vector2 Size) Rect(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect;
}
