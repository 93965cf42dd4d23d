namespace Parabola.Game.Scenes;

/// <summary>The court behind the menu, drawn over the whole window: a sky that fades toward the horizon and a wooden floor.</summary>
public sealed class CourtBackdrop : Renderer
{
    /// <summary>Share of the window's height covered by the floor.</summary>
    public float FloorShare { get; set; } = 0.28f;
    public Color Sky { get; set; }
    public Color Horizon { get; set; }
    public Color Floor { get; set; }
    public Color FloorLine { get; set; }

    protected override void Draw(in RenderContext context)
    {
        var w = Runtime.Screen.Width;
        var h = Runtime.Screen.Height;
        var floorTop = h * (1f - FloorShare);
        context.List.GradientRect(Vector2.Zero, new Vector2(w, floorTop), Sky, Horizon);
        context.List.Rect(new Vector2(0f, floorTop), new Vector2(w, h - floorTop), Floor);
        context.List.Line(new Vector2(0f, floorTop), new Vector2(w, floorTop), MathF.Max(2f, h * 0.006f), FloorLine);
    }
}
