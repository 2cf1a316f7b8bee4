/*
 * Checks how power cards, hotspots, the sky drop and queued pop-ups change a level. The tests hand
 * cards to PowerCards_OnLevelStart, drive the board with moves, touches or clock time, and read
 * the board's state back. Rewards that a level gives at its start must be set before Start.
 */
using Quorvane.Events.PowerCards;
using Quorvane.Flow;
using Quorvane.Gameplay;
using Quorvane.Player;

namespace Quorvane.Tests.Gameplay;

public sealed class PerkTests : LevelTest
{
    [Fact]
    public void StartCardsAndWinBackMovesAreGivenBeforeInputReturns()
    {
        PlayerData.Instance.ServerData.MoveCountRewardsValue = 2;
        Start("[board Moves=10] / r 25");
        Board.PowerCards_OnLevelStart([
            PowerCardType.PLUS_ONE_MOVE,
            PowerCardType.PLUS_THREE_MOVE,
            PowerCardType.FREE_AXE,
            PowerCardType.HOTSPOT,
        ]);
        Assert.False(Board.InputEnabled);

        RunUntil(() => Board.InputEnabled);

        // The level's 10 moves, 2 from the reward value, and 1 and 3 from the cards make 16.
        Assert.Equal(16, Board.NumRemainingMoves);
        Assert.Equal([false, true, false, false], Main.Instance.IGBSpendLocks);
        Assert.Equal(1, Board.PowerCards_ActiveCount);
    }

    [Fact]
    public void TheAxeFinaleSweepsEveryRowAtTheLastMoveAndAgainAfterAContinue()
    {
        Start("[board Moves=2] / 25 25 / . . / 25 25");
        Board.PowerCards_OnLevelStart([PowerCardType.AXE_FINALE]);

        PassMove();
        Assert.Equal((3, 3), (Health(0, 0), Health(1, 2)));

        PassMove();
        Board.ContinueLevel([], 2);
        PassMove();
        // Only one more health is gone after two further moves: the move that used up the level
        // did not sweep, and the one that left a single move after the continue did.
        Assert.Equal((2, 2), (Health(0, 0), Health(1, 2)));
    }

    [Fact]
    public void HotspotsGatherMoveByMoveAndTurnATappedSnitchIntoAFlock()
    {
        Start("r y g b / y g b r / g b r y / 25 25 25 25");
        Board.PowerCards_OnLevelStart([PowerCardType.HOTSPOT]);
        for (var move = 0; move < 12; move++)
            PassMove();
        Assert.Equal(Board.HotspotMaxSelectedCells, Board.Hotspots.ToArray().Distinct().Count());

        var spot = Board.Hotspots[0];
        Board.ReplaceItem(spot, ItemIds.Snitch, progressObjective: false);
        Board.HandleTouchUp(spot, spot);
        Tick();

        // Only the first numEarlyActions entries of the array are in use, so the rest must not be
        // counted.
        Assert.Equal(3, Board.earlyActions.Take(Board.numEarlyActions).Count(action => action.Type == ActionType.PROP));
        Assert.True(Board.Hotspots.IsEmpty);
    }

    [Theory]
    [InlineData(PowerCardType.NONE, "18 18 19 18 18")]
    [InlineData(PowerCardType.EXTRA_SNITCH_SKY_DROP, "18 18 19 18 18 19")]
    [InlineData(PowerCardType.MIX_SKY_DROP, "14 16 17 18 19")]
    [InlineData(PowerCardType.ALL_LUCKY_SNITCH_SKY_DROP, "19 19 19 19 19")]
    public void CardsChangeTheSkyDrop(PowerCardType card, string content)
    {
        Board.PowerCards_OnLevelStart([card]);

        Assert.Equal(content, string.Join(' ', Board.GenerateSkyDropPackage()));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void TheTideWaveStartsOverAfterMoreThanThreeDaysAway(int extraSeconds, bool startsOver)
    {
        Board.CheckTideWaveWelcomeBackConditions();
        Clock.Advance(TimeSpan.FromDays(3) + TimeSpan.FromSeconds(extraSeconds));

        Board.CheckTideWaveWelcomeBackConditions();

        Assert.Equal(startsOver, Board.isTideWaveDelayPassed);
    }

    [Fact]
    public void TheCupsPopUpIsGivenUpWhenTheLevelEnds()
    {
        Start("[board Moves=1] / r 25");
        Board.DedodoriVod_QueueRoundFinishPopUp();
        // Two pop-ups are queued so that a hold on input left by either would show after the
        // continue.
        Board.DedodoriVod_QueueRoundFinishPopUp();

        PassMove();
        Board.ContinueLevel([], 5);
        Settle();

        Assert.True(Board.InputEnabled);
    }
}
