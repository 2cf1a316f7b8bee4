namespace Quorvane.Gameplay;

// TODO(obstacles): heist and money.
public sealed partial class Board
{
    partial void CopBitUpdate();

    // Every frame.
    partial void Camera_FollowTarget(int index);

    partial void Alarm_SetGroupVisible(int index, bool isVisible);

    partial void Alarm_Reset();

    partial void Init_Locker();

    partial void Locker_OnRevealed();

    partial void Locker_InitializeCell(int index);

    partial void Locker_Reset();

    partial void Frog_OnSpawn(int index);

    // After a queued spawn.
    partial void Frog_OnLanded(int index);

    partial void Frog_Reset();

    partial void ATM_Reset();

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearHeistState();
}
