namespace Quorvane.Gameplay;

/// <summary>A section of the board that slides as one: touching cells that started with the same direction.</summary>
/// <param name="number">Its place in the board's list plus one, as its cells carry it.</param>
internal sealed class ShifterGroup(byte number, Direction direction)
{
    public byte Number => number;

    /// <summary>Where it moves next.</summary>
    public Direction Direction { get; set; } = direction;

    /// <summary>Its cells in ascending order, holes and spawners included.</summary>
    public List<int> Members { get; } = [];

    public int OwnerCellIndex => Members[0];

    public ShifterItem View { get; set; } = null!;

    // Every offset is a cell's index minus the owner's, so the parts follow the section without being renumbered.
    public List<(int Offset, ShifterTileItem View)> Tiles { get; } = [];

    /// <summary>The offsets are those of each square's lower-left cell.</summary>
    public List<(int Offset, ShifterSquareItem View)> Squares { get; } = [];

    public List<ShifterStickRecord> Sticks { get; } = [];
}

/// <summary>A bumper along one face of a section.</summary>
/// <param name="IsFarSide">It lies on the top or the right face.</param>
internal readonly record struct ShifterStickRecord(ShifterStickItem View, int StartOffset, int Length, bool IsFarSide);
