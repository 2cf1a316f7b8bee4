using System.Numerics;
using Quorvane.Gameplay;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>
/// The rules of one breakout stage, run tick by tick at 60 a second: a board of bricks over a paddle, up to three balls,
/// question blocks that throw coins and the double pickup, two collectible balls, walking bombs, a queue of timed
/// actions, and the stage clock with its states. A stage is won by blasting every basic brick before time runs out.
/// It knows no view: it tells its presenter of the moments that show, and the views read the rest.
/// </summary>
public sealed partial class RozovUrudererGame
{
    public const float FixedStep = 1f / 60f;
    public const int TicksPerSecond = 60;
    public const int LevelIntroDurationTick = 150;
    public const int LevelEndDelayTick = 10;
    public const int LevelContinueDelayTick = 84;
    public const int SubStageCount = 3;
    public const float InputOffsetMultiplier = 1.8f;
    public const int TutorialDurationTick = 250;
    public const int AllClearScore = 50;
    public const int AllClearActionDelayTick = 30;
    public const int AllClearAnimDelayTick = 90;
    public const int DefaultLevelDurationTick = 5400;
    public static readonly float[] PaddleHalfWidths = [5f, 4f, 3f];
    public static readonly float[] BouncePadWidths = [4f, 2f, 0f];

    /// <summary>One tick more than the seconds, so that the clock shows them for a whole second.</summary>
    private const int ExtraTimeGraceTick = 59;

    private readonly IRozovUrudererPresenter presenter;
    private Random _rng = new SeededRandom(0);
    private StageScoreData stageScoreData;
    private LevelState _levelState;
    private bool _timerStarted;
    private bool _isAllClearTriggered;
    private bool _isTutorialActive;
    private bool _isTutorialOpen;
    private bool _hasFocus = true;
    private bool inputGetMouseButtonDown;
    private bool inputGetMouseButtonUp;
    private bool inputGetMouseButton;
    private float currentTouchX;
    private int lastInputFrame = -1;
    private float touchAnchorWorldX;
    private float paddleAnchorX;

    public RozovUrudererGame(IRozovUrudererPresenter presenter)
    {
        this.presenter = presenter;
        InitActionHandlers();
        Clear();
    }

    public int NumTicks { get; private set; }
    public int LevelDurationTick { get; private set; } = DefaultLevelDurationTick;
    public int remainingTick { get; private set; }
    public int remainingTickToStartTimer { get; private set; }
    public int ExtraTimeTick { get; private set; }
    public byte levelSubStateIndex { get; private set; }
    public int ContinueCount { get; private set; }
    public float paddleX { get; private set; }
    public float paddleHalfWidth { get; private set; }
    public float bouncePadWidth { get; private set; }
    public int Seed { get; private set; }

    public LevelState LevelState => _levelState;
    public StageScoreData StageScore => stageScoreData;
    public bool IsTimerStarted => _timerStarted;
    public bool IsTutorialActive => _isTutorialActive;
    public bool IsTutorialOpen => _isTutorialOpen;

    /// <summary>Whether a stage is under way, from its start until its result.</summary>
    public bool IsPlaying => _levelState is not LevelState.LOADING;

    /// <summary>A stage runs only while the game has the focus.</summary>
    public bool HasFocus
    {
        get => _hasFocus;
        set => _hasFocus = value;
    }

    /// <summary>
    /// Starts a stage on a board with its length in seconds; every choice of the stage is drawn from
    /// <paramref name="seed"/>.
    /// </summary>
    public void Initialize(RozovUrudererBoardData board, int seed, int durationSeconds, bool showTutorial)
    {
        LevelDurationTick = RozovUrudererRules.ClampDuration(durationSeconds) * TicksPerSecond;
        Clear();
        Seed = seed;
        _rng = new SeededRandom(seed);
        LoadBoardData(board);
        PopulateBricks();
        PopulateWalkingBombs();
        ShowCollectible(0);
        ShowCollectible(1);
        _isAllClearTriggered = false;
        _isTutorialActive = _isTutorialOpen = showTutorial;
        _levelState = LevelState.INTRO;
        presenter.OnSubStageChanged(0, paddleHalfWidth, bouncePadWidth);
        presenter.OnGameplayOpen();
        presenter.OnBallSpawned(0, _balls[0].Pos, BallType.DEFAULT, playSpawnClip: false);
    }

