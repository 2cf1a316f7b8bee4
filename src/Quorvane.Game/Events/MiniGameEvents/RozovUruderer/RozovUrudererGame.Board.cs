/*
 * Holds the grid of cells, the slots that tie bricks and question blocks to their views, and the
 * queue through which delayed effects run. A stage needs ResetBoard, then LoadBoardData, before
 * the Populate methods, which read the active board and turn its codes into items. Each brick cell
 * stores a slot number that indexes blocks and blockMaterials, and a freed slot returns to a stack
 * for reuse. InitActionHandlers must have run before ActionUpdate, which looks up each due
 * action's handler by type and drops actions whose duration is used up.
 */
using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

// The board: its cells, the bricks and question blocks on them, and the queue of timed actions.
public sealed partial class RozovUrudererGame
{
    public const int Columns = 24;
    /// <summary>
    /// Taller than the 38 rows of board data, which occupy rows 6 to 43; the ball's ceiling is at
    /// 46.
    /// </summary>
    public const int Rows = 48;
    public const int CellCount = Columns * Rows;
    /// <summary>
    /// Cells are centred on whole coordinates, so column 0 spans -0.5 to 0.5 and column 23 ends at
    /// 23.5.
    /// </summary>
    public const float BoardLeft = -0.5f;
    public const float BoardRight = 23.5f;
    public const float BoardTop = 46f;
    public const float BoardCentreX = (BoardLeft + BoardRight) / 2f;
    public const int BoardDataW = RozovUrudererBoards.Columns;
    public const int BoardDataH = RozovUrudererBoards.Rows;
    public const int BoardDataYOffset = 6;
    public const float HalfBlock = 0.5f;
    /// <summary>
    /// Slot 0 is never handed out, which leaves 599 usable slots, the same number as
    /// RozovUrudererBoards.MaxBasicBrickCount.
    /// </summary>
    public const int MaxBlockCount = 600;
    public const int MaxQuestionBlockCount = 4;
    public const int MAX_ACTIONS = 4096;

    private delegate void ActionHandler(ref QueuedAction action);

    private readonly BBCellRecord[] _cells = new BBCellRecord[CellCount];
    private readonly int[] blockMaterials = new int[MaxBlockCount];
    private readonly bool[] blocks = new bool[MaxBlockCount];
    /// <summary>
    /// A stack of free brick slots; the first numAvailableItemIndexes entries are valid.
    /// </summary>
    private readonly int[] availableItemIndexes = new int[MaxBlockCount];
    private readonly bool[] questionBlocks = new bool[MaxQuestionBlockCount];
    private readonly QueuedAction[] Actions = new QueuedAction[MAX_ACTIONS];
    /// <summary>
    /// Empty until InitActionHandlers fills it, so running an action earlier would index outside
    /// the array.
    /// </summary>
    private ActionHandler[] actionExecuteDelegatesByType = [];
    private int numAvailableItemIndexes;
    private int numActions;
    private int _remainingBasicBrickCount;
    private RozovUrudererBoardData? activeBoardData;
    private Vector2 defaultCollectiblePos;
    private Vector2 fireballCollectiblePos;
    private bool hasDefaultCollectibleHome;
    private bool hasFireballCollectibleHome;

    public ReadOnlySpan<BBCellRecord> Cells => _cells;
    public int RemainingBasicBrickCount => _remainingBasicBrickCount;
    public int ActionCount => numActions;
    public RozovUrudererBoardData? ActiveBoard => activeBoardData;

    public static Vector2 Index2Pos(int index) => new(index % Columns, index / Columns);

    /// <summary>
    /// The largest index is 24 × 48 - 1 = 1151, which fits a short. Nothing is checked: x = 24
    /// would land in column 0 of the next row.
    /// </summary>
    public static short Coord2Index(int x, int y) => (short)(x + y * Columns);

    private static bool IsInside(int x, int y) => x is >= 0 and < Columns && y is >= 0 and < Rows;

    private ref BBBrickRecord Brick(int index) => ref _cells[index].brickRecord;

    private ref BBBrickRecord Brick(int x, int y) => ref _cells[Coord2Index(x, y)].brickRecord;

    private ItemType TypeAt(int x, int y) => Brick(x, y).ItemType;

    private void ResetBoard()
    {
        // Clears only the board's own records: the presenter is not told, and queued actions stay
        // queued.
        Array.Clear(_cells);
        Array.Clear(blocks);
        Array.Clear(questionBlocks);
        numAvailableItemIndexes = 0;
        for (var slot = 1; slot < MaxBlockCount; slot++)
            availableItemIndexes[numAvailableItemIndexes++] = slot;
        _remainingBasicBrickCount = 0;
    }

