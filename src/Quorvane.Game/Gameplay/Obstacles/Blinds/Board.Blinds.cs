/*
 * Opens the cells under a shutter as it is hit. A hit that it survives opens the line at the
 * family's far end and shortens the family; the hit that destroys it opens all that is left, the
 * owner last. Both go through Blinds_Open, with a hold that starts from the custom byte before the
 * hit, so new cells wait out earlier retractions.
 */
namespace Quorvane.Gameplay;

// Blinds hide their cells and draw back by one line with each hit, wherever it lands.
public sealed partial class Board
{
    /// <summary>
    /// One below the first such id, so that the &gt; test takes that id in too.
    /// </summary>
    private const int horizontalBlindsIndex = ItemIds.FirstHorizontalBlinds - 1;
    private const int BlindsBusyDelay = 7;
    private const byte BlindsRetractDuration = 14;
    private const int BlindsDestroyDelay = 25;

    // The custom byte counts the ticks until the last retraction has played out.
    private void Blinds_TakeHit(in CoverHit hit)
    {
        if (!hit.IsDestroyed)
        {
            Blinds_RetractLine(hit);
            return;
        }

        foreach (int member in OverLayerFamily(hit, ownerLast: true))
            Blinds_Open(member, hit.Before.CustomByte + BlindsDestroyDelay);
    }

    private void Blinds_RetractLine(in CoverHit hit)
    {
        bool retractsRows = hit.ItemID > horizontalBlindsIndex;
        int last = overLayerFamilyCellOffsets[hit.Before.FamilyIndex + hit.Before.FamilySize - 1];
        ref var blinds = ref cells[hit.Owner].OverLayer;
        foreach (int member in OverLayerFamily(hit, ownerLast: true))
        {
            bool isInLine = retractsRows ? GetVIndex(member) == GetVIndex(last) : GetHIndex(member) == GetHIndex(last);
            if (!isInLine || member == hit.Owner)
                break;
            Blinds_Open(member, hit.Before.CustomByte + BlindsBusyDelay);
            // Dropping cells from the end makes the next line the last: six cells, two across, go
            // to four, and the next hit starts from offset 3.
            blinds.FamilySize--;
        }
        blinds.CustomByte += BlindsRetractDuration;
        OnBlindsHit(hit.Owner, hit.Cell, hit.SourceID);
    }

    /// <summary>
    /// The cover goes at once, but the cell stays locked for holdTicks; a hold of 21 at tick 100
    /// queues the select for 121.
    /// </summary>
    private void Blinds_Open(int index, int holdTicks)
    {
        ClearOverLayer(index);
        TryFlowUnlockCell(index);
        SetBusyAndLocked(index, holdTicks);
        AddAction_LockerForceSelect(NumTicks + holdTicks);
        RevealItemsBelowLayer(index, LayerType.OVER_LAYER, LayerType.SUB_LAYER, enableVisuals: true);
    }

    // What pierces the blinds from afar is shown striking their arrow.
    private void OnBlindsHit(int owner, int hitCell, int sourceID) =>
        OverLayerView<BlindsItem>(owner)
            ?.OnBlindsHit(
                CalculateCellPosition(hitCell),
                isHitToArrow: sourceID
                    is ItemIds.DragonTreasure
                        or ItemIds.Arrow
                        or ItemIds.Shuriken
                        or ItemIds.FirstSatellite
            );
}
