/*
 * Rearranges the exposed pieces, either when CheckBoardStuck finds no move or when the booster
 * queued by AddShuffle comes due. ShuffleBoard collects one entry per piece, and TryReserveMove
 * then fills the entries of a chosen shape and moves them to the front. The remaining entries draw
 * from the pieces that have no target yet, and StartShuffleFlight turns the finished plan into
 * queued actions. An entry plays two parts: TargetIndex says where its own piece goes,
 * IncomingItemID what arrives in its cell. CountShuffleTick finally gives the input back.
 */
using Quorvane.Engine;

namespace Quorvane.Gameplay;

// A shuffle first reserves a possible move for the most common colour, then deals the other pieces at random. The old
// views fly to their new cells, where fresh pieces take over.
public sealed partial class Board
{
    private const int ShuffleFlightTicks = 58;
    /// <summary>
    /// Longer than the flight, so that input returns after the pieces have landed and their cells
    /// are unlocked.
    /// </summary>
    private const int ShuffleInputLockTicks = 60;
    private const int BoosterShuffleDelay = 58;
    private const int BoosterShuffleEffectTicks = 246;

    internal ShuffleState shuffleState = ShuffleState.Idle;

    /// <summary>
    /// Only the first numShufflingCells entries are valid; those behind them may be left over from
    /// an earlier shuffle.
    /// </summary>
    private readonly ShufflingCell[] shufflingCells = new ShufflingCell[MAX_CELLS];
    private int numShufflingCells;
    private int isShufflingTimer;

    /// <summary>The entries before this position belong to the reserved shape and are served.</summary>
    private int numLockedShufflingCells;

    private Span<ShufflingCell> ShuffleEntries => shufflingCells.AsSpan(0, numShufflingCells);

    /// <summary>Starts the shuffle booster.</summary>
    public void AddShuffle()
    {
        // Released in ShuffleExecute; the flight takes a lock of its own.
        inputDisabledCount++;
        AddActionEarly(NumTicks, ActionType.BOOSTER_SHUFFLE, duration: BoosterShuffleDelay);
        SpawnUntracked<IGBShuffleVisualItem>(VisualIds.Shuffle)?.Activate(Seconds(BoosterShuffleEffectTicks));
    }

    /// <param name="isInGameBooster">Power-ups are shuffled too, and a finished power-up shape is laid if possible.</param>
    public void ShuffleBoard(bool isInGameBooster)
    {
        CollectShuffleEntries(isInGameBooster, out bool hasFreePowerUp);
        // An automatic shuffle needs enough pieces for one match, while the booster goes on with
        // fewer if a free power-up already gives the player a move.
        bool canShuffle =
            (isInGameBooster || numShufflingCells >= MatchLength) && TryReserveMove(isInGameBooster, hasFreePowerUp);
        if (!canShuffle)
        {
            if (!hasFreePowerUp)
                OpenNoPossibleMovesPopUp();
            return;
        }

        // Each reserved entry has used up one piece, so entries and unplaced pieces stay equal in
        // number: with 40 entries and 3 reserved, 37 cells draw from 37 pieces.
        foreach (ref var entry in ShuffleEntries[numLockedShufflingCells..])
            SetRandomIncoming(ref entry);
        StartShuffleFlight();
    }

    /// <summary>
    /// Covered pieces keep their place. A free power-up is reported even when it gets no entry,
    /// because tapping it counts as a move.
    /// </summary>
    private void CollectShuffleEntries(bool withPowerUps, out bool hasFreePowerUp)
    {
        numShufflingCells = numLockedShufflingCells = 0;
        hasFreePowerUp = false;
        foreach (int index in CellsByRow)
        {
            if (!cells[index].IsExposed)
                continue;
            hasFreePowerUp |= CheckCellForBooster(index);
            if (GetItemKind(index) == ItemKind.MATCH || (withPowerUps && CheckCellForBooster(index)))
                shufflingCells[numShufflingCells++] = new ShufflingCell
                {
                    OriginIndex = index,
                    OriginItemID = GetItemTypeID(index),
                };
        }
    }

