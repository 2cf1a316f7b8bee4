/*
 * Checks how goals are counted and how a level ends. The tests play or hit a small sketch, let the
 * board run, and read Goals, LevelState and the remaining moves. The outcome is decided only when
 * the board has come to rest, so Settle or RunUntil stands between an action and the check on its
 * result.
 */
using System.Numerics;
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Tests.Gameplay;

public sealed class ObjectiveTests : LevelTest
{
    [Fact]
    public void TheLastMoveThatMeetsTheGoalWinsOnceTheBoardRests()
    {
        Start("[board Moves=1] / r r y r / 20 g b g", level: 7);

        // Makes r r r in the upper row, right above the crate, which breaks and meets the goal
        // with the last move.
        Swap(3, 1, 2, 1);
        Tick(2);
        Assert.False(Board.InputEnabled);
        Assert.Equal(LevelStates.PLAYING, Board.LevelState);

        Settle();
        Assert.Equal(LevelStates.SUCCESS, Board.LevelState);
        Assert.Equal(8, PlayerData.Instance.Level);
    }

    [Theory]
    [InlineData("[board Moves=1] / r 20", LevelStates.FAIL)]
    [InlineData("[board Moves=1] / r y", LevelStates.FAIL)]
    [InlineData("[board Moves=1, CoinShower] / r y", LevelStates.SUCCESS)]
    [InlineData("r 20", LevelStates.PLAYING)]
    public void RunningOutOfMovesDecidesTheLevel(string sketch, LevelStates outcome)
    {
        Start(sketch);

        PassMove();

        Assert.Equal(outcome, Board.LevelState);
    }

    [Theory]
    [InlineData(ItemIds.Locker, 6, 0, 7)]
    [InlineData(ItemIds.SnitchLocker, 0, 0, 0)]
    [InlineData(ItemIds.LionKing, 4, 40, 0)]
    [InlineData(ItemIds.Red, 0, 0, 0)]
    public void AGoalsFlightTakesTheTicksOfItsItem(int itemID, int ticksPerCell, int atLeast, int extra)
    {
        Start("r r r / r r r / r r r");
        int cell = At(0, 0);
        // The distance is cut to whole units before it is multiplied. A LionKing takes 4 ticks for
        // each but at least 40; a Locker takes 6 for each and 7 on top.
        int distance = (int)Vector2.Distance(Board.GetObjectiveCenter(), Board.CalculateCellPosition(cell));

        int delay = Board.GetProjectileDelay(new ObjectiveVisualData(cell, itemID, 0));

        Assert.Equal(Math.Max(ticksPerCell * distance, atLeast) + extra, delay);
    }

    [Fact]
    public void ALockKeepsAnEmptiedGoalOpenUntilItIsReleased()
    {
        Start("20 r");
        Board.ChangeObjectiveLockByID(ItemIds.Crate1, ItemIds.Crate1, 1);

        Hit(0, 0);
        Settle();
        // The goal is down to 0, but the star marks its lock, and the level stays open until the
        // matching −1.
        Assert.Equal(("20:0*", LevelStates.PLAYING), (Goals, Board.LevelState));

        Board.ChangeObjectiveLockByID(ItemIds.Crate1, ItemIds.Crate1, -1);
        Settle();
        Assert.Equal(LevelStates.SUCCESS, Board.LevelState);
    }

    [Fact]
    public void TheLevelsEndWaitsForTheLastPieceInFlight()
    {
        Start("[board Moves=5] / p r");

        Hit(0, 0);
        RunUntil(() => Board.LevelState == LevelStates.SUCCESS);

        var end = Assert.Single(Board.earlyActions.Take(Board.numEarlyActions));
        // The end is queued as an action for a set frame, 34, rather than carried out when the
        // goal reaches 0.
        Assert.Equal((ActionType.LEVEL_END, 34), (end.Type, end.FrameNo));
    }

    [Fact]
    public void ASixthGoalIsLeftOut()
    {
        Start("r / [objectives]: 20(count=1) 26(count=1) 28(count=1) 30(count=1) 46(count=1) 47(count=1)");

        // The board keeps five goals, so the sixth, 47, is dropped.
        Assert.Equal("20:1 26:1 28:1 30:1 46:1", Goals);
    }

    /// <summary>
    /// Variants map to one member of their family, as Crate4 does to Crate1; None means that the
    /// item counts for no goal.
    /// </summary>
    [Theory]
    [InlineData(ItemIds.Red, ItemIds.None)]
    [InlineData(ItemIds.Crate4, ItemIds.Crate1)]
    [InlineData(ItemIds.JackBoxUp, ItemIds.Confetti)]
    [InlineData(ItemIds.FirstBrickWall + 15, ItemIds.None)]
    [InlineData(ItemIds.SnitchLocker, ItemIds.None)]
    [InlineData(ItemIds.Owl, ItemIds.Owl)]
    [InlineData(Board.MiniGameObjectiveID, Board.MiniGameObjectiveID)]
    public void VariantsCountForTheirFamily(int itemID, int objectiveID) =>
        Assert.Equal(objectiveID, Board.GetObjectiveID(itemID));

    [Fact]
    public void AddedMovesArriveWithTheirFlightAndReopenALevelOnce()
    {
        Start("[board Moves=1] / r 20");
        Board.AddAction_AddMoves(Board.NumTicks, 3);
        // The moves arrive on the 82nd tick, so after 81 there is still the 1 from the start.
        Tick(81);
        Assert.Equal(1, Board.NumRemainingMoves);
        Tick();
        Assert.Equal(4, Board.NumRemainingMoves);

        Board.NumRemainingMoves = 0;
        // Keeps an action pending while the moves stand at 0, so the board is not yet at rest when
        // moves are added.
        Board.AddAction_Empty(Board.NumTicks + 10);
        Tick();
        Board.AddMoves(1);
        Board.AddMoves(1);
        // Both calls add their move, but input is released only once; a second release would take
        // the count away from 0.
        Assert.Equal((2, 0), (Board.NumRemainingMoves, Board.InputDisableCount));
    }
}
