namespace Parabola.Game.Scenes.Arcade;

/// <summary>The pictures and colours of the ball, the preview and the result panels.</summary>
internal static class ShootingArt
{
    public static readonly Color Orange = Color.Hex("#F07A22");
    public static readonly Color Gold = Color.Hex("#FFC93C");
    public static readonly Color TextColor = Color.Hex("#FFFFFF");
    public static readonly Color MutedText = Color.Hex("#B9C0DA");
    public static readonly Color PanelColor = Color.Hex("#2A2F4F");
    public static readonly Color ButtonColor = Color.Hex("#2BB3A3");
    public static readonly Color ButtonAltColor = Color.Hex("#F2994A");
    public static readonly Color Dim = Color.Hex("#0B0E1AB0");
    public static readonly Color[] FlameColors = [Color.Hex("#FFE27A"), Color.Hex("#FF8A2A"), Orange];

    private static readonly Vector2 Unit = Vector2.One;

    public static readonly Sprite Ball = new("Ball", new Vector2(0.5f),
        Shape.Circle(Vector2.Zero, 0.25f, Orange),
        Shape.Line(new Vector2(-0.25f, 0f), new Vector2(0.25f, 0f), 0.02f, Color.Hex("#3A1E10")),
        Shape.Line(new Vector2(0f, -0.25f), new Vector2(0f, 0.25f), 0.02f, Color.Hex("#3A1E10")));
    public static readonly Sprite Dot = new("Dot", new Vector2(0.2f), Shape.Circle(Vector2.Zero, 0.08f, Color.White));
    public static readonly Sprite Hand = new("Hand", new Vector2(0.6f), Shape.Circle(Vector2.Zero, 0.2f, Color.White.WithAlpha(0.85f)));
    public static readonly Sprite IconBall = new("IconBall", Unit, Shape.Circle(Vector2.Zero, 0.5f, Orange));
    public static readonly Sprite Heart = new("Heart", Unit, Shape.Circle(Vector2.Zero, 0.45f, Color.Hex("#E0462E")));
    public static readonly Sprite Star = new("Star", Unit, Shape.Circle(Vector2.Zero, 0.45f, Gold));
    public static readonly Sprite StarEmpty = new("StarEmpty", Unit, Shape.Ring(Vector2.Zero, 0.35f, 0.45f, Gold));
    public static readonly Sprite Panel = new("Panel", Unit, Shape.Rect(Vector2.Zero, Unit, PanelColor, 0.15f));
    public static readonly Sprite ButtonRound = new("ButtonRound", Unit, Shape.Circle(Vector2.Zero, 0.5f, Color.White));
    public static readonly Sprite IconReload = new("IconReload", Unit, Shape.Ring(Vector2.Zero, 0.25f, 0.38f, Color.White, 40f, 360f));
    public static readonly Sprite IconHome = new("IconHome", Unit, Shape.Polygon(Color.White, new(-0.35f, -0.3f), new(0.35f, -0.3f), new(0.35f, 0.1f), new(0f, 0.4f), new(-0.35f, 0.1f)));
    public static readonly Sprite IconNext = new("IconNext", Unit, Shape.Polygon(Color.White, new(-0.25f, -0.35f), new(0.35f, 0f), new(-0.25f, 0.35f)));
    public static readonly Sprite IconBack = new("IconBack", Unit, Shape.Polygon(Color.White, new(0.25f, -0.35f), new(0.25f, 0.35f), new(-0.35f, 0f)));
}
