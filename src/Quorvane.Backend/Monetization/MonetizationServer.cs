using Grpc.Core;
using Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Backend;

/// <summary>
/// Serves each player the catalogue less what they have used up. The game forgets a purchase once it is reported, so
/// the limits are kept here.
/// </summary>
[Schema(
    """
        CREATE TABLE IF NOT EXISTS seen_offers (
            user_id TEXT NOT NULL, waterfall_id TEXT NOT NULL, item_id TEXT NOT NULL, PRIMARY KEY (user_id, waterfall_id, item_id))
        """
)]
public sealed class MonetizationServer(
    Database database,
    Catalogue catalogue,
    PurchaseLedger purchases,
    GameClock clock,
    BackendOptions options
) : CoreMonetizationService.CoreMonetizationServiceBase
{
    /// <summary>The game takes each reply for its whole catalogue, so the shop comes along whether asked for or not.</summary>
    private const string ShopPlacement = "PLACEMENT_SHOP_FULL";

    public override Task<GetMonetizationWaterfallsForPlacementsResponse> GetMonetizationWaterfallsForPlacements(
        GetMonetizationWaterfallsForPlacementsRequest request,
        ServerCallContext context
    )
    {
        var history = ReadHistory(context.UserId, request.PlayerState?.Level ?? 0);
        var waterfalls = catalogue
            .WaterfallsAt(clock.Now)
            .Where(waterfall =>
                waterfall.PlacementWaterfallId == ShopPlacement
                || request.PlacementIds.Contains(waterfall.PlacementWaterfallId)
            );
        return Task.FromResult(
            new GetMonetizationWaterfallsForPlacementsResponse
            {
                PlacementWaterfalls = { waterfalls.Select(history.Tailor) },
            }
        );
    }

    public override Task<SetMonetizationItemSeenResponse> SetMonetizationItemSeen(
        SetMonetizationItemSeenRequest request,
        ServerCallContext context
    )
    {
        // Only what the catalogue lists is read back, by the offers' limits: made-up ids stored one a row filled the disk.
        foreach (var seen in request.MonetizationItemSeen)
            if (catalogue.Lists(seen.PlacementWaterfallId, seen.MonetizationItemId))
                database.Execute(
                    $"INSERT OR IGNORE INTO seen_offers VALUES ({context.UserId}, {seen.PlacementWaterfallId}, {seen.MonetizationItemId})"
                );
        return Task.FromResult(new SetMonetizationItemSeenResponse());
    }

    public override Task<SetMonetizationItemPurchasesResponse> SetMonetizationItemPurchases(
        SetMonetizationItemPurchasesRequest request,
        ServerCallContext context
    )
    {
        foreach (var bought in request.MonetizationItemPurchases.Where(purchase => purchase.Success))
            if (purchases.Record(context.UserId, PurchaseOf(bought), bought.Receipt) is { } refusal)
                options.OnRefusal($"Refused the purchase {bought.TransactionId} of player {context.UserId}: {refusal}");
        // A refused purchase is not named among the failed ones: sent again as it stands it is refused again, and the
        // game holds its catalogue back until the backend takes whatever it names there.
        return Task.FromResult(new SetMonetizationItemPurchasesResponse());
    }

    private static Purchase PurchaseOf(MonetizationPurchase bought) =>
        new(bought.MonetizationItemId, bought.MonetizationInstanceId, bought.IapPackageId, bought.TransactionId);

    public override Task<IsAdUserResponse> IsAdUser(IsAdUserRequest request, ServerCallContext context) =>
        Task.FromResult(new IsAdUserResponse { IsAdUser = true });

    private OfferHistory ReadHistory(string userId, long level) =>
        new(
            level,
            catalogue.ResoldPackagesOf,
            purchases.PurchasesOf(userId),
            [
                .. database.Query(
                    $"SELECT waterfall_id, item_id FROM seen_offers WHERE user_id = {userId}",
                    row => (row.GetString(0), row.GetString(1))
                ),
            ]
        );
}
