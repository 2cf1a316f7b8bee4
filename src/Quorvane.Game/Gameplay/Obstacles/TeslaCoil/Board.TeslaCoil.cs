/*
 * Runs the coils' part of the rules. A hit that uses up a coil starts its charge, TeslaCoil_Step
 * counts it down, and TeslaCoil_Discharge throws up to three pink pieces and then sets off
 * neighbouring coils. The coils share remainingRequiredPinkCount, and the throw that brings it to
 * zero shuts down every coil on the board.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// A fully charged coil throws pink pieces and passes a charge to its neighbours, until the level has all it needs.
public sealed partial class Board
{
    private const int betweenPinkProjectileDelay = 10;
    private const int adjacentPinkProjectileDelay = 30;
    private const int PinkPiecesPerDischarge = 3;

    private static readonly ThrowTiming PinkThrow = new(TicksPerCell: 2, FixedTicks: 21);

    /// <summary>Pink pieces that the coils have yet to throw.</summary>
    internal int remainingRequiredPinkCount;

    private void TeslaCoil_TakeHit(in ItemHit hit)
    {
        const byte chargeTicks = 9;
        // A hit flagged IsKill starts no charge, so that coil gets no countdown from here.
        if (hit.IsDestroyed && !hit.IsKill)
            cells[hit.Owner].Item.CustomByte = chargeTicks;
    }

    private void TeslaCoil_Step(int index)
    {
        const int holdTicks = 20;
        if (CountDownToShot(index, holdTicks))
            TeslaCoil_Discharge(index);
    }

    private void TeslaCoil_Discharge(int index)
    {
        UpdateReplaceCells(ReplaceScanType.TESLA_COIL);
        // With 2 pieces still required, the throws go out at delays 0 and 10; the second brings
        // the count to 0, shuts the coils down and ends the loop.
        for (int thrown = 0; thrown < PinkPiecesPerDischarge && remainingRequiredPinkCount > 0; thrown++)
        {
            // Zero means that no cell was found. The count then stays above zero, so the charge
            // still passes to the neighbours.
            int target = TryFindReplaceCell(ItemIds.Pink);
            if (target == 0)
                break;

            ThrowPinkPiece(index, target, thrown * betweenPinkProjectileDelay);
            if (--remainingRequiredPinkCount > 0)
                continue;
            Feedback.Sound("tesla_coil_shutdown");
            DeactivateAllCoils(isSilent: false);
        }
        if (remainingRequiredPinkCount > 0)
            HitAdjacentCannons(index);
    }

    private void ThrowPinkPiece(int coil, int target, int delay)
    {
        int ticks = PinkThrow.Ticks(CellDistance(coil, target));
        var tip = ItemView<CoilItem>(coil)?.GetCoilTipPosition() ?? CalculateCellPosition(coil);
        int sorting = CreatePinkItemProjectile(tip, CalculateCellPosition(target), ticks, delay);
        // The piece is placed after the delay plus the flight, when the projectile lands. This is
        // queued even if no projectile was spawned, in which case the sorting order is 0.
        ThrowAndPlace(coil, target, ItemIds.Pink, delay + ticks, SpawnReason.CannonThrow, customInt: sorting);
    }

    /// <returns>The sorting order of the piece that lands.</returns>
    private int CreatePinkItemProjectile(Vector2 initialPos, Vector2 targetPos, int moveDuration, int delay)
    {
        if (
            IsContinueReplayPlaying
            || SpawnUntracked<PinkItemProjectile>(VisualIds.PinkProjectile) is not { } projectile
        )
            return 0;
        projectile.Activate(initialPos, targetPos, moveDuration, delay);
        return projectile.GetSortingGroupForPlacedItem();
    }

    private void HitAdjacentCannons(int index)
    {
        // Relies on the four sides being consecutive values from RIGHT to DOWN.
        for (var side = Direction.RIGHT; side <= Direction.DOWN; side++)
        {
            int neighbour = GetNeighborCellIndex(index, side);
            if (GetItemType(neighbour) != ItemType.TESLA_COIL || cells[neighbour].IsBlastLocked)
                continue;
            AddAction_BlastEarly(
                NumTicks + adjacentPinkProjectileDelay,
                neighbour,
                BlastPower.STRONG,
                GetNextHitID(),
                ItemIds.TeslaCoil
            );
            // The link is shown at once on the discharging coil, 30 ticks before the blast reaches
            // its neighbour.
            ItemView<CoilItem>(index)?.ActivateConnectionFX(side);
        }
    }

    private void DeactivateAllCoils(bool isSilent)
    {
        foreach (int index in CellsByColumn)
        {
            if (GetItemType(index) != ItemType.TESLA_COIL)
                continue;
            // HitAdjacentCannons skips blast-locked cells, so a coil locked here is not set off
            // again by its neighbours.
            BlastLockIndefinite(index, true);
            ItemView<CoilItem>(index)?.OnDeactivate(isSilent);
        }
        CoilItem.ClearConnectionFX();
    }
}
