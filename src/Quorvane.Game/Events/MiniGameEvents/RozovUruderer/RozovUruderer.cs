using System.Numerics;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.UI;

namespace Quorvane.Events.MiniGameEvents.RozovUruderer;

/// <summary>
/// The breakout inside its event's main screen: it runs the rules tick by tick, feeds them the finger, and shows the
/// board from the rules' positions, interpolated between ticks. The board lies flat on the screen, board x to the
/// right and board y up. Its result goes back to the screen; its times-up and tutorial screens open from the event.
/// </summary>
public sealed partial class RozovUruderer : Component, IRozovUrudererPresenter, ITicketMiniGame
{
    private const float ParticleHeight = 0f;

    private readonly RozovUrudererBrick?[] blocks = new RozovUrudererBrick?[RozovUrudererGame.MaxBlockCount];
    private readonly RozovUrudererQuestionBlock?[] questionBlocks = new RozovUrudererQuestionBlock?[
        RozovUrudererGame.MaxQuestionBlockCount
    ];
    private readonly RozovUrudererBall?[] _ballScripts = new RozovUrudererBall?[RozovUrudererGame.MaxBallCount];
    private readonly RozovUrudererCollectibleBall?[] _collectibleVisuals = new RozovUrudererCollectibleBall?[
        RozovUrudererGame.MaxCollectibleCount
    ];
    private readonly RozovUrudererWalkingBomb?[] _walkingBombVisuals = new RozovUrudererWalkingBomb?[
        RozovUrudererGame.MaxWalkingBombCount
    ];
    private readonly RozovUrudererCoin?[] _coinVisuals = new RozovUrudererCoin?[RozovUrudererGame.MaxCoinCount];
    private List<RozovUrudererBoardData> cachedBoardDatas = [];
    private RozovUrudererGame game = null!;
    private RozovUrudererHud hud = null!;
    private RozovUrudererPaddle paddle = null!;
    private RozovUrudererEdgePad leftPad = null!;
    private RozovUrudererEdgePad rightPad = null!;
    private RozovUrudererAllClear allClear = null!;
    private Node boardRoot = null!;
    private Node poolContainer = null!;
    private Node boardContainer = null!;
    private Node effects = null!;
    private RozovUrudererViewPool<RozovUrudererBrick>? brickPool;
    private RozovUrudererViewPool<RozovUrudererBall>? ballPool;
    private RozovUrudererViewPool<RozovUrudererCollectibleBall>? collectiblePool;
    private RozovUrudererViewPool<RozovUrudererQuestionBlock>? questionPool;
    private RozovUrudererViewPool<RozovUrudererWalkingBomb>? bombPool;
    private RozovUrudererViewPool<RozovUrudererCoin>? coinPool;
    private RozovUrudererViewPool<RozovUrudererDoubleCollectible>? doublePool;
    private RozovUrudererViewPool<RozovUrudererScoreText>? scoreTextPool;
    private RozovUrudererDoubleCollectible? _doubleCollectibleVisual;
    private readonly Tween[] _scoreTextTweens = new Tween[MaxScoreTextTweenCount];
    private int _scoreTextTweenIndex;
    private Tween _doubleCollectibleFlyTween;
    private float oldTickTime;
    private float nextTickTime;
    private bool isInitOnceCompleted;

    /// <summary>A gallery's stage stands still where it was put.</summary>
    private bool isSample;

    public const int MaxScoreTextTweenCount = 20;

    /// <summary>The screen that hosts this game, told of its result.</summary>
    public IRozovUrudererHost? popUp { get; set; }

    public RozovUrudererGame Game => game;
    public RozovUrudererHud Hud => hud;

    /// <summary>The board's frame, in which the rules move the paddle and the balls and read the finger's x.</summary>
    internal Node Board => boardRoot;

    /// <summary>The paddle, whose place on the screen the stage's lesson shows its drag at.</summary>
    public Node Paddle => paddle.Node;
    public int ContinueCount => game.ContinueCount;

    /// <summary>Whether a stage is under way, from its start until its result.</summary>
    public bool IsInStage => game.IsPlaying;

    public IReadOnlyList<RozovUrudererBoardData> CachedBoards => cachedBoardDatas;

    private static RozovUrudererEventManager? Manager => RozovUrudererEventManager.Instance;