    /// <summary>Returns false when the player would have no move after the shuffle either.</summary>
    private bool TryReserveMove(bool isInGameBooster, bool hasFreePowerUp)
    {
        int color = GetMaxColor(getOnlyUnusedIndex: false, onlyDefaultColors: false);
        int count = GetItemCount(color, vulnerableOnly: true);
        if (!hasFreePowerUp && (color == ItemIds.None || count < MatchLength))
        {
            if (!TryRecolorForMove(out color))
                return false;
            count = MatchLength;
        }

        bool hasShape =
            isInGameBooster && count >= RocketLength && !DisableMerge && TryReservePowerUpShape(color, count);
        // Drawn even when a shape is already laid, so moving this below the return would change
        // what later draws yield.
        int start = random.Next(0, numShufflingCells);
        // A count below MatchLength gets this far only with a free power-up, which is a move in
        // itself, so nothing has to be reserved.
        if (hasShape || count < MatchLength)
            return true;

        // A move that needs a swap is preferred. If none fits the board, a finished match is laid,
        // and failing that a free power-up is enough.
        return TryReservePattern(matchPatterns, start, color, needsSwap: true)
            || TryReservePattern(autoMatchPatterns, random.Next(0, numShufflingCells), color, needsSwap: false)
            || hasFreePowerUp;
    }

    /// <summary>Repaints pieces until one colour has three. Pink can be a goal, so it is neither made nor used up.</summary>
    private bool TryRecolorForMove(out int color)
    {
        color = GetMaxColor(getOnlyUnusedIndex: false, onlyDefaultColors: true);
        if (
            GetItemKindCount(ItemKind.MATCH, vulnerableOnly: true) - GetItemCount(ItemIds.Pink, vulnerableOnly: true)
            < MatchLength
        )
            return false;

        // This runs only without a free power-up, so the entries hold just MATCH pieces. With one
        // piece of the colour, missing is 2 and the first two suitable entries are repainted; the
        // counter drops only for suitable ones.
        int missing = MatchLength - GetItemCount(color, vulnerableOnly: true);
        foreach (var entry in ShuffleEntries)
        {
            if (entry.OriginItemID != ItemIds.Pink && entry.OriginItemID != color && missing-- > 0)
                ReplaceItem(entry.OriginIndex, color, progressObjective: true);
        }
        return true;
    }

    private bool TryReservePowerUpShape(int color, int count)
    {
        int start = random.Next(0, numShufflingCells);
        // Cells and shapes are both tried from a random start with wrap-around, so the result
        // varies, yet failure means that no combination fits.
        for (int i = 0; i < numShufflingCells; i++)
        {
            int origin = shufflingCells[(start + i) % numShufflingCells].OriginIndex;
            int first = random.Next(0, autoPowerUpPatterns.Length);
            for (int j = 0; j < autoPowerUpPatterns.Length; j++)
            {
                var shape = autoPowerUpPatterns[(first + j) % autoPowerUpPatterns.Length];
                // A shape larger than the colour's count would leave LockShufflingCell without
                // pieces to send: a count of 4 rules out shapes of five cells.
                if (shape.Length > count || !CheckAutoPowerUpPattern(origin, shape))
                    continue;
                SetAutoPowerUpPattern(shape, origin, color);
                return true;
            }
        }
        return false;
    }

    private bool TryReservePattern(MatchPattern[] patterns, int start, int color, bool needsSwap)
    {
        for (int i = 0; i < numShufflingCells; i++)
        {
            int origin = shufflingCells[(start + i) % numShufflingCells].OriginIndex;
            int first = random.Next(0, patterns.Length);
            for (int j = 0; j < patterns.Length; j++)
            {
                var pattern = patterns[(first + j) % patterns.Length];
                if (!CheckPatternForKind(origin, pattern, ItemKind.MATCH, needsSwap))
                    continue;
                // Locking reorders the entries being searched, so the search has to end here.
                SetPattern(pattern, origin, color);
                return true;
            }
        }
        return false;
    }

