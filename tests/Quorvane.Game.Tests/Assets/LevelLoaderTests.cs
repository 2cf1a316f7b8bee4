/*
 * Loads levels written as text sketches and checks both results of a load: the returned map and
 * the records set on the board. Load turns a sketch into map JSON and gives it to a new
 * LevelLoader with the one board of the test, so a second Load shows what the board keeps from the
 * level before. Groups in a sketch are mostly numbered from one and stored from zero, so safe2 is
 * record 1. Map rows are stored from the bottom up, the reverse of the sketch.
 */
using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;
using Quorvane.Gameplay;
using Quorvane.Tools;

namespace Quorvane.Tests.Assets;

public sealed class LevelLoaderTests : GameTest
{
    private const int Fixed = 20;
    private const string OneCell = "[board]\n_\n";

    private readonly Board board;

    /// <summary>
    /// The loader treats items above a spawner by whether they fall, so the bomb is made to fall
    /// and Fixed is left in place.
    /// </summary>
    public LevelLoaderTests()
    {
        board = new Node("Board").Add<Board>();
        board.BoardItemDatas[ItemIds.Bomb] = BoardItemData.Of(default).Falling();
        board.BoardItemDatas[Fixed] = BoardItemData.Of(default);
    }

    /// <summary>
    /// Above the top spawner in the left column stand, from below, ?, B, a gap and B. The sequence
    /// takes 5 and the bomb and ends at the gap.
    /// </summary>
    [Theory]
    [InlineData("", 3)]
    [InlineData(" boardHeight=5", 5)]
    public void WhatStandsOnTheTopSpawnerBecomesItsOpeningSequence(string property, int height)
    {
        var map = Load($"[board{property}]\nB .\n. .\nB .\n? .\nS S\n_ _\nS _");

        Assert.Equal([5, ItemIds.Bomb], board.levelSpawnConfig.PredeterminedSets[0].ItemIDs);
        Assert.Equal(height, map.height);
        // The three rows from the bottom up to the top spawner stay; the four above, eight cells,
        // are emptied to -1. A given boardHeight changes only the height and not the tiles.
        Assert.Equal([1, 0, 0, 0, 1, 1, .. Enumerable.Repeat(-1, 8)], map.layers[0].data);
    }

    [Fact]
    public void SomethingFixedAboveASpawnerKeepsTheUpperRows()
    {
        // An item that cannot fall cannot be spawned, so nothing is cut: Fixed stays at index 2,
        // the third row from below, and the opening sequence is empty.
        var map = Load($"[board]\n{Fixed}\nS\n_");

        Assert.Equal((3, Fixed), (map.height, map.layers[0].data[2]));
        Assert.Empty(board.levelSpawnConfig.PredeterminedSets[0].ItemIDs);
    }

    [Fact]
    public void GroupsGiveSetsSpawnLimitsAndObjectives()
    {
        var map = Load(
            """
            [board CoinShower=false]
            _
            [set2]: 9 10
            [spawner2 threshold=7]: 30(count=4, min=1, max=2, first) 16(max=1) 30(max=9)
            [objectives]: 10(count=3, recount=5)
            """
        );

        var spawner = board.levelSpawnConfig.SpawnerItemSets[1];
        Assert.Equal([9, 10], map.BoardItemSets[1]);
        // The leading objective of one Coin does not come from the objectives line. A recount adds
        // a second objective for the same item, here 3 and then 5.
        Assert.Equal(
            [
                [ItemIds.Coin, 1],
                [10, 3],
                [10, 5],
            ],
            map.BoardObjectives
        );
        // Item 30 is listed twice and both entries count, which makes three. Its limits come from
        // the first entry, so the maximum stays 2 and not 9.
        Assert.Equal(
            (3, 3, 7),
            (spawner.AvailableItemCount, spawner.Weights.Length, spawner.InteractableAreaThreshold)
        );
        Assert.True(board.ItemSpawnDatas[30] is { AvailableCount: 4, Min: 1, Max: 2, First: true });
        Assert.Equal(int.MaxValue, board.ItemSpawnDatas[ItemIds.Bomb].Max);
    }

