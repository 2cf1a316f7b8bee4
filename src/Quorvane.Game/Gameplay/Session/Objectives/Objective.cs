namespace Quorvane.Gameplay;

/// <summary>Something to collect, for the level or for one obstacle.</summary>
public struct Objective
{
    /// <summary>The item id that stands for its whole family.</summary>
    public int ID;
    public int RemainingCount;

    /// <summary>Things on the board that can still make more of it.</summary>
    public int LockCount;

    /// <summary>The least number of ticks that its flying visuals are given to arrive.</summary>
    public int VisualFrameDelay;

    public readonly bool IsComplete => RemainingCount == 0 && LockCount == 0;
}

/// <summary>The counters of an obstacle that collects pieces instead of taking hits.</summary>
public struct ObstacleObjective
{
    /// <summary>The obstacle's owner cell; 0 for a free slot.</summary>
    public int CellIndex;
    public ItemType ItemType;

    /// <summary>Null in a free slot.</summary>
    public List<Objective>? Objectives;

    /// <summary>The lowest is served first.</summary>
    public int Priority;
}
