/*
 * Runs the cannons' rules in ticks, apart from their pictures. PiggyCannon_TakeHit starts a
 * countdown in the cell's CustomByte on the hit that uses the cannon up; PiggyCannon_Step waits
 * for it and calls ThrowPiggies, which picks cells, launches projectiles and places the piggies.
 * The cannons share two counts, the piggies still required and those promised by cannons about to
 * fire. When the first reaches zero, BlastAllPiggyCannons locks each cannon and queues
 * BlastPiggyCannon to remove it.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// Every third hit makes a cannon fire three piggy banks, mostly to the side that it faces. The cannons leave together
// once all the piggies that the level asks for are out.
public sealed partial class Board
{
    private const int PiggiesPerShot = 3;
    private const byte initialPiggyProjectileDelay = 11;
    private const int PiggyIntervalTicks = 20;
    /// <summary>
    /// In spite of its name, this bonus goes to the side that the cannon faces.
    /// </summary>
    private const int piggyOppositeSidePriority = 50;
    private const int PiggyCannonHoldTicks = 40;
    private const int PiggyCannonLeaveTicks = 90;
    private const int piggyCannonDestroyDuration = 20;

    private static readonly ThrowTiming PiggyThrow = new(TicksPerCell: 2, FixedTicks: 21);

    internal int remainingRequiredPiggyCount;

    /// <summary>Piggies that cannons are about to fire.</summary>
    private int generatingPiggyCount;

    private void PiggyCannon_Reset() => remainingRequiredPiggyCount = generatingPiggyCount = 0;

    private bool PiggyCannon_FacesLeft(int index) => GetItemTypeID(index) != ItemIds.FirstPiggyCannon;

    private void PiggyCannon_Initialize(int index) =>
        ItemView<PiggyCannonItem>(index)?.ToggleFlip(PiggyCannon_FacesLeft(index));

    private void PiggyCannon_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed || hit.IsKill)
            return;
        cells[hit.Owner].Item.CustomByte = initialPiggyProjectileDelay;
        // The promise tells later cannons what is already covered. With 4 required, the first two
        // cannons promise 3 each; a third then finds 4 against 6 and stops its animation.
        if (remainingRequiredPiggyCount > generatingPiggyCount)
            generatingPiggyCount += PiggiesPerShot;
        else
            ItemView<PiggyCannonItem>(hit.Owner)?.StopAtThrowAnimation();
    }

    private void PiggyCannon_Step(int index)
    {
        if (!CountDownToShot(index, PiggyCannonHoldTicks))
            return;
        ThrowPiggies(index);
        // A cannon that promised nothing gets here too, hence the floor at zero.
        generatingPiggyCount = Math.Max(generatingPiggyCount - PiggiesPerShot, 0);
    }

    private void ThrowPiggies(int cannon)
    {
        if (!isPiggyCannonReplacePriorityCellsForUptoDate)
            PiggyCannon_UpdateReplaceCells();

        // Lent for this volley only: the same amount comes off after the loop, since the next
        // cannon may use the same ranking.
        PiggyCannon_FavourFacedSide(cannon, piggyOppositeSidePriority);
        for (int shot = 0; shot < PiggiesPerShot && remainingRequiredPiggyCount > 0; shot++)
        {
            int target = TryFindReplaceCell(ItemIds.Piggy);
            // Cell 0 stands for no cell found, and the rest of the volley is dropped.
            if (target == 0)
                break;
            var (ticks, delay) = (PiggyThrow.Ticks(CellDistance(cannon, target)), shot * PiggyIntervalTicks);
            var tip = ItemView<PiggyCannonItem>(cannon)?.TipPosition ?? CalculateCellPosition(cannon);
            CreatePiggyItemProjectile(tip, CalculateCellPosition(target), ticks, delay);
            ThrowAndPlace(cannon, target, ItemIds.Piggy, delay + ticks, SpawnReason.Null);
            // Counted at the throw and not at the landing, so the cannons' leaving starts while
            // piggies are still in the air.
            if (--remainingRequiredPiggyCount == 0)
                BlastAllPiggyCannons();
        }
        PiggyCannon_FavourFacedSide(cannon, -piggyOppositeSidePriority);
    }

    private void PiggyCannon_UpdateReplaceCells()
    {
        isPiggyCannonReplacePriorityCellsForUptoDate = true;
        RankReplaceCells(
            static (board, index) => board.IsOpenForLanding(index) ? board.DrawPriorityOfContents(index) : 0
        );
    }

    private void PiggyCannon_FavourFacedSide(int cannon, int bonus)
    {
        int side = PiggyCannon_FacesLeft(cannon) ? -1 : 1;
        foreach (ref var place in replacePriorityCells.AsSpan())
        {
            // Zero marks a cell that is not open and has to stay zero. Cells in the cannon's own
            // column give a sign of 0 and get nothing. The sum goes back into a byte, so the bonus
            // of 50 fits values up to 205.
            if (place.Value > 0 && Math.Sign(GetHIndex(place.CellIndex) - GetHIndex(cannon)) == side)
                place.Value = (byte)(place.Value + bonus);
        }
    }

    private void CreatePiggyItemProjectile(Vector2 start, Vector2 target, int moveDuration, int delay)
    {
        int visualIndex = SpawnItem(VisualIds.PiggyProjectile);
        ViewAt<PiggyItemProjectile>(visualIndex)?.Activate(start, target, moveDuration, delay);
        AddAction_ItemToggleVisual(NumTicks + moveDuration + delay, visualIndex, false);
    }

    private void BlastAllPiggyCannons()
    {
        foreach (int index in CellsByColumn)
        {
            if (GetItemType(index) != ItemType.PIGGY_CANNON)
                continue;
            SetBlastLockFrame(index, PiggyCannonLeaveTicks);
            AddActionEarly(NumTicks + PiggyCannonLeaveTicks, ActionType.BlAST_PIGGY_CANNON, index);
        }
    }

    [ActionHandler(ActionType.BlAST_PIGGY_CANNON)]
    private void BlastPiggyCannon(ref QueuedAction action)
    {
        int index = action.CellIndex;
        // Health and visual index are read from the cell's item, so both uses have to come before
        // ClearItem.
        ItemView<PiggyCannonItem>(index)?.Burst(cells[index].Item.RemainingHealth);
        DespawnAndRemove(cells[index].Item.VisualIndex);
        ClearItem(index);
        SetBusyAndLocked(index, piggyCannonDestroyDuration);
    }
}
