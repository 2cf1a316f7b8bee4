namespace Quorvane.Gameplay;

/// <summary>A toy robot's mood.</summary>
public enum ToyRobotState : byte
{
    IDLE,
    HAPPY,
    ANGRY,
    LAUNCH,
}

/// <summary>One toy robot of a level.</summary>
public struct ToyRobotData
{
    /// <summary>The spent move that it last reacted to.</summary>
    public int LastControlMove;
    public int LastBatteryCollectMove;
    public int LastChainThrowFrame;
    public int BatteryOnAirCount;
    public int LastBatteryArrivalFrame;

    /// <summary>0 while the level has placed no robot for this record.</summary>
    public int OwnerCellIndex;

    /// <summary>Batteries sent to it, landed or not.</summary>
    public byte CollectedCount;
    public byte TotalRequiredCount;

    /// <summary>Ticks for which it is still busy throwing power-ups.</summary>
    public int ThrowLockedFrames;
    public int LeftSlotOnAirCount;
    public int RightSlotOnAirCount;
    public ToyRobotState CurrentState;
    public int EarliestAvailableLaunchFrame;
    public bool IsLeftSlotOccupied;

    public readonly int MissingCount => TotalRequiredCount - CollectedCount;
}
