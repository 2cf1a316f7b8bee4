/*
 * Plays a swap of two cells as a queued action. AddAction_Swap queues it, and SwipeAction starts
 * it in BeginSwap while its duration is still full and finishes it in EndSwap at 0. BeginSwap
 * sends the views off and, for a real swap, exchanges the records through SwapCellItemData;
 * EndSwap puts the pieces back on the board or sets off a power-up that has arrived. A failed swap
 * is two such actions, the second one reversed.
 */
namespace Quorvane.Gameplay;

// A real swap exchanges the two records on its first run and lets the views catch up. A false one moves only the views.
public sealed partial class Board
{
    private const int successfulSwapDuration = 6;
    private const int failedSwapDuration = 7;

    // A failed swap buzzes as it turns back, and again, a little harder, as it ends; an invalid swipe has the second.
    public const float FalseSwipeHaptic1Intensity = 0.35f;
    public const float FalseSwipeHaptic1Sharpness = 0.43f;
    public const float FalseSwipeHaptic1IntensityAndroid = 0.54f;
    public const float FalseSwipeHaptic2Intensity = 0.4f;
    public const float FalseSwipeHaptic2Sharpness = 0.43f;
    public const float FalseSwipeHaptic2IntensityAndroid = 0.62f;

    private static HapticPulse SwapTurnsBackPulse =>
        new(FalseSwipeHaptic1Intensity, FalseSwipeHaptic1Sharpness, FalseSwipeHaptic1IntensityAndroid);
    private static HapticPulse SwapRefusedPulse =>
        new(FalseSwipeHaptic2Intensity, FalseSwipeHaptic2Sharpness, FalseSwipeHaptic2IntensityAndroid);

    /// <summary>Exchanges two item records. A pseudo swap does nothing else, so a second one undoes it.</summary>
    internal void SwapCellItemData(int a, int b, bool isPseudoSwap)
    {
        (cells[a].Item, cells[b].Item) = (cells[b].Item, cells[a].Item);
        // Swipe relies on this early return: it exchanges the records, tests both cells and
        // exchanges them back, so stop times and positions must stay untouched.
        if (isPseudoSwap)
            return;

        (cells[a].Item.TargetIndex, cells[b].Item.TargetIndex) = (cells[b].Item.TargetIndex, cells[a].Item.TargetIndex);
        SettleSwappedItem(a);
        SettleSwappedItem(b);
    }

    // A stop time in the future makes the swapped piece the head of the merge it takes part in.
    private void SettleSwappedItem(int index)
    {
        ref var cell = ref cells[index];
        cell.Item.LastStopFrame = NumTicks + linkPauseDelay;
        cell.Item.OldPos = cell.Item.NextPos = CalculateCellPosition(index);
        // An emptied cell gets 0 because CheckCellItemCanSwap takes any other source to mean a
        // piece is on its way, and refuses the swap.
        cell.SourceIndex = cell.HasItem ? index : 0;
        if (cell.HasItem)
            cell.Item.TargetIndex = index;
    }

    private void AddAction_Swap(int frameNo, int origin, int target, bool isFalseSwap, bool isReverse)
    {
        // The duration must come from SwapTicks, since SwipeAction compares against the same value
        // to recognise the first run; with any other start the swap would not begin properly.
        ref var action = ref AddActionEarly(frameNo, ActionType.SWAP, origin, SwapTicks(isFalseSwap));
        action.Swipe_OriginIndex = origin;
        action.Swipe_TargetIndex = target;
        action.Swipe_IsFalseSwap = isFalseSwap;
        action.Swipe_IsReverse = isReverse;
    }

    private static int SwapTicks(bool isFalseSwap) => isFalseSwap ? failedSwapDuration : successfulSwapDuration;

    [ActionHandler(ActionType.SWAP)]
    private void SwipeAction(ref QueuedAction action)
    {
        if (action.Duration == SwapTicks(action.Swipe_IsFalseSwap))
            BeginSwap(action);
        else if (action.Duration == 0)
            EndSwap(action);
    }

    private void BeginSwap(in QueuedAction swap)
    {
        var (origin, target) = (swap.Swipe_OriginIndex, swap.Swipe_TargetIndex);
        // On the way back each view heads for its own cell, because a false swap never moved its
        // record.
        var (originGoal, targetGoal) = swap.Swipe_IsReverse ? (origin, target) : (target, origin);
        float seconds = Seconds(swap.Duration);
        cells[origin].Item.IsOnBoard = cells[target].Item.IsOnBoard = false;
        ItemView(origin)
            ?.OnSwipeBegin(CalculateCellPosition(originGoal), seconds, true, DirectionBetween(target, origin));
        ItemView(target)
            ?.OnSwipeBegin(CalculateCellPosition(targetGoal), seconds, false, DirectionBetween(origin, target));

        if (swap.Swipe_IsReverse)
            Feedback.Vibrate(SwapTurnsBackPulse);
        // Done after the views are sent off, because ItemView goes by the cell's record and would
        // now give the other piece.
        if (!swap.Swipe_IsFalseSwap)
            SwapCellItemData(origin, target, isPseudoSwap: false);
    }

    private void EndSwap(in QueuedAction swap)
    {
        EndSwapAt(swap.Swipe_OriginIndex, swap.Swipe_TargetIndex, swap.Swipe_IsFalseSwap);
        EndSwapAt(swap.Swipe_TargetIndex, swap.Swipe_OriginIndex, swap.Swipe_IsFalseSwap);
        if (swap.Swipe_IsReverse)
            Feedback.Vibrate(SwapRefusedPulse);
        swipeResultFlag = SwipeResultFlag.QUEUED;
    }

    private void EndSwapAt(int index, int other, bool isFalseSwap)
    {
        var direction = DirectionBetween(other, index);
        ItemView(index)?.OnSwipeEnd(directions[(int)direction]);
        // After a false swap even a power-up simply settles. After a real one it stays off the
        // board and blasts on the next tick.
        if (isFalseSwap || !CheckCellForBooster(index))
        {
            cells[index].Item.IsOnBoard = true;
            return;
        }

        // The records are already exchanged, so the other cell holds the colour piece that the
        // disco was swapped with, and that colour's id is stored.
        if (GetItemTypeID(index) == ItemIds.Disco && GetItemKind(other) == ItemKind.MATCH)
            discoDisabledColorIndex = GetItemTypeID(other);
        SetBusyFrame(index, 1);
        AddAction_BlastEarly(
            NumTicks + 1,
            index,
            BlastPower.STRONG,
            GetNextHitID(),
            TouchSourceID,
            direction: direction
        );
    }
}
