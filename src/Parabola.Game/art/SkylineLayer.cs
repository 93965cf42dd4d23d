namespace Parabola.Game.Art;

/// <summary>Low blocks in the haze of the horizon, a few warm windows still lit: the far row or the near one, each following the camera a little.</summary>
public sealed class SkylineLayer : SkyLayer
{
    private const float BuildingSpacing = 2.2f;
    private bool _far;

    internal void Place(SkyBackdrop sky, bool far)
    {
        Bind(sky);
        _far = far;
        // The far row follows the camera more closely than the near one: it moves less on screen.
        Scroll = new Vector2(SkyBackdrop.SkylineParallax * (far ? 0.6f : 1f), 1f);
    }

    protected override void DrawLayer(in RenderContext context, Vector2 c, float hw)
    {
        var sky = Sky;
        var layer = _far ? 0 : 1;
        var tone = sky.Tint(Color.Lerp(sky.SkyTop, sky.SkyBottom, _far ? 0.55f : 0.3f));
        var window = Palette.AdBoardStripe.WithAlpha(0.75f);
        var baseY = sky.HorizonY + SkyBackdrop.StandsHeight - 0.2f;
        var layerShift = c.X * (1f - Scroll.X) + layer * BuildingSpacing * 0.5f;
        var first = (int)MathF.Floor((c.X - hw - layerShift) / BuildingSpacing) - 1;
        var last = (int)MathF.Ceiling((c.X + hw - layerShift) / BuildingSpacing) + 1;
        var salt = layer * 50;
        for (var i = first; i <= last; i++)
        {
            var x = i * BuildingSpacing + layerShift + (SkyBackdrop.Hash(i, 11 + salt) - 0.5f) * 0.8f;
            var w = 1.2f + SkyBackdrop.Hash(i, 12 + salt) * 1.3f;
            var top = baseY + (_far ? 1.6f : 0.7f) + SkyBackdrop.Hash(i, 13 + salt) * (_far ? 2.0f : 1.8f);
            SkyBackdrop.RectWorld(context, new Vector2(x - w * 0.5f, top), new Vector2(w, top - baseY + 0.1f), tone);
            if (_far || SkyBackdrop.Hash(i, 14) <= 0.35f) continue;
            var wy = top - 0.45f - SkyBackdrop.Hash(i, 15) * 0.6f;
            var wx = x - w * 0.5f + 0.25f + SkyBackdrop.Hash(i, 16) * (w - 0.6f);
            SkyBackdrop.RectWorld(context, new Vector2(wx, wy), new Vector2(0.14f, 0.18f), sky.Tint(window));
            if (SkyBackdrop.Hash(i, 17) > 0.5f) SkyBackdrop.RectWorld(context, new Vector2(wx, wy - 0.4f), new Vector2(0.14f, 0.18f), sky.Tint(window));
        }
    }
}
