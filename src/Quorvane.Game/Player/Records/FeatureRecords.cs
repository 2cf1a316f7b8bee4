using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Teams;
using Quorvane.Utilities;

namespace Quorvane.Player;

/// <summary>A card collection the player completed.</summary>
public sealed class CompletedCollectionData
{
    public int CollectionId;
    public List<int> CollectedCardIds = [];
}

/// <summary>The limits and cool-downs of card trading. Times are UTC milliseconds.</summary>
public sealed class CollectionCardTradeDataRecord
{
    private const long DayMilliseconds = 86_400_000;

    /// <summary>Cards sent on the UTC day <see cref="SentCardCountDay"/>; a later day starts again from none.</summary>
    public int SentCardCount;
    public int DailyCardSendLimit;
    public long NextRequestAvailableUtc;

    /// <summary>As each fetch of the team's chat brings it anew, moving with the clock.</summary>
    [Incidental]
    public long NextCardSendAvailableUtc;

    /// <summary>Days since the Unix epoch; 0 in saves from before the count kept its day.</summary>
    public long SentCardCountDay;

    /// <summary>The cards sent today: the count of an earlier day is spent, also for a player no chat fetch refreshes.</summary>
    public int SentCardsToday => SentCardsOn(Util.GetUtcTimeMilliseconds());

    public int SentCardsOn(long nowMs) => SentCardCountDay == DayOf(nowMs) ? SentCardCount : 0;

    /// <summary>One more card sent now.</summary>
    public void CountSentCard(long nowMs)
    {
        SentCardCount = SentCardCountDay == DayOf(nowMs) ? SentCardCount + 1 : 1;
        SentCardCountDay = DayOf(nowMs);
    }

    /// <summary>The team service's count of today, which overwrites the one kept here.</summary>
    public void SetSentToday(int count, long nowMs) => (SentCardCount, SentCardCountDay) = (count, DayOf(nowMs));

    public static long DayOf(long utcMs) => utcMs / DayMilliseconds;
}

/// <summary>Whether the player is shown adverts, and what they have brought in.</summary>
public sealed class AdModuleDataRecord
{
    public UserAdState State;

    /// <summary>In thousandths of the currency unit.</summary>
    public long TotalAdRevenue;
    public int TotalAdShowCount;
}

/// <summary>The build that last completed a synchronisation.</summary>
public sealed class SyncDataRecord
{
    public int BuildVersion;
}

/// <summary>The player's purchases and the offers they have seen.</summary>
public sealed class MonetizationDataRecord
{
    public List<MonetizationEntryPurchasedRecord> PurchasedRecords = [];
    public List<MonetizationEntrySeenRecord> SeenRecords = [];

    /// <summary>The latest purchases, oldest first. Paid ones stay, so that a second delivery is recognised.</summary>
    public List<IapPackageProcessingRecord> ProcessingRecords = [];

    public long TEMP_RescuePackCooldownEndDateEpochInSecs;

    /// <summary>Raised by purchases and never lowered; the shop filters its packs by it.</summary>
    public int TEMP_PlayerPayerIndex;
    public PaymentMethod LastSelectedPaymentMethod = PaymentMethod.WEB;
    public bool IsWebPurchaseActive;
}

/// <summary>The player's team membership.</summary>
public sealed class TeamsDataRecord
{
    public bool IsActivated;
    public bool IsInTeam;
    public long TeamJoinTimeAsSecs;
    public long HelpRequestAvailableEpochInMS;
    public TeamInfo TeamInfo = new();

    /// <summary>The chat ids of the life requests the player has already been paid for answering.</summary>
    public List<string> CoinEarnedLifeRequests = [];
    public int HelpCountInTeam;
}

/// <summary>The level at which the store-review prompt was last shown.</summary>
public sealed class ReviewDataRecord
{
    public int lastShownLevelIOS;
    public int lastShownLevelAndroid;
}

public sealed class MonetizationCacheRecord
{
    public CachedWaterfallsRecord CachedWaterfalls = new();
}
