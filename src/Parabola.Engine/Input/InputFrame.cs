using System.Numerics;

namespace Parabola.Engine;

/// <summary>The raw state of the devices at the start of a frame, filled by an input source.</summary>
public sealed class InputFrame
{
    public bool PointerHeld;
    /// <summary>Pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition;
    public readonly bool[] KeysHeld = new bool[(int)KeyCode.Count];

    /// <summary>
    /// Presses of the primary pointer since the previous poll, for a source that sees them as events. A click
    /// that went down and up between two polls leaves <see cref="PointerHeld"/> false and this at 1; the input
    /// state then still shows one press and one release. A source that only samples leaves it at 0.
    /// </summary>
    public int PointerPresses;
    /// <summary>Presses of each key since the previous poll, as <see cref="PointerPresses"/>.</summary>
    public readonly int[] KeyPresses = new int[(int)KeyCode.Count];

    /// <summary>The first gamepad's buttons, and their presses since the previous poll as for the keys.</summary>
    public readonly bool[] PadHeld = new bool[(int)PadButton.Count];
    public readonly int[] PadPresses = new int[(int)PadButton.Count];
    /// <summary>The first gamepad's sticks, −1..1, right and up positive; 0 without a pad.</summary>
    public readonly float[] PadAxes = new float[(int)PadAxis.Count];

    /// <summary>Copies what is held and where the pointer is; the press counts belong to one poll and are not copied.</summary>
    public void CopyFrom(InputFrame other)
    {
        PointerHeld = other.PointerHeld;
        PointerPosition = other.PointerPosition;
        Array.Copy(other.KeysHeld, KeysHeld, KeysHeld.Length);
        Array.Copy(other.PadHeld, PadHeld, PadHeld.Length);
        Array.Copy(other.PadAxes, PadAxes, PadAxes.Length);
    }

    public void ClearPresses()
    {
        PointerPresses = 0;
        Array.Clear(KeyPresses);
        Array.Clear(PadPresses);
    }
}

/// <summary>Where input comes from: the window backend, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills the frame; the press counts start at 0 and the source adds the presses it saw.</summary>
    void Poll(InputFrame frame);
}
