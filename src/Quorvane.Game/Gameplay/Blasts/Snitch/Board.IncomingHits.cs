namespace Quorvane.Gameplay;

// Whatever flies to a target registers its hits there when it commits and releases them, with the same cell and pattern,
// when it lands or turns away. That keeps two flyers from spending themselves on one crate.
public sealed partial class Board
{
    // Goals that any of several generators can fill: what each still needs after the hits that are on their way.
    private int collectiveObjectiveGhost;
    private int collectiveObjectiveEgg;
    private int collectiveObjectivePinkGem;
    private int collectiveObjectivePiggy;
    private int collectiveObjectiveLocker;
    private int collectiveObjectiveUfo;

    /// <summary>Registers hits on the cells of a pattern, or releases them with a negative increment.</summary>
    internal void Snitch_ModifyIncomingCounts(int cellIndex, PowerUpScanType scanType, int increment)
    {
        // Cell 0 is the target of a flyer that found none.
        if (cellIndex == 0)
            return;

        foreach (int index in ScanArea(cellIndex, scanType))
        {
            cellSnitchInfos[index].IncomingCount += (byte)increment;
            Snitch_ModifyCollectiveObjective(index, increment);
        }
    }

    /// <summary>How many more hits would be of use on the cell after the incoming ones; 0 or less for none.</summary>
    internal int Snitch_GetRemainingHPFor(int cellIndex)
    {
        ref readonly var cell = ref cells[cellIndex];
        int hitPoints = cellSnitchInfos[cellIndex].HitPoints;
        int incoming = cellSnitchInfos[cellIndex].IncomingCount;
        if (cell.HasOverLayer)
            return hitPoints - (HasSharedCover(cellIndex) ? SumIncoming(OverLayerFamily(cellIndex)) : incoming);

        var type = GetItemType(cellIndex);
        int owner = GetOwnerIndex(cellIndex);
        if (GetIsMultiHit(cells[owner]) && type != ItemType.FIST_BUMP)
        {
            if (GetItemKind(owner) != ItemKind.CLUSTER)
                incoming = SumIncoming(Family(owner));
            else if (type is ItemType.ELECTRICAL_SWITCH or ItemType.ICE_WALL)
                return IsAnyMemberDoomed(owner) ? 0 : hitPoints;
        }

        return type switch
        {
            ItemType.GHOST_BOX => collectiveObjectiveGhost + hitPoints - 1,
            ItemType.LOCKER => collectiveObjectiveLocker + hitPoints - 1,
            ItemType.CHICKEN => collectiveObjectiveEgg + hitPoints - 1,
            ItemType.UFO_GENERATOR => collectiveObjectiveUfo + hitPoints - 1,
            ItemType.TESLA_COIL => collectiveObjectivePinkGem,
            ItemType.PIGGY_CANNON => collectiveObjectivePiggy,
            ItemType.FIST_BUMP => hitPoints - incoming - 1,
            ItemType.MATCH_TILE or ItemType.ELECTRIC_FIELD_SOURCE => cell.Item.RemainingHealth - incoming - 1,
            _ => hitPoints - incoming,
        };
    }

    /// <summary>The cell whose value and hit points stand for this one.</summary>
    /// <param name="isIndividualHit">False when several hits of one explosion on that target count as one.</param>
    internal int Snitch_GetLookUpCellIndex(int cellIndex, out bool isIndividualHit)
    {
        ref readonly var cell = ref cells[cellIndex];
        if (cell.HasOverLayer)
        {
            isIndividualHit = !HasSharedCover(cellIndex);
            return isIndividualHit ? cellIndex : GetOverLayerOwnerIndex(cellIndex);
        }

        bool isShared = cell.Item.FamilySize > 1 && GetItemKind(cell) != ItemKind.CLUSTER;
        isIndividualHit = !isShared || GetIsMultiHit(cell);
        return isShared ? GetOwnerIndex(cellIndex) : cellIndex;
    }

    /// <summary>The owner of whatever lies on top in the cell.</summary>
    internal int Shuriken_GetOwnerCell(int cellIndex) =>
        cells[cellIndex].HasOverLayer ? GetOverLayerOwnerIndex(cellIndex) : GetOwnerIndex(cellIndex);

    /// <summary>The cover spans several cells that have one health between them.</summary>
    private bool HasSharedCover(int index) =>
        cells[index].OverLayer.FamilySize > 1 && GetOverLayerKind(index) != ItemKind.CLUSTER;

    private byte SumIncoming(FamilyCells family)
    {
        byte sum = 0;
        foreach (int member in family)
            sum += cellSnitchInfos[member].IncomingCount;
        return sum;
    }

    private bool IsAnyMemberDoomed(int owner)
    {
        foreach (int member in Family(owner))
        {
            var info = cellSnitchInfos[member];
            if (info.IncomingCount != 0 && info.IncomingCount == info.HitPoints)
                return true;
        }
        return false;
    }

    private void Snitch_UpdateCollectiveObjectives()
    {
        foreach (ref readonly var objective in Objectives.AsSpan(0, NumObjectives))
        {
            switch (IDToItemType(objective.ID))
            {
                case ItemType.GHOST_BOX:
                    collectiveObjectiveGhost = objective.RemainingCount;
                    break;
                case ItemType.LOCKER:
                    collectiveObjectiveLocker = objective.RemainingCount;
                    break;
                case ItemType.CHICKEN:
                    collectiveObjectiveEgg = objective.RemainingCount;
                    break;
            }
        }
        collectiveObjectiveUfo = remainingRequiredUfoCount;
        collectiveObjectivePinkGem = remainingRequiredPinkCount;
        collectiveObjectivePiggy = remainingRequiredPiggyCount;
    }

    private void Snitch_ModifyCollectiveObjective(int index, int incomingCount)
    {
        switch (GetItemType(index))
        {
            case ItemType.GHOST_BOX:
                Lower(ref collectiveObjectiveGhost);
                break;
            case ItemType.TESLA_COIL:
                Lower(ref collectiveObjectivePinkGem);
                break;
            case ItemType.LOCKER:
                Lower(ref collectiveObjectiveLocker);
                break;
            case ItemType.CHICKEN when cells[index].BlastLockCount == 0:
                Lower(ref collectiveObjectiveEgg);
                break;
            case ItemType.PIGGY_CANNON:
                Lower(ref collectiveObjectivePiggy);
                break;
            case ItemType.UFO_GENERATOR:
                Lower(ref collectiveObjectiveUfo);
                break;
        }

        void Lower(ref int counter) => counter = Math.Max(0, counter - incomingCount);
    }

    private void ResetCollectiveObjectives()
    {
        collectiveObjectiveGhost = collectiveObjectiveEgg = collectiveObjectivePinkGem = 0;
        collectiveObjectivePiggy = collectiveObjectiveLocker = collectiveObjectiveUfo = 0;
    }
}
