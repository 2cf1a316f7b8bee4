/*
 * Reads the shipped catalogue directly, without a running backend, and checks the season pass it
 * offers at given times. Season finds the pass in its own placement, and the tests compare its
 * schedule, content and instance id with the next season and with the other placements that list
 * it.
 */
using Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Backend.Tests;

/// <summary>The shipped season pass: a season every 28 days from a Monday 08:00, its content taking turns.</summary>
public sealed class SeasonPassOfferTests
{
    private const string Placement = "PLACEMENT_SEASON_PASS";
    private const string Item = "vudazaze_season_pass";

    private static readonly DateTimeOffset MondayNoon = new(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    private readonly Catalogue catalogue = new();

    [Fact]
    public void SeasonsFollowEachOtherWithTheirContentTakingTurns()
    {
        var first = Season(MondayNoon);
        // Asking at the exact millisecond the first season ends already yields the next one, so a
        // season's end is exclusive and no gap lies between the two.
        var next = Season(DateTimeOffset.FromUnixTimeMilliseconds(first.ScheduleTo));

        Assert.Equal(TimeSpan.FromDays(28), TimeSpan.FromMilliseconds(first.ScheduleTo - first.ScheduleFrom));
        Assert.Equal((DayOfWeek.Monday, 8), (Start(first).DayOfWeek, Start(first).Hour));
        Assert.Equal(first.InstanceId + 1, next.InstanceId);
        // Sorting leaves open which bundle the first season has; the check is that two
        // neighbouring seasons use both.
        Assert.Equal(["season_pass_7", "season_pass_8"], new[] { first.AssetBundleName, next.AssetBundleName }.Order());
        // The package's custom data is JSON text that names the bundle again, and it must agree
        // with the item's own AssetBundleName.
        Assert.Contains($"\"SeasonalBundleName\":\"{first.AssetBundleName}\"", first.IapPackages[0].CustomData);
        Assert.Equal(4, first.IapPackages.Count);
    }

    [Theory]
    [InlineData("PLACEMENT_SHOP_FULL")]
    [InlineData("PLACEMENT_EGO")]
    public void TheShopAndTheLevelEndListTheSeasonAheadOfTheirOwnOffers(string placement)
    {
        // Only the first entry is examined, so an offer placed before the season would fail the
        // test.
        var listed = catalogue
            .WaterfallsAt(MondayNoon)
            .Single(waterfall => waterfall.PlacementWaterfallId == placement)
            .MonetizationEntries[0]
            .MonetizationItem;

        Assert.Equal((Item, Season(MondayNoon).InstanceId), (listed.ItemId, listed.InstanceId));
    }

    /// <summary>
    /// The whole list is compared, so a premium package among the resold ones would fail it as an
    /// extra entry.
    /// </summary>
    [Fact]
    public void TheReloadsAreSoldAgainAndThePremiumPassIsNot() =>
        Assert.Equal(
            ["vudazaze_season_pass_reload_1_prod", "vudazaze_season_pass_reload_2_prod"],
            catalogue.ResoldPackagesOf(Item).Order()
        );

    /// <summary>
    /// Both Single calls throw unless the placement has exactly one waterfall with exactly one
    /// entry at that time.
    /// </summary>
    private MonetizationItem Season(DateTimeOffset time) =>
        catalogue
            .WaterfallsAt(time)
            .Single(waterfall => waterfall.PlacementWaterfallId == Placement)
            .MonetizationEntries.Single()
            .MonetizationItem;

    private static DateTimeOffset Start(MonetizationItem item) =>
        DateTimeOffset.FromUnixTimeMilliseconds(item.ScheduleFrom);
}
