using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// Input driven by a test or a bot. Changes are queued and each frame takes one, so a press, a move
/// and a release asked for together still land in separate frames, the way a hand would make them.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum Op { Down, Move, Up, KeyDown, KeyUp, Click, KeyTap, KeyHold, PadDown, PadTap, PadHold, PadUp, Stick }

    // Sized for a hand's worth of changes ahead, so that a bot's first press in a game makes nothing.
    private readonly Queue<(Op Op, Vector2 Position, KeyCode Key, PadButton Pad)> _queue = new(16);
    private readonly List<PadButton> _padReleaseNextFrame = new(8);
    private readonly InputFrame _state = new();
    private readonly List<KeyCode> _releaseNextFrame = new(8);

    public Vector2 Position => _state.PointerPosition;
    public bool Held => _state.PointerHeld;
    public bool HasPending => _queue.Count > 0;

    public void PointerDown(Vector2 screen) => Enqueue(Op.Down, screen);
    public void PointerMoveTo(Vector2 screen) => Enqueue(Op.Move, screen);
    public void PointerUp() => Enqueue(Op.Up);

    /// <summary>A tap: press this frame, release the next.</summary>
    public void Tap(Vector2 screen) { PointerDown(screen); PointerUp(); }

    /// <summary>
    /// A click quicker than a frame: the press and the release both happen before the next frame reads the
    /// devices, as with a touchpad tap or an instant click of a mouse.
    /// </summary>
    public void Click(Vector2 screen) => Enqueue(Op.Click, screen);

    /// <summary>A key pressed and let go before the next frame reads the devices.</summary>
    public void KeyTap(KeyCode key) => Enqueue(Op.KeyTap, key: key);

    /// <summary>Presses a key for one frame.</summary>
    public void KeyDown(KeyCode key) => Enqueue(Op.KeyDown, key: key);
    public void KeyUp(KeyCode key) => Enqueue(Op.KeyUp, key: key);
    /// <summary>Presses a key and keeps it held until <see cref="KeyUp"/>.</summary>
    public void KeyHold(KeyCode key) => Enqueue(Op.KeyHold, key: key);

    /// <summary>Presses a gamepad button for one frame.</summary>
    public void PadDown(PadButton button) => Enqueue(Op.PadDown, pad: button);
    /// <summary>A gamepad button pressed and let go before the next frame reads the devices.</summary>
    public void PadTap(PadButton button) => Enqueue(Op.PadTap, pad: button);
    /// <summary>Presses a gamepad button and keeps it held until <see cref="PadUp"/>.</summary>
    public void PadHold(PadButton button) => Enqueue(Op.PadHold, pad: button);
    public void PadUp(PadButton button) => Enqueue(Op.PadUp, pad: button);
    /// <summary>Leans the left stick (each axis −1..1, right and up positive) and leaves it there.</summary>
    public void LeftStick(Vector2 lean) => Enqueue(Op.Stick, lean);

    private void Enqueue(Op op, Vector2 position = default, KeyCode key = KeyCode.None, PadButton pad = PadButton.Count) =>
        _queue.Enqueue((op, position, key, pad));

    public void Poll(InputFrame frame)
    {
        foreach (var k in _releaseNextFrame) _state.KeysHeld[(int)k] = false;
        _releaseNextFrame.Clear();
        foreach (var b in _padReleaseNextFrame) _state.PadHeld[(int)b] = false;
        _padReleaseNextFrame.Clear();
        var pointerPresses = 0;
        var tapped = KeyCode.None;
        var padTapped = PadButton.Count;
        if (_queue.Count > 0)
        {
            var (op, pos, key, pad) = _queue.Dequeue();
            switch (op)
            {
                case Op.Down: _state.PointerHeld = true; _state.PointerPosition = pos; break;
                case Op.Move: _state.PointerPosition = pos; break;
                case Op.Up: _state.PointerHeld = false; break;
                case Op.KeyDown: _state.KeysHeld[(int)key] = true; _releaseNextFrame.Add(key); break;
                case Op.KeyUp: _state.KeysHeld[(int)key] = false; break;
                case Op.Click: _state.PointerHeld = false; _state.PointerPosition = pos; pointerPresses = 1; break;
                case Op.KeyTap: _state.KeysHeld[(int)key] = false; tapped = key; break;
                case Op.KeyHold: _state.KeysHeld[(int)key] = true; break;
                case Op.PadDown: _state.PadHeld[(int)pad] = true; _padReleaseNextFrame.Add(pad); break;
                case Op.PadTap: _state.PadHeld[(int)pad] = false; padTapped = pad; break;
                case Op.PadHold: _state.PadHeld[(int)pad] = true; break;
                case Op.PadUp: _state.PadHeld[(int)pad] = false; break;
                case Op.Stick:
                    _state.PadAxes[(int)PadAxis.LeftX] = pos.X;
                    _state.PadAxes[(int)PadAxis.LeftY] = pos.Y;
                    break;
            }
        }
        frame.CopyFrom(_state);
        frame.PointerPresses += pointerPresses;
        if (tapped != KeyCode.None) frame.KeyPresses[(int)tapped]++;
        if (padTapped != PadButton.Count) frame.PadPresses[(int)padTapped]++;
    }
}
