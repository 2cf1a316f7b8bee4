/*
 * Runs the parrots: each hit on the station where a parrot sits sends it to the next, and the hit
 * on the last sends it to its chest. While the level loads, Parrot_AddToCluster gathers the cells
 * of each parrot and Parrot_InitializeAll then checks, numbers and locks them. In play,
 * ParrotBase_TakeHit leads to Parrot_OnHit, which shows the flight and queues what happens on
 * arrival. The queued handlers unlock the next station or, at the end, throw the coins and remove
 * all the pieces. The shared state is parrotDatas, found from a cell through its item's
 * CustomByte.
 */
using System.Numerics;
using Quorvane.Utilities;

namespace Quorvane.Gameplay;

// A parrot flies on from station to station with each hit. From the last it takes a key to its chest of pirate coins.
public sealed partial class Board
{
    public const int MAX_PARROTS = 6;
    public const int MAX_PARROT_STATIONS = 16;
    internal const int pirateCoinCount = 15;

    /// <summary>
    /// Parrot marks run from this ID, so 364 is parrot 0 and 369, with MAX_PARROTS at 6, is the
    /// last that fits the array.
    /// </summary>
    private const int firstParrotIndex = 364;
    private const float parrotProjectileFlyDurationPerCell = 5;
    private const int parrotProjectileFixMoveDuration = 50;
    /// <summary>
    /// Applied to the whole time of a short leg, the fixed part included.
    /// </summary>
    private const float parrotShortLegDurationMultiplier = 0.6f;
    private const float parrotProjectileFlyToChestDurationPerCell = 0.8f;
    private const int parrotProjectileToChestFixMoveDuration = 60;

    /// <summary>Ticks from the parrot's arrival until the chest is open. The two delays below count from then.</summary>
    private const int outroAnimFrameDelay = 73;
    /// <summary>
    /// Counted from the arrival, the coins are thrown at 73 + 10 = 83 ticks and the pieces removed
    /// at 73 + 67 = 140.
    /// </summary>
    private const int parrotChestThrowCoinsDelay = 10;
    private const int parrotChestDestroyDelay = 67;

    private const float parrotCoinFrameDelayPerThrow = 1.4f;
    private const float parrotCoinOffsetXMin = 0.3f;
    private const float parrotCoinOffsetXMax = 0.7f;
    private const float parrotCoinOffsetY = 0.6f;

    /// <summary>Added to a thrown coin's view's place in its pool, so that 0 stays "no view".</summary>
    private const int PirateCoinViewBase = 1000;

    private static readonly ThrowTiming PirateCoinThrow = new(TicksPerCell: 1, FixedTicks: 35);

    internal readonly ParrotData[] parrotDatas = new ParrotData[MAX_PARROTS];

    /// <summary>
    /// A station counts as visited once the parrot is hit off it, so this turns true at the last
    /// hit, while the parrot is still on its way to the chest.
    /// </summary>
    internal bool Parrot_HasVisitedAllStations(int parrotIndex) => Parrot_CountStations(parrotIndex).Left == 0;

    internal (int Stations, int Left) Parrot_CountStations(int parrotIndex)
    {
        ref readonly var parrot = ref parrotDatas[parrotIndex];
        return (parrot.StationCount, parrot.StationCount - parrot.CurrentStationIndex);
    }

    /// <summary>
    /// Resets the stations to null, which is how Parrot_InitializeAll knows an unused parrot, so
    /// this must come before the marks are gathered.
    /// </summary>
    private void Parrot_Clear() => Array.Clear(parrotDatas);

