using System.Numerics;

namespace Parabola.Engine;

/// <summary>What the keys and the pad do in a scene's world.</summary>
public enum WorldKeys
{
    /// <summary>Nothing: they are the interface's alone.</summary>
    None,
    /// <summary>The arrows, the d-pad or the left stick pull from the anchor as a held pointer would; confirm lets go.</summary>
    Pull,
    /// <summary>Confirm taps the world at the anchor.</summary>
    Tap,
}

/// <summary>
/// Turns the keys and the pad into a pointer for the world. A tap of an arrow moves the pull by one small
/// step (so a pull can be made exactly, tap by tap); an arrow held past a moment moves it steadily; the
/// left stick sets it outright, as far as the stick leans. Distances are fractions of the window's shorter
/// side, so a pull means the same on every window.
/// </summary>
public sealed class KeyAim
{
    /// <summary>Stick travel (of 1) that counts as resting: worn sticks never sit at exactly 0.</summary>
    public const float StickDeadZone = 0.2f;
    /// <summary>One tap of an arrow, in fractions of the window's shorter side.</summary>
    public const float TapStep = 0.005f;
    /// <summary>Seconds an arrow is held before the pull starts moving by itself.</summary>
    public const float HoldDelay = 0.25f;
    /// <summary>How fast a held arrow moves the pull, in window's shorter sides per second.</summary>
    public const float HoldSpeed = 0.35f;
    /// <summary>The longest pull the keys or the stick make, in fractions of the window's shorter side.</summary>
    public const float Reach = 0.5f;

    private static readonly (KeyCode Key, PadButton Pad, Vector2 Direction)[] Arrows =
    [
        (KeyCode.Left, PadButton.DpadLeft, new Vector2(-1f, 0f)),
        (KeyCode.Right, PadButton.DpadRight, new Vector2(1f, 0f)),
        (KeyCode.Up, PadButton.DpadUp, new Vector2(0f, 1f)),
        (KeyCode.Down, PadButton.DpadDown, new Vector2(0f, -1f)),
    ];

    internal KeyAim() { }

    private readonly float[] _heldFor = new float[4];
    private bool _releasing;
    private bool _pressFrame;

    internal WorldKeys Mode { get; set; }
    internal Vector2 Anchor { get; set; }
    /// <summary>The keys are making the world's pointer (this frame shows it, held or on its release).</summary>
    internal bool Driving { get; private set; }
    internal bool Held { get; private set; }
    internal Vector2 Offset { get; private set; }
    /// <summary>Where the pointer stands: on the anchor in the frame of the press, the pull away from it after.</summary>
    internal Vector2 Position => _pressFrame ? Anchor : Anchor + Offset;

    internal void Stop()
    {
        Driving = Held = _releasing = _pressFrame = false;
        Offset = Vector2.Zero;
        Array.Clear(_heldFor);
    }

    /// <summary>Advances one frame; true when the keys make the world's pointer this frame.</summary>
    internal bool Step(InputState input, float seconds, Vector2 screenSize)
    {
        if (_releasing) { Stop(); return false; }
        if (Mode == WorldKeys.None) { Stop(); return false; }
        _pressFrame = false;
        var confirm = input.SubmitDown;
        if (Mode == WorldKeys.Tap)
        {
            if (Held) { Held = false; _releasing = true; return true; }
            if (!confirm) return false;
            Driving = Held = _pressFrame = true;
            Offset = Vector2.Zero;
            return true;
        }

        if (Held && confirm)
        {
            Held = false;
            _releasing = true;
            return true;
        }
        var side = MathF.Max(1f, MathF.Min(screenSize.X, screenSize.Y));
        var move = Vector2.Zero;
        var moved = false;
        for (var i = 0; i < Arrows.Length; i++)
        {
            var (key, pad, direction) = Arrows[i];
            var down = input.GetKeyDown(key) || input.GetButtonDown(pad);
            var held = input.GetKey(key) || input.GetButton(pad);
            if (down) { move += direction * TapStep; moved = true; }
            if (!held && !down) { _heldFor[i] = 0f; continue; }
            if (_heldFor[i] >= HoldDelay) { move += direction * HoldSpeed * seconds; moved = true; }
            _heldFor[i] += seconds;
        }
        var stick = input.LeftStick;
        if (!moved && stick == Vector2.Zero) return Held;
        if (!Held)
        {
            // The press lands on the anchor; the pull shows from the next frame, as a hand's drag would.
            Driving = Held = _pressFrame = true;
            Offset = Vector2.Zero;
        }
        var offset = stick != Vector2.Zero ? stick * Reach : Offset / side + move;
        if (offset.Length() > Reach) offset = Vector2.Normalize(offset) * Reach;
        Offset = offset * side;
        return true;
    }
}
