/*
 * Reports purchases through a signed-up player's gRPC client, then reads the waterfalls and the ad
 * flag back through the same client, so the reports have to come before the reads.
 */
using Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Backend.Tests;

public sealed class MonetizationTests : BackendTest
{
    /// <summary>
    /// The request below never names this placement, yet the reply must hold it beside the one that
    /// was asked for.
    /// </summary>
    private const string Shop = "PLACEMENT_SHOP_FULL";
    private const string Pack = "vudazaze_night_shift";

    [Fact]
    public void TheShopComesWithEveryCatalogueAndCountsEachPaymentOnce()
    {
        var player = SignUp();
        var client = new CoreMonetizationService.CoreMonetizationServiceClient(player.Calls);
        // The repeated id stands for a payment reported twice: three successful reports with two
        // distinct ids must give a purchase count of 2.
        foreach (var transactionId in (string[])["first", "first", "second"])
            client.SetMonetizationItemPurchases(
                new() { MonetizationItemPurchases = { Purchase(transactionId, success: true) } }
            );
        // This id is new, so only its lack of success keeps it out; were it counted, the count
        // would be 3.
        client.SetMonetizationItemPurchases(
            new() { MonetizationItemPurchases = { Purchase("refused", success: false) } }
        );

        var reply = client.GetMonetizationWaterfallsForPlacements(
            new()
            {
                PlacementIds = { "PLACEMENT_EGO" },
                PlayerState = new() { Level = 50 },
            }
        );

        Assert.Equal(
            ["PLACEMENT_EGO", Shop],
            reply.PlacementWaterfalls.Select(waterfall => waterfall.PlacementWaterfallId).Order()
        );
        var pack = reply
            .PlacementWaterfalls.Single(waterfall => waterfall.PlacementWaterfallId == Shop)
            .MonetizationEntries.Single(entry => entry.MonetizationItem.ItemId == Pack)
            .MonetizationItem;
        Assert.Equal(2, pack.CurrentPurchaseCount);
        Assert.True(client.IsAdUser(new()).IsAdUser);
    }

    private static MonetizationPurchase Purchase(string transactionId, bool success) =>
        new()
        {
            TransactionId = transactionId,
            PlacementWaterfallId = Shop,
            MonetizationInstanceId = 102,
            MonetizationItemId = Pack,
            IapPackageId = $"{Pack}_prod",
            Success = success,
        };
}
