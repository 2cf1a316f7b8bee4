using Quorvane.Gameplay;

namespace Quorvane.Events.MiniGameEvents.DavudEdivu;

/// <summary>
/// The rules of one block puzzle stage, run tick by tick at 60 a second: a 7 × 7 grid fed by a band of shapes, a queue
/// of timed actions that places and blasts blocks and counts the score, and the stage clock with its states. Only the
/// clock ends a stage. It knows no view: it tells its presenter of the moments that show, and the views read the rest.
/// </summary>
public sealed partial class DavudEdivuGame
{
    public const float FixedStep = 1f / 60f;
    public const int LevelIntroDurationTick = 150;
    public const int TimerStartDelayTick = 10;
    public const int LevelEndDelayTick = 10;
    public const int LevelContinueDelayTick = 84;
    public const int SubStageCount = 3;
    public const int TutorialWaitTick = 240;
    public const int TutorialTargetCellIndex = 17;
    public const int TicksPerSecond = 60;

    /// <summary>The tutorial's board: rows 2 and 3 full but for cells 17, 18 and 24, which its shape fills.</summary>
    public static readonly byte[] TutorialFilledCells = [21, 22, 23, 25, 26, 27, 14, 15, 16, 19, 20];

    /// <summary>One tick more than the seconds, so that the clock shows them for a whole second.</summary>
    private const int ExtraTimeGraceTick = 59;

    private readonly IDavudEdivuPresenter presenter;
    private Random _rng = new SeededRandom(0);
    private byte lastShownSubStage = byte.MaxValue;

    public DavudEdivuGame(IDavudEdivuPresenter presenter, float trayStartX, float trayStartY, float trayEndX)
    {
        this.presenter = presenter;
        shapeStartPosition = new(trayStartX, trayStartY, 0f);
        shapeEndPositionX = trayEndX;
        ResetViewSlots();
        Clear();
    }

    public int TutorialBlockAppearDelay { get; set; } = 190;
    public int TutorialBlockAppearInterval { get; set; } = 4;

    public LevelState LevelState { get; private set; }
    public int NumTicks { get; private set; }
    public int LevelDurationTick { get; private set; }
    public int remainingTick { get; private set; }
    public int remainingTickToStartTimer { get; private set; }
    public int ExtraTimeTick { get; private set; }
    public byte levelSubStateIndex { get; private set; }
    public int TryCount { get; private set; }
    public int ContinueCount { get; private set; }
    public int ScoreThreshold { get; private set; }
    public int StageIndex { get; private set; }
    public int Seed { get; private set; }
    public int currentSetIndex { get; private set; }

    /// <summary>0 none, 1 the scripted part runs, 2 waiting for the player's placement.</summary>
    public byte tutorialState { get; private set; }

    public int Score => stageScoreData.Score;
    public bool IsPlaying => LevelState is not LevelState.LOADING;

    /// <summary>Starts a stage with its settings; the rules draw every choice from <paramref name="seed"/>.</summary>
    public void Initialize(
        int stageIndex,
        int seed,
        int durationSeconds,
        int scoreThreshold,
        int tryCount,
        bool showTutorial
    )
    {
        currentSetIndex = ShapeSets.SetIndexOf(stageIndex);
        LevelDurationTick = durationSeconds * TicksPerSecond;
        Clear();
        (StageIndex, Seed, ScoreThreshold, TryCount) = (stageIndex, seed, scoreThreshold, tryCount);
        presenter.OnGameplayOpen(scoreThreshold, stageIndex);
        if (showTutorial)
            tutorialState = 1;
        _rng = new SeededRandom(seed);
        LevelState = LevelState.INTRO;
        StartRecording(stageIndex, seed);
    }

    /// <summary>A bought continue: after a short wait the clock restarts with the seconds bought.</summary>
    public void OnContinueStarted(int extraTimeSeconds)
    {
        LevelState = LevelState.WAITING_FOR_CONTINUE;
        remainingTickToStartTimer = LevelContinueDelayTick;
        ExtraTimeTick = extraTimeSeconds * TicksPerSecond + ExtraTimeGraceTick;
    }

    /// <summary>Ends the stage: the board's blocks burst without points, and the result goes to the screen.</summary>
    public void GiveUpLevel()
    {
        if (LevelState == LevelState.LOADING)
            return;
        foreach (var index in Enumerable.Range(0, CellCount).Where(i => _cells[i].IsFilled))
            BurstWithoutPoints(_cells[index].blockRecord, Index2Pos(index));
        for (var slot = 0; slot < MaxShapeCount; slot++)
            BurstShapeWithoutPoints(ShapesOnTray[slot], TrayBlockScale);
        var result = stageScoreData;
        var continues = ContinueCount;
        Clear();
        presenter.OnGameplayCompleted(result, continues);
    }

