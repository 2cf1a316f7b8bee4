using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Services;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Races;

/// <summary>
/// The base of the room races. The backend seats the player in a room of racers; every won level adds the race's own
/// score, the room's leaderboard ranks the racers, and when the backend closes the room the rank decides the reward of
/// the room's ladder. A room may have a target that a racer must reach to win at all.
/// </summary>
public abstract partial class RaceEventManager : VudazazEerverBasedGameEvent
{
    /// <summary>The slot of the rewards for joining a room, apart from every rank's slot of the ladder.</summary>
    public const int JoinRewardSlot = 800;

    /// <summary>The slots of the race's rewards, all of which the end of an event drops.</summary>
    private const int LastRewardSlot = 999;

    private bool isListeningToLevels;
    private bool _shouldTopIcon;
    private bool forceGetEnrollmentCustomData = true;

    /// <summary>The player joined this room from the pre-level banner; the race's window reopens that screen on closing.</summary>
    public bool JoinedFromBanner { get; set; }

    /// <summary>The racer rows have played their entrance for this room.</summary>
    public bool DontPlayRowIntroClips { get; set; }

    public RaceEventData? RaceEventData => EventDataCommon as RaceEventData;

    public RaceConfigData? ConfigData => ConfigDataCommon as RaceConfigData;

    /// <summary>The room the player is in; a fresh one before the first enrolment.</summary>
    public SubEventDataRecord Room => RaceEventData?.SubEventDataRecord ?? new();

    /// <summary>The level from which the race's icon stands in the top slot rather than at the side.</summary>
    public static int TopIconThreshold => PlayerData.Instance.CacheData.EventIconThresholds.RaceTopIcon;

    public override bool IsScorable => StateIsBetween(WAIT_WIN_FOR_JOIN, SCORABLE) || State == SCORABLE_SUB_SCORABLE;

    public override bool IsVisible => StateIsBetween(SCORABLE_SUB_SHOW_INTRO, SCORABLE_SUB_GIVE_REWARDS);

    public override bool IsEventIconVisible =>
        IsVisible && (PlayerData.Instance.Level >= TopIconThreshold) == _shouldTopIcon;

    /// <summary>The room's target, or -1 for a room without one.</summary>
    public override int ShouldReachProgressToWin => RaceTarget.Of(Room);

    public override List<RewardConfig> Rewards => Room.RewardLadderConfig.Stages;

    public override int BannerPriority => 11;

    /// <summary>Whether the icon goes to the top container.</summary>
    public bool ShouldTopIcon => _shouldTopIcon;

    protected override int EventStartRewardSlot => JoinRewardSlot;

    public override Task Start()
    {
        if (RaceEventData is { State: SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS } stored)
            stored.SubEventState = SubEventStates.NONE;
        else if (RaceEventData is { State: TRY_TO_ACTIVATE, EventIdCurrent.Length: > 0 } idle)
            idle.EventIdCurrent = "";

        JoinedFromBanner = false;
        _shouldTopIcon = PlayerData.Instance.Level >= TopIconThreshold;
        if (!isListeningToLevels)
        {
            isListeningToLevels = true;
            EventHub.Subscribe<EventTypes.LEVEL_CHANGED>(OnLevelChanged);
        }
        return base.Start();
    }

    public override void Shutdown()
    {
        if (isListeningToLevels)
            EventHub.Unsubscribe<EventTypes.LEVEL_CHANGED>(OnLevelChanged);
        isListeningToLevels = false;
        base.Shutdown();
    }

    public override bool ShouldShowCollectableBubble() => IsScorable;

    /// <summary>Only a player with a profile races, and only the room's own states show the banner.</summary>
    public override Template? TryGetBanner()
    {
        if (!PlayerData.Instance.HasProfileData)
            return null;
        var isJoining = State is SCORABLE_SUB_SHOW_INTRO or SCORABLE_SUB_MANUAL_JOIN;
        if (isJoining && Main.Instance?.GameState == GameState.MATCH)
            return null;
        return isJoining || StateIsBetween(SCORABLE_SUB_SCORABLE, SCORABLE_SUB_GIVE_REWARDS)
            ? base.TryGetBanner()
            : null;
    }

    public override Template? TryGetEventIcon() =>
        FindTemplate(_shouldTopIcon ? $"{EventName}EventIcon_Top" : $"{EventName}EventIcon");

