using Quorvane.Platform;
using Quorvane.Player;

namespace Quorvane.Monetization;

/// <summary>One purchase from its start to its end. It is saved first, so that an outcome may arrive at any later time.</summary>
public sealed class IapPackageProcessingRecord
{
    private const float UnknownDurationSeconds = -1;

    public MonetizationEntry MonetizationEntry = new();
    public MonetizationIdentifier MonetizationIdentifier = new();
    public List<RewardData> Rewards = [];
    public List<RewardData> WebBonusRewards = [];
    public string ChestName = "";
    public string AdjustToken = "";

    /// <summary>In thousandths of a currency unit; for an advert, what it earned.</summary>
    public long BasePrice;

    public bool IsSilent;
    public IapPackage.PurchaseTypeEnum PurchaseType;
    public PaymentMethod PaymentMethod;
    public string CustomData = "";
    public long IapStartTimeInMS;
    public long IapEndTimeInMS;
    public PurchaseStatus Status;
    public string TransactionId = "";

    public enum PurchaseStatus : byte
    {
        NONE,
        INITIALIZED,
        SUCCESS,
        FAILED,
    }

    /// <summary>The screen that waits for the outcome. Never saved.</summary>
    public IMonetizationPurchaseHandler? PurchaseHandler { get; internal set; }

    /// <summary>The package's slot in its item, or -1.</summary>
    public int PurchasedPackageIndex =>
        MonetizationEntry.MonetizationItem.IapPackages.FindIndex(package =>
            package.IapPackageId == MonetizationIdentifier.IapPackageId
        );

    public bool IsPaid => PurchaseType == IapPackage.PurchaseTypeEnum.Paid;

    /// <summary>-1, which the backend reads as unknown, for a stand-in of an outcome that no purchase here began.</summary>
    internal float DurationSeconds =>
        IapStartTimeInMS > 0 ? (IapEndTimeInMS - IapStartTimeInMS) / 1000f : UnknownDurationSeconds;

    public override string ToString() => MonetizationIdentifier.ToString();

    internal static IapPackageProcessingRecord Begin(IapPackage package, PaymentMethod paymentMethod)
    {
        var entry =
            package.MonetizationItem?.MonetizationEntry
            ?? throw new ArgumentException($"{package} belongs to no entry.");
        return new()
        {
            MonetizationEntry = entry,
            MonetizationIdentifier = entry.Identify(package.IapPackageId),
            Rewards = package.Rewards,
            WebBonusRewards = package.BonusRewards,
            ChestName = package.ChestName,
            AdjustToken = package.AdjustToken,
            BasePrice = package.BasePrice,
            IsSilent = package.IsSilent,
            PurchaseType = package.PurchaseType,
            PaymentMethod = paymentMethod,
            CustomData = package.CustomData,
            IapStartTimeInMS = Device.Clock.UnixMilliseconds,
            Status = PurchaseStatus.INITIALIZED,
        };
    }

    /// <summary>An outcome that comes without a transaction id gets one of the client's.</summary>
    internal void End(PurchaseStatus status, string transactionId = "")
    {
        Status = status;
        IapEndTimeInMS = Device.Clock.UnixMilliseconds;
        TransactionId = transactionId.Length > 0 ? transactionId : NewClientTransactionId();
    }

    internal static string NewClientTransactionId() => $"client:{Guid.NewGuid()}";
}
