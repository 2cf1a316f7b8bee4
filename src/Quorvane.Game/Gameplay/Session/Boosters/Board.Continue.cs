using Quorvane.Engine;
using Quorvane.Events.PowerCards;
using Quorvane.Flow;
using Quorvane.Player;

namespace Quorvane.Gameplay;

// A continue takes a lost level back into play and drops its power-ups where they will do the most.
public sealed partial class Board
{
    internal const int ContinueRecordId = 6;

    /// <summary>Ticks between two power-ups that are given together.</summary>
    private const int GiftInterval = 20;
    private const int BombReach = 2;
    private const int LeastCountedCellValue = 2;
    private const int UnpaintedCellBonus = 26;

    private readonly HashSet<int> piecesCountedInScan = [];

    public void ContinueLevel(IReadOnlyList<int> powerUps, int moveCount)
    {
        MaybeRecordBooster(ContinueRecordId, 0);
        var buy = MaybeRecordContinueBuy(moveCount, powerUps);
        NumRemainingMoves = moveCount;
        RestartTickClock();
        isWaitingForFinalCascade = false;
        inputDisabledCount--;
        LevelState = LevelStates.PLAYING;
        StressOnContinue();
        PowerCards_OnLevelContinue();
        Frog_ContinueReset();
        FindPositionAndPlacePowerUps(powerUps, buy);
    }

    /// <param name="order">The power-up lands this many intervals from now.</param>
    internal bool PlacePowerUpByIndex(int powerUp, int order)
    {
        if (powerUp == ItemIds.None)
            return false;
        int index = ChoosePowerUpCell(ref powerUp);
        if (index == 0)
            return false;
        SetBlastLockFrame(index, 1);
        DropGift(index, powerUp, order * GiftInterval, SpawnReason.PlayOn);
        return true;
    }

    private void DropGift(int index, int powerUp, int delay, SpawnReason reason)
    {
        SetBusyFrame(index, delay);
        AddAction_SpawnLate(NumTicks + delay, index, powerUp, reason, canReplace: true, lockBlast: true);
    }

    private ContinueBuyRecord? MaybeRecordContinueBuy(int moveCount, IReadOnlyList<int> powerUps)
    {
        if (recordingState != RecordingState.Recording)
            return null;
        var buy = new ContinueBuyRecord((byte)moveCount, [.. powerUps]);
        levelRecord?.ContinueBuys.Add(buy);
        return buy;
    }

    private void FindPositionAndPlacePowerUps(IReadOnlyList<int> powerUps, ContinueBuyRecord? buy)
    {
        // A piece that finds no place ends the list, but the later ones keep their turns: input waits as long.
        foreach (var (slot, powerUp) in powerUps.Index())
        {
            if (!PlacePowerUpByIndex(powerUp, slot + 1))
                break;
        }
        int order = powerUps.Count;

        // In a replay the pre-level boosters are part of the recorded list.
        if (Main.Instance.IsPlayOnPGBEnabled && !IsReplaying)
            order = TryGivePlayOnBoosters(order, buy);
        inputDisabledCount++;
        AddAction_InputEnable(NumTicks + order * GiftInterval);
    }

    /// <summary>Answers the order of the last power-up placed.</summary>
    private int TryGivePlayOnBoosters(int order, ContinueBuyRecord? buy)
    {
        var sources = Main.Instance.PGBSelectionSources;
        for (int slot = 0; slot < sources.Length; slot++)
        {
            if (sources[slot] == PGBSelectionSource.UNSELECTED)
                continue;
            if (!PlacePowerUpByIndex(Main.PreBoosterItemIDs[slot], order + 1))
            {
                sources[slot] = PGBSelectionSource.UNSELECTED;
                continue;
            }
            order++;
            buy?.PowerUps.Add(Main.PreBoosterItemIDs[slot]);
            if (sources[slot] == PGBSelectionSource.SPENT)
                Attempt.PreBoostersPlayOn[slot]++;
        }
        Main.Instance.SpendAndClearSelectedPGBs();
        return order;
    }

