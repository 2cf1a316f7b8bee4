/*
 * Lets the player pick who receives a queued booster and sends it there. OnOpen finds the reward
 * entry by id, and its first reward picks SetMultiplierState or SetChainState, which fill the
 * cards and start an opening clip. Arrows and swipes meet in MoveTo, while OnClickSend leads
 * through timed delays to CheckSelectionCount and FadeOutAndClose. The two isScrolling and
 * isPlaying flags hold off input during those delays. The candidates live in the event's data, so
 * card indexes here are positions in that list; Build must have made the rows and clips before
 * OnOpen runs.
 */
using Quorvane.Engine;
using Quorvane.Events.Leaderboards;
using Quorvane.Look;
using Quorvane.Player;
using Quorvane.UI;
using static Quorvane.Events.TeamDuel.TeamDuelEventManager;
using static Quorvane.Player.RewardData;

namespace Quorvane.Events.TeamDuel;

/// <summary>
/// Where a booster goes: up to three teammates for a multiplier, or three opponents for a chain, as cards the player
/// flips through; Send queues the booster for the card shown. The cards are chosen once per booster and kept.
/// </summary>
public sealed partial class TeamDuelTargetSelectionPopUp : PopUp
{
    public const string ScreenName = "TargetSelection";

    /// <summary>
    /// Card k stands at k * 8.6 in the strip and shows when the strip is at -k * 8.6, so the third
    /// card needs -17.2. Build and the move clips share this step and must agree.
    /// </summary>
    private const float CardStep = 8.6f;
    private const float MoveSeconds = 0.35f;
    private const float swipeThresholdDistance = 0.2f;
    private const long swipeThresholdTimeInMS = 500;
    private const float fadeOutDelay = 0.1f;
    private const float fadeOutDuration = 1f;

    /// <summary>A card move takes this long less than its clip to let the next tap through: the settling may be cut.</summary>
    private const float MoveTapLead = 0.5f;

    private static readonly UserGroupName[] randomMultiplierGroupNamePool =
    [
        UserGroupName.BFF,
        UserGroupName.TEAM_ROOKIE,
        UserGroupName.TEAM_SUPPORT,
        UserGroupName.TEAM_ACTIVE,
        UserGroupName.TOP_CONTRIBUTOR,
    ];

    private static readonly UserGroupName[] randomChainGroupNamePool =
    [
        UserGroupName.REVENGE,
        UserGroupName.OPPONENT_ACTIVE,
        UserGroupName.OPPONENT_SUPPORT,
        UserGroupName.OPPONENT_ROOKIE,
        UserGroupName.TOP_CONTRIBUTOR,
    ];

    private TeamDuelEventManager em = null!;
    private long boosterSelectionRewardId;
    private bool isSelectionForMultiplier;
    /// <summary>
    /// Ids that go out with the request. A multiplier starts with the player's own id in it, a
    /// chain starts empty, and OnClickSend adds the card shown.
    /// </summary>
    private List<string> usersSelectedForBooster = [];
    /// <summary>
    /// Counts from 0 and indexes both the candidate list and userSelectionRows.
    /// </summary>
    private int currentSelectedUser;
    private bool isScrollingUserSelection;
    private bool isPlayingSendBoosterAnimation;
    private float swipeStartPoint;
    private long swipeStartTime;
    private bool swipeInitialized;

    /// <summary>The two tutorials over the selection, while they are open.</summary>
    private PopUp? targetSelectTutorialPopUp;
    private PopUp? sendButtonTutorialPopUp;

    /// <summary>The cards offered, for a script to read.</summary>
    public IReadOnlyList<UserSelectionPair> Candidates => em.EventData.UserSelectionData.userSelectionLeaderboard;

    public int CurrentCard => currentSelectedUser;

