/*
 * Checks how two catalogue files merge when the second one's waterfall joins a placement the first
 * already lists. Both tests build the catalogue from the same two JSON texts and read its single
 * merged waterfall at a given moment. The event's period and duration are both 168 hours, so each
 * week is one round with no gap between rounds.
 */
namespace Quorvane.Backend.Tests;

/// <summary>An event's placement file: content that takes turns by round, and a listing in a placement of another file.</summary>
public sealed class CatalogueJoinTests
{
    private static readonly DateTimeOffset MondayNoon = new(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    private const string Shop = """
        {"placementWaterfalls": [{"placementWaterfallId": "PLACEMENT_SHOP", "monetizationEntries": [
          {"monetizationItem": {"instanceId": 1, "itemId": "coins", "scheduleTo": -1}}]}]}
        """;

    private const string Event = """
        {"placementWaterfalls": [{"placementWaterfallId": "PLACEMENT_SHOP", "joins": true, "monetizationEntries": [
          {"schedule": {"PeriodHours": 168, "DurationHours": 168, "OffsetHours": 0},
           "monetizationItem": {"instanceId": 2, "itemId": "pass", "assetBundleName": "pass_{byRound:a|b|c}_{round}"}}]}]}
        """;

    [Fact]
    public void AJoiningWaterfallListsItsEntriesAheadOfThePlacementsOwn()
    {
        var shop = Catalogue.Of(new EventCalendar(), Shop, Event).WaterfallsAt(MondayNoon).Single();

        Assert.Equal(["pass", "coins"], shop.MonetizationEntries.Select(entry => entry.MonetizationItem.ItemId));
    }

    [Fact]
    public void AChoiceByRoundTakesTurns()
    {
        var catalogue = Catalogue.Of(new EventCalendar(), Shop, Event);
        string ContentAt(int week) =>
            catalogue
                .WaterfallsAt(MondayNoon.AddDays(7 * week))
                .Single()
                .MonetizationEntries[0]
                .MonetizationItem.AssetBundleName;

        var turns = Enumerable.Range(0, 4).Select(ContentAt).ToList();

        // The first six characters are "pass_" and the round's letter. Three choices repeat after
        // three rounds, so week 3 shows week 0's letter again.
        Assert.Equal(turns[0][..6], turns[3][..6]);
        Assert.Equal(3, turns.Take(3).Select(name => name[..6]).Distinct().Count());
        // Splitting "pass_a_7" at underscores leaves the round number at index 2, and the next
        // week's name must end in "_8".
        Assert.EndsWith($"_{int.Parse(turns[0].Split('_')[2]) + 1}", turns[1]);
    }
}
