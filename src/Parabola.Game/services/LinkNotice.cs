using Parabola.Game.Art;
using static Parabola.Game.Common.Widgets;
using Parabola.Game.Localisation;

namespace Parabola.Game.Services;

/// <summary>
/// A short notice over the scene that the system opened no browser for an address, with the address itself
/// (already on the clipboard) so the player can open it by hand. It goes by itself, or at a click on it.
/// </summary>
public sealed class LinkNotice : Behaviour
{
    public const string ObjectName = "Link Notice";
    public const string AddressName = "Address";
    /// <summary>Game seconds the notice stays: long enough to read an address.</summary>
    public const float Seconds = 6f;

    private const int SortingOrder = 210;

    /// <summary>The address shown.</summary>
    public string Address { get; private set; } = "";

    public static LinkNotice Show(GameLoop game, string address)
    {
        ArgumentNullException.ThrowIfNull(game);
        ArgumentNullException.ThrowIfNull(address);
        if (game.Services.Get<LinkNotice>() is { } shown) Objects.Destroy(shown.GameObject);
        var canvas = Canvas(game, ObjectName, SortingOrder);
        var notice = canvas.GameObject.AddComponent<LinkNotice>();
        notice.Address = address;
        var button = Button("Box", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 130f), new Vector2(820f, 160f), Palette.Panel, notice.Close);
        button.Focusable = false;
        button.GetComponent<UIImage>()!.Roundness = 0.3f;
        var box = button.Transform;
        Fitted(Text("Title", box, new Vector2(0.5f, 0.5f), new Vector2(0f, 45f), new Vector2(780f, 48f), Localised.Shown(game, Caption.LinkNotOpened), 36f, Palette.PanelBorder), TextFit.ShrinkToFit);
        Fitted(Text("Message", box, new Vector2(0.5f, 0.5f), new Vector2(0f, -2f), new Vector2(780f, 32f), Localised.Shown(game, Caption.AddressCopied), 24f, Palette.Text), TextFit.ShrinkToFit);
        game.Text.Preload(address);
        Fitted(Text(AddressName, box, new Vector2(0.5f, 0.5f), new Vector2(0f, -45f), new Vector2(780f, 32f), address, 24f, Palette.CoinGold), TextFit.ShrinkToFit);
        game.Services.Set(notice);
        Objects.Destroy(canvas.GameObject, Seconds);
        return notice;
    }

    public void Close() => Objects.Destroy(GameObject);

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<LinkNotice>() == this) Runtime.Services.Clear<LinkNotice>();
    }
}