    /// <summary>The best rank, counted from 0, that the player can still reach: the places not yet taken by a finisher.</summary>
    public int GetMaxPossibleRank()
    {
        if (!RaceTarget.Exists(Room.CurrentReachProgressToWin))
            return 0;
        var count = 0;
        foreach (var row in GetEventLeaderboard(processLeaderboardBefore: false))
        {
            if (row.Score < Room.CurrentReachProgressToWin || row.UserId == OwnUserId)
                continue;
            count++;
            if (count >= Room.MaxWinnerCount - 1)
                break;
        }
        return count;
    }

    /// <summary>Drops the racers that the room's leaderboard no longer has.</summary>
    public void RemoveInvalidRacers()
    {
        var racers = Room.RacerDatas;
        for (var i = racers.Count - 1; i >= 0; i--)
        {
            if (!Rows.Exists(row => row.UserId == racers[i].ID))
                racers.RemoveAt(i);
        }
    }

    public void SubmitProgressExternal(int progress)
    {
        ServerBasedEventDataCommon.ScoreCurrent += progress;
        ServerBasedEventDataCommon.LocalProgress += progress;
        UpdateLocalCacheAndSort(NoLevel);
    }

    /// <summary>Called once, when the progress screen of a won room is entered, with the player's rank.</summary>
    public virtual void OnStageProgressed(int finalRank) { }

    public override void OnLevelBeginInternal()
    {
        JoinedFromBanner = false;
        base.OnLevelBeginInternal();
    }

    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        if (RaceEventData is not { } data)
            return;
        switch (State)
        {
            case SCORABLE_SUB_SHOW_INTRO:
                data.SubEventDataRecord = new();
                DontPlayRowIntroClips = false;
                break;
            case SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN:
                data.CurrentStageIndex++;
                KeepStagePassed();
                OnStageProgressed(GetRankSorted());
                break;
        }
    }

    protected override void Deactivated()
    {
        base.Deactivated();
        PlayerData.Instance.RewardQueue.ClearRewardEntriesForEvent(EventType, 0, LastRewardSlot);
        forceGetEnrollmentCustomData = true;
    }

    protected override void OnLevelWinAnalytics() =>
        DataEventHelper.SendGameEventSubmitScoreEvent(
            ClientID,
            ServerBasedEventDataCommon.ScoreCurrent,
            RaceEventData?.CurrentStageIndex ?? 0,
            GetRankSorted()
        );

    /// <summary>
    /// A player who has not finished joining a room when the event ends goes straight back to waiting for the next,
    /// without a loss screen; a room that is closing finishes by itself.
    /// </summary>
    protected override (GameEventState Next, bool IsComplete) EndingStepFrom(GameEventState state) =>
        state switch
        {
            BUSY => (state, false),
            NONE or (>= TRY_TO_ACTIVATE and <= SHOW_INTRO) => (TRY_TO_ACTIVATE, true),
            (>= SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS and <= SCORABLE_SUB_WAIT_FOR_CLAIM)
            or (>= SCORABLE_SUB_GIVE_REWARDS and <= SHOW_PROGRESS_SCREEN_FOR_LOSE)
            or (>= SHOW_PROGRESS_SCREEN_FOR_WIN and <= GIVE_REWARDS) => (state, false),
            WAIT_FOR_SHOW_PROGRESS_SCREEN when EventIds == IdCheckStatus.FORCE_END => (
                HasState(SHOW_PROGRESS_SCREEN_FOR_LOSE) ? SHOW_PROGRESS_SCREEN_FOR_LOSE
                : ServerBasedEventDataCommon.SubEventState == SubEventStates.WON ? state
                : TRY_TO_ACTIVATE,
                false
            ),
            WAIT_FOR_SHOW_PROGRESS_SCREEN => (state, false),
            _ => (TRY_TO_ACTIVATE, false),
        };

    /// <summary>The icon moves between the side and the top when the player's level crosses the threshold.</summary>
    private void OnLevelChanged(EventTypes.LEVEL_CHANGED _)
    {
        var shouldTop = PlayerData.Instance.Level >= TopIconThreshold;
        if (shouldTop == _shouldTopIcon)
            return;
        EventHub.Publish(new EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED(this));
        _shouldTopIcon = shouldTop;
        EventHub.Publish(new EventTypes.GAME_EVENT_IS_VISIBLE_UPDATED(this));
    }
}
