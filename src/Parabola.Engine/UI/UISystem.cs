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

    internal UISystem(GameLoop loop) => _loop = loop;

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
        var comps = go.Components;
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
            var context = new UIDrawContext(list, canvas);
            DrawNode(context, canvas.Transform, UIFrame.Root(canvas));
        }
    }

    private void DrawNode(in UIDrawContext context, Transform node, in UIFrame frame)
    {
        var comps = node.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
            if (comps[i] is UIButton button && !button.IsDestroyed) button.LinkTarget();
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UIGraphic g || !g.Enabled || g.IsDestroyed) continue;
            try { g.Draw(context, frame); }
            catch (Exception e) { _loop.Log.Error($"{g.GetType().Name} on \"{node.Name}\" failed to draw: {e.GetType().Name}: {e.Message}"); }
        }
        for (var i = 0; i < node.ChildCount; i++)
        {
            var child = node.GetChild(i);
            var go = child.GameObject;
            // A canvas inside a canvas draws itself, in its own sorting order.
            if (!go.ActiveSelf || go.IsDestroyed || go.GetComponent<Canvas>() is not null) continue;
            DrawNode(context, child, frame.Child(child, go.GetComponent<RectTransform>()));
        }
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