    /// <summary>
    /// Takes the stage's board, and the homes of the two collectible balls from its codes 102 and 103. A board without
    /// one of them has no such collectible.
    /// </summary>
    private void LoadBoardData(RozovUrudererBoardData board)
    {
        activeBoardData = board;
        ExtractCollectiblePositions(board);
    }

    /// <summary>The last code 102 is the extra ball's home, the last 103 the fireball's.</summary>
    private void ExtractCollectiblePositions(RozovUrudererBoardData board)
    {
        (hasDefaultCollectibleHome, hasFireballCollectibleHome) = (false, false);
        for (var i = 0; i < board.Grid.Length; i++)
        {
            // The data is as wide as the board, so only the row shifts: index 50 is column 2, data
            // row 2, and lands on row 8.
            var home = new Vector2(i % BoardDataW, i / BoardDataW + BoardDataYOffset);
            // The positions are not cleared for a board without homes, so the two flags must be
            // checked before they are used.
            if (board.Grid[i] == RozovUrudererBoards.ExtraBallHomeCode)
                (defaultCollectiblePos, hasDefaultCollectibleHome) = (home, true);
            else if (board.Grid[i] == RozovUrudererBoards.FireballHomeCode)
                (fireballCollectiblePos, hasFireballCollectibleHome) = (home, true);
        }
    }

    private void PopulateBricks()
    {
        // LoadBoardData must have set the board. Its rows are expected bottom first, as
        // RozovUrudererBoards.Parse leaves them, since data row 0 becomes the lowest row here.
        var grid = activeBoardData!.Grid;
        for (var i = 0; i < grid.Length && i < BoardDataW * BoardDataH; i++)
        {
            var code = grid[i];
            var (col, row) = (i % BoardDataW, i / BoardDataW + BoardDataYOffset);
            // Only the anchor carries code 100. The block also takes the cells to the right and
            // above, which FindFault has required to be empty.
            if (code == RozovUrudererBoards.QuestionCode)
                PlaceQuestionBrick(col, row, Coord2Index(col, row));
            else if (code is >= 1 and < RozovUrudererBoards.QuestionCode)
                SpawnBlock(col, row, code - 1);
        }
    }

    private void SpawnBlock(int col, int row, int materialIndex)
    {
        var slot = AddItemToArray();
        // Without a free slot the cell stays empty and uncounted, so the brick count matches the
        // bricks really placed.
        if (slot < 0)
            return;
        blockMaterials[slot] = materialIndex;
        ref var brick = ref Brick(col, row);
        (brick.ItemType, brick.VisualIndex) = (ItemType.BASIC, slot);
        presenter.OnBrickSpawned(slot, col, row, materialIndex);
        _remainingBasicBrickCount++;
    }

    /// <summary>Takes the last free brick slot; the first brick of a stage gets 599. -1 when none is left.</summary>
    private int AddItemToArray()
    {
        if (numAvailableItemIndexes == 0)
            return -1;
        var slot = availableItemIndexes[--numAvailableItemIndexes];
        blocks[slot] = true;
        return slot;
    }

    private void RemoveItemFromArray(int slot)
    {
        // Freeing a slot twice would put it on the stack twice and let two bricks share one view,
        // so a second call does nothing.
        if (!blocks[slot])
            return;
        blocks[slot] = false;
        availableItemIndexes[numAvailableItemIndexes++] = slot;
        presenter.OnBrickDespawned(slot);
    }

    private void PlaceQuestionBrick(int x, int y, short anchorCellIndex)
    {
        var slot = Array.IndexOf(questionBlocks, false);
        if (slot < 0)
            return;
        questionBlocks[slot] = true;
        MarkItem(anchorCellIndex, ItemType.QUESTION, slot);
        presenter.OnQuestionBlockSpawned(slot, new Vector2(x + HalfBlock, y + HalfBlock));
    }

    /// <summary>Marks the four cells of a 2 × 2 item: its slot on the anchor, -1 on the others.</summary>
    private void MarkItem(int anchor, ItemType type, int slot)
    {
        // There is no bounds check: the anchor must leave a column to its right and a row above
        // it.
        var (x, y) = (anchor % Columns, anchor / Columns);
        for (var dy = 0; dy < 2; dy++)
        {
            for (var dx = 0; dx < 2; dx++)
            {
                ref var cell = ref Brick(x + dx, y + dy);
                cell.ItemType = type;
                // The -1 lets a scan over all cells, such as BlastRemainingItems, handle the item
                // once, at its anchor; contacts on the other cells find it through AnchorIndex.
                cell.VisualIndex = dx == 0 && dy == 0 ? slot : -1;
                cell.AnchorIndex = (short)anchor;
            }
        }
    }

