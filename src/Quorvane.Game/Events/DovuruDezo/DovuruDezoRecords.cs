using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DovuruDezo;

/// <summary>Why a paint did nothing.</summary>
public enum PaintFailReason : byte
{
    NONE = 0,
    NOT_ENOUGH_PAINT = 1,
    NOT_SCORABLE = 2,
    ALREADY_ALL_PAINTED = 3,
}

public sealed class DovuruDezoConfigData()
    : GameEventConfigData(
        activationLevel: 52,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        checkPlayerExistInLeaderboard: true,
        states:
        [
            new(SYNC_WITH_SERVER_FOR_STARTUP),
            new(SCORABLE_SUB_SHOW_INTRO, countPerEventTime: SubStageCount),
            new(SCORABLE_SUB_SCORABLE, countPerEventTime: SubStageCount),
            new(SCORABLE_SUB_COMPLETE_SUB_EVENT, countPerEventTime: SubStageCount),
            new(WAIT_FOR_CLAIM),
            new(GIVE_REWARDS),
        ],
        isServerControlled: true,
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    )
{
    /// <summary>The basic poster, then the deluxe one.</summary>
    public const int SubStageCount = 2;
}

public sealed class DovuruDezoEventData : ServerBasedGameEventData
{
    /// <summary>Kept in the save as it always was; the event works from <see cref="GameEventData.Rewards"/>.</summary>
    public List<RewardConfig> RewardLadder = [];

    /// <summary>Brushes held and not yet spent.</summary>
    public int AvailableCollectableCount;

    /// <summary>Brushes won through rewards that wait, until the player is back home, to join the held ones.</summary>
    public int ExternalCollectableCount;

    public RequirementsData Requirements = new();

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.DovuruDezo;

    /// <summary>The poster of the running event, as the backend names it.</summary>
    public sealed class RequirementsData
    {
        public int PosterId;
        public string PosterContainerName = "";

        /// <summary>The banner index of each banner slot: slot s pays element s.</summary>
        public List<int> RewardBannerIndexes = [];

        /// <summary>Containers that must be loaded before the event shows.</summary>
        public List<string> RequiredAssetBundleNames = [];

        /// <summary>Stored as the backend sends them; nothing reads them yet.</summary>
        public List<int> RequiredEventIds = [];

        public void Fill(RequirementsData other)
        {
            PosterId = other.PosterId;
            PosterContainerName = other.PosterContainerName;
            RewardBannerIndexes = other.RewardBannerIndexes;
            RequiredAssetBundleNames = other.RequiredAssetBundleNames;
            RequiredEventIds = other.RequiredEventIds;
        }

        public void Clear()
        {
            PosterId = 0;
            PosterContainerName = "";
            RewardBannerIndexes = [];
            RequiredAssetBundleNames = [];
            RequiredEventIds = [];
        }
    }
}
