using Quorvane.Events.PowerCards;

namespace Quorvane.Gameplay;

// A candidate's score adds up what a hit pattern would really achieve there: a large target counts once, cells that other
// hits are heading for count less, and painting earns a bonus.
public sealed partial class Board
{
    private const int paintBonusValue = 26;
    private const int targetedDecrement = 25;
    private const int targetedMinValue = 2;
    private const int targetedMaxValue = 75;

    private const int Untargetable = -1;

    /// <summary>The least value that is more than an unwanted colour piece.</summary>
    private const int WorthwhileValue = 2;
    private const int ShurikenMinValue = 3;
    private const int ShurikenLowScore = 50;
    private const int ShurikenHighScore = 100;
    private const int CarriedHitTicks = 3;
    private const float ColumnTieWeight = 0.4f;
    private const float RowTieWeight = 0.6f;

    /// <summary>The last ranking, best first.</summary>
    internal readonly CellSnitchPriority[] sortedCells = new CellSnitchPriority[MAX_CELLS];

    /// <summary>The unique ids of the large targets that the running evaluation has already counted.</summary>
    private readonly int[] simulatedMultiHitIDs = new int[MaxScanCells];
    private int numSimulatedMultiHits;

    /// <summary>The best score of the last ranking, or 0.</summary>
    public int HighestValue { get; private set; }
    public PowerUpScanType LastScanType { get; private set; }
    public bool LastScoringPaint { get; private set; }

    /// <summary>Ranks all cells as targets of a pattern into <see cref="sortedCells"/>.</summary>
    /// <param name="sortMode">True breaks ties at random; false, without a draw, towards the top and the right.</param>
    internal void Snitch_SortValuesBy(PowerUpScanType scanType, bool hasPaint, bool sortMode)
    {
        (HighestValue, LastScanType, LastScoringPaint) = (0, scanType, hasPaint);
        Array.Clear(sortedCells);
        foreach (int index in CellsByColumn)
        {
            int score = Snitch_GetValueFor(index, scanType, hasPaint);
            HighestValue = Math.Max(HighestValue, score);
            sortedCells[index].CellIndex = index;
            sortedCells[index].Value = score + (sortMode ? random.NextSingle() : GetPlaceTieBreak(index));
        }
        StableSort.Sort<CellSnitchPriority>(sortedCells, static (a, b) => b.Value.CompareTo(a.Value));
    }

    /// <summary>The score of aiming a pattern at the cell; -1 when the cell cannot be aimed at.</summary>
    internal int Snitch_GetValueFor(int cellIndex, PowerUpScanType scanType, bool hasPaint)
    {
        if (!GetIsCellActive(cellIndex))
            return Untargetable;

        int lookUp = Snitch_GetLookUpCellIndex(cellIndex, out _);
        if (scanType == PowerUpScanType.SINGLE)
            return lookUp == cellIndex ? ScoreOneCell(cellIndex, lookUp, hasPaint) : 0;

        // Of two patterns that achieve the same, the one centred on something worth hitting looks the smarter.
        int centerBonus =
            cellSnitchInfos[lookUp].RawValue >= WorthwhileValue && Snitch_GetRemainingHPFor(lookUp) > 0 ? 1 : 0;
        hasPaint = hasPaint || WouldPaint(lookUp);
        numSimulatedMultiHits = 0;
        return scanType switch
        {
            PowerUpScanType.PLUS => centerBonus + ScoreOneCell(cellIndex, lookUp, hasPaint),
            PowerUpScanType.BOMB_5 or PowerUpScanType.BOMB_3 => ScoreSquare(cellIndex, scanType, hasPaint, centerBonus),
            PowerUpScanType.MJOLNIR => ScoreMjolnir(cellIndex, hasPaint),
            PowerUpScanType.SHURIKEN => ScoreShuriken(cellIndex, lookUp),
            _ => centerBonus + ScoreLines(cellIndex, scanType, hasPaint),
        };
    }

