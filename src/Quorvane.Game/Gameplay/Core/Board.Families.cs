using Quorvane.Engine;

namespace Quorvane.Gameplay;

// A multi-cell piece or cover is a family: a run of slots in a board-wide list. Queued actions keep reading a family's
// run after its cells were cleared, so slots are never reused within a level; the lists grow instead.
public sealed partial class Board
{
    private const int InitialFamilySlots = 1024;

    /// <summary>Each member's index minus its owner's. Slot 0 always holds 0 and serves every single-cell piece.</summary>
    internal int[] familyCellOffsets = new int[InitialFamilySlots];
    internal int lastFamilyIndex;

    /// <summary>The members' own cell indices, the owner first.</summary>
    internal int[] overLayerFamilyCellOffsets = new int[InitialFamilySlots];
    internal int lastOverLayerFamilyIndex;

    public int GetOwnerIndex(int index) => index - cells[index].Item.OwnerOffset;

    public ref CellRecord GetOwnerCell(int index) => ref cells[GetOwnerIndex(index)];

    public int GetOverLayerOwnerIndex(int index) => overLayerFamilyCellOffsets[cells[index].OverLayer.FamilyIndex];

    /// <summary>The cells of the owner's piece, the owner last. The loop may clear them as it goes.</summary>
    public FamilyCells Family(int owner) => ItemFamily(owner, ownerLast: true);

    /// <summary>The cells of the owner's piece in the order of its shape, the owner first.</summary>
    public FamilyCells FamilyInOrder(int owner) => ItemFamily(owner, ownerLast: false);

    /// <summary>The cells of the cover that lies on a cell, its owner last.</summary>
    public FamilyCells OverLayerFamily(int index) => CoverFamily(index, ownerLast: true);

    public FamilyCells OverLayerFamilyInOrder(int index) => CoverFamily(index, ownerLast: false);

    /// <summary>The width and height of the owner's piece.</summary>
    public Vector2Int GetFamilyBounds(int owner)
    {
        var (left, bottom) = (GetHIndex(owner), GetVIndex(owner));
        var (right, top) = (left, bottom);
        foreach (int member in Family(owner))
        {
            left = Math.Min(left, GetHIndex(member));
            right = Math.Max(right, GetHIndex(member));
            bottom = Math.Min(bottom, GetVIndex(member));
            top = Math.Max(top, GetVIndex(member));
        }
        return new Vector2Int(right - left + 1, top - bottom + 1);
    }

    /// <summary>Empties the cell's item record and gives up the cell it had claimed. The view is not touched.</summary>
    internal void ClearItem(int index)
    {
        ref var cell = ref cells[index];
        cell.Flags &= ~CellFlags.FLOW_LOCKED;
        cells[cell.Item.TargetIndex].SourceIndex = 0;
        cell.Item = default;
        cell.Item.OldPos = cell.Item.NextPos = CalculateCellPosition(index);
    }

    /// <summary>Clears every cell of the owner's piece, the owner last.</summary>
    internal void ClearAllSiblings(int owner)
    {
        foreach (int member in Family(owner))
            ClearItem(member);
    }

    internal void ClearSublayer(int index) => cells[index].Sublayer = default;

    internal void ClearOverLayer(int index) => cells[index].OverLayer = default;

    internal void WriteHitIDToAllSiblings(int owner, int hitID)
    {
        foreach (int member in Family(owner))
            WriteHitID(member, hitID);
    }

    internal void ClearAndWriteHitIDToAllSiblings(int owner, int hitID)
    {
        foreach (int member in Family(owner))
        {
            WriteHitID(member, hitID);
            ClearItem(member);
        }
    }

    internal void ClearAndWriteHitIDToAllSiblingsOverLayer(int owner, int hitID)
    {
        foreach (int member in OverLayerFamily(owner))
        {
            WriteHitID(member, hitID);
            ClearOverLayer(member);
        }
    }

    internal void SetSiblingCellsIsOnBoardFalse(int owner)
    {
        foreach (int member in Family(owner))
            cells[member].Item.IsOnBoard = false;
    }

    /// <summary>Takes a run of slots for a new multi-cell piece and returns the first.</summary>
    internal int TakeFamilySlots(int count) => TakeSlots(ref familyCellOffsets, ref lastFamilyIndex, count);

    internal int TakeOverLayerFamilySlots(int count) =>
        TakeSlots(ref overLayerFamilyCellOffsets, ref lastOverLayerFamilyIndex, count);

    private static int TakeSlots(ref int[] slots, ref int nextFree, int count)
    {
        int first = nextFree;
        nextFree += count;
        if (nextFree > slots.Length)
            Array.Resize(ref slots, nextFree * 2);
        return first;
    }

    private FamilyCells ItemFamily(int owner, bool ownerLast)
    {
        ref readonly var item = ref cells[owner].Item;
        return new FamilyCells(familyCellOffsets, owner, item.FamilyIndex, item.FamilySize, ownerLast);
    }

    private FamilyCells CoverFamily(int index, bool ownerLast)
    {
        ref readonly var cover = ref cells[index].OverLayer;
        return new FamilyCells(overLayerFamilyCellOffsets, 0, cover.FamilyIndex, cover.FamilySize, ownerLast);
    }
}
