/*
 * Checks what a level looks like at the moment it opens: its grid, goals, move count and seed, and
 * the colours chosen for random tiles. Start turns a sketch into a level and opens it, and the
 * tests then read Grid, Goals and Board before any move is made. In a sketch, S is a spawner, ? a
 * tile to be coloured and a dot a cell outside the board.
 */
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Tools;

namespace Quorvane.Tests.Gameplay;

public sealed class LevelStartTests : LevelTest
{
    private const string OpenBoard =
        "S S S S S S / ? ? ? ? ? ? / ? ? ? ? ? ? / ? ? ? ? ? ? / ? ? ? ? ? ? / ? ? ? ? ? ?";

    [Fact]
    public void PlacesItemsAndCountsGoalsAndMoves()
    {
        Start("[board Moves=7] / S S S . / r y H . / 20 _ 25 p / [objectives]: p(count=5)");

        Assert.Equal("S S S . / r y H . / 20 _ 25 p", Grid);
        // The objective adds to what the board holds: one p on the board and five listed make 6.
        Assert.Equal("20:2 p:6", Goals);
        Assert.Equal((7, 0, 7), (Board.NumRemainingMoves, Board.NumTicks, Board.visibleCellCount));
        Assert.True(Board.InputEnabled);
    }

    [Theory]
    [InlineData("20 p / [nonObjectives]: 21", "p:1")]
    [InlineData("[board CoinShower] / 20 p", "100:1")]
    public void SomeLevelsLeaveGoalsOut(string sketch, string goals)
    {
        Start(sketch);

        Assert.Equal(goals, Goals);
        Assert.Equal(Board.UnlimitedMoves, Board.NumRemainingMoves);
    }

    [Fact]
    public void RandomBoardsOpenWithAMoveAndNoMatchAndFollowTheirSeed()
    {
        HashSet<string> boards = [];
        for (var seed = 0; seed < 12; seed++)
        {
            // Seeds 0 to 5 are each used twice, so exactly six different boards means that a seed
            // repeats its board and no two seeds share one.
            Start(OpenBoard, seed % 6);
            var opening = Grid;
            Tick(10);

            // A match in the opening would have cleared within these ticks and changed the grid.
            Assert.Equal(opening, Grid);
            Assert.NotEqual(0, Board.numHints);
            boards.Add(opening);
        }
        Assert.Equal(6, boards.Count);
    }

    /// <summary>However often the looks on screen have drawn, the level that opens next has the same seed.</summary>
    [Fact]
    public void ALevelsSeedIsDrawnApartFromTheLooks()
    {
        int SeedAfterLookDraws(int draws)
        {
            // The same seed for both runs makes the number of draws their only difference.
            Rng.Seed(3);
            for (var draw = 0; draw < draws; draw++)
                _ = Rng.Value;
            LevelLauncher.Select(new TextAsset("sketch", LevelSketch.Parse(OpenBoard.Replace('/', '\n')).ToMap()));
            Complete(Main.Instance.EnterMatch(isReplay: false, isDebug: true, canShowLoading: false));
            return Board.Seed;
        }

        Assert.Equal(SeedAfterLookDraws(0), SeedAfterLookDraws(7));
    }

    [Fact]
    public void AFillThatCannotAvoidMatchesStillColoursEveryTile()
    {
        // With g as the only colour a row of four must match, so the fill has to give up its
        // retries and keep the tiles.
        Start("? ? ? ? / [set1]: g");

        Assert.Equal("g g g g", Grid);
        Assert.Contains(LogEntries, entry => entry.Message.Contains("Board Recalculation Overflow"));
    }

    [Fact]
    public void TilesOfOneColourSetShareTheirColourWithTheOpeningSequence()
    {
        Start("36 . . / S S S / 36 20 36");

        Assert.Equal(Cell(0, 0), Cell(2, 0));
        Assert.Equal([Board.GetItemTypeID(At(0, 0))], Board.levelSpawnConfig.PredeterminedSets[0].ItemIDs);
    }
}
