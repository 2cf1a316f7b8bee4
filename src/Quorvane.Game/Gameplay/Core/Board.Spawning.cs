/*
 * Fills cell records with pieces, grounds and covers, and hangs one view on each of them. A spawn
 * first raises the shared generation counter, then writes the records, and last stores the view's
 * index on the owner or origin cell only. A replacement must remove the old view and count the old
 * id while the old record still stands, because the new records overwrite both. Pieces and covers
 * of several cells also list their members in shared family tables, while a ground takes one cell.
 */
using System.Numerics;

namespace Quorvane.Gameplay;

// Writing new pieces, grounds and covers into cells, and giving them their views.
public sealed partial class Board
{
    /// <summary>As a health argument: the hit points of the item's data.</summary>
    public const int DefaultHealth = -1;

    /// <summary>Layers generated so far in this level; the source of every piece's unique id.</summary>
    internal int totalGeneratedItemCount;
    /// <summary>
    /// Keyed by item id. CountItems resets and refills OnBoardCount here each tick and skips an id
    /// that has no entry.
    /// </summary>
    internal Dictionary<int, ItemSpawnData> ItemSpawnDatas = [];

    /// <summary>
    /// Call it before WriteIdentity, which copies the raised counter into the piece as its unique
    /// id.
    /// </summary>
    internal void AddItemSpawnData(int id)
    {
        totalGeneratedItemCount++;
        // The result is dropped on purpose: the call is made so that the id has an entry for
        // CountItems to count in.
        SpawnDataOf(id);
    }

    /// <summary>An id that the level set no limits for gets its record on first use.</summary>
    internal ItemSpawnData SpawnDataOf(int id) =>
        ItemSpawnDatas.TryGetValue(id, out var data) ? data : ItemSpawnDatas[id] = new ItemSpawnData();

    /// <summary>Creates a resting piece with its owner at the cell, over whatever records its cells held.</summary>
    internal void SpawnItemHelper(int owner, int id, int health = DefaultHealth)
    {
        AddItemSpawnData(id);
        var data = BoardItemDatas[id];
        if (health == DefaultHealth)
            health = data.HitPoints;

        // Needs the resolved health, since a tube's length comes from it: at health 3 a bolt takes
        // 3 cells and another tube 4. Other kinds take their whole shape.
        int size = CountCellsOf(id, data, health);
        // Single-cell pieces reserve nothing and share slot 0, so the table grows only for real
        // families.
        int firstSlot = size > 1 ? TakeFamilySlots(size) : 0;
        for (int k = 0; k < size; k++)
        {
            int offset = IndexOffset(data.OffsetIndices[k]);
            familyCellOffsets[firstSlot + k] = offset;
            ref var member = ref cells[owner + offset];
            PlaceAtRest(owner + offset);
            WriteIdentity(ref member, id, data, health);
            // Offset from owner to member, so the owner is found by subtracting it. It is 0 on the
            // owner itself.
            member.Item.OwnerOffset = offset;
            member.Item.FamilyIndex = firstSlot + k;
            member.Item.FamilySize = (byte)size;
            member.Item.Invulnerable = data.Invulnerable;
        }

        // Siblings get no view of their own, so code that needs the view must go to the owner
        // first.
        cells[owner].Item.VisualIndex = SpawnPieceView(id, health, CalculateCellPosition(owner));
        // These extras come after the loop because WriteIdentity zeroes CustomByte, which would
        // wipe the oyster's stamp of the move count.
        if (id == ItemIds.Frog)
            Frog_OnSpawn(owner);
        else if (IDToItemType(id) == ItemType.SAND_BOTTLE)
            SandBottle_AddPowerUp(owner, id);
        else if (IDToItemType(id) == ItemType.OYSTER)
            cells[owner].Item.CustomByte = (byte)SpentMoveCount;
    }

