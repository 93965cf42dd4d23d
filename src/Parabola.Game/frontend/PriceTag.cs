using System.Globalization;
using Parabola.Game.Localisation;

namespace Parabola.Game.Frontend;

/// <summary>
/// The price beside a mode's lock, shown while the mode is not bought. The price is read from the run's
/// settings each frame, so a remote change shows on the menu that is open; its text is made only when
/// the number changes. The badge tells the truth where a padlock and a number would not: a price of
/// nothing reads "free", and a mode whose screen the menu's Play already opens reads "via Play"; neither
/// shows the padlock. The purchase itself is the mode chooser's and stays as it is.
/// </summary>
public sealed class PriceTag : Behaviour
{
    /// <summary>The mode whose price this is.</summary>
    public GameMode mode;
    /// <summary>The store key that marks the mode bought.</summary>
    public string modename = "";
    /// <summary>What shows only while the mode is locked: the coin and the number.</summary>
    public GameObject? priceGroup;
    public UIText? price;
    /// <summary>The padlock, hidden while the badge says a word instead of a price.</summary>
    public UIImage? padlock;
    /// <summary>The word across the badge ("free", "via Play"), shown instead of the coin and the number.</summary>
    public UIText? word;

    private int _shown = int.MinValue;
    private Caption? _shownWord;

    /// <summary>What the badge says instead of a price now, or null while it shows the price (or nothing: bought).</summary>
    public Caption? Word => _shownWord;

    protected override void Update()
    {
        var locked = !StoreKeys.IsUnlocked(Store, modename ?? "");
        var info = ModeInfo.Of(mode);
        var value = info.Price(Runtime.Game.Global);
        Caption? says = !locked ? null
            : info == ModeInfo.OpenedByPlay && Store.GetInt(Global.helpFinished) != 0 ? Caption.ViaPlay
            : value == 0 ? Caption.Free
            : null;
        var showsPrice = locked && says is null;
        if (priceGroup is not null && priceGroup.ActiveSelf != showsPrice) priceGroup.SetActive(showsPrice);
        if (padlock is not null && padlock.Enabled != (says is null)) padlock.Enabled = says is null;
        if (says != _shownWord)
        {
            _shownWord = says;
            if (word is not null)
            {
                word.GameObject.SetActive(says is not null);
                if (says is { } caption) word.Text = Localised.Shown(Runtime, caption);
            }
        }
        if (!showsPrice || price is null || value == _shown) return;
        _shown = value;
        price.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