    /// <summary>Empties the board, the queue and every record; the stage waits to be loaded again.</summary>
    public void Clear()
    {
        presenter.OnReset();
        ResetBoard();
        numActions = 0;
        isBallGrabbed = false;
        stageScoreData = default;
        (NumTicks, ContinueCount) = (0, 0);
        (noFireballDurationTick, noTwoBasicBallDurationTick, _lastBallCollisionFxTick) = (0, 0, 0);
        (collectedCoinCount, remainingDoubleTick, qBlockChargeScore) = (0, 0, 0);
        (_timerStarted, _isTutorialActive, _isTutorialOpen) = (false, false, false);
        (inputGetMouseButtonDown, inputGetMouseButtonUp, inputGetMouseButton) = (false, false, false);
        _levelState = LevelState.LOADING;
        levelSubStateIndex = 0;
        remainingTick = LevelDurationTick;
        _hasFocus = true;
        paddleX = (BoardLeft + BoardRight) / 2f;
        paddleHalfWidth = PaddleHalfWidths[0];
        bouncePadWidth = BouncePadWidths[0];
        ResetMovers();
        _balls[0].Pos = _balls[0].OldPos = new Vector2(paddleX, BallRestY);
    }

    /// <summary>One fixed step of 1/60 s.</summary>
    public void Tick()
    {
        if (_levelState == LevelState.LOADING || !_hasFocus)
            return;
        if (_isTutorialActive && NumTicks >= TutorialDurationTick)
            _isTutorialActive = false;
        InputFixedUpdate();
        BallUpdate();
        ActionUpdate();
        CollectibleUpdate();
        WalkingBombUpdate();
        CollectibleRespawnUpdate();
        AllClearUpdate();
        StageStateUpdate();
        NumTicks++;
    }

    // The touch.

    /// <summary>
    /// Samples the finger once a rendered frame, only while the stage plays: a press, a release, and where a held finger
    /// is, as a board x.
    /// </summary>
    public void InputUpdate(bool wentDown, bool wentUp, bool isHeld, float boardX)
    {
        if (_levelState != LevelState.PLAYING || _isTutorialActive)
            return;
        inputGetMouseButtonDown |= wentDown;
        inputGetMouseButtonUp |= wentUp;
        inputGetMouseButton = isHeld;
        if (isHeld || wentDown)
            currentTouchX = boardX;
    }

    /// <summary>The frame whose samples the next fixed step reads; a frame's touch moves the paddle once.</summary>
    public int FrameCount { get; set; }

    private void InputFixedUpdate()
    {
        if (_levelState != LevelState.PLAYING || _isTutorialActive || lastInputFrame == FrameCount)
            return;
        lastInputFrame = FrameCount;
        if (inputGetMouseButtonDown)
            Anchor(currentTouchX, paddleX);
        if (inputGetMouseButton)
            FollowTouch(currentTouchX);
        if (_activeBallCount == 0 && inputGetMouseButtonUp && !_timerStarted)
            LaunchBall();
        (inputGetMouseButtonDown, inputGetMouseButtonUp, inputGetMouseButton) = (false, false, false);
    }

    private void FollowTouch(float x)
    {
        if (_isTutorialOpen)
        {
            _isTutorialOpen = false;
            presenter.CloseTutorial();
        }
        if (touchAnchorWorldX < 0.001f)
            Anchor(x, paddleX);
        var target = paddleAnchorX + (x - touchAnchorWorldX) * InputOffsetMultiplier;
        var clamped = Math.Clamp(
            target,
            bouncePadWidth + BoardLeft + paddleHalfWidth,
            BoardRight - bouncePadWidth - paddleHalfWidth
        );
        paddleX = clamped;
        if (clamped != target)
            Anchor(x, paddleX);
    }

    private void Anchor(float touchX, float paddle) => (touchAnchorWorldX, paddleAnchorX) = (touchX, paddle);

    // The stage's flow.

    private void StageStateUpdate()
    {
        if (NumTicks < LevelIntroDurationTick)
            return;
        if (_levelState == LevelState.INTRO)
            _levelState = LevelState.PLAYING;
        if (_levelState == LevelState.WAITING_FOR_CONTINUE)
            remainingTickToStartTimer--;
        else if (_levelState is LevelState.PLAYING or LevelState.WAITING_FOR_FINISH && _timerStarted)
        {
            remainingTick--;
            if (remainingDoubleTick >= 1)
                remainingDoubleTick--;
        }
        UpdateSubStage();
        switch (_levelState)
        {
            case LevelState.PLAYING when remainingTick <= 0:
                _levelState = LevelState.WAITING_FOR_FINISH;
                break;
            case LevelState.WAITING_FOR_FINISH when numActions == 0:
                _levelState = LevelState.FINISHED;
                AddAction_LevelEnd(NumTicks + LevelEndDelayTick);
                break;
            case LevelState.WAITING_FOR_CONTINUE when remainingTickToStartTimer <= 0:
                _levelState = LevelState.PLAYING;
                remainingTick = ExtraTimeTick;
                ContinueCount++;
                presenter.OnContinueLevel();
                break;
        }
    }