    private void Parrot_AddToCluster(int index, int parrotId)
    {
        ref var parrot = ref parrotDatas[parrotId - firstParrotIndex];
        parrot.Stations ??= new int[MAX_PARROT_STATIONS];
        switch (GetItemType(index))
        {
            case ItemType.PARROT_CHEST:
                parrot.ChestCellIndex = GetOwnerIndex(index);
                break;
            case ItemType.PARROT_BASE:
                // The station's own number picks the slot, so the marks may be gathered in any
                // order.
                parrot.Stations[GetItemTypeID(index) - ItemIds.FirstParrotBase] = index;
                parrot.StationCount++;
                break;
            default:
                throw new FormatException(
                    $"The parrot's mark at {Index2Coord(index)} is on neither a station nor a chest."
                );
        }
    }

    private void Parrot_InitializeAll()
    {
        for (byte number = 0; number < MAX_PARROTS; number++)
        {
            ref var parrot = ref parrotDatas[number];
            if (parrot.Stations is not { } stations)
                continue;
            // Cell 0 stands for "not set". Stations 1 and 3 without a 2 give a count of 2 and a 0
            // in the second slot, so they are refused; two stations with the same number fail in
            // the same way.
            if (
                parrot.ChestCellIndex == 0
                || parrot.StationCount == 0
                || stations.AsSpan(0, parrot.StationCount).Contains(0)
            )
                throw new FormatException($"Parrot {number} needs a chest, and stations numbered without a gap.");

            // The cells carry the parrot's number from here on, and hits, unlocks and reveals rely
            // on it.
            cells[parrot.ChestCellIndex].Item.CustomByte = number;
            for (int order = 0; order < parrot.StationCount; order++)
            {
                int station = stations[order];
                cells[station].Item.CustomByte = number;
                ItemView<ParrotBaseItem>(station)?.SetFlagSprite(key: order == parrot.StationCount - 1);
                // Station 0 gets no lock because the parrot already sits there. With three
                // uncovered stations, orders 1 and 2 are locked and WaitingStations becomes binary
                // 110.
                if (!cells[station].HasOverLayer)
                    Parrot_LockUntilReached(ref parrot, order);
            }
            TryAddObjective(ItemIds.ParrotCoin, pirateCoinCount);
        }
    }

    private void Parrot_RevealAfterOverLayer(int index)
    {
        ref var parrot = ref parrotDatas[cells[index].Item.CustomByte];
        // The search rejects cells that are not stations of this parrot, and it finds nothing when
        // Stations is null.
        if (parrot.Stations.AsSpan().IndexOf(index) is >= 0 and var order)
            Parrot_LockUntilReached(ref parrot, order);
    }

    // A covered station takes no lock, or its cover could not be hit. The parrot may get there before it is uncovered.
    private void Parrot_LockUntilReached(ref ParrotData parrot, int order)
    {
        // A station is still ahead while the parrot is on its way to it, because
        // CurrentStationIndex moves on at take-off, not at landing.
        bool isAhead = order > parrot.CurrentStationIndex || (order == parrot.CurrentStationIndex && parrot.IsFlying);
        if (!isAhead || (parrot.WaitingStations & (1 << order)) != 0)
            return;
        // The bit records that this station was given a lock, so it is not locked twice and the
        // arrival knows whether there is one to release.
        parrot.WaitingStations |= 1 << order;
        BlastLockIndefinite(parrot.Stations![order], true);
    }

    private void ParrotBase_TakeHit(in ItemHit hit)
    {
        if (!hit.IsKillLocked)
            return;
        // The station just left is locked again so it takes no more hits, and stays so until
        // DestroyParrotItems releases it.
        BlastLockIndefinite(hit.Cell, true);
        Parrot_OnHit(hit.Cell);
    }

    private void Parrot_OnHit(int index)
    {
        int number = cells[index].Item.CustomByte;
        ref var parrot = ref parrotDatas[number];
        // The target must be read before CurrentStationIndex is raised below. The same tick count
        // then drives the view and the queued actions, so the parrot lands when the board acts.
        int target = GetParrotNextTarget(parrot, out bool isLast);
        var (from, to) = (CalculateCellPosition(index), CalculateCellPosition(target));
        int ticks = GetParrotMoveDuration(isLast, from, to);
        SpawnParrotProjectile(number, from, to, ticks, GetParrotHeadingDirection(isLast, from, to), isLast);
        parrot.CurrentStationIndex++;
        parrot.IsFlying = true;
        ScheduleParrotActions(number, target, ticks, isLast);
    }