    [Fact]
    public void ObstacleGroupsSetUpTheBoardAndTheNextLevelForgetsThem()
    {
        Load(
            OneCell + "[safe2]: 9(count=4) 10(count=6)\n[crossbow12 count=9]:\n[brickwall3 position x=4]: 11(count=20)"
        );

        // Slot 0 of a safe's lists holds zeros, and the sketch's items begin at slot 1.
        Assert.Equal([0, 9, 10], board.SafeDatas[1].ObjectiveIDs);
        Assert.Equal([0, 4, 6], board.SafeDatas[1].ObjectiveCounts);
        Assert.Equal(9, board.CrossbowDatas[1].ObjectiveCount);
        // In the position only x is given: 4 arrives as 1.5, and the missing y as float.MinValue.
        Assert.Equal(new Vector2(1.5f, float.MinValue), board.BrickWallDatas[2].ObjectiveTargetPosition);

        // A level that names neither brick walls nor crossbows must clear both, or the old ones
        // would be in play.
        Load(OneCell);
        Assert.True(board is { BrickWallCount: 0, CrossbowDatas: [_, { ObjectiveCount: 0 }, ..] });
    }

    [Fact]
    public void SafesValvesAndSnowmenThatTheNextLevelDoesNotNameKeepTheirRecords()
    {
        // These groups behave unlike walls and crossbows: the second level overwrites the records
        // it names, and the others keep what the first level gave them.
        Load(OneCell + "[safe2]: 9(count=4)\n[pipeobjective3]: 109(count=5)\n[snowman count=3]:");

        Load(OneCell + "[safe1]: 10(count=2)\n[pipeobjective1]: 20(count=1)");

        Assert.Equal([0, 9], board.SafeDatas[1].ObjectiveIDs);
        Assert.Equal([0, 10], board.SafeDatas[0].ObjectiveIDs);
        Assert.Equal(
            (112, 5),
            (board.AllPipeObjectiveData[2].ObjectiveID, board.AllPipeObjectiveData[2].ObjectiveCounts)
        );
        Assert.Equal(20, board.AllPipeObjectiveData[0].ObjectiveID);
        Assert.Equal(3, board.snowmanEmergeCount);
    }

    /// <summary>
    /// Some items are collected as another id, so 109 is counted as 112, while 20 counts as itself.
    /// The projectile flag does not follow from a change of id: 155 keeps its id and is still a
    /// projectile.
    /// </summary>
    [Theory]
    [InlineData(250, 251, false)]
    [InlineData(109, 112, true)]
    [InlineData(166, 163, false)]
    [InlineData(155, 155, true)]
    [InlineData(20, 20, false)]
    public void APipeCollectsWhatItsItemGivesOff(int item, int objective, bool isProjectile)
    {
        Load(OneCell + $"[pipeobjective10]: {item}(count=3)");

        var pipe = board.AllPipeObjectiveData[9];
        Assert.Equal((objective, isProjectile, 3), (pipe.ObjectiveID, pipe.ProjectileObjective, pipe.ObjectiveCounts));
    }

    [Fact]
    public void ATutorialLayerMarksBoardCells()
    {
        // The cells are numbers on the board and not indices into the map, which has only four
        // tiles. The mark *^ highlights its cell and also puts the hand there, pointing up; the
        // 9999 highlights nothing.
        var step = Assert.Single(Load("[board]\n_ _\n_ _\n[tutorial1 popup=Card]\n* 9999\n. *^").TutorialSegments);

        Assert.Equal([20, 15], step.HighlightedCells);
        Assert.Equal(("Card", 15, Direction.UP), (step.PopUp, step.HandIndex, step.HandDirection));
    }

    /// <summary>
    /// Item 4000 stands above the spawner, in a row the load could cut away, and is still refused.
    /// A map file may have up to 28 rows, but 14 that remain in play are too many.
    /// </summary>
    [Theory]
    [InlineData(OneCell + "[objectives]: 10(count=many)", "\"count\" must be a whole number, not \"many\"")]
    [InlineData("[board]\n4000\nS\n_", "names item 4000, which the game does not know")]
    [InlineData("[board boardHeight=3]\nS\n_", "the map has only 2 rows")]
    [InlineData("[board]\n_\n_\n_\n_\n_\n_\n_\n_\n_\n_\n_\n_\n_\n_", "14 rows high")]
    public void AFaultNamesItsFile(string sketch, string fault)
    {
        var error = Assert.Throws<LevelFormatException>(() => Load(sketch));

        Assert.Contains("\"4 - Level\"", error.Message);
        Assert.Contains(fault, error.Message);
    }

    /// <summary>
    /// The loader is new each time, so what carries over between two loads is held by the board.
    /// </summary>
    private BoardData Load(string sketch) =>
        new LevelLoader().LoadLevel(new TextAsset("4 - Level", LevelSketch.Parse(sketch).ToMap()), board);
}
