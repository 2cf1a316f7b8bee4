namespace Quorvane.Gameplay;

// What hits do to the grounds, the spreading covers and the items that make them.
public sealed partial class Board
{
    private void Bush_TakeHit(in CoverHit hit)
    {
        UpdateIvyAround(hit.Cell);
        if (hit.IsDestroyed)
            Uncover(hit.Cell);
    }

    private void UpdateIvyAround(int center)
    {
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            if (GetOverLayerTypeID(center + IndexOffset(dx, dy)) == ItemIds.Bush1)
                Ivy_UpdateCell(center + IndexOffset(dx, dy));
        }
    }

    // Foam does not swallow a tap: the power-up under it goes off all the same.
    private void SpongeFoam_TakeHit(in CoverHit hit)
    {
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

    private void Sponge_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            AddActionLate(NumTicks, ActionType.SPREAD_FOAM, hit.Cell).Foam_HitID = hit.HitID;
    }

    private void Octopus_TakeHit(in CoverHit hit)
    {
        Octopus_NoteHit();
        TryFlowUnlockCell(hit.Cell);
        ItemView(GetOwnerIndex(hit.Cell))?.OnOctopusRelease();
    }

    // A move is only paid at the end of its first tick.
    private void Octopus_NoteHit() => octopusHitMove = NumRemainingMoves - (moveSpent ? 1 : 0);

    private void Smoke_TakeHit(in CoverHit hit)
    {
        Smoke_UpdateCell(hit.Cell);
        SetItemUnderOverLayer(hit.Cell, false);
        Feedback.Particle(BlastParticles.SmokeCleared, CalculateCellPosition(hit.Cell));
    }

    // The custom byte says that the generator is shut, and its spawn tick in which move that happened.
    private void SmokeGenerator_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
        {
            cells[hit.Owner].Item.CustomByte = 1;
            cells[hit.Owner].Item.SpawnTick = NumRemainingMoves;
        }
        SmokeGenerator_ClearNeighbourCells(hit.Owner, hit.HitID);
    }

    /// <param name="leavesVisualIndex">The buried spike's view, which the piece keeps; 0 when it is gone.</param>
    private void Spike_Emerge(int index, int leavesVisualIndex)
    {
        SetBusyFrame(index, 0);
        AddAction_SpawnLate(
            NumTicks,
            index,
            ItemIds.Spike,
            SpawnReason.Null,
            canReplace: true,
            customInt: leavesVisualIndex
        );
        ClearSublayer(index);
    }

    private void Spike_TakeHit(in ItemHit hit) =>
        AddAction_BlastEarly(NumTicks, hit.Cell, BlastPower.IMPOSSIBLE, GetNextHitID(), ItemIds.SpikeSub);

    private void DollarSack_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            DollarSack_SpreadDollarBills(hit.Owner);
    }

    private void DollarBills_UpdateAroundHit(int center)
    {
        for (int dy = -1; dy <= 1; dy++)
        for (int dx = -1; dx <= 1; dx++)
        {
            if (GetSublayerType(center + IndexOffset(dx, dy)) == ItemType.DOLLAR_BILLS)
                DollarBills_UpdateCellAfterHit(center + IndexOffset(dx, dy));
        }
    }

    // The custom byte is the power-up inside, if any.
    private void SandBottle_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        SandBottle_SpreadSand(hit.Owner);
        if (hit.CustomByte != ItemIds.None)
            AddAction_ThrowPowerUp(NumTicks, hit.Owner, hit.CustomByte, PowerUpThrowSource.SAND_BOTTLE);
    }

    private void SnowMachine_TakeHit(in ItemHit hit)
    {
        const int burstTicks = 33;
        const int quietTicks = 41;
        if (!hit.IsDestroyed)
            return;

        SetFamilyBusyAndLocked(hit, burstTicks);
        AddActionEarly(NumTicks + burstTicks, ActionType.SNOW_MACHINE, hit.Owner);
        DelayHealing(quietTicks);
    }
}
