namespace Parabola.Game.Shooting;

/// <summary>
/// Where a ball in play can still be: between the inner faces of a court's walls and above its floor
/// (and under its ceiling, where it has one). The court's builder sets it from the walls it builds; a
/// ball flight component that finds its ball outside has lost it over a wall or through the floor,
/// where nothing would ever stop it, and ends its life as it would on the floor.
/// </summary>
public sealed class CourtBounds : Behaviour
{
    /// <summary>World x of the left wall's inner face, world units.</summary>
    public float left = float.NegativeInfinity;
    /// <summary>World x of the right wall's inner face, world units.</summary>
    public float right = float.PositiveInfinity;
    /// <summary>World y below which a ball has gone through the floor, world units.</summary>
    public float bottom = float.NegativeInfinity;
    /// <summary>World y above which a ball has gone through the ceiling, world units; courts without one keep +∞.</summary>
    public float top = float.PositiveInfinity;

    /// <summary>
    /// Whether a ball's middle at <paramref name="p"/> is on the court. A middle past a wall's inner face
    /// has gone over that wall: below its top the ball's own radius keeps it on this side.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= left && p.X <= right && p.Y >= bottom && p.Y <= top;
}
