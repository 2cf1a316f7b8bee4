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

    // Every frame.
    partial void MedicRobot_FollowTarget(int index, float blend);

    internal bool CheckFlyTrapLostAllHealth(int owner) => GetAliveCountInCluster(owner) == 0;

    internal bool Chicken_TryChangeCurrentChickenOrder() => false;

    partial void IceWall_TakeHit(in ItemHit hit);

    partial void FlyTrap_TakeHit(in ItemHit hit);

    partial void ElectricalSwitch_TakeHit(in ItemHit hit);

    partial void Chicken_TakeHit(in ItemHit hit);

    partial void MoleHouse_TakeHit(in ItemHit hit);

    partial void FistBump_TakeHit(in ItemHit hit);

    partial void FlyTrap_TryThrowPowerUp(int index);

    partial void IceWall_Step(int index);

    partial void FlyTrap_Step(int index);

    partial void UpdateLaser(int index);

    // The coil's countdown has run out: it throws its pink pieces.
    partial void TeslaCoil_Discharge(int index);

    partial void Chicken_UpdateState(int index);

    // After the pass in which the turn changed: restarts the chickens' clocks.
    partial void Chicken_OnOrderChanged();

    // Its goal is met: the view's kill hook, and the turn lock of a chicken that waits.
    partial void Chicken_OnKilled(int index);

    // At the start of a pass: the cached free spots and dirt are out of date.
    partial void Mole_ForgetSpots();

    partial void MoleHideAndAppear(int index);

    partial void Oyster_UpdateState(int index);

    partial void ElectricField_OnSwitchClosed();

    partial void MedicRobot_UpdateVisual(int visualIndex, int robot);

    // Tells the view its new health.
    partial void Mushroom_OnRegrown(int owner);

    // Late in the reset: whatever else these obstacles keep for one level.
    partial void ClearElectricState();

    // Target values.
    internal int electricFieldTotalSwitchCount => 0;
    internal int electricFieldRemainingSwitchCount => 0;

    // After a queued spawn: the view's PlayAppearClip.
    partial void Mole_PlayEntrance(int index, bool fromMoleHouse);
}
