using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Career;

namespace Parabola.Game.Tests.Framing;

/// <summary>
/// Every counter and button of a play screen is on screen and apart from the others, from the balls the
/// mode can place and from the hoop, at every window shape and in every framing the mode goes through.
/// </summary>
public sealed class HudLayoutTests
{
    private static readonly (int W, int H)[] Windows = [(1280, 720), (800, 600), (720, 1280), (2560, 1080)];

    /// <summary>A ball's radius and then some, world units.</summary>
    private const float BallMargin = 0.35f;

    public static TheoryData<string, int, int> Screens()
    {
        var data = new TheoryData<string, int, int>();
        string[] courts = ["arcade", "timer", "distance", "deep court", "career", "tap", "practice"];
        foreach (var court in courts)
            foreach (var (w, h) in Windows)
                data.Add(court, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_hud_item_is_on_screen_and_clear_of_the_others_the_balls_and_the_hoop(string court, int width, int height)
    {
        using var game = new GameFixture(screen: new Vector2(width, height)).TutorialDone();
        foreach (var framing in Framings(game, court))
        {
            var items = HudItems(game.Host);
            Assert.NotEmpty(items);
            var screen = new Box(Vector2.Zero, new Vector2(width, height));
            foreach (var (name, box) in items)
                Assert.True(screen.Holds(box), $"{court}, {framing.What}: {name} at {box} is off a {width}x{height} window");
            for (var i = 0; i < items.Count; i++)
                for (var j = i + 1; j < items.Count; j++)
                    Assert.False(items[i].Box.Overlaps(items[j].Box),
                        $"{court}, {framing.What}: {items[i].Name} {items[i].Box} overlaps {items[j].Name} {items[j].Box} on a {width}x{height} window");
            foreach (var (name, size) in TextSizes(game.Host))
                Assert.True(size >= SmallestReadable, $"{court}: {name} is drawn {size:0.0} px high on a {width}x{height} window");
            foreach (var (what, world) in framing.Keep)
            {
                var box = ScreenBox(game.Host, world);
                foreach (var (name, item) in items)
                    Assert.False(item.Overlaps(box), $"{court}, {framing.What}: {name} {item} covers {what} {box} on a {width}x{height} window");
            }
        }
    }

    /// <summary>Text smaller than this many window pixels is hard to read.</summary>
    private const float SmallestReadable = 12f;

    /// <summary>The size on screen of every text the play screen shows.</summary>
    private static List<(string Name, float Size)> TextSizes(HeadlessHost host)
    {
        var sizes = new List<(string, float)>();
        foreach (var canvas in host.Loop.Registry.All.Where(g => g.ActiveInHierarchy).Select(g => g.GetComponent<Canvas>()).OfType<Canvas>().ToList())
            foreach (var text in Walk(canvas.Transform).Where(t => t.GameObject.ActiveInHierarchy).Select(t => t.GameObject.GetComponent<UIText>()).OfType<UIText>())
                if (text.Enabled && text.Text.Length > 0) sizes.Add((text.GameObject.Name, text.FontSize * canvas.ScaleFactor));
        return sizes;
    }

    private static IEnumerable<Transform> Walk(Transform t)
    {
        yield return t;
        foreach (var child in t.Children)
            foreach (var inner in Walk(child))
                yield return inner;
    }

    /// <summary>One state of a court: what it is, and the world boxes the interface must leave in sight.</summary>
    private sealed record Framing(string What, List<(string What, Box World)> Keep);

    private static IEnumerable<Framing> Framings(GameFixture game, string court)
    {
        var host = game.Host;
        switch (court)
        {
            case "arcade":
            case "timer":
            case "deep court":
            {
                var mode = court == "timer" ? GameMode.timer : GameMode.arcade;
                var gm = game.Play(mode, court == "deep court" ? SceneNames.ArcadeMode3D : SceneNames.ArcadeMode);
                ShowRun(game);
                yield return Settled(game, "the first framing", Band(-5f, 0f));
                // Long shots stand 3 to 9 units further out; the camera pans and widens for them.
                foreach (var dist in new[] { -3f, -6f, -9f })
                {
                    gm.dist = dist;
                    gm.SetBallPosition(game.Ball, Vector2.Zero);
                    yield return Settled(game, $"a long shot {dist} out", Band(-5f + dist, -5f + dist));
                }
                break;
            }
            case "distance":
            {
                var gm = game.Play(GameMode.distance);
                ShowRun(game);
                // Every goal steps the ball 2 units back, up to 20 steps; the camera follows from the sixth.
                foreach (var count in new[] { 0, 2, 4, 5, 6, 8, 12, 20 })
                {
                    gm.distanceCount = count;
                    gm.SetBallPosition(game.Ball, Vector2.Zero);
                    yield return Settled(game, $"distance {count}", Band(-2f * count, -2f * count));
                }
                break;
            }
            case "career":
            {
                // The levels with the highest hoops and balls, the farthest shots and the widest moves.
                foreach (var number in new[] { 1, 12, 36, 114, 115, 150, 218, 224 })
                {
                    var level = CareerLevelTable.Find(number)!;
                    game.Play(GameMode.career, level.SceneName);
                    var keep = new List<(string, Box)> { ("the ball", Box.Around(level.BallPosition, BallMargin)) };
                    var hoop = HoopBox(host);
                    keep.Add(("the hoop", hoop));
                    keep.Add(("the hoop at the end of its travel", hoop.Shifted(level.MotionOffset)));
                    yield return Settled(game, level.SceneName, keep);
                }
                break;
            }
            case "tap":
            {
                var gm = game.Play(GameMode.tap, SceneNames.TapMode);
                var ball = host.FindObjectOfType<Parabola.Game.Shooting.TapBall>()!;
                yield return Settled(game, "the hoop on the right", [("the ball's start", Box.Around(ball.Transform.Position, 0.5f)), ("the hoop", HoopBox(host))]);
                gm.ChangeHoopDirection();
                yield return Settled(game, "the hoop on the left", [("the hoop", HoopBox(host))]);
                break;
            }
            case "practice":
            {
                Assert.True(host.LoadScene(SceneNames.TutorialScene));
                host.Step();
                // Its buttons sit along the floor, so the thrower's scaffold counts too.
                yield return Settled(game, "the practice court",
                    [("the ball", Box.Around(Parabola.Game.Scenes.Tutorial.TutorialScene.BallSpot, BallMargin)), ("the thrower's stand", StandBox(host.Find("Stand")!))]);
                break;
            }
        }
    }

    // Shows the run of goals, which is hidden until a goal starts one.
    private static void ShowRun(GameFixture game)
    {
        game.Manager.goalsInArow = 2;
        game.Host.Step();
    }

    private static Framing Settled(GameFixture game, string what, List<(string, Box)> keep)
    {
        // The cameras ease to a new framing over about a second.
        game.Host.RunSeconds(2f);
        keep.Add(("the hoop", HoopBox(game.Host)));
        return new Framing(what, keep);
    }

    /// <summary>The spots of a ball band: x between the two values, y 1 … 5, with a ball's radius around.</summary>
    private static List<(string, Box)> Band(float fromX, float toX) =>
        [("the ball band", new Box(new Vector2(fromX - BallMargin, 1f - BallMargin), new Vector2(toX - fromX + 2f * BallMargin, 4f + 2f * BallMargin)))];

    /// <summary>Board, rim, net and pole of the scene's hoop, in world units.</summary>
    private static Box HoopBox(HeadlessHost host)
    {
        var goal = host.Find(ObjectNames.GoalCollider)!;
        var hoop = goal.Transform.Parent!;
        var box = SpriteBox(goal.Transform.Find("Rim")!.GameObject);
        if (hoop.Find("Backboard") is { } board) box = box.Union(SpriteBox(board.GameObject));
        if (hoop.Find("Pole") is { } pole && pole.GameObject.GetComponent<SpriteRenderer>() is not null) box = box.Union(SpriteBox(pole.GameObject));
        var net = hoop.GameObject.GetComponentInChildren<Cloth>(includeInactive: true);
        if (net is not null)
        {
            var s = net.Transform.LossyScale;
            var half = MathF.Max(net.TopWidth, net.BottomWidth) * 0.5f * MathF.Abs(s.X);
            var top = net.Transform.Position;
            box = box.Union(new Box(new Vector2(top.X - half, top.Y - net.Height * MathF.Abs(s.Y)), new Vector2(2f * half, net.Height * MathF.Abs(s.Y))));
        }
        return box;
    }

    private static Box SpriteBox(GameObject go)
    {
        var sprite = go.GetComponent<SpriteRenderer>()!.Sprite!;
        var s = go.Transform.LossyScale;
        var size = new Vector2(sprite.Size.X * MathF.Abs(s.X), sprite.Size.Y * MathF.Abs(s.Y));
        return new Box(go.Transform.Position - size * 0.5f, size);
    }

    /// <summary>The scaffold under the thrower's feet, from its deck down to the floor.</summary>
    private static Box StandBox(GameObject stand)
    {
        var deck = stand.Transform.Position;
        var half = SpriteBox(stand).Size.X * 0.5f;
        return new Box(new Vector2(deck.X - half, Parabola.Game.Scenes.Arcade.ArcadeCourt.FloorY), new Vector2(2f * half, deck.Y - Parabola.Game.Scenes.Arcade.ArcadeCourt.FloorY));
    }

    private static Box ScreenBox(HeadlessHost host, Box world)
    {
        var a = host.WorldToScreen(world.Min);
        var b = host.WorldToScreen(world.Min + world.Size);
        return new Box(Vector2.Min(a, b), Vector2.Abs(b - a));
    }

    /// <summary>
    /// What the interface shows during play: the active widgets of every canvas, a group that only holds
    /// others standing for what it draws, and the score strip taken apart into its pieces. Full-screen
    /// layers (dims, guides) are not counters.
    /// </summary>
    private static List<(string Name, Box Box)> HudItems(HeadlessHost host)
    {
        var items = new List<(string, Box)>();
        foreach (var canvas in host.Loop.Registry.All.Where(g => g.ActiveInHierarchy && g.GetComponent<Canvas>() is not null).ToList())
            foreach (var child in canvas.Transform.Children)
                Collect(child, items);
        return items;
    }

    private static void Collect(Transform t, List<(string, Box)> items)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rect) return;
        // The career opening card fades in the first seconds, before a moving hoop has travelled far.
        if (go.GetComponent<Parabola.Game.Scenes.Career.LevelBanner>() is not null) return;
        var stretched = rect.AnchorMin != rect.AnchorMax;
        if (stretched && Drawn(go)) return;
        if (stretched || go.Name == "Score")
        {
            // The practice guide's hands and marks point into the court on purpose.
            foreach (var child in t.Children)
                if (child.Name is not ("Hand" or "Aim Window" or "Mark")) Collect(child, items);
            return;
        }
        if (DrawnBox(t) is { } box) items.Add((go.Name, box));
    }

