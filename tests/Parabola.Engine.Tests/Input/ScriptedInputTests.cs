/*
 * Tests how input is spread over frames, at two levels. The first two tests queue pointer and key
 * actions on a host, and a component in the scene writes down what its Update sees. The last feeds
 * scripted polls straight into an InputState, with no game loop, and turns each frame into a
 * letter. The rule behind all of them is that a press shorter than a frame still shows as a down
 * frame followed by an up frame.
 */
namespace Parabola.Engine.Tests.Input;

public class ScriptedInputTests
{
    private sealed class PointerWatcher : Behaviour
    {
        public List<string> Seen = new();

        protected internal override void Update()
        {
            // A move in the same frame as the press would be lost here, so a "drag" entry proves
            // that the move got a later frame.
            if (Input.PointerDown) Seen.Add($"down {Input.PointerPosition}");
            else if (Input.PointerHeld && Input.PointerDelta != Vector2.Zero) Seen.Add($"drag {Input.PointerPosition}");
            if (Input.PointerUp) Seen.Add("up");
            if (Input.GetKeyDown(KeyCode.Escape)) Seen.Add("escape");
        }
    }

    [Fact]
    public void PressDragReleaseArriveInSeparateFrames()
    {
        PointerWatcher? w = null;
        using var host = TestScenes.Host(scene => w = new GameObject(scene.Loop, "w").AddComponent<PointerWatcher>());

        host.Input.PointerDown(new Vector2(100, 200));
        host.Input.PointerMoveTo(new Vector2(50, 150));
        host.Input.PointerUp();
        host.Input.KeyDown(KeyCode.Escape);
        // Five frames are enough for the four queued actions if each takes a frame of its own.
        host.Step(5);

        Assert.Equal(["down <100, 200>", "drag <50, 150>", "up", "escape"], w!.Seen);
    }

    [Fact]
    public void AClickAndAKeyTapQuickerThanAFrameGiveOneDownFrameAndOneUpFrame()
    {
        PointerWatcher? w = null;
        using var host = TestScenes.Host(scene => w = new GameObject(scene.Loop, "w").AddComponent<PointerWatcher>());

        host.Input.Click(new Vector2(10, 20));
        host.Input.KeyTap(KeyCode.Escape);
        host.Step(4);

        Assert.Equal(["down <10, 20>", "up", "escape"], w!.Seen);
        // The watcher records only the key going down, so the release is checked on the loop's
        // input.
        Assert.False(host.Loop.Input.GetKey(KeyCode.Escape));
    }

    /// <summary>Hands the input state one scripted poll a frame: what is held at the poll and how many presses came before it.</summary>
    private sealed class Polls(params (bool Held, int Presses)[] polls) : IInputSource
    {
        private int _next;

        public void Poll(InputFrame frame)
        {
            // Past the end of the script the last held state goes on, but with no presses;
            // repeating its count would report new presses on every frame.
            var (held, presses) = _next < polls.Length ? polls[_next++] : polls[^1] with { Presses = 0 };
            frame.PointerHeld = held;
            frame.PointerPresses = presses;
            // The key follows the same script as the pointer, so one expected string serves for
            // both.
            frame.KeysHeld[(int)KeyCode.F11] = held;
            frame.KeyPresses[(int)KeyCode.F11] = presses;
        }
    }

    // Each poll as held-at-the-poll and presses-since-the-last; the answer is what each frame shows: D down, U up,
    // H held, - nothing.
    [Theory]
    [InlineData("0 0,0 0", "--")]
    [InlineData("1 1,1 0,0 0,0 0", "DHU-")]
    [InlineData("0 1,0 0,0 0", "DU-")]
    [InlineData("1 1,1 1,1 0,0 0", "DUDU")]
    [InlineData("0 1,0 1,0 0,0 0", "DUDU")]
    [InlineData("0 3,0 0,0 0,0 0", "DU--")]
    [InlineData("1 0,0 0", "DU")]
    [InlineData("1 0,1 0,0 1,0 0", "DHUDU-")]
    public void PressesBetweenTwoFramesAreHandedOutOneEdgeAFrame(string polls, string shown)
    {
        var script = polls.Split(',').Select(p => p.Split(' ')).Select(p => (p[0] == "1", int.Parse(p[1]))).ToArray();
        var input = new InputState(new Polls(script));
        var seen = "";
        var keys = "";
        // Example "1 1,1 1,1 0,0 0": frame 1 shows D. Poll 2 reports another press while held, so
        // a release must have come between, and frame 2 shows U and frame 3 D. Poll 4 is released,
        // giving U. With "0 3" the three presses fold into a single D and U.
        for (var i = 0; i < shown.Length; i++)
        {
            input.BeginFrame();
            // Down is asked first, so a frame in which a press begins reads D even if held is set
            // as well.
            seen += input.RawPointerDown ? 'D' : input.RawPointerUp ? 'U' : input.RawPointerHeld ? 'H' : '-';
            keys += input.GetKeyDown(KeyCode.F11) ? 'D' : input.GetKeyUp(KeyCode.F11) ? 'U' : input.GetKey(KeyCode.F11) ? 'H' : '-';
        }
        Assert.Equal(shown, seen);
        Assert.Equal(shown, keys);
    }
}
