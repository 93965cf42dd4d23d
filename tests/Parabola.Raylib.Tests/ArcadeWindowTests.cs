using Parabola.Game;
using Parabola.Game.Gameplay;
using Parabola.Game.Shooting;
using EColor = Parabola.Engine.Color;

namespace Parabola.Raylib.Tests;

/// <summary>The arcade court as the window paints it, played through scripted input in this process.</summary>
public class ArcadeWindowTests
{
    private const int W = 960, H = 540;

    [DisplayFact]
    public void The_court_shows_the_ball_the_hoop_and_the_dots_of_a_pull()
    {
        using var dir = new TempDir();
        using var window = TestWindow.Open(W, H);
        using var painter = new DrawListPainter(new Log());
        using var host = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = dir.Path, ScreenSize = new Vector2(W, H) });
        host.Store.SetInt(Global.helpFinished, 1);
        host.Loop.Game._gameMode = GameMode.arcade;
        Assert.True(host.LoadScene(SceneNames.ArcadeMode));
        host.Step(60);

        var gm = host.FindObjectOfType<GameManager>()!;
        var flight = gm.currentBall!.GetComponentInChildren<trajectoryScript>()!;
        var ball = flight.Transform.Position;
        var camera = host.Loop.MainCamera!;
        host.Input.PointerDown(camera.WorldToScreenPoint(ball));
        host.Step();
        // About 2.5 units back and down: the arc heads for the hoop and stays inside the view.
        var pull = new Vector2(2.3f, 1f);
        for (var f = 1; f <= 4; f++)
        {
            host.Input.PointerMoveTo(camera.WorldToScreenPoint(ball - pull * (f / 4f)));
            host.Step();
        }
        host.Step(3);
        Assert.True(flight.trajectoryDots!.ActiveSelf, "the pull shows its preview");

        var px = window.Paint(painter, host.DrawList);
        var unit = H / (2f * camera.OrthographicSize);
        // Counts pixels of a kind in a box around a world point (half sizes in world units).
        int Count(Vector2 world, float halfW, float halfH, Func<EColor, bool> kind)
        {
            var at = camera.WorldToScreenPoint(world);
            int x0 = (int)(at.X - halfW * unit), x1 = (int)(at.X + halfW * unit), y0 = (int)(H - at.Y - halfH * unit), y1 = (int)(H - at.Y + halfH * unit);
            var n = 0;
            for (var y = Math.Max(0, y0); y <= Math.Min(H - 1, y1); y++)
            for (var x = Math.Max(0, x0); x <= Math.Min(W - 1, x1); x++)
                if (kind(px(x, y))) n++;
            return n;
        }
        // A failing check keeps the frame where it can be looked at.
        void Check(bool ok, string what)
        {
            if (ok) return;
            var path = Path.Combine(Path.GetTempPath(), "parabola-arcade-window.png");
            window.Save(path);
            Assert.Fail($"{what}; the frame is in {path}");
        }

        Check(Count(ball, 0.15f, 0.15f, Orange) > 0.5f * Square(0.3f * unit), "the ball is orange at its spot");
        var rim = host.Find(ObjectNames.GoalCollider)!.Transform.Position;
        Check(Count(rim, 0.6f, 0.1f, Orange) > 0.1f * 1.2f * 0.2f * unit * unit, "the rim is orange");
        var board = host.Find("Backboard")!.Transform.Position;
        Check(Count(board, 0.15f, 0.3f, White) > 0.5f * 0.3f * 0.6f * unit * unit, "the board is white");

        var checkedDots = 0;
        for (var i = 0; i < flight.numberOfDots; i += 2)
        {
            var dot = flight.dots[i]!.Transform.Position;
            var at = camera.WorldToScreenPoint(dot);
            if (at.X < 4 || at.X > W - 4 || at.Y < 4 || at.Y > H - 4) continue;
            Check(Count(dot, 2f / unit, 2f / unit, White) > 0, $"dot {i} shows at {at}");
            checkedDots++;
        }
        Check(checkedDots >= 4, $"only {checkedDots} dots on the screen");
    }

    private static bool Orange(EColor c) => c.R > 0.8f && c.G is > 0.25f and < 0.65f && c.B < 0.35f;

    private static bool White(EColor c) => c.R > 0.85f && c.G > 0.85f && c.B > 0.85f;

    private static float Square(float v) => v * v;
}

/// <summary>The court's backdrop kept as pictures shows what drawing all of it every frame shows, the camera still or moving.</summary>
public class CachedBackdropWindowTests
{
    private const int W = 640, H = 360;

    [DisplayTheory]
    [InlineData("still")]
    [InlineData("panning")]
    [InlineData("zooming")]
    public void The_kept_layers_are_the_pictures_of_the_backdrop_drawn_whole_frame_after_frame(string camera)
    {
        // Multisampled, as the game's window on a graphics card: the pictures are made at twice the size and shrunk.
        using var dir = new TempDir();
        using var window = TestWindow.Open(W, H, multisampled: true);
        using var host = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = dir.Path, ScreenSize = new Vector2(W, H) });
        host.Store.SetInt(Global.helpFinished, 1);
        host.Loop.Game._gameMode = GameMode.arcade;
        Assert.True(host.LoadScene(SceneNames.ArcadeMode));
        host.Step(30);
        // The camera has eased into place by now; built again without a move, the frame sees it at rest and
        // the pictures are made for exactly this view.
        host.Loop.Renderer.Build(host.DrawList);
        var layers = host.DrawList.Layers;
        Assert.True(layers.Count(l => l.Commands.Count >= DrawListPainter.MinCachedLayer) >= 3, $"the court's layers hold {string.Join(", ", layers.Select(l => l.Commands.Count))} primitives");
        using var kept = new DrawListPainter(new Log());
        // The first frame makes the pictures.
        window.Paint(kept, host.DrawList);
        if (camera != "still")
        {
            // The next frame moves them: the camera pans (or zooms) a little, less than makes them drawn again.
            var versions = layers.Select(l => l.Version).ToArray();
            var cam = host.Loop.MainCamera!;
            if (camera == "panning") cam.Transform.Position += new Vector2(20.3f / cam.PixelsPerUnit, 0f);
            else cam.OrthographicSize *= 1.04f;
            host.Loop.Renderer.Build(host.DrawList);
            Assert.Equal(versions, layers.Select(l => l.Version));
        }

        using var whole = new DrawListPainter(new Log()) { CachesBackdrop = false };
        var expected = Pixels(window.Paint(whole, host.DrawList));
        var fromPicture = Pixels(window.Paint(kept, host.DrawList));

        var differing = 0;
        // The window and the shrunk pictures take their samples at places of their own (a window whose
        // multisampling does not hold takes one a pixel, where a picture takes four; a moved picture is sampled
        // between its texels), so an edge pixel may be a shade off, but no more, and only a few of them.
        for (var i = 0; i < expected.Length; i++) if (Differs(expected[i], fromPicture[i], 64f / 255f)) differing++;
        var allowed = expected.Length / 100;
        Assert.True(differing <= allowed, $"{differing} pixels differ from the backdrop drawn whole (at most {allowed})");
    }

    private static EColor[] Pixels(Func<int, int, EColor> px)
    {
        var all = new EColor[W * H];
        for (var y = 0; y < H; y++)
        for (var x = 0; x < W; x++) all[y * W + x] = px(x, y);
        return all;
    }

    private static bool Differs(EColor a, EColor b, float tolerance) =>
        MathF.Abs(a.R - b.R) > tolerance || MathF.Abs(a.G - b.G) > tolerance || MathF.Abs(a.B - b.B) > tolerance;
}
