using System.Numerics;

namespace Parabola.Engine;

/// <summary>A button the keys could reach, with its middle and its box on the screen (pixels, y up).</summary>
internal readonly record struct FocusTarget(UIButton Button, Vector2 Centre, Vector2 Min, Vector2 Max);

/// <summary>
/// The button the keys and the pad act on. It shows once the player reaches for the keys (arrows, Tab,
/// the d-pad or the stick, Enter, Space, the pad's confirm) and goes away at the first press of the mouse.
/// Only buttons the player could click are offered: interactable, focusable, with something to do, and on
/// top at their own centre inside the window, so a panel's dimmed layer hides what lies under it from the
/// keys as well.
/// </summary>
internal sealed class UIFocus
{
    /// <summary>How far a stick leans (of 1) before it moves the focus once; it has to come back first to move it again.</summary>
    private const float StickStep = 0.5f;
    /// <summary>Off-axis distance weighs this much more than distance along the way the player pressed.</summary>
    private const float CrossWeight = 2f;
    /// <summary>Among buttons equally near, the one whose middle lies closer to the line wins by this weight.</summary>
    private const float CentreWeight = 0.1f;

    private readonly UISystem _ui;
    private readonly List<FocusTarget> _candidates = new();
    private Vector2 _stickBefore;
    // The focus was put where it is by the screen, not by the player: it follows the screen's default while
    // things settle (buttons sliding in, a panel opening), until the player moves it.
    private bool _picked;

    public UIFocus(UISystem ui) => _ui = ui;

    public UIButton? Focused { get; private set; }
    /// <summary>The player is using the keys or the pad for the interface: the ring shows.</summary>
    public bool Showing { get; private set; }

    /// <summary>Reads the keys for the interface; true when a focused button holds them this frame.</summary>
    public bool Navigate(InputState input)
    {
        if (input.RawPointerDown && !input.PointerFromKeys) { Showing = false; return false; }

        var stick = input.LeftStick;
        var direction = Vector2.Zero;
        if (input.GetKeyDown(KeyCode.Up) || input.GetButtonDown(PadButton.DpadUp)) direction = new Vector2(0f, 1f);
        else if (input.GetKeyDown(KeyCode.Down) || input.GetButtonDown(PadButton.DpadDown)) direction = new Vector2(0f, -1f);
        else if (input.GetKeyDown(KeyCode.Left) || input.GetButtonDown(PadButton.DpadLeft)) direction = new Vector2(-1f, 0f);
        else if (input.GetKeyDown(KeyCode.Right) || input.GetButtonDown(PadButton.DpadRight)) direction = new Vector2(1f, 0f);
        else direction = StickFlick(stick);
        _stickBefore = stick;
        var tab = input.GetKeyDown(KeyCode.Tab);
        var submit = input.SubmitDown;
        var asked = direction != Vector2.Zero || tab || submit;
        var appearing = asked && !Showing;
        if (asked) Showing = true;
        if (!Showing) return false;

        if (Focused is { } f && !Reachable(f)) Focused = null;
        if (Focused is null || _picked)
        {
            Focused = Default() ?? Focused;
            _picked = true;
        }
        if (Focused is null) return false;
        // The key that brings the ring up only shows where it is.
        if (appearing) return true;
        if (tab || direction != Vector2.Zero) _picked = false;
        if (tab) MoveInReadingOrder();
        else if (direction != Vector2.Zero) Move(direction);
        else if (submit) _ui.InvokeClick(Focused);
        return true;
    }

    /// <summary>Forgets the focus (a new scene starts without one, though the ring stays up for the keys).</summary>
    public void Clear() => Focused = null;

    /// <summary>Focuses a button, as when a screen opens with one chosen.</summary>
    public void Set(UIButton button)
    {
        Focused = button;
        _picked = false;
    }

    private Vector2 StickFlick(Vector2 stick)
    {
        static Vector2 Way(Vector2 s) =>
            MathF.Abs(s.X) >= MathF.Abs(s.Y)
                ? (MathF.Abs(s.X) >= StickStep ? new Vector2(MathF.Sign(s.X), 0f) : Vector2.Zero)
                : (MathF.Abs(s.Y) >= StickStep ? new Vector2(0f, MathF.Sign(s.Y)) : Vector2.Zero);
        var now = Way(stick);
        return now != Vector2.Zero && now != Way(_stickBefore) ? now : Vector2.Zero;
    }

    private UIButton? Default()
    {
        Gather();
        UIButton? best = null;
        var bestScore = float.MaxValue;
        var middle = _ui.ScreenCentre;
        foreach (var (button, centre, _, _) in _candidates)
        {
            var score = button.FocusFirst ? -1f : Vector2.DistanceSquared(centre, middle);
            if (score < bestScore) { bestScore = score; best = button; }
        }
        return best;
    }

    /// <summary>
    /// The nearest button the way the player pressed. Buttons in line with the focused one (their edges
    /// overlap across that way) come first, so Right stays in a row and a wide button above a row of two
    /// leads down into the row, not past it.
    /// </summary>
    private void Move(Vector2 direction)
    {
        Gather();
        var at = _candidates.FindIndex(c => c.Button == Focused);
        if (at < 0) return;
        var from = _candidates[at];
        var cross = new Vector2(MathF.Abs(direction.Y), MathF.Abs(direction.X));
        UIButton? best = null;
        var bestInLine = false;
        var bestScore = float.MaxValue;
        foreach (var c in _candidates)
        {
            if (c.Button == Focused) continue;
            var along = Vector2.Dot(c.Centre - from.Centre, direction);
            if (along <= 1f) continue;
            var gap = MathF.Max(0f, MathF.Max(Vector2.Dot(c.Min - from.Max, cross), Vector2.Dot(from.Min - c.Max, cross)));
            // Further aside than ahead is not that way at all.
            if (gap > along) continue;
            // A button side by side with this one beats any that lies off to a side, however near.
            var inLine = gap <= 0f;
            if (bestInLine && !inLine) continue;
            var offLine = MathF.Abs(Vector2.Dot(c.Centre - from.Centre, cross));
            var score = along + CrossWeight * gap + CentreWeight * offLine;
            if (inLine && !bestInLine || score < bestScore) { bestScore = score; best = c.Button; bestInLine = inLine; }
        }
        if (best is not null) Focused = best;
    }

    private void MoveInReadingOrder()
    {
        Gather();
        if (_candidates.Count == 0) return;
        // Top to bottom, then left to right; rows are a few pixels tolerant.
        _candidates.Sort(static (a, b) =>
            MathF.Abs(a.Centre.Y - b.Centre.Y) > 8f ? b.Centre.Y.CompareTo(a.Centre.Y) : a.Centre.X.CompareTo(b.Centre.X));
        var at = _candidates.FindIndex(c => c.Button == Focused);
        Focused = _candidates[(at + 1) % _candidates.Count].Button;
    }

    private void Gather()
    {
        _candidates.Clear();
        _ui.CollectButtons(_candidates);
        for (var i = _candidates.Count - 1; i >= 0; i--)
            if (!Reachable(_candidates[i].Button)) _candidates.RemoveAt(i);
    }

    private bool Reachable(UIButton button)
    {
        // A button that does nothing when clicked (a layer that only swallows presses) is no place for the keys.
        if (button.IsDestroyed || !button.IsActiveAndEnabled || !button.Interactable || !button.Focusable || button.OnClick.ListenerCount == 0) return false;
        if (!UISystem.ScreenCentreOf(button, out var centre)) return false;
        return _ui.OnScreen(centre) && _ui.ButtonAt(centre) == button;
    }
}
