using Parabola.Game;
using Parabola.Game.Gameplay;

namespace Parabola.Raylib.Tests;

/// <summary>The window's frames: capped, and not drawn again while the picture stays the same.</summary>
public class IdleWindowTests
{
    /// <summary>A box that moves a pixel every frame while it is enabled.</summary>
    private sealed class Mover : Renderer
    {
        protected override void Draw(in RenderContext context) =>
            context.List.Rect(new Vector2(Time.FrameCount % 100, 10f), new Vector2(8f, 8f), Color.White);
    }

    [DisplayFact]
    public void An_idle_menu_is_drawn_again_only_now_and_then_and_every_change_is_drawn()
    {
        using var dir = new TempDir();
        var shot = dir.File("menu.png");
        var log = new Log();
        using var host = ParabolaGame.CreateHeadless(new HostOptions { DataDirectory = dir.Path, ScreenSize = new Vector2(320, 200) });
        Assert.True(host.LoadScene(SceneNames.MainMenu));
        using var window = DesktopWindow.Open(new WindowSettings { Width = 320, Height = 200, QuitAfterSeconds = 1.5f, ScreenshotPath = shot }, log);
        Assert.True(window is not null, "the window opens: " + string.Join(" | ", log.Lines));
        window!.Attach(host.Loop);
        // Past the menu's opening: its panels and buttons come to rest.
        window.Run(host.Loop);
        File.Delete(shot);

        var before = (Frames: host.Time.FrameCount, Shown: window.FramesShown);
        window.Run(host.Loop);
        // Capped at the monitor's rate, the game ran its frames; the unchanged picture was drawn a few times, not each frame.
        Assert.InRange(host.Time.FrameCount - before.Frames, 40, 1000);
        Assert.InRange(window.FramesShown - before.Shown, 1, 2 + (int)(1.5 / ShownFrame.RepaintSeconds) + 1);

        // The last frame is drawn all the same, for the screenshot: the menu's sky, not an empty window.
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var sky = Raylib_cs.Raylib.GetImageColor(image, 160, 4);
            Assert.True(sky.B > sky.R && sky.B > 150, $"sky {sky.R},{sky.G},{sky.B}");
        }
        finally { Raylib_cs.Raylib.UnloadImage(image); }

        // A picture that changes every frame is drawn every frame.
        new GameObject(host.Loop, "Mover").AddComponent<Mover>();
        before = (host.Time.FrameCount, window.FramesShown);
        window.Run(host.Loop);
        var ran = host.Time.FrameCount - before.Frames;
        Assert.InRange(window.FramesShown - before.Shown, ran - 1, ran);
    }
}
