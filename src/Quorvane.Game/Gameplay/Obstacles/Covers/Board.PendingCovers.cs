namespace Quorvane.Gameplay;

// TODO(obstacles): covers and the toy robot.
public sealed partial class Board
{
    internal bool Blueprint_ShouldDestroy(int owner) => false;

    partial void Init_Boarder();

    partial void Chain_InitializeChain(int index);

    partial void ToyRobot_OnRevealed(int owner);

    partial void PowerUpOverlayer_QueuePropagation(int index, bool isHit);

    partial void PowerUpOverlayer_Reset();

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearCoverState();
}
