namespace Parabola.Engine.Tests.Input;

public class ScriptedInputTests
{
    private sealed class PointerWatcher : Behaviour
    {
        public List<string> Seen = new();

        protected internal override void Update()
        {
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
        host.Step(5);

        Assert.Equal(["down <100, 200>", "drag <50, 150>", "up", "escape"], w!.Seen);
    }
}
