/*
 * Runs the bracket pop-up while it is open. OnOpen finds the event manager, subscribes to its room
 * updates and calls Refresh; each later update calls Refresh again as live. Refresh compares the
 * manager's room with EventData.DisplayedRoom, fills the cards through RefreshSlot, and only then
 * copies the room over. A round won is noted in pendingFinish, which Update turns into the finish
 * screen once this pop-up is on top. OnLost stops following the room, and OnClose removes the
 * subscriptions. Build has to have filled the node and clip fields before any of this runs.
 */
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Messaging;
using Quorvane.Player;
using Quorvane.Runtime;
using Quorvane.UI;
using static Quorvane.Events.GameEventState;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The cup's bracket: fourteen card slots over three columns with the player's block first in each, the winner paths,
/// the round clock and the grand prize. It follows the room live, counts the round in play up from what a screen last
/// showed, opens the round-finish pop-up when the player goes on, and shows the loss when they are out.
/// </summary>
public sealed partial class DedodoriVodPopUp : PopUp
{
    /// <summary>
    /// Eight, four and two slots for three rounds. LevelOfSlot, the zoom's thirds and the prize's
    /// use of slots 12 and 13 rest on the same shape, so another number of rounds would have to
    /// change them all.
    /// </summary>
    public const int SlotCount = 14;

    private const int GrandFinal = DedodoriVodRoom.NumRounds - 1;
    private const float InCupPose = 0f;
    private const float LostPose = 1f;
    private const float IntroMusicOut = 0.3f;
    private const float IntroMusicSilence = 5f;
    private const float IntroMusicIn = 0.5f;
    /// <summary>
    /// Matches no index of tutorialStages, so HighlightStage puts all groups back to rest.
    /// </summary>
    private const int NoTutorialStage = -1;

    private ClipPlayer anim = null!;
    private string stateClip = "";
    private string openClip = "";
    private ClipPlayer playerCardsAnim = null!;
    private string playerCardsScaleStateClip = "";
    private UIDedodoriVodPlayerCard[] playerCards = [];
    private TextRenderer roundText = null!;
    private UIDedodoriVodEventTimer timer = null!;
    private Node tooltipPosHolder = null!;
    private TutorialStage[] tutorialStages = [];
    private TapArea grandPrizeCollider = null!;
    private Node[] winnerPaths = [];
    private Node introSound = null!;
    private Node charmsVisualizerHolder = null!;
    private readonly EventCharmSlot charm = new();
    private DedodoriVodEventManager? em;
    private PendingFinish pendingFinish = PendingFinish.None;
    private List<RewardData>? grandPrizeRewards;

    /// <summary>
    /// At 0 the wait loop does not run, and a delayed change is made at once.
    /// </summary>
    public int eliminationHighlightDelayFrames { get; set; } = 4;

    public IReadOnlyList<UIDedodoriVodPlayerCard> PlayerCards => playerCards;

    public IReadOnlyList<Node> WinnerPaths => winnerPaths;

    public bool IsShowingLoss => anim.IsPlaying(stateClip) || lostShown;

    /// <summary>
    /// Set by OnLost and cleared on the next opening. The loss pose is sampled rather than played,
    /// so the clip player alone is not asked whether it shows.
    /// </summary>
    private bool lostShown;

    /// <summary>
    /// The logical slot that a display slot shows: with the player in the room, the level's first index plus the index
    /// within the level turned by the player's block, so that the player's own block comes first in every column.
    /// </summary>
    public static int MirrorSlot(int displaySlot, int myIdx)
    {
        var (first, level) = LevelOfSlot(displaySlot);
        // Below 1 the player is not in the room and slots stay as they are. For member 6 the block
        // index is 5: slot 0 shows 0 ^ 5 = 5, slot 8 shows 8 + (0 ^ 2) = 10, and slot 12 shows 12
        // + (0 ^ 1) = 13. XOR keeps opponents side by side, since two indexes that differ in the
        // last bit still do afterwards.
        return myIdx < 1 ? displaySlot : first + ((displaySlot - first) ^ ((myIdx - 1) >> level));
    }

    /// <summary>The first slot of a slot's column, and the column's round.</summary>
    public static (int First, int Level) LevelOfSlot(int slot) =>
        slot switch
        {
            < 8 => (0, 0),
            < 12 => (8, 1),
            < 14 => (12, 2),
            _ => (14, 3),
        };