    /// <summary>The stage narrows as its time runs: a smaller paddle, narrower pads. It never widens again.</summary>
    private void UpdateSubStage()
    {
        var third = Math.Max(LevelDurationTick / SubStageCount, 1);
        var k = Math.Clamp((LevelDurationTick - remainingTick) / third, 0, SubStageCount - 1);
        if (k <= levelSubStateIndex)
            return;
        levelSubStateIndex = (byte)k;
        paddleHalfWidth = PaddleHalfWidths[k];
        bouncePadWidth = BouncePadWidths[k];
        presenter.OnSubStageChanged(k, paddleHalfWidth, bouncePadWidth);
    }

    private void AllClearUpdate()
    {
        if (
            _isAllClearTriggered
            || _levelState is not (LevelState.PLAYING or LevelState.WAITING_FOR_FINISH)
            || _remainingBasicBrickCount > 0
        )
            return;
        _isAllClearTriggered = true;
        _levelState = LevelState.WAITING_FOR_FINISH;
        AddAction(NumTicks + AllClearActionDelayTick, ActionType.ALL_CLEAR);
    }

    private void AllClearAction(ref QueuedAction action)
    {
        CollectAllCoins();
        BlastRemainingItems();
        var points = remainingDoubleTick >= 1 ? 2 * AllClearScore : AllClearScore;
        presenter.OnAllClear(points);
        AddAction_AddScore(NumTicks + AllClearAnimDelayTick, points);
    }

    /// <summary>
    /// With bricks left the times-up screen offers more time; a screen that cannot open ends the stage with its score,
    /// rather than leave it frozen with its tickets spent. A cleared board is a win.
    /// </summary>
    private void LevelEndAction(ref QueuedAction action)
    {
        if (_remainingBasicBrickCount > 0 && presenter.OpenTimesUp())
            return;
        GiveUpLevel();
    }

    /// <summary>The player bought more time: play resumes after a short wait, with the bought ticks on the clock.</summary>
    public void OnContinueStarted(int extraTimeSeconds)
    {
        _levelState = LevelState.WAITING_FOR_CONTINUE;
        remainingTickToStartTimer = LevelContinueDelayTick;
        ExtraTimeTick = extraTimeSeconds * TicksPerSecond + ExtraTimeGraceTick;
    }

    /// <summary>Ends the stage and hands its result on; it is won when no basic brick is left.</summary>
    public void GiveUpLevel()
    {
        var bricksLeft = _remainingBasicBrickCount != 0;
        if (bricksLeft)
            BlastRemainingItems();
        stageScoreData.CoinCount = collectedCoinCount;
        var result = stageScoreData;
        Clear();
        presenter.OnGameplayCompleted(result, !bricksLeft);
    }

    public void AddScore(int points)
    {
        stageScoreData.Score += points;
        presenter.OnScoreChanged(stageScoreData.Score);
    }

    private void AddScoreAction(ref QueuedAction action)
    {
        AddScore(action.CellIndex);
        presenter.OnScoreHitParticles();
    }
}

// What the tests and the gallery set up directly.
public sealed partial class RozovUrudererGame
{
    internal ref BallData BallAt(int index) => ref _balls[index];

    internal void SetBallActive(int index, BallType type)
    {
        _balls[index].Active = true;
        _balls[index].Type = type;
        _activeBallCount++;
        if (type == BallType.FIREBALL)
            _activeFireballCount++;
    }

    internal void SetPaddle(float x, int subStage)
    {
        paddleX = x;
        paddleHalfWidth = PaddleHalfWidths[subStage];
        bouncePadWidth = BouncePadWidths[subStage];
    }

    internal void SkipIntro()
    {
        while (_levelState == LevelState.INTRO)
            Tick();
    }

    internal void StepBalls() => BallUpdate();

    /// <summary>The clock runs, but no ball is in play: the stage can only run out of time.</summary>
    internal void StartClockWithoutBall()
    {
        _timerStarted = true;
        (_balls[0].Active, _activeBallCount) = (false, 0);
    }
}
