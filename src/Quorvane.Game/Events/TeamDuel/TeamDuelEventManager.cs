using Quorvane.Engine;
using Quorvane.Events.Missions;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.Utilities;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// The team duel: four teams meet in three rounds. Members win levels to earn pushes, push them into their team's
/// round board, and send multipliers to teammates and chains to opponents; won and tied matches give standing points.
/// The whole tournament comes in the custom payload of the current sub-event, and each round is one sub-event.
/// </summary>
[GameEvent(GameEventType.TEAM_DUEL)]
public sealed partial class TeamDuelEventManager()
    : VudazazEerverBasedGameEvent<TeamDuelEventData, TeamDuelConfigData>("TeamDuel", GameEventType.TEAM_DUEL),
        ITaskStationTaskSource,
        IEventOfferValidity,
        IEventPrevSessionPurchases
{
    public const string PlacementId = Placements.PLACEMENT_TEAM_DUEL;
    public const string BonusOfferContainerName = "TEAM_BONUS_OFFER";
    public const string BOOSTER_CHEST_NAME = "GiftBox_TeamDuel";

    public const int BOOSTER_REWARD_SLOT = 99;
    public const int MERGED_LADDER_REWARD_SLOT = 100;
    public const int LADDER_REWARD_SLOT_START = 101;
    public const int LADDER_REWARD_SLOT_END = 199;
    public const int ROUND_REWARD_SLOT = 200;
    public const int TOURNAMENT_REWARD_SLOT = 201;
    public const int MERGED_ROUND_TOURNAMENT_REWARD_SLOT = 205;
    public const int BONUS_OFFER_REWARD_SLOT_START = 300;
    public const int BONUS_OFFER_REWARD_SLOT_END = 305;
    public const int BONUS_OFFER_GIFT_CLAIM_SLOT = 306;
    public const int BONUS_OFFER_REWARD_PACK_AND_TOOLBOX_SLOT = 307;

    public const int MULTIPLIER_TOTAL_AMOUNT = 10;
    public const int MULTIPLIER_PER_PERSON = 5;
    public const int CHAIN_TOTAL_AMOUNT = 1;
    public const int CHAIN_PER_PERSON = 1;
    public const int SINGLE_HIT_COUNT = 1;
    public const int ROUND_WIN_SCORE = 10;
    public const int ROUND_TIE_SCORE = 5;
    public const int START_COLLECTABLE_AMOUNT = 10;
    public const int MAX_CHAIN_AMOUNT = 10;
    public const int MAX_BOOSTER_TARGET_OPTION_COUNT = 3;

    public const string ScoreCurrentStat = "s_team_duel_score_current";
    public const string ScoreTotalStat = "s_team_duel_score_total";

    /// <summary>Points of one push, drawn at random; twice as many while a multiplier is held.</summary>
    public static readonly int[] MULTIPLIERS = [5, 10, 25];
    public static readonly int[] BOOSTED_MULTIPLIERS = [10, 20, 50];

    private const int DuelBannerPriority = 1;
    private const int DuelPreLevelRewardPriority = 860;
    private const long MillisecondsPerSecond = 1000;

    private bool boosterLoopStarted;
    private GameEventSchedule roundSchedule;

    public override string LOG_NAME => "team-duel";
    public override int BannerPriority => DuelBannerPriority;
    public override int PreLevelRewardPriority => DuelPreLevelRewardPriority;
    public override string CollectableType => RewardData.TEAM_DUEL_COLLECTABLE;

    /// <summary>Set while the final read of a round or of the tournament is in: no current sub-event is asked then.</summary>
    public bool HasFinalLeaderboard { get; set; }

    /// <summary>
    /// The final read of the boards tells the round's result, and once it is in the duel asks for the round no more: a
    /// look at the round whose answer was lost beside that read is not waited for.
    /// </summary>
    protected override bool HasFinalStateOtherwise => HasFinalLeaderboard;

    /// <summary>Set by the arena while its push button is held.</summary>
    public bool IsHoldingPushButton { get; set; }

    public TournamentDataRecord Tournament => EventData.TournamentData;

    public TeamStatus Status => Tournament.TeamStatus;

    public override bool IsScorable => State == SCORABLE_SUB_SCORABLE && Status == TeamStatus.TEAM_IN_BATTLE;

    public override bool CanCollectExternalCollectable =>
        StateIsBetween(SCORABLE_SUB_SCORABLE, SCORABLE_SUB_COMPLETE_SUB_EVENT) && Status == TeamStatus.TEAM_IN_BATTLE;

    /// <summary>The round's rank rewards; taken from the configuration while the tournament has none of its own.</summary>
    public List<RewardConfig> LeaderboardRewards
    {
        get
        {
            if (EventData.LeaderboardRewards.Count == 0)
                EventData.LeaderboardRewards = ConfigData.LeaderboardRewards ?? [];
            return EventData.LeaderboardRewards;
        }
    }

    public bool IsSubEventTimeEnded => Device.Clock.UtcNow > SubEventSchedule.EndDate;

    /// <summary>The round's window, rebuilt whenever the round's end moves.</summary>
    public override GameEventSchedule SubEventSchedule
    {
        get
        {
            var (start, end) = (EventData.SubEventStartTimeCurrent, EventData.SubEventEndTimeCurrent);
            if (end == 0 || (roundSchedule != default && roundSchedule.EndDate == DateOfMs(end)))
                return roundSchedule;
            return roundSchedule = new(DateOfMs(start), DateOfMs(end));
        }
    }

    public override Task Start()
    {
        if (!boosterLoopStarted && ConfigDataCommon.IsEnabled)
        {
            boosterLoopStarted = true;
            SendBuffDebuffInterval().Forget();
        }
        InformPurchasedOfferInterval().Forget();
        HasFinalLeaderboard = false;
        if (EventData.State == SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS)
            EventData.SubEventState = SubEventStates.NONE;
        if (HasQueuedBonusOfferRewards())
            Modules.AssetModule?.GetContainer(BonusOfferContainerName)?.Load();
        return base.Start();
    }

    public override void Shutdown()
    {
        boosterLoopStarted = informIntervalRunning = false;
        base.Shutdown();
    }

    public override int GetLevelWinScore(bool cached) =>
        (ConfigData.IsScoreMultiplied ? Main.GetLevelScoreMultiplier(cached) : 1)
        * (SuperTokenManager.IsActive() ? SuperTokenManager.GetActiveMultiplierAmount() : 1);

    /// <summary>Joining follows the payload, never a win: a win only earns pushes while the round scores.</summary>
    public override void OnLevelWinInternal(int level)
    {
        MaybeEndOrActivate();
        if (IsScorable && !IsEventTimeEnded && !IsSubEventTimeEnded)
            OnLevelWin(level);
    }

    protected override void OnLevelWin(int level) => EventData.Collectables += GetLevelWinScore(cached: true);

    /// <summary>Pushes earned outside the duel; once the round stops scoring they are kept for the next one too.</summary>
    public void EarnTeamDuelCollectable(int amount)
    {
        EventData.Collectables += amount;
        if (State > SCORABLE_SUB_SCORABLE)
            EventData.CarryOverCollectables += amount;
    }

    public override bool CanCollectReward(string code) =>
        code == RewardData.TEAM_DUEL_MULTIPLIER_BONUS_OFFER ? CanGiftTeamDuelMultiplier : CanCollectExternalCollectable;

    public override void EarnReward(RewardData reward)
    {
        if (reward.Reward == RewardData.TEAM_DUEL_COLLECTABLE)
            EarnTeamDuelCollectable(reward.GetValueAmount());
    }

    public override bool ShouldShowCollectableBubble() => IsScorable;

    public override bool ShouldShowPreLevelReward() => IsScorable && !IsEventTimeEnded;

    /// <summary>The duel's banner stands beside the two teams of a match of this round.</summary>
    public override Template? TryGetTeamBanner(string teamId, UIGameEventTeamBanner.TargetLocation targetLocation)
    {
        if (State != SCORABLE_SUB_SCORABLE || !Tournament.IsInTournament || EventData.RoundData.Round < 0)
            return null;
        return CurrentRoundMatches().Any(match => match.Holds(teamId))
            ? base.TryGetTeamBanner(teamId, targetLocation)
            : null;
    }

    protected override void OnTeamDataUpdated(EventTypes.TEAM_DATA_UPDATED update)
    {
        base.OnTeamDataUpdated(update);
        ResetTimerExternal(-1);
    }

    /// <summary>The player changed team: the tournament is the new team's from the next payload on.</summary>
    public void ResetTeamData()
    {
        var data = EventData;
        data.TournamentData.TeamStatus = TeamStatus.NO_TEAM;
        data.LocalProgress = data.ScoreCurrent = data.ScoreLastSubmitted = 0;
        data.LastIconCollectables = data.Collectables = data.CarryOverCollectables = 0;
        data.PendingBuffCount = data.PendingDebuffCount = 0;
        data.PendingSubmission = null;
        data.ChainUIState = data.IsPlayerContributedAnyRound = data.IsTeamChanged = false;
        data.RoundData = new();
        data.Schedule = [];
        data.BuffDebuffRequests = [];
        data.PlayerTeam = new();
        ResetTimerExternal(-1);
    }

    /// <summary>The matches of the round being played; none outside a round.</summary>
    public List<MatchRecord> CurrentRoundMatches() => MatchesOf(EventData.RoundData.Round);

    public List<MatchRecord> MatchesOf(int round) =>
        round >= 0 && round < EventData.Schedule.Count ? EventData.Schedule[round].Matches : [];

    // The duel sends none of the framework's event analytics.
    protected override void OnLevelWinAnalytics() { }

    protected override void OnLevelLoseAnalytics() { }

    protected override void EventStartAnalytics() { }

    protected override void EventEndAnalytics() { }

    protected override void SubEventStartAnalytics() { }

    protected override void SubEventEndAnalytics() { }

    /// <summary>A player who cannot score, or whose team left the tournament, cannot do the duel's points this week.</summary>
    public bool TaskNeedsFallback(int taskType, int needed, int daysLeft, string? listedInstanceId)
    {
        if (listedInstanceId is null)
            return true;
        if (listedInstanceId != EventData.StaticData.LastStartedEventId)
            return false;
        if (EventData.State is < SHOW_INTRO or > WAIT_FOR_CLAIM)
            return true;
        return Status is TeamStatus.TEAM_NOT_IN_BATTLE or TeamStatus.CANNOT_JOIN_BATTLE
            || (EventData.HasJoinedToAnyRound && Status == TeamStatus.NO_TEAM);
    }

    private static DateTime DateOfMs(long epochMilliseconds) =>
        Util.GetDateTimeFromUtcTimeSeconds(epochMilliseconds / MillisecondsPerSecond);
}
