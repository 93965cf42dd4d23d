using static Parabola.Game.Art.ShapeKit;

namespace Parabola.Game.Art;

public static partial class Sprites
{
    /// <summary>
    /// Where the bands are tied, relative to the foot of the slingshot (world units): the far arm's tip on
    /// the left, the near arm's on the right. The ball rests halfway between them.
    /// </summary>
    public static readonly Vector2 SlingTipLeft = new(-0.55f, 2.75f), SlingTipRight = new(0.55f, 2.75f);

    /// <summary>Where the two arms leave the trunk, above the foot.</summary>
    private static readonly Vector2 SlingFork = new(0f, 1.5f);
    private const float SlingArm = 0.26f, SlingOutline = 0.035f;
    // Centred on the foot, as every sprite's box is, so it reaches as far below the floor as the tips stand above it.
    private static readonly Vector2 SlingBox = new(1.5f, 6.1f);

    /// <summary>
    /// The slingshot's foot, trunk and far arm, standing on its origin: everything that is behind the ball.
    /// The grip is taped in the team's blue.
    /// </summary>
    public static Sprite SlingshotBody { get; } = BuildSlingshotBody();

    /// <summary>A preview dot a unit across: a soft rim round a white disc.</summary>
    public static Sprite SlingshotDot { get; } = new("SlingshotDot", V(1f, 1f),
        Shape.Circle(Vector2.Zero, 0.5f, Palette.Dot.WithAlpha(0.3f)),
        Shape.Circle(Vector2.Zero, 0.36f, Palette.Dot));

    /// <summary>The near arm, drawn over the ball and the near band.</summary>
    /// <remarks>It carries the knot of the fork too, so that its outline closes over the trunk instead of ending on it.</remarks>
    public static Sprite SlingshotFrontArm { get; } = new("SlingshotFrontArm", SlingBox,
        [.. Outlined(SlingOutline, Palette.Outline, [.. Arm(SlingTipRight, Palette.SlingWood), Shape.Circle(SlingFork, 0.23f, Palette.SlingWood)]),
         .. ArmDetails(SlingTipRight, Palette.SlingWoodLight)]);

    private static Sprite BuildSlingshotBody()
    {
        var trunkTop = SlingFork.Y + 0.05f;
        var fills = new List<Shape>
        {
            Shape.Rect(V(0f, 0.1f), V(1.05f, 0.2f), Palette.SlingWoodDark, 0.6f),
            Shape.Rect(V(0f, trunkTop * 0.5f + 0.1f), V(0.38f, trunkTop), Palette.SlingWood, 0.45f),
            Shape.Circle(SlingFork, 0.23f, Palette.SlingWood),
        };
        fills.AddRange(Arm(SlingTipLeft, Palette.SlingWoodDark));
        var shapes = new List<Shape>(Outlined(SlingOutline, Palette.Outline, [.. fills]))
        {
            // Light from the upper left: a sheen down the trunk, shade on its right.
            Shape.Rect(V(-0.09f, trunkTop * 0.5f + 0.15f), V(0.07f, trunkTop - 0.3f), Palette.SlingWoodLight, 1f),
            Shape.Rect(V(0.12f, trunkTop * 0.5f + 0.15f), V(0.06f, trunkTop - 0.3f), Palette.SlingWoodDark, 1f),
            Shape.Rect(V(0f, 0.14f), V(0.95f, 0.06f), Palette.SlingWoodLight.WithAlpha(0.6f), 1f),
        };
        // The taped grip.
        for (var i = 0; i < 4; i++)
        {
            var y = 0.55f + 0.13f * i;
            shapes.Add(Shape.Rect(V(0f, y), V(0.44f, 0.1f), Palette.Jersey, 0.5f));
            shapes.Add(Shape.Rect(V(-0.06f, y + 0.02f), V(0.22f, 0.03f), Color.White.WithAlpha(0.3f), 1f));
        }
        shapes.AddRange(ArmDetails(SlingTipLeft, Palette.SlingWood));
        return new Sprite("SlingshotBody", SlingBox, [.. shapes]);
    }

    /// <summary>One arm from the fork to its tip, with a rounded knob where the band is tied.</summary>
    private static Shape[] Arm(Vector2 tip, Color wood) =>
    [
        Shape.Line(SlingFork, tip, SlingArm, wood),
        Shape.Circle(SlingFork, SlingArm * 0.5f, wood),
        Shape.Circle(tip, SlingArm * 0.62f, wood),
    ];

    /// <summary>A sheen along the arm and the band's wrap just under the knob.</summary>
    private static Shape[] ArmDetails(Vector2 tip, Color sheen)
    {
        var along = Vector2.Normalize(tip - SlingFork);
        var side = new Vector2(-along.Y, along.X) * 0.06f;
        var wrap = tip - along * 0.2f;
        return
        [
            Shape.Line(SlingFork + along * 0.25f + side, tip - along * 0.3f + side, 0.05f, sheen),
            Shape.Line(wrap - side * 2.6f, wrap + side * 2.6f, 0.09f, Palette.SlingBandBack),
            Shape.Circle(tip + V(-0.04f, 0.05f), 0.045f, Color.White.WithAlpha(0.35f)),
        ];
    }
}
