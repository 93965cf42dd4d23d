using System.Globalization;

namespace Parabola.Game.Frontend;

/// <summary>
/// The price beside a mode's lock, shown while the mode is not bought. The price is read from the run's
/// settings each frame, so a remote change shows on the menu that is open; its text is made only when
/// the number changes.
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

    private int _shown = int.MinValue;

    protected override void Update()
    {
        var locked = !StoreKeys.IsUnlocked(Store, modename ?? "");
        if (priceGroup is not null && priceGroup.ActiveSelf != locked) priceGroup.SetActive(locked);
        if (!locked || price is null) return;
        var value = ModeInfo.Of(mode).Price(Runtime.Game.Global);
        if (value == _shown) return;
        _shown = value;
        price.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
