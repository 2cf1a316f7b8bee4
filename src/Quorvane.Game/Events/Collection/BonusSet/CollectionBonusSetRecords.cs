using Quorvane.Player;

namespace Quorvane.Events.Collection.BonusSet;

/// <summary>The bonus set's tuning; remote configuration replaces it.</summary>
public sealed class CollectionBonusSetConfigData()
    : GameEventConfigData(
        activationLevel: CollectionConfigData.UnlockLevel,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        states: GameEventStateCount.Unlimited(
            GameEventState.SYNC_WITH_SERVER_FOR_STARTUP,
            GameEventState.SHOW_INTRO,
            GameEventState.SCORABLE,
            GameEventState.GIVE_REWARDS
        ),
        isServerControlled: true,
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    )
{
    /// <summary>The set and language whose translations failed to load, so that the load is not repeated.</summary>
    [Quorvane.Platform.Serialized]
    private string failedTranslationsKey = "";

    internal string FailedTranslationsKey
    {
        get => failedTranslationsKey;
        set => failedTranslationsKey = value;
    }
}

/// <summary>The bonus set's content: nine cards, how often they take a pack's slot, and the set's reward.</summary>
public sealed class BonusSetInstanceConfig
{
    public string Name = "";

    /// <summary>The SS of its cards, which read 2099SSNN.</summary>
    public int Id;
    public List<CardConfig> Cards = [];
    public RewardConfig RewardConfig = new();
    public FavorConfig Favor = new();
    public int IntroPopUpCardId;

    public string NameKey => SetConfig.SetNameKey(CollectionBonusSetEventManager.BONUS_SET_COLLECTION_ID, Id);
    public string TranslatedName => SetConfig.TranslatedOr(NameKey, Name);
    public string SetPrefabName => "collection_set_" + SetConfig.ThreeDigits(Id);

    public string SetRewardHeaderMaterialName =>
        "COMMON_RESOURCES-Peace_Sans Heading SDF Material Set Rewards Set " + SetConfig.ThreeDigits(Id);
}

/// <summary>Percentages from 0 to 100; a maximum below 1 sets none.</summary>
public sealed class FavorConfig
{
    public float SlotProbability;
    public float DuplicateRollProbability;
    public int MaxPerPack;
    public int MaxPerPinata;
}

public sealed class BonusSetRequirementsData : RequirementsData
{
    /// <summary>The albums that this bonus set may run beside.</summary>
    public List<int> CollectionIds = [];

    public override void Clear()
    {
        base.Clear();
        CollectionIds = [];
    }

    public void Fill(BonusSetRequirementsData other)
    {
        base.Fill(other);
        CollectionIds = [.. other.CollectionIds];
    }
}

public sealed class CollectionBonusSetEventData : ServerBasedGameEventData
{
    public BonusSetRequirementsData Requirements = new();
    public BonusSetInstanceConfig? BonusSetInstanceConfig;
    public bool QueuedSetReward;

    public override GameEventConfigData ConfigData =>
        PlayerData.Instance.CacheData.GameEventConfigData.CollectionBonusSet;
}
