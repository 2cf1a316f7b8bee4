/*
 * Plays short games on a two-row board to pin down how a toy robot's mood and its goal count
 * follow the batteries freed beside it. StartRobot lays the robot over columns 0 and 1 of both
 * rows, so the pieces under test begin at column 2. FreeBattery breaks a battery there and
 * PassMove spends a move without one; Mood, Row and Remaining then show what the robot did.
 */
using Quorvane.Gameplay;

namespace Quorvane.Tests.Gameplay;

public sealed class ToyRobotTests : LevelTest
{
    private static ToyRobotState Mood => Board.ToyRobotDatas[0].CurrentState;

    [Fact]
    public void ItShrugsOffBlastsAndLeavesWithItsLastBattery()
    {
        StartRobot("393 20", batteries: 1);
        Hit(0, 0);
        Hit(1, 1);
        Assert.Equal(1, Remaining(ItemIds.FirstToyRobot));

        FreeBattery(2);
        Assert.Equal(ToyRobotState.LAUNCH, Mood);
        Settle();
        Assert.Equal((0, "_ _ _ 20"), (Remaining(ItemIds.FirstToyRobot), Row(0)));
    }

    /// <summary>
    /// Four bare cells end at 273 each, while one or two end at 274. In the third row the cell at
    /// 273 goes up to 274, the one already at 274 stays, and the battery and the loose piece get no
    /// chain.
    /// </summary>
    [Theory]
    [InlineData("20", "20+274")]
    [InlineData("20 20", "20+274 20+274")]
    [InlineData("20+273 20+274 393 r", "20+274 20+274 393 r")]
    [InlineData("20 20 20 20", "20+273 20+273 20+273 20+273")]
    public void TwoMovesWithoutABatteryBringUpToFourChains(string beside, string expected)
    {
        StartRobot(beside, batteries: 3);
        PassMove();
        Assert.Equal(ToyRobotState.ANGRY, Mood);
        PassMove();
        Assert.Equal(($"394 394 {expected}", ToyRobotState.IDLE), (Row(0), Mood));
    }

    [Fact]
    public void ALargeObstacleGetsAChainOfItsSize()
    {
        StartRobot($"{ItemIds.Cupboard} _", batteries: 3);
        PassMove();
        PassMove();
        Assert.Equal("394 394 28+404 28+404", Row(1));
    }

    [Fact]
    public void ABatteryKeepsItHappyForThatMoveOnly()
    {
        StartRobot("393 20", batteries: 3);
        PassMove();
        FreeBattery(2);
        Settle();
        Assert.Equal(ToyRobotState.HAPPY, Mood);
        PassMove();
        Assert.Equal(ToyRobotState.IDLE, Mood);
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(2, 0)]
    public void ASecondBatteryBuysTwoPowerUps(int batteries, int robotsLeft)
    {
        StartRobot("393 393 r g 20", batteries);
        FreeBattery(2);
        FreeBattery(3);
        Settle();
        Assert.Equal(2, Board.CellsByRow.ToArray().Count(index => ItemIds.IsPowerUp(Board.GetItemTypeID(index))));
        Assert.Equal(robotsLeft, Remaining(ItemIds.FirstToyRobot));
    }

    [Fact]
    public void ChoosingTargetsDrawsOneFractionPerCellWhateverTheBoardHolds()
    {
        StartRobot("20 r 20", batteries: 3);
        const int seed = 7;
        // The board and the test draw from two generators with one seed, so equal next values
        // after the call prove that exactly MAX_CELLS fractions were drawn.
        Board.random = new SeededRandom(seed);
        var expected = new SeededRandom(seed);
        var fractions = Enumerable.Range(0, Board.MAX_CELLS).Select(_ => (float)expected.NextDouble()).ToArray();

        var best = Board.ToyRobot_UpdateCells()[..2].ToArray();

        Assert.Equal(expected.Next(), Board.random.Next());
        foreach (var target in best)
            Assert.Equal(fractions[target.CellIndex], target.Value % 10, 1e-4f);
    }

    private void StartRobot(string beside, int batteries)
    {
        // Each piece gets an empty cell above it to keep the rows equally wide: "393 20" gives "_
        // _ _ _" over "394 _ 393 20".
        string above = string.Join(' ', beside.Split(' ').Select(_ => "_"));
        Start($"[board Moves=20] / _ _ {above} / 394 _ {beside} / [robot1 count={batteries}]:");
    }

    private void FreeBattery(int x)
    {
        for (int hit = 0; hit < 3; hit++)
            Hit(x, 0, BlastPower.WEAK);
    }
}
