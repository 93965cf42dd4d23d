using Parabola.Game;
using Parabola.Game.Frontend;
using Parabola.Game.Gameplay;
using EColor = Parabola.Engine.Color;

namespace Parabola.Raylib.Tests;

/// <summary>The scene-loading overlay in a real window: midway through a load its loader is drawn over the new scene.</summary>
public class LoaderWindowTests
{
    private const int W = 1280, H = 720;

    [DisplayFact]
    public void At_0_7_s_of_a_load_the_loader_is_drawn_over_the_new_scene()
    {
        var data = Path.Combine(Path.GetTempPath(), "parabola-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        using var host = ParabolaGame.CreateHeadless(new HostOptions { ScreenSize = new Vector2(W, H), DataDirectory = data });
        using var window = TestWindow.Open(W, H);
        using var painter = new DrawListPainter(new Log());
        painter.Connect(host.Loop.Text);
        Assert.True(host.LoadScene(ParabolaGame.StartScene));
        host.RunSeconds(0.5f);
        Assert.True(host.LoadScene(SceneNames.LevelSelect));
        host.Step();

        SceneLoader.LoadAScene(host.Loop, SceneNames.Level(1));
        host.RunSeconds(0.7f);
        Assert.Equal(SceneNames.Level(1), host.ActiveSceneName);
        var px = window.Paint(painter, host.DrawList);
        window.Save(Path.Combine(Path.GetTempPath(), "parabola-loader.png"));

        // The picture, shrunk to about half, is the ball inside its ring in the middle of the window.
        var loader = SceneLoader.Instance(host.Loop)!;
        var (min, size) = loader.loaderImage!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.InRange(size.X, 60f, 260f);
        var orange = 0;
        for (var y = (int)(H - min.Y - size.Y); y < (int)(H - min.Y); y += 2)
        for (var x = (int)min.X; x < (int)(min.X + size.X); x += 2)
            if (Orange(px(x, y))) orange++;
        Assert.True(orange > 100, $"the ball of the loader is drawn ({orange} orange samples)");
        // Around it the level shows through the veil, darker than the court's sky is on its own.
        var corner = px(40, 200);
        Assert.True(corner.R + corner.G + corner.B < 1.4f, $"the veil dims the scene ({corner})");
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }

    private static bool Orange(EColor c) => c.R > 0.6f && c.G > 0.25f && c.G < 0.65f && c.B < 0.35f;
}
