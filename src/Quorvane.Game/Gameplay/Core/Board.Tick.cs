using Quorvane.Engine;

namespace Quorvane.Gameplay;

public sealed partial class Board
{
    /// <summary>The length of one tick in seconds.</summary>
    public const float TickSeconds = Time.FixedDeltaTime;

    /// <summary>The simulation's clock: ticks run since the level started.</summary>
    public int NumTicks;

    /// <summary>Engine times of the last two ticks, between which the views are drawn.</summary>
    internal float oldTickTime;
    internal float nextTickTime;

    internal bool isLevelLoaded;
    internal bool isAnyItemMoving;
    internal int isReadyLockCount;
    internal int inputDisabledCount;
    internal SwipeResultFlag swipeResultFlag;

    /// <summary>The player made a move, to be paid at the end of this tick.</summary>
    internal bool moveSpent;
    internal bool isBoosterSelectedThisFrame;

    /// <summary>Counts down every tick. Obstacles take their turn when it reaches 0, so whatever animates raises it.</summary>
    internal int framesUntilHeal = -1;

    /// <summary>Counts down every tick; raised while a disco is at work.</summary>
    internal int thunderTimer;

    internal int emptyCellCount;
    internal int nonObstacleCount;
    internal int interactableMatchItemCount;
    internal int maxInteractableMatchItemCountUntilNow;

    /// <summary>While above 0 the board stands still, unless a resumed level is being fast-forwarded.</summary>
    public int IsReadyLockCount
    {
        get => isReadyLockCount;
        set => isReadyLockCount = value;
    }

    /// <summary>While above 0 the player cannot act.</summary>
    public int InputDisableCount
    {
        get => inputDisabledCount;
        set => inputDisabledCount = value;
    }

    public bool IsAnyItemMoving => isAnyItemMoving;

    /// <summary>A piece moves, a cell is busy or an action is queued.</summary>
    public bool IsCascade => isAnyItemMoving || busyCellCount > 0 || numEarlyActions > 0 || numLateActions > 0;

    public int TicksSinceCascadeEnded { get; set; }

    public CascadeMomentType CascadeMoment { get; private set; }

    public static float Seconds(int ticks) => ticks * TickSeconds;

    public bool IsReady() => isLevelLoaded && (isReadyLockCount == 0 || IsContinueReplayPlaying);

    /// <summary>Keeps the obstacles from taking their turn for at least this many ticks.</summary>
    internal void DelayHealing(int ticks) => framesUntilHeal = Math.Max(framesUntilHeal, ticks);

    /// <summary>One fixed step of the simulation. Replays depend on the order of everything it calls.</summary>
    public void Tick()
    {
        if (!IsReady())
            return;

        oldTickTime = nextTickTime;
        nextTickTime = Time.FixedNow + TickSeconds;
        if (recordingState == RecordingState.Replaying)
            MaybeReplayOneInput();
        Check_Tutorial();

        CellStateUpdate();
        EarlyActionUpdate();
        LinkUpdate();
        MatchUpdate();
        BlastUpdate();
        FlowUpdate();
        ObstacleUpdate();
        LateActionUpdate();

        StressUpdate();
        DedodoriVod_TryShowRoundFinishPopUp();
        SpawnerUpdate();
        MomentUpdate();
        ShifterUpdate();
        Snitch_UpdateCollectiveObjectives();
        Snitch_AssignRawValues();
        swipeResultFlag = swipeResultFlag == SwipeResultFlag.QUEUED ? SwipeResultFlag.COMPLETE : SwipeResultFlag.NONE;

        TakeStock();
        NumTicks++;
    }

    private void ObstacleUpdate()
    {
        BoardCustomItemUpdate();
        CopBitUpdate();
        HiddenDragonUpdate();
        TryMagnetSnitches();
        ClearItemsOnInvisibleCells();
        PaintingUpdate();
        Safe_Update();
        PipeObjective_Update();
        Vault_Update();
    }

    private void TakeStock()
    {
        LevelStateUpdate();
        CheckBoardStuck();
        if (showHints)
            ProcessHints_Hint();
        CountItems();

        if (moveSpent)
            SpendMove(1);
        TryGiveWinBackMoveRewards();
        TryGivePowerCardRewards();
        TryGivePowerUpPackage();

        isBoosterSelectedThisFrame = false;
        TicksSinceCascadeEnded = IsCascade ? 0 : TicksSinceCascadeEnded + 1;
        CheckForIdleFPS();
    }

    internal void CountItems()
    {
        interactableMatchItemCount = emptyCellCount = nonObstacleCount = 0;
        foreach (var spawnData in ItemSpawnDatas.Values)
            spawnData.OnBoardCount = 0;

        foreach (int index in CellsByRow)
        {
            ref readonly var cell = ref cells[index];
            int id = GetItemTypeID(cell);
            if (cell.IsVisible && !cell.HasOverLayer && id <= ItemIds.LastPowerUp)
            {
                nonObstacleCount++;
                if (id <= ItemIds.LastColor)
                    emptyCellCount++;
            }

            if (!ItemSpawnDatas.TryGetValue(id, out var spawnData))
                continue;
            spawnData.OnBoardCount++;
            if (id <= ItemIds.LastColor && cell.IsExposed)
                interactableMatchItemCount++;
        }
        maxInteractableMatchItemCountUntilNow = Math.Max(
            maxInteractableMatchItemCountUntilNow,
            interactableMatchItemCount
        );
    }

    private void Counter_Reset() => maxInteractableMatchItemCountUntilNow = 0;
}
