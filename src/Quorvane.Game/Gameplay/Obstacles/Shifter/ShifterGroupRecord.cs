namespace Quorvane.Gameplay;

/// <summary>
/// A section of the board that slides as one: touching cells that started with the same direction. Its cells are a
/// slice of the board's member list and its corner squares a slice of the square tables, so a shift allocates nothing.
/// </summary>
internal struct ShifterGroupRecord
{
    /// <summary>Its first cell in scan order, which is its lowest index; moves with it.</summary>
    public byte OwnerCellIndex;

    /// <summary>Where it moves next.</summary>
    public Direction Direction;
    public byte MemberCount;

    /// <summary>Its first entry in the member list, where its cells stand in ascending order, holes and spawners too.</summary>
    public short MemberIndex;
    public short SquareIndex;
    public short SquareCount;

    /// <summary>The slot of the view that slides with it; 0 for none.</summary>
    public int VisualIndex;
}

/// <summary>A bumper along one face of a section.</summary>
/// <param name="StartOffset">Its first cell minus the section's owner, so that it follows without being renumbered.</param>
/// <param name="GroupIndex">The section's place in the board's list (its number minus one).</param>
/// <param name="IsFarSide">It lies on the top or the right face.</param>
internal readonly record struct ShifterStickRecord(
    ShifterStickItem View,
    int StartOffset,
    int Length,
    int GroupIndex,
    bool IsFarSide
);
