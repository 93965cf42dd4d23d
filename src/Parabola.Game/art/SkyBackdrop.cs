namespace Parabola.Game.Art;

/// <summary>
/// The court's background, behind everything: a dusk sky over the whole view, a distant skyline, the
/// stands with their crowd and the wall of boards that meets the floor at <see cref="HorizonY"/>. The sky
/// is one gradient drawn every frame; the rest are backdrop layers of their own (<see cref="SkylineLayer"/>,
/// <see cref="StandsLayer"/>, <see cref="BoardsLayer"/>), each kept as a picture that the camera moves:
/// far layers follow the camera partly (parallax), so a panning shot feels deep.
/// </summary>
public sealed class SkyBackdrop : Renderer
{
    internal const float SkylineParallax = 0.15f, StandsParallax = 0.45f;
    internal const int CrowdRows = 4;
    internal const float WallHeight = 0.9f, RowHeight = 0.55f;
    /// <summary>Height of the stands (boards, rows of spectators) above <see cref="HorizonY"/>, world units.</summary>
    public const float StandsHeight = WallHeight + CrowdRows * RowHeight + 0.25f;

    public SkyBackdrop() => SortingOrder = -1000;

    /// <summary>World y of the top of the floor, where the wall of boards stands.</summary>
    public float HorizonY { get => field; set { if (field == value) return; field = value; ContentChanged(); } } = -4.5f;
    public Color SkyTop { get => field; set { if (field == value) return; field = value; ContentChanged(); } } = Palette.SkyTop;
    public Color SkyBottom { get => field; set { if (field == value) return; field = value; ContentChanged(); } } = Palette.SkyBottom;
    /// <summary>Draw the skyline, the stands and the boards; off leaves the plain sky.</summary>
    public bool ShowStands { get => field; set { if (field == value) return; field = value; ContentChanged(); } } = true;

    protected override void Awake()
    {
        // The layers in drawing order: the far skyline, the near one, the stands, the boards.
        GameObject.AddComponent<SkylineLayer>().Place(this, far: true);
        GameObject.AddComponent<SkylineLayer>().Place(this, far: false);
        GameObject.AddComponent<StandsLayer>().Place(this);
        GameObject.AddComponent<BoardsLayer>().Place(this);
    }

    protected override void Draw(in RenderContext context)
    {
        var list = context.List;
        list.GradientRect(Vector2.Zero, new Vector2(list.Width, list.Height), Tint(SkyTop), Tint(SkyBottom));
    }

    internal Color Tint(Color c) => c * Color;

    /// <summary>What the layers draw from: grows with every change of the sky's settings.</summary>
    internal int Version => ContentVersion;

    internal static void RectWorld(in RenderContext ctx, Vector2 topLeft, Vector2 size, Color color, float roundness = 0f) =>
        CrowdDrawing.Rect(ctx, topLeft, size, color, roundness);

    internal static float Hash(int i, int salt) => CrowdDrawing.Hash(i, salt);
}

/// <summary>A layer of the court's background: drawn from its <see cref="SkyBackdrop"/>'s settings, and again whenever they change.</summary>
public abstract class SkyLayer : Renderer
{
    protected SkyLayer()
    {
        SortingOrder = -1000;
        Backdrop = true;
    }

    internal SkyBackdrop Sky { get; private set; } = null!;

    internal void Bind(SkyBackdrop sky) => Sky = sky;

    protected override int ContentVersion => base.ContentVersion + (Sky?.Version ?? 0);

    protected override void Draw(in RenderContext context)
    {
        if (Sky is { ShowStands: true, IsActiveAndEnabled: true }) DrawLayer(context, context.ViewCenter, context.ViewHalfSize.X + 1f);
    }

    /// <summary>Draws the layer for a view centred on <paramref name="c"/>, <paramref name="hw"/> world units either side.</summary>
    protected abstract void DrawLayer(in RenderContext context, Vector2 c, float hw);
}
