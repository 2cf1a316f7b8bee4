namespace Quorvane.Gameplay;

// What one hit does to the records of a cover or a ground layer, and how an item is removed outright.
public sealed partial class Board
{
    private const int StrandedItemRestTicks = 20;

    /// <summary>While set, items on cells outside the board are left alone.</summary>
    internal bool isDiscoComboExecuting;

    internal ItemKind GetOverLayerKind(int index) =>
        GetOverlayerType(index) switch
        {
            ItemType.BLUEPRINT => ItemKind.CLUSTER,
            ItemType.BLINDS => ItemKind.TUBE,
            _ => ItemKind.LAYERED,
        };

    /// <summary>A kill takes one health point whatever the cover accepts and whatever hit it before.</summary>
    internal HitFailReason HitCellOverLayerData(
        int blastCell,
        BlastPower power,
        int hitID,
        bool isKill,
        out ItemHitInfo info
    )
    {
        info = StartHitInfo(cells[blastCell].OverLayer.RemainingHealth);
        int id = GetOverLayerTypeID(blastCell);
        if (id == ItemIds.None)
            return HitFailReason.NO_ITEM_TO_HIT;

        var data = BoardItemDatas[id];
        int owner = GetOverLayerOwnerIndex(blastCell);
        int healthCell = GetOverLayerKind(blastCell) == ItemKind.CLUSTER ? blastCell : owner;
        ref var cover = ref cells[healthCell].OverLayer;
        if (cover.RemainingHealth == 0)
            return HitFailReason.NO_REMAINING_HEALTH;
        if (!isKill && !data.StateAt(cover.RemainingHealth).Accepts(power))
            return HitFailReason.NOT_ENOUGH_BLAST_POWER;
        if (!isKill && cells[healthCell].WasHitBy(hitID))
            return HitFailReason.ALREADY_HIT;

        info.RemainingHealth = --cover.RemainingHealth;
        WriteHitID(healthCell, hitID);
        if (IDToItemType(id) == ItemType.BLUEPRINT)
        {
            if (!Blueprint_ShouldDestroy(owner))
            {
                info.ItemKillLock = 1;
                return HitFailReason.NONE;
            }
            ClearAndWriteHitIDToAllSiblingsOverLayer(owner, hitID);
        }
        else if (info.RemainingHealth == 0)
        {
            WriteHitID(healthCell, hitID);
            ClearOverLayer(healthCell);
        }

        if (data.States[info.RemainingHealth].IsObjective)
            CountForObjectives(healthCell, id);
        return HitFailReason.NONE;
    }

    /// <summary>A kill takes one health point without any test.</summary>
    internal HitFailReason HitCellSublayerData(
        int index,
        BlastPower power,
        int hitID,
        int sourceID,
        bool isKill,
        out ItemHitInfo info
    )
    {
        ref var cell = ref cells[index];
        info = StartHitInfo(cell.Sublayer.RemainingHealth);
        int id = GetSublayerTypeID(cell);
        if (id == ItemIds.None)
            return HitFailReason.NO_ITEM_TO_HIT;

        var data = BoardItemDatas[id];
        if (!isKill && !data.StateAt(cell.Sublayer.RemainingHealth).Accepts(power))
            return HitFailReason.NOT_ENOUGH_BLAST_POWER;
        if (!isKill && CheckHitBlockForSpike(index, sourceID))
            return HitFailReason.CUSTOM;
        if (!isKill && cell.WasHitBy(hitID))
            return HitFailReason.ALREADY_HIT;

        WriteHitID(index, hitID);
        info.RemainingHealth = --cell.Sublayer.RemainingHealth;
        if (info.RemainingHealth == 0)
            ClearSublayer(index);
        if (data.States[info.RemainingHealth].IsObjective)
            CountForObjectives(index, id);

        // Snow melts a moment later; the other grounds redraw at once.
        if (id == ItemIds.Snow)
            Snow_OnHit(index);
        else
            RedrawGround(index, id);
        return HitFailReason.NONE;
    }

