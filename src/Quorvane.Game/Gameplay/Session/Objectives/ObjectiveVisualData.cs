namespace Quorvane.Gameplay;

/// <summary>A collected item on its way to the goal icon of one objective.</summary>
public readonly record struct ObjectiveVisualData(int CellIndex, int itemID, int objectiveIndex);
