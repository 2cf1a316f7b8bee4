/*
 * Turns hits on dragons, strikers and similar obstacles into actions queued on the board's tick
 * clock. Each TakeHit method reads the ItemHit, checks its state (for most, that the item was
 * destroyed) and queues what follows with AddActionEarly or a helper, so the strike is usually
 * carried out later, under its action type. Where a cell must stay occupied during an animation,
 * HoldThenClear or SetBusyFrame keeps it, and DelayHealing is given a time that outlasts the hold.
 */
namespace Quorvane.Gameplay;

// What hits do to the dragons and strikers. Most hold their cells for a last animation and then strike the board.
public sealed partial class Board
{
    private const int DragonReleaseTicks = 26;
    private const int DragonLairClearTicks = 63;

    /// <summary>The duration of a flight that ends itself long before.</summary>
    private const int StrikeDuration = 1000;

    /// <summary>
    /// ReleaseDragon returns a reference to the queued action, so the hit ID lands in the queue's
    /// own entry and not in a copy.
    /// </summary>
    private void DragonCage_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            ReleaseDragon(hit, ActionType.DRAGON_CAGE).Dragon_HitID = GetNextHitID();
    }

    private void MoveFreezer_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            ReleaseDragon(hit, ActionType.MOVE_FREEZER_DRAGON);
    }

    /// <summary>
    /// The flight starts at tick 26 while the cell is held until tick 63, and healing waits 64, one
    /// tick past the clearing.
    /// </summary>
    private ref QueuedAction ReleaseDragon(in ItemHit hit, ActionType flight)
    {
        HoldThenClear(hit, DragonLairClearTicks);
        DelayHealing(DragonLairClearTicks + 1);
        return ref AddActionEarly(NumTicks + DragonReleaseTicks, flight, hit.Owner, OpenEndedDuration);
    }

    // The custom byte is set while a dragon hides in the treasure.
    private void DragonTreasure_TakeHit(in ItemHit hit)
    {
        if (hit.CustomByte != 0)
        {
            hiddenDragonCount++;
            // The flag is read from the hit but cleared on the board's item, so a later hit
            // doesn't send a second dragon. This happens even when the treasure survives the hit.
            cells[hit.Owner].Item.CustomByte = 0;
            AddActionEarly(NumTicks, ActionType.DRAGON, hit.Owner, StrikeDuration);
        }
        if (!hit.IsDestroyed)
            return;

        // Visits the hit cell and its four neighbours. A row is safeSize.X cells long, so with a
        // width of 11, cell 40 leads to 40, 41, 39, 51 and 29.
        foreach (int step in (ReadOnlySpan<int>)[0, 1, -1, safeSize.X, -safeSize.X])
        {
            if (GetItemType(hit.Cell + step) == ItemType.DRAGON_TREASURE)
                DragonTreasure_UpdateCellAfterHit(hit.Cell + step);
        }
    }

    private void PowerCore_TakeHit(in ItemHit hit)
    {
        const int overloadTicks = 70;
        if (!hit.IsDestroyed)
            return;

        // The cell clears and the core's blast runs at the same tick, 70; healing waits one tick
        // more.
        HoldThenClear(hit, overloadTicks);
        AddActionEarly(NumTicks + overloadTicks, ActionType.POWER_CORE_DESTROY, hit.Owner);
        DelayHealing(overloadTicks + 1);
    }

    private void Satellite_TakeHit(in ItemHit hit)
    {
        const int strikeCount = 6;
        const int firstStrikeTicks = 90;
        const int strikeIntervalTicks = 18;
        const int quietTicks = 210;
        if (!hit.IsDestroyed)
            return;

        // The hold is 90 + 6 * 18 = 198 ticks. Strikes fall at 90, 108 and so on up to 180, so the
        // last one still finds the cell held, and healing waits until 210.
        HoldThenClear(hit, firstStrikeTicks + strikeCount * strikeIntervalTicks);
        DelayHealing(quietTicks);
        for (int k = 0; k < strikeCount; k++)
            AddActionEarly(
                NumTicks + firstStrikeTicks + k * strikeIntervalTicks,
                ActionType.SATELLITE_HIT,
                hit.Owner,
                duration: 1
            );
    }

    // It rolls toward the wider side of the board, but not while it falls or is about to leave at the bottom.
    private void Armadillo_TakeHit(in ItemHit hit)
    {
        const int curlTicks = 10;
        if (hit.Health != 1)
            return;
        if (GetItemIsMoving(hit.Owner))
        {
            // Adds a point of health back, so that an armadillo hit while moving can still start
            // its roll at a later hit.
            cells[hit.Owner].Item.RemainingHealth++;
            return;
        }
        if (WillEndAtTheBottom(hit.Cell))
            return;

        ref var roll = ref AddActionEarly(NumTicks, ActionType.ARMADILLO, hit.Cell, StrikeDuration);
        roll.Koopa_ItemVisualIndex = hit.VisualIndex;
        roll.Koopa_HitID = GetNextHitID();
        // Both positions start at the cell's centre, so a blend between old and new stays still
        // until the roll first moves.
        roll.Koopa_NewPos = roll.Koopa_OldPos = CalculateCellPosition(hit.Cell);
        // An armadillo exactly on the centre column rolls left, as the comparison is strict.
        roll.Koopa_Direction = LogicalCenterX > Index2Coord(hit.Owner).X ? Direction.RIGHT : Direction.LEFT;
        roll.Koopa_TargetCell = hit.Cell;
        SetBusyFrame(hit.Cell, curlTicks);
    }

    private void Forge_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;
        DelayHealing(NextRunHold);
        AddActionEarly(NumTicks, ActionType.MJOLNIR, hit.Owner, StrikeDuration);
    }

    private void AirHorn_TakeHit(in ItemHit hit)
    {
        const int swellTicks = 20;
        if (!hit.IsDestroyed)
            return;

        // The explosion is queued for the end of the swelling, so the healing delay counts those
        // 20 ticks on top of the usual hold.
        DelayHealing(swellTicks + NextRunHold);
        SetBusyFrame(hit.Cell, swellTicks);
        AddActionEarly(NumTicks + swellTicks, ActionType.AIR_HORN_EXPLOSION, hit.Cell);
    }

    private void Shuriken_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;
        AddAction_Shuriken(NumTicks + 1, hit.Owner);
        DelayHealing(NextRunHold);
    }

    private void PlasmaGlobe_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            PlasmaGlobe_Explode(hit.Cell, hit.VisualIndex);
    }
}
