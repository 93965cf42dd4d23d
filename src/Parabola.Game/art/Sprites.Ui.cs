/*
 * Builds the interface pictures once, as static initialisers, by stacking vector shapes in a fixed
 * box; later shapes lie over earlier ones, so argument order is paint order. Simple icons list
 * their shapes in place, while the coin, stars, speakers and buttons go through private builders
 * that keep paired states on one geometry. Rectangles are given by centre and full size, and
 * angles are degrees counter-clockwise from the right. All gathers these sprites with the world,
 * slingshot and menu ones.
 */
using static Parabola.Game.Art.ShapeKit;

namespace Parabola.Game.Art;

// Interface pictures: icons are white (the image colour tints them) in a unit box centred on the origin.
public static partial class Sprites
{
    /// <summary>
    /// Static initialisers run top to bottom within a file, so this must stay above the sprites;
    /// placed below them, it would still be zero when their boxes are built.
    /// </summary>
    private static readonly Vector2 Unit = Vector2.One;
    /// <summary>
    /// Laid over a shape, this darkens it rather than cutting through, so the wall still shows in
    /// the home icon's doorway.
    /// </summary>
    private static readonly Color Hole = Color.Black.WithAlpha(0.35f);

    public static Sprite Coin { get; } = BuildCoin();
    public static Sprite Star { get; } = BuildStar("Star", Palette.StarShade, Palette.Star, true);
    /// <summary>
    /// Same outline and box as Star, so one can replace the other without a shift; only the colours
    /// and the missing glint differ.
    /// </summary>
    public static Sprite StarEmpty { get; } = BuildStar("StarEmpty", Palette.Outline.WithAlpha(0.6f), Palette.StarEmpty, false);
    /// <summary>
    /// The half ring ends at y 0.1, which is also the top of the body (-0.2 + 0.3). The two small
    /// bars, as wide as the ring is thick, bridge that joint, and the body then covers their lower
    /// part.
    /// </summary>
    public static Sprite Lock { get; } = new("Lock", Unit,
        Shape.Ring(V(0f, 0.1f), 0.19f, 0.29f, Palette.LockDark, 0f, 180f),
        Shape.Rect(V(-0.24f, 0.07f), V(0.1f, 0.08f), Palette.LockDark),
        Shape.Rect(V(0.24f, 0.07f), V(0.1f, 0.08f), Palette.LockDark),
        Shape.Rect(V(0f, -0.2f), V(0.8f, 0.6f), Palette.Lock, 0.3f),
        Shape.Rect(V(0f, -0.06f), V(0.7f, 0.08f), Color.White.WithAlpha(0.25f), 1f),
        Shape.Circle(V(0f, -0.16f), 0.08f, Palette.LockDark),
        Shape.Polygon(Palette.LockDark, V(-0.05f, -0.18f), V(0.05f, -0.18f), V(0.07f, -0.36f), V(-0.07f, -0.36f)));

    /// <summary>The tutorial's pointing hand, index finger up (the fingertip is at the top of the box).</summary>
    public static Sprite Hand { get; } = new("Hand", Unit, Outlined(0.04f, Palette.Outline,
        Shape.Rect(V(-0.1f, 0.15f), V(0.17f, 0.6f), Color.White, 1f),
        Shape.Rect(V(0.05f, -0.17f), V(0.5f, 0.46f), Color.White, 0.6f),
        Shape.Polygon(Color.White, V(-0.34f, -0.08f), V(-0.2f, 0.02f), V(-0.1f, -0.2f), V(-0.26f, -0.3f)),
        Shape.Circle(V(0.05f, 0.05f), 0.085f, Color.White),
        Shape.Circle(V(0.17f, 0.02f), 0.08f, Color.White),
        Shape.Circle(V(0.26f, -0.03f), 0.075f, Color.White),
        Shape.Rect(V(0.07f, -0.4f), V(0.44f, 0.12f), Palette.ButtonFace, 0.4f)));

