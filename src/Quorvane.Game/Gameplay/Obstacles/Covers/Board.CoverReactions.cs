/*
 * Applies the results of hits on over-layer covers, and passes destroyed toy robot batteries on.
 * Chains, crystals and the power-up cover react only to the destroying hit, while blinds also
 * retract one line for a hit they survive. Blinds keep their remaining size and pending ticks in
 * the owner's over-layer, so the owner stays covered until the last hit.
 */
namespace Quorvane.Gameplay;

// What hits do to chains, crystals, blinds and the power-up cover.
public sealed partial class Board
{
    private const int horizontalBlindsIndex = ItemIds.FirstHorizontalBlinds - 1;
    private const int BlindsBusyDelay = 7;
    private const byte BlindsRetractDuration = 14;
    private const int BlindsDestroyDelay = 25;

    // Both fall away as a whole. Only a chain also shields what it held from the rest of the same explosion.
    private void ChainOrCrystal_TakeHit(in CoverHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        foreach (int member in OverLayerFamily(hit, ownerLast: false))
        {
            ClearOverLayer(member);
            TryFlowUnlockCell(member);
            Uncover(member);
            if (hit.Type == ItemType.CHAIN)
                WriteHitID(member, hit.HitID);
        }
    }

    private void PowerUpOverlayer_TakeHit(in CoverHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        PowerUpOverlayer_RemoveConnections(hit.Cell);
        PowerUpOverlayer_QueuePropagation(hit.Cell, isHit: true);
        Uncover(hit.Cell);
    }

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

    /// <summary>
    /// The line to open is the row or column of the family's last cell. The loop stops at the first
    /// cell outside it, so it relies on that line coming first. Shrinking FamilySize makes the next
    /// hit find the next line: a horizontal 3 by 3 blind goes from 9 to 6.
    /// </summary>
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
            // Waits for retractions still playing: with 14 ticks pending, this line is held for 14
            // + 7 = 21 ticks.
            Blinds_Open(member, hit.Before.CustomByte + BlindsBusyDelay);
            blinds.FamilySize--;
        }
        blinds.CustomByte += BlindsRetractDuration;
        OnBlindsHit(hit.Owner, hit.Cell, hit.SourceID);
    }

    /// <summary>
    /// Removes the cover first, then holds the cell busy and locked while the retraction plays. The
    /// locker selection is queued for the tick on which that hold runs out.
    /// </summary>
    private void Blinds_Open(int index, int holdTicks)
    {
        ClearOverLayer(index);
        TryFlowUnlockCell(index);
        SetBusyAndLocked(index, holdTicks);
        AddAction_LockerForceSelect(NumTicks + holdTicks);
        RevealItemsBelowLayer(index, LayerType.OVER_LAYER, LayerType.SUB_LAYER, enableVisuals: true);
    }

    private void ToyRobotBattery_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            ToyRobot_CollectBattery(hit.Cell);
    }
}
