/*
 * Checks the rules that decide when a mini-game opens, which level it plays and how a win moves
 * the records on. The rules are static methods that read and change a MiniGameEventData passed in,
 * so the tests need no running game. Choosing a level and recording its win alternate:
 * GetCurrentLevel or GetCalculatedBoardLevel picks, and UpdateLevelIndex or ApplyWin advances the
 * data for the next pick. Random draws come in as a delegate, which lets a test fix their results.
 */
using Quorvane.Events.MiniGames;

namespace Quorvane.Tests.Events.MiniGames;

public sealed class MiniGameLevelRulesTests
{
    // 10 levels of collection 7 loop from the second; too few levels for the loop's start stay on the last.
    [Theory]
    [InlineData(0, 10, 2, 0)]
    [InlineData(9, 10, 2, 9)]
    [InlineData(10, 10, 2, 1)]
    [InlineData(11, 10, 2, 2)]
    [InlineData(18, 10, 2, 9)]
    [InlineData(19, 10, 2, 1)]
    [InlineData(10, 10, 1, 0)]
    [InlineData(1, 1, 2, 0)]
    [InlineData(5, 1, 2, 0)]
    [InlineData(3, 0, 2, 0)]
    public void TheLevelIndexLoopsFromItsStart(int progression, int count, int loopStart, int expected) =>
        Assert.Equal(expected, MiniGameLevelRules.GetLevelIndex(progression, count, loopStart));

    /// <summary>
    /// The shipped table works in steps: mini-games 1 and 2 need 15 wins, 3 to 10 need 20, and 11,
    /// 12 and 13 need 25, 30 and 35. Beyond its end the last value holds, as for number 40.
    /// </summary>
    [Theory]
    [InlineData(1, 15)]
    [InlineData(2, 15)]
    [InlineData(3, 20)]
    [InlineData(10, 20)]
    [InlineData(11, 25)]
    [InlineData(12, 30)]
    [InlineData(13, 35)]
    [InlineData(40, 35)]
    public void TheWinsBetweenMiniGamesGrowWithTheirNumber(int miniGameLevel, int wins) =>
        Assert.Equal(
            wins,
            MiniGameLevelRules.GetRequiredLevelWin(new MiniGameConfigData().LevelOpeningFrequencyData, miniGameLevel)
        );

    [Fact]
    public void AnEmptyFrequencyTableNeverOpens()
    {
        Assert.Equal(MiniGameLevelRules.NeverOpens, MiniGameLevelRules.GetRequiredLevelWin([], 1));
        var config = new MiniGameConfigData { LevelOpeningFrequencyData = [] };
        // Level 250 with no mini-game won yet would be far past any shipped threshold, so the
        // refusal comes from the empty table.
        Assert.False(MiniGameLevelRules.ShouldActivateMiniGame(config, new MiniGameEventData(), 250, isMaster: false));
    }

    /// <summary>
    /// The wins are counted from the last won level: 29 - 15 = 14 is one short of 15, and 30 - 15 =
    /// 15 opens. The last three cases have wins enough and are still refused: level 252, a master
    /// player, and mini-game 11, which needs 25 and has 40.
    /// </summary>
    [Theory]
    [InlineData(14, 0, 1, false, false)]
    [InlineData(15, 0, 1, false, true)]
    [InlineData(29, 15, 2, false, false)]
    [InlineData(30, 15, 2, false, true)]
    [InlineData(252, 0, 1, false, false)]
    [InlineData(40, 0, 1, true, false)]
    [InlineData(40, 0, 11, false, false)]
    public void AMiniGameOpensEverySoManyWonLevels(int level, int lastWon, int miniGameLevel, bool isMaster, bool opens)
    {
        var data = new MiniGameEventData { LastWonLevel = lastWon, MiniGameLevel = miniGameLevel };
        Assert.Equal(opens, MiniGameLevelRules.ShouldActivateMiniGame(new MiniGameConfigData(), data, level, isMaster));
    }