    /// <summary>
    /// The open data is the reward's id in the queue. The event must exist by now, as em is used
    /// without a null check from here on.
    /// </summary>
    public override void OnOpen(int customOpenData)
    {
        em = TeamDuelLook.Event!;
        base.OnOpen(customOpenData);
        sendButtonCollider.Enabled = true;
        activeSendButton.SetActive(true);
        inactiveSendButton.SetActive(false);
        boosterSelectionRewardId = customOpenData;
        targetSelectTutorialPopUp = sendButtonTutorialPopUp = null;
        if (PlayerData.Instance.RewardQueue.TryGetRewardEntryFor(boosterSelectionRewardId, out var entry))
        {
            usersSelectedForBooster = [];
            currentSelectedUser = 0;
            isScrollingUserSelection = isPlayingSendBoosterAnimation = false;
            // The pattern looks at the first reward alone and needs at least one, so an empty list
            // matches neither branch.
            if (entry.Rewards is [{ Reward: TEAM_DUEL_MULTIPLIER }, ..])
                SetMultiplierState();
            else if (entry.Rewards is [{ Reward: TEAM_DUEL_CHAIN }, ..])
                SetChainState();
            // Runs after the cards are filled, because the send button's state depends on whether
            // the current row is active.
            RefreshUserSelectionArrows();
        }
        HomeHUD.Instance?.SetClosed(withoutBackground: true, isHeist: false);
    }

    public override void OnRefresh(bool firstOpen, int customInt)
    {
        base.OnRefresh(firstOpen, customInt);
        // Back on top, with no tutorial over it: nothing needs lifting.
        LiftForTutorial(arrowsAndCards: false, send: false);
        // Must follow the reset above: the tutorial lifts the cards itself, and a later reset
        // would drop them under its dimmer again.
        if (firstOpen && !PlayerData.Instance.ServerData.IsTeamDuelBoosterSendTutorialShown)
            ShowTargetSelectTutorial();
    }

    /// <summary>Lifts above the tutorial's dimmer what its step points at: the cards and their arrows, then the send button.</summary>
    internal void LiftForTutorial(bool arrowsAndCards, bool send)
    {
        arrowSortingGroup.Enabled = playerCardSortingGroup.Enabled = arrowsAndCards;
        sendButtonSortingGroup.Enabled = send;
    }

    private void SetMultiplierState()
    {
        descriptionTmp.Say("team_duel.multiplier.friend.cta.code");
        isSelectionForMultiplier = true;
        // The player shares in the multiplier, so their id counts as the first of the two that
        // CheckSelectionCount wants, and a card with that id would be inactive.
        usersSelectedForBooster.Add(PlayerData.Instance.UserId);
        // The list is a copy, so adding, removing or sorting entries in it leaves the
        // leaderboard's own list as it was.
        var team = new List<LeaderboardRowData>(em.GetEventLeaderboard(processLeaderboardBefore: true));
        MaybeFillUserSelectionLeaderboard(team, isMultiplier: true);
        FillCards(em.GetEventLeaderboard(processLeaderboardBefore: false));
        // Time 0 of the first move clip has the strip at 0, which brings a reopened window back to
        // its first card.
        anim.Sample(moveRightClips[0], 0f);
        anim.Start(openMultiplier);
    }

    private void SetChainState()
    {
        descriptionTmp.Say("team_duel.chain.opponent.cta.code");
        isSelectionForMultiplier = false;
        var rivals = new List<LeaderboardRowData>(em.CacheEventData.OpponentLeaderboard);
        MaybeFillUserSelectionLeaderboard(rivals, isMultiplier: false);
        FillCards(em.CacheEventData.OpponentLeaderboard);
        anim.Sample(moveRightClips[0], 0f);
        anim.Start(openChain);
    }

    /// <summary>
    /// Expects usersSelectedForBooster and isSelectionForMultiplier to be set already, since both
    /// decide which cards are active. Rows beyond the candidates are hidden.
    /// </summary>
    private void FillCards(List<LeaderboardRowData> source)
    {
        var selection = em.EventData.UserSelectionData.userSelectionLeaderboard;
        for (var k = 0; k < userSelectionRows.Length; k++)
        {
            userSelectionRows[k].Node.SetActive(k < selection.Count);
            if (k >= selection.Count)
                continue;
            var pair = selection[k];
            var row = pair.userLeaderboardRowData;
            // Gives the player's position in the full leaderboard rather than among the cards; a
            // player not found gives -1, passed on as 0.
            var index = source.FindIndex(other => other.UserId == row.UserId);
            // The cap on debuffs applies to chains alone; a multiplier checks just that the player
            // is not chosen yet.
            var isActive =
                !usersSelectedForBooster.Contains(row.UserId)
                && (isSelectionForMultiplier || em.GetBuffDebuffAmount(row.UserId, isBuff: false) < MAX_CHAIN_AMOUNT);
            userSelectionRows[k]
                .Initialize(Math.Max(index, 0), em, this, row, isSelectionForMultiplier, pair.groupName, isActive);
        }
        // The count is tested too, because hidden rows skip Initialize and their IsActive says
        // nothing about this opening.
        sendButtonCollider.Enabled = selection.Count > 0 && CurrentCardIsActive;
        activeSendButton.SetActive(sendButtonCollider.Enabled);
        inactiveSendButton.SetActive(!sendButtonCollider.Enabled);
    }

