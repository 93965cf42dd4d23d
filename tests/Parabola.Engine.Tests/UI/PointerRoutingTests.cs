/*
 * Tests who gets a pointer press: a button on a canvas or the game world behind it. Scene builds a
 * button and a WorldPointer that counts what ordinary behaviours see. The tests queue input on the
 * host, step it, and compare the button's clicks with the world's counters. A press belongs to one
 * side from down to release, so where one side counts, the other is expected to stay at zero. The
 * later tests cover stacking order, handlers that change the scene, and button tints.
 */
using static Parabola.Engine.Tests.Rendering.DrawScenes;

namespace Parabola.Engine.Tests.UI;

public class PointerRoutingTests
{
    /// <summary>Writes down what the world sees of the pointer each frame.</summary>
    private sealed class WorldPointer : Behaviour
    {
        /// <summary>
        /// Downs and Ups count frames in which an edge was seen, and HeldFrames the frames in which
        /// the pointer was down; a press withheld from the world leaves all three unchanged.
        /// </summary>
        public int Downs, Ups, HeldFrames;

        protected internal override void Update()
        {
            if (Input.PointerDown) Downs++;
            if (Input.PointerUp) Ups++;
            if (Input.PointerHeld) HeldFrames++;
        }
    }

    /// <summary>
    /// Carries the parts of a scene out of its build callback. Disposing it disposes the host, so a
    /// test needs only one using.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public HeadlessHost Host = null!;
        public WorldPointer World = null!;
        public UIButton Button = null!;
        public int Clicks;

