/*
 * Fills a strip of wall across the view, its base at the sky's horizon, then lays striped boards
 * over it at whole multiples of the board width in world x.
 */
namespace Parabola.Game.Art;

/// <summary>The wall of boards along the floor, at the court's own depth: it moves with the world.</summary>
public sealed class BoardsLayer : SkyLayer
{
    private const float BoardWidth = 4f;

    internal void Place(SkyBackdrop sky) => Bind(sky);

    protected override void DrawLayer(in RenderContext context, Vector2 c, float hw)
    {
        var sky = Sky;
        var wallTop = sky.HorizonY + SkyBackdrop.WallHeight;
        SkyBackdrop.RectWorld(context, new Vector2(c.X - hw, wallTop), new Vector2(hw * 2f, SkyBackdrop.WallHeight), sky.Tint(Palette.Wall));
        // Rounding outwards keeps boards cut by the view's edges: with c.X = 0 and hw = 10, i runs
        // from -3 to 3, starting at x = -12.
        var bf = (int)MathF.Floor((c.X - hw) / BoardWidth);
        var bl = (int)MathF.Ceiling((c.X + hw) / BoardWidth);
        for (var i = bf; i <= bl; i++)
        {
            var x = i * BoardWidth;
            // Parity of the world index, not of the place in view, so a board keeps its shade as
            // the view pans.
            var board = (i & 1) == 0 ? Palette.AdBoard : Color.Lerp(Palette.AdBoard, Palette.Wall, 0.5f);
            SkyBackdrop.RectWorld(context, new Vector2(x + 0.1f, wallTop - 0.12f), new Vector2(BoardWidth - 0.2f, 0.62f), sky.Tint(board), 0.2f);
            SkyBackdrop.RectWorld(context, new Vector2(x + 0.5f, wallTop - 0.36f), new Vector2(BoardWidth * 0.45f, 0.14f), sky.Tint(Palette.AdBoardStripe), 1f);
        }
    }
}
