using System.Numerics;

namespace Parabola.Engine;

internal enum PartKind { Circle, Box, Edge }

/// <summary>
/// One primitive of a collider in host-body space: a circle, a convex quad (counter-clockwise) or an edge
/// with optional ghost neighbours. Colliders describe themselves as a list of these; the world turns them
/// into Aether shapes, or updates the existing shapes in place when only sizes and places changed.
/// </summary>
internal struct ShapePiece
{
    public PartKind Kind;
    public Vector2 Center;
    public float Radius;
    // Box: the four corners. Edge: P1 and P2 the segment, P0 / P3 the ghost neighbours.
    public Vector2 P0, P1, P2, P3;
    public bool HasP0, HasP3;

    public static ShapePiece Circle(Vector2 center, float radius) => new() { Kind = PartKind.Circle, Center = center, Radius = radius };

    public static ShapePiece Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d) => new() { Kind = PartKind.Box, P0 = a, P1 = b, P2 = c, P3 = d };

    public static ShapePiece Edge(Vector2 a, Vector2 b) => new() { Kind = PartKind.Edge, P1 = a, P2 = b };
}
