/*
 * Tells Shuriken_Work, on each tick of sawing, which cell comes next. Shuriken_GetNextTarget
 * compares the type, kind and layer stored at the first arrival with what the cell holds now: it
 * settles targets that still live first, then sends finished ones to a rule by type, or by layer
 * and kind. New targets come from a scan of the whole board or from the parts of one cover or
 * cluster, and both pass over dead and blast-locked cells. The code here writes no marks itself,
 * but its choices draw from the board's random, so extra calls change later draws.
 */
namespace Quorvane.Gameplay;

// Where a shuriken goes once it has arrived: it stays, jumps to something related, or is done (0).
public sealed partial class Board
{
    private int Shuriken_GetNextTarget(in QueuedAction action, out bool releasesAtOnce)
    {
        releasesAtOnce = false;
        int target = action.Shuriken_TargetCellIndex;
        ref readonly var cell = ref cells[target];
        var type = IDToItemType(action.Shuriken_TargetItemId);
        bool isAlive = Shuriken_GetRemainingHealth(target, action.Shuriken_TargetLayer) > 0;
        // Health alone cannot tell when these are finished, so they are left after as many cuts as
        // they had health on arrival.
        bool growsBack = action.Shuriken_TargetItemKind == ItemKind.GENERATOR || type == ItemType.NUT;

        // A fist keeps the cell of its other half in its spawn tick.
        if (type == ItemType.FIST_BUMP && action.Shuriken_HitCount > 0)
            return GetItemType(target) == ItemType.FIST_BUMP ? cell.Item.SpawnTick : 0;
        // A source that can no longer be hurt is left at once for another, even before the first
        // cut.
        if (isAlive && type == ItemType.ELECTRIC_FIELD_SOURCE && cell.Item.Invulnerable)
            return Shuriken_GetNewTarget_ItemType(type);
        // With 2 health on arrival, one that grows back is sawn at hit counts 0 and 1 and left at
        // 2. Before the first cut a living target is kept without asking whether it was lost.
        if (isAlive && (!growsBack || action.Shuriken_HitCount < action.Shuriken_TargetRemainingHealth))
            return action.Shuriken_HitCount > 0 && Shuriken_HasLostTarget(action) ? 0 : target;

        // Shuriken_Work clears the mark only after this choice, so the present cell is still
        // skipped now but can be chosen on a later jump. Other kinds keep their hit marks until
        // the shuriken lets go.
        releasesAtOnce = action.Shuriken_TargetItemKind == ItemKind.MATCH;
        // Some types leave something behind in the same cell. A finished snowman, for instance, is
        // sawn on while snow lies under it.
        return type switch
        {
            ItemType.SPIKE_SUB => GetItemType(target) == ItemType.SPIKE ? target : 0,
            ItemType.SNOWMAN => GetSublayerType(target) == ItemType.SNOW ? target : 0,
            ItemType.NUT => Shuriken_GetNewTarget_Nuts(target),
            ItemType.OCTOPUS => GetSublayerType(target) == ItemType.OCTOPUS_WATER
            && GetItemKind(target) <= ItemKind.POWER_UP
                ? target
                : 0,
            ItemType.ELECTRIC_FIELD_SOURCE => Shuriken_GetNewTarget_ItemType(type),
            _ => Shuriken_GetRelatedTarget(action, type),
        };
    }

    private bool Shuriken_HasLostTarget(in QueuedAction action)
    {
        int target = action.Shuriken_TargetCellIndex;
        if (cells[target].BlastLockCount > 0)
            return true;
        // A cover is lost only to a blast lock. For a sublayer the stored id is 0, which still
        // matches while a layer is what is worth hitting there.
        return action.Shuriken_TargetLayer != LayerType.OVER_LAYER
            && (
                cells[target].Item.Invulnerable || Shuriken_GetTargetUniqueID(target) != action.Shuriken_TargetUniqueId
            );
    }

