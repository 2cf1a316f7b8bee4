/*
 * Handles hits on the tesla coil, the mole and the field source, and the coil's and mole's steps.
 * A hit mostly just leaves a mark in the item's CustomByte, which the Step methods later read to
 * fire the coil or move the mole.
 */
namespace Quorvane.Gameplay;

// What hits do to the tesla coil, the mole and the field source, and their turns.
public sealed partial class Board
{
    // A mole's custom byte.
    private const byte MoleResting = 0;
    private const byte MoleWantsToMove = 1;
    private const byte MoleWasHit = 2;

    private void TeslaCoil_TakeHit(in ItemHit hit)
    {
        const byte chargeTicks = 9;
        // A coil that is killed outright gets no countdown, so it throws nothing.
        if (hit.IsDestroyed && !hit.IsKill)
            cells[hit.Owner].Item.CustomByte = chargeTicks;
    }

    private void TeslaCoil_Step(int index)
    {
        const int holdTicks = 20;
        if (CountDownToShot(index, holdTicks))
            TeslaCoil_Discharge(index);
    }

    private void Mole_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            ChangeObjectiveLockByID(ItemIds.Dirt1, ItemIds.Mole, -1);
        else
            cells[hit.Cell].Item.CustomByte = MoleWasHit;
    }

    private void Mole_Step(int index)
    {
        // A reference into the cell, so assignments below change the board's item.
        ref byte mood = ref cells[index].Item.CustomByte;
        if (moveSpent)
        {
            // A mole that was hit sits out this step, but its wish to move is recorded for a later
            // one. The wish also survives while framesUntilHeal isn't zero.
            bool wasHit = mood == MoleWasHit;
            mood = MoleWantsToMove;
            if (wasHit)
                return;
        }
        if (framesUntilHeal != 0 || mood != MoleWantsToMove)
            return;

        mood = MoleResting;
        MoleHideAndAppear(index);
    }

    private void ElectricFieldSource_TakeHit(in ItemHit hit)
    {
        const int switchTicks = 37;
        if (hit.Health != 1)
        {
            SetBusyAndLocked(hit.Owner, switchTicks);
            return;
        }

        cells[hit.Owner].Item.Invulnerable = true;
        ElectricField_OnSwitchClosed();
    }
}
