/*
 * Keeps the 7 × 7 board and changes it through a queue of actions, each with the tick it is due. A
 * place action fills a cell and flags the board; BlastUpdate then queues a blast start for the
 * cells of full lines. A blast start empties its cell at once and queues a blast end, which notes
 * the points and may set off a bomb or a double. ScoreUpdate turns the noted points into score
 * once scoreLockCount is back at zero. Handlers may add actions while ActionUpdate walks the
 * queue, and blocks on view hold a slot that must be given back once.
 */
using System.Numerics;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

// The grid and the action queue: placing, blasting full lines and bombs, the double score and the score count.
public sealed partial class DavudEdivuGame
{
    public const int Width = 7;
    public const int Height = 7;
    public const int CellCount = Width * Height;
    public const float BlockSize = 1.16f;
    public const int MAX_ACTIONS = 2048;
    public const int MaxBlockCount = 200;
    public const int AllClearScore = 50;
    public const int DoubleStartDelayTick = 45;
    public const int DoubleScoreTick = 600;
    /// <summary>
    /// Cannot be mistaken for a cell, as cell indexes end at 48.
    /// </summary>
    public const byte NoIndex = 255;

    private const int RippleTicksPerStep = 2;
    private const int BasicPoints = 1;
    private const int RarePoints = 3;
    /// <summary>
    /// Ticks an empty action stays queued after a count. The parts add up: two lines that clear the
    /// board during a double wait 112 + 52 + 41 = 205 ticks, a single line without either waits 58.
    /// </summary>
    private const int SingleCountWait = 58;
    private const int MultiLineCountWait = 112;
    private const int AllClearCountWait = 52;
    private const int DoubledCountWait = 41;

    /// <summary>The line bonus by lines counted together; more than six earn the six-line bonus.</summary>
    private static readonly int[] LineScores = [0, 0, 20, 50, 100, 150, 200];

    public static readonly Vector3 BoardCenter = new((Width - 1) / 2f * BlockSize, (Height - 1) / 2f * BlockSize, 0f);

    /// <summary>
    /// An empty cell is the default record, so assigning default is all it takes to clear one.
    /// </summary>
    private readonly BBCellRecord[] _cells = new BBCellRecord[CellCount];
    /// <summary>
    /// Points and last blasted type for each cell since the last count. ScoreUpdate reads lines
    /// from here because the board cells are already empty by then.
    /// </summary>
    private readonly CellScoreData[] cellScoreDatas = new CellScoreData[CellCount];
    private readonly QueuedAction[] Actions = new QueuedAction[MAX_ACTIONS];
    private ActionHandler[]? actionExecuteDelegatesByType;
    private readonly Stack<int> availableItemIndexes = new();
    private readonly bool[] usedSlots = new bool[MaxBlockCount];
    private int numActions;

    /// <summary>Counts resets of the queue, so that a walk of it stops when a handler has emptied it.</summary>
    private int actionGeneration;
    private StageScoreData stageScoreData;

    /// <summary>Blasts started and not ended, and bombs queued and not run: no score is counted meanwhile.</summary>
    public int scoreLockCount { get; private set; }

    /// <summary>Question blocks that exist, and double starts still pending: no charge toward the next meanwhile.</summary>
    public int QBlockScoreLock { get; private set; }
    public int _qBlockChargeScore { get; private set; }
    public int remainingDoubleTick { get; private set; }
    public int remainingDoubleStartTick { get; private set; }

    /// <summary>Blast ends since the views last looked; they shake the camera on it.</summary>
    public byte blastCellCountVisual { get; set; }
    public byte lastPlacedCellIndex { get; private set; }
    public bool _isNewBlocksAddedToBoard { get; private set; }
    public int ActionCount => numActions;

    private delegate void ActionHandler(ref QueuedAction action);

    /// <summary>
    /// Built on first use, since the handlers are bound to this instance.
    /// </summary>
    private ActionHandler[] ActionHandlers => actionExecuteDelegatesByType ??= BuildActionHandlers();

    public BBCellRecord CellAt(int index) => _cells[index];

    /// <summary>
    /// Row by row from (0, 0): (2, 3) gives 2 + 7 × 3 = 23, and 23 % 7 and 23 / 7 lead back to it.
    /// The range is not checked, and (7, 0) would give 7, which is the cell (0, 1), so test
    /// InBounds first.
    /// </summary>
    public static byte Coord2Index(int x, int y) => (byte)(x + Width * y);

