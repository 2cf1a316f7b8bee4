/*
 * Runs the roll of a hit armadillo as a queued action. Armadillo_TakeHit stores the roll's state
 * in the action's Koopa fields, and ArmadilloAction works from the action's age: it curls up at
 * zero and moves from koopaStartMovementDelay on. Armadillo_EnterNextCell advances the target cell
 * and asks CheckKoopaStop whether the roll ends, in which case Armadillo_Stop puts an armadillo
 * back on the board or counts it for the goal. The snitch wait that Armadillo_CurlUp adds must be
 * matched by the one that Armadillo_Stop takes off.
 */
namespace Quorvane.Gameplay;

// A hit armadillo curls up and rolls along its row, breaking what one strong blast can break. It is collected when it
// reaches the bottom.
public sealed partial class Board
{
    private const int koopaStartMovementDelay = 7;
    private const int koopaMoveDurationPerCell = 5;
    /// <summary>
    /// Longer than both the seven-tick wait before moving and the five ticks spent per cell, so the
    /// busy time is renewed before it runs out.
    /// </summary>
    private const int armadilloDefaultCellBusyDelay = 10;
    /// <summary>
    /// Sets both the blast lock on the resting armadillo and the end of its snitch wait, so the two
    /// run out together.
    /// </summary>
    private const int ArmadilloUncurlTicks = 50;

    // It rolls toward the wider side of the board, but not while it falls or is about to leave at the bottom.
    private void Armadillo_TakeHit(in ItemHit hit)
    {
        if (hit.Health != 1)
            return;
        if (GetItemIsMoving(hit.Owner))
        {
            // Gives a point of health back, so a hit during a fall does not use up the armadillo.
            cells[hit.Owner].Item.RemainingHealth++;
            return;
        }
        if (WillEndAtTheBottom(hit.Cell))
            return;

        ref var roll = ref AddActionEarly(NumTicks, ActionType.ARMADILLO, hit.Cell, StrikeDuration);
        roll.Koopa_ItemVisualIndex = hit.VisualIndex;
        roll.Koopa_HitID = GetNextHitID();
        roll.Koopa_NewPos = roll.Koopa_OldPos = CalculateCellPosition(hit.Cell);
        // The comparison is strict, so an armadillo exactly on the centre line rolls left.
        roll.Koopa_Direction = LogicalCenterX > Index2Coord(hit.Owner).X ? Direction.RIGHT : Direction.LEFT;
        roll.Koopa_TargetCell = hit.Cell;
        SetBusyFrame(hit.Cell, armadilloDefaultCellBusyDelay);
    }

    [ActionHandler(ActionType.ARMADILLO)]
    private void ArmadilloAction(ref QueuedAction action)
    {
        // Sticky: once the roll has touched a painted cell, its later strikes paint too.
        action.Koopa_IsPainter |= cells[action.Koopa_TargetCell].IsPainted;
        int age = StrikeDuration - action.Duration;
        if (age == 0)
            Armadillo_CurlUp(ref action);
        if (age < koopaStartMovementDelay)
            return;
        if (age == koopaStartMovementDelay)
            ViewAt<ArmadilloProjectileItem>(action.Koopa_ItemVisualIndex)?.StartMovement();

        DelayHealing(NextRunHold);
        action.Koopa_OldPos = action.Koopa_NewPos;
        action.Koopa_NewPos += directions[(int)action.Koopa_Direction] / koopaMoveDurationPerCell;
        // Moving starts at age 7, and 8 + 7 = 15 makes age 8 the first entry, then 13, 18 and so
        // on. By age 8 the ball has made two of its five steps, so the next cell is judged just
        // before the ball crosses the border.
        if ((age + koopaStartMovementDelay) % koopaMoveDurationPerCell == 0)
            Armadillo_EnterNextCell(ref action);

        Armadillo_Strike(action, action.Koopa_TargetCell, action.Koopa_HitID);
        SetBusyFrame(action.Koopa_TargetCell, armadilloDefaultCellBusyDelay);
    }

    private void Armadillo_CurlUp(ref QueuedAction action)
    {
        int index = action.CellIndex;
        if (GetItemType(index) != ItemType.ARMADILLO)
        {
            // The armadillo may have gone between the hit and this tick. The roll then ends before
            // it has added a snitch wait, so there is none to take off.
            action.Duration = 0;
            return;
        }

        ClearItem(index);
        DespawnAndRemove(action.Koopa_ItemVisualIndex);
        bool rollsRight = action.Koopa_Direction == Direction.RIGHT;
        action.Koopa_ItemVisualIndex = SpawnItem(
            rollsRight ? VisualIds.ArmadilloRollingRight : VisualIds.ArmadilloRollingLeft,
            action.Koopa_NewPos
        );
        action.HasVisual = true;
        Armadillo_Strike(action, index, action.Koopa_HitID);
        AddAction_SnitchWait(NumTicks, index, 1);
        // Covers the wait up to the first moving tick, from which ArmadilloAction renews the delay
        // itself.
        DelayHealing(koopaStartMovementDelay + 1);
    }

