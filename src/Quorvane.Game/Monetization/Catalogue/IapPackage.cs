using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;

namespace Quorvane.Monetization;

/// <summary>What one purchase costs and gives.</summary>
public sealed class IapPackage
{
    [Serialized]
    internal string iapPackageId = "";

    public PurchaseTypeEnum PurchaseType;
    public List<RewardData> Rewards = [];

    /// <summary>The backend's verdict.</summary>
    public bool IsPurchased;

    public string ChestName = "";
    public string AdjustToken = "";

    /// <summary>In thousandths of a currency unit.</summary>
    public long BasePrice;

    /// <summary>The rewards are granted without being presented.</summary>
    public bool IsSilent;

    public string CustomData = "";

    /// <summary>What paying through the web checkout adds.</summary>
    public List<RewardData> BonusRewards = [];

    public bool WebEnabled;

    public enum PurchaseTypeEnum
    {
        Paid,
        Free,

        /// <summary>Paid for by watching an advert.</summary>
        Rewarded,
    }

    /// <summary>The id of the store's product.</summary>
    public string IapPackageId => iapPackageId;

    /// <summary>Not saved: set when the waterfall is linked.</summary>
    public MonetizationItem? MonetizationItem { get; internal set; }

    public StoreProduct? StoreProduct => MonetizationModule.GetStoreProductByIapPackageId(iapPackageId);

    public bool IsPurchasedLocallyOrVerified
    {
        get
        {
            if (MonetizationItem is { MultiPurchaseType: MonetizationItem.MultiPurchaseTypeEnum.N_TIMES } limited)
                return limited.CurrentPurchaseCountLocallyOrVerified >= limited.MaxPurchaseCount;
            if (MonetizationItem is not null)
                return IsPurchased || MonetizationModule.LocalPurchases.Any(IsThisPackage);
            if (!IsPurchased)
                GameLogger.LogError("Monetization item is null, fill before using!!");
            return IsPurchased;
        }
    }

    public override string ToString() => $"{MonetizationItem}:{iapPackageId}";

    private bool IsThisPackage(MonetizationIdentifier bought) =>
        bought.IapPackageId == iapPackageId
        && bought.MonetizationItemId == MonetizationItem?.MonetizationItemId
        && bought.MonetizationItemInstanceId == MonetizationItem.MonetizationItemInstanceId;
}
