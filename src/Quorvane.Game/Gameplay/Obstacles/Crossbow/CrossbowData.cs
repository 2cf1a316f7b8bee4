namespace Quorvane.Gameplay;

/// <summary>One crossbow of the level.</summary>
public struct CrossbowData
{
    /// <summary>0 for a crossbow that the level lacks.</summary>
    public int OwnerCellIndex;

    /// <summary>The arrows that it needs.</summary>
    public byte ObjectiveCount;
}