    private void SpawnParrotProjectile(
        int parrotIndex,
        Vector2 cellPos,
        Vector2 targetPos,
        int moveDuration,
        bool isHeadingRight,
        bool isLastStation
    )
    {
        // Only the view is skipped here; the caller still schedules the actions.
        if (IsContinueReplayPlaying)
            return;
        SpawnUntracked<ParrotItemProjectile>(VisualIds.Parrot)
            ?.Activate(
                cellPos,
                targetPos,
                moveDuration,
                isHeadingRight,
                isLastStation,
                ItemView<ParrotChestItem>(parrotDatas[parrotIndex].ChestCellIndex)
            );
    }

    private static int GetParrotNextTarget(in ParrotData parrot, out bool isLastStation)
    {
        // With three stations, a hit at index 0 leads to station 1, and one at index 2 gives 2 + 1
        // >= 3 and so the chest.
        isLastStation = parrot.CurrentStationIndex + 1 >= parrot.StationCount;
        return isLastStation ? parrot.ChestCellIndex : parrot.Stations![parrot.CurrentStationIndex + 1];
    }

    /// <summary>True for right. A chest by the board's edge is approached from the side where there is room.</summary>
    private bool GetParrotHeadingDirection(bool isLastStation, Vector2 cellPos, Vector2 targetPos) =>
        isLastStation
            ? targetPos.X > 0 && (targetPos.X >= Size.X - 3 || targetPos.X >= cellPos.X)
            : targetPos.X >= cellPos.X;

    /// <summary>
    /// Ticks of one flight, a fixed part plus a part for the distance. Two cells to a station give
    /// 2 * 5 + 50 = 60, or 36 if the leg is short; five cells to the chest give 5 * 0.8 + 60 = 64.
    /// </summary>
    internal static int GetParrotMoveDuration(bool isLastStation, Vector2 cellPos, Vector2 targetPos)
    {
        float distance = Vector2.Distance(cellPos, targetPos);
        if (isLastStation)
            return (int)(distance * parrotProjectileFlyToChestDurationPerCell + parrotProjectileToChestFixMoveDuration);

        int ticks = (int)(distance * parrotProjectileFlyDurationPerCell + parrotProjectileFixMoveDuration);
        bool isShort =
            ParrotItemProjectile.DetermineFlightType(cellPos, targetPos, last: false) != ParrotFlightType.Normal;
        return isShort ? (int)(ticks * parrotShortLegDurationMultiplier) : ticks;
    }

    private void ScheduleParrotActions(int parrotIndex, int targetIndex, int moveDuration, bool isLastStation)
    {
        int arrival = NumTicks + moveDuration;
        if (!isLastStation)
        {
            AddActionLate(arrival, ActionType.PARROT_BLAST_UNLOCK, targetIndex);
            return;
        }

        int opened = arrival + outroAnimFrameDelay;
        AddActionLate(
            opened + parrotChestThrowCoinsDelay,
            ActionType.PARROT_CHEST_THROW_COINS
        ).ParrotChest_DestroyIndex = parrotIndex;
        // Both chest actions carry the parrot's number instead of a cell, in a field of the queued
        // action that is set after it is added.
        AddActionLate(opened + parrotChestDestroyDelay, ActionType.PARROT_DESTROY).Parrot_DestroyIndex = parrotIndex;
    }

    [ActionHandler(ActionType.PARROT_BLAST_UNLOCK)]
    private void ParrotCellBlastUnlock(ref QueuedAction action)
    {
        ref var parrot = ref parrotDatas[cells[action.CellIndex].Item.CustomByte];
        parrot.IsFlying = false;
        // A station that was covered when the parrot arrived has no bit and no lock, so there is
        // nothing to release.
        if ((parrot.WaitingStations & (1 << parrot.CurrentStationIndex)) != 0)
            BlastLockIndefinite(action.CellIndex, false);
        ItemView<ParrotBaseItem>(action.CellIndex)?.OpenParrotVisual();
    }

