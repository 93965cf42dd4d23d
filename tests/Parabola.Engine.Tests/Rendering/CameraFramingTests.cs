/*
 * Checks how a camera turns its orthographic size, its MinAspect and the window's shape into the
 * half height it really shows. The first test sets a 16:9 minimum and follows points from world to
 * screen and back; the second leaves the minimum unset and expects the height to stay fixed. Both
 * hosts run with rendering off, since the camera's own numbers are compared and no draw commands
 * are needed. Vector2Near supplies the tolerance for the round trip.
 */
namespace Parabola.Engine.Tests.Rendering;

public class CameraFramingTests
{
    // A camera at (2, 1) that must keep a 16:9 box of half height 6 in view: 21.33 × 12 units.
    [Theory]
    [InlineData(1280, 720, 6f)]
    [InlineData(2560, 1080, 6f)]
    [InlineData(800, 600, 8f)]
    [InlineData(720, 1280, 18.963f)]
    [InlineData(1, 1000, 6000f * 16f / 9f)]
    public void A_narrow_window_sees_more_height_so_the_framed_box_still_fits_across(int width, int height, float halfHeight)
    {
        using var host = new HeadlessHost(new HostOptions { ScreenSize = new Vector2(width, height), Render = false }, loop =>
            loop.Scenes.Register("view", _ =>
            {
                var camera = new GameObject(loop, "camera").AddComponent<Camera>();
                camera.Transform.Position = new Vector2(2f, 1f);
                camera.OrthographicSize = 6f;
                camera.MinAspect = 16f / 9f;
            }));
        host.LoadScene("view");
        // This camera carries no main camera tag, so the lookup by type stands in when MainCamera
        // is null.
        var camera = host.Loop.MainCamera ?? host.FindObjectOfType<Camera>()!;

        // The expected value is the framed half width divided by the window's aspect, but at least
        // 6: for 800×600 that is 10.667 / 1.333 = 8. The tolerance grows with the value because
        // the 1×1000 window reaches about 10667.
        Assert.Equal(halfHeight, camera.ViewHalfHeight, halfHeight * 1e-4f);
        // Widening the view must leave the configured size as it was set; just ViewHalfHeight
        // shows the result.
        Assert.Equal(6f, camera.OrthographicSize);
        // The box's corners land on screen, and on a narrow window its sides touch the window's sides.
        var halfWidth = 6f * 16f / 9f;
        foreach (var corner in new[] { new Vector2(-halfWidth, -6f), new Vector2(halfWidth, 6f) })
        {
            var s = camera.WorldToScreenPoint(new Vector2(2f, 1f) + corner);
            Assert.InRange(s.X, -0.01f * width, width * 1.0001f);
            Assert.InRange(s.Y, -0.01f * height, height * 1.0001f);
            // Converting back must return the starting corner, with a tolerance scaled to the
            // visible height because one pixel covers more world there.
            Assert.Equal(corner, camera.ScreenToWorldPoint(s) - new Vector2(2f, 1f), new Vector2Near(1e-3f * halfHeight));
        }
        // On a window at least as wide as 16:9 the box leaves room at the sides, so touching the
        // edge is expected for narrower ones.
        if ((float)width / height < 16f / 9f)
            Assert.Equal(width, camera.WorldToScreenPoint(new Vector2(2f + halfWidth, 1f)).X, 0.01f * width);
    }

    [Fact]
    public void Without_a_framed_aspect_a_narrow_window_keeps_the_height_and_crops_the_sides()
    {
        using var host = new HeadlessHost(new HostOptions { ScreenSize = new Vector2(720, 1280), Render = false }, loop =>
            loop.Scenes.Register("view", _ => new GameObject(loop, "camera").AddComponent<Camera>().OrthographicSize = 6f));
        host.LoadScene("view");
        var camera = host.FindObjectOfType<Camera>()!;

        Assert.Equal(6f, camera.ViewHalfHeight);
        // Twelve units fill 1280 pixels, about 106.67 pixels a unit, so the 720 pixel width shows
        // 6.75 units.
        Assert.Equal(1280f / 12f, camera.PixelsPerUnit, 3);
    }

    private sealed class Vector2Near(float tolerance) : IEqualityComparer<Vector2>
    {
        /// <summary>
        /// Nearness is not transitive, so this comparer suits single comparisons and not sets or
        /// dictionaries.
        /// </summary>
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and a constant is the simple way to
        /// keep that true for a tolerance.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
