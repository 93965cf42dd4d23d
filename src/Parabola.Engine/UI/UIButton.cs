namespace Parabola.Engine;

/// <summary>The handlers a button calls when clicked, in the order they were added.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;
    public void AddListener(Action a) => _listeners.Add(a);
    public void RemoveListener(Action a) => _listeners.Remove(a);
    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // A handler may change the listeners (or load a scene); call the ones present at the click.
        for (var i = 0; i < _listeners.Count; i++) _listeners[i]();
    }
}

/// <summary>
/// A clickable rectangle. A press on an interactable button belongs to it (the world does not see it);
/// the click fires when the pointer is released over the same button.
/// </summary>
public sealed class UIButton : Behaviour
{
    private UIImage? _target;
    private UIImage? _ownImage;

    public bool Interactable { get; set => SetDrawn(ref field, value); } = true;
    /// <summary>Whether the keys and the pad can reach it; a dimmed layer that only swallows presses, or a control the game gives a key of its own, is not.</summary>
    public bool Focusable { get; set; } = true;
    /// <summary>Where the focus lands when a screen comes up under the keys; otherwise the button nearest the middle.</summary>
    public bool FocusFirst { get; set; }
    public ButtonClickedEvent OnClick { get; } = new();

    /// <summary>The image tinted while pressed or disabled; found on the same object when not set.</summary>
    public UIImage? TargetGraphic
    {
        get => _target;
        set
        {
            if (_target == value) return;
            if (_target is not null && _target.TintSource == this) _target.TintSource = null;
            if (_ownImage is not null && _ownImage.TintSource == this) _ownImage.TintSource = null;
            _ownImage = null;
            _target = value;
            LinkTarget();
        }
    }

    public Color PressedTint { get; set => SetDrawn(ref field, value); } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set => SetDrawn(ref field, value); } = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>True while the pointer that pressed this button is held.</summary>
    public bool IsPressed
    {
        get;
        internal set
        {
            if (field == value) return;
            field = value;
            DrawnChanged();
        }
    }

    /// <summary>The tint the target graphic shows for the button's state.</summary>
    public Color CurrentTint =>
        IsDestroyed || !IsActiveAndEnabled ? Color.White :
        !Interactable ? DisabledTint :
        IsPressed ? PressedTint : Color.White;

    /// <summary>Clicks the button as a player would (tests, keyboard shortcuts); ignored when not interactable.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        Runtime.UI.InvokeClick(this);
    }

    protected internal override void Awake() => LinkTarget();

    /// <summary>Makes sure the target (or the image beside the button) knows whose tint it wears.</summary>
    internal void LinkTarget()
    {
        var image = _target;
        if (image is null)
        {
            if (_ownImage is null || _ownImage.IsDestroyed) _ownImage = GetComponent<UIImage>();
            image = _ownImage;
        }
        if (image is not null && image.TintSource != this) image.TintSource = this;
    }

    protected internal override void OnDisable() => IsPressed = false;
}