    public override void OnOpen(int customOpenData)
    {
        em = Modules.GameEventModule?.GetGameEvent<DedodoriVodEventManager>();
        // Missing or empty rewards leave this null, and a tap on the prize then does nothing.
        grandPrizeRewards = em?.Rewards is [var first, ..] ? first.Rewards : null;
        pendingFinish = PendingFinish.None;
        lostShown = false;
        // Read once, before Refresh, which may itself run OnLost; the choice of pose below must
        // still go by the state at opening.
        var state = em?.State ?? NONE;
        if (em is not null && state != SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE)
            em.OnRoomUpdated += OnRoomUpdated;
        PlayIntroSoundOnce();
        base.OnOpen(customOpenData);
        Refresh(live: false);
        if (state == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE)
            OnLost();
        else
            anim.Sample(stateClip, InCupPose);
        anim.Restart(openClip);
        HomeHUD.Instance?.SetClosed(true, false);
        EventHub.Subscribe<EventTypes.POP_UP_OPENED>(OnPopUpOpened);
        charm.Show(em, charmsVisualizerHolder, EventCharmVisuals.VudazazeCupPopUp);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        // The stage is kept across events, so a player who has begun the introduction once does
        // not get it again in a later cup.
        if (firstOpen && em is { EventData.TutorialStage: 0 })
            StartIntroduction();
    }

    public override void OnClose()
    {
        // Removing a handler that is not subscribed does nothing, so this also holds after a loss,
        // when OnLost has already removed it.
        em?.OnRoomUpdated -= OnRoomUpdated;
        foreach (var card in playerCards)
            card.OnClose();
        HomeHUD.Instance?.SetOpen(true);
        EventHub.Unsubscribe<EventTypes.POP_UP_OPENED>(OnPopUpOpened);
        GrandPrizeRewardTooltip.Get()?.CloseIfOpen();
        AudioManager.Instance?.CompleteAllTween();
        charm.Close();
        base.OnClose();
    }

    public void OnClickedInfoButton() => em?.ShowScreen(DedodoriVodScreens.Info, openOnTop: true);

    public void OnGrandPrizeTooltipClicked()
    {
        if (grandPrizeRewards is not { Count: > 0 } rewards)
            return;
        GrandPrizeRewardTooltip
            .Get()
            ?.Open(
                tooltipPosHolder.Position,
                rewards,
                Localization.Translate("vudazaze_cup.grand_prize.tooltip.code"),
                flip: false,
                scale: 1f
            );
    }

    /// <summary>Fills every slot from the room; live, a room that moved on while open animates what changed.</summary>
    public void Refresh(bool live)
    {
        if (em is null)
            return;
        var room = em.Room;
        var shown = em.EventData.DisplayedRoom;
        em.ApplyRoundClock(timer, TimerBehaviourOnRoomFinished.TEXT_FINISHED);
        int reached = room.MyLastPlayedRound();
        roundText.Text = DedodoriVodEventManager.GetRoundName(reached, withLineBreak: false);
        playerCardsAnim.Sample(playerCardsScaleStateClip, (reached + 1) / 3f);
        bool same = shown.EventId == room.EventId && shown.SubEventId == room.SubEventId;
        // Only a change of round seen by a live update is animated; a first fill or a different
        // room gets its final look at once. Scores that grow within a round are still passed on as
        // a from and a to.
        bool animated = live && same && shown.CurrentRound >= 0 && shown.CurrentRound != room.CurrentRound;

        for (int slot = 0; slot < playerCards.Length; slot++)
            RefreshSlot(slot, room, shown, same, reached, animated);

        // A player who is done has just finished the last round they played. Otherwise it is the
        // one before the current round: with CurrentRound at 1, round 0.
        int finished = room.AmIDone() ? room.MyLastPlayedRound() : room.CurrentRound - 1;
        // This has to follow the slots, which read the old scores from shown, and the tests above,
        // which compare the old round. Copied earlier, no score would count up and no round change
        // would be seen.
        shown.CopyFrom(room);
        if (animated && room.WonRound(room.MyIdx, finished))
            pendingFinish = new(finished, Time.FrameCount);
        if (em.State == SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE)
            OnLost();
    }

