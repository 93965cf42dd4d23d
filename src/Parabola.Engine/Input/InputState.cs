using System.Numerics;

namespace Parabola.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// What the game reads of the devices this frame. A press that lands on an interactable button belongs
/// to the interface: the world sees neither it nor its release.
/// </summary>
public sealed class InputState
{
    private readonly InputFrame _now = new();
    private readonly InputFrame _before = new();
    private bool _capturedByUI;

    public IInputSource Source { get; set; }

    internal InputState(IInputSource source) => Source = source;

    // Raw pointer, before the interface takes its share.
    public bool RawPointerDown => _now.PointerHeld && !_before.PointerHeld;
    public bool RawPointerHeld => _now.PointerHeld;
    public bool RawPointerUp => !_now.PointerHeld && _before.PointerHeld;

    /// <summary>Pointer position in pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition => _now.PointerPosition;
    public Vector2 PointerDelta => _now.PointerPosition - _before.PointerPosition;

    /// <summary>True while the current press started on an interface button.</summary>
    public bool PointerCapturedByUI => _capturedByUI;

    // The world's view of the primary pointer.
    public bool PointerDown => RawPointerDown && !_capturedByUI;
    public bool PointerHeld => RawPointerHeld && !_capturedByUI;
    public bool PointerUp => RawPointerUp && !_capturedByUI;

    public bool GetMouseButtonDown(int button) => button == 0 && PointerDown;
    public bool GetMouseButton(int button) => button == 0 && PointerHeld;
    public bool GetMouseButtonUp(int button) => button == 0 && PointerUp;
    public Vector2 MousePosition => PointerPosition;

    public int TouchCount => (_now.PointerHeld || _before.PointerHeld) && !_capturedByUI ? 1 : 0;

    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "no such touch");
        var phase = RawPointerDown ? TouchPhase.Began : RawPointerUp ? TouchPhase.Ended : PointerDelta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        return new Touch(0, PointerPosition, RawPointerDown ? Vector2.Zero : PointerDelta, phase);
    }

    public bool GetKeyDown(KeyCode key) => _now.KeysHeld[(int)key] && !_before.KeysHeld[(int)key];
    public bool GetKey(KeyCode key) => _now.KeysHeld[(int)key];
    public bool GetKeyUp(KeyCode key) => !_now.KeysHeld[(int)key] && _before.KeysHeld[(int)key];

    internal void BeginFrame()
    {
        // A release frame still belongs to the interface; the capture ends after it.
        if (_capturedByUI && !_now.PointerHeld) _capturedByUI = false;
        _before.CopyFrom(_now);
        Source.Poll(_now);
    }

    internal void CaptureForUI() => _capturedByUI = true;
}
