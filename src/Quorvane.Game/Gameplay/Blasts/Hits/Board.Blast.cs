/*
 * Queues blasts for the cells round a hit and carries out the BLAST and MATCH actions. An ordinary
 * blast is offered to one layer after another until a method returns true, while a blast that
 * names a layer kills in that layer alone. A matched piece is hit directly; then its neighbours
 * get a weak blast and the ground beneath it gets the match itself. The steps share the layer
 * records in cells, and the hit id that they pass on marks what one explosion has already damaged.
 */
namespace Quorvane.Gameplay;

// A blast meets the layers of its cell from the top: blast lock, cover, item, ground. The first one that consumes it
// ends it, and what passes them all may paint the cell.
public sealed partial class Board
{
    /// <summary>Blasts the four neighbours of a cell.</summary>
    internal void HitAdjacent(int tick, int index, int hitID, BlastPower power, int sourceID, bool canPaint)
    {
        foreach (var side in (ReadOnlySpan<Direction>)[Direction.DOWN, Direction.UP, Direction.LEFT, Direction.RIGHT])
            AddAction_BlastEarly(tick, GetNeighborCellIndex(index, side), power, hitID, sourceID, canPaint, side);
    }

    /// <summary>Blasts a cell and its eight neighbours.</summary>
    internal void HitThreeByThree(int tick, int index, int hitID, BlastPower power, int sourceID, bool canPaint)
    {
        // One row is safeSize.X indices long, so with a width of 10 the ring round cell 45 is 34
        // to 36, 44, 46 and 54 to 56. The sums are not checked here, so the centre needs a full
        // ring of cells round it.
        int up = safeSize.X;
        foreach (int offset in (ReadOnlySpan<int>)[0, -up, up, -1, 1, up + 1, up - 1, -up + 1, -up - 1])
            AddAction_BlastEarly(tick, index + offset, power, hitID, sourceID, canPaint);
    }

    /// <summary>The powers that damage the cell's topmost layer; none when there is nothing to damage.</summary>
    internal BlastPower GetRequiredBlastPowerToHitCell(int index)
    {
        ref readonly var cell = ref cells[index];
        // An item's type comes from its owner cell but its health from the health cell, which
        // differs for clusters: there each cell answers for itself.
        var (id, health) = cell switch
        {
            { HasOverLayer: true } => (GetOverLayerTypeID(cell), cell.OverLayer.RemainingHealth),
            { HasItem: true } => (
                GetItemTypeID(GetOwnerIndex(index)),
                cells[GetHealthCell(index)].Item.RemainingHealth
            ),
            _ => (GetSublayerTypeID(cell), cell.Sublayer.RemainingHealth),
        };
        // Zero health returns before the look-up, so an empty layer needs no entry for its id.
        return health == 0 ? BlastPower.NONE : BoardItemDatas[id].StateAt(health).RequiredBlastPower;
    }

    /// <summary>Counts a collected piece and returns its objective slot, negative for none.</summary>
    /// <param name="usedByObstacle">An obstacle collects the piece and shows it flying there.</param>
    /// <param name="isVertical">The piece belongs to an upright match.</param>
    internal int ProgressObjective(int itemID, int index, out bool usedByObstacle, bool isVertical = false)
    {
        // Both counts run for each piece; the returned slot comes from the second one alone, and
        // the obstacle's share is told only through usedByObstacle.
        usedByObstacle = TryProgressObstacleObjective(index, itemID, isVertical ? 1 : 0);
        return ProgressObjectiveInternal(itemID, index);
    }

    /// <summary>
    /// Returns true when the ground stops the blast. A refused hit stops it too; only a cell with
    /// no ground item lets it pass, which is what allows HitGroundOrPaint to paint.
    /// </summary>
    internal bool TryConsumeHitWithSublayer(int index, BlastPower power, int hitID, int sourceID, bool isKill)
    {
        // Type and view are read before the hit, because the hit can change the record that they
        // come from.
        var type = GetSublayerType(index);
        int visualIndex = cells[index].Sublayer.VisualIndex;
        var result = HitCellSublayerData(index, power, hitID, sourceID, isKill, out var info);
        if (result != HitFailReason.NONE)
            return result != HitFailReason.NO_ITEM_TO_HIT;

        if (isKill)
        {
            // A kill takes the remaining health under a new hit id each round, so that the rounds
            // do not count as repeats of one explosion. The info of these rounds is dropped, as
            // the view is removed and shows no hit.
            while (cells[index].Sublayer.RemainingHealth > 0)
                HitCellSublayerData(index, power, GetNextHitID(), sourceID, isKill, out _);
            DespawnAndRemove(visualIndex);
        }
        else
        {
            ViewAt<BoardItem>(visualIndex)?.OnHit(info);
            // A spike's leaves live on in the piece that it turns into.
            if (info.RemainingHealth == 0 && type != ItemType.SPIKE_SUB)
                RemoveItemFromArray(visualIndex);
        }
        ReactToGroundHit(index, type, isKill ? 0 : visualIndex);
        return true;
    }

