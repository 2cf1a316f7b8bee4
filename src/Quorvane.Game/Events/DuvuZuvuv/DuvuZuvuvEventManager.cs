using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.Teams;
using Quorvane.UI;
using static Quorvane.Events.DuvuZuvuv.DuvuZuvuvEventData;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.DuvuZuvuv;

/// <summary>
/// The co-op heist: up to four partners, each a matching with a board of its own and a shared score. Won levels pay
/// collectables, which buy spins of the wheel for one partner; every weapon threshold the shared score crosses
/// upgrades that partner's gun and pays its stage, and four guns at the last threshold win the grand prize.
/// </summary>
[GameEvent(GameEventType.DUVU_ZUVUV)]
public sealed partial class DuvuZuvuvEventManager()
    : VudazazEerverBasedGameEvent<DuvuZuvuvEventData, DuvuZuvuvConfigData>("DuvuZuvuv", GameEventType.DUVU_ZUVUV),
        IEventKeptContainers,
        ITeamEventInvites
{
    public const int MAX_MATCHINGS = 4;
    public const int MAX_WEAPON_VISUAL_LEVEL = 3;
    public const int FINAL_WEAPON_LEVEL = 4;
    public const int REWARD_SLOT_WEAPON_UPGRADE_START = 0;
    public const int REWARD_SLOT_WEAPON_UPGRADE_END = 39;
    public const int REWARD_SLOT_WEAPON_UPGRADE_MERGED = 40;
    public const int REWARD_SLOT_GRAND_PRIZE = 50;
    public const int REWARD_SLOT_BADGE_REWARDS_START = 100;
    public const int REWARD_SLOT_BADGE_REWARDS_END = 200;
    public const string PlacementID = "PLACEMENT_DUVU_ZUVUV";

    /// <summary>A new round's collectables, and the one more for a player who has not finished the tutorial.</summary>
    public const int StartCollectables = 10;
    private const int TutorialStartBonusUpToStage = 7;

    /// <summary>Weapon-upgrade slots of one matching: matching × 10 + the level before the upgrade.</summary>
    public const int SlotsPerMatching = 10;

    private const int Priority = 950;

    public int TeamEventInviteMessageThreshold { get; set; } = 10;
    public List<Invitation> ReceivedInvitations = [];
    public List<Suggestion> Suggestions = [];
    public List<string> AvailableFriends = [];
    public List<string> UnavailableFriends = [];
    public Action<string>? OnAcceptingInvite;
    public Action<string, AcceptInviteResult>? OnInviteAcceptResult;
    public Action<int, MatchingC>? OnMatchingAdded;
    public Action? OnInviteDataLoaded;

    /// <summary>The collectables that the home icon showed last; fewer than held makes it play its collect.</summary>
    public int LastIconProgress;

    /// <summary>Whether the backend has told of the invitations and friends since the event last started.</summary>
    public bool HasInviteData { get; private set; }
    private bool forceIncludeSuggestions;

    public override string LOG_NAME => "coop-heist";
    public override bool IsVisible => StateIsBetween(SCORABLE, WAIT_FOR_CLAIM);

    /// <summary>A round without a weapon ladder cannot score: its spins would pay nothing.</summary>
    public override bool IsScorable => State == SCORABLE && Stages.Count > 0;
    public override bool ManualComplete => true;
    public override int PreLevelRewardPriority => Priority;
    public override bool CanCollectExternalCollectable => IsScorable && !IsEventTimeEnded;

    /// <summary>The event's content container, as the backend names it, or the type's name.</summary>
    public override string AssetBundleName =>
        EventData.Requirements.ContentAssetBundleName is { Length: > 0 } name ? name : base.AssetBundleName;

    /// <summary>BUSY while a required container loads; see <see cref="RequirementsState"/>.</summary>
    public override GameEventState State => RequirementsState() ?? base.State;

    public override List<RewardConfig> Rewards => EventData.WeaponUpgradeRewards?.Stages ?? [];

    public bool AreMatchingsFull => EventData.Matchings.Count >= MAX_MATCHINGS;

    /// <summary>The weapon ladder, or none when the enrolment brought none the rules can use.</summary>
    private List<RewardConfig> Stages => EventData.WeaponUpgradeRewards?.Stages is { Count: > 0 } stages ? stages : [];

    private static PlayerData Player => PlayerData.Instance;

    public override Assets.AssetContainer? GetAssetContainer() => Modules.AssetModule?.GetContainer(AssetBundleName);

    public override bool ShouldShowCollectableBubble() => IsScorable;

    public override bool ShouldShowPreLevelReward() => IsScorable && !IsEventTimeEnded;

    public override bool CanCollectReward(string code) =>
        code == RewardData.DUVU_ZUVUV_COLLECTIBLE && CanCollectExternalCollectable;

    /// <summary>Every "ch_collectable", from whatever source, ends up here.</summary>
    public override void EarnReward(RewardData reward)
    {
        if (reward.Reward == RewardData.DUVU_ZUVUV_COLLECTIBLE && int.TryParse(reward.Value, out var amount))
            EarnDuvuZuvuvCollectible(amount);
    }

    public void EarnDuvuZuvuvCollectible(int amount) => EventData.LocalProgress += Math.Max(0, amount);

    /// <summary>The content that the saved requirements name stays on the disk while the round needs it.</summary>
    public bool RequiresContainer(string containerName) =>
        EventData.State > TRY_TO_ACTIVATE
        && (
            EventData.Requirements.ContentAssetBundleName == containerName
            || EventData.Requirements.RequiredAssetBundleNames.Contains(containerName)
        );

    public int GetMatchingIndex(MatchingC matching) => EventData.Matchings.IndexOf(matching);

    /// <summary>Past its last threshold, or any matching once the event no longer scores.</summary>
    public bool IsMatchingCompleted(int matchingIndex) =>
        !IsScorable
        || (
            Stages is [.., var last]
            && matchingIndex >= 0
            && matchingIndex < EventData.Matchings.Count
            && EventData.Matchings[matchingIndex].GetTotalScore() >= last.ID
        );

    public override int GetLevelWinScore(bool cached)
    {
        var score = ConfigData.IsScoreMultiplied ? Main.GetLevelScoreMultiplier(cached) : 1;
        return SuperTokenManager.IsActive() ? score * SuperTokenManager.GetActiveMultiplierAmount() : score;
    }

    /// <summary>A started round that the player already played (won early, say) does not give its collectables again.</summary>
    protected override void StartEvent()
    {
        if (EventData.EventIdNext == EventData.StaticData.LastStartedEventId)
            return;
        EventData.LocalProgress = StartCollectables + (EventData.TutorialStage <= TutorialStartBonusUpToStage ? 1 : 0);
        base.StartEvent();
    }

    protected override void OnLevelWin(int level)
    {
        SubmitProgress(GetLevelWinScore(cached: true));
        forceIncludeSuggestions = true;
    }

    /// <summary>While the grand prize waits to be claimed, the timers and the ending flow stand still.</summary>
    protected override void OnStateUpdated()
    {
        if (EventData.State != WAIT_FOR_CLAIM)
            base.OnStateUpdated();
    }

    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        if (oldState == SCORABLE)
            TeamChat.CleanUpAllEventInvites();
    }

    protected override void OnTeamDataUpdated(EventTypes.TEAM_DATA_UPDATED update)
    {
        base.OnTeamDataUpdated(update);
        EventData.HasActiveTeamEventInvite = false;
        forceIncludeSuggestions = true;
    }

    protected override void Deactivated()
    {
        ReceivedInvitations.Clear();
        Suggestions.Clear();
        AvailableFriends.Clear();
        UnavailableFriends.Clear();
        LastIconProgress = 0;
        HasInviteData = false;
        (OnAcceptingInvite, OnInviteAcceptResult, OnMatchingAdded, OnInviteDataLoaded) = (null, null, null, null);
        forceIncludeSuggestions = true;
        completionAttempts = 0;
        base.Deactivated();
    }

    /// <summary>
    /// A round that is over keeps its state from the claim on, so that the hub's steps and the last submission can
    /// finish it; everything before the claim ends as the framework's events do.
    /// </summary>
    protected override (GameEventState Next, bool IsComplete) EndingStepFrom(GameEventState state) =>
        state switch
        {
            SHOW_PROGRESS_SCREEN_FOR_LOSE or (>= SHOW_PROGRESS_SCREEN_FOR_WIN and <= COMPLETE_EVENT) => (state, false),
            _ => base.EndingStepFrom(state),
        };

    public bool TryAddMatching(string userId, int colorIndex, List<ProfileModule.KVP>? fields, string leaderboardId)
    {
        var matchings = EventData.Matchings;
        if (AreMatchingsFull || userId.Length == 0 || matchings.Exists(m => m.PartnerUserId == userId))
            return false;
        var matching = new MatchingC
        {
            PartnerUserId = userId,
            ColorIndex = colorIndex,
            LeaderboardId = leaderboardId,
        };
        matchings.Add(matching);
        if (fields is not null)
            SetMatchingProfileFields(matching, fields);
        ForgetCandidate(userId);
        TeamChat.RemoveFromChatHistoryCached(TeamInviteMessageId(userId));
        if (AreMatchingsFull)
        {
            TeamChat.CleanUpAllEventInvites();
            MaybeSetHasActiveTeamEventInvite(false);
        }
        return true;
    }

    /// <summary>Adds the backend's matchings that the device does not know, with the board at the same place.</summary>
    public void SyncMatchings(Matching[]? backendMatchings, string[]? leaderboardIds)
    {
        if (backendMatchings is null)
            return;
        for (var i = 0; i < backendMatchings.Length; i++)
        {
            // A matching without its board could never score; the next answer may bring it whole.
            if (leaderboardIds is null || i >= leaderboardIds.Length || leaderboardIds[i] is not { Length: > 0 } board)
            {
                LogWarning($"The matching of {backendMatchings[i]?.user_id} comes without a leaderboard.");
                continue;
            }
            if (backendMatchings[i] is { user_id: { Length: > 0 } id } entry)
                TryAddMatching(id, entry.color_index, null, board);
        }
    }

    public void SetMatchingProfileFields(MatchingC matching, List<ProfileModule.KVP> fields)
    {
        var name = ProfileModule.GetCustomListFieldString(fields, "b_name", false);
        matching.PartnerName = name is { Length: > 0 } ? name : ConfigData.DefaultPlayerNameInLeaderboard;
        matching.PartnerAvatarId = ProfileModule.GetCustomListFieldInt(fields, "avatar_index_v3", false);
        matching.PartnerProfileNameId = ProfileModule.GetCustomListFieldInt(fields, "profile_name_id_v2", false);
    }

    /// <summary>Adds a spin's score to the player's part of a matching and pays what it crossed.</summary>
    public void SubmitScore(MatchingC matching, int score)
    {
        var before = matching.GetTotalScore();
        matching.PlayerScoreLocal += score;
        OnMatchingScoreUpdated(matching, before);
    }

    /// <summary>
    /// Upgrades the weapon once for every threshold that the shared score has crossed since <paramref name="scoreBefore"/>,
    /// each paying its stage in its own slot; four completed matchings win the round at once.
    /// </summary>
    public void OnMatchingScoreUpdated(MatchingC matching, int scoreBefore)
    {
        var index = GetMatchingIndex(matching);
        var stages = Stages;
        if (index < 0 || stages.Count == 0)
        {
            if (stages.Count == 0)
                LogError("The weapon ladder is missing: the round cannot score.");
            return;
        }
        var total = matching.GetTotalScore();
        var upgraded = false;
        for (var i = 0; i < stages.Count; i++)
        {
            var threshold = stages[i].ID;
            if (scoreBefore >= threshold || threshold > total || i < matching.CurrentWeaponLevel)
                continue;
            var levelBefore = matching.CurrentWeaponLevel;
            matching.CurrentWeaponLevel = i + 1;
            if (GetWeaponUpgradeRewards(i) is { } rewards)
                QueueRewardsOnce(
                    $"weapon:{index}:{i}",
                    RewardData.GetClonedRewardDataList(rewards),
                    isSilent: false,
                    GetWeaponUpgradeRewardSlot(index, levelBefore)
                );
            DuvuZuvuvMissionReports.WeaponUpgraded();
            upgraded = true;
        }
        if (upgraded && IsRoundWon())
        {
            QueueFinalRewards();
            ProgressState(SCORABLE, SHOW_PROGRESS_SCREEN_FOR_WIN);
        }
    }

    /// <summary>Queues the grand prize once, and only for four matchings at the last threshold.</summary>
    protected override void QueueFinalRewards()
    {
        if (EventData.HasQueuedFinalRewards || !IsRoundWon() || EventData.FinalRewardConfig is not { } prize)
            return;
        var rewards = RewardData.GetClonedRewardDataList(prize.Rewards);
        var badgeIndex = rewards.FindLastIndex(reward =>
            ProfileManager.TryGetProfileBadgeInventoryId(reward.Reward, out _)
        );
        RewardData? badge = null;
        if (badgeIndex >= 0)
        {
            badge = rewards[badgeIndex];
            rewards.RemoveAt(badgeIndex);
        }
        if (rewards.Count > 0)
            QueueRewardsOnce(FinalClaim, rewards, isSilent: false, REWARD_SLOT_GRAND_PRIZE);
        if (badge is not null)
            QueueBadgeReward(badge);
        EventData.HasQueuedFinalRewards = true;
    }

    /// <summary>Queues a profile badge in the first free badge slot; the last slot takes any overflow.</summary>
    public int QueueBadgeReward(RewardData reward)
    {
        var slot = REWARD_SLOT_BADGE_REWARDS_START;
        while (slot < REWARD_SLOT_BADGE_REWARDS_END && TryGetQueuedRewardAt(slot, out _))
            slot++;
        QueueReward(reward, isSilent: false, slot);
        return slot;
    }

    /// <summary>The inbox's score for a matching: only a real matching, a positive score, while the round scores.</summary>
    public bool TrySubmitScoreCommand(int matchingIndex, int score)
    {
        if (!IsScorable || score <= 0 || matchingIndex < 0 || matchingIndex >= EventData.Matchings.Count)
            return false;
        SubmitScore(EventData.Matchings[matchingIndex], score);
        return true;
    }

    /// <summary>Replaces the content requirements, unless they name a container that the manifest lacks.</summary>
    public bool TrySetContent(RequirementsData requirements)
    {
        if (FindUnknownContainer(requirements) is { } unknown)
        {
            LogError($"The content {unknown} is unknown; the requirements stay as they were.");
            return false;
        }
        EventData.Requirements.Fill(requirements);
        return true;
    }

    /// <summary>The hub has something to show after the round: the grand prize, or upgrades it has not shown.</summary>
    public bool HasSomethingToShowInHub() =>
        TryGetQueuedRewardAt(REWARD_SLOT_GRAND_PRIZE, out _)
        || Enumerable
            .Range(0, EventData.Matchings.Count)
            .Any(i => HasQueuedWeaponUpgradeRewardEntries(i, RewardState.NONE));

    /// <summary>Only while scorable: the team manager sets it before it posts a team invite.</summary>
    public void MaybeSetHasActiveTeamEventInvite(bool hasInvite)
    {
        if (IsScorable)
            EventData.HasActiveTeamEventInvite = hasInvite;
    }

    /// <summary>The team chat's cell of an invitation to this event.</summary>
    public Engine.Template? GetTeamsChatEventInvitePrefab() => FindTemplate("Teams_Chat_EventInvite");

    public bool TakesTeamInvites => IsScorable && !AreMatchingsFull;

    public Engine.Template? TeamInviteCellTemplate => GetTeamsChatEventInvitePrefab();

    public string OwnTeamInviteMessageId => TeamInviteMessageId(Player.UserId);

    public bool HasActiveTeamEventInvite => EventData.HasActiveTeamEventInvite;

    public bool IsPartner(string userId) => EventData.Matchings.Exists(matching => matching.PartnerUserId == userId);

    /// <summary>Called by the pop-ups that open over the hub, which then waits.</summary>
    public void OnPopUpOpenedOnTopDuvuZuvuvPopUp() => Hub?.OnPopUpOpenedOnTop();

    public void OnPopUpClosedOnTopDuvuZuvuvPopUp() => Hub?.OnPopUpClosedOnTop();

    /// <summary>The id of the team chat message by which the partner invited this player's team.</summary>
    public string TeamInviteMessageId(string userId) => $"{EventData.EventIdCurrent}:{userId}";

    private static ChatHistoryData TeamChat => Player.CacheData.TeamsData.ChatHistoryData;

    private static DuvuZuvuvPopUp? Hub => PopUpManager.Instance?.ActivePopUps.OfType<DuvuZuvuvPopUp>().FirstOrDefault();

    private bool IsRoundWon() =>
        Stages is [.., var last]
        && EventData.Matchings.Count == MAX_MATCHINGS
        && EventData.Matchings.TrueForAll(matching => matching.GetTotalScore() >= last.ID);

    private void ForgetCandidate(string userId)
    {
        ReceivedInvitations.RemoveAll(invitation => invitation.user_id == userId);
        Suggestions.RemoveAll(suggestion => suggestion.user_id == userId);
        AvailableFriends.Remove(userId);
        UnavailableFriends.Remove(userId);
    }

    /// <summary>
    /// BUSY while a required container that the manifest has is still loading, whose loading is asked for here. One
    /// that the manifest lacks or that failed does not hold the round: requirements are checked where they enter, and
    /// the end checks look past this, so a round always ends.
    /// </summary>
    private GameEventState? RequirementsState()
    {
        if (IsReadingStoredState || Modules.AssetModule is not { } assets)
            return null;
        foreach (var name in EventData.Requirements.RequiredAssetBundleNames)
        {
            if (assets.GetContainer(name) is not { HasFailed: false } container || container.IsLoaded())
                continue;
            container.SetDesiredStatusToLoaded();
            return BUSY;
        }
        return null;
    }
}