    /// <summary>A card of a maxed or already chosen player cannot be sent to: the backend would refuse it.</summary>
    private bool CurrentCardIsActive =>
        currentSelectedUser < userSelectionRows.Length && userSelectionRows[currentSelectedUser].IsActive;

    /// <summary>
    /// Selected here means already offered as a card, not chosen to receive the booster.
    /// </summary>
    public bool IsUserAlreadySelected(string id) =>
        em.EventData.UserSelectionData.userSelectionLeaderboard.Exists(pair =>
            pair.userLeaderboardRowData.UserId == id
        );

    /// <summary>
    /// With no candidates both arrows hide, as 0 is neither above 0 nor below -1.
    /// </summary>
    private void RefreshUserSelectionArrows()
    {
        var count = em.EventData.UserSelectionData.userSelectionLeaderboard.Count;
        leftArrow.SetActive(currentSelectedUser > 0);
        rightArrow.SetActive(currentSelectedUser < count - 1);
        var active = count > 0 && CurrentCardIsActive && !isPlayingSendBoosterAnimation;
        sendButtonCollider.Enabled = active;
        activeSendButton.SetActive(active);
        inactiveSendButton.SetActive(!active);
    }

    public void OnClickedLeft() => MoveTo(currentSelectedUser - 1);

    public void OnClickedRight() => MoveTo(currentSelectedUser + 1);

    /// <summary>Flips to a neighbouring card; a tap on an arrow also puts away the tutorial that points at it.</summary>
    private void MoveTo(int card)
    {
        // Comes before the checks, so even a move refused at the end of the strip puts the
        // tutorial away.
        CloseTutorial(ref targetSelectTutorialPopUp);
        var count = em.EventData.UserSelectionData.userSelectionLeaderboard.Count;
        if (isScrollingUserSelection || isPlayingSendBoosterAnimation || card < 0 || card >= count)
            return;
        // Clips are indexed by the lower card of the pair: going from card 1 to 2 plays
        // moveRightClips[1], and going back plays moveLeftClips[1]. This holds for neighbours
        // only.
        var clip = card > currentSelectedUser ? moveRightClips[card - 1] : moveLeftClips[card];
        isScrollingUserSelection = true;
        currentSelectedUser = card;
        RefreshUserSelectionArrows();
        anim.Restart(clip);
        Tween.Delay(this, MathF.Max(anim.LengthOf(clip) - MoveTapLead, 0f), () => isScrollingUserSelection = false);
    }

    private static void CloseTutorial(ref PopUp? tutorial)
    {
        if (tutorial is { IsClosed: false })
            tutorial.Close();
        tutorial = null;
    }

    /// <summary>A drag far enough, or short and quick enough, flips to the next card in its direction.</summary>
    public void OnSwipe(float startX, float endX, long milliseconds)
    {
        var dx = endX - startX;
        var far = MathF.Abs(dx) > swipeThresholdDistance;
        // A fifth of the distance is enough within half a second: a drag of 0.1 flips in 200 ms
        // but not in 800 ms, while 0.25 flips at any speed.
        var quick = MathF.Abs(dx) >= 0.2f * swipeThresholdDistance && milliseconds < swipeThresholdTimeInMS;
        if (!far && !quick)
            return;
        // Dragging to the left pulls the next card in from the right.
        if (dx < 0)
            OnClickedRight();
        else
            OnClickedLeft();
    }