    [ActionHandler(ActionType.PARROT_CHEST_THROW_COINS)]
    private void ParrotChestThrowCoins(ref QueuedAction action)
    {
        int chest = parrotDatas[action.ParrotChest_DestroyIndex].ChestCellIndex;
        for (int coin = 0; coin < pirateCoinCount; coin++)
        {
            // The offset moves the start of the flight, so it also enters the tick count and can
            // change when the coin lands. Departures are rounded: coins 0 to 3 leave after 0, 1, 3
            // and 4 ticks, and the last after 20.
            var offset = new Vector2(random.RangeNew(parrotCoinOffsetXMin, parrotCoinOffsetXMax), parrotCoinOffsetY);
            Parrot_ThrowPirateCoins(chest, offset, (int)MathF.Round(coin * parrotCoinFrameDelayPerThrow));
        }
    }

    private void Parrot_ThrowPirateCoins(int chest, Vector2 spawnPositionOffset, int delay)
    {
        UpdateReplaceCells(ReplaceScanType.PIRATE_COIN, forceScan: true);
        int target = TryFindReplaceCell(ItemIds.ParrotCoin);
        // With no cell to take the coin, it is written off the objective, which would otherwise
        // wait for a coin that never lands.
        if (target == 0)
        {
            WriteOffObjective(ItemIds.ParrotCoin);
            return;
        }

        var (start, end) = (CalculateCellPosition(chest) + spawnPositionOffset, CalculateCellPosition(target));
        int ticks = PirateCoinThrow.Ticks(start, end);
        int coinView = CreatePirateCoinProjectile(start, end, ticks, delay);
        // The coin lands after its own wait plus its flight, and customInt hands its view on to
        // the landing.
        ThrowAndPlace(chest, target, ItemIds.ParrotCoin, delay + ticks, customInt: coinView);
    }

    /// <summary>The coin's flight. Answers the coin view's place in its pool + 1000, or 0 when nothing was shown.</summary>
    internal int CreatePirateCoinProjectile(Vector2 initialPos, Vector2 targetPos, int moveDuration, int delay)
    {
        if (IsContinueReplayPlaying)
            return 0;
        var coin = SpawnUntracked<PirateCoinProjectile>(VisualIds.PirateCoinProjectile);
        if (coin is null)
            return 0;
        coin.Activate(initialPos, targetPos, moveDuration, delay);
        return coin.poolIndex + PirateCoinViewBase;
    }

    [ActionHandler(ActionType.PARROT_DESTROY)]
    private void DestroyParrotItems(ref QueuedAction action)
    {
        ref readonly var parrot = ref parrotDatas[action.Parrot_DestroyIndex];
        // The break effect needs the view at its place, so it plays before the piece is despawned.
        ItemView<ParrotChestItem>(parrot.ChestCellIndex)?.DestroyParrotVisual();
        Parrot_RemovePiece(parrot.ChestCellIndex);
        // Only the first StationCount entries are stations; the rest of the array is 0, which
        // would point at cell 0.
        foreach (int station in parrot.Stations.AsSpan(0, parrot.StationCount))
        {
            ItemView<ParrotBaseItem>(station)?.DestroyParrotVisual();
            BlastLockIndefinite(station, false);
            Parrot_RemovePiece(station);
        }
    }

    private void Parrot_RemovePiece(int owner)
    {
        // The view goes first because its index is read from the owner's item, which the loop then
        // clears along with every other cell of the piece.
        DespawnAndRemove(cells[owner].Item.VisualIndex);
        foreach (int member in Family(owner))
        {
            SetBusyFrame(member, DestroyedBusyTicks);
            ClearItem(member);
        }
    }
}