    /// <summary>
    /// Copies the properties of one health state into the cell, both ways: a property the state
    /// lacks is switched off, so nothing of the former piece lingers.
    /// </summary>
    internal static void ApplyItemProperty(ref CellRecord cell, ItemProperty property)
    {
        bool canFall = (property & ItemProperty.CAN_FALL) != 0;
        cell.Item.CanFallDiagonal = (property & ItemProperty.DIAGONAL_FALL_ON) != 0;
        SetItemCanFallDefault(ref cell, canFall);
        // The flag mirrors falling: a piece that cannot fall locks its cell against flow, and one
        // that can unlocks it.
        cell.Flags = canFall ? cell.Flags & ~CellFlags.FLOW_LOCKED : cell.Flags | CellFlags.FLOW_LOCKED;
        SetIsMultiHit(ref cell, (property & ItemProperty.MULTI_HIT) != 0);
    }

    internal void SpawnSublayerByID(int index, int id)
    {
        AddItemSpawnData(id);
        ref var cell = ref cells[index];
        int health = BoardItemDatas[id].HitPoints;
        SetSublayerTypeID(ref cell, id);
        SetSublayerHealth(ref cell, health);
        // Uses SpawnItem directly, because the snitch event's change of look concerns pieces only.
        cell.Sublayer.VisualIndex = SpawnItem(id, CalculateCellPosition(index));
        SublayerView<BoardItem>(index)?.InitializeVisual(id, health);
    }

    /// <summary>
    /// Passing isMultiCell marks even a one-cell cover as multi-cell; a larger shape is marked
    /// regardless.
    /// </summary>
    internal void SpawnOverLayerByID(int origin, int id, bool isMultiCell = false, int health = DefaultHealth)
    {
        AddItemSpawnData(id);
        var data = BoardItemDatas[id];
        if (health == DefaultHealth)
            health = data.HitPoints;

        int size = data.OffsetIndices.Length;
        int firstSlot = TakeOverLayerFamilySlots(size);
        for (int k = 0; k < size; k++)
        {
            int index = origin + IndexOffset(data.OffsetIndices[k]);
            // Covers store absolute cell indices here, whereas familyCellOffsets holds offsets
            // from the owner.
            overLayerFamilyCellOffsets[firstSlot + k] = index;
            ref var member = ref cells[index];
            SetOverLayerTypeID(ref member, id);
            SetOverLayerHealth(ref member, health);
            SetIsMultiCellOverLayer(ref member, isMultiCell || size != 1);
            // Each member keeps the family's first slot, unlike a piece's member, which keeps its
            // own.
            member.OverLayer.FamilyIndex = firstSlot;
            member.OverLayer.FamilySize = (byte)size;
        }

        cells[origin].OverLayer.VisualIndex = SpawnItem(id, CalculateCellPosition(origin));
        OverLayerView<BoardItem>(origin)?.InitializeVisual(id, health);
    }

    /// <summary>Turns the cell's piece into another in place; a falling single-cell piece keeps falling.</summary>
    internal void ReplaceItem(int index, int id, bool progressObjective)
    {
        var data = BoardItemDatas[id];
        // A larger shape may overlap several other pieces, so it has a path of its own that clears
        // them all.
        if (data.OffsetIndices.Length > 1)
        {
            ReplaceWithFamily(index, id, data, progressObjective);
            return;
        }

        int owner = GetOwnerIndex(index);
        RetirePiece(owner, progressObjective);
        // A single-cell piece skips this block, so its positions and speed survive. A family is
        // cleared whole, and the new piece rests at the given cell, which need not be the old
        // owner.
        if (cells[owner].Item.FamilySize > 1)
        {
            ClearAllSiblings(owner);
            PlaceAtRest(index);
        }

        AddItemSpawnData(id);
        ref var cell = ref cells[index];
        WriteIdentity(ref cell, id, data, data.HitPoints);
        cell.Item.FamilyIndex = 0;
        cell.Item.FamilySize = 1;
        // Starts at OldPos instead of the cell's centre, so a piece replaced in mid-fall does not
        // jump.
        cell.Item.VisualIndex = SpawnPieceView(id, data.HitPoints, cell.Item.OldPos);
    }

