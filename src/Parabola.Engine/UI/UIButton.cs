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
    public bool Interactable { get; set; } = true;
    public ButtonClickedEvent OnClick { get; } = new();
    /// <summary>The image tinted while pressed or disabled; found on the same object when not set.</summary>
    public UIImage? TargetGraphic { get; set; }
    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    /// <summary>True while the pointer that pressed this button is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Clicks the button as a player would (tests, keyboard shortcuts); ignored when not interactable.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        OnClick.Invoke();
    }
}