    /// <summary>A rocket is turned upright when that serves better.</summary>
    private int ChoosePowerUpCell(ref int powerUp)
    {
        if (powerUp != ItemIds.RocketH)
            return FindBestCellFor(powerUp == ItemIds.Bomb ? PowerUpScanType.BOMB_5 : PowerUpScanType.SINGLE).Index;
        if (PowerCards_IsSelected(PowerCardType.PLUS_ROCKET))
            return FindBestCellFor(PowerUpScanType.FULL_PLUS).Index;

        var flat = FindBestCellFor(PowerUpScanType.ROCKET_H);
        var upright = FindBestCellFor(PowerUpScanType.ROCKET_V);
        if (upright.Value <= flat.Value)
            return flat.Index;
        powerUp = ItemIds.RocketV;
        return upright.Index;
    }

    /// <summary>The free colour piece from which the blast would hit the most; index 0 when there is none.</summary>
    private (int Index, float Value) FindBestCellFor(PowerUpScanType scanType)
    {
        ContinuePowerUps_SortValuesBy(scanType);
        return (sortedCells[0].CellIndex, sortedCells[0].Value);
    }

    /// <summary>Ranks the cells into <see cref="sortedCells"/>, best first; only free colour pieces score at all.</summary>
    internal void ContinuePowerUps_SortValuesBy(PowerUpScanType scanType)
    {
        Array.Clear(sortedCells);
        foreach (int index in CellsByColumn)
        {
            sortedCells[index].CellIndex = index;
            if (!IsFreeForGift(index))
                continue;
            int worth = WorthOfBlastAt(index, scanType);
            HighestValue = Math.Max(HighestValue, worth);

            // The fraction breaks ties by chance.
            sortedCells[index].Value = worth + random.NextSingle();
        }
        StableSort.Sort<CellSnitchPriority>(sortedCells, static (a, b) => b.Value.CompareTo(a.Value));
    }

    private bool IsFreeForGift(int index) =>
        cells[index].IsVisible && cells[index].IsExposed && DefaultItemIndicesNoPink.Contains(GetItemTypeID(index));

    private int WorthOfBlastAt(int center, PowerUpScanType scanType) =>
        scanType switch
        {
            PowerUpScanType.SINGLE => 2 * cellSnitchInfos[center].RawValue,
            PowerUpScanType.ROCKET_H
            or PowerUpScanType.ROCKET_V
            or PowerUpScanType.FULL_PLUS
            or PowerUpScanType.BOMB_5 => WorthOfSweepFrom(center, scanType),

            // The shapes that no gift takes are judged by the piece in the middle alone.
            _ => cellSnitchInfos[GetOwnerIndex(center)].RawValue,
        };

    private int WorthOfSweepFrom(int center, PowerUpScanType scanType)
    {
        piecesCountedInScan.Clear();
        int worth = 0;
        foreach (int index in CellsByRow)
        {
            if (cells[index].IsVisible && IsInReach(Index2Coord(index) - Index2Coord(center), scanType))
                worth += WorthOfHitOn(index, spreadsPaint: cells[center].IsPainted);
        }
        return worth;
    }

    private static bool IsInReach(Vector2Int offset, PowerUpScanType scanType) =>
        scanType switch
        {
            PowerUpScanType.ROCKET_H => offset.Y == 0,
            PowerUpScanType.ROCKET_V => offset.X == 0,
            PowerUpScanType.FULL_PLUS => offset.X == 0 || offset.Y == 0,
            _ => Math.Abs(offset.X) <= BombReach && Math.Abs(offset.Y) <= BombReach,
        };

    private int WorthOfHitOn(int index, bool spreadsPaint)
    {
        int owner = GetOwnerIndex(index);
        if (cells[owner].Item.FamilySize > 1 && !piecesCountedInScan.Add(cells[owner].Item.UniqueID))
            return 0;
        int value = cellSnitchInfos[owner].RawValue;
        return (value >= LeastCountedCellValue ? value : 0)
            + (spreadsPaint && !cells[index].IsPainted ? UnpaintedCellBonus : 0);
    }
}
