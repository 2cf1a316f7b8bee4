using System.Numerics;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

/// <summary>What everything that picks its own target knows about a cell.</summary>
public struct CellSnitchInfo
{
    /// <summary>Hits already on their way to the cell. The only field that carries over from tick to tick.</summary>
    public byte IncomingCount;

    /// <summary>Hits the cell needs before all its layers are gone.</summary>
    public byte HitPoints;

    /// <summary>What clearing the cell is worth; 0 for nothing.</summary>
    public short RawValue;
}

/// <summary>One line of the ranking of targets: a cell's score plus a tie-break below 1.</summary>
public struct CellSnitchPriority
{
    public int CellIndex;
    public float Value;
}

/// <summary>One leg of a flight. A straight leg uses only its two ends.</summary>
public record struct BezierParams(
    Vector2 InitialPosition,
    Vector2 Weight1Position,
    Vector2 Weight2Position,
    Vector2 TargetPosition
)
{
    public readonly Vector2 OnCurve(float t) =>
        Util.BezierCurve(InitialPosition, Weight1Position, Weight2Position, TargetPosition, t);

    public readonly Vector2 OnLine(float t) =>
        InitialPosition + (TargetPosition - InitialPosition) * Math.Clamp(t, 0, 1);
}
