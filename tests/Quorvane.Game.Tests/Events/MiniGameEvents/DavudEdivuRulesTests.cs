/*
 * Checks the puzzle's arithmetic by calling DavudEdivuRules and the config and event data
 * directly, with no game running. The expertise tests start mostly from 800 and pass the continue
 * counts as an array, which the rule may change. The config tests cover prices past the end of a
 * list, empty lists and a cost that JSON can't set.
 */
using Quorvane.Events.MiniGameEvents;
using Quorvane.Events.MiniGameEvents.DavudEdivu;

namespace Quorvane.Tests.Events.MiniGameEvents;

/// <summary>The block puzzle's sums: targets from expertise, expertise after a won stage, and continue prices.</summary>
public sealed class DavudEdivuRulesTests
{
    /// <summary>
    /// 1.2 times 800 is 960, which rounds to 950. 60 of 90 seconds scales 800 to 533, which rounds
    /// to 550. A remaining need of 380 holds the target to 400, while 0 sets no limit.
    /// </summary>
    [Theory]
    [InlineData(1.2f, 800, 90, 0, 950)]
    [InlineData(1.0f, 800, 60, 0, 550)]
    [InlineData(1.2f, 800, 90, 380, 400)]
    [InlineData(1.2f, 800, 90, 1000, 950)]
    [InlineData(1.0f, 30000, 90, 0, 30000)]
    public void TheTargetRoundsToFiftyAndAsksNoMoreThanTheLadderNeeds(
        float multiplier,
        int expertise,
        int seconds,
        int remaining,
        int target
    ) => Assert.Equal(target, DavudEdivuRules.ScoreThreshold(multiplier, expertise, seconds, remaining));

    /// <summary>
    /// From 800, a third try costs 10 percent and a fourth 15. On a first try a projected 1300
    /// lifts it to 900, while 700 leaves it alone.
    /// </summary>
    public static TheoryData<string, int, byte, byte, int, short> Expertise =>
        new()
        {
            { "third try", 3, 0, 0, 0, 720 },
            { "fourth try", 4, 0, 0, 0, 680 },
            { "two continues over two stages", 1, 1, 1, 0, 720 },
            { "first try, projected 1300", 1, 0, 0, 1300, 900 },
            { "first try, projected 700", 1, 0, 0, 700, 800 },
            { "second try", 2, 0, 0, 1300, 800 },
        };

    [Theory]
    [MemberData(nameof(Expertise))]
    public void AWonStageMovesExpertise(string _, int tries, byte previous, byte current, int score, short after)
    {
        byte[] playOns = [previous, current];

        var expertise = DavudEdivuRules.UpdatedExpertise(800, tries, playOns, score, 90, 10);

        Assert.Equal(after, expertise);
    }

    [Fact]
    public void ExpertiseNeitherWrapsNegativeNorDecaysToUnset()
    {
        // A score of 90,000 doesn't fit the short that holds expertise, so the result must be
        // capped before it is narrowed.
        Assert.Equal(DavudEdivuRules.MaxExpertise, DavudEdivuRules.UpdatedExpertise(30000, 1, [0, 0], 90_000, 90, 10));
        short expertise = 120;
        for (var stage = 0; stage < 40; stage++)
            expertise = DavudEdivuRules.UpdatedExpertise(expertise, 4, [0, 0], 0, 90, 10);
        Assert.Equal(DavudEdivuRules.MinExpertise, expertise);
    }

    [Fact]
    public void TheContinueCountResetsWhereExpertiseFalls()
    {
        // UpdatedExpertise writes into the array it is given: a fall in expertise sets both counts
        // back to 0.
        byte[] playOns = [1, 1];

        DavudEdivuRules.UpdatedExpertise(800, 1, playOns, 0, 90, 10);

        Assert.Equal([0, 0], playOns);
    }

    /// <summary>
    /// Five continues lie past the last entry, so the price stays that of index 2.
    /// </summary>
    [Theory]
    [InlineData(0, 300, 30)]
    [InlineData(1, 400, 35)]
    [InlineData(2, 500, 40)]
    [InlineData(5, 500, 40)]
    public void EachContinueCostsMoreUpToTheLastEntry(int continues, int cost, int seconds) =>
        Assert.Equal((cost, seconds), new DavudEdivuConfigData().GetContinuePrice(continues));

    [Fact]
    public void EmptyRemotePriceListsFallBackToTheBuiltInOnes()
    {
        var config = new DavudEdivuConfigData { ContinueLevelCosts = [], ContinueLevelTimes = [] };

        Assert.Equal((400, 35), config.GetContinuePrice(1));
    }

    [Fact]
    public void TheEntryCostIsNoSetting()
    {
        var config = Quorvane.Platform.Json.Read<DavudEdivuConfigData>("{\"EntryTicketCost\": 5}");

        Assert.Equal(25, config.EntryTicketCost);
        Assert.Equal(TicketEventConfigData.EntryTicketCostValue, config.EntryTicketCost);
    }

    [Fact]
    public void AFreshRecordHoldsTwoZeroContinueCounts() =>
        Assert.Equal([0, 0], new DavudEdivuEventData().LastPlayOnCounts);
}
