namespace Quorvane.Gameplay;

// After each move in which it was not hit, a mole ducks and comes up on another cell of dirt, with fresh dirt around it.
public sealed partial class Board
{
    /// <summary>The width of a row of <see cref="dirtVisibility"/>.</summary>
    internal const int DirtWindowSize = 5;

    internal const int moleDirtAppearDelay = 24;
    private const int moleDisappearDurationFrame = 15;
    private const int moleAppearDelayFrame = 15;
    private const int MaxMoleSpotScore = 200;
    private const int FromMoleHouse = 1;

    // A mole's custom byte.
    private const byte MoleResting = 0;
    private const byte MoleWantsToMove = 1;
    private const byte MoleWasHit = 2;

    private readonly MoleCellInfo[] moleCellInfos = new MoleCellInfo[MAX_CELLS];

    /// <summary>The cells that a spill of dirt is seen on, rows from the bottom.</summary>
    private readonly byte[] dirtVisibility = new byte[DirtWindowSize * DirtWindowSize];

    /// <summary>
    /// The cells left by moles that found no free spot. They wait here and not in the action queue, so that the board
    /// can come to rest and the level can end.
    /// </summary>
    private readonly List<int> waitingMoles = [];

    private int moleSpotCount;
    private int selectedMoleCellCount;
    private bool isMoleSpotsUptoDate;

    private void Mole_Reset() => waitingMoles.Clear();

