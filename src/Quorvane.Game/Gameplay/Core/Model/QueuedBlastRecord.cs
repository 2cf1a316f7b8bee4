using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Quorvane.Gameplay;

/// <summary>The cells of one matched group, rows from the bottom and left to right.</summary>
public struct QueuedBlastRecord
{
    public int Count;
    public GroupCells BlastIndices;

    [UnscopedRef]
    public readonly ReadOnlySpan<int> Cells => BlastIndices[..Count];

    /// <summary>Cells beyond the limit are left out; they match again in a later tick if they still can.</summary>
    public void Add(int cellIndex)
    {
        if (Count < Board.MAX_MERGE_SIZE)
            BlastIndices[Count++] = cellIndex;
    }

    [InlineArray(Board.MAX_MERGE_SIZE)]
    public struct GroupCells
    {
        private int first;
    }
}