    /// <summary>Clears the whole piece as by its final hit. The caller despawns the view.</summary>
    internal HitFailReason KillBlastItem(int index, int hitID, out ItemHitInfo info, Direction direction)
    {
        info = StartHitInfo(cells[index].Item.RemainingHealth);
        info.HitDirection = direction;
        if (!cells[index].HasItem)
            return HitFailReason.NO_ITEM_TO_HIT;

        WriteHitID(index, hitID);
        int owner = GetOwnerIndex(index);
        info.IsObjective = BoardItemDatas[GetItemTypeID(owner)].States[0].IsObjective;
        info.RemainingHealth = 0;
        ClearAllSiblings(owner);
        return HitFailReason.NONE;
    }

    /// <summary>A buried spike ignores matches and discos, and every blast while a piece falls onto it.</summary>
    internal bool CheckHitBlockForSpike(int index, int sourceID)
    {
        if (GetSublayerType(index) != ItemType.SPIKE_SUB)
            return false;
        return sourceID == ItemIds.Disco || ItemIds.IsColor(sourceID) || IsPieceFallingInto(index);
    }

    internal bool IsPieceFallingInto(int index)
    {
        int source = cells[index].SourceIndex;
        return cells[source].HasItem
            && GetItemIsMoving(GetOwnerIndex(source))
            && cells[source].Item.TargetIndex == index;
    }

    /// <summary>Offers a destroyed item to the obstacles that collect it, then to the level's objectives.</summary>
    internal void CountForObjectives(int index, int itemID)
    {
        TryProgressObstacleObjective(index, itemID, 0);
        ProgressObjectiveInternal(itemID, index);
    }

    /// <summary>Whether the cell's item is free and has nothing but empty space below it.</summary>
    internal bool WillEndAtTheBottom(int index)
    {
        if (cells[index].HasOverLayer || cells[index].IsBusy)
            return false;

        for (int below = index - safeSize.X; IsTrulyInvisibleCell(below); below -= safeSize.X)
        {
            if (cells[below].IsSpawner || cells[below].IsBorder)
                return true;
        }
        return false;
    }

    /// <summary>Takes an item off the board once it has come to rest on the bottom edge.</summary>
    internal bool TryEndAtTheBottom(int index)
    {
        if (GetItemIsMoving(index) || !WillEndAtTheBottom(index))
            return false;

        AddAction_BlastEarly(
            NumTicks,
            index,
            BlastPower.IMPOSSIBLE,
            GetNextHitID(),
            ReachedBottomSourceID,
            targetLayer: LayerType.DEFAULT
        );
        return true;
    }

    /// <summary>Destroys pieces that came to rest in a gap of the board, where nothing could reach them.</summary>
    internal void ClearItemsOnInvisibleCells()
    {
        if (isDiscoComboExecuting)
            return;

        foreach (int index in CellsByColumn)
        {
            ref readonly var cell = ref cells[index];
            if ((cell.IsVisible && cell.Item.FamilySize < 2) || !IsStranded(index))
                continue;

            if (cell.Item.Invulnerable)
                AddAction_BlastEarly(
                    NumTicks,
                    index,
                    BlastPower.IMPOSSIBLE,
                    GetNextHitID(),
                    NoSourceID,
                    targetLayer: LayerType.DEFAULT
                );
            else
                for (int hit = 0; hit < cell.Item.RemainingHealth; hit++)
                    AddAction_BlastEarly(NumTicks, index, BlastPower.STRONG, GetNextHitID(), NoSourceID);
        }
    }

    private bool IsStranded(int index)
    {
        ref readonly var cell = ref cells[index];
        if (cell.IsSpawner || !cell.HasItem || GetItemIsMoving(cell) || !cell.IsOwner || cell.HasOverLayer)
            return false;
        if (NumTicks - cell.Item.LastStopFrame < StrandedItemRestTicks || GetItemType(index) == ItemType.FIST_BUMP)
            return false;

        bool isInGap = false;
        bool isBlocked = false;
        foreach (int member in Family(index))
        {
            isInGap |= !cells[member].IsVisible;
            isBlocked |= GetFlowPotential(member) == 0;
        }
        return isInGap && isBlocked;
    }

    private ItemHitInfo StartHitInfo(byte health) =>
        new() { RemainingHealth = health, IsInstant = IsContinueReplayPlaying };
}