    private int Shuriken_GetRelatedTarget(in QueuedAction action, ItemType type)
    {
        int target = action.Shuriken_TargetCellIndex;
        // A cover of a single part has no other to jump to.
        if (action.Shuriken_TargetLayer == LayerType.OVER_LAYER)
            return cells[target].OverLayer.FamilySize < 2 ? 0 : Shuriken_GetNewTarget_OverLayer(target);

        return action.Shuriken_TargetItemKind switch
        {
            ItemKind.MATCH => Shuriken_GetNewTarget_Match(type, action.Shuriken_TargetItemId),
            ItemKind.GENERATOR => Shuriken_GetNewTarget_ItemType(type),
            ItemKind.CLUSTER => Shuriken_GetNewTarget_Cluster(target),
            _ => 0,
        };
    }

    /// <summary>Another piece of the colour, but only while the level asks for that colour.</summary>
    private int Shuriken_GetNewTarget_Match(ItemType type, int itemId) =>
        IsWantedColor(itemId) ? Shuriken_GetNewTarget_ItemType(type) : 0;

    private int Shuriken_GetNewTarget_OverLayer(int index) => Shuriken_GetOtherPart(index, LayerType.OVER_LAYER);

    private int Shuriken_GetNewTarget_Cluster(int index) => Shuriken_GetOtherPart(index, LayerType.DEFAULT);

    /// <summary>Any item of the type that can be hit and has not just been, each as likely as the others.</summary>
    private int Shuriken_GetNewTarget_ItemType(ItemType type)
    {
        int choice = 0;
        for (int index = 0, candidates = 0; index < MAX_CELLS; index++)
        {
            // Only hit marks are above 100, the lowest being 101. Cells that a shuriken merely
            // aims at stay in the draw.
            if (GetItemType(index) != type || shurikenMarkCells[index] > shurikenHitIncrement)
                continue;
            if (cells[index] is not { Item: { RemainingHealth: > 0, Invulnerable: false }, IsBlastLocked: false })
                continue;
            // The nth candidate replaces the choice with a chance of 1 in n. With three, the last
            // wins 1/3, and the first two share the rest equally, without a list being built.
            if (random.Next(0, ++candidates) == 0)
                choice = index;
        }
        return choice;
    }

    /// <summary>A living part of the same cover or cluster: a neighbour if there is one, else the next in its family.</summary>
    private int Shuriken_GetOtherPart(int index, LayerType layer)
    {
        const int side = 3;
        // Places 0 to 8 are the 3 by 3 block around the cell, diagonals included, and 4 is the
        // cell itself. The walk starts at random and wraps round, so no side is always preferred.
        int first = random.Next(0, side * side);
        for (int k = 0; k < side * side; k++)
        {
            int place = (first + k) % (side * side);
            int neighbor = index + IndexOffset(place % side - 1, place / side - 1);
            if (neighbor != index && Shuriken_IsLivingPart(index, neighbor, layer))
                return neighbor;
        }

        // Treats the family as a ring. With members 5, 6, 7 and 8, the current one 7 and 8 dead,
        // it returns 5 if that lives. The result is 0 when no part is left.
        int firstLiving = 0;
        bool isPastCurrent = false;
        var family =
            layer == LayerType.OVER_LAYER ? OverLayerFamilyInOrder(index) : FamilyInOrder(GetOwnerIndex(index));
        foreach (int member in family)
        {
            isPastCurrent |= member == index;
            if (!Shuriken_IsLivingPart(index, member, layer))
                continue;
            if (isPastCurrent)
                return member;
            if (firstLiving == 0)
                firstLiving = member;
        }
        return firstLiving;
    }

    private bool Shuriken_IsLivingPart(int index, int part, LayerType layer)
    {
        ref readonly var cell = ref cells[part];
        // Parts of a cover belong together by family index, those of a cluster by owner cell, and
        // health is read from the matching layer.
        bool isLivingSibling =
            layer == LayerType.OVER_LAYER
                ? cell.OverLayer.FamilyIndex == cells[index].OverLayer.FamilyIndex && cell.OverLayer.RemainingHealth > 0
                : GetOwnerIndex(part) == GetOwnerIndex(index) && cell.Item.RemainingHealth > 0;
        return isLivingSibling && !cell.IsBlastLocked;
    }
}