    [Fact]
    public void ALevelWithCyclesRepeatsThenTheNamedOrTheNextFollows()
    {
        List<LevelData> levels =
        [
            new() { LevelId = 1, CycleCount = 3 },
            new() { LevelId = 2, NextLevelId = 1 },
            new() { LevelId = 3, NextLevelId = 99 },
        ];
        var byId = MiniGameLevelRules.BuildLevelIndexById(levels);
        var data = new MiniGameEventData { CurrentLevelId = 1 };
        List<int> played = [];
        // Level 1 repeats for its three cycles, then the next in the list follows. Level 2 names
        // level 1 as its successor, so the sixth win is already the second of a new set of cycles
        // and level 3 is never reached.
        for (var win = 0; win < 6; win++)
        {
            var level = MiniGameLevelRules.GetCurrentLevel(levels, byId, data)!;
            played.Add(level.LevelId);
            MiniGameLevelRules.UpdateLevelIndex(levels, byId, level, data);
        }
        Assert.Equal([1, 1, 1, 2, 1, 1], played);

        // Index and id are set together, because the current level is looked up by id first. Level
        // 3 is the last one and names 99, which doesn't exist, so the index stays at 2.
        data.CurrentLevelIndex = 2;
        data.CurrentLevelId = 3;
        MiniGameLevelRules.UpdateLevelIndex(levels, byId, levels[2], data);
        Assert.Equal(2, data.CurrentLevelIndex);
    }

    /// <summary>
    /// The share is rounded down: 3 of 4 wins become 1 of 2 (1.5), and 5 of 6 become 1 of 2 (1.67).
    /// A former count of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 2, 1)]
    [InlineData(3, 0, 2, 0)]
    [InlineData(1, 2, 6, 3)]
    [InlineData(5, 6, 2, 1)]
    public void ANewCycleCountKeepsTheShareOfWins(int wins, int before, int after, int expected) =>
        Assert.Equal(expected, MiniGameLevelRules.RescaleCycleCount(wins, before, after));

    [Fact]
    public void AStoredLevelThatIsGoneFallsBackToTheClampedIndex()
    {
        List<LevelData> levels = [new() { LevelId = 5 }, new() { LevelId = 6 }];
        // Neither value fits the two levels: id 42 is unknown and index 7 is clamped to 1. The
        // lookup also writes the corrected pair back, so the stored data is consistent afterwards.
        var data = new MiniGameEventData { CurrentLevelId = 42, CurrentLevelIndex = 7 };
        var level = MiniGameLevelRules.GetCurrentLevel(levels, MiniGameLevelRules.BuildLevelIndexById(levels), data);
        Assert.Equal(6, level!.LevelId);
        Assert.Equal((1, 6), (data.CurrentLevelIndex, data.CurrentLevelId));
    }

    /// <summary>
    /// Each entry pairs a board level with the player level of its first appearance. Entries with
    /// the same second number form a segment: board levels 1 and 2 at 20, and 3 to 5 at 40.
    /// </summary>
    private static readonly List<MiniGameFirstAppearData> Table =
    [
        new(1, 20),
        new(2, 20),
        new(3, 40),
        new(4, 40),
        new(5, 40),
    ];

    [Fact]
    public void ANewSegmentIsPlayedInOrderOneLevelPerWin()
    {
        var data = new MiniGameEventData { RandomIndex = MiniGameEventData.NoRandomIndex };
        Assert.Equal(1, Board(data, playerLevel: 15));
        // Asking again without a win gives the same board, even at a higher player level; only Win
        // moves the pass on.
        Assert.Equal(1, Board(data, playerLevel: 25));
        Win(data);
        Assert.Equal(2, Board(data, playerLevel: 26));
        Win(data);

        // A later segment restarts the pass at its first entry.
        Assert.Equal(3, Board(data, playerLevel: 45));
        Assert.Equal(40, data.LastMaxFirstAppearLevel);
        // Picking a board is what notices the new segment and sets the index back to 0. The two
        // wins that follow bring it to 2, the segment's third entry, board level 5.
        Assert.Equal(0, data.CurrentSegmentDeterministicLevelIndex);
        Win(data);
        Win(data);
        Assert.Equal(5, Board(data, playerLevel: 47));
    }