    /// <summary>
    /// The lobes overlap by 0.05 at the middle. The triangle's top corners at x 0.47 fall just
    /// inside the lobes' edge, about 0.478 at that height, so the sides run on without a step.
    /// </summary>
    public static Sprite Heart { get; } = new("Heart", Unit,
        Shape.Circle(V(-0.22f, 0.15f), 0.27f, Palette.Heart),
        Shape.Circle(V(0.22f, 0.15f), 0.27f, Palette.Heart),
        Shape.Polygon(Palette.Heart, V(-0.47f, 0.07f), V(0f, -0.46f), V(0.47f, 0.07f)),
        Shape.Circle(V(-0.26f, 0.24f), 0.08f, Palette.HeartLight));

    /// <summary>The empty track of the health bar (8:1).</summary>
    public static Sprite HealthBarBack { get; } = new("HealthBarBack", V(8f, 1f),
        Shape.Rect(Vector2.Zero, V(8f, 1f), Palette.BarBack, 1f));
    /// <summary>The fill of the health bar; the image's fill amount crops it.</summary>
    public static Sprite HealthBarFill { get; } = new("HealthBarFill", V(8f, 1f),
        Shape.Rect(Vector2.Zero, V(8f, 1f), Palette.Good, 1f),
        Shape.Rect(V(0f, 0.2f), V(7.4f, 0.25f), Color.White.WithAlpha(0.3f), 1f));

    /// <summary>
    /// Radius 0.5 fills the unit box with the same shapes as the world ball, since BallShapes
    /// scales everything by the radius.
    /// </summary>
    public static Sprite IconBall { get; } = new("IconBall", Unit, BallShapes(0.5f));
    /// <summary>
    /// The stem starts at y 0.33, exactly where the ring ends (-0.06 + 0.39). Ring, hand and hub
    /// share one centre, so move them together.
    /// </summary>
    public static Sprite IconTimer { get; } = new("IconTimer", Unit,
        Shape.Rect(V(0f, 0.43f), V(0.2f, 0.08f), Palette.Icon, 0.5f),
        Shape.Rect(V(0f, 0.37f), V(0.08f, 0.08f), Palette.Icon),
        Shape.Line(V(0.27f, 0.27f), V(0.35f, 0.35f), 0.08f, Palette.Icon),
        Shape.Ring(V(0f, -0.06f), 0.29f, 0.39f, Palette.Icon),
        Shape.Line(V(0f, -0.06f), V(0.1f, 0.13f), 0.07f, Palette.Icon),
        Shape.Circle(V(0f, -0.06f), 0.055f, Palette.Icon));
    /// <summary>
    /// The bar ends at x 0.28, hidden inside heads that start at 0.2; the tips at 0.42 stop 0.01
    /// short of the end posts.
    /// </summary>
    public static Sprite IconDistance { get; } = new("IconDistance", Unit,
        Shape.Rect(V(0f, 0.05f), V(0.56f, 0.1f), Palette.Icon),
        Shape.Polygon(Palette.Icon, V(-0.42f, 0.05f), V(-0.2f, 0.25f), V(-0.2f, -0.15f)),
        Shape.Polygon(Palette.Icon, V(0.42f, 0.05f), V(0.2f, -0.15f), V(0.2f, 0.25f)),
        Shape.Rect(V(-0.46f, 0.05f), V(0.06f, 0.5f), Palette.Icon),
        Shape.Rect(V(0.46f, 0.05f), V(0.06f, 0.5f), Palette.Icon),
        Shape.Rect(V(-0.3f, -0.32f), V(0.16f, 0.07f), Palette.Icon),
        Shape.Rect(V(0f, -0.32f), V(0.16f, 0.07f), Palette.Icon),
        Shape.Rect(V(0.3f, -0.32f), V(0.16f, 0.07f), Palette.Icon));
    public static Sprite IconHome { get; } = new("IconHome", Unit,
        Shape.Rect(V(0.24f, 0.28f), V(0.1f, 0.2f), Palette.Icon),
        Shape.Polygon(Palette.Icon, V(-0.46f, 0.02f), V(0.46f, 0.02f), V(0f, 0.44f)),
        Shape.Rect(V(0f, -0.2f), V(0.64f, 0.5f), Palette.Icon, 0.1f),
        Shape.Rect(V(0f, -0.28f), V(0.18f, 0.3f), Hole, 0.3f));
    /// <summary>
    /// The ring leaves a 70 degree gap, from 330 round to 40. The arrowhead's base straddles the
    /// ring's end at 40 degrees and its tip lies at 0, on the ring's middle radius of 0.30, so it
    /// points clockwise and leaves 30 degrees open.
    /// </summary>
    public static Sprite IconReload { get; } = new("IconReload", Unit,
        Shape.Ring(Vector2.Zero, 0.24f, 0.36f, Palette.Icon, 40f, 330f),
        Shape.Polygon(Palette.Icon, OnCircle(Vector2.Zero, 0.46f, 40f), OnCircle(Vector2.Zero, 0.14f, 40f), OnCircle(Vector2.Zero, 0.30f, 0f)));
    public static Sprite IconPlay { get; } = new("IconPlay", Unit,
        Shape.Polygon(Palette.Icon, V(-0.26f, -0.38f), V(0.4f, 0f), V(-0.26f, 0.38f)));
    /// <summary>
    /// The bar is as tall as the triangle and begins at x 0.24, 0.04 past the tip.
    /// </summary>
    public static Sprite IconNext { get; } = new("IconNext", Unit,
        Shape.Polygon(Palette.Icon, V(-0.36f, -0.34f), V(0.2f, 0f), V(-0.36f, 0.34f)),
        Shape.Rect(V(0.3f, 0f), V(0.12f, 0.68f), Palette.Icon, 0.3f));
    /// <summary>
    /// The shaft starts 0.02 inside the head's base, so no seam shows between them.
    /// </summary>
    public static Sprite IconBack { get; } = new("IconBack", Unit,
        Shape.Polygon(Palette.Icon, V(-0.42f, 0f), V(-0.04f, -0.36f), V(-0.04f, 0.36f)),
        Shape.Rect(V(0.17f, 0f), V(0.46f, 0.22f), Palette.Icon, 0.3f));
    public static Sprite IconSoundOn { get; } = new("IconSoundOn", Unit, SpeakerWith(
        Shape.Ring(V(0f, 0f), 0.16f, 0.23f, Palette.Icon, -50f, 50f),
        Shape.Ring(V(0f, 0f), 0.3f, 0.37f, Palette.Icon, -50f, 50f)));
    /// <summary>
    /// The cross is centred at x 0.29, in the space the waves take in IconSoundOn, so toggling
    /// leaves the speaker still.
    /// </summary>
    public static Sprite IconSoundOff { get; } = new("IconSoundOff", Unit, SpeakerWith(
        Shape.Line(V(0.14f, -0.16f), V(0.44f, 0.16f), 0.08f, Palette.Icon),
        Shape.Line(V(0.14f, 0.16f), V(0.44f, -0.16f), 0.08f, Palette.Icon)));

