namespace Quorvane.Gameplay;

/// <summary>One high striker of the level.</summary>
public struct HighStrikerData
{
    /// <summary>No big hammer strikes before this tick.</summary>
    public int NextBigHammerExecuteFrame;

    /// <summary>0 when the level has no striker of this number.</summary>
    public int OwnerCellIndex;

    public byte ObjectiveCount;

    /// <summary>Also the waiting slot that the next big hammer takes.</summary>
    public byte BigHammerInAirCount;
}

/// <summary>A big hammer that is gathering small ones above its striker.</summary>
public struct HighStrikerBigHammerData
{
    public int BigHammerVisualIndex;
    public int LastSmallHammerArrivalFrame;

    /// <summary>0 for a free record.</summary>
    public int HighStrikerCellIndex;

    public byte InAirSmallHammerCount;

    /// <summary>It carries the last hammer needed, so it strikes without waiting for the board to settle.</summary>
    public bool IsDestroy;
}
