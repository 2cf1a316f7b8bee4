namespace Quorvane.Gameplay;

// What hits do to the heist's obstacles, and the turns of the lockers and the piggy cannon.
public sealed partial class Board
{
    /// <summary>Lockers are chosen a little after the other obstacles have had their turn.</summary>
    private const int LockerSelectMoment = -4;

    /// <summary>Lockers were uncovered, so the next pass chooses among them at once.</summary>
    internal bool lockerForceSelect;

    internal void AddAction_LockerForceSelect(int frameNo) => AddActionLate(frameNo, ActionType.LOCKER_FORCE_SELECT);

    [ActionHandler(ActionType.LOCKER_FORCE_SELECT)]
    private void SetLockerForceSelect(ref QueuedAction action) => lockerForceSelect = true;

    private void Locker_Step(int index)
    {
        if ((framesUntilHeal == LockerSelectMoment || lockerForceSelect) && !cells[index].IsBlastLocked)
            Locker_TryHighlight(index);
    }

    private void PiggyCannon_Step(int index)
    {
        const int holdTicks = 40;
        if (CountDownToShot(index, holdTicks))
            PiggyCannon_Fire(index);
    }

    private void Coin_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            coinEarnedFromCoinItem++;
    }

    private void ATM_TakeHit(in ItemHit hit)
    {
        const int burstTicks = 32;
        if (!hit.IsDestroyed)
            return;
        HoldThenClear(hit, burstTicks);
        AddActionEarly(NumTicks + burstTicks + 1, ActionType.ATM_DESTROY, hit.Owner);
    }

    private void Camera_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed && hit.Cell == hit.Owner)
            Camera_Disable(hit.CustomByte);
    }

    private void Fishnet_TakeHit(in CoverHit hit)
    {
        if (hit.IsDestroyed)
            cells[hit.Cell].Flags &= ~CellFlags.FLOW_LOCKED;
    }

    // A hit only stuns a cop bit.
    private void CopBit_TakeHit(in ItemHit hit)
    {
        const byte stunned = byte.MaxValue;
        if (hit.Health != 1)
            return;

        ref var cop = ref cells[hit.Owner].Item;
        cop.RemainingHealth++;
        if (hit.CustomByte == 0)
        {
            CopBit_PlayStun(hit.Owner);
            SparePowerUp(hit.Owner + 1, hit.HitID);
            SparePowerUp(hit.Owner - 1, hit.HitID);
        }
        cop.CustomByte = stunned;
    }

    /// <summary>Keeps one explosion from setting off the cell's power-up, unless a disco combo has claimed it.</summary>
    private void SparePowerUp(int index, int hitID)
    {
        ref readonly var cell = ref cells[index];
        if (GetItemKind(cell) == ItemKind.POWER_UP && !cell.HasOverLayer && cell.Flow.BusyLockCount < SpawnReservation)
            WriteHitID(index, hitID);
    }

    private void Mummy_TakeHit(in ItemHit hit)
    {
        const int unravelTicks = 16;
        if (hit.IsDestroyed)
            SetBusyFrame(hit.Owner, unravelTicks);
    }

    private void TrojanHorse_TakeHit(in ItemHit hit)
    {
        if (hit.IsDestroyed)
            ThrowKnights(hit.Owner);
    }

    private void MatchTile_TakeHit(in ItemHit hit)
    {
        if (hit.Health == 1)
            MatchTile_OnTileRevealed(hit.Owner);
    }
}
