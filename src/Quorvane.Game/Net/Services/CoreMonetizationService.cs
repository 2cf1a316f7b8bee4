/*
 * Passes offer, purchase and checkout requests to the inherited Call, one method for each remote
 * operation. The wrapper holds no state but its client, so nothing here remembers which items were
 * seen or bought. The checkout check differs from the rest in bringing its own time limit.
 */
using Grpc.Core;
using Quorvane.Monetization;
using Zelto.Io.Platform.Proto.CoreMonetization.V1;
using Client = Zelto.Io.Platform.Proto.CoreMonetization.V1.CoreMonetizationService.CoreMonetizationServiceClient;

namespace Quorvane.Net;

/// <summary>Offers, purchases and the web checkout.</summary>
public sealed class CoreMonetizationService : NetworkService
{
    private Client client = null!;

    public override void CreateClient(CallInvoker invoker) => client = new Client(invoker);

    /// <summary>
    /// Call receives the client's method and not a started call, so the request goes out only when
    /// Call invokes it.
    /// </summary>
    public Task<GetMonetizationWaterfallsForPlacementsResponse> GetMonetizationWaterfallsForPlacements(
        GetMonetizationWaterfallsForPlacementsRequest request,
        CancellationToken token
    ) => Call(client.GetMonetizationWaterfallsForPlacementsAsync, request, token);

    public Task<SetMonetizationItemSeenResponse> SetMonetizationItemSeen(
        SetMonetizationItemSeenRequest request,
        CancellationToken token
    ) => Call(client.SetMonetizationItemSeenAsync, request, token);

    public Task<SetMonetizationItemPurchasesResponse> SetMonetizationItemPurchases(
        SetMonetizationItemPurchasesRequest request,
        CancellationToken token
    ) => Call(client.SetMonetizationItemPurchasesAsync, request, token);

    public Task<IsAdUserResponse> IsAdUser(IsAdUserRequest request, CancellationToken token) =>
        Call(client.IsAdUserAsync, request, token);

    public Task<CreateStripeCheckoutSessionResponse> CreateStripeCheckoutSession(
        CreateStripeCheckoutSessionRequest request,
        CancellationToken token
    ) => Call(client.CreateStripeCheckoutSessionAsync, request, token);

    /// <summary>
    /// The time limit is asked of the Stripe adapter anew on each call, before Call runs. The other
    /// operations here pass none and get the default of Call.
    /// </summary>
    public Task<VerifyStripeCheckoutResponse> VerifyStripeCheckout(
        VerifyStripeCheckoutRequest request,
        CancellationToken token
    ) => Call(client.VerifyStripeCheckoutAsync, request, token, MonetizationStripeAdapter.GetVerifyStripeTimeOut());

    public Task<RecordPaymentPopUpSeenResponse> RecordPaymentPopUpSeen(
        RecordPaymentPopUpSeenRequest request,
        CancellationToken token
    ) => Call(client.RecordPaymentPopUpSeenAsync, request, token);
}