        public void Dispose() => Host.Dispose();
    }

    // A 200×80 button in the middle of a 1920×1080 window: screen pixels 490..790 wide of the centre line.
    private static readonly Vector2 OnButton = new(960f, 540f);
    /// <summary>
    /// The window is 1.5 times the reference size, so the button covers 300×120 screen pixels, X
    /// 810..1110 and Y 480..600. This point is 300 pixels above its upper edge.
    /// </summary>
    private static readonly Vector2 OffButton = new(960f, 900f);

    /// <summary>
    /// The extra step runs inside the build callback, once the button and its listener exist but
    /// before f.Host is assigned, so it has to work from the canvas it is given and not from the
    /// host.
    /// </summary>
    private static Fixture Scene(Action<Fixture, Canvas>? extra = null)
    {
        var f = new Fixture();
        f.Host = Host(scene =>
        {
            f.World = new GameObject(scene.Loop, "world").AddComponent<WorldPointer>();
            var canvas = Canvas(scene.Loop);
            var rect = Rect(canvas.Transform, "button", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 80f));
            rect.GameObject.AddComponent<UIImage>();
            f.Button = rect.GameObject.AddComponent<UIButton>();
            f.Button.OnClick.AddListener(() => f.Clicks++);
            extra?.Invoke(f, canvas);
        }, 1920, 1080);
        return f;
    }

    [Fact]
    public void AClickQuickerThanAFrameStillClicksTheButtonOrReachesTheWorldOnce()
    {
        using var f = Scene();

        f.Host.Input.Click(OnButton);
        f.Host.Step(3);
        // Down and up arrive before the same step, so both edges must survive a single frame. In
        // the open the world then sees one down, one up and one held frame.
        Assert.Equal(1, f.Clicks);
        Assert.Equal((0, 0, 0), (f.World.Downs, f.World.Ups, f.World.HeldFrames));

        f.Host.Input.Click(OffButton);
        f.Host.Step(3);
        Assert.Equal(1, f.Clicks);
        Assert.Equal((1, 1, 1), (f.World.Downs, f.World.Ups, f.World.HeldFrames));
    }

    [Fact]
    public void APressOnAButtonIsNotSeenByTheWorldAndClicksOnRelease()
    {
        using var f = Scene();

        f.Host.Input.PointerDown(OnButton);
        f.Host.Step();
        Assert.True(f.Button.IsPressed);
        Assert.True(f.Host.Loop.Input.PointerCapturedByUI);
        // A small drag to (980, 545) stays inside the button, so it neither clicks nor gives up
        // the press.
        f.Host.Input.PointerMoveTo(OnButton + new Vector2(20f, 5f));
        f.Host.Step();
        Assert.Equal(0, f.Clicks);

        f.Host.Input.PointerUp();
        f.Host.Step();
        Assert.Equal(1, f.Clicks);
        Assert.False(f.Button.IsPressed);
        // Extra frames show that the click is not repeated and that the release does not leak to
        // the world afterwards.
        f.Host.Step(2);

        Assert.Equal((0, 0, 0), (f.World.Downs, f.World.Ups, f.World.HeldFrames));
        Assert.Equal(1, f.Clicks);

        // The capture ends with the press: the next one in the open reaches the world.
        f.Host.Input.Tap(OffButton);
        f.Host.Step(2);
        Assert.Equal((1, 1), (f.World.Downs, f.World.Ups));
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void A_press_taken_from_the_world_midway_ends_unseen_and_the_next_press_is_the_worlds_again()
    {
        using var f = Scene();
        var input = f.Host.Loop.Input;
        // Nothing is pressed yet, so this call must have no effect: the press that follows is
        // still counted by the world.
        input.TakePointerFromWorld();
        f.Host.Input.PointerDown(OffButton);
        f.Host.Step(2);
        Assert.Equal((1, 2), (f.World.Downs, f.World.HeldFrames));

        // Taken while the press is held. The world stops seeing it at once, so HeldFrames stays at
        // 2 and the release is not reported; code that waits for PointerUp would not get one here.
        input.TakePointerFromWorld();
        f.Host.Input.PointerMoveTo(OffButton + new Vector2(-200f, -100f));
        f.Host.Input.PointerUp();
        f.Host.Step(3);
        Assert.Equal((1, 0, 2), (f.World.Downs, f.World.Ups, f.World.HeldFrames));

        f.Host.Input.Tap(OffButton);
        f.Host.Step(2);
        Assert.Equal((2, 1), (f.World.Downs, f.World.Ups));
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void ReleasingAwayFromTheButtonCancelsTheClick()
    {
        using var f = Scene();

        f.Host.Input.PointerDown(OnButton);
        f.Host.Input.PointerMoveTo(OffButton);
        f.Host.Input.PointerUp();
        f.Host.Step(4);

        Assert.Equal(0, f.Clicks);
        // The press began on the button and stays captured by the UI, so the world does not see
        // its release either, although that happens in the open.
        Assert.Equal((0, 0), (f.World.Downs, f.World.Ups));
    }

    [Theory]
    [InlineData("not interactable")]
    [InlineData("inside an inactive object")]
    [InlineData("button disabled")]
    [InlineData("canvas disabled")]
    [InlineData("pressed elsewhere")]
    public void PressesThatNoButtonTakesReachTheWorld(string why)
    {
        using var f = Scene();
        var target = OnButton;
        // A name without a case would change nothing, so the tap would click the live button and
        // fail the test.
        switch (why)
        {
            case "not interactable": f.Button.Interactable = false; break;
            case "inside an inactive object":
                // The holder is put between the canvas and the button, so the button is switched
                // off through its parent while its own active flag is left alone.
                var holder = new GameObject(f.Host.Loop, "holder", f.Button.Transform.Parent);
                f.Button.Transform.SetParent(holder.Transform, false);
                holder.SetActive(false);
                break;
            // The image on the same object is a hit target in its own right, so it is taken out as
            // well; otherwise the press could still land on it.
            case "button disabled": f.Button.Enabled = false; f.Button.GetComponent<UIImage>()!.RaycastTarget = false; break;
            // The button itself stays enabled and interactable here; only the canvas above it is
            // switched off.
            case "canvas disabled": f.Button.GetComponentInParent<Canvas>()!.Enabled = false; break;
            case "pressed elsewhere": target = OffButton; break;
        }

        f.Host.Input.Tap(target);
        f.Host.Step(2);

        Assert.Equal((1, 1), (f.World.Downs, f.World.Ups));
        Assert.Equal(0, f.Clicks);
    }

    [Fact]
    public void TheTopmostThingUnderThePointerDecides()
    {
        UIButton sibling = null!, overlay = null!;
        var clicked = new List<string>();
        UIImage cover = null!;
        using var f = Scene((_, canvas) =>
        {
            // A later sibling over the first button, a child icon that belongs to its button, and a higher canvas.
            sibling = Rect(canvas.Transform, "sibling", new Vector2(0.5f), new Vector2(100f, 0f), new Vector2(200f, 80f)).GameObject.AddComponent<UIButton>();
            // The sibling is centred 100 to the right of the first button, so in reference pixels
            // they overlap between X 640 and 740. It has no image, which shows that a button can
            // be hit without one.
            sibling.OnClick.AddListener(() => clicked.Add("sibling"));
            // Centred at X 860 and 30 wide, the icon lies wholly beyond the sibling's right edge
            // at 840.
            var iconRect = Rect(sibling.Transform, "icon", new Vector2(0.5f), new Vector2(120f, 0f), new Vector2(30f, 30f));
            iconRect.GameObject.AddComponent<UIImage>();
            // The higher canvas repeats two places of the lower one: overlay lies exactly over
            // under, and cover exactly over hidden.
            var top = Canvas(canvas.Runtime, 5, "top");
            overlay = Rect(top.Transform, "overlay", new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(100f, 100f), Vector2.Zero).GameObject.AddComponent<UIButton>();
            overlay.OnClick.AddListener(() => clicked.Add("overlay"));
            var under = Rect(canvas.Transform, "under", new Vector2(0f, 0f), new Vector2(10f, 10f), new Vector2(100f, 100f), Vector2.Zero).GameObject.AddComponent<UIButton>();
            under.OnClick.AddListener(() => clicked.Add("under"));
            var coverRect = Rect(top.Transform, "cover", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(100f, 100f), Vector2.One);
            cover = coverRect.GameObject.AddComponent<UIImage>();
            var hidden = Rect(canvas.Transform, "hidden", new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(100f, 100f), Vector2.One).GameObject.AddComponent<UIButton>();
            hidden.OnClick.AddListener(() => clicked.Add("hidden"));
        });
        var ui = f.Host.Loop.UI;
        // Screen pixels per reference pixel, 1920 / 1280.
        float s = 1.5f;

        // X 690 lies in both buttons and the later sibling wins; X 590 on the next line lies in
        // the first button only.
        Assert.Same(sibling, ui.ButtonAt(OnButton + new Vector2(50f, 0f) * s));
        Assert.Same(f.Button, ui.ButtonAt(OnButton - new Vector2(50f, 0f) * s));
        // The icon pokes out of its button, and a press on it still belongs to that button.
        Assert.Same(sibling, ui.ButtonAt(OnButton + new Vector2(220f, 0f) * s));
        Assert.Same(overlay, ui.ButtonAt(new Vector2(50f, 50f) * s));
        // An image drawn over a button hides it.
        Assert.Null(ui.ButtonAt(new Vector2(1280f - 50f, 720f - 50f) * s));
        // Once the image stops taking hits, the button beneath it on the lower canvas is found.
        cover.RaycastTarget = false;
        Assert.NotNull(ui.ButtonAt(new Vector2(1280f - 50f, 720f - 50f) * s));

        // Only "overlay" may be recorded: the press must not also reach the button under it.
        f.Host.Input.Tap(new Vector2(50f, 50f) * s);
        f.Host.Step(2);
        Assert.Equal(["overlay"], clicked);
    }

    [Theory]
    [InlineData("load scene")]
    [InlineData("load scene now")]
    [InlineData("destroy button")]
    [InlineData("deactivate button")]
    [InlineData("throw")]
    public void HandlersMayTearTheSceneDown(string what)
    {
        var loads = 0;
        // Built without Scene because the handler needs a registered scene name that it can load
        // again.
        var host = new HeadlessHost(new HostOptions { ScreenSize = new Vector2(1920, 1080) }, loop =>
        {
            loop.Scenes.Register("T", scene =>
            {
                loads++;
                var canvas = Canvas(scene.Loop);
                var rect = Rect(canvas.Transform, "button", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 80f));
                var button = rect.GameObject.AddComponent<UIButton>();
                rect.GameObject.AddComponent<UIImage>();
                // The listener captures the button of its own build, so after a reload the second
                // tap acts on the new button.
                button.OnClick.AddListener(() =>
                {
                    switch (what)
                    {
                        case "load scene": loop.Scenes.LoadScene("T"); break;
                        // The scene is replaced while the click is still being handed out, the
                        // hardest case for the dispatcher.
                        case "load scene now": loop.Scenes.LoadNow("T"); break;
                        case "destroy button": Objects.Destroy(button.GameObject); break;
                        case "deactivate button": button.GameObject.SetActive(false); break;
                        case "throw": throw new InvalidOperationException("handler broke");
                    }
                });
                // A second listener still runs after the first one changed the scene.
                button.OnClick.AddListener(() => rect.GameObject.Name = "clicked");
            });
        });
        using var _ = host;
        host.LoadScene("T");

        // The second tap shows whether the first left a working button: a reloaded or throwing
        // scene answers again, a destroyed or deactivated button does not.
        host.Input.Tap(OnButton);
        host.Step(3);
        host.Input.Tap(OnButton);
        host.Step(3);

        var errors = host.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        // A throwing handler is logged and does not stop the loop, so two taps give two errors. In
        // the other cases even the rename by the second listener, on an object that may be gone,
        // must log nothing.
        if (what == "throw") Assert.Equal(2, errors.Count(e => e.Text.Contains("handler broke")));
        else Assert.Empty(errors);
        // The first load plus one per tap gives 3; without a reload only the first load counts.
        Assert.Equal(what.StartsWith("load", StringComparison.Ordinal) ? 3 : 1, loads);
    }

    [Fact]
    public void TheTargetImageShowsThePressedAndDisabledTints()
    {
        UIImage art = null!;
        using var f = Scene((fx, canvas) =>
        {
            // Placed near the corner, away from the button, so the press cannot land on it and the
            // tint must come through TargetGraphic.
            art = Rect(canvas.Transform, "art", new Vector2(0f), new Vector2(60f, 60f), new Vector2(40f, 40f)).GameObject.AddComponent<UIImage>();
            art.Color = new Color(1f, 0.5f, 0.25f);
            fx.Button.TargetGraphic = art;
        });
        var own = f.Button.GetComponent<UIImage>()!;

        f.Host.Input.PointerDown(OnButton);
        f.Host.Step();
        // The tint is multiplied into ShownColor while Color keeps its value, which is how the
        // release can restore the look exactly.
        Assert.Equal(new Color(1f, 0.5f, 0.25f) * f.Button.PressedTint, art.ShownColor);
        Assert.Contains(f.Host.DrawList.Items.ToArray(), c => c.Kind == DrawKind.Rect && c.Color == art.ShownColor);
        // With a target set, the button's own image is left untinted.
        Assert.Equal(Color.White, own.ShownColor);

        f.Host.Input.PointerUp();
        f.Host.Step();
        Assert.Equal(art.Color, art.ShownColor);

        f.Button.Interactable = false;
        f.Host.Step();
        Assert.Equal(art.Color * f.Button.DisabledTint, art.ShownColor);

        // Without a target the tint falls back to the image on the button itself. That image is
        // white, so it shows the plain DisabledTint, while the former target returns to its own
        // colour.
        f.Button.TargetGraphic = null;
        f.Host.Step();
        Assert.Equal(art.Color, art.ShownColor);
        Assert.Equal(f.Button.DisabledTint, own.ShownColor);
    }
}