    [Fact]
    public void ARandomLevelStaysUntilItIsWonAndThenLeavesTheCandidates()
    {
        // An index of 3 means that the three entries of segment 40 have been played in order, so
        // the next pick must be random.
        var data = new MiniGameEventData { LastMaxFirstAppearLevel = 40, CurrentSegmentDeterministicLevelIndex = 3 };
        data.RandomIndex = MiniGameEventData.NoRandomIndex;
        // An emptied queue throws on Dequeue, so the test also fails if the calls together draw
        // more than twice.
        var draws = new Queue<int>([0, 0]);

        var first = MiniGameLevelRules.GetCalculatedBoardLevel(Table, data, 50, levelWindow: 5, _ => draws.Dequeue());
        // The list and RandomIndex hold positions in Table, not board levels: position 1 is board
        // level 2, and position 0 is board level 1.
        Assert.Equal([1, 0], data.RandomLevelList);
        Assert.Equal(1, data.RandomIndex);
        Assert.Equal(2, first);

        // Lost: the same level comes back without a new draw.
        Assert.Equal(
            2,
            MiniGameLevelRules.GetCalculatedBoardLevel(Table, data, 50, 5, _ => throw new InvalidOperationException())
        );

        Win(data);
        Assert.Equal([0], data.RandomLevelList);
        Assert.Equal(MiniGameEventData.NoRandomIndex, data.RandomIndex);
        Assert.Equal(1, MiniGameLevelRules.GetCalculatedBoardLevel(Table, data, 50, 5, _ => draws.Dequeue()));
    }

    /// <summary>
    /// Even with the window of 5 added, player level 10 comes only to 15, short of the first
    /// segment's 20, so there is no segment to play from.
    /// </summary>
    [Fact]
    public void BelowTheFirstSegmentTheFirstBoardLevelPlays() =>
        Assert.Equal(1, MiniGameLevelRules.GetCalculatedBoardLevel(Table, new MiniGameEventData(), 10, 5, _ => 0));

    [Fact]
    public void AWonLevelMovesTheProgressionsOfItsKinds()
    {
        var data = new MiniGameEventData { RandomIndex = MiniGameEventData.NoRandomIndex };
        MiniGameTypes[] threeMazes =
        [
            MiniGameTypes.Maze,
            MiniGameTypes.Transition,
            MiniGameTypes.Maze,
            MiniGameTypes.Transition,
            MiniGameTypes.Maze,
        ];
        MiniGameLevelRules.ApplyWin(threeMazes, data, playerLevel: 15);
        MiniGameLevelRules.ApplyWin(
            [MiniGameTypes.Maze, MiniGameTypes.Transition, MiniGameTypes.Board],
            data,
            playerLevel: 30
        );

        // Maze stages count singly, 3 + 1 = 4, and transitions count for nothing. Only the second
        // win holds a board, so the board progression and the in-order index stand at 1. The last
        // won level is that of the later win, and the mini-game number rises by one per win, from
        // 1 to 3.
        Assert.Equal(
            (4, 1, 1),
            (data.MazeProgression, data.BoardProgression, data.CurrentSegmentDeterministicLevelIndex)
        );
        Assert.Equal((30, 3), (data.LastWonLevel, data.MiniGameLevel));
    }

    private static int Board(MiniGameEventData data, int playerLevel) =>
        MiniGameLevelRules.GetCalculatedBoardLevel(Table, data, playerLevel, levelWindow: 5, _ => 0);

    /// <summary>
    /// The player level of 0 ends up only in LastWonLevel, which the choice of a board level in
    /// these tests doesn't depend on.
    /// </summary>
    private static void Win(MiniGameEventData data) => MiniGameLevelRules.ApplyWin([MiniGameTypes.Board], data, 0);
}
