using static Parabola.Game.Art.ShapeKit;

namespace Parabola.Game.Art;

// The main menu's pictures. Button faces are drawn at the aspect of the rectangle that shows them, so
// their rounded ends stay round; each has a pressed twin whose face sits down on its lip.
public static partial class Sprites
{
    /// <summary>Width over height of the menu's mode buttons.</summary>
    public const float ModeButtonAspect = 536f / 84f;
    /// <summary>Width over height of the wide arcade button.</summary>
    public const float HeroButtonAspect = 1096f / 88f;
    /// <summary>Width over height of the play button.</summary>
    public const float PlayButtonAspect = 340f / 88f;
    /// <summary>Width over height of the coin pot and the price badges.</summary>
    public const float PillAspect = 250f / 56f;
    public const float BadgeAspect = 168f / 60f;

    public static Sprite ModeButton { get; } = BuildFace("ModeButton", ModeButtonAspect, Palette.ButtonFace, Palette.ButtonShade, 0.05f);
    public static Sprite ModeButtonPressed { get; } = BuildFace("ModeButtonPressed", ModeButtonAspect, Palette.ButtonFace, Palette.ButtonShade, -0.03f);
    public static Sprite HeroButton { get; } = BuildFace("HeroButton", HeroButtonAspect, Palette.ButtonFace, Palette.ButtonShade, 0.05f);
    public static Sprite HeroButtonPressed { get; } = BuildFace("HeroButtonPressed", HeroButtonAspect, Palette.ButtonFace, Palette.ButtonShade, -0.03f);
    public static Sprite PlayButton { get; } = BuildFace("PlayButton", PlayButtonAspect, Palette.ButtonAlt, Palette.ButtonAltShade, 0.05f);
    public static Sprite PlayButtonPressed { get; } = BuildFace("PlayButtonPressed", PlayButtonAspect, Palette.ButtonAlt, Palette.ButtonAltShade, -0.03f);
    /// <summary>A round button in the orange of the one action a screen wants pressed.</summary>
    public static Sprite ButtonRoundAlt { get; } = BuildRound("ButtonRoundAlt", 0.03f, Palette.ButtonAlt, Palette.ButtonAltShade);
    public static Sprite ButtonRoundAltPressed { get; } = BuildRound("ButtonRoundAltPressed", -0.02f, Palette.ButtonAlt, Palette.ButtonAltShade);

    /// <summary>The dark pill behind the coin balance and under a mode's price.</summary>
    public static Sprite CoinPot { get; } = new("CoinPot", V(PillAspect, 1f),
        Shape.Rect(Vector2.Zero, V(PillAspect, 1f), Palette.PanelBorder, 1f),
        Shape.Rect(Vector2.Zero, V(PillAspect - 0.08f, 0.92f), Palette.Panel, 1f));
    public static Sprite PriceBadge { get; } = new("PriceBadge", V(BadgeAspect, 1f),
        Shape.Rect(Vector2.Zero, V(BadgeAspect, 1f), Palette.BarBack.WithAlpha(0.8f), 1f));

    /// <summary>The padlock of a mode that is bought: the shackle swung open, the body in the colour of success.</summary>
    public static Sprite LockOpen { get; } = new("LockOpen", Vector2.One,
        Shape.Ring(V(0.19f, 0.18f), 0.16f, 0.25f, Palette.LockDark, 0f, 180f),
        Shape.Rect(V(0.395f, 0.14f), V(0.09f, 0.08f), Palette.LockDark),
        Shape.Rect(V(0f, -0.2f), V(0.8f, 0.6f), Palette.Good, 0.3f),
        Shape.Rect(V(0f, -0.06f), V(0.7f, 0.08f), Color.White.WithAlpha(0.25f), 1f),
        Shape.Circle(V(0f, -0.16f), 0.08f, Palette.LockDark),
        Shape.Polygon(Palette.LockDark, V(-0.05f, -0.18f), V(0.05f, -0.18f), V(0.07f, -0.36f), V(-0.07f, -0.36f)));