    public static (int X, int Y) Index2CoordInt(int index) => (index % Width, index / Width);

    public static Vector2 Index2Coord(int index) => new(index % Width, index / Width);

    public static Vector3 Index2Pos(int index) => new(index % Width * BlockSize, index / Width * BlockSize, 0f);

    public static bool InBounds(int x, int y) => x is >= 0 and < Width && y is >= 0 and < Height;

    /// <summary>The cell nearest a board position; halves go to the even neighbour.</summary>
    public static (int X, int Y) GetCoordFromWorldPos(Vector3 worldPos) =>
        (
            (int)MathF.Round(worldPos.X / BlockSize, MidpointRounding.ToEven),
            (int)MathF.Round(worldPos.Y / BlockSize, MidpointRounding.ToEven)
        );

    public bool IsFilled(int x, int y) => _cells[Coord2Index(x, y)].IsFilled;

    /// <summary>
    /// Takes the origin as the cell of the shape's (0, 0). InBounds is tested before IsFilled so
    /// that an offset past an edge is not read as a cell of another row. A shape without offsets
    /// fits anywhere.
    /// </summary>
    public bool CanPlace(BlockShape shape, int originX, int originY)
    {
        foreach (var (dx, dy) in shape.BlockOffsets)
        {
            if (!InBounds(originX + dx, originY + dy) || IsFilled(originX + dx, originY + dy))
                return false;
        }
        return true;
    }

    /// <summary>
    /// Cells empty when their blast starts, not when it ends, so this can be true while blocks are
    /// still bursting on view.
    /// </summary>
    public bool IsAllClear() => !Array.Exists(_cells, cell => cell.IsFilled);

    /// <summary>
    /// Writes over the whole entry, which resets the extra fields an earlier action left there; the
    /// typed variants below therefore fill theirs in afterwards, at numActions - 1. The casts
    /// narrow silently, so the cell index must fit a byte and the duration a short. A full queue
    /// throws.
    /// </summary>
    public void AddAction(int frameNo, ActionType type, int cellIndex, int duration = 0)
    {
        if (numActions >= MAX_ACTIONS)
            throw new InvalidOperationException($"The block puzzle holds {MAX_ACTIONS} actions already.");
        Actions[numActions++] = new QueuedAction
        {
            FrameNo = frameNo,
            Type = type,
            CellIndex = (byte)cellIndex,
            Duration = (short)duration,
        };
    }

    public void AddAction_Place(int frameNo, int cellIndex, BlockType blockType)
    {
        AddAction(frameNo, ActionType.PLACE, cellIndex);
        Actions[numActions - 1].place_blockType = blockType;
    }

    public void AddAction_BlastStart(int frameNo, int cellIndex, BlockType sourceBlock)
    {
        AddAction(frameNo, ActionType.BLAST_START, cellIndex);
        Actions[numActions - 1].blastStart_sourceBlock = sourceBlock;
    }

    public void AddAction_BlastEnd(int frameNo, int cellIndex, int visualIndex, BlockType blockType)
    {
        AddAction(frameNo, ActionType.BLAST_END, cellIndex);
        Actions[numActions - 1].blastEnd_BlockType = blockType;
        Actions[numActions - 1].blastEnd_VisualIndex = visualIndex;
    }

    /// <summary>
    /// Takes the score lock when the bomb is queued, not when it runs, so no count slips in
    /// between. ItemBombAction gives it back, so queue bombs only through here.
    /// </summary>
    public void AddAction_Bomb(int frameNo, int cellIndex)
    {
        AddAction(frameNo, ActionType.BOMB, cellIndex);
        scoreLockCount++;
    }

    /// <summary>
    /// The lock taken here is released by DoubleScoreAction when the entry comes due.
    /// </summary>
    public void AddAction_DoubleScore(int frameNo)
    {
        AddAction(frameNo, ActionType.DOUBLE_SCORE, 0);
        QBlockScoreLock++;
    }

    public void AddAction_LevelEnd(int frameNo) => AddAction(frameNo, ActionType.LEVEL_END, 0);

    public void AddAction_Despawn(int frameNo, int visualIndex)
    {
        AddAction(frameNo, ActionType.DESPAWN, 0);
        Actions[numActions - 1].despawn_VisualIndex = visualIndex;
    }

