using System.Runtime.CompilerServices;

namespace Quorvane.Gameplay;

/// <summary>One cell of the grid with its three layers. Always handled by reference, in <c>Board.cells</c>.</summary>
public struct CellRecord
{
    public ItemRecord Item;
    public SublayerItemRecord Sublayer;
    public OverlayerItemRecord OverLayer;
    public FlowRecord Flow;
    public LinkScoreRecord Links;
    public ShiftRecord Shift;
    public HitIdRing HitIDs;
    public CellFlags Flags;

    /// <summary>The cell whose piece is in this cell or on its way into it; 0 while the cell is free.</summary>
    public int SourceIndex;

    /// <summary>This cell's own index. Border cells keep 0, which is how walks find the edge.</summary>
    public int Index;

    /// <summary>Open indefinite blast locks.</summary>
    public byte BlastLockCount;

    /// <summary>Ticks left of a timed blast lock.</summary>
    public short BlastLockedFrameCount;

    public readonly bool IsVisible => HasFlag(CellFlags.VISIBLE);
    public readonly bool IsSpawner => HasFlag(CellFlags.SPAWNER);
    public readonly bool IsBusy => HasFlag(CellFlags.BUSY);
    public readonly bool IsFlowLocked => HasFlag(CellFlags.FLOW_LOCKED);
    public readonly bool IsBlastLocked => HasFlag(CellFlags.BLAST_LOCKED);
    public readonly bool IsPainted => HasFlag(CellFlags.PAINTED);
    public readonly bool IsBorder => Index == 0;

    public readonly bool HasItem => (Item.PackedData & Board.ItemIdMask) != 0;
    public readonly bool HasSublayer => (Sublayer.PackedData & Board.ItemIdMask) != 0;
    public readonly bool HasOverLayer => (OverLayer.PackedData & Board.ItemIdMask) != 0;

    /// <summary>True for a single-cell piece and for the cell of a larger one that holds its view.</summary>
    public readonly bool IsOwner => Item.OwnerOffset == 0;

    /// <summary>Neither covered nor blast-locked, so that matches and blasts reach the item.</summary>
    public readonly bool IsExposed => !HasOverLayer && !IsBlastLocked;

    /// <summary>Whether the cell has any of the flags.</summary>
    public readonly bool HasFlag(CellFlags flags) => (Flags & flags) != 0;

    public readonly bool WasHitBy(int hitID) => ((ReadOnlySpan<int>)HitIDs).Contains(hitID);
}

/// <summary>The last hit ids that reached a cell; they keep one explosion from damaging it twice.</summary>
[InlineArray(Board.MAX_ITEM_HIT_IDS)]
public struct HitIdRing
{
    private int first;
}