    private void Mole_BeginPass()
    {
        isMoleSpotsUptoDate = false;
        if (waitingMoles.Count == 0 || (IsAnyDirtAvailable() && !IsAnyMoleSpotFree()))
            return;

        foreach (int index in waitingMoles)
            AddActionLate(NumTicks, ActionType.MOLE_APPEAR, index);
        waitingMoles.Clear();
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
        ref byte mood = ref cells[index].Item.CustomByte;
        if (moveSpent)
        {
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

    private void MoleHideAndAppear(int index)
    {
        ItemView<MoleItem>(index)?.PlayDisappearClip(IsContinueReplayPlaying);
        RemoveItemFromArray(cells[index].Item.VisualIndex);
        ClearItem(index);
        SetBusyAndLocked(index, moleDisappearDurationFrame);
        AddActionLate(NumTicks + moleDisappearDurationFrame + moleAppearDelayFrame, ActionType.MOLE_APPEAR, index);
    }

    [ActionHandler(ActionType.MOLE_APPEAR)]
    private void MoleAppearAction(ref QueuedAction action)
    {
        if (!isMoleSpotsUptoDate)
            MoleCellUpdate();

        if (selectedMoleCellCount < moleSpotCount)
            Mole_ComeUp(moleCellInfos[selectedMoleCellCount++].CellIndex);
        else if (IsAnyDirtAvailable())
            waitingMoles.Add(action.CellIndex);
        else
            Mole_GiveUp(action.CellIndex);
    }

    /// <summary>Ranks the free spots at random. Moles that come up in one tick take them in turn.</summary>
    private void MoleCellUpdate()
    {
        (isMoleSpotsUptoDate, moleSpotCount, selectedMoleCellCount) = (true, 0, 0);
        foreach (int index in CellsByRow)
        {
            if (IsMoleSpot(index))
                moleCellInfos[moleSpotCount++] = new MoleCellInfo(index, random.Next(1, MaxMoleSpotScore));
        }
        StableSort.Sort(moleCellInfos.AsSpan(0, moleSpotCount), static (a, b) => b.RawScore.CompareTo(a.RawScore));
    }

    private void Mole_ComeUp(int spot)
    {
        if (GetItemKind(spot) == ItemKind.POWER_UP)
            AddAction_ThrowPowerUp(NumTicks, spot, GetItemTypeID(spot), PowerUpThrowSource.MOLE);
        SpillDirt(spot, from: -2, to: 2, VisualIds.MoleSpawn);
        SpawnMole(spot, customInt: 0);
    }

    private void Mole_GiveUp(int index)
    {
        ChangeObjectiveLockByID(ItemIds.Dirt1, ItemIds.Mole, -1);
        ProgressObjective(ItemIds.Mole, index);
        Hud?.InstantRefreshObjectiveTexts(ItemIds.Dirt1);
    }

    private void MoleHouse_TakeHit(in ItemHit hit)
    {
        if (!hit.IsDestroyed)
            return;

        SpillDirt(hit.Owner, from: -1, to: 2, VisualIds.MoleHouseDirt);
        foreach (int member in Family(hit))
            SpawnMole(member, FromMoleHouse);

        // The dirt goal stays open until the spill has landed, even if all four moles are gone by then.
        ChangeObjectiveLockByID(ItemIds.Dirt1, ItemIds.Mole, 1);
        AddAction_ChangeObjectiveLock(NumTicks + moleDirtAppearDelay + 1, ItemIds.Mole, -1);
    }

    private void SpawnMole(int index, int customInt)
    {
        SetBusyIndefinite(index, true);
        AddAction_SpawnLate(NumTicks, index, ItemIds.Mole, SpawnReason.Null, canReplace: true, customInt: customInt);
    }

    private void Mole_PlayEntrance(int index, bool fromMoleHouse) =>
        ItemView<MoleItem>(index)?.PlayAppearClip(fromMoleHouse);

    /// <summary>Covers a square with deep dirt. Its bounds are offsets from the cell, in both directions.</summary>
    private void SpillDirt(int origin, int from, int to, int visualID)
    {
        const int deepDirtHealth = 2;
        Array.Clear(dirtVisibility);
        for (int dx = from; dx <= to; dx++)
        for (int dy = from; dy <= to; dy++)
        {
            int index = origin + IndexOffset(dx, dy);
            ref readonly var cell = ref cells[index];
            if (
                (!cell.IsVisible && GetOverlayerType(index) != ItemType.BOARDER)
                || GetItemType(index) == ItemType.TESLA_COIL
            )
                continue;

            // A cell under a border's lid takes the dirt, but its clod would lie over the lid.
            dirtVisibility[(dy - from) * DirtWindowSize + dx - from] = cell.IsVisible ? (byte)1 : (byte)0;
            if (GetSublayerType(index) != ItemType.DIRT || cell.Sublayer.RemainingHealth != deepDirtHealth)
                AddAction_SpawnLate(
                    NumTicks + moleDirtAppearDelay,
                    index,
                    ItemIds.Dirt2,
                    SpawnReason.Null,
                    canReplace: true,
                    health: 1
                );
        }
        if (!IsContinueReplayPlaying)
            SpawnUntracked<MoleSpillVisualItem>(visualID, CalculateCellPosition(origin))?.UpdateVisuals(dirtVisibility);
    }

    private bool HasVisibleDirt(int index) => cells[index].IsVisible && GetSublayerType(index) == ItemType.DIRT;

    private bool IsMoleSpot(int index)
    {
        ref readonly var cell = ref cells[index];
        bool isBeingFilled = GetItemIsMoving(cell.SourceIndex) && cells[cell.SourceIndex].Item.TargetIndex == index;
        return HasVisibleDirt(index)
            && cell.Flow.BusyLockCount == 0
            && GetItemTypeID(cell) <= ItemIds.LastPowerUp
            && cell.IsExposed
            && !isBeingFilled;
    }

    private bool IsAnyDirtAvailable() => IsAnyCellForMoles(static (board, index) => board.HasVisibleDirt(index));

    private bool IsAnyMoleSpotFree() => IsAnyCellForMoles(static (board, index) => board.IsMoleSpot(index));

    private bool IsAnyCellForMoles(Func<Board, int, bool> suits)
    {
        foreach (int index in CellsByRow)
        {
            if (suits(this, index))
                return true;
        }
        return false;
    }

    private readonly record struct MoleCellInfo(int CellIndex, int RawScore);
}