    /// <summary>
    /// Does nothing when it runs; its effect is to keep ActionCount above zero until the given
    /// tick.
    /// </summary>
    public void AddAction_Empty(int frameNo) => AddAction(frameNo, ActionType.EMPTY, 0);

    /// <summary>Runs the actions that are due, those added by a handler for this tick included, then drops the spent.</summary>
    public void ActionUpdate()
    {
        var generation = actionGeneration;
        for (var i = 0; i < numActions; i++)
        {
            // Entries not yet due keep their place and their duration. numActions is read anew on
            // each pass, so an action appended for this tick is reached later in the same walk.
            if (Actions[i].FrameNo > NumTicks)
                continue;
            Execute(ref Actions[i]);
            // The entries now belong to a new queue, so neither the countdown nor the compaction
            // below may touch them.
            if (generation != actionGeneration)
                return;
            // A duration of 0 falls to -1 after one run and is dropped below; a duration of 3 goes
            // 2, 1, 0, -1 and so runs on four updates.
            Actions[i].Duration--;
        }
        var kept = 0;
        for (var i = 0; i < numActions; i++)
        {
            // Moves the survivors forward in their order, so actions due on the same tick still
            // run in the order they were added.
            if (Actions[i].Duration != -1)
                Actions[kept++] = Actions[i];
        }
        numActions = kept;
    }

    /// <summary>
    /// The action type is the index into the handler array. A new kind needs its handler at the
    /// position of its enum value, or another kind's handler runs.
    /// </summary>
    private void Execute(ref QueuedAction action) => ActionHandlers[(int)action.Type](ref action);

    /// <summary>One handler per kind of action, in the kinds' order.</summary>
    private ActionHandler[] BuildActionHandlers() =>
        [
            EmptyAction,
            BlastStartAction,
            BlastEndAction,
            ItemPlaceAction,
            ItemBombAction,
            DoubleScoreAction,
            LevelEndAction,
            ItemDespawnAction,
        ];

    private static void EmptyAction(ref QueuedAction action) { }

    /// <summary>A double has started: question blocks may charge toward the next again.</summary>
    private void DoubleScoreAction(ref QueuedAction action) => QBlockScoreLock--;

    private void ItemDespawnAction(ref QueuedAction action) => DespawnBlock(action.despawn_VisualIndex);

    private void ItemPlaceAction(ref QueuedAction action)
    {
        ref var cell = ref _cells[action.CellIndex];
        // The first placement wins; a later one on the same cell is dropped without taking a view
        // slot or flagging the board.
        if (cell.IsFilled)
            return;
        var slot = SpawnBlock(-1, Index2Pos(action.CellIndex), action.place_blockType, BlockUseType.ON_BOARD);
        cell = new BBCellRecord(new BBBlockRecord(action.place_blockType, slot));
        presenter.OnBlockPlaced(slot, action.place_blockType);
        _isNewBlocksAddedToBoard = true;
    }

    /// <summary>Full rows, bottom to top, then full columns, left to right, each cell a blast of its own.</summary>
    public void BlastUpdate()
    {
        // Only a placement can complete a line, so the scan is skipped until one has happened.
        if (!_isNewBlocksAddedToBoard)
            return;
        _isNewBlocksAddedToBoard = false;
        // The blasts are only queued here, so the board stays whole during both scans and a block
        // where a full row and a full column cross counts for both.
        for (var y = 0; y < Height; y++)
        {
            if (IsRowFull(y, (x, row) => IsFilled(x, row)))
            {
                for (var x = 0; x < Width; x++)
                    AddAction_BlastStart(NumTicks, Coord2Index(x, y), BlockType.NONE);
            }
        }
        for (var x = 0; x < Width; x++)
        {
            if (IsColumnFull(x, (column, y) => IsFilled(column, y)))
            {
                for (var y = 0; y < Height; y++)
                    AddAction_BlastStart(NumTicks, Coord2Index(x, y), BlockType.NONE);
            }
        }
    }

