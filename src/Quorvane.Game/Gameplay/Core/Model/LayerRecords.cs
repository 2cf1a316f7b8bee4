namespace Quorvane.Gameplay;

/// <summary>The ground under a cell's item: dirt, snow, water and the like.</summary>
public struct SublayerItemRecord
{
    public int VisualIndex;

    /// <summary>Bits 0-10 the item id.</summary>
    public ushort PackedData;
    public byte RemainingHealth;
    public byte CustomByte;
}

/// <summary>The cover over a cell's item: ivy, chains, smoke and the like.</summary>
public struct OverlayerItemRecord
{
    public int VisualIndex;

    /// <summary>The family's first slot in <c>Board.overLayerFamilyCellOffsets</c>, the same in every member.</summary>
    public int FamilyIndex;

    /// <summary>Bits 0-10 the item id, 15 set for a multi-cell cover.</summary>
    public ushort PackedData;
    public byte RemainingHealth;
    public byte FamilySize;
    public byte CustomByte;
}

/// <summary>What gravity knows about a cell, and the counters that keep it busy.</summary>
public struct FlowRecord
{
    /// <summary>Bits 0-3 the potential, 4-5 the <see cref="FlowDirection"/>, 6 diagonal unlock, 7 projection.</summary>
    public byte PackedData;

    /// <summary>Ticks left of a timed busy state.</summary>
    public byte BusyFrameCount;

    /// <summary>Open indefinite busy locks.</summary>
    public byte BusyLockCount;

    /// <summary>While not 0, no piece slides diagonally into the cell.</summary>
    public byte ColumnLockCount;
}

/// <summary>Match finding's notes on a cell, rebuilt every tick.</summary>
public struct LinkScoreRecord
{
    /// <summary>The item id of the run the cell was counted in.</summary>
    public short ItemTypeID;
    public MergeTag MergeTag;

    /// <summary>The cell's group in this tick; 0 for none.</summary>
    public byte MergeID;

    /// <summary>Low nibble: the length of the horizontal run. High nibble: of the vertical run.</summary>
    public byte HVScore;
}

/// <summary>Which way a cell of a shifting section moves.</summary>
public struct ShiftRecord
{
    public byte Direction;

    /// <summary>The way decided at the end of a shift, which the cell takes once every section has been tested.</summary>
    public byte NewDirection;
}
