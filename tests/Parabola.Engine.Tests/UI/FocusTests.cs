/*
 * Drives a small menu of buttons with keys, pad and mouse, and checks which button holds the
 * focus, which were clicked and whether the ring is drawn. Build lays out the buttons on a
 * headless host and returns a Menu, whose Key taps a key and steps the host, and whose Focused and
 * Clicks hold what the tests compare. The first key or pad press only shows the focus, so tests
 * spend one press on that before they move or confirm.
 */
using static Parabola.Engine.Tests.Rendering.DrawScenes;

namespace Parabola.Engine.Tests.UI;

/// <summary>The focus the keys and the pad move between buttons, and its ring.</summary>
public class FocusTests
{
    private sealed class Menu : IDisposable
    {
        public HeadlessHost Host = null!;
        public readonly Dictionary<string, UIButton> Buttons = new();
        public readonly List<string> Clicks = new();
        public GameObject Cover = null!;

        /// <summary>
        /// Null while no focus is shown, which is also the state after a mouse press.
        /// </summary>
        public string? Focused => Host.Loop.UI.FocusedButton?.GameObject.Name;

        public void Key(KeyCode key)
        {
            Host.Input.KeyTap(key);
            Host.Step(2);
        }

        public void Dispose() => Host.Dispose();
    }

    // On a 1280×720 window:   [ wide ]          (top, across the middle)
    //                         [left] [right]
    //                              [low]        (below, off to the right)
    // plus "hidden" under a dimmed cover (switched off at first) and "off" outside the window.
    private static Menu Build()
    {
        // Created before its host because the scene callback below captures it and fills in the
        // buttons, the click log and the cover.
        var m = new Menu();
        m.Host = Host(scene =>
        {
            var canvas = Canvas(scene.Loop);
            void Add(string name, Vector2 at, Vector2 size)
            {
                var rect = Rect(canvas.Transform, name, new Vector2(0.5f), at, size);
                rect.GameObject.AddComponent<UIImage>();
                var b = rect.GameObject.AddComponent<UIButton>();
                b.OnClick.AddListener(() => m.Clicks.Add(name));
                m.Buttons[name] = b;
            }
            Add("wide", new Vector2(0f, 200f), new Vector2(900f, 80f));
            Add("left", new Vector2(-230f, 80f), new Vector2(400f, 80f));
            Add("right", new Vector2(230f, 80f), new Vector2(400f, 80f));
            Add("low", new Vector2(300f, -150f), new Vector2(200f, 80f));
            Add("off", new Vector2(2000f, 0f), new Vector2(200f, 80f));
            Add("hidden", new Vector2(-300f, -150f), new Vector2(200f, 80f));
            var top = Canvas(scene.Loop, sortingOrder: 5, name: "Top");
            // Spans -500 to -100 across and -300 to 0 up from the middle, so it covers the whole
            // of "hidden" and none of the other buttons.
            var cover = Rect(top.Transform, "cover", new Vector2(0.5f), new Vector2(-300f, -150f), new Vector2(400f, 300f));
            cover.GameObject.AddComponent<UIImage>();
            m.Cover = top.GameObject;
            m.Cover.SetActive(false);
        });
        return m;
    }

    [Theory]
    // from, key, to
    [InlineData("wide", KeyCode.Down, "left")]
    [InlineData("left", KeyCode.Right, "right")]
    [InlineData("right", KeyCode.Down, "low")]
    [InlineData("low", KeyCode.Up, "right")]
    [InlineData("left", KeyCode.Up, "wide")]
    [InlineData("wide", KeyCode.Up, "wide")]
    [InlineData("left", KeyCode.Left, "left")]
    [InlineData("right", KeyCode.Right, "right")]
    public void Arrows_move_to_the_nearest_button_that_way(string from, KeyCode key, string to)
    {
        using var m = Build();
        // Uses up the first press, which would only show the focus; the arrow after it then really
        // moves from the button set here. In the rows that end where they began there is no button
        // that way, and the focus stays.
        m.Key(KeyCode.Tab);
        m.Host.Loop.UI.Focus(m.Buttons[from]);
        m.Key(key);

        Assert.Equal(to, m.Focused);
    }