    /// <summary>Makes the view pools and reads the round's boards once, before the first stage.</summary>
    public void InitOnce()
    {
        if (isInitOnceCompleted)
            return;
        isInitOnceCompleted = true;
        brickPool = new(RozovUrudererBrick.Build, poolContainer, 400, 2000);
        ballPool = new(RozovUrudererBall.Build, poolContainer, 3, 3);
        collectiblePool = new(RozovUrudererCollectibleBall.Build, poolContainer, 2, 2);
        questionPool = new(RozovUrudererQuestionBlock.Build, poolContainer, 4, 4);
        bombPool = new(RozovUrudererWalkingBomb.Build, poolContainer, 10, 10);
        coinPool = new(RozovUrudererCoin.Build, poolContainer, 30, 30);
        doublePool = new(RozovUrudererDoubleCollectible.Build, poolContainer, 1, 100);
        scoreTextPool = new(RozovUrudererScoreText.Build, effects, 20, 200);
        CacheBoardDatas();
    }

    /// <summary>The round's boards when the backend sent some that passed their checks, else the packaged ones.</summary>
    public void CacheBoardDatas()
    {
        var zipped = Manager?.EventData.ZippedBoardDatas ?? [];
        cachedBoardDatas =
            zipped.Count > 0 && RozovUrudererBoards.DecodeAll(zipped, out _) is { Count: > 0 } boards
                ? boards
                : RozovUrudererBoards.LoadPackaged();
    }

    /// <summary>
    /// Starts a stage on its record's board, with the event's length for it: the board is the one that the stage's
    /// record names, whatever the stage's place in the ladder.
    /// </summary>
    public void Initialize(int stageIndex, bool showTutorial)
    {
        InitOnce();
        Begin(BoardAt(Manager?.CurrentStage?.BoardDataIndex ?? 0), showTutorial);
        _ = stageIndex;
    }

    private void Begin(RozovUrudererBoardData board, bool showTutorial)
    {
        var manager = Manager;
        var seed = Rng.Play.Range(0, int.MaxValue);
        allClear.Hide();
        hud.Initialize();
        StopScoreTextTweens();
        game.Initialize(
            board,
            seed,
            manager?.GetCurrentStageDurationSeconds() ?? RozovUrudererRules.DefaultDurationSeconds,
            showTutorial
        );
        leftPad.Initialize();
        rightPad.Initialize();
        paddle.Initialize(game.paddleHalfWidth, RozovUrudererGame.PaddleThickness);
        oldTickTime = nextTickTime = Time.Now;
    }

    /// <summary>A board out of range plays the first one; without any board an empty one stands in.</summary>
    private RozovUrudererBoardData BoardAt(int index)
    {
        if (cachedBoardDatas.Count == 0)
            return new RozovUrudererBoardData
            {
                Grid = new int[RozovUrudererBoards.Columns * RozovUrudererBoards.Rows],
            };
        return cachedBoardDatas[index >= 0 && index < cachedBoardDatas.Count ? index : 0];
    }

    public void OnContinueStarted(int extraTimeSeconds) => game.OnContinueStarted(extraTimeSeconds);

    public void GiveUpLevel() => game.GiveUpLevel();

    /// <summary>Empties the board and the queue; a stage that is left in its middle leaves nothing behind.</summary>
    public void Clear() => game.Clear();

    protected override void FixedUpdate()
    {
        game.HasFocus = Main.HasPlayFocus;
        if (!game.IsPlaying || isSample)
            return;
        oldTickTime = nextTickTime;
        nextTickTime = Time.FixedNow + RozovUrudererGame.FixedStep;
        game.Tick();
    }

    protected override void Update()
    {
        if (!game.IsPlaying || !game.HasFocus || isSample)
            return;
        InputUpdate();
        VisualUpdate();
    }

    /// <summary>The finger's board x: the screen is flat, so it is the pointer taken into the board's frame.</summary>
    private void InputUpdate()
    {
        var world = new Vector3(ViewCamera.PointerPosition, 0f);
        var boardX = boardRoot.InverseTransformPoint(world).X;
        game.FrameCount = Time.FrameCount;
        game.InputUpdate(Pointer.WentDown, Pointer.WentUp, Pointer.IsHeld, boardX);
        if (GameBoot.IsDebug)
            DebugKeysUpdate(boardRoot.InverseTransformPoint(world));
    }