    private static bool Drawn(GameObject go) => go.GetComponent<UIGraphic>() is { Enabled: true };

    private static Box? DrawnBox(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        Box? box = null;
        if (Drawn(t.GameObject) && t.GameObject.GetComponent<RectTransform>() is { } rect)
        {
            var (min, size) = rect.ScreenRect;
            box = new Box(min, size);
        }
        foreach (var child in t.Children)
            if (DrawnBox(child) is { } inner) box = box is { } b ? b.Union(inner) : inner;
        return box;
    }

    private readonly record struct Box(Vector2 Min, Vector2 Size)
    {
        public Vector2 Max => Min + Size;

        public static Box Around(Vector2 centre, float radius) => new(centre - new Vector2(radius), new Vector2(2f * radius));

        public bool Overlaps(Box o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

        public bool Holds(Box o) => o.Min.X >= Min.X - 0.5f && o.Min.Y >= Min.Y - 0.5f && o.Max.X <= Max.X + 0.5f && o.Max.Y <= Max.Y + 0.5f;

        public Box Union(Box o)
        {
            var lo = Vector2.Min(Min, o.Min);
            return new Box(lo, Vector2.Max(Max, o.Max) - lo);
        }

        public Box Shifted(Vector2 by) => this with { Min = Min + by };

        public override string ToString() => $"({Min.X:0},{Min.Y:0})–({Max.X:0},{Max.Y:0})";
    }
}