    protected override void Update()
    {
        // The screen opens in a later frame than the one that found the finish, and only with this
        // pop-up on top; until then the request stays pending.
        if (em is null || pendingFinish.Round < 0 || pendingFinish.Frame >= Time.FrameCount || !IsTopPopUp)
            return;
        int round = pendingFinish.Round;
        // Cleared before the screen opens, so that one finish opens one screen.
        pendingFinish = PendingFinish.None;
        em.ShowRoundFinishScreen(round, openOnTop: true)?.SetCloseAction(em.PresentRewardAtHome);
    }

    private bool IsTopPopUp => PopUpManager.Instance.ActivePopUps.TryPeek(out var top) && top == this;

    private void RefreshSlot(
        int slot,
        DedodoriVodRoom room,
        DedodoriVodRoom shown,
        bool same,
        int reached,
        bool animated
    )
    {
        var card = playerCards[slot];
        int member = room.OccupantForSlot(MirrorSlot(slot, room.MyIdx), out int level);
        // Occupant 0 is a slot nobody has reached. Rounds past the player's last played one stay
        // empty too, even if the room already has members for them.
        if (member == 0 || level > reached)
        {
            card.InitializeEmpty();
            SetHighlight(card, level == GrandFinal, animated);
            SetWinnerPath(slot, false, animated);
            return;
        }

        var display = room.GetDisplayMember(member);
        long to = room.GetScore(member, level);
        bool decided = room.IsFinished || level < room.CurrentRound;
        bool eliminated = decided && !room.WonRound(member, level);
        // A lock shows only in the round the player has reached, and only until that round is
        // decided.
        bool locked = !decided && level == reached && room.GetLock(member, reached);
        long from = to;
        // Only the room's highest display round counts up, and never downwards: shown 120 and now
        // 150 runs from 120 to 150, while shown 200 and now 150 starts and ends at 150.
        if (same && level == room.MaxDisplayRound)
            from = Math.Min(to, ShownScore(shown, display.UserId, level));

        // A card that already shows this user keeps its set-up and takes only the scores and the
        // lock.
        if (card.UserId == display.UserId)
            card.SetScoreAndLock(from, to, locked);
        else
            card.Initialize(display, from, to, locked);
        if (member == room.MyIdx)
            card.SetMeCard();
        card.SetEliminated(eliminated, animated);
        // Later rounds have returned above, so level >= reached leaves just the reached column.
        // With reached at 1, slots 8 to 11 light up unless eliminated and the first column goes
        // dark; the grand final's slots stay lit in either case.
        SetHighlight(card, level == GrandFinal || (level >= reached && !eliminated), animated);
        SetWinnerPath(slot, decided && !eliminated, animated);
    }

    /// <summary>
    /// Looks the member up by user ID in the shown room, whose indexes are its own; a user it does
    /// not hold starts from 0.
    /// </summary>
    private static long ShownScore(DedodoriVodRoom shown, string userId, int level) =>
        shown.MemberIdx(userId) is var index and > 0 ? shown.GetScore(index, level) : 0;

    private void SetHighlight(UIDedodoriVodPlayerCard card, bool isOn, bool delayed) =>
        AfterHighlightDelay(delayed, card, () => card.ToggleHighlight(isOn));

    private void SetWinnerPath(int slot, bool isOn, bool delayed)
    {
        if (slot >= winnerPaths.Length)
            return;
        var path = winnerPaths[slot];
        AfterHighlightDelay(delayed, path, () => path.SetActive(isOn));
    }

    /// <summary>A change made with the delay waits some frames, and then only when its object still exists.</summary>
    private void AfterHighlightDelay(bool delayed, object target, Action change)
    {
        if (!delayed)
        {
            change();
            return;
        }
        WaitFrames(eliminationHighlightDelayFrames, target, change).Forget();
    }

    private async Task WaitFrames(int frames, object target, Action change)
    {
        var token = Lifetime;
        for (int i = 0; i < frames; i++)
            await Next.Frame(token);
        // The card or path may have been destroyed during the wait, and the change must not touch
        // it then.
        bool exists = target switch
        {
            Component component => !component.IsDestroyed,
            Node node => !node.IsDestroyed,
            _ => true,
        };
        if (exists)
            change();
    }

