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
    // What the game is shown this frame and last frame. Presses and releases are events: when the devices
    // went down and up again between two frames, the shown state still goes down for one frame and up the
    // next, so a click or a key tap shorter than a frame is never lost.
    private readonly InputFrame _now = new();
    private readonly InputFrame _before = new();
    private readonly InputFrame _raw = new();
    private readonly ButtonTrack[] _keys = new ButtonTrack[(int)KeyCode.Count];
    private readonly ButtonTrack[] _pad = new ButtonTrack[(int)PadButton.Count];
    private readonly KeyAim _aim = new();
    private ButtonTrack _pointer;
    private bool _capturedByUI;
    // Some key still has edges to hand out, or shows other than the device holds.
    private bool _keysPending;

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

    public bool GetButtonDown(PadButton button) => _now.PadHeld[(int)button] && !_before.PadHeld[(int)button];
    public bool GetButton(PadButton button) => _now.PadHeld[(int)button];
    public bool GetButtonUp(PadButton button) => !_now.PadHeld[(int)button] && _before.PadHeld[(int)button];

    /// <summary>A stick of the first gamepad, −1..1, right and up positive, with the rest position's wobble cut away.</summary>
    public float GetAxis(PadAxis axis)
    {
        var v = _now.PadAxes[(int)axis];
        return MathF.Abs(v) < KeyAim.StickDeadZone ? 0f : Math.Clamp(v, -1f, 1f);
    }

    /// <summary>The left stick, with its rest position's wobble cut away.</summary>
    public Vector2 LeftStick => new(GetAxis(PadAxis.LeftX), GetAxis(PadAxis.LeftY));

    /// <summary>Back was asked for this frame: Escape, or the pad's right face button.</summary>
    public bool BackDown => GetKeyDown(KeyCode.Escape) || GetButtonDown(PadButton.East);

    /// <summary>Confirm was asked for this frame: Enter, Space, or the pad's lower face button.</summary>
    public bool SubmitDown => GetKeyDown(KeyCode.Return) || GetKeyDown(KeyCode.Space) || GetButtonDown(PadButton.South);

    /// <summary>What the keys and the pad do in the world of this scene; back to none at every scene load.</summary>
    public WorldKeys WorldKeys { get => _aim.Mode; set => _aim.Mode = value; }

    /// <summary>The screen point (pixels, y up) a pull made with the keys starts from: the thing being thrown.</summary>
    public Vector2 AimAnchor { get => _aim.Anchor; set => _aim.Anchor = value; }

    /// <summary>True while the primary pointer the world sees is one the keys or the pad make.</summary>
    public bool PointerFromKeys => _aim.Driving;

    /// <summary>How far the keys have pulled from the anchor, in pixels (y up); zero when no pull is made with them.</summary>
    public Vector2 KeyPull => _aim.Driving ? _aim.Offset : Vector2.Zero;

    internal void BeginFrame()
    {
        // A release frame still belongs to the interface; the capture ends after it.
        if (_capturedByUI && !_now.PointerHeld) _capturedByUI = false;
        _before.CopyFrom(_now);
        _raw.ClearPresses();
        Source.Poll(_raw);
        _now.PointerPosition = _raw.PointerPosition;
        _now.PointerHeld = _pointer.Advance(_raw.PointerHeld, _raw.PointerPresses);
        Array.Copy(_raw.PadAxes, _now.PadAxes, _now.PadAxes.Length);
        for (var b = 0; b < _pad.Length; b++) _now.PadHeld[b] = _pad[b].Advance(_raw.PadHeld[b], _raw.PadPresses[b]);
        // Most frames no key changes: then every key shows what it showed, and the keys need no walk.
        if (!_keysPending && _raw.KeyPresses.AsSpan().IndexOfAnyExcept(0) < 0 && _raw.KeysHeld.AsSpan().SequenceEqual(_now.KeysHeld)) return;
        _keysPending = false;
        for (var k = 0; k < _keys.Length; k++)
        {
            _now.KeysHeld[k] = _keys[k].Advance(_raw.KeysHeld[k], _raw.KeyPresses[k]);
            _keysPending |= !_keys[k].Settled;
        }
    }

    /// <summary>
    /// One button (the pointer or a key) as the game is shown it: the edges the device made since the last
    /// poll are queued and handed out one a frame, so a press and release between two frames become a down
    /// frame and an up frame.
    /// </summary>
    private struct ButtonTrack
    {
        // Edges past this many are dropped in down-up pairs: a burst of clicks inside one frame costs clicks,
        // never a button that lags more than two frames behind the hand.
        private const int MostPending = 3;

        private bool _shown;
        private bool _device;
        private int _pending;

        /// <summary>Nothing left to hand out: the button shows what the device holds.</summary>
        public readonly bool Settled => _pending == 0 && _shown == _device;

        public bool Advance(bool held, int presses)
        {
            _pending += Edges(_device, held, presses);
            _device = held;
            if (_pending > MostPending) _pending -= (_pending - MostPending + 1) / 2 * 2;
            if (_pending == 0) return _shown = held;
            _pending--;
            return _shown = !_shown;
        }

        // How many times the button changed between two polls: every press, a release before each press that
        // found it held, and a release at the end if it is up now.
        private static int Edges(bool before, bool now, int presses)
        {
            if (presses <= 0) return before == now ? 0 : 1;
            return (before ? 1 : 0) + 2 * presses - 1 + (now ? 0 : 1);
        }
    }

    internal void CaptureForUI() => _capturedByUI = true;

    /// <summary>
    /// Lets the keys and the pad act on the world after the interface has had them: they make a pointer of
    /// their own when the device's pointer is idle. While the interface holds the focus they do nothing here,
    /// and a pull they were making is dropped without a throw.
    /// </summary>
    internal void ApplyWorldKeys(float seconds, bool interfaceHasKeys, Vector2 screenSize)
    {
        var deviceBusy = _now.PointerHeld || _before.PointerHeld && !_aim.Driving;
        if (interfaceHasKeys || deviceBusy)
        {
            if (_aim.Driving) { _aim.Stop(); TakePointerFromWorld(); }
            return;
        }
        if (!_aim.Step(this, seconds, screenSize))
        {
            // The scene took the keys back mid-pull: the pull ends without a throw.
            TakePointerFromWorld();
            return;
        }
        _now.PointerHeld = _aim.Held;
        _now.PointerPosition = _aim.Position;
    }

    /// <summary>A new scene starts with the keys acting on nothing until it says otherwise.</summary>
    internal void ResetWorldKeys()
    {
        _aim.Stop();
        _aim.Mode = WorldKeys.None;
    }

    /// <summary>
    /// Hands the press in progress, if there is one, to the interface as if it had started on a button:
    /// the world sees neither its hold nor its release. A panel that opens under a held pointer calls it,
    /// so the pull it interrupted does nothing when it ends.
    /// </summary>
    public void TakePointerFromWorld()
    {
        if (_now.PointerHeld || _before.PointerHeld) _capturedByUI = true;
    }
}