    private bool CheckAutoPowerUpPattern(int origin, Vector2Int[] shape)
    {
        foreach (var offset in shape)
        {
            if (!HoldsExposed(origin + IndexOffset(offset), ItemKind.MATCH))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Tests the two other cells of the pattern, not the origin, which callers take from an
    /// existing entry. The third offset is the gap that the swap fills; it only has to allow a swap
    /// and keeps a random piece.
    /// </summary>
    private bool CheckPatternForKind(int origin, in MatchPattern pattern, ItemKind kind, bool controlForSwap) =>
        HoldsExposed(origin + IndexOffset(pattern.x1, pattern.y1), kind)
        && HoldsExposed(origin + IndexOffset(pattern.x2, pattern.y2), kind)
        && (!controlForSwap || CheckCellItemCanSwap(origin + IndexOffset(pattern.x3, pattern.y3)));

    /// <summary>
    /// Matches the condition under which CollectShuffleEntries lists a MATCH piece, so that
    /// GetShuffleIndex can find the cell later.
    /// </summary>
    private bool HoldsExposed(int index, ItemKind kind) => GetItemKind(index) == kind && cells[index].IsExposed;

    /// <summary>
    /// The origin is not added here as it is in SetPattern, so the shape must list each cell to be
    /// filled.
    /// </summary>
    private void SetAutoPowerUpPattern(Vector2Int[] shape, int origin, int id)
    {
        foreach (var offset in shape)
            LockShufflingCell(origin + IndexOffset(offset), id);
    }

    private void SetPattern(in MatchPattern pattern, int origin, int id)
    {
        LockShufflingCell(origin, id);
        LockShufflingCell(origin + IndexOffset(pattern.x1, pattern.y1), id);
        LockShufflingCell(origin + IndexOffset(pattern.x2, pattern.y2), id);
    }

    /// <summary>Sends a piece of the id to the cell, and moves the cell's entry to the served ones at the front.</summary>
    private void LockShufflingCell(int index, int id)
    {
        // This marks the entry of the piece that leaves, whereas the lines below deal with the
        // entry of the cell that receives it.
        SetRandomIncomingWithID(index, id);
        int position = GetShuffleIndex(index);
        // Whole entries are exchanged, so a target already given to either one travels with it. A
        // cell must not be locked twice, or the served entries would no longer be the ones at the
        // front.
        int slot = numLockedShufflingCells++;
        shufflingCells[position].IncomingItemID = id;
        (shufflingCells[slot], shufflingCells[position]) = (shufflingCells[position], shufflingCells[slot]);
    }

    private int GetShuffleIndex(int index)
    {
        for (int position = 0; position < numShufflingCells; position++)
        {
            if (shufflingCells[position].OriginIndex == index)
                return position;
        }
        throw new InvalidOperationException($"Can't find {index} in shuffling cells!");
    }

    private void SetRandomIncoming(ref ShufflingCell entry)
    {
        // The source may be the entry itself, in which case the piece lands where it was.
        if (SendRandomPiece(entry.OriginIndex, onlyID: null) is { } source)
            entry.IncomingItemID = shufflingCells[source].OriginItemID;
        else
            BoardLogger.LogErrorProd("SetRandomIncoming: Overshoot");
    }

    private void SetRandomIncomingWithID(int index, int id)
    {
        if (SendRandomPiece(index, id) is null)
            BoardLogger.LogErrorProd("SetRandomIncomingWithID: Overshoot");
    }

    /// <summary>Gives a piece that has no place yet this one, and returns the position of its entry.</summary>
    private int? SendRandomPiece(int target, int? onlyID)
    {
        int start = random.Next(0, numShufflingCells);
        for (int i = 0; i < numShufflingCells; i++)
        {
            int position = (start + i) % numShufflingCells;
            ref var source = ref shufflingCells[position];
            // Target 0 means not placed yet, so cell 0 must never be a target. The colour is read
            // from the board because TryRecolorForMove may have repainted the piece after
            // OriginItemID was noted.
            if (source.TargetIndex != 0 || (onlyID is not null && GetItemTypeID(source.OriginIndex) != onlyID))
                continue;
            source.TargetIndex = target;
            return position;
        }
        return null;
    }

    private void StartShuffleFlight()
    {
        // A shuffle that starts during another takes over its input lock.
        if (shuffleState != ShuffleState.Shuffling)
            inputDisabledCount++;
        (shuffleState, isShufflingTimer) = (ShuffleState.Shuffling, 0);

        // Starting at tick 1000, the views fly at once, are replaced at 1058, and the cells unlock
        // at 1059.
        int landing = NumTicks + ShuffleFlightTicks;
        foreach (var entry in ShuffleEntries)
        {
            ref var item = ref cells[entry.OriginIndex].Item;
            item.IsOnBoard = false;
            item.OldPos = item.NextPos;
            AddAction_Shuffle(NumTicks, entry.OriginIndex, entry.TargetIndex, ShuffleFlightTicks);
            SetBusyIndefinite(entry.OriginIndex, true);
            AddAction_BusyUnLock(landing + 1, entry.OriginIndex);
            // The view is named by its own index, since ItemShuffleAction clears the cell long
            // before the landing.
            AddAction_Despawn(landing, item.VisualIndex);
        }
        // The new piece has the id of the one that flew in, because whichever entry targets this
        // cell also supplied its IncomingItemID.
        foreach (var entry in ShuffleEntries)
            AddAction_SpawnLate(landing, entry.OriginIndex, entry.IncomingItemID, SpawnReason.Null, lockBlast: true);
    }

    private void AddAction_Shuffle(int frameNo, int cellIndex, int targetIndex, int duration)
    {
        ref var action = ref AddActionLate(frameNo, ActionType.SHUFFLE, cellIndex);
        action.Shuffle_CellIndex = cellIndex;
        action.Shuffle_TargetPos = CalculateCellPosition(targetIndex);
        action.Shuffle_Duration = duration;
    }

    /// <summary>
    /// The first 60 calls only count and the next one unlocks. CheckBoardStuck calls this only
    /// while the level is being played, so the lock waits during other states.
    /// </summary>
    private void CountShuffleTick()
    {
        if (isShufflingTimer++ < ShuffleInputLockTicks)
            return;
        ResetShuffle();
        inputDisabledCount--;
    }

    /// <summary>
    /// Leaves inputDisabledCount alone; whoever ends a running shuffle must release that lock too.
    /// </summary>
    private void ResetShuffle() => (shuffleState, isShufflingTimer) = (ShuffleState.Idle, 0);

    /// <summary>
    /// The view is looked up through the cell, so it must start its flight before ClearItem empties
    /// the cell.
    /// </summary>
    [ActionHandler(ActionType.SHUFFLE)]
    private void ItemShuffleAction(ref QueuedAction action)
    {
        ItemView(action.Shuffle_CellIndex)?.OnShuffle(action.Shuffle_TargetPos, action.Shuffle_Duration);
        ClearItem(action.Shuffle_CellIndex);
    }

    [ActionHandler(ActionType.BOOSTER_SHUFFLE)]
    private void ShuffleExecute(ref QueuedAction action)
    {
        // The booster's delay is still running; the shuffle starts when it reaches zero.
        if (action.Duration > 0)
            return;
        inputDisabledCount--;
        ShuffleBoard(isInGameBooster: true);
    }
}