    private void ClearItem(int anchor)
    {
        // Expects the anchor; starting from another of the four cells would wipe neighbours
        // instead.
        var (x, y) = (anchor % Columns, anchor / Columns);
        for (var dy = 0; dy < 2; dy++)
        {
            for (var dx = 0; dx < 2; dx++)
                Brick(x + dx, y + dy) = default;
        }
    }

    private void PopulateWalkingBombs()
    {
        var grid = activeBoardData!.Grid;
        for (var i = 0; i < grid.Length; i++)
        {
            if (grid[i] == RozovUrudererBoards.WalkingBombCode)
                SpawnWalkingBomb(i % BoardDataW, i / BoardDataW + BoardDataYOffset);
        }
    }

    private Color MaterialTint(int materialIndex) =>
        activeBoardData is { } board && materialIndex < board.BrickMaterialDatas.Count
            ? board.BrickMaterialDatas[materialIndex].Color70.ToColor()
            : Color.White;

    /// <summary>
    /// Takes every item off the board at a stage's end: coins, the double pickup, question blocks and bricks, then the
    /// collectible balls, the bombs and the balls. The brick count and the cells stay as they were.
    /// </summary>
    private void BlastRemainingItems()
    {
        for (var index = 0; index < CellCount; index++)
        {
            ref var cell = ref Brick(index);
            // Skips empty cells and the three cells of a 2 × 2 item that carry -1.
            if (cell.ItemType == ItemType.NONE || cell.VisualIndex < 0)
                continue;
            var at = Index2Pos(index);
            switch (cell.ItemType)
            {
                case ItemType.DOUBLE_COLLECTIBLE:
                    presenter.PlayParticle(Particles.ItemRemoved, at);
                    DespawnDoubleCollectible();
                    break;
                case ItemType.COIN:
                    presenter.PlayParticle(Particles.ItemRemoved, at + Vector2.One);
                    DespawnCoin(cell.VisualIndex);
                    break;
                case ItemType.QUESTION:
                    presenter.PlayParticle(Particles.ItemRemoved, at);
                    // Frees the slot for PlaceQuestionBrick, which looks for the first false
                    // entry.
                    questionBlocks[cell.VisualIndex] = false;
                    presenter.OnQuestionBlockDespawned(cell.VisualIndex);
                    break;
                default:
                    presenter.PlaySound(Sounds.BrickHit, 1f, Sounds.BrickHitFrames);
                    presenter.PlayParticle(Particles.BrickRemoved, at, MaterialTint(blockMaterials[cell.VisualIndex]));
                    RemoveItemFromArray(cell.VisualIndex);
                    break;
            }
        }
        RemoveRoamers();
        for (var b = 0; b < MaxBallCount; b++)
        {
            // Goes by the view and not by Active, so a ball still riding the paddle is removed
            // too.
            if (!ballHasView[b])
                continue;
            presenter.PlayParticle(Particles.ItemRemoved, _balls[b].Pos);
            DespawnBallView(b);
            _balls[b].Active = false;
        }
        (_activeBallCount, _activeFireballCount) = (0, 0);
    }

    // The queue of timed actions.

    private void InitActionHandlers()
    {
        // Indexed by the enum's number, so ALL_CLEAR must stay the highest ActionType; a higher
        // one would fall outside the array.
        actionExecuteDelegatesByType = new ActionHandler[(int)ActionType.ALL_CLEAR + 1];
        // A type without a handler of its own runs as a no-op and then leaves the queue like any
        // other.
        Array.Fill(actionExecuteDelegatesByType, Nothing);
        actionExecuteDelegatesByType[(int)ActionType.BLAST] = BlastAction;
        actionExecuteDelegatesByType[(int)ActionType.LEVEL_END] = LevelEndAction;
        actionExecuteDelegatesByType[(int)ActionType.ADD_SCORE] = AddScoreAction;
        actionExecuteDelegatesByType[(int)ActionType.SPAWN_EXTRA_BALL] = SpawnExtraBallAction;
        actionExecuteDelegatesByType[(int)ActionType.BALL_LOST] = BallLostAction;
        actionExecuteDelegatesByType[(int)ActionType.DESPAWN_COIN] = DespawnCoinAction;
        actionExecuteDelegatesByType[(int)ActionType.LAUNCH_BALL] = LaunchBallAction;
        actionExecuteDelegatesByType[(int)ActionType.SPAWN_COIN] = SpawnCoinAction;
        actionExecuteDelegatesByType[(int)ActionType.SPAWN_DOUBLE_COLLECTIBLE] = SpawnDoubleCollectibleAction;
        actionExecuteDelegatesByType[(int)ActionType.DESPAWN_DOUBLE_COLLECTIBLE] = DespawnDoubleCollectibleAction;
        actionExecuteDelegatesByType[(int)ActionType.ACTIVATE_DOUBLE] = ActivateDoubleAction;
        actionExecuteDelegatesByType[(int)ActionType.COIN_COLLECT_PARTICLE] = CoinCollectParticleAction;
        actionExecuteDelegatesByType[(int)ActionType.ALL_CLEAR] = AllClearAction;
    }

