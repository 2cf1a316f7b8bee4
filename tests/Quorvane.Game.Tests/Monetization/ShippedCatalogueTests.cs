/*
 * Launches the game on stored data and checks when the offers are read: not at launch, but at the
 * first request for the shop's placement. A catalogue installed from the backend must survive that
 * late read.
 */
using Quorvane.Monetization;
using Quorvane.Runtime;
using Wire = Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Tests.Monetization;

/// <summary>The catalogue that ships with the game, which a launch without one from the backend leaves unread.</summary>
public sealed class ShippedCatalogueTests : WholeGameTest
{
    private static MonetizationModule Offers => Modules.MonetizationModule;

    private static List<MonetizationEntry> Shop =>
        Offers.GetMonetizationEntriesForPlacementRaw(Placements.PLACEMENT_SHOP_FULL);

    [Fact]
    public void TheFirstLookAfterTheLaunchFindsTheShippedOffers()
    {
        LaunchOnStoredData();
        Assert.False(Offers.IsCatalogueRead);

        Assert.NotEmpty(Shop);
        Assert.True(Offers.IsCatalogueRead);
    }

    [Fact]
    public void ACatalogueFromTheBackendStaysWhenTheShippedOneIsReadAfterIt()
    {
        LaunchOnStoredData();
        // The shop's own waterfall is left out on purpose: were the shipped offers read over this
        // catalogue, the shop would fill up again and the last assertion would fail.
        var outsideTheShop = new Backend.Catalogue().Waterfalls.Where(waterfall =>
            waterfall.PlacementWaterfallId != Placements.PLACEMENT_SHOP_FULL
        );
        Offers.InstallCatalogue(
            new Wire.GetMonetizationWaterfallsForPlacementsResponse { PlacementWaterfalls = { outsideTheShop } }
        );
        RunSeconds(2);

        Assert.Empty(Shop);
    }
}
