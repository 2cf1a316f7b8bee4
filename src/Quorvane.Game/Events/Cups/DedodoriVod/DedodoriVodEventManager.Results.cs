/*
 * Turns the room's scores and the queued prize into screens, clock targets and data events. In a
 * level, the finish of the stored round is shown first; its completion opens the reward screen if
 * a prize is due, and closing that screen either moves the cup on or holds the board's input until
 * the remaining rewards have flown. At home the same queue is shown, and the cup moves on when the
 * reward animation ends. Both paths merge the queue before showing it, and isHoldingBoardInput
 * marks an in-level hand-out that is still waiting.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Player;
using Quorvane.Services;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups.DedodoriVod;

// What the player sees of a round's end and of the room's prize, the cup's clocks and round names, and its analytics.
public sealed partial class DedodoriVodEventManager
{
    public const string RoundFinishScreen = "RoundFinish";

    private const int NoRound = -1;
    private const int Unset = -1;
    private const float LongestInLevelHandOutSeconds = 10;
    private const string TriggerLevelStart = "level_start";
    private const string TriggerEgoImpression = "ego_imp";

    /// <summary>
    /// Indexed by round, 0 to 2, so the order must follow the rounds and the length must match
    /// DedodoriVodRoom.NumRounds.
    /// </summary>
    private static readonly string[] RoundNameKeys =
    [
        "vudazaze_cup.round.quarter_final.code",
        "vudazaze_cup.round.semi_final.code",
        "vudazaze_cup.round.grand_final.code",
    ];

    /// <summary>
    /// Same indexing as RoundNameKeys; the grand final uses the same key in both tables.
    /// </summary>
    private static readonly string[] TwoLineRoundNameKeys =
    [
        "vudazaze_cup.banner.round.quarter_final.code",
        "vudazaze_cup.banner.round.semi_final.code",
        "vudazaze_cup.round.grand_final.code",
    ];

    /// <summary>
    /// True while this cup has added its own one to the board's inputDisabledCount, so that it adds
    /// and takes back at most one.
    /// </summary>
    private bool isHoldingBoardInput;

    public string ClashEventId => $"{EventData.EventIdCurrent}-{EventData.SubEventIdCurrent}";

    /// <summary>
    /// A round outside the running ones, such as -1 while the room waits, gives an empty string and
    /// never reaches the tables.
    /// </summary>
    public static string GetRoundName(int round, bool withLineBreak) =>
        DedodoriVodRoom.IsRunningRound(round)
            ? Localization.Translate((withLineBreak ? TwoLineRoundNameKeys : RoundNameKeys)[round])
            : "";

    /// <summary>The board is quiet after a round ended in the level: shows that round's finish, if there is one.</summary>
    public bool TryShowRoundFinishPopUpInLevel(out int round)
    {
        // FollowRoundChange stores the round here, and stores -1 when the player is out, so a
        // loser gets no finish screen in the level.
        round = EventData.RoundToShowFinishScreen;
        if (round < 0)
            return false;
        ShowRoundFinishScreen(round, openOnTop: false);
        return true;
    }

    /// <summary>
    /// Opens the round-finish screen of a round the player won, with the next pairing when the room has moved past it. A
    /// round that is not given is the last one the player played.
    /// </summary>
    public DedodoriVodRoundFinishPopUp? ShowRoundFinishScreen(int round, bool openOnTop)
    {
        if (!DedodoriVodRoom.IsRunningRound(round))
            round = Room.MyLastPlayedRound();
        var room = Room;
        int me = room.MyIdx;
        int roundOpponent = room.SiblingOccupant(round);
        long myScore = room.GetScore(me, round);
        long opponentScore = room.GetScore(roundOpponent, round);
        var opponentMember = roundOpponent != 0 ? room.GetDisplayMember(roundOpponent) : default;
        // Repeats the bracket's rule: an opponent of 0 is a bye and a win, and a tie goes to the
        // lower index. At 120 to 120, member 3 beats member 4, but member 4 does not beat member
        // 3.
        bool wonRound =
            roundOpponent == 0 || myScore > opponentScore || (myScore == opponentScore && me < roundOpponent);
        // Until the room leaves the round or finishes, the scores are not final, so a lead alone
        // does not count as advancing.
        bool hasMovedOn = room.CurrentRound > round || room.IsFinished;
        // The grand final, round 2, has no round after it, so winning it never sets didAdvance and
        // round + 1 stays a valid round.
        bool didAdvance = wonRound && hasMovedOn && round < DedodoriVodRoom.NumRounds - 1;
        // Stays 0 both when the player did not advance and when the next sibling block is empty;
        // didAdvance tells the pop-up which case it is.
        int next = didAdvance ? room.SiblingOccupant(round + 1) : 0;
        var nextMember = next != 0 ? room.GetDisplayMember(next) : default;

        if (ShowScreen(RoundFinishScreen, openOnTop) is not DedodoriVodRoundFinishPopUp popUp)
            return null;
        popUp.Initialize(
            me != 0 ? room.GetDisplayMember(me) : DedodoriVodRoom.OwnMember(PlayerData.Instance.UserId),
            myScore,
            opponentMember,
            (int)opponentScore,
            round,
            didIWin: false,
            isBye: roundOpponent == 0,
            didAdvance,
            nextMember,
            room.GetScore(next, round + 1),
            isNextBye: next == 0
        );
        return popUp;
    }

    /// <summary>
    /// Clears the flag first, since FollowRoundChange queues no further round-finish pop-up while
    /// it is set. The prize follows only if the pop-up really opened and the cup is in its reward
    /// state.
    /// </summary>
    public void OnRoundFinishActionCompleted(bool popupOpened)
    {
        presentingRoundFinish = false;
        RaiseRoomUpdated(RoomUpdateReason.STATE_PROGRESS);
        if (popupOpened && State == SCORABLE_SUB_GIVE_REWARDS)
            PresentRewardInLevel();
    }

    public void PresentRewardInLevel()
    {
        MergeRewardsIntoSlotZero();
        ShowRewardScreen(FinalRewardSlot, "", openOnTop: false, playCollect: false)
            ?.SetCloseAction(OnInLevelRewardClosed);
    }

    /// <summary>
    /// The reward screen has closed. What it could not credit (packs and toolboxes fly after it) moves the cup on when
    /// its flight ends; the board's input is held until then, and never longer than the level or a bounded wait.
    /// </summary>
    public void OnInLevelRewardClosed()
    {
        // An entry still in the queue means that the screen left something uncredited; without one
        // there is no flight to wait for.
        if (!PlayerData.Instance.RewardQueue.TryGetIndexFor(GetRewardId(FinalRewardSlot), out _))
        {
            ProgressState(SCORABLE_SUB_GIVE_REWARDS);
            return;
        }
        HoldBoardInput();
        // Removing before adding keeps a single subscription if this runs twice; removing a
        // handler that is not there does nothing.
        RewardPopUp.OnRewardAnimationCompleted -= OnInLevelPackFlowCompleted;
        RewardPopUp.OnRewardAnimationCompleted += OnInLevelPackFlowCompleted;
        EndInLevelHandOutInTime().Forget();
    }

    public void OnInLevelPackFlowCompleted(long reward)
    {
        // The event also reports other rewards, so only the id of this cup's final slot may end
        // the wait.
        if (reward != GetRewardId(FinalRewardSlot))
            return;
        FinishInLevelHandOut();
    }

    /// <summary>Hands out the queued prize at home; the close action of a round-finish screen opened there.</summary>
    public void PresentRewardAtHome()
    {
        if (State != SCORABLE_SUB_GIVE_REWARDS)
            return;
        // Must come before the screen opens, because the screen and the completion check both look
        // at FinalRewardSlot alone.
        MergeRewardsIntoSlotZero();
        RewardPopUp.OnRewardAnimationCompleted -= OnHomeRewardFlowCompleted;
        RewardPopUp.OnRewardAnimationCompleted += OnHomeRewardFlowCompleted;
        ShowRewardScreen(FinalRewardSlot, "", openOnTop: false, playCollect: true);
    }

    public void OnHomeRewardFlowCompleted(long reward)
    {
        if (reward != GetRewardId(FinalRewardSlot))
            return;
        // Unsubscribes before the state moves, so that a later animation cannot progress the cup
        // again. Unlike the in-level ending, the home path progresses past GIVE_REWARDS too.
        RewardPopUp.OnRewardAnimationCompleted -= OnHomeRewardFlowCompleted;
        ProgressState(SCORABLE_SUB_GIVE_REWARDS);
        ProgressState(GIVE_REWARDS);
    }

    /// <summary>Aims a cup clock: the player's running round, or a label or the event's end once it does not run.</summary>
    public void ApplyRoundClock(UIDedodoriVodEventTimer timer, TimerBehaviourOnRoomFinished behaviour)
    {
        var room = Room;
        // A player who is done, has yet to join or is still searching has no round to count down,
        // and falls through to the behaviour the caller chose.
        if (!room.AmIDone() && State != SCORABLE_SUB_MANUAL_JOIN && !ShouldShowSearchingPopUp())
        {
            if (room.CurrentRound >= 0 && room.RoundEndMs > 0)
                timer.SetTarget(room.RoundEndMs);
            else
                timer.SetLabel(Localization.Translate("common.start.code"));
            return;
        }
        switch (behaviour)
        {
            case TimerBehaviourOnRoomFinished.TEXT_FINISHED:
                timer.SetLabel(Localization.Translate("common.finished.code"));
                break;
            case TimerBehaviourOnRoomFinished.TEXT_START_OR_FINISHED:
                bool isOver =
                    State is SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE or SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_WIN;
                timer.SetLabel(Localization.Translate(isOver ? "common.finished.code" : "common.start.code"));
                break;
            case TimerBehaviourOnRoomFinished.EVENT_REMAINING_TIME:
                timer.targetEndDate = EventSchedule.EndDate;
                // No real count of seconds equals long.MinValue, so the last displayed value
                // cannot match the new one when UpdateText runs.
                timer.lastDisplayedTotalSeconds = long.MinValue;
                timer.hasTarget = true;
                timer.UpdateText();
                break;
        }
    }

    /// <summary>Records a score that a screen has shown, so that the next screen counts up from it.</summary>
    public void MarkScoreDisplayed(int memberIdx, int round, long shownScore)
    {
        if (!DedodoriVodRoom.IsRunningRound(round) || memberIdx is < 1 or > DedodoriVodRoom.RoomSize)
            return;
        var (shown, room) = (EventData.DisplayedRoom, Room);
        // A record of another room is replaced whole. For the same room the other cells keep what
        // was last shown, so their screens can still count up.
        if (shown.EventId != room.EventId || shown.SubEventId != room.SubEventId)
            shown.CopyFrom(room);
        shown.SyncMembersFrom(room);
        // Stores the shown score, not the live one: if 55 was shown while the room already holds
        // 70, the next screen starts from 55. The lock comes from the live room.
        shown.SetCell(memberIdx, round, shownScore, room.GetLock(memberIdx, round));
    }

    public void SendClashEgoImpressionDataEvent()
    {
        if (IsScorable && Room.CurrentRound >= 0 && !IsMiniGameActive)
            SendClashLiveStageDataEvent(TriggerEgoImpression);
    }

    /// <summary>
    /// Whole seconds, rounded down: 1999 ms left gives 1, and 999 ms or a passed end gives 0. A
    /// room without a running round or end time also gives 0.
    /// </summary>
    public int ClashCountdownSeconds()
    {
        var room = Room;
        if (room.CurrentRound < 0 || room.RoundEndMs < 1 || room.AmIDone())
            return 0;
        long left = room.RoundEndMs - NowMs;
        return left > 0 ? (int)(left / 1000) : 0;
    }

    public int ClashOpponentIdx(int round) => Room.SiblingOccupant(round);

    public void SendClashEventStartDataEvent() =>
        DataEventHelper.SendClashDataEvent("event_start", ClashEventId, countdown: ClashCountdownSeconds());

    /// <summary>
    /// Reports the round being submitted, with the player's current lock. Nothing is sent before
    /// the player has an index in the room or once SubmitRound is past the grand final.
    /// </summary>
    public void SendClashLiveStageDataEvent(string triggerType)
    {
        var room = Room;
        if (room.MyIdx == 0 || SubmitRound > DedodoriVodRoom.NumRounds - 1)
            return;
        DataEventHelper.SendClashDataEvent(
            triggerType,
            ClashEventId,
            countdown: ClashCountdownSeconds(),
            stageId: SubmitRound,
            isLock: IsLost ? 1 : 0,
            totalPoints: room.GetScore(room.MyIdx, SubmitRound),
            oppositePoint: room.GetScore(ClashOpponentIdx(SubmitRound), SubmitRound)
        );
    }

    /// <summary>
    /// FollowRoundChange calls this for each round that ended, before the room is finalized. The
    /// lock, scores and win are read for that round, not the current one.
    /// </summary>
    public void SendClashStageEndDataEvent(int round)
    {
        var room = Room;
        if (!DedodoriVodRoom.IsRunningRound(round) || room.MyIdx == 0)
            return;
        DataEventHelper.SendClashDataEvent(
            "stage_end",
            ClashEventId,
            stageId: round,
            isLock: room.GetLock(room.MyIdx, round) ? 1 : 0,
            totalPoints: room.GetScore(room.MyIdx, round),
            oppositePoint: room.GetScore(ClashOpponentIdx(round), round),
            win: room.WonRound(room.MyIdx, round) ? 1 : 0
        );
    }

    /// <summary>Gathers what the cup has queued for the hand-out into one entry under slot 0.</summary>
    private void MergeRewardsIntoSlotZero()
    {
        var queue = PlayerData.Instance.RewardQueue;
        var entries = queue.GetQueuedRewardsForEvent(EventType, FinalRewardSlot, LastRewardSlotOfHandOut);
        if (entries.Count == 0)
            return;
        var merged = RewardData.MergeSameRewards([.. entries.SelectMany(entry => entry.Rewards)]);
        // The rewards are already copied into merged. Clearing has to come before queueing,
        // because FinalRewardSlot lies in the cleared range and the new entry would be lost.
        queue.ClearRewardEntriesForEvent(EventType, FinalRewardSlot, LastRewardSlotOfHandOut);
        QueueRewards(merged, isSilent: false, FinalRewardSlot);
    }

    private void HoldBoardInput()
    {
        // Without an active board the flag stays false, so a later release takes nothing off a
        // counter that was never raised.
        if (isHoldingBoardInput || ActiveBoard is not { } board)
            return;
        isHoldingBoardInput = true;
        board.inputDisabledCount++;
    }

    private void ReleaseBoardInput()
    {
        if (!isHoldingBoardInput)
            return;
        isHoldingBoardInput = false;
        // The flag is cleared even if the board has gone, and the counter is lowered only while
        // above 0, so it cannot turn negative.
        if (ActiveBoard is { inputDisabledCount: > 0 } board)
            board.inputDisabledCount--;
    }

    /// <summary>The flight that the hand-out waits for may never come: the level's end or a bounded wait ends it.</summary>
    private async Task EndInLevelHandOutInTime()
    {
        var deadline = Time.Now + LongestInLevelHandOutSeconds;
        // Ends on the first of three: the input was released by the finished flight, the level was
        // left, or ten seconds passed.
        await WaitUntil(() => !isHoldingBoardInput || !IsPlayingLevel || Time.Now >= deadline);
        // If the flight's handler has already finished the hand-out, the flag is false and the cup
        // is not progressed a second time.
        if (isHoldingBoardInput)
            FinishInLevelHandOut();
    }

    private void FinishInLevelHandOut()
    {
        // Unsubscribing first keeps a flight that ends after the timeout from finishing the
        // hand-out again.
        RewardPopUp.OnRewardAnimationCompleted -= OnInLevelPackFlowCompleted;
        ReleaseBoardInput();
        ProgressState(SCORABLE_SUB_GIVE_REWARDS);
    }
}