    [ActionHandler(ActionType.BLAST)]
    private void ItemBlastAction(ref QueuedAction blast)
    {
        int index = blast.CellIndex;
        switch (blast.Blast_TargetHitLayer)
        {
            // The conditions stop at the first true, so their order is the order of the layers.
            // Swapping two of them would let a blast damage an item through its cover.
            case LayerType.NONE:
                if (
                    !TryConsumeHitWithBlastLock(blast)
                    && !TryConsumeHitWithOverLayer(blast, isKill: false)
                    && !TryConsumeHitWithItem(blast, isKill: false)
                )
                    HitGroundOrPaint(blast);
                break;
            case LayerType.SUB_LAYER:
                TryConsumeHitWithSublayer(
                    index,
                    blast.Blast_Power,
                    blast.Blast_HitID,
                    blast.Blast_SourceID,
                    isKill: true
                );
                break;
            case LayerType.DEFAULT:
                TryConsumeHitWithItem(blast, isKill: true);
                break;
            case LayerType.OVER_LAYER:
                TryConsumeHitWithOverLayer(blast, isKill: true);
                break;
        }
    }

    // A matched piece is reached whatever covers or locks its cell.
    [ActionHandler(ActionType.MATCH)]
    private void ItemMatchAction(ref QueuedAction match)
    {
        // The piece may have gone since the match was queued; the action then does nothing, not
        // even to the neighbours.
        int index = match.CellIndex;
        if (GetItemKind(index) != ItemKind.MATCH)
            return;

        // Must be read before the hit, which clears the cell of a match piece when it succeeds.
        int id = GetItemTypeID(index);
        int visualIndex = cells[index].Item.VisualIndex;
        if (
            TryHitCellItemData(index, BlastPower.STRONG, match.Blast_HitID, match.Blast_SourceID, out _, Direction.NONE)
            != HitFailReason.NONE
        )
            return;

        // Two cells of one row are less than a row length apart. With a width of 10, cells 34 and
        // 36 differ by 2 and are level, while 34 and 44 differ by 10 and are upright.
        CollectMatchedPiece(
            index,
            id,
            visualIndex,
            isVertical: Math.Abs(index - match.Blast_OtherCellIndexA) >= safeSize.X
        );
        // The neighbours share the match's hit id, so an ordinary obstacle that touches several
        // matched cells loses one point, not one for each. The source id goes along because
        // coloured items compare it with their colour when the blast is weak.
        AddAction_Weak_Blast_Adjacent(NumTicks, index, match.Blast_HitID, match.Blast_SourceID);
        cells[index].Flow.BusyFrameCount = (byte)MatchBusyTicks;
        RemoveItemFromArray(visualIndex);
        HitGroundOrPaint(match);
    }

    private void CollectMatchedPiece(int index, int id, int visualIndex, bool isVertical = false)
    {
        ProgressObjective(id, index, out bool usedByObstacle, isVertical);
        ViewAt<DefaultItem>(visualIndex)?.OnMatch(swipeResultFlag != SwipeResultFlag.QUEUED, !usedByObstacle);
    }

    /// <summary>
    /// A lock swallows the blast whatever its power. Smoke adds a particle for a strong blast, but
    /// its health is not touched here.
    /// </summary>
    private bool TryConsumeHitWithBlastLock(in QueuedAction blast)
    {
        int index = blast.CellIndex;
        if (!cells[index].IsBlastLocked)
            return false;

        if (GetOverLayerTypeID(index) == ItemIds.Smoke && (blast.Blast_Power & BlastPower.STRONG) != 0)
            Feedback.Particle(BlastParticles.SmokeStirred, CalculateCellPosition(index));
        return true;
    }

    private void HitGroundOrPaint(in QueuedAction blast)
    {
        bool isConsumed = TryConsumeHitWithSublayer(
            blast.CellIndex,
            blast.Blast_Power,
            blast.Blast_HitID,
            blast.Blast_SourceID,
            isKill: false
        );
        if (!isConsumed && blast.Blast_CanPaint)
            TryPaint(blast.CellIndex, blast.Blast_HitID, blast.Blast_SourceID);
    }

    private void ReactToGroundHit(int index, ItemType type, int visualIndex)
    {
        switch (type)
        {
            // A buried spike that was removed outright has been counted already.
            case ItemType.SPIKE_SUB when visualIndex != 0:
                Spike_Emerge(index, visualIndex);
                break;
            case ItemType.SNOW:
                Snow_NoteHit();
                break;
            case ItemType.DOLLAR_BILLS:
                DollarBills_UpdateAround(index);
                break;
            case ItemType.OCTOPUS_WATER:
                Octopus_NoteHit();
                break;
        }
    }
}
