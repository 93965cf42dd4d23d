using System.Numerics;

namespace Parabola.Engine;

/// <summary>
/// Input driven by a test or a bot. Changes are queued and each frame takes one, so a press, a move
/// and a release asked for together still land in separate frames, the way a hand would make them.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum Op { Down, Move, Up, KeyDown, KeyUp, Click, KeyTap }

    private readonly Queue<(Op Op, Vector2 Position, KeyCode Key)> _queue = new();
    private readonly InputFrame _state = new();
    private readonly List<KeyCode> _releaseNextFrame = new();

    public Vector2 Position => _state.PointerPosition;
    public bool Held => _state.PointerHeld;
    public bool HasPending => _queue.Count > 0;

    public void PointerDown(Vector2 screen) => _queue.Enqueue((Op.Down, screen, KeyCode.None));
    public void PointerMoveTo(Vector2 screen) => _queue.Enqueue((Op.Move, screen, KeyCode.None));
    public void PointerUp() => _queue.Enqueue((Op.Up, default, KeyCode.None));

    /// <summary>A tap: press this frame, release the next.</summary>
    public void Tap(Vector2 screen) { PointerDown(screen); PointerUp(); }

    /// <summary>
    /// A click quicker than a frame: the press and the release both happen before the next frame reads the
    /// devices, as with a touchpad tap or an instant click of a mouse.
    /// </summary>
    public void Click(Vector2 screen) => _queue.Enqueue((Op.Click, screen, KeyCode.None));

    /// <summary>A key pressed and let go before the next frame reads the devices.</summary>
    public void KeyTap(KeyCode key) => _queue.Enqueue((Op.KeyTap, default, key));

    /// <summary>Presses a key for one frame.</summary>
    public void KeyDown(KeyCode key) => _queue.Enqueue((Op.KeyDown, default, key));
    public void KeyUp(KeyCode key) => _queue.Enqueue((Op.KeyUp, default, key));

    public void Poll(InputFrame frame)
    {
        foreach (var k in _releaseNextFrame) _state.KeysHeld[(int)k] = false;
        _releaseNextFrame.Clear();
        var pointerPresses = 0;
        var tapped = KeyCode.None;
        if (_queue.Count > 0)
        {
            var (op, pos, key) = _queue.Dequeue();
            switch (op)
            {
                case Op.Down: _state.PointerHeld = true; _state.PointerPosition = pos; break;
                case Op.Move: _state.PointerPosition = pos; break;
                case Op.Up: _state.PointerHeld = false; break;
                case Op.KeyDown: _state.KeysHeld[(int)key] = true; _releaseNextFrame.Add(key); break;
                case Op.KeyUp: _state.KeysHeld[(int)key] = false; break;
                case Op.Click: _state.PointerHeld = false; _state.PointerPosition = pos; pointerPresses = 1; break;
                case Op.KeyTap: _state.KeysHeld[(int)key] = false; tapped = key; break;
            }
        }
        frame.CopyFrom(_state);
        frame.PointerPresses += pointerPresses;
        if (tapped != KeyCode.None) frame.KeyPresses[(int)tapped]++;
    }
}
