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

    partial void MoneyMachine_TakeHit(in ItemHit hit);

    partial void CardGenerator_TakeHit(in ItemHit hit);

    partial void Locker_TakeHit(in ItemHit hit);

    partial void PiggyCannon_TakeHit(in ItemHit hit);

    partial void PoliceStation_TakeHit(in ItemHit hit);

    partial void Frog_TakeHit(in ItemHit hit);

    partial void Alarm_TakeHit(in ItemHit hit);

    partial void Jail_TakeHit(in ItemHit hit);

    partial void MagicHat_TakeHit(in ItemHit hit);

    partial void Camera_Disable(int cameraIndex);

    partial void Camera_Step(int index);

    partial void CopBit_PlayStun(int index);

    partial void ThrowKnights(int owner);

    partial void MatchTile_OnTileRevealed(int owner);

    partial void MatchTile_OnHealed(int owner);

    // The pass in which lockers are chosen has reached this one.
    partial void Locker_TryHighlight(int index);

    // The view's hit without hit info.
    partial void Locker_PlayOpen(int index);

    partial void Locker_DisableBackground();

    // The cannon's countdown has run out: it throws its piggies and books them.
    partial void PiggyCannon_Fire(int index);

    partial void CardGenerator_TryHeal(int owner);

    partial void Frog_ResetOnMove(int index);

    partial void Frog_ItemUpdate(int index);

    partial void ATM_ChangeColor(int owner, bool changeDirectly);

    partial void ATM_OnHealed(int owner);

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearHeistState();

    // Target values: matchTilePendingOwners[group] is not 0.
    internal bool MatchTile_HasPendingOwner(int group) => false;

    // After a queued spawn: the view's PlayLandingAfterPoliceStationThrow.
    partial void CopBit_PlayEntrance(int index);

    // After a queued spawn: the view's PlayProjectileLandingAnim.
    partial void Frog_PlayEntrance(int index);
}
