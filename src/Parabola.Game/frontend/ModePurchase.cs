using System.Globalization;

namespace Parabola.Game.Frontend;

/// <summary>What a press on a locked mode's button came to.</summary>
public enum PurchaseResult
{
    /// <summary>The key already held the mode bought: nothing was read or charged.</summary>
    Owned,
    /// <summary>The price was paid and the key now marks the mode bought.</summary>
    Bought,
    /// <summary>The balance was below the price: nothing was charged.</summary>
    Short,
}

/// <summary>
/// Buying a mode with coins, written once for every button that sells one. The balance is logged, a
/// balance equal to the price is enough, the new balance never falls below 0 nor wraps whatever price the
/// settings hold, and a refusal is logged as "nocoins".
/// </summary>
public static class ModePurchase
{
    /// <summary>Written to the log when a purchase is refused.</summary>
    public const string NoCoinsLine = "nocoins";

    public static PurchaseResult Buy(KeyValueStore store, DebugLog log, string key, int price)
    {
        if (StoreKeys.IsUnlocked(store, key)) return PurchaseResult.Owned;
        var balance = store.GetInt(StoreKeys.Coins);
        log.Info(balance.ToString(CultureInfo.InvariantCulture));
        if (balance < price)
        {
            log.Info(NoCoinsLine);
            return PurchaseResult.Short;
        }
        var left = (int)Math.Clamp((long)balance - price, 0L, int.MaxValue);
        store.SetInt(StoreKeys.Coins, left);
        log.Info(left.ToString(CultureInfo.InvariantCulture));
        store.SetString(key, StoreKeys.Unlocked);
        return PurchaseResult.Bought;
    }
}