    internal PowerUpScanType Snitch_GetSnitchScanType(SnitchType snitchType) =>
        snitchType switch
        {
            SnitchType.ROCKET_H or SnitchType.ROCKET_V when PowerCards_IsSelected(PowerCardType.PLUS_ROCKET) =>
                PowerUpScanType.FULL_PLUS,
            SnitchType.ROCKET_H => PowerUpScanType.ROCKET_H,
            SnitchType.ROCKET_V => PowerUpScanType.ROCKET_V,
            SnitchType.BOMB => PowerUpScanType.BOMB_5,
            _ => PowerUpScanType.SINGLE,
        };

    /// <summary>Ticks for which a landed snitch keeps its hits registered, because its load is still on its way.</summary>
    internal static int Snitch_GetDeactivationDelay(PowerUpScanType scanType) =>
        scanType
            is PowerUpScanType.ROCKET_H
                or PowerUpScanType.ROCKET_V
                or PowerUpScanType.BOMB_5
                or PowerUpScanType.FULL_PLUS
            ? CarriedHitTicks
            : 0;

    private float GetPlaceTieBreak(int index)
    {
        var coord = Index2Coord(index);
        return ColumnTieWeight * coord.X / (safeSize.X - 1) + RowTieWeight * coord.Y / (safeSize.Y - 1);
    }

    private bool WouldPaint(int index) => CheckCellPainter(index, hitID: -1);

    private bool IsBareOfPaint(int index) => cells[index].IsVisible && !cells[index].IsPainted;

    private bool IsInRocketsReach(int index) => !cells[index].HasFlag(CellFlags.SPAWNER | CellFlags.BLAST_LOCKED);

    private int ScoreOneCell(int index, int lookUp, bool hasPaint)
    {
        var info = cellSnitchInfos[lookUp];
        int remaining = Snitch_GetRemainingHPFor(lookUp);
        int score =
            remaining < 1 ? 0
            : info.IncomingCount == 0 ? info.RawValue
            : GetTargetedValue(lookUp, info.IncomingCount, generatorDecrement: 2);
        if (
            hasPaint
            && cells[index].IsVisible
            && !WouldPaint(lookUp)
            && IsOpenToPaint(info.IncomingCount, remaining, info.RawValue)
        )
            score += paintBonusValue;
        return score;
    }

    private int ScoreLines(int center, PowerUpScanType scanType, bool hasPaint)
    {
        int total = 0;
        foreach (int index in ScanArea(center, scanType))
        {
            if (IsInRocketsReach(index))
                total += ScoreScannedCell(index, hasPaint, seesWholeFamily: false);
        }
        return total;
    }

    private int ScoreSquare(int center, PowerUpScanType scanType, bool hasPaint, int total)
    {
        bool touchesPaint = false;
        foreach (int index in ScanArea(center, scanType))
        {
            if (!GetIsCellActive(index))
                continue;
            total += ScoreScannedCell(index, hasPaint, seesWholeFamily: true);
            touchesPaint |= cells[index].IsPainted;
        }

        int floor = cells[center].IsPainted ? WorthwhileValue : WorthwhileValue + 1;
        return touchesPaint ? Math.Max(total, floor) : total;
    }

    /// <param name="seesWholeFamily">A hit heading for any cell of a large target counts as heading for this one.</param>
    private int ScoreScannedCell(int index, bool hasPaint, bool seesWholeFamily)
    {
        int lookUp = Snitch_GetLookUpCellIndex(index, out bool isIndividualHit);
        int value = cellSnitchInfos[lookUp].RawValue;
        int incoming = cellSnitchInfos[index].IncomingCount;
        if (!isIndividualHit)
        {
            if (SimulateHits(lookUp))
                return value > 0 ? 1 : 0;
            if (seesWholeFamily && incoming == 0)
                incoming = GetMostIncoming(cells[lookUp].HasOverLayer ? OverLayerFamily(lookUp) : Family(lookUp));
        }

        int remaining = Snitch_GetRemainingHPFor(lookUp);
        int score =
            remaining <= 0 ? 0
            : incoming > 0 ? GetTargetedValue(lookUp, incoming, generatorDecrement: 1)
            : value < WorthwhileValue ? 0
            : value;
        return hasPaint && IsBareOfPaint(index) && IsOpenToPaint(incoming, remaining, value)
            ? score + paintBonusValue
            : score;
    }

