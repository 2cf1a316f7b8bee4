namespace Quorvane.Gameplay;

// A burst sponge covers the square around it with foam. The foam only becomes a cover once it has flown in.
public sealed partial class Board
{
    private const int spongeFoamDataDelay = 11;
    private const int FoamOnItsWay = -1;

    /// <summary>The slot of each cell's foam view: 0 for none, <see cref="FoamOnItsWay"/> until it is spawned.</summary>
    internal readonly int[] SpongeFoamData = new int[MAX_CELLS];

    private void Sponge_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            AddActionLate(NumTicks, ActionType.SPREAD_FOAM, hit.Cell).Foam_HitID = hit.HitID;
    }

    [ActionHandler(ActionType.SPREAD_FOAM)]
    private void SpreadFoam(ref QueuedAction action)
    {
        int sponge = action.CellIndex;
        int foamCount = 0;
        for (int dy = 1; dy >= -1; dy--)
        for (int dx = -1; dx <= 1; dx++)
        {
            int index = sponge + IndexOffset(dx, dy);
            if (SpongeFoamData[index] != 0 || !CanSpreadCoverOnto(index) || IsLockedOutsideMatch(index))
                continue;
            SpongeFoamData[index] = FoamOnItsWay;
            AddAction_SpawnLayer(NumTicks, index, ItemIds.SpongeFoam, customInt: sponge);
            foamCount++;
        }

        AddAction_ChangeObjectiveLock(NumTicks, ItemIds.SpongeFoam, -1);
        if (IsMiniGameActive)
            AdditionalObjectives += 1 - foamCount;
    }

    private void SpongeFoam_OnSpawned(int index, int sponge)
    {
        SpongeFoamData[index] = cells[index].OverLayer.VisualIndex;
        RaiseObjective(ItemIds.SpongeFoam, 1);
        UpdateNeighborFoams(index, isInstant: false);
        UpdateFoam(index, isInstant: false);
        OverLayerView<SpongeFoamItem>(index)?.AnimateSpawn(CalculateCellPosition(sponge));

        AddActionLate(
            NumTicks + spongeFoamDataDelay,
            ActionType.SPONGE_DELAY_OVERLAYER_DATA,
            index
        ).delay_OverlayerData = cells[index].OverLayer;
        ClearOverLayer(index);
    }

    // Foam that finds its cell taken by another cover counts as cleared.
    [ActionHandler(ActionType.SPONGE_DELAY_OVERLAYER_DATA)]
    private void SpongeDelayOverlayerData(ref QueuedAction action)
    {
        int index = action.CellIndex;
        if (!cells[index].HasOverLayer)
        {
            cells[index].OverLayer = action.delay_OverlayerData;
            return;
        }
        DespawnAndRemove(action.delay_OverlayerData.VisualIndex);
        CountForObjectives(index, ItemIds.SpongeFoam);
        SpongeFoam_OnRemoved(index);
    }

    // Foam does not swallow a tap: the power-up under it goes off all the same.
    private void SpongeFoam_TakeHit(in CoverHit hit)
    {
        RemoveItemFromArray(hit.Before.VisualIndex);
        SpongeFoam_OnRemoved(hit.Cell);
        if (hit.SourceID == TouchSourceID)
            AddAction_BlastEarly(
                NumTicks,
                hit.Cell,
                BlastPower.STRONG,
                GetNextHitID(),
                TouchSourceID,
                direction: hit.Direction
            );
    }

    private void SpongeFoam_OnRemoved(int index)
    {
        SpongeFoamData[index] = 0;
        UpdateNeighborFoams(index, isInstant: true);
    }

    /// <summary>Joins up the foam that a level starts with.</summary>
    private void SpongeFoam_UpdateAll()
    {
        foreach (int index in CellsByRow)
        {
            if (GetOverlayerType(index) != ItemType.SPONGE_FOAM)
                continue;
            SpongeFoamData[index] = cells[index].OverLayer.VisualIndex;
            UpdateNeighborFoams(index, isInstant: true);
            UpdateFoam(index, isInstant: true);
        }
    }

    // A foam draws the joins to its left and above, so these are the neighbours that look at the cell.
    private void UpdateNeighborFoams(int index, bool isInstant)
    {
        int below = index - safeSize.X;
        foreach (int neighbor in (ReadOnlySpan<int>)[index + 1, below, below + 1, index - 1, below - 1])
            UpdateFoam(neighbor, isInstant);
    }

    private void UpdateFoam(int index, bool isInstant)
    {
        bool Full(int dx, int dy) => SpongeFoamData[index + IndexOffset(dx, dy)] > 0;

        if (Full(0, 0))
            ViewAt<SpongeFoamItem>(SpongeFoamData[index])
                ?.UpdatePatches(Full(-1, 0), Full(0, 1), Full(-1, 1), Full(1, 0), Full(1, 1), isInstant);
    }
}
