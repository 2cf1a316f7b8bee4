using Quorvane.Messaging;
using Quorvane.Player;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events;

public abstract partial class ServerBasedGameEvent
{
    private const int FinalRewardSlot = 0;
    private bool finishingSubEvent;
    private bool finalEventStateReceived;
    private bool hasLevelWinOrTryCheckedForEndFlow;

    private bool HasScoredEnough => HasReached(ShouldReachProgressToWin, Data.ScoreCurrent);

    /// <summary>What a claim made in one of the occurrence's rounds names its round by.</summary>
    private const string RoundClaimPrefix = "sub:";

    /// <summary>
    /// An occurrence that the backend runs is told apart by its event's id, as the backend first names it, besides the
    /// start of a locally scheduled occurrence; empty while neither is known. The sub-event is left out: its id comes
    /// later than the occurrence's first claims (a tutorial's stage is paid before the player joins), and goes again
    /// when its round completes, while a claim must keep its identity across both.
    /// </summary>
    protected override string ClaimOccurrence => JoinKnown(base.ClaimOccurrence, Data.EventIdCurrent);

    /// <summary>
    /// A claim that each room or round makes anew names the sub-event that the backend runs it as, which is known by
    /// the time a round is joined or ended.
    /// </summary>
    public override string RoundClaim(string what) =>
        IsInSubEvent && IsSubEventExist ? $"{RoundClaimPrefix}{Data.SubEventIdCurrent}:{what}" : what;

    /// <summary>
    /// An older game named the occurrence by its sub-event's id too, once that was known, with what the round claimed
    /// left without its round.
    /// </summary>
    protected override IEnumerable<string> EarlierClaimIds(string what)
    {
        if (!IsSubEventExist)
            yield break;
        var roundPrefix = $"{RoundClaimPrefix}{Data.SubEventIdCurrent}:";
        var claimed = what.StartsWith(roundPrefix, StringComparison.Ordinal) ? what[roundPrefix.Length..] : what;
        yield return $"{EventTypeEnum}:{JoinKnown(ClaimOccurrence, Data.SubEventIdCurrent)}:{claimed}";
    }

    private static string JoinKnown(params string[] parts) => string.Join('/', parts.Where(part => part.Length > 0));

    public override void SetToEndingFlow()
    {
        var state = State;
        if (state is SCORABLE or SCORABLE_SUB_SCORABLE)
        {
            ProgressState(state);
            return;
        }
        var (next, isComplete) = EndingStepFrom(state);
        if (next == state)
            return;
        SetState(next);
        if (isComplete)
            CompleteEvent();
    }