    [Fact]
    public void The_first_key_shows_the_focus_and_Tab_walks_the_reachable_buttons_in_reading_order()
    {
        using var m = Build();
        Assert.Null(m.Focused);
        // The distances go from the window's middle to the buttons' centres: "wide" is 200 away,
        // "left" and "right" about 243.
        m.Key(KeyCode.Return);
        // Nothing was clicked: the first key only shows where the focus is (the button nearest the middle).
        Assert.Equal("wide", m.Focused);
        Assert.Empty(m.Clicks);

        var order = new List<string?>();
        for (var i = 0; i < 5; i++) { m.Key(KeyCode.Tab); order.Add(m.Focused); }
        // Rows go from top to bottom and each row from left to right, then round to the start.
        // "off" never appears, as its left edge is 1900 from the middle of a window 640 wide on
        // each side.
        Assert.Equal(["left", "right", "hidden", "low", "wide"], order);

        // Under a cover a button cannot be clicked, so the keys cannot reach it either.
        m.Cover.SetActive(true);
        m.Host.Step();
        order.Clear();
        for (var i = 0; i < 4; i++) { m.Key(KeyCode.Tab); order.Add(m.Focused); }
        Assert.Equal(["left", "right", "low", "wide"], order);
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void Confirm_clicks_the_focused_button_and_a_mouse_press_puts_the_ring_away(KeyCode confirm)
    {
        using var m = Build();
        // The first Down shows the focus on "wide", the second moves to "left", and Right then
        // reaches "right".
        m.Key(KeyCode.Down);
        m.Key(KeyCode.Down);
        m.Key(KeyCode.Right);
        m.Key(confirm);
        Assert.Equal(["right"], m.Clicks);

        // No button reaches this corner, the leftmost edge being at 190, so the press hides the
        // ring without adding a click.
        m.Host.Input.Click(new Vector2(20f, 20f));
        m.Host.Step(2);
        Assert.Null(m.Focused);
        // Back on the keys, the first press shows the ring where it was, and presses nothing.
        m.Key(confirm);
        Assert.Equal(["right"], m.Clicks);
        Assert.Equal("right", m.Focused);
    }

    [Fact]
    public void A_focused_button_that_goes_away_hands_the_focus_on_and_the_pad_drives_it_too()
    {
        using var m = Build();
        m.Host.Input.PadTap(PadButton.DpadDown);
        m.Host.Step(2);
        m.Host.Input.PadTap(PadButton.DpadDown);
        m.Host.Step(2);
        Assert.Equal("left", m.Focused);
        m.Buttons["left"].Interactable = false;
        m.Host.Step();
        // The focus goes back to the button nearest the window's middle, not to the one nearest
        // the lost button: "hidden" is closer to "left" (240 against 259).
        Assert.Equal("wide", m.Focused);

        m.Host.Input.LeftStick(new Vector2(0f, -0.9f));
        m.Host.Step(2);
        // Down from "wide" led to "left" before; now that it is not interactable, "right" takes
        // its place.
        Assert.Equal("right", m.Focused);
        // A stick held over moves once until it comes back.
        m.Host.Step(5);
        Assert.Equal("right", m.Focused);
        m.Host.Input.LeftStick(Vector2.Zero);
        // The stick comes back and goes over again with no frame between, and this must still
        // count as a new push.
        m.Host.Input.LeftStick(new Vector2(0f, -0.9f));
        m.Host.Step(3);
        Assert.Equal("low", m.Focused);
        m.Host.Input.PadTap(PadButton.South);
        m.Host.Step(2);
        Assert.Equal(["low"], m.Clicks);
    }

    [Fact]
    public void The_ring_is_drawn_around_the_focused_button_only_while_the_keys_are_in_use()
    {
        using var m = Build();
        // Counts every outlined rectangle in the frame, so the tests compare with the count taken
        // before the ring shows. The ring itself adds two.
        int Rings() => m.Host.DrawList.Items.ToArray().Count(c => c.Kind == DrawKind.RectOutline);
        m.Host.Step();
        var before = Rings();
        m.Key(KeyCode.Tab);
        Assert.Equal(before + 2, Rings());
        // Takes the outline drawn last. Each of its edges must lie outside the button but less
        // than 40 px away: the button's left edge is at 190, so the ring's must fall between 150
        // and 190.
        var ring = m.Host.DrawList.Items.ToArray().Last(c => c.Kind == DrawKind.RectOutline);
        // Around the "wide" button: 900×80 reference pixels, 200 above the middle, at scale 1 (raster y down).
        Assert.True(ring.A.X is > 150f and < 640f - 450f && ring.A.X + ring.Size.X is > 640f + 450f and < 1130f, $"ring at {ring.A} size {ring.Size}");
        Assert.True(ring.A.Y is > 80f and < 360f - 200f - 40f && ring.A.Y + ring.Size.Y is > 360f - 200f + 40f and < 240f, $"ring at {ring.A} size {ring.Size}");

        m.Host.Input.Click(new Vector2(20f, 20f));
        m.Host.Step(2);
        Assert.Equal(before, Rings());
    }
}
