namespace Parabola.Engine.Tests.Rendering;

/// <summary>
/// The backdrop: each renderer marked as part of it is a layer, drawn once into a picture that the camera
/// then moves; the frame's list only says where each picture goes, and a layer is drawn again only when
/// its picture no longer serves.
/// </summary>
public class BackdropTests
{
    private sealed class Boxes : Renderer
    {
        public int Count = 3;
        public int Draws;

        public float X
        {
            get;
            set
            {
                field = value;
                ContentChanged();
            }
        }

        protected internal override void Draw(in RenderContext context)
        {
            Draws++;
            for (var i = 0; i < Count; i++) context.List.Rect(context.ToRaster(new Vector2(X + i, 0f)), new Vector2(4f, 4f), Color);
        }
    }

    private static (HeadlessHost Host, Boxes Sky, Boxes Floor, Boxes Ball, Camera Camera) Court()
    {
        Boxes sky = null!, floor = null!, ball = null!;
        Camera camera = null!;
        var host = TestScenes.Host(scene =>
        {
            camera = new GameObject(scene.Loop, "camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            sky = new GameObject(scene.Loop, "sky").AddComponent<Boxes>();
            sky.Backdrop = true;
            sky.Scroll = new Vector2(0.5f, 1f);
            sky.SortingOrder = -100;
            ball = new GameObject(scene.Loop, "ball").AddComponent<Boxes>();
            ball.Count = 1;
            floor = new GameObject(scene.Loop, "floor").AddComponent<Boxes>();
            floor.Backdrop = true;
            floor.SortingOrder = -50;
            floor.Count = 2;
        });
        host.Step(2);
        return (host, sky, floor, ball, camera);
    }

    [Fact]
    public void Each_marked_renderer_is_a_layer_in_its_place_and_is_drawn_once_while_nothing_changes()
    {
        var (host, sky, floor, ball, _) = Court();
        using var _host = host;
        var list = host.DrawList;
        var versions = (list.Layers[0].Version, list.Layers[1].Version);
        var draws = (sky.Draws, floor.Draws);
        var ballDraws = ball.Draws;

        ball.X = 3f;
        host.Step(5);

        // Sky, floor, ball: the two layers in drawing order, then the ball's own box.
        Assert.Equal([DrawKind.Layer, DrawKind.Layer, DrawKind.Rect], list.Items.ToArray().Select(c => c.Kind));
        Assert.Equal([0, 1], list.Items[..2].ToArray().Select(c => c.Layer));
        Assert.Equal((3, 2), (list.Layers[0].Commands.Count, list.Layers[1].Commands.Count));
        Assert.Equal(versions, (list.Layers[0].Version, list.Layers[1].Version));
        Assert.Equal(draws, (sky.Draws, floor.Draws));
        Assert.Equal(ballDraws + 5, ball.Draws);
    }

    [Fact]
    public void A_moving_camera_moves_each_picture_by_its_share_of_the_motion_and_a_still_one_has_it_exact()
    {
        var (host, sky, floor, _, camera) = Court();
        using var _host = host;
        var list = host.DrawList;
        var ppu = camera.PixelsPerUnit;
        var draws = (sky.Draws, floor.Draws);

        // Half a unit to the right: the floor's picture goes half a unit left on screen, the sky's a quarter.
        camera.Transform.Position = new Vector2(0.5f, 0f);
        host.Step();
        Assert.Equal(draws, (sky.Draws, floor.Draws));
        Assert.Equal(-0.25f * ppu, list.Layers[0].Offset.X, 3);
        Assert.Equal(-0.5f * ppu, list.Layers[1].Offset.X, 3);
        Assert.Equal(1f, list.Layers[1].Scale);
        // The floor's picture put where the floor now is: its first box lands where the camera sees it.
        var box = list.Layers[1].ToScreen(list.Layers[1].Commands[0].A);
        Assert.Equal(camera.WorldToRaster(Vector2.Zero).X, box.X, 2);

        // Still now: each picture is drawn again for the view it shows, unshifted.
        host.Step();
        Assert.Equal((draws.Item1 + 1, draws.Item2 + 1), (sky.Draws, floor.Draws));
        Assert.Equal(Vector2.Zero, list.Layers[0].Offset);
        Assert.Equal(Vector2.Zero, list.Layers[1].Offset);
    }

    public static TheoryData<string, bool> Changes => new()
    {
        { "camera zooms a little", false },
        { "camera zooms beyond a step", true },
        { "camera moves past the margin", true },
        { "window resized", true },
        { "marked renderer changes", true },
        { "its colour changes", true },
        { "its object moves", true },
        { "clear colour", false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_layer_is_drawn_again_when_its_picture_no_longer_serves_the_frame(string change, bool redrawn)
    {
        var (host, _, floor, _, camera) = Court();
        using var _host = host;
        var draws = floor.Draws;
        switch (change)
        {
            case "camera zooms a little": camera.OrthographicSize *= 1f + BackdropLayer.ZoomStep * 0.5f; break;
            case "camera zooms beyond a step": camera.OrthographicSize *= 1f + BackdropLayer.ZoomStep * 1.5f; break;
            case "camera moves past the margin": camera.Transform.Position = new Vector2(host.Loop.Screen.Width * BackdropLayer.Margin * 1.5f / camera.PixelsPerUnit, 0f); break;
            case "window resized": host.Loop.Screen.Resize(800, 600); break;
            case "marked renderer changes": floor.X = 1f; break;
            case "its colour changes": floor.Color = Color.Hex("#336699"); break;
            case "its object moves": floor.Transform.Position = new Vector2(0f, 1f); break;
            default: camera.BackgroundColor = Color.White; break;
        }
        host.Step();
        Assert.Equal(redrawn ? draws + 1 : draws, floor.Draws);
        if (change == "camera zooms a little") Assert.Equal(1f / (1f + BackdropLayer.ZoomStep * 0.5f), host.DrawList.Layers[1].Scale, 4);
    }
}