    private static void Nothing(ref QueuedAction action) { }

    /// <summary>Queues an action; the payload members that it does not set keep what the slot held.</summary>
    public ref QueuedAction AddAction(int frameNo, ActionType type, int cellIndex = 0, int duration = 0)
    {
        // When all 4096 slots are taken, the last one is overwritten. The returned reference
        // points into the array, and ActionUpdate moves entries, so callers should set the payload
        // at once and not keep it.
        ref var action = ref Actions[Math.Min(numActions, MAX_ACTIONS - 1)];
        if (numActions < MAX_ACTIONS)
            numActions++;
        (action.FrameNo, action.Type, action.CellIndex, action.Duration) = (
            frameNo,
            type,
            (short)cellIndex,
            (short)duration
        );
        return ref action;
    }

    public void AddAction_Blast(int frame, int cellIndex) => AddAction(frame, ActionType.BLAST, cellIndex);

    /// <summary>
    /// The score travels in CellIndex, a short, so it must not exceed 32767.
    /// </summary>
    public void AddAction_AddScore(int frame, int score) => AddAction(frame, ActionType.ADD_SCORE, score);

    public void AddAction_LevelEnd(int frame) => AddAction(frame, ActionType.LEVEL_END);

    public void AddAction_BallLost(int frame, BallType ballType) =>
        AddAction(frame, ActionType.BALL_LOST).ballLost_BallType = (byte)ballType;

    public void AddAction_SpawnExtraBall(int frame, int collectibleIndex) =>
        AddAction(frame, ActionType.SPAWN_EXTRA_BALL).spawnExtraBall_CollectibleIndex = (short)collectibleIndex;

    public void AddAction_SpawnCoin(int frame, int sourceCellIndex, int maxDist)
    {
        // The source cell has its own member, while CellIndex starts at -1. The distance is cut to
        // a byte, so it must lie between 0 and 255.
        ref var action = ref AddAction(frame, ActionType.SPAWN_COIN, -1, CoinArcDurationTick);
        action.spawnCoin_SourceIndex = (short)sourceCellIndex;
        action.spawnCoin_MaxDist = (byte)maxDist;
    }

    public void AddAction_SpawnDoubleCollectible(int frame, int sourceCellIndex, int maxDist)
    {
        ref var action = ref AddAction(frame, ActionType.SPAWN_DOUBLE_COLLECTIBLE, -1, CoinArcDurationTick);
        action.spawnDoubleCollectible_SourceIndex = (short)sourceCellIndex;
        action.spawnDoubleCollectible_MaxDist = (byte)maxDist;
    }

    /// <summary>
    /// Runs every due action, including those that a handler queues for now, then drops the spent ones in order. An
    /// action of duration d runs on d + 1 ticks; a handler ends it early by setting its duration to 0.
    /// </summary>
    private void ActionUpdate()
    {
        // numActions is read again on each pass, which is how actions added by a handler get their
        // turn in the same tick.
        for (var j = 0; j < numActions; j++)
        {
            ref var action = ref Actions[j];
            if (NumTicks < action.FrameNo)
                continue;
            actionExecuteDelegatesByType[(int)action.Type](ref action);
            // A duration of 2 goes to 1, 0 and -1 over three ticks, so the handler runs three
            // times; 0 reaches -1 after a single run.
            Actions[j].Duration--;
        }
        // Moves the remaining actions down over the spent ones without changing their order.
        // Actions not yet due stay, because their duration has not been counted down.
        var kept = 0;
        for (var j = 0; j < numActions; j++)
        {
            if (Actions[j].Duration != -1)
                Actions[kept++] = Actions[j];
        }
        numActions = kept;
    }
}
