using System.Numerics;

namespace Quorvane.Gameplay;

/// <summary>The state of a disco that was combined with a rocket, a bomb or a snitch.</summary>
public struct RayComboRecord
{
    public Vector2 Pos;
    public int StateTick;
    public int VisualIndex;
    public int HitID;

    /// <summary>Every power-up that the combination made has a unique id of at least this.</summary>
    public int FirstUniqueID;
    public int ColorIndex;
    public DiscoState State;
    public byte CurrentRayPeriod;

    /// <summary>Rays sent since the period last shrank.</summary>
    public byte HitCount;
    public byte RayPeriodChangeThreshold;
    public bool IsPainter;
    public byte RemainingSelectionCount;

    /// <summary>Rockets come in pairs: 0 between pairs, 1 after a horizontal one, 2 after a vertical one.</summary>
    public byte rocketIndexer;

    /// <summary>The rocket that was swapped with the disco was horizontal.</summary>
    public bool isHorizontalRocket;
}
