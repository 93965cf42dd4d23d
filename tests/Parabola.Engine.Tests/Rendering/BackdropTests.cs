/*
 * Exercises the draw list's backdrop bookkeeping on a small court with a camera, two marked
 * renderers and one unmarked ball. Court builds the scene and steps it once, so BackdropCount and
 * BackdropVersion already describe a drawn frame. The tests note the version, change something,
 * step again through the same DrawList instance and compare. One test moves what lies above the
 * backdrop and expects the version to stay; the other alters the backdrop picture itself and
 * expects a new one.
 */
namespace Parabola.Engine.Tests.Rendering;

/// <summary>
/// The frame's backdrop: the renderers first in drawing order that are all marked as never moving. The draw
/// list says how many of its commands they drew and whether that picture differs from the frame before.
/// </summary>
public class BackdropTests
{
    /// <summary>
    /// The number of rectangles drawn differs per instance, so a command count tells which
    /// renderers were included.
    /// </summary>
    private sealed class Boxes : Renderer
    {
        public int Count = 3;
        public float X;

        protected internal override void Draw(in RenderContext context)
        {
            // The boxes stand one unit apart starting at X, so a changed X alters the recorded
            // commands while their number stays the same.
            for (var i = 0; i < Count; i++) context.List.Rect(context.ToRaster(new Vector2(X + i, 0f)), new Vector2(4f, 4f), Color);
        }
    }

    /// <summary>
    /// The sorting orders put sky (3 boxes) first, floor (2) next and ball (1) last, although ball
    /// is created before floor. The backdrop therefore counts 3 + 2 = 5 of 6 commands.
    /// </summary>
    private static (HeadlessHost Host, Boxes Sky, Boxes Floor, Boxes Ball, Camera Camera) Court()
    {
        Boxes sky = null!, floor = null!, ball = null!;
        Camera camera = null!;
        var host = TestScenes.Host(scene =>
        {
            camera = new GameObject(scene.Loop, "camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
            sky = new GameObject(scene.Loop, "sky").AddComponent<Boxes>();
            sky.Backdrop = true;
            sky.SortingOrder = -100;
            ball = new GameObject(scene.Loop, "ball").AddComponent<Boxes>();
            ball.Count = 1;
            floor = new GameObject(scene.Loop, "floor").AddComponent<Boxes>();
            floor.Backdrop = true;
            floor.SortingOrder = -50;
            floor.Count = 2;
        });
        // Without this frame the list would hold no drawn picture for the tests to take a first
        // version from.
        host.Step();
        return (host, sky, floor, ball, camera);
    }

    [Fact]
    public void The_leading_marked_renderers_are_the_backdrop_and_it_keeps_its_version_while_nothing_changes()
    {
        var (host, _, _, ball, _) = Court();
        using var _host = host;
        var list = host.DrawList;
        Assert.Equal(5, list.BackdropCount); // sky and floor, not the ball drawn after them
        var version = list.BackdropVersion;
        ball.X = 3f;
        host.Step(5);
        Assert.Equal(version, list.BackdropVersion);
        Assert.Equal(6, list.Count);
    }

    /// <summary>
    /// These strings are the keys of the switch below. The last one is handled by its default arm,
    /// so a new name needs its own case there.
    /// </summary>
    public static TheoryData<string> Changes => ["camera moves", "camera zooms", "window resized", "marked renderer changes", "clear colour", "a marked renderer is drawn after an unmarked one"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_the_picture_under_the_moving_parts_gives_a_new_version(string change)
    {
        var (host, sky, floor, _, camera) = Court();
        using var _host = host;
        var list = host.DrawList;
        var version = list.BackdropVersion;
        switch (change)
        {
            case "camera moves": camera.Transform.Position = new Vector2(2f, 0f); break;
            case "camera zooms": camera.OrthographicSize *= 1.5f; break;
            case "window resized": host.Loop.Screen.Resize(800, 600); break;
            case "marked renderer changes": sky.X = 1f; break;
            case "clear colour": camera.BackgroundColor = Color.White; break;
            // Order 100 puts floor behind the ball in drawing order, which ends the leading marked
            // run after sky and leaves 3 commands.
            default: floor.SortingOrder = 100; break;
        }
        host.Step();
        Assert.NotEqual(version, list.BackdropVersion);
        if (change.StartsWith("a marked", StringComparison.Ordinal)) Assert.Equal(3, list.BackdropCount);
    }
}
