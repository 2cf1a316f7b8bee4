namespace Quorvane.Monetization;

/// <summary>One slot of a waterfall.</summary>
public sealed class MonetizationEntry
{
    public MonetizationItem MonetizationItem = new();

    /// <summary>Such as the section of the shop: "Coin", "Bundle", "Offer" or "SuperToken".</summary>
    public string Group = "";

    public DisplayRuleRecord DisplayRule = new();

    // When set, these two replace the item's.
    public string AssetContainerName = "";
    public string PrefabName = "";

    /// <summary>Not saved: set when the waterfall is linked.</summary>
    public PlacementWaterfall? Waterfall { get; internal set; }

    public override string ToString() => Identify().ToString();

    public MonetizationIdentifier Identify(string iapPackageId = "") =>
        new()
        {
            PlacementWaterfallId = Waterfall?.PlacementWaterfallId ?? "",
            MonetizationItemId = MonetizationItem.MonetizationItemId,
            MonetizationItemInstanceId = MonetizationItem.MonetizationItemInstanceId,
            IapPackageId = iapPackageId,
        };

    public sealed class DisplayRuleRecord
    {
        /// <summary>The entry is only shown until it has been seen in this waterfall.</summary>
        public bool AutoShow;
    }
}
