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

    partial void Boarder_TakeHit(in CoverHit hit);

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearCoverState();
}
