/*
 * Runs the brick walls from level set-up to collapse, with one BrickWallDatas record per wall,
 * found through the wall's layer id. Placing a wall stores its owner cell, and initialising it
 * registers its objective and seals its cells. Each collected piece flies to the wall as a
 * projectile, and the piece that completes the count starts two countdowns in the record.
 * BrickWall_ProgressDelays runs them down, then BrickWall_Destroy queues one reveal action per
 * cell, which takes off the cover and the locks.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// A brick wall hides its cells until it has swallowed enough pieces of one colour, and falls when the last has landed.
public sealed partial class Board
{
    /// <summary>
    /// Also the number of item ids that BrickWallItem registers, so each wall id has a config.
    /// </summary>
    public const int MAX_BRICK_WALLS = 16;

    /// <summary>
    /// Five ticks short of the reveal delay, so the bricks are due to break before the cells under
    /// them open.
    /// </summary>
    private const int BrickWallDespawnDelay = 55;
    private const int BrickWallRevealDelay = 60;
    private const int BrickWallLiftTicks = 10;
    private const int BrickWallTicksPerCell = 4;
    private const int BrickWallMinFlightTicks = 14;

    internal BrickWallData[] BrickWallDatas = [];
    internal byte BrickWallCount;

    /// <summary>Takes a sealing cover off one cell. The wooden curtain and the electric field end in the same way.</summary>
    internal void AddAction_RevealBrickWallExecute(int frameNo, int cellIndex, bool enableVisuals) =>
        AddActionLate(frameNo, ActionType.REVEAL_BRICK_WALL, cellIndex).Enable_Visuals = enableVisuals;

    private void BrickWall_Clear() => (BrickWallDatas, BrickWallCount) = ([], 0);

    private void BrickWall_OnPlaced(int owner, int id)
    {
        // The first wall id gives record 0, which the error below calls "brickwall1". A layer
        // without a record, or with one that names no colour, stops the level from loading.
        int wall = id - firstBrickWallIndex;
        if (wall >= BrickWallDatas.Length || !ItemIds.IsColor(BrickWallDatas[wall].ObjectiveID))
            throw new FormatException(
                $"The layer \"brickwall{wall + 1}\" must name the colour that its wall collects."
            );
        BrickWallDatas[wall].OwnerCellIndex = owner;
    }

    private void BrickWall_InitializeAll()
    {
        foreach (var wall in BrickWallDatas)
        {
            // A record without a placed wall has not passed the colour check in
            // BrickWall_OnPlaced, so its ObjectiveID must not be used as an index below.
            if (wall.OwnerCellIndex == 0)
                continue;

            // Counts the walls that still want this colour; BrickWall_ProgressObjective takes one
            // off when a wall gets its deciding piece.
            hasMatchObjectives[wall.ObjectiveID - ItemIds.FirstColor]++;
            AddObstacleObjective(wall.OwnerCellIndex, wall.ObjectiveID, wall.ObjectiveCount, ItemType.BRICK_WALL);
            var view = OverLayerView<BrickWallItem>(wall.OwnerCellIndex);
            view?.SetObjective(wall.ObjectiveID, wall.ObjectiveCount);
            if (wall.HasTargetPosition)
                view?.SetObjectiveTargetPosition(wall.ObjectiveTargetPosition.X, wall.ObjectiveTargetPosition.Y);
            SealCoveredCells(wall.OwnerCellIndex);
        }
    }

    /// <summary>Hides what lies under a cover, and keeps gravity and blasts from it.</summary>
    private void SealCoveredCells(int owner)
    {
        // The flow lock, the hidden items and the blast lock are set cell by cell, and
        // RevealBrickWallExecute undoes them cell by cell. A lock added here needs its release
        // there.
        foreach (int member in OverLayerFamilyInOrder(owner))
        {
            cells[member].Flags |= CellFlags.FLOW_LOCKED;
            TryDisableItemBelowLayer(member, LayerType.OVER_LAYER, LayerType.NONE);
            BlastLockIndefinite(member, true);
        }
    }

    private void UnsealCoveredCells(int owner, int delay)
    {
        foreach (int member in OverLayerFamilyInOrder(owner))
        {
            // The busy time and the queued reveal share one delay, so the cell stays busy until
            // its cover comes off.
            SetBusyFrame(member, delay);
            AddAction_RevealBrickWallExecute(NumTicks + delay, member, enableVisuals: true);
        }
    }

    private void BrickWall_ProgressObjective(
        int obstacleCell,
        int collectedCell,
        int itemID,
        int direction,
        int oldRemainingCount
    )
    {
        // The wall's rules run on these computed ticks and not on the projectile's view. A flight
        // of 20 ticks lands after 30, the lift included.
        int flight = BrickWall_GetMoveDuration(obstacleCell, collectedCell);
        int landing = BrickWallLiftTicks + flight;
        BrickWall_CreateItemProjectile(obstacleCell, itemID, CalculateCellPosition(collectedCell), flight, direction);
        AddAction_Empty(NumTicks + landing);

        ref var wall = ref BrickWallAt(obstacleCell);
        // The count is the one before this piece: 1 means that this piece completes the wall, 0
        // that the wall was already complete and this piece is extra.
        if (oldRemainingCount == 1)
        {
            // The lock holds the objective open while the deciding piece is in the air;
            // BrickWall_ProgressDelays releases it on landing.
            AddObstacleObjectiveLock(obstacleCell, itemID, 1);
            wall.CompleteDelay = wall.FakeCompleteDelay = Math.Max(wall.CompleteDelay, landing);
            hasMatchObjectives[itemID - ItemIds.FirstColor]--;
        }
        else if (oldRemainingCount == 0)
        {
            // An extra piece can only put off the collapse, never bring it forward, and leaves the
            // objective's own countdown alone.
            wall.FakeCompleteDelay = Math.Max(wall.FakeCompleteDelay, landing);
        }
    }

    /// <summary>
    /// Returns a reference, so that callers can write to the stored record. The owner cell must
    /// still carry its wall layer, since the index comes from it.
    /// </summary>
    private ref BrickWallData BrickWallAt(int owner) =>
        ref BrickWallDatas[GetOverLayerTypeID(owner) - firstBrickWallIndex];

    private int BrickWall_GetMoveDuration(int brickWallCellIndex, int objectiveCellIndex)
    {
        var wall = BrickWallAt(brickWallCellIndex);
        var cover = cells[brickWallCellIndex].OverLayer;
        var first = CalculateCellPosition(brickWallCellIndex);
        var last = CalculateCellPosition(overLayerFamilyCellOffsets[cover.FamilyIndex + cover.FamilySize - 1]);
        // Without a target from the level, pieces aim midway between the first and last cells of
        // the wall's family.
        var target = wall.HasTargetPosition ? first + wall.ObjectiveTargetPosition : (first + last) / 2;
        float distance = Vector2.Distance(CalculateCellPosition(objectiveCellIndex), target);
        // A distance of 3 gives 12 ticks, raised to 14; 5 gives 20. The cast drops fractions, so
        // 4.3 gives 17.
        return Math.Max(BrickWallMinFlightTicks, (int)(distance * BrickWallTicksPerCell));
    }

    private void BrickWall_CreateItemProjectile(
        int brickWallCellIndex,
        int itemID,
        Vector2 start,
        int moveDuration,
        int direction
    )
    {
        if (OverLayerView<BrickWallItem>(brickWallCellIndex) is not { } view)
            return;

        Safe_CreateItemProjectile(
            itemID,
            start,
            view.GetProjectileTargetPosition(),
            BrickWallLiftTicks,
            moveDuration,
            direction
        );
        // Lift plus flight is the same landing tick that BrickWall_ProgressObjective counts, so
        // the view's hit and the countdown agree.
        view.OnProjectileHit(BrickWallLiftTicks + moveDuration, IsContinueReplayPlaying);
    }

    private void BrickWall_ProgressDelays()
    {
        // Iterates by reference, because a copy would lose the decrements.
        foreach (ref var wall in BrickWallDatas.AsSpan())
        {
            // FakeCompleteDelay is started with CompleteDelay and is at least as long, so this
            // test does not skip a running CompleteDelay.
            if (wall.FakeCompleteDelay <= 0)
                continue;
            // This countdown may run on below zero while extra pieces land, and the test for
            // exactly 0 releases the lock once. With delays of 24 and 30, the lock goes on the
            // 24th pass and the wall falls on the 30th.
            if (--wall.CompleteDelay == 0)
                AddObstacleObjectiveLock(wall.OwnerCellIndex, wall.ObjectiveID, -1);
            if (--wall.FakeCompleteDelay == 0)
                BrickWall_Destroy(wall.OwnerCellIndex);
        }
    }

    private void BrickWall_Destroy(int ownerCellIndex)
    {
        // Comes before the view check, so that the cells open even when the wall has no view.
        UnsealCoveredCells(ownerCellIndex, BrickWallRevealDelay);
        if (OverLayerView<BrickWallItem>(ownerCellIndex) is not { } view)
            return;

        foreach (int member in OverLayerFamilyInOrder(ownerCellIndex))
        {
            var offset = Index2Coord(member) - Index2Coord(ownerCellIndex);
            bool isColored = BrickWall_ShouldPlayColoredDestroyParticles(member);
            view.DestroySiblingAt(offset, BrickWallDespawnDelay, isColored, IsContinueReplayPlaying);
        }
        BrickWall_DespawnItem(view, BrickWallRevealDelay, IsContinueReplayPlaying);
    }

    /// <summary>True for a cell on the wall's coloured edge.</summary>
    private bool BrickWall_ShouldPlayColoredDestroyParticles(int index)
    {
        foreach (var side in adjacentIndices)
        {
            // A neighbour under another wall counts as outside, so two walls side by side each
            // keep a coloured edge where they meet.
            int neighbor = index + IndexOffset(side);
            if (!cells[neighbor].HasOverLayer || GetOverLayerOwnerIndex(neighbor) != GetOverLayerOwnerIndex(index))
                return true;
        }
        return false;
    }

    private static void BrickWall_DespawnItem(BrickWallItem view, int delay, bool isInstant)
    {
        // A replay being caught up skips the swing and removes the view at once.
        if (isInstant)
        {
            view.DespawnItem();
            return;
        }

        view.PlayDespawnAnimation();
        Tween.Delay(view, Seconds(delay), view.DespawnItem);
    }

    [ActionHandler(ActionType.REVEAL_BRICK_WALL)]
    private void RevealBrickWallExecute(ref QueuedAction action)
    {
        int index = action.CellIndex;
        // The cover goes first, so that the unlocking and the reveal below find the cell without
        // it. Other sealing covers queue this action too, so nothing here may rely on a
        // BrickWallData record.
        ClearOverLayer(index);
        BlastLockIndefinite(index, false);
        TryFlowUnlockCell(index);
        RevealItemsBelowLayer(index, LayerType.OVER_LAYER, LayerType.NONE, action.Enable_Visuals);
    }

    /// <summary>
    /// The tile of the corner above and to the right of a cell: which of the four cells around that corner are the
    /// wall's, as <see cref="CornerTiles"/> numbers them.
    /// </summary>
    internal static int GetBrickWallTypeIndexAt(Vector2Int index, Vector2Int[] offsets) =>
        CornerTiles.MaskAt(index, offsets.Contains);

    /// <summary>The same tile, from the cells around the corner whose bricks still stand.</summary>
    internal static int GetBrickWallTypeIndexAt(
        Vector2Int index,
        Dictionary<Vector2Int, BrickWallSiblingVisualItem> siblings
    ) => CornerTiles.MaskAt(index, cell => siblings.GetValueOrDefault(cell) is { IsVisible: true });
}
