using System.Numerics;

namespace Parabola.Engine;

public enum ShapeKind : byte { Circle, Rect, Polygon, Line, Ring }

/// <summary>
/// One vector shape of a sprite, in the sprite's local units (world units for scene sprites, a unit box
/// of Size for interface images). Polygons must be convex (they are drawn as a fan).
/// </summary>
public sealed class Shape
{
    public ShapeKind Kind { get; init; }
    public Color Color { get; init; } = Color.White;
    /// <summary>Centre of a circle, rect or ring.</summary>
    public Vector2 Center { get; init; }
    /// <summary>Circle radius, or ring outer radius.</summary>
    public float Radius { get; init; }
    /// <summary>Ring inner radius.</summary>
    public float InnerRadius { get; init; }
    /// <summary>Ring arc in degrees, counter-clockwise from +x.</summary>
    public float StartAngle { get; init; }
    public float EndAngle { get; init; } = 360f;
    /// <summary>Rect size.</summary>
    public Vector2 Size { get; init; }
    /// <summary>Rect corner rounding, 0..1 of the shorter side's half.</summary>
    public float Roundness { get; init; }
    /// <summary>Polygon corners, or the two ends of a line.</summary>
    public Vector2[] Points { get; init; } = [];
    /// <summary>Line thickness in local units.</summary>
    public float Thickness { get; init; } = 0.05f;

    /// <summary>The farthest any part of the shape lies from the local origin.</summary>
    internal float Reach
    {
        get
        {
            switch (Kind)
            {
                case ShapeKind.Circle:
                case ShapeKind.Ring:
                    return Center.Length() + Radius;
                case ShapeKind.Rect:
                    return Center.Length() + Size.Length() * 0.5f;
                default:
                    var r = 0f;
                    foreach (var p in Points) r = MathF.Max(r, p.Length());
                    return r + (Kind == ShapeKind.Line ? Thickness * 0.5f : 0f);
            }
        }
    }

    public static Shape Circle(Vector2 center, float radius, Color color) => new() { Kind = ShapeKind.Circle, Center = center, Radius = radius, Color = color };
    public static Shape Rect(Vector2 center, Vector2 size, Color color, float roundness = 0f) => new() { Kind = ShapeKind.Rect, Center = center, Size = size, Color = color, Roundness = roundness };
    public static Shape Polygon(Color color, params Vector2[] points) => new() { Kind = ShapeKind.Polygon, Points = points, Color = color };
    public static Shape Line(Vector2 a, Vector2 b, float thickness, Color color) => new() { Kind = ShapeKind.Line, Points = [a, b], Thickness = thickness, Color = color };
    public static Shape Ring(Vector2 center, float inner, float outer, Color color, float start = 0f, float end = 360f) =>
        new() { Kind = ShapeKind.Ring, Center = center, InnerRadius = inner, Radius = outer, StartAngle = start, EndAngle = end, Color = color };
}

/// <summary>A picture made of vector shapes, drawn back to front in list order.</summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 size, params Shape[] shapes)
    {
        Name = name;
        Size = size;
        // A copy: drawings of the sprite are kept and put back while it stays the same, so nobody may change its shapes afterwards.
        ShapeArray = [.. shapes];
        foreach (var shape in ShapeArray) BoundingRadius = MathF.Max(BoundingRadius, shape.Reach);
    }

    public string Name { get; }
    /// <summary>The sprite's box in local units (centred on the origin); interface images stretch it to their rectangle.</summary>
    public Vector2 Size { get; }
    public IReadOnlyList<Shape> Shapes => ShapeArray;

    /// <summary>How far from the origin any shape reaches, in local units (for culling).</summary>
    public float BoundingRadius { get; }

    internal Shape[] ShapeArray { get; }

    public override string ToString() => $"Sprite {Name}";
}
