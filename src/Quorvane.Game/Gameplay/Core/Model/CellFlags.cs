namespace Quorvane.Gameplay;

/// <summary>The state bits of a cell.</summary>
[Flags]
public enum CellFlags : byte
{
    NONE = 0,
    VISIBLE = 1,
    SPAWNER = 2,
    BUSY = 4,
    FLOW_LOCKED = 8,
    WATER = 16,
    BLAST_LOCKED = 32,
    PAINTED = 64,
}
