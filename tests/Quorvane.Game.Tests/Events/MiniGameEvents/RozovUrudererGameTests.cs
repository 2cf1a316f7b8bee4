/*
 * Drives the breakout's rules tick by tick with a recording presenter in place of the views. A
 * test builds a grid in file order, parses it as a real board and passes it to Initialize. It then
 * launches a ball, or places one by hand through SetBallActive and BallAt, and ticks until
 * something happens. Results come from the game's cells, balls and score, or from what the
 * presenter recorded. Board rows count up from the bottom and file lines down from the top, and
 * FileIndex converts between them.
 */
using System.Numerics;
using Quorvane.Engine;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.RozovUruderer;
using Breakout = Quorvane.Events.MiniGameEvents.RozovUruderer.RozovUrudererGame;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>The breakout's rules without views: the ball's contacts, the action queue, pickups and a stage's end.</summary>
public sealed class RozovUrudererGameTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the game and the recorded
    /// counts start fresh.
    /// </summary>
    private readonly Presenter presenter = new();
    private readonly Breakout game;

    public RozovUrudererGameTests() => game = new Breakout(presenter);

    /// <summary>
    /// Both velocities have a length of 15 and a sideways part of 0.3 times the upward one. The
    /// sign depends on the paddle: from 5 the ball goes right, and from 11.5 it goes left.
    /// </summary>
    [Theory]
    [InlineData(11.5f, -4.3102183f)]
    [InlineData(5f, 4.3102183f)]
    public void ALaunchLeavesTowardsTheMiddleAndStartsTheClock(float paddleX, float velX)
    {
        Start(BoardWith());
        game.SetPaddle(paddleX, 0);

        game.LaunchBall();

        Assert.Equal(new Vector2(velX, 14.3673935f), game.Balls[0].Vel);
        Assert.Equal(new Vector2(paddleX, 1.35f), game.Balls[0].Pos);
        Assert.True(game.IsTimerStarted);
    }

    /// <summary>The developer's S key: a caught ball hangs still, and a release throws it at top speed, which it keeps.</summary>
    [Fact]
    public void AGrabbedBallHangsUntilThrownTowardsTheRelease()
    {
        // The one brick keeps the board from being cleared while the test ticks.
        Start(BoardWith((2, 30)));
        game.SkipIntro();
        game.SetPaddle(11.5f, 0);
        game.LaunchBall();
        game.Tick();
        game.DebugGrabBall();
        var caught = game.Balls[0].Pos;

        for (var tick = 0; tick < 30; tick++)
            game.Tick();
        Assert.Equal(caught, game.Balls[0].Pos);

        // The target lies 3 across and 4 up, a distance of 5, so the sideways share of the speed
        // must be 3 / 5 = 0.6.
        var target = caught + new Vector2(3f, 4f);
        game.DebugThrowBall(target.X, target.Y);
        game.Tick();

        var ball = game.Balls[0];
        Assert.Equal(Breakout.DebugThrowSpeed, ball.Vel.Length(), 3);
        Assert.Equal(0.6f, ball.Vel.X / ball.Vel.Length(), 3);
        Assert.False(game.IsBallGrabbed);
    }

    /// <summary>The paddle's half width by sub-stage and where the ball strikes it, and the angle it leaves at.</summary>
    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(0, 5f, 60f)]
    [InlineData(0, -5f, -60f)]
    [InlineData(2, 3.84f, 76.8f)]
    public void ThePaddleSendsTheBallAtAnAngleSetByWhereItStrikes(int subStage, float offset, float degrees)
    {
        Start(BoardWith());
        game.SkipIntro();
        game.SetPaddle(11.5f, subStage);
        // BallAt returns a reference, so these writes change the game's own ball. SetBallActive
        // chooses the type, and the test then sets the place, speed and spawn tick that a launch
        // would have given.
        ref var ball = ref game.BallAt(0);
        game.SetBallActive(0, BallType.DEFAULT);
        ball.SpawnTick = game.NumTicks;
        ball.Pos = new Vector2(11.5f + offset, 1.3f);
        ball.Vel = new Vector2(0f, -15f);

        // Steps the balls alone rather than running a full tick, so the clock and the action queue
        // play no part in the bounce.
        game.StepBalls();

        var v = game.Balls[0].Vel;
        var angle = degrees * MathF.PI / 180f;
        // The angle is measured from straight up, so its sine is the sideways part. The upward
        // part is held to at least BallMinVelY at a speed of 15, which keeps a ball struck at the
        // paddle's end from leaving almost flat. Normalizing afterwards compares directions only.
        var expected = Vector2.Normalize(
            new(MathF.Sin(angle), MathF.Max(MathF.Cos(angle), Breakout.BallMinVelY / 15f))
        );
        Assert.Equal(expected.X, v.X / v.Length(), 1e-2f);
        Assert.True(v.Y > 0f);
        Assert.Equal(1, presenter.PaddleBounces);
    }

    /// <summary>
    /// At x 11 the ball is centred under the middle brick and wide enough to overlap both
    /// neighbours. All three go in a single tick for one point each, and the ball still moves up,
    /// where a default ball would turn back.
    /// </summary>
    [Fact]
    public void AFireballBlastsEveryBrickItOverlapsAndKeepsItsWay()
    {
        Start(BoardWith((10, 20), (11, 20), (12, 20)));
        game.SkipIntro();
        ref var ball = ref game.BallAt(0);
        game.SetBallActive(0, BallType.FIREBALL);
        ball.SpawnTick = game.NumTicks;
        ball.Pos = new Vector2(11f, 19.6f);
        ball.Vel = new Vector2(0f, 25f);
        var bricks = game.RemainingBasicBrickCount;

        game.Tick();

        Assert.Equal(bricks - 3, game.RemainingBasicBrickCount);
        Assert.True(game.Balls[0].Vel.Y > 0f);
        Assert.Equal(3, game.StageScore.Score);
    }

    /// <summary>
    /// The ball's x of 10.8 is 0.2 from column 11 and 0.8 from column 10, so the brick at 11 takes
    /// the hit. The other stays although the ball passes close to it.
    /// </summary>
    [Fact]
    public void ADefaultBallBlastsOnlyTheNearerBrickAndBouncesBack()
    {
        Start(BoardWith((10, 20), (11, 20)));
        game.SkipIntro();
        ref var ball = ref game.BallAt(0);
        game.SetBallActive(0, BallType.DEFAULT);
        ball.SpawnTick = game.NumTicks;
        ball.Pos = new Vector2(10.8f, 18.5f);
        ball.Vel = new Vector2(0f, 15f);
        var bricks = game.RemainingBasicBrickCount;

        game.Tick();

        Assert.Equal(bricks - 1, game.RemainingBasicBrickCount);
        Assert.Equal(ItemType.BASIC, CellAt(10, 20));
        Assert.Equal(ItemType.NONE, CellAt(11, 20));
        Assert.True(game.Balls[0].Vel.Y < 0f);
    }

    /// <summary>
    /// The action runs on its first tick and on its last, so a duration of 40 gives 41 runs and 0
    /// still gives one. Each run adds one point, so the score counts the runs. The brick stays up,
    /// which keeps the all-clear bonus out of the score.
    /// </summary>
    [Theory]
    [InlineData(40, 41)]
    [InlineData(0, 1)]
    public void AnActionRunsOnceMoreThanItsDuration(int duration, int runs)
    {
        Start(BoardWith((3, 30)));
        game.AddAction(game.NumTicks, ActionType.ADD_SCORE, cellIndex: 1, duration);

        for (var tick = 0; tick < 60; tick++)
            game.Tick();

        Assert.Equal(runs, game.StageScore.Score);
    }

    /// <summary>
    /// Indexes 0 and 1 of the file land on row 43, columns 0 and 1. Slots are handed out from the
    /// high end, so the first brick spawned gets 599.
    /// </summary>
    [Fact]
    public void TheFirstFileLineIsTheBoardsTopRowAndTheFirstBrickTakesTheLastSlot()
    {
        var grid = new int[RozovUrudererBoards.Columns * RozovUrudererBoards.Rows];
        (grid[0], grid[1]) = (1, 1);

        Start(Parse(grid));

        Assert.Equal(ItemType.BASIC, CellAt(0, 43));
        Assert.Equal(ItemType.BASIC, CellAt(1, 43));
        Assert.Equal(ItemType.NONE, CellAt(2, 43));
        Assert.Equal(599, presenter.FirstBrickSlot);
    }

    /// <summary>
    /// The score is one point for the single brick plus the bonus, and the presenter is told of the
    /// bonus on its own as well.
    /// </summary>
    [Fact]
    public void ClearingTheBoardGivesTheAllClearBonusAndAWin()
    {
        Start(BoardWith((11, 8)));
        game.SkipIntro();
        game.LaunchBall();

        RunUntilCompleted(600);

        Assert.True(presenter.IsWin);
        Assert.Equal(1 + Breakout.AllClearScore, presenter.Result.Score);
        Assert.Equal(Breakout.AllClearScore, presenter.AllClearPoints);
        Assert.False(game.IsPlaying);
    }

    /// <summary>
    /// The clock runs without a ball, so nothing can break the brick and the time must run out. The
    /// stage waits as FINISHED once the presenter accepts the question, until the continue puts it
    /// back to PLAYING.
    /// </summary>
    [Fact]
    public void TimeRunningOutWithBricksLeftAsksForMoreTimeAndAContinueAddsIt()
    {
        Start(BoardWith((11, 40)), seconds: 10);
        game.SkipIntro();
        game.StartClockWithoutBall();
        presenter.AcceptTimesUp = true;

        RunUntil(() => presenter.TimesUpCount == 1, 3000);
        Assert.Equal(LevelState.FINISHED, game.LevelState);
        game.OnContinueStarted(30);
        RunUntil(() => game.LevelState == LevelState.PLAYING, 100);

        // At 60 ticks a second, 30 bought seconds are 1800 ticks, and the clock restarts with 59
        // more: 1859.
        Assert.Equal(30 * 60 + 59, game.remainingTick);
        Assert.Equal(1, game.ContinueCount);
        Assert.Equal(2, game.levelSubStateIndex);
    }

    /// <summary>
    /// The presenter refuses to open the question, so the stage must complete by itself instead of
    /// waiting for an answer. Ten seconds are 600 ticks, and the limit of 900 leaves room for the
    /// ending. The question is asked only once.
    /// </summary>
    [Fact]
    public void ATimesUpThatCannotOpenEndsTheStageAsLostWithItsScore()
    {
        Start(BoardWith((11, 40), (3, 10)), seconds: 10);
        game.SkipIntro();
        game.StartClockWithoutBall();
        presenter.AcceptTimesUp = false;

        RunUntilCompleted(900);

        Assert.False(presenter.IsWin);
        Assert.Equal(1, presenter.TimesUpCount);
        Assert.False(game.IsPlaying);
    }

    [Fact]
    public void ACoinTakenJustBeforeTheAllClearIsCountedOnce()
    {
        var grid = FileGrid((11, 8));
        grid[FileIndex(4, 30)] = RozovUrudererBoards.QuestionCode;
        Start(Parse(grid));
        game.SkipIntro();
        ref var ball = ref game.BallAt(0);
        game.SetBallActive(0, BallType.DEFAULT);
        ball.SpawnTick = game.NumTicks;
        ball.Pos = new Vector2(4.5f, 28f);
        ball.Vel = new Vector2(0f, 15f);

        // The ball rises at x 4.5, the middle of the two-wide question block, and knocks a coin
        // out of it. The coin has to land before the next ball is put on it.
        RunUntil(() => game.Coins[0].Landed, 120);
        var coinCell = game.Coins[0].AnchorCellIndex;
        game.SetBallActive(1, BallType.DEFAULT);
        // The anchor is one corner of the coin's cells, and half a unit each way puts the second
        // ball at their middle.
        game.BallAt(1).Pos = Breakout.Index2Pos(coinCell) + new Vector2(0.5f);
        game.BallAt(1).Vel = new Vector2(0f, 15f);
        game.BallAt(1).SpawnTick = game.NumTicks;
        game.Tick();
        // Blasts the last brick straight after the tick that takes the coin, so that collecting it
        // and ending the stage fall together. A coin counted at both moments would give 2.
        game.AddAction_Blast(game.NumTicks, Breakout.Coord2Index(11, 8));
        RunUntilCompleted(600);

        Assert.Equal(1, presenter.Result.CoinCount);
    }

    /// <summary>
    /// A scripted board, as a script plays for its first stage: launched from the paddle's right end, the ball grazes
    /// the question block, which throws out a coin, and glances on into the one brick, whatever the block's spin.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(123456)]
    public void TheOpeningBoardIsClearedByOneLaunchWithACoin(int seed)
    {
        // The seed sets the random choices, and three different ones must give the same result:
        // one brick, one coin and the bonus. Moving the paddle or either cell changes the ball's
        // path and can break the shot.
        game.Initialize(ScriptedOpening(), seed, 90, showTutorial: false);
        game.SkipIntro();
        game.SetPaddle(14.5f, 0);
        game.LaunchBall();

        RunUntilCompleted(600);

        Assert.True(presenter.IsWin);
        Assert.Equal(1, presenter.Result.CoinCount);
        Assert.Equal(1 + Breakout.CoinScoreValue + Breakout.AllClearScore, presenter.Result.Score);
    }

    // Fixtures.

    private void Start(RozovUrudererBoardData board, int seconds = 90) =>
        game.Initialize(board, seed: 7, seconds, showTutorial: false);

    private ItemType CellAt(int col, int row) => game.Cells[Breakout.Coord2Index(col, row)].brickRecord.ItemType;

    /// <summary>
    /// Counts as done when the presenter has been told of the stage's end, so IsWin and Result are
    /// already filled in.
    /// </summary>
    private void RunUntilCompleted(int ticks) => RunUntil(() => presenter.Completions > 0, ticks);

    /// <summary>
    /// Checks the condition before each tick, so nothing runs if it holds already. The limit turns
    /// a stage that never gets there into a failed test rather than an endless loop.
    /// </summary>
    private void RunUntil(Func<bool> isDone, int ticks)
    {
        for (var tick = 0; tick < ticks && !isDone(); tick++)
            game.Tick();
        Assert.True(isDone(), "the stage did not get there in time");
    }

    /// <summary>The scripts' opening board: one brick, and a question block on the way to it.</summary>
    private static RozovUrudererBoardData ScriptedOpening()
    {
        var grid = new int[RozovUrudererBoards.Columns * RozovUrudererBoards.Rows];
        grid[13 * RozovUrudererBoards.Columns + 17] = 1;
        grid[33 * RozovUrudererBoards.Columns + 9] = RozovUrudererBoards.QuestionCode;
        return Parse(grid);
    }

    /// <summary>A board with bricks of material 1 at the given board cells.</summary>
    private static RozovUrudererBoardData BoardWith(params (int Col, int Row)[] bricks) => Parse(FileGrid(bricks));

    /// <summary>
    /// Takes board cells, with rows counted from the bottom, and returns a grid in file order.
    /// </summary>
    private static int[] FileGrid(params (int Col, int Row)[] bricks)
    {
        var grid = new int[RozovUrudererBoards.Columns * RozovUrudererBoards.Rows];
        foreach (var (col, row) in bricks)
            grid[FileIndex(col, row)] = 1;
        return grid;
    }

    /// <summary>Where a board cell lies in the file, whose first line is the board's top row.</summary>
    private static int FileIndex(int col, int row) =>
        (RozovUrudererBoards.Rows - 1 - (row - Breakout.BoardDataYOffset)) * RozovUrudererBoards.Columns + col;

    /// <summary>
    /// Goes through the real parser, so a fixture that breaks a board rule stops with the parser's
    /// own fault instead of a puzzling failure later on.
    /// </summary>
    private static RozovUrudererBoardData Parse(int[] grid) =>
        RozovUrudererBoards.Parse(RozovUrudererBoardTests.BoardJson(grid), out var fault)
        ?? throw new InvalidOperationException(fault);

    /// <summary>
    /// Records the few calls that the tests assert on and ignores the rest. Its one influence on
    /// the game is the answer of OpenTimesUp.
    /// </summary>
    private sealed class Presenter : IRozovUrudererPresenter
    {
        public int PaddleBounces;
        /// <summary>
        /// -1 means that no brick has spawned yet. Slot 0 is a possible slot, so it can't serve as
        /// the mark.
        /// </summary>
        public int FirstBrickSlot = -1;
        public int Completions;
        public int TimesUpCount;
        public bool AcceptTimesUp;
        public bool IsWin;
        public int AllClearPoints;
        public StageScoreData Result;

        public void OnReset() { }

        public void OnBrickSpawned(int slot, int col, int row, int materialIndex)
        {
            if (FirstBrickSlot < 0)
                FirstBrickSlot = slot;
        }

        public void OnBrickDespawned(int slot) { }

        public void OnQuestionBlockSpawned(int slot, Vector2 centre) { }

        public void OnQuestionBlockBounced(int slot) { }

        public void OnQuestionBlockDespawned(int slot) { }

        public void OnBallSpawned(int ball, Vector2 pos, BallType type, bool playSpawnClip) { }

        public void OnBallDespawned(int ball) { }

        public void OnCollectibleShown(int index, Vector2 pos) { }

        public void OnCollectibleCollected(int index) { }

        public void OnCollectibleDespawned(int index) { }

        public void OnWalkingBombSpawned(int index, Vector2 pos, bool facingLeft) { }

        public void OnWalkingBombTurned(int index, bool facingLeft) { }

        public void OnWalkingBombTurnEnded(int index) { }

        public void OnWalkingBombWalks(int index) { }

        public void OnWalkingBombFalls(int index) { }

        public void OnWalkingBombLanded(int index) { }

        public void OnWalkingBombDespawned(int index) { }

        public void OnCoinSpawned(int index, Vector2 from, float fromHeight, Vector2 to, int ticks) { }

        public void OnCoinLanded(int index) { }

        public void OnCoinCollected(int index) { }

        public void OnCoinDespawned(int index) { }

        public void OnDoubleCollectibleSpawned(Vector2 from, Vector2 to, int ticks) { }

        public void OnDoubleCollectibleLanded() { }

        public void OnDoubleCollectibleCollected() { }

        public void OnDoubleCollectibleFlies(int ticks) { }

        public void OnDoubleCollectibleDespawned() { }

        public void OnDoubleActivated() { }

        public void SpawnCoinScoreText(int value, Vector2 at, bool isDouble, int ticks) { }

        public void PlayParticle(int slot, Vector2 at, Color? tint = null) { }

        public void PlaySound(string sound, float volume, int frameThreshold, bool randomPitch = true) { }

        public void Vibrate(float intensity, float sharpness, float android) { }

        public void OnPaddleBounced() => PaddleBounces++;

        public void OnBouncePadBounced(bool isLeft) { }

        public void OnSubStageChanged(int subStage, float paddleHalfWidth, float bouncePadWidth) { }

        public void OnScoreChanged(int total) { }

        public void OnScoreHitParticles() { }

        public void OnAllClear(int points) => AllClearPoints = points;

        public void OnGameplayOpen() { }

        public void OnContinueLevel() { }

        public void CloseTutorial() { }

        /// <summary>
        /// Counts the question even when it is refused, so a test can tell a refusal from a
        /// question never asked. The answer is false unless a test sets AcceptTimesUp.
        /// </summary>
        public bool OpenTimesUp()
        {
            TimesUpCount++;
            return AcceptTimesUp;
        }

        public void OnGameplayCompleted(StageScoreData result, bool isWin)
        {
            (Result, IsWin) = (result, isWin);
            Completions++;
        }
    }
}
