/*
 * Checks two things a mini game needs from the board: the extra goals counted from its layout, and
 * the notice sent for a plain match.
 */
using Quorvane.Assets;
using Quorvane.Gameplay;
using Quorvane.Tools;

namespace Quorvane.Tests.Gameplay;

public sealed class MiniGameBoardTests : LevelTest
{
    [Theory]
    [InlineData("121 > r . y", 4)]
    [InlineData("121 r r r r", 0)]
    [InlineData("r r _ / 212 . r", 3)]
    public void JackBoxesAndSpongesPromiseAGoalForEachTileTheyReach(string sketch, int goals)
    {
        // The count reads the loaded layout and the board's size, so both are set without starting
        // a level.
        Board.LoadBoardData(new TextAsset("sketch", LevelSketch.Parse(sketch.Replace('/', '\n')).ToMap()));
        Board.SetSize(Board.CurrentBoardData.width, Board.CurrentBoardData.height);

        Board.Calculate_MiniGame_Extra_Objectives();

        Assert.Equal(goals, Board.AdditionalObjectives);
    }

    [Fact]
    public void AMiniGameIsToldOfEachPlainMatch()
    {
        Start("r r y r");
        List<SwipeMatchBlastInfo> matches = [];
        (Board.EnableBlastNotify, Board.OnSwipeMatchBlast) = (true, matches.Add);

        // Turns r r y r into r r r y, a match of three on columns 0 to 2.
        Swap(3, 0, 2, 0);
        Settle();

        Assert.True(
            Assert.Single(matches)
                is { MatchId: ItemIds.Red, Count: 3, IsPlayerSwipe: true, Positions: [{ X: 0 }, _, { X: 2 }] }
        );
    }
}
