using System.Numerics;

namespace Quorvane.Gameplay;

/// <summary>One brick wall of a level.</summary>
public struct BrickWallData
{
    /// <summary>0 while the level has placed no wall for this record.</summary>
    public int OwnerCellIndex;
    public short ObjectiveID;
    public byte ObjectiveCount;

    /// <summary>Where the pieces land, from the owner cell; the lowest float in an axis that the level leaves open.</summary>
    public Vector2 ObjectiveTargetPosition;

    /// <summary>Ticks until the deciding piece lands.</summary>
    public int CompleteDelay;

    /// <summary>Ticks until the pieces that followed the deciding one have landed too.</summary>
    public int FakeCompleteDelay;

    public readonly bool HasTargetPosition => ObjectiveTargetPosition is { X: > float.MinValue, Y: > float.MinValue };
}
