using Quorvane.Engine;

namespace Quorvane.Gameplay;

// A bed of plants that swallow the power-ups beside them and give them back when they die. A plant's custom byte is 0
// while it is hungry, the cell that it snaps at, or the id of the power-up that it holds.
public sealed partial class Board
{
    internal const int FlyTrapDevourTicks = 56;
    internal const int FlyTrapBiteTicks = 16;
    private const int FlyTrapEmptiedCellTicks = 10;
    private const int FlyTrapDestroyBusyDelayPerCell = 8;

    /// <summary>
    /// The narrowest board whose cells all have indices above the ids of the power-ups. A plant's custom byte holds
    /// either, so on a narrower board a plant that snaps at a bottom cell would seem to hold a power-up already.
    /// </summary>
    internal const int FlyTrapLeastBoardWidth =
        (ItemIds.LastPowerUp - SAFETY_PER_EDGE) / SAFETY_PER_EDGE - 2 * SAFETY_PER_EDGE + 1;

    internal bool CheckFlyTrapLostAllHealth(int owner) => GetAliveCountInCluster(owner) == 0;

    private void FlyTrap_TakeHit(in ItemHit hit)
    {
        var view = ViewAt<FlyTrapItem>(hit.VisualIndex);
        if (hit.IsDestroyed)
            BlastLockIndefinite(hit.Cell, true);

        if (hit.IsKillLocked)
            view?.OnFlyTrapHit(CoordInCluster(hit.Owner, hit.Cell), hit.Health);
        else if (hit.IsDestroyed)
            OnFlyTrapDestroyed(hit, view);
    }

    // The bed crumbles cell by cell, its count starting from the blasted cell's index, and frees the cells that its
    // dead plants held. Its view leaves by itself a little later, or at once in a replay, and is felt again as it goes.
    private void OnFlyTrapDestroyed(in ItemHit hit, FlyTrapItem? view)
    {
        bool isInstant = hit.Info.IsInstant;
        foreach (int member in FlyTrapCrumbleOrder(hit.Owner, hit.Before, hit.Cell))
        {
            DestroyFlyTrapSiblingVisual(hit.Owner, member, view, 0, isInstant);
            if (cells[member].BlastLockCount > 0)
                BlastLockIndefinite(member, false);
        }
        if (isInstant)
            view?.DespawnInstant();
        Feedback.Sound("fly_trap_destroy", volume: 1.5f);
        Feedback.Particle(FlyTrapSiblingVisualItem.DeathParticle, CalculateCellPosition(hit.Cell));
        Feedback.Vibrate(HapticPulse.Hit);
    }

    /// <summary>The bed's cells in its own order, from the member whose number is the blasted cell's index, round.</summary>
    internal IEnumerable<int> FlyTrapCrumbleOrder(int owner, ItemRecord ownerItem, int blastCell)
    {
        int size = ownerItem.FamilySize;
        for (var i = 0; i < size; i++)
            yield return owner + familyCellOffsets[ownerItem.FamilyIndex + (blastCell + i) % size];
    }

    /// <summary>Crumbles one cell of the bed after so many cells' worth of ticks; a replay's instant hit at once.</summary>
    private void DestroyFlyTrapSiblingVisual(int owner, int cell, FlyTrapItem? view, float order, bool isInstant)
    {
        if (view is null)
            return;
        var coord = CoordInCluster(owner, cell);
        if (isInstant)
            view.DestroySiblingAt(coord);
        else
            Tween.Delay(view, order * Seconds(FlyTrapDestroyBusyDelayPerCell), () => view.DestroySiblingAt(coord));
    }

    private void FlyTrap_TryThrowPowerUp(int index)
    {
        ref byte held = ref cells[index].Item.CustomByte;
        if (ItemIds.IsPowerUp(held))
            AddAction_ThrowPowerUp(NumTicks, index, held, PowerUpThrowSource.FLY_TRAP);
        held = 0;
    }

    private void FlyTrap_Step(int index)
    {
        ref readonly var cell = ref cells[index];
        if (
            !isAnyMoveSpend
            || cell.Item.CustomByte >= ItemIds.FirstPowerUp
            || !IsLivingFlyTrap(index)
            || cell.IsBlastLocked
        )
            return;

        var side = TryTargetAdjacentPowerUpForDevour(index);
        if (side != Direction.NONE)
            FlyTrapViewOf(index, out var coord)?.OnFlyTrapDevourStarted(coord, side);
    }

    /// <summary>Starts eating the first neighbour that holds a loose power-up, and answers on which side it lies.</summary>
    private Direction TryTargetAdjacentPowerUpForDevour(int index)
    {
        for (var side = Direction.RIGHT; side <= Direction.DOWN; side++)
        {
            if (TryTargetPowerUpForDevour(index, GetNeighborCellIndex(index, side)))
                return side;
        }
        return Direction.NONE;
    }

    private bool TryTargetPowerUpForDevour(int index, int target)
    {
        if (!IsFlyTrapPrey(target) || GetItemIsMoving(target) || !cells[target].IsVisible || cells[target].IsBusy)
            return false;

        cells[index].Item.CustomByte = (byte)target;
        AddActionLate(NumTicks, ActionType.FLY_TRAP_DEVOUR, index, FlyTrapDevourTicks).FlyTrapDevour_TargetCellIndex =
            target;
        return true;
    }

    [ActionHandler(ActionType.FLY_TRAP_DEVOUR)]
    private void FlyTrapDevour(ref QueuedAction action)
    {
        int index = action.CellIndex;
        if (!IsLivingFlyTrap(index))
            return;

        if (
            action.Duration == FlyTrapDevourTicks - FlyTrapBiteTicks
            && cells[index].Item.CustomByte > ItemIds.LastPowerUp
        )
            action.FlyTrapDevour_Devoured = FlyTrap_TryBite(index, action.FlyTrapDevour_TargetCellIndex);
        else if (action.Duration == 0 && !action.FlyTrapDevour_Devoured)
            cells[index].Item.CustomByte = 0;
    }

    private bool FlyTrap_TryBite(int index, int target)
    {
        if (!IsFlyTrapPrey(target))
        {
            FlyTrapViewOf(index, out var coord)?.OnFlyTrapCouldNotDevour(coord);
            return false;
        }

        cells[index].Item.CustomByte = (byte)GetItemTypeID(target);
        DespawnAndRemove(cells[target].Item.VisualIndex);
        ClearItem(target);
        SetBusyFrame(target, FlyTrapEmptiedCellTicks);
        return true;
    }

    private bool IsFlyTrapPrey(int index) => GetItemKind(index) == ItemKind.POWER_UP && cells[index].IsExposed;

    private bool IsLivingFlyTrap(int index) =>
        GetItemType(index) == ItemType.FLYTRAP && cells[index].Item.RemainingHealth > 0;

    private FlyTrapItem? FlyTrapViewOf(int index, out Vector2Int coord)
    {
        int owner = GetOwnerIndex(index);
        coord = CoordInCluster(owner, index);
        return ItemView<FlyTrapItem>(owner);
    }

    /// <summary>
    /// The tile of the corner above and to the right of a cell: which of the four cells around that corner an area
    /// covers, as <see cref="CornerTiles"/> numbers them. The alarm, the crystal and the electric field lay their
    /// corners by it too.
    /// </summary>
    internal static int GetFlyTrapTypeIndexAt(Vector2Int index, Vector2Int[] offsets) =>
        CornerTiles.MaskAt(index, offsets.Contains);
}