    /// <summary>
    /// The stage reset. It empties the action queue too: a stage left in its middle must not leave its blasts and its
    /// end to run in the next one.
    /// </summary>
    public void Clear()
    {
        ReleaseAllViews();
        Array.Clear(_cells);
        ClearIndicators();
        stageScoreData = default;
        NumTicks = ContinueCount = TryCount = 0;
        lastShapeDistance = shapeDistanceThreshold = 0f;
        generatedShapeCount = 0;
        _qBlockChargeScore = QBlockScoreLock = scoreLockCount = 0;
        blastCellCountVisual = 0;
        remainingDoubleTick = remainingDoubleStartTick = 0;
        lastPlacedCellIndex = 0;
        draggingTrayIndex = previewOriginIndex = NoIndex;
        draggingShape = previewShape = BlockShape.Empty;
        for (var slot = 0; slot < MaxShapeCount; slot++)
            ShapesOnTray[slot] = BlockShape.Empty;
        remainingTickToStartTimer = TimerStartDelayTick;
        remainingTick = LevelDurationTick;
        lastShownSubStage = byte.MaxValue;
        _isNewBlocksAddedToBoard = false;
        tutorialState = 0;
        LevelState = LevelState.LOADING;
        levelSubStateIndex = 0;
        Array.Clear(cellScoreDatas);
        numActions = 0;
        actionGeneration++;
        inputGetMouseButtonDown = inputGetMouseButton = false;
    }

    /// <summary>One fixed step of the stage.</summary>
    public void Tick()
    {
        if (LevelState == LevelState.LOADING)
            return;
        if (recordingState == RecordingState.Replaying)
            MaybeReplayOneInput();
        TutorialUpdate();
        InputTick();
        BlastUpdate();
        ActionUpdate();
        if (LevelState == LevelState.LOADING)
            return;
        UpdateTray();
        ScoreUpdate();
        LevelStateUpdate();
        NumTicks++;
    }

    private void LevelStateUpdate()
    {
        if (NumTicks < LevelIntroDurationTick)
            return;
        if (LevelState == LevelState.INTRO)
        {
            LevelState = LevelState.PLAYING;
            ShowSubStage(0);
        }
        RunTimer();
        var third = LevelDurationTick / SubStageCount;
        var subStage = third == 0 ? 0 : Math.Min(SubStageCount - 1, (LevelDurationTick - remainingTick) / third);
        levelSubStateIndex = (byte)Math.Max(subStage, 0);
        ShowSubStage(levelSubStateIndex);

        switch (LevelState)
        {
            case LevelState.PLAYING when remainingTick <= 0 && draggingShape.IsEmpty:
                LevelState = LevelState.WAITING_FOR_FINISH;
                TryFinish();
                break;
            case LevelState.WAITING_FOR_FINISH:
                TryFinish();
                break;
            case LevelState.WAITING_FOR_CONTINUE when remainingTickToStartTimer < 1:
                ContinueLevel();
                break;
        }
    }

    private void RunTimer()
    {
        if (tutorialState != 0 || LevelState == LevelState.FINISHED)
            return;
        if (remainingTickToStartTimer >= 1)
        {
            remainingTickToStartTimer--;
            return;
        }
        remainingTick--;
        if (remainingDoubleTick <= 0)
            return;
        if (remainingDoubleStartTick >= 1)
            remainingDoubleStartTick--;
        else
            remainingDoubleTick--;
    }

    private void ShowSubStage(int subStage)
    {
        if (subStage == lastShownSubStage)
            return;
        lastShownSubStage = (byte)subStage;
        presenter.OnStagePassed(subStage);
    }

    /// <summary>The stage ends once every blast, score presentation and placement has run.</summary>
    private void TryFinish()
    {
        if (numActions > 0 || _isNewBlocksAddedToBoard)
            return;
        LevelState = LevelState.FINISHED;
        AddAction_LevelEnd(NumTicks + LevelEndDelayTick);
    }

    private void ContinueLevel()
    {
        LevelState = LevelState.PLAYING;
        remainingTick = ExtraTimeTick;
        ContinueCount++;
        presenter.OnContinueLevel();
    }

    /// <summary>
    /// Below the target the times-up screen offers more time. Where it cannot open, the stage must not stay frozen with
    /// its tickets spent: it ends with its score.
    /// </summary>
    private void LevelEndAction(ref QueuedAction action)
    {
        if (ScoreThreshold > 0 && stageScoreData.Score < ScoreThreshold && presenter.OpenTimesUp())
            return;
        GiveUpLevel();
    }

    private void TutorialUpdate()
    {
        if (tutorialState != 1)
            return;
        if (NumTicks == TutorialBlockAppearDelay)
        {
            for (var i = 0; i < TutorialFilledCells.Length; i++)
                AddAction_Place(NumTicks + TutorialBlockAppearInterval * i, TutorialFilledCells[i], BlockType.BASIC);
        }
        if (NumTicks > TutorialWaitTick - 1)
            TryProgressTutorial(1);
    }

    public void TryProgressTutorial(int expected)
    {
        if (tutorialState != expected)
            return;
        if (expected == 1)
        {
            tutorialState = 2;
            presenter.OnTutorialWaitsForPlacement();
        }
        else
        {
            tutorialState = 0;
            presenter.OnTutorialCompleted();
        }
    }
}
