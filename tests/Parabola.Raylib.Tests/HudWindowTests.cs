using System.Numerics;
using Parabola.Engine;
using Parabola.Game;
using Parabola.Game.Gameplay;
using Parabola.Game.Scenes.Arcade;

namespace Parabola.Raylib.Tests;

/// <summary>
/// The arcade court as the window draws it at four window shapes: the floor along the bottom edge, the
/// ball and the hoop where the framing puts them, and the counters and buttons drawn where the layout
/// puts them. The same scene laid out headless says where each thing should be.
/// </summary>
public class HudWindowTests
{
    private static bool Golden(Color c) => c.R > 0.85f && c.G > 0.6f && c.G < 0.9f && c.B < 0.45f;
    private static bool Orange(Color c) => c.R > 0.75f && c.G > 0.25f && c.G < 0.65f && c.B < 0.35f;
    private static bool Wood(Color c) => c.R > 0.65f && c.G > 0.4f && c.G < 0.8f && c.B > 0.2f && c.B < 0.6f && c.R > c.G + 0.1f && c.G > c.B + 0.1f;
    private static bool Greenish(Color c) => c.G > c.R + 0.08f && c.G > c.B + 0.05f;

    [DisplayTheory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void The_court_and_its_counters_draw_where_the_layout_puts_them(int width, int height)
    {
        using var dir = new TempDir();
        var shot = dir.File("hud.png");
        // A first start: the drag tutorial's ball stands at its fixed spot.
        var r = AppProcess.Run(["--scene", "ArcadeMode", "--quit-after", "2.2", "--screenshot", shot, "--data-dir", dir.Path,
            "--width", width.ToString(), "--height", height.ToString(), "--seed", "7"]);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = Png.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));

        using var layout = new TempDir();
        using var host = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = layout.Path, Seed = 7, ScreenSize = new Vector2(width, height) });
        host.Loop.Game._gameMode = GameMode.arcade;
        Assert.True(host.LoadScene("ArcadeMode"));
        // The top buttons come down from 1 s after the start and are in place a second later.
        host.RunSeconds(2.2f);

        // The floor: wood along the bottom, up to the playing surface and not much further.
        var floorTop = height - (int)host.WorldToScreen(new Vector2(0f, ArcadeCourt.FloorY)).Y;
        Assert.InRange(floorTop, (int)(0.9f * height), height - 4);
        var wood = png.CountWhere(0, floorTop + 3, width, height, Wood);
        Assert.True(wood > 0.6f * width * (height - floorTop - 3), $"{wood} wood pixels under the floor's top at {floorTop} px");
        Assert.True(png.CountWhere(0, height / 2 - 2, width, height / 2 + 2, Wood) < width / 4, "the middle of the window shows the floor");

        AssertWorld(png, host, "the ball", GameManager.TutorialBallSpot, 0.25f, Orange, 0.3f);
        AssertWorld(png, host, "the rim", ArcadeCourt.RimCenter, 0.2f, Orange, 0.1f);

        // A star fills about a third of its box.
        AssertItem(png, host, "Score Icon", Golden, 0.2f);
        AssertItem(png, host, "Coin Icon", Golden, 0.4f);
        AssertItem(png, host, "Ball Icon", Orange, 0.3f);
        AssertItem(png, host, "Back", Greenish, 0.4f);
        AssertItem(png, host, "Reload", Greenish, 0.4f);
    }

    private static void AssertWorld(Png png, HeadlessHost host, string what, Vector2 world, float radius, Func<Color, bool> test, float share)
    {
        var a = host.WorldToScreen(world - new Vector2(radius));
        var b = host.WorldToScreen(world + new Vector2(radius));
        AssertBox(png, what, (int)a.X, png.Height - (int)b.Y, (int)b.X, png.Height - (int)a.Y, test, share);
    }

    private static void AssertItem(Png png, HeadlessHost host, string name, Func<Color, bool> test, float share)
    {
        var go = host.Find(name);
        Assert.True(go is not null, $"the layout has no {name}");
        var (min, size) = go!.GetComponent<RectTransform>()!.ScreenRect;
        AssertBox(png, name, (int)min.X, png.Height - (int)(min.Y + size.Y), (int)(min.X + size.X), png.Height - (int)min.Y, test, share);
    }

    private static void AssertBox(Png png, string what, int x0, int y0, int x1, int y1, Func<Color, bool> test, float share)
    {
        Assert.True(x0 >= 0 && y0 >= 0 && x1 <= png.Width && y1 <= png.Height, $"{what} ({x0},{y0})–({x1},{y1}) lies off the {png.Width}x{png.Height} window");
        var hits = png.CountWhere(x0, y0, x1, y1, test);
        var area = Math.Max(1, (x1 - x0) * (y1 - y0));
        Assert.True(hits >= share * area, $"{what}: only {hits} of {area} pixels in ({x0},{y0})–({x1},{y1}) look right");
    }
}
