using Quorvane.Engine;

namespace Quorvane.Gameplay;

// Every cell of a blueprint has its own pins. A cell without any swallows blasts; when none is left, the sheet rolls up.
public sealed partial class Board
{
    internal const int BlueprintRollDurationPerCell = 2;
    internal const int BlueprintScaleDuration = 12;

    // Where the level wants each blueprint's drawing, and how large, in half cells.
    internal List<byte> BlueprintSnitchXPositions = [];
    internal List<byte> BlueprintSnitchYPositions = [];
    internal List<byte> BlueprintSnitchScales = [];

    internal bool Blueprint_ShouldDestroy(int owner)
    {
        foreach (int member in OverLayerFamily(owner))
        {
            if (cells[member].OverLayer.RemainingHealth > 0)
                return false;
        }
        return true;
    }

    private void Blueprint_Initialize(int familyIndex, int familySize)
    {
        foreach (int member in overLayerFamilyCellOffsets.AsSpan(familyIndex, familySize))
        {
            cells[member].Flags |= CellFlags.FLOW_LOCKED;
            TryDisableItemBelowLayer(member, LayerType.OVER_LAYER, LayerType.NONE);
        }
    }

    private void SetBlueprintCellHealth(int owner, int index, int health) =>
        OverLayerView<BlueprintItem>(owner)?.SetHealth(Index2Coord(index) - Index2Coord(owner), health);

    private void Blueprint_TakeHit(in CoverHit hit)
    {
        var view = ViewAt<BlueprintItem>(hit.VisualIndex);
        Blueprint_OnHit(hit.Owner, hit.Cell, hit.Health, view);
        if (hit.IsDestroyed)
            BlastLockIndefinite(hit.Cell, true);
        if (!hit.IsKillLocked)
            OnBlueprintDestroyed(hit, view);
    }

    /// <summary>Shows the pins of the hit cell that are left.</summary>
    private void Blueprint_OnHit(int ownerCellIndex, int blastCellIndex, int health, BlueprintItem? view) =>
        view?.OnSiblingHit(Index2Coord(blastCellIndex) - Index2Coord(ownerCellIndex), health, isSilent: false);

    /// <summary>The rows that the sheet rolls over: whole rows of index from its owner to its highest cell.</summary>
    private int Blueprint_GetRolledRows(in CoverHit hit)
    {
        int highest = 0;
        foreach (int member in overLayerFamilyCellOffsets.AsSpan(hit.Before.FamilyIndex, hit.Before.FamilySize))
            highest = Math.Max(highest, member);
        return (highest - hit.Owner) / safeSize.X + 1;
    }

    private void OnBlueprintDestroyed(in CoverHit hit, BlueprintItem? view)
    {
        int rows = Blueprint_GetRolledRows(hit);
        int rolledUp = NumTicks + rows * BlueprintRollDurationPerCell + BlueprintScaleDuration;
        foreach (int member in OverLayerFamily(hit, ownerLast: false))
        {
            AddAction_BlastUnLock(rolledUp, member);
            if (!cells[member].HasItem || BoardItemDatas[GetItemTypeID(member)].CanFall)
                AddAction_FlowUnLock(rolledUp, member);
            RevealItemsBelowLayer(member, LayerType.OVER_LAYER, LayerType.NONE, enableVisuals: true);
        }
        view?.ScaleUpRollAndDestroy(hit.Info.IsInstant);
        AddAction_LockerForceSelect(rolledUp);
        Feedback.Vibrate(HapticPulse.Hit);
    }

    /// <summary>
    /// The tile of the corner above and to the right of a cell: which of the four cells around that corner the sheet
    /// covers, as <see cref="CornerTiles"/> numbers them.
    /// </summary>
    internal static int GetBlueprintTypeIndexAt(Vector2Int index, Vector2Int[] offsets) =>
        CornerTiles.MaskAt(index, offsets.Contains);
}
