namespace Parabola.Engine;

/// <summary>
/// Where one drawer (a renderer, an interface image) put its commands in a draw list when it last drew,
/// so that a frame in which its picture has not changed takes them as they lie instead of working them
/// out again. The drawer decides when its picture is the same; the list says whether the commands are
/// still to be had (<see cref="DrawList.Repeat"/>). It holds no commands of its own, so keeping it costs
/// no memory beyond its fields.
/// </summary>
internal struct DrawSegment
{
    internal DrawList? List;
    internal int Build;
    internal int Start;
    internal int Count;
    /// <summary>False until the segment describes a drawing, and again when its drawer starts on a new one.</summary>
    internal bool Kept;
}