    private void OnLost()
    {
        // No later update may repaint the bracket behind the loss message, and a finish screen
        // still pending must not open over it.
        em?.OnRoomUpdated -= OnRoomUpdated;
        pendingFinish = PendingFinish.None;
        em?.ProgressState(SCORABLE_SUB_SHOW_PROGRESS_SCREEN_FOR_LOSE);
        anim.Sample(stateClip, LostPose);
        lostShown = true;
        SetCloseAction(() =>
        {
            // The state is read when the pop-up closes, not when the loss is shown, so the join
            // screen follows only if the event is open for joining by then.
            if (em is { State: SCORABLE_SUB_MANUAL_JOIN } cup)
                cup.ShowScreen(DedodoriVodScreens.Join);
        });
    }

    private void OnRoomUpdated(RoomUpdateReason reason) => Refresh(live: true);

    private void OnPopUpOpened(EventTypes.POP_UP_OPENED opened) => GrandPrizeRewardTooltip.Get()?.CloseIfOpen();

    /// <summary>
    /// The flag lies in the event data and ResetRoomsIfStale clears it, so the intro plays once for
    /// each room rather than once for each opening.
    /// </summary>
    private void PlayIntroSoundOnce()
    {
        if (em is null || em.EventData.IntroMusicPlayed)
        {
            introSound.SetActive(false);
            return;
        }
        em.EventData.IntroMusicPlayed = true;
        introSound.SetActive(true);
        AudioManager.Instance?.FadeOutNInMusic(IntroMusicOut, IntroMusicSilence, IntroMusicIn, -1f, Ease.Linear);
    }

    private void StartIntroduction()
    {
        // Set before anything is shown, so an introduction left halfway does not start over on the
        // next opening.
        em!.EventData.TutorialStage = 1;
        grandPrizeCollider.Enabled = false;
        HighlightStage(0);
        if (em.ShowScreen(DedodoriVodScreens.IntroTutorial, openOnTop: true) is not DedodoriVodIntroTutorialPopUp intro)
        {
            // Without the tutorial screen nothing would call back, so the highlight and the
            // prize's taps are restored here.
            EndIntroduction();
            return;
        }
        intro.Initialize(
            () =>
            {
                HighlightStage(1);
                em.EventData.TutorialStage = 2;
            },
            EndIntroduction
        );
    }

    private void EndIntroduction()
    {
        HighlightStage(NoTutorialStage);
        // HighlightStage enables the groups it lifts but does not disable them again, so each card
        // has to put its own highlight back.
        foreach (var card in playerCards)
            card.ReapplyHighlight();
        OfferGrandPrizeNextFrame().Forget();
    }

    private async Task OfferGrandPrizeNextFrame()
    {
        await Next.Frame(Lifetime);
        if (IsDestroyed)
            return;
        grandPrizeCollider.Enabled = true;
        // Asked after the frame has passed, so the tooltip opens only if no other pop-up lies over
        // the bracket by then.
        if (IsTopPopUp)
            OnGrandPrizeTooltipClicked();
    }

    /// <summary>Lifts the sorting groups of one introduction stage above the dimmer, and lets the others sink back.</summary>
    internal void HighlightStage(int stage)
    {
        for (int i = 0; i < tutorialStages.Length; i++)
        {
            foreach (var group in tutorialStages[i].HighlightTargets)
            {
                // Every stage is visited, not just the chosen one, so moving from stage 0 to 1
                // lowers the player's path in the same call that lifts the prize.
                group.SortAtRoot = i == stage;
                group.SortingLayerName = i == stage ? Utilities.SortingData.Foreground : tutorialStages[i].RestingLayer;
                if (i == stage)
                    group.Enabled = true;
            }
        }
    }

    /// <summary>What one introduction stage lifts above the dimmer, and the layer they rest on otherwise.</summary>
    public sealed class TutorialStage(SortingGroup[] highlightTargets, string restingLayer)
    {
        public SortingGroup[] HighlightTargets { get; } = highlightTargets;
        public string RestingLayer { get; } = restingLayer;
    }

    /// <summary>The round whose finish screen waits, and the frame in which it was found.</summary>
    public readonly record struct PendingFinish(int Round, int Frame)
    {
        /// <summary>
        /// The negative round is what Update tests for; the frame is not looked at then.
        /// </summary>
        public static readonly PendingFinish None = new(-1, 0);
    }
}
