/*
 * Applies a blast to the cover of a cell and passes the outcome to the code for that type of
 * cover. TryConsumeHitWithOverLayer hits the cover, updates or removes its view, then bundles the
 * state before and after into a CoverHit. ReactToCoverHit hands that bundle to one method by type.
 * The order matters, since the reaction comes after the health and the view have been dealt with.
 */
namespace Quorvane.Gameplay;

// A blast on a cover. A cover consumes every blast, also one that it refuses.
public sealed partial class Board
{
    /// <summary>The cells that the cover had before the hit.</summary>
    private FamilyCells OverLayerFamily(in CoverHit hit, bool ownerLast) =>
        new(overLayerFamilyCellOffsets, 0, hit.Before.FamilyIndex, hit.Before.FamilySize, ownerLast);

    /// <summary>Wakes what lay under a see-through cover that is gone.</summary>
    private void Uncover(int index)
    {
        InitializeDataBelowLayer(index, LayerType.OVER_LAYER);
        SetItemUnderOverLayer(index, false);
    }

    private bool TryConsumeHitWithOverLayer(in QueuedAction blast, bool isKill)
    {
        int index = blast.CellIndex;
        if (!cells[index].HasOverLayer)
            return false;

        int owner = GetOverLayerOwnerIndex(index);
        // Taken before the hit, because the view index and the family are still needed once the
        // cover may be gone.
        var before = cells[owner].OverLayer;
        // A refused hit returns true as well, so the blast never goes on to the item below, and no
        // view or reaction follows.
        if (
            HitCellOverLayerData(index, blast.Blast_Power, blast.Blast_HitID, isKill, out var info)
            != HitFailReason.NONE
        )
            return true;

        if (isKill)
        {
            // Each round needs a new hit id to count as a separate hit. It also overwrites info,
            // so the kill lock below and the reaction see the result of the last round.
            while (info.RemainingHealth > 0)
                HitCellOverLayerData(index, blast.Blast_Power, GetNextHitID(), isKill, out info);
            // A kill lock leaves the view in place even though the health is used up.
            if (info.ItemKillLock == 0)
                DespawnAndRemove(before.VisualIndex);
        }
        else
        {
            info.HitDirection = blast.Blast_Direction;
            ViewAt<BoardItem>(before.VisualIndex)?.OnHit(info);
        }

        ReactToCoverHit(
            new CoverHit(
                index,
                owner,
                before,
                info,
                blast.Blast_HitID,
                blast.Blast_SourceID,
                blast.Blast_Direction,
                isKill
            )
        );
        return true;
    }

    private void ReactToCoverHit(in CoverHit hit)
    {
        // A type without a case gets no reaction beyond its lost health and the change to its
        // view.
        switch (hit.Type)
        {
            case ItemType.BUSH:
                Bush_TakeHit(hit);
                break;
            case ItemType.FISHNET:
                Fishnet_TakeHit(hit);
                break;
            case ItemType.BLUEPRINT:
                Blueprint_TakeHit(hit);
                break;
            case ItemType.SPONGE_FOAM:
                SpongeFoam_TakeHit(hit);
                break;
            case ItemType.OCTOPUS:
                Octopus_TakeHit(hit);
                break;
            case ItemType.SMOKE:
                Smoke_TakeHit(hit);
                break;
            case ItemType.CHAIN or ItemType.CRYSTAL:
                ChainOrCrystal_TakeHit(hit);
                break;
            case ItemType.PIPE_OBSTACLE:
                PipeObstacle_TakeHit(hit);
                break;
            case ItemType.POWER_UP_OVERLAYER:
                PowerUpOverlayer_TakeHit(hit);
                break;
            case ItemType.BLINDS:
                Blinds_TakeHit(hit);
                break;
            case ItemType.BOARDER:
                Boarder_TakeHit(hit);
                break;
        }
    }
}
