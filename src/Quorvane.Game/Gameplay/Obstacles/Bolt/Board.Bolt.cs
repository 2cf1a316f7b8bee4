using Quorvane.Assets;

namespace Quorvane.Gameplay;

// Every cell of a bolt holds a nut, real or empty. Its TargetIndex is the next cell toward the exit, or in the exit
// cell the bolt's direction; its CustomByte is 1 while it moves.
public sealed partial class Board
{
    private const int BoltReleaseTicks = 4;

    private bool IsRealNut(int index) => GetItemType(index) == ItemType.NUT && GetItemTypeID(index) != ItemIds.EmptyNut;

    private bool IsRestingNut(int index) => IsRealNut(index) && cells[index].Item.CustomByte == 0;

    private bool IsBoltExit(int index) => cells[index].Item.TargetIndex < FirstNutCellLink;

    /// <summary>The cell before this one on the bolt that ends in the exit given; 0 at the bolt's head.</summary>
    private int CellBehindOnBolt(int index, Direction boltDirection)
    {
        int behind = index - IndexOffset(StepOf(boltDirection));
        return IsNutLinkedTo(behind, index) ? behind : 0;
    }

    /// <summary>Replaces a freshly placed bolt with its nuts. The nut that will leave last takes over its picture.</summary>
    private void Bolt_InitializeNutsOnBolt(int head)
    {
        var (boltView, length) = (cells[head].Item.VisualIndex, cells[head].Item.FamilySize);
        int boltType = GetItemTypeID(head);
        var direction = BoltItem.DirectionOf(boltType);
        int step = IndexOffset(StepOf(direction));
        NutItem? lastToLeave = null;
        for (int place = 0; place < length; place++)
        {
            int index = head + place * step;
            int id = TakeNutTile(index);
            PlaceNut(index, id, link: place < length - 1 ? index + step : (int)direction);
            if (id == ItemIds.EmptyNut)
                continue;
            var nut = ItemView<NutItem>(index)!;
            nut.SetRotation(boltType);
            if (place > 0)
                nut.ToggleShadowBelow();
            lastToLeave ??= nut;
            AddObjective(ItemIds.FirstNut, 1, isOverride: false);
        }
        if (lastToLeave is null)
            throw new FormatException($"The bolt at {Index2Coord(head)} has no nut.");
        lastToLeave.InitializeBoltVisual(boltView);
    }

    private int TakeNutTile(int index)
    {
        int position = PositionOfTile(Index2Coord(index));
        foreach (int[] tiles in ContentLayers.Select(layer => layer.data))
        {
            int id = tiles[position];
            if (LevelLoader.GetTiledItemType(id) != LevelLoader.TiledItemType.NUTS)
                continue;
            tiles[position] = NoTile;
            return id;
        }
        return ItemIds.EmptyNut;
    }

    private void PlaceNut(int index, int id, int link)
    {
        cells[index].Item = default;
        SpawnItemHelper(index, id);
        (cells[index].Item.TargetIndex, cells[index].Item.IsOnBoard) = (link, false);
    }

    private void Bolt_InitializeNut(int index)
    {
        if (HoldsEmptyNutLock(index))
            BlastLockIndefinite(index, true);
    }

    // A bare thread swallows blasts, but a cover above it must still take them.
    private bool HoldsEmptyNutLock(int index) => GetItemTypeID(index) == ItemIds.EmptyNut && !cells[index].HasOverLayer;

    private void ClearNutCell(int index)
    {
        PlaceNut(index, ItemIds.EmptyNut, cells[index].Item.TargetIndex);
        Bolt_InitializeNut(index);
    }

    /// <summary>Removes the bolt if no nut is left behind the one that has just gone through its exit.</summary>
    private bool Bolt_TryDespawnBolt(int exit)
    {
        var direction = (Direction)cells[exit].Item.TargetIndex;
        for (int index = CellBehindOnBolt(exit, direction); index != 0; index = CellBehindOnBolt(index, direction))
        {
            if (IsRealNut(index))
                return false;
        }

        ClearNutCell(exit);
        for (int index = exit; index != 0; index = CellBehindOnBolt(index, direction))
        {
            if (HoldsEmptyNutLock(index))
                AddAction_BlastUnLock(NumTicks + BoltReleaseTicks, index);
            cells[index].Item.TargetIndex = index;
            RemovePieceQuietly(index);
            SetBusyFrame(index, DestroyedBusyTicks);
        }
        return true;
    }

    /// <summary>The resting nut nearest the exit of the bolt through a cell; else that cell's own nut, or 0.</summary>
    internal int Shuriken_GetNewTarget_Nuts(int target)
    {
        if (GetItemType(target) != ItemType.NUT)
            return 0;
        int exit = target;
        while (TryGetNextNut(exit, out int next))
            exit = next;

        var direction = (Direction)cells[exit].Item.TargetIndex;
        for (int index = exit; index != 0; index = CellBehindOnBolt(index, direction))
        {
            if (IsRestingNut(index))
                return index;
        }
        return IsRealNut(target) ? target : 0;
    }
}