    public void CompleteEvent()
    {
        ProgressState(COMPLETE_EVENT);
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_EVENT_COMPLETED(this));
    }

    /// <summary>Whether a ranked player has prizes waiting, which the reward screen presents; otherwise it has none.</summary>
    public bool HasRewardsToShow() => GetClaimableRewardCount() > 0 && GetRankSorted() >= 0;

    /// <summary>
    /// For the screen that gives the rewards: true, after moving on, when there is nothing for it to show. Rewards
    /// whose rank has been lost are granted unseen.
    /// </summary>
    public bool TryFixRewards()
    {
        if (HasRewardsToShow())
            return false;
        GetAllQueuedRewards().ForEach(PlayerData.Instance.EarnedQueuedReward);
        ProgressState(GIVE_REWARDS);
        return true;
    }

    /// <summary>Where an event that is over goes from a state in which it is not scoring, and whether that completes it.</summary>
    protected virtual (GameEventState Next, bool IsComplete) EndingStepFrom(GameEventState state) =>
        state switch
        {
            NONE or (>= TRY_TO_ACTIVATE and <= JOIN_IN_PROGRESS) or SHOW_TUTORIAL => (TRY_TO_ACTIVATE, true),
            WAIT_FOR_SHOW_PROGRESS_SCREEN when EventIds == IdCheckStatus.FORCE_END => (AfterUnseenResult(), false),
            WAIT_FOR_CLAIM when TryRemindOfClaim() => (SHOW_PROGRESS_SCREEN_FOR_WIN, false),
            BUSY
            or (
                >= SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS
                and <= GIVE_REWARDS
                and not SCORABLE_SUB_WAIT_FOR_COOLDOWN
            ) => (state, false),
            _ => (TRY_TO_ACTIVATE, false),
        };

    protected virtual void CompleteSubEvent()
    {
        Data.SubEventIdCurrent = Data.SubEventIdNext = Data.LeaderboardIdCurrent = Data.LeaderboardIdNext = "";
        Data.ScoreLastSubmitted = Data.ScoreCurrent = Data.ScoreSubmittedLevel = 0;
        Data.SubEventState = SubEventStates.NONE;
        ServerBasedCacheEventDataCommon.LeaderboardSorted.Clear();
        finalEventStateReceived = false;
        if (!ShouldEndEvent() && RestsAfterSubEvent)
            return;
        ProgressState(SCORABLE_SUB_COMPLETE_SUB_EVENT, ShouldEndEvent() ? NONE : SCORABLE_SUB_SHOW_INTRO);
    }

    /// <summary>
    /// Whether a finished room is the last one the event holds: it then waits where it is, in the state that completes
    /// rooms, until the backend ends the event.
    /// </summary>
    protected virtual bool RestsAfterSubEvent => false;

    /// <summary>Queues the reward of the player's rank, unless one of the event's rank rewards is queued already.</summary>
    protected virtual void QueueFinalRewards()
    {
        var rank = GetRankSorted();
        if (
            rank >= 0
            && rank < Rewards.Count
            && HasScoredEnough
            && GetClaimableRewardCount(FinalRewardSlot, Rewards.Count) == 0
        )
            QueueRewardsOnce(RoundClaim(FinalClaim), Rewards[rank].Rewards, isSilent: false, FinalRewardSlot);
    }

    /// <summary>A new round has begun before the player looked at the last one's result.</summary>
    private GameEventState AfterUnseenResult() =>
        HasState(SHOW_PROGRESS_SCREEN_FOR_LOSE) ? SHOW_PROGRESS_SCREEN_FOR_LOSE
        : Data.SubEventState == SubEventStates.WON ? WAIT_FOR_SHOW_PROGRESS_SCREEN
        : TRY_TO_ACTIVATE;

    /// <summary>An unclaimed reward that holds up the next round is shown again, once.</summary>
    private bool TryRemindOfClaim()
    {
        if (
            EventIds != IdCheckStatus.FORCE_END
            || hasLevelWinOrTryCheckedForEndFlow
            || !HasState(SHOW_PROGRESS_SCREEN_FOR_WIN)
        )
            return false;
        return hasLevelWinOrTryCheckedForEndFlow = true;
    }

    /// <summary>
    /// Whether the event's final state is in by other means than a look at the current event, which it then no longer
    /// asks for: the final look must not wait for an answer that will never be sent.
    /// </summary>
    protected virtual bool HasFinalStateOtherwise => false;

    private async Task GetFinalEventState()
    {
        if (!finalEventStateReceived)
            await Persist(async () => HasFinalStateOtherwise || await GetCurrentEvent());
        finalEventStateReceived = true;
    }

    /// <summary>A room is won by a place inside its ladder with the target reached, where it has one.</summary>
    internal static SubEventStates OutcomeOf(int target, int score, int rank, int ladderCount) =>
        HasReached(target, score) && rank >= 0 && rank < ladderCount ? SubEventStates.WON : SubEventStates.LOST;

    private static bool HasReached(int target, int score) => target == NoLimit || score >= target;

    private void DecideOutcome()
    {
        Data.SubEventState = OutcomeOf(ShouldReachProgressToWin, Data.ScoreCurrent, GetRankSorted(), Rewards.Count);
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_LEADERBOARD_UPDATED(this));
    }

    private async Task EndSubEvent()
    {
        if (finishingSubEvent)
            return;
        finishingSubEvent = true;
        if (Data.SubEventState == SubEventStates.NONE)
        {
            await GetFinalEventState();
            await Persist(GetLeaderboard);
            DecideOutcome();
            SubEventEndAnalytics();
            if (IsInSubEvent)
                CloseSubEvent();
        }
        finishingSubEvent = false;
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_SUB_EVENT_FINISHED(this));
    }

    private void CloseSubEvent()
    {
        QueueFinalRewards();
        ProgressState(SCORABLE_SUB_SYNC_WITH_SERVER_FOR_FINAL_PROGRESS);
        subEventSchedule = default;
        ttl = TTL;
    }

    private async Task EndEvent()
    {
        await GetFinalEventState();

        // A second run must not rank the player before the first has the final leaderboard, nor reward them again.
        await WaitUntil(() => !finishingSubEvent);
        if (Data.State != SYNC_WITH_SERVER_FOR_FINAL_PROGRESS)
            return;

        await EndSubEvent();
        EventEndAnalytics();
        DecideOutcome();
        QueueFinalRewards();
        ProgressState(SYNC_WITH_SERVER_FOR_FINAL_PROGRESS);
        ttl = TTL;
        finalEventStateReceived = false;
        EventHub.Publish(new EventTypes.GAME_EVENT_ON_EVENT_FINISHED(this));
    }
}
