/*
 * Checks the catalogue that the backend serves against the game's view templates, its store
 * configuration and the rules that single out certain offers. The tests read one shared list of
 * waterfalls, built directly from the backend's class without launching a game. Items flattens it
 * to offers, and Shop picks the full shop's placement. Offers of live events are told apart by id,
 * because they may end and so are exempt from some of the rules.
 */
using System.Text.Json;
using Quorvane.Engine;
using Quorvane.Monetization;
using Quorvane.Platform;
using Quorvane.Player;
using Quorvane.Runtime;
using Wire = Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Tests.Monetization;

/// <summary>The offers that ship with the game, as the backend serves them: each one can be shown, sold and paid.</summary>
public sealed class CatalogueTests
{
    /// <summary>The dearest continue: a player short of it must find a pack that covers it.</summary>
    private const long DearestContinue = 2900;

    /// <summary>Offers that the selection treats specially when their ids hold these texts.</summary>
    private static readonly string[] SpecialIdTexts =
    [
        "vudazaze_starter_pack",
        "vudazaze_bundle_1",
        "vudazaze_daily_pack",
        "vudazaze_weekly_pack",
        "vudazaze_rescue_pack",
        "bank_rob_offer",
        "vudazaze_team_bonus",
        "vudazaze_duvu_zuvuv_pass",
    ];

    private static readonly List<Wire.PlacementWaterfall> Waterfalls = new Backend.Catalogue().Waterfalls;

    /// <summary>
    /// Field initialisers run before this body, so the waterfalls already exist when the scan of
    /// the game's assembly starts. The scan comes before the tests' calls to FindTemplate.
    /// </summary>
    static CatalogueTests() => Catalog.Scan(typeof(Modules).Assembly);

    /// <summary>
    /// Evaluated anew on each use. An offer placed in several waterfalls comes up once for each.
    /// </summary>
    private static IEnumerable<Wire.MonetizationItem> Items =>
        Waterfalls.SelectMany(waterfall => waterfall.MonetizationEntries).Select(entry => entry.MonetizationItem);

    /// <summary>The offers that a live event sells, which the backend schedules with the event.</summary>
    private static readonly string[] EventOfferIds =
    [
        "vudazaze_season_pass",
        "vudazaze_big_catch",
        "vudazaze_big_mine",
        "vudazaze_bingo_disco",
        "vudazaze_duvu_zuvuv_collectables",
        "vudazaze_bank_rob_offer",
        "vudazaze_team_bonus_TeamBonus",
    ];

    /// <summary>
    /// Matches the whole id, unlike SpecialIdTexts, which are sought anywhere inside an id. A new
    /// event offer must be added to EventOfferIds, or it is held to the rules for permanent offers.
    /// </summary>
    private static bool IsEventOffer(Wire.MonetizationItem item) => EventOfferIds.Contains(item.ItemId);

    /// <summary>
    /// Throws unless exactly one waterfall has this placement, so a missing or doubled shop fails
    /// its tests at once.
    /// </summary>
    private static Wire.PlacementWaterfall Shop =>
        Waterfalls.Single(waterfall => waterfall.PlacementWaterfallId == Placements.PLACEMENT_SHOP_FULL);

    /// <summary>
    /// The display count is checked for every waterfall, but the end and the view just for offers
    /// outside events. An end of -1 means none, and an empty prefab name passes because there is no
    /// view to find.
    /// </summary>
    [Fact]
    public void EveryOfferShowsNeverEndsAndHasAView()
    {
        Assert.All(Waterfalls, waterfall => Assert.True(waterfall.DisplayEntryCount > 0, waterfall.ToString()));
        Assert.All(
            Items.Where(item => !IsEventOffer(item)),
            item =>
            {
                Assert.Equal(-1L, item.ScheduleTo);
                Assert.True(
                    item.PrefabName.Length == 0
                        || Catalog.FindTemplate(item.AssetBundleName, item.PrefabName) is not null,
                    $"{item.ItemId} has no view {item.PrefabName}"
                );
            }
        );
    }

