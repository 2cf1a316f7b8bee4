using Quorvane.Engine;
using Quorvane.Platform;
using Quorvane.Runtime;
using Quorvane.Utilities;
using Wire = Zelto.Io.Platform.Proto.CoreMonetization.V1;

namespace Quorvane.Monetization;

/// <summary>
/// Buys a package through a web checkout: the backend opens a session, the player pays in the browser, and when the
/// game has the focus back the backend is asked whether the order was paid. The order id is the transaction id.
/// </summary>
public sealed class MonetizationStripeAdapter : SingletonGameSystem<MonetizationStripeAdapter>
{
    public const string AddressSetting = "WebCheckoutAddress";

    private const int RetryCap = 3;
    private const float RetrySeconds = 0.3f;

    /// <summary>The deadline of each attempt to verify, in seconds.</summary>
    private static readonly float[] Timeouts = [20, 10, 7.5f];

    private MonetizationModule target = null!;
    private Wire.CreateStripeCheckoutSessionResponse session = new();
    private string iapPackageId = "";
    private bool waitingForCheckout;
    private int retryCount;

    /// <summary>Where the checkout pages live. The game offers the checkout only when this is set.</summary>
    public static Uri? CheckoutAddress =>
        Uri.TryCreate(Device.Settings.GetString(AddressSetting), UriKind.Absolute, out var address) ? address : null;

    public override string LOG_NAME => "monet-stripe-adapter";

    private PurchaseResult Order => new(PaymentMethod.WEB, iapPackageId, session.OrderId);

    public static float GetVerifyStripeTimeOut() => Timeouts[Instance?.retryCount ?? 0];

    public static void SetTarget(MonetizationModule target)
    {
        if (Instance is null)
            CreateInstance().Start().Forget();
        Instance!.target = target;
    }

    public override Task Start()
    {
        MonoListener.Instance.ApplicationFocus += OnApplicationFocus;
        return Task.CompletedTask;
    }

    /// <summary>Grants an order that the backend delivers through the inbox, unless it has been granted already.</summary>
    public void GrantInboxPurchase(string orderId, string iapPackageId) =>
        target.ProcessPurchase(new(PaymentMethod.WEB, iapPackageId, orderId));

    internal async Task InitiatePurchaseAsync(MonetizationIdentifier offer)
    {
        iapPackageId = offer.IapPackageId;
        var request = new Wire.CreateStripeCheckoutSessionRequest
        {
            MonetizationItemId = offer.MonetizationItemId,
            MonetizationInstanceId = offer.MonetizationItemInstanceId,
            IapPackageId = offer.IapPackageId,
            PlacementWaterfallId = offer.PlacementWaterfallId,
        };
        session =
            await SendWithRetries(MonetizationModule.CoreMonetizationService.CreateStripeCheckoutSession, request)
            ?? new();
        waitingForCheckout = session.CheckoutUrl.Length > 0 && Device.OpenLink(session.CheckoutUrl);
        if (!waitingForCheckout)
            await Fail(StoreFailureReason.PurchasingUnavailable, "stripe checkout session failed");
    }

    private void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus || !waitingForCheckout)
            return;
        waitingForCheckout = false;
        CompleteAsync().Forget();
    }

    private async Task CompleteAsync()
    {
        var request = new Wire.VerifyStripeCheckoutRequest { OrderId = session.OrderId, SessionId = session.SessionId };
        if (
            await SendWithRetries(MonetizationModule.CoreMonetizationService.VerifyStripeCheckout, request) is
            { Paid: true }
        )
            target.ProcessPurchase(Order);
        else
            await Fail(StoreFailureReason.UserCancelled, "web checkout not paid");
    }

    private Task Fail(StoreFailureReason reason, string message) =>
        target.OnPurchaseFailed(Order, new(iapPackageId, reason, message));

    private async Task<TResponse?> SendWithRetries<TRequest, TResponse>(
        Func<TRequest, CancellationToken, Task<TResponse>> call,
        TRequest request
    )
        where TRequest : notnull
        where TResponse : class
    {
        for (var attempt = 0; attempt < Timeouts.Length; attempt++)
        {
            retryCount = attempt;
            if (await Modules.NetworkModule.SendRequestAsync(call, request, GetCancellationToken()) is { } response)
                return response;
            await WaitForSeconds(Util.GetExponentialBackoffDuration(attempt, RetryCap, RetrySeconds));
        }
        return null;
    }
}
