using Quorvane.Engine;

namespace Quorvane.Gameplay;

// The list of possible moves. As soon as one makes or combines a power-up, plain matches are left out.
public sealed partial class Board
{
    public const int MAX_HINTS = 16;

    /// <summary>In place of a pattern's position: a power-up swapped with the one beside it.</summary>
    private const int PowerUpPairPattern = -1;

    /// <summary>In the first patterns the mover sits beside the gap, where it can also be the corner of a square.</summary>
    private const int SidePatternCount = 4;

    /// <summary>By the two power-ups, in the order rocket, bomb, disco, snitch, lucky snitch.</summary>
    private static readonly HintType[,] PairHintTypes =
    {
        {
            HintType.ROCKET_ROCKET,
            HintType.BOMB_ROCKET,
            HintType.DISCO_ROCKET,
            HintType.ROCKET_SNITCH,
            HintType.ROCKET_LUCKY,
        },
        { HintType.BOMB_ROCKET, HintType.BOMB_BOMB, HintType.DISCO_BOMB, HintType.BOMB_SNITCH, HintType.BOMB_LUCKY },
        {
            HintType.DISCO_ROCKET,
            HintType.DISCO_BOMB,
            HintType.DISCO_DISCO,
            HintType.DISCO_SNITCH,
            HintType.DISCO_LUCKY,
        },
        {
            HintType.ROCKET_SNITCH,
            HintType.BOMB_SNITCH,
            HintType.DISCO_SNITCH,
            HintType.SNITCH_SNITCH,
            HintType.SNITCH_LUCKY,
        },
        {
            HintType.ROCKET_LUCKY,
            HintType.BOMB_LUCKY,
            HintType.DISCO_LUCKY,
            HintType.SNITCH_LUCKY,
            HintType.LUCKY_LUCKY,
        },
    };

    internal readonly HintPattern[] hintPatterns = new HintPattern[MAX_HINTS];
    internal int numHints;

    private bool haveMergeHint;

    internal Span<HintPattern> Hints => hintPatterns.AsSpan(0, numHints);

    internal void ClearHints_Hint()
    {
        numHints = selectedHint = 0;
        hintStateTimer = 0;
        hintState = HintState.HIDDEN;
        haveMergeHint = false;
    }

    /// <summary>Lists the swaps that the cell's colour piece takes part in, as long as the list has room.</summary>
    internal void AddSwapHintsAt(int index, bool checkDestinationPowerUps)
    {
        int id = GetItemTypeID(index);
        if (!ItemIds.IsColor(id))
            return;

        for (int pattern = 0; pattern < matchPatterns.Length && numHints < MAX_HINTS; pattern++)
        {
            if (CheckPatternForID(index, matchPatterns[pattern], id))
                TryAddHintFromPattern(index, pattern, checkDestinationPowerUps);
        }
    }

    /// <param name="checkDestinationPowerUps">Leaves out a swap with a power-up, which would set it off.</param>
    internal bool TryAddHintFromPattern(int origin, int patternIndex, bool checkDestinationPowerUps)
    {
        var found =
            patternIndex == PowerUpPairPattern
                ? FindPairHint(origin)
                : FindSwapHint(origin, patternIndex, checkDestinationPowerUps);
        return found is { } hint && TryStoreHint(hint);
    }

    // Both rockets count as one kind.
    private static int PowerUpKindOf(int id) => Math.Max(0, id - ItemIds.RocketV);

    // A pair with a piece outside the five kinds, such as a level's super snitch, is hinted as a plain move.
    private static HintType PairHintTypeOf(int origin, int partner) =>
        ItemIds.IsPowerUp(origin) && ItemIds.IsPowerUp(partner)
            ? PairHintTypes[PowerUpKindOf(origin), PowerUpKindOf(partner)]
            : HintType.MATCH;

    private HintPattern? FindPairHint(int origin)
    {
        foreach (var side in adjacentIndices)
        {
            int partner = origin + IndexOffset(side);
            if (!CheckCellForBooster(partner))
                continue;
            if (cells[origin].HasOverLayer || !cells[partner].IsExposed || HasHintFrom(partner, HintType.MATCH))
                return null;

            var type = PairHintTypeOf(GetItemTypeID(origin), GetItemTypeID(partner));
            return WithArmsToward(new HintPattern(origin, partner, HintType: type), side);
        }
        return null;
    }

