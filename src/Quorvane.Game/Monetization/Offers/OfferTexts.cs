using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Utilities;

namespace Quorvane.Monetization;

/// <summary>How offers word their prices and amounts, and the text variables that their views know.</summary>
public static class OfferTexts
{
    public const string Name = "Name";
    public const string BannerText = "BannerText";
    public const string ShowLimit = "show_limit_container";

    /// <summary>The store's price, or the catalogue's until the store has answered.</summary>
    public static string Price(IapPackage package) =>
        Price(package.StoreProduct ?? new StoreProduct(package.IapPackageId, package.BasePrice));

    /// <summary>What a product costs, as the player's language writes money.</summary>
    public static string Price(StoreProduct product) => Util.GetNicePrice(product.LocalizedPrice);

    /// <summary>
    /// "x3" for a count, a time as every view writes it ("1h"), plain digits for coins. A time is told from a count by
    /// its value, not by a blank in its words: a language whose unit words keep their own no-break space wrote "x30 min".
    /// </summary>
    public static string Amount(RewardData reward, bool hideMultiplierSign = false)
    {
        var isCount = reward.Reward != RewardData.COIN_REWARD && reward.IsAmount;
        return (isCount && !hideMultiplierSign ? "x" : "") + reward.ShownValue;
    }

    /// <summary>The first variable of that key which is meant for every segment, or for the item's own.</summary>
    public static string? FindTextVariable(this MonetizationItem item, string key) =>
        item.TextVariables.Find(variable => variable.Key == key || variable.Key == $"{item.SegmentIndex}.{key}")?.Value;
}
