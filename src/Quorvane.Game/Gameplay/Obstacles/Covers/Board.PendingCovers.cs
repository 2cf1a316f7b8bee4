namespace Quorvane.Gameplay;

// TODO(obstacles): covers and the toy robot.
public sealed partial class Board
{
    internal bool Blueprint_ShouldDestroy(int owner) => false;

    partial void Chain_InitializeChain(int index);

    partial void ToyRobot_OnRevealed(int owner);

    partial void PowerUpOverlayer_QueuePropagation(int index, bool isHit);

    partial void PowerUpOverlayer_Reset();

    partial void ToyRobot_Update();

    partial void ToyRobot_CollectBattery(int index);

    partial void BrickWall_ProgressDelays();

    partial void PowerUpOverlayer_ProcessQueue();

    partial void PowerUpOverlayer_RemoveConnections(int index);

    partial void OnBlindsHit(int owner, int hitCell, int sourceID);

    partial void Blueprint_TakeHit(in CoverHit hit);

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearCoverState();

    // Target values: the first robot that has collected less than it needs; NoToyRobot when there is none.
    internal int ToyRobot_GetFirstAvailableRobotIndex() => NoToyRobot;

    // Target values: TotalRequiredCount - CollectedCount.
    internal int ToyRobot_GetMissingBatteryCount(int robot) => 0;

    // Target values: it is HAPPY, and its LastBatteryCollectMove is neither -1 nor the current SpentMoveCount.
    internal bool ToyRobot_WillThrowPowerUp(int robot) => false;
}
