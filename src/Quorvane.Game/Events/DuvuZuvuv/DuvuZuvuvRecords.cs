using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>The tunable values of the co-op heist: the framework's, and the wheel's bad-luck protection.</summary>
public sealed class DuvuZuvuvConfigData()
    : GameEventConfigData(
        activationLevel: 73,
        maxOfflineProgress: -1,
        addUserIdToUserNameInLeaderboard: -1,
        addTeamIdToTeamNameInLeaderboard: -1,
        states:
        [
            new(SYNC_WITH_SERVER_FOR_STARTUP),
            new(JOIN_IN_PROGRESS),
            new(SHOW_TUTORIAL),
            new(SCORABLE),
            new(SYNC_WITH_SERVER_FOR_FINAL_PROGRESS),
            new(SHOW_PROGRESS_SCREEN_FOR_LOSE),
            new(SHOW_PROGRESS_SCREEN_FOR_WIN),
            new(WAIT_FOR_CLAIM),
            new(GIVE_REWARDS),
            new(COMPLETE_EVENT),
        ],
        isServerControlled: true,
        isLastRewardForParticipation: true,
        isScoreMultiplied: true
    )
{
    public WheelSimConfig WheelSimulationConfig = new();

    /// <summary>After how many spins in a row without a prize the wheel stops holding it back.</summary>
    public sealed class WheelSimConfig
    {
        /// <summary>Super-wheel spins without the top multiplier, after which only it can come.</summary>
        public int SuperMaxPityThreshold = 5;

        /// <summary>Normal spins without gold, after which only gold, freebie and super slices can come.</summary>
        public int GoldPityThreshold = 4;

        /// <summary>Normal spins in a row on white, after which white cannot come.</summary>
        public int MaxWhiteStreak = 3;
    }
}

/// <summary>The content containers that the event's screens come from, as the backend names them.</summary>
public sealed class RequirementsData
{
    /// <summary>When set, the container of the event's screens in place of the default one.</summary>
    public string ContentAssetBundleName = "";

    /// <summary>Containers that must be loaded before the event shows its state.</summary>
    public List<string> RequiredAssetBundleNames = [];

    public void Clear()
    {
        ContentAssetBundleName = "";
        RequiredAssetBundleNames = [];
    }

    public void Fill(RequirementsData other)
    {
        ContentAssetBundleName = other.ContentAssetBundleName ?? "";
        RequiredAssetBundleNames = other.RequiredAssetBundleNames ?? [];
    }
}

/// <summary>
/// The saved state of one round: the partner matchings, the ladders from the enrolment, the invitations sent and seen,
/// the wheel's bad-luck counters per bet, and the tutorial stage. <see cref="GameEventData.LocalProgress"/> holds the
/// player's collectables.
/// </summary>
public sealed class DuvuZuvuvEventData : ServerBasedGameEventData
{
    /// <summary>Bets and the three counters are indexed by the bet's position; one spare place is never used.</summary>
    public const int CounterLength = 5;

    public List<MatchingC> Matchings = new(DuvuZuvuvEventManager.MAX_MATCHINGS);
    public RewardLadderConfig? WeaponUpgradeRewards;
    public RewardConfig? FinalRewardConfig;
    public List<string> SentInvites = [];
    public RequirementsData Requirements = new();
    public bool HasQueuedFinalRewards;
    public bool SpecialIntroShown;
    public List<string> SeenReceivedInvites = [];
    public int[] ConsecutiveNonGoldSpins = new int[CounterLength];
    public int[] ConsecutiveNoSuperMaxSpins = new int[CounterLength];
    public int[] ConsecutiveWhiteSliceSpins = new int[CounterLength];
    public bool HasActiveTeamEventInvite;

    /// <summary>
    /// Two low digits: the base tutorial's step (0 to 10); +100 once the freebie wheel was explained, +1000 once the
    /// super wheel was. Readers outside the hub compare the whole value.
    /// </summary>
    public int TutorialStage
    {
        get => StaticData.CustomValue;
        set => StaticData.CustomValue = value;
    }

    public override GameEventConfigData ConfigData => PlayerData.Instance.CacheData.GameEventConfigData.DuvuZuvuv;

    /// <summary>One partner: who, the colour of their gun, their board and both players' scores in it.</summary>
    public sealed class MatchingC
    {
        public string PartnerUserId = "";
        public string LeaderboardId = "";
        public int ColorIndex;
        public string PartnerName = "";
        public int PartnerAvatarId;
        public int PartnerProfileNameId;

        /// <summary>The player's score here, with the spins that the backend has not confirmed yet.</summary>
        public int PlayerScoreLocal;

        /// <summary>The player's score as the backend last confirmed it.</summary>
        public int PlayerScore;
        public int LastSeenPlayerScore;
        public int PartnerScore;
        public int LastSeenPartnerScore;

        /// <summary>-1 until the hub has shown this partner once.</summary>
        public int LastSeenWeaponLevel = -1;

        /// <summary>The number of weapon thresholds that the shared score has reached.</summary>
        public int CurrentWeaponLevel;
        public DuvuZuvuvEventManager.WheelType ActiveWheelType = DuvuZuvuvEventManager.WheelType.NORMAL;

        /// <summary>The bet of the last paid spin, at which the free spins it earned are paid.</summary>
        public int LastUsedMultiplier = 1;

        /// <summary>The super multiplier that a freebie spin carries on.</summary>
        public int LastSuperMultiplier = 1;
        public int LastHitSliceIndex;
        public bool IsFireAnimationSeen;

        /// <summary>The shared score, which every threshold is measured against.</summary>
        public int GetTotalScore() => PlayerScoreLocal + PartnerScore;
    }
}