    /// <summary>A round button face with a darker lip below it; the icon goes on top.</summary>
    public static Sprite ButtonRound { get; } = BuildRoundButton("ButtonRound", 0.03f);
    /// <summary>The same button pushed down onto its lip.</summary>
    public static Sprite ButtonRoundPressed { get; } = BuildRoundButton("ButtonRoundPressed", -0.02f);
    /// <summary>A wide rounded button (3:1) for labelled actions.</summary>
    public static Sprite Button { get; } = BuildWideButton("Button", Palette.ButtonFace, Palette.ButtonShade);
    /// <summary>The orange variant, for the one action a screen wants pressed.</summary>
    public static Sprite ButtonAlt { get; } = BuildWideButton("ButtonAlt", Palette.ButtonAlt, Palette.ButtonAltShade);
    /// <summary>A dialog panel (4:3) with a gold border.</summary>
    public static Sprite Panel { get; } = new("Panel", V(4f, 3f),
        Shape.Rect(Vector2.Zero, V(4f, 3f), Palette.PanelBorder, 0.14f),
        Shape.Rect(Vector2.Zero, V(3.86f, 2.86f), Palette.Panel, 0.12f),
        Shape.Rect(V(0f, 1.05f), V(3.6f, 0.55f), Palette.PanelInner, 0.5f));

