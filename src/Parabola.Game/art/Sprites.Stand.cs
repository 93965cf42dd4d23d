using static Parabola.Game.Art.ShapeKit;

namespace Parabola.Game.Art;

public static partial class Sprites
{
    /// <summary>How far the thrower's stand reaches below its deck, world units: past the floor from any ball height.</summary>
    public const float StandDepth = 12f;

    /// <summary>
    /// The scaffold the thrower stands on when the ball is placed high: a wooden deck at the origin
    /// (the figure's feet) on two steel legs with cross braces, running down behind the floor.
    /// </summary>
    public static Sprite ThrowerStand { get; } = BuildStand();

    private static Sprite BuildStand()
    {
        const float deckHalf = 0.8f, deck = 0.22f, leg = 0.09f, legX = 0.55f;
        var shapes = new List<Shape>
        {
            Shape.Rect(V(-legX, -StandDepth * 0.5f), V(leg, StandDepth), Palette.Pole),
            Shape.Rect(V(legX, -StandDepth * 0.5f), V(leg, StandDepth), Palette.Pole),
        };
        // Braces every metre, crossing between the legs.
        for (var y = -deck - 0.1f; y - 0.9f > -StandDepth; y -= 1f)
        {
            shapes.Add(Shape.Line(V(-legX, y), V(legX, y - 0.9f), 0.04f, Palette.PoleLight));
            shapes.Add(Shape.Line(V(legX, y), V(-legX, y - 0.9f), 0.04f, Palette.PoleLight));
        }
        shapes.Add(Shape.Rect(V(0f, -deck * 0.5f), V(deckHalf * 2f, deck), Palette.FloorWoodDark, 0.3f));
        shapes.Add(Shape.Rect(V(0f, -deck * 0.3f), V(deckHalf * 2f - 0.08f, deck * 0.45f), Palette.FloorWoodLight, 0.3f));
        return new Sprite("ThrowerStand", V(deckHalf * 2f, StandDepth * 2f), [.. shapes]);
    }
}
