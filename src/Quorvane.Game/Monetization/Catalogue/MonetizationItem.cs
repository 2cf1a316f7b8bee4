using Quorvane.Platform;

namespace Quorvane.Monetization;

/// <summary>An offer: its packages, its schedule, how often it may be bought and which view shows it.</summary>
public sealed class MonetizationItem
{
    public string MonetizationItemId = "";

    /// <summary>One scheduled run of the offer.</summary>
    public long MonetizationItemInstanceId;

    public MultiPurchaseTypeEnum MultiPurchaseType;
    public MultiPurchasePackageTypeEnum MultiPurchasePackageType;
    public bool AutoClaimNextFreeRewards = true;
    public long StartMs;

    /// <summary>In UTC epoch milliseconds; 0 or less for an offer without an end.</summary>
    public long EndMs;

    public bool SupportsIcon;
    public bool SupportsPopup;
    public bool SupportsShop;
    public bool SupportsPanel;
    public bool SupportsOther;
    public int MinLevel;
    public int MaxLevel;
    public bool HideOnExpire;
    public string AssetContainerName = "";
    public string PrefabName = "";
    public int SegmentIndex;

    /// <summary>Free settings. A key such as "2.title" counts as "title", but only in segment 2.</summary>
    public List<TextVariableRecord> TextVariables = [];

    public List<IapPackage> IapPackages = [];
    public long CurrentPurchaseCount;
    public long MaxPurchaseCount;

    public enum MultiPurchaseTypeEnum
    {
        LIFETIME_ONCE,
        SCHEDULE_ONCE,
        ALLOW_MULTI,
        N_TIMES,
    }

    /// <summary>Whether one purchase ends the offer, or each package is bought by itself.</summary>
    public enum MultiPurchasePackageTypeEnum
    {
        SINGLE,
        MULTI,
    }

    /// <summary>Not saved: set when the waterfall is linked.</summary>
    public MonetizationEntry? MonetizationEntry { get; internal set; }

    /// <summary>The backend's count plus the purchases that it has not yet answered for.</summary>
    public long CurrentPurchaseCountLocallyOrVerified =>
        CurrentPurchaseCount
        + MonetizationModule.LocalPurchases.Count(bought =>
            bought.MonetizationItemInstanceId == MonetizationItemInstanceId
        );

    public long RemainingMs => Math.Max(EndMs - Device.Clock.UnixMilliseconds, 0);

    public bool HasEnded => EndMs > 0 && EndMs < Device.Clock.UnixMilliseconds;

    public bool HasRewardedPackage =>
        IapPackages.Exists(package => package.PurchaseType == IapPackage.PurchaseTypeEnum.Rewarded);

    /// <summary>Special offers are known by a part of their id.</summary>
    public bool IdContains(string text) => MonetizationItemId.Contains(text);

    public override string ToString() =>
        $"{MonetizationEntry?.Waterfall}:{MonetizationItemId}:{MonetizationItemInstanceId}";

    public sealed class TextVariableRecord
    {
        public string Key = "";
        public string Value = "";
    }
}