    /// <summary>
    /// The cone's narrow end matches the box's height of 0.3 and overlaps it by 0.03, which closes
    /// the joint. The extra shapes come last and are drawn over the speaker.
    /// </summary>
    private static Shape[] SpeakerWith(params Shape[] extra) =>
    [
        Shape.Rect(V(-0.32f, 0f), V(0.18f, 0.3f), Palette.Icon, 0.2f),
        Shape.Polygon(Palette.Icon, V(-0.26f, 0.15f), V(-0.26f, -0.15f), V(0.02f, -0.38f), V(0.02f, 0.38f)),
        .. extra,
    ];

    private static Sprite BuildCoin()
    {
        // The dark disc reaches the box's lower edge (-0.02 - 0.48 = -0.5) while the gold one
        // stops at -0.44, which leaves a 0.06 lip at the bottom only.
        var list = new List<Shape>
        {
            Shape.Circle(V(0f, -0.02f), 0.48f, Palette.CoinDark),
            Shape.Circle(V(0f, 0.02f), 0.46f, Palette.CoinGold),
            Shape.Ring(V(0f, 0.02f), 0.32f, 0.37f, Palette.CoinDark),
            Shape.Ring(V(0f, 0.02f), 0.39f, 0.43f, Palette.CoinLight, 100f, 170f),
        };
        // Star appends to the list, so it has to follow the discs or the gold would cover it.
        Star(list, V(0f, 0.0f), 0.22f, Palette.CoinDark);
        return new Sprite("Coin", Unit, [.. list]);
    }

    /// <summary>
    /// Two stars of different radius make the border: the back one shows wherever the smaller face
    /// does not cover it.
    /// </summary>
    private static Sprite BuildStar(string name, Color back, Color face, bool shine)
    {
        var list = new List<Shape>();
        Star(list, V(0f, 0f), 0.5f, back);
        Star(list, V(0f, 0.01f), 0.42f, face);
        // Added after the face, which would otherwise hide the glint.
        if (shine) list.Add(Shape.Circle(V(-0.08f, 0.1f), 0.06f, Color.White.WithAlpha(0.5f)));
        return new Sprite(name, Unit, [.. list]);
    }

    /// <summary>
    /// The shade disc stays put and touches the box's lower edge; only face and highlight follow
    /// the lift. At 0.03 the face ends at -0.42 and shows 0.08 of lip, at -0.02 it ends at -0.47
    /// and shows 0.03. The box is the same for both, so swapping them does not move the button.
    /// </summary>
    private static Sprite BuildRoundButton(string name, float lift) => new(name, Unit,
        Shape.Circle(V(0f, -0.04f), 0.46f, Palette.ButtonShade),
        Shape.Circle(V(0f, lift), 0.45f, Palette.ButtonFace),
        Shape.Ring(V(0f, lift), 0.35f, 0.4f, Palette.ButtonHighlight, 40f, 140f));

    /// <summary>
    /// Shade and face are the same size, offset by 0.05 down and up, so together they fill the
    /// box's height exactly and leave a lip of 0.1.
    /// </summary>
    private static Sprite BuildWideButton(string name, Color face, Color shade) => new(name, V(3f, 1f),
        Shape.Rect(V(0f, -0.05f), V(3f, 0.9f), shade, 0.6f),
        Shape.Rect(V(0f, 0.05f), V(3f, 0.9f), face, 0.6f),
        Shape.Rect(V(0f, 0.3f), V(2.6f, 0.2f), Palette.ButtonHighlight, 1f));

    /// <summary>Every sprite, for the gallery and the tests (gathered at each ask: the two halves of this class initialise in either order).</summary>
    public static IReadOnlyList<Sprite> All =>
    [
        Ball, Backboard, Rim, RimFront, Floor, Pole, ThrowerStand, PullRing, Dot, Coin, Star, StarEmpty, Lock, Hand, Heart,
        HealthBarBack, HealthBarFill, IconBall, IconTimer, IconDistance, IconHome, IconReload, IconPlay,
        IconNext, IconBack, IconSoundOn, IconSoundOff, ButtonRound, ButtonRoundPressed, Button, ButtonAlt, Panel,
        SlingshotBody, SlingshotFrontArm, SlingshotDot,
        .. MenuSprites,
    ];
}
