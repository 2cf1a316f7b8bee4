namespace Quorvane.Gameplay;

// A blast on the item layer: the steps that every item shares, and the tools of the types' own reactions.
public sealed partial class Board
{
    private const int DestroyedBusyTicks = 7;

    /// <summary>The cells that the item had before the hit, the owner last.</summary>
    private FamilyCells Family(in ItemHit hit) =>
        new(familyCellOffsets, hit.Owner, hit.Before.FamilyIndex, hit.Before.FamilySize, ownerLast: true);

    /// <summary>Keeps gravity and blasts away from a cell for at least this many ticks.</summary>
    internal void SetBusyAndLocked(int index, int ticks)
    {
        SetBusyFrame(index, ticks);
        SetBlastLockFrame(index, ticks);
    }

    private void SetFamilyBusy(in ItemHit hit, int ticks)
    {
        foreach (int member in Family(hit))
            SetBusyFrame(member, ticks);
    }

    private void SetFamilyBusyAndLocked(in ItemHit hit, int ticks)
    {
        foreach (int member in Family(hit))
            SetBusyAndLocked(member, ticks);
    }

    /// <summary>As <see cref="SetFamilyBusyAndLocked"/>, and nothing flows through the cells meanwhile.</summary>
    private void SealFamily(in ItemHit hit, int ticks)
    {
        foreach (int member in Family(hit))
        {
            SetBusyAndLocked(member, ticks);
            cells[member].Flags |= CellFlags.FLOW_LOCKED;
            AddAction_FlowUnLock(NumTicks + ticks, member);
        }
    }

    private void ClearAfter(in ItemHit hit, int ticks) =>
        AddAction_ClearItem(NumTicks + ticks, hit.Owner, hit.VisualIndex);

    /// <summary>Holds a destroyed item's cells while its view plays out, then empties them.</summary>
    private void HoldThenClear(in ItemHit hit, int ticks)
    {
        SetFamilyBusyAndLocked(hit, ticks);
        ClearAfter(hit, ticks);
    }

    /// <summary>Empties the far end of a tube and returns that cell.</summary>
    /// <param name="staggerTicks">How much later the next hit plays, if the tube lives on.</param>
    private int PeelLastMember(in ItemHit hit, int staggerTicks)
    {
        int peeled = hit.Owner + familyCellOffsets[hit.Before.FamilyIndex + hit.Before.FamilySize - 1];
        ClearItem(peeled);
        if (!hit.IsDestroyed)
        {
            ref var item = ref cells[hit.Owner].Item;
            item.CustomByte += (byte)staggerTicks;
            item.FamilySize--;
        }
        return peeled;
    }

    /// <summary>Lowers the goal's number only when the item has finished breaking.</summary>
    private void ShowObjectiveProgressAfter(in ItemHit hit, int ticks)
    {
        if (hit.ObjectiveSlot >= 0)
            AddAction_ProgressObjectiveText(NumTicks + ticks, hit.ObjectiveSlot);
    }

    private bool TryConsumeHitWithItem(in QueuedAction blast, bool isKill)
    {
        var (index, hitID, sourceID) = (blast.CellIndex, blast.Blast_HitID, blast.Blast_SourceID);
        int owner = GetOwnerIndex(index);
        var before = cells[owner].Item;
        int id = GetItemTypeID(owner);
        var kind = GetItemKind(index);

        var result = isKill
            ? KillBlastItem(index, hitID, out var info, blast.Blast_Direction)
            : TryHitCellItemData(index, blast.Blast_Power, hitID, sourceID, out info, blast.Blast_Direction);
        if (result is HitFailReason.NO_ITEM_TO_HIT or HitFailReason.PASS_THROUGH)
            return false;
        if (kind == ItemKind.RESCUE && blast.Blast_CanPaint)
            TryPaint(index, hitID, sourceID);
        if (result != HitFailReason.NONE)
            return true;

        int objectiveSlot = info.IsObjective ? ProgressObjective(id, owner) : NoObjective;
        LandItemHit(
            new ItemHit(index, owner, before, info, hitID, sourceID, blast.Blast_Direction, isKill, objectiveSlot)
        );
        return kind >= ItemKind.LAYERED || CheckConsumeHitBySourceID(sourceID);
    }

    private void LandItemHit(in ItemHit hit)
    {
        if (hit.IsKill)
            DespawnItem(hit.VisualIndex);
        else
            ViewAt<BoardItem>(hit.VisualIndex)?.OnHit(hit.Info);

        if (!hit.IsKillLocked && cells[hit.Owner].Item.RemainingHealth == 0)
        {
            foreach (int member in Family(hit))
            {
                SetBusyFrame(member, DestroyedBusyTicks);
                Snow_SitOutThisMove(member);
            }
        }

        ReactToItemHit(hit);
        if (!hit.IsKillLocked && !cells[hit.Owner].HasItem)
            RemoveItemFromArray(hit.VisualIndex);
    }
}
