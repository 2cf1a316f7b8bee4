using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.VivoZezararu;

public sealed class VivoZezararuConfigData()
    : GameEventConfigData(
        activationLevel: 58,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        checkPlayerExistInLeaderboard: true,
        states:
        [
            new(SYNC_WITH_SERVER_FOR_STARTUP),
            new(SHOW_INTRO),
            new(SCORABLE),
            new(WAIT_FOR_CLAIM),
            new(GIVE_REWARDS),
        ],
        isServerControlled: true,
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    )
{
    /// <summary>The running instance's safes, tools and trades; parsed once from its text and then kept in the save.</summary>
    public VivoZezararuInstanceConfig? InstanceConfig =>
        Modules.GameEventModule?.GetGameEvent<VivoZezararuEventManager>()?.InstanceConfig;

    public VivoZezararuEventData EventData => PlayerData.Instance.ServerData.GameEventData.VivoZezararu;
}

/// <summary>One instance of the event: what its tools are, how toolboxes draw them, its safes and its trades.</summary>
public sealed class VivoZezararuInstanceConfig
{
    public List<ToolConfig> Tools = [];
    public List<ToolboxConfig> Toolboxes = [];
    public List<SafeConfig> Safes = [];
    public RewardConfig FinalRewardConfig = new();
    public float DisfavorFactorForCappedTools;

    /// <summary>Carried and stored as the instance gives it; no rule reads it.</summary>
    public int NearlyCrackedThreshold;

    /// <summary>Carried and stored as the instance gives it; no rule reads it.</summary>
    public float[] BoostFactorsForBadLuck = [];
    public int LevelRewardThreshold;
    public RewardData LevelRewardData = new();
    public List<TradeConfig> Trades = [];
}

public sealed class ToolConfig
{
    public const string GoldSuffix = "_gold";

    /// <summary>The tool's reward code, "tool_1" to "tool_20".</summary>
    public string Id = "";

    /// <summary>Names the tool's art; a gold tool is its plain tool's name and "_gold".</summary>
    public string Name = "";
    public int AmountCap;

    public bool IsGold => Name.EndsWith(GoldSuffix, StringComparison.Ordinal);
}

public sealed class ToolboxConfig
{
    public string InventoryId = "";
    public string Name = "";
    public int ToolAmount;

    /// <summary>One base draw weight per tool, by the tool's place in the instance's list.</summary>
    public float[] ToolWeights = [];
}

public sealed class SafeConfig
{
    /// <summary>Also the name of the safe's art; its last two digits pick its opening clip.</summary>
    public string Id = "";
    public string Name = "";
    public List<RecipeTool> Recipe = [];
    public RewardConfig RewardConfig = new();
    public float[] YseldePositionsY = [];

    /// <summary>Set only for a golden safe, which the shop sells.</summary>
    public string MonetizationItemId = "";
    public string IapPackageId = "";

    /// <summary>Where a golden safe stands in the row; below 0 or past the end, at its end.</summary>
    public int DisplayPosition = -1;

    public bool IsPaid => MonetizationItemId.Length > 0;
}

public sealed class RecipeTool
{
    public string ToolId = "";
    public int NeededAmount;
}

public sealed class TradeConfig
{
    public string Id = "";

    /// <summary>The slot's successive prices; it is sold out after the last.</summary>
    public List<TradeItem> Costs = [];

    /// <summary>What one trade gives; its first reward is the item traded for.</summary>
    public RewardConfig RewardConfig = new();
}

public sealed class TradeItem
{
    /// <summary>A tool id, or "coin", "pb1" to "pb3", "ib1" to "ib5".</summary>
    public string ItemId = "";
    public int Amount;
}

public sealed class VivoZezararuEventData : ServerBasedGameEventData
{
    private const int TutorialShownBit = 1 << 0;
    private const int PaidSafesEverSeenBit = 1 << 1;
    private const int PaidSafeTutorialShownBit = 1 << 2;
    private const int ToolTradeTutorialShownBit = 1 << 3;

    /// <summary>The tools held, by tool id.</summary>
    public CustomInventory Inventory = new();

    /// <summary>The indexes of the cracked safes, in the order they were cracked.</summary>
    public List<int> QueuedSafeRewards = [];

    /// <summary>Per trade slot, how many trades were made there.</summary>
    public List<int> SlotStageIndexes = [];
    public bool QueuedFinalReward;

    /// <summary>Stored as the instance starts it; no rule reads it.</summary>
    public int[] ConsecutiveMissesForBoostNeededTools = [];
    public bool SeenFinishSequence;
    public RequirementsData Requirements = new();
    public VivoZezararuInstanceConfig? VivoZezararuInstanceConfig;
    public PlacementWaterfall? PlacementWaterfall;
    public List<SafeConfig> PaidSafeConfigs = [];
    public int LevelRewardProgress;
    public List<int> PaidSafeClaimableBadgeSeen = [];
    public List<int> TradeClaimableBadgeSeen = [];

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.VivoZezararu;

    public bool TutorialShown
    {
        get => HasFlag(TutorialShownBit);
        set => SetFlag(TutorialShownBit, value);
    }

    public bool PaidSafesEverSeen
    {
        get => HasFlag(PaidSafesEverSeenBit);
        set => SetFlag(PaidSafesEverSeenBit, value);
    }

    public bool PaidSafeTutorialShown
    {
        get => HasFlag(PaidSafeTutorialShownBit);
        set => SetFlag(PaidSafeTutorialShownBit, value);
    }

    public bool ToolTradeTutorialShown
    {
        get => HasFlag(ToolTradeTutorialShownBit);
        set => SetFlag(ToolTradeTutorialShownBit, value);
    }

    private bool HasFlag(int bit) => (StaticData.CustomValue & bit) != 0;

    private void SetFlag(int bit, bool value) =>
        StaticData.CustomValue = value ? StaticData.CustomValue | bit : StaticData.CustomValue & ~bit;

    /// <summary>The content that the backend names for an instance.</summary>
    public sealed class RequirementsData
    {
        public string ContentAssetBundleName = "";
        public string ConfigName = "";
        public List<string> RequiredAssetBundleNames = [];

        public void Fill(RequirementsData other)
        {
            RequiredAssetBundleNames = other.RequiredAssetBundleNames;
            ContentAssetBundleName = other.ContentAssetBundleName;
            ConfigName = other.ConfigName;
        }

        public void Clear()
        {
            ContentAssetBundleName = "";
            ConfigName = "";
            RequiredAssetBundleNames.Clear();
        }
    }
}
