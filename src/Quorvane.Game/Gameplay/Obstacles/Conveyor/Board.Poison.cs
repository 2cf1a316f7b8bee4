/*
 * Runs the life of a poison puddle as a chain of queued actions. Adding a puddle marks its cell
 * and queues a wait of up to 100 ticks, which ends early once a resting piece spends the poison or
 * the cell is reserved for a spawn. The wait then queues the clean-up 60 ticks ahead, while a
 * loose piece dissolves under its own action of the same length. The effect's visual index travels
 * from action to action, so the last step can remove it.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// A destroyed conveyor spills poison on its cells. Each puddle dissolves the first loose piece that comes to rest in it.
public sealed partial class Board
{
    private const int poisonHitDuration = 100;
    /// <summary>
    /// Shared by the piece's dissolving and the puddle's removal, so both take the same number of
    /// ticks.
    /// </summary>
    private const int poisonDestroyDelay = 60;
    private const int poisonBusyDelay = 10;

    internal readonly bool[] ConveyorPoisonCells = new bool[MAX_CELLS];

    /// <summary>
    /// Null until Init_ConveyorPoison has run, which must come before the first SetPoisoned.
    /// </summary>
    private TileOutline conveyorPoisonOutline = null!;

    private void Init_ConveyorPoison() =>
        conveyorPoisonOutline = CreateOutline(
            ItemType.CONVEYOR,
            "ConveyorPoison",
            cell => ConveyorPoisonCells[cell]
        ) with
        {
            Draw = ConveyorPoison_DrawOutline,
        };

    /// <summary>
    /// Fades the outline in and lets a redraw carry on from the opacity already reached. At alpha
    /// 0.25 the new tween takes 0.75 of poisonAppearDuration, after the usual delay. A hidden
    /// renderer counts as 0 and fades from nothing.
    /// </summary>
    private void ConveyorPoison_DrawOutline(SpriteRenderer renderer, int tile)
    {
        float alpha = renderer.Node.ActiveSelf ? renderer.Alpha : 0;
        Tween.StopAll(renderer);
        DrawTileable(renderer, conveyorPoisonOutline.Key, tile);
        if (tile == 0 || alpha == 1)
            return;
        var config = ItemVisualConfig.Instance;
        renderer.Alpha = alpha;
        Tween.Alpha(renderer, 1, (1 - alpha) * config.poisonAppearDuration, delay: config.poisonAppearDelay);
    }

    private void SetPoisoned(int index, bool isPoisoned)
    {
        // The outline's predicate reads this array, so the flag has to change before the outline
        // is updated.
        ConveyorPoisonCells[index] = isPoisoned;
        UpdateOutlineAround(conveyorPoisonOutline, index);
    }

    private void AddAction_PoisonDestroyHitExecute(int frameNo, int index)
    {
        SetPoisoned(index, true);
        AddActionLate(frameNo, ActionType.POISON_HIT_EXECUTE, index, poisonHitDuration).Poison_IdleVisualItem =
            SpawnItem(VisualIds.PoisonEffect, CalculateCellPosition(index));
    }

    [ActionHandler(ActionType.POISON_HIT_EXECUTE)]
    private void PoisonDestroyHitExecute(ref QueuedAction action)
    {
        var (index, effect) = (action.CellIndex, action.Poison_IdleVisualItem);
        int hitID = GetNextHitID();
        // TrySpendPoison changes the board, so it runs only after the resting test has passed. A
        // reservation ends the wait without dissolving anything.
        if (IsReservedForSpawn(index) || (IsRestingInPoison(index) && TrySpendPoison(index, hitID)))
            action.Duration = 0;
        // A wait that merely runs out goes on from here just as a spent one does, with the same
        // sound and clean-up.
        if (action.Duration > 0)
            return;

        ViewAt<PoisonFXVisualItem>(effect)?.Stop();
        if (!cells[index].HasOverLayer)
        {
            Feedback.Sound("potion_bottles_acid_dissolving");
            Feedback.Particle(PoisonFXVisualItem.DissolveParticle, CalculateCellPosition(index));
        }
        AddActionEarly(NumTicks + poisonDestroyDelay, ActionType.TOGGLE_POISON, index).SetPoison_IdleVisualItem =
            effect;
    }

    /// <summary>
    /// Lower lock counts are no reservation and leave the puddle waiting.
    /// </summary>
    private bool IsReservedForSpawn(int index) => cells[index].Flow.BusyLockCount >= SpawnReservation;

    /// <summary>
    /// A piece whose next position is still above the cell's Y has yet to arrive and does not count
    /// as resting.
    /// </summary>
    private bool IsRestingInPoison(int index)
    {
        ref readonly var cell = ref cells[index];
        return cell is { IsSpawner: false, IsExposed: true, HasItem: true }
            && !GetItemIsMoving(cell)
            && cell.Item.NextPos.Y <= CalculateCellPosition(index).Y;
    }

    /// <summary>Starts to dissolve a loose piece; an obstacle uses the poison up and takes no harm.</summary>
    private bool TrySpendPoison(int index, int hitID)
    {
        // A power-up that is off the board or shifting falls through to the last branch, where its
        // type id alone decides. False keeps the puddle waiting for a later tick.
        ref var cell = ref cells[index];
        var kind = GetItemKind(cell);
        if (kind == ItemKind.MATCH)
        {
            // The unique id lets the final tick tell this piece from another that has taken its
            // cell by then.
            ref var action = ref StartDissolving(index, ActionType.POISON_DESTROY_MATCH_ITEM);
            (action.PoisonHit_HitID, action.PoisonHit_UniqueID) = (hitID, cell.Item.UniqueID);
        }
        else if (kind == ItemKind.POWER_UP && cell.Item.IsOnBoard && !Shifter_IsCellShifting(index))
            StartDissolving(index, ActionType.POISON_DESTROY_POWER_UP).PoisonPowerUpHit_UniqueID = cell.Item.UniqueID;
        else
            return GetItemTypeID(cell) >= ItemIds.FirstObstacle;
        return true;
    }

    private ref QueuedAction StartDissolving(int index, ActionType type)
    {
        SetBlastLockFrame(index, poisonDestroyDelay);
        // Both positions snap to the cell, so the piece has no movement left while it dissolves.
        cells[index].Item.OldPos = cells[index].Item.NextPos = CalculateCellPosition(index);
        ItemView<SwappableItem>(index)?.PlayDissolveInAcidAnimation();
        return ref AddActionEarly(NumTicks, type, index, poisonDestroyDelay);
    }

    /// <summary>Holds the piece in its cell; true in the last tick, if it is still the piece that began to dissolve.</summary>
    private bool HasDissolved(in QueuedAction action, ItemKind kind, int uniqueID)
    {
        ref var cell = ref cells[action.CellIndex];
        // The duration equals the full delay just on the first run, so the lock is set once.
        if (action.Duration == poisonDestroyDelay)
            cell.Flags |= CellFlags.FLOW_LOCKED;
        if (action.Duration > 0)
            return false;
        // Unlocking comes before the identity test, so the cell is freed even when the piece has
        // been replaced.
        TryFlowUnlockCell(action.CellIndex);
        return GetItemKind(cell) == kind && cell.Item.UniqueID == uniqueID && !IsReservedForSpawn(action.CellIndex);
    }

    [ActionHandler(ActionType.POISON_DESTROY_MATCH_ITEM)]
    private void PoisonDestroyMatchItemExecute(ref QueuedAction action)
    {
        if (HasDissolved(action, ItemKind.MATCH, action.PoisonHit_UniqueID) && !GetItemIsMoving(action.CellIndex))
            BlastByPoison(action.CellIndex, action.PoisonHit_HitID);
    }

    private void BlastByPoison(int index, int hitID)
    {
        // Read before the hit, because the objective count and the despawn need them after the hit
        // may have changed the cell.
        var (id, view) = (GetItemTypeID(index), cells[index].Item.VisualIndex);
        var result = TryHitCellItemData(index, BlastPower.STRONG, hitID, ItemIds.Disco, out var info, Direction.NONE);
        if (result != HitFailReason.NONE)
            return;
        if (info.IsObjective)
            CountForObjectives(index, id);
        DespawnAndRemove(view);
    }

    [ActionHandler(ActionType.POISON_DESTROY_POWER_UP)]
    private void PoisonDestroyPowerUpExecute(ref QueuedAction action)
    {
        if (!HasDissolved(action, ItemKind.POWER_UP, action.PoisonPowerUpHit_UniqueID))
            return;
        RemovePieceQuietly(action.CellIndex);
        SetBusyFrame(action.CellIndex, DestroyedBusyTicks);
    }

    /// <summary>Takes a single-cell piece off the board. It does not go off and counts for nothing.</summary>
    private void RemovePieceQuietly(int index)
    {
        // The view goes first, since its index is read from the item that ClearItem wipes.
        DespawnAndRemove(cells[index].Item.VisualIndex);
        ClearItem(index);
    }

    /// <summary>
    /// The effect was only stopped when the wait ended; its view leaves the board here, together
    /// with the cell's poison mark.
    /// </summary>
    [ActionHandler(ActionType.TOGGLE_POISON)]
    private void ToggleOffPoisonExecute(ref QueuedAction action)
    {
        DespawnAndRemove(action.SetPoison_IdleVisualItem);
        SetPoisoned(action.CellIndex, false);
        SetBusyFrame(action.CellIndex, poisonBusyDelay);
    }
}
