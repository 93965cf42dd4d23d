namespace Parabola.Engine;

/// <summary>
/// The buttons of a gamepad by where they sit, not by what they are labelled: <see cref="South"/> is the
/// lowest of the four face buttons (the one that confirms), <see cref="East"/> the right one (back).
/// </summary>
public enum PadButton
{
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
    Select, Start,
    Count,
}

/// <summary>The gamepad's sticks, each −1..1, right and up positive.</summary>
public enum PadAxis
{
    LeftX, LeftY, RightX, RightY,
    Count,
}
