using System.Numerics;

namespace Parabola.Engine;

/// <summary>Lays out canvases, routes the primary pointer to buttons before the world sees it, and draws the interface.</summary>
public sealed class UISystem
{
    private readonly GameLoop _loop;
    // Every live canvas of the loop, kept as canvases come and go, drawn in sorting order.
    private readonly List<Canvas> _canvases = new();
    private long _nextRank;
    private UIButton? _pressed;
    private readonly UIFocus _focus;
    // Where the focused button was drawn this frame, for its ring.
    private bool _ringDue;
    // The drawing of the canvas being drawn, told every object the walk reads.
    private CanvasDrawing? _drawing;
    private UIFrame _ringFrame;

    internal UISystem(GameLoop loop)
    {
        _loop = loop;
        _focus = new UIFocus(this);
    }

    /// <summary>The button the keys and the pad would press, while the player uses them for the interface.</summary>
    public UIButton? FocusedButton => _focus.Showing ? _focus.Focused : null;

    /// <summary>Puts the focus on a button (a screen that opens with a choice made for the keys).</summary>
    public void Focus(UIButton button) => _focus.Set(button);

    /// <summary>Reads the keys and the pad for the interface; true when they belong to it this frame.</summary>
    internal bool Navigate(InputState input) => _focus.Navigate(input);

    internal Vector2 ScreenCentre => new(_loop.Screen.Width * 0.5f, _loop.Screen.Height * 0.5f);

    internal bool OnScreen(Vector2 p) => p.X >= 0f && p.Y >= 0f && p.X <= _loop.Screen.Width && p.Y <= _loop.Screen.Height;

    /// <summary>The centre of a button as shown, in screen pixels (y up); false when it is on no canvas.</summary>
    internal static bool ScreenCentreOf(UIButton button, out Vector2 centre)
    {
        var frame = UIFrame.Of(button.Transform, out var canvas);
        centre = default;
        if (canvas is null || !canvas.IsActiveAndEnabled) return false;
        centre = canvas.CanvasToScreen(Vector2.Transform(frame.Center, frame.ToCanvas));
        return true;
    }

