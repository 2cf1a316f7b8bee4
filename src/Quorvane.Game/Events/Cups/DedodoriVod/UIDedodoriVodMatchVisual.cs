/*
 * Keeps a cup round's panel in step with the room: RefreshMembers copies the members, locks and
 * scores, and SpawnOpponentDelta turns a rise of the opponent's score into a flight whose landing
 * updates the bar and may launch the next. The player's own points come in through
 * OnMyScoreCollected. PlayRoundResult lets the opponent's flights land before its clip starts.
 * Show, Hide and the result pair a clip with a delay of the same length, which then runs a stored
 * callback. PrepareContent comes before a showing, as it forgets the last members and round;
 * FinishHide gives back what was borrowed.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Runtime;
using Quorvane.Social;
using Quorvane.UI;
using static Quorvane.Social.ProfileNameItem;

namespace Quorvane.Events.Cups.DedodoriVod;

/// <summary>
/// The cup's panel above the board: the player and the round's opponent side by side with their lock marks, the round
/// clock, and the two-sided bar that the points of both fly into, one opponent flight at a time. When the round ends in
/// the level it plays the won or lost clip before the HUD hides it; a tap shows both players' cards.
/// </summary>
public sealed partial class UIDedodoriVodMatchVisual : Component
{
    /// <summary>
    /// Differs from a real round number, so the first refresh after PrepareContent counts as a
    /// round change and loads the scores. Being negative, it also makes RoundScore return 0.
    /// </summary>
    private const int NoRound = int.MinValue;
    private const int OpponentPoolWarm = 2;
    private const int OpponentPoolMax = 8;
    private const string DedodoriVodSpawnIndicatorItemTemplate = "Cup Indicator";

    private readonly CosmeticLoans myItems = new();
    private readonly CosmeticLoans opponentItems = new();
    private UIDedodoriVodProgressBar progressBar = null!;
    private Node myNameHolder = null!;
    private Node opponentNameHolder = null!;
    private Node myAvatarHolder = null!;
    private Node opponentAvatarHolder = null!;
    private Node myLockVisual = null!;
    private Node opponentLockVisual = null!;
    private UIDedodoriVodEventTimer timer = null!;
    private UIDedodoriVodMatchVisualTooltip tooltip = null!;
    private Node opponentIndicatorContainer = null!;
    private Node opponentIndicatorSpawnPoint = null!;
    private ClipPlayer anim = null!;
    private string showClipPortrait = "";
    private string showClipLandscape = "";
    private string hideClipPortrait = "";
    private string hideClipLandscape = "";
    private string orientationClip = "";
    private string opponentLoseClip = "";
    private string myLoseClip = "";
    private DedodoriVodEventManager? em;
    private ItemPool? opponentPool;
    private int myIdx;
    private int opponentIdx;
    private int displayedRound = NoRound;
    private long displayedMyScore;
    private long displayedOpponentScore;
    /// <summary>
    /// The opponent's score including points still in flight, while displayedOpponentScore holds
    /// only what has landed. New points are measured against this one, so a flight is not launched
    /// twice for the same points.
    /// </summary>
    private long pendingOpponentScore;
    private DedodoriVodSpawnIndicatorItem? inFlightIndicator;
    private Tween showHideDelay;
    private Action? showHideOnDone;
    /// <summary>
    /// The state last asked for, set as soon as Show or Hide starts. SetOrientation reads it to
    /// tell which of the two animations it is cutting short.
    /// </summary>
    private bool targetShown;
    private Tween resultDelay;
    private Action? resultOnDone;
    private string resultClip = "";
    /// <summary>
    /// Set while a round result is held back for the opponent's flights; the landing that finds no
    /// further points clears it and starts the result delay.
    /// </summary>
    private bool resultWaitsForCatchUp;

    /// <summary>The pause between the opponent's last landed points and the result clip.</summary>
    public float resultDelayAfterCatchUp { get; set; } = 0.4f;

    public Node ScoreCollectTarget => progressBar.IndicatorTarget;

    public UIDedodoriVodProgressBar ProgressBar => progressBar;

    public UIDedodoriVodMatchVisualTooltip Tooltip => tooltip;

    public long DisplayedMyScore => displayedMyScore;

    public long DisplayedOpponentScore => displayedOpponentScore;

    public int MyIdx => myIdx;

    public int OpponentIdx => opponentIdx;

    public bool HasFlightUnderWay => inFlightIndicator is not null;

    public bool IsMyLockShown => myLockVisual.ActiveSelf;

    public bool IsOpponentLockShown => opponentLockVisual.ActiveSelf;

    private static bool IsLandscape => OrientationPose.IsLandscape;

    private string ShowClip => IsLandscape ? showClipLandscape : showClipPortrait;

    private string HideClip => IsLandscape ? hideClipLandscape : hideClipPortrait;

    /// <summary>
    /// The lookup is repeated until it finds the cup's manager, which is then kept.
    /// </summary>
    private DedodoriVodEventManager? Cup => em ??= Modules.GameEventModule?.GetGameEvent<DedodoriVodEventManager>();

    private DedodoriVodRoom? Room => Cup?.Room;

    public void PrepareContent()
    {
        Node.SetActive(true);
        tooltip.Hide(instant: true);
        // Rewinds both result clips, because CompleteResult leaves them at their end with the
        // ribbon out and the loser faded.
        anim.Sample(opponentLoseClip, 0f);
        anim.Sample(myLoseClip, 0f);
        myIdx = opponentIdx = 0;
        displayedRound = NoRound;
        RefreshMembers();
    }

    public void Show(bool animated, Action? onDone)
    {
        showHideDelay.Stop();
        Node.SetActive(true);
        targetShown = true;
        if (!animated || ShowClip.Length == 0)
        {
            // Jumps to the clip's last frame, so the panel stands in its shown pose whatever a
            // hide clip left behind.
            if (ShowClip.Length > 0)
                anim.Sample(ShowClip, 1f);
            onDone?.Invoke();
            return;
        }
        anim.Sample(ShowClip, 0f);
        anim.Play(ShowClip);
        showHideOnDone = onDone;
        showHideDelay = Tween.Delay(this, anim.LengthOf(ShowClip), TakeAndCallShowHideDone);
    }

    public void Hide(bool animated, Action? onDone)
    {
        showHideDelay.Stop();
        resultDelay.Stop();
        // A result cut off by hiding loses its callback; it is not called.
        resultOnDone = null;
        tooltip.Hide(instant: !animated);
        targetShown = false;
        // With nothing to animate or see, the cleanup and the callback run at once instead of
        // after a delay.
        if (!animated || HideClip.Length == 0 || !Node.ActiveInHierarchy)
        {
            FinishHide(onDone);
            return;
        }
        anim.Sample(HideClip, 0f);
        anim.Play(HideClip);
        showHideOnDone = onDone;
        showHideDelay = Tween.Delay(this, anim.LengthOf(HideClip), () => FinishHide(TakeShowHideDone()));
    }

    /// <summary>
    /// Moves the panel to the place for the current orientation. ShowClip and HideClip already name
    /// the new orientation's clips here, so a running show or hide is ended at once in the new
    /// clip's final pose and its callback is called now rather than lost.
    /// </summary>
    public void SetOrientation()
    {
        tooltip.Hide(instant: true);
        anim.Sample(orientationClip, IsLandscape ? 1f : 0f);
        if (showHideDelay.IsAlive)
        {
            showHideDelay.Stop();
            if (targetShown)
            {
                anim.Sample(ShowClip, 1f);
                TakeAndCallShowHideDone();
            }
            else
            {
                anim.Sample(HideClip, 1f);
                FinishHide(TakeShowHideDone());
            }
        }
        else if (targetShown && Node.ActiveSelf && !resultDelay.IsAlive)
            anim.Sample(ShowClip, 1f);
    }

    /// <summary>The room changed: the members, the scores of a new round and the opponent's new points.</summary>
    public void OnContentUpdate()
    {
        // While the round's finish is presented, displayedRound must stay on the ended round: late
        // points are still read from it and capped by it.
        if (Cup is { IsPresentingRoundFinish: true })
            return;
        RefreshMembers();
        SpawnOpponentDelta();
    }

    /// <summary>The player's points landed in the bar; never more than the round's score in the room.</summary>
    public void OnMyScoreCollected(long amount)
    {
        // Before a refresh has found the player in the room there is no side to credit.
        if (myIdx < 1)
            return;
        displayedMyScore = Math.Min(displayedMyScore + amount, RoundScore(myIdx, displayedRound));
        progressBar.SetScores(displayedMyScore, displayedOpponentScore, animated: true, mineScored: true);
        tooltip.SetScores(displayedMyScore, displayedOpponentScore);
        Cup?.MarkScoreDisplayed(myIdx, displayedRound, displayedMyScore);
    }

    /// <summary>
    /// Plays the clip of the losing side, then calls onDone. If opponent points are outstanding and
    /// can fly, the clip waits for OnOpponentScoreCollected to see the last of them land.
    /// </summary>
    public void PlayRoundResult(bool didIWin, Action? onDone)
    {
        tooltip.Hide(instant: false);
        resultClip = didIWin ? opponentLoseClip : myLoseClip;
        resultOnDone = onDone;
        if (SpawnOpponentDelta())
            resultWaitsForCatchUp = true;
        else
            PlayResultClip();
    }

    public void HideTooltip()
    {
        if (tooltip.IsShown)
            tooltip.Hide(instant: true);
    }

    public void OnTooltipClicked()
    {
        if (tooltip.IsShown)
        {
            tooltip.Hide(instant: false);
            return;
        }
        // Both cards need a member, so the tap does nothing while either side is empty.
        if (myIdx < 1 || opponentIdx < 1 || Room is not { } room)
            return;
        tooltip.Show(
            room.GetDisplayMember(myIdx),
            displayedMyScore,
            myLockVisual.ActiveSelf,
            room.GetDisplayMember(opponentIdx),
            displayedOpponentScore,
            opponentLockVisual.ActiveSelf,
            displayedRound
        );
    }

    public void DespawnAll()
    {
        myItems.ReturnAll();
        opponentItems.ReturnAll();
        myIdx = opponentIdx = 0;
    }

    /// <summary>A member's score in a round; 0 for nobody and before a round runs.</summary>
    private long RoundScore(int memberIdx, int round) =>
        memberIdx < 1 || round < 0 || Room is not { } room ? 0 : room.GetScore(memberIdx, round);

    /// <summary>
    /// Brings the panel in line with the room. Scores are reloaded only when the member or the
    /// round has changed; otherwise a rise is left for SpawnOpponentDelta to animate. Locks are set
    /// on each refresh.
    /// </summary>
    private void RefreshMembers()
    {
        if (Cup is not { } cup)
            return;
        var room = cup.Room;
        cup.ApplyRoundClock(timer, TimerBehaviourOnRoomFinished.TEXT_FINISHED);
        bool myChanged = ApplySide(room, room.MyIdx, ref myIdx, myItems, myNameHolder, myAvatarHolder);
        bool opponentChanged = ApplySide(
            room,
            room.OpponentIdx(),
            ref opponentIdx,
            opponentItems,
            opponentNameHolder,
            opponentAvatarHolder
        );
        int round = room.CurrentRound;
        bool roundChanged = round != displayedRound;
        if (myChanged || roundChanged)
        {
            displayedMyScore = RoundScore(myIdx, round);
            cup.MarkScoreDisplayed(myIdx, round, displayedMyScore);
        }
        if (opponentChanged || roundChanged)
        {
            // Both totals start level, so points scored before this refresh appear at once and
            // only later ones fly.
            displayedOpponentScore = pendingOpponentScore = RoundScore(opponentIdx, round);
            cup.MarkScoreDisplayed(opponentIdx, round, displayedOpponentScore);
        }
        if (myChanged || opponentChanged || roundChanged)
        {
            progressBar.SetScores(displayedMyScore, displayedOpponentScore, animated: false, mineScored: false);
            tooltip.Hide(instant: false);
        }
        myLockVisual.SetActive(myIdx >= 1 && round >= 0 && room.GetLock(myIdx, round));
        opponentLockVisual.SetActive(opponentIdx >= 1 && round >= 0 && room.GetLock(opponentIdx, round));
        // Stored last, since the comparison above needs the previous round.
        displayedRound = round;
    }

    /// <summary>
    /// Swaps one side's name and avatar when its member changes, and returns whether it did. A
    /// member below 1 leaves the side empty but still counts as a change.
    /// </summary>
    private static bool ApplySide(
        DedodoriVodRoom room,
        int member,
        ref int shown,
        CosmeticLoans items,
        Node nameHolder,
        Node avatarHolder
    )
    {
        if (member == shown)
            return false;
        shown = member;
        // The old member's items go back before new ones are placed in the same holders.
        items.ReturnAll();
        if (member >= 1)
        {
            var display = room.GetDisplayMember(member);
            items.ShowName(display.ProfileNameId, display.Name, nameHolder, TextVariant.TEXT_WHITE_OUTLINE_PURPLE);
            items.ShowAvatar(display.AvatarIndex, avatarHolder);
        }
        return true;
    }

    /// <summary>Starts a flight of the opponent's new points, or shows them at once; true while a flight is under way.</summary>
    private bool SpawnOpponentDelta()
    {
        if (opponentIdx < 1)
            return false;
        if (inFlightIndicator is not null)
            return true;
        long target = RoundScore(opponentIdx, displayedRound);
        // With 100 already counted and 130 in the room, 30 take off. If the room reaches 150
        // meanwhile, the landing shows 130 and calls here again for the other 20.
        long delta = target - pendingOpponentScore;
        if (delta <= 0)
            return false;
        pendingOpponentScore = target;
        // Without a ready board or a pool, or while the panel is being shown or hidden, the points
        // skip the flight and go straight to the bar.
        if (Main.Instance?.Board is { } board && board.IsReady() && !showHideDelay.IsAlive && OpponentPool is { } pool)
        {
            var indicator = (DedodoriVodSpawnIndicatorItem)pool.Get();
            inFlightIndicator = indicator;
            indicator.Node.SetParent(opponentIndicatorContainer, keepWorldPose: false);
            indicator.Node.Position = opponentIndicatorSpawnPoint.Position;
            indicator.Node.SetActive(true);
            indicator.PlayOpponentScore(delta, ScoreCollectTarget, () => OnOpponentScoreCollected(delta, indicator));
            return true;
        }
        displayedOpponentScore = target;
        progressBar.SetScores(displayedMyScore, target, animated: false, mineScored: false);
        tooltip.SetScores(displayedMyScore, displayedOpponentScore);
        Cup?.MarkScoreDisplayed(opponentIdx, displayedRound, target);
        return false;
    }

    private void OnOpponentScoreCollected(long delta, DedodoriVodSpawnIndicatorItem indicator)
    {
        // Cleared first, or the SpawnOpponentDelta call below would take this flight as still
        // running.
        inFlightIndicator = null;
        // The cap covers a round change in mid-flight: 30 points landing on a new round's score of
        // 0 leave it at 0.
        displayedOpponentScore = Math.Min(displayedOpponentScore + delta, RoundScore(opponentIdx, displayedRound));
        progressBar.SetScores(displayedMyScore, displayedOpponentScore, animated: true, mineScored: false);
        tooltip.SetScores(displayedMyScore, displayedOpponentScore);
        Cup?.MarkScoreDisplayed(opponentIdx, displayedRound, displayedOpponentScore);
        opponentPool?.Return(indicator);
        if (Node.ActiveInHierarchy && SpawnOpponentDelta())
            return;
        if (!resultWaitsForCatchUp)
            return;
        resultWaitsForCatchUp = false;
        resultDelay = Tween.Delay(this, resultDelayAfterCatchUp, PlayResultClip);
    }

    private void PlayResultClip()
    {
        // A hidden panel plays nothing, but the caller still gets its callback.
        if (resultClip.Length == 0 || !Node.ActiveInHierarchy)
        {
            CompleteResult();
            return;
        }
        anim.Sample(resultClip, 0f);
        anim.Play(resultClip);
        resultDelay = Tween.Delay(this, anim.LengthOf(resultClip), CompleteResult);
    }

    private void CompleteResult()
    {
        if (resultClip.Length > 0)
            anim.Sample(resultClip, 1f);
        var done = resultOnDone;
        // Cleared before the call, so a callback that starts another result does not have its own
        // callback wiped.
        resultOnDone = null;
        done?.Invoke();
    }

    private void FinishHide(Action? onDone)
    {
        resultWaitsForCatchUp = false;
        inFlightIndicator = null;
        progressBar.StopTweens();
        // Done before the node is switched off, because the search below leaves out inactive
        // nodes.
        ReturnOpponentIndicators();
        DespawnAll();
        Node.SetActive(false);
        // Called last, so a callback that shows the panel again is not undone by this cleanup.
        onDone?.Invoke();
    }

    private void ReturnOpponentIndicators()
    {
        if (opponentPool is null)
            return;
        foreach (
            var indicator in opponentIndicatorContainer.GetAllInChildren<DedodoriVodSpawnIndicatorItem>(
                includeInactive: false
            )
        )
        {
            if (indicator.Node.ActiveSelf)
            {
                // Stops the flight first, so it cannot go on moving an indicator that is back in
                // the pool.
                Tween.StopAll(indicator);
                opponentPool.Return(indicator);
            }
        }
    }

    /// <summary>Made on first use from the board's marker template, under the panel's own container.</summary>
    private ItemPool? OpponentPool =>
        opponentPool ??= Catalog.FindTemplate(Containers.Items, DedodoriVodSpawnIndicatorItemTemplate) is { } template
            ? new ItemPool(
                VisualIds.CupIndicator,
                template,
                opponentIndicatorContainer,
                OpponentPoolWarm,
                OpponentPoolMax
            )
            : null;

    /// <summary>
    /// Hands over the stored callback and empties the field, so it runs once and may itself call
    /// Show or Hide.
    /// </summary>
    private Action? TakeShowHideDone()
    {
        var done = showHideOnDone;
        showHideOnDone = null;
        return done;
    }

    private void TakeAndCallShowHideDone() => TakeShowHideDone()?.Invoke();

    protected override void OnDestroyed()
    {
        myItems.ReturnAll();
        opponentItems.ReturnAll();
    }
}
