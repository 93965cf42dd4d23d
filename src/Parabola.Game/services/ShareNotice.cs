using Parabola.Game.Art;
using static Parabola.Game.Common.Widgets;
using Parabola.Game.Localisation;

namespace Parabola.Game.Services;

/// <summary>A short notice over the scene that the share text is on the clipboard; it goes by itself.</summary>
public sealed class ShareNotice : Behaviour
{
    public const string ObjectName = "Share Notice";
    /// <summary>Game seconds the notice stays.</summary>
    public const float Seconds = 2.5f;

    private const int SortingOrder = 210;

    public static ShareNotice Show(GameLoop game)
    {
        ArgumentNullException.ThrowIfNull(game);
        // A second press replaces the notice rather than stacking another on it.
        if (game.Services.Get<ShareNotice>() is { } shown) Objects.Destroy(shown.GameObject);
        var canvas = Canvas(game, ObjectName, SortingOrder);
        var notice = canvas.GameObject.AddComponent<ShareNotice>();
        var box = Image("Box", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(640f, 120f), Palette.Panel, null, 0.3f).Transform;
        Fitted(Text("Title", box, new Vector2(0.5f, 0.5f), new Vector2(0f, 25f), new Vector2(600f, 50f), Localised.Shown(game, Caption.ShareVia), 40f, Palette.PanelBorder), TextFit.ShrinkToFit);
        var message = Text("Message", box, new Vector2(0.5f, 0.5f), new Vector2(0f, -25f), new Vector2(600f, 40f), Localised.Shown(game, Caption.SharePasted), 24f, Palette.Text);
        message.Fit = TextFit.ShrinkToFit;
        game.Services.Set(notice);
        Objects.Destroy(canvas.GameObject, Seconds);
        return notice;
    }

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<ShareNotice>() == this) Runtime.Services.Clear<ShareNotice>();
    }
}
