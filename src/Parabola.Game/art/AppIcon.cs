using System.Numerics;
using Parabola.Engine;

namespace Parabola.Game.Art;

/// <summary>The game's icon: a ball on its parabola of preview dots, on a button's teal. The window and the release archives show it.</summary>
public static class AppIcon
{
    private static Vector2 V(float x, float y) => new(x, y);

    public static Sprite Sprite { get; } = Build();

    private static Sprite Build()
    {
        var shapes = new List<Shape>
        {
            Shape.Rect(V(0f, -0.02f), V(0.94f, 0.92f), Palette.ButtonShade, 0.42f),
            Shape.Rect(V(0f, 0.02f), V(0.94f, 0.92f), Palette.ButtonFace, 0.42f),
        };
        // The preview's dots, rising from the lower left and bending towards the ball.
        Vector2[] dots = [V(-0.34f, -0.33f), V(-0.25f, -0.16f), V(-0.15f, -0.03f), V(-0.05f, 0.06f)];
        for (var i = 0; i < dots.Length; i++) shapes.Add(Shape.Circle(dots[i], 0.035f + 0.008f * i, Color.White.WithAlpha(0.9f)));
        foreach (var shape in Sprites.BallShapes(0.2f))
            shapes.Add(Moved(shape, V(0.2f, 0.18f)));
        return new Sprite("AppIcon", Vector2.One, [.. shapes]);
    }

    private static Shape Moved(Shape s, Vector2 by) => new()
    {
        Kind = s.Kind, Color = s.Color, Center = s.Center + by, Radius = s.Radius, InnerRadius = s.InnerRadius,
        StartAngle = s.StartAngle, EndAngle = s.EndAngle, Size = s.Size, Roundness = s.Roundness,
        Points = [.. s.Points.Select(p => p + by)], Thickness = s.Thickness,
    };
}
