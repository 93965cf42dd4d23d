namespace Parabola.Engine;

/// <summary>
/// Where one drawer (a renderer, an interface image) put its commands in a draw list in the last two
/// builds, so that a frame in which its picture has not changed takes them from there instead of working
/// them out again. The drawer decides when its picture is the same; the list says whether the commands
/// are still to be had (<see cref="DrawList.Repeat"/>). It holds no commands of its own, so keeping it
/// costs no memory beyond its fields.
/// </summary>
internal struct DrawSegment
{
    internal DrawList? List;
    internal int Count;
    /// <summary>The last build that holds the commands, and their first index there.</summary>
    internal int Build;
    internal int Start;
    /// <summary>The same for the build before it.</summary>
    internal int EarlierBuild;
    internal int EarlierStart;
    /// <summary>The build in which the commands were last worked out; they are the same in every build since.</summary>
    internal int DrawnIn;
    /// <summary>False until the segment describes a drawing, and again when its drawer starts on a new one.</summary>
    internal bool Kept;
}
