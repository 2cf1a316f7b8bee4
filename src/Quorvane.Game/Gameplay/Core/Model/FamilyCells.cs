namespace Quorvane.Gameplay;

/// <summary>The cell indices of one multi-cell piece or cover, for a <c>foreach</c> that allocates nothing.</summary>
public struct FamilyCells
{
    private readonly int[] slots;
    private readonly int origin;
    private readonly int step;
    private int slot;
    private int remaining;

    internal FamilyCells(int[] slots, int origin, int firstSlot, int count, bool ownerLast)
    {
        this.slots = slots;
        this.origin = origin;
        step = ownerLast ? -1 : 1;
        slot = ownerLast ? firstSlot + count : firstSlot - 1;
        remaining = count;
    }

    public readonly int Current => origin + slots[slot];

    public readonly FamilyCells GetEnumerator() => this;

    public bool MoveNext()
    {
        slot += step;
        return remaining-- > 0;
    }
}