    /// <summary>An event's offer comes and goes with the event, and is drawn in the event's own content.</summary>
    [Fact]
    public void EveryEventOfferHasAViewInItsEventsContent() =>
        Assert.All(
            Items.Where(IsEventOffer),
            item =>
                Assert.True(
                    item.PrefabName.Length == 0
                        || Catalog.FindTemplate(item.AssetBundleName, item.PrefabName) is not null,
                    $"{item.ItemId} has no view {item.PrefabName} in {item.AssetBundleName}"
                )
        );

    [Fact]
    public void EveryPaidPackageIsForSaleAtThePriceTheOfferNames()
    {
        var prices = JsonSerializer.Deserialize<Dictionary<string, long>>(ConfigText("store-prices.json"))!;
        Assert.True(Json.TryRead<Modules.IapItemIdsDataRecord>(ConfigText("production_iap_ids.json"), out var listed));
        foreach (var package in Items.SelectMany(item => item.IapPackages))
        {
            // Free and rewarded packages do not go through the store, so they need neither a
            // listed id nor a price.
            if (package.PurchaseType != Wire.PurchaseType.Paid)
                continue;
            Assert.Contains(package.PackageId, listed.iap_item_ids);
            // The indexer throws when the price file lacks the id, so a missing price fails the
            // test as a wrong one does.
            Assert.Equal(package.Price, prices[package.PackageId]);
        }
    }

    [Fact]
    public void TheShopSellsPlainPackagesThatNoRuleSinglesOut()
    {
        foreach (
            var item in Shop
                .MonetizationEntries.Select(entry => entry.MonetizationItem)
                .Where(item => !IsEventOffer(item))
        )
        {
            // Event offers are left out above because their ids can hold these texts:
            // "vudazaze_bank_rob_offer" contains "bank_rob_offer". A plain offer whose id did so
            // would get the special treatment by accident.
            Assert.DoesNotContain(SpecialIdTexts, text => item.ItemId.Contains(text));
            Assert.All(item.IapPackages, package => Assert.Equal((false, ""), (package.IsSilent, package.CustomData)));
        }
    }

    /// <summary>
    /// One offer must cover the 2900 alone in each group; two offers of 2000 coins would not do.
    /// </summary>
    [Theory]
    [InlineData("Coin")]
    [InlineData("Bundle")]
    public void AShortPlayerCanBuyTheDearestContinue(string group) =>
        Assert.Contains(
            Shop.MonetizationEntries.Where(entry => entry.Group == group),
            entry => CoinsOf(entry.MonetizationItem) >= DearestContinue
        );

    [Fact]
    public void TheRewardedRefillGivesASilentLife()
    {
        // Looks at the first package of each entry, so an entry without packages throws here.
        // Exactly one of those packages may be paid for with an advert.
        var package = Waterfalls
            .Single(waterfall => waterfall.PlacementWaterfallId == Placements.PLACEMENT_REFILL_LIFE_POPUP)
            .MonetizationEntries.Select(entry => entry.MonetizationItem.IapPackages[0])
            .Single(package => package.PurchaseType == Wire.PurchaseType.RewardedAd);

        Assert.True(package.IsSilent);
        Assert.Equal(RewardData.LIVES_REWARD, Assert.Single(package.Rewards).Name);
        // Compared as text, so even a changed space in the JSON fails.
        Assert.Equal("""{"SpecificRewardId":20}""", package.CustomData);
    }

    /// <summary>
    /// Adds up the coins of all the offer's packages. Other rewards count for nothing, an offer
    /// without coins gives 0, and an amount that is not a whole number throws.
    /// </summary>
    private static long CoinsOf(Wire.MonetizationItem item) =>
        item
            .IapPackages.SelectMany(package => package.Rewards)
            .Where(reward => reward.Name == RewardData.COIN_REWARD)
            .Sum(reward => long.Parse(reward.Value));

    private static string ConfigText(string file) =>
        File.ReadAllText(Path.Combine(ContentFolder.Home, "content", "config", file));
}
