namespace Quorvane.Gameplay;

// TODO(obstacles): what the level session asks of this group. Its resets must clear the fields.
public sealed partial class Board
{
    internal int remainingRequiredPiggyCount;
    internal int coinEarnedFromGems;
    internal bool isLockersComplete;

    // Counts the locker; one that holds snitches also takes the next tutorial switch.
    partial void Locker_OnPlaced(int index, bool holdsSnitches);

    partial void Locker_InitializeAll();

    partial void MatchTile_RegisterIdentifier(int index, int identifier);

    partial void Camera_Initialize();

    partial void CopBit_Initialize();

    partial void Alarm_Initialize(int owner, int id);

    // Flips the view of the second variant.
    partial void PiggyCannon_Initialize(int index);

    partial void ATM_Initialize(int owner);

    partial void CardGenerator_Initialize();

    partial void Frog_ResetForContinue();
}