    public static Sprite IconTrophy { get; } = new("IconTrophy", Vector2.One,
        Shape.Ring(V(-0.28f, 0.22f), 0.08f, 0.15f, Palette.Icon, 90f, 270f),
        Shape.Ring(V(0.28f, 0.22f), 0.08f, 0.15f, Palette.Icon, -90f, 90f),
        Shape.Polygon(Palette.Icon, V(-0.3f, 0.42f), V(0.3f, 0.42f), V(0.22f, 0.02f), V(0.08f, -0.1f), V(-0.08f, -0.1f), V(-0.22f, 0.02f)),
        Shape.Rect(V(0f, -0.2f), V(0.1f, 0.22f), Palette.Icon),
        Shape.Rect(V(0f, -0.37f), V(0.44f, 0.12f), Palette.Icon, 0.3f));
    /// <summary>A fingertip's tap: a dot in two widening rings.</summary>
    public static Sprite IconTap { get; } = new("IconTap", Vector2.One,
        Shape.Circle(Vector2.Zero, 0.13f, Palette.Icon),
        Shape.Ring(Vector2.Zero, 0.22f, 0.29f, Palette.Icon),
        Shape.Ring(Vector2.Zero, 0.38f, 0.44f, Palette.Icon.WithAlpha(0.6f)));
    public static Sprite IconShare { get; } = new("IconShare", Vector2.One,
        Shape.Line(V(-0.24f, 0f), V(0.22f, 0.26f), 0.07f, Palette.Icon),
        Shape.Line(V(-0.24f, 0f), V(0.22f, -0.26f), 0.07f, Palette.Icon),
        Shape.Circle(V(-0.24f, 0f), 0.13f, Palette.Icon),
        Shape.Circle(V(0.22f, 0.26f), 0.13f, Palette.Icon),
        Shape.Circle(V(0.22f, -0.26f), 0.13f, Palette.Icon));
    public static Sprite IconRate { get; } = BuildIconStar();
    /// <summary>More games: four tiles of a shelf of games, two by two.</summary>
    public static Sprite IconMoreGames { get; } = new("IconMoreGames", Vector2.One,
        Shape.Rect(V(-0.19f, 0.19f), V(0.3f, 0.3f), Palette.Icon, 0.3f),
        Shape.Rect(V(0.19f, 0.19f), V(0.3f, 0.3f), Palette.Icon, 0.3f),
        Shape.Rect(V(-0.19f, -0.19f), V(0.3f, 0.3f), Palette.Icon, 0.3f),
        Shape.Rect(V(0.19f, -0.19f), V(0.3f, 0.3f), Palette.Icon, 0.3f));
    /// <summary>The power sign: a ring open at the top with a bar through the gap.</summary>
    public static Sprite IconQuit { get; } = new("IconQuit", Vector2.One,
        Shape.Ring(V(0f, -0.04f), 0.24f, 0.33f, Palette.Icon, 120f, 420f),
        Shape.Line(V(0f, 0.02f), V(0f, 0.38f), 0.09f, Palette.Icon));

    /// <summary>The settings gear: eight teeth round a ring.</summary>
    public static Sprite IconSettings { get; } = BuildIconGear();

    /// <summary>The settings card's steps: back and on through a choice, down and up a volume. Drawn, so no script turns them round.</summary>
    public static Sprite IconStepBack { get; } = new("IconStepBack", Vector2.One,
        Shape.Polygon(Palette.Icon, V(0.18f, 0.3f), V(0.18f, -0.3f), V(-0.2f, 0f)));
    public static Sprite IconStepOn { get; } = new("IconStepOn", Vector2.One,
        Shape.Polygon(Palette.Icon, V(-0.18f, 0.3f), V(0.2f, 0f), V(-0.18f, -0.3f)));
    public static Sprite IconMinus { get; } = new("IconMinus", Vector2.One,
        Shape.Rect(Vector2.Zero, V(0.5f, 0.12f), Palette.Icon, 1f));
    public static Sprite IconPlus { get; } = new("IconPlus", Vector2.One,
        Shape.Rect(Vector2.Zero, V(0.5f, 0.12f), Palette.Icon, 1f),
        Shape.Rect(Vector2.Zero, V(0.12f, 0.5f), Palette.Icon, 1f));

    private static IEnumerable<Sprite> MenuSprites =>
    [
        IconSettings, IconStepBack, IconStepOn, IconMinus, IconPlus,
        ModeButton, ModeButtonPressed, HeroButton, HeroButtonPressed, PlayButton, PlayButtonPressed, ButtonRoundAlt, ButtonRoundAltPressed,
        CoinPot, PriceBadge, LockOpen, IconTrophy, IconTap, IconShare, IconRate, IconMoreGames, IconQuit,
    ];

    /// <summary>
    /// A button face for a rectangle <paramref name="aspect"/> times as wide as it is high: a lip of the shade colour
    /// under the face, lifted by <paramref name="lift"/> (negative: pushed down onto the lip).
    /// </summary>
    private static Sprite BuildFace(string name, float aspect, Color face, Color shade, float lift) => new(name, V(aspect, 1f),
        Shape.Rect(V(0f, -0.05f), V(aspect, 0.9f), shade, 0.6f),
        Shape.Rect(V(0f, lift), V(aspect, 0.9f), face, 0.6f),
        Shape.Rect(V(0f, lift + 0.25f), V(aspect - 0.4f, 0.18f), Palette.ButtonHighlight, 1f));

    private static Sprite BuildRound(string name, float lift, Color face, Color shade) => new(name, Vector2.One,
        Shape.Circle(V(0f, -0.04f), 0.46f, shade),
        Shape.Circle(V(0f, lift), 0.45f, face),
        Shape.Ring(V(0f, lift), 0.35f, 0.4f, Palette.ButtonHighlight, 40f, 140f));

    private static Sprite BuildIconGear()
    {
        var list = new List<Shape>();
        for (var i = 0; i < 8; i++)
        {
            var a = i * 45f;
            list.Add(Shape.Polygon(Palette.Icon, OnCircle(Vector2.Zero, 0.27f, a - 15f), OnCircle(Vector2.Zero, 0.42f, a - 10f),
                OnCircle(Vector2.Zero, 0.42f, a + 10f), OnCircle(Vector2.Zero, 0.27f, a + 15f)));
        }
        list.Add(Shape.Ring(Vector2.Zero, 0.13f, 0.31f, Palette.Icon));
        return new Sprite("IconSettings", Vector2.One, [.. list]);
    }

    private static Sprite BuildIconStar()
    {
        var list = new List<Shape>();
        Star(list, Vector2.Zero, 0.44f, Palette.Icon);
        return new Sprite("IconRate", Vector2.One, [.. list]);
    }
}