    internal void OnDragBegin(float x, long nowMs)
    {
        if (isScrollingUserSelection)
            return;
        (swipeStartPoint, swipeStartTime, swipeInitialized) = (x, nowMs, true);
    }

    internal void OnDragEnd(float x, long nowMs)
    {
        if (!swipeInitialized || isScrollingUserSelection)
            return;
        // One accepted beginning serves one flip; an end without a beginning is ignored above.
        swipeInitialized = false;
        OnSwipe(swipeStartPoint, x, nowMs - swipeStartTime);
    }

    /// <summary>Sends to the card shown: its throw plays, then the booster is queued and the screen fades.</summary>
    public void OnClickSend()
    {
        CloseTutorial(ref sendButtonTutorialPopUp);
        if (isPlayingSendBoosterAnimation || !CurrentCardIsActive)
            return;
        var selection = em.EventData.UserSelectionData.userSelectionLeaderboard;
        if (currentSelectedUser >= selection.Count)
            return;
        usersSelectedForBooster.Add(selection[currentSelectedUser].userLeaderboardRowData.UserId);
        // Set before the delay, so a second tap during the throw cannot add another id or queue
        // the booster twice.
        isPlayingSendBoosterAnimation = true;
        sendButtonCollider.Enabled = false;
        activeSendButton.SetActive(false);
        inactiveSendButton.SetActive(true);
        var length = userSelectionRows[currentSelectedUser].OnSelected();
        Tween.Delay(this, length, CheckSelectionCount);
    }

    private void CheckSelectionCount()
    {
        var needed = isSelectionForMultiplier ? 2 : 1;
        // Two ids are needed for a multiplier, one for a chain, but fewer do when the chainable
        // member count is itself lower.
        if (usersSelectedForBooster.Count < needed && usersSelectedForBooster.Count < em.GetChainableMemberCount())
            return;
        var queue = PlayerData.Instance.RewardQueue;
        // The entry is looked up afresh after the throw; if it is gone, nothing is queued and the
        // window still closes.
        if (queue.TryGetRewardEntryFor(boosterSelectionRewardId, out var entry) && entry.Rewards.Count > 0)
        {
            em.QueueBuffDebuffRequest(entry.Rewards[0], usersSelectedForBooster);
            PlayerData.Instance.EarnedQueuedReward(boosterSelectionRewardId);
        }
        HomeHUD.Instance?.SetOpen(true);
        anim.Stop();
        anim.Start(closeClip);
        // The fade starts 0.1 s into the closing clip and lasts 1 s, so the window closes about
        // 1.1 s from here.
        Tween.Delay(this, fadeOutDelay, FadeOutAndClose);
    }

    private void FadeOutAndClose()
    {
        fadeOutHelper.SetReferences();
        fadeOutHelper
            .FadeOut(fadeOutDuration)
            .OnComplete(() =>
            {
                // The window may have been closed some other way during the fade.
                if (!IsClosed)
                    Close();
            });
    }

    private void ShowTargetSelectTutorial()
    {
        LiftForTutorial(arrowsAndCards: true, send: false);
        targetSelectTutorialPopUp = em.ShowScreen("TargetSelectTutorial", openOnTop: true);
        // Closing the first tutorial leads to the second. If the first does not open, the chain
        // ends here and the shown flag stays unset.
        targetSelectTutorialPopUp?.SetCloseAction(ShowSendButtonTutorial);
    }

    private void ShowSendButtonTutorial()
    {
        targetSelectTutorialPopUp = null;
        LiftForTutorial(arrowsAndCards: true, send: true);
        sendButtonTutorialPopUp = em.ShowScreen("SendButtonTutorial", openOnTop: true);
        // The flag is set once this last step closes, or at once when it cannot open, so leaving
        // during the first step does not count as seen.
        if (sendButtonTutorialPopUp is null)
            PlayerData.Instance.ServerData.IsTeamDuelBoosterSendTutorialShown = true;
        else
            sendButtonTutorialPopUp.SetCloseAction(() =>
            {
                sendButtonTutorialPopUp = null;
                PlayerData.Instance.ServerData.IsTeamDuelBoosterSendTutorialShown = true;
            });
    }
}
