namespace Quorvane.Gameplay;

// A cop bit has to be brought down to the bottom edge. While awake it holds the power-ups beside it, by a blast lock
// that is given back and taken anew in every tick.
public sealed partial class Board
{
    private const byte CopBitWakeUpDuration = 30;

    // A caught cop bit flies to its goal for so many ticks a cell, and never for less than the least.
    internal const int CopBitObjectileMoveDurationPerCell = 6;
    internal const int CopBitObjectileMoveDurationMin = 67;

    /// <summary>As a cop bit's sleep timer: stunned until the player's next move.</summary>
    private const byte CopBitStunned = byte.MaxValue;

    /// <summary>Per cell: the state of this tick in the low four bits, that of the tick before in the high four.</summary>
    private readonly byte[] copBitCellStates = new byte[MAX_CELLS];
    private bool isCopBitLevel;

    private enum CopBitCellState : byte
    {
        Free,
        Disableable,
        Disabled,
    }

    private const int CopBitLastStateShift = 4;
    private const byte CopBitStateMask = 0x0F;

    private static CopBitCellState GetCopBitCellState(int index, byte[] states) =>
        (CopBitCellState)(states[index] & CopBitStateMask);

    private static CopBitCellState GetLastCopBitCellState(int index, byte[] states) =>
        (CopBitCellState)(states[index] >> CopBitLastStateShift);

    private static void SetCopBitCellState(int index, byte[] states, CopBitCellState state) =>
        states[index] = (byte)((states[index] & ~CopBitStateMask) | ((byte)state & CopBitStateMask));

    private static void SetLastCopBitCellState(int index, byte[] states, CopBitCellState state) =>
        states[index] = (byte)((states[index] & CopBitStateMask) | ((byte)state << CopBitLastStateShift));

    private void CopBit_Initialize()
    {
        isCopBitLevel = GetObjectiveCount(ItemIds.CopBit) > 0;
        Array.Clear(copBitCellStates);
    }

    private void CopBitUpdate()
    {
        if (!isCopBitLevel || shiftInProgress)
            return;

        foreach (int index in CellsByRow)
            CopBit_RenewCellState(index);
        foreach (int index in CellsByRow)
        {
            if (GetItemType(index) == ItemType.COP_BIT)
                CopBit_Step(index);
        }
        if (CopBit_ReleaseCells())
            AddAction_Empty(NumTicks);
    }

    private void CopBit_RenewCellState(int index)
    {
        var state = GetCopBitCellState(index, copBitCellStates);
        SetLastCopBitCellState(index, copBitCellStates, state);
        if (state == CopBitCellState.Disabled)
            BlastLockIndefinite(index, false);
        var renewed = CheckCellCanBeDisabled(index) ? CopBitCellState.Disableable : CopBitCellState.Free;
        SetCopBitCellState(index, copBitCellStates, renewed);
    }

    private bool CheckCellCanBeDisabled(int index) =>
        IsLoosePowerUp(index) && !GetItemIsMoving(index) && cells[index].Item.IsOnBoard;

    /// <summary>A power-up that is neither covered nor claimed by a disco combo.</summary>
    private bool IsLoosePowerUp(int index) =>
        GetItemKind(index) == ItemKind.POWER_UP
        && !cells[index].HasOverLayer
        && cells[index].Flow.BusyLockCount < SpawnReservation;

    private void CopBit_Step(int index)
    {
        ref readonly var cell = ref cells[index];
        var view = ItemView<CopBitItem>(index);
        if (cell.IsBlastLocked || CopBit_Sleep(index) || cell.IsBusy || cell.HasOverLayer || GetItemIsMoving(cell))
        {
            view?.ToggleLights(false);
            return;
        }
        CopBit_Watch(view, Direction.RIGHT, index + 1);
        CopBit_Watch(view, Direction.LEFT, index - 1);
    }

    /// <summary>Runs the sleep timer; false for a cop bit that was awake already.</summary>
    private bool CopBit_Sleep(int index)
    {
        ref byte timer = ref cells[index].Item.CustomByte;
        if (timer == 0)
            return false;
        if (timer == CopBitStunned)
            timer = moveSpent ? CopBitWakeUpDuration : timer;
        else if (--timer == 0)
            ItemView<CopBitItem>(index)?.OnWakeUp();
        return true;
    }

    private void CopBit_Watch(CopBitItem? view, Direction side, int neighbour)
    {
        bool catches = GetCopBitCellState(neighbour, copBitCellStates) == CopBitCellState.Disableable;
        if (catches)
        {
            BlastLockIndefinite(neighbour, true);
            SetCopBitCellState(neighbour, copBitCellStates, CopBitCellState.Disabled);
        }
        view?.ToggleElectric(side, catches);
        bool hasTarget = GetCopBitCellState(neighbour, copBitCellStates) != CopBitCellState.Free;
        view?.ToggleLight(side, hasTarget, CopBit_CanToggleLight(neighbour));
    }

    private bool CopBit_CanToggleLight(int neighbour) =>
        cells[neighbour].IsVisible && GetItemType(neighbour) != ItemType.COP_BIT;

    /// <summary>Lets go, at the end of the tick, of what is no longer held. True when anything was caught or let go.</summary>
    private bool CopBit_ReleaseCells()
    {
        bool hasChanged = false;
        foreach (int index in CellsByRow)
        {
            bool wasHeld = GetLastCopBitCellState(index, copBitCellStates) == CopBitCellState.Disabled;
            if (wasHeld == (GetCopBitCellState(index, copBitCellStates) == CopBitCellState.Disabled))
                continue;
            hasChanged = true;
            if (!wasHeld)
                continue;
            BlastLockIndefinite(index, true);
            AddAction_BlastUnLock(NumTicks, index);
        }
        return hasChanged;
    }

    // A hit only stuns it, and the same explosion does not set off the power-ups that it lets go of.
    private void CopBit_TakeHit(in ItemHit hit)
    {
        if (hit.Health != 1)
            return;

        ref var cop = ref cells[hit.Owner].Item;
        cop.RemainingHealth++;
        cop.CustomByte = CopBitStunned;
        if (hit.CustomByte != 0)
            return;

        ItemView<CopBitItem>(hit.Owner)?.OnStun();
        foreach (int side in (ReadOnlySpan<int>)[hit.Owner + 1, hit.Owner - 1])
        {
            if (IsLoosePowerUp(side))
                WriteHitID(side, hit.HitID);
        }
    }

    private void CopBit_PlayEntrance(int index) => ItemView<CopBitItem>(index)?.PlayLandingAfterPoliceStationThrow();
}
