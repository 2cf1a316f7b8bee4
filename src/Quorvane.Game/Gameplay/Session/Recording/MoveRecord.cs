namespace Quorvane.Gameplay;

/// <summary>
/// One input. A plain record is a touch from one cell to another, or a tap when they are the same; a special record
/// holds a record id and its argument.
/// </summary>
/// <param name="Type_InputFrame">The tick, with bit 31 set for a special record.</param>
public readonly record struct MoveRecord(uint Type_InputFrame, byte EndCellIndex, byte StartingCellIndexOrBoosterId)
{
    private const uint SpecialBit = 1u << 31;

    public int Tick => (int)(Type_InputFrame & ~SpecialBit);

    public bool IsSpecial => (Type_InputFrame & SpecialBit) != 0;

    public static MoveRecord Touch(int tick, int startCell, int endCell) =>
        new((uint)tick, (byte)endCell, (byte)startCell);

    public static MoveRecord Special(int tick, int recordID, int argument) =>
        new((uint)tick | SpecialBit, (byte)argument, (byte)recordID);
}
