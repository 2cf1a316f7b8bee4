/*
 * Runs the puffer chain on the board through timed actions. A destroyed crate queues
 * THROW_PUFFER_BOX, whose handler seeks landing cells and throws the boxes; a destroyed box throws
 * its fish at once; a destroyed fish queues PUFFER_HIT, whose handler draws targets and queues the
 * strikes. The searches answer a cell index, with 0 for none. ThrowPuffer pairs a flying view with
 * the item that is placed when it lands.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// A crate breaks into two thrown boxes, a box into two thrown fish, and a fish into five strikes at random cells.
public sealed partial class Board
{
    internal const int PufferBurstTicks = 33;
    internal const int PufferRayTicks = 14;

    private const int PufferRayCount = 5;
    private const int StandingPufferBox = ItemIds.PufferBox + 1;

    private static readonly ThrowTiming PufferThrow = new(2, 21);

    /// <summary>
    /// A hit that leaves the crate standing does nothing here. The throw is due after 31 ticks, one
    /// more than the 30 for which the crate is held before it is cleared.
    /// </summary>
    private void PufferCrate_TakeHit(in ItemHit hit)
    {
        const int openTicks = 30;
        if (!hit.IsDestroyed)
            return;

        AddActionLate(NumTicks + openTicks + 1, ActionType.THROW_PUFFER_BOX, hit.Owner);
        SetFamilyBusy(hit, openTicks + DestroyedBusyTicks);
        HoldThenClear(hit, openTicks);
    }

    private void PufferBox_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        // The middle of the box's two cells, counted from its owner cell: half a cell along for a
        // lying box, half a cell up for a standing one.
        var middle = hit.ItemID == ItemIds.PufferBox ? new Vector2(0.5f, 0) : new Vector2(0, 0.5f);
        Puffer_ThrowPufferFish(hit.Owner, middle);
        Puffer_ThrowPufferFish(hit.Owner, middle);
    }

    private void PufferFish_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        var position = CalculateCellPosition(hit.Owner);
        int visualIndex = SpawnItem(VisualIds.PufferFishHit, position);
        var burst = ViewAt<PufferFishHitProjectile>(visualIndex)!;
        burst.PlayProjectile();
        // Holds healing back for 33 + 14 + 1 = 48 ticks, one past the tick on which the rays
        // strike.
        DelayHealing(PufferBurstTicks + PufferRayTicks + 1);
        // The action carries the burst view's index, because its handler takes the rays' origin
        // from that view and then removes it. The view must last until then.
        AddActionLate(NumTicks + PufferBurstTicks, ActionType.PUFFER_HIT).PufferFish_VisualIndex = visualIndex;
        if (hit.ObjectiveSlot >= 0 && !DisableObjectiveProjectiles)
            SpawnUntracked<PufferFishObjectiveProjectileVisualItem>(VisualIds.PufferFishObjectile, position)
                ?.PlayProjectile(GetGoalIconPosition(hit.ObjectiveSlot), hit.ObjectiveSlot);
    }

    /// <summary>A box that lands under a cover knocks at it.</summary>
    private void PufferBox_OnSpawned(int index)
    {
        foreach (int member in Family(index))
        {
            // A lying box with covers over both its cells queues two strikes, each with a hit
            // number of its own.
            if (cells[member].HasOverLayer)
                AddAction_BlastEarly(NumTicks, member, BlastPower.STRONG, GetNextHitID(), ItemIds.PufferBox);
        }
    }

    [ActionHandler(ActionType.THROW_PUFFER_BOX)]
    private void ThrowPufferBox(ref QueuedAction action)
    {
        // The upper bound is exclusive, so this draws either the lying or the standing id.
        int id = random.Next(ItemIds.PufferBox, StandingPufferBox + 1);
        // The landing cell is looked at after the first throw. If it holds an item, the second box
        // draws its way anew; otherwise it keeps the first draw.
        if (cells[Puffer_ThrowPufferBox(action.CellIndex, id)].HasItem)
            id = random.Next(ItemIds.PufferBox, StandingPufferBox + 1);
        Puffer_ThrowPufferBox(action.CellIndex, id);
    }

    /// <summary>Answers the landing cell, or 0 when the box fits neither way and its two fish are thrown in its place.</summary>
    private int Puffer_ThrowPufferBox(int crate, int itemID)
    {
        // The scan is forced for each throw, so that the second box is aimed by the board as the
        // first throw left it.
        UpdateReplaceCells(ReplaceScanType.PUFFER_FISH, forceScan: true);
        int target = TryFindReplaceCell(itemID);
        if (target == 0)
        {
            // Only the local id flips. A box drawn as lying may fly as standing, while the caller
            // still tries the lying id first for its second throw.
            itemID = itemID == ItemIds.PufferBox ? StandingPufferBox : ItemIds.PufferBox;
            target = TryFindReplaceCell(itemID);
        }

        if (target != 0)
        {
            ThrowPuffer(crate, new Vector2(0.5f), target, itemID, VisualIds.PufferBoxProjectile);
            return target;
        }
        Puffer_ThrowPufferFish(crate, Vector2.Zero);
        Puffer_ThrowPufferFish(crate, Vector2.Zero);
        return 0;
    }

    private void Puffer_ThrowPufferFish(int thrower, Vector2 spawnPositionOffset)
    {
        UpdateReplaceCells(ReplaceScanType.PUFFER_FISH, forceScan: true);
        int target = TryFindReplaceCell(ItemIds.PufferFish);
        if (target == 0)
            WriteOffObjective(ItemIds.PufferFish);
        else
            ThrowPuffer(thrower, spawnPositionOffset, target, ItemIds.PufferFish, VisualIds.PufferFishProjectile);
    }

    private void ThrowPuffer(int thrower, Vector2 offset, int target, int itemID, int projectileID)
    {
        var (start, end) = (CalculateCellPosition(thrower) + offset, CalculateCellPosition(target));
        // One tick count serves the flight, the despawning of the view and the placing of the
        // item, so the item takes over where the view ends.
        int ticks = PufferThrow.Ticks(start, end);
        int visualIndex = SpawnItem(projectileID, start);
        ViewAt<PufferProjectile>(visualIndex)?.Activate(itemID, start, end, ticks);
        AddAction_Despawn(NumTicks + ticks, visualIndex);
        ThrowAndPlace(thrower, target, itemID, ticks);
    }

    [ActionHandler(ActionType.PUFFER_HIT)]
    private void PufferFishHit(ref QueuedAction action)
    {
        var origin = ViewAt<Item>(action.PufferFish_VisualIndex)!.Node.Position.XY();
        RemoveItemFromArray(action.PufferFish_VisualIndex);
        for (int ray = 0; ray < PufferRayCount; ray++)
        {
            // Each ray draws for itself, so two may pick the same cell, and a ray that finds none
            // is dropped.
            int target = DrawPufferTarget();
            if (target == 0)
                continue;

            AddAction_BlastEarly(
                NumTicks + PufferRayTicks,
                target,
                BlastPower.STRONG,
                GetNextHitID(),
                ItemIds.PufferFish
            );
            // The strike is queued in either case; only the drawing of the ray is left out here.
            if (!IsContinueReplayPlaying)
                SpawnUntracked<PufferFishRayVisualItem>(VisualIds.PufferFishRay, origin)
                    ?.ActivateRay(CalculateCellPosition(target) + GetItemCenterOffset(target, ItemIds.PufferFish));
        }
    }

    /// <summary>The first cell that can be struck, walking up or down from a random one; 0 when there is none.</summary>
    private int DrawPufferTarget()
    {
        int start = Coord2Index(random.Next(0, Size.X), random.Next(0, Size.Y));
        bool walksUp = random.Next(0, 2) == 0;
        for (int step = 0; step < MAX_CELLS; step++)
        {
            // With 100 cells and a start of 40, the walk up tries 40, 41 to 99, then 0 to 39. The
            // walk down tries 39 to 0, then 99 to 41, and the start itself last.
            int index = (start + (walksUp ? step : MAX_CELLS - 1 - step)) % MAX_CELLS;
            if (!cells[index].IsBlastLocked && (cells[index].IsVisible || GetOverlayerType(index) == ItemType.BOARDER))
                return index;
        }
        return 0;
    }
}