    private HintPattern? FindSwapHint(int origin, int patternIndex, bool checkDestinationPowerUps)
    {
        var pattern = matchPatterns[patternIndex];
        int gap = origin + IndexOffset(pattern.x3, pattern.y3);
        if (checkDestinationPowerUps && CheckCellForBooster(gap))
            return null;

        int id = GetItemTypeID(origin);
        var move = Vector2Int.Round(directions[(int)pattern.Direction]);
        Vector2Int? corner = patternIndex < SidePatternCount ? FindSquareCorner(gap, id, ref move) : null;
        int mover = gap - IndexOffset(move);

        bool Counts(int index) => index != mover && GetItemTypeID(index) == id;
        int Across(int index) => Counts(index) ? GetHScore(cells[index]) : 0;
        int Upright(int index) => Counts(index) ? GetVScore(cells[index]) : 0;
        var hint = new HintPattern(
            mover,
            gap,
            Across(gap + 1),
            Across(gap - 1),
            Upright(gap + safeSize.X),
            Upright(gap - safeSize.X)
        );
        return RankHint(hint, corner);
    }

    /// <summary>
    /// Looks for a piece diagonal to the gap that makes a square with the mover. Then the mover stays, and the pattern's
    /// piece on the far side of the gap moves in instead.
    /// </summary>
    private Vector2Int? FindSquareCorner(int gap, int id, ref Vector2Int move)
    {
        var toMover = -move;
        var sideways = new Vector2Int(Math.Abs(move.Y), Math.Abs(move.X));
        foreach (var side in (ReadOnlySpan<Vector2Int>)[-sideways, sideways])
        {
            if (!HoldsExposed(gap + IndexOffset(toMover + side), id))
                continue;
            move = side;
            return toMover + side;
        }
        return null;
    }

    private HintPattern RankHint(HintPattern hint, Vector2Int? squareCorner)
    {
        const int line = MatchLength - 1;
        if (hint.HScore >= line && hint.VScore >= line)
            return hint with { HintType = HintType.BOMB };

        if (hint.HScore > line || hint.VScore > line)
        {
            var type = Math.Max(hint.HScore, hint.VScore) >= DiscoLength - 1 ? HintType.DISCO : HintType.ROCKET;
            return hint.HScore > line
                ? hint with
                {
                    HintType = type,
                    VScoreUp = 0,
                    VScoreDown = 0,
                }
                : hint with
                {
                    HintType = type,
                    HScoreRight = 0,
                    HScoreLeft = 0,
                };
        }

        if (squareCorner is not { } corner)
            return hint;
        return WithArmsToward(hint, corner) with
        {
            HintType = HintType.SNITCH,
            DiagonalIndex = hint.DestinationCellIndex + IndexOffset(corner),
        };
    }

    private static HintPattern WithArmsToward(HintPattern hint, Vector2Int side) =>
        hint with
        {
            HScoreRight = Math.Max(0, side.X),
            HScoreLeft = Math.Max(0, -side.X),
            VScoreUp = Math.Max(0, side.Y),
            VScoreDown = Math.Max(0, -side.Y),
        };

    private bool TryStoreHint(HintPattern hint)
    {
        bool isPlain = hint.HintType == HintType.MATCH;
        if (isPlain && haveMergeHint)
            return false;
        if (!isPlain && !haveMergeHint)
            (numHints, haveMergeHint) = (0, true);
        if (numHints == MAX_HINTS || HasHintFrom(hint.OriginCellIndex, hint.HintType))
            return false;

        hintPatterns[numHints++] = hint;
        selectedHint = 0;
        hintState = HintState.CAN_SHOW;
        hintStateTargetDuration = hintCanShowDuration;
        return true;
    }

    private bool HasHintFrom(int origin, HintType atLeast)
    {
        foreach (var hint in Hints)
        {
            if (hint.OriginCellIndex == origin && hint.HintType >= atLeast)
                return true;
        }
        return false;
    }
}
