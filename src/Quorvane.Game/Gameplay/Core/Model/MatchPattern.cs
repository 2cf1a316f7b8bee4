namespace Quorvane.Gameplay;

/// <summary>
/// A possible move, as offsets from an origin piece: two more pieces of its colour, and the cell that completes a
/// line of three when one of the three moves into it in <paramref name="Direction"/>.
/// </summary>
public readonly record struct MatchPattern(int x1, int y1, int x2, int y2, int x3, int y3, Direction Direction);
