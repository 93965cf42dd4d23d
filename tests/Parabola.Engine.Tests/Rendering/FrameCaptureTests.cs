/*
 * Follows screenshot requests from a behaviour's Update to the place where a backend would collect
 * them. Asker files one request per frame while enabled, and the tests play the backend by calling
 * TryTake on the loop's capture object. They cover the life of a single request and the state
 * after Stop.
 */
namespace Parabola.Engine.Tests.Rendering;

public class FrameCaptureTests
{
    private sealed class Asker : Behaviour
    {
        public int Factor = 1;
        /// <summary>
        /// The frame number goes into the name, which lets a test tell this frame's request from an
        /// earlier one.
        /// </summary>
        protected internal override void Update() => Runtime.Capture.Request($"f{Time.FrameCount}.png", Factor);
    }

    [Fact]
    public void A_request_belongs_to_its_frame_and_the_backend_takes_it_once()
    {
        Asker? asker = null;
        using var host = TestScenes.Host(scene => asker = new GameObject(scene.Loop, "asker").AddComponent<Asker>());
        // Zero is below the smallest useful factor; the pending request is expected to carry 1
        // instead.
        asker!.Factor = 0;
        host.Step();
        var capture = host.Loop.Capture;

        Assert.Equal(new CaptureRequest($"f{host.Time.FrameCount}.png", 1), capture.Pending);
        Assert.True(capture.TryTake(out var taken));
        Assert.Equal(1, taken.SizeFactor);
        Assert.False(capture.TryTake(out _));

        asker.Enabled = false;
        host.Step();
        Assert.Null(capture.Pending);
    }

    [Fact]
    public void A_stopped_capture_says_why_once_and_refuses_every_later_request()
    {
        using var host = TestScenes.Host(scene => new GameObject(scene.Loop, "asker").AddComponent<Asker>());
        host.Step();
        var capture = host.Loop.Capture;

        capture.Stop("no room left on the disk");
        capture.Stop("again");
        // Asker stays enabled, so both frames file new requests against the stopped capture.
        host.Step(2);

        Assert.True(capture.Stopped);
        Assert.Null(capture.Pending);
        Assert.False(capture.TryTake(out _));
        Assert.Equal("no room left on the disk", capture.StopReason);
        // Two Stop calls and the refused requests together leave a single error line, and the
        // first reason is the one kept.
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