    internal void ReplaceSublayer(int index, int id)
    {
        DespawnAndRemove(cells[index].Sublayer.VisualIndex);
        CountForObjectives(index, GetSublayerTypeID(index));
        SpawnSublayerByID(index, id);
    }

    internal void ReplaceOverLayer(int index, int id)
    {
        DespawnAndRemove(cells[index].OverLayer.VisualIndex);
        CountForObjectives(index, GetOverLayerTypeID(index));
        SpawnOverLayerByID(index, id);
    }

    /// <summary>
    /// Empties every cell the new shape needs before spawning it with default health.
    /// </summary>
    private void ReplaceWithFamily(int index, int id, BoardItemData data, bool progressObjective)
    {
        foreach (var offset in data.OffsetIndices)
        {
            int owner = GetOwnerIndex(index + IndexOffset(offset));
            // A family met through one cell has been cleared by the time its other cells come up,
            // so it is retired and counted once.
            if (!cells[owner].HasItem)
                continue;
            RetirePiece(owner, progressObjective);
            ClearAllSiblings(owner);
        }
        SpawnItemHelper(index, id);
    }

    /// <summary>
    /// Leaves the record in place; the caller must clear or overwrite it, or the cell would keep
    /// the index of a removed view.
    /// </summary>
    private void RetirePiece(int owner, bool progressObjective)
    {
        DespawnAndRemove(cells[owner].Item.VisualIndex);
        if (progressObjective)
            CountForObjectives(owner, GetItemTypeID(owner));
    }

    // A tube is as long as its health; all but the bolt have one more cell for their base.
    private static int CountCellsOf(int id, BoardItemData data, int health)
    {
        if (data.itemKind != ItemKind.TUBE)
            return data.OffsetIndices.Length;
        return IDToItemType(id) == ItemType.BOLT ? health : health + 1;
    }

    /// <summary>
    /// Equal old and next positions with zero speed leave nothing to move between, and source and
    /// target both name this cell.
    /// </summary>
    private void PlaceAtRest(int index)
    {
        ref var cell = ref cells[index];
        cell.SourceIndex = cell.Item.TargetIndex = index;
        cell.Item.OldPos = cell.Item.NextPos = CalculateCellPosition(index);
        cell.Item.Speed = 0;
        cell.Item.IsOnBoard = true;
        cell.Item.LastStopFrame = NumTicks;
    }

    private void WriteIdentity(ref CellRecord cell, int id, BoardItemData data, int health)
    {
        SetItemTypeID(ref cell, id);
        SetItemKind(ref cell, data.itemKind);
        SetItemHealth(ref cell, health);
        SetItemSpawnTick(ref cell);
        // StateAt reads entry health - 1, so health must lie between 1 and the number of states; 0
        // throws.
        ApplyItemProperty(ref cell, data.StateAt(health).ItemProperty);
        cell.Item.UniqueID = totalGeneratedItemCount;
        cell.Item.CustomByte = 0;
    }

    // The super snitch event upgrades only the look: each snitch is shown as the next better one.
    private int SpawnPieceView(int id, int health, Vector2 position)
    {
        // Tests the incoming id once, so a plain snitch rises one step to lucky and not on to
        // super.
        int shownID = id switch
        {
            ItemIds.Snitch when HasSuperSnitch => ItemIds.LuckySnitch,
            ItemIds.LuckySnitch when HasSuperSnitch => ItemIds.SuperSnitch,
            _ => id,
        };
        int visualIndex = SpawnItem(shownID, position);
        // The view is initialised with the real id, and the record keeps it too, so the rules
        // still see the ordinary snitch.
        ViewAt<BoardItem>(visualIndex)?.InitializeVisual(id, health);
        return visualIndex;
    }
}