    /// <summary>The developer keys of a debug run; H and G act where the pointer clicks, S catches the ball for a throw.</summary>
    private void DebugKeysUpdate(Vector3 boardPoint)
    {
        if (Keyboard.WentDown(Key.F))
            game.DebugWin();
        if (Keyboard.WentDown(Key.B))
            game.DebugAddScore(RozovUrudererGame.DebugBigScore);
        if (Keyboard.WentDown(Key.N))
            game.DebugAddScore(1);
        if (Keyboard.WentDown(Key.T))
            game.DebugRunShort();
        if (Keyboard.WentDown(Key.C))
            game.DebugSpawnCoin();
        if (Keyboard.WentDown(Key.R))
            Initialize(stageIndex: 0, showTutorial: false);
        if (Pointer.WentDown && Keyboard.IsHeld(Key.H))
            game.DebugBlastAt(boardPoint.X, boardPoint.Y);
        if (Pointer.WentDown && Keyboard.IsHeld(Key.G))
            game.DebugBombAt(boardPoint.X, boardPoint.Y);
        if (Pointer.WentDown && Keyboard.IsHeld(Key.S))
            game.DebugGrabBall();
        if (Pointer.WentUp && game.IsBallGrabbed)
            game.DebugThrowBall(boardPoint.X, boardPoint.Y);
    }

    private void VisualUpdate()
    {
        paddle.Node.LocalPosition = new Vector3(game.paddleX, RozovUrudererGame.PaddleY, 0f);
        var span = nextTickTime - oldTickTime;
        var t = span <= 0f ? 0f : Math.Clamp((Time.Now - oldTickTime) / span, 0f, 1f);
        var isMoving = game.LevelState is LevelState.PLAYING or LevelState.WAITING_FOR_FINISH;
        var balls = game.Balls;
        for (var b = 0; b < balls.Length; b++)
        {
            if (_ballScripts[b] is not { } view)
                continue;
            view.Node.LocalPosition = new Vector3(Vector2.Lerp(balls[b].OldPos, balls[b].Pos, t), 0f);
            view.UpdateRotation(isMoving && balls[b].Active ? balls[b].Vel : Vector2.Zero);
        }
        var collectibles = game.Collectibles;
        for (var i = 0; i < collectibles.Length; i++)
        {
            if (_collectibleVisuals[i] is not { } view)
                continue;
            view.Node.LocalPosition = new Vector3(Vector2.Lerp(collectibles[i].OldPos, collectibles[i].Pos, t), 0f);
            view.SetDirection(isMoving ? collectibles[i].Vel : new Vector2(0f, -1f));
        }
        var bombs = game.WalkingBombs;
        for (var i = 0; i < bombs.Length; i++)
        {
            if (_walkingBombVisuals[i] is { } view)
                view.Node.LocalPosition = new Vector3(Vector2.Lerp(bombs[i].OldPos, bombs[i].Pos, t), 0f);
        }
        hud.OnSubStageChanged(game.levelSubStateIndex);
        hud.UpdateRemainingTime(game.remainingTick);
        hud.UpdateRemainingDoubleTime(game.RemainingDoubleTick, RozovUrudererGame.DoubleScoreTick);
        if (game.RemainingDoubleTick < 1)
            hud.UpdateDoubleProgress(
                Math.Clamp(game.QBlockChargeScore / (float)RozovUrudererGame.DoubleScoreThreshold, 0f, 1f)
            );
    }

    public void StopScoreTextTweens()
    {
        foreach (var tween in _scoreTextTweens)
            tween.Stop();
    }

    protected override void OnDestroyed()
    {
        StopScoreTextTweens();
        _doubleCollectibleFlyTween.Stop();
        Tween.StopAll(this);
    }

    private Vector3 WorldOf(Vector2 boardPoint) => boardRoot.TransformPoint(new Vector3(boardPoint, ParticleHeight));

    private static ItemVisualConfig Config => ItemVisualConfig.Instance;

    /// <summary>For the gallery: a stage run for some ticks on a board, shown as it stands.</summary>
    /// <param name="boardIndex">A packaged board; the first is the lesson's, with a single brick.</param>
    internal void ShowSample(int ticks, int boardIndex)
    {
        InitOnce();
        Begin(BoardAt(boardIndex), showTutorial: false);
        game.SkipIntro();
        game.LaunchBall();
        for (var tick = 0; tick < ticks; tick++)
            game.Tick();
        (oldTickTime, nextTickTime) = (0f, 0f);
        VisualUpdate();
        isSample = true;
    }
}