    /// <summary>Blasts ripple out from the last placement's origin, two ticks per step.</summary>
    private void BlastStartAction(ref QueuedAction action)
    {
        ref var cell = ref _cells[action.CellIndex];
        // A cell can be queued twice, by a row and a column or by a line and a bomb. The first
        // blast empties it and the second stops here, so the block scores once.
        if (!cell.IsFilled)
            return;
        var block = cell.blockRecord;
        cell = default;
        var (x, y) = Index2CoordInt(action.CellIndex);
        var (x0, y0) = Index2CoordInt(lastPlacedCellIndex);
        // With the last placement at (3, 3), the cell (0, 2) is 3 + 1 = 4 steps away and ends 8
        // ticks later. The origin cell has a delay of 0 and its end runs in the same walk of the
        // queue.
        var delay = RippleTicksPerStep * (Math.Abs(x - x0) + Math.Abs(y - y0));
        presenter.OnBlockBlastStarted(block.VisualIndex, block.BlockType, delay * FixedStep);
        scoreLockCount++;
        AddAction_BlastEnd(NumTicks + delay, action.CellIndex, block.VisualIndex, block.BlockType);
    }

    /// <summary>
    /// Releases the lock of the blast start, then notes the result. A bomb takes a new lock within
    /// this same call, so no count can run between the two.
    /// </summary>
    private void BlastEndAction(ref QueuedAction action)
    {
        scoreLockCount--;
        blastCellCountVisual++;
        DespawnBlock(action.blastEnd_VisualIndex);
        var type = action.blastEnd_BlockType;
        presenter.OnBlastEnded(type, Index2Pos(action.CellIndex));
        ref var score = ref cellScoreDatas[action.CellIndex];
        // Set for bombs and question blocks too: they bring no points but still count toward a
        // full line.
        score.blockType = (byte)type;
        switch (type)
        {
            case BlockType.BASIC:
                score.score += BasicPoints;
                break;
            case BlockType.RARE:
                score.score += RarePoints;
                break;
            case BlockType.BOMB:
                AddAction_Bomb(NumTicks, action.CellIndex);
                break;
            case BlockType.QUESTION:
                OnQuestionBlast(action.CellIndex);
                // OnQuestionBlast has already taken a lock for the pending double, so giving up
                // the block's own lock here does not let the count touch zero in between.
                QBlockScoreLock--;
                break;
        }
    }

