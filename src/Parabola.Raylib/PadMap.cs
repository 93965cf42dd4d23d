using Raylib_cs;

namespace Parabola.Raylib;

/// <summary>What the game needs to know of one gamepad, as the window library tells it.</summary>
internal interface IPadReader
{
    bool Available { get; }
    bool Down(GamepadButton button);
    bool Pressed(GamepadButton button);
    /// <summary>The library's reading: −1..1, right and down positive.</summary>
    float Axis(GamepadAxis axis);
}

/// <summary>The first gamepad the window library sees, turned into the engine's pad buttons and sticks.</summary>
internal static class PadMap
{
    public static readonly (GamepadButton Library, PadButton Game)[] Buttons =
    [
        (GamepadButton.RightFaceDown, PadButton.South),
        (GamepadButton.RightFaceRight, PadButton.East),
        (GamepadButton.RightFaceLeft, PadButton.West),
        (GamepadButton.RightFaceUp, PadButton.North),
        (GamepadButton.LeftFaceUp, PadButton.DpadUp),
        (GamepadButton.LeftFaceDown, PadButton.DpadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DpadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DpadRight),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.MiddleLeft, PadButton.Select),
        (GamepadButton.MiddleRight, PadButton.Start),
    ];

    // The library's sticks read down as positive; the game's y points up, as its screen does.
    private static readonly (GamepadAxis Library, PadAxis Game, float Sign)[] Axes =
    [
        (GamepadAxis.LeftX, PadAxis.LeftX, 1f),
        (GamepadAxis.LeftY, PadAxis.LeftY, -1f),
        (GamepadAxis.RightX, PadAxis.RightX, 1f),
        (GamepadAxis.RightY, PadAxis.RightY, -1f),
    ];

    /// <summary>Fills the pad part of a frame; without a pad every button is up and every stick at rest.</summary>
    public static void Read(IPadReader pad, InputFrame frame)
    {
        Array.Clear(frame.PadHeld);
        Array.Clear(frame.PadAxes);
        if (!pad.Available) return;
        foreach (var (library, game) in Buttons)
        {
            frame.PadHeld[(int)game] = pad.Down(library);
            if (pad.Pressed(library)) frame.PadPresses[(int)game]++;
        }
        foreach (var (library, game, sign) in Axes)
        {
            var v = pad.Axis(library);
            frame.PadAxes[(int)game] = float.IsFinite(v) ? Math.Clamp(v * sign, -1f, 1f) : 0f;
        }
    }
}

/// <summary>The window library's first gamepad.</summary>
internal sealed class LibraryPad : IPadReader
{
    private const int First = 0;

    public bool Available => Raylib_cs.Raylib.IsGamepadAvailable(First);
    public bool Down(GamepadButton button) => Raylib_cs.Raylib.IsGamepadButtonDown(First, button);
    public bool Pressed(GamepadButton button) => Raylib_cs.Raylib.IsGamepadButtonPressed(First, button);
    public float Axis(GamepadAxis axis) => Raylib_cs.Raylib.GetGamepadAxisMovement(First, axis);
}
