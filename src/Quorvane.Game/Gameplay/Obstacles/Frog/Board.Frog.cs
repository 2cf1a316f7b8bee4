/*
 * Runs the frog's turn as a small state machine kept in the item's own cell data, so it travels
 * with the item when cells are swapped. Frog_ResetOnMove opens a turn by marking the frog Fresh
 * and waiting; Frog_ItemUpdate then tries to climb until the frog jumps, falls or gives up, after
 * which a frog in the Moved state tries to steal. The jump is a queued action that swaps the items
 * at its start and settles their views at its end.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// A frog has to be brought down to the bottom edge, but climbs one cell in every move in which it does not fall. Its
// spawn tick is a stamp: the moves that were left when it last finished climbing, or one of the two values below.
public sealed partial class Board
{
    private const int FrogWaitingStamp = -1;
    private const int FrogResetStamp = int.MinValue;
    private const int FrogStateShift = 6;
    private const int FrogSwapDuration = 49;
    private const int FrogLookDownCells = 12;

    private readonly FrogData frogData = new();

    internal FrogState Frog_GetState(int index) => (FrogState)(cells[index].Item.CustomByte >> FrogStateShift);

    private bool Frog_GetIsSwipedDown(int index) => (cells[index].Item.CustomByte & FrogSwipedDownBit) != 0;

    private void Frog_SetState(int index, FrogState state)
    {
        ref byte bits = ref cells[index].Item.CustomByte;
        // The state takes the top two bits, so its values have to stay within 0 to 3, and the low
        // six bits are kept. State 2 over low bits of 5 gives 128 + 5 = 133, and 133 >> 6 reads
        // back 2.
        bits = (byte)(((int)state << FrogStateShift) | (bits & ((1 << FrogStateShift) - 1)));
        if (state == FrogState.Idle)
            ItemView<FrogItem>(index)?.StartIdle();
    }

    private void Frog_Reset() => frogData.Clear();

    private void Frog_OnSpawn(int index)
    {
        Frog_SitOut(index);
        frogData.AddFrog(cells[index].Item.UniqueID);
    }

    /// <summary>
    /// A landed frog counts as having moved, which is the state Frog_ItemUpdate asks for before it
    /// tries to steal.
    /// </summary>
    private void Frog_OnLanded(int index) => Frog_SetState(index, FrogState.Moved);

    private void Frog_PlayEntrance(int index) => ItemView<FrogItem>(index)?.PlayProjectileLandingAnim();

    private void Frog_ContinueReset()
    {
        foreach (int index in CellsByRow)
        {
            if (GetItemType(index) == ItemType.FROG)
                Frog_SitOut(index);
        }
    }

    /// <summary>The frog starts nothing more until the next move.</summary>
    private void Frog_SitOut(int index)
    {
        cells[index].Item.SpawnTick = FrogResetStamp;
        if (Frog_GetState(index) != FrogState.Stealing)
            Frog_SetState(index, FrogState.Idle);
        Frog_SetIsSwipedDown(index, false);
    }

    private void Frog_ResetOnMove(int index)
    {
        if (!moveSpent)
            return;

        ItemView<FrogItem>(index)?.StopIdle();
        ref int stamp = ref cells[index].Item.SpawnTick;
        var state = Frog_GetState(index);
        // Frog_Jump sets the reset stamp but leaves the state Fresh until the jump ends, so this
        // pair marks a frog in the air. Stamping it as waiting here would let it climb a second
        // time.
        bool isInMidJump = state == FrogState.Fresh && stamp == FrogResetStamp;
        if (cells[index].HasOverLayer || state == FrogState.Stealing)
        {
            Frog_SitOut(index);
        }
        else if (!isInMidJump)
        {
            stamp = FrogWaitingStamp;
            Frog_SetState(index, FrogState.Fresh);
        }
    }

    private void Frog_ItemUpdate(int index)
    {
        ref int stamp = ref cells[index].Item.SpawnTick;
        // A stamp of 10 with 12 moves left means that moves were added. Without this check the
        // mismatch would read as a climb still to be made.
        bool wereMovesAdded = stamp >= 0 && stamp + 1 < NumRemainingMoves;
        if (shiftInProgress || wereMovesAdded)
            return;

        if (GetItemIsMoving(index))
            Frog_FinishClimbing(index);
        if (Frog_GetIsSwipedDown(index))
        {
            // One that the player has just pushed down does not climb straight back.
            Frog_FinishClimbing(index);
            // Frog_FinishClimbing has just turned Fresh into Moved, so this stamp is not mistaken
            // for a jump in progress when the next move begins.
            stamp = FrogResetStamp;
            Frog_SetIsSwipedDown(index, false);
        }
        if (framesUntilHeal > 0 || Frog_GetState(index) == FrogState.Stealing)
            return;

        // A waiting stamp, or a count other than the moves left, means that the climb is still
        // open. Once the stamp equals the moves left, or is the reset value, only stealing
        // remains.
        if (stamp != FrogResetStamp && stamp != NumRemainingMoves)
            Frog_TryClimb(index);
        else if (Frog_GetState(index) == FrogState.Moved)
            Frog_TrySteal(index);
    }

    private void Frog_TryClimb(int index)
    {
        int above = index + safeSize.X;
        bool isBelowFrog = GetItemType(above) == ItemType.FROG && cells[index].Item.SpawnTick == FrogWaitingStamp;
        // No visible cell above, or another frog there, ends the climb at once. Any other obstacle
        // may still clear, so the frog keeps trying until the board has settled.
        if (!cells[above].IsVisible || isBelowFrog)
            Frog_FinishClimbing(index);
        else if (Frog_CanSwapWith(above) && !Frog_WillMove(index))
            Frog_Jump(index, above);
        else if (Frog_HasBoardSettled())
            Frog_FinishClimbing(index);
    }

    private void Frog_FinishClimbing(int index)
    {
        cells[index].Item.SpawnTick = NumRemainingMoves;
        // Only a Fresh frog becomes Moved; one that sits out as Idle stays so and does not go on
        // to steal.
        if (Frog_GetState(index) == FrogState.Fresh)
            Frog_SetState(index, FrogState.Moved);
    }

    private bool Frog_HasBoardSettled() => !IsCascade && TicksSinceCascadeEnded > 0;

    private bool Frog_CanSwapWith(int index)
    {
        ref readonly var cell = ref cells[index];
        // The neighbour has to be a single-cell item at rest in its own cell, since a swap would
        // tear apart a larger one or break off a fall.
        return cell is { HasItem: true, IsExposed: true, IsBusy: false, IsFlowLocked: false, Item.FamilySize: <= 1 }
            && cell.Item.TargetIndex == index
            && !GetItemIsMoving(cell);
    }

    /// <summary>Whether something below the frog falls or is missing, so that it is about to fall itself.</summary>
    private bool Frog_WillMove(int index)
    {
        // Steps down a row at a time: from index 45 on a board 10 wide it reads 35, then 25. The
        // border check ends the walk before it leaves the board.
        for (int depth = 1; depth <= FrogLookDownCells && !cells[index - depth * safeSize.X].IsBorder; depth++)
        {
            ref readonly var below = ref cells[index - depth * safeSize.X];
            bool isHole =
                below is { IsVisible: true, HasItem: false, IsFlowLocked: false } && !GetIsMultiCellOverLayer(below);
            if (isHole || GetItemIsMoving(below))
                return true;
        }
        return false;
    }

    private void Frog_Jump(int index, int above)
    {
        // The stamp is set before the swap and travels with the frog, so it does not climb again
        // from its new cell in the same move.
        cells[index].Item.SpawnTick = FrogResetStamp;
        SetBusyFrame(index, FrogSwapDuration);
        SetBusyFrame(above, FrogSwapDuration);
        ref var action = ref AddActionEarly(NumTicks, ActionType.FROG_JUMP, index, FrogSwapDuration);
        (action.FrogJump_OriginIndex, action.FrogJump_TargetIndex) = (index, above);
    }

    [ActionHandler(ActionType.FROG_JUMP)]
    private void FrogJumpAction(ref QueuedAction action)
    {
        var (origin, target) = (action.FrogJump_OriginIndex, action.FrogJump_TargetIndex);
        // The duration counts down from FrogSwapDuration to 0. Both views set off before the data
        // is swapped, because they are looked up by the cells they leave.
        if (action.Duration == FrogSwapDuration)
        {
            action.FrogJump_OriginUniqueID = Frog_BeginSwap(origin, target);
            action.FrogJump_TargetUniqueID = Frog_BeginSwap(target, origin);
            SwapCellItemData(origin, target, isPseudoSwap: false);
        }
        else if (action.Duration == 0)
        {
            // The items have changed places by now, so the origin holds the target's item, which
            // came down, and the target holds the frog, which went up.
            Frog_EndSwap(origin, action.FrogJump_TargetUniqueID, -Vector2.UnitY);
            Frog_EndSwap(target, action.FrogJump_OriginUniqueID, Vector2.UnitY);
            if (GetItemType(target) == ItemType.FROG)
                Frog_SetState(target, FrogState.Moved);
        }
    }

    /// <returns>The unique id of the item that sets off; 0 when the cell is empty.</returns>
    private int Frog_BeginSwap(int from, int to)
    {
        cells[from].Item.IsOnBoard = false;
        ItemView(from)
            ?.OnFrogJumpBegin(CalculateCellPosition(to), Seconds(FrogSwapDuration), DirectionBetween(to, from));
        return cells[from].Item.UniqueID;
    }

    private void Frog_EndSwap(int index, int uniqueID, Vector2 direction)
    {
        // If another item has taken the cell meanwhile, its id differs and its view is not told of
        // a landing it never made. The cell's item is put back on the board either way.
        if (cells[index].Item.UniqueID == uniqueID)
            ItemView(index)?.OnFrogJumpEnd(direction);
        cells[index].Item.IsOnBoard = true;
    }
}
