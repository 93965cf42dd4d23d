using System.Numerics;

namespace Parabola.Engine;

/// <summary>The raw state of the devices at the start of a frame, filled by an input source.</summary>
public sealed class InputFrame
{
    public bool PointerHeld;
    /// <summary>Pixels, origin bottom left, y up.</summary>
    public Vector2 PointerPosition;
    public readonly bool[] KeysHeld = new bool[(int)KeyCode.Count];

    public void CopyFrom(InputFrame other)
    {
        PointerHeld = other.PointerHeld;
        PointerPosition = other.PointerPosition;
        Array.Copy(other.KeysHeld, KeysHeld, KeysHeld.Length);
    }
}

/// <summary>Where input comes from: the window backend, or a script in tests.</summary>
public interface IInputSource
{
    void Poll(InputFrame frame);
}
