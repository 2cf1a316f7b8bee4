namespace Quorvane.Gameplay;

/// <summary>One line of the ranking of landing places. A value of 0 means that the cell may not be taken.</summary>
public record struct ReplacePriority(int CellIndex, byte Value);