    private void Armadillo_EnterNextCell(ref QueuedAction action)
    {
        int current = action.Koopa_CurrentCell = action.Koopa_TargetCell;
        int next = GetNeighborCellIndex(current, action.Koopa_Direction);
        // The method goes on after a stop: the target still becomes the next cell, so
        // ArmadilloAction strikes the very thing that stopped the roll.
        if (CheckKoopaStop(action, next))
            Armadillo_Stop(ref action, current);

        action.Koopa_TargetCell = next;
        int source = cells[next].SourceIndex;
        if (!CheckKoopaHitUp(next, source))
            return;

        // A piece on its way into the cell still has its record in the cell that it left, even under a cover.
        var (power, layer) = cells[source].HasOverLayer
            ? (BlastPower.IMPOSSIBLE, LayerType.DEFAULT)
            : (BlastPower.STRONG, LayerType.NONE);
        AddAction_BlastEarly(NumTicks, source, power, GetNextHitID(), NoSourceID, false, action.Koopa_Direction, layer);
        SetBusyFrame(source, armadilloDefaultCellBusyDelay);
    }

    private void Armadillo_Stop(ref QueuedAction action, int index)
    {
        DespawnAndRemove(action.Koopa_ItemVisualIndex);
        // An occupied cell has no room for the armadillo, so it is counted for the goal here
        // instead of being placed again.
        if (cells[index].HasItem)
        {
            TryProgressObstacleObjective(index, ItemIds.Armadillo, 0);
            ProgressObjectiveInternal(ItemIds.Armadillo, index);
        }
        else
        {
            SpawnItemHelper(index, ItemIds.Armadillo);
            UpdateColumnPotential(GetDownMostBoardCell(index));
            ItemView<ArmadilloItem>(index)?.SetDirection(action.Koopa_Direction);
            SetBlastLockFrame(index, ArmadilloUncurlTicks);
        }
        AddAction_SnitchWait(NumTicks + ArmadilloUncurlTicks, index, -1);
        action.Duration = 0;
    }

    private bool CheckKoopaStop(in QueuedAction action, int target)
    {
        // Held by reference, so the item checks below see the cell as the strike on a tape has
        // left it.
        ref readonly var cell = ref cells[target];
        bool isTaped = GetOverlayerType(target) == ItemType.BOARDER;
        if (Armadillo_MeetsAnother(action, target) || (!cell.IsVisible && !isTaped) || cell.IsBlastLocked)
            return true;
        if (cell.HasOverLayer)
        {
            // Of the covers, only a BOARDER over an item id below Crate1 lets the roll through. It
            // is struck here under a fresh hit id, so this check changes the board and must run
            // once per entry.
            if (!isTaped || GetItemTypeID(target) >= ItemIds.Crate1)
                return true;
            Armadillo_Strike(action, target, GetNextHitID());
        }
        if (cell.HasItem && Armadillo_BouncesOff(GetOwnerIndex(target)))
            return true;
        // A piece still moving toward the cell counts as if it were there: if one strike cannot
        // break it, the roll stops.
        return CheckKoopaHitUp(target, cell.SourceIndex) && !BreaksInOneStrike(GetOwnerIndex(cell.SourceIndex));
    }

    private bool CheckKoopaHitUp(int next, int source) =>
        GetItemIsMoving(source) && cells[source].Item.TargetIndex == next;

    private bool Armadillo_MeetsAnother(in QueuedAction roll, int target)
    {
        foreach (ref readonly var other in earlyActions.AsSpan(0, numEarlyActions))
        {
            // A roll is told apart by its starting cell, which stays the same while its target
            // moves on.
            if (other.Type != ActionType.ARMADILLO || other.CellIndex == roll.CellIndex)
                continue;
            // A roll that has just ended already has the cell beyond as its target, so the cell
            // where it rests is found in Koopa_CurrentCell.
            if (other.Koopa_TargetCell == target || (other.Koopa_CurrentCell == target && other.Duration == 0))
                return true;
        }
        return false;
    }

    private bool Armadillo_BouncesOff(int owner) =>
        GetItemKind(owner) is ItemKind.GENERATOR or ItemKind.TUBE or ItemKind.CLUSTER
        || GetItemType(owner) == ItemType.PARROT_BASE
        || !BreaksInOneStrike(owner)
        || BoardItemDatas[GetItemTypeID(owner)].States[0].Has(ItemProperty.HAS_DESPAWN_DELAY);

    /// <summary>
    /// A piece with two health left, or one whose first state does not accept a strong blast, turns
    /// the roll back.
    /// </summary>
    private bool BreaksInOneStrike(int owner) =>
        cells[owner].Item.RemainingHealth == 1
        && BoardItemDatas[GetItemTypeID(owner)].States[0].Accepts(BlastPower.STRONG);

    private void Armadillo_Strike(in QueuedAction roll, int index, int hitID) =>
        StrikeNow(index, hitID, ItemIds.Armadillo, roll.Koopa_IsPainter, roll.Koopa_Direction);
}
