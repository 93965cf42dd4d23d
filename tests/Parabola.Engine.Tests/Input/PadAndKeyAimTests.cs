/*
 * Feeds scripted pad, key and mouse input to a headless game and checks what its input object
 * reports: pad buttons and the left stick, then the pointer that keys and pad stand in for. Scene
 * builds a host with one World behaviour, which hands its key mode and anchor to the input every
 * frame and logs pointer presses and releases. The pointer tests send input through host.Input,
 * step the host so the frame takes it in, then compare World's log or its last held position.
 */
namespace Parabola.Engine.Tests.Input;

/// <summary>The gamepad as the game reads it, and the pointer the keys and the pad make for the world.</summary>
public class PadAndKeyAimTests
{
    /// <summary>Writes down what the world sees of the pointer each frame.</summary>
    private sealed class World : Behaviour
    {
        public WorldKeys Keys = WorldKeys.Pull;
        public Vector2 Anchor = new(400f, 300f);
        public List<string> Seen = new();
        public Vector2 LastHeld;

        protected internal override void Update()
        {
            // Written again every frame, so a test that changes Keys or Anchor between steps sees
            // it take effect from the next Update.
            Input.WorldKeys = Keys;
            Input.AimAnchor = Anchor;
            if (Input.PointerDown) Seen.Add($"down {Input.PointerPosition}");
            if (Input.PointerHeld) LastHeld = Input.PointerPosition;
            if (Input.PointerUp) Seen.Add($"up {Input.PointerPosition}");
        }
    }

    private static (HeadlessHost Host, World World) Scene(WorldKeys keys = WorldKeys.Pull)
    {
        World? w = null;
        var host = TestScenes.Host(scene => { w = new GameObject(scene.Loop, "w").AddComponent<World>(); w.Keys = keys; });
        // Runs World.Update once, so the key mode and the anchor are in place before a test sends
        // its first key.
        host.Step();
        return (host, w!);
    }

    // 1280×720: one tap of an arrow is 0.5 % of 720 pixels.
    private const float Step = KeyAim.TapStep * 720f;

    [Fact]
    public void Pad_buttons_are_events_and_the_sticks_rest_inside_their_dead_zone()
    {
        using var host = TestScenes.Host(_ => { });
        var input = host.Loop.Input;
        var seen = new List<string>();
        void Frame()
        {
            host.Step();
            // The checks run in a fixed order within a frame. "A up" is looked for before "submit"
            // yet follows it in the expected list, so the release has to arrive in a later frame
            // than the submit.
            if (input.GetButtonDown(PadButton.South)) seen.Add("A down");
            if (input.GetButtonUp(PadButton.South)) seen.Add("A up");
            if (input.BackDown) seen.Add("back");
            if (input.SubmitDown) seen.Add("submit");
        }

        host.Input.PadTap(PadButton.South);
        for (var i = 0; i < 3; i++) Frame();
        host.Input.PadDown(PadButton.East);
        for (var i = 0; i < 2; i++) Frame();
        Assert.Equal(["A down", "submit", "A up", "back"], seen);

        // The small lean falls inside the dead zone and reads as zero. The large one keeps its 0.6
        // unscaled, while -1.4 is cut to -1.
        foreach (var (lean, shown) in new[] { (new Vector2(0.1f, -0.15f), Vector2.Zero), (new Vector2(0.6f, -1.4f), new Vector2(0.6f, -1f)) })
        {
            host.Input.LeftStick(lean);
            host.Step();
            Assert.Equal(shown, input.LeftStick);
        }
    }

    [Fact]
    public void Arrow_taps_pull_one_step_each_and_confirm_lets_go()
    {
        var (host, world) = Scene();
        using var _ = host;
        foreach (var key in new[] { KeyCode.Left, KeyCode.Left, KeyCode.Down })
        {
            host.Input.KeyTap(key);
            host.Step(2);
        }
        // A step is 0.5 % of 720 = 3.6 pixels, so two taps left and one down give 400 - 7.2 =
        // 392.8 and 300 - 3.6 = 296.4.
        Assert.Equal(new Vector2(400f - 2 * Step, 300f - Step), world.LastHeld);
        host.Input.KeyTap(KeyCode.Space);
        host.Step(3);

        // The press lands on the anchor, the release where the pull ended; a button under the anchor is never pressed.
        Assert.Equal(["down <400, 300>", $"up {new Vector2(400f - 2 * Step, 300f - Step)}"], world.Seen);
        Assert.False(host.Loop.Input.PointerHeld);
    }

    [Fact]
    public void A_held_arrow_pulls_on_by_itself_and_the_stick_leans_the_pull_up_to_its_reach()
    {
        var (host, world) = Scene();
        using var _ = host;
        host.Input.KeyHold(KeyCode.Right);
        host.RunSeconds(1f);
        host.Input.KeyUp(KeyCode.Right);
        host.Step(2);
        // One step for the press, then the steady pull from a quarter second on.
        var expected = Step + KeyAim.HoldSpeed * 720f * (1f - KeyAim.HoldDelay);
        Assert.InRange(world.LastHeld.X - 400f, expected - 15f, expected + 15f);

        host.Input.LeftStick(new Vector2(0f, -1f));
        host.Step(2);
        // X is back at exactly 400: the stick sets the pull from the anchor and does not add to
        // what the arrow had gathered.
        Assert.Equal(new Vector2(400f, 300f - KeyAim.Reach * 720f), world.LastHeld);
        host.Input.PadTap(PadButton.South);
        host.Step(2);
        // One press and one release in all, because the stick carries on the pull the arrow began
        // and South ends it.
        Assert.Equal(2, world.Seen.Count);
        Assert.StartsWith("up", world.Seen[1]);
    }

    [Theory]
    [InlineData("the scene takes the keys back")]
    [InlineData("the mouse takes over")]
    public void A_pull_made_with_the_keys_that_is_interrupted_throws_nothing(string how)
    {
        var (host, world) = Scene();
        using var _ = host;
        host.Input.KeyTap(KeyCode.Up);
        host.Step(3);
        Assert.Single(world.Seen);

        if (how == "the mouse takes over") host.Input.PointerDown(new Vector2(10f, 10f));
        else world.Keys = WorldKeys.None;
        host.Step(3);
        // Confirm would release a pull that was still open, so pressing it here shows that the
        // interruption really ended it.
        host.Input.KeyTap(KeyCode.Space);
        host.Step(3);

        // An upward pull leaves x at 400, so this prefix matches a release at the anchor as well
        // as one at the pulled position. A release at the mouse's own position, x = 10, is
        // allowed.
        Assert.DoesNotContain(world.Seen, s => s.StartsWith("up <400"));
    }

    [Fact]
    public void In_a_tap_scene_confirm_taps_the_anchor_and_arrows_do_nothing()
    {
        var (host, world) = Scene(WorldKeys.Tap);
        using var _ = host;
        host.Input.KeyTap(KeyCode.Left);
        host.Step(3);
        host.Input.KeyTap(KeyCode.Space);
        host.Step(3);
        host.Input.PadTap(PadButton.South);
        host.Step(3);

        Assert.Equal(["down <400, 300>", "up <400, 300>", "down <400, 300>", "up <400, 300>"], world.Seen);
    }
}
