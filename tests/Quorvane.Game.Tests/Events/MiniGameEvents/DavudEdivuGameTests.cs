/*
 * Runs the block puzzle's rules tick by tick with no scene, using a recording presenter in place
 * of the views. Start or Initialize begins a stage, Place feeds blocks straight to the board or
 * Touch drags a shape, and Run moves the clock on. Nothing advances between calls to Tick, so a
 * test must run enough ticks for blasts, counts and the intro to finish before it reads the score.
 * Cells are numbered row by row, seven to a row.
 */
using System.Numerics;
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.DavudEdivu;
using static Quorvane.Events.MiniGameEvents.DavudEdivu.BlockType;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>The block puzzle's rules without views: scoring, the band's seeded supply, the tutorial and the clock.</summary>
public sealed class DavudEdivuGameTests
{
    private const float TrayStartX = 9.5f;
    private const float TrayY = -2.5f;
    private const float TrayEndX = -2.5f;

    /// <summary>A block that keeps the board from being cleared, so that no all-clear bonus enters a count.</summary>
    private const int Filler = 47;

    private readonly Presenter presenter = new();
    private readonly DavudEdivuGame game;

    public DavudEdivuGameTests() => game = new DavudEdivuGame(presenter, TrayStartX, TrayY, TrayEndX);

    /// <summary>
    /// Each block counts one point and a gold one three, so six plus a gold one make 9. Two lines
    /// add 20. The crossing row and column share cell 0, which counts once: 7 + 6 = 13 blocks.
    /// </summary>
    public static TheoryData<string, int[], int[], int> Counts =>
        new()
        {
            { "one row", Row(0), [], 7 },
            { "two rows", [.. Row(0), .. Row(1)], [], 34 },
            { "a row with a gold block", Row(0)[..6], [6], 9 },
            { "a row and a column crossing", [.. Row(0), 7, 14, 21, 28, 35, 42], [], 13 + 20 },
        };

    [Theory]
    [MemberData(nameof(Counts))]
    public void ACountAddsTheBlocksAndTheLineBonus(string _, int[] basic, int[] rare, int score)
    {
        Start();
        // Cell 47 is in row 6, outside the lines under test, so it survives the blast and the
        // board is not cleared.
        Place([Filler], BASIC);
        Place(basic, BASIC);
        Place(rare, RARE);

        Run(100);

        Assert.Equal(score, game.Score);
        Assert.Equal(score, presenter.LastTotal);
    }