    /// <summary>Counts a large target for the running evaluation; true when it had been counted before.</summary>
    private bool SimulateHits(int lookUp)
    {
        int uniqueID = cells[lookUp].Item.UniqueID;
        if (simulatedMultiHitIDs.AsSpan(0, numSimulatedMultiHits).Contains(uniqueID))
            return true;
        simulatedMultiHitIDs[numSimulatedMultiHits++] = uniqueID;
        return false;
    }

    private int GetMostIncoming(FamilyCells family)
    {
        int most = 0;
        foreach (int member in family)
            most = Math.Max(most, cellSnitchInfos[member].IncomingCount);
        return most;
    }

    // A generator gives as much for each hit, so it hardly loses value.
    private int GetTargetedValue(int lookUp, int incoming, int generatorDecrement)
    {
        int decrement = GetItemKind(lookUp) == ItemKind.GENERATOR ? generatorDecrement : targetedDecrement * incoming;
        return Math.Clamp(cellSnitchInfos[lookUp].RawValue - decrement, targetedMinValue, targetedMaxValue);
    }

    /// <summary>Nothing else is about to paint the cell: no hit is coming, or an obstacle will use them all up.</summary>
    private static bool IsOpenToPaint(int incoming, int remaining, int value) =>
        incoming == 0 || (remaining == 0 && value >= WorthwhileValue);

    private int ScoreMjolnir(int center, bool hasPaint)
    {
        foreach (int index in ScanArea(center, PowerUpScanType.FULL_PLUS))
        {
            if (!IsInRocketsReach(index))
                continue;
            int valued = GetItemKind(index) == ItemKind.CLUSTER ? index : GetOwnerIndex(index);
            if ((hasPaint && IsBareOfPaint(index)) || cellSnitchInfos[valued].RawValue >= WorthwhileValue)
                return WorthwhileValue;
        }
        return 0;
    }

    private int ScoreShuriken(int index, int lookUp)
    {
        int value = cellSnitchInfos[lookUp].RawValue;
        if (value < ShurikenMinValue)
            return value;
        if (lookUp != index || Snitch_GetRemainingHPFor(lookUp) < 1)
            return 0;
        if (Shuriken_IsMarked(Shuriken_GetOwnerCell(index)) || IsPassedOverInCluster(index))
            return 0;

        bool isPreferred = (cells[index].HasOverLayer ? ItemType.EMPTY : GetItemType(index)) switch
        {
            ItemType.ICE_WALL => true,
            ItemType.NUT => Bolt_IsMostUpperNut(index),
            ItemType.SHURIKEN or ItemType.SATELLITE => false,
            _ => value > ShurikenLowScore,
        };
        return isPreferred ? ShurikenHighScore : ShurikenLowScore;
    }

    /// <summary>A cluster offers one living member at a time, and which one goes round with the tick.</summary>
    private bool IsPassedOverInCluster(int index)
    {
        bool isCover = cells[index].HasOverLayer;
        if ((isCover ? GetOverLayerKind(index) : GetItemKind(index)) != ItemKind.CLUSTER)
            return false;

        int owner = Shuriken_GetOwnerCell(index);
        int size = isCover ? cells[owner].OverLayer.FamilySize : cells[owner].Item.FamilySize;
        for (int i = 0; i < size; i++)
        {
            int place = (NumTicks + i) % size;
            int member = isCover
                ? overLayerFamilyCellOffsets[cells[owner].OverLayer.FamilyIndex + place]
                : owner + familyCellOffsets[cells[owner].Item.FamilyIndex + place];
            if ((isCover ? cells[member].OverLayer.RemainingHealth : cells[member].Item.RemainingHealth) > 0)
                return member != index;
        }
        return true;
    }
}
