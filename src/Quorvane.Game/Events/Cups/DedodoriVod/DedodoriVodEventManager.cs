/*
 * Drives the cup's life on the client: it starts and stops the league as the state changes, opens
 * or locks the player's round score as levels end, and moves a finished room on towards its
 * ending. OnLevelBeginInternal fixes the multiplier for a level, board actions then add points to
 * the Room, and EndLevel locks the score or leaves it open. State changes run through
 * OnAfterStateProgress, which ends by raising OnRoomUpdated for the icon and the join window. Room
 * and EventData hold what these steps share, and SubmitRound picks the round they write to.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Monetization;
using Quorvane.Player;
using Quorvane.Runtime;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The live cup: the backend seats the player in a room of up to eight, played as a knockout over three timed rounds.
/// Points come live from the board while the player plays ordinary levels and travel over the league stream; the
/// server's snapshots decide who goes on, and only the room's winner takes the first stage of its ladder.
/// </summary>
[GameEvent(GameEventType.VUDAZAZE_CUP)]
public sealed partial class DedodoriVodEventManager()
    : VudazazEerverBasedGameEvent<DedodoriVodEventData, DedodoriVodConfigData>(
        "DedodoriVod",
        GameEventType.VUDAZAZE_CUP
    )
{
    public const int REWARD_SLOT_INSTANT_EARN = 1;
    /// <summary>
    /// Lies one past LastRewardSlotOfHandOut, so a range of slots that ends at 99 leaves the join
    /// reward out.
    /// </summary>
    public const int REWARD_SLOT_JOIN_REWARD = 100;
    public const int DedodoriVodIndicatorTextId = VisualIds.CupIndicator;

    private const int FinalRewardSlot = 0;
    private const int LastRewardSlotOfHandOut = 99;
    private const int CupBannerPriority = 50;
    private const int JoinAttempts = 3;

    /// <summary>Vizivoz Ize and Vuvi Zora: their board indicators give way to the cup's.</summary>
    private static readonly int[] BlockedIndicatorEventTypes =
    [
        (int)GameEventType.THUNDER_FUN,
        (int)GameEventType.BOMB_HILL,
    ];

    /// <summary>
    /// Fixed when a level begins and put back to 1 by EndLevel; every point value the board earns
    /// is multiplied by it.
    /// </summary>
    private byte multiplier = 1;
    private bool isInLevel;
    private bool scoreDirty;
    private bool presentingRoundFinish;
    /// <summary>
    /// Goes together with pendingRoundResultIsWin, which means something only while this flag is
    /// set.
    /// </summary>
    private bool roundResultPending;
    private bool pendingRoundResultIsWin;

    /// <summary>Raised after every change of the room or of the state.</summary>
    public event Action<RoomUpdateReason>? OnRoomUpdated;

    public override string LOG_NAME => "vudazaze-cup";
    public override int BannerPriority => CupBannerPriority;
    public override bool IsVisible => StateIsBetween(SCORABLE_SUB_MANUAL_JOIN, SCORABLE_SUB_WAIT_FOR_COOLDOWN);
    public override bool IsScorable => State == SCORABLE_SUB_SCORABLE;
    public override List<RewardConfig> Rewards => EventData.FinalRewards.Stages;
    public override bool IsExclusiveIndicatorOwner => true;
    public override List<int> BlockIndicatorsOfEvents => [.. BlockedIndicatorEventTypes];
    public override bool IsIndicatorExclusivityActive => ShouldSubscribeToIndicatorAction;

    public DedodoriVodRoom Room => EventData.CurrentRoom;

    /// <summary>
    /// A negative CurrentRound, as before the first round, maps to 0, so scores and locks have a
    /// valid round to go to; round 2 stays 2.
    /// </summary>
    public int SubmitRound => Room.CurrentRound >= 0 ? Room.CurrentRound : 0;

    /// <summary>
    /// Reads the lock on the player's own score and compares no points: a player who is behind but
    /// not locked is not lost yet.
    /// </summary>
    public bool IsLost => Room.GetLock(Room.MyIdx, SubmitRound);

    /// <summary>
    /// OnIndicatorAction tests this again for each action, because the board may already report
    /// while the join is in progress. Once the own score is locked, further hits in that round earn
    /// nothing.
    /// </summary>
    public bool ShouldSubscribeToIndicatorAction =>
        HasActiveMatchup && Room.CurrentRound >= 0 && !IsLost && !IsMiniGameActive;

    /// <summary>
    /// Asks for neither an opponent nor an open score, so the match can stay in view after the
    /// player's score is locked.
    /// </summary>
    public bool CanShowMatchVisual => IsScorable && Room.CurrentRound >= 0 && !IsMiniGameActive;

    /// <summary>
    /// Index 0 stands for nobody, so a scorable room without an opponent has no matchup.
    /// </summary>
    public bool HasActiveMatchup => IsScorable && Room.OpponentIdx() != 0;

    /// <summary>A round-finish presentation inside the level is queued or open.</summary>
    public bool IsPresentingRoundFinish => presentingRoundFinish;

    /// <inheritdoc cref="IsPresentingRoundFinish"/>
    public bool isPresentingRoundFinish => presentingRoundFinish;

    /// <summary>A round result waits for the match panel, which takes it with <see cref="TryConsumeRoundResult"/>.</summary>
    public bool hasPendingRoundResult => roundResultPending;

    protected override int MaxAttemptCountForJoinSubEvent => JoinAttempts;

    protected override List<int> itemDependencies => [DedodoriVodIndicatorTextId];

    private static bool IsMiniGameActive => Board.IsMiniGameActive;

    private static bool IsPlayingLevel =>
        Modules.Instance.IsPlayingLevel(includeLevelState: false) && !IsMiniGameActive;

    private static Board? ActiveBoard => Main.Instance?.Board;

    /// <summary>
    /// Replayed actions were counted when they were first played; OnIndicatorAction drops them by
    /// this test. Without a board the answer is false.
    /// </summary>
    private static bool IsBoardReplaying => ActiveBoard?.GetRecordingState() == RecordingState.Replaying;

    public override Task Start()
    {
        // Not awaited: the lines below run as soon as the base start first has to wait, and the
        // completed task returned here says nothing about the rest of it.
        base.Start().Forget();
        // OnAfterStateProgress starts the league when the cup moves into the scorable state; a cup
        // that is loaded in that state makes no such move and is started here.
        if (EventData.State == SCORABLE_SUB_SCORABLE && !EventData.WinnerRewardPending)
            StartLeague();
        return Task.CompletedTask;
    }

    public override void Shutdown()
    {
        StopLeague();
        base.Shutdown();
    }

    /// <summary>
    /// Winning a level is worth nothing in itself, since the points were added hit by hit; for the
    /// same reason SubmitScoreAsync has nothing left to send.
    /// </summary>
    public override int GetLevelWinScore(bool cached) => 0;

    public override Task<bool> GetLeaderboard() => Task.FromResult(true);

    protected override Task SubmitScoreAsync() => Task.CompletedTask;

    /// <summary>0 for the room's winner, -1 for everyone else and outside a room.</summary>
    public override int GetRankSorted(string? userId = null, bool useLocal = false) =>
        Room.MyIdx != 0 && Room.Winner() == Room.MyIdx ? 0 : -1;

    public override void OnLevelBeginInternal()
    {
        // Drops a round result that nobody took in the level before, so that it cannot show up in
        // this one.
        presentingRoundFinish = roundResultPending = false;
        var superToken = SuperTokenManager.IsActive() ? SuperTokenManager.GetActiveMultiplierAmount() : 1;
        // Both factors multiply: a level multiplier of 2 with a super token of 5 gives 10, and a
        // rocket hit of 15 then earns 150. The product has to stay within 255 to fit the byte.
        multiplier = (byte)(Main.GetLevelScoreMultiplier(cached: true) * superToken);
        // A continued replay keeps the points earned so far, because its replayed actions are not
        // counted a second time.
        if (!Main.IsContinueReplayPlaying)
            EventData.ScoreEarnedInLevel = 0;
        base.OnLevelBeginInternal();
    }

    protected override void OnLevelBegin()
    {
        base.OnLevelBegin();
        isInLevel = true;
        scoreDirty = true;
        SendClashLiveStageDataEvent(TriggerLevelStart);
    }

    /// <summary>
    /// A won level leaves the round score open, so the next level in the same round adds to it; a
    /// lost one locks it, which makes IsLost true and stops the scoring.
    /// </summary>
    protected override void OnLevelWin(int level) => EndLevel(isLocked: false);

    protected override void OnLevelLost(int level) => EndLevel(isLocked: true);

    /// <summary>Clearing the win streaks locks the round score as a lost level does.</summary>
    public override void OnStreaksCleared()
    {
        if (EventData.State == SCORABLE_SUB_SCORABLE)
            SetOwnLock(true);
    }

    public override Template? TryGetBanner() =>
        (State == SCORABLE_SUB_MANUAL_JOIN || ShouldShowSearchingPopUp() || HasActiveMatchup)
        && PlayerData.Instance.HasProfileData
            ? base.TryGetBanner()
            : null;

    /// <summary>
    /// The same conditions as ShouldSubscribeToIndicatorAction: the warning makes sense only while
    /// a loss can still lock the score.
    /// </summary>
    public override bool ShouldShowLoseBubble() =>
        IsScorable && Room.CurrentRound >= 0 && Room.OpponentIdx() != 0 && !IsLost && !IsMiniGameActive;

    public override string GetLoseMessage() =>
        Localization
            .Translate("popup.event_loss.label.vudazaze_cup.partial.code")
            .Replace("{VUDAZAZE_CUP}", DedodoriVodLook.StyledTitle, StringComparison.Ordinal);

    public bool ShouldShowJoinPopUp() => State == SCORABLE_SUB_MANUAL_JOIN;

    /// <summary>
    /// The search outlasts the join itself: the cup can be scorable already while its room still
    /// waits for the first round.
    /// </summary>
    public bool ShouldShowSearchingPopUp() =>
        State == SCORABLE_SUB_JOIN_IN_PROGRESS
        || (
            State == SCORABLE_SUB_SCORABLE
            && Room.CurrentRound is DedodoriVodRoom.NotStartedRound or DedodoriVodRoom.WaitingRound
        );

    /// <summary>Gives the start reward once per event, at once, and hands it out for the caller's animation.</summary>
    public bool TryClaimJoinReward(out RewardEntry? rewardEntry)
    {
        rewardEntry = null;
        if (EventData.ClaimedJoinReward)
            return false;
        QueueRewards(ConfigData.StartRewards, isSilent: false, REWARD_SLOT_JOIN_REWARD);
        // If the queue holds no entry for the slot, rewardEntry stays null although the method
        // returns true, so a caller has to check both.
        if (TryGetQueuedRewardAt(REWARD_SLOT_JOIN_REWARD, out var entry))
        {
            PlayerData.Instance.EarnedQueuedReward(GetRewardId(REWARD_SLOT_JOIN_REWARD));
            rewardEntry = entry;
        }
        // Set whether or not an entry was found; a second call in the same event returns false at
        // the top.
        EventData.ClaimedJoinReward = true;
        return true;
    }

    /// <summary>
    /// Hands the result out once: the first call returns true and clears the flag, the next returns
    /// false. Read didIWin only after true, as it otherwise carries an old value.
    /// </summary>
    public bool TryConsumeRoundResult(out bool didIWin)
    {
        didIWin = pendingRoundResultIsWin;
        var had = roundResultPending;
        roundResultPending = false;
        return had;
    }

    /// <summary>An event that was started once is not started again: a won cup waits for the next event.</summary>
    protected override void StartEvent()
    {
        if (EventData.EventIdNext != EventData.StaticData.LastStartedEventId)
            base.StartEvent();
    }

    protected override void Deactivated()
    {
        base.Deactivated();
        EventCharmSlot.Charms?.MarkQueuedRewardsForceClaim(DedodoriVodCharms.CupWinTask);
        EventCharmSlot.Charms?.MarkProgressSeen(DedodoriVodCharms.CupWinTask);
    }

    protected override void OnAfterStateProgress(GameEventState oldState)
    {
        base.OnAfterStateProgress(oldState);
        // Leaving the scorable state stops the league, entering it starts it, and a step between
        // two other states touches neither. Stale rooms are reset on reaching manual join, before
        // a new join can begin.
        if (EventData.State == SCORABLE_SUB_MANUAL_JOIN)
            EventData.ResetRoomsIfStale();
        else if (EventData.State == SCORABLE_SUB_SCORABLE)
            StartLeague();
        else if (oldState == SCORABLE_SUB_SCORABLE)
            StopLeague();
        // Raised last, so that listeners read the reset room and the new state.
        RaiseRoomUpdated(RoomUpdateReason.STATE_PROGRESS);
    }

    protected override void OnStateUpdated()
    {
        // Kept in a local because SetToEndingFlow can change State; comparing the two afterwards
        // shows whether it did.
        var state = State;
        if (state == SCORABLE_SUB_COMPLETE_SUB_EVENT && EventData.SubEventState == SubEventStates.WON)
        {
            SetToEndingFlow();
            // The move has announced itself; the framework heard the new state then.
            if (State != state)
                return;
        }
        // A room that never got past waiting has no round to show as lost, so the cup moves on
        // from the lose screen's state by itself.
        if (state == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE && !HasRoomStarted)
            ProgressState(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE);
        base.OnStateUpdated();
    }

    public override void SetToEndingFlow()
    {
        switch (State)
        {
            // A room in which the player still has rounds to play is left as it is; only a
            // finished one is closed.
            case SCORABLE_SUB_SCORABLE:
                if (Room.AmIDone())
                    FinalizeRoom();
                break;
            // While EventIds is CONTINUE the cup stays in this state, so the result can still be
            // shown; otherwise it is moved on.
            case SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN:
                if (EventIds != IdCheckStatus.CONTINUE)
                    ProgressState(State);
                break;
            default:
                base.SetToEndingFlow();
                break;
        }
    }

    private bool HasRoomStarted =>
        Room.CurrentRound is not (DedodoriVodRoom.NotStartedRound or DedodoriVodRoom.WaitingRound);

    private void EndLevel(bool isLocked)
    {
        // Outside the scorable state there is no round score to lock. The next
        // OnLevelBeginInternal sets the multiplier anew in any case.
        if (State != SCORABLE_SUB_SCORABLE)
            return;
        isInLevel = false;
        SetOwnLock(isLocked);
        multiplier = 1;
    }

    /// <summary>
    /// The lock goes to the round that is current at the time of the call, or to round 0 before the
    /// first one, so it has to be set before the room moves on.
    /// </summary>
    private void SetOwnLock(bool isLocked)
    {
        Room.SetOwnLock(SubmitRound, isLocked);
        scoreDirty = true;
    }

    private void RaiseRoomUpdated(RoomUpdateReason reason) => OnRoomUpdated?.Invoke(reason);
}
