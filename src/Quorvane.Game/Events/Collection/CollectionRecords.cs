using Quorvane.Player;

namespace Quorvane.Events.Collection;

/// <summary>The collection's tuning; remote configuration replaces it.</summary>
public sealed class CollectionConfigData()
    : GameEventConfigData(
        activationLevel: CollectionConfigData.UnlockLevel,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        checkPlayerExistInLeaderboard: true,
        states: GameEventStateCount.Unlimited(
            GameEventState.SYNC_WITH_SERVER_FOR_STARTUP,
            GameEventState.SCORABLE_SUB_SHOW_INTRO,
            GameEventState.SCORABLE_SUB_SCORABLE,
            GameEventState.SCORABLE_SUB_COMPLETE_SUB_EVENT,
            GameEventState.GIVE_REWARDS
        ),
        isServerControlled: true,
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    )
{
    public const int UnlockLevel = 61;

    /// <summary>Display order: the first is shown first.</summary>
    public static readonly CardRarity[] CardRarityVisualOrders =
    [
        CardRarity.STAR_5_GOLDEN,
        CardRarity.STAR_4_GOLDEN,
        CardRarity.STAR_5,
        CardRarity.STAR_4,
        CardRarity.STAR_3,
        CardRarity.STAR_2,
        CardRarity.STAR_1,
    ];

    private static readonly int[] DefaultStars = [1, 2, 3, 4, 5, 5, 4];

    /// <summary>Stars per rarity, indexed by the rarity's number.</summary>
    public int[] CardRarityToStarMap = [.. DefaultStars];
    public int DailyCardSendLimit = 3;

    public static int DefaultStarsOf(CardRarity rarity) => DefaultStars[(int)rarity];

    public int StarsOf(CardRarity rarity) =>
        (int)rarity < CardRarityToStarMap.Length ? CardRarityToStarMap[(int)rarity] : DefaultStarsOf(rarity);

    /// <summary>The season's album, read from its content the first time it is asked for.</summary>
    public CollectionInstanceConfig? CollectionInstance => CollectionEventManager.Instance?.CollectionInstance;
}

/// <summary>The collection's save record: the season's content and the current turn.</summary>
public sealed class CollectionEventData : ServerBasedGameEventData
{
    public SubEventDataRecord SubEventData = new();

    /// <summary>The older form of <see cref="QueuedCollectionRewardsIndices"/>, which no save uses any more.</summary>
    public bool[] QueuedCollectionRewards = [false, false];

    /// <summary>The turns whose final reward has been queued.</summary>
    public List<int> QueuedCollectionRewardsIndices = [];
    public RequirementsData Requirements = new();

    // Card sending keeps its counts in the player's card-trade record; these stay for the save's shape.
    public int SentCardCount;
    public int DailyCardSendLimit;
    public long NextRequestAvailableUtc;
    public long NextCardSendAvailableUtc;

    /// <summary>The season's content as it was loaded, saved with the record.</summary>
    public CollectionInstanceConfig? CollectionInstanceConfig;

    /// <summary>The app version at which the backend named content that this build lacks; 0 for none.</summary>
    public int InvalidContainerAppVersion;

    /// <summary>Kept in the static data, so that it outlives seasons.</summary>
    public bool TutorialShown
    {
        get => StaticData.CustomValue == 1;
        set => StaticData.CustomValue = value ? 1 : 0;
    }

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.Collection;
}

/// <summary>One turn of a season: its cards, what has been seen, and the stars carried into it.</summary>
public sealed class SubEventDataRecord
{
    public List<int> QueuedRewardsSetIndices = [];
    public List<int> SeenCardsInCollection = [];

    /// <summary>Every card received, once per copy.</summary>
    public List<int> SeenCardsInPackOpenings = [];

    /// <summary>Filled only by the migration of older saves.</summary>
    public List<int> SimulatedCards = [];
    public int ConsecutiveNoNewSixCardPackCount;
    public int CarryOverSparkCount;
    public CustomInventoryInt Inventory = new();
}

/// <summary>The containers that a season needs, as its backend round names them.</summary>
public class RequirementsData
{
    public string ContentAssetBundleName = "";
    public List<string> RequiredAssetBundleNames = [];

    public virtual void Clear()
    {
        ContentAssetBundleName = "";
        RequiredAssetBundleNames = [];
    }

    public void Fill(RequirementsData other)
    {
        ContentAssetBundleName = other.ContentAssetBundleName;
        RequiredAssetBundleNames = [.. other.RequiredAssetBundleNames];
    }
}