    /// <summary>A bomb blasts the 3 × 3 square around it, off the lines too; a bomb in it explodes in turn.</summary>
    private void ItemBombAction(ref QueuedAction action)
    {
        var (bx, by) = Index2CoordInt(action.CellIndex);
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (InBounds(bx + dx, by + dy))
                    AddAction_BlastStart(NumTicks, Coord2Index(bx + dx, by + dy), BlockType.BOMB);
            }
        }
        // The blasts queued above are due now and run later in the same walk, each taking its own
        // lock, so the bomb's lock can go before ScoreUpdate looks.
        scoreLockCount--;
    }

    /// <summary>
    /// A further question block adds 600 ticks to what is left of a double. The time is added at
    /// once, and ScoreUpdate goes by it, so a count during the 45-tick start delay is doubled
    /// already.
    /// </summary>
    private void OnQuestionBlast(int cellIndex)
    {
        presenter.OnDoubleEarned(Index2Pos(cellIndex));
        remainingDoubleStartTick = DoubleStartDelayTick;
        remainingDoubleTick += DoubleScoreTick;
        AddAction_DoubleScore(NumTicks + DoubleStartDelayTick);
    }

    /// <summary>
    /// Counts what the blasts since the last count left, once none runs: the blocks' points, the line bonus of the lines
    /// counted together, the all-clear bonus, doubled during a double.
    /// </summary>
    public void ScoreUpdate()
    {
        if (scoreLockCount > 0)
            return;
        var baseScore = 0;
        foreach (var cell in cellScoreDatas)
            baseScore += cell.score;
        // Blasts of bombs or question blocks alone sum to zero; their marks then stay for the next
        // count.
        if (baseScore == 0)
            return;
        var (lines, positionSum) = CountScoredLines();
        Array.Clear(cellScoreDatas);
        var allClear = IsAllClear();
        // At least 1, even when a bomb took scattered cells and no line, which also keeps the
        // division of positionSum below valid.
        var lineCount = lines >= 2 ? lines : 1;
        var lineScore = GetLineScore(lineCount);
        var allClearScore = allClear ? AllClearScore : 0;
        var doubled = remainingDoubleTick >= 1;
        // Two rows of basic blocks give 14 + 20 = 34, or 84 if they also clear the board, and 168
        // during a double.
        var gained = (baseScore + allClearScore + lineScore) * (doubled ? 2 : 1);
        stageScoreData.Score += gained;
        presenter.OnScoreCounted(
            baseScore,
            lineCount,
            lineScore,
            allClearScore,
            doubled,
            stageScoreData.Score,
            positionSum / lineCount
        );
        // Points won during a double, or while a question block or pending double holds the lock,
        // do not bring the next question block closer.
        if (!doubled && QBlockScoreLock == 0)
            _qBlockChargeScore += gained;
        var wait =
            (lineCount < 2 ? SingleCountWait : MultiLineCountWait)
            + (allClear ? AllClearCountWait : 0)
            + (doubled ? DoubledCountWait : 0);
        AddAction_Empty(NumTicks + wait);
    }

    public static int GetLineScore(int lineCount) => LineScores[Math.Clamp(lineCount, 0, LineScores.Length - 1)];

    /// <summary>
    /// Finds lines among the blasted cells, whatever blasted them, so a row taken partly by bombs
    /// counts as well. The sum of the line positions lets the caller show the score at their
    /// average.
    /// </summary>
    private (int Lines, Vector3 PositionSum) CountScoredLines()
    {
        bool WasBlasted(int x, int y) => cellScoreDatas[Coord2Index(x, y)].blockType != (byte)BlockType.NONE;

        var (lines, sum) = (0, Vector3.Zero);
        for (var y = 0; y < Height; y++)
        {
            if (IsRowFull(y, WasBlasted))
                (lines, sum) = (lines + 1, sum + new Vector3(Width * 0.5f * BlockSize, y * BlockSize, 0f));
        }
        for (var x = 0; x < Width; x++)
        {
            if (IsColumnFull(x, WasBlasted))
                (lines, sum) = (lines + 1, sum + new Vector3(x * BlockSize, Height * 0.5f * BlockSize, 0f));
        }
        return (lines, sum);
    }

    private static bool IsRowFull(int y, Func<int, int, bool> isSet)
    {
        for (var x = 0; x < Width; x++)
        {
            if (!isSet(x, y))
                return false;
        }
        return true;
    }

    private static bool IsColumnFull(int x, Func<int, int, bool> isSet)
    {
        for (var y = 0; y < Height; y++)
        {
            if (!isSet(x, y))
                return false;
        }
        return true;
    }

    // Block view slots: 1 to 199, the highest first; slot 0 is never handed out.

    private void ResetViewSlots()
    {
        availableItemIndexes.Clear();
        for (var slot = 1; slot < MaxBlockCount; slot++)
            availableItemIndexes.Push(slot);
        Array.Clear(usedSlots);
    }

    /// <summary>Takes a view slot for a block in a holder (-1 for the board).</summary>
    private int SpawnBlock(int holder, Vector3 localPosition, BlockType type, BlockUseType use)
    {
        if (!availableItemIndexes.TryPop(out var slot))
            throw new InvalidOperationException("The block puzzle has no block view left.");
        usedSlots[slot] = true;
        presenter.OnBlockSpawned(slot, holder, localPosition, type, use);
        return slot;
    }

    /// <summary>
    /// Gives a slot back for reuse. The check on usedSlots keeps a slot from being pushed twice,
    /// which would let two blocks share one view.
    /// </summary>
    private void DespawnBlock(int slot)
    {
        if (slot <= 0 || slot >= MaxBlockCount || !usedSlots[slot])
        {
            Runtime.GameLogger.LogWarning("ITEM NULL " + slot);
            return;
        }
        usedSlots[slot] = false;
        presenter.OnBlockDespawned(slot);
        availableItemIndexes.Push(slot);
    }

    /// <summary>
    /// Tells the presenter about the slots in use before the reset forgets which they were.
    /// </summary>
    private void ReleaseAllViews()
    {
        for (var slot = 1; slot < MaxBlockCount; slot++)
        {
            if (usedSlots[slot])
                presenter.OnBlockDespawned(slot);
        }
        ResetViewSlots();
    }

    /// <summary>
    /// Shows the burst and frees the view, but leaves the score data and both locks alone. The
    /// board cell or shape that held the block is the caller's to clear.
    /// </summary>
    private void BurstWithoutPoints(BBBlockRecord block, Vector3 position)
    {
        presenter.OnBlastEnded(block.BlockType, position);
        DespawnBlock(block.VisualIndex);
    }
}
