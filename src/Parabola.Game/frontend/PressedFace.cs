namespace Parabola.Game.Frontend;

/// <summary>
/// A button face that sinks onto its lip while the button is held, with what is drawn on it; the
/// button's own tint darkens it at the same time.
/// </summary>
public sealed class PressedFace : Behaviour
{
    public UIButton? button;
    public UIImage? face;
    public Sprite? normal;
    public Sprite? pressed;
    /// <summary>What sinks with the face: its icon and caption, and a badge laid over it.</summary>
    public RectTransform[] contents = [];
    /// <summary>Reference pixels the contents move down while pressed.</summary>
    public float sink = 4f;

    private bool _down;

    protected override void LateUpdate()
    {
        var down = button is not null && button.IsPressed;
        if (down == _down) return;
        _down = down;
        if (face is not null) face.Sprite = down ? pressed ?? normal : normal;
        // Only the height moves, so a slide that is still carrying a badge sideways is not disturbed.
        var dy = down ? -sink : sink;
        foreach (var c in contents)
            if (c is not null) c.AnchoredPosition += new Vector2(0f, dy);
    }

    protected override void OnDisable()
    {
        if (!_down) return;
        _down = false;
        if (face is not null) face.Sprite = normal;
        foreach (var c in contents)
            if (c is not null) c.AnchoredPosition += new Vector2(0f, sink);
    }
}
