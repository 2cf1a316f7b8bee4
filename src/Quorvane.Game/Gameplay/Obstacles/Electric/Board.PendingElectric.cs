namespace Quorvane.Gameplay;

// TODO(obstacles): electric and living things.
public sealed partial class Board
{
    partial void IceWall_OnRevealed();

    partial void Reset_IceWall();

    partial void FistBump_SetSiblingsBlastLock(int owner);

    partial void Chicken_OnRevealed(int index);

    partial void Chicken_InitializeVisual(int index);

    partial void Chicken_Reset();

    partial void MedicRobot_OnCovered(int index);

    // Every frame.
    partial void MedicRobot_FollowTarget(int index, float blend);

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearElectricState();
}
