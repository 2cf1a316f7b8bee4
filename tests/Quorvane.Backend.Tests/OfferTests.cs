/*
 * Builds a catalogue from one JSON placement whose only entry is tied to a calendar schedule, and
 * asks it at chosen times what is on offer. The calendar's open round decides whether the entry is
 * there and supplies its instance id, its times and its bundle name. An offer history then marks
 * packages as bought by matching purchases to that instance id, which is how a new round starts
 * with nothing bought.
 */
using Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Backend.Tests;

/// <summary>A pass that comes with each round of the room race: 48 hours in every 240, the first of them at Monday noon.</summary>
public sealed class OfferTests
{
    private const string Pass = "vudazaze_race_pass";
    private const string Premium = "race_pass_premium";
    private const string Reload = "race_pass_reload";

    /// <summary>
    /// The tests take their times from this instant, and a round of schedule 19 has to be open at
    /// it and still an hour later.
    /// </summary>
    private static readonly DateTimeOffset MondayNoon = new(2026, 3, 2, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// With three dollar signs only triple braces interpolate, so the JSON's own braces and {round}
    /// stay as text; the catalogue puts the round's number in for {round}.
    /// </summary>
    private static readonly string Placement = $$$"""
        {"placementWaterfalls": [{"placementWaterfallId": "PLACEMENT_RACE_PASS", "monetizationEntries": [
          {"schedule": {"ClientId": 19}, "resoldPackages": [1], "monetizationItem": {
            "instanceId": 7, "itemId": "{{{Pass}}}", "multiTypePurchase": "SCHEDULE_ONCE", "assetBundleName": "race_pass_{round}",
            "multiPackageTypePurchase": "MULTI",
            "iapPackages": [
              {"packageId": "{{{Premium}}}", "price": 4990, "customData": {"Rewards": [{"ID": 10}]}},
              {"packageId": "{{{Reload}}}", "price": 1990}]}}]}]}
        """;

    private readonly EventCalendar calendar = new();
    private readonly Catalogue catalogue;

    /// <summary>
    /// The catalogue shares the test's calendar, so the round that a test looks up is the one that
    /// the catalogue schedules by.
    /// </summary>
    public OfferTests() => catalogue = Catalogue.Of(calendar, Placement);

    [Fact]
    public void AnInstanceComesAndGoesWithItsRound()
    {
        var round = calendar.OpenRound(19, MondayNoon)!;

        var item = ItemAt(MondayNoon)!;
        // The entry's own id, 7, is scaled up to leave room for the round's number, so consecutive
        // rounds of one entry get consecutive ids.
        Assert.Equal(7 * Catalogue.InstancesPerEntry + round.Number, item.InstanceId);
        Assert.Equal(
            (round.Start.ToUnixTimeMilliseconds(), round.End.ToUnixTimeMilliseconds()),
            (item.ScheduleFrom, item.ScheduleTo)
        );
        Assert.Equal($"race_pass_{round.Number}", item.AssetBundleName);
        // The custom data arrives as a string of compact JSON, without the spaces of the source.
        Assert.Equal("""{"Rewards":[{"ID":10}]}""", item.IapPackages[0].CustomData);

        // The end is exclusive: at that very moment the entry is already gone.
        Assert.Null(ItemAt(round.End));
        Assert.Equal(item.InstanceId + 1, ItemAt(round.Start.AddHours(240))!.InstanceId);
    }

    [Fact]
    public void TheStandingPlacementsLeaveOutTheEntriesThatComeAndGo()
    {
        const string Standing = "vudazaze_coin_1";
        // The standing entry goes in ahead of the scheduled one. The searched text must match the
        // placement's spacing exactly, as Replace changes nothing where it finds no match.
        var withStanding = Catalogue.Of(
            calendar,
            Placement.Replace(
                "\"monetizationEntries\": [",
                $$$"""
                "monetizationEntries": [{"monetizationItem": {"instanceId": 3, "itemId": "{{{Standing}}}",
                  "iapPackages": [{"packageId": "coin_1", "price": 1990}]}},
                """,
                StringComparison.Ordinal
            )
        );

        var items = withStanding
            .StandingWaterfalls.Single()
            .MonetizationEntries.Select(entry => entry.MonetizationItem.ItemId);

        Assert.Equal([Standing], items);
        // The full list still holds both entries, so the scheduled one is left out of the standing
        // list only.
        Assert.Equal(2, withStanding.Waterfalls.Single().MonetizationEntries.Count);
    }

    [Fact]
    public void ABoughtPackageStaysBoughtInItsInstanceOnlyAndAResoldOneIsLeftToTheGame()
    {
        var item = ItemAt(MondayNoon)!;
        var history = new OfferHistory(
            level: 50,
            catalogue.ResoldPackagesOf,
            [new(Pass, item.InstanceId, Premium), new(Pass, item.InstanceId, Reload)],
            []
        );

        // Both packages were bought in this instance, but index 1 is listed in resoldPackages, so
        // the second is not marked as bought.
        Assert.Equal([true, false], Bought(history, MondayNoon));
        Assert.Equal([true, false], Bought(history, MondayNoon.AddHours(1)));
        // The next round has another instance id, so the earlier purchases no longer match.
        Assert.Equal([false, false], Bought(history, MondayNoon.AddHours(240)));
    }

    /// <summary>
    /// The placement itself must be there at any time asked for; only its entry may be missing,
    /// which gives null.
    /// </summary>
    private MonetizationItem? ItemAt(DateTimeOffset time) =>
        catalogue.WaterfallsAt(time).Single().MonetizationEntries.SingleOrDefault()?.MonetizationItem;

    /// <summary>
    /// Answers in the order of the packages in the JSON, and throws where no round is open, as it
    /// needs exactly one entry.
    /// </summary>
    private bool[] Bought(OfferHistory history, DateTimeOffset time) =>
        [
            .. history
                .Tailor(catalogue.WaterfallsAt(time).Single())
                .MonetizationEntries.Single()
                .MonetizationItem.IapPackages.Select(package => package.IsPurchased),
        ];
}
