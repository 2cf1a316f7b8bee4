using System.Numerics;

namespace Quorvane.Gameplay;

/// <summary>The piece in a cell's item layer. A multi-cell piece has a full record in each of its cells.</summary>
public struct ItemRecord
{
    /// <summary>Position at the previous tick, in cells. The view is drawn between here and <see cref="NextPos"/>.</summary>
    public Vector2 OldPos;
    public Vector2 NextPos;

    /// <summary>The view's slot in the live-view table; 0 for none. Only the owner cell holds the view.</summary>
    public int VisualIndex;

    /// <summary>Fall speed in cells per second.</summary>
    public float Speed;

    /// <summary>Bits 0-10 the item id, 11-14 the <see cref="ItemKind"/>, 15 set while the piece moves.</summary>
    public ushort PackedData;

    /// <summary>This cell's index minus the owner cell's.</summary>
    public int OwnerOffset;

    /// <summary>The cell the piece is moving to; its own cell at rest.</summary>
    public int TargetIndex;
    public byte RemainingHealth;

    /// <summary>Scratch value whose meaning belongs to the item's type.</summary>
    public byte CustomByte;
    public bool Invulnerable;

    /// <summary>Identifies the piece while it moves from record to record.</summary>
    public int UniqueID;
    public int SpawnTick;

    /// <summary>Bits 0-3 the write position in the cell's hit ring, 6 can fall, 7 multi-hit.</summary>
    public byte PackedItemProperty;

    /// <summary>False while the view animates by itself, away from the simulated position.</summary>
    public bool IsOnBoard;

    /// <summary>This member's slot in <c>Board.familyCellOffsets</c>.</summary>
    public int FamilyIndex;
    public byte FamilySize;

    /// <summary>The tick of the last landing; <see cref="int.MaxValue"/> while the piece falls.</summary>
    public int LastStopFrame;
    public bool CanFallDiagonal;

    /// <summary>Ticks a resting piece has waited for a diagonal target.</summary>
    public byte MoveDelay;

    /// <summary>One bit for each state that has already been hit.</summary>
    public ushort StateHitFlags;
}