    /// <summary>Every enabled button under an active canvas, with its centre on the screen.</summary>
    internal void CollectButtons(List<FocusTarget> into)
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled) Collect(canvas, canvas.Transform, UIFrame.Root(canvas), into);
        }
    }

    private static void Collect(Canvas canvas, Transform node, in UIFrame frame, List<FocusTarget> into)
    {
        if (node.GameObject.GetComponent<UIButton>() is { Enabled: true, Focusable: true, Interactable: true } button && !button.IsDestroyed)
        {
            var (min, size) = frame.CanvasBounds();
            into.Add(new FocusTarget(button, canvas.CanvasToScreen(Vector2.Transform(frame.Center, frame.ToCanvas)),
                canvas.CanvasToScreen(min), canvas.CanvasToScreen(min + size)));
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            var go = child.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed || go.GetComponent<Canvas>() is not null) continue;
            Collect(canvas, child, frame.Child(child, go.GetComponent<RectTransform>()), into);
        }
    }

    /// <summary>The button holding the current press, if a press started on one.</summary>
    public UIButton? PressedButton => _pressed;

    internal void Track(Canvas canvas)
    {
        canvas.DrawRank = _nextRank++;
        _canvases.Add(canvas);
    }

    internal void Untrack(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>
    /// Runs at the start of the frame, after input is read. A press on an interactable button is
    /// taken from the world; its release over the same button clicks it, a release elsewhere cancels.
    /// </summary>
    internal void RoutePointer(InputState input)
    {
        // A pointer the keys make belongs to the world: it never presses a button.
        if (input.PointerFromKeys) return;
        if (input.RawPointerDown)
        {
            CancelPress();
            var button = ButtonAt(input.PointerPosition);
            if (button is null || !button.Interactable || !button.IsActiveAndEnabled) return;
            input.CaptureForUI();
            _pressed = button;
            button.IsPressed = true;
        }
        else if (input.RawPointerUp && _pressed is { } pressed)
        {
            CancelPress();
            if (pressed.IsDestroyed || !pressed.IsActiveAndEnabled || !pressed.Interactable) return;
            if (ButtonAt(input.PointerPosition) == pressed) InvokeClick(pressed);
        }
    }

    private void CancelPress()
    {
        if (_pressed is not null) _pressed.IsPressed = false;
        _pressed = null;
    }

    internal void InvokeClick(UIButton button)
    {
        // A handler may load a scene or destroy the button; a failing one is reported, not fatal.
        try { button.OnClick.Invoke(); }
        catch (Exception e) { _loop.Log.Error($"Click handler of \"{button.GameObject.Name}\" failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
    }

    /// <summary>
    /// The button that would take a press at a screen point (pixels, y up): the topmost thing that
    /// catches the pointer (a button, or an image with RaycastTarget), on the highest canvas that has
    /// one, and then the nearest enabled button at or above it. An image drawn over a button hides it.
    /// </summary>
    public UIButton? ButtonAt(Vector2 screenPoint)
    {
        SortByOrder(_canvases);
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            Transform? hit = null;
            FindHit(canvas.Transform, UIFrame.Root(canvas), canvas.ScreenToCanvas(screenPoint), ref hit);
            if (hit is null) continue;
            for (var t = hit; t is not null; t = t.Parent)
            {
                var button = t.GameObject.GetComponent<UIButton>();
                if (button is not null && button.Enabled) return button;
                if (t == canvas.Transform) break;
            }
            return null;
        }
        return null;
    }

    private static void FindHit(Transform node, in UIFrame frame, Vector2 point, ref Transform? hit)
    {
        if (CatchesPointer(node.GameObject) && frame.Contains(point)) hit = node;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            var go = child.GameObject;
            if (!go.ActiveSelf || go.IsDestroyed || go.GetComponent<Canvas>() is not null) continue;
            FindHit(child, frame.Child(child, go.GetComponent<RectTransform>()), point, ref hit);
        }
    }

    private static bool CatchesPointer(GameObject go)
    {
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UIButton b when b.Enabled && !b.IsDestroyed: return true;
                case UIGraphic g when g.Enabled && !g.IsDestroyed && g.RaycastTarget: return true;
            }
        }
        return false;
    }

    /// <summary>Draws every active canvas after the world, lowest sorting order first, each tree parent before children.</summary>
    internal void Draw(DrawList list)
    {
        SortByOrder(_canvases);
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var focus = FocusedButton;
            var drawing = canvas.Drawing;
            if (drawing.Unchanged(canvas, focus, _loop.Text) && list.Repeat(ref drawing.Segment)) continue;
            drawing.Begin();
            var start = list.Count;
            var context = new UIDrawContext(list, canvas);
            _ringDue = false;
            _drawing = drawing;
            DrawNode(context, canvas.Transform, UIFrame.Root(canvas));
            _drawing = null;
            if (_ringDue) DrawRing(context, _ringFrame, canvas.ScaleFactor);
            drawing.End(canvas, focus, _loop.Text, list, start);
        }
    }

    /// <summary>A bright band with a dark edge around the focused button, seen on light and dark faces alike.</summary>
    private static void DrawRing(in UIDrawContext context, in UIFrame frame, float scale)
    {
        var (min, size) = frame.CanvasBounds();
        var m = context.CanvasToRaster;
        var a = Vector2.Transform(min, m);
        var b = Vector2.Transform(min + size, m);
        var topLeft = Vector2.Min(a, b);
        var extent = Vector2.Abs(b - a);
        var gap = 6f * scale;
        var band = MathF.Max(2f, 5f * scale);
        context.List.RectOutline(topLeft - new Vector2(gap + band), extent + new Vector2(2f * (gap + band)), band, FocusEdge, 0.35f);
        context.List.RectOutline(topLeft - new Vector2(gap), extent + new Vector2(2f * gap), band, FocusColour, 0.3f);
    }

    private static readonly Color FocusColour = new(1f, 0.85f, 0.2f);
    private static readonly Color FocusEdge = new(0.1f, 0.1f, 0.15f, 0.8f);

    private void DrawNode(in UIDrawContext context, Transform node, in UIFrame frame)
    {
        // The object's own list, walked by index: the read-only view would cost an interface call per read.
        var drawing = _drawing!;
        drawing.Read(node.GameObject);
        var comps = node.GameObject.ComponentList;
        var focused = FocusedButton;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIButton button || button.IsDestroyed) continue;
            button.LinkTarget();
            if (button == focused && button.IsActiveAndEnabled) { _ringDue = true; _ringFrame = frame; }
        }
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIGraphic g || !g.Enabled || g.IsDestroyed) continue;
            // A button elsewhere tints this graphic: its state is read too.
            if (g.TintSource is { } tint && !ReferenceEquals(tint.GameObject, node.GameObject)) drawing.Read(tint.GameObject);
            try { g.Draw(context, frame); }
            catch (Exception e) { _loop.Log.Error($"{g.GetType().Name} on \"{node.Name}\" failed to draw: {e.GetType().Name}: {e.Message}"); }
        }
        if (node.ChildList is not { } children) return;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var go = child.GameObject;
            // Passed over or not, the child is read: switching it on or off changes the drawing.
            if (!go.ActiveSelf || go.IsDestroyed) { drawing.Read(go); continue; }
            // A canvas inside a canvas draws itself, in its own sorting order.
            if (!LaidOut(go, out var rect)) { drawing.Read(go); continue; }
            DrawNode(context, child, frame.Child(child, rect));
        }
    }

    /// <summary>In one pass over an object's components: false when it is a canvas of its own; else its rectangle, if it has one.</summary>
    private static bool LaidOut(GameObject go, out RectTransform? rect)
    {
        rect = null;
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (c is Canvas) return false;
            if (rect is null && c is RectTransform r) rect = r;
        }
        return true;
    }

    // Nearly always sorted already: one pass, no allocation, equal orders stay in creation order.
    private static void SortByOrder(List<Canvas> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var x = items[i];
            var j = i - 1;
            while (j >= 0 && (items[j].SortingOrder > x.SortingOrder || (items[j].SortingOrder == x.SortingOrder && items[j].DrawRank > x.DrawRank)))
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = x;
        }
    }
}