    [Fact]
    public void ADoubleCountsTheAllClearBonusTwice()
    {
        Start();
        Place(Row(6)[..6], BASIC);
        Place([Row(6)[6]], QUESTION);
        Run(100);
        // The question block itself scores nothing: six blocks and the bonus of 50, doubled, make
        // 112.
        Assert.Equal((6 + 50) * 2, game.Score);

        Place([.. Row(0), .. Row(1)], BASIC);
        Run(120);

        // The double still holds for this second clear: 14 blocks, 20 for two lines and 50 for the
        // empty board make 84, doubled 168.
        Assert.Equal((6 + 50) * 2 + 168, game.Score);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 20)]
    [InlineData(6, 200)]
    [InlineData(7, 200)]
    [InlineData(9, 200)]
    public void MoreThanSixLinesEarnTheSixLineBonus(int lines, int bonus) =>
        Assert.Equal(bonus, DavudEdivuGame.GetLineScore(lines));

    [Fact]
    public void TheSameSeedDealsTheSameShapes()
    {
        var other = new DavudEdivuGame(new Presenter(), TrayStartX, TrayY, TrayEndX);

        var dealt = Deal(game, seed: 7);
        var again = Deal(other, seed: 7);

        // Makes sure that shapes were dealt at all, as two empty lists would be equal too.
        Assert.True(dealt.Count > 10);
        Assert.Equal(dealt, again);
    }

    [Fact]
    public void ACharge0fTenPointsDealsASingleQuestionBlock()
    {
        Start();
        Place([Filler], BASIC);
        Place([.. Row(0), .. Row(1)], BASIC);
        // Runs up to a fixed tick, four past the intro, however many ticks have gone by. The two
        // rows score 34 during the intro, so the charge is full when the first shape is dealt.
        Run(DavudEdivuGame.LevelIntroDurationTick + 4 - game.NumTicks);

        var shape = game.ShapesOnTray[0];
        Assert.Equal(1, shape.Id);
        Assert.Equal(QUESTION, shape.blockRecords[0].BlockType);
        Assert.Equal(1, game.QBlockScoreLock);
    }

    [Fact]
    public void TheBandStandsStillDuringTheIntro()
    {
        Start();
        Run(DavudEdivuGame.LevelIntroDurationTick - 1);

        Assert.All(game.ShapesOnTray, shape => Assert.True(shape.IsEmpty));
        Assert.Equal(0f, game.GetTraySpeed());
    }

    [Fact]
    public void TheTutorialShapeDroppedOnCell17ClearsRows2And3()
    {
        game.Initialize(0, 3, 60, 0, 1, showTutorial: true);
        Run(DavudEdivuGame.TutorialWaitTick + 1);
        Assert.Equal(2, game.tutorialState);
        Assert.Equal(ShapeSets.TutorialShape.Id, game.ShapesOnTray[0].Id);

        // The finger goes down where the shape will be after the next tick, since the band keeps
        // moving.
        var start = game.ShapesOnTray[0].NextPosition;
        Touch(pressed: true, held: true, start);
        // Picking a shape up shifts it away from the finger; this offset has to be taken out of
        // the aim below.
        var hold = game.draggingShape.NextPosition - start;
        // A dragged shape travels further than the finger, 1.2 times across and 1.392 times up, so
        // the path is divided by that: to move the shape 2.4 to the right, the finger goes 2.
        Touch(false, true, start + (DavudEdivuGame.Index2Pos(17) - start - hold) / new Vector3(1.2f, 1.392f, 1f));
        Assert.Equal(17, game.previewOriginIndex);
        // The release passes no real position; the shape lands on the cell previewed last.
        Touch(false, false, default);
        Run(120);

        Assert.True(presenter.IsTutorialCompleted);
        // Cells 14 to 27 are rows 2 and 3.
        Assert.All(Enumerable.Range(14, 14), cell => Assert.False(game.CellAt(cell).IsFilled));
        Assert.Equal(14 + 20 + DavudEdivuGame.AllClearScore, game.Score);
        // The tick counts written as plain numbers in the tests below rest on this length of the
        // intro.
        Assert.Equal(DavudEdivuGame.LevelIntroDurationTick, 150);
    }

    [Fact]
    public void TimeUpBelowTheTargetAsksForMoreTimeAndAContinueAddsIt()
    {
        game.Initialize(0, 3, 60, scoreThreshold: 500, tryCount: 1, showTutorial: false);
        presenter.CanOpenTimesUp = true;
        // The clock runs at 60 ticks a second: 150 for the intro and 3600 for the stage make 3750,
        // so 3780 is just past the end.
        Run(3760 + 20);
        Assert.Equal(1, presenter.TimesUpCount);
        Assert.Equal(LevelState.FINISHED, game.LevelState);

        game.OnContinueStarted(30);
        Run(DavudEdivuGame.LevelContinueDelayTick + 1);

        Assert.Equal(LevelState.PLAYING, game.LevelState);
        Assert.Equal(1, game.ContinueCount);
        // 30 seconds are 1800 ticks; the range leaves room for less than one second more.
        Assert.InRange(game.remainingTick, 1800, 30 * 60 + 59);
    }

    [Fact]
    public void AStageWhoseTimesUpCannotOpenEndsWithItsScore()
    {
        game.Initialize(0, 3, 10, scoreThreshold: 500, tryCount: 1, showTutorial: false);
        Place([Filler], BASIC);
        Place(Row(0), BASIC);

        // The stage is over after 150 + 600 ticks; the rest is time for it to end. CanOpenTimesUp
        // is false by default, so no continue is offered and the seven points are the result.
        Run(2000);

        Assert.Equal(7, presenter.Result?.Score);
        Assert.Equal(LevelState.LOADING, game.LevelState);
    }

    [Fact]
    public void ClearingMidStageLeavesNoActionForTheNextStage()
    {
        Start();
        Place(Row(0), BASIC);
        // One tick starts the row's blast and leaves it unfinished, so Clear has actions and a
        // score lock to drop.
        game.Tick();

        game.Clear();

        Assert.Equal(0, game.ActionCount);
        Assert.Equal(0, game.scoreLockCount);
    }

    [Fact]
    public void ARecordingRoundTripsThroughItsText()
    {
        Start();
        var text = game.ConvertRecordingToBase64();

        // Twelve Base64 characters hold at most nine bytes: no input has been recorded yet.
        Assert.Equal(12, text.Length);
        Assert.True(game.LoadRecording(text));
        Assert.Equal(RecordingState.Replaying, game.GetRecordingState());
        Assert.Equal(3, game.GetLevelRecord()!.Seed);
    }

    private static int[] Row(int y) => [.. Enumerable.Range(y * 7, 7)];

    private void Start() => game.Initialize(0, 3, 90, 0, 1, showTutorial: false);

    /// <summary>
    /// Blocks go in as actions due at the current tick, past the band and the drag, so Run has to
    /// follow before they count.
    /// </summary>
    private void Place(int[] cells, BlockType type)
    {
        foreach (var cell in cells)
            game.AddAction_Place(game.NumTicks, cell, type);
    }

    private void Run(int ticks)
    {
        for (var i = 0; i < ticks; i++)
            game.Tick();
    }

    /// <summary>
    /// Rises with each touch, so that no two touches reach the game under the same frame number.
    /// </summary>
    private int frame;

    private void Touch(bool pressed, bool held, Vector3 position)
    {
        game.InputUpdate(pressed, held, position, ++frame);
        game.Tick();
    }

    /// <summary>
    /// Writes each dealt shape as one number, its Id times ten plus its gold blocks: Id 12 with two
    /// gold ones is 122. Two deals are then equal only if shapes, gold and order agree.
    /// </summary>
    private static List<int> Deal(DavudEdivuGame game, int seed)
    {
        game.Initialize(4, seed, 90, 0, 1, showTutorial: false);
        var dealt = new List<int>();
        var last = -1;
        for (var tick = 0; tick < 1500; tick++)
        {
            game.Tick();
            // The count stays the same for many ticks, so a shape is noted only in the tick that
            // changes it.
            if (game.generatedShapeCount != last)
                (last, _) = (game.generatedShapeCount, 0);
            else
                continue;
            // The newest shape sits at count - 1, wrapped around the tray. Adding MaxShapeCount
            // keeps the index from going negative at a count of zero; with three slots, counts 0,
            // 1 and 4 give 2, 0 and 0.
            var slot = (game.generatedShapeCount + DavudEdivuGame.MaxShapeCount - 1) % DavudEdivuGame.MaxShapeCount;
            if (!game.ShapesOnTray[slot].IsEmpty)
                dealt.Add(
                    game.ShapesOnTray[slot].Id * 10
                        + game.ShapesOnTray[slot].blockRecords.Count(b => b.BlockType == RARE)
                );
        }
        return dealt;
    }

    /// <summary>
    /// Keeps just what the tests read and ignores the other calls, which matter to views alone.
    /// </summary>
    private sealed class Presenter : IDavudEdivuPresenter
    {
        public int LastTotal;
        public int TimesUpCount;
        public bool CanOpenTimesUp;
        public bool IsTutorialCompleted;
        public StageScoreData? Result;

        public void OnBlockSpawned(int slot, int holder, Vector3 localPosition, BlockType type, BlockUseType use) { }

        public void OnBlockDespawned(int slot) { }

        public void OnBlockPlaced(int slot, BlockType type) { }

        public void OnBlockBlastStarted(int slot, BlockType type, float delaySeconds) { }

        public void OnBlastEnded(BlockType type, Vector3 position) { }

        public void OnShapePicked() { }

        public void OnShapeDropped() { }

        public void OnScoreCounted(int b, int l, int ls, int a, bool d, int finalScore, Vector3 start) =>
            LastTotal = finalScore;

        public void OnDoubleEarned(Vector3 position) { }

        public void OnGameplayOpen(int scoreThreshold, int stageIndex) { }

        public void OnStagePassed(int subStage) { }

        public void OnContinueLevel() { }

        /// <summary>
        /// The answer decides how a stage short of its target goes on: true makes the game wait for
        /// a continue, false ends the stage with its score.
        /// </summary>
        public bool OpenTimesUp()
        {
            TimesUpCount++;
            return CanOpenTimesUp;
        }

        /// <summary>
        /// Result stays null until a stage completes, which lets a test tell an unfinished stage
        /// from one that scored zero.
        /// </summary>
        public void OnGameplayCompleted(StageScoreData result, int continueCount) => Result = result;

        public void OnTutorialWaitsForPlacement() { }

        public void OnTutorialCompleted() => IsTutorialCompleted = true;
    }
}
