using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Parabola.Raylib;

/// <summary>
/// The window's mouse and keyboard as the engine sees them: the left button is the primary pointer, y points
/// up. Presses are counted as events, so a click or a key tap that ends before the next frame still reaches
/// the game as a press and a release.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (KeyCode Code, KeyboardKey Key)[] Keys = BuildKeyMap();
    private static readonly KeyCode[] CodeOfKey = BuildReverseMap();

    private readonly InputFrame _sample = new();
    private readonly LibraryPad _pad = new();
    private bool _fresh;

    /// <summary>True when clicks shorter than a frame are seen; otherwise the button is read once a frame.</summary>
    public static bool SeesShortClicks => MouseButtonEvents.Installed;

    /// <summary>
    /// Reads the devices after the window's event poll. The window calls it once a frame, whatever source the
    /// loop reads, so its own keys (F11) work while a bot plays; a poll without a fresh sample takes one itself.
    /// </summary>
    public void Sample()
    {
        _sample.ClearPresses();
        _sample.PointerHeld = IsMouseButtonDown(MouseButton.Left);
        if (MouseButtonEvents.Installed) _sample.PointerPresses = MouseButtonEvents.TakeLeftPresses();
        else if (IsMouseButtonPressed(MouseButton.Left)) _sample.PointerPresses = 1;
        var m = GetMousePosition();
        _sample.PointerPosition = new Vector2(m.X, GetScreenHeight() - m.Y);
        foreach (var (code, key) in Keys) _sample.KeysHeld[(int)code] = IsKeyDown(key);
        // Raylib queues key presses (not releases), so a tap shorter than a frame is found here though the
        // key reads as up.
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed())
            if (key > 0 && key < CodeOfKey.Length && CodeOfKey[key] != KeyCode.None) _sample.KeyPresses[(int)CodeOfKey[key]]++;
        PadMap.Read(_pad, _sample);
        _fresh = true;
    }

    /// <summary>Whether the key went down since the last sample, however briefly.</summary>
    public bool WasPressed(KeyCode key) => _sample.KeyPresses[(int)key] > 0;

    public void Poll(InputFrame frame)
    {
        if (!_fresh) Sample();
        _fresh = false;
        frame.CopyFrom(_sample);
        frame.PointerPresses += _sample.PointerPresses;
        for (var k = 0; k < _sample.KeyPresses.Length; k++) frame.KeyPresses[k] += _sample.KeyPresses[k];
        for (var b = 0; b < _sample.PadPresses.Length; b++) frame.PadPresses[b] += _sample.PadPresses[b];
    }

    private static (KeyCode, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.Left, KeyboardKey.Left), (KeyCode.Right, KeyboardKey.Right), (KeyCode.Up, KeyboardKey.Up), (KeyCode.Down, KeyboardKey.Down),
        };
        for (var i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        for (var i = 0; i < 26; i++) map.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return map.ToArray();
    }

    private static KeyCode[] BuildReverseMap()
    {
        var most = 0;
        foreach (var (_, key) in Keys) most = Math.Max(most, (int)key);
        var codes = new KeyCode[most + 1];
        foreach (var (code, key) in Keys) codes[(int)key] = code;
        return codes;
    }
}
